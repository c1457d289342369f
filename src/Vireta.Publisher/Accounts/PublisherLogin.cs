using Vireta.Platform.Core;
using Vireta.Platform.Native;

namespace Vireta.Publisher.Accounts;

/// <summary>
/// The SDK's client side of log-in, reached as the activity methods "GetInitStatus", "ReInitSDK" and "login". Its
/// answers arrive later, as messages to the bridge object: "login|id|name|token|minor", or "loginCancelled". A minor's
/// session ends after the allowed play time with the SDK's log-out answer.
/// </summary>
public sealed class PublisherLogin(PublisherAuthServer server)
{
    public const string BridgeObject = "VEDuviRODAzorarar";
    public const string AnswerMethod = "getResponse";

    /// <summary>How long a minor may play in one run.</summary>
    public TimeSpan MinorPlayTime { get; set; } = TimeSpan.FromHours(1);

    public LoginSheet? Sheet { get; private set; }

    public PublisherAccount? Account { get; private set; }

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
        public void login() => Now.ShowSheet();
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
        if (Account is null) { Answer("reloadSaveResult|fail|not logged in"); return; }
        if (server.LoadSlot(Account.Id, name) is not { } cloud) { Answer("reloadSaveResult|fail|没有存档"); return; }
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(SlotFile(name))!);
        Platform.Storage.AtomicFile.WriteAllText(SlotFile(name), cloud);
        Answer("reloadSaveResult|success");
    }

    void Upload(string path)
    {
        if (Account is null || !File.Exists(path)) { Answer("uploadSaveResult|fail"); return; }
        server.SaveSlot(Account.Id, System.IO.Path.GetFileName(path), File.ReadAllText(path));
        Answer("uploadSaveResult|success");
    }

    static void Answer(string text) => NativeBridge.SendMessage(BridgeObject, AnswerMethod, text);

    void ShowSheet()
    {
        if (Sheet is { IsDestroyed: false }) return;
        Sheet = LoginSheet.Show();
        Sheet.Chosen += minor =>
        {
            Sheet = null;
            if (minor is not { } isMinor) { Answer("loginCancelled"); return; }
            var account = server.CreateGuest(isMinor);
            Account = account;
            Answer("login|" + account.Id + "|" + account.Name + "|" + server.Token(account.Id) + "|" + (isMinor ? "minor" : "adult"));
            if (isMinor) Engine.Current.Invoke(() => Answer("onLogoutSucess"), (float)MinorPlayTime.TotalSeconds);
        };
    }
}
