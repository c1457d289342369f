namespace Vireta.Platform.Core;

/// <summary>The frame's times. Game time scales; unscaled time sums the true frame deltas.</summary>
public static class Time
{
    static FrameTime Frame => Engine.Current.Time;

    /// <summary>Scaled seconds since the engine started.</summary>
    public static double Now => Frame.Now;

    /// <summary>Scaled delta of this frame: the true elapsed time times <see cref="Scale"/>, never clamped.</summary>
    public static float Delta => (float)Frame.Delta;

    public static double UnscaledNow => Frame.UnscaledNow;

    public static float UnscaledDelta => (float)Frame.UnscaledDelta;

    /// <summary>Seconds from the host's clock, read now (virtual under the virtual clock).</summary>
    public static double RealNow => Frame.RealNow();

    public static long FrameCount => Frame.FrameCount;

    public static float Scale
    {
        get => Frame.Scale;
        set => Frame.Scale = value;
    }
}

public sealed class FrameTime
{
    public double Now { get; private set; }

    public double Delta { get; private set; }

    public double UnscaledNow { get; private set; }

    public double UnscaledDelta { get; private set; }

    public long FrameCount { get; private set; }

    public float Scale { get; set; } = 1f;

    /// <summary>The host's clock in seconds; by default the sum of frame deltas.</summary>
    public Func<double> RealNow { get; set; }

    public FrameTime() => RealNow = () => UnscaledNow;

    internal void Advance(double delta)
    {
        UnscaledDelta = delta;
        Delta = delta * Scale;
        UnscaledNow += delta;
        Now += Delta;
        FrameCount++;
    }
}
