/*
 * Runs a page that outlives scene changes, from its opening to the start of a play. Show resets it
 * and takes one of three ways: the clear sequence, an immediate display, or a display once the
 * life refresh has answered. MyProcess gates input: a handler moves it from Show to wait, asks an
 * online check, a dialog or an ad, and the callback restores Show, closes the page or goes on
 * through ToGameOrTeaching to _ToGame. MonthMissionLib holds the lives, play count and
 * adjustments; MGData carries song, difficulty and mode to the play. Closing and scene loading run
 * side by side as engine routines, so their delays must fit together.
 */
using System.Collections;
using System.Globalization;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Native;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Framework.Scene;
using Vireta.Game.Framework.Singletons;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Look;
using Vireta.Game.Menus.Settings;
using Vireta.Game.Menus.Teaching;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Scene;
using Vireta.Game.Story;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Input;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;
using Vireta.Platform.UI;

namespace Vireta.Game.Missions.Month;

/// <summary>
/// The page of one month mission: its poem, title and clear reward and, for the area's current mission, the stage's
/// challenge with the month lives and the ways to start a play (a life, coins once the lives are spent, or an ad), the
/// bought life refill and the easier target or lower difficulty paid in gems. A play writes the song, difficulty and
/// month mode and loads the play scene; the hall reopens the page after it, which then plays the clear sequence.
/// </summary>
public sealed partial class MonthMissionPage : Component
{
    /// <summary>
    /// Ready is the state before the first opening and after a close, Show the one in which buttons
    /// act, and wait covers dialogs, checks and animations. A path that sets wait has to restore
    /// Show or close the page, or the buttons stay dead.
    /// </summary>
    public enum Process { Ready = 0, Show = 1, wait = 2, Teaching = 3 }

    public const string TemplatePath = "prefab/Com/MonthMissionPage";

    /// <summary>Close codes handed to the opener.</summary>
    public const int CloseBack = 0, CloseFailed = -1, ClosePlay = 1, CloseSetting = 3;

    public const int TargetAdjustPrice = 100, RankTargetAdjustPrice = 150, DiffAdjustPrice = 200;
    public const int AdType = 7, MonthMissionKind = 2;
    /// <summary>
    /// The Kind strings go to CheckAdsCount and ActiveRewardCompletedN, the Counter strings to
    /// CheckAdsIlligal. Coin plays and ad plays each keep to their own pair.
    /// </summary>
    public const string CoinPlayKind = "RefreshMCoinTime", AdPlayKind = "RefreshMAdsTime", CoinCounter = "CoinM", AdCounter = "AdsM";
    public const string HourText = "小时", UnderOneHour = "<1小时";

    const float OverlayFade = 0.2f, ShowFade = 0.5f, Blur = 100f, BlurTime = 0.5f, PlayBlur = 20f;
    const float ConsumeFade = 0.5f, ConsumeWait = 0.7f, LifeFxWait = 1f, LifeFxStep = 0.1f, QuickFade = 0.3f;
    const float AdFadeWait = 0.2f, AdFadeOut = 0.3f, AdToGameWait = 0.3f, AdjustShowWait = 0.35f;
    const float MusicFade = 1f, GameDelay = 0.5f, LoadWait = 0.8f, TeachingEndDelay = 0.01f;
    const float TeachingWait = 0.3f, TeachingMusicFade = 0.5f, TeachingOpenWait = 0.5f, TeachingStateWait = 0.2f;
    const float SettingWait = 0.6f, CloseWait = 0.5f, PlayCloseWait = 1f;
    /// <summary>
    /// RankCondition is compared with a stage's GetType to choose the price. The two AdjustBy
    /// values are the kinds sent to MissionTargetAdjust and differ from the last argument of
    /// ShowMissionDiffAdjust, which is 0 for the target and 1 for the difficulty.
    /// </summary>
    const int RankCondition = 1, AdjustByTarget = 1, AdjustByDiff = 2;

    static readonly Color OverlayClear = new(0f, 0f, 0f, 0f), OverlayDim = new(0f, 0f, 0f, 0.5f), BlurTint = new(1f, 1f, 1f, 0.5f);
    static readonly Color ButtonInk = new(0.168f, 0.325f, 0.513f, 1f), SpentInk = new(0.9f, 0.9f, 0.9f, 1f), Grey = new(0.5f, 0.5f, 0.5f, 1f);

    static MonthMissionPage? instance;

    public Process MyProcess = Process.Ready;
    public Node? ObjRoot;
    public ShowAnimation[] Entrances = [];
    public Label? ClearReward, PoetTitleText, PoetText, Mode_Diff;
    public Node? MissionInfo;
    public Label? SongName, Song_Diff;
    public Image? SongCover;
    public Color[] SongDiffColor = [], StageDiffColor = [];
    public Label? ChallengeInfo;
    public Node? Stage_RewardCoin, Stage_RewardGem;
    public Label? Stage_RewardVaule, Stage_RewardText;
    public Node? MissionCleared, MissionCleared_Action;
    public Action<int>? OnCloseEvent;
    /// <summary>
    /// Slot i stands for life i + 1, so it is lit while i is below the life count. The effect
    /// arrays use the same index: LifeFx plays when a life is gained, LifeFx_Sub when one is spent.
    /// </summary>
    public Image[] LifeIcon = [];
    public Node[] LifeFx = [], LifeFx_Sub = [];
    public Label? LifeCdText, ChallengeTipText, ChallengeBtnText;
    public Image? ChallengeBtnBg;
    /// <summary>
    /// False from the start of each count request until its answer arrives, so with no lives left
    /// the challenge button refuses in the meantime.
    /// </summary>
    bool _CoinChallengeOK;
    public int CoinPlayCount;
    public Node? DiffAdjustBtn, TargetAdjustBtn;
    /// <summary>
    /// Decides what a finished ad gives: true starts a play at once, false adds one life. It also
    /// keeps the ad button on show whatever the number of lives.
    /// </summary>
    public bool AdsPlayNow;
    public bool AdChallengeOK;
    public Node? AdChallengeIcon;
    public Image? AdChallengeImage;
    public Label? AdCountText;

    public bool CoinChallengeOK => _CoinChallengeOK;

    public static MonthMissionPage Instance => SceneLookup.Page(ref instance, TemplatePath);

    /// <summary>
    /// Tests the held page without going through the lookup in Instance, so asking does not make a
    /// page.
    /// </summary>
    public static bool Exists => SceneLookup.Alive(instance);

    /// <summary>Does nothing: callers use it to have the page made.</summary>
    public void Creation() { }

    protected override void OnCreate()
    {
        // The first page is kept across scenes; a later one goes.
        if (!SceneLookup.Alive(instance) || ReferenceEquals(instance, this))
        {
            instance = this;
            Node.KeepAcrossScenes();
        }
        else
        {
            Node.Destroy();
            // The surplus page leaves here, so the data loading below runs only for the page that
            // is kept.
            return;
        }
        Node.SetActive(false);
        GameBasicProcess.Instance.InitialDataLoad();
        MonthMissionLib.Init(null);
    }

    /// <summary>
    /// Fetches a display text by page and entry. Some of these texts hold a "*", which the callers
    /// replace with a number.
    /// </summary>
    static string P(int page, int entry) => ProcessInfo.GetProcessDates(page, entry);

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    static IUISounds? Sounds => PopupServices.Sounds;

    /// <summary>
    /// Play_Unlocked2 is called on the concrete ComSEPlayer; with any other sound service the plain
    /// unlock sound stands in, and with none nothing plays.
    /// </summary>
    static void PlayUnlocked2()
    {
        if (PopupServices.Sounds is ComSEPlayer player) player.Play_Unlocked2();
        else PopupServices.Sounds?.Play_Unlocked();
    }

    // ---- Opening.

    /// <summary>
    /// Opens the page. The clear sequence runs whenever the last month play's clear is still to be shown, whatever
    /// <paramref name="StageCleared"/> says; <paramref name="isFast"/> shows the page at once (from the mission list).
    /// </summary>
    public void Show(Action<int>? endEvent, bool StageCleared, bool isFast)
    {
        OnCloseEvent = endEvent;
        // The root stays hidden until the page has its content; the page's own routines need it active.
        ObjRoot?.SetActive(false);
        Node.SetActive(true);
        // Whatever the last opening left visible is hidden first, as each of the ways below turns
        // on only what it needs. The ad button returns when its count has been answered, the
        // adjustment buttons through AdjustBtnInit.
        PoetWord?.Node.SetActive(false);
        FX_WordHit?.Node.SetActive(false);
        MissionProgressObj?.Node.SetActive(false);
        AdChallengeIcon?.SetActive(false);
        DiffAdjustBtn?.SetActive(false);
        TargetAdjustBtn?.SetActive(false);
        // This way returns before the ad count is requested and before ShowFast, so the normal
        // page is not built underneath the clear sequence.
        if (MonthMissionLib.StageCleared)
        {
            ShowClearedOpening();
            return;
        }
        AdChallengeInitSet();
        if (isFast)
        {
            ShowFast();
            return;
        }
        ShowLoading();
        // The content is built in the callback so that the life icons and countdown are drawn from
        // refreshed values. MyProcess becomes Show only inside ShowFast, so after a close the
        // buttons stay inactive until the answer comes.
        MonthMissionLib.UpdateLifeRefreshTime(() =>
        {
            SceneBgObj.Instance.BlurTo(Blur, BlurTime, BlurTint);
            LoadPage.Instance.FadeOut(ShowFade, (Action?)null);
            ShowFast();
        });
    }

    static void ShowLoading()
    {
        LoadPage.Instance.ShowLoadInfo(P(8, 13));
        LoadPage.Instance.BgFadeTo(OverlayClear, OverlayDim, OverlayFade);
    }

    /// <summary>
    /// The order matters: UpdateChallengeInfo fills the page before the root is revealed, and it
    /// may draw a new stage, whose difficulty AdjustBtnInit then reads. Show is set last, which
    /// opens the page for input.
    /// </summary>
    void ShowFast()
    {
        UpdateChallengeInfo();
        ShowRoot();
        PoetTextSet();
        AdjustBtnInit();
        MyProcess = Process.Show;
    }

    void ShowRoot()
    {
        Node.SetActive(true);
        ObjRoot?.SetActive(true);
        foreach (var a in Entrances) a.Play(true);
    }

    /// <summary>Back from the settings overlay.</summary>
    public void OnResume()
    {
        // Rebuilds the page without repeating the life refresh. The callback given to Show is
        // still held, so the later close reports to the first opener.
        SceneBgObj.Instance.BlurTo(Blur, BlurTime, BlurTint);
        AdChallengeInitSet();
        ShowFast();
    }

    // ---- The challenge block.

    public void UpdateChallengeInfo()
    {
        // Only the area's current mission gets a challenge block. Any other selected mission
        // appears as cleared, with its poem title and without adjustment buttons.
        if (MonthMissionLib.SelectMissionId == MonthMissionLib.MissionId)
        {
            CurrentStageInfo();
            return;
        }
        if (PoetTitleText is not null) PoetTitleText.Text = MonthMissionLib.SelectedStages?.PoetTitle ?? "";
        MissionCleared_Action?.SetActive(false);
        MissionCleared?.SetActive(true);
        MissionInfo?.SetActive(false);
        DiffAdjustBtn?.SetActive(false);
        TargetAdjustBtn?.SetActive(false);
    }

    /// <summary>The difficulty names of the song and of the stage for a play difficulty of 1 to 5.</summary>
    public static (string Song, string Stage) DifficultyTexts(int d) => d switch
    {
        1 => (P(1, 10), P(1, 31)),
        2 => (P(1, 11), P(1, 32)),
        3 => (P(1, 12), P(1, 33)),
        4 => (P(1, 13), P(1, 34)),
        _ => (P(1, 53), P(1, 34)),
    };

    void CurrentStageInfo()
    {
        // A new stage draws its random song, condition and target once, on its first display.
        var total = MonthMissionLib.TotalProgress;
        var key = MonthMissionLib.MissionTotalProgressKey();
        // A key that was never written reads as -1 and so differs from a total of 0 or more. With
        // a total of 7, the first display stores 7 and resets the stage; later displays find 7 and
        // keep the same draw.
        if (PlayerPrefs.GetInt(key, -1) != total)
        {
            PlayerPrefs.SetInt(key, total);
            MonthMissionLib.CurrentChallengeData?.ResetMission();
        }
        var mission = MonthMissionLib.NowStages;
        if (PoetTitleText is not null) PoetTitleText.Text = mission?.PoetTitle ?? "";
        MissionCleared_Action?.SetActive(false);
        // No mission, a cleared mission and missing challenge data all end in the cleared view,
        // before MGData is touched.
        if (mission is null || mission.Cleared || MonthMissionLib.CurrentChallengeData is not { } stage)
        {
            MissionCleared?.SetActive(true);
            MissionInfo?.SetActive(false);
            return;
        }
        MissionCleared?.SetActive(false);
        MissionInfo?.SetActive(true);
        LifeUIUpdate();
        // Called before GetDiff and GetTargetInfo are read, so that the difficulty handed to the
        // play and the text on the page come from the same state.
        stage.TargetAdjustSet();
        // Displaying the stage also selects it for the play: _ToGame later sets only the game mode
        // and relies on the song and difficulty written here. Both are set before the library is
        // asked for NowSongData.
        MGData.SongID = stage.SongId;
        MGData.Difficulty = stage.GetDiff;
        if (ChallengeInfo is not null) ChallengeInfo.Text = stage.GetTargetInfo();
        if (ClearReward is not null) ClearReward.Text = mission.GetRewardInfo();
        var song = SongLibData.InLibrary(MGData.SongID) ? SongLibData.NowSongData : null;
        if (SongName is not null) SongName.Text = song?.SongName ?? "";
        if (SongCover is not null) SongCover.Sprite = Kit.Sprite(Art.Cover(MGData.SongID));
        // Limits only what is displayed; MGData keeps the stage's own value. Difficulty 1 uses
        // colour index 0 and 5 uses index 4, and a colour array that is too short leaves the
        // label's colour as it was.
        var d = Math.Clamp(MGData.Difficulty, 1, 5);
        var (songDiff, stageDiff) = DifficultyTexts(d);
        if (Song_Diff is not null)
        {
            Song_Diff.Text = songDiff;
            if (d - 1 < SongDiffColor.Length) Song_Diff.Color = SongDiffColor[d - 1];
        }
        if (Mode_Diff is not null)
        {
            Mode_Diff.Text = stageDiff;
            if (d - 1 < StageDiffColor.Length) Mode_Diff.Color = StageDiffColor[d - 1];
        }
        StageRewardSet(stage);
        // Drawn at once from the coin state already known, then again from the callback when the
        // number of coin plays has been answered.
        ChallengeBtnUpdate();
        CoinChallengeInitSet(ChallengeBtnUpdate);
    }

    void StageRewardSet(StoryLevelData stage)
    {
        // Coins and gems show an icon with an amount, while other reward types use the text label.
        // Exactly one of the two labels is active, and only that one receives the text.
        var amount = stage.RewardType is StoryLevelData.RewardCoin or StoryLevelData.RewardGem;
        Stage_RewardVaule?.Node.SetActive(amount);
        Stage_RewardText?.Node.SetActive(!amount);
        Stage_RewardCoin?.SetActive(stage.RewardType == StoryLevelData.RewardCoin);
        Stage_RewardGem?.SetActive(stage.RewardType == StoryLevelData.RewardGem);
        var text = stage.GetRewardInfo();
        if (amount && Stage_RewardVaule is not null) Stage_RewardVaule.Text = text;
        if (!amount && Stage_RewardText is not null) Stage_RewardText.Text = text;
        PlaceChallengeLines(stage.RewardType >= 0);
    }

    /// <summary>
    /// Redraws the whole life row from MonthMissionLib.Life. With 3 lives and 5 slots, slots 0 to 2
    /// are lit, slot 3 is hidden and gives its position to the countdown, and slot 4 is just
    /// hidden. With every slot lit no index equals the life count, so the countdown is emptied.
    /// </summary>
    public void LifeUIUpdate()
    {
        var lives = MonthMissionLib.Life;
        if (ChallengeTipText is not null) ChallengeTipText.Text = P(11, 14).Replace("*", Number(lives), StringComparison.Ordinal);
        var countdown = false;
        for (var i = 0; i < LifeIcon.Length; i++)
        {
            var icon = LifeIcon[i];
            // A fade started by LifeCosumeAndToGame may still be driving this icon's alpha. It is
            // stopped before the colour is reset, or it would go on to overwrite the white.
            Glide.Stop(icon.Node);
            icon.Color = Color.White;
            icon.Node.SetActive(i < lives);
            if (i != lives || LifeCdText is null) continue;
            // The first empty slot carries the time to the next life.
            countdown = true;
            // Only the horizontal position follows the slot; the label keeps its own height.
            var at = LifeCdText.Rect().AnchoredPosition;
            LifeCdText.Rect().AnchoredPosition = new System.Numerics.Vector2(icon.Rect().AnchoredPosition.X, at.Y);
            LifeCdText.Text = CountdownText(MonthMissionLib.Life_RemainHour);
        }
        if (!countdown && LifeCdText is not null) LifeCdText.Text = "";
    }

    /// <summary>
    /// Zero or fewer remaining hours give the "under one hour" text; 3 gives "3小时".
    /// </summary>
    public static string CountdownText(int hours) => hours <= 0 ? UnderOneHour : Number(hours) + HourText;

    /// <summary>The challenge button's label and colours by the lives and whether a coin play is left.</summary>
    public static (string Label, Color Ink, Color Back) ChallengeButtonLook(int lives, bool coinPlay) =>
        lives > 0 ? (P(1, 40), ButtonInk, Color.White)
        : coinPlay ? (P(11, 13), ButtonInk, Color.White)
        : (P(11, 61), SpentInk, Grey);

    public void ChallengeBtnUpdate()
    {
        var (label, ink, back) = ChallengeButtonLook(MonthMissionLib.Life, CoinChallengeOK);
        if (ChallengeBtnText is not null) (ChallengeBtnText.Text, ChallengeBtnText.Color) = (label, ink);
        if (ChallengeBtnBg is not null) ChallengeBtnBg.Color = back;
    }

    /// <summary>
    /// Clears the flag first, then sets it from the number of coin plays left. The last mission of
    /// an area offers no coin play, so there the flag stays false and the callback is not run.
    /// </summary>
    public void CoinChallengeInitSet(Action? callback)
    {
        _CoinChallengeOK = false;
        if (MonthMissionLib.MissionId >= MonthMissionLib.MissionMax(MonthMissionLib.MissionArea)) return;
        Store.Ads.LimitedAdsManager.CheckAdsCount(CoinPlayKind, n =>
        {
            CoinPlayCount = n;
            _CoinChallengeOK = n > 0;
            callback?.Invoke();
        });
    }

    /// <summary>
    /// An ad is offered only before the area's last mission, on the current mission's page, and
    /// with the ads system switched on.
    /// </summary>
    bool AdsOffered => MonthMissionLib.MissionId < MonthMissionLib.MissionMax(MonthMissionLib.MissionArea)
        && MonthMissionLib.SelectMissionId == MonthMissionLib.MissionId && GameData.UseAdsSystem;

    /// <summary>
    /// Hides the button until the count is answered, so an earlier offer cannot be used while the
    /// request is pending.
    /// </summary>
    public void AdChallengeInitSet()
    {
        AdChallengeOK = false;
        AdChallengeIcon?.SetActive(false);
        if (!AdsOffered) return;
        Store.Ads.LimitedAdsManager.CheckAdsCount(AdPlayKind, n => AdButtonSet(n, fade: false));
    }

    /// <summary>After a watched ad: the same, but a button no longer offered fades out.</summary>
    public void AdChallengeReset()
    {
        if (!AdsOffered)
        {
            FadeOutButton(AdChallengeIcon, ShowFade);
            return;
        }
        Store.Ads.LimitedAdsManager.CheckAdsCount(AdPlayKind, n => AdButtonSet(n, fade: true));
    }

    /// <summary>
    /// With AdsPlayNow or at most 2 lives the button is visible; if no ads are left it is grey and
    /// AdChallengeOK is false. With 3 lives and AdsPlayNow off, even a count of 2 ends with the
    /// button gone and AdChallengeOK false.
    /// </summary>
    void AdButtonSet(int n, bool fade)
    {
        if (AdChallengeImage is not null) AdChallengeImage.Color = n > 0 ? Color.White : Grey;
        if (AdCountText is not null) AdCountText.Text = P(11, 50).Replace("*", Number(n), StringComparison.Ordinal);
        AdChallengeOK = n > 0;
        if (AdsPlayNow || MonthMissionLib.Life <= 2)
        {
            AdChallengeIcon?.SetActive(true);
            return;
        }
        AdChallengeOK = false;
        if (fade) FadeOutButton(AdChallengeIcon, ShowFade);
        else AdChallengeIcon?.SetActive(false);
    }

    static void FadeOutButton(Node? button, float time)
    {
        if (button is null) return;
        // The fade needs a Tool_Glide on the button; without one the button is hidden at once.
        if (button.GetComponent<Tool_Glide>() is { } glide) glide.ColorOut(time);
        else button.SetActive(false);
    }

    /// <summary>
    /// Offers an adjustment only after at least one play. _ToGame raises MissionChallengeTimes and
    /// an accepted adjustment sets it back to 0, so a second adjustment needs another play first.
    /// </summary>
    public void AdjustBtnInit()
    {
        var mission = MonthMissionLib.NowStages;
        var stage = MonthMissionLib.CurrentChallengeData;
        if (mission is null || stage is null || mission.Cleared || MonthMissionLib.SelectMissionId != MonthMissionLib.MissionId
            || MonthMissionLib.MissionChallengeTimes < 1)
        {
            DiffAdjustBtn?.SetActive(false);
            TargetAdjustBtn?.SetActive(false);
            return;
        }
        // With the target eased, one lowering done and a play difficulty of 3, this gives (false,
        // true). After a second lowering, or at difficulty 1, both buttons are hidden.
        var (target, diff) = AdjustButtons(MonthMissionLib.TargetAdjust(-1), MonthMissionLib.DiffAdjust(-1), stage.GetDiff);
        TargetAdjustBtn?.SetActive(target);
        DiffAdjustBtn?.SetActive(diff);
    }

    /// <summary>
    /// Which adjustment is offered once the stage has been played: the target first; once it is eased, the difficulty,
    /// while it has been lowered less than twice and a lower one is left (an easy stage has none).
    /// </summary>
    public static (bool Target, bool Diff) AdjustButtons(bool targetAdjusted, int diffAdjust, int playDiff) =>
        !targetAdjusted ? (true, false) : (false, diffAdjust <= 1 && playDiff > 1);

    // ---- Starting a play.

    public void OnChallengeBtn()
    {
        if (MyProcess != Process.Show) return;
        // Refused before MyProcess changes, so the page stays usable without any restoring step.
        if (MonthMissionLib.Life <= 0 && !CoinChallengeOK)
        {
            Sounds?.Play_Cancel();
            return;
        }
        MyProcess = Process.wait;
        Sounds?.Play_Click();
        if (!PopupServices.IsOnline())
        {
            UIMessage.Instance.ShowMessage(P(4, 13), true, () => Close(CloseBack));
            return;
        }
        UM_PreloaderJux.LockScreen();
        MonthMissionLib.CheckProgressIlligal(answer =>
        {
            // Unlocked first, before any branch, so that the message or the next dialog can be
            // operated.
            UM_PreloaderJux.UnlockScreen();
            if (answer != 1)
            {
                MyProcess = Process.wait;
                UIMessage.Instance.ShowMessage(P(8, 27), true, () => Close(CloseBack));
                return;
            }
            if (MonthMissionLib.Life <= 0)
            {
                CoinChallenge();
                return;
            }
            PlayUnlocked2();
            StartRoutine(LifeCosumeAndToGame(), nameof(LifeCosumeAndToGame));
        });
    }

    /// <summary>
    /// Takes the life first and then uses the new count as the index of the slot just lost: going
    /// from 3 to 2 fades LifeIcon[2], the third icon. The bounds checks skip the animation when
    /// there are more lives than slots.
    /// </summary>
    IEnumerator LifeCosumeAndToGame()
    {
        MyProcess = Process.wait;
        MonthMissionLib.Life -= 1;
        var lives = MonthMissionLib.Life;
        Node? consumed = null;
        if (lives >= 0 && lives < LifeIcon.Length)
        {
            var icon = LifeIcon[lives];
            Glide.Value(icon.Node, icon.Color.A, 0f, new GlideArgs { Time = ConsumeFade }, a => icon.Color = icon.Color.WithAlpha(a));
        }
        if (lives >= 0 && lives < LifeFx_Sub.Length)
        {
            consumed = LifeFx_Sub[lives];
            consumed.SetActive(true);
        }
        yield return Wait.Seconds(ConsumeWait);
        ToGameOrTeaching();
        consumed?.SetActive(false);
    }

    void ToGameOrTeaching()
    {
        if (TeachingPage.NeedsTeaching) OnTeachingPage();
        else ToGame();
    }

    /// <summary>
    /// Reached from OnChallengeBtn when no life is left. The flag is tested again because the
    /// progress check ran in between, and a new count request may have cleared it.
    /// </summary>
    void CoinChallenge()
    {
        if (!CoinChallengeOK)
        {
            MyProcess = Process.Show;
            Sounds?.Play_Cancel();
            return;
        }
        LoadPage.Instance.ShowPreloader();
        MyProcess = Process.wait;
        Store.Ads.LimitedAdsManager.CheckAdsIlligal(CoinCounter, check =>
        {
            LoadPage.Instance.FadeOut(ShowFade, (Action?)null);
            if (check != 1)
            {
                // This failure reports CloseFailed to the opener, whereas the failed checks of the
                // other ways to play report CloseBack.
                UIMessage.Instance.ShowMessage(P(8, 27), true, () => Close(CloseFailed));
                return;
            }
            UI_MessageBuy.Instance.ShowChallengeOne(MonthMissionLib.ChallengeOnePrice, CoinPlayCount, false, answer =>
            {
                if (answer != 1)
                {
                    MyProcess = Process.Show;
                    return;
                }
                ToGameOrTeaching();
                // The play is counted only after the dialog answered 1; a declined offer returns
                // to Show and uses up nothing here.
                Store.Ads.LimitedAdsManager.ActiveRewardCompletedN(CoinPlayKind);
            });
        });
    }

    /// <summary>
    /// Being offline shows only a message and leaves the state alone. Once the preloader is up,
    /// every outcome has to fade it: the failed check and the unfinished ad do so here, a finished
    /// ad in AdsEndToGame or LifeRecoverOne.
    /// </summary>
    public void PlayAdChallenge()
    {
        if (!PopupServices.IsOnline())
        {
            UIMessage.Instance.ShowMessage(P(4, 13), true);
            return;
        }
        if (!AdChallengeOK || MyProcess != Process.Show) return;
        MyProcess = Process.wait;
        LoadPage.Instance.ShowPreloader();
        Store.Ads.LimitedAdsManager.CheckAdsIlligal(AdCounter, check =>
        {
            if (check != 1)
            {
                LoadPage.Instance.FadeOut(ShowFade, (Action?)null);
                UIMessage.Instance.ShowMessage(P(8, 27), true, () => Close(CloseBack));
                return;
            }
            var iphone = AppPlatform.Current == RuntimePlatform.IPhonePlayer;
            // Rotation is opened on iPhone just for the time of the ad. The callback turns it off
            // before looking at the result, so an aborted ad restores it too.
            if (iphone) GameData.ScreenAutoRotateAll = true;
            Store.Ads.AdsManager.Instance.ShowRewardedAd(result =>
            {
                if (iphone) GameData.ScreenAutoRotateAll = false;
                if (result != Store.Ads.AdsVireta.AdsResult.Finished)
                {
                    MyProcess = Process.Show;
                    LoadPage.Instance.FadeOut(ShowFade, (Action?)null);
                    return;
                }
                if (AdsPlayNow)
                {
                    AdChallengeReset();
                    StartRoutine(AdsEndToGame(), nameof(AdsEndToGame));
                }
                else
                {
                    // The life is added before the button is reset, because AdButtonSet decides by
                    // the life count: going from 2 to 3 makes the button fade out.
                    LifeRecoverOne();
                    AdChallengeReset();
                }
                Data.Analytics.AnalyticsManager.AdsAnalytics(AdType);
                Store.Ads.LimitedAdsManager.ActiveRewardCompletedN(AdPlayKind);
            }, AdType);
        });
    }

    /// <summary>
    /// The preloader's 0.3 second fade is matched by an equal wait, so the page is uncovered before
    /// it starts to close.
    /// </summary>
    IEnumerator AdsEndToGame()
    {
        MyProcess = Process.wait;
        yield return Wait.Seconds(AdFadeWait);
        LoadPage.Instance.FadeOut(AdFadeOut, (Action?)null);
        yield return Wait.Seconds(AdToGameWait);
        ToGameOrTeaching();
    }

    void LifeRecoverOne()
    {
        MyProcess = Process.wait;
        LoadPage.Instance.FadeOut(QuickFade, (Action?)null);
        Sounds?.Play_Unlocked();
        if (LifeCdText is not null) LifeCdText.Text = "";
        MonthMissionLib.Life += 1;
        var lives = MonthMissionLib.Life;
        // The new count points one past the slot gained: going from 1 to 2 plays LifeFx[1]. The
        // icon itself is lit a second later by LifeRecoverOneOK.
        if (lives > 0 && LifeFx.Length >= lives)
        {
            LifeFx[lives - 1].SetActive(true);
            StartRoutine(LifeRecoverOneOK(LifeFx[lives - 1]), nameof(LifeRecoverOneOK));
        }
        MyProcess = Process.Show;
        ChallengeBtnUpdate();
    }

    IEnumerator LifeRecoverOneOK(Node fx)
    {
        yield return Wait.Seconds(LifeFxWait);
        // The icons are redrawn while the effect still covers them, so the lit icon is there when
        // the effect disappears.
        LifeUIUpdate();
        fx.SetActive(false);
    }

    /// <summary>The refill button; it answers in any state, and its answer always ends in Show.</summary>
    public void LifeRecover()
    {
        // Waiting while the dialog is up, so that its back key does not also close the page.
        MyProcess = Process.wait;
        UI_MessageBuy.Instance.ShowChallengeAgain(MonthMissionLib.RechallengePrice, false, answer =>
        {
            if (answer != 1)
            {
                MyProcess = Process.Show;
                return;
            }
            Online.CloudDataSystem.UploadCloudData_Synchronize(false);
            StartRoutine(LifeRecoverAnim(), nameof(LifeRecoverAnim));
        }, MonthMissionKind);
    }

    /// <summary>
    /// Starts the effects 0.1 seconds apart, then waits a second: 5 slots take about 1.5 seconds.
    /// It only redraws from MonthMissionLib.Life, so the refilled count must be in place by then.
    /// The ad button is checked again because it depends on that count.
    /// </summary>
    IEnumerator LifeRecoverAnim()
    {
        MyProcess = Process.wait;
        Sounds?.Play_Unlocked();
        if (LifeCdText is not null) LifeCdText.Text = "";
        foreach (var fx in LifeFx)
        {
            fx.SetActive(true);
            yield return Wait.Seconds(LifeFxStep);
        }
        yield return Wait.Seconds(LifeFxWait);
        LifeUIUpdate();
        foreach (var fx in LifeFx) fx.SetActive(false);
        ChallengeBtnUpdate();
        AdChallengeInitSet();
        MyProcess = Process.Show;
    }

    // ---- Adjustments.

    public void OnDiffAdjust()
    {
        // Passing true for the target leaves only the limits on the difficulty to be tested, so a
        // press on a button that is out of date does not open the dialog.
        if (MyProcess != Process.Show || MonthMissionLib.CurrentChallengeData is not { } stage
            || !AdjustButtons(true, MonthMissionLib.DiffAdjust(-1), stage.GetDiff).Diff) return;
        MyProcess = Process.wait;
        UI_MessageBuy.Instance.ShowMissionDiffAdjust(DiffAdjustPrice, stage.DiffAdjustInfo(), answer => DiffAdjustResult(answer, AdjustByDiff), 1);
    }

    /// <summary>
    /// A stage whose condition is the rank costs 150 gems to ease, any other 100.
    /// </summary>
    public static int TargetPrice(int conditionType) => conditionType == RankCondition ? RankTargetAdjustPrice : TargetAdjustPrice;

    public void OnTargetAdjust()
    {
        // The target can be eased once per stage; after that this handler does nothing.
        if (MyProcess != Process.Show || MonthMissionLib.TargetAdjust(-1) || MonthMissionLib.CurrentChallengeData is not { } stage) return;
        MyProcess = Process.wait;
        UI_MessageBuy.Instance.ShowMissionDiffAdjust(TargetPrice(stage.GetType), stage.TargetAdjustInfo(), answer => DiffAdjustResult(answer, AdjustByTarget), 0);
    }

    void DiffAdjustResult(int answer, int kind)
    {
        if (answer != 1)
        {
            LoadPage.Instance.FadeOut(QuickFade, (Action?)null);
            MyProcess = Process.Show;
            return;
        }
        // Back to 0, so AdjustBtnInit offers nothing further until the stage has been played
        // again.
        MonthMissionLib.MissionChallengeTimes = 0;
        // A failed raise is kept on the device; the page goes on as after a success.
        Online.Parse_Tool.Instance.MissionTargetAdjust(kind, _ =>
        {
            LoadPage.Instance.FadeOut(QuickFade, (Action?)null);
            FadeOutButton(kind == AdjustByDiff ? DiffAdjustBtn : TargetAdjustBtn, QuickFade);
            Sounds?.Play_Unlocked();
            // Reads the stage afresh, which updates the shown target and also the difficulty in
            // MGData that the next play uses.
            UpdateChallengeInfo();
            // The 0.35 second delay outlasts the button's 0.3 second fade, so the vanishing button
            // cannot be pressed again.
            StartRoutine(SetMyProcess(AdjustShowWait, Process.Show), nameof(SetMyProcess));
        });
    }

    IEnumerator SetMyProcess(float delay, Process state)
    {
        yield return Wait.Seconds(delay);
        MyProcess = state;
    }

    // ---- To the play.

    public void ToGame()
    {
        // The close and the start run in parallel. _ToGame loads the scene after about 0.5 + 0.8 =
        // 1.3 seconds, while _Close hides the root and calls the opener after about 0.5 + 1 = 1.5
        // seconds.
        Close(ClosePlay);
        ComBGMPlayer.Instance.FadeOut(MusicFade);
        Engine.StartRoutine(_ToGame(GameDelay));
    }

    // Run by the engine: the page's own routines end when the page hides.
    IEnumerator _ToGame(float delay)
    {
        MGData.GameMode = Menus.Result.Main_Result.ModeMonth;
        MyProcess = Process.wait;
        yield return Wait.Seconds(delay);
        LoadPage.Instance.ShowLoadInfo();
        // Counted before the scene loads, so a play that is left early also makes the adjustments
        // available.
        MonthMissionLib.MissionChallengeTimes += 1;
        yield return Wait.Seconds(LoadWait);
        // The hall reopens this page after the play, also when the play is left early.
        GameBasicProcess.NowScene = GameBasicProcess.Scene.MonthMission;
        Engine.Scenes.Load(Main_WordGame.SceneName);
    }

    // The tutorial detour and then the play. Reached only from a start that has passed its checks and paid its life,
    // coins or ad: an entry of its own would start a play past the lives and the progress check.
    void OnTeachingPage()
    {
        Close(ClosePlay);
        Engine.StartRoutine(ShowTeachingPage());
    }

    IEnumerator ShowTeachingPage()
    {
        yield return Wait.Seconds(TeachingWait);
        ComBGMPlayer.Instance.FadeOut(TeachingMusicFade);
        yield return Wait.Seconds(TeachingOpenWait);
        TeachingPage.Instance.Show(TeachingEndToGame);
        yield return Wait.Seconds(TeachingStateWait);
        // Set about one second after the close began. _Close writes Ready at half a second, so an
        // earlier assignment would be overwritten.
        MyProcess = Process.Teaching;
    }

    /// <summary>
    /// The page has already closed and the music has faded by now, so the play starts almost at
    /// once instead of after GameDelay.
    /// </summary>
    void TeachingEndToGame() => Engine.StartRoutine(_ToGame(TeachingEndDelay));

    // ---- Settings and back.

    public void ToSetting()
    {
        // The settings page must be Ready as well, or this page would close for an overlay that is
        // still in use.
        if (MyProcess != Process.Show || SettingPage.Instance.MyStatus != SettingPage.status.Ready) return;
        Sounds?.Play_Click();
        MyProcess = Process.wait;
        Close(CloseSetting);
        Engine.StartRoutine(_ToSetting());
    }

    IEnumerator _ToSetting()
    {
        // Longer than the 0.5 seconds _Close needs with this code, so the root is hidden before
        // the settings appear.
        yield return Wait.Seconds(SettingWait);
        SettingPage.Instance.Show(OnResume);
    }

    public void OnClose()
    {
        if (MyProcess != Process.Show) return;
        Sounds?.Play_Click();
        Close(CloseBack);
    }

    protected override void OnUpdate()
    {
        // Shares the gate in OnClose, so the key is ignored while a dialog, check or animation
        // holds MyProcess in wait.
        if (Input.GetKeyUp(Key.Escape)) OnClose();
    }

    /// <summary>
    /// Does not look at MyProcess, since failed checks close the page from wait; input handlers
    /// must test the state themselves.
    /// </summary>
    public void Close(int code) => Engine.StartRoutine(_Close(code));

    IEnumerator _Close(int code)
    {
        MyProcess = Process.wait;
        if (code == ClosePlay) SceneBgObj.Instance.BlurTo(PlayBlur, BlurTime, Color.White);
        // For a play this holds only for a moment: _ToGame sets MonthMission just before it loads
        // the scene.
        GameBasicProcess.NowScene = GameBasicProcess.Scene.Hall;
        foreach (var a in Entrances) a.Play(false);
        yield return Wait.Seconds(CloseWait);
        MyProcess = Process.Ready;
        if (code == ClosePlay) yield return Wait.Seconds(PlayCloseWait);
        // Hidden before the callback, which may open this page or the list again. Any other code (the settings
        // overlay) keeps the callback for a later close.
        ObjRoot?.SetActive(false);
        if (code is CloseBack or CloseFailed or ClosePlay)
        {
            // Taken out and cleared before the call, because the callback may call Show, which
            // stores a new one; clearing afterwards would lose it.
            var end = OnCloseEvent;
            OnCloseEvent = null;
            end?.Invoke(code);
        }
    }
}
