/*
 * Checks the two kinds of time. Engine time advances with the stepped frames, and Time.Scale slows
 * game time but not real time. Calendar time comes from the static Clock.Source, which the second
 * test replaces with a virtual clock and must put back, because it outlives the test.
 */
using Vireta.Platform.Core;

namespace Vireta.Platform.Tests.Core;

public sealed class TimeTests : EngineTest
{
    sealed class Waiter : Component;

    [Fact]
    public void Scaled_game_time_slows_timed_waits_but_not_real_time_waits()
    {
        var heard = new List<string>();
        var waiter = new Node("w").AddComponent<Waiter>();
        Frames();
        Time.Scale = 0.5f;
        waiter.StartRoutine(After(Wait.Seconds(0.25), "game"));
        waiter.StartRoutine(After(Wait.RealSeconds(0.25), "real"));
        Frames(40);

        // Both waits start at frame 1. A quarter second is 15 frames of real time, giving 16, and
        // 30 frames at half speed, giving 31.
        Assert.Equal(["real at 16", "game at 31"], heard);
        Assert.Equal(41.0 / 60, Time.UnscaledNow, 9);
        // One frame passed at full speed and 40 at half speed, which count as 20.
        Assert.Equal(1.0 / 60 + 20.0 / 60, Time.Now, 6);

        System.Collections.IEnumerator After(Wait wait, string what)
        {
            yield return wait;
            heard.Add(what + " at " + Time.FrameCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    [Fact]
    public void The_local_date_follows_the_replaced_clock_and_its_zone()
    {
        var previous = Clock.Source;
        try
        {
            // At eight hours ahead of UTC, 15:30 is 23:30 on the same day. Half an hour later the
            // local date changes while the UTC date stays.
            var harbour = TimeZoneInfo.CreateCustomTimeZone("harbour", TimeSpan.FromHours(8), "harbour", "harbour");
            var clock = new VirtualClockSource(new DateTime(2026, 3, 1, 15, 30, 0, DateTimeKind.Utc), harbour);
            Clock.Source = clock;
            Assert.Equal((new DateTime(2026, 3, 1), 23), (Clock.Today, Clock.LocalNow.Hour));
            clock.Advance(TimeSpan.FromMinutes(30));
            Assert.Equal((new DateTime(2026, 3, 2), 0), (Clock.Today, Clock.LocalNow.Hour));
            Assert.Equal(new DateTime(2026, 3, 1, 16, 0, 0, DateTimeKind.Utc), Clock.UtcNow);
        }
        finally
        {
            Clock.Source = previous;
        }
    }
}
