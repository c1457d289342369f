using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;

namespace Vireta.Platform.UI.Layout;

/// <summary>
/// Something that sets rectangles during the layout pass: a group sets its children's, a fitter its own. The pass
/// runs each axis in turn, x first, so that a wrapped text's height is asked once its width is known.
/// </summary>
public abstract class LayoutController : Component
{
    RectTransform? rectTransform;

    public RectTransform RectTransform =>
        rectTransform is { IsDestroyed: false } r ? r : rectTransform = Node.GetComponent<RectTransform>() ?? Node.AddComponent<RectTransform>();

    /// <summary>Works out its own sizes along the axis; its children's are already known.</summary>
    protected internal virtual void CalculateInput(int axis)
    {
    }

    /// <summary>Sets rectangles along the axis; its parent has already set its own.</summary>
    protected internal abstract void SetLayout(int axis);

    protected internal override void OnEnable() => LayoutRebuilder.Of(Engine).Add(this);

    protected internal override void OnDisable() => LayoutRebuilder.Of(Engine).Remove(this);

    /// <summary>Sets a rectangle's size along an axis, keeping its anchors.</summary>
    protected static void SetSize(RectTransform rt, int axis, float size)
    {
        var parent = rt.Node.Parent?.GetComponent<RectTransform>() is { } p ? p.Rect.Size : Vector2.Zero;
        var span = (rt.AnchorMax - rt.AnchorMin) * parent;
        var delta = rt.SizeDelta;
        rt.SizeDelta = axis == 0 ? delta with { X = size - span.X } : delta with { Y = size - span.Y };
    }

    /// <summary>Places a child at an offset from the parent's left (x) or top (y) edge, with a size.</summary>
    protected static void Place(RectTransform child, int axis, float offset, float size)
    {
        var min = child.AnchorMin;
        var max = child.AnchorMax;
        var position = child.AnchoredPosition;
        var delta = child.SizeDelta;
        var pivot = child.Pivot;
        if (axis == 0)
        {
            child.AnchorMin = min with { X = 0f };
            child.AnchorMax = max with { X = 0f };
            child.SizeDelta = delta with { X = size };
            child.AnchoredPosition = position with { X = offset + (size * pivot.X) };
        }
        else
        {
            child.AnchorMin = min with { Y = 1f };
            child.AnchorMax = max with { Y = 1f };
            child.SizeDelta = delta with { Y = size };
            child.AnchoredPosition = position with { Y = -offset - (size * (1f - pivot.Y)) };
        }
    }
}
