using Vireta.Game.Data.News;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Menus;
using Vireta.Game.Menus.Hall;
using Vireta.Game.Menus.Title;
using Vireta.Game.Story;
using Vireta.Game.Tests.Framework;
using Vireta.Platform.Core;
using Xunit;

namespace Vireta.Game.Tests.Menus;

/// <summary>The hall reached from the title, and every control of it pressed through the input path.</summary>
[Collection(FrameworkCollection.Name)]
public sealed class HallSceneScenarios : PopupScenario, IDisposable
{
    readonly bool forumNotice = BaseSetting.Current.useForumNotice;
    readonly Func<bool> online = PopupServices.IsOnline;

    public HallSceneScenarios()
    {
        // Logged in through the publisher at the title, as every player who reaches the hall is.
        Vireta.Game.Online.RARadManager.Instance.ConnectionCompleted = true;
        PlayerPrefs.Store = new MemoryPreferenceStore();
        GameBasicProcess.NowScene = GameBasicProcess.Scene.Title;
        Main_Hall2.isInitHall = false;
        BaseSetting.Current.useForumNotice = true;
        new MenuModule().Register(Host.Engine);
    }

    void IDisposable.Dispose()
    {
        BaseSetting.Current.useForumNotice = forumNotice;
        PopupServices.IsOnline = online;
        Dispose();
    }

    Main_Hall2? Hall => Host.Engine.Roots.Select(r => r.GetComponent<Main_Hall2>()).FirstOrDefault(t => t != null);

    void UntilStandby(int maxSeconds = 10)
    {
        for (int f = 0; f < maxSeconds * 60 && Hall?.MyProcess != Main_Hall2.Process.Standby; f++)
            Frames();
        Assert.Equal(Main_Hall2.Process.Standby, Hall?.MyProcess);
    }

    static Node? FindIn(Node root, string name) =>
        root.Name == name ? root : root.Children.Select(c => FindIn(c, name)).FirstOrDefault(n => n != null);

    Node Find(string name) => Host.Engine.Roots.Select(r => FindIn(r, name)).FirstOrDefault(n => n is { ActiveInHierarchy: true })
        ?? throw new InvalidOperationException("no shown node " + name);

    [Fact]
    public void A_tap_on_the_title_enters_the_hall_and_it_takes_input()
    {
        Host.Engine.Scenes.Load(Main_Title.SceneName);
        Frames();
        for (int f = 0; f < 30 * 60 && Host.Engine.Roots.Select(r => r.GetComponent<Main_Title>()).First(t => t != null)!.MyProcess != Main_Title.Process.Standby; f++)
            Frames();
        Tap(960, 540);
        Seconds(3);
        Assert.Equal(Main_Hall2.SceneName, Host.Engine.Scenes.Active);
        UntilStandby();
        Assert.Equal(GameBasicProcess.Scene.Hall, GameBasicProcess.NowScene);
        Assert.True(Hall!.Hall_Obj!.Node.ActiveInHierarchy);
        Assert.Equal(Main_Hall2.TapMessage(0), Hall.TapMessageText!.Text);
        Assert.Empty(Sink.Errors);
    }

    [Theory]
    [InlineData("StoryBtn")]
    [InlineData("StoreBtn")]
    [InlineData("TapObj")]
    public void Each_page_button_answers_its_tap_with_the_message_box_and_hands_back(string button)
    {
        PopupServices.IsOnline = () => true;
        Host.Engine.Scenes.Load(Main_Hall2.SceneName);
        UntilStandby();
        Tap(Find(button));
        Assert.Equal(Main_Hall2.Process.wait, Hall!.MyProcess);
        // The store and the story go out of the hall first, as to their pages.
        for (int f = 0; f < 120 && UIMessage.Instance.Status != UIMessage.status.Show; f++) Frames();
        Assert.Equal(UIMessage.status.Show, UIMessage.Instance.Status);
        Assert.Equal(Main_Hall2.PageNotOpen, UIMessage.Instance.MessageText!.Text);

        // A second press while the box is up reaches no other page; its close brings the hall back.
        Seconds(0.6);
        Tap(960, 540);
        UntilStandby();
        Assert.True(Hall.Hall_Obj!.Node.ActiveInHierarchy);
        Assert.Empty(Sink.Errors);
    }

    [Theory]
    [InlineData(GameBasicProcess.Scene.Store, true)]
    [InlineData(GameBasicProcess.Scene.Story, true)]
    [InlineData(GameBasicProcess.Scene.WeeklyMission, false)] // offline: no login can open it, the plain hall at once
    public void A_play_returning_to_a_page_not_open_yet_says_so_and_the_hall_comes_in(GameBasicProcess.Scene from, bool told)
    {
        Main_Hall2.isInitHall = true;
        GameBasicProcess.NowScene = from;
        PopupServices.IsOnline = () => told;
        Host.Engine.Scenes.Load(Main_Hall2.SceneName);
        for (int f = 0; f < 180 && UIMessage.Instance.Status != UIMessage.status.Show && Hall?.MyProcess != Main_Hall2.Process.Standby; f++) Frames();
        Assert.Equal(told, UIMessage.Instance.Status == UIMessage.status.Show);
        if (told)
        {
            Assert.Equal(Main_Hall2.PageNotOpen, UIMessage.Instance.MessageText!.Text);
            Seconds(0.6);
            Tap(960, 540);
        }
        UntilStandby();
        Assert.True(Hall!.Hall_Obj!.Node.ActiveInHierarchy);
        Assert.Equal(GameBasicProcess.Scene.Hall, GameBasicProcess.NowScene);
        Assert.Empty(Sink.Errors);
    }

    [Fact]
    public void The_currency_plus_buttons_lead_to_the_store_message()
    {
        Host.Engine.Scenes.Load(Main_Hall2.SceneName);
        UntilStandby();
        foreach (var pill in Hall!.Hall_Obj!.Node.GetComponentsInChildren<Vireta.Platform.UI.Button>().Where(b => b.Node.Name == "Icon"))
        {
            Tap(pill.Node);
            Seconds(0.5);
            Assert.Equal(Main_Hall2.PageNotOpen, UIMessage.Instance.MessageText!.Text);
            Assert.Equal(UIMessage.status.Show, UIMessage.Instance.Status);
            Tap(960, 540);
            Seconds(1);
            UntilStandby();
        }
    }

    [Theory]
    [InlineData(false, 4, 13)]
    [InlineData(true, 8, 27)] // online, but no backend answers the login the missions need
    public void Missions_without_network_or_login_say_so_and_come_back(bool online, int page, int entry)
    {
        PopupServices.IsOnline = () => online;
        Host.Engine.Scenes.Load(Main_Hall2.SceneName);
        UntilStandby();
        Tap(Find("ActivityBtn"));
        for (int f = 0; f < 120 && UIMessage.Instance.Status != UIMessage.status.Show; f++) Frames();
        Assert.Equal(ProcessInfo.GetProcessDates(page, entry), UIMessage.Instance.MessageText!.Text);
        Seconds(0.6);
        Tap(960, 540);
        Seconds(1);
        Assert.Equal(Main_Hall2.Process.Standby, Hall!.MyProcess);
    }

    [Fact]
    public void The_news_arrows_page_the_ticker_and_wrap()
    {
        Host.Engine.Scenes.Load(Main_Hall2.SceneName);
        Frames();
        NewInfoData.NewDataLib.Clear();
        foreach (var t in new[] { "甲", "乙", "丙" })
            NewInfoData.NewDataLib.Add(new NewData(">" + string.Join("\t", "k", "2026/01/01", t, "", "", t, "", "", "", "", "").TrimStart('>'), 1));
        NewInfoData.PageId = 0;
        UntilStandby();
        var ticker = Hall!.NewInfoObj!;
        Assert.Equal("●   ○   ○", ticker.PageInfo!.Text);
        Tap(Find("Ticker").Children.First(c => c.Name == "Round Texture/Icon/Back"));
        Assert.Equal(2, NewInfoData.PageId);
        Assert.Equal("○   ○   ●", ticker.PageInfo.Text);
        Frames(30);
        Tap(Find("Ticker").Children.First(c => c.Name == "Round Texture/Icon/Next"));
        Assert.Equal(0, NewInfoData.PageId);
        Assert.Equal(Main_Hall2.Process.Standby, Hall.MyProcess);
    }

    [Fact]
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
            Frames();
            UntilStandby();
        }
        Assert.True(Main_Hall2.CanSwitchRoles);
        var before = RoleLibData.NowRoleIndex;
        Tap(Find("RoleBar").Children.First(c => c.Name == "Round Texture/Icon/Next"));
        Assert.NotEqual(before, RoleLibData.NowRoleIndex);
        Assert.Equal(Main_Hall2.Process.Standby, Hall!.MyProcess);
    }

    [Theory]
    [InlineData(0, 2, "●   ○")]
    [InlineData(0, 1, "")]
    [InlineData(1, 3, "○   ●   ○")]
    [InlineData(5, 6, "○   ○   ○   ○   ○   ●")]
    public void Page_dots(int page, int pages, string dots) => Assert.Equal(dots, NewInfoMinObj.PageDots(page, pages));

    [Theory]
    [InlineData(12, "社区动态[12]")]
    [InlineData(99, "社区动态[99]")]
    [InlineData(100, "社区动态[99+]")]
    public void Forum_notice_count(int n, string text) => Assert.Equal(text, Main_Hall2.TapMessage(n));
}
