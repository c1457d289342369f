/*
 * Builds the GameDebug screen in code around a single Main_GameDebug instance. Its label fields
 * are filled first, then its buttons are bound to methods of that same instance, so presses and
 * label updates share one state. The component joins the screen's root last, when the labels its
 * OnStart writes to are already set.
 */
using Vireta.Platform.Text;
using Vireta.Tools.Panels;

namespace Vireta.Tools.DebugPanels;

// Coin and speed first, then the month-mission controls in the order a tester sends them.
public sealed partial class Main_GameDebug
{
    public const int CoinStep = 1000;

    public static void Build()
    {
        var page = new Main_GameDebug();
        var status = new List<Label>();
        // Each label joins status as it is made, so the order of the Line calls is the order of
        // the list given to Screen.
        Label Line(string text = "") { var l = ToolPanel.Status(text); status.Add(l); return l; }
        (page.CoinText, page.TimeScaleText, page.MissionAreaText) = (Line(), Line(), Line("區域: 0"));
        var missionId = ToolPanel.Button("", page.MissionIdAdd);
        var progress = ToolPanel.Button("", page.MissionProgressAdd);
        (page.MissionIdText, page.MissionProgressText) = (missionId.Caption, progress.Caption);
        (missionId.Node.Name, progress.Node.Name) = (nameof(MissionIdAdd), nameof(MissionProgressAdd));
        // These captions double as value labels: the panel rewrites them as a title, a line break
        // and a count such as 3/12, which needs wrapping.
        foreach (var l in new[] { page.MissionIdText, page.MissionProgressText })
            if (l is not null) (l.FontSize, l.Wrap) = (Game.Look.TypeScale.Caption.Size, true);
        var (root, _) = ToolPanel.Screen(SceneName, "GameDebug", status,
        [
            ToolPanel.Button("金幣+" + Main_Debug.Num(CoinStep), () => page.AddCoin(CoinStep)),
            ToolPanel.Button("金幣-" + Main_Debug.Num(CoinStep), () => page.AddCoin(-CoinStep)),
            ToolPanel.Button("加速", page.TimeScaleAdd),
            ToolPanel.Button("切換區域", page.MissionAreaSet),
            missionId,
            progress,
            ToolPanel.Button("送出活動ID", page.SetMissionId, Game.Look.ButtonStyle.Primary),
            ToolPanel.Button("送出進度", page.SetMissionProgress, Game.Look.ButtonStyle.Primary),
            ToolPanel.Button("重新讀取", page.MissionInfoSet),
            ToolPanel.Button("返回", () => page.Engine.Scenes.Load(Main_Debug.SceneName), Game.Look.ButtonStyle.Jade),
        ]);
        root.AddComponent(page);
    }
}
