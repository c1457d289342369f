using Vireta.Platform.Core;
using Vireta.Platform.Hosting;
using Vireta.Tools.DebugPanels;
using Vireta.Tools.TestScenes;

namespace Vireta.Tools;

/// <summary>The staff launch's debug panels and test scenes: none of them is on the player's path.</summary>
public sealed class ToolsModule : IGameModule
{
    static readonly (string Name, Action Build)[] DebugSceneBuilders =
    [
        (Main_Debug.SceneName, Main_Debug.Build),
        (Main_GameDebug.SceneName, Main_GameDebug.Build),
        (Main_CloudTest.SceneName, Main_CloudTest.Build),
        (DebugOverlays.PopupTestStage.SceneName, DebugOverlays.PopupTestStage.Build),
        (RARadSample.SceneName, RARadSample.Build),
        (Main_AudioDSPTest.SceneName, Main_AudioDSPTest.Build),
        (ParseTest.SceneName, ParseTest.Build),
    ];

    /// <summary>The scenes that only a staff launch opens by name.</summary>
    public static readonly IReadOnlyList<string> DebugScenes = [.. DebugSceneBuilders.Select(s => s.Name)];

    public void Register(Engine engine)
    {
        foreach (var (name, build) in DebugSceneBuilders) engine.Scenes.Register(name, build);
    }
}
