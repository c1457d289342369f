namespace Vireta.Platform.Tests;

/// <summary>
/// Bytes allocated on this thread by a steady run of frames. The runtime may allocate once on any thread (a method
/// moving up a compilation tier, a lazily built stub), so the run is measured in a few windows and the least is
/// answered: an allocation made every frame shows in every window.
/// </summary>
public static class SteadyAllocations
{
    public static long Measure(Action frame, int frames = 200, int windows = 3)
    {
        var least = long.MaxValue;
        for (var w = 0; w < windows && least != 0; w++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++)
                frame();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
