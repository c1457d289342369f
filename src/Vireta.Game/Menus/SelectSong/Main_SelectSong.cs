using System.Collections;
using System.Numerics;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Remote;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Framework.Scene;
using Vireta.Game.Framework.Singletons;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Look;
using Vireta.Game.Menus.Hall;
using Vireta.Game.Menus.Teaching;
using Vireta.Game.Online;
using Vireta.Game.Online.Rankings;
using Vireta.Game.Play.Audio;
using Vireta.Game.Play.Calibration;
using Vireta.Game.Play.Charts;
using Vireta.Game.Story;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Input;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Menus.SelectSong;

/// <summary>
/// Song selection: the wheel (<see cref="Process.SelectSong"/>) and the song-set panel (<see cref="Process.SetSong"/>),
/// with the side pages over the panel. The process state gates every button and key; each move between screens holds
/// it at <see cref="Process.wait"/> and sets the target only at its end.
/// </summary>
public sealed partial class Main_SelectSong : Component, ISongSelectionHold
{
    public enum Process
    {
        Ready = 0, wait = 1, SelectSong = 2, SetSong = 3, SingerPage = 4, RankPage = 5, Correction = 6, Teaching = 7,
        Setting = 8, SongDetailsPage = 9, Lobby = 10, WaitTip = 11,
    }

    public delegate void SwitchSongEvent(int SId);

    public const string SceneName = "SelectSong";
    public const float HINT_CD = 7f, FirstHintCD = 12f;
    public const float LoadFadeOut = 0.4f, CoverInTime = 0.5f, CoverOutTime = 0.4f, RoleCoverTime = 0.4f, BgTime = 0.5f;
    public const float PreviewLead = 1.3f, RoleWait = 0.3f, EntryWait = 0.2f, RingWait = 1f;
    public const float PanelWait = 0.75f, PageFade = 0.3f, TipFade = 0.5f, LeaveTime = 0.4f, FadeTime = 0.5f;
    public const float HallMusicFade = 1f, HallLoadWait = 0.8f, SettingTipTime = 3f;
    public const float ClickTime = 0.15f, ClickScale = 1.15f;
    public const int NewLayout = 4, SettingTipShows = 6, RoleAlphaSplit = 1000;
    public const float DefaultCoverAlpha = 0.4f;
    public const string LastSongKey = "LastSongID";
    public const string OuterDiffTipKey = "OuterDiffTip", InnerDiffTipKey = "InnerDiffTip", ScrollTipKey = "ScrollTip", SettingTipKey = "SettingTipCount";

    /// <summary>The states in which the start and difficulty buttons act, as a bit mask: SetSong and the pages over it.</summary>
    public const int StartStates = 0x238;

    static Main_SelectSong? instance;
    public static SwitchSongEvent? _SwitchSongEvent;
    public static bool SettingTipComplete;

    Process myProcess = Process.Ready;
    public Process PreviousProcess = Process.Ready;
    public Process SettingCloseProcess = Process.SelectSong;
    public RolePictureObj? RoleObj;
    public Tool_Glide? BackBtn, OKBtn, SongSet, SortingBtn, SettingIcon, RankIcon, SettingTip;

    /// <summary>The OK button's hint: a pulse that restarts whenever the player idles on the wheel.</summary>
    public Tool_Glide? OKBtnHintTween;

    public MainSongObj? mainSongObj;
    public SongObj[] SongObjs = [];
    public Node? SongListObj;
    public Tool_Glide? SongScrollbar;
    public Image? SongScrollbarHandle;
    public float currentHintCD = HINT_CD;
    public CanvasGroup? ScrollTipRoot, OuterDiffTipRoot, InnerDiffTipRoot;
    public Label? SortingText, ListDiffText;
    public Node? SongInfo;
    public float[] CoverAlphaSet = [], CoverAlphaSet2 = [];
    public Label? OptimizationMainSong, OptimizationSong;

    /// <summary>Which look each moved part has when it is on stage, by its glide.</summary>
    readonly Dictionary<Tool_Glide, Vector2> home = [];

    public static Main_SelectSong? Instance
    {
        get
        {
            if (instance is { IsDestroyed: false }) return instance;
            instance = SceneLookup.FindActive<Main_SelectSong>();
            return instance;
        }
    }

    /// <summary>The state; setting it runs the one-time hints. The ranking page writes <see cref="myProcess"/> raw.</summary>
    public Process MyProcess
    {
        get => myProcess;
        set
        {
            myProcess = value;
            switch (value)
            {
                case Process.WaitTip:
                    return;
                case Process.SetSong:
                    ShowTip();
                    FadeGroup(OuterDiffTipRoot, false);
                    FadeGroup(ScrollTipRoot, false);
                    currentHintCD = HINT_CD;
                    return;
                case Process.SelectSong:
                    ShowTip();
                    FadeGroup(InnerDiffTipRoot, true);
                    return;
                default:
                    FadeGroup(InnerDiffTipRoot, true);
                    FadeGroup(OuterDiffTipRoot, false);
                    FadeGroup(ScrollTipRoot, false);
                    currentHintCD = HINT_CD;
                    return;
            }
        }
    }

    /// <summary>The ranking page parks the scene while its own log-in runs, writing the state raw, without the hints.</summary>
    public int Hold()
    {
        var was = (int)myProcess;
        myProcess = Process.wait;
        return was;
    }

    public void Release(int state) => myProcess = (Process)state;

    public static bool InStartStates(Process p) => ((1 << (int)p) & StartStates) != 0;

    static bool NewCover => BaseSetting.Current.verCN >= NewLayout;

    protected override void OnCreate()
    {
        instance = this;
        GameBasicProcess.NowScene = GameBasicProcess.Scene.Song;
        GameBasicProcess.Instance.InitialDataLoad();
        // The chosen song is read back by the list's reset at the next start-up.
        MGData.LastSongIdStore ??= id => PlayerPrefs.SetInt(LastSongKey, id);
        SongListObj ??= SongObjs.FirstOrDefault()?.Node.Parent;
        SongInfo ??= SongName?.Node.Parent;
        _DiffBg ??= DiffBg?.Node.GetComponent<Tool_Glide>();
        _StartBg ??= StartBg?.Node.GetComponent<Tool_Glide>();
        SortingBtn ??= SortingText?.Node.Parent?.GetComponent<Tool_Glide>();
        CorrectionPage.Creation();
        TeachingPage.Instance.Creation();
        UI_LeaderBoard.SongSelection = this;
        UI_MessageBuy.Instance.Creation();
        _ = UI_MessageReward.Instance;
        SongLibData.EventSongCheck();
        SongLibData.SortingSongDataLib();
        RemoteSettingsEvent.CheckAllEvent();
        RankIcon?.Node.SetActive(false);
        foreach (var g in new[] { BackBtn, OKBtn, SongSet, SortingBtn, SettingIcon, RankIcon })
            if (g?.Node.GetComponent<RectTransform>() is { } rt) home[g] = rt.AnchoredPosition;
    }

    protected override void OnEnable() => _SwitchSongEvent += SwitchSong;

    protected override void OnDisable() => _SwitchSongEvent -= SwitchSong;

    protected override void OnDestroy()
    {
        _SwitchSongEvent -= SwitchSong;
        if (ReferenceEquals(UI_LeaderBoard.SongSelection, this)) UI_LeaderBoard.SongSelection = null;
        if (ReferenceEquals(instance, this)) instance = null;
        foreach (var g in home.Keys)
            if (g.Node.GetComponent<RectTransform>() is { } rt) TargetTweens.Kill(rt);
    }

    bool started;

    /// <summary>The first frame's work; the name of the start hook belongs to the start button here.</summary>
    void FirstFrame()
    {
        started = true;
        _ = MGSESystem.Instance;
        MGData.GameMode = 0;
        BGMPlayId = MGData.SongID;
        GameData.FetchRemoteNeeded();
        StartRoutine(SceneIn(), nameof(SceneIn));
    }

    IEnumerator SceneIn()
    {
        UIInitial();
        LoadPage.Instance.FadeOut(LoadFadeOut, null);
        yield return Wait.Seconds(LoadFadeOut);
        CoverIn();
        BgIn(BgTime);
        yield return Wait.Seconds(EntryWait);
        RoleObj?.Show();
        var t = Time.UnscaledNow;
        var since = t;
        ComBGMPlayer.Instance.LoadPreviewBGM(true, () =>
        {
            if (Time.UnscaledNow - since >= PreviewLead) ComBGMPlayer.Instance.BGMPlayer?.Play();
            else t = 0;
        });
        yield return Wait.Seconds(RoleWait);
        StartRoutine(SongObjInitial(), nameof(SongObjInitial));
        yield return Wait.Seconds(RingWait);
        MyProcess = Process.SelectSong;
        if (t == 0) ComBGMPlayer.Instance.BGMPlayer?.Play();
        RARadManager.Instance.CheckConnection(null);
    }

    void BgIn(float time)
    {
        if (SceneBgObj.DisabledBlur)
        {
            SceneBgObj.Instance.ShowRole(true);
            SceneBgObj.Instance.BgColorTo(time, Color.White);
        }
        else
        {
            SceneBgObj.Instance.ShowRole(false);
            SceneBgObj.Instance.BlurIn(time, Color.White);
        }
    }

    void UIInitial()
    {
        SongLibData.SortingReset();
        SongInfoSet();
        SongListObj?.SetActive(false);
        mainSongObj?.Node.SetActive(false);
        SortingTextSet();
        OptimizationText();
    }

    /// <summary>All names of the shown list, and then all singers: the glyphs the wheel will need, drawn once up front.</summary>
    void OptimizationText()
    {
        var names = string.Concat(SongLibData.SortingDataLib.Select(s => s.SongName));
        if (OptimizationMainSong != null) OptimizationMainSong.Text = names;
        if (OptimizationSong != null) OptimizationSong.Text = names + string.Concat(SongLibData.SortingDataLib.Select(s => s.Singer));
    }

    public void CoverIn()
    {
        if (NewCover) SceneBgObj.Instance.ComCoverIn(CoverInTime);
        else SceneBgObj.Instance.RoleCoverIn(RoleCoverTime, CoverAlpha());
    }

    public void CoverOut()
    {
        if (NewCover) SceneBgObj.Instance.ComCoverOut(CoverOutTime);
        else SceneBgObj.Instance.RoleCoverOut(RoleCoverTime);
    }

    float CoverAlpha()
    {
        if (RoleLibData.NowRoleData is not { } role) return DefaultCoverAlpha;
        var (set, i) = role.OrgIndex >= RoleAlphaSplit ? (CoverAlphaSet2, role.OrgIndex - RoleAlphaSplit) : (CoverAlphaSet, role.OrgIndex);
        return i >= 0 && i < set.Length && set[i] > 0 ? set[i] : DefaultCoverAlpha;
    }

    // ---- Hints.

    public void ShowTip()
    {
        switch (myProcess)
        {
            case Process.WaitTip:
                MyProcess = Process.SelectSong;
                if (PlayerPrefs.GetInt(OuterDiffTipKey, 0) == 0)
                {
                    ShowGroup(OuterDiffTipRoot);
                    PlayerPrefs.SetInt(OuterDiffTipKey, 1);
                }
                break;
            case Process.SetSong:
                if (PlayerPrefs.GetInt(InnerDiffTipKey, 0) == 0)
                {
                    ShowGroup(InnerDiffTipRoot);
                    PlayerPrefs.SetInt(InnerDiffTipKey, 1);
                }
                break;
            case Process.SelectSong:
                if (PlayerPrefs.GetInt(ScrollTipKey, 0) == 0)
                {
                    MyProcess = Process.WaitTip;
                    currentHintCD = FirstHintCD;
                    ShowGroup(ScrollTipRoot);
                    if (ScrollTipRoot != null) ScrollTipRoot.BlocksRaycasts = true;
                    PlayerPrefs.SetInt(ScrollTipKey, 1);
                }
                break;
        }
    }

    static void ShowGroup(CanvasGroup? g)
    {
        if (g == null) return;
        TargetTweens.Kill(g);
        g.Alpha = 1f;
        g.Node.SetActive(true);
    }

    static void FadeGroup(CanvasGroup? g, bool deactivate)
    {
        if (g == null || !g.Node.ActiveInHierarchy) return;
        TargetTweens.Kill(g);
        var tween = g.AlphaTo(0f, TipFade);
        if (deactivate) tween.OnComplete(() => g.Node.SetActive(false));
    }

    /// <summary>The scroll tip's own control: the tip goes, and the wheel takes input.</summary>
    public void OnScrollTip()
    {
        // The wheel takes the very next touch, while the tip still fades.
        if (ScrollTipRoot != null) ScrollTipRoot.BlocksRaycasts = false;
        FadeGroup(ScrollTipRoot, true);
        ShowTip();
    }

    public void CloseListTip()
    {
        FadeGroup(OuterDiffTipRoot, false);
        FadeGroup(ScrollTipRoot, false);
    }

    public void ShowSettingTip()
    {
        if (SettingTipComplete)
        {
            SettingTip?.Node.SetActive(false);
            return;
        }
        SettingTipComplete = true;
        var count = PlayerPrefs.GetInt(SettingTipKey, 0);
        if (count < SettingTipShows)
        {
            SettingTip?.Node.SetActive(true);
            Invoke(SettingTipClose, SettingTipTime);
            PlayerPrefs.SetInt(SettingTipKey, count + 1);
        }
        else SettingTip?.Node.SetActive(false);
    }

    public void SettingTipClose()
    {
        if (SettingTip is { Node.ActiveSelf: true }) SettingTip.ColorOut(PageFade);
    }

    public static readonly Vector3 TipEnd = new(100, 10, 0);

    public void TipSelectSong() => HandTips.Instance.ShowTip(TipEnd);

    static void CloseHandTip()
    {
        if (HandTips.Exists) HandTips.Instance.CloseTip();
    }

    // ---- Confirming the centred song.

    public void OnMainSongObj()
    {
        if (myProcess != Process.SelectSong) return;
        currentHintCD = HINT_CD;
        var list = SongLibData.SortingDataLib;
        if (list.Count == 0) return;
        var s = list[Math.Clamp(MGData.SortingID, 0, list.Count - 1)];
        if (!s.isUnlocked && !s.isAdsMode && !s.isFreeSong)
        {
            // A song sold for coins offers itself at its price: the player learns what opens it and may buy it.
            if (s.UnlockType == SongUnlockType.Coins)
            {
                OfferLockedSong(s);
                return;
            }
            if (LockedMessage(s.UnlockType) is not { } refusal) return;
            if (refusal.Hold) MyProcess = Process.wait;
            ComSEPlayer.Instance.Play_Error();
            UIMessage.Instance.ShowMessage(ProcessInfo.GetProcessDates(2, refusal.Entry), true, () => MyProcess = Process.SelectSong);
            return;
        }
        ComSEPlayer.Instance.Play_Click();
        if (BGMPlayId != MGData.SongID)
        {
            ComBGMPlayer.Instance.LoadPreviewBGM(true, true);
            BGMPlayId = MGData.SongID;
        }
        StartRoutine(ToSongSet(), nameof(ToSongSet));
    }

    /// <summary>The purchase dialog at the song's price; it tells the player itself when the coins fall short.</summary>
    void OfferLockedSong(SongData s)
    {
        ComSEPlayer.Instance.Play_Click();
        MyProcess = Process.wait;
        UI_MessageBuy.Instance.ShowBuySong(s, code =>
        {
            switch (code)
            {
                case UI_MessageBuy.Yes:
                    CloudDataSystem.UploadCloudData_Synchronize(false);
                    SongListInfoSet();
                    MyProcess = Process.SelectSong;
                    break;
                default:
                    MyProcess = Process.SelectSong;
                    break;
            }
        });
    }

    /// <summary>What a locked song answers by its unlock type: the text entry, and whether the wheel waits for the message.</summary>
    public static (int Entry, bool Hold)? LockedMessage(int unlockType) => unlockType switch
    {
        SongUnlockType.AvatarReward => (38, true),
        SongUnlockType.NotReleased => (16, false),
        SongUnlockType.StorePage => (18, true),
        _ => null,
    };

    IEnumerator ToSongSet()
    {
        CloseHandTip();
        MyProcess = Process.wait;
        SongInfoSet();
        StartRoutine(SelectSongOut(), nameof(SelectSongOut));
        if (!NewCover) SceneBgObj.Instance.RoleCoverOut(RoleCoverTime);
        yield return Wait.Seconds(LeaveTime);
        Bring(SongSet);
        Bring(RankIcon);
        AdsActiveCheck();
        yield return Wait.Seconds(PanelWait);
        MyProcess = Process.SetSong;
        // The play settings matter just before a start: the tip points at them when the panel is first reached in a run.
        ShowSettingTip();
    }

    IEnumerator SelectSongOut()
    {
        foreach (var o in SongObjs) o.PosOut();
        mainSongObj?.PosOut();
        RoleObj?.Out(FadeTime);
        SlideOut(SortingBtn);
        SlideOut(OKBtn);
        SongScrollbar?.ColorOut(FadeTime);
        yield return Wait.Seconds(FadeTime);
        SongListObj?.SetActive(false);
        mainSongObj?.Node.SetActive(false);
        SortingBtn?.Node.SetActive(false);
        OKBtn?.Node.SetActive(false);
    }

    IEnumerator SetSongToSelectSong()
    {
        MyProcess = Process.wait;
        SongSet?.ColorOut(PageFade);
        RankIcon?.ColorOut(PageFade);
        if (SongLibData.SPEnable && MGData.Difficulty == 5 && SongLibData.SortingMode != SongLibData.ModeSP)
            SortingModeSet(SongLibData.ModeSP);
        StartRoutine(SelectSongIn(), nameof(SelectSongIn));
        yield return Wait.Seconds(PageFade);
        CoverIn();
        yield return Wait.Seconds(LeaveTime);
        MyProcess = Process.SelectSong;
    }

    IEnumerator SelectSongIn()
    {
        SortingTextSet();
        RoleObj?.Show();
        Bring(SortingBtn);
        Bring(OKBtn);
        SongScrollbar?.Node.SetActive(true);
        yield return Wait.Seconds(EntryWait);
        StartRoutine(SongObjInitial(), nameof(SongObjInitial));
    }

    IEnumerator _ToHall()
    {
        SavePlayerSetting();
        CloseHandTip();
        MyProcess = Process.wait;
        ComBGMPlayer.Instance.FadeOut(HallMusicFade);
        RewindHint();
        foreach (var o in SongObjs) o.PosOut();
        mainSongObj?.PosOut();
        RoleObj?.Out(FadeTime);
        SlideOut(BackBtn);
        SlideOut(SortingBtn);
        SlideOut(OKBtn);
        SettingIcon?.ColorOut(FadeTime);
        SongScrollbar?.ColorOut(FadeTime);
        yield return Wait.Seconds(LeaveTime);
        if (!NewCover) SceneBgObj.Instance.RoleCoverOut(RoleCoverTime);
        yield return Wait.Seconds(LeaveTime);
        LoadPage.Instance.ShowLoadInfo();
        yield return Wait.Seconds(HallLoadWait);
        BackBtn?.Node.SetActive(false);
        GameBasicProcess.NowScene = GameBasicProcess.Scene.Hall;
        Engine.Scenes.Load(Main_Hall2.SceneName);
    }

    /// <summary>Slides a part off to the start point of its move settings, with the ease-in-back of a leaving button.</summary>
    void SlideOut(Tool_Glide? g)
    {
        if (g?.Node.GetComponent<RectTransform>() is not { } rt) return;
        TargetTweens.Kill(rt);
        var away = new Vector3(g.MoveSetMode.Form.X, g.MoveSetMode.Form.Y, 0);
        TargetTweens.To(() => new Vector3(rt.AnchoredPosition, 0), away, LeaveTime, v => rt.AnchoredPosition = new Vector2(v.X, v.Y), rt)
            .SetEase(Ease.InBack);
    }

    /// <summary>Shows a part back at its place; its glide brings the alpha back in.</summary>
    void Bring(Tool_Glide? g)
    {
        if (g == null) return;
        if (g.Node.GetComponent<RectTransform>() is { } rt && home.TryGetValue(g, out var at))
        {
            TargetTweens.Kill(rt);
            rt.AnchoredPosition = at;
        }
        g.Node.SetActive(true);
    }

    // ---- The back action.

    /// <summary>Phones drag by the first finger; elsewhere by the mouse.</summary>
    static bool UsesTouch(RuntimePlatform p) => p is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

    public void OnBackKeyDownEvent(UIButton? btn)
    {
        switch (myProcess)
        {
            case Process.SelectSong:
                ComSEPlayer.Instance.Play_Click();
                StartRoutine(_ToHall(), nameof(_ToHall));
                break;
            case Process.SetSong:
                ComSEPlayer.Instance.Play_Click();
                btn?.UIClick2(ClickTime, ClickScale);
                StartRoutine(SetSongToSelectSong(), nameof(SetSongToSelectSong));
                break;
            case Process.SingerPage:
                ComSEPlayer.Instance.Play_Click();
                StartRoutine(ColseSingerPage(), nameof(ColseSingerPage));
                break;
            case Process.RankPage:
                ComSEPlayer.Instance.Play_Click();
                CloseRank();
                break;
            case Process.Correction:
                ComSEPlayer.Instance.Play_Click();
                StartRoutine(CloseCorrectionPage(), nameof(CloseCorrectionPage));
                break;
            case Process.Teaching:
                TeachingPage.Instance.OnClose();
                break;
            case Process.SongDetailsPage:
                ComSEPlayer.Instance.Play_Click();
                StartRoutine(ColseSongDetailsPage(), nameof(ColseSongDetailsPage));
                break;
        }
    }

    protected override void OnUpdate()
    {
        if (!started)
        {
            FirstFrame();
            return;
        }
        var platform = AppPlatform.Current;
        if (myProcess == Process.SelectSong)
        {
            if (currentHintCD > 0)
            {
                currentHintCD -= Time.Delta;
                if (currentHintCD < 0)
                {
                    RestartHint();
                    currentHintCD = HINT_CD;
                }
            }
            if (Input.GetKeyUp(Key.Escape))
            {
                OnBackKeyDownEvent(null);
                return;
            }
            if (UsesTouch(platform)) ScrollControl_Mobile();
            else ScrollControl();
        }
        else if (myProcess is Process.SetSong or Process.SingerPage or Process.RankPage or Process.Correction or Process.Teaching or Process.SongDetailsPage)
        {
            if (platform == RuntimePlatform.IPhonePlayer) return;
            if (platform == RuntimePlatform.WindowsEditor && myProcess == Process.SetSong)
            {
                if (Input.GetKeyUp(Key.KeypadPlus)) SwitchSongAdd(true);
                else if (Input.GetKeyUp(Key.KeypadMinus)) SwitchSongAdd(false);
            }
            if (Input.GetKeyUp(Key.Escape)) OnBackKeyDownEvent(null);
        }
    }

    static readonly Dictionary<int, Sprite?> covers = [];

    /// <summary>A song's cover picture, loaded once.</summary>
    public static Sprite? CoverOf(int songId)
    {
        if (!covers.TryGetValue(songId, out var sprite)) covers[songId] = sprite = Kit.Sprite(Art.Cover(songId));
        return sprite;
    }

    void RestartHint()
    {
        // A player who has never finished a chart is also shown the hand pointing at the centred song.
        if (!SongLibData.SongDataLib.Any(s => s.Rank.Any(r => r > 0))) TipSelectSong();
        OKBtnHintTween?.ScaleSet();
    }

    /// <summary>The OK button's pulse stopped and back at rest, so that the button leaves at its own size.</summary>
    void RewindHint()
    {
        if (OKBtnHintTween == null) return;
        Glide.Stop(OKBtnHintTween.Node, Tool_Glide.ScaleName);
        OKBtnHintTween.Node.LocalScale = OKBtnHintTween.ScaleSetMode.To;
    }
}
