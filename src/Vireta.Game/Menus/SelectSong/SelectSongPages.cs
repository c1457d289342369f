namespace Vireta.Game.Menus.SelectSong;

/// <summary>
/// The pages song selection opens that other parts of the game provide: the settings overlay and the store. Each
/// installs its opener when it is built; until then the scene answers with the message that the page is not open yet.
/// </summary>
public static class SelectSongPages
{
    /// <summary>Opens the settings overlay with its close callback.</summary>
    public static Action<Action>? Setting { get; set; }

    /// <summary>Whether the settings overlay is closed (its status 0).</summary>
    public static Func<bool> SettingClosed { get; set; } = () => true;

    /// <summary>Opens the store on a tab with its close callback.</summary>
    public static Action<int, Action>? Store { get; set; }
}
