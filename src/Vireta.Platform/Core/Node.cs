/*
 * Holds one node of a tree with its children, its components and a cached flag telling whether it
 * and its ancestors are active. The constructor, SetParent and DetachForDestroy keep the links in
 * step: a linked node stands either in its parent's child list or among the engine's roots. A
 * change of active state or parent goes through RefreshActive, which walks down the tree and has
 * the engine refresh the affected components. Destroy only queues the node with the engine, and
 * component lookups walk the live lists, skipping destroyed components.
 */
namespace Vireta.Platform.Core;

/// <summary>A node of the scene tree: ordered children, a transform, an active flag and components.</summary>
public sealed partial class Node : EngineObject
{
    readonly List<Node> children = [];
    internal readonly List<Component> components = [];
    internal readonly Engine engine;
    internal readonly long sequence;
    /// <summary>
    /// While set, Attach registers new components but leaves out their refresh. The constructor
    /// copies it from the engine and reports the node through NoteBuilt.
    /// </summary>
    internal bool building;
    /// <summary>
    /// Once set, RefreshActive computes inactive whatever ActiveSelf and the parent say.
    /// </summary>
    internal bool dying;

    public Node(string name = "Node", Node? parent = null)
        : base(name)
    {
        engine = Engine.Current;
        sequence = engine.NextSequence();
        building = engine.IsBuilding;
        if (building)
            engine.NoteBuilt(this);
        if (parent is null)
            engine.AddRoot(this);
        else
        {
            Parent = parent;
            parent.children.Add(this);
            // Copied without a refresh, because a new node has no components or children to notify
            // yet.
            ActiveInHierarchy = parent.ActiveInHierarchy;
        }
    }

    public Node? Parent { get; private set; }

    public IReadOnlyList<Node> Children => children;

    public int ChildCount => children.Count;

    public Node GetChild(int index) => children[index];

    public int SiblingIndex => Parent is null ? engine.RootIndex(this) : Parent.children.IndexOf(this);

    public IReadOnlyList<Component> Components => components;

    /// <summary>Which cameras see it: a camera draws the layers in its mask.</summary>
    public int Layer { get; set; }

    /// <summary>Survives scene loads (roots only; a child goes with its root).</summary>
    public bool KeptAcrossScenes { get; private set; }

    public void KeepAcrossScenes()
    {
        // A scene load reads this flag on roots only, and SetParent clears it under a new parent,
        // so the node becomes a root first.
        if (Parent is not null)
            SetParent(null);
        KeptAcrossScenes = true;
    }

    public bool ActiveSelf { get; private set; } = true;

    public bool ActiveInHierarchy { get; private set; } = true;

    public void SetActive(bool active)
    {
        if (ActiveSelf == active || IsDestroyed)
            return;
        ActiveSelf = active;
        RefreshActive();
    }

    /// <summary>Recomputes the active-in-hierarchy flag and notifies parent before child.</summary>
    internal void RefreshActive()
    {
        var now = ActiveSelf && !dying && (Parent is null || Parent.ActiveInHierarchy);
        // Children derive their flag from this one, so an unchanged value ends the walk for the
        // whole subtree.
        if (now == ActiveInHierarchy)
            return;
        ActiveInHierarchy = now;
        if (!now)
            engine.StopRoutinesOf(this);
        // Counting by index tolerates a list that grows during a refresh, where a foreach would
        // throw.
        for (var i = 0; i < components.Count; i++)
            engine.Refresh(components[i]);
        for (var i = 0; i < children.Count; i++)
            children[i].RefreshActive();
    }

    /// <summary>Moves under a new parent (appended last); by default the world position, rotation and scale stay.</summary>
    public void SetParent(Node? parent, bool keepWorldPosition = true)
    {
        // Naming the current parent again moves the node to the end of its siblings; null for a
        // root changes nothing.
        if (ReferenceEquals(parent, Parent) || IsDestroyed)
        {
            if (parent is not null && ReferenceEquals(parent, Parent))
            {
                parent.children.Remove(this);
                parent.children.Add(this);
            }
            return;
        }
        // Walks from the new parent up to its root. Meeting this node would mean a loop, in which
        // walks along Parent would not end. The check precedes the relinking, so a throw leaves
        // the tree as it was.
        for (var p = parent; p is not null; p = p.Parent)
            if (ReferenceEquals(p, this))
                throw new InvalidOperationException("A node cannot become its own descendant: " + Name);
        // Captured before relinking, while the old parent still determines the world values.
        var world = keepWorldPosition ? CaptureWorld() : default;
        if (Parent is null)
            engine.RemoveRoot(this);
        else
            Parent.children.Remove(this);
        Parent = parent;
        if (parent is null)
            engine.AddRoot(this);
        else
        {
            parent.children.Add(this);
            KeptAcrossScenes = false;
        }
        if (keepWorldPosition)
            RestoreWorld(world);
        else
            MarkDirty();
        // Reads the new Parent, so it must follow the assignment: the move may switch the subtree
        // on or off.
        RefreshActive();
    }

    /// <summary>The child at a slash-separated path of names, or none.</summary>
    public Node? Find(string path)
    {
        // Walked part by part over the path itself: a clip samples its curves' paths every frame.
        var node = this;
        var rest = path.AsSpan();
        // For "Arm/Hand" the first turn takes "Arm" and leaves "Hand"; the second finds no slash
        // and leaves nothing. Empty parts are skipped, so "Arm//Hand" gives the same node and an
        // empty path gives this node.
        while (rest.Length > 0)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? [] : rest[(slash + 1)..];
            if (part.Length == 0)
                continue;
            Node? next = null;
            // Names must match exactly, case included. The first match in child order is taken,
            // and a later sibling of the same name is not tried if the rest of the path fails.
            foreach (var child in node.children)
                if (!child.IsDestroyed && part.SequenceEqual(child.Name))
                {
                    next = child;
                    break;
                }
            if (next is null)
                return null;
            node = next;
        }
        return node;
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds a component made elsewhere (for components that need constructor arguments).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        Attach(component);
        return component;
    }

    void Attach(Component component)
    {
        if (component.node is not null)
            throw new InvalidOperationException("The component already belongs to a node.");
        if (IsDestroyed)
            throw new InvalidOperationException("Cannot add a component to a destroyed node: " + Name);
        // The back link is set before Register and Refresh, so the engine meets a component that
        // already has its node.
        component.node = this;
        component.Name = Name;
        components.Add(component);
        engine.Register(component);
        if (!building)
            engine.Refresh(component);
    }

    public T? GetComponent<T>()
        where T : class
    {
        // With several matches the one added first wins; T may also be an interface.
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed)
                return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        // On false the out value is null in spite of its non-null type.
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Depth first, this node first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // Tested again at each level of the recursion, so an inactive child hides its whole
        // subtree.
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Fills a caller's list (cleared first), depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        results.Clear();
        Collect(results, includeInactive);
    }

    /// <summary>
    /// Separate from the public overload because the recursion must append; clearing at each level
    /// would lose earlier finds.
    /// </summary>
    void Collect<T>(List<T> results, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed)
                results.Add(t);
        foreach (var child in children)
            child.Collect(results, includeInactive);
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        // Starts with this node itself and ignores the active flags.
        for (var n = this; n is not null; n = n.Parent)
        {
            var c = n.GetComponent<T>();
            if (c is not null)
                return c;
        }
        return null;
    }

    /// <summary>Removed with its subtree at this frame's destruction stage.</summary>
    public void Destroy()
    {
        if (IsDestroyed || IsDestroying)
            return;
        // Marks the request, so a second call does not queue the node twice.
        IsDestroying = true;
        engine.QueueDestroy(this);
    }

    /// <summary>Destroys every child (deferred), keeping this node.</summary>
    public void DestroyChildren()
    {
        // The list can be walked directly because Destroy only queues; a child leaves it later, in
        // DetachForDestroy.
        foreach (var child in children)
            child.Destroy();
    }

    internal void DetachForDestroy()
    {
        if (Parent is null)
            engine.RemoveRoot(this);
        else
            Parent.children.Remove(this);
        Parent = null;
    }

    internal List<Node> ChildList => children;
}
