using Vireta.Backend;
using Vireta.Game.Data.Heads;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Songs;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Menus;
using Vireta.Game.Online;
using Vireta.Game.Online.Accounts;
using Vireta.Game.Tests.Framework;
using Vireta.Platform.Core;
using Vireta.Platform.Online;
using Vireta.Platform.Storage;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Online;

/// <summary>
/// The game's pages on the real screen with the backend in this process: players sign up and send scores through the
/// gateway as the game does, and the page under test is then worked by touch.
/// </summary>
public abstract class OnlinePageScenario : PopupScenario, IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "vireta-pages-" + Guid.NewGuid().ToString("N"));

    /// <param name="options">Changes the backend's options, for a scenario that needs more of it (payments).</param>
    protected OnlinePageScenario(Func<BackendOptions, BackendOptions>? options = null)
    {
        PlayerPrefs.Store = new MemoryPreferenceStore();
        PopupServices.IsOnline = () => true;
        Directory.CreateDirectory(folder);
        CredentialStore.Protected = new Secrets(Path.Combine(folder, "secrets.txt"));
        var chosen = new BackendOptions { DataFolder = folder, PasswordIterations = 1000, PaymentNoticeKey = PaymentNoticeKey };
        Backend = new ParseBackend(options?.Invoke(chosen) ?? chosen);
        Transport = new InProcessTransport(r =>
        {
            var x = Backend.Handle(r.Method, r.Path, r.Query, r.Headers, r.Body);
            return new WireReply(x.Status, x.Body);
        });
        Client = new ParseClient(Transport, new ParseClientSettings("vireta", "vireta-client", TimeSpan.FromSeconds(10)), Host.Engine.Post, Host.Engine.Work);
        Parse_Tool.Client = Client;
        new MenuModule().Register(Host.Engine);
        LoggedInAtTitle();
        SongLibData.DataInitialize();
        HeadData.ReloadDatas();
        Vireta.Game.Data.Player.PlayerData.UnlockedHeadLoad();
    }

    protected ParseBackend Backend { get; }

    /// <summary>The key the publisher's payment side signs its notices to this backend with.</summary>
    protected const string PaymentNoticeKey = "scenario-payment-key";

    /// <summary>The way to the backend, for the publisher's side of a payment, and the game's client requests.</summary>
    protected InProcessTransport Transport { get; }

    protected ParseClient Client { get; }

    /// <summary>Frames go on until the condition holds, for up to <paramref name="seconds"/> of game time.</summary>
    protected void Until(Func<bool> done, double seconds = 20) =>
        GameClock.Until(Host, done, "the condition", seconds, () => GameClock.Shown(Host.Engine) + "; log:\n" + string.Join("\n", Sink.Lines.Select(l => l.Message)));

    protected T Answer<T>(Action<Action<T>> start)
    {
        var done = false;
        T answer = default!;
        start(a => (answer, done) = (a, true));
        Until(() => done);
        return answer;
    }

    /// <summary>Signs a player up with a nickname, leaving them logged in on this device.</summary>
    protected void SignUp(string nickname)
    {
        PlayerPrefs.SetString(Parse_Tool.NicknameKey, nickname);
        Assert.Equal(AccountCode.Done, Answer<int>(cb => Parse_Tool.Instance.SigningUp("p" + Guid.NewGuid().ToString("N")[..10], "secret1", false, cb)));
        Until(() => PlayerPrefs.GetString(Parse_Tool.InstallationIdKey, "").Length > 0);
    }

    /// <summary>Sends the logged-in player's all-time score of a chart as a result does.</summary>
    protected void Upload(int score, int songId, int diff) =>
        Assert.Equal(Parse_Tool.Success, Answer<string>(cb => Parse_Tool.Instance.callfunction("UploadScore",
            new Dictionary<string, object> { ["diff"] = diff, ["score"] = score, ["songId"] = songId }, cb)));

    protected void LogOut()
    {
        Answer<bool>(cb => Parse_Tool.Instance.LogOut(cb));
        PlayerPrefs.SetString(Parse_Tool.InstallationIdKey, "");
    }

    protected static Node? FindIn(Node root, string name) =>
        root.Name == name ? root : root.Children.Select(c => FindIn(c, name)).FirstOrDefault(n => n != null);

    protected Node Shown(string name) => Host.Engine.Roots.Select(r => FindIn(r, name)).FirstOrDefault(n => n is { ActiveInHierarchy: true })
        ?? throw new InvalidOperationException("no shown node " + name);

    /// <summary>For a scenario's own cleanup of what outlives its process (none has any today).</summary>
    protected virtual void Restore() { }

    void IDisposable.Dispose()
    {
        Restore();
        Dispose();
        Backend.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
