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
    internal readonly long sequence;
    internal WaitKind waitKind;
    internal double due;
    internal long yieldFrame;
    internal Func<bool>? condition;
    internal Routine? awaited;
    internal bool running;

    internal Routine(Component? owner, IEnumerator body, string? name, long sequence)
    {
        this.owner = owner;
        this.sequence = sequence;
        Name = name;
        stack.Push(body);
    }

    public string? Name { get; }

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

    internal void Finish()
    {
        if (IsDone)
            return;
        IsDone = true;
        stack.Clear();
        owner?.routines?.Remove(this);
    }
}
