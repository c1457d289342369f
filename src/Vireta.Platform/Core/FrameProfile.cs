using System.Diagnostics;

namespace Vireta.Platform.Core;

/// <summary>The kinds of work a <see cref="FrameProfile"/> tells apart within a frame.</summary>
public enum ProfiledWork
{
    Create,
    Enable,
    Start,
    Update,
    LateUpdate,
    Disable,
    Destroy,
    Routine,
    DelayedCall,
    StageHandler,
    Posted,

    /// <summary>What the host does around the engine's step: input events, pumping the mixer on the virtual clock.</summary>
    Host,
}

/// <summary>
/// Where one frame's time went: the wall time of each stage, and within it the time of every hook, routine step,
/// delayed call and stage handler, counted by the type that does the work. A hook that builds or enables other
/// objects is charged only for its own part: the nested hooks are charged to their types. Off unless a tool sets
/// <see cref="Engine.Profile"/>. The counts add up until the tool reads them and calls <see cref="Clear"/>, so a
/// frame's figures include what the host does around the engine's step. Once its table of workers is full, further ones count as <see cref="Other"/>, so it
/// allocates nothing while it measures.
/// </summary>
public sealed class FrameProfile
{
    /// <summary>The worker id of work that found no room in the table.</summary>
    public const int Other = 0;

    const int MaxDepth = 64;

    // Keyed by type handle: asking an object for its type would make the type's reflection object, once a type, mid-frame.
    readonly Dictionary<(RuntimeTypeHandle, ProfiledWork), int> ids;
    readonly (RuntimeTypeHandle Type, ProfiledWork Work)[] workers;
    readonly long[] workTicks;
    readonly long[] stageTicks = new long[Enum.GetValues<Stage>().Length];
    readonly int[] openIds = new int[MaxDepth];
    readonly long[] openSince = new long[MaxDepth];
    int depth;
    int count = 1;

    public FrameProfile(int capacity = 512)
    {
        // The comparer is made here: the dictionary would make it at the first frame's first look-up.
        ids = new Dictionary<(RuntimeTypeHandle, ProfiledWork), int>(capacity, EqualityComparer<(RuntimeTypeHandle, ProfiledWork)>.Default);
        workers = new (RuntimeTypeHandle, ProfiledWork)[capacity];
        workTicks = new long[capacity];
    }

    /// <summary>How many workers the table holds.</summary>
    public int Capacity => workers.Length;

    /// <summary>How many workers have been seen, <see cref="Other"/> included: the ids run from 0 to this less one.</summary>
    public int WorkerCount => count;

    /// <summary>This frame's wall time per stage, in <see cref="Stopwatch"/> ticks, indexed by <see cref="Stage"/>.</summary>
    public ReadOnlySpan<long> StageTicks => stageTicks;

    /// <summary>This frame's own time per worker, in <see cref="Stopwatch"/> ticks, indexed by worker id.</summary>
    public ReadOnlySpan<long> WorkTicks => workTicks.AsSpan(0, count);

    /// <summary>The type whose work a worker id counts, null for <see cref="Other"/>.</summary>
    public Type? TypeOf(int id) => id == Other ? null : Type.GetTypeFromHandle(workers[id].Type);

    public ProfiledWork KindOf(int id) => workers[id].Work;

    /// <summary>A worker's label: its kind and type, for instance "Update NoteDriver".</summary>
    public string Describe(int id) => TypeOf(id) is { } type ? workers[id].Work.ToString() + " " + NameOf(type) : "other";

    /// <summary>A type's name with its declaring types, so that a routine's or a lambda's compiled class shows whose it is.</summary>
    static string NameOf(Type type) => type.DeclaringType is { } outer ? NameOf(outer) + "." + type.Name : type.Name;

    /// <summary>Starts a new count, typically before each frame.</summary>
    public void Clear()
    {
        Array.Clear(stageTicks);
        Array.Clear(workTicks);
        depth = 0;
    }

    internal void EndStage(Stage stage, long began) => stageTicks[(int)stage] += Stopwatch.GetTimestamp() - began;

    /// <summary>Work of <paramref name="worker"/>'s type begins; until it is left, the time is that type's own.</summary>
    public void Enter(object worker, ProfiledWork work)
    {
        var now = Stopwatch.GetTimestamp();
        // Deeper than the table holds, the innermost recorded worker keeps the time.
        if (depth >= MaxDepth)
        {
            depth++;
            return;
        }
        if (depth > 0)
            workTicks[openIds[depth - 1]] += now - openSince[depth - 1];
        openIds[depth] = IdOf(Type.GetTypeHandle(worker), work);
        openSince[depth] = now;
        depth++;
    }

    /// <summary>The innermost work entered ends; the work around it takes the time again.</summary>
    public void Leave()
    {
        var now = Stopwatch.GetTimestamp();
        if (depth == 0)
            return;
        depth--;
        if (depth >= MaxDepth)
            return;
        workTicks[openIds[depth]] += now - openSince[depth];
        if (depth > 0)
            openSince[depth - 1] = now;
    }

    int IdOf(RuntimeTypeHandle type, ProfiledWork work)
    {
        if (ids.TryGetValue((type, work), out var id))
            return id;
        if (count == workers.Length)
            return Other;
        id = count++;
        workers[id] = (type, work);
        ids.Add((type, work), id);
        return id;
    }
}
