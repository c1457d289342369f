/*
 * Decides whether the installed version may run, keeps the remote values fresh, loads the saved
 * play settings and reloads the texts of the current language. VerCheck first calls
 * FetchRemoteNeeded, then compares Ver with the remote limits and, when online, saves those in the
 * preferences as the defaults for later checks, so an offline start still has the last ones known.
 * FetchRemoteNeeded relies on RemoteSyetem's initFetchCompleted to choose between a timed refresh
 * and a first fetch.
 */
using Vireta.Game.Data.News;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Remote;
using Vireta.Game.Data.Singers;
using Vireta.Game.Data.Songs;
using Vireta.Game.Play.Audio;
using Vireta.Game.Play.Charts;
using Vireta.Game.Story;
using Vireta.Platform.Core;

namespace Vireta.Game.Data.Settings;

/// <summary>The version gate, the refresh of the remote values, update detection, play settings and the language reload.</summary>
public static partial class GameData
{
    public static readonly TimeSpan RemoteRefreshInterval = TimeSpan.FromHours(6);
    public static DateTime? lastFetchedDate;

    /// <summary>At or below this the hit sound counts as off.</summary>
    public const float HitSEOffVolume = 0.02f;

    public static float LastVer
    {
        get => PlayerPrefs.GetFloat("LastVer", 1);
        set
        {
            if (value > LastVer) PlayerPrefs.SetFloat("LastVer", value);
        }
    }

    /// <summary>
    /// True once per upgrade, because the new version is stored before returning. With nothing
    /// stored LastVer reads 1, so a first run of version 3 also answers true.
    /// </summary>
    public static bool LastVerChange()
    {
        if (Ver <= LastVer) return false;
        PlayerPrefs.SetFloat("LastVer", Ver);
        return true;
    }

    /// <summary>True when this installed version may run: at least the latest and not the locked one.</summary>
    public static bool VerCheck()
    {
        FetchRemoteNeeded();
        var defLatest = PlayerPrefs.GetFloat("DefRVer", 1);
        var defLocked = PlayerPrefs.GetFloat("DefRLockVer", 0);
        var latest = RemoteSyetem.GetFloat("Ver", defLatest);
        var locked = RemoteSyetem.GetFloat("LockVer", defLocked);
        var suffix = AppPlatform.Current switch
        {
            RuntimePlatform.IPhonePlayer => "_iOS",
            RuntimePlatform.Android => "_And",
            _ => null,
        };
        if (suffix != null)
        {
            // The default -1 reveals whether the platform's own key has a value; only a positive
            // one replaces the plain key's.
            if (RemoteSyetem.GetFloat("Ver" + suffix, -1) > 0) latest = RemoteSyetem.GetFloat("Ver" + suffix, defLatest);
            if (RemoteSyetem.GetFloat("LockVer" + suffix, -1) > 0) locked = RemoteSyetem.GetFloat("LockVer" + suffix, defLocked);
        }
        // Ver 3 passes with latest 3 and locked 0; latest 3.5 or locked 3 stops it.
        var pass = Ver >= latest && Ver != locked;
        if (AppPlatform.IsOnline())
        {
            PlayerPrefs.SetFloat("DefRVer", latest);
            PlayerPrefs.SetFloat("DefRLockVer", locked);
        }
        return pass;
    }

    public static void FetchRemoteNeeded()
    {
        if (!AppPlatform.IsOnline()) return;
        var now = Clock.LocalNow;
        if (RemoteSyetem.initFetchCompleted)
        {
            // An age of exactly six hours still counts as fresh; with no date recorded the refresh
            // goes ahead.
            if (lastFetchedDate is { } last && now - last <= RemoteRefreshInterval) return;
            RemoteSyetem.ForceUpdate();
        }
        else if (RemoteSyetem.GetFloat("Ver", -10) < -9) RemoteSyetem.ForceUpdate();
        // Records when this step ran, not that a fetch succeeded.
        lastFetchedDate = now;
    }

    public static void LanguageDataReset()
    {
        SongLyricsLib.ReloadDatas();
        SingerData.ReloadDatas();
        StoryInfoData.ReloadAllDates();
        StoryDialogData.ReloadDates();
        NewInfoData.ResetData();
        // Raised last, so that subscribers run after the reloads above.
        LanguageResetEvent?.Invoke();
    }

    /// <summary>
    /// The saved play settings into the play state. The player's "hit sounds off" is kept; only a volume of 0.02 or
    /// less forces the hit sound off.
    /// </summary>
    public static void PlayerSettingLoad()
    {
        MGData.SpeedLv = PlayerPrefs.GetInt("SpeedLv", 4);
        MGData.WordSpeedLv = PlayerPrefs.GetInt("WordSpeedLv", 3);
        MGData.BgDelay = PlayerPrefs.GetFloat("BgDelay", AppPlatform.Current == RuntimePlatform.Android ? -0.1f : 0f);
        MGData.HitSEVolume = PlayerPrefs.GetFloat("HitSEVolume", 0.4f);
        if (MGData.HitSEVolume <= HitSEOffVolume)
        {
            MGData.HitSEVolume = 0;
            MGData.HitSEShow = false;
        }
        else MGData.HitSEShow = !PlayerPrefs.HasKey("HitSEShow") || PlayerPrefs.GetInt("HitSEShow", 1) == 1;
        // Written back so the next load finds a choice: a volume of 0.01 stores 0 here, and the
        // hit sound then stays off even if the saved volume is raised alone.
        PlayerPrefs.SetInt("HitSEShow", MGData.HitSEShow ? 1 : 0);
        var se = MGSESystem.Instance;
        se.SEClip1_ID = PlayerPrefs.GetInt("SEClip1", se.SEClip1_ID);
        // Going through the property also sets the platform's rotation to both landscape sides;
        // the saved rotation preference counts only in the other branch.
        if (UseNewScreenAutoRotate) ScreenAutoRotate = true;
        else PlayerData.ScreenAutoRotate = PlayerPrefs.GetInt("ScreenAutoRotate", 0) == 1;
        MGData.Difficulty = PlayerPrefs.GetInt("SongDifficulty", 2);
        se.AudioClipSet(false);
    }
}
