using Vireta.Platform.Core;
using Vireta.Platform.Input;

namespace Vireta.Game.Framework.Diagnostics;

/// <summary>
/// What a development run adds: the game's diagnostic lines on the log, its debug lines drawn, and F3 to show or
/// hide the frame-rate overlay. Kept across scenes; the shipped configuration has none of it.
/// </summary>
public sealed class DevelopmentKeys : Component
{
    public const Key FrameRateKey = Key.F3;

    /// <summary>Turns the development aids on for this run, before its first scene.</summary>
    public static void Install()
    {
        Debug.Development();
        var node = new Node(nameof(DevelopmentKeys));
        node.KeepAcrossScenes();
        node.AddComponent<DevelopmentKeys>();
    }

    protected override void OnUpdate()
    {
        if (!Input.GetKeyDown(FrameRateKey)) return;
        if (Tool_DebugInfo.Exists && Tool_DebugInfo.Instance.Node.ActiveSelf) Tool_DebugInfo.Instance.Close();
        else Tool_DebugInfo.Instance.ShowFPS();
    }
}
