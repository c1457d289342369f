namespace Vireta.Game.Menus.Hall;

/// <summary>
/// The pages the hall opens over itself that come with their own features: each installs its opener when it is
/// built. Until then the hall's button answers with the message that the page is not open yet, and a return to it
/// after a play enters the hall; an offer without its popup is not offered. Every opener shows its page and calls back
/// once when it closes.
/// </summary>
public static class HallPages
{
    /// <summary>The special-offer popup of the current offer; the callback runs when it closes.</summary>
    public static Action<Action>? SpecialOffer { get; set; }

    /// <summary>The store page; the callback runs when it closes.</summary>
    public static Action<Action>? Store { get; set; }

    /// <summary>The store page opened on one of its tabs from another page (story, missions, gacha).</summary>
    public static Action<int, Action>? StoreTab { get; set; }

    /// <summary>
    /// The gacha page's show of the avatars a weekly reward drew (<c>GachaPage.WeeklyRewardShow</c>); the callback runs
    /// when it closes, or at once while the gacha page is not built.
    /// </summary>
    public static Action<Action>? WeeklyRewardShow { get; set; }

    /// <summary>The story selection page; its close code 0 hands back to the hall.</summary>
    public static Action<Action<int>>? StorySelect { get; set; }

    /// <summary>The stage board after a story play: the challenge board when the flag is set, else the chapter's.</summary>
    public static Action<bool, Action>? StoryBoard { get; set; }

    /// <summary>The mission hub opened on a weekly phase (0 for its start); its close code 0 hands back to the hall.</summary>
    public static Action<int, Action<int>>? MissionHub { get; set; }

    /// <summary>The daily challenge page.</summary>
    public static Action<Action<int>>? DailyMission { get; set; }

    /// <summary>The weekly page: whether a difficulty was saved, whether the last weekly play cleared its stage.</summary>
    public static Action<bool, bool, Action<int>>? WeeklyMission { get; set; }

    /// <summary>The month page: whether the last month play cleared its stage.</summary>
    public static Action<bool, Action<int>>? MonthMission { get; set; }

    /// <summary>The list of month areas on a tab; its close code 0 opens the mission hub.</summary>
    public static Action<int, Action<int>>? MissionSelect { get; set; }
}
