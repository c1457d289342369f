namespace Vireta.Desktop;

/// <summary>What a launch was asked for on its command line.</summary>
public sealed record LaunchOptions
{
    /// <summary>Where the run writes; none for the user's application-data folder.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The scene to open; none for the modules' start scene.</summary>
    public string? Scene { get; init; }

    /// <summary>A backend on HTTP instead of the one inside the process.</summary>
    public Uri? Server { get; init; }

    /// <summary>
    /// Where the publisher's account and payment services are, with a server: the `./serve --webhooks` beside a stock
    /// server, which has none of its own. None for the server's own address.
    /// </summary>
    public Uri? Publisher { get; init; }

    /// <summary>The publisher's services of a run with a server.</summary>
    public Uri? PublisherAddress => Publisher ?? Server;

    /// <summary>The platform the game believes it runs on.</summary>
    public LaunchPlatform Platform { get; init; } = LaunchPlatform.Android;

    public int Width { get; init; } = 1920;

    public int Height { get; init; } = 1080;

    public bool Fullscreen { get; init; }

    /// <summary>
    /// The edition whose login runs on the title: the mainland one through the publisher's SDK, or the default one with
    /// its own login dialogs. None leaves the title's login to the modules.
    /// </summary>
    public LaunchEdition? Edition { get; init; }

    /// <summary>Debug lines too, not only information, warnings and errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>A staff launch: the game's debug entry points show (the mission hub's way into the debug panel).</summary>
    public bool Debug { get; init; }
}

/// <summary>The editions whose login a launch can run.</summary>
public enum LaunchEdition
{
    Mainland,
    Default,
}

/// <summary>The platforms a launch can report. The game reports Android; the others exist so that their branches run.</summary>
public enum LaunchPlatform
{
    Android,
    IPhone,
    Windows,
    Editor,
}
