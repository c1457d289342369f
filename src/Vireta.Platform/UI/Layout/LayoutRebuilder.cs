using System.Runtime.CompilerServices;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;

namespace Vireta.Platform.UI.Layout;

/// <summary>
/// Runs the layout pass after the late updates, before drawing, over every tree that holds an enabled layout controller.
/// Rectangles that come out as they were change nothing, so a steady page costs little.
/// </summary>
public sealed class LayoutRebuilder
{
    static readonly ConditionalWeakTable<Engine, LayoutRebuilder> rebuilders = [];

    readonly List<LayoutController> controllers = [];
    readonly List<Node> roots = [];

    LayoutRebuilder(Engine engine) => engine.AddStageHandler(Stage.LateUpdate, RebuildAll);

    public static LayoutRebuilder Of(Engine engine) => rebuilders.GetValue(engine, e => new LayoutRebuilder(e));

    internal void Add(LayoutController c)
    {
        if (!controllers.Contains(c))
            controllers.Add(c);
    }

    internal void Remove(LayoutController c) => controllers.Remove(c);

    /// <summary>Lays out this subtree now, so that sizes read right after filling a list are final.</summary>
    public static void ForceRebuild(RectTransform root) => Rebuild(root.Node);

    void RebuildAll()
    {
        roots.Clear();
        for (var i = 0; i < controllers.Count; i++)
        {
            var root = TopController(controllers[i].Node);
            if (!roots.Contains(root))
                roots.Add(root);
        }
        for (var i = 0; i < roots.Count; i++)
            Rebuild(roots[i]);
    }

    // The highest node above (or at) this one whose layout is driven, since a parent's layout sets the child's size.
    static Node TopController(Node node)
    {
        var top = node;
        for (var n = node.Parent; n is not null; n = n.Parent)
            if (HasController(n))
                top = n;
        return top;
    }

    static bool HasController(Node n)
    {
        var list = n.Components;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is LayoutController { IsActiveAndEnabled: true })
                return true;
        return false;
    }

    static void Rebuild(Node root)
    {
        for (var axis = 0; axis < 2; axis++)
        {
            Calculate(root, axis);
            Set(root, axis);
        }
    }

    static void Calculate(Node node, int axis)
    {
        if (!node.ActiveInHierarchy)
            return;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            Calculate(children[i], axis);
        var list = node.Components;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is LayoutController { IsActiveAndEnabled: true } c)
                c.CalculateInput(axis);
    }

    // Fitters size their own node before a group on it places the children.
    static void Set(Node node, int axis)
    {
        if (!node.ActiveInHierarchy)
            return;
        var list = node.Components;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is LayoutController { IsActiveAndEnabled: true } c and not LayoutGroup)
                c.SetLayout(axis);
        for (var i = 0; i < list.Count; i++)
            if (list[i] is LayoutGroup { IsActiveAndEnabled: true } g)
                g.SetLayout(axis);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            Set(children[i], axis);
    }
}
