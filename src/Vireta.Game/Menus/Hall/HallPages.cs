namespace Vireta.Game.Menus.Hall;

/// <summary>
/// The pages of the store, the story and the missions that the hall opens. Each page installs its opener here when
/// it is built; until then the hall answers with the message that the page is not open yet, and comes in again.
/// An opener takes the close callback with the page's integer code.
/// </summary>
public static class HallPages
{
    /// <summary>The store on its first tab; it answers no code.</summary>
    public static Action<Action>? Store { get; set; }

    public static Action<Action<int>>? StorySelect { get; set; }

    /// <summary>The story board a story play returns to: the challenge board (true) or the chapter's stage board.</summary>
    public static Action<bool, Action>? StoryBoard { get; set; }

    /// <summary>The mission hub, with the weekly-clear argument.</summary>
    public static Action<int, Action<int>>? Mission { get; set; }

    public static Action<Action<int>>? DailyMission { get; set; }

    /// <summary>The weekly page; the flag asks for its reward sequence.</summary>
    public static Action<bool, Action<int>>? WeeklyMission { get; set; }

    /// <summary>The month page; the flag is whether the stage was just cleared.</summary>
    public static Action<bool, Action<int>>? MonthMission { get; set; }

    /// <summary>The list of month missions.</summary>
    public static Action<Action<int>>? MissionSelect { get; set; }
}
