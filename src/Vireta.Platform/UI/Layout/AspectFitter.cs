/*
 * Holds its own rectangle to a ratio during the layout pass, which handles x before y. The two
 * one-sided modes act only in the call for the side they derive, reading the other side from the
 * rectangle; the two parent modes settle both sides in the x call. A zero or negative ratio, like
 * None, changes nothing.
 */
using System.Numerics;

namespace Vireta.Platform.UI.Layout;

public enum AspectMode
{
    None,
    WidthControlsHeight,
    HeightControlsWidth,
    /// <summary>As large as fits inside the parent, centred.</summary>
    FitInParent,
    /// <summary>As small as covers the parent, centred.</summary>
    EnvelopeParent,
}

/// <summary>Keeps its rectangle at a width-to-height ratio.</summary>
public sealed class AspectFitter : LayoutController
{
    public AspectMode Mode { get; set; } = AspectMode.None;

    /// <summary>Width divided by height.</summary>
    public float AspectRatio { get; set; } = 1f;

    protected internal override void SetLayout(int axis)
    {
        if (AspectRatio <= 0f)
            return;
        var rt = RectTransform;
        switch (Mode)
        {
            // Waits for the y call because the x pass may still change the width.
            case AspectMode.WidthControlsHeight when axis == 1:
                SetSize(rt, 1, rt.Rect.Width / AspectRatio);
                break;
            case AspectMode.HeightControlsWidth when axis == 0:
                SetSize(rt, 0, rt.Rect.Height * AspectRatio);
                break;
            case AspectMode.FitInParent or AspectMode.EnvelopeParent when axis == 0:
                var parent = rt.Node.Parent?.GetComponent<Graphics.RectTransform>()?.Rect.Size ?? Vector2.Zero;
                var width = parent.Y * AspectRatio;
                // With a 200 by 100 parent and ratio 1, the full-height width is 100: fitting
                // gives 100 by 100, enveloping 200 by 200.
                var byHeight = Mode == AspectMode.FitInParent ? width <= parent.X : width >= parent.X;
                var size = byHeight ? new Vector2(width, parent.Y) : new Vector2(parent.X, parent.X / AspectRatio);
                rt.AnchorMin = Vector2.Zero;
                rt.AnchorMax = Vector2.One;
                rt.AnchoredPosition = Vector2.Zero;
                // The stretched anchors already span the parent, so only the difference is stored.
                rt.SizeDelta = size - parent;
                break;
        }
    }
}
