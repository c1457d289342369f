using System.Collections;

namespace Vireta.Platform.Core;

/// <summary>
/// Behaviour attached to a node. Hooks: <see cref="OnCreate"/> and <see cref="OnEnable"/> at the first activation
/// (parent before child, before the instantiating call returns), <see cref="OnStart"/> once before the first update,
/// then <see cref="OnUpdate"/> and <see cref="OnLateUpdate"/> each frame while enabled and active.
/// </summary>
public abstract class Component : EngineObject
{
    internal Node? node;
    internal long sequence;
    internal bool created;
    internal bool live;
    internal bool started;
    internal bool startQueued;
    internal bool dying;
    internal List<Routine>? routines;
    bool enabled = true;

    protected Component()
        : base("")
    {
    }

    public Node Node => node ?? throw new InvalidOperationException("The component is not on a node yet.");

    public Engine Engine => Node.engine;

    /// <summary>Disabling stops updates and notifies at once; routines and delayed calls go on.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            if (node is not null && !node.building)
                node.engine.Refresh(this);
        }
    }

    /// <summary>Enabled, on an active node, and its hooks have run.</summary>
    public bool IsActiveAndEnabled => live;

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnLateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>The window lost (true) or regained (false) focus.</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>Removed from its node at this frame's destruction stage.</summary>
    public void Destroy()
    {
        if (IsDestroyed || IsDestroying || node is null)
            return;
        IsDestroying = true;
        node.engine.QueueDestroy(this);
    }

    public T? GetComponent<T>()
        where T : class => Node.GetComponent<T>();

    /// <summary>Runs the routine at once up to its first wait; stopped when the node is deactivated or this is destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine, string? name = null) => Engine.StartRoutine(this, routine, name);

    /// <summary>
    /// Starts the routine on the object kept in <paramref name="slot"/>, so a routine started again and again (on
    /// every hit) makes no new object. A run still going is stopped first; one that restarts itself from inside its
    /// own step gets a new object.
    /// </summary>
    public Routine RestartRoutine(ref Routine? slot, IEnumerator routine, string? name = null)
    {
        slot?.Stop();
        return slot = Engine.StartRoutine(this, routine, name, slot);
    }

    /// <summary>
    /// Makes ahead of need the object that <see cref="RestartRoutine"/> will run in <paramref name="slot"/>, and this
    /// component's list of running routines, so that even the first start makes nothing new: a pooled object reserves
    /// when it is built, not on its first use in the middle of a play. A filled slot is kept as it is.
    /// </summary>
    public void ReserveRoutine(ref Routine? slot)
    {
        routines ??= new List<Routine>(ReservedRoutines);
        slot ??= Routine.Reserved(this);
    }

    /// <summary>Routines a reserving component can run at once before its list grows.</summary>
    const int ReservedRoutines = 4;

    /// <summary>Stops every routine started here under this name.</summary>
    public void StopRoutine(string name)
    {
        if (routines is not null)
            Engine.StopAll(routines, name);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        if (routines is not null)
            Engine.StopAll(routines);
    }

    /// <summary>Calls once after a delay in game seconds. Calls stack and fire on inactive nodes too.</summary>
    public DelayedCall Invoke(Action action, float delay) => Engine.Schedule(this, action, delay, 0f);

    /// <summary>Calls after a delay, then every interval, until cancelled.</summary>
    public DelayedCall InvokeRepeating(Action action, float delay, float interval)
    {
        if (interval <= 0f)
            throw new ArgumentOutOfRangeException(nameof(interval), "A repeating call needs an interval above zero.");
        return Engine.Schedule(this, action, delay, interval);
    }

    /// <summary>Cancels every pending call of this action made here.</summary>
    public void CancelInvoke(Action action) => Engine.CancelCalls(this, action);

    public void CancelInvokes() => Engine.CancelCalls(this, null);

    public bool IsInvoking(Action? action = null) => Engine.HasCalls(this, action);
}
