using System.Numerics;

namespace Vireta.Game.Menus.SelectSong;

/// <summary>
/// The pages song selection opens that other parts of the game provide: the tutorial, the settings overlay, the
/// monthly ranking, the store and the tutorial's hand pointer. Each installs its opener when it is built; until then
/// the scene answers with the message that the page is not open yet, and a first play goes straight to the song.
/// </summary>
public static class SelectSongPages
{
    /// <summary>Runs the tutorial; the callback runs once when it closes, early or at its end.</summary>
    public static Action<Action>? Teaching { get; set; }

    /// <summary>Asks a running tutorial to close.</summary>
    public static Action? TeachingClose { get; set; }

    /// <summary>Opens the settings overlay with its close callback.</summary>
    public static Action<Action>? Setting { get; set; }

    /// <summary>Whether the settings overlay is closed (its status 0).</summary>
    public static Func<bool> SettingClosed { get; set; } = () => true;

    /// <summary>Opens the monthly ranking of the selected chart; the action runs when it closes by its own controls.</summary>
    public static Action<Action>? LeaderBoardShow { get; set; }

    /// <summary>Closes the ranking without running its completion action.</summary>
    public static Action? LeaderBoardClose { get; set; }

    /// <summary>Slides the ranking list out and reloads it for the chosen difficulty.</summary>
    public static Action? LeaderBoardRefresh { get; set; }

    /// <summary>Opens the store on a tab with its close callback.</summary>
    public static Action<int, Action>? Store { get; set; }

    public static Action<Vector3>? HandTipShow { get; set; }

    public static Action? HandTipClose { get; set; }
}
