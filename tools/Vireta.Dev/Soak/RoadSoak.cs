using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Vireta.Desktop;
using Vireta.Dev.Drive;
using Vireta.Platform.Core;
using Vireta.Platform.Hosting;

namespace Vireta.Dev.Soak;

/// <summary>
/// The road of one play in a loop, each run of the game a child process on one data folder, killed outright now and
/// then at a random moment and started again. The child (<see cref="Child"/>) plays with failing and late backend
/// answers and writes a ledger; this side holds the best scores and coins the game reported kept and checks that no
/// later run reads them back lower.
/// </summary>
public static class RoadSoak
{
    /// <summary>Chance, out of 100, that a run is killed; the moment is drawn over about one play's time.</summary>
    public const int KillChance = 60;

    /// <summary>Real seconds a run may go without a ledger line before it counts as hung.</summary>
    public static readonly TimeSpan Silence = TimeSpan.FromMinutes(3);

    public static RoadSoakReport Run(string dataFolder, int plays, int seed, TextWriter log, int killChance = KillChance)
    {
        var report = new RoadSoakReport();
        var ledger = new RoadLedger(report);
        var chance = new Randomness(seed);
        // First guesses of a start-up and of one play in real time; each run that gets that far measures them again.
        TimeSpan startup = TimeSpan.FromSeconds(5), perPlay = TimeSpan.FromSeconds(5);
        var idleRuns = 0;
        while (report.Plays < plays && idleRuns < 3)
        {
            report.Runs++;
            var run = "run " + report.Runs.ToString(CultureInfo.InvariantCulture);
            // The moment is drawn over the start-up and the next two plays: start-up, menus, plays and saves all get hit.
            TimeSpan? killAt = chance.Next(100) < killChance ? (startup + (perPlay * Math.Min(2, plays - report.Plays))) * chance.NextDouble() : null;
            var lines = new BlockingCollection<string>();
            using var child = StartChild(dataFolder, plays - report.Plays, chance.Next(int.MaxValue), lines);
            var clock = Stopwatch.StartNew();
            var playsBefore = report.Plays;
            var last = clock.Elapsed;
            var killed = false;
            TimeSpan? keptAt = null;
            while (true)
            {
                var wait = killAt is { } k && !killed ? k - clock.Elapsed : Silence;
                if (wait < TimeSpan.Zero)
                    wait = TimeSpan.Zero;
                if (lines.TryTake(out var line, wait))
                {
                    last = clock.Elapsed;
                    if (line.StartsWith("kept ", StringComparison.Ordinal))
                        (startup, keptAt) = (clock.Elapsed, clock.Elapsed);
                    if (ledger.Read(line, run) is { } note)
                        log.WriteLine(run + ": " + note);
                    continue;
                }
                if (lines.IsCompleted)
                    break;
                if (killAt is not null && !killed)
                {
                    child.Kill(entireProcessTree: true);
                    killed = true;
                    report.Kills++;
                    log.WriteLine(run + ": killed after " + clock.Elapsed.TotalSeconds.ToString("F1", CultureInfo.InvariantCulture) + " s");
                    continue;
                }
                if (clock.Elapsed - last >= Silence)
                {
                    report.Crashes.Add(run + ": no word from the game for " + Silence.TotalMinutes.ToString(CultureInfo.InvariantCulture) + " min");
                    child.Kill(entireProcessTree: true);
                    killed = true;
                }
            }
            child.WaitForExit();
            if (!killed && child.ExitCode != 0)
                report.Crashes.Add(run + ": the game ended with exit code " + child.ExitCode.ToString(CultureInfo.InvariantCulture));
            var done = report.Plays - playsBefore;
            idleRuns = done > 0 || killed ? 0 : idleRuns + 1;
            if (done > 0 && keptAt is { } k0)
                perPlay = (last - k0) / done;
        }
        if (report.Plays < plays)
            report.Crashes.Add("the road stopped after " + report.Plays.ToString(CultureInfo.InvariantCulture) + " plays");
        return report;
    }

    /// <summary>Starts this program again as a child run of the road on the folder; its ledger lines go to <paramref name="lines"/>.</summary>
    static Process StartChild(string dataFolder, int plays, int seed, BlockingCollection<string> lines)
    {
        var self = Environment.ProcessPath;
        var dll = typeof(RoadSoak).Assembly.Location;
        var start = self is not null && Path.GetFileNameWithoutExtension(self) == Path.GetFileNameWithoutExtension(dll)
            ? new ProcessStartInfo(self)
            : new ProcessStartInfo("dotnet") { ArgumentList = { dll } };
        foreach (var a in new[] { "soak", ChildOption, "--data", dataFolder, "--plays", plays.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(a);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.Environment["SDL_VIDEO_DRIVER"] = "offscreen";
        start.Environment["SDL_AUDIO_DRIVER"] = "dummy";
        var p = new Process { StartInfo = start };
        var open = 2;
        void Closed()
        {
            if (Interlocked.Decrement(ref open) == 0)
                lines.CompleteAdding();
        }
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) Closed();
            else if (!lines.IsAddingCompleted) lines.Add(e.Data);
        };
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) Closed();
        };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    public const string ChildOption = "--child";

    sealed class Watch(ILogSink next, TextWriter ledger) : ILogSink
    {
        public void Write(LogLevel level, string message, Exception? exception, string? stackTrace)
        {
            if (level == LogLevel.Error)
            {
                lock (ledger)
                {
                    ledger.WriteLine("error " + message.Replace('\n', ' ') + (exception is null ? "" : " (" + exception.GetType().Name + ": " + exception.Message.Replace('\n', ' ') + ")"));
                    ledger.Flush();
                }
            }
            next.Write(level, message, exception, stackTrace);
        }
    }

    /// <summary>One child run: the game on the folder, the road played <paramref name="plays"/> times. 0 when all were played.</summary>
    public static int Child(string dataFolder, int plays, int seed, IReadOnlyList<IGameModule> modules, TextWriter ledger)
    {
        BackendVerbs.Install();
        var previous = Log.Sink;
        Log.Sink = new Watch(previous, ledger);
        var options = new LaunchOptions { DataFolder = dataFolder };
        GameSession Start() =>
            GameSession.Start(options, HostMode.VirtualClock, modules, out var refusal, picturesOnly: true) ?? throw new DriveError(refusal ?? "the game did not start");
        try
        {
            using var driver = new Driver(Start, TextWriter.Null);
            new RoadPlayer(driver, new Randomness(seed), ledger).Play(plays);
            return 0;
        }
        catch (DriveError e)
        {
            ledger.WriteLine("failed " + e.Message);
            return 1;
        }
        finally
        {
            ledger.Flush();
            Log.Sink = previous;
        }
    }
}
