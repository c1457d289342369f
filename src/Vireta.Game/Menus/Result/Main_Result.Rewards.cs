/*
 * Settles a finished play for its mode and carries the screen on to the next scene. The daily,
 * weekly and month methods judge the stage; a clear that needs crediting is reported to the
 * mission service, whose answer returns through CloudRewardUploadResult. RewardCheck then shows
 * one pending popup per call and is called again as each closes, until ResultEnd sets MyProcess to
 * Standby and shows the leave buttons. ToNext and ToGame start only from Standby, fade out and
 * load. The isShow flags, Reward_Coin and Reward_Gem hold what is still to be shown.
 */
using System.Collections;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Native;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Missions;
using Vireta.Game.Online.Society;
using Vireta.Game.Play.Charts;
using Vireta.Game.Story;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Web;

namespace Vireta.Game.Menus.Result;

// What a play means for its mode: the mission services' answers, the chain of reward popups, the end of the
// result with Next and Retry, and the way back.
public sealed partial class Main_Result
{
    public const float PopupWait = 0.5f, RewardShowTime = 0.5f, SuccessFade = 0.2f;
    /// <summary>
    /// Seconds. Next loads its scene after 0.2 + 0.5 + 0.7 = 1.4 s and Retry after 1.2 s; the fades
    /// of panel (0.7), buttons (0.4) and music (1) fit into those 1.2 s, so shorter waits would cut
    /// them off.
    /// </summary>
    public const float LeaveWait = 0.2f, PanelFade = 0.7f, ButtonsOut = 0.4f, MusicFade = 1f, OverlayWait = 0.5f, LoadWait = 0.7f;
    public const int ReviewAtPlay = 3;
    public static readonly int[] DailyAchievementTargets = [10, 30, 50, 100];
    public static string SocialPage { get; set; } = "https://vireta.example/community";

    /// <summary>The mission answers: done, failed (offline, log-in or server), the server's progress differs.</summary>
    public const int RewardDone = 1, RewardFailed = 0, RewardMismatch = -1;

    public void DailyMissionRewardCal()
    {
        if (MGData.GameMode != ModeDaily)
        {
            // A play of another mode still enters the popup chain, since only its end brings up
            // the leave buttons.
            RewardCheck();
            return;
        }
        var challenge = DailyMissionData.CurrentChallengeData;
        EventClear = challenge.StageResultCal();
        // Only a gem reward of at least 1 is reported to the backend, and its panel waits for the
        // answer. Any other outcome, met or missed, shows the panel at once and goes on to the
        // popups when it closes.
        if (EventClear && challenge.RewardType == StoryLevelData.RewardGem && challenge.RewardValue >= 1) DailyClear(challenge);
        else StoryResultObj?.Show(challenge, RewardCheck);
        if (EventClear)
        {
            SocietySystem.UnlockAchievement(GameCenter_ID.DailyMission_1);
            SocietySystem.UploadIncrementAchievement(GameCenter_ID.DailyMission_10, AchievementStep, 10);
            SocietySystem.UploadIncrementAchievement(GameCenter_ID.DailyMission_30, AchievementStep, 30);
            SocietySystem.UploadIncrementAchievement(GameCenter_ID.DailyMission_50, AchievementStep, 50);
            SocietySystem.UploadIncrementAchievement(GameCenter_ID.DailyMission_100, AchievementStep, 100);
        }
        isShowReward_Coin = Reward_Coin > 0;
        isShowReward_Gem = Reward_Gem > 0;
    }

    /// <summary>Reports a met daily challenge; only a granted clear shows gems, and those the backend granted.</summary>
    void DailyClear(StoryLevelData challenge) =>
        DailyMissionData.OnClear(challenge.GetRewardValue(challenge.Diff), ok =>
        {
            // The gems are added only on success, so a failed report followed by a granted retry
            // counts them once. The flag is set before the answer is passed on, because the popup
            // chain started there reads it.
            if (ok) Reward_Gem += DailyMissionData.GrantedGems;
            isShowReward_Gem = Reward_Gem > 0;
            CloudRewardUploadResult(ok ? RewardDone : RewardFailed);
        });

    public void WeeklyMissionRewardCal()
    {
        if (MGData.GameMode != ModeWeekly || WeeklyMissionData.CurrentChallengeData is not { } stage)
        {
            RewardCheck();
            return;
        }
        EventClear = stage.StageResultCal();
        // StageCleared is set ahead of the report; a RewardMismatch answer takes it back.
        WeeklyMissionData.StageCleared = EventClear;
        if (EventClear) WeeklyMissionData.CheckCloudReward(stage.RewardType, stage.CharllengeData.GetRewardValue(), CloudRewardUploadResult);
        else StoryResultObj?.Show(stage.CharllengeData, RewardCheck);
    }

    public void MonthMissionRewardCal()
    {
        if (MGData.GameMode != ModeMonth || MonthMissionLib.CurrentChallengeData is not { } stage)
        {
            RewardCheck();
            return;
        }
        // The judged stage is kept for the answer: MonthRewardShown and the month panel read it
        // from here, and RetryReward prefers it to the current one.
        TempMissionData = stage;
        MonthMissionLib.TempSongId = MGData.SongID;
        EventClear = stage.StageResultCal();
        if (EventClear) MonthMissionLib.CheckCloudReward(stage.RewardType, stage.GetRewardValue(), CloudRewardUploadResult);
        else StoryResultObj?.Show(stage, RewardCheck);
    }

    public void CloudRewardUploadResult(int R)
    {
        UM_PreloaderJux.UnlockScreen();
        switch (R)
        {
            // The clear is withdrawn for both services and the result ends without the stage panel
            // or reward popups.
            case RewardMismatch:
                WeeklyMissionData.StageCleared = false;
                MonthMissionLib.StageCleared = false;
                ResultEnd();
                break;
            case RewardFailed:
                UI_MessageBuy.Instance.ShowDialog_Retry(ProcessInfo.GetProcessDates(8, 69), answer =>
                {
                    // Yes repeats the report and leaves the screen waiting for the next answer, so
                    // a second failure asks again. Any other answer, or a mode with nothing to
                    // repeat, leaves the screen.
                    if (answer == UI_MessageBuy.Yes && RetryReward()) return;
                    // MyProcess has been Wait since SceneIn and ResultEnd is not reached on this
                    // path; without Standby, Leave would refuse and ToNext would do nothing.
                    MyProcess = Process.Standby;
                    ToNext();
                });
                break;
            case RewardDone:
                LoadPage.Instance.FadeOut(SuccessFade, (Action?)null);
                switch (MGData.GameMode)
                {
                    case ModeDaily:
                        // The panel gets the challenge just played before RefreshChallenge runs.
                        StoryResultObj?.Show(DailyMissionData.CurrentChallengeData, RewardCheck);
                        DailyMissionData.RefreshChallenge();
                        break;
                    case ModeWeekly:
                        // The weekly panel closes straight into ResultEnd, while the daily and
                        // month panels close into RewardCheck.
                        if (WeeklyMissionData.CurrentChallengeData is { } weekly) StoryResultObj?.Show(weekly.CharllengeData, ResultEnd);
                        else ResultEnd();
                        break;
                    case ModeMonth:
                        MonthMissionLib.StageCleared = EventClear;
                        MonthRewardShown();
                        if (TempMissionData is { } month) StoryResultObj?.Show(month, RewardCheck);
                        else RewardCheck();
                        break;
                }
                break;
        }
    }

    /// <summary>Repeats the mode's report after a failure; the services repeat only what is still outstanding.</summary>
    bool RetryReward()
    {
        // True means a report is under way and will answer through CloudRewardUploadResult; false
        // means there is nothing to repeat, and the caller must move on itself.
        switch (MGData.GameMode)
        {
            case ModeDaily:
                DailyClear(DailyMissionData.CurrentChallengeData);
                return true;
            case ModeWeekly when WeeklyMissionData.CurrentChallengeData is { } weekly:
                WeeklyMissionData.CheckCloudReward(weekly.RewardType, weekly.RewardValue, CloudRewardUploadResult);
                return true;
            case ModeMonth when (TempMissionData ?? MonthMissionLib.CurrentChallengeData) is { } month:
                MonthMissionLib.CheckCloudReward(month.RewardType, month.RewardValue, CloudRewardUploadResult);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// A month stage's reward once the month service has credited it (its answer 1): coins and the gems the server
    /// paid join the amounts shown, the special avatar is the one the service granted, the role is unlocked on the
    /// device too.
    /// </summary>
    void MonthRewardShown()
    {
        // Only fills the amounts and flags; the popups follow when the month panel closes into
        // RewardCheck. A case whose condition fails, such as an unknown role or no gems paid, adds
        // nothing.
        if (TempMissionData is not { } stage) return;
        switch (stage.RewardType)
        {
            case StoryLevelData.RewardCoin when stage.GetRewardValue() > 0:
                Reward_Coin += stage.GetRewardValue();
                isShowReward_Coin = true;
                break;
            case StoryLevelData.RewardGem when MonthMissionLib.PaidGems > 0:
                Reward_Gem += MonthMissionLib.PaidGems;
                isShowReward_Gem = true;
                break;
            case StoryLevelData.RewardSpecialHead when MonthMissionLib.TempHeadID.Count > 0:
                isShowUnlock_Avatar = MonthMissionLib.TempHeadID[0];
                break;
            case StoryLevelData.RewardRole when RoleLibData.GetRoleData(stage.GetRewardValue()) is { } role:
                isShowUnlock_Role = true;
                role.Unlock();
                UnlockRoleData = role;
                break;
        }
    }

    /// <summary>Shows the first pending popup after a short wait; every popup's close comes back here.</summary>
    public void RewardCheck() => StartRoutine(_rewardCheck(), nameof(RewardCheck));

    /// <summary>
    /// One popup per run, in the order coins, gems, song, master chart, role, avatar. With 5 coins
    /// and 10 gems pending, the first run shows the coins, closing them starts a second run for the
    /// gems, and the third finds nothing and calls ResultEnd. An unlock flag without its data is
    /// passed over.
    /// </summary>
    IEnumerator _rewardCheck()
    {
        var popup = UI_MessageReward.Instance;
        var sounds = ComSEPlayer.Instance;
        if (isShowReward_Coin)
        {
            // The flag falls before the popup opens; left up, the close would come back to the
            // same popup endlessly.
            isShowReward_Coin = false;
            yield return Wait.Seconds(PopupWait);
            sounds.Play_Get();
            popup.ShowRewardCoin(Reward_Coin, RewardCheck, RewardShowTime, false);
        }
        else if (isShowReward_Gem)
        {
            isShowReward_Gem = false;
            yield return Wait.Seconds(PopupWait);
            sounds.Play_Get();
            popup.ShowRewardGem(Reward_Gem, RewardCheck);
        }
        else if (isShowUnlock_Song && UnlockSongData != null)
        {
            isShowUnlock_Song = false;
            yield return Wait.Seconds(PopupWait);
            sounds.Play_Unlocked();
            popup.ShowUnlockSong(UnlockSongData, RewardCheck);
        }
        else if (isShowUnlock_Master && UnlockSongData != null)
        {
            isShowUnlock_Master = false;
            yield return Wait.Seconds(PopupWait);
            sounds.Play_Unlocked();
            popup.ShowUnlockMaster(UnlockSongData, RewardCheck);
        }
        else if (isShowUnlock_Role && UnlockRoleData != null)
        {
            isShowUnlock_Role = false;
            yield return Wait.Seconds(PopupWait);
            sounds.Play_Unlocked();
            UnlockRoleData.ShowUnlockMessage(RewardCheck);
        }
        else if (isShowUnlock_Avatar > 0)
        {
            yield return Wait.Seconds(PopupWait);
            sounds.Play_Unlocked();
            popup.ShowRewardHeadSP(isShowUnlock_Avatar, () =>
            {
                // The avatar number is needed for the popup, so it is cleared on closing, still
                // ahead of the next RewardCheck.
                isShowUnlock_Avatar = -1;
                RewardCheck();
            });
        }
        else ResultEnd();
    }

    public void ResultEnd()
    {
        // Standby opens the gate for Next, Retry, the Escape key and the icons.
        MyProcess = Process.Standby;
        NextBtn?.Node.SetActive(true);
        // The modes are read here while MGData still describes the play; Leave resets it.
        RetryBtn?.Node.SetActive(RetryOffered(MGData.GameMode, MGData.isNetMode, MGData.isAdsPlayMode));
        CommunityBtn?.SetActive(true);
        ChackRating();
        DailyMissionData.isAdPlay = false;
    }

    public static void ChackRating()
    {
        // Counted on every platform, but the review is requested only on the iPhone and only when
        // the count becomes exactly 3, so the fourth result no longer asks.
        PlayerData.GamePlayTimes++;
        if (PlayerData.GamePlayTimes != ReviewAtPlay || AppPlatform.Current != RuntimePlatform.IPhonePlayer) return;
        UM_ReviewControllerJux.RequestReview(ProcessInfo.GetProcessDates(0, 40), ProcessInfo.GetProcessDates(0, 41),
            ProcessInfo.GetProcessDates(0, 44), ProcessInfo.GetProcessDates(0, 39), UM_ReviewControllerJux.ReviewAddress);
    }

    public void ToNext()
    {
        if (!Leave()) return;
        StartRoutine(NextRoutine(), nameof(ToNext));
    }

    public void ToGame()
    {
        if (!Leave()) return;
        StartRoutine(RetryRoutine(), nameof(ToGame));
    }

    /// <summary>Starts a leave once: the play state ends, the buttons stop taking input.</summary>
    bool Leave()
    {
        // The change from Standby to Wait makes a second press, or Next after Retry, return false
        // and start nothing.
        if (MyProcess != Process.Standby) return false;
        var mode = MGData.GameMode;
        MGData.Reset();
        // The mode is carried over the reset because NextRoutine chooses its route from it.
        MGData.GameMode = mode;
        ComSEPlayer.Instance.Play_Click();
        MyProcess = Process.Wait;
        return true;
    }

    IEnumerator NextRoutine()
    {
        yield return Wait.Seconds(LeaveWait);
        yield return FadeOut();
        // The synchronisation state is read after the fade, so a first cloud save that ends during
        // it still sends a story play to the hall's own page.
        var (reopen, scene) = RouteOf(MGData.GameMode, InitSynchronized == 1);
        if (reopen is { } page) GameBasicProcess.NowScene = page;
        // A scene the engine does not have is replaced by the hall.
        Scenes.Load(Engine.Scenes.Exists(scene) ? scene : HallScene);
    }

    IEnumerator RetryRoutine()
    {
        yield return FadeOut();
        Scenes.Load(GameScene);
    }

    IEnumerator FadeOut()
    {
        // Shared by both ways out: the loading overlay comes up 0.5 s into the fades, and the
        // caller may load 0.7 s later.
        UI_Result?.ColorTo(new Color(1f, 1f, 1f, 0f), PanelFade);
        UIOut();
        ComBGMPlayer.Instance.FadeOut(MusicFade);
        yield return Wait.Seconds(OverlayWait);
        LoadPage.Instance.ShowLoadInfo();
        yield return Wait.Seconds(LoadWait);
    }

    public void UIOut()
    {
        foreach (var button in new[] { NextBtn, RetryBtn })
        {
            // A button that was never offered, such as Retry after a mission, is left where it is.
            if (button == null || !button.Node.ActiveInHierarchy) continue;
            button.MoveTo(button.MoveSetMode.Form, ButtonsOut, Platform.Tweening.Glide.EaseType.easeInBack);
        }
    }

    public void OnFBIcon(UIButton btn)
    {
        if (MyProcess != Process.Standby) return;
        ComSEPlayer.Instance.Play_Click();
        btn.UIClick1(ClickPulseTime, ClickPulse);
        Web.Open(SocialPage);
    }

    public void OnTwitterIcon(UIButton btn)
    {
        if (MyProcess != Process.Standby) return;
        ComSEPlayer.Instance.Play_Click();
        btn.UIClick1(ClickPulseTime, ClickPulse);
    }
}
