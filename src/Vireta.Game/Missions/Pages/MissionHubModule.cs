using Vireta.Game.Framework;
using Vireta.Game.Menus.Hall;
using Vireta.Game.Online.Accounts;
using Vireta.Platform.Core;
using Vireta.Platform.Hosting;

namespace Vireta.Game.Missions.Pages;

/// <summary>
/// The mission hub with the daily and weekly pages and the help popup: their templates, and the hall's openers of
/// the three pages.
/// </summary>
public sealed class MissionHubModule : IGameModule
{
    public void Register(Engine engine)
    {
        engine.Templates.Register(MissionPage.TemplatePath, MissionPage.Build);
        engine.Templates.Register(DailyMissionPage.TemplatePath, DailyMissionPage.Build);
        engine.Templates.Register(WeeklyMissionPage.TemplatePath, WeeklyMissionPage.Build);
        engine.Templates.Register(UI_Help.TemplatePath, UI_Help.Build);
        InstallOpeners();
    }

    public static void InstallOpeners()
    {
        HallPages.MissionHub = (phase, closed) => MissionPage.Instance.Show(closed, phase);
        HallPages.DailyMission = closed => DailyMissionPage.Instance.Show(closed);
        HallPages.WeeklyMission = (saveDifficulty, showReward, closed) => WeeklyMissionPage.Instance.Show(closed, saveDifficulty, showReward);
    }

    /// <summary>Seconds a tour screen settles: the log-in and the record's fetch come first.</summary>
    const float TourSettle = 6f;

    public IReadOnlyList<TourScreen> TourScreens { get; } =
    [
        new("mission-hub", FrameworkStage.SceneName, () => LoggedIn(() => MissionPage.Instance.Show(_ => { }, 0)), () => MissionPage.Instance.OnClose(), TourSettle),
        new("daily-mission", FrameworkStage.SceneName, () => LoggedIn(() => DailyMissionPage.Instance.Show(_ => { })), () => DailyMissionPage.Instance.OnClose(), TourSettle),
        new("weekly-mission", FrameworkStage.SceneName, () => LoggedIn(() => WeeklyMissionPage.Instance.Show(_ => { }, true, false)), () => WeeklyMissionPage.Instance.OnClose(), TourSettle),
        new("mission-help", FrameworkStage.SceneName, () => UI_Help.Instance.Show(HelpType.MissionTutorial, null), () => UI_Help.Instance.Close()),
    ];

    // As the hall's missions button does: the pages open for a logged-in player.
    static void LoggedIn(Action open) => Parse_AccountManager.Instance.ParseLoginAuto(code =>
    {
        if (code == 1) open();
    }, true);
}
