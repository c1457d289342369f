/*
 * Runs the two soakers for a few rounds with fixed seeds and reads their reports. Soaker repeats
 * the Taps script against the fixture module under injected faults, and OnlineSoak does the same
 * for devices on a bad network. The last test turns this round: a module that throws on purpose
 * must show up among the crashes.
 */
using Vireta.Dev.Soak;
using Vireta.Dev.Tests.Drive;
using Vireta.Platform.Core;
using Vireta.Platform.Hosting;
using Vireta.Testing;

namespace Vireta.Dev.Tests.Soak;

public sealed class SoakTests
{
    /// <summary>
    /// Each tap is followed by a wait for its own count, so the second tap goes out after the first
    /// has registered.
    /// </summary>
    const string Taps = """
        wait-scene Fixture
        tap-text Tap me
        wait-text Tapped 1
        tap-node Button
        wait-text Tapped 2
        pref "fixture taps "
        """;

    [Scenario]
    public void Restarts_and_focus_losses_between_steps_lose_nothing_the_game_kept()
    {
        var report = Soaker.Run([("taps", Taps)], rounds: 6, seed: 5, [new FixtureModule()], TextWriter.Null);
        Assert.True(report.Clean, string.Join("\n", report.Crashes.Concat(report.LostRecords).Concat(report.Failures)));
        // One script over six rounds makes six runs.
        Assert.Equal(6, report.Runs);
        Assert.True(report.Faults.GetValueOrDefault(Fault.Restart) > 0, "the draw injected a restart");
    }

    [Scenario]
    public void Online_devices_lose_no_acknowledged_write_over_a_network_that_drops_and_slows_requests()
    {
        var report = OnlineSoak.Run(rounds: 6, seed: 2, TextWriter.Null);
        Assert.True(report.Clean, string.Join("\n", report.Crashes.Concat(report.LostRecords)));
        Assert.Equal(6, report.Rounds);
        Assert.True(report.FailedBeforeSending > 0 && report.RepliesLost > 0 && report.Slowed > 0, "every kind of fault was injected");
    }

    /// <summary>The fixture, with a scene-wide component that throws in its first update.</summary>
    sealed class Broken : IGameModule
    {
        /// <summary>
        /// The same start scene as the fixture's, so the script's first wait still holds.
        /// </summary>
        public string? StartScene => FixtureModule.Scene;

        public void Register(Engine engine)
        {
            new FixtureModule().Register(engine);
            // Added when a scene has loaded, so the bomb's update runs beside the fixture while
            // the script plays.
            engine.Scenes.Loaded += _ => new Node("Bomb").AddComponent<Bomb>();
        }

        sealed class Bomb : Component
        {
            protected override void OnUpdate() => throw new InvalidOperationException("boom");
        }
    }

    [Scenario]
    public void An_error_the_game_logs_is_reported_as_a_crash_of_its_run()
    {
        var report = Soaker.Run([("taps", Taps)], rounds: 1, seed: 1, [new Broken()], TextWriter.Null);
        Assert.Contains(report.Crashes, c => c.StartsWith("taps round 1", StringComparison.Ordinal) && c.Contains("boom", StringComparison.Ordinal));
    }
}
