using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Vireta.Desktop;
using Vireta.Dev.Drive;
using Vireta.Platform.Core;
using Vireta.Platform.Hosting;

namespace Vireta.Dev.Soak;

/// <summary>What a road soak found: plays finished, kills, faults, and what went wrong.</summary>
public sealed class RoadSoakReport
{
    public int Plays { get; set; }

    public int Runs { get; set; }

    public int Kills { get; set; }

    public int Faults { get; set; }

    /// <summary>Errors the game logged, and runs that ended by themselves with an error.</summary>
    public List<string> Crashes { get; } = [];

    /// <summary>Best scores or coins that the game had kept and later read back lower.</summary>
    public List<string> Lost { get; } = [];

    public bool Clean => Crashes.Count == 0 && Lost.Count == 0;
}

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

    public static RoadSoakReport Run(string dataFolder, int plays, int seed, TextWriter log)
    {
        var report = new RoadSoakReport();
        var chance = new Randomness(seed);
        var coins = 0;
        var best = new Dictionary<(int Song, int Diff), int>();
        var perRun = TimeSpan.FromSeconds(30);
        var idleRuns = 0;
        while (report.Plays < plays && idleRuns < 3)
        {
            report.Runs++;
            var run = "run " + report.Runs.ToString(CultureInfo.InvariantCulture);
            TimeSpan? killAt = chance.Next(100) < KillChance ? perRun * chance.NextDouble() : null;
            var lines = new BlockingCollection<string>();
            using var child = StartChild(dataFolder, plays - report.Plays, chance.Next(int.MaxValue), lines);
            var clock = Stopwatch.StartNew();
            var playsBefore = report.Plays;
            var last = clock.Elapsed;
            var killed = false;
            while (true)
            {
                var wait = killAt is { } k && !killed ? k - clock.Elapsed : Silence;
                if (wait < TimeSpan.Zero)
                    wait = TimeSpan.Zero;
                if (lines.TryTake(out var line, wait))
                {
                    last = clock.Elapsed;
                    if (Read(line, run, report, ref coins, best) is { } note)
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
            if (done > 0)
                perRun = clock.Elapsed / done;
        }
        if (report.Plays < plays)
            report.Crashes.Add("the road stopped after " + report.Plays.ToString(CultureInfo.InvariantCulture) + " plays");
        return report;
    }

    /// <summary>Checks one ledger line against what earlier lines said was kept; returns what to log.</summary>
    static string? Read(string line, string run, RoadSoakReport report, ref int coins, Dictionary<(int, int), int> best)
    {
        var w = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (w.Length == 0)
            return null;
        switch (w[0])
        {
            case "kept":
                var now = Int(w[1]);
                if (now < coins)
                    report.Lost.Add(run + ": the coins were " + coins.ToString(CultureInfo.InvariantCulture) + ", now " + now.ToString(CultureInfo.InvariantCulture));
                coins = Math.Max(coins, now);
                var read = w.Skip(2).Select(e => e.Split(':', '=')).ToDictionary(p => (Int(p[0]), Int(p[1])), p => Int(p[2]));
                foreach (var ((song, diff), score) in best)
                {
                    var back = read.GetValueOrDefault((song, diff));
                    if (back < score)
                        report.Lost.Add(run + ": the best of song " + song.ToString(CultureInfo.InvariantCulture) + " at difficulty " + diff.ToString(CultureInfo.InvariantCulture) +
                            " was " + score.ToString(CultureInfo.InvariantCulture) + ", now " + back.ToString(CultureInfo.InvariantCulture));
                }
                foreach (var (key, score) in read)
                    best[key] = Math.Max(best.GetValueOrDefault(key), score);
                return "started with " + now.ToString(CultureInfo.InvariantCulture) + " coins and " + read.Count.ToString(CultureInfo.InvariantCulture) + " best scores";
            case "saved":
                var (after, s, d, kept, played) = (Int(w[1]), Int(w[2]), Int(w[3]), Int(w[4]), Int(w[5]));
                report.Plays++;
                if (after < coins)
                    report.Lost.Add(run + ": a play left " + after.ToString(CultureInfo.InvariantCulture) + " coins of " + coins.ToString(CultureInfo.InvariantCulture));
                if (kept < Math.Max(played, best.GetValueOrDefault((s, d))))
                    report.Lost.Add(run + ": song " + s.ToString(CultureInfo.InvariantCulture) + " at difficulty " + d.ToString(CultureInfo.InvariantCulture) + " scored " +
                        played.ToString(CultureInfo.InvariantCulture) + " but keeps " + kept.ToString(CultureInfo.InvariantCulture));
                coins = Math.Max(coins, after);
                best[(s, d)] = Math.Max(best.GetValueOrDefault((s, d)), kept);
                return "play " + report.Plays.ToString(CultureInfo.InvariantCulture) + ": song " + s.ToString(CultureInfo.InvariantCulture) + " difficulty " +
                    d.ToString(CultureInfo.InvariantCulture) + " scored " + played.ToString(CultureInfo.InvariantCulture) + ", coins " + after.ToString(CultureInfo.InvariantCulture);
            case "fault":
                report.Faults++;
                return null;
            case "error":
                report.Crashes.Add(run + ": " + line[6..]);
                return line;
            case "failed":
                report.Crashes.Add(run + ": " + line[7..]);
                return line;
            default:
                return null;
        }
    }

    static int Int(string s) => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);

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
