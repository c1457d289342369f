/*
 * Answers what size a node wants by polling its components; linear groups size their children with
 * it, and LayoutGroup uses Ignored to leave nodes out. Min, Preferred and Flexible go through Get
 * to Read, which decides each kind separately, so one component may settle the minimum and another
 * the preferred size. Where no component has an opinion, the result is 0.
 */
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;

namespace Vireta.Platform.UI.Layout;

public enum LayoutValue
{
    Min,
    Preferred,
    Flexible,
}

/// <summary>Reads a node's layout sizes from all its elements: the highest priority with an opinion decides, the largest of those wins.</summary>
public static class LayoutUtility
{
    /// <summary>A node's minimum, preferred (never below the minimum) or flexible size along an axis (0 x, 1 y).</summary>
    public static float Get(Node node, int axis, LayoutValue kind)
    {
        // The two reads may be decided by different components, so a minimum of 120 overrides a
        // preferred size of 80.
        if (kind == LayoutValue.Preferred)
            return MathF.Max(Read(node, axis, LayoutValue.Min, 0f), Read(node, axis, LayoutValue.Preferred, 0f));
        return Read(node, axis, kind, 0f);
    }

    public static float Min(Node node, int axis) => Get(node, axis, LayoutValue.Min);

    public static float Preferred(Node node, int axis) => Get(node, axis, LayoutValue.Preferred);

    public static float Flexible(Node node, int axis) => Get(node, axis, LayoutValue.Flexible);

    /// <summary>Whether layout groups skip the node: inactive, or a layout element says so.</summary>
    public static bool Ignored(Node node)
    {
        if (!node.ActiveInHierarchy)
            return true;
        var e = node.GetComponent<LayoutElement>();
        // A disabled LayoutElement no longer takes its node out of the layout.
        return e is { IsActiveAndEnabled: true, IgnoreLayout: true };
    }

    static float Read(Node node, int axis, LayoutValue kind, float fallback)
    {
        var best = fallback;
        var bestPriority = int.MinValue;
        var list = node.Components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed || !c.Enabled)
                continue;
            float value;
            int priority;
            if (c is ILayoutElement e)
            {
                value = Value(e, axis, kind);
                priority = e.LayoutPriority;
            }
            else if (c is Image image && image.Sprite is not null && kind == LayoutValue.Preferred)
            {
                // The sprite's native size enters at priority 0, the interface's default, so a
                // LayoutElement at its own default of 1 overrides it.
                value = axis == 0 ? image.NativeSize.X : image.NativeSize.Y;
                priority = 0;
            }
            else
                continue;
            // Dropped before priorities are compared, so a high-priority element set to -1 does
            // not hide lower ones; 0 does count as an opinion.
            if (value < 0f)
                continue;
            // A higher priority replaces even a larger value: 80 at priority 1 beats 200 at
            // priority 0.
            if (priority > bestPriority)
            {
                best = value;
                bestPriority = priority;
            }
            else if (priority == bestPriority && value > best)
                best = value;
        }
        return best;
    }

    static float Value(ILayoutElement e, int axis, LayoutValue kind) => (axis, kind) switch
    {
        (0, LayoutValue.Min) => e.MinWidth,
        (0, LayoutValue.Preferred) => e.PreferredWidth,
        (0, _) => e.FlexibleWidth,
        (_, LayoutValue.Min) => e.MinHeight,
        (_, LayoutValue.Preferred) => e.PreferredHeight,
        _ => e.FlexibleHeight,
    };
}
