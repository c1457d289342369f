using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Vireta.Dev.Bench;

/// <summary>
/// CPU time of the calling thread, so that a step's figure leaves out the collector's, the compiler's and other
/// programs' time. Where the system offers no thread clock, wall time stands in.
/// </summary>
internal static class ThreadCpu
{
    const int ClockThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    public static bool IsThreadClock { get; } = OperatingSystem.IsLinux() && Probe();

    static bool Probe()
    {
        try
        {
            return ClockGetTime(ClockThreadCpuTime, out _) == 0;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    public static double Milliseconds()
    {
        if (!IsThreadClock) return Stopwatch.GetElapsedTime(0).TotalMilliseconds;
        ClockGetTime(ClockThreadCpuTime, out var t);
        return (t.Seconds * 1e3) + (t.Nanoseconds / 1e6);
    }
}
