using Vireta.Platform.Graphics;

namespace Vireta.Platform.UI.Layout;

/// <summary>
/// A row or a column. Along its axis children get their minimum, then up to their preferred size, then a share of
/// what is left by their flexible sizes; across it each gets the room up to its preferred size (all of it if flexible).
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    readonly int mainAxis;

    protected LinearLayoutGroup(int mainAxis) => this.mainAxis = mainAxis;

    public float Spacing { get; set; }

    /// <summary>The group sets its children's width; otherwise they keep theirs.</summary>
    public bool ControlChildWidth { get; set; } = true;

    public bool ControlChildHeight { get; set; } = true;

    /// <summary>Children take the spare width even if not flexible.</summary>
    public bool ExpandChildWidth { get; set; }

    public bool ExpandChildHeight { get; set; }

    bool Controls(int axis) => axis == 0 ? ControlChildWidth : ControlChildHeight;

    bool Expands(int axis) => axis == 0 ? ExpandChildWidth : ExpandChildHeight;

    (float Min, float Preferred, float Flexible) Sizes(RectTransform child, int axis)
    {
        if (!Controls(axis))
        {
            var size = axis == 0 ? child.Rect.Width : child.Rect.Height;
            return (size, size, 0f);
        }
        var flex = LayoutUtility.Flexible(child.Node, axis);
        if (Expands(axis))
            flex = MathF.Max(flex, 1f);
        return (LayoutUtility.Min(child.Node, axis), LayoutUtility.Preferred(child.Node, axis), flex);
    }

    protected internal override void CalculateInput(int axis)
    {
        GatherItems();
        var along = axis == mainAxis;
        float totalMin = 0f, totalPreferred = 0f, totalFlexible = 0f;
        for (var i = 0; i < Items.Count; i++)
        {
            var (min, preferred, flexible) = Sizes(Items[i], axis);
            if (along)
            {
                var gap = i > 0 ? Spacing : 0f;
                totalMin += min + gap;
                totalPreferred += preferred + gap;
                totalFlexible += flexible;
            }
            else
            {
                totalMin = MathF.Max(totalMin, min);
                totalPreferred = MathF.Max(totalPreferred, preferred);
                totalFlexible = MathF.Max(totalFlexible, flexible);
            }
        }
        var padding = Padding.Along(axis);
        SetTotals(axis, totalMin + padding, totalPreferred + padding, totalFlexible);
    }

    protected internal override void SetLayout(int axis)
    {
        GatherItems();
        var inner = InnerSize(axis);
        if (axis != mainAxis)
        {
            for (var i = 0; i < Items.Count; i++)
            {
                var child = Items[i];
                var (min, preferred, flexible) = Sizes(child, axis);
                var size = Controls(axis) ? Math.Clamp(inner, min, flexible > 0f ? MathF.Max(inner, min) : preferred) : preferred;
                Place(child, axis, StartOffset(axis, size), size);
            }
            return;
        }
        var total = axis == 0 ? RectTransform.Rect.Width : RectTransform.Rect.Height;
        var totalMin = axis == 0 ? MinWidth : MinHeight;
        var totalPreferred = axis == 0 ? PreferredWidth : PreferredHeight;
        var totalFlexible = axis == 0 ? FlexibleWidth : FlexibleHeight;
        float lerp = 1f, perFlexible = 0f;
        if (total < totalPreferred)
            lerp = totalPreferred > totalMin ? Math.Clamp((total - totalMin) / (totalPreferred - totalMin), 0f, 1f) : 0f;
        else if (totalFlexible > 0f)
            perFlexible = (total - totalPreferred) / totalFlexible;
        // Only a block that neither fills nor overflows the rectangle has room to be aligned.
        var offset = total < totalPreferred || totalFlexible > 0f
            ? Padding.Start(axis)
            : StartOffset(axis, totalPreferred - Padding.Along(axis));
        for (var i = 0; i < Items.Count; i++)
        {
            var child = Items[i];
            var (min, preferred, flexible) = Sizes(child, axis);
            var size = min + ((preferred - min) * lerp) + (flexible * perFlexible);
            Place(child, axis, offset, size);
            offset += size + Spacing;
        }
    }
}

/// <summary>Children side by side, left to right.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    public HorizontalLayoutGroup()
        : base(0)
    {
    }
}

/// <summary>Children one under another, top to bottom.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    public VerticalLayoutGroup()
        : base(1)
    {
    }
}
