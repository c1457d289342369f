using Vireta.Game.Data.Settings;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Missions;
using Vireta.Game.Online;
using Vireta.Platform.Audio;
using Vireta.Platform.Core;

namespace Vireta.Game.Framework.Popups;

/// <summary>The UI sounds the popups play.</summary>
public interface IUISounds
{
    void Play_Click();
    void Play_Cancel();
    void Play_Error();
    void Play_Unlocked();
    void Play_Get();
}

/// <summary>
/// What the shared popups ask of the rest of the game: the daily challenge's retry, the player's gems, the backend's
/// gem spend, the network and the UI sounds. Each answers with the game's own service; a test may put another in its
/// place and puts the game's back when it ends.
/// </summary>
public static class PopupServices
{
    static IUISounds? sounds;

    /// <summary>-2 without network, -1 with too few coins, 1 after spending them.</summary>
    public static Func<int> DailyChallengeAgain { get; set; } = DailyMissionData.ChallengeAgain;

    /// <summary>The gems of the player's cloud inventory, or none before it is loaded.</summary>
    public static Func<int?> Gems { get; set; } = () => MonthMissionLib.InventoryGems();

    /// <summary>Takes gems on the backend and answers whether it succeeded, possibly frames later.</summary>
    public static Action<int, Action<bool>> SpendGem { get; set; } = (cost, done) => Parse_Tool.Instance.SpendGem(cost, done);

    public static Func<bool> IsOnline { get; set; } = () => AppPlatform.IsOnline();

    /// <summary>The UI sound player of the running game (made on first use; none without sound), or the one put in its place.</summary>
    public static IUISounds? Sounds
    {
        get => sounds ?? (Engine.HasCurrent && AudioHost.Current is not null ? ComSEPlayer.Instance : null);
        set => sounds = value;
    }
}
