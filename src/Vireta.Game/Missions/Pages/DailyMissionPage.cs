/*
 * Runs the daily challenge page from opening to play. Show starts the fetch and the Opening
 * routine, which waits for the answers, fills the labels and sets MyProcess to Show. The button
 * handlers act only in that state, and each way out moves to wait first, so two transitions do not
 * overlap. Leaving goes through Close and Closing, which report CodeBack or CodePlay to the
 * caller, while the settings and the avatar page leave through SceneOut and come back through
 * OnResume. Song and difficulty are shared with the play through MGData.
 */
using System.Collections;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Songs;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Framework.Scene;
using Vireta.Game.Framework.Singletons;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Menus.Result;
using Vireta.Game.Menus.Settings;
using Vireta.Game.Menus.Teaching;
using Vireta.Game.Online;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Scene;
using Vireta.Game.Story;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Input;
using Vireta.Platform.Text;

namespace Vireta.Game.Missions.Pages;

/// <summary>
/// The daily challenge page: the drawn challenge with its song, difficulty (2 to 4), condition, reward and the clears
/// left today; it starts the daily play, sells one more clear for coins when the three are used, and gives one used
/// clear back for a rewarded ad. It opens only after the user record has been fetched again and the day checked.
/// </summary>
public sealed partial class DailyMissionPage : MissionPageBase
{
    /// <summary>
    /// Ready means closed or covered by another page, Show accepts input, wait covers transitions
    /// and popups, and Teaching lasts while the tutorial is up. A path that sets wait must lead
    /// back to Show or Ready, or the buttons stay dead.
    /// </summary>
    public enum Process { Ready = 0, Show = 1, wait = 2, Teaching = 3 }

    public const string TemplatePath = "prefab/Com/" + nameof(DailyMissionPage);
    /// <summary>
    /// The first two are flags, 0 until the help or the hint has been shown once; the third stores
    /// the chosen difficulty.
    /// </summary>
    public const string FirstMissionKey = "FirstMission", DailyDiffTipKey = "DailyDiffTip", SongDifficultyKey = "SongDifficulty";
    public const int CodeBack = 0, CodePlay = 1;
    public const int MinDiff = 2, MaxDiff = 4, AdKind = 5;
    public const string AdColumn = "AdsD";
    const float DiffPulseTime = 0.1f, DiffPulse = 1.2f, MusicOut = 1f, TeachingMusicOut = 0.5f, PlayDelay = 0.5f, TeachingDelay = 0.01f;
    const float LoadWait = 0.8f, PlayExtraWait = 1f, TeachingWait1 = 0.3f, TeachingWait2 = 0.5f, TeachingWait3 = 0.2f, AdOverlayOut = 0.3f;

    static DailyMissionPage? instance;

    public Process MyProcess = Process.Ready;
    public Label? Stage_Song, SongName, Song_Diff, Mode_Diff, ChallengeInfo, Stage_RewardVaule, Stage_RewardText, ChallengeTipText, ChallengeTimeTipText, AdCountText;
    /// <summary>
    /// Indexed by difficulty minus 1. The length checks in UpdateChallengeInfo let these stay
    /// empty.
    /// </summary>
    public Color[] SongDiffColor = [], StageDiffColor = [];
    public Node? Stage_RewardCoin, Stage_RewardGem, DiffHintRoot, AdChallengeIcon;
    /// <summary>
    /// Set when the ad count arrives; PlayAdChallenge does nothing without it.
    /// </summary>
    public bool AdChallengeOK;

    public static DailyMissionPage Instance => SceneLookup.Page(ref instance, TemplatePath);

    protected override void OnCreate()
    {
        // A second copy destroys itself before it can register, so the first page stays the one
        // that Instance refers to.
        if (SceneLookup.Alive(instance) && !ReferenceEquals(instance, this))
        {
            Node.Destroy();
            return;
        }
        instance = this;
        Node.KeepAcrossScenes();
        Node.SetActive(false);
        GameBasicProcess.Instance.InitialDataLoad();
    }

    /// <summary>
    /// The check keeps a destroyed duplicate from clearing the reference to the live page.
    /// </summary>
    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void Show(Action<int> endEvent)
    {
        OnCloseEvent = endEvent;
        DailyMissionData.isAdPlay = false;
        ReelClosed();
        // The page's object runs the opening; its root stays hidden until the record and the day are checked.
        ObjRoot?.SetActive(false);
        Node.SetActive(true);
        ShowConnecting();
        // Null while the answer is pending, then 1 for success or 0 for failure. Opening polls it
        // through the lambda.
        int? fetched = null;
        Parse_Tool.Instance.UpdateParseUserData(ok => fetched = ok ? 1 : 0);
        AdChallengeInitSet();
        StartRoutine(Opening(() => fetched), nameof(Opening));
    }

    IEnumerator Opening(Func<int?> fetched)
    {
        while (fetched() is null) yield return Wait.Frame;
        // After a failed fetch the page never reaches Show; closing the message reports CodeBack
        // to the caller.
        if (fetched() != 1)
        {
            OverlayOut(OverlayFade);
            Message(T(8, 27), () => CloseEventOnce(CodeBack));
            Node.SetActive(false);
            yield break;
        }
        // Only the arrival of the answer matters here; its value is ignored.
        var checkedDay = false;
        Store.Ads.LimitedAdsManager.AdsRefreshCheckNet(_ => checkedDay = true);
        while (!checkedDay) yield return Wait.Frame;
        BlurBehind();
        OverlayOut(OverlayFade);
        // The page offers only 2 to 4, so a setting of 1 becomes 2 here.
        DailyMissionData.CurrentChallengeData.Diff = Math.Clamp(MGData.Difficulty, MinDiff, MaxDiff);
        UpdateChallengeInfo();
        ShowRoot();
        MyProcess = Process.Show;
        // Only on the first opening. OpenHelp replaces Show with wait until the help is closed.
        if (PlayerPrefs.GetInt(FirstMissionKey, 0) == 0)
        {
            OpenHelp();
            PlayerPrefs.SetInt(FirstMissionKey, 1);
        }
    }

    /// <summary>The difficulty labels of 2, 3 and 4: the chart's name and the challenge's name.</summary>
    public static (string Song, string Mode) DiffNames(int diff) => diff switch
    {
        2 => (T(1, 11), T(1, 32)),
        3 => (T(1, 12), T(1, 33)),
        _ => (T(1, 13), T(1, 34)),
    };

    /// <summary>The next difficulty of the control: 2, 3, 4, then 2 again.</summary>
    public static int NextDiff(int diff) => diff > 3 ? MinDiff : diff + 1;

    /// <summary>
    /// Rewrites the labels from the cached challenge and may be called repeatedly. It also writes
    /// the song ID and the clamped difficulty to MGData, so it is more than a redraw.
    /// </summary>
    public void UpdateChallengeInfo()
    {
        var challenge = DailyMissionData.CurrentChallengeData;
        MGData.SongID = challenge.SongId;
        if (ChallengeTipText is not null)
            ChallengeTipText.Text = T(11, 14).Replace("*", Count(DailyMissionData.MaxplayTimes - DailyMissionData.ClearTimes), StringComparison.Ordinal);
        if (ChallengeTimeTipText is not null)
        {
            ChallengeTimeTipText.Text = "";
            ChallengeTimeTipText.Node.SetActive(false);
        }
        if (ChallengeInfo is not null) ChallengeInfo.Text = challenge.GetTargetInfo();
        // An ID outside the library gives an empty name instead of a failed lookup.
        var name = MGData.SongID >= 0 && MGData.SongID < SongLibData.SongDataLib.Count ? SongLibData.NowSongData.SongName : "";
        if (Stage_Song is not null) Stage_Song.Text = name;
        if (SongName is not null) SongName.Text = name;
        if (SongCover is not null) SongCover.Sprite = Look.Kit.Sprite(Look.Art.Cover(MGData.SongID));
        // Clamped before use, so the colour index d - 1 lies between 1 and 3.
        MGData.Difficulty = Math.Clamp(MGData.Difficulty, MinDiff, MaxDiff);
        var d = MGData.Difficulty;
        var (song, mode) = DiffNames(d);
        if (Song_Diff is not null)
        {
            Song_Diff.Text = song;
            if (d - 1 < SongDiffColor.Length) Song_Diff.Color = SongDiffColor[d - 1];
        }
        if (Mode_Diff is not null)
        {
            Mode_Diff.Text = mode;
            if (d - 1 < StageDiffColor.Length) Mode_Diff.Color = StageDiffColor[d - 1];
        }
        // Coin and gem show an icon with a value, other rewards a plain text. Both labels get the
        // same string, and only one is visible.
        var iconed = challenge.RewardType is StoryLevelData.RewardCoin or StoryLevelData.RewardGem;
        if (Stage_RewardVaule is not null)
        {
            Stage_RewardVaule.Text = challenge.GetRewardInfo();
            Stage_RewardVaule.Node.SetActive(iconed);
        }
        Stage_RewardCoin?.SetActive(iconed && challenge.RewardType == StoryLevelData.RewardCoin);
        Stage_RewardGem?.SetActive(iconed && challenge.RewardType == StoryLevelData.RewardGem);
        if (Stage_RewardText is not null)
        {
            Stage_RewardText.Text = challenge.GetRewardInfo();
            Stage_RewardText.Node.SetActive(!iconed);
        }
    }

    public void OnDiffSet(ButtonBase btn)
    {
        if (MyProcess != Process.Show) return;
        ComSEPlayer.Instance.Play_Click();
        btn.UIClick2(DiffPulseTime, DiffPulse);
        MGData.Difficulty = NextDiff(MGData.Difficulty);
        // Only the cached challenge follows: the stored one keeps the difficulty it was drawn with.
        DailyMissionData.CurrentChallengeData.Diff = MGData.Difficulty;
        UpdateChallengeInfo();
    }

    /// <summary>
    /// With clears left the play starts directly; otherwise another clear must be bought first.
    /// MyProcess stays Show while the offer is open, which Close(CodePlay) needs afterwards, and
    /// declining leaves the page usable.
    /// </summary>
    public void OnChallengeBtn()
    {
        if (MyProcess != Process.Show) return;
        ComSEPlayer.Instance.Play_Click();
        if (DailyMissionData.ClearTimes < DailyMissionData.MaxplayTimes)
        {
            PlayOrTeach();
            return;
        }
        UI_MessageBuy.Instance.ShowChallengeAgain(DailyMissionData.RechallengePrice, false, code =>
        {
            if (code != UI_MessageBuy.Yes) return;
            ComSEPlayer.Instance.Play_Unlocked();
            // Uploads the data after the purchase and before the play begins.
            CloudDataSystem.UploadCloudData_Synchronize(false);
            PlayOrTeach();
        }, 0);
    }

    void PlayOrTeach()
    {
        if (TeachingPage.NeedsTeaching) StartRoutine(ShowTeachingPage(), nameof(ShowTeachingPage));
        else ToGame();
    }

    public void ToGame()
    {
        // Must come before _ToGame, which sets wait: Close acts only in Show and would otherwise
        // return without closing.
        Close(CodePlay);
        ComBGMPlayer.Instance.FadeOut(MusicOut);
        StartRoutine(_ToGame(PlayDelay), nameof(_ToGame));
    }

    /// <summary>
    /// Loads the play scene after delay plus LoadWait: 0.5 + 0.8 = 1.3 seconds from the button,
    /// 0.01 + 0.8 = 0.81 after the tutorial. The load page appears between the two waits.
    /// </summary>
    IEnumerator _ToGame(float delay)
    {
        MGData.GameMode = Main_Result.ModeDaily;
        MyProcess = Process.wait;
        yield return Wait.Seconds(delay);
        LoadPage.Instance.ShowLoadInfo();
        yield return Wait.Seconds(LoadWait);
        // The play's way back: the hall opens this page again after the result.
        GameBasicProcess.NowScene = GameBasicProcess.Scene.DailyMission;
        Engine.Scenes.Load(Main_WordGame.SceneName);
    }

    // The tutorial and then the play. Reached only from the challenge button once its checks have passed: there
    // is no entry of its own, which would start a play past the page's limits.
    IEnumerator ShowTeachingPage()
    {
        Close(CodePlay);
        yield return Wait.Seconds(TeachingWait1);
        ComBGMPlayer.Instance.FadeOut(TeachingMusicOut);
        yield return Wait.Seconds(TeachingWait2);
        // The play starts from the tutorial's end callback, not from this routine.
        TeachingPage.Instance.Show(TeachingEndToGame);
        yield return Wait.Seconds(TeachingWait3);
        MyProcess = Process.Teaching;
    }

    public void TeachingEndToGame() => StartRoutine(_ToGame(TeachingDelay), nameof(_ToGame));

    /// <summary>
    /// Ignored outside Show, so a second press during the closing does not start another one.
    /// </summary>
    public void Close(int code)
    {
        if (MyProcess != Process.Show) return;
        StartRoutine(Closing(code), nameof(Closing));
    }

    IEnumerator Closing(int code)
    {
        MyProcess = Process.wait;
        if (code == CodePlay) SceneBgObj.Instance.BlurTo(PlayBlur, BlurTime, Color.White);
        // The way back defaults to the hall; for a play, _ToGame overwrites this after its waits.
        GameBasicProcess.NowScene = GameBasicProcess.Scene.Hall;
        PlayShow(false);
        yield return Wait.Seconds(OutWait);
        MyProcess = Process.Ready;
        // For a play the caller hears of the closing one second later than for a plain return.
        if (code == CodePlay) yield return Wait.Seconds(PlayExtraWait);
        CloseEventOnce(code);
        DiffHintRoot?.SetActive(false);
        ObjRoot?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        // Takes the same path as the back button, so the same state check applies.
        if (Input.GetKeyUp(Key.Escape)) OnClose();
    }

    public void OnClose()
    {
        if (MyProcess != Process.Show) return;
        // The difficulty is saved only on this way out; starting a play does not write it.
        PlayerPrefs.SetInt(SongDifficultyKey, MGData.Difficulty);
        ComSEPlayer.Instance.Play_Click();
        Close(CodeBack);
    }

    public void OnHelpBtn()
    {
        if (MyProcess != Process.Show) return;
        ComSEPlayer.Instance.Play_Click();
        OpenHelp();
    }

    /// <summary>
    /// Serves both the button and the first opening, so it does not check the state itself. The
    /// difficulty hint appears when the help is closed, and only the first time.
    /// </summary>
    void OpenHelp()
    {
        MyProcess = Process.wait;
        UI_Help.Instance.Show(HelpType.MissionTutorial, () =>
        {
            if (PlayerPrefs.GetInt(DailyDiffTipKey, 0) == 0)
            {
                DiffHintRoot?.SetActive(true);
                PlayerPrefs.SetInt(DailyDiffTipKey, 1);
            }
            MyProcess = Process.Show;
        });
    }

    public void OnHeadLotteryPageBtn(ButtonBase btn)
    {
        if (MyProcess != Process.Show) return;
        ComSEPlayer.Instance.Play_Click();
        // Set before the online check, so each outcome has to release it: the offline message and
        // the first lottery callback restore Show, and the second leaves for the avatar page and
        // returns through OnResume.
        MyProcess = Process.wait;
        if (!PopupServices.IsOnline())
        {
            Message(T(4, 13), () => MyProcess = Process.Show);
            return;
        }
        StartRoutine(HeadLottery(btn, () => MyProcess = Process.Show, () =>
        {
            StartRoutine(SceneOut(), nameof(SceneOut));
            StartRoutine(AfterLeaving(() => OpenAvatarPage(OnResume)), nameof(AfterLeaving));
        }), nameof(HeadLottery));
    }

    public void ToSetting()
    {
        // The settings page must be idle too, otherwise the press is dropped.
        if (MyProcess != Process.Show || SettingPage.Instance.MyStatus != SettingPage.status.Ready) return;
        ComSEPlayer.Instance.Play_Click();
        MyProcess = Process.wait;
        // Both routines run side by side: one plays the exit and hides the root, the other opens
        // the settings after LeaveWait.
        StartRoutine(SceneOut(), nameof(SceneOut));
        StartRoutine(AfterLeaving(() => SettingPage.Instance.Show(OnResume)), nameof(AfterLeaving));
    }

    static IEnumerator AfterLeaving(Action then)
    {
        yield return Wait.Seconds(LeaveWait);
        then();
    }

    IEnumerator SceneOut()
    {
        MyProcess = Process.wait;
        PlayShow(false);
        yield return Wait.Seconds(OutWait);
        ObjRoot?.SetActive(false);
        // Ready, not Show: the handlers stay inactive until SceneIn has brought the page back.
        MyProcess = Process.Ready;
    }

    /// <summary>
    /// Asks for the ad count again, then replays the entrance without repeating the fetch and day
    /// check of Show.
    /// </summary>
    public void OnResume()
    {
        AdChallengeInitSet();
        StartRoutine(SceneIn(), nameof(SceneIn));
    }

    IEnumerator SceneIn()
    {
        // The labels are rewritten before the root is shown, so no old values appear. Input is
        // accepted only after BlurTime.
        UpdateChallengeInfo();
        ShowRoot();
        ReelClosed();
        BlurBehind();
        yield return Wait.Seconds(BlurTime);
        MyProcess = Process.Show;
    }
}
