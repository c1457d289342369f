using Vireta.Game.Look;
using Vireta.Platform.Text;
using Vireta.Tools.Panels;

namespace Vireta.Tools.TestScenes;

// Chosen and applied sizes and the sound id on the left; choose, apply, and the two sound controls on the right.
public sealed partial class Main_AudioDSPTest
{
    public static void Build()
    {
        var page = new Main_AudioDSPTest();
        Label[] status = [page.PSDText = ToolPanel.Status(), page.PSDNowText = ToolPanel.Status(), page.SEIdText = ToolPanel.Status()];
        var (root, _) = ToolPanel.Screen(SceneName, SceneName, status,
        [
            ToolPanel.Button("DspBuffer", page.DSPAdd),
            ToolPanel.Button("套用", page.dspBufferSizeSet, ButtonStyle.Primary),
            ToolPanel.Button("播放音效", page.PlaySE),
            ToolPanel.Button("下一個音效", page.SEIDSet),
        ]);
        root.AddComponent(page);
    }
}
