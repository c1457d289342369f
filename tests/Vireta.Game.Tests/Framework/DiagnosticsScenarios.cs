/*
 * Runs the development aids in a live engine: the overlay toggled by a key, the game's messages as
 * they reach Sink, and the timed lines in DebugLines. They work through static state, namely the
 * frame-rate setting, the log level and the mode of Debug, so the class saves or resets these
 * around a scenario. The logging scenario depends on its order, because it checks the silent mode
 * before it switches Debug to development.
 */
using System.Numerics;
using Vireta.Game.Framework;
using Vireta.Game.Framework.Diagnostics;
using Vireta.Game.Menus.Settings;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Input;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Framework;

/// <summary>The development aids: the frame-rate overlay behind F3, the game's lines on the log, and debug lines.</summary>
public sealed class DiagnosticsScenarios : PopupScenario, IDisposable
{
    /// <summary>
    /// Field initializers run at construction, before a scenario can change either static value.
    /// </summary>
    readonly float fps = GameSettings.FPS;
    readonly LogLevel level = Log.MinimumLevel;

    /// <summary>
    /// Listing IDisposable again on the class makes this the method an interface call reaches. The
    /// plain Dispose() at its end is the inherited one, so it does not call itself.
    /// </summary>
    void IDisposable.Dispose()
    {
        Debug.Shipped();
        GameSettings.FPS = fps;
        Log.MinimumLevel = level;
        Dispose();
    }

    void Key(Key key)
    {
        Push(InputEvent.KeyDown(key));
        Push(InputEvent.KeyUp(key));
    }

    [Scenario]
    public void F3_shows_the_frame_rate_of_each_half_second_and_its_average_and_hides_it_again()
    {
        // The key does nothing for the overlay until this has installed its handling.
        DevelopmentKeys.Install();
        Key(DevelopmentKeys.FrameRateKey);
        var overlay = Tool_DebugInfo.Instance;
        Assert.True(overlay.Node.ActiveInHierarchy);
        // No half-second interval has ended yet, so the average is still zero.
        Assert.Equal(0f, overlay.GetAveFPS());
        Assert.Equal("AveFPS: 0", overlay.AveFPSInfo!.Text);
        Seconds(1.1);
        // 60 frames a second; an interval ends at the first frame past its half second, and counts over 0.5 s.
        var rate = GameSettings.FPS;
        // An interval of 31 frames counted over 0.5 s gives 62, and one of 30 frames gives 60.
        Assert.InRange(rate, 60f, 62f);
        Assert.Equal(rate.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture), overlay.FPSInfo!.Text);
        Assert.InRange(overlay.GetAveFPS(), 60f, 62f);
        Assert.StartsWith("AveFPS: 6", overlay.AveFPSInfo.Text, StringComparison.Ordinal);
        Keep(Picture(), "frame-rate-overlay");
        Key(DevelopmentKeys.FrameRateKey);
        Assert.False(overlay.Node.ActiveSelf);
    }

    [Scenario]
    public void A_development_run_logs_the_game_lines_and_keeps_a_debug_line_for_its_duration()
    {
        Debug.Log("shipped: silent");
        Debug.DrawLine(Vector3.Zero, Vector3.One, Color.White, 5f);
        Frames();
        Assert.Null(DebugLines.Current);
        Assert.DoesNotContain(Sink.Lines, l => l.Message.Contains("shipped", StringComparison.Ordinal));

        // As a run started with --log.
        Log.MinimumLevel = LogLevel.Debug;
        Debug.Development();
        Debug.Log("时间校正:" + 12);
        Debug.LogError("NOTE不足");
        Assert.Contains(Sink.Lines, l => l.Message == "时间校正:12");
        // An error arrives at warning level with an "error: " prefix, so a search for error-level
        // lines would miss it.
        Assert.Contains(Sink.Lines, l => l.Level == LogLevel.Warning && l.Message == "error: NOTE不足");
        Debug.DrawRay(Vector3.Zero, new Vector3(100f, 0f, 0f), Color.White, 0.5f);
        Debug.DrawLine(Vector3.Zero, new Vector3(0f, 100f, 0f));
        // The ray was given 0.5 s and the line no duration. The count therefore falls from 2 to 1
        // after two frames, and to 0 once the half second is over.
        Assert.Equal(2, DebugLines.Current!.Count);
        Frames(2);
        Assert.Equal(1, DebugLines.Current.Count);
        Seconds(0.5);
        Assert.Equal(0, DebugLines.Current.Count);
    }
}
