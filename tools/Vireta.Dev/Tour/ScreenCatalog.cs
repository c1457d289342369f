using Vireta.Platform.Core;

namespace Vireta.Dev.Tour;

/// <summary>
/// Where the screens that the tour visits are registered: each page adds the registration of its scenes here,
/// in the order a player meets them.
/// </summary>
internal static class ScreenCatalog
{
    public static readonly List<Action<SceneRegistry>> Registrations = [];

    public static void RegisterAll(SceneRegistry scenes)
    {
        foreach (var register in Registrations)
            register(scenes);
    }
}
