using Vireta.Game.Data.Settings;
using Vireta.Game.Online;
using Vireta.Publisher.Accounts;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Hosting;
using Vireta.Platform.Sdl;
using Vireta.Platform.Storage;
using Vireta.Platform.UI;

namespace Vireta.Desktop;

/// <summary>
/// One run of the game: the data folder (held against a second game), the host with its window or offscreen target,
/// the screen, the event system, the modules' scenes and the first scene. The executable and the driver share it.
/// </summary>
public sealed class GameSession : IDisposable
{
    readonly InstanceLock folderLock;
    Game.Data.Prefs.IPreferenceStore? previousPrefs;

    // The edition's log-in hooks outlive the engine they point into: the next run in this process gets the earlier ones.
    Action? onlineServices;

    // An editor's launch puts the game's preferences and charts folder back when it ends.
    Action? editorProfile;

    GameSession(GameHost host, InstanceLock folderLock, string dataFolder, LaunchOptions options, BackendConnection backend)
    {
        Backend = backend;
        Host = host;
        this.folderLock = folderLock;
        DataFolder = dataFolder;
        Options = options;
    }

    public const string PublisherFolder = "publisher";

    /// <summary>The SDK's session kept on the device between runs, in the publisher's folder.</summary>
    public const string KeptSessionFile = "session.json";

    public const string AdsFolder = "ads";
    public const string GameServiceFolder = "gameservice";

    public GameHost Host { get; }

    public Engine Engine => Host.Engine;

    public string DataFolder { get; }

    public LaunchOptions Options { get; }

    /// <summary>The backend of this run: inside the process, or the server of <c>--server</c>.</summary>
    public BackendConnection Backend { get; }

    /// <summary>
    /// Starts a run. Returns none, with the reason, when the data folder is in use by another game or no scene can open.
    /// <paramref name="video"/> replaces the SDL device (window, or offscreen when not <see cref="HostMode.Window"/>);
    /// <paramref name="picturesOnly"/> rasterises only the frames whose picture is taken.
    /// </summary>
    public static GameSession? Start(LaunchOptions options, HostMode mode, IReadOnlyList<IGameModule> modules, out string? refusal, IVideoDevice? video = null, bool picturesOnly = false)
    {
        Log.MinimumLevel = options.Verbose ? LogLevel.Debug : LogLevel.Info;
        var folder = Platform.Storage.DataFolder.Use(options.DataFolder);
        var held = InstanceLock.TryAcquire(folder, out refusal);
        if (held is null)
            return null;
        AppPlatform.Current = Reported(options.Platform);
        DefineSetting.StaffLaunch = options.Debug;
        // The game's preferences live in the data folder's preferences file, for this run only.
        var previousPrefs = Game.Data.Prefs.PlayerPrefs.Store;
        Game.Data.Prefs.PlayerPrefs.Store = new Game.Data.Prefs.PlatformPreferenceStore();
        // So is the stored password: a game started earlier in this process may have kept another folder's.
        Game.Online.Accounts.CredentialStore.Protected = new Platform.Storage.Secrets(Platform.Storage.DataFolder.File(Platform.Storage.Secrets.FileName));
        // Scenes are known before any window opens, so a wrong name costs no window.
        var engine = new Engine();
        foreach (var m in modules)
            m.Register(engine);
        var scene = options.Scene ?? modules.Select(m => m.StartScene).FirstOrDefault(s => s is not null);
        if (scene is null || !engine.Scenes.Exists(scene))
        {
            refusal = scene is null
                ? "No scene is registered to start with; --scene list shows what there is."
                : "No scene is registered as \"" + scene + "\"; --scene list shows what there is.";
            Game.Data.Prefs.PlayerPrefs.Store = previousPrefs;
            held.Dispose();
            return null;
        }
        // An editor keeps its own profile beside the game's, on the same backend.
        Action? editorProfile = EditorProfile.IsEditorScene(scene) || EditorProfile.IsStaffScene(scene) ? EditorProfile.Use(folder, scene) : null;
        GameHost host;
        try
        {
            host = new GameHost(
                new HostOptions
                {
                    Mode = mode,
                    Width = options.Width,
                    Height = options.Height,
                    Fullscreen = options.Fullscreen,
                    // The editors' input: no extra fingers on keys, finer wheel notches.
                    EditorMode = options.Platform == LaunchPlatform.Editor || editorProfile is not null,
                    RasteriseOnlyCaptured = picturesOnly,
                },
                video ?? new SdlVideoDevice(),
                engine: engine);
        }
        catch (InvalidOperationException e)
        {
            refusal = e.Message + (mode == HostMode.Window ? " (a window needs a display: is DISPLAY set?)" : "");
            Game.Data.Prefs.PlayerPrefs.Store = previousPrefs;
            editorProfile?.Invoke();
            held.Dispose();
            return null;
        }
        if (editorProfile is not null && host.Video is SdlVideoDevice sdl)
            Editor.Grid.UIMenuTool_MusicEditor.Window = new EditorWindow(sdl);
        var screen = Screen.Attach(host);
        // The game sees the fixed logical screen, whatever the window's size.
        AppPlatform.ScreenSize = () => (screen.Width, screen.Height);
        _ = new EventSystem(host.Engine, host.Input);
        // The publisher's log-in runs in this process beside the embedded backend, which asks it to vouch for each SDK
        // token; with a server, both run there (or at --publisher, beside a stock server) and the SDK reaches its account
        // service over HTTP.
        PublisherAuthServer? publisher = options.Server is null ? new PublisherAuthServer(Path.Combine(folder, PublisherFolder)) : null;
        IPublisherAccounts accounts = publisher ?? (IPublisherAccounts)new PublisherAuthClient(new Platform.Online.HttpTransport(options.PublisherAddress!));
        new PublisherLogin(accounts, Path.Combine(folder, PublisherFolder, KeptSessionFile)).Install();
        new Publisher.Forum.PublisherForum(Publisher.Forum.PublisherForum.Shipped).Install();
        new Publisher.Ads.RewardedAdSdk(Path.Combine(folder, PublisherFolder, AdsFolder)).Install();
        new Publisher.Ads.EngineAdService().Install();
        // The phone's game service keeps the device's account, achievements, scores and saved games beside the game's data.
        Publisher.GameServices.GameServiceStandIn.ForDevice(Path.Combine(folder, GameServiceFolder)).Install();
        // The publisher's payment service notifies the backend in this process, signing with the key the two share.
        var noticeKey = publisher is null ? null : Publisher.Payments.PaymentNoticeKey.LoadOrCreate(Path.Combine(folder, PublisherFolder));
        Action? uninstall = null;
        var backend = BackendConnection.Open(options, folder, host.Engine, publisher is null ? null : publisher.Verify, noticeKey);
        // With a server, the payment goes there, with the SDK's session, and the publisher's side there notifies the backend.
        Publisher.Payments.IPaymentNotifier payments = noticeKey is null
            ? new Publisher.Payments.PublisherPayClient(new Platform.Online.HttpTransport(options.PublisherAddress!), () => PublisherLogin.Installed?.Session)
            : new Publisher.Payments.PublisherPayServer(backend.Transport, backend.ApplicationId, noticeKey);
        new Publisher.Payments.PublisherPayment(payments, noticeKey is null ? null : () => PublisherLogin.Installed?.Account?.Id).Install();
        Parse_Tool.Client = backend.Client;
        // The gateway exists before the first scene, so the data code reads the server clock and configuration through it.
        Parse_Tool.Instance.Creation();
        // Purchases pay through the SDK bridge, which also redeems the player's orders.
        RARadManager.Instance.InstallPayments();
        if (options.Verbose) Game.Framework.Diagnostics.DevelopmentKeys.Install();
        if (options.Edition is { } edition)
            uninstall = OnlineServices.Install(edition == LaunchEdition.Mainland ? GameData.areaVer.Cn : GameData.areaVer.Def);
        host.Engine.Scenes.LoadNow(scene);
        Log.Info("Data folder: " + folder);
        return new GameSession(host, held, folder, options, backend) { previousPrefs = previousPrefs, onlineServices = uninstall, editorProfile = editorProfile };
    }

    /// <summary>The names every module registers, in order, without opening a window.</summary>
    public static IReadOnlyList<string> SceneNames(IReadOnlyList<IGameModule> modules)
    {
        var engine = new Engine();
        foreach (var m in modules)
            m.Register(engine);
        return engine.Scenes.Names;
    }

    static RuntimePlatform Reported(LaunchPlatform p) => p switch
    {
        LaunchPlatform.IPhone => RuntimePlatform.IPhonePlayer,
        LaunchPlatform.Windows => RuntimePlatform.WindowsPlayer,
        LaunchPlatform.Editor => RuntimePlatform.WindowsEditor,
        _ => RuntimePlatform.Android,
    };

    /// <summary>Quits: storage flushes, the devices close, the data folder is let go.</summary>
    public void Dispose()
    {
        Parse_Tool.ApplicationQuit();
        Host.Dispose();
        Parse_Tool.Client = null;
        Backend.Dispose();
        Preferences.Close();
        Game.Framework.Debug.Shipped();
        if (previousPrefs is not null) Game.Data.Prefs.PlayerPrefs.Store = previousPrefs;
        onlineServices?.Invoke();
        editorProfile?.Invoke();
        if (editorProfile is not null) Editor.Grid.UIMenuTool_MusicEditor.Window = null;
        folderLock.Dispose();
    }
}
