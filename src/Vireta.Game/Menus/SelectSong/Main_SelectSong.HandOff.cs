/*
 * Takes the player from song selection into play, directly or by way of the tutorial. ToGame picks
 * the path from a saved flag: _ToGame fades out and loads the scene itself, while ShowTeachingPage
 * opens the tutorial and gives it a callback, which for a play start leads to _TeachingEndToGame
 * and the same load. The routines set MyProcess to wait while they run, and the waits between
 * their steps set the pace of the fades.
 */
using System.Collections;
using System.Globalization;
using Vireta.Game.Data.Analytics;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Online;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Scene;
using Vireta.Game.Menus.Teaching;
using Vireta.Platform.Core;

namespace Vireta.Game.Menus.SelectSong;

// The hand-off to the play scene: the choice is saved for the next visit, the tutorial runs first until it has been
// completed once, the play start is reported, and the screen and the music fade out before "WordMainGame" loads.
public sealed partial class Main_SelectSong
{
    public const string PlayTeachingKey = "PlayTeaching", SortingModeKey = "SortingMode", SongDifficultyKey = "SongDifficulty";
    public const string PlayStartEvent = "StandardMode";
    public const float GameFade = 0.5f, GameWait1 = 0.3f, GameMusicFade = 1f, GameWait2 = 0.4f, GameWait3 = 0.4f, GameLoadWait = 0.8f;
    public const float TeachingMusicFade = 0.4f, TeachingWait1 = 0.2f, TeachingWait2 = 0.2f, TeachingWait3 = 1.1f;

    /// <summary>
    /// Starts the play with the song and difficulty held in MGData.
    /// </summary>
    public void ToGame()
    {
        if (PlayerPrefs.GetInt(PlayTeachingKey, 0) == 1)
        {
            // Must come before StartRoutine, or it would stop the new routine too.
            StopAllRoutines();
            StartRoutine(_ToGame(), nameof(_ToGame));
        }
        else
        {
            CoverOut();
            StartRoutine(ShowTeachingPage(true), nameof(ShowTeachingPage));
        }
        // Runs on both paths; the scene load comes only after the routines' waits, so the choice
        // is stored first.
        SavePlayerSetting();
    }

    /// <summary>
    /// Stores the sort mode and difficulty under their keys; the song goes through
    /// MGData.SetSongID, which is handed the id already selected.
    /// </summary>
    public void SavePlayerSetting()
    {
        PlayerPrefs.SetInt(SortingModeKey, SongLibData.SortingMode);
        PlayerPrefs.SetInt(SongDifficultyKey, MGData.Difficulty);
        MGData.SetSongID(MGData.SongID);
    }

    /// <summary>
    /// The waits add up to 1.9 seconds before the load: 0.3, 0.4, 0.4 and 0.8.
    /// </summary>
    IEnumerator _ToGame()
    {
        MyProcess = Process.wait;
        SongSet?.ColorOut(GameFade);
        SettingIcon?.ColorOut(GameFade);
        RankIcon?.ColorOut(GameFade);
        SettingTipClose();
        // Disabled before it slides out, so that a press during the fade cannot leave the screen.
        if (BackBtn != null) BackBtn.Enabled = false;
        SlideOut(BackBtn);
        yield return Wait.Seconds(GameWait1);
        ComBGMPlayer.Instance.FadeOut(GameMusicFade);
        yield return Wait.Seconds(GameWait2);
        CoverOut();
        yield return Wait.Seconds(GameWait3);
        LoadPage.Instance.ShowLoadInfo_RandomTip();
        if (AppPlatform.IsPhone)
        {
            AnalyticsManager.AnalyticsTracker(PlayStartEvent, PlayStartData());
            Parse_Tool.Instance.SongStat(MGData.SongID, MGData.SongName_CN);
        }
        yield return Wait.Seconds(GameLoadWait);
        Engine.Scenes.Load(Main_WordGame.SceneName);
    }

    /// <summary>The play-start event's values.</summary>
    public static Dictionary<string, object> PlayStartData() => new()
    {
        ["SongID"] = "S_" + MGData.SongID.ToString(CultureInfo.InvariantCulture),
        ["SongName"] = MGData.SongName_CN,
        ["Difficulty"] = MGData.Difficulty,
        ["SpeedLv"] = MGData.WordSpeedLv,
        ["SESet"] = MGData.HitSEShow ? "True" : "False",
        ["FXSet"] = PlayerData.FXStyle.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// Clears the screen for the tutorial and opens it. EndToGame decides what its end does: true
    /// goes on to the play, false runs TeachingEnd.
    /// </summary>
    public IEnumerator ShowTeachingPage(bool EndToGame)
    {
        MyProcess = Process.wait;
        SongSet?.ColorOut(GameFade);
        SettingIcon?.ColorOut(GameFade);
        RankIcon?.ColorOut(GameFade);
        SettingTipClose();
        ComBGMPlayer.Instance.FadeOut(TeachingMusicFade);
        SlideOut(BackBtn);
        yield return Wait.Seconds(TeachingWait1);
        TeachingPage.Instance.Show(EndToGame ? TeachingEndToGame : TeachingEnd);
        yield return Wait.Seconds(TeachingWait2);
        // Switched off only after the two short waits, which leave the slide 0.4 seconds to be
        // seen.
        BackBtn?.Node.SetActive(false);
        yield return Wait.Seconds(TeachingWait3);
        // Set 1.5 seconds after the start, once the page has had time to appear.
        MyProcess = Process.Teaching;
    }

    /// <summary>
    /// Handed to the tutorial page as a plain callback, so it has to start the routine itself.
    /// </summary>
    public void TeachingEndToGame() => StartRoutine(_TeachingEndToGame(), nameof(_TeachingEndToGame));

    /// <summary>
    /// Needs no fades, because ShowTeachingPage has already faded the controls and the music; the
    /// load follows after 1.2 seconds.
    /// </summary>
    IEnumerator _TeachingEndToGame()
    {
        MyProcess = Process.wait;
        yield return Wait.Seconds(GameWait3);
        LoadPage.Instance.ShowLoadInfo_RandomTip();
        yield return Wait.Seconds(GameLoadWait);
        Engine.Scenes.Load(Main_WordGame.SceneName);
    }
}
