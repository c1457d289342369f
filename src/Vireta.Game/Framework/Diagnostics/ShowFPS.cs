using Vireta.Game.Menus.Settings;
using Vireta.Platform.Core;

namespace Vireta.Game.Framework.Diagnostics;

/// <summary>
/// A frame counter a scene may hold: while counting, each half second of game time (scaled) gives a rate, its frame
/// count over the nominal interval; the part of a frame beyond the interval carries into the next.
/// </summary>
public sealed class ShowFPS : Component
{
    public const int FullRate = 60, ReducedRate = 50;

    /// <summary>The frame rate a counter last asked of the application.</summary>
    public static int TargetFrameRate { get; private set; } = FullRate;

    public bool FpsTo60 = true;
    public float updateInterval = 0.5f;
    public bool showFPS;
    public float IntervalTimer;
    public int frames;
    public bool CalAveFPS;
    public int Totalframes;
    public float CalCount;

    protected override void OnCreate() => TargetFrameRate = FpsTo60 ? FullRate : ReducedRate;

    protected override void OnUpdate()
    {
        if (!CalAveFPS) return;
        IntervalTimer += Time.Delta;
        frames += 1;
        if (!(IntervalTimer > updateInterval)) return;
        Totalframes += frames;
        CalCount += 1;
        GameSettings.FPS = frames / updateInterval;
        frames = 0;
        IntervalTimer -= updateInterval;
    }

    public float GetAveFPS() => CalCount <= 0 ? 0f : Totalframes / (CalCount * updateInterval);
}
