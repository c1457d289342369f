using Vireta.Platform.Core;
using Vireta.Platform.Hosting;
using Vireta.Tools.DebugPanels;
using Vireta.Tools.TestScenes;

namespace Vireta.Tools;

/// <summary>The staff launch's debug panels and test scenes: none of them is on the player's path.</summary>
public sealed class ToolsModule : IGameModule
{
    public void Register(Engine engine)
    {
        engine.Scenes.Register(Main_Debug.SceneName, Main_Debug.Build);
        engine.Scenes.Register(Main_GameDebug.SceneName, Main_GameDebug.Build);
        engine.Scenes.Register(Main_CloudTest.SceneName, Main_CloudTest.Build);
        engine.Scenes.Register(DebugOverlays.PopupTestStage.SceneName, DebugOverlays.PopupTestStage.Build);
        engine.Scenes.Register(RARadSample.SceneName, RARadSample.Build);
        engine.Scenes.Register(Main_AudioDSPTest.SceneName, Main_AudioDSPTest.Build);
        engine.Scenes.Register(ParseTest.SceneName, ParseTest.Build);
    }
}
