using System.Globalization;
using Vireta.Desktop;
using Vireta.Dev.Drive;
using Vireta.Platform.Core;
using Vireta.Platform.Hosting;
using Vireta.Platform.Storage;

namespace Vireta.Dev.Soak;

public enum Fault
{
    None,

    /// <summary>The game quits and starts again on the same data folder before a step.</summary>
    Restart,

    /// <summary>The window loses its focus and gets it back before a step.</summary>
    FocusLoss,
}

/// <summary>What a soak found: every run, every fault it injected, and what went wrong.</summary>
public sealed class SoakReport
{
    public int Runs { get; set; }

    public Dictionary<Fault, int> Faults { get; } = [];

    /// <summary>Errors the game logged (a hook, routine or handler that threw), with the run they happened in.</summary>
    public List<string> Crashes { get; } = [];

    /// <summary>Preferences that were kept before a restart and missing or changed after it.</summary>
    public List<string> LostRecords { get; } = [];

    /// <summary>Scripts whose steps failed (a text that never showed).</summary>
    public List<string> Failures { get; } = [];

    public bool Clean => Crashes.Count == 0 && LostRecords.Count == 0 && Failures.Count == 0;
}

/// <summary>
/// Runs driver scripts round after round, each run on a fresh data folder with one fault injected before a step
/// chosen by a seeded draw, and collects crashes, lost records and failed steps.
/// </summary>
public static class Soaker
{
    sealed class Watch(ILogSink next) : ILogSink
    {
        public List<string> Errors { get; } = [];

        public void Write(LogLevel level, string message, Exception? exception, string? stackTrace)
        {
            if (level == LogLevel.Error)
                Errors.Add(message);
            next.Write(level, message, exception, stackTrace);
        }
    }

    public static SoakReport Run(IReadOnlyList<(string Name, string Text)> scripts, int rounds, int seed, IReadOnlyList<IGameModule> modules, TextWriter log)
    {
        var report = new SoakReport();
        var chance = new Randomness(seed);
        var faults = Enum.GetValues<Fault>();
        for (var round = 1; round <= rounds; round++)
        {
            foreach (var (name, text) in scripts)
            {
                var steps = DriveScript.Parse(text).Count;
                var fault = faults[chance.Next(faults.Length)];
                var at = steps == 0 ? 0 : chance.Next(steps);
                var run = name + " round " + round.ToString(CultureInfo.InvariantCulture) + " (" + fault.ToString() + " before step " + (at + 1).ToString(CultureInfo.InvariantCulture) + ")";
                RunOnce(text, modules, fault, at, run, report, log);
            }
        }
        return report;
    }

    static void RunOnce(string text, IReadOnlyList<IGameModule> modules, Fault fault, int at, string run, SoakReport report, TextWriter log)
    {
        var folder = Directory.CreateTempSubdirectory("vireta-soak-");
        var previous = Log.Sink;
        var watch = new Watch(previous);
        Log.Sink = watch;
        var output = new StringWriter();
        var errors = new StringWriter();
        try
        {
            var exit = DriveCommand.RunScript(text, new LaunchOptions { DataFolder = folder.FullName }, modules, output, errors, (driver, step) =>
            {
                if (step != at || fault == Fault.None)
                    return;
                report.Faults[fault] = report.Faults.GetValueOrDefault(fault) + 1;
                if (fault == Fault.FocusLoss)
                {
                    driver.LoseFocus();
                    return;
                }
                var kept = Preferences.Store.Keys.ToDictionary(k => k, k => Preferences.Store.Describe(k), StringComparer.Ordinal);
                driver.Restart();
                foreach (var (key, value) in kept)
                    if (!string.Equals(Preferences.Store.Describe(key), value, StringComparison.Ordinal))
                        report.LostRecords.Add(run + ": \"" + key + "\" was " + value + ", now " + (Preferences.Store.Describe(key) ?? "missing"));
            });
            if (exit != 0)
                report.Failures.Add(run + ": " + errors.ToString().Trim());
        }
        catch (Exception e)
        {
            report.Crashes.Add(run + ": " + e.GetType().Name + ": " + e.Message);
        }
        finally
        {
            Log.Sink = previous;
            report.Runs++;
            folder.Delete(recursive: true);
        }
        foreach (var e in watch.Errors)
            report.Crashes.Add(run + ": " + e);
        log.WriteLine(run + (watch.Errors.Count == 0 ? "" : ": " + watch.Errors.Count.ToString(CultureInfo.InvariantCulture) + " error(s)"));
    }
}
