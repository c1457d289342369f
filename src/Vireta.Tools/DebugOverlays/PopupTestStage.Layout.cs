/*
 * Builds the popup test scene: status labels, the SKU field and the buttons, then the components
 * on the screen's root. The stage keeps the pieces that its update and button handlers read later.
 */
using Vireta.Game.Framework.Diagnostics;
using Vireta.Game.Look;
using Vireta.Platform.Text;
using Vireta.Tools.Panels;

namespace Vireta.Tools.DebugOverlays;

// The keys' legend and the two rates on the left; the offer and the overlay's average on the right.
public sealed partial class PopupTestStage
{
    public static void Build()
    {
        var stage = new PopupTestStage();
        Label[] status =
        [
            ToolPanel.Status("Q: 獎勵列表（三行）"),
            ToolPanel.Status("A: 獎勵列表（兩行）"),
            ToolPanel.Status("E: 公告"),
            stage.RateText = ToolPanel.Status(),
            stage.AverageText = ToolPanel.Status(),
        ];
        stage.SkuField = ToolPanel.Field("SKU");
        var (root, _) = ToolPanel.Screen(SceneName, "PopupTest", status,
        [
            stage.SkuField,
            ToolPanel.Button("特價頁面", stage.SpecialOffer, ButtonStyle.Primary),
            ToolPanel.Button("平均FPS", stage.AverageOfOverlay),
            ToolPanel.Button("返回", () => stage.Engine.Scenes.Load(DebugPanels.Main_Debug.SceneName), ButtonStyle.Jade),
        ]);
        stage.Harness = root.AddComponent<TestTool>();
        stage.Counter = root.AddComponent<ShowFPS>();
        // OnUpdate shows this counter's average, while the average button asks the separate
        // overlay for its own.
        stage.Counter.CalAveFPS = true;
        // Added last, so its labels, field, harness and counter are set before it runs in the
        // scene.
        root.AddComponent(stage);
    }
}
