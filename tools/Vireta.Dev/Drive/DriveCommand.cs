/*
 * Runs a driver script against a headless game session on a virtual clock. Run turns the command
 * line into launch options and the script's text, collecting problems on the way, and hands both
 * to RunScript. RunScript can also be called directly with a text and options. It installs the
 * backend verbs, looks up the verb of each step, starts the game and then runs the steps in order,
 * stopping at the first that throws DriveError. Messages for failures go to the error writer, and
 * the outcome is returned as an exit code.
 */
using System.CommandLine;
using Vireta.Desktop;
using Vireta.Platform.Hosting;

namespace Vireta.Dev.Drive;

/// <summary>./dev drive SCRIPT: checks the whole script first (an unknown verb is a usage error), then runs it.</summary>
public static class DriveCommand
{
    public const int UsageError = 2;
    /// <summary>
    /// Also returned when the game refuses to start, before any step has run.
    /// </summary>
    public const int StepFailed = 1;

    public static int Run(string[] args) => Run(args, GameModules.Shipped, Console.Out, Console.Error);

    public static int Run(string[] args, IReadOnlyList<IGameModule> modules, TextWriter output, TextWriter errors)
    {
        var script = new Argument<string>("SCRIPT") { Description = "the script file ('-' reads standard input)" };
        var data = new Option<string?>("--data") { Description = "data folder of the run (default: a new temporary folder)", HelpName = "DIR" };
        var scene = new Option<string?>("--scene") { Description = "scene to start in", HelpName = "NAME" };
        var size = new Option<string?>("--size") { Description = "logical screen size (default 1920x1080)", HelpName = "WxH" };
        var platform = new Option<string?>("--platform") { Description = "platform the game reports (default android)", HelpName = "NAME" };
        var log = new Option<bool>("--log") { Description = "log debug lines too" };
        var edition = new Option<string?>("--edition") { Description = "login of this edition on the title: mainland or default", HelpName = "NAME" };
        var server = new Option<string?>("--server") { Description = "use the backend at this http or https address instead of the one inside the game", HelpName = "URL" };
        var debug = new Option<bool>("--debug") { Description = "a staff launch: the debug entry points show" };
        var root = new RootCommand("Runs the game headless on a virtual clock from a script of player actions.") { script, data, scene, size, platform, log, edition, server, debug };
        // Checked before parsing, so help works anywhere on the line and without a SCRIPT. Only
        // "--help" is then parsed, so mistakes in the other arguments are not reported.
        if (args.Any(a => a is "--help" or "-h" or "-?"))
        {
            root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = output });
            PrintVerbs(output);
            return 0;
        }
        var parsed = root.Parse(args);
        // Problems are gathered rather than returned one by one, so a bad size and a bad server
        // address show up in the same run. An option that was not given leaves the launch default
        // alone.
        var problems = parsed.Errors.Select(e => e.Message).ToList();
        var options = new LaunchOptions { DataFolder = parsed.GetValue(data), Scene = parsed.GetValue(scene), Verbose = parsed.GetValue(log), Debug = parsed.GetValue(debug) };
        if (parsed.GetValue(size) is { } s)
        {
            if (Desktop.CommandLine.ParseSize(s) is { } wh)
                options = options with { Width = wh.Width, Height = wh.Height };
            else
                problems.Add("--size takes WIDTHxHEIGHT, not '" + s + "'");
        }
        if (parsed.GetValue(platform) is { } p)
        {
            if (Desktop.CommandLine.ParsePlatform(p) is { } lp)
                options = options with { Platform = lp };
            else
                problems.Add("--platform takes android, iphone, windows or editor, not '" + p + "'");
        }
        if (parsed.GetValue(edition) is { } e)
        {
            if (Desktop.CommandLine.ParseEdition(e) is { } le)
                options = options with { Edition = le };
            else
                problems.Add("--edition takes mainland or default, not '" + e + "'");
        }
        if (parsed.GetValue(server) is { } url)
        {
            if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https")
                options = options with { Server = uri };
            else
                problems.Add("--server takes an http or https address, not '" + url + "'");
        }
        string? text = null;
        // The script is read only once the options are good, so a usage error neither waits for
        // standard input nor consumes it.
        if (problems.Count == 0)
        {
            var file = parsed.GetValue(script)!;
            if (file == "-")
                text = Console.In.ReadToEnd();
            else if (File.Exists(file))
                text = File.ReadAllText(file);
            else
                problems.Add("no script at " + file);
        }
        if (problems.Count > 0)
            return Usage(problems, root, errors);
        return RunScript(text!, options, modules, output, errors);
    }

    /// <summary>
    /// Runs a script's text; the exit code is 0, 1 when a step failed, 2 for a verb the driver does not know.
    /// <paramref name="beforeStep"/> may act on the game before each step (the soak injects its faults there).
    /// </summary>
    public static int RunScript(string text, LaunchOptions options, IReadOnlyList<IGameModule> modules, TextWriter output, TextWriter errors, Action<Driver, int>? beforeStep = null)
    {
        // Must come before the lookup below, which needs these handlers registered.
        BackendVerbs.Install();
        var steps = DriveScript.Parse(text);
        // Only verb names are checked here. A bad argument, such as "offline maybe", surfaces when
        // its step runs and gives 1 instead of 2, after the earlier steps have taken effect.
        var unknown = steps.Where(st => DriveVerbs.Find(st.Verb) is null).Select(st => "line " + st.Line.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": unknown verb '" + st.Verb + "'").ToList();
        if (unknown.Count > 0)
        {
            foreach (var u in unknown)
                errors.WriteLine("drive: " + u);
            PrintVerbs(errors);
            return UsageError;
        }
        // Each call without a data folder gets a new empty one, so saved state does not carry over
        // from one run to the next.
        if (options.DataFolder is null)
            options = options with { DataFolder = Directory.CreateTempSubdirectory("vireta-drive-").FullName };
        // The driver is given this function, not a finished session. A refused start becomes a
        // DriveError, so it is reported like any other driver failure.
        GameSession Start() =>
            GameSession.Start(options, HostMode.VirtualClock, modules, out var refusal) ?? throw new DriveError(refusal ?? "the game did not start");
        Driver driver;
        try
        {
            driver = new Driver(Start, output);
        }
        catch (DriveError e)
        {
            errors.WriteLine("drive: " + e.Message);
            return StepFailed;
        }
        // Disposes the driver on every way out, including a failed step's early return and
        // exceptions that are not caught here.
        using (driver)
        {
            for (var i = 0; i < steps.Count; i++)
            {
                var step = steps[i];
                try
                {
                    beforeStep?.Invoke(driver, i);
                    // The lookup cannot come back empty, as the check above has already found
                    // every verb.
                    DriveVerbs.Find(step.Verb)!.Run(driver, step);
                }
                catch (DriveError e)
                {
                    // Only DriveError means a failed step; other exceptions pass through to the
                    // caller.
                    errors.WriteLine("drive: line " + step.Line.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": " + e.Message);
                    return StepFailed;
                }
            }
        }
        return 0;
    }

    /// <summary>
    /// Lists every problem first, then the option help and the script verbs, all on the error
    /// writer.
    /// </summary>
    static int Usage(List<string> problems, RootCommand root, TextWriter errors)
    {
        foreach (var p in problems)
            errors.WriteLine("drive: " + p);
        root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = errors });
        PrintVerbs(errors);
        return UsageError;
    }

    static void PrintVerbs(TextWriter to)
    {
        to.WriteLine("Script verbs (one a line; '#' starts a comment; points are logical pixels, origin bottom left):");
        foreach (var v in DriveVerbs.All)
            to.WriteLine("  " + v.Usage.PadRight(48) + v.Summary);
    }
}
