namespace Vireta.Platform.Hosting;

/// <summary>
/// Decides when the next logic step is due on a wall clock: one every step time. A late step is followed by the ones
/// it owes at once; once more than <c>maxLagSeconds</c> behind, the pacer stops catching up and counts from now.
/// It only times steps: each step's delta is still the true time since the last one.
/// </summary>
public sealed class FramePacer(double stepSeconds, double maxLagSeconds)
{
    double next;
    bool started;

    /// <summary>0 when a step is due now (the next is booked), otherwise the seconds until it is.</summary>
    public double Poll(double now)
    {
        if (!started)
        {
            started = true;
            next = now;
        }
        if (now < next)
            return next - now;
        next = now - next > maxLagSeconds ? now + stepSeconds : next + stepSeconds;
        return 0;
    }
}
