using Vireta.Game.Framework.Sound;
using Vireta.Platform.Audio;
using Vireta.Platform.Core;

namespace Vireta.Game.Framework.Popups;

/// <summary>
/// The shared reward popup as the data code needs it: a text, a coin amount, an unlocked song or role, each with
/// the callback that runs when the popup closes.
/// </summary>
public interface IRewardPopup
{
    void Show(string text, Action? closed, float showTime = 0.5f, bool autoClose = false);
    void ShowRewardCoin(int coins, Action? closed);
    void ShowUnlockSong(int songId, Action? closed);
    void ShowUnlockRole(object role, Action? closed);
}

/// <summary>The sounds a reward plays, from the UI sound player.</summary>
public interface IRewardSounds
{
    void Play_Unlocked();
    void Play_Get();
}

public static class RewardPopups
{
    static IRewardPopup? popup;
    static IRewardSounds? sounds;

    /// <summary>
    /// The game's reward popup, made on first use, so that a reward announced before any popup was opened is still
    /// shown; or the one put in its place. None only without a running game, when a reward just runs its callback.
    /// </summary>
    public static IRewardPopup? Popup
    {
        get => popup ?? (Engine.HasCurrent ? UI_MessageReward.Instance.Announcer : null);
        set => popup = value;
    }

    /// <summary>The UI sound player of the running game, or the one put in its place.</summary>
    public static IRewardSounds? Sounds
    {
        get => sounds ?? (Engine.HasCurrent && AudioHost.Current is not null ? ComSEPlayer.Instance : null);
        set => sounds = value;
    }

    public static void Show(string text, Action? closed, float showTime = 0.5f, bool autoClose = false)
    {
        if (Popup is { } p) p.Show(text, closed, showTime, autoClose);
        else closed?.Invoke();
    }

    public static void ShowRewardCoin(int coins, Action? closed)
    {
        if (Popup is { } p) p.ShowRewardCoin(coins, closed);
        else closed?.Invoke();
    }

    public static void ShowUnlockSong(int songId, Action? closed)
    {
        if (Popup is { } p) p.ShowUnlockSong(songId, closed);
        else closed?.Invoke();
    }

    public static void ShowUnlockRole(object role, Action? closed)
    {
        if (Popup is { } p) p.ShowUnlockRole(role, closed);
        else closed?.Invoke();
    }

    public static void PlayUnlocked() => Sounds?.Play_Unlocked();

    public static void PlayGet() => Sounds?.Play_Get();
}
