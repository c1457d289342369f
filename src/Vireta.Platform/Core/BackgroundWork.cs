using System.Diagnostics;

namespace Vireta.Platform.Core;

/// <summary>
/// Work the game started off the main thread whose answer comes back to the engine: a backend request, a sign-in with
/// the publisher, a sound decoded on a worker. The virtual clock waits for it before each step, so that under any load
/// an answer reaches the game in the same frame of game time.
/// </summary>
public sealed class BackgroundWork
{
    readonly object gate = new();
    readonly Dictionary<long, string> running = [];
    long next;

    /// <summary>How many pieces of work are still out.</summary>
    public int Count
    {
        get { lock (gate) return running.Count; }
    }

    /// <summary>Counts one piece of work as out until its ticket ends; <paramref name="what"/> names it when it hangs.</summary>
    public Ticket Begin(string what)
    {
        lock (gate)
        {
            var id = ++next;
            running[id] = what;
            return new Ticket(this, id);
        }
    }

    /// <summary>
    /// Blocks until no work is out or <paramref name="limit"/> has passed in real time; false then, with what still runs.
    /// </summary>
    public bool WaitIdle(TimeSpan limit, out IReadOnlyList<string> stillRunning)
    {
        // A timestamp rather than a stopwatch: this runs before every virtual step and must not allocate.
        var start = Stopwatch.GetTimestamp();
        lock (gate)
        {
            while (running.Count > 0)
            {
                var left = limit - Stopwatch.GetElapsedTime(start);
                if (left <= TimeSpan.Zero)
                {
                    stillRunning = [.. running.Values];
                    return false;
                }
                Monitor.Wait(gate, left);
            }
        }
        stillRunning = [];
        return true;
    }

    void End(long id)
    {
        lock (gate)
        {
            if (running.Remove(id))
                Monitor.PulseAll(gate);
        }
    }

    /// <summary>One piece of work; ending it twice is harmless.</summary>
    public sealed class Ticket
    {
        readonly BackgroundWork owner;
        readonly long id;

        internal Ticket(BackgroundWork owner, long id) => (this.owner, this.id) = (owner, id);

        public void End() => owner.End(id);
    }
}
