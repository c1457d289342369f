using Vireta.Game.Data.Prefs;
using Vireta.Game.Framework;
using Vireta.Game.Menus.Hall;
using System.Collections;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Singletons;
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

    /// <summary>Seconds a tour screen settles: the hall's log-in, the hub's opening and the page's record fetch come first.</summary>
    const float TourSettle = 8f;

    public IReadOnlyList<TourScreen> TourScreens { get; } =
    [
        new("mission-hub", Main_Hall2.SceneName, () => FromHall(null), () => MissionPage.Instance.OnClose(), TourSettle),
        new("daily-mission", Main_Hall2.SceneName, () => FromHall(DailyAsReturning), () => ThroughHub(DailyMissionPage.Instance.OnClose), TourSettle),
        new("weekly-mission", Main_Hall2.SceneName, () => FromHall(hub => hub.ToWeeklyMission()), () => ThroughHub(WeeklyMissionPage.Instance.OnClose), TourSettle),
        new("mission-help", FrameworkStage.SceneName, () => UI_Help.Instance.Show(HelpType.MissionTutorial, null), () => UI_Help.Instance.Close()),
    ];

    /// <summary>The name of the hall's missions tile.</summary>
    const string HallMissionsButton = "ActivityBtn";

    // As a player goes: the hall's missions button, then a card of the hub once it takes input.
    static void FromHall(Action<MissionPage>? then)
    {
        if (SceneLookup.FindActive<Main_Hall2>() is not { } hall) return;
        var button = hall.Engine.Roots.SelectMany(r => r.GetComponentsInChildren<UIButton>()).FirstOrDefault(b => b.Node.Name == HallMissionsButton);
        if (button is null) return;
        hall.OnActivityBtn(button);
        if (then is not null) hall.Engine.StartRoutine(WhenShown(then));
    }

    // Pictured as a player who has seen the help once sees the page: the help has a picture of its own.
    static void DailyAsReturning(MissionPage hub)
    {
        PlayerPrefs.SetInt(DailyMissionPage.FirstMissionKey, 1);
        hub.ToDailyMission();
    }

    // A page closed with 0 brings the hub back, which is then closed too, as a player leaves for the hall.
    static void ThroughHub(Action closePage)
    {
        closePage();
        if (SceneLookup.FindActive<Main_Hall2>() is { } hall) hall.Engine.StartRoutine(WhenShown(hub => hub.OnClose()));
    }

    static IEnumerator WhenShown(Action<MissionPage> then)
    {
        while (MissionPage.Instance.MyProcess != MissionPage.Process.Show) yield return Wait.Frame;
        then(MissionPage.Instance);
    }
}
