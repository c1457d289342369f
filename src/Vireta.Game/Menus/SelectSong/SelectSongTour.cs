using Vireta.Platform.Hosting;

namespace Vireta.Game.Menus.SelectSong;

/// <summary>Song selection as the tour pictures it: the wheel once it has come in, the panel of an open song, a side page.</summary>
public static class SelectSongTour
{
    /// <summary>Frames before opening: the scene's entry runs about two seconds.</summary>
    public const int EntryFrames = 150;

    /// <summary>The wheel as a returning player sees it: the one-time hints, shown on the first visit only, put away.</summary>
    public static readonly TourScreen Wheel = new("song-select", Main_SelectSong.SceneName, () =>
    {
        PastTip();
        Main_SelectSong.Instance?.CloseListTip();
    }, () => { }, 1f, EntryFrames);

    public static readonly TourScreen Panel = new("song-select-panel", Main_SelectSong.SceneName, ToPanel, Back, 2f, EntryFrames);

    public static readonly TourScreen Details = new("song-details", Main_SelectSong.SceneName, () =>
    {
        ToPanel();
        Main_SelectSong.Instance?.Invoke(() => Main_SelectSong.Instance?.OnSongDetailsPage(), 1.5f);
    }, Back, 3f, EntryFrames);

    public static readonly TourScreen Singer = new("song-singer", Main_SelectSong.SceneName, () =>
    {
        ToPanel();
        Main_SelectSong.Instance?.Invoke(() => Main_SelectSong.Instance?.OnSingerPage(), 1.5f);
    }, Back, 3f, EntryFrames);

    public static readonly TourScreen Ranking = new("song-ranking", Main_SelectSong.SceneName, () =>
    {
        ToPanel();
        Main_SelectSong.Instance?.Invoke(() => Main_SelectSong.Instance?.OnRankButton(), 1.5f);
    }, Back, 6f, EntryFrames);

    static void PastTip()
    {
        if (Main_SelectSong.Instance is { MyProcess: Main_SelectSong.Process.WaitTip } m) m.OnScrollTip();
    }

    /// <summary>
    /// The first open song from the selected one on, as the desktop keys step through the list, then its panel, as a
    /// returning player sees it: the panel's one-time hint counts as seen.
    /// </summary>
    static void ToPanel()
    {
        Data.Prefs.PlayerPrefs.SetInt(Main_SelectSong.InnerDiffTipKey, 1);
        Data.Prefs.PlayerPrefs.SetInt(Main_SelectSong.SettingTipKey, Main_SelectSong.SettingTipShows);
        PastTip();
        if (Main_SelectSong.Instance is not { } m) return;
        for (var i = 0; i < Data.Songs.SongLibData.SortingDataLib.Count && Main_SelectSong.NowSong is { isUnlocked: false }; i++) m.SwitchSongAdd(true);
        m.SongListInfoSet();
        m.OnMainSongObj();
    }

    static void Back() => Main_SelectSong.Instance?.OnBackKeyDownEvent(null);
}
