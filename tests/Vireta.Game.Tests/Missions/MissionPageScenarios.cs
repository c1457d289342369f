/*
 * Walks the mission pages by touch against a backend in the same process, checking both what a
 * page shows and what the server stored. InTheHall is the common start: it signs a player up,
 * publishes the weekly event, has the game fetch it and loads the hall; OpenHub and OpenDaily go
 * on from there. GameBasicProcess.NowScene carries the way back, telling a reloaded hall which
 * page to reopen. Record, Column and SetColumn reach the player's server row directly, so a
 * scenario can change it behind the game's back. Ads run through an SDK with shortened spots.
 */
using System.Text.Json.Nodes;
using Vireta.Backend.Config;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Menus.Hall;
using Vireta.Game.Menus.Result;
using Vireta.Game.Menus.Teaching;
using Vireta.Game.Missions;
using Vireta.Game.Missions.Pages;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Scene;
using Vireta.Game.Store.Ads;
using Vireta.Game.Story;
using Vireta.Game.Tests.Framework;
using Vireta.Game.Tests.Online;
using Vireta.Platform.Core;
using Vireta.Publisher.Ads;
using Xunit;
using RemoteBackend = Vireta.Game.Data.Remote.Backend;
using Vireta.Testing;

namespace Vireta.Game.Tests.Missions;

/// <summary>
/// The mission hub and its daily and weekly pages reached from the hall's missions button by touch, with a player
/// signed up on the backend in this process and a weekly event running on its configuration.
/// </summary>
public sealed class MissionPageScenarios : OnlinePageScenario
{
    /// <summary>An event of two phases, the basic one of two stages, that began yesterday, as the shipped configuration writes one.</summary>
    const string WeeklyEvent = "12\t1\t7\t{date-1}|T\t冬至周·基礎\t冬至周·基础|M\t第一關\t第一关|0\t2\t1\t2\t700000\t0\t30|M\t第二關\t第二关|1\t2\t3\t1\t4\t3\t20"
        + "|T\t冬至周·進階\t冬至周·进阶|M\t第三關\t第三关|2\t3\t7\t3\t60\t0\t50|x|y";

    readonly DateTime refreshNet = LimitedAdsManager.LocalAdsRefreshTimeNet;
    readonly int coins = PlayerData.Coin;
    readonly string adsFolder = Path.Combine(Path.GetTempPath(), "vireta-mission-ads-" + Guid.NewGuid().ToString("N"));
    readonly RewardedAdSdk sdk;
    /// <summary>
    /// Counts loads of the play scene, which is registered to do nothing else.
    /// </summary>
    int plays;

    /// <summary>
    /// Much of the state here is static and would carry over from another scenario: the current
    /// scene, the hall's first-entry flag and the mission caches are reset before anything is
    /// loaded.
    /// </summary>
    public MissionPageScenarios()
    {
        GameBasicProcess.NowScene = GameBasicProcess.Scene.Title;
        Main_Hall2.isInitHall = false;
        new MissionHubModule().Register(Host.Engine);
        Host.Engine.Scenes.Register(Main_WordGame.SceneName, () => plays++);
        // Marks the tutorial as played, so a started challenge goes to the play scene and not to
        // the lessons.
        PlayerPrefs.SetInt(TeachingPage.PlayTeachingKey, 1);
        WeeklyMissionData.ClearCache();
        DailyMissionData.ClearCache();
        LimitedAdsManager.LocalAdsRefreshTimeNet = new DateTime(2000, 1, 1);
        // Spots of 2 seconds keep the waits short; the scenarios let SpotLength + 0.5 pass before
        // closing a sheet, so the spot has run to its end.
        sdk = new RewardedAdSdk(adsFolder) { SpotLength = 2f, SkipAfter = 1f };
        sdk.Install();
    }

    /// <summary>A page takes input while the loading overlay still fades over it; a player taps once it has gone.</summary>
    void UntilShown(Func<bool> shown)
    {
        Until(shown);
        Seconds(0.6);
    }

    /// <summary>
    /// Null until a hall is loaded, which lets a wait poll it without failing.
    /// </summary>
    Main_Hall2? Hall => Host.Engine.Roots.Select(r => r.GetComponent<Main_Hall2>()).FirstOrDefault(h => h != null);

    /// <summary>
    /// Read from the server's store at each call, so it shows what was saved rather than what the
    /// client believes. Needs a signed-up player.
    /// </summary>
    JsonObject Record() => Backend.Master.Get("_User", Client.CurrentUser!.ObjectId!)!;

    /// <summary>
    /// Null when the row has no such column.
    /// </summary>
    int? Column(string name) => (int?)Record()[name];

    /// <summary>
    /// Writes past the client, so the game goes on with its old value until it next asks the
    /// server.
    /// </summary>
    void SetColumn(string name, int value) => Backend.Master.Update("_User", Client.CurrentUser!.ObjectId!, new JsonObject { [name] = value });

    /// <summary>A player signed up, the weekly event live on the server and read by the game, the hall entered.</summary>
    void InTheHall(Action? beforeHall = null)
    {
        // Sign-up comes first because beforeHall may write to the player's row, which must exist
        // by then.
        SignUp("Reed");
        beforeHall?.Invoke();
        // Fills in the event's start date from the backend's clock, so it is always the day
        // before. The configuration must be set before the fetch, and fetched before Init reads
        // it.
        Backend.SetConfiguration("WeeklyMissionData1", JsonValue.Create(ConfigSeeder.ExpandDates(WeeklyEvent, Backend.Clock.UtcNow)));
        Answer<int>(RemoteBackend.RemoteConfig.Fetch);
        WeeklyMissionData.Init();
        // Read after beforeHall, which may set the flag, and before the load. A returning hall
        // goes on to open a page by itself, so only a first entry is waited for in Standby.
        var returning = Main_Hall2.isInitHall;
        Host.Engine.Scenes.Load(Main_Hall2.SceneName);
        if (!returning) Until(() => Hall?.MyProcess == Main_Hall2.Process.Standby);
    }

    MissionPage OpenHub()
    {
        Tap(Shown("ActivityBtn"));
        var hub = MissionPage.Instance;
        UntilShown(() => hub.MyProcess == MissionPage.Process.Show);
        return hub;
    }

    /// <summary>
    /// Set firstTime only for a player who has not opened the page before: the wait for the help
    /// popup would otherwise run out.
    /// </summary>
    DailyMissionPage OpenDaily(MissionPage hub, bool firstTime)
    {
        Tap(Shown("DailyCard"));
        var daily = DailyMissionPage.Instance;
        if (firstTime)
        {
            // The first opening shows the help by itself; its close shows the difficulty hint once.
            Until(() => UI_Help.Instance.MyStatus == UI_Help.status.Show);
            Back();
        }
        UntilShown(() => daily.MyProcess == DailyMissionPage.Process.Show);
        return daily;
    }

    [Scenario]
    public void The_hub_opens_from_the_hall_and_the_daily_page_plays_its_challenge_and_opens_again_after_the_play()
    {
        InTheHall();
        var hub = OpenHub();
        Assert.True(hub.WeeklyObj!.ActiveInHierarchy);
        Assert.Equal("冬至周·基础", hub.WeeklyTitle[0]!.Text);
        Assert.Equal("0/9", hub.MonthMissionInfo[0]!.Text);
        // 2050 is the list's width at three cards, so this ties scrolling to the list being wider
        // than that, however many cards the hub shows.
        Assert.Equal(hub.MissionList!.SizeDelta.X > 2050f, hub.MissionScrollRect!.Horizontal);

        // Set before the page opens, since the opening is what brings a too high difficulty down.
        MGData.Difficulty = 5;
        var daily = OpenDaily(hub, firstTime: true);
        Assert.True(daily.DiffHintRoot!.ActiveInHierarchy);
        Assert.Equal(1, PlayerPrefs.GetInt(DailyMissionPage.FirstMissionKey));
        // A difficulty of 5 shows and plays as 4, and the challenge follows.
        Assert.Equal((4, 4), (MGData.Difficulty, DailyMissionData.CurrentChallengeData.Diff));
        // The star in the text is the place for the number of clears left; a new player has 3.
        Assert.Equal(ProcessInfo.GetProcessDates(11, 14).Replace("*", "3", StringComparison.Ordinal), daily.ChallengeTipText!.Text);
        Tap(Shown("DiffBtn"));
        // One step on from 4 goes round to 2, and the challenge data must change together with the
        // shown difficulty.
        Assert.Equal((2, 2), (MGData.Difficulty, DailyMissionData.CurrentChallengeData.Diff));
        Assert.Equal(ProcessInfo.GetProcessDates(1, 11), daily.Song_Diff!.Text);

        Tap(Shown("Button " + DailyMissionPage.StartCaption));
        Until(() => plays == 1);
        // The daily page hands its choice to the play through MGData: game mode 2 and the
        // challenge's song.
        Assert.Equal((2, DailyMissionData.CurrentChallengeData.SongId), (MGData.GameMode, MGData.SongID));
        Assert.Equal(GameBasicProcess.Scene.DailyMission, GameBasicProcess.NowScene);

        // Back from the play, the hall opens the daily page again; leaving it brings the hub.
        Host.Engine.Scenes.Load(Main_Hall2.SceneName);
        Until(() => daily.MyProcess == DailyMissionPage.Process.Show);
        // The first opening stored FirstMissionKey, so the help stays away this time.
        Assert.False(UI_Help.Instance.Node.ActiveInHierarchy);
        Back();
        Until(() => MissionPage.Instance.MyProcess == MissionPage.Process.Show);
    }

    [Scenario]
    public void A_changed_ad_count_on_the_server_refuses_the_ad_and_closes_the_daily_page()
    {
        InTheHall();
        // Set before the page opens, so it starts from 2 clears and 5 ads.
        SetColumn(DailyMissionData.LifeColumn, 2);
        SetColumn("AdsD", 5);
        var hub = OpenHub();
        var daily = OpenDaily(hub, firstTime: true);
        // One clear used and five ads left: the control offers a clear back.
        Assert.True(daily.AdChallengeIcon!.ActiveInHierarchy);
        Assert.True(daily.AdChallengeOK);

        // The open page still holds 5 ads while the server now says 3. The tap must notice the
        // difference, show a message and start no ad.
        SetColumn("AdsD", 3);
        Tap(daily.AdChallengeIcon);
        Until(() => UIMessage.Instance.Status == UIMessage.status.Show);
        Assert.Equal(ProcessInfo.GetProcessDates(8, 27), UIMessage.Instance.MessageText!.Text);
        Seconds(0.6);
        // The middle of the screen; this tap dismisses the message, and the daily page closes to
        // the hub with it.
        Tap(960, 540);
        Until(() => hub.MyProcess == MissionPage.Process.Show);
        Assert.False(daily.ObjRoot!.ActiveInHierarchy);
        // No view was recorded, so the refusal came before the ad was shown.
        Assert.Empty(sdk.State.Views);
    }

    [Scenario]
    public void A_watched_ad_gives_a_daily_clear_back()
    {
        InTheHall();
        SetColumn(DailyMissionData.LifeColumn, 2);
        SetColumn("AdsD", 3);
        var daily = OpenDaily(OpenHub(), firstTime: true);
        Tap(daily.AdChallengeIcon!);
        Until(() => Sheet != null);
        // Lets the 2 second spot play out before the sheet is closed.
        Seconds(sdk.SpotLength + 0.5);
        Tap(Sheet!.CloseButton.Node);
        ComeBack();
        // Waits on the server's row: one ad is turned into one clear, 2 to 3 clears and 3 to 2
        // ads.
        Until(() => Column(DailyMissionData.LifeColumn) == 3 && Column("AdsD") == 2);
        Until(() => daily.MyProcess == DailyMissionPage.Process.Show);
        Assert.Equal(ProcessInfo.GetProcessDates(11, 14).Replace("*", "3", StringComparison.Ordinal), daily.ChallengeTipText!.Text);
    }

    /// <summary>
    /// Null while no ad is on screen, so it can be waited for.
    /// </summary>
    AdVideoSheet? Sheet => Host.Engine.Roots.Select(r => r.GetComponent<AdVideoSheet>()).FirstOrDefault(s => s != null);

    /// <summary>
    /// Sends the app to the background and back, as happens around a full-screen ad, then steps a
    /// frame so that the game can react.
    /// </summary>
    void ComeBack()
    {
        Host.Engine.NotifyApplicationPause(true);
        Host.Engine.NotifyApplicationPause(false);
        Frames();
    }

    [Scenario]
    public void The_weekly_page_uses_a_life_to_start_a_stage_and_refills_lives_for_coins_and_one_for_an_ad()
    {
        InTheHall();
        OpenHub();
        Tap(Shown("WeeklyBasic"));
        var weekly = WeeklyMissionPage.Instance;
        UntilShown(() => weekly.MyProcess == WeeklyMissionPage.Process.Show);
        // With all three lives there is nothing to wait for or win back, so the countdown is empty
        // and the ad icon is hidden.
        Assert.Equal(3, weekly.LifeIcon.Count(i => i!.Node.ActiveInHierarchy));
        Assert.Equal("", weekly.LifeCdText!.Text);
        Assert.False(weekly.AdChallengeIcon!.ActiveInHierarchy);
        // The basic phase of the event has two stages, and a new player stands on the first.
        Assert.Equal(2, weekly.stageList.Count(t => t.Node.ActiveInHierarchy));
        Assert.Equal(WeekStageUIElement.State.Current, weekly.stageList[0].StageState);

        Tap(Shown("Button " + WeeklyMissionPage.StartCaption));
        Until(() => plays == 1);
        Assert.Equal((3, GameBasicProcess.Scene.WeeklyMission), (MGData.GameMode, GameBasicProcess.NowScene));
        // The life is taken on the server, and the answer may come after the play scene has
        // loaded, hence the wait.
        Until(() => Column(WeeklyMissionData.LifeColumn) == 2);

        // No lives left: the refill offer sells three for 100 coins.
        SetColumn(WeeklyMissionData.LifeColumn, 0);
        // Exactly the price, so the purchase must bring the purse to 0.
        PlayerData.Coin = WeeklyMissionData.RechallengePrice;
        // Tells the hall to reopen the weekly page, as after a play; the page then loads with the
        // server's 0 lives.
        GameBasicProcess.NowScene = GameBasicProcess.Scene.WeeklyMission;
        Host.Engine.Scenes.Load(Main_Hall2.SceneName);
        UntilShown(() => weekly.MyProcess == WeeklyMissionPage.Process.Show);
        Assert.Equal(0, weekly.LifeIcon.Count(i => i!.Node.ActiveInHierarchy));
        Assert.EndsWith(WeeklyMissionPage.HourSuffix, weekly.LifeCdText.Text);
        Tap(Shown("Button " + WeeklyMissionPage.StartCaption));
        Until(() => UI_MessageBuy.Instance.Status == UI_MessageBuy.status.Show);
        Tap(UI_MessageBuy.Instance.YesBtn!);
        // The page must be back in Show and the server must hold the three new lives before the
        // screen is checked.
        UntilShown(() => weekly.MyProcess == WeeklyMissionPage.Process.Show && Column(WeeklyMissionData.LifeColumn) == 3);
        Assert.Equal(0, PlayerData.Coin);
        Assert.Equal(3, weekly.LifeIcon.Count(i => i!.Node.ActiveInHierarchy));

        // With a life missing the ad icon gives one back.
        WeeklyMissionData.Life = 2;
        SetColumn("AdsW", 5);
        // Leaves for the hub and opens the weekly page again, so that it is shown anew with 2
        // lives and 5 ads and offers the icon.
        Back();
        UntilShown(() => MissionPage.Instance.MyProcess == MissionPage.Process.Show);
        Tap(Shown("WeeklyBasic"));
        UntilShown(() => weekly.MyProcess == WeeklyMissionPage.Process.Show && weekly.AdChallengeIcon.ActiveInHierarchy);
        Tap(weekly.AdChallengeIcon);
        Until(() => Sheet != null);
        Seconds(sdk.SpotLength + 0.5);
        Tap(Sheet!.CloseButton.Node);
        ComeBack();
        Until(() => Column(WeeklyMissionData.LifeColumn) == 3 && Column("AdsW") == 4);
    }

    [Scenario]
    public void Back_from_a_cleared_last_stage_of_the_basic_phase_the_reward_plays_and_the_hub_stamps_the_phase()
    {
        InTheHall(() =>
        {
            // The stage was granted on the server, which waits for the page to move the ladder on.
            SetColumn(WeeklyMissionData.LifeColumn, 2);
            // The text reads event, phase, stage: event 12, phase 0, stage 1, which is the last
            // stage of the basic phase.
            Backend.Master.Update("_User", Client.CurrentUser!.ObjectId!, new JsonObject { [WeeklyMissionData.ProgressColumn] = "12-0-1" });
            // A hall entered from the result scene, after the run's first.
            (GameBasicProcess.NowScene, Main_Hall2.isInitHall) = (GameBasicProcess.Scene.WeeklyMission, true);
            // Tells the weekly page that a stage has just been cleared; the page takes the flag
            // back down once it has handled it.
            WeeklyMissionData.StageCleared = true;
        });
        var weekly = WeeklyMissionPage.Instance;
        Until(() => UI_MessageReward.ShownCloseButton is { } close && close.ActiveInHierarchy);
        // While the first reward shows, the ladder still stands on stage 1 of phase 0, drawn as
        // cleared. It moves on to phase 1, stage 0 after the reward is closed.
        Assert.Equal((0, 1), (WeeklyMissionData.Phase, WeeklyMissionData.StageId));
        Assert.False(WeeklyMissionData.StageCleared);
        Assert.Equal(WeekStageUIElement.State.Clear, weekly.stageList[1].StageState);
        Seconds(0.6);
        Tap(UI_MessageReward.ShownCloseButton!);

        // The phase is complete: its message, then the page closes and the hub stamps the basic phase.
        Until(() => UI_MessageReward.ShownCloseButton is { } close && close.ActiveInHierarchy
            && UI_MessageReward.Instance.MessageText!.Text == ProcessInfo.GetProcessDates(11, 20));
        // Both messages share one popup and close button, so the wait above also compares the text
        // to tell the second from the first.
        Assert.Equal((1, 0), (WeeklyMissionData.Phase, WeeklyMissionData.StageId));
        Seconds(0.6);
        Tap(UI_MessageReward.ShownCloseButton!);
        var hub = MissionPage.Instance;
        Until(() => hub.MyProcess == MissionPage.Process.Show);
        Assert.True(hub.UICompelete[0]!.ActiveInHierarchy);
        Assert.False(weekly.ObjRoot!.ActiveInHierarchy);
    }

    [Scenario]
    public void A_weekly_coin_stage_pays_once_and_the_next_coin_stage_pays_again()
    {
        InTheHall();
        var start = PlayerData.Coin;
        Assert.Equal(Main_Result.RewardDone, Answer<int>(cb => WeeklyMissionData.CheckCloudReward(StoryLevelData.RewardCoin, 30, cb)));
        // The stage at 12-0-0 pays its 30 coins and moves the stored progress to 12-0-1; the
        // redeemed mark must be gone after a completed payment.
        Assert.Equal(("12-0-1", start + 30), ((string?)Record()[WeeklyMissionData.ProgressColumn], PlayerData.Coin));
        Assert.False(PlayerPrefs.HasKey(WeeklyMissionData.RedeemedStageKey));

        // The advanced phase's coin stage, with the mark of an earlier stage left behind by a game ended after the
        // server took that stage's step: the mark is of another stage, so this one pays.
        Backend.Master.Update("_User", Client.CurrentUser!.ObjectId!, new JsonObject { [WeeklyMissionData.ProgressColumn] = "12-1-0" });
        (WeeklyMissionData.Phase, WeeklyMissionData.StageId) = (1, 0);
        PlayerPrefs.SetString(WeeklyMissionData.RedeemedStageKey, "12-0-0");
        Assert.Equal(Main_Result.RewardDone, Answer<int>(cb => WeeklyMissionData.CheckCloudReward(StoryLevelData.RewardCoin, 50, cb)));
        // The advanced phase has one stage, so clearing it moves past the last phase to 12-2-0.
        // The coins add up to 30 + 50 = 80 over the start, and the old mark is removed too.
        Assert.Equal(("12-2-0", start + 80), ((string?)Record()[WeeklyMissionData.ProgressColumn], PlayerData.Coin));
        Assert.False(PlayerPrefs.HasKey(WeeklyMissionData.RedeemedStageKey));
    }

    [Scenario]
    public void A_watched_ad_on_the_hub_pays_the_gems_and_counts_the_ad()
    {
        // The amount and daily limit come from the server's tables, so they are set before the
        // player enters.
        Backend.SetTables("""{ "adReward": { "gems": 10, "perDay": 3 } }""");
        InTheHall(() => SetColumn("AdsG", 3));
        var hub = OpenHub();
        Assert.True(hub.AdsGemOK);
        Assert.Equal(ProcessInfo.GetProcessDates(11, 50).Replace("*", "3", StringComparison.Ordinal), hub.AdsGemCountText!.Text);
        Tap(hub.AdsGemIcon!);
        Until(() => Sheet != null);
        Seconds(sdk.SpotLength + 0.5);
        Tap(Sheet!.CloseButton.Node);
        ComeBack();
        Until(() => UI_MessageReward.ShownCloseButton is { } close && close.ActiveInHierarchy);
        // The ad count falls from 3 to 2 on the server; this is waited for separately from the
        // reward message, as the two need not come together.
        Until(() => Column("AdsG") == 2);
        // Adds up specialCoin over the rows of the Property table, with a missing value counted as
        // 0; the sum must be the 10 gems the table grants.
        var gems = Backend.Master.Find("Property", new Vireta.Backend.Storage.Query()).Sum(r => int.Parse(r["specialCoin"]?.ToJsonString() ?? "0", System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(10, gems);
        Seconds(0.6);
        Tap(UI_MessageReward.ShownCloseButton!);
        Until(() => hub.MyProcess == MissionPage.Process.Show);
    }
}
