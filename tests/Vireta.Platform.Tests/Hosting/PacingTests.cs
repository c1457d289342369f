/*
 * Checks when FramePacer lets a step run and what delta a paced step reports, with hand-set times
 * instead of a real clock, so the results do not depend on the machine's speed.
 */
using Vireta.Platform.Core;
using Vireta.Platform.Hosting;

namespace Vireta.Platform.Tests.Hosting;

public sealed class PacingTests
{
    const double Step = GameHost.StepSeconds;

    [Fact]
    public void Steps_come_every_sixtieth_a_late_one_catches_up_and_a_long_stall_starts_counting_anew()
    {
        // By 0.1 s the steps at 0 and 1/60 are done and those from 2/60 to 6/60 are owed, hence
        // five due polls at the same instant. The one-second stall exceeds 0.25, so its backlog is
        // dropped.
        var pacer = new FramePacer(Step, 0.25);
        // (wall time, is a step due)
        (double At, bool Due)[] polls =
        [
            (0, true), (0.5 * Step, false), (Step, true), (1.5 * Step, false),
            // 0.1 s late: the owed steps follow at once.
            (0.1, true), (0.1, true), (0.1, true), (0.1, true), (0.1, true), (0.1, false),
            // A one-second stall: one step, then the cadence from there.
            (1.1, true), (1.1, false), (1.1 + Step, true),
        ];
        // Poll returns zero when a step is due.
        foreach (var (at, due) in polls)
            Assert.True((pacer.Poll(at) == 0) == due, "at " + at.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void A_paced_step_has_the_true_elapsed_time_as_its_delta_never_clamped()
    {
        // The host reads this variable through the lambda, so assigning it moves the wall clock.
        var now = 0.0;
        using var host = new GameHost(new HostOptions { Mode = HostMode.Headless, WallClock = () => now });
        var deltas = new List<double>();
        host.Engine.AddStageHandler(Stage.Update, () => deltas.Add(host.Engine.Time.UnscaledDelta));
        now = 0.02;
        host.StepFrame();
        now = 2.52;
        host.StepFrame();
        host.Engine.Time.Scale = 0.5f;
        now = 2.54;
        host.StepFrame();
        Assert.Equal([0.02, 2.5, 0.02], deltas.Select(d => Math.Round(d, 9)));
        // Scale halves Delta, 0.02 to 0.01, but leaves UnscaledDelta alone.
        Assert.Equal(0.01, host.Engine.Time.Delta, 9);
    }
}
