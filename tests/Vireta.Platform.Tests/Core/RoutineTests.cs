/*
 * Checks when routines and delayed calls of a component run, in what order, and how they are
 * stopped. The iterator method Waits, or a local routine, writes a name and the frame number into
 * the shared log; the test then steps the virtual clock with Frames and compares the whole log
 * with the expected lines. A frame lasts 1/60 second, so waits are written as frame counts divided
 * by 60. xUnit builds a new instance for each case, which gives each one an empty log and an
 * engine that starts at frame 0. The last test restarts one reusable iterator body again and again
 * and measures that this allocates nothing.
 */
using System.Collections;
using System.Globalization;
using Vireta.Platform.Core;

namespace Vireta.Platform.Tests.Core;

public sealed class RoutineTests : EngineTest
{
    readonly List<string> log = [];

    public sealed class Owner : Component
    {
    }

    /// <summary>
    /// Each call makes a new node, so routines that must share an owner have to keep the component
    /// this returns.
    /// </summary>
    Owner On(string name = "n") => new Node(name).AddComponent<Owner>();

    string Frame => Time.FrameCount.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The body runs up to its first yield when the routine is started, which puts the start line
    /// in the log before any frame is stepped. The line after the last wait is written in the same
    /// step that ends the routine.
    /// </summary>
    IEnumerator Waits(string name, params object?[] waits)
    {
        log.Add(name + " start " + Frame);
        foreach (var w in waits)
        {
            yield return w;
            log.Add(name + " resumed " + Frame);
        }
    }

    /// <summary>
    /// Expected frames follow from 60 frames a second: a wait of 10.5 frames is not yet over at
    /// frame 10, so it resumes at 11, and half a real second is 30 frames. The last case sets one
    /// timer twice and the later value wins, otherwise it would resume at frame 60, beyond the 40
    /// that are stepped.
    /// </summary>
    public static TheoryData<string, object?, string[]> TimedWaits => new()
    {
        { "null is one frame", null, ["w start 0", "w resumed 1"] },
        { "zero seconds still lasts a frame", Wait.Seconds(0), ["w start 0", "w resumed 1"] },
        { "a wait shorter than a frame lasts one", Wait.Seconds(0.001), ["w start 0", "w resumed 1"] },
        { "exactly ten frames", Wait.Seconds(10.0 / 60), ["w start 0", "w resumed 10"] },
        { "a little more than ten frames ends at the frame after", Wait.Seconds(10.5 / 60), ["w start 0", "w resumed 11"] },
        { "real seconds", Wait.RealSeconds(0.5), ["w start 0", "w resumed 30"] },
        { "a kept timer, set again", Wait.Timer().Set(1).Set(10.0 / 60), ["w start 0", "w resumed 10"] },
    };

    [Theory]
    [MemberData(nameof(TimedWaits))]
    public void A_wait_ends_at_the_first_frame_after_it_has_elapsed_and_lasts_at_least_one(string what, object? wait, string[] expected)
    {
        Assert.NotEmpty(what);
        // The static type of wait is object, so even a null becomes an array of one element and
        // still counts as a wait.
        On().StartRoutine(Waits("w", wait));
        Frames(40);
        Assert.Equal(expected, log);
    }

    [Fact]
    public void A_timed_wait_carries_no_remainder_into_the_next()
    {
        // 1.5 frames twice: each ends at the frame after its own start plus 1.5 frames, so 2 + 2, not 3.
        On().StartRoutine(Waits("w", Wait.Seconds(1.5 / 60), Wait.Seconds(1.5 / 60)));
        // Six frames leave room after frame 4, so a surplus resume would show up in the log.
        Frames(6);
        Assert.Equal(["w start 0", "w resumed 2", "w resumed 4"], log);
    }

    [Fact]
    public void Starting_runs_at_once_to_the_first_wait_and_due_routines_resume_by_due_time_then_start_order()
    {
        var c = On();
        c.StartRoutine(Waits("late", Wait.Seconds(3.0 / 60)));
        c.StartRoutine(Waits("early", Wait.Seconds(2.5 / 60)));
        // Due at the same moment as "late" but started after it, so it has to resume second.
        c.StartRoutine(Waits("same1", Wait.Seconds(3.0 / 60)));
        Assert.Equal(["late start 0", "early start 0", "same1 start 0"], log);
        // "early" is due at 2.5 frames and the others at 3. All three therefore resume in frame 3,
        // and only the due time puts "early" before "late", which was started first.
        Frames(3);
        Assert.Equal(["early resumed 3", "late resumed 3", "same1 resumed 3"], log[3..]);
    }

    [Fact]
    public void Stop_by_name_stops_every_routine_of_that_name_and_deactivating_ends_the_rest()
    {
        var c = On();
        c.StartRoutine(Waits("a", null, null), "blink");
        c.StartRoutine(Waits("b", null, null), "blink");
        c.StartRoutine(Waits("c", null, null), "other");
        c.StopRoutine("blink");
        Frames();
        Assert.Equal(["a start 0", "b start 0", "c start 0", "c resumed 1"], log);
        // "c" still has one wait left here. Going inactive must end it for good: if activating the
        // node again revived it, a fifth line would appear in the log.
        c.Node.SetActive(false);
        c.Node.SetActive(true);
        Frames(3);
        Assert.Equal(4, log.Count);
    }

    /// <summary>
    /// Each action is called from inside the running routine, through the owner it receives.
    /// </summary>
    public static TheoryData<string, Action<Owner>> EndsItself => new()
    {
        { "hides its node", c => c.Node.SetActive(false) },
        { "stops its own name", c => c.StopRoutine("self") },
        { "stops every routine", c => c.StopAllRoutines() },
    };

    [Theory]
    [MemberData(nameof(EndsItself))]
    public void A_routine_that_hides_its_own_node_or_stops_itself_finishes_its_step(string how, Action<Owner> end)
    {
        _ = how;
        var c = On();
        c.StartRoutine(EndSelf(), "self");
        Frames(3);
        Assert.Equal(["after ending"], log);

        IEnumerator EndSelf()
        {
            yield return null;
            // The routine is ended while its own step is executing. The step still runs on to the
            // next yield, so the line below is logged, but the routine is not resumed after that.
            end(c);
            log.Add("after ending");
            yield return null;
            log.Add("never");
        }
    }

    [Fact]
    public void Delayed_calls_stack_fire_on_inactive_nodes_repeat_and_can_be_cancelled()
    {
        var c = On();
        void Ping() => log.Add("ping " + Frame);
        c.Invoke(Ping, 2f / 60);
        c.Invoke(Ping, 2f / 60);
        // The first call comes after one frame and the next ones two frames apart, which gives
        // frames 1, 3 and 5.
        var repeat = c.InvokeRepeating(() => log.Add("tick " + Frame), 1f / 60, 2f / 60);
        // Both pings and the repeat are already pending when the node goes inactive, and all of
        // them must still fire.
        c.Node.SetActive(false);
        Frames(5);
        repeat.Cancel();
        c.Invoke(Ping, 0f);
        // Naming Ping again makes a second delegate with the same target and method, which
        // compares equal to the first; a lambda written out twice would not. The cancel comes
        // before the next frame, so the call with zero delay does not fire.
        c.CancelInvoke(Ping);
        Frames(5);
        Assert.Equal(["tick 1", "ping 2", "ping 2", "tick 3", "tick 5"], log);
    }

    [Fact]
    public void A_routine_or_delayed_call_that_throws_is_logged_with_its_stack_ends_and_the_others_go_on()
    {
        // One error comes from the routine and one from the delayed call. Any other number makes
        // Dispose fail the test.
        ExpectErrors(2);
        var owner = On("owner");
        owner.StartRoutine(Fails(), "fails");
        owner.StartRoutine(Waits("w", null, null));
        // A delay of zero does not run the call on the spot: its neighbour below logs frame 1,
        // after the start line of "w".
        owner.Invoke(() => throw new InvalidOperationException("call broke"), 0f);
        owner.Invoke(() => log.Add("call ran " + Frame), 0f);
        Frames(3);

        Assert.Equal(["w start 0", "call ran 1", "w resumed 1", "w resumed 2"], log);
        var errors = Sink.Lines.Where(l => l.Level == LogLevel.Error).ToList();
        // Delayed calls run before routines within their stage.
        Assert.Equal(["call broke", "routine broke"], errors.Select(e => e.Exception!.Message));
        // The message has to carry the name given to StartRoutine, and the stack trace has to lead
        // to the iterator itself.
        Assert.Contains("fails", errors[1].Message, StringComparison.Ordinal);
        Assert.Contains(nameof(Fails), errors[1].Exception!.StackTrace, StringComparison.Ordinal);

        IEnumerator Fails()
        {
            yield return null;
            throw new InvalidOperationException("routine broke");
        }
    }

    /// <summary>A body that can run again: what a pooled note hands to <see cref="Component.RestartRoutine"/>.</summary>
    sealed class Blink : IEnumerator
    {
        /// <summary>
        /// Kept in a static field so that yielding it in each run creates no new wait.
        /// </summary>
        static readonly Wait Pause = Wait.Seconds(2.0 / 60);
        int step;
        public int Ended;

        public object? Current => step == 1 ? Pause : null;

        /// <summary>
        /// Rewinds the body and hands back the same object, so a restart needs no new iterator.
        /// </summary>
        public Blink Again()
        {
            step = 0;
            return this;
        }

        /// <summary>
        /// The first call moves to step 1 and waits on Pause; the second moves to step 2, counts
        /// the run in Ended and returns false. A run stopped during its pause is therefore not
        /// counted.
        /// </summary>
        public bool MoveNext()
        {
            if (++step == 2)
                Ended++;
            return step < 2;
        }

        public void Reset() => step = 0;
    }

    [Fact]
    public void A_restarted_routine_reuses_its_object_and_stops_a_run_still_going()
    {
        var c = On();
        Routine? slot = null;
        // The slot is empty on this first call and is passed by reference, so later calls can find
        // the object again. "a" would be due at frame 2 but is replaced at frame 1.
        var first = c.RestartRoutine(ref slot, Waits("a", Wait.Seconds(2.0 / 60)));
        Frames(1);
        // Still going: the first run is stopped and never resumes; the same object carries the new run.
        var second = c.RestartRoutine(ref slot, Waits("b", Wait.Seconds(2.0 / 60)));
        Frames(3);
        // The brackets matter: a bare null would be taken as the whole params array, and the loop
        // in Waits would throw.
        var third = c.RestartRoutine(ref slot, Waits("c", [null]));
        Assert.Same(first, second);
        Assert.Same(second, third);
        Frames(2);
        Assert.Equal(["a start 0", "b start 1", "b resumed 3", "c start 4", "c resumed 5"], log);
        Assert.True(third.IsDone);
    }

    [Fact]
    public void A_routine_restarted_on_every_few_frames_allocates_nothing_once_warm()
    {
        var c = On();
        var body = new Blink();
        Routine? slot = null;
        var frame = 0;
        // Mixes restarts with early stops. Runs last two frames and restarts come every third
        // call, so a run normally ends by itself. On the seventh call the routine is restarted and
        // stopped at once, and that run never reaches its end.
        void Hit()
        {
            if (frame++ % 3 == 0)
                c.RestartRoutine(ref slot, body.Again(), "Blink");
            if (frame % 7 == 0)
                c.StopRoutine("Blink");
            Frames(1);
        }
        // Warm-up, so that one-time allocations are over before the measurement starts.
        for (var i = 0; i < 30; i++)
            Hit();
        Assert.Equal(0, SteadyAllocations.Measure(Hit));
        // Shows that runs really reached their end, so the zero above was not measured on a
        // routine that did nothing.
        Assert.True(body.Ended > 50);
    }
}
