using Vireta.Game.Menus.Hall;
using Vireta.Platform.Core;
using Vireta.Platform.Hosting;

namespace Vireta.Game.Missions.Month;

/// <summary>
/// The month pages in the game: their templates, and the hall's openers of the month page and of the month list. The
/// list's opener takes the area to list; any other value keeps the area chosen last.
/// </summary>
public static class MonthPages
{
    public static void Register(Engine engine)
    {
        engine.Templates.Register(MonthMissionPage.TemplatePath, MonthMissionPage.Build);
        engine.Templates.Register(MissionSelectPage.TemplatePath, MissionSelectPage.Build);
        HallPages.MonthMission = (cleared, close) => MonthMissionPage.Instance.Show(close, cleared, false);
        HallPages.MissionSelect = OpenList;
    }

    public static void OpenList(int area, Action<int> close)
    {
        if (area >= 0 && area < MonthMissionLib.MissionAreaMax) MonthMissionLib.MissionArea = area;
        MissionSelectPage.Instance.Show(close, false);
    }

    /// <summary>The list of area A, its current mission's page, and a clear revealing the sixth character of the first poem.</summary>
    public static IReadOnlyList<TourScreen> Screens { get; } =
    [
        new("month-list", Framework.FrameworkStage.SceneName, () =>
        {
            MonthMissionLib.MissionArea = 0;
            MissionSelectPage.Instance.Show();
        }, () => MissionSelectPage.Instance.OnBack(), 1.5f),
        new("month-page", Framework.FrameworkStage.SceneName, () =>
        {
            MonthMissionLib.MissionArea = 0;
            MonthMissionLib.SelectMissionId = MonthMissionLib.MissionId;
            MonthMissionPage.Instance.Show(null, false, true);
        }, () => MonthMissionPage.Instance.OnClose(), TourPageSeconds),
        new("month-poem-reveal", Framework.FrameworkStage.SceneName, () =>
        {
            MonthMissionLib.MissionArea = 0;
            (MonthMissionLib.TempMissionArea, MonthMissionLib.TempMissionId, MonthMissionLib.TempProgressId) = (0, 0, TourRevealed);
            MonthMissionLib.StageCleared = true;
            MonthMissionPage.Instance.Show(null, true, false);
        }, () => MonthMissionPage.Instance.Close(MonthMissionPage.CloseBack), TourRevealSeconds),
    ];

    /// <summary>Long enough for the ad limiter's count, which may ask the server's clock first.</summary>
    public const float TourPageSeconds = 3f;

    /// <summary>Characters of the first poem already shown when the tour's clear reveals the next one.</summary>
    public const int TourRevealed = 5;

    /// <summary>The picture is taken once the character has landed and the next stage's challenge shows.</summary>
    public const float TourRevealSeconds = 6f;
}
