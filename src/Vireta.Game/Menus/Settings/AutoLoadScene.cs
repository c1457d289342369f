using Vireta.Platform.Core;

namespace Vireta.Game.Menus.Settings;

/// <summary>Scene loads and quitting for templates' buttons and animation events.</summary>
public sealed class AutoLoadScene : Component
{
    public void LoadScene(string nextScene) => Engine.Scenes.Load(nextScene);

    /// <summary>The scene at a place in the registered order.</summary>
    public void LoadScene(int buildIndex)
    {
        var names = Engine.Scenes.Names.ToList();
        if (buildIndex >= 0 && buildIndex < names.Count) Engine.Scenes.Load(names[buildIndex]);
    }

    public void LoadNextScene()
    {
        var names = Engine.Scenes.Names.ToList();
        var at = names.IndexOf(Engine.Scenes.Active);
        if (at >= 0 && at + 1 < names.Count) Engine.Scenes.Load(names[at + 1]);
    }

    public void QuitGame() => Engine.RequestQuit();
}
