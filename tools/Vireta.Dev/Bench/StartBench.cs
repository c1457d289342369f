using System.Diagnostics;
using System.Globalization;
using Vireta.Dev.Content;

namespace Vireta.Dev.Bench;

/// <summary>
/// What a player's start costs, measured on the game as ./play starts it (offscreen, silent, on a new data folder):
/// the wall time from running ./play to the first frame of the hall, and the CPU the hall then takes each second
/// while nobody touches it. Linux only: the CPU is read from the process's own accounting.
/// </summary>
internal static class StartBench
{
    public const string FirstFrame = "play_first_frame_s", IdleHall = "hall_idle_cpu_s_per_s";

    public static string[] Required => OperatingSystem.IsLinux() ? [FirstFrame, IdleHall] : [];

    /// <summary>The game logs the data folder once its first scene is loaded, right before its first frame.</summary>
    const string ReadyLine = "Data folder:";

    const double SettleSeconds = 8, IdleSeconds = 5, StartLimitSeconds = 180;

    public static void Measure(List<(string Name, object? Value)> figures)
    {
        if (!OperatingSystem.IsLinux()) return;
        var root = ContentPaths.Find().Root;
        var data = Directory.CreateTempSubdirectory("vireta-bench-start-").FullName;
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(root, "play"), "--data", data, "--scene", "Hall" }) start.ArgumentList.Add(a);
        start.Environment["SDL_VIDEO_DRIVER"] = "offscreen";
        start.Environment["SDL_AUDIO_DRIVER"] = "dummy";
        using var ready = new ManualResetEventSlim();
        double readyAt = 0;
        var clock = Stopwatch.StartNew();
        using var game = new Process { StartInfo = start };
        void Line(object? _, DataReceivedEventArgs e)
        {
            if (ready.IsSet || e.Data?.Contains(ReadyLine, StringComparison.Ordinal) != true) return;
            Interlocked.Exchange(ref readyAt, clock.Elapsed.TotalSeconds);
            ready.Set();
        }
        game.OutputDataReceived += Line;
        game.ErrorDataReceived += Line;
        try
        {
            game.Start();
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            if (!ready.Wait(TimeSpan.FromSeconds(StartLimitSeconds)))
            {
                Console.Error.WriteLine("bench: ./play did not reach its first frame within " + StartLimitSeconds.ToString(CultureInfo.InvariantCulture) + " s");
                return;
            }
            figures.Add((FirstFrame, Interlocked.CompareExchange(ref readyAt, 0, 0)));
            // ./play ends in exec: the script's process is the game's.
            Thread.Sleep(TimeSpan.FromSeconds(SettleSeconds));
            var before = CpuSeconds(game.Id);
            var wall = Stopwatch.StartNew();
            Thread.Sleep(TimeSpan.FromSeconds(IdleSeconds));
            var after = CpuSeconds(game.Id);
            if (before is { } b && after is { } a) figures.Add((IdleHall, (a - b) / wall.Elapsed.TotalSeconds));
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit();
            try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>User and system CPU seconds of a process so far, from /proc (clock ticks of 1/100 s).</summary>
    static double? CpuSeconds(int pid)
    {
        try
        {
            var stat = File.ReadAllText("/proc/" + pid.ToString(CultureInfo.InvariantCulture) + "/stat");
            // The name in parentheses may hold blanks: the fields are counted after its closing one.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return (double.Parse(fields[11], CultureInfo.InvariantCulture) + double.Parse(fields[12], CultureInfo.InvariantCulture)) / 100;
        }
        catch (IOException)
        {
            return null;
        }
    }
}
