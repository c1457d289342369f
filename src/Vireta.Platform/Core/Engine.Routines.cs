/*
 * Runs routines, which are enumerators stepped across frames, and delayed calls, both on the
 * engine's frame clock. StartRoutine runs a body's first step at once through Advance, where
 * SetWait records what the yield waits for. In the RoutinesAndCalls stage RunCalls goes before
 * RunRoutines, which asks IsDue of each listed routine and advances the due ones; RunEndOfFrame
 * serves end-of-frame waits in its own stage. Each pass collects what is due before running it, so
 * bodies may start or stop work meanwhile, and ended entries leave the lists only when the pass
 * closes.
 */
using System.Collections;

namespace Vireta.Platform.Core;

public sealed partial class Engine
{
    // Timed waits compare against sums of frame deltas: 60 steps of 1/60 must reach one second.
    const double DueTolerance = 1e-7;

    // Sized for a busy scene up front: a list that first grows in the middle of a song costs that frame an allocation.
    const int ReservedRoutines = 1024;
    const int ReservedCalls = 256;

    readonly List<Routine> routines = new(ReservedRoutines);
    /// <summary>
    /// Scratch list shared by RunRoutines and RunEndOfFrame; each must leave it empty for the
    /// other.
    /// </summary>
    readonly List<Routine> dueRoutines = new(ReservedRoutines);
    readonly List<DelayedCall> calls = new(ReservedCalls);
    readonly List<DelayedCall> dueCalls = new(ReservedCalls);

    /// <summary>
    /// List.Sort is not stable, so equal due moments fall back to the start sequence: of two
    /// routines due at 2.0, number 7 resumes before number 9.
    /// </summary>
    static readonly Comparison<Routine> byDueThenStart = (a, b) =>
    {
        var c = a.due.CompareTo(b.due);
        return c != 0 ? c : a.sequence.CompareTo(b.sequence);
    };

    static readonly Comparison<DelayedCall> callsByDue = (a, b) =>
    {
        var c = a.due.CompareTo(b.due);
        return c != 0 ? c : a.sequence.CompareTo(b.sequence);
    };

    /// <summary>
    /// Clears the listed flag while RemoveAll drops the routine, so that a later StartRoutine
    /// reusing it knows to add it again.
    /// </summary>
    static readonly Predicate<Routine> routineDone = r =>
    {
        if (!r.IsDone)
            return false;
        r.listed = false;
        return true;
    };
    static readonly Predicate<DelayedCall> callDone = c => c.IsCancelled;

    /// <summary>Starts a routine that belongs to no component: it ends only when it finishes or is stopped.</summary>
    public Routine StartRoutine(IEnumerator body, string? name = null) => StartRoutine(null, body, name);

    /// <summary>
    /// The first step runs before this returns, so the result may already be done. With an inactive
    /// or destroyed owner the body never runs and the routine comes back finished.
    /// </summary>
    internal Routine StartRoutine(Component? owner, IEnumerator body, string? name, Routine? reuse = null)
    {
        Routine routine;
        if (reuse is not null && reuse.Reusable(owner))
        {
            routine = reuse;
            routine.Rearm(body, name, NextSequence());
        }
        else
            routine = new Routine(owner, body, name, NextSequence());
        if (owner is not null)
        {
            if (owner.IsDestroyed || !owner.Node.ActiveInHierarchy)
            {
                Log.Warning("A routine cannot start on an inactive or destroyed node: " + PathOf(owner.node));
                routine.Finish();
                return routine;
            }
            (owner.routines ??= []).Add(routine);
        }
        Advance(routine);
        // A reused routine that ended in this stage may still be listed: it must not be listed twice.
        if (!routine.IsDone && !routine.listed)
        {
            routine.listed = true;
            routines.Add(routine);
        }
        return routine;
    }

    /// <summary>Ends the routines of every component in the subtree, except that a running one finishes its step.</summary>
    internal void StopRoutinesOf(Node node)
    {
        foreach (var c in node.components)
            if (c.routines is { } list)
                StopAll(list);
    }

    /// <summary>Stops each routine of a component's list; each one that ends takes itself out, so the walk runs backwards.</summary>
    internal static void StopAll(List<Routine> list, string? name = null)
    {
        // The index is checked again because a stop may shrink the list by more than one entry.
        for (var i = list.Count - 1; i >= 0; i--)
            if (i < list.Count && (name is null || string.Equals(list[i].Name, name, StringComparison.Ordinal)))
                list[i].Stop();
    }

    /// <summary>
    /// Steps the innermost enumerator until it yields a wait, or the routine ends, is stopped or
    /// throws. Nested enumerators cost no extra frame: if A yields B, B is pushed and stepped at
    /// once, and when B ends A continues in the same call. An exception in B ends the whole
    /// routine.
    /// </summary>
    void Advance(Routine r)
    {
        r.running = true;
        while (true)
        {
            var top = r.stack.Peek();
            bool moved;
            // Held in a local so that Enter and Leave reach the same profile even if the step
            // changes the property.
            var profile = Profile;
            profile?.Enter(top, ProfiledWork.Routine);
            try
            {
                moved = top.MoveNext();
                profile?.Leave();
            }
            catch (Exception e)
            {
                profile?.Leave();
                Log.Error("Routine " + (r.Name ?? top.GetType().Name) + " on " + PathOf(r.owner?.node) + " threw: " + e.Message, e);
                r.running = false;
                r.Finish();
                return;
            }
            // The step itself may have led to a stop; what it yielded is then ignored and the
            // routine finishes below.
            if (r.IsStopped)
                break;
            if (!moved)
            {
                r.stack.Pop();
                if (r.stack.Count == 0)
                    break;
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                r.stack.Push(nested);
                continue;
            }
            SetWait(r, top.Current);
            r.running = false;
            return;
        }
        r.running = false;
        r.Finish();
    }

    void SetWait(Routine r, object? yielded)
    {
        r.yieldFrame = Time.FrameCount;
        r.condition = null;
        r.awaited = null;
        // Waits without a time of their own keep the moment of the yield as their sort key.
        r.due = Time.Now;
        switch (yielded)
        {
            case Wait w:
                r.waitKind = w.Kind;
                r.condition = w.Condition;
                // The unit of due depends on the kind: game clock, unscaled clock or, for
                // EndOfFrame, a frame number. A yield during Update of frame 40 gives 40 and
                // resumes that same frame; one made in the EndOfFrame stage gives 41.
                if (w.Kind == WaitKind.Seconds)
                    r.due = Time.Now + w.Duration;
                else if (w.Kind == WaitKind.RealSeconds)
                    r.due = Time.UnscaledNow + w.Duration;
                else if (w.Kind == WaitKind.EndOfFrame)
                    r.due = CurrentStage is null or >= Stage.EndOfFrame ? Time.FrameCount + 1 : Time.FrameCount;
                break;
            case Routine other:
                r.waitKind = WaitKind.Until;
                r.awaited = other;
                break;
            // Null and any unrecognised value wait one frame, so yielding the number 5 does not
            // wait five seconds.
            default:
                r.waitKind = WaitKind.Frame;
                break;
        }
    }

    /// <summary>
    /// Even a zero-second wait cannot resume in the frame that yielded it. End-of-frame waits are
    /// refused here because RunEndOfFrame picks them up.
    /// </summary>
    bool IsDue(Routine r)
    {
        if (r.IsDone || r.waitKind == WaitKind.EndOfFrame || Time.FrameCount <= r.yieldFrame)
            return false;
        switch (r.waitKind)
        {
            case WaitKind.Seconds:
                return Time.Now >= r.due - DueTolerance;
            case WaitKind.RealSeconds:
                return Time.UnscaledNow >= r.due - DueTolerance;
            case WaitKind.Frame:
                return true;
            default:
                if (r.awaited is not null)
                    return r.awaited.IsDone;
                try
                {
                    // Until resumes on true; the other condition kind resumes on false.
                    return r.condition!() == (r.waitKind == WaitKind.Until);
                }
                catch (Exception e)
                {
                    Log.Error("The wait condition of routine " + (r.Name ?? "(unnamed)") + " threw: " + e.Message, e);
                    r.Finish();
                    return false;
                }
        }
    }

    /// <summary>The moment a due routine became due, on the game clock, to order resumption.</summary>
    double DueMoment(Routine r) => r.waitKind switch
    {
        WaitKind.RealSeconds => Time.Now - (Time.UnscaledNow - r.due),
        _ => r.due,
    };

    void RunRoutines()
    {
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (IsDue(r))
                dueRoutines.Add(r);
        }
        // The sort key is the due moment; real-time waits are mapped onto the game clock first.
        for (var i = 0; i < dueRoutines.Count; i++)
        {
            var r = dueRoutines[i];
            if (r.waitKind == WaitKind.RealSeconds)
            {
                // With game time 50, unscaled time 80 and due 79.7, the wait ended 0.3 seconds ago
                // and sorts at 49.7. SetWait replaces both fields at the next yield.
                r.due = DueMoment(r);
                r.waitKind = WaitKind.Seconds;
            }
        }
        dueRoutines.Sort(byDueThenStart);
        for (var i = 0; i < dueRoutines.Count; i++)
        {
            var r = dueRoutines[i];
            // A routine advanced earlier in this pass may have stopped this one.
            if (!r.IsDone)
                Advance(r);
        }
        dueRoutines.Clear();
        routines.RemoveAll(routineDone);
    }

    /// <summary>
    /// Resumes in list order, unsorted, since due holds a frame number here.
    /// </summary>
    void RunEndOfFrame()
    {
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (!r.IsDone && r.waitKind == WaitKind.EndOfFrame && r.due <= Time.FrameCount)
                dueRoutines.Add(r);
        }
        for (var i = 0; i < dueRoutines.Count; i++)
            if (!dueRoutines[i].IsDone)
                Advance(dueRoutines[i]);
        dueRoutines.Clear();
        routines.RemoveAll(routineDone);
    }

    /// <summary>
    /// A negative delay counts as zero, and the recorded frame keeps the call from running before
    /// the next frame.
    /// </summary>
    internal DelayedCall Schedule(Component? owner, Action action, float delay, float interval)
    {
        var call = new DelayedCall(owner, action, Time.Now + Math.Max(0f, delay), interval, NextSequence(), Time.FrameCount);
        calls.Add(call);
        return call;
    }

    /// <summary>Calls once after a delay in game seconds, owned by no component.</summary>
    public DelayedCall Invoke(Action action, float delay) => Schedule(null, action, delay, 0f);

    /// <summary>
    /// Only marks the calls, so it can be used from inside a running call; RunCalls removes them
    /// later. Delegates compare by target and method, so a newly made delegate for the same method
    /// matches.
    /// </summary>
    internal void CancelCalls(Component owner, Action? action)
    {
        foreach (var call in calls)
            if (ReferenceEquals(call.owner, owner) && (action is null || call.action.Equals(action)))
                call.Cancel();
    }

    internal bool HasCalls(Component owner, Action? action)
    {
        // Cancelled calls stay listed until RunCalls ends, so they must be skipped.
        foreach (var call in calls)
            if (!call.IsCancelled && ReferenceEquals(call.owner, owner) && (action is null || call.action.Equals(action)))
                return true;
        return false;
    }

    void RunCalls()
    {
        var count = calls.Count;
        for (var i = 0; i < count; i++)
        {
            var call = calls[i];
            if (call.owner is { IsDestroyed: true })
                call.Cancel();
            if (!call.IsCancelled && Time.FrameCount > call.madeInFrame && Time.Now >= call.due - DueTolerance)
                dueCalls.Add(call);
        }
        dueCalls.Sort(callsByDue);
        for (var i = 0; i < dueCalls.Count; i++)
        {
            var call = dueCalls[i];
            if (call.IsCancelled)
                continue;
            // Settled before the action runs, so a one-shot call is spent even if it throws, and a
            // repeating action can cancel itself. Adding to due rather than to the current time
            // avoids drift: with interval 0.1, a call due at 1.0 but run at 1.25 is next due at
            // 1.1, and catches up by one run a frame.
            if (call.IsRepeating)
                call.due += call.interval;
            else
                call.Cancel();
            var profile = Profile;
            // A static method has no target, so its time is charged to the call's own type.
            profile?.Enter(call.action.Target ?? call, ProfiledWork.DelayedCall);
            try
            {
                call.action();
            }
            catch (Exception e)
            {
                Log.Error("A delayed call on " + PathOf(call.owner?.node) + " threw: " + e.Message, e);
            }
            profile?.Leave();
        }
        dueCalls.Clear();
        calls.RemoveAll(callDone);
    }
}
