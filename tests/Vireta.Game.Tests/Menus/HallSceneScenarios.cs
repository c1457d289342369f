/*
 * Loads the hall scene, or reaches it from the title, and presses its controls by simulated taps
 * while frames are stepped by hand. Most scenarios wait for the hall's Standby state, tap a node
 * found by name, then check the hall's state, the message box or the page opened. Much of what
 * steers the hall is static, such as the stored scene, the online check and the page openers, so
 * the constructor sets a known start and Dispose or a finally block puts shared values back.
 * Openers replaces the later pages with recorders whose close callbacks the scenarios call
 * themselves.
 */
using Vireta.Game.Data.News;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Menus;
using Vireta.Game.Menus.Hall;
using Vireta.Game.Menus.Title;
using Vireta.Game.Online;
using Vireta.Game.Story;
using Vireta.Game.Tests.Framework;
using Vireta.Platform.Core;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Menus;

/// <summary>The hall reached from the title, and every control of it pressed through the input path.</summary>
public sealed class HallSceneScenarios : PopupScenario, IDisposable
{
    /// <summary>
    /// Field initialisers run before the base constructor and this one, so these hold the values
    /// from before the scenario changed anything.
    /// </summary>
    readonly bool forumNotice = BaseSetting.Current.useForumNotice;
    readonly Func<bool> online = PopupServices.IsOnline;
    readonly Vireta.Platform.Online.ParseClient? client = Vireta.Game.Online.Parse_Tool.Client;
    readonly (DateTime Local, DateTime Net) adsRefreshed = (Vireta.Game.Store.Ads.LimitedAdsManager.LocalAdsRefreshTime, Vireta.Game.Store.Ads.LimitedAdsManager.LocalAdsRefreshTimeNet);

    public HallSceneScenarios()
    {
        PlayerPrefs.Store = new MemoryPreferenceStore();
        // A first run on this device with nobody logged in to the backend, whatever earlier tests left behind: the ad
        // limits have never been refreshed, and their counts are the device's own.
        Vireta.Game.Online.Parse_Tool.Client = null;
        Vireta.Game.Store.Ads.LimitedAdsManager.LocalAdsRefreshTime = Vireta.Game.Store.Ads.LimitedAdsManager.LocalAdsRefreshTimeNet = new DateTime(2000, 1, 1);
        GameBasicProcess.NowScene = GameBasicProcess.Scene.Title;
        // Makes the next hall count as the first of the launch. Scenarios about coming back to the
        // hall set it to true before they load the scene.
        Main_Hall2.isInitHall = false;
        BaseSetting.Current.useForumNotice = true;
        new MenuModule().Register(Host.Engine);
        LoggedInAtTitle();
    }

    /// <summary>
    /// Implemented explicitly so that disposal through the interface restores the statics first.
    /// The plain Dispose() call at the end is the inherited method, not a call back into this one.
    /// </summary>
    void IDisposable.Dispose()
    {
        BaseSetting.Current.useForumNotice = forumNotice;
        PopupServices.IsOnline = online;
        (Vireta.Game.Store.Ads.LimitedAdsManager.LocalAdsRefreshTime, Vireta.Game.Store.Ads.LimitedAdsManager.LocalAdsRefreshTimeNet) = adsRefreshed;
        Vireta.Game.Online.Parse_Tool.Client = client;
        Dispose();
    }

    /// <summary>
    /// Looked up afresh on each use, because loading a scene can replace the hall; null while no
    /// root carries one.
    /// </summary>
    Main_Hall2? Hall => Host.Engine.Roots.Select(r => r.GetComponent<Main_Hall2>()).FirstOrDefault(t => t != null);

    /// <summary>
    /// Steps at most maxSeconds * 60 frames, 600 by default, and stops early at Standby. A missing
    /// hall compares as not yet ready, so this may be called straight after a load; the assertion
    /// turns a timeout into a failure that shows the state reached.
    /// </summary>
    void UntilStandby(int maxSeconds = 10)
    {
        for (int f = 0; f < maxSeconds * 60 && Hall?.MyProcess != Main_Hall2.Process.Standby; f++)
            Frames();
        Assert.Equal(Main_Hall2.Process.Standby, Hall?.MyProcess);
    }

    /// <summary>
    /// Searches depth first, the root itself included, and returns hidden nodes too; Find does the
    /// check for visibility.
    /// </summary>
    static Node? FindIn(Node root, string name) =>
        root.Name == name ? root : root.Children.Select(c => FindIn(c, name)).FirstOrDefault(n => n != null);

    /// <summary>
    /// Takes the first match in each root and returns the first of those that is active in the
    /// hierarchy. It throws rather than return null, so a missing button fails at the lookup and
    /// not as a tap that does nothing.
    /// </summary>
    Node Find(string name) => Host.Engine.Roots.Select(r => FindIn(r, name)).FirstOrDefault(n => n is { ActiveInHierarchy: true })
        ?? throw new InvalidOperationException("no shown node " + name);

    [Scenario]
    public void A_tap_on_the_title_enters_the_hall_and_it_takes_input()
    {
        Host.Engine.Scenes.Load(Main_Title.SceneName);
        Frames();
        // Allows the title 30 * 60 frames to become ready, since the tap below is meant for a
        // title that already takes input.
        for (int f = 0; f < 30 * 60 && Host.Engine.Roots.Select(r => r.GetComponent<Main_Title>()).First(t => t != null)!.MyProcess != Main_Title.Process.Standby; f++)
            Frames();
        Tap(960, 540);
        Seconds(3);
        Assert.Equal(Main_Hall2.SceneName, Host.Engine.Scenes.Active);
        UntilStandby();
        Assert.Equal(GameBasicProcess.Scene.Hall, GameBasicProcess.NowScene);
        Assert.True(Hall!.Hall_Obj!.Node.ActiveInHierarchy);
        // With no forum notices, the label must equal the text made for a count of zero.
        Assert.Equal(Main_Hall2.TapMessage(0), Hall.TapMessageText!.Text);
        // Leaving the title gave the first run its song and Master ads.
        Assert.Equal((20, 20), (Vireta.Game.Store.Ads.LimitedAdsManager.SongAdsCount, Vireta.Game.Store.Ads.LimitedAdsManager.MasterAdsCount));
        Assert.Empty(Sink.Errors);
    }

    /// <summary>
    /// No page openers are installed here, so both buttons end at the "page not open" message.
    /// </summary>
    [ScenarioTheory]
    [InlineData("StoryBtn")]
    [InlineData("TapObj")]
    public void Each_page_button_answers_its_tap_with_the_message_box_and_hands_back(string button)
    {
        PopupServices.IsOnline = () => true;
        Host.Engine.Scenes.Load(Main_Hall2.SceneName);
        UntilStandby();
        Tap(Find(button));
        // The hall stops taking input at the press itself, before the box has come into view.
        Assert.Equal(Main_Hall2.Process.wait, Hall!.MyProcess);
        Seconds(0.5);
        Assert.Equal(UIMessage.status.Show, UIMessage.Instance.Status);
        Assert.Equal(Main_Hall2.PageNotOpen, UIMessage.Instance.MessageText!.Text);

        // A second press while the box is up reaches no other page.
        Tap(960, 540);
        // The tap also closes the box, and within this second the hall returns to Standby.
        Seconds(1);
        Assert.Equal(Main_Hall2.Process.Standby, Hall.MyProcess);
    }

    /// <summary>
    /// Of the three cases only not logged in and online may call the SDK: being logged in already,
    /// or being offline, is enough to prevent it.
    /// </summary>
    [ScenarioTheory]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void The_hall_logs_in_to_the_publisher_in_the_background_only_when_online_and_not_logged_in(bool loggedIn, bool online, bool logsIn)
    {
        var sdk = Vireta.Game.Tests.Online.TestSdkActivity.Current;
        var (answer, reachable) = (sdk.Answer, AppPlatform.IsOnline);
        // The SDK takes the call and keeps quiet: the hall must not wait for its answer.
        Vireta.Platform.Native.NativeBridge.RegisterActivity(sdk);
        sdk.Answer = _ => null;
        sdk.Calls.Clear();
        RARadManager.Instance.ConnectionCompleted = loggedIn;
        AppPlatform.IsOnline = () => online;
        try
        {
            Host.Engine.Scenes.Load(Main_Hall2.SceneName);
            UntilStandby();
            Assert.Equal(logsIn, sdk.Calls.Contains("login"));
            // The SDK gave no answer, so the flag must still have the value set above, even in the
            // case that sent a log-in.
            Assert.Equal(loggedIn, RARadManager.Instance.ConnectionCompleted);
        }
        finally
        {
            (sdk.Answer, AppPlatform.IsOnline) = (answer, reachable);
            sdk.Calls.Clear();
        }
    }

    [Scenario]
    public void The_song_button_leaves_for_song_selection_once_the_hall_is_out_and_the_loading_text_has_shown()
    {
        var loads = 0;
        // Replaces the song scene's loading with a counter, so the moment of leaving can be
        // checked without building that scene.
        Host.Engine.Scenes.Register(Main_Hall2.SongScene, () => loads++);
        Host.Engine.Scenes.Load(Main_Hall2.SceneName);
        UntilStandby();
        Tap(Find("SongBtn"));
        Tap(Find("StoreBtn"));
        // 0.4 s, the hall out over the next 0.4 s, then 0.8 s under the loading text.
        Seconds(1.5);
        Assert.Equal(0, loads);
        Assert.False(Hall!.Hall_Obj!.Node.ActiveInHierarchy);
        // The second press found the hall waiting: no store message.
        Assert.NotEqual(UIMessage.status.Show, UIMessage.Instance.Status);
        // The steps add up to 0.4 + 0.4 + 0.8 = 1.6 s. The check at 1.5 s falls just before the
        // load and this one, at 1.7 s, just after it.
        Seconds(0.2);
        Assert.Equal(1, loads);
        Assert.Equal(Main_Hall2.SongScene, Host.Engine.Scenes.Active);
    }

    [Scenario]
    public void The_currency_plus_buttons_lead_to_the_store_message()
    {
        Host.Engine.Scenes.Load(Main_Hall2.SceneName);
        UntilStandby();
        // The plus buttons share the exact node name "Icon", so they are collected by component
        // and name; Find would return only one of them.
        foreach (var pill in Hall!.Hall_Obj!.Node.GetComponentsInChildren<Vireta.Platform.UI.Button>().Where(b => b.Node.Name == "Icon"))
        {
            Tap(pill.Node);
            Seconds(0.5);
            Assert.Equal(Main_Hall2.PageNotOpen, UIMessage.Instance.MessageText!.Text);
            Assert.Equal(UIMessage.status.Show, UIMessage.Instance.Status);
            Tap(960, 540);
            Seconds(1);
            // The next plus button is tapped only once the hall is ready again; a waiting hall
            // would ignore it.
            UntilStandby();
        }
    }

    [Scenario]
    public void Missions_offline_say_so_and_come_back()
    {
        // Being offline is enough for this message; the log-in is not what is tested here.
        PopupServices.IsOnline = () => false;
        Host.Engine.Scenes.Load(Main_Hall2.SceneName);
        UntilStandby();
        Tap(Find("ActivityBtn"));
        Seconds(0.5);
        Assert.Equal(ProcessInfo.GetProcessDates(4, 13), UIMessage.Instance.MessageText!.Text);
        Tap(960, 540);
        Seconds(1);
        Assert.Equal(Main_Hall2.Process.Standby, Hall!.MyProcess);
    }

    [Scenario]
    public void Missions_with_a_failed_log_in_say_so_and_come_back()
    {
        PopupServices.IsOnline = () => true;
        var client = Parse_Tool.Client;
        // Online but without a client the log-in cannot succeed, which leads to a different
        // message from the offline one.
        Parse_Tool.Client = null;
        try
        {
            Host.Engine.Scenes.Load(Main_Hall2.SceneName);
            UntilStandby();
            Tap(Find("ActivityBtn"));
            Seconds(1);
            Assert.Equal(ProcessInfo.GetProcessDates(8, 27), UIMessage.Instance.MessageText!.Text);
            Tap(960, 540);
            Seconds(1);
            Assert.Equal(Main_Hall2.Process.Standby, Hall!.MyProcess);
        }
        finally
        {
            Parse_Tool.Client = client;
        }
    }

    /// <summary>Installs openers of the later pages that note each opening; put back when disposed.</summary>
    sealed class Openers : IDisposable
    {
        /// <summary>
        /// Filled by the initialiser before the constructor replaces the openers. Its order must
        /// match the tuple in Dispose.
        /// </summary>
        readonly (Action<Action>?, Action<Action<int>>?, Action<Action<int>>?, Action<bool, bool, Action<int>>?, Action<bool, Action<int>>?) saved =
            (HallPages.Store, HallPages.StorySelect, HallPages.DailyMission, HallPages.WeeklyMission, HallPages.MonthMission);
        public readonly List<string> Opened = [];
        /// <summary>
        /// Null until the store is opened, then the callback the hall passed in. Calling it stands
        /// for the player closing the page.
        /// </summary>
        public Action? StoreClose;
        public Action<int>? StoryClose;

        /// <summary>
        /// The store and story openers keep their close callback so that a scenario can end the
        /// page; the mission openers only note that they were called.
        /// </summary>
        public Openers()
        {
            HallPages.Store = close => { Opened.Add("Store"); StoreClose = close; };
            HallPages.StorySelect = close => { Opened.Add("StorySelect"); StoryClose = close; };
            HallPages.DailyMission = _ => Opened.Add("Daily");
            HallPages.WeeklyMission = (_, _, _) => Opened.Add("Weekly");
            HallPages.MonthMission = (_, _) => Opened.Add("Month");
        }

        public void Dispose() =>
            (HallPages.Store, HallPages.StorySelect, HallPages.DailyMission, HallPages.WeeklyMission, HallPages.MonthMission) = saved;
    }

    [Scenario]
    public void The_store_and_story_buttons_open_their_pages_over_the_hall_and_take_it_back_on_close()
    {
        using var pages = new Openers();
        Host.Engine.Scenes.Load(Main_Hall2.SceneName);
        UntilStandby();
        Tap(Find("StoreBtn"));
        Seconds(1);
        Assert.Equal(["Store"], pages.Opened);
        Assert.False(Hall!.Hall_Obj!.Node.ActiveInHierarchy);
        pages.StoreClose!();
        UntilStandby();

        Tap(Find("StoryBtn"));
        Seconds(1);
        // A story page that took over keeps the hall waiting; code 0 brings it back.
        pages.StoryClose!(1);
        // Time for the hall to come back wrongly: after code 1 it must still be waiting when the
        // second is over.
        Seconds(1);
        Assert.Equal(Main_Hall2.Process.wait, Hall.MyProcess);
        pages.StoryClose!(0);
        UntilStandby();
        Assert.True(Hall.Hall_Obj.Node.ActiveInHierarchy);
        Assert.Equal(["Store", "StorySelect"], pages.Opened);
    }

    /// <summary>
    /// Covers three mission pages offline and one online with a failed log-in. In each case the
    /// hall must fall back to a plain entry and open no page.
    /// </summary>
    [ScenarioTheory]
    [InlineData(GameBasicProcess.Scene.DailyMission, false)]
    [InlineData(GameBasicProcess.Scene.WeeklyMission, false)]
    [InlineData(GameBasicProcess.Scene.MonthMission, false)]
    [InlineData(GameBasicProcess.Scene.DailyMission, true)]
    public void A_mission_page_reopened_without_a_log_in_enters_the_hall_once(GameBasicProcess.Scene from, bool online)
    {
        using var pages = new Openers();
        var (clears, client) = (Main_Hall2.DailyClearTimes, Parse_Tool.Client);
        var entries = 0;
        // The delegate serves as an entry counter: the scenario takes each call as one entry into
        // the hall. Returning 0 reports no clears.
        Main_Hall2.DailyClearTimes = () => { entries++; return 0; };
        // Online the log-in fails: no backend answers in this scenario.
        PopupServices.IsOnline = () => online;
        Parse_Tool.Client = null;
        try
        {
            // With this false the stored scene would be ignored, and the return to a mission page
            // would not be tried.
            Main_Hall2.isInitHall = true;
            GameBasicProcess.NowScene = from;
            Host.Engine.Scenes.Load(Main_Hall2.SceneName);
            UntilStandby();
            // Standby is reached after the first entry, so three more seconds are stepped to catch
            // a late second one.
            Seconds(3);
            Assert.Equal(1, entries);
            Assert.Empty(pages.Opened);
            Assert.Equal(GameBasicProcess.Scene.Hall, GameBasicProcess.NowScene);
            Assert.True(Hall!.Hall_Obj!.Node.ActiveInHierarchy);
            Assert.Equal(ComBGMPlayer.BGMType.Main, ComBGMPlayer.Instance.NowBGMType);
        }
        finally
        {
            (Main_Hall2.DailyClearTimes, Parse_Tool.Client) = (clears, client);
        }
    }

    /// <summary>
    /// The constructor left isInitHall false, which is why the stored Store scene opens nothing
    /// here. The music is checked at 0.3 s and at 0.7 s, either side of the half second.
    /// </summary>
    [Scenario]
    public void The_first_hall_of_a_launch_opens_plainly_whatever_page_was_stored_and_its_music_follows_half_a_second_later()
    {
        using var pages = new Openers();
        GameBasicProcess.NowScene = GameBasicProcess.Scene.Store;
        Host.Engine.Scenes.Load(Main_Hall2.SceneName);
        Seconds(0.3);
        Assert.NotEqual(ComBGMPlayer.BGMType.Main, ComBGMPlayer.Instance.NowBGMType);
        Seconds(0.4);
        Assert.Equal(ComBGMPlayer.BGMType.Main, ComBGMPlayer.Instance.NowBGMType);
        UntilStandby();
        Assert.Empty(pages.Opened);
        Assert.True(Main_Hall2.isInitHall);
    }

    [Scenario]
    public void Back_from_a_store_play_the_store_opens_again_and_its_close_enters_the_hall()
    {
        using var pages = new Openers();
        // The one difference in setup from the first hall of a launch; with it the stored Store
        // scene does open the store.
        Main_Hall2.isInitHall = true;
        GameBasicProcess.NowScene = GameBasicProcess.Scene.Store;
        Host.Engine.Scenes.Load(Main_Hall2.SceneName);
        Seconds(1);
        Assert.Equal(["Store"], pages.Opened);
        // While the store is open the hall must not be ready; only the close callback lets it
        // finish entering.
        Assert.NotEqual(Main_Hall2.Process.Standby, Hall!.MyProcess);
        pages.StoreClose!();
        UntilStandby();
    }

    [Scenario]
    public void An_outdated_build_shows_the_hall_under_the_update_message_which_only_quits()
    {
        // Puts the stored version far above that of the build, and before the load, so that the
        // hall finds it on entry.
        PlayerPrefs.SetFloat("DefRVer", 99f);
        Host.Engine.Scenes.Load(Main_Hall2.SceneName);
        // The hall comes into view first; the message follows.
        Seconds(0.7);
        Assert.True(Hall!.Hall_Obj!.Node.ActiveInHierarchy);
        Assert.NotEqual(UI_MessageReward.status.Show, UI_MessageReward.Instance.Status);
        Seconds(1.3);
        Assert.Equal(Vireta.Game.Menus.Start.ForcedUpdate.Message, UI_MessageReward.Instance.MessageText!.Text);
        Assert.Equal(Main_Hall2.Process.wait, Hall.MyProcess);
        // It closes only after its two seconds; then the game quits a second later.
        Seconds(2);
        Back();
        // Half a second more than the one-second delay between closing the message and quitting.
        Seconds(1.5);
        Assert.True(Host.Engine.QuitRequested);
    }

    [Scenario]
    public void Back_from_the_settings_the_ticker_stands_where_it_stood()
    {
        Host.Engine.Scenes.Load(Main_Hall2.SceneName);
        Frames();
        // The ticker needs an item to be on view, so one is added if the list is empty.
        if (NewInfoData.NewDataLib.Count == 0)
            NewInfoData.NewDataLib.Add(new NewData(string.Join("\t", "k", "2026/01/01", "甲", "", "", "甲", "", "", "", "", ""), 1));
        UntilStandby();
        var panel = Hall!.NewInfoObj!.NewInfoObj!.Node;
        // Noted before the settings open. The comparison at the end is exact, so a ticker left
        // part-way through a slide would fail.
        var at = panel.LocalPosition;
        Assert.True(panel.ActiveInHierarchy);
        Tap(Find("Round Texture/Icon/Settings"));
        Seconds(2);
        Assert.False(panel.ActiveInHierarchy);
        Back();
        UntilStandby();
        Seconds(1);
        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal(at, panel.LocalPosition);
    }

    [Scenario]
    public void Back_from_the_settings_the_hall_looks_as_it_did_before()
    {
        // Every role has its figure, so that the role's layer, its name and seal are in the picture.
        foreach (var r in RoleLibData.RoleDataList)
            Pictures.Add(RoleData.HalfRoleBundle, "HalfRole" + RoleData.Id2(r.Rid), new Vireta.Platform.Graphics.Color(0.8f, 0.5f, 0.3f, 1f));
        Host.Engine.Scenes.Load(Main_Hall2.SceneName);
        UntilStandby();
        // The same two seconds are waited before both pictures, so that entry movements are over
        // in each.
        Seconds(2);
        using var first = Picture();
        Tap(Find("Round Texture/Icon/Settings"));
        Seconds(2);
        Back();
        UntilStandby();
        Seconds(2);
        using var again = Picture();
        // Both pictures are kept before the comparison, so they are there to look at when it
        // fails.
        Keep(first, "hall-first");
        Keep(again, "hall-again");
        Assert.True(SamePixels(first, again), "the hall differs on its second entry");
    }

    [Scenario]
    public void The_news_arrows_page_the_ticker_and_wrap()
    {
        Host.Engine.Scenes.Load(Main_Hall2.SceneName);
        Frames();
        // Cleared after the hall has had a frame, then filled with three items, so the page count
        // is known whatever the list held before.
        NewInfoData.NewDataLib.Clear();
        foreach (var t in new[] { "甲", "乙", "丙" })
            NewInfoData.NewDataLib.Add(new NewData(">" + string.Join("\t", "k", "2026/01/01", t, "", "", t, "", "", "", "", "").TrimStart('>'), 1));
        NewInfoData.PageId = 0;
        UntilStandby();
        var ticker = Hall!.NewInfoObj!;
        Assert.Equal("●   ○   ○", ticker.PageInfo!.Text);
        Tap(Find("Ticker").Children.First(c => c.Name == "Round Texture/Icon/Back"));
        // One page back from 0 wraps to the last of three, 2; the next arrow later takes 2 on to
        // 0.
        Assert.Equal(2, NewInfoData.PageId);
        Assert.Equal("○   ○   ●", ticker.PageInfo.Text);
        // Lets the first page turn finish before the second arrow is pressed.
        Frames(30);
        Tap(Find("Ticker").Children.First(c => c.Name == "Round Texture/Icon/Next"));
        Assert.Equal(0, NewInfoData.PageId);
        Assert.Equal(Main_Hall2.Process.Standby, Hall.MyProcess);
    }

    /// <summary>
    /// If roles cannot be switched yet, the bar must be hidden. The scenario then unlocks the key
    /// roles, moves the story on and loads the hall again, so both states are checked in one run.
    /// </summary>
    [Scenario]
    public void The_role_arrows_show_and_switch_the_role_only_with_two_roles_unlocked()
    {
        Host.Engine.Scenes.Load(Main_Hall2.SceneName);
        UntilStandby();
        if (!Main_Hall2.CanSwitchRoles)
        {
            Assert.False(Hall!.RoleBar!.ActiveInHierarchy);
            foreach (var r in RoleLibData.RoleDataList.Where(r => r.PictureType == RoleData.KeyRole)) r.Unlock();
            StoryStageData.StoryProgress[0] = 2;
            Host.Engine.Scenes.Load(Main_Hall2.SceneName);
            // The old hall already stood at Standby, so without this frame the wait below could be
            // satisfied by it and not by the new one.
            Frames();
            UntilStandby();
        }
        Assert.True(Main_Hall2.CanSwitchRoles);
        var before = RoleLibData.NowRoleIndex;
        Tap(Find("RoleBar").Children.First(c => c.Name == "Round Texture/Icon/Next"));
        Assert.NotEqual(before, RoleLibData.NowRoleIndex);
        Assert.Equal(Main_Hall2.Process.Standby, Hall!.MyProcess);
    }

    /// <summary>
    /// One dot for each page, the current one filled, counting from 0: page 1 of 3 fills the middle
    /// dot. A single page gives an empty string.
    /// </summary>
    [ScenarioTheory]
    [InlineData(0, 2, "●   ○")]
    [InlineData(0, 1, "")]
    [InlineData(1, 3, "○   ●   ○")]
    [InlineData(5, 6, "○   ○   ○   ○   ○   ●")]
    public void Page_dots(int page, int pages, string dots) => Assert.Equal(dots, NewInfoMinObj.PageDots(page, pages));

    /// <summary>
    /// Counts up to 99 are written out; 100 is the first to be shown as "99+".
    /// </summary>
    [ScenarioTheory]
    [InlineData(12, "社区动态[12]")]
    [InlineData(99, "社区动态[99]")]
    [InlineData(100, "社区动态[99+]")]
    public void Forum_notice_count(int n, string text) => Assert.Equal(text, Main_Hall2.TapMessage(n));
}
