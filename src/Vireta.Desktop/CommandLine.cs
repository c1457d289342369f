/*
 * Turns the arguments into a LaunchOptions record, or into an exit code and printed text when the
 * run ends at the command line. Parse lets the library check the syntax, then Read checks the
 * values and the combinations the library knows nothing of. Both stages add to one list of
 * problems, and a single entry in it refuses the launch. The static Option fields are shared:
 * Build registers them and Read looks values up by the same instances.
 */
using System.CommandLine;
using System.Globalization;

namespace Vireta.Desktop;

/// <summary>The options of the executable. An unknown option or a bad value prints the usage and exits with 2.</summary>
public static class CommandLine
{
    /// <summary>
    /// Differs from the 1 that Launcher returns when a well-formed launch is refused at start.
    /// </summary>
    public const int UsageError = 2;

    /// <summary>What <c>--scene list</c> asks for.</summary>
    public const string ListScenes = "list";

    /// <summary>
    /// A nullable string option yields null when left out, which is how Read tells an absent option
    /// from a given one.
    /// </summary>
    static readonly Option<string?> Data = new("--data") { Description = "Folder where the run writes its data (default: the user's application-data folder)", HelpName = "DIR" };
    static readonly Option<string?> Scene = new("--scene") { Description = "Open this scene; 'list' prints the registered scenes", HelpName = "NAME" };
    static readonly Option<string?> Server = new("--server") { Description = "Use the backend at this http or https address instead of the one inside the game", HelpName = "URL" };
    /// <summary>
    /// Read refuses this without --server; left out, LaunchOptions.PublisherAddress falls back on
    /// the server's own address.
    /// </summary>
    static readonly Option<string?> Publisher = new("--publisher") { Description = "With --server: the publisher's account and payment services at this address (default: the server's)", HelpName = "URL" };
    /// <summary>
    /// Left out, the answer depends on the scene: an editor scene reports windows, a staff scene
    /// editor, any other android.
    /// </summary>
    static readonly Option<string?> Platform = new("--platform") { Description = "Platform the game reports: android (default), iphone, windows, editor", HelpName = "NAME" };
    static readonly Option<string?> Size = new("--size") { Description = "Window size in pixels (default 1920x1080)", HelpName = "WxH" };
    static readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Start in full screen" };
    static readonly Option<bool> Verbose = new("--log") { Description = "A development run: debug lines logged and drawn, F3 shows the frame rate" };
    static readonly Option<bool> Debug = new("--debug") { Description = "A staff launch: the debug entry points show (the mission hub's debug panel)" };
    static readonly Option<string?> Edition = new("--edition") { Description = "Login of this edition on the title: mainland (default, the publisher's SDK) or default (its own login dialogs)", HelpName = "NAME" };

    public static RootCommand Build()
    {
        var root = new RootCommand("Vireta (雾港乐谣), a lyric rhythm game.");
        // An option missing from this array is refused by the parser as unknown, even if Read asks
        // for it.
        foreach (var o in new Option[] { Data, Scene, Server, Publisher, Platform, Size, Fullscreen, Verbose, Edition, Debug })
            root.Options.Add(o);
        return root;
    }

    /// <summary>
    /// Reads the command line. Returns the options, or null with an exit code when the run ends here: 0 after
    /// <c>--help</c>, 2 after a usage error (which is printed with the usage to <paramref name="errors"/>).
    /// </summary>
    public static LaunchOptions? Parse(string[] args, TextWriter output, TextWriter errors, out int exitCode)
    {
        // Stands for help and for success alike; only the usage-error branch changes it, so
        // callers must test for null before using the code.
        exitCode = 0;
        var root = Build();
        var result = root.Parse(args);
        var problems = result.Errors.Select(e => e.Message).ToList();
        // Help counts only when the parse is clean; together with a mistake, the mistake is
        // reported and the exit code is 2.
        if (problems.Count == 0 && result.Action is not null && args.Any(a => a is "--help" or "-h" or "-?"))
        {
            result.Invoke(new InvocationConfiguration { Output = output, Error = errors });
            return null;
        }
        // A placeholder that is never returned: it stays only if the parser found problems, and
        // then the branch below returns null.
        var options = new LaunchOptions();
        if (problems.Count == 0)
            options = Read(result, problems);
        // Tested again because Read may have added problems of its own to the same list.
        if (problems.Count > 0)
        {
            foreach (var p in problems)
                errors.WriteLine("vireta: " + p);
            // Parsing --help afresh yields the usage text; both writers are the error one, so
            // nothing of a failed launch reaches the normal output.
            root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = errors, Error = errors });
            exitCode = UsageError;
            return null;
        }
        return options;
    }

    /// <summary>
    /// Called only after a parse without errors. A bad value adds a problem and reading goes on, so
    /// one launch reports several mistakes together; the returned options count only if the list
    /// stays empty.
    /// </summary>
    static LaunchOptions Read(ParseResult result, List<string> problems)
    {
        var options = new LaunchOptions
        {
            DataFolder = result.GetValue(Data),
            Scene = result.GetValue(Scene),
            Fullscreen = result.GetValue(Fullscreen),
            Verbose = result.GetValue(Verbose),
            Debug = result.GetValue(Debug),
            // This build is the mainland edition: a plain launch logs in through the publisher's SDK on the title.
            Edition = LaunchEdition.Mainland,
        };
        // The debug panels change coins and progress on the device: a player's launch never opens them.
        if (options.Scene is { } asked && !options.Debug && Tools.ToolsModule.DebugScenes.Contains(asked, StringComparer.Ordinal))
            problems.Add("--scene " + asked + " opens only in a staff launch (--debug)");
        if (result.GetValue(Server) is { } url)
        {
            if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https")
                options = options with { Server = uri };
            else
                problems.Add("--server takes an http or https address, not '" + url + "'");
        }
        if (result.GetValue(Publisher) is { } publisher)
        {
            if (options.Server is null)
                problems.Add("--publisher goes with --server");
            else if (Uri.TryCreate(publisher, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https")
                options = options with { Publisher = uri };
            else
                problems.Add("--publisher takes an http or https address, not '" + publisher + "'");
        }
        // A platform given by name wins over the scene's default; the scene is looked at only when
        // the option is absent.
        if (result.GetValue(Platform) is { } platform)
        {
            if (ParsePlatform(platform) is { } p)
                options = options with { Platform = p };
            else
                problems.Add("--platform takes android, iphone, windows or editor, not '" + platform + "'");
        }
        // The editors report the desktop platform unless told otherwise.
        else if (EditorProfile.IsEditorScene(options.Scene))
            options = options with { Platform = LaunchPlatform.Windows };
        // A staff screen runs in the authoring environment, which has the file dialogs.
        else if (EditorProfile.IsStaffScene(options.Scene))
            options = options with { Platform = LaunchPlatform.Editor };
        // Replaces the mainland edition set above; without the option that one stands.
        if (result.GetValue(Edition) is { } edition)
        {
            if (ParseEdition(edition) is { } e)
                options = options with { Edition = e };
            else
                problems.Add("--edition takes mainland or default, not '" + edition + "'");
        }
        if (result.GetValue(Size) is { } size)
        {
            if (ParseSize(size) is { } wh)
                options = options with { Width = wh.Width, Height = wh.Height };
            else
                problems.Add("--size takes WIDTHxHEIGHT in pixels, such as 1280x720, not '" + size + "'");
        }
        return options;
    }

    /// <summary>
    /// Lower-cased first, so "iOS" gives IPhone. Null means an unknown name, which Read turns into
    /// a problem.
    /// </summary>
    public static LaunchPlatform? ParsePlatform(string text) => text.ToLowerInvariant() switch
    {
        "android" => LaunchPlatform.Android,
        "iphone" or "ios" => LaunchPlatform.IPhone,
        "windows" => LaunchPlatform.Windows,
        "editor" => LaunchPlatform.Editor,
        _ => null,
    };

    /// <summary>
    /// Takes the short forms "cn" and "def" too, in any case; null for anything else.
    /// </summary>
    public static LaunchEdition? ParseEdition(string text) => text.ToLowerInvariant() switch
    {
        "mainland" or "cn" => LaunchEdition.Mainland,
        "default" or "def" => LaunchEdition.Default,
        _ => null,
    };

    // Smaller than this a window cannot show a page at all.
    const int MinimumSide = 160;
    /// <summary>
    /// Both limits are inclusive: 160 and 16384 pass, 159 and 16385 do not.
    /// </summary>
    const int MaximumSide = 16384;

    /// <summary>
    /// "1280x720" splits into "1280" and "720" and gives (1280, 720). Null for a missing or third
    /// part, a side out of range, or a number too large for an int.
    /// </summary>
    public static (int Width, int Height)? ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        // NumberStyles.None takes digits only, so signs, spaces and separators fail: "+1280x720"
        // and "1280 x 720" are refused.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            || w < MinimumSide || h < MinimumSide || w > MaximumSide || h > MaximumSide)
            return null;
        return (w, h);
    }
}
