using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;

namespace Vireta.Game.Look;

/// <summary>Roots and groups of a page's tree: a builder's parts are made first and gathered here.</summary>
public static class Ui
{
    /// <summary>Canvas order of pages, popups above them, and overlays (loading, busy) above all.</summary>
    public const int PageOrder = 0;
    public const int PopupOrder = 100;
    public const int OverlayOrder = 200;

    /// <summary>A screen canvas of its own above the pages, holding the parts in order (later ones drawn on top).</summary>
    public static Node Overlay(string name, params Component[] parts) => Root(name, PopupOrder, parts);

    /// <summary>A page's screen canvas.</summary>
    public static Node Page(string name, params Component[] parts) => Root(name, PageOrder, parts);

    public static Node Root(string name, int order, params Component[] parts)
    {
        var node = new Node(name);
        node.AddComponent<Canvas>().SortOrder = order;
        Adopt(node, parts);
        return node;
    }

    /// <summary>
    /// Brings the screen canvas that holds a node in front of the others of its order, so that a dialog that asks the
    /// player something stands before the page that asked for it, whichever of the two was built first.
    /// </summary>
    public static void ToFront(Node node)
    {
        Canvas? outer = null;
        for (var n = node; n is not null; n = n.Parent)
            if (n.GetComponent<Canvas>() is { } canvas) outer = canvas;
        outer?.BringToFront();
    }

    /// <summary>A plain rectangle filling its parent, holding parts.</summary>
    public static RectTransform Group(string name, params Component[] parts)
    {
        var node = new Node(name);
        var rt = node.AddComponent<RectTransform>();
        rt.Stretch();
        Adopt(node, parts);
        return rt;
    }

    /// <summary>A window over a scrim that dims what lies beneath, under one canvas group so that both fade as one.</summary>
    public static CanvasGroup Dimmed(string name, Component window) =>
        Group(name, Kit.Scrim(), window).Node.AddComponent<CanvasGroup>();

    /// <summary>Moves built parts under a parent, in order; their anchored placement is relative, so it holds there.</summary>
    public static void Adopt(Node parent, ReadOnlySpan<Component> parts)
    {
        foreach (var part in parts)
            part.Node.SetParent(parent, keepWorldPosition: false);
    }

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
}
