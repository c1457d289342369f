using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Framework;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Online.Accounts.Login;

namespace Vireta.Game.Online.Accounts;

// The default edition's login chain, with the login chooser; the mainland edition logs in through the SDK instead.
public sealed partial class Parse_AccountManager
{
    public const int AppleUnavailable = -5;

    /// <summary>
    /// The edition whose login chain the title runs. The data tables are always the mainland ones; the chain alone
    /// follows this launch value, so that the default edition's dialogs can be played.
    /// </summary>
    public static GameData.areaVer LoginEdition { get; set; } = GameData.areaVer.Cn;

    public Action<bool>? loginResult;
    public bool useAppleLink;
    public string AppleUserId = "", AppleidToken = "";
    public Action<int>? AppleLoginEvent;

    public override void Initialize() { }

    /// <summary>The title's fresh login in the launch's edition (the default one offers one-tap sign-up): true when logged in and synced.</summary>
    public void EditionLogin(Action<bool> callback)
    {
        if (LoginEdition == GameData.areaVer.Cn) ParseAutoLoginSync_CN(callback);
        else ParseConnectionSynchronize_Basic(code => callback(code == 1), true);
    }

    /// <summary>
    /// The basic chain: the stored credentials when there are some, else the login chooser (unless the player said
    /// "later" on the title). 1 logged in and synced, 0 not logged in.
    /// </summary>
    public void ParseConnectionSynchronize_Basic(Action<int>? callback, params bool[] flags)
    {
        loginResultDetail = code =>
        {
            if (code != 1) { callback?.Invoke(code); return; }
            ParseLoginUpdate?.Invoke("PropertySync");
            PropertySync(() => callback?.Invoke(1));
        };
        if (CredentialStore.Name.Length == 0)
        {
            if (PlayerPrefs.GetInt(UI_MainLogin.LaterKey, 0) != 0 && GameBasicProcess.NowScene == GameBasicProcess.Scene.Title)
                loginResultDetail(0);
            else OpenChooser(flags);
            return;
        }
        ParseLoginUpdate?.Invoke("LoggingIn");
        Debug.Log("Parse自動登入中...");
        Tool.LoggingIn_Auto(code =>
        {
            if (code == 1) loginResultDetail?.Invoke(1);
            else OpenChooser(flags);
        });
    }

    void OpenChooser(bool[] flags)
    {
        LoadPage.Instance.FadeOut(EmailDialog.OverlayFadeOut, null);
        UI_MainLogin.Instance.Show(ok => loginResultDetail?.Invoke(ok ? 1 : 0), flags);
    }

    /// <summary>The stored credentials only, then the record sync; true when logged in.</summary>
    public void ParseAutoLoginSync(Action<bool> callback)
    {
        loginResult = callback;
        Debug.Log("Parse自動登入中...");
        Tool.LoggingIn_Auto(OnParseAutoLogin);
    }

    public void OnParseAutoLogin(int code)
    {
        Debug.Log("自動登入結果" + code);
        if (code is 0 or -3) CredentialStore.Name = "";
        var answer = loginResult;
        if (code != 1)
        {
            Debug.Log("異常錯誤或未連線");
            answer?.Invoke(false);
            return;
        }
        PropertySync(() => answer?.Invoke(true));
    }

    /// <summary>The platform's own sign-in is not available in this build.</summary>
    public void AppleLogin(Action<int>? callback)
    {
        useAppleLink = false;
        callback?.Invoke(AppleUnavailable);
    }

    public void AppleLink(Action<int>? callback) => callback?.Invoke(AppleUnavailable);

    public void CredentialAppleState() { }
}
