using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;

namespace Vireta.Platform.UI.Layout;

/// <summary>Space kept clear inside a group's rectangle.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float p) => new(p, p, p, p);

    public static Padding Symmetric(float horizontal, float vertical) => new(horizontal, horizontal, vertical, vertical);

    public float Along(int axis) => axis == 0 ? Left + Right : Top + Bottom;

    /// <summary>The leading edge: left for x, top for y.</summary>
    public float Start(int axis) => axis == 0 ? Left : Top;
}

/// <summary>
/// Places its active children in its rectangle and reports the sizes they need, so that a group can sit in a group.
/// </summary>
public abstract class LayoutGroup : LayoutController, ILayoutElement
{
    readonly float[] min = new float[2];
    readonly float[] preferred = new float[2];
    readonly float[] flexible = new float[2];
    protected readonly List<RectTransform> Items = [];

    public Padding Padding { get; set; }

    /// <summary>Where the children sit when they do not fill the rectangle.</summary>
    public TextAlignment ChildAlignment { get; set; } = TextAlignment.UpperLeft;

    public float MinWidth => min[0];

    public float PreferredWidth => preferred[0];

    public float FlexibleWidth => flexible[0];

    public float MinHeight => min[1];

    public float PreferredHeight => preferred[1];

    public float FlexibleHeight => flexible[1];

    protected void SetTotals(int axis, float totalMin, float totalPreferred, float totalFlexible)
    {
        min[axis] = totalMin;
        preferred[axis] = MathF.Max(totalMin, totalPreferred);
        flexible[axis] = totalFlexible;
    }

    /// <summary>The active children that take part, in order.</summary>
    protected void GatherItems()
    {
        Items.Clear();
        var children = Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.IsDestroyed || LayoutUtility.Ignored(c))
                continue;
            Items.Add(c.GetComponent<RectTransform>() ?? c.AddComponent<RectTransform>());
        }
    }

    /// <summary>0 at the leading edge, 0.5 centred, 1 at the trailing edge (right for x, bottom for y).</summary>
    protected float Alignment(int axis) => axis == 0 ? ChildAlignment.Horizontal() : ChildAlignment.Vertical();

    /// <summary>Where a block of this size starts along the axis, from the leading edge.</summary>
    protected float StartOffset(int axis, float required)
    {
        var size = RectTransform.Rect.Size;
        var available = (axis == 0 ? size.X : size.Y) - Padding.Along(axis);
        return Padding.Start(axis) + ((available - required) * Alignment(axis));
    }

    protected float InnerSize(int axis)
    {
        var size = RectTransform.Rect.Size;
        return (axis == 0 ? size.X : size.Y) - Padding.Along(axis);
    }
}
