using System.CommandLine;
using System.Globalization;
using Vireta.Desktop;
using Vireta.Platform.Hosting;

namespace Vireta.Dev.Soak;

/// <summary>./dev soak [SCRIPT...]: driver scripts in a loop with injected faults; exit 1 when anything went wrong.</summary>
public static class SoakCommand
{
    /// <summary>Where each issue leaves its soak scripts (*.drive), relative to the repository.</summary>
    public static readonly string ScriptFolder = Path.Combine("tools", "Vireta.Dev", "Soak", "scripts");

    public static int Run(string[] args) => Run(args, GameModules.Shipped, Console.Out, Console.Error);

    public static int Run(string[] args, IReadOnlyList<IGameModule> modules, TextWriter output, TextWriter errors)
    {
        var files = new Argument<string[]>("SCRIPT") { Description = "driver scripts (default: every *.drive in " + ScriptFolder + ")", Arity = ArgumentArity.ZeroOrMore };
        var rounds = new Option<int>("--rounds") { Description = "rounds over all scripts (default 10)", DefaultValueFactory = _ => 10 };
        var seed = new Option<int>("--seed") { Description = "seed of the fault draw (default 1)", DefaultValueFactory = _ => 1 };
        var online = new Option<bool>("--online") { Description = "soak the online side instead: devices log in, save, are granted gems and upload and merge their cloud save over a network that drops and slows requests" };
        var root = new RootCommand("Runs driver scripts in a loop, injecting a restart or a focus loss before a random step, and reports crashes, lost records and failed steps.") { files, rounds, seed, online };
        var parsed = root.Parse(args);
        if (args.Any(a => a is "--help" or "-h" or "-?"))
        {
            parsed.Invoke(new InvocationConfiguration { Output = output });
            return 0;
        }
        if (parsed.Errors.Count > 0 || parsed.GetValue(rounds) < 1)
        {
            foreach (var e in parsed.Errors)
                errors.WriteLine("soak: " + e.Message);
            root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = errors });
            return 2;
        }
        if (parsed.GetValue(online))
        {
            var soak = OnlineSoak.Run(parsed.GetValue(rounds), parsed.GetValue(seed), output);
            Print(soak, output);
            return soak.Clean ? 0 : 1;
        }
        var paths = parsed.GetValue(files) is { Length: > 0 } given
            ? given
            : Directory.Exists(ScriptFolder) ? Directory.GetFiles(ScriptFolder, "*.drive").Order(StringComparer.Ordinal).ToArray() : [];
        if (paths.Length == 0)
        {
            output.WriteLine("soak: no scripts in " + ScriptFolder + " yet; nothing to run.");
            return 0;
        }
        var missing = paths.Where(p => !File.Exists(p)).ToList();
        if (missing.Count > 0)
        {
            errors.WriteLine("soak: no script at " + string.Join(", ", missing));
            return 2;
        }
        var scripts = paths.Select(p => (Path.GetFileName(p), File.ReadAllText(p))).ToList();
        var report = Soaker.Run(scripts, parsed.GetValue(rounds), parsed.GetValue(seed), modules, output);
        Print(report, output);
        return report.Clean ? 0 : 1;
    }

    public static void Print(OnlineSoakReport report, TextWriter to)
    {
        to.WriteLine("online rounds " + report.Rounds.ToString(CultureInfo.InvariantCulture) + "; requests " + report.Requests.ToString(CultureInfo.InvariantCulture)
            + ": failed before sending " + report.FailedBeforeSending.ToString(CultureInfo.InvariantCulture) + ", replies lost " + report.RepliesLost.ToString(CultureInfo.InvariantCulture)
            + ", slowed " + report.Slowed.ToString(CultureInfo.InvariantCulture));
        to.WriteLine("crashes " + report.Crashes.Count.ToString(CultureInfo.InvariantCulture) + ", lost records " + report.LostRecords.Count.ToString(CultureInfo.InvariantCulture));
        foreach (var line in report.Crashes.Concat(report.LostRecords))
            to.WriteLine("  " + line);
    }

    public static void Print(SoakReport report, TextWriter to)
    {
        to.WriteLine("runs " + report.Runs.ToString(CultureInfo.InvariantCulture) + "; faults " +
            string.Join(", ", report.Faults.OrderBy(f => f.Key).Select(f => f.Key.ToString() + " " + f.Value.ToString(CultureInfo.InvariantCulture))));
        to.WriteLine("crashes " + report.Crashes.Count.ToString(CultureInfo.InvariantCulture) + ", lost records " + report.LostRecords.Count.ToString(CultureInfo.InvariantCulture) + ", failed runs " + report.Failures.Count.ToString(CultureInfo.InvariantCulture));
        foreach (var line in report.Crashes.Concat(report.LostRecords).Concat(report.Failures))
            to.WriteLine("  " + line);
    }
}
