using System.Collections;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Framework;
using Vireta.Game.Framework.Singletons;
using Vireta.Game.Online.Accounts;
using Vireta.Game.Store;
using Vireta.Game.Store.Ads;
using Vireta.Platform.Core;
using Vireta.Platform.Native;

namespace Vireta.Game.Online;

/// <summary>
/// The one component that talks to the publisher's SDK: it calls the SDK's methods on the activity by name and takes
/// its answers as messages to its node, whose name the SDK addresses. An SDK account is the player's backend account.
/// </summary>
public sealed partial class RARadManager : Component
{
    public const string ObjectName = "VEDuviRODAzorarar";
    public const string PlayTimeOver = "目前已超出游玩时间，游戏即将退出。";
    public const string PublisherNameKey = "PUB_UserName";
    public const string LaterKey = "Later";
    const float AnswerDelay = 0.3f;
    const float QuitMessageSeconds = 2f;
    const int AccountFields = 5, ShortestAccountId = 4;

    static RARadManager? instance;

    public bool ConnectionCompleted;
    public int InitStatus;

    /// <summary>The iPhone SDK's status; that SDK reports none, so it stays 0.</summary>
    public int iOSInitStatus;
    public string UserId = "", UserNameOrg = "", UserName = "";
    public Action<bool>? LoginEvent, InitEvent;

    public static RARadManager Instance
    {
        get
        {
            // A bridge of a game that has ended (an earlier engine in the same process) is not this game's.
            if (SceneLookup.Alive(instance)) return instance!;
            foreach (var root in Engine.Current.Roots)
                if (root.GetComponentInChildren<RARadManager>(includeInactive: true) is { IsDestroying: false } found)
                    return instance = found;
            return new Node(ObjectName).AddComponent(new RARadManager());
        }
    }

    protected override void OnCreate()
    {
        if (SceneLookup.Alive(instance) && !ReferenceEquals(instance, this))
        {
            Node.Destroy();
            return;
        }
        instance = this;
        Node.KeepAcrossScenes();
        Initialize();
        InitializeOrders();
    }

    public void Creation() { }

    public void Initialize()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SaveFilePath)!);
    }

    static NativeObject Activity => NativeBridge.CurrentActivity;

    /// <summary>"I-" on iPhone, "A-" on Android, "W-" elsewhere: the same SDK account is a distinct player per platform.</summary>
    public static string PlatformPrefix => AppPlatform.Current switch
    {
        RuntimePlatform.IPhonePlayer => "I-",
        RuntimePlatform.Android => "A-",
        _ => "W-",
    };

    public bool IsConnection => AppPlatform.IsOnline() && ConnectionCompleted;

    public bool isDisable => false;

    /// <summary>1 when the iPhone SDK reported itself ready, which it never does; nothing calls it.</summary>
    public int iOSInitSDK() => iOSInitStatus == 1 ? 1 : 0;

    public int GetInitStatus()
    {
        if (InitStatus == 1) return 1;
        try { InitStatus = Activity.Call<int>("GetInitStatus"); }
        catch (NativeBridgeException e)
        {
            Absent(e);
            InitStatus = 0;
        }
        return InitStatus;
    }

    /// <summary>
    /// Calls an SDK method; false when the activity has no such method (a build without the publisher's SDK), which
    /// the callers answer as the SDK's own failure would be answered, so that no caller waits for ever.
    /// </summary>
    bool SdkCall(string method, params object?[] args)
    {
        try
        {
            Activity.Call(method, args);
            return true;
        }
        catch (NativeBridgeException e)
        {
            Absent(e);
            return false;
        }
    }

    static void Absent(NativeBridgeException e) => Log.Warning("The publisher's SDK is not there: " + e.Message);

    public void CheckInitSDK(Action<bool>? callback)
    {
        if ((AppPlatform.IsOnline() && ConnectionCompleted) || GetInitStatus() == 1)
        {
            callback?.Invoke(true);
            return;
        }
        InitEvent = callback;
        if (!SdkCall("ReInitSDK")) InitCompleted(false);
    }

    public void Login(Action<bool>? callback) => CheckInitSDK(ok =>
    {
        if (ok && !IsConnection)
        {
            LoginEvent = callback;
            if (!SdkCall("login")) LoginEvent?.Invoke(false);
            return;
        }
        callback?.Invoke(ok);
    });

    public void CheckConnection(Action<bool>? callback)
    {
        if (ConnectionCompleted) callback?.Invoke(true);
        else if (AppPlatform.IsOnline()) Login(null);
        else callback?.Invoke(false);
    }

    /// <summary>The SDK's answers; each is handled 0.3 s after it came, in the order they came.</summary>
    public void getResponse(string text) => StartRoutine(Handle(text));

    IEnumerator Handle(string text)
    {
        yield return Wait.Seconds(AnswerDelay);
        if (text.Length < 2) yield break;
        var fields = text.Split('|');
        switch (fields[0])
        {
            case "InitSuccess":
                InitStatus = 1;
                InitSuccess(fields);
                StoreReady();
                break;
            case "initCompleted":
                InitStatus = 1;
                InitCompleted(true);
                StoreReady();
                break;
            case "Initializing" or "initCancelled":
                InitStatus = 0;
                InitCompleted(false);
                break;
            case "login":
                InitStatus = 1;
                LoginCompleted(fields);
                StoreReady();
                break;
            case BuyResult:
                Orders.PurchaseCallback(fields);
                break;
            case "loginCancelled":
                LoginCancelled();
                break;
            case "onLogoutSucess":
                LogoutSucess();
                break;
            case "loginOutWithUserName":
                LogoutSucess_iOS();
                break;
            case "reloadSaveResult": StartRoutine(ReloadSaveCallback(fields)); break;
            case "uploadSaveResult": UploadSaveCallback(fields); break;
            case "createSaveResult": CreateSaveCallback(fields); break;
            case "updateSaveResult": UpdateSaveCallback(fields); break;
            case "downloadSaveResult": DownloadSaveCallback(fields); break;
        }
    }

    static void StoreReady()
    {
        IAPManager.Instance.OnStoreKitInitComplete_ZEV(true);
    }

    void InitCompleted(bool result) => InitEvent?.Invoke(result);

    void InitSuccess(string[] fields)
    {
        if (fields.Length < AccountFields) { InitEvent?.Invoke(false); return; }
        if (!TakeAccount(fields)) { InitEvent?.Invoke(true); return; }
        InitEvent?.Invoke(true);
    }

    void LoginCompleted(string[] fields)
    {
        if (fields.Length < AccountFields || !TakeAccount(fields)) { LoginEvent?.Invoke(false); return; }
        AdsManager.Instance.UserIDSet(UserName);
        LoginEvent?.Invoke(true);
    }

    /// <summary>The SDK's log-in token of the last account answer, which the backend checks with the publisher.</summary>
    public string LoginToken { get; private set; } = "";

    /// <summary>The SDK account id as the publisher knows it, without the platform prefix.</summary>
    public string AccountIdOrg { get; private set; } = "";

    /// <summary>Takes an account answer; another account than the stored one resets the local progress first.</summary>
    bool TakeAccount(string[] f)
    {
        if (f[1].Length < ShortestAccountId || f[2] == "null" || f[3] == "null" || f[4] == "null")
        {
            ConnectionCompleted = false;
            return false;
        }
        ConnectionCompleted = true;
        UserNameOrg = f[2];
        UserName = PlatformPrefix + f[2];
        UserId = PlatformPrefix + f[1];
        LoginToken = f[3];
        AccountIdOrg = f[1];
        string name = CredentialStore.Name, password = CredentialStore.Password, shown = PlayerPrefs.GetString(PublisherNameKey, "");
        bool stored = name.Length > 0 || password.Length > 0 || shown.Length > 0;
        if (stored && (name != UserName || password != UserId || shown != UserName))
        {
            Debug.Log("帳號異動，重置遊戲紀錄");
            PlayerData.ResetAllData();
        }
        CredentialStore.Name = UserName;
        CredentialStore.Password = UserId;
        PlayerPrefs.SetString(PublisherNameKey, UserName);
        return true;
    }

    void LoginCancelled()
    {
        PlayerPrefs.SetInt(LaterKey, 1);
        LoginEvent?.Invoke(false);
    }

    void LogoutSucess() => QuitGame();

    void LogoutSucess_iOS() => QuitGame();

    /// <summary>The play-time limit: the game's timed message box (a tap closes it sooner), then the game quits.</summary>
    public void QuitGame()
    {
        if (Engine.Templates.Exists(Framework.Popups.UIMessage.TemplatePath))
        {
            Framework.Popups.UIMessage.Instance.ShowMessage(PlayTimeOver, QuitMessageSeconds, true, () => Engine.RequestQuit());
            return;
        }
        // A launch without the game's pages (a tool's own screen) still ends on time.
        Debug.Log(PlayTimeOver);
        Invoke(() => Engine.RequestQuit(), QuitMessageSeconds);
    }
}
