using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Menus;
using Vireta.Game.Menus.Hall;
using Vireta.Game.Menus.Settings;
using Vireta.Game.Online.Society;
using Vireta.Game.Tests.Framework;
using Vireta.Platform.Core;
using Vireta.Platform.Native;
using Vireta.Publisher.GameServices;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Menus;

/// <summary>The settings page's ranking and achievement marks open the game service's own dashboard, on iPhone only.</summary>
public sealed class GameServiceScenarios : SettingsHallScenario
{
    readonly GameServiceStandIn service = new("G:0042", "Anna");

    public GameServiceScenarios()
    {
        service.Install();
        // The result is not needed here; the frames stepped next give the sign-in time to finish.
        service.Authenticate((_, _) => { });
        Frames();
    }

    void OpenPlayerPage()
    {
        OpenFromHall();
        Tap(Find("Tab 玩家资料"));
        Seconds(0.5);
    }

    [Scenario]
    public void On_iphone_the_marks_open_the_dashboard_on_its_leaderboards_and_achievements_and_the_page_goes_on_after_it()
    {
        // Set before the page is opened, so that the page is built and tapped as on an iPhone.
        AppPlatform.Current = RuntimePlatform.IPhonePlayer;
        SocietySystem.UnlockAchievement(GameCenter_ID.FullComboClear);
        SocietySystem.submitLeaderboards(GameCenter_ID.Leaderboard_TotalScore, 765_432);
        OpenPlayerPage();
        Assert.Equal(Page.Icon_OnColor, Page.Icon_Crown!.Color);

        Tap(Page.Icon_Crown.Node);
        Until(() => service.Sheet is not null);
        // A null leaderboard means the sheet opens on the whole list; the scenario then picks the
        // total score itself.
        Assert.Equal((GameServiceScreen.Leaderboards, (string?)null), (service.Sheet!.Screen, service.Sheet.Leaderboard));
        Tap(Find("Leaderboard Total_Score_Rank"));
        Seconds(0.5);
        Keep(Picture(), "gameservice-scores");
        Tap(Find("Done"));
        Frames(2);
        Assert.Null(service.Sheet);
        Assert.Equal(SettingPage.status.Show, Page.MyStatus);

        Tap(Page.Icon_Achievement!.Node);
        Until(() => service.Sheet is not null);
        Assert.Equal(GameServiceScreen.Achievements, service.Sheet!.Screen);
        // The row exists for the achievement unlocked above, and carries its progress.
        Assert.NotNull(FindIn(Find("Achievement FullComboClear"), "Percent"));
        Seconds(0.5);
        Keep(Picture(), "gameservice-achievements");
        Tap(Find("Done"));
        Frames(2);
        Assert.Null(service.Sheet);
    }

    [Scenario]
    public void On_android_the_marks_open_nothing()
    {
        OpenPlayerPage();
        Tap(Page.Icon_Crown!.Node);
        Tap(Page.Icon_Achievement!.Node);
        // Nothing is expected to happen, so a full second is allowed for a late sheet to show up.
        Seconds(1);
        Assert.Null(service.Sheet);
        Assert.Equal(SettingPage.status.Show, Page.MyStatus);
    }
}
