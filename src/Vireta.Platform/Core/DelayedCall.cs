/*
 * Holds the action, owner, due time and interval of one scheduled call; cancelling only sets a
 * flag, which the code that runs the calls has to check.
 */
namespace Vireta.Platform.Core;

/// <summary>A pending call made with <see cref="Component.Invoke"/>; cancel it to drop it.</summary>
public sealed class DelayedCall
{
    internal readonly Component? owner;
    internal readonly Action action;
    /// <summary>
    /// Zero for a call that fires once; InvokeRepeating refuses intervals of zero or less.
    /// </summary>
    internal readonly float interval;
    internal readonly long sequence;
    internal readonly long madeInFrame;
    internal double due;

    internal DelayedCall(Component? owner, Action action, double due, float interval, long sequence, long frame)
    {
        this.owner = owner;
        this.action = action;
        this.due = due;
        this.interval = interval;
        this.sequence = sequence;
        madeInFrame = frame;
    }

    public bool IsCancelled { get; private set; }

    public bool IsRepeating => interval > 0f;

    public void Cancel() => IsCancelled = true;
}
