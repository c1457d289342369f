namespace Vireta.Platform.Core;

/// <summary>The wall clock as the game sees it. Replaced by a virtual clock in tests and the driver.</summary>
public interface IClockSource
{
    DateTime UtcNow { get; }

    TimeZoneInfo Zone { get; }
}

public sealed class SystemClockSource : IClockSource
{
    public DateTime UtcNow => DateTime.UtcNow;

    public TimeZoneInfo Zone => TimeZoneInfo.Local;
}

/// <summary>A clock that starts at a chosen moment and moves only when advanced.</summary>
public sealed class VirtualClockSource(DateTime startUtc, TimeZoneInfo? zone = null) : IClockSource
{
    DateTime now = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);

    public DateTime UtcNow => now;

    public TimeZoneInfo Zone { get; } = zone ?? TimeZoneInfo.Utc;

    public void Advance(TimeSpan by) => now += by;

    public void Set(DateTime utc) => now = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
}

public static class Clock
{
    static IClockSource source = new SystemClockSource();

    public static IClockSource Source
    {
        get => source;
        set => source = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static DateTime UtcNow => source.UtcNow;

    public static DateTime LocalNow => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(source.UtcNow, source.Zone), DateTimeKind.Local);

    public static DateTime Today => LocalNow.Date;
}
