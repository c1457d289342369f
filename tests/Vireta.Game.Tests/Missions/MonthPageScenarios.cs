/*
 * Drives the month list and the month page through taps and checks both what they show and what
 * reaches the server. The constructor resets the static month state and signs a player up, then
 * each scenario calls Month to set the columns, opens a page through HallPages and waits on its
 * process state. Close codes collect in closes, and a started play leaves its scene name in
 * loaded. Server writes finish later than the taps that cause them, so they are mostly awaited
 * with Until instead of being read at once.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Menus.Hall;
using Vireta.Game.Missions;
using Vireta.Game.Missions.Month;
using Vireta.Game.Online;
using Vireta.Game.Play.Charts;
using Vireta.Game.Tests.Framework;
using Vireta.Game.Tests.Online;
using Vireta.Platform.Core;
using Xunit;
using RemoteBackend = Vireta.Game.Data.Remote.Backend;
using Vireta.Testing;

namespace Vireta.Game.Tests.Missions;

/// <summary>
/// The month list and the month page against the backend in this process, worked by touch: the player's month
/// columns are the server's, the stages are the shipped poems.
/// </summary>
public sealed class MonthPageScenarios : OnlinePageScenario
{
    /// <summary>
    /// Stays null until the play scene is asked for, so it serves both as a signal to wait on and
    /// as proof that no play began.
    /// </summary>
    string? loaded;
    readonly List<int> closes = [];

    public MonthPageScenarios()
    {
        // The registered action only records the name, so a started play ends here and the month
        // page's own state can still be examined.
        Host.Engine.Scenes.Register(Vireta.Game.Play.Scene.Main_WordGame.SceneName, () => loaded = Vireta.Game.Play.Scene.Main_WordGame.SceneName);
        PlayerPrefs.SetInt(Vireta.Game.Menus.Teaching.TeachingPage.PlayTeachingKey, 1);
        MGData.Reset();
        ResetMonth();
        // Month dereferences the current user, so the sign-up has to come before any scenario
        // body.
        SignUp("Poet");
    }

    /// <summary>
    /// MonthMissionLib is static and outlives the test instance. Without this, a scenario would
    /// inherit the selection, the built stages or a pending clear from the one before it.
    /// </summary>
    static void ResetMonth()
    {
        MonthMissionLib.StagesArea.Clear();
        MonthMissionLib.LockStages.Clear();
        MonthMissionLib.isCheckAllReward = false;
        (MonthMissionLib.MissionArea, MonthMissionLib.SelectMissionId, MonthMissionLib.StageCleared) = (0, 0, false);
        (MonthMissionLib.TempMissionArea, MonthMissionLib.TempMissionId, MonthMissionLib.TempProgressId, MonthMissionLib.TempSongId) = (0, 0, 0, -1);
    }

    /// <summary>The player's month columns on the server, then the device's copy and the missions built.</summary>
    void Month(int mission, int progress, int lives, (int Mission, int Progress)? areaB = null)
    {
        // Leaving areaB out writes zeros for area B, so that area starts at its first poem instead
        // of keeping older values.
        Backend.Master.Update("_User", Client.CurrentUser!.ObjectId!, new JsonObject
        {
            ["MissionId"] = mission, ["MissionProgress"] = progress, ["monthLife"] = lives,
            [MonthMissionLib.MissionIdKey(1)] = areaB?.Mission ?? 0, [MonthMissionLib.MissionProgressKey(1)] = areaB?.Progress ?? 0,
        });
        // A failed fetch stops the scenario here, before the missions could be built from stale
        // columns.
        Assert.True(Answer<bool>(cb => Parse_Tool.Instance.UpdateParseUserData(cb)));
        var built = false;
        MonthMissionLib.Init(() => built = true);
        Until(() => built);
    }

    /// <summary>
    /// Reads the backend's own record, not the device's copy, so a match proves the change was
    /// sent. A missing record or column gives null, which equals no expected number.
    /// </summary>
    int? ServerColumn(string column) =>
        Backend.Master.Get("_User", Client.CurrentUser!.ObjectId!)?[column]?.GetValue<int>();

    static MonthMissionPage Page => MonthMissionPage.Instance;

    static MissionSelectPage List => MissionSelectPage.Instance;

    /// <summary>Until the page takes touches: shown, and the loading overlay faded from over it.</summary>
    void UntilShown()
    {
        // The process turns to Show before the overlay has gone, so a tap made without the extra
        // 0.6 seconds could miss the page.
        Until(() => Page.MyProcess == MonthMissionPage.Process.Show);
        Seconds(0.6);
    }

    /// <summary>
    /// The search stays inside one row because rows repeat the same node names; a missing name
    /// fails with that name in the message.
    /// </summary>
    static Node In(MonthMissionObj row, string name) => FindIn(row.Node, name) ?? throw new InvalidOperationException("no " + name);

    void OpenList() => HallPages.MissionSelect!(0, closes.Add);

    [Scenario]
    public void The_list_shows_the_area_by_its_looks_and_a_selected_row_opens_the_mission_page()
    {
        // Mission 1 with progress 3 means poem 0 is finished, poem 1 is under way with three
        // characters shown, and poem 2 is locked.
        Month(mission: 1, progress: 3, lives: 2);
        OpenList();
        Until(() => List.MyProcess == MissionSelectPage.Process.Show);

        var rows = List.ObjList;
        // The list holds a row for the area's full maximum, including poems not released yet;
        // those rows exist but are inactive, as the count of active rows below checks.
        Assert.Equal(MonthMissionLib.MissionMax(0), rows.Count);
        Assert.Equal([MonthMissionObj.ClearedLook, MonthMissionObj.Current, MonthMissionObj.Locked], rows.Take(3).Select(r => r.ClearStatus));
        var second = MonthMissionLib.GetStages(0, 1)!;
        Assert.Equal(MonthMissionObj.Ornament + second.PoetTitle + MonthMissionObj.OrnamentEnd, rows[1].MissionTitle!.Text);
        Assert.Equal("3/" + second.TotalMissionCount, rows[1].ProgressText!.Text);
        Assert.False(rows[2].MissionTitle!.Node.ActiveSelf);
        // Only the poems that are there have rows.
        Assert.Equal(MonthMissionLib.Stages.Count, rows.Count(r => r.Node.ActiveSelf));
        Assert.Equal(MonthMissionObj.Expanded, rows[1].Height);
        Assert.Equal("1/" + MonthMissionLib.Stages.Count, List.StageText!.Text);

        // A locked row does nothing; the cleared one takes the selection from the current one.
        Tap(In(rows[2], "Band"));
        // A locked row changes nothing that could be waited for, so a fixed time passes before
        // checking that the selection is still 1.
        Seconds(0.5);
        Assert.Equal(1, MonthMissionLib.SelectMissionId);
        Tap(In(rows[0], "Band"));
        Seconds(0.5);
        Assert.Equal(0, MonthMissionLib.SelectMissionId);
        // Selection is exclusive: the row that gains it grows and the row that loses it shrinks
        // back, once the half second has let the heights settle.
        Assert.Equal((MonthMissionObj.Expanded, MonthMissionObj.Collapsed), (rows[0].Height, rows[1].Height));
        Assert.Equal(0f, List.ListRoot!.AnchoredPosition.Y);

        // A cleared mission's page: its poem whole and its mark, no challenge.
        Tap(In(rows[0], "Button " + MissionSelectPage.GoCaption));
        Until(() => Page.MyProcess == MonthMissionPage.Process.Show);
        var first = MonthMissionLib.GetStages(0, 0)!;
        // The second argument is how many characters to show, so passing the total gives the
        // complete poem.
        Assert.Equal(first.GetPoetTextSP(-1, first.TotalMissionCount), Page.PoetText!.Text);
        Assert.True(Page.MissionCleared!.ActiveInHierarchy);
        Assert.False(Page.MissionInfo!.ActiveInHierarchy);
        Assert.False(Page.AdChallengeIcon!.ActiveInHierarchy);

        // Back: the list again, without a new check, on the current mission; back again hands 0 to the opener.
        Back();
        Until(() => List.MyProcess == MissionSelectPage.Process.Show);
        // The finished poem 0 was selected on leaving, yet the returning list selects the reached
        // mission 1 again.
        Assert.Equal(1, MonthMissionLib.SelectMissionId);
        Back();
        Until(() => closes.Count > 0);
        Assert.Equal([0], closes);
        Assert.Equal(GameBasicProcess.Scene.Hall, GameBasicProcess.NowScene);
    }

    [Scenario]
    public void A_play_takes_a_life_and_hands_the_stage_to_the_play_scene()
    {
        Month(mission: 0, progress: 3, lives: 2);
        OpenList();
        Until(() => List.MyProcess == MissionSelectPage.Process.Show);
        Tap(In(List.ObjList[0], "Button " + MissionSelectPage.GoCaption));
        UntilShown();

        var stage = MonthMissionLib.CurrentChallengeData!;
        // Progress counts the cleared stages and also indexes the next one: with 0, 1 and 2 done,
        // progress 3 plays MissionData[3].
        Assert.Equal(MonthMissionLib.GetStages(0, 0)!.MissionData[3], stage);
        Assert.Equal(ProcessInfo.GetProcessDates(11, 14).Replace("*", "2", StringComparison.Ordinal), Page.ChallengeTipText!.Text);
        // Three icons stand for the full set of lives, lit from the left, so two lives leave the
        // third dark.
        Assert.Equal([true, true, false], Page.LifeIcon.Select(i => i.Node.ActiveSelf));
        Assert.Equal(ProcessInfo.GetProcessDates(1, 40), Page.ChallengeBtnText!.Text);
        Assert.Equal(stage.GetTargetInfo(), Page.ChallengeInfo!.Text);
        Assert.Equal(SongLibData.SongDataLib[stage.SongId].SongName, Page.SongName!.Text);
        // With two lives the ad button is offered.
        Assert.True(Page.AdChallengeIcon!.ActiveInHierarchy);

        Tap(Page.ChallengeBtnText.Node);
        Until(() => loaded != null);
        Assert.Equal((stage.SongId, stage.GetDiff, 4), (MGData.SongID, MGData.Difficulty, MGData.GameMode));
        // The device's count drops from 2 to 1 by the time the scene loads, while the server
        // column follows in its own time and needs the wait.
        Assert.Equal(1, MonthMissionLib.Life);
        Until(() => ServerColumn("monthLife") == 1);
        Assert.Equal(1, MonthMissionLib.MissionChallengeTimes);
        Assert.Equal(GameBasicProcess.Scene.MonthMission, GameBasicProcess.NowScene);
    }

    /// <summary>The page of the current mission with no lives left and coins in hand, its coin play offered.</summary>
    void OutOfLives(int coins)
    {
        // Coins are set before the page opens, so its offer is worked out from this amount. The
        // callers restore the old balance, since it is shared static state.
        Vireta.Game.Data.Player.PlayerData.Coin = coins;
        Month(mission: 0, progress: 0, lives: 0);
        MonthMissionLib.SelectMissionId = 0;
        HallPages.MonthMission!(false, closes.Add);
        UntilShown();
        // The coin offer can become ready after the page is shown, and the button's caption
        // depends on it.
        Until(() => Page.CoinChallengeOK);
        Assert.Equal(ProcessInfo.GetProcessDates(11, 13), Page.ChallengeBtnText!.Text);
        Assert.DoesNotContain(Page.LifeIcon, i => i.Node.ActiveSelf);
        Assert.Equal("9" + MonthMissionPage.HourText, Page.LifeCdText!.Text);
    }

    void Yes(UI_MessageBuy dialog)
    {
        // The dialog needs the same pause as the page: reaching Show is not enough for the tap to
        // land.
        Until(() => dialog.Status == UI_MessageBuy.status.Show);
        Seconds(0.6);
        Tap(dialog.YesBtn!);
    }

    [Scenario]
    public void Without_lives_a_play_is_bought_with_coins_and_leaves_the_lives_alone()
    {
        // The finally block puts the balance back even when an assertion fails, so later scenarios
        // don't start with the coins spent here.
        var kept = Vireta.Game.Data.Player.PlayerData.Coin;
        try
        {
            OutOfLives(coins: 80);
            // Read before the tap, so the dialog's text is compared with the number of coin plays
            // left before this purchase.
            var left = Page.CoinPlayCount;
            Tap(Page.ChallengeBtnText!.Node);
            var dialog = UI_MessageBuy.Instance;
            Until(() => dialog.Status == UI_MessageBuy.status.Show);
            Assert.Contains(ProcessInfo.GetProcessDates(11, 50).Replace("*", left.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal), dialog.SongNameText!.Text);
            Assert.Equal("-" + MonthMissionLib.ChallengeOnePrice, dialog.CoinText!.Text);
            Yes(dialog);
            Until(() => loaded != null);
            // One play costs 50, so 80 coins leave 30. The lives stay at 0 and do not drop to -1,
            // because a bought play skips the usual deduction.
            Assert.Equal((30, 0, 4), (Vireta.Game.Data.Player.PlayerData.Coin, MonthMissionLib.Life, MGData.GameMode));
            Assert.Equal(0, ServerColumn("monthLife"));
        }
        finally
        {
            Vireta.Game.Data.Player.PlayerData.Coin = kept;
        }
    }

    [Scenario]
    public void A_refill_bought_with_coins_brings_every_life_back()
    {
        var kept = Vireta.Game.Data.Player.PlayerData.Coin;
        try
        {
            OutOfLives(coins: 250);
            Tap(Shown("Round " + Vireta.Game.Look.Art.Icon.Plus));
            var dialog = UI_MessageBuy.Instance;
            Until(() => dialog.Status == UI_MessageBuy.status.Show);
            Assert.Equal("-" + MonthMissionLib.RechallengePrice, dialog.CoinText!.Text);
            Yes(dialog);
            // The page has to be shown again and all its icons lit; waiting for Show alone could
            // pass before the refill is drawn.
            Until(() => Page.MyProcess == MonthMissionPage.Process.Show && Page.LifeIcon.All(i => i.Node.ActiveSelf));
            // The refill costs 100, taking 250 coins to 150, and brings the lives from 0 to the
            // full 3. With nothing left to wait for, the countdown text is empty.
            Assert.Equal((150, 3), (Vireta.Game.Data.Player.PlayerData.Coin, MonthMissionLib.Life));
            Assert.Equal(ProcessInfo.GetProcessDates(1, 40), Page.ChallengeBtnText!.Text);
            Assert.Equal("", Page.LifeCdText!.Text);
            Until(() => ServerColumn("monthLife") == 3);
        }
        finally
        {
            Vireta.Game.Data.Player.PlayerData.Coin = kept;
        }
    }

    [Scenario]
    public void The_settings_overlay_hides_the_page_without_an_answer_and_its_close_brings_the_page_back()
    {
        Month(mission: 0, progress: 0, lives: 3);
        MonthMissionLib.SelectMissionId = 0;
        HallPages.MonthMission!(false, closes.Add);
        UntilShown();
        Tap(Shown("Round " + Vireta.Game.Look.Art.Icon.Settings));
        var settings = Vireta.Game.Menus.Settings.SettingPage.Instance;
        Until(() => settings.MyStatus == Vireta.Game.Menus.Settings.SettingPage.status.Show);
        Assert.False(Page.ObjRoot!.ActiveSelf);
        // Hiding the page for the settings must not count as closing it: a code sent now would
        // tell the opener that the player had left.
        Assert.Empty(closes);
        Back();
        UntilShown();
        Assert.True(Page.ObjRoot.ActiveSelf);
        Back();
        Until(() => closes.Count > 0);
        // The extra second gives a second close code time to arrive, so the comparison with a
        // single entry also catches a double close.
        Seconds(1);
        Assert.Equal([MonthMissionPage.CloseBack], closes);
    }

    [Scenario]
    public void A_changed_record_on_the_server_stops_the_play_without_taking_a_life()
    {
        Month(mission: 0, progress: 3, lives: 2);
        MonthMissionLib.SelectMissionId = 0;
        // A value that differs from CloseBack, so the wait below ends only when the page has
        // really answered.
        var code = -9;
        HallPages.MonthMission!(false, c => code = c);
        UntilShown();
        // Another device cleared the stage meanwhile.
        Backend.Master.Update("_User", Client.CurrentUser!.ObjectId!, new JsonObject { ["MissionProgress"] = 4 });
        // The server now stands on 4 while the device still holds 3. The play checks the record
        // before spending anything, finds the mismatch, shows the message and closes the page once
        // it is dismissed.
        Tap(Page.ChallengeBtnText!.Node);
        Until(() => UIMessage.Instance.Status == UIMessage.status.Show);
        Assert.Equal(ProcessInfo.GetProcessDates(8, 27), UIMessage.Instance.MessageText!.Text);
        Seconds(0.6);
        Tap(960, 540);
        Until(() => code != -9);
        Assert.Equal(MonthMissionPage.CloseBack, code);
        Assert.Null(loaded);
        // The column still holds the 2 it started with, and loaded is null, so neither a life nor
        // a scene load slipped through.
        Assert.Equal(2, ServerColumn("monthLife"));
    }

    [ScenarioTheory]
    [InlineData(0, 0)]
    // Area B was played and area A chosen since, where the player stands further on: the sequence stays with B.
    [InlineData(1, 0)]
    public void A_cleared_stage_reveals_its_character_and_the_next_stage_follows(int played, int chosen)
    {
        // The result recorded the clear of stage 3: the server stands on 4.
        if (played == 0) Month(mission: 0, progress: 4, lives: 2);
        else Month(mission: 1, progress: 0, lives: 2, areaB: (0, 4));
        // In the second case area A stands on mission 1 and area B on mission 0, stage 4. Reading
        // the chosen area would take poem 0 of A as complete, whereas the played area gives the
        // right answer: one more character in B.
        MonthMissionLib.MissionArea = chosen;
        (MonthMissionLib.TempMissionArea, MonthMissionLib.TempMissionId, MonthMissionLib.TempProgressId, MonthMissionLib.StageCleared) = (played, 0, 3, true);
        MonthMissionLib.SelectMissionId = 0;
        var poem = MonthMissionLib.GetStages(played, 0)!;
        HallPages.MonthMission!(true, closes.Add);
        Until(() => Page.MissionProgressObj!.Node.ActiveInHierarchy);
        // The page uses up the flag as the sequence begins, so opening it again would not replay
        // the reveal.
        Assert.False(MonthMissionLib.StageCleared);
        // The sequence starts from the state before the clear: three characters and 3/total,
        // although the server already says 4.
        Assert.Equal(poem.GetPoetTextSP(-1, 3), Page.PoetText!.Text);
        Assert.Equal("3/" + poem.TotalMissionCount, Page.MissionProgressText!.Text);
        // Ready throughout the reveal keeps the page from reaching Show, the state the scenarios
        // wait for before touching it.
        Assert.Equal(MonthMissionPage.Process.Ready, Page.MyProcess);

        // Timed to land while the new character is on screen by itself; changing the animation's
        // lengths means changing this wait.
        Seconds(1.1);
        Assert.True(Page.PoetWord!.Node.ActiveInHierarchy);
        Assert.Equal(poem.MissionData[3].Word, Page.PoetWord.Text);
        Until(() => Page.MyProcess == MonthMissionPage.Process.Show);
        Assert.Equal(poem.GetPoetTextSP(-1, 4), Page.PoetText.Text);
        Assert.Equal("4/" + poem.TotalMissionCount, Page.MissionProgressText.Text);
        Assert.False(Page.MissionProgressObj!.Node.ActiveInHierarchy);
        Assert.True(Page.MissionInfo!.ActiveInHierarchy);
        Assert.Equal(poem.MissionData[4], MonthMissionLib.CurrentChallengeData);
        Assert.Equal(poem.PoetTitle, Page.PoetTitleText!.Text);
        // The page moves the chosen area to the played one: in the second case it goes from 0 to
        // 1.
        Assert.Equal(played, MonthMissionLib.MissionArea);
        Assert.False(Page.MissionCleared_Action!.ActiveInHierarchy);
        Assert.Empty(closes);
    }

    [Scenario]
    public void A_finished_area_B_shows_its_last_row_finished_with_the_end_marker_after_it()
    {
        // Every poem of area B is done; area A is not.
        var poems = MonthMissionLib._MissionMax[1];
        Month(mission: 0, progress: 0, lives: 3, areaB: (poems, 0));
        HallPages.MissionSelect!(1, closes.Add);
        // The finished look stands from the first frame of the entrance, before the selection would grow any row.
        Until(() => List.TweenRoot!.Node.ActiveInHierarchy);
        // Still Ready here, so the look checked below comes from the setup of the rows and not
        // from the selection that follows the entrance.
        Assert.Equal(MissionSelectPage.Process.Ready, List.MyProcess);

        Assert.Equal(poems, List.ObjList.Count(r => r.Node.ActiveSelf));
        var last = List.ObjList[poems - 1];
        Assert.Equal(MonthMissionObj.Expanded, last.Height);
        Assert.Equal(MonthMissionObj.ClearedLook, last.ClearStatus);
        Assert.True(last.ClearIcon!.ActiveInHierarchy);
        Assert.Equal(MonthMissionLib.GetStages(1, poems - 1)!.PoetTitle, last.MissionTitle!.Text);
        Assert.True(List.EndMissionObj!.ActiveInHierarchy);
        // The pool's rows that area B does not use are left alone.
        Assert.All(List.ObjList.Skip(poems), r => Assert.Equal(MonthMissionObj.Collapsed, r.Height));

        Until(() => List.MyProcess == MissionSelectPage.Process.Show);
        // The reached mission has no row of its own, so the selection falls back to the last poem,
        // poems - 1.
        Assert.Equal((poems - 1, MonthMissionObj.Expanded), (MonthMissionLib.SelectMissionId, last.Height));
    }

    [Scenario]
    public void The_last_stage_of_a_poem_completes_it_shows_its_song_and_closes_to_the_list()
    {
        // The server has already moved on to mission 1, while the Temp values below still name
        // poem 0 and its last stage. That gap is what marks the poem as complete.
        Month(mission: 1, progress: 0, lives: 3);
        var poem = MonthMissionLib.GetStages(0, 0)!;
        var song = SongLibData.SongDataLib[poem.RewardValue];
        // Locked first, so that finding it unlocked later proves the completion did it.
        song.LockSong();
        (MonthMissionLib.TempMissionId, MonthMissionLib.TempProgressId, MonthMissionLib.StageCleared) = (0, poem.TotalMissionCount - 1, true);
        MonthMissionLib.SelectMissionId = 1;
        HallPages.MonthMission!(true, closes.Add);
        var reward = UI_MessageReward.Instance;
        Until(() => reward.Node.ActiveInHierarchy && reward.Status == UI_MessageReward.status.Show);
        Assert.True(Page.MissionCleared_Action!.ActiveInHierarchy);
        Assert.Equal(poem.GetPoetTextSP(-1, poem.TotalMissionCount), Page.PoetText!.Text);
        Assert.True(song.isUnlocked);
        Seconds(0.6);
        // The button is looked up by its caption inside the reward dialog, so a button with the
        // same caption elsewhere can't be hit.
        Tap(FindIn(reward.MainObj!.Node, "Button " + ProcessInfo.GetProcessDates(0, 17))!);
        Until(() => closes.Count > 0);
        // Finishing a poem leads back to the list instead of on to the next poem's stage.
        Assert.Equal([MonthMissionPage.CloseBack], closes);
    }

    [Scenario]
    public void The_target_is_offered_after_a_play_and_priced_by_its_condition()
    {
        Month(mission: 0, progress: 0, lives: 3);
        // One counted play is what brings up the target button; the difficulty button stays hidden
        // until a target has been eased.
        MonthMissionLib.MissionChallengeTimes = 1;
        MonthMissionLib.SelectMissionId = 0;
        HallPages.MonthMission!(false, closes.Add);
        UntilShown();
        Assert.True(Page.TargetAdjustBtn!.ActiveInHierarchy);
        Assert.False(Page.DiffAdjustBtn!.ActiveInHierarchy);

        // The first stage asks for a rank.
        var stage = MonthMissionLib.CurrentChallengeData!;
        // GetType is a member of the stage that holds a number here, not the method each object
        // inherits. Condition 1 leads to the rank price in the dialog.
        Assert.Equal(1, stage.GetType);
        Tap(Page.TargetAdjustBtn);
        var dialog = UI_MessageBuy.Instance;
        Until(() => dialog.Status == UI_MessageBuy.status.Show);
        Assert.Equal(ProcessInfo.GetProcessDates(11, 59), dialog.TitleText!.Text);
        Assert.Equal("-" + MonthMissionPage.RankTargetAdjustPrice, dialog.CoinText!.Text);
        Assert.Equal(stage.TargetAdjustInfo(), dialog.SongNameText!.Text);
        // Declining buys nothing, so the same offer must still be there afterwards.
        Tap(dialog.NoBtn!);
        Until(() => Page.MyProcess == MonthMissionPage.Process.Show);
        Assert.True(Page.TargetAdjustBtn.ActiveInHierarchy);
    }

    /// <summary>
    /// Until the target is eased, only its button shows, whatever the difficulty. After that the
    /// difficulty button needs fewer than two steps taken and a play difficulty above 1: (true, 1,
    /// 2) offers it, while (true, 1, 1) is already at the lowest and (true, 2, 3) has used both
    /// steps.
    /// </summary>
    [ScenarioTheory]
    [InlineData(false, 0, 3, true, false)]
    [InlineData(false, 0, 1, true, false)]    // an easy stage still has a target to ease
    [InlineData(true, 0, 3, false, true)]
    [InlineData(true, 1, 2, false, true)]
    [InlineData(true, 1, 1, false, false)]
    [InlineData(true, 0, 1, false, false)]     // an easy stage has no lower difficulty to buy
    [InlineData(true, 2, 3, false, false)]
    public void Adjustments_come_target_first_then_difficulty_twice_at_most(bool target, int diff, int playDiff, bool targetShown, bool diffShown) =>
        Assert.Equal((targetShown, diffShown), MonthMissionPage.AdjustButtons(target, diff, playDiff));
}
