using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;

namespace Vireta.Platform.UI;

public enum SlideDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>What sliders and scroll bars share: the axis, and where a finger lies along an area.</summary>
internal static class Sliding
{
    public static int Axis(this SlideDirection d) => d is SlideDirection.LeftToRight or SlideDirection.RightToLeft ? 0 : 1;

    public static bool Reversed(this SlideDirection d) => d is SlideDirection.RightToLeft or SlideDirection.TopToBottom;

    /// <summary>The share (0 to 1, unclamped) of the area's length at which a screen point lies.</summary>
    public static float ShareAt(RectTransform area, SlideDirection d, Vector2 screen)
    {
        var local = area.Node.InverseTransformPoint(new Vector3(screen, 0f));
        var r = area.Rect;
        var share = d.Axis() == 0 ? (local.X - r.XMin) / MathF.Max(r.Width, 1e-3f) : (local.Y - r.YMin) / MathF.Max(r.Height, 1e-3f);
        return d.Reversed() ? 1f - share : share;
    }

    /// <summary>Anchors a child to span [from, to] of its parent along the direction.</summary>
    public static void Span(RectTransform child, SlideDirection d, float from, float to)
    {
        if (d.Reversed())
            (from, to) = (1f - to, 1f - from);
        var min = child.AnchorMin;
        var max = child.AnchorMax;
        if (d.Axis() == 0)
        {
            child.AnchorMin = min with { X = from };
            child.AnchorMax = max with { X = to };
        }
        else
        {
            child.AnchorMin = min with { Y = from };
            child.AnchorMax = max with { Y = to };
        }
    }

    public static RectTransform AreaOf(RectTransform? handle, Node fallback) =>
        handle?.Node.Parent?.GetComponent<RectTransform>() ?? fallback.GetComponent<RectTransform>() ?? fallback.AddComponent<RectTransform>();
}
