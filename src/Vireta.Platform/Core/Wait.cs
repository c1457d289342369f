namespace Vireta.Platform.Core;

public enum WaitKind
{
    Frame,
    Seconds,
    RealSeconds,
    EndOfFrame,
    Until,
    While,
}

/// <summary>
/// What a routine yields. Every wait lasts at least one frame; a timed one ends at the first frame after it has
/// elapsed and carries no remainder into the next wait. <c>yield return null</c> is one frame.
/// </summary>
public sealed class Wait
{
    Wait(WaitKind kind, double seconds = 0, Func<bool>? condition = null)
    {
        Kind = kind;
        Duration = seconds;
        Condition = condition;
    }

    public WaitKind Kind { get; }

    public double Duration { get; private set; }

    public Func<bool>? Condition { get; }

    public static Wait Frame { get; } = new(WaitKind.Frame);

    public static Wait EndOfFrame { get; } = new(WaitKind.EndOfFrame);

    /// <summary>Game seconds, which follow the time scale.</summary>
    public static Wait Seconds(double seconds) => new(WaitKind.Seconds, seconds);

    /// <summary>
    /// A wait in game seconds that one routine keeps and sets again before each yield, so a routine run on every
    /// hit with a varying wait makes nothing new. The length is read when it is yielded.
    /// </summary>
    public static Wait Timer() => new(WaitKind.Seconds) { settable = true };

    /// <summary>Sets a <see cref="Timer"/>'s length; the shared waits cannot be changed.</summary>
    public Wait Set(double seconds)
    {
        if (!settable)
            throw new InvalidOperationException("Only a timer's length can be set.");
        Duration = seconds;
        return this;
    }

    bool settable;

    /// <summary>Unscaled seconds.</summary>
    public static Wait RealSeconds(double seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>Checked once a frame from the next frame on.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0, condition);

    public static Wait While(Func<bool> condition) => new(WaitKind.While, 0, condition);
}
