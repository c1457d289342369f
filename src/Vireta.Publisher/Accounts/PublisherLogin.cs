using Vireta.Platform.Core;
using Vireta.Platform.Native;

namespace Vireta.Publisher.Accounts;

/// <summary>
/// The SDK's client side of log-in, reached as the activity methods "GetInitStatus", "ReInitSDK" and "login". Its
/// answers arrive later, as messages to the bridge object: "login|id|name|token|minor", or "loginCancelled". A minor's
/// session ends after the allowed play time with the SDK's log-out answer. Like the SDK on a phone, it keeps the session
/// on the device (in a user-only file, when given one) and logs the same account in again at the next start without its
/// sheet, once the service has confirmed the kept token.
/// </summary>
public sealed class PublisherLogin(IPublisherAccounts accounts, string? keptSessionFile = null)
{
    public const string BridgeObject = "VEDuviRODAzorarar";
    public const string AnswerMethod = "getResponse";

    /// <summary>How long a minor may play in one run.</summary>
    public TimeSpan MinorPlayTime { get; set; } = TimeSpan.FromHours(1);

    public LoginSheet? Sheet { get; private set; }

    public PublisherAccount? Account => session?.Account;

    /// <summary>The signed-in account with its token, none before a log-in.</summary>
    public PublisherSession? Session => session;

    PublisherSession? session;

    /// <summary>The service the activity answers with, once installed.</summary>
    public static PublisherLogin? Installed => Activity.Service;

    public void Install()
    {
        Activity.Service = this;
        NativeBridge.RegisterActivity(Activity.Shared);
    }

    sealed class Activity
    {
        public static readonly Activity Shared = new();
        public static PublisherLogin? Service;
        static PublisherLogin Now => Service ?? throw new InvalidOperationException("No log-in service is installed.");

        public int GetInitStatus() => 1;
        public void ReInitSDK() => Answer("initCompleted");
        public void login() => Now.LogIn();
        public void createSave(string name, string text) => Now.CreateSave(name, text);
        public void reload() => Now.Reload();
        public void upload(string path) => Now.Upload(path);
    }

    // The slot file on the device; the cloud's copy is kept per account by the publisher's server side.
    static string SlotFile(string name) => System.IO.Path.Combine(Platform.Storage.DataFolder.Current, "save", name);

    string? slotName;

    void CreateSave(string name, string text)
    {
        slotName = name;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(SlotFile(name))!);
        Platform.Storage.AtomicFile.WriteAllText(SlotFile(name), text);
        Answer("createSaveResult|success");
    }

    void Reload()
    {
        var name = slotName ?? "Save01";
        if (session is not { } s) { Answer("reloadSaveResult|fail|not logged in"); return; }
        Later(accounts.LoadSlot(s, name), cloud =>
        {
            if (cloud is null) { Answer("reloadSaveResult|fail|没有存档"); return; }
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(SlotFile(name))!);
            Platform.Storage.AtomicFile.WriteAllText(SlotFile(name), cloud);
            Answer("reloadSaveResult|success");
        });
    }

    void Upload(string path)
    {
        if (session is not { } s || !File.Exists(path)) { Answer("uploadSaveResult|fail"); return; }
        Later(accounts.SaveSlot(s, System.IO.Path.GetFileName(path), File.ReadAllText(path)),
            ok => Answer(ok ? "uploadSaveResult|success" : "uploadSaveResult|fail"));
    }

    static void Answer(string text) => NativeBridge.SendMessage(BridgeObject, AnswerMethod, text);

    /// <summary>Runs <paramref name="then"/> on the main thread once the service has answered; a fault counts as none.</summary>
    static async void Later<T>(Task<T> task, Action<T?> then)
    {
        var engine = Engine.Current;
        var work = engine.Work.Begin("the publisher's account service");
        T? answer = default;
        try { answer = await task.ConfigureAwait(false); }
        catch (Exception e) when (e is IOException or HttpRequestException or OperationCanceledException) { }
        engine.Post(work, () => then(answer));
    }

    void LogIn()
    {
        if (Sheet is { IsDestroyed: false }) return;
        if (session is not null || Kept() is not { } kept)
        {
            ShowSheet();
            return;
        }
        Later(accounts.Resume(kept), answer =>
        {
            if (answer.Session is { } s)
            {
                LoggedIn(s);
                return;
            }
            // A token the service no longer accepts is dropped; an unreachable service leaves it for the next start.
            if (answer != default) Forget();
            ShowSheet();
        });
    }

    PublisherSession? Kept()
    {
        if (keptSessionFile is null || !File.Exists(keptSessionFile)) return null;
        try
        {
            var o = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(keptSessionFile)) as System.Text.Json.Nodes.JsonObject;
            return o?["id"]?.GetValue<string>() is { Length: > 0 } id && o["token"]?.GetValue<string>() is { Length: > 0 } token
                ? new PublisherSession(new PublisherAccount(id, o["name"]?.GetValue<string>() ?? "", o["minor"]?.GetValue<bool>() ?? false), token)
                : null;
        }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    void Keep(PublisherSession s)
    {
        if (keptSessionFile is null) return;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(keptSessionFile)!);
        var o = new System.Text.Json.Nodes.JsonObject { ["id"] = s.Account.Id, ["name"] = s.Account.Name, ["minor"] = s.Account.Minor, ["token"] = s.Token };
        Platform.Storage.AtomicFile.WriteAllText(keptSessionFile, o.ToJsonString(), Platform.Storage.AtomicFile.UserOnly);
    }

    void Forget()
    {
        if (keptSessionFile is not null && File.Exists(keptSessionFile)) File.Delete(keptSessionFile);
    }

    void ShowSheet()
    {
        if (Sheet is { IsDestroyed: false }) return;
        var sheet = Sheet = LoginSheet.Show();
        sheet.Cancelled += () =>
        {
            Sheet = null;
            Answer("loginCancelled");
        };
        sheet.Chosen += choice =>
        {
            var attempt = choice switch
            {
                LoginChoice.LogIn => accounts.LogIn(sheet.AccountName.Text, sheet.Password.Text),
                LoginChoice.Register => accounts.Register(sheet.AccountName.Text, sheet.Password.Text, sheet.MinorFlag.IsOn),
                _ => accounts.Guest(choice == LoginChoice.MinorGuest),
            };
            Later(attempt, answer =>
            {
                if (answer.Session is not { } s)
                {
                    sheet.Refuse(answer == default ? PublisherRefusal.Unreachable : answer.Refusal);
                    return;
                }
                sheet.Close();
                Sheet = null;
                LoggedIn(s);
            });
        };
    }

    void LoggedIn(PublisherSession s)
    {
        session = s;
        Keep(s);
        var a = s.Account;
        Answer("login|" + a.Id + "|" + a.Name + "|" + s.Token + "|" + (a.Minor ? "minor" : "adult"));
        // A minor's session ends with the play time and is not kept for the next start.
        if (a.Minor) Engine.Current.Invoke(() =>
        {
            Forget();
            Answer("onLogoutSucess");
        }, (float)MinorPlayTime.TotalSeconds);
    }
}
