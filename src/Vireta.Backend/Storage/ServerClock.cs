namespace Vireta.Backend.Storage;

/// <summary>The backend's clock: real UTC time plus an offset that tests and `clock shift` move.</summary>
public sealed class ServerClock(Func<DateTime>? source = null)
{
    readonly Func<DateTime> source = source ?? (() => DateTime.UtcNow);
    long offsetTicks;

    public TimeSpan Offset
    {
        get => TimeSpan.FromTicks(Interlocked.Read(ref offsetTicks));
        set => Interlocked.Exchange(ref offsetTicks, value.Ticks);
    }

    public DateTime UtcNow => source() + Offset;
}
