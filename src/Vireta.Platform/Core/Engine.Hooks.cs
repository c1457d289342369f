/*
 * Drives components through their hooks, from creation to destruction. Build holds hooks back
 * until the outermost factory ends; FlushBuilt then wakes the new trees through Refresh, which
 * compares the state a component should have with its live flag and calls what is missing. Going
 * live also queues a component for RunStarts, and RunUpdates skips those not yet started.
 * Destruction is queued and carried out by RunDestruction, which disables, ends and finally drops
 * components from the shared lists.
 */
using System.Reflection;

namespace Vireta.Platform.Core;

public sealed partial class Engine
{
    // In the order of the first kinds of ProfiledWork, which a hook is counted as.
    enum Hook
    {
        Create,
        Enable,
        Start,
        Update,
        LateUpdate,
        Disable,
        Destroy,
    }

    readonly List<Component> components = [];
    readonly List<Component> updating = [];
    readonly List<Component> lateUpdating = [];
    readonly List<Component> pendingStarts = [];
    readonly List<Component> startBatch = [];
    readonly List<Component> startWaiting = [];
    readonly List<Node> built = [];
    readonly List<EngineObject> destroyQueue = [];
    int buildDepth;
    bool componentsRemoved;

    /// <summary>
    /// Reflection runs once per component type; later instances reuse the answer.
    /// </summary>
    static readonly Dictionary<Type, (bool Update, bool LateUpdate)> overrides = [];
    static readonly Comparison<Component> byCreation = (a, b) => a.sequence.CompareTo(b.sequence);
    static readonly Predicate<Component> isDestroyed = c => c.IsDestroyed;

    /// <summary>True while a factory builds a tree; hooks wait for the whole tree.</summary>
    public bool IsBuilding => buildDepth > 0;

    /// <summary>
    /// Runs a factory that builds a tree, then runs OnCreate and OnEnable of everything it built, parent before
    /// child, before returning. Templates and scenes are built this way.
    /// </summary>
    public T Build<T>(Func<T> factory)
    {
        // Builds may nest: only the outermost one brings the depth back to 0 and flushes, even
        // when its factory throws.
        buildDepth++;
        try
        {
            return factory();
        }
        finally
        {
            buildDepth--;
            if (buildDepth == 0)
                FlushBuilt();
        }
    }

    internal void NoteBuilt(Node node) => built.Add(node);

    void FlushBuilt()
    {
        // Copied and cleared first, because the hooks run below may build further trees and flush
        // again.
        var batch = built.ToArray();
        built.Clear();
        var tops = new List<Node>();
        // Tops have to be found while the building flags are still set. In a new Root/Child,
        // Child's parent is building, so only Root is a top and Awaken reaches Child through it.
        foreach (var node in batch)
            if (node.Parent is null || !node.Parent.building)
                tops.Add(node);
        foreach (var node in batch)
            node.building = false;
        foreach (var top in tops)
            Awaken(top);
    }

    void Awaken(Node node)
    {
        if (node.IsDestroyed || !node.ActiveInHierarchy)
            return;
        var list = node.components;
        // Indexed with a live count, so a hook may add components or children during the walk.
        for (var i = 0; i < list.Count; i++)
            Refresh(list[i]);
        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
            Awaken(children[i]);
    }

    internal void Register(Component component)
    {
        component.sequence = NextSequence();
        components.Add(component);
        var type = component.GetType();
        if (!overrides.TryGetValue(type, out var o))
        {
            o = (Overrides(type, nameof(Component.OnUpdate)), Overrides(type, nameof(Component.OnLateUpdate)));
            overrides[type] = o;
        }
        // Only types that override a hook enter its list, so the others cost nothing each frame.
        if (o.Update)
            updating.Add(component);
        if (o.LateUpdate)
            lateUpdating.Add(component);
    }

    static bool Overrides(Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)?.DeclaringType != typeof(Component);

    bool Wanted(Component c) => c.Enabled && !c.IsDestroyed && !c.dying && c.node is { } n && n.ActiveInHierarchy && !n.building;

    /// <summary>Brings a component's hooks in line with its state: create, enable, disable, at once.</summary>
    internal void Refresh(Component c)
    {
        if (c.node is null || c.node.building)
            return;
        if (Wanted(c) && !c.created)
        {
            c.created = true;
            Call(c, Hook.Create);
        }
        // Asked again because OnCreate may have disabled or destroyed the component.
        if (Wanted(c))
        {
            if (c.live)
                return;
            // Set before the hook runs, so a Refresh from inside OnEnable neither enables twice
            // nor misses a disable.
            c.live = true;
            // Queued once in its life: disabling and enabling again does not bring a second
            // OnStart.
            if (!c.startQueued)
            {
                c.startQueued = true;
                pendingStarts.Add(c);
            }
            Call(c, Hook.Enable);
        }
        else if (c.live)
        {
            c.live = false;
            Call(c, Hook.Disable);
        }
    }

    void RunStarts()
    {
        // Repeats until empty, so components that go live during an OnStart are started in the
        // same pass.
        while (pendingStarts.Count > 0)
        {
            startBatch.AddRange(pendingStarts);
            pendingStarts.Clear();
            startBatch.Sort(byCreation);
            for (var i = 0; i < startBatch.Count; i++)
            {
                var c = startBatch[i];
                if (c.IsDestroyed || c.started)
                    continue;
                if (!c.live)
                {
                    // Set aside rather than put back in pendingStarts, which would keep the outer
                    // loop from ending. It is tried again on the next run.
                    startWaiting.Add(c);
                    continue;
                }
                c.started = true;
                Call(c, Hook.Start);
            }
            startBatch.Clear();
        }
        pendingStarts.AddRange(startWaiting);
        startWaiting.Clear();
    }

    void RunUpdates(List<Component> list, Hook hook)
    {
        // Fixed beforehand, so components registered during this pass are left out of it.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.live && c.started && !c.IsDestroyed)
                Call(c, hook);
        }
    }

    void Call(Component c, Hook hook)
    {
        // Kept in a local so that Enter and Leave reach the same object even if the hook changes
        // Profile.
        var profile = Profile;
        profile?.Enter(c, (ProfiledWork)hook);
        try
        {
            switch (hook)
            {
                case Hook.Create: c.OnCreate(); break;
                case Hook.Enable: c.OnEnable(); break;
                case Hook.Start: c.OnStart(); break;
                case Hook.Update: c.OnUpdate(); break;
                case Hook.LateUpdate: c.OnLateUpdate(); break;
                case Hook.Disable: c.OnDisable(); break;
                case Hook.Destroy: c.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            // Logged and swallowed, so one failing hook does not stop the other components.
            Log.Error("On" + hook.ToString() + " of " + c.GetType().Name + " on " + PathOf(c.node) + " threw: " + e.Message, e);
        }
        profile?.Leave();
    }

    void CallPause(Component c, bool paused)
    {
        try
        {
            c.OnApplicationPause(paused);
        }
        catch (Exception e)
        {
            Log.Error("OnApplicationPause of " + c.GetType().Name + " on " + PathOf(c.node) + " threw: " + e.Message, e);
        }
    }

    /// <summary>"Root/Child/Leaf", for log lines.</summary>
    public static string PathOf(Node? node)
    {
        if (node is null)
            return "(none)";
        return node.Parent is null ? node.Name : PathOf(node.Parent) + "/" + node.Name;
    }

    internal void QueueDestroy(EngineObject o) => destroyQueue.Add(o);

    void RunDestruction()
    {
        // Objects destroyed by an OnDestroy go in the same stage.
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case Node node:
                    DestroyNow(node);
                    break;
                case Component c:
                    DestroyNow(c);
                    break;
            }
        }
        destroyQueue.Clear();
        CompactComponents();
    }

    void CompactComponents()
    {
        // The lists are scanned only after a component has ended.
        if (!componentsRemoved)
            return;
        componentsRemoved = false;
        components.RemoveAll(isDestroyed);
        updating.RemoveAll(isDestroyed);
        lateUpdating.RemoveAll(isDestroyed);
        pendingStarts.RemoveAll(isDestroyed);
    }

    /// <summary>Disables (parent before child), then runs OnDestroy and removes the subtree.</summary>
    internal void DestroyNow(Node node)
    {
        if (node.IsDestroyed)
            return;
        node.IsDestroying = true;
        // Marks the whole subtree before any hook runs. Wanted is then false for all of it, so
        // Refresh can only disable, and no hook can bring a component back.
        MarkDying(node);
        node.RefreshActive();
        FinishDestroy(node);
        // Comes last, so that OnDestroy runs before the node is detached.
        node.DetachForDestroy();
    }

    static void MarkDying(Node node)
    {
        node.dying = true;
        foreach (var c in node.components)
            c.dying = true;
        foreach (var child in node.ChildList)
            MarkDying(child);
    }

    void FinishDestroy(Node node)
    {
        foreach (var c in node.components)
            EndComponent(c);
        foreach (var child in node.ChildList)
            FinishDestroy(child);
        node.IsDestroyed = true;
    }

    void DestroyNow(Component c)
    {
        if (c.IsDestroyed || c.node is null)
            return;
        c.dying = true;
        // With dying set, this calls OnDisable if the component was live.
        Refresh(c);
        EndComponent(c);
        c.node.components.Remove(c);
    }

    void EndComponent(Component c)
    {
        if (c.IsDestroyed)
            return;
        // Catches a component that is still live here, so OnDisable comes before OnDestroy.
        if (c.live)
        {
            c.live = false;
            Call(c, Hook.Disable);
        }
        // Loops over a copy, so the list may change while routines finish.
        if (c.routines is not null)
            foreach (var r in c.routines.ToArray())
                r.Finish();
        // A component that was never activated had no OnCreate and gets no OnDestroy either.
        if (c.created)
            Call(c, Hook.Destroy);
        c.IsDestroyed = true;
        // Lets CompactComponents drop it later, instead of shrinking the lists while they may be
        // being walked.
        componentsRemoved = true;
    }
}
