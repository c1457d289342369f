/*
 * Plays the avatar draw page by touch and compares what the page shows, what the device holds and
 * what the backend has stored. The constructor resets static state, loads the shipped tables and
 * creates the page; most scenarios then make a player through PlayerWithGems, and only after that
 * change the device's own counts if they need to. Draws go through UntilResults, which waits out a
 * reveal and closes the reward messages, and refusals go through MessageShown. Avatar ids start at
 * 1 while the device's arrays start at 0, so avatar 7 is index 6.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Vireta.Backend.Config;
using Vireta.Backend.Functions;
using Vireta.Game.Data.Heads;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Menus.Hall;
using Vireta.Game.Missions;
using Vireta.Game.Online;
using Vireta.Game.Online.Accounts;
using Vireta.Game.Online.Inventory;
using Vireta.Game.Store.Ads;
using Vireta.Game.Store.Gacha;
using Vireta.Game.Tests.Framework;
using Vireta.Game.Tests.Online;
using Vireta.Platform.Core;
using Vireta.Platform.Resources;
using Vireta.Publisher.Ads;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Store;

/// <summary>The avatar draw by touch, against the real backend with the shipped draw table.</summary>
public sealed class GachaPageScenarios : OnlinePageScenario
{
    /// <summary>
    /// A new name per scenario keeps the ad files of different runs apart.
    /// </summary>
    readonly string adFolder = Path.Combine(Path.GetTempPath(), "vireta-gacha-ads-" + Guid.NewGuid().ToString("N"));

    public GachaPageScenarios()
    {
        // These are static and outlive a scenario, so each one starts them from the same values.
        GameBasicProcess.NowScene = GameBasicProcess.Scene.Title;
        Main_Hall2.isInitHall = false;
        Backend.SetTables(ConfigSeeder.ShippedTables(Path.Combine(ContentFolder.Root!, "config"))!);
        WeeklyMissionData.TempHeadID.Clear();
        // Made first: its start-up data load reads the owned avatars, which a scenario then sets.
        _ = GachaPage.Instance;
    }

    GachaPage Page => GachaPage.Instance;

    /// <summary>
    /// Null until the hall's scene has built its root, so waits can poll it.
    /// </summary>
    Main_Hall2? Hall => Host.Engine.Roots.Select(r => r.GetComponent<Main_Hall2>()).FirstOrDefault(h => h != null);

    string UserId => Client.CurrentUser!.ObjectId!;

    /// <summary>
    /// Single throws unless exactly one inventory row exists, so these reads also show that no
    /// second row was made.
    /// </summary>
    JsonObject Row() => Backend.Master.Find(Parse_PropertyData.ClassName, new Vireta.Backend.Storage.Query()).Single();

    /// <summary>
    /// Goes through the number's JSON text, so the numeric type behind the node does not matter; a
    /// value with a fraction throws.
    /// </summary>
    static int Int(JsonNode? n) => int.Parse(n!.ToJsonString(), CultureInfo.InvariantCulture);

    int ServerGems() => Int(Row()["specialCoin"]);

    /// <summary>
    /// One entry per copy, so an id can occur more than once; a missing column gives an empty list.
    /// </summary>
    List<int> ServerHeads() => Row()["unlockedHeads"] is JsonArray a ? [.. a.Select(Int)] : [];

    /// <summary>A player whose inventory holds this many gems, loaded on the device as after the title.</summary>
    void PlayerWithGems(int gems, JsonArray? heads = null)
    {
        SignUp("Kite");
        // Starts from the backend's own new-inventory body, so only the gems and, if given, the
        // avatars differ from a new player's. The row must exist before GetPropertyData reads it
        // to the device.
        var body = CloudFunctions.NewPropertyBody(UserId);
        body["specialCoin"] = gems;
        if (heads is not null) body["unlockedHeads"] = heads;
        Backend.Master.Create(Parse_PropertyData.ClassName, body);
        Assert.Equal(1, Answer<int>(cb => Parse_Tool.Instance.GetPropertyData((code, _) => cb(code))));
    }

    /// <summary>The hall, then the avatar page from the player card, then its draw button.</summary>
    void OpenFromAvatarPage()
    {
        Host.Engine.Scenes.Load(Main_Hall2.SceneName);
        // The hall takes several frames to get ready, and its button is tapped only once it stands
        // by.
        Until(() => Hall?.MyProcess == Main_Hall2.Process.Standby);
        Tap(Shown("Round Texture/Icon/Home"));
        Until(() => AccountHeadPage.Instance.MyProcess == AccountHeadPage.Process.Show);
        Tap(Shown("Round Texture/Icon/Gift"));
        Until(() => Page.MyProcess == GachaPage.Process.Show);
        Seconds(0.5);
    }

    /// <summary>
    /// Counts copies, not different avatars: a repeat raises it too.
    /// </summary>
    static int Owned() => PlayerData.UnlockedHead.Sum();

    /// <summary>Waits for the results to be out, tapping away the set rewards that follow a reveal.</summary>
    List<string> UntilResults(GachaPage.Process end = GachaPage.Process.Draw)
    {
        var rewards = new List<string>();
        Until(() =>
        {
            // The condition also acts: on each poll it notes and taps away a reward message that
            // is fully shown. The Status check leaves out one in any other state, such as while it
            // opens or closes.
            if (UI_MessageReward.ShownCloseButton is { } close && UI_MessageReward.Instance.Status == UI_MessageReward.status.Show)
            {
                rewards.Add(UI_MessageReward.Instance.MessageText!.Text);
                Tap(close);
            }
            return Page.MyProcess == end && Page.ResetButton!.ActiveInHierarchy;
        });
        return rewards;
    }

    void MessageShown(string text)
    {
        Until(() => UIMessage.Instance.Status == UIMessage.status.Show);
        Assert.Equal(text, UIMessage.Instance.MessageText!.Text);
        // A message takes no closing tap in its first half second; the second after the tap lets
        // it fade away.
        Seconds(0.6);
        Tap(960, 540);
        Seconds(1);
    }

    [Scenario]
    public void Draws_from_the_avatar_page_spend_gems_on_the_backend_and_count_the_avatars_until_the_gems_run_short()
    {
        PlayerWithGems(219);
        OpenFromAvatarPage();
        Assert.Equal(("219", "价格：20", "价格：100"), (Page.GemNumber!.Text, Page.DrawCost!.Text, Page.DrawFiveCost!.Text));

        var before = Owned();
        Tap(Shown("Button " + GachaPage.DrawOneCaption));
        UntilResults();
        var one = ServerHeads();
        Assert.Single(one);
        // 219 less 20 is 199, and it must agree in three places: the backend's row, the device's
        // copy and the page.
        Assert.Equal((199, 199, "199"), (ServerGems(), Parse_Tool.ParsePlayerProperty!.specialCoin, Page.GemNumber.Text));
        Assert.Equal(before + 1, Owned());
        // The backend's id becomes the device's index; the saved count uses the index in its key,
        // but the NewHead key further down uses the id.
        var p = one[0] - 1;
        Assert.Equal(PlayerData.UnlockedHead[p], PlayerPrefsEncrypt.Load("UnlockedHead" + p.ToString(CultureInfo.InvariantCulture), 0));
        Assert.True(Page.Head_1!.ActiveInHierarchy);
        // The first copy of a drawable avatar is new until the avatar list shows it.
        Assert.Equal(PlayerData.UnlockedHead[p] == 1, Page.New_1!.ActiveInHierarchy);
        Assert.Equal(PlayerData.UnlockedHead[p] == 1 ? 1 : 0, PlayerPrefs.GetInt("NewHead" + one[0].ToString(CultureInfo.InvariantCulture), 0));

        Tap(Page.ResetButton!);
        Assert.Equal(GachaPage.Process.Show, Page.MyProcess);
        Assert.False(Page.Head_1.ActiveInHierarchy);
        Tap(Shown("Button " + GachaPage.DrawFiveCaption));
        UntilResults();
        Assert.Equal(6, ServerHeads().Count);
        // Five for 100 leaves 99 of the 199.
        Assert.Equal((99, 99), (ServerGems(), Parse_Tool.ParsePlayerProperty!.specialCoin));
        Assert.Equal(before + 6, Owned());
        Assert.All(Page.Head_5, slot => Assert.True(slot!.ActiveInHierarchy));

        // 99 gems: five are refused without a request; one is still allowed.
        Tap(Page.ResetButton!);
        Tap(Shown("Button " + GachaPage.DrawFiveCaption));
        MessageShown(ProcessInfo.GetProcessDates(4, 29));
        Assert.Equal((GachaPage.Process.Show, 99), (Page.MyProcess, ServerGems()));
        Tap(Shown("Button " + GachaPage.DrawOneCaption));
        UntilResults();
        Assert.Equal(79, ServerGems());

        // The back button closes the page back to the avatar page.
        Tap(Page.ResetButton!);
        Tap(Page.BackButton!);
        Until(() => AccountHeadPage.Instance.MyProcess == AccountHeadPage.Process.Show);
        Assert.False(Page.Node.ActiveInHierarchy);
    }

    [Scenario]
    public void A_balance_the_backend_does_not_hold_is_refused_there_and_changes_nothing()
    {
        PlayerWithGems(10);
        OpenFromAvatarPage();
        // The device believes it holds more than the server does.
        Parse_Tool.ParsePlayerProperty!.specialCoin = 40;
        Page.Show();
        var before = Owned();
        Tap(Shown("Button " + GachaPage.DrawOneCaption));
        MessageShown(ProcessInfo.GetProcessDates(4, 29));
        Assert.Equal((10, 0, before), (ServerGems(), ServerHeads().Count, Owned()));
        Assert.Equal(GachaPage.Process.Show, Page.MyProcess);
    }

    [Scenario]
    public void A_five_draw_that_finds_fewer_copies_left_on_the_backend_shows_and_charges_only_those()
    {
        // The backend holds every copy but two of avatar 7; the device has not heard of them.
        var max = Backend.Tables.HeadMaxRepeat;
        var held = new JsonArray();
        // Each id is added once per allowed copy, and id 7 two times fewer, so exactly two copies
        // remain in the whole table.
        for (var id = 1; id <= Backend.Tables.MaxHeadId; id++)
            for (var k = 0; k < max[id - 1] - (id == 7 ? 2 : 0); k++) held.Add(id);
        PlayerWithGems(500, held);
        Page.Show(() => { });
        Seconds(0.5);
        Tap(Shown("Button " + GachaPage.DrawFiveCaption));
        UntilResults();
        // Two copies at 20 each take 40 from the 500, not the 100 of a full five-draw.
        Assert.Equal((460, held.Count + 2), (ServerGems(), ServerHeads().Count));
        Assert.True(Page.HeadSprite_5[0]!.Enabled && Page.HeadSprite_5[1]!.Enabled);
        // The three slots left without an avatar have their picture switched off.
        Assert.All(Page.HeadSprite_5[2..], picture => Assert.False(picture!.Enabled));
    }

    [Scenario]
    public void With_no_avatar_left_to_draw_the_buttons_give_way_to_the_gem_counter_and_the_event_line()
    {
        PlayerWithGems(500);
        // Index 6 is avatar 7, left two copies short of its maximum; the others in this range are
        // full.
        for (var p = 0; p < HeadData.NormalHeadCount; p++) PlayerData.UnlockedHead[p] = HeadData.Max[p] - (p == 6 ? 2 : 0);
        Page.Show(() => { });
        Seconds(0.5);
        // Two copies left: no five-draw, the remaining line says 2.
        Assert.Equal((2, false, true), (Parse_Gacha.RemainHeads, Page.Draw5Button!.ActiveInHierarchy, Page.UIGroup!.ActiveInHierarchy));
        // The text carries a * where the number left goes.
        Assert.Equal(ProcessInfo.GetProcessDates(11, 16).Replace("*", "2", StringComparison.Ordinal), Page.DrawOutText!.Text);

        // Filling avatar 7 leaves nothing to draw; the page is closed and opened again for its
        // layout to follow.
        PlayerData.UnlockedHead[6] = HeadData.Max[6];
        Page.OnClose();
        Seconds(1);
        Page.Show(() => { });
        Assert.False(Page.UIGroup.ActiveInHierarchy);
        Assert.True(Page.SoloGemUI!.ActiveInHierarchy);
        Assert.Equal("500", Page.SoloGemNumber!.Text);
        Seconds(0.5);
        // The event line comes in late: not yet at 0.5 seconds, there at 1.1.
        Assert.NotEqual(GachaPage.OpenEvent, Page.DrawAnimator!.CurrentState);
        Seconds(0.6);
        Assert.Equal((GachaPage.OpenEvent, ProcessInfo.GetProcessDates(11, 17)), (Page.DrawAnimator.CurrentState, Page.EventText!.Text));
    }

    [ScenarioTheory]
    [InlineData(1)]
    [InlineData(5)]
    public void A_weekly_reward_of_one_or_five_avatars_is_revealed_with_its_set_rewards_and_closes_to_its_opener(int count)
    {
        PlayerWithGems(30);
        // Avatars 6 and 10 are now held in full: their sets' rewards follow the reveal, one after the other.
        PlayerData.UnlockedHead[5] = HeadData.Max[5];
        PlayerData.UnlockedHead[9] = HeadData.Max[9];
        // The mark is no avatar id: it takes the fifth slot as gems, asks for the PlayerIcon999
        // picture and makes the gem total visible.
        int[] ids = count == 1 ? [6] : [6, 10, 7, 11, WeeklyMissionData.OverDrawMark];
        WeeklyMissionData.TempHeadID.AddRange(ids);
        var closed = 0;
        Assert.NotNull(HallPages.WeeklyRewardShow);
        // Called through the hall's hook rather than on the page, so the wiring between them is
        // checked too.
        HallPages.WeeklyRewardShow!(() => closed++);
        Assert.Equal(GachaPage.Process.WeeklyReward, Page.MyProcess);
        Assert.False(Page.UIGroup!.ActiveInHierarchy || Page.BackButton!.ActiveInHierarchy || Page.TipObj!.ActiveInHierarchy);
        // Gems among the avatars: the gem total is shown.
        Assert.Equal(count == 5, Page.SoloGemUI!.ActiveInHierarchy);

        var rewards = UntilResults(GachaPage.Process.WeeklyReward);
        // Messages come in the order of the ids; 7, 11 and the mark bring none, so five entries
        // give two messages.
        var expected = ids.Where(id => id is 6 or 10).Select(id => ProcessInfo.GetProcessDates(4, 20) + "\n" + HeadData.GetRewardInfo(id));
        Assert.Equal(expected, rewards);
        if (count == 1) Assert.True(Page.Head_1!.ActiveInHierarchy);
        else Assert.All(Page.Head_5, slot => Assert.True(slot!.ActiveInHierarchy));
        Assert.Contains(Pictures.Asked, a => a == HeadData.Bundle + "/" + HeadData.HeadName[5]);
        if (count == 5) Assert.Contains(HeadData.Bundle + "/PlayerIcon999", Pictures.Asked);

        // The opener is told only after the page has been closed by hand, not when the reveal
        // ends.
        Assert.Equal(0, closed);
        Tap(Page.ResetButton!);
        Seconds(1);
        Assert.Equal((1, GachaPage.Process.Ready, false), (closed, Page.MyProcess, Page.Node.ActiveInHierarchy));
        // The weekly show leaves the buttons as a later opening needs them.
        Assert.True(Page.BackButton!.ActiveSelf && Page.TipObj!.ActiveSelf);
    }

    [ScenarioTheory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_weekly_reward_of_another_size_is_not_shown(int count)
    {
        // Neither none nor three fits the one-slot or the five-slot layout; the callback then runs
        // before the call returns and the page stays closed.
        WeeklyMissionData.TempHeadID.AddRange(Enumerable.Repeat(7, count));
        var closed = 0;
        Page.WeeklyRewardShow(() => closed++);
        Assert.Equal((1, GachaPage.Process.Ready, false), (closed, Page.MyProcess, Page.Node.ActiveInHierarchy));
    }

    [Scenario]
    public void The_help_gives_the_chance_of_each_drawable_avatar()
    {
        // An equal share each: 100 / 40 = 2.50 percent, with two decimals.
        Assert.Equal("稀有头像共40款，每款的抽中概率约为2.50%", UI_GachaHelp.HelpText(40));
        PlayerWithGems(0);
        Page.Show(() => { });
        Seconds(0.5);
        Tap(Page.TipObj!);
        Assert.Equal(GachaPage.Process.ShowTip, Page.MyProcess);
        Seconds(0.5);
        Assert.Equal(UI_GachaHelp.HelpText(HeadData.NormalHeadCount2), UI_GachaHelp.Instance.Info!.Text);
        Back();
        Seconds(1);
        Assert.Equal((GachaPage.Process.Show, false), (Page.MyProcess, UI_GachaHelp.Instance.Node.ActiveInHierarchy));
    }

    [Scenario]
    public void Offline_the_page_does_not_open_and_its_opener_goes_on()
    {
        // With this answering false, Show must run the callback in place and leave the page
        // hidden, with a message in its stead.
        PopupServices.IsOnline = () => false;
        var closed = 0;
        Page.Show(() => closed++);
        Assert.Equal((1, false), (closed, Page.Node.ActiveInHierarchy));
        MessageShown(ProcessInfo.GetProcessDates(4, 13));
    }

    [Scenario]
    public void A_watched_ad_adds_the_gems_the_backend_grants_until_its_daily_allowance_is_used()
    {
        var sdk = new RewardedAdSdk(adFolder) { SpotLength = 2f, SkipAfter = 1f };
        sdk.Install();
        // The ad front was made with the page and asked whatever ad SDK was there then; it starts over with this one,
        // as the game's front starts with the phone's SDK, so its cached-spot flag is this SDK's.
        AdsManager.Instance.Initialize();
        PlayerWithGems(0);
        Page.Show(() => { });
        Seconds(0.5);
        var perDay = Backend.Tables.AdRewardsPerDay;
        var gems = Backend.Tables.AdRewardGems;
        // Runs one time past the allowance: the extra spot is watched to its end but brings no
        // reward message.
        for (var watched = 1; watched <= perDay + 1; watched++)
        {
            Tap(Page.AdsGemIcon!);
            Until(() => Sheet != null);
            // Half a second past the spot's end, so that the ad counts as watched before it is
            // closed.
            Seconds(sdk.SpotLength + 0.5);
            Tap(Sheet!.CloseButton.Node);
            if (watched <= perDay)
            {
                Until(() => UI_MessageReward.ShownCloseButton != null && UI_MessageReward.Instance.Status == UI_MessageReward.status.Show);
                Assert.Equal("+" + gems.ToString(CultureInfo.InvariantCulture), UI_MessageReward.Instance.GemText!.Text.Trim());
                // The total grows by the same step, so after n ads it is n times gems, on the
                // backend and on the page.
                Assert.Equal(watched * gems, ServerGems());
                Assert.Equal((watched * gems).ToString(CultureInfo.InvariantCulture), Page.GemNumber!.Text);
                Tap(UI_MessageReward.ShownCloseButton!);
            }
            Until(() => Page.MyProcess == GachaPage.Process.Show);
            Seconds(0.5);
        }
        // The allowance used, a watched ad grants nothing more.
        Assert.Equal(perDay * gems, ServerGems());
        Assert.Null(UI_MessageReward.ShownCloseButton);
    }

    AdVideoSheet? Sheet => Host.Engine.Roots.Select(r => r.GetComponent<AdVideoSheet>()).FirstOrDefault(s => s != null);
}
