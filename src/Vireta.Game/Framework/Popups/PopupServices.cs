using Vireta.Game.Data.Settings;
using Vireta.Game.Missions;

namespace Vireta.Game.Framework.Popups;

/// <summary>The UI sounds the popups play; the UI sound player installs itself here when it is created.</summary>
public interface IUISounds
{
    void Play_Click();
    void Play_Cancel();
    void Play_Error();
    void Play_Unlocked();
    void Play_Get();
}

/// <summary>
/// What the spending dialog asks of the rest of the game: the daily challenge's retry, the player's gems and the
/// backend's gem spend. The gateway installs its spend; until it does, a spend fails.
/// </summary>
public static class PopupServices
{
    /// <summary>-2 without network, -1 with too few coins, 1 after spending them.</summary>
    public static Func<int> DailyChallengeAgain { get; set; } = DailyMissionData.ChallengeAgain;

    /// <summary>The gems of the player's cloud inventory, or none before it is loaded.</summary>
    public static Func<int?> Gems { get; set; } = () => MonthMissionLib.InventoryGems();

    /// <summary>Takes gems on the backend and answers whether it succeeded, possibly frames later.</summary>
    public static Action<int, Action<bool>> SpendGem { get; set; } = (_, done) => done(false);

    public static Func<bool> IsOnline { get; set; } = () => AppPlatform.IsOnline();

    /// <summary>The UI sound player; none plays nothing.</summary>
    public static IUISounds? Sounds { get; set; }
}
