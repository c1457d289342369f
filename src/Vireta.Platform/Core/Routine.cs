using System.Collections;

namespace Vireta.Platform.Core;

/// <summary>
/// A running routine. Yield a <see cref="Wait"/>, null (one frame), another <see cref="Routine"/> (wait for its end)
/// or an <see cref="IEnumerator"/> (run it inline as a nested step).
/// </summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal readonly Component? owner;
    internal long sequence;
    internal WaitKind waitKind;
    internal double due;
    internal long yieldFrame;
    internal Func<bool>? condition;
    internal Routine? awaited;
    internal bool running;

    /// <summary>In the engine's run list (a finished routine stays there until the end of its stage).</summary>
    internal bool listed;

    internal Routine(Component? owner, IEnumerator body, string? name, long sequence)
    {
        this.owner = owner;
        this.sequence = sequence;
        Name = name;
        stack.Push(body);
    }

    /// <summary>A finished routine of <paramref name="owner"/>, ready to carry a run, with room for nested steps.</summary>
    internal static Routine Reserved(Component owner)
    {
        var r = new Routine(owner);
        r.stack.EnsureCapacity(ReservedDepth);
        return r;
    }

    Routine(Component owner)
    {
        this.owner = owner;
        IsDone = true;
    }

    /// <summary>Nested steps a reserved routine holds before its stack grows.</summary>
    const int ReservedDepth = 4;

    public string? Name { get; private set; }

    /// <summary>Finished, stopped, or ended with its node.</summary>
    public bool IsDone { get; private set; }

    public bool IsStopped { get; private set; }

    /// <summary>Ends the routine. If it is running now (it stopped itself) it finishes its step first.</summary>
    public void Stop()
    {
        if (IsDone)
            return;
        IsStopped = true;
        if (!running)
            Finish();
    }

    /// <summary>Whether this object can carry a new run: its last one has ended and is not on the stack now.</summary>
    internal bool Reusable(Component? by) => IsDone && !running && ReferenceEquals(owner, by);

    /// <summary>Starts a new run on this object; the caller checked <see cref="Reusable"/>.</summary>
    internal void Rearm(IEnumerator body, string? name, long next)
    {
        sequence = next;
        Name = name;
        IsDone = false;
        IsStopped = false;
        waitKind = WaitKind.Frame;
        due = 0;
        yieldFrame = 0;
        condition = null;
        awaited = null;
        stack.Clear();
        stack.Push(body);
    }

    internal void Finish()
    {
        if (IsDone)
            return;
        IsDone = true;
        stack.Clear();
        if (owner?.routines is { } list)
            Unlist(list);
    }

    // By identity in a loop: the list's own search would make the default comparer when the first routine ends, mid-song.
    void Unlist(List<Routine> list)
    {
        for (var i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], this))
            {
                list.RemoveAt(i);
                return;
            }
    }
}
