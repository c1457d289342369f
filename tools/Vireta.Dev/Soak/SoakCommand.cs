/*
 * Turns the command line into one of four soaks: online devices, one child run of the road, the
 * road itself, or driver scripts in a loop. Run parses once and tries these in that order, so an
 * earlier choice wins over options meant for a later one. The soaking is done by OnlineSoak,
 * RoadSoak and Soaker; this class checks input, prepares folders and scripts, and prints their
 * reports. Exit codes are 0 for a clean report, 1 for one that is not, and 2 for arguments that
 * cannot be used; a child run returns its own code.
 */
using System.CommandLine;
using System.Globalization;
using Vireta.Desktop;
using Vireta.Platform.Hosting;

namespace Vireta.Dev.Soak;

/// <summary>./dev soak: the road of one play in a loop with kills and backend faults, or driver scripts in a loop; exit 1 when anything went wrong.</summary>
public static class SoakCommand
{
    /// <summary>Where each issue leaves its soak scripts (*.drive), relative to the repository.</summary>
    public static readonly string ScriptFolder = Path.Combine("tools", "Vireta.Dev", "Soak", "scripts");

    public static int Run(string[] args) => Run(args, GameModules.Shipped, Console.Out, Console.Error);

    /// <summary>
    /// Takes modules and writers as parameters, so a caller can soak other modules and capture the
    /// text. The modules reach only the child run and the script soak.
    /// </summary>
    public static int Run(string[] args, IReadOnlyList<IGameModule> modules, TextWriter output, TextWriter errors)
    {
        var files = new Argument<string[]>("SCRIPT") { Description = "driver scripts to soak instead of the road (every *.drive in " + ScriptFolder + " with --scripts)", Arity = ArgumentArity.ZeroOrMore };
        var rounds = new Option<int>("--rounds") { Description = "script soak: rounds over all scripts (default 10)", DefaultValueFactory = _ => 10 };
        var seed = new Option<int>("--seed") { Description = "seed of the fault draw (default 1)", DefaultValueFactory = _ => 1 };
        var plays = new Option<int>("--plays") { Description = "road soak: plays to finish in all, across kills (default 20)", DefaultValueFactory = _ => 20 };
        var data = new Option<string?>("--data") { Description = "road soak: the data folder every run shares (default: a new temporary folder, removed after)", HelpName = "DIR" };
        var scripted = new Option<bool>("--scripts") { Description = "soak the scripts of " + ScriptFolder };
        // Hidden keeps it out of the help text. The name comes from RoadSoak, so both sides spell
        // the option alike.
        var child = new Option<bool>(RoadSoak.ChildOption) { Hidden = true };
        var online = new Option<bool>("--online") { Description = "soak the online side instead: devices log in, save, are granted gems and upload and merge their cloud save over a network that drops, loses and slows requests (--rounds, --seed)" };
        var root = new RootCommand(
            "Without scripts, plays the road of one play (title, hall, song selection, an auto-played song, the result, back) in a loop: " +
            "each run of the game a child process on one data folder, killed outright at random moments and started again, with failing and late backend answers; " +
            "reports crashes and best scores or coins read back lower than they were kept. With scripts, runs them in a loop with a restart or a focus loss " +
            "injected before a random step. With --online, soaks the online side alone. Exit 1 when anything went wrong.") { files, rounds, seed, plays, data, scripted, child, online };
        var parsed = root.Parse(args);
        // Looked for in the raw arguments before errors are judged, so a help request returns 0
        // even beside an option that does not parse.
        if (args.Any(a => a is "--help" or "-h" or "-?"))
        {
            parsed.Invoke(new InvocationConfiguration { Output = output });
            return 0;
        }
        // Both ranges are checked whichever soak is chosen: --plays 0 is refused even with
        // --scripts. A number below 1 is no parse error, so it brings the help text without a
        // "soak:" line.
        if (parsed.Errors.Count > 0 || parsed.GetValue(rounds) < 1 || parsed.GetValue(plays) < 1)
        {
            foreach (var e in parsed.Errors)
                errors.WriteLine("soak: " + e.Message);
            // Parses --help afresh, because the arguments given did not ask for help; the text
            // goes to the error writer here.
            root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = errors });
            return 2;
        }
        if (parsed.GetValue(online))
        {
            var soak = OnlineSoak.Run(parsed.GetValue(rounds), parsed.GetValue(seed), output);
            Print(soak, output);
            return soak.Clean ? 0 : 1;
        }
        // Must come before the choice of the road below: a child run names no scripts either, and
        // would otherwise start a whole road soak of its own.
        if (parsed.GetValue(child))
            return RoadSoak.Child(parsed.GetValue(data) ?? throw new ArgumentException("a child run needs --data"), parsed.GetValue(plays), parsed.GetValue(seed), modules, output);
        var given = parsed.GetValue(files) ?? [];
        if (given.Length == 0 && !parsed.GetValue(scripted))
            return Road(parsed.GetValue(data), parsed.GetValue(plays), parsed.GetValue(seed), output);
        // Named files win over --scripts. The folder is looked up from the current directory, and
        // a missing one counts as empty. GetFiles promises no order, so the names are sorted by
        // ordinal: a10.drive comes before a2.drive on every machine.
        var paths = given.Length > 0
            ? given
            : Directory.Exists(ScriptFolder) ? Directory.GetFiles(ScriptFolder, "*.drive").Order(StringComparer.Ordinal).ToArray() : [];
        if (paths.Length == 0)
        {
            output.WriteLine("soak: no scripts in " + ScriptFolder + " yet; nothing to run.");
            return 0;
        }
        // All paths are checked before anything runs, so one message names every missing script
        // and no soak stops halfway for one.
        var missing = paths.Where(p => !File.Exists(p)).ToList();
        if (missing.Count > 0)
        {
            errors.WriteLine("soak: no script at " + string.Join(", ", missing));
            return 2;
        }
        // The texts are read once, before the first round: editing a script during a soak does not
        // change it. Only the file name goes along, without its folder.
        var scripts = paths.Select(p => (Path.GetFileName(p), File.ReadAllText(p))).ToList();
        var report = Soaker.Run(scripts, parsed.GetValue(rounds), parsed.GetValue(seed), modules, output);
        Print(report, output);
        return report.Clean ? 0 : 1;
    }

    /// <summary>
    /// Runs the road on the given folder, or on a temporary one when it is null, and turns the
    /// report into the exit code.
    /// </summary>
    static int Road(string? folder, int plays, int seed, TextWriter output)
    {
        // Noted before the next line fills in the folder, since afterwards a temporary folder
        // cannot be told from a given one.
        var temporary = folder is null;
        folder ??= Directory.CreateTempSubdirectory("vireta-soak-").FullName;
        try
        {
            var report = RoadSoak.Run(folder, plays, seed, output);
            output.WriteLine("plays " + report.Plays.ToString(CultureInfo.InvariantCulture) + " in " + report.Runs.ToString(CultureInfo.InvariantCulture) + " runs; kills " +
                report.Kills.ToString(CultureInfo.InvariantCulture) + ", failing or late requests " + report.Faults.ToString(CultureInfo.InvariantCulture));
            output.WriteLine("crashes " + report.Crashes.Count.ToString(CultureInfo.InvariantCulture) + ", lost best scores or coins " + report.Lost.Count.ToString(CultureInfo.InvariantCulture));
            foreach (var line in report.Crashes.Concat(report.Lost))
                output.WriteLine("  " + line);
            return report.Clean ? 0 : 1;
        }
        finally
        {
            // Runs also when the soak throws. A folder passed with --data belongs to the caller
            // and is kept.
            if (temporary)
                Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Writes two lines of totals, then each crash and lost record indented, crashes first. Numbers
    /// use the invariant culture, so the text does not change with the machine's language.
    /// </summary>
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
        // Faults are sorted by key, so equal counts give the same line whatever order they were
        // collected in.
        to.WriteLine("runs " + report.Runs.ToString(CultureInfo.InvariantCulture) + "; faults " +
            string.Join(", ", report.Faults.OrderBy(f => f.Key).Select(f => f.Key.ToString() + " " + f.Value.ToString(CultureInfo.InvariantCulture))));
        to.WriteLine("crashes " + report.Crashes.Count.ToString(CultureInfo.InvariantCulture) + ", lost records " + report.LostRecords.Count.ToString(CultureInfo.InvariantCulture) + ", failed runs " + report.Failures.Count.ToString(CultureInfo.InvariantCulture));
        foreach (var line in report.Crashes.Concat(report.LostRecords).Concat(report.Failures))
            to.WriteLine("  " + line);
    }
}
