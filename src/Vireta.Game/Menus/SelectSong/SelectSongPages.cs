namespace Vireta.Game.Menus.SelectSong;

/// <summary>
/// The store, which song selection opens over itself: the store installs its opener when it is built; until then the
/// scene answers with the message that the page is not open yet, and comes back as from a closed store.
/// </summary>
public static class SelectSongPages
{
    /// <summary>Opens the store on a tab with its close callback.</summary>
    public static Action<int, Action>? Store { get; set; }
}
