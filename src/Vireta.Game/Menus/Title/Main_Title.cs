/*
 * Runs the title scene from the first white screen to the loading of the hall. OnStart launches
 * LoadRoutine, which shows the page and the logo, checks the version, starts the data load and
 * then polls until InitializeLoadOK reaches ReadyCount. Meanwhile a chain of callbacks goes from
 * the data load to the cloud synchronisation to the log-in, adding to that counter and moving
 * LoadProgress, which selects the progress text. LogoInRoutine then shows the prompt, and a tap
 * leads through ToHall to SceneOut.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Vireta.Game.Data.Bundles;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Singletons;
using Vireta.Game.Framework;
using Vireta.Game.Framework.Panels;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Framework.Scene;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Menus.Start;
using Vireta.Game.Missions;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Input;
using Vireta.Platform.Text;

namespace Vireta.Game.Menus.Title;

/// <summary>
/// The title screen: while the logo shows it runs the start-up data load with its progress line, the first cloud
/// synchronisation and the backend log-in; then it waits for a tap, breaks the logo apart and loads the hall.
/// </summary>
public sealed class Main_Title : Component
{
    /// <summary>
    /// Ready lasts through the load, Standby accepts a tap, and wait turns further taps away once
    /// the way out has begun.
    /// </summary>
    public enum Process { Ready = 0, Standby = 1, wait = 2 }

    public const string SceneName = "Title";
    public const string HallScene = "Hall";
    /// <summary>
    /// The points InitializeLoadOK needs: one each from the data load, the connection, the end of
    /// synchronisation and the log-in. It is tested as a minimum because some paths add more; a
    /// failed log-in check adds 2 and ends at 5.
    /// </summary>
    public const int ReadyCount = 4;
    /// <summary>
    /// Far above ReadyCount, so that setting it ends the wait at once when there will be no log-in.
    /// </summary>
    public const int SkipAll = 99;
    public static readonly Vector3 InfoRise = new(0, 40, 0);

    // The waits of the load and of the way out, in scaled game time.
    public const float WhiteWait = 0.1f, TitleFadeIn = 0.8f, FirstLineWait = 1f, LoadStartWait = 0.4f, LineRefresh = 0.2f;
    public const float ConnectWait = 0.5f, LineFadeOut = 0.5f, PromptWait = 1f;
    /// <summary>
    /// LogoOutWait and HallWait put 1.4 s between the start of the break-apart and the scene load,
    /// more than the 1 s of the longest logo routine. The blur and the page fade both fit inside
    /// HallWait.
    /// </summary>
    public const float LogoOutWait = 0.5f, BlurInTime = 0.7f, PageFadeOut = 0.6f, HallWait = 0.9f;

    public Process MyProcess = Process.Ready;
    public Tool_Glide? TitlePage;
    public MainLogoObj? LogoObj;
    public Label? VerText;
    public Node? MainInfo, CopyrightObj, CADPAObj, StartText;

    /// <summary>The information block's line: the backend account's id once someone is logged in, else nothing.</summary>
    public Platform.Text.Label? MainInfoText { get; set; }
    /// <summary>
    /// The id last written to MainInfoText, kept so that OnUpdate sets the text only when the user
    /// changes.
    /// </summary>
    string? shownUserId;
    public Label? LoadText, DotText;
    public int InitializeLoadOK;
    public int LoadProgress;
    public string LoadRate = "0 %";
    public string SynchronizeInfo = "";
    public string ParseLoginInfo = "";
    public bool UseParse = true;
    public bool IsParseLogin;
    public bool showDebugText;
    public Label? DebugText;

    static string T(int page, int entry) => ProcessInfo.GetProcessDates(page, entry);

    protected override void OnCreate()
    {
        Tool_AssetBundle.Instance.assetBundle_InitializeSet();
        GameBasicProcess.Instance.Creation();
        GameBasicProcess.Instance.BasicInitialSet();
        TouchPanel.Instance.SetShow(true, true);
    }

    /// <summary>
    /// The handler is assigned, not added, so it replaces any earlier one; OnDisable empties the
    /// slot so that a disabled title receives no more updates.
    /// </summary>
    protected override void OnEnable() => TitleServices.ParseLoginUpdate = ParseLoginUpdateEvent;

    protected override void OnDisable() => TitleServices.ParseLoginUpdate = null;

    void ParseLoginUpdateEvent(string Info) => ParseLoginInfo = Info;

    protected override void OnStart()
    {
        // An active logo found in the scene takes precedence over the one the layout assigned.
        LogoObj = SceneLookup.FindActive<MainLogoObj>() ?? LogoObj;
        if (VerText != null) VerText.Text = VersionLine(GameData.AreaVer, GameData.Ver);
        CADPAObj?.SetActive(false);
        GameData.LastVerChange();
        StartRoutine(LoadRoutine(), nameof(LoadRoutine));
    }

    /// <summary>
    /// The invariant culture keeps a point as the decimal sign, so 1.5 gives "Ver 1.5" on a device
    /// that writes a comma.
    /// </summary>
    public static string VersionLine(GameData.areaVer area, float ver) =>
        (area == GameData.areaVer.Cn ? "版本: " : "Ver ") + ver.ToString(CultureInfo.InvariantCulture);

    /// <summary>The progress line of a stage; <paramref name="review"/> drops the extra progress words.</summary>
    public static string LoadInfo(int stage, bool review, string synchronizeInfo, string loadRate, string parseLoginInfo) => stage switch
    {
        1 => T(8, 13),
        2 => review ? T(8, 18) : T(8, 18) + " " + synchronizeInfo,
        3 => T(0, 0) + " " + loadRate,
        4 => !review && parseLoginInfo.Length > 0 ? T(8, 28) + "  " + parseLoginInfo : T(8, 28),
        5 => T(8, 29),
        _ => T(0, 0),
    };

    /// <summary>
    /// Also refreshes the debug label as a side effect, so that label changes only when the
    /// progress line is rebuilt.
    /// </summary>
    string LoadInfo()
    {
        if (DebugText != null)
        {
            DebugText.Node.SetActive(showDebugText);
            if (showDebugText) DebugText.Text = "Connection:" + (Online.Society.SocietySystem.isConnection ? "True" : "False");
        }
        return LoadInfo(LoadProgress, BaseSetting.Current.reviewCN, SynchronizeInfo, LoadRate, ParseLoginInfo);
    }

    IEnumerator LoadRoutine()
    {
        SceneBgObj.Instance.Creation();
        LoadPage.Instance.ShowBg(Color.White);
        yield return Wait.Seconds(WhiteWait);

        LoadPage.Instance.FadeOut(TitleFadeIn, null);
        TitlePage?.Node.SetActive(true);
        ComBGMPlayer.Instance.PlayTitleBGM();
        LogoObj?.GameLogoIn();
        if (VerText != null) VerText.Node.LocalPosition += InfoRise;
        if (MainInfo != null) MainInfo.LocalPosition += InfoRise;
        CopyrightObj?.SetActive(true);
        yield return Wait.Seconds(TitleFadeIn);

        if (LoadText != null)
        {
            LoadText.Node.SetActive(true);
            LoadText.Text = LoadInfo();
        }
        yield return Wait.Seconds(FirstLineWait);

        DotText?.Node.SetActive(false);
        // A version that fails the check ends the routine here, so the data load never starts and
        // the tap prompt never appears.
        if (!GameData.VerCheck())
        {
            yield return ForcedUpdate.Block(this);
            yield break;
        }
        LoadData(AfterDataLoad);
        yield return Wait.Seconds(LoadStartWait);
        // The first pass runs even if the counter is already full, so the line is refreshed at
        // least once outside stage 3.
        do
        {
            // In stage 3 the rate callback in LoadData writes the line itself, so the poll leaves
            // it alone.
            if (LoadProgress != 3 && LoadText != null) LoadText.Text = LoadInfo();
            yield return Wait.Seconds(LineRefresh);
        }
        while (InitializeLoadOK < ReadyCount);

        // Paid orders not yet granted (a payment whose answer was lost) are redeemed without a word.
        Online.RARadManager.Instance.HiddenOrderRestore(null);
        SongLibData.CheckSongAchievement();
        StartRoutine(LogoInRoutine(), nameof(LogoInRoutine));
        Store.Ads.AdsManager.Instance.AdTrackingEnableAsk();
    }

    void LoadData(Action callback)
    {
        // Set before the load begins, so that the polling loop already knows to keep off the line.
        LoadProgress = 3;
        GameBasicProcess.Instance.InitialDataLoad(
            rate =>
            {
                LoadRate = rate;
                if (LoadText != null) LoadText.Text = T(0, 0) + " " + rate;
            },
            () =>
            {
                // The first of the four points; the callback then starts the steps that bring the
                // others.
                InitializeLoadOK += 1;
                callback();
            },
            1);
    }

    void AfterDataLoad()
    {
        DotText?.Node.SetActive(true);
        // A negative stored value on Android skips the connection. The point ConnectionEnd2 would
        // have added is added here, and SynchronizeEnd adds its own, so the total still comes out
        // right. A missing key reads as 0 and does not skip.
        if (AppPlatform.Current == RuntimePlatform.Android && PlayerPrefs.GetInt("GPGLogin", 0) < 0)
        {
            InitializeLoadOK += 1;
            SynchronizeEnd(0);
            return;
        }
        LoadProgress = 1;
        StartRoutine(Synchronize());
    }

    IEnumerator Synchronize()
    {
        // Keeps the stage 1 text on screen for a moment before the connection starts.
        yield return Wait.Seconds(ConnectWait);
        TitleServices.ConnectionSynchronize(ConnectionEnd2, SynchronizeEnd, SynchronizeUpdate);
    }

    /// <summary>
    /// The result is only logged: a failed connection earns its point like a good one, so it does
    /// not hold up the title.
    /// </summary>
    void ConnectionEnd2(bool R)
    {
        Debug.Log("Connection2R:" + R);
        LoadProgress = 2;
        InitializeLoadOK += 1;
    }

    void SynchronizeUpdate(string info) => SynchronizeInfo = info;

    /// <summary>
    /// Reached from the synchronisation or directly from AfterDataLoad. The result is only logged,
    /// and the log-in follows whatever it was, unless the device is an offline iPhone or UseParse
    /// is off.
    /// </summary>
    void SynchronizeEnd(int R)
    {
        Debug.Log("SyncR:" + R.ToString(CultureInfo.InvariantCulture));
        InitializeLoadOK += 1;
        if (AppPlatform.Current == RuntimePlatform.IPhonePlayer)
        {
            Debug.Log("偵測為IOS平台");
            if (!AppPlatform.IsOnline())
            {
                Debug.Log("無法連線，以單機模式遊玩");
                // Without a log-in its point would never come and LoadRoutine would keep polling,
                // so the counter is filled outright.
                InitializeLoadOK = SkipAll;
                return;
            }
        }
        else if (AppPlatform.Current == RuntimePlatform.Android)
            Debug.Log("偵測為安卓平台");
        if (UseParse)
        {
            Debug.Log("進行Parse登入");
            // The stage is set first: a check that answers at once must not have its own stage overwritten.
            LoadProgress = 4;
            StartParse();
        }
        else
        {
            Debug.Log("Parse入口關閉中");
            InitializeLoadOK = SkipAll;
        }
    }

    /// <summary>
    /// Each branch must add at least one point or the title would wait forever. Starting from 3,
    /// answer 1 gives 4 at once and 5 after the property synchronisation, an automatic log-in gives
    /// 4 whether it succeeds or not, and any other answer gives 5.
    /// </summary>
    void StartParse() => TitleServices.CheckLogin(r =>
    {
        Debug.Log("登入狀態:" + r.ToString(CultureInfo.InvariantCulture));
        switch (r)
        {
            case 1:
                Debug.Log("帳號已登入，進行Parse財產驗證");
                IsParseLogin = true;
                LoadProgress = 5;
                InitializeLoadOK += 1;
                TitleServices.PropertySync(() => InitializeLoadOK += 1);
                break;
            case 0 or 2 or -2:
                Debug.Log("清空本地登入環境，進行Parse登入機制");
                TitleServices.LogOut();
                TitleServices.AutoLogin(ok =>
                {
                    IsParseLogin = ok;
                    if (ok)
                    {
                        Debug.Log("登入成功");
                        LoadProgress = 5;
                    }
                    else Debug.Log("登入發生錯誤，放棄Parse登入");
                    InitializeLoadOK += 1;
                });
                break;
            default:
                Debug.Log("檢驗登入發生錯誤，放棄Parse登入");
                IsParseLogin = false;
                InitializeLoadOK += 2;
                break;
        }
    });

    /// <summary>
    /// Brings in the tap prompt, not the logo, which has been up since LoadRoutine. The fades take
    /// 0.5 s and the wait 1 s, so the progress line has vanished before its node goes off and the
    /// prompt takes its place.
    /// </summary>
    IEnumerator LogoInRoutine()
    {
        if (LoadText != null) Fade(LoadText, LineFadeOut);
        if (DotText != null) Fade(DotText, LineFadeOut);
        yield return Wait.Seconds(PromptWait);
        LoadText?.Node.SetActive(false);
        GameBasicProcess.NowScene = GameBasicProcess.Scene.Title;
        // From here on OnUpdate and ToHall react to a tap.
        MyProcess = Process.Standby;
        StartText?.SetActive(true);
    }

    /// <summary>
    /// Scales the alpha the label starts with, so a half-clear label does not jump: a starting
    /// alpha of 0.5 is 0.25 halfway through. The colour is read once, before the tween begins.
    /// </summary>
    static void Fade(Label label, float time)
    {
        var from = label.Color;
        Vireta.Platform.Tweening.TargetTweens.To(0f, 1f, time, t => label.Color = from.WithAlpha(from.A * (1 - t)), label);
    }

    protected override void OnUpdate()
    {
        // No client and no user both give a null id, which clears the line after a log-out.
        var userId = Online.Parse_Tool.Client?.CurrentUser?.ObjectId;
        if (MainInfoText is not null && !string.Equals(userId, shownUserId, StringComparison.Ordinal))
        {
            shownUserId = userId;
            MainInfoText.Text = userId is null ? "" : "ID " + userId;
        }
        if (MyProcess == Process.Standby && Input.GetButtonDown(PointerButton.Left))
            ToHall();
    }

    public void ToHall()
    {
        if (MyProcess != Process.Standby) return;
        // Changed before the routine starts, so a second tap fails the test above and SceneOut
        // cannot run twice.
        MyProcess = Process.wait;
        PopupServices.Sounds?.Play_Click();
        StartRoutine(SceneOut(), nameof(SceneOut));
    }

    IEnumerator SceneOut()
    {
        PlayerData.UnlockedHeadLoad();
        // Only starts the break-apart; the waits below give it time to finish before the scene is
        // replaced.
        LogoObj?.GameLogoOut();
        ComBGMPlayer.Instance.ToMainBGM();
        yield return Wait.Seconds(LogoOutWait);
        if (SceneBgObj.DisabledBlur)
            SceneBgObj.Instance.ShowRole(true);
        else
        {
            SceneBgObj.Instance.ShowRole(false);
            SceneBgObj.Instance.BlurIn(BlurInTime);
        }
        // Begins 0.5 s after the logo starts to break, so the characters are seen bursting before
        // the page around them fades.
        TitlePage?.ColorTo(new Color(1, 1, 1, 0), PageFadeOut);
        yield return Wait.Seconds(HallWait);
        Store.Ads.LimitedAdsManager.Initialize();
        MonthMissionLib.Init(null);
        // Set before the load, so that code run by the new scene already finds Hall here.
        GameBasicProcess.NowScene = GameBasicProcess.Scene.Hall;
        Scenes.Load(HallScene);
    }
}
