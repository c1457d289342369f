namespace Vireta.Game.Framework.Popups;

/// <summary>
/// The shared reward popup as the data code needs it: a text, a coin amount, an unlocked song or role, each with
/// the callback that runs when the popup closes. The popup page installs itself here when it is created.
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
    /// <summary>None until the popup page exists; a reward shown before then only runs its callback.</summary>
    public static IRewardPopup? Popup { get; set; }

    public static IRewardSounds? Sounds { get; set; }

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
