/*
 * Plays the path from a locked song to one ad-paid play on a real ad player with shortened spots.
 * PanelOfAdSong prepares the song, the preferences and the day's ad count, then opens the scene
 * and goes from the wheel to the song's panel; each test continues from there with the start
 * button. The outcome is read from the saved pass, the remaining count and the name of the loaded
 * play scene. The online check, the gateway client and the ad flags are static, so the constructor
 * sets them and disposal puts them back or clears them.
 */
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Songs;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Menus;
using Vireta.Game.Menus.SelectSong;
using Vireta.Game.Online;
using Vireta.Game.Play;
using Vireta.Game.Play.Charts;
using Vireta.Game.Store.Ads;
using Vireta.Game.Tests.Framework;
using Vireta.Platform.Core;
using Vireta.Platform.Online;
using Vireta.Publisher.Ads;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Menus;

/// <summary>A locked song that an ad opens for one play, through the ad network's own player, and the day's limit.</summary>
public sealed class SelectSongAdScenarios : PopupScenario, IDisposable
{
    readonly Func<bool> online = PopupServices.IsOnline;
    // Ads are counted on the device here; a gateway left by an earlier test would answer on an engine that no longer steps.
    readonly ParseClient? client = Parse_Tool.Client;
    /// <summary>
    /// A new folder for each test instance keeps the ad player's saved state from reaching the next
    /// test; disposal deletes it.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "vireta-ads-" + Guid.NewGuid().ToString("N"));
    readonly RewardedAdSdk sdk;
    SongData? adSong;
    string? loaded;

    /// <summary>
    /// The play scene is registered as a callback that records its name, so a started play shows up
    /// in loaded without running a chart.
    /// </summary>
    public SelectSongAdScenarios()
    {
        PlayerPrefs.Store = new MemoryPreferenceStore();
        Parse_Tool.Client = null;
        PopupServices.IsOnline = () => true;
        MGData.isAdsPlayMode = MGData.isAdsSongPlay = false;
        new MenuModule().Register(Host.Engine);
        new PlayModule().Register(Host.Engine);
        new Vireta.Game.Menus.Teaching.TeachingModule().Register(Host.Engine);
        Host.Engine.Scenes.Register("WordMainGame", () => loaded = "WordMainGame");
        // Short spots: the player's rules do not depend on the length.
        sdk = new RewardedAdSdk(folder) { SpotLength = 3f, SkipAfter = 1f };
        sdk.Install();
    }

    void IDisposable.Dispose()
    {
        // The song entry belongs to the shared library, so the ad mark set on it would otherwise
        // outlive the test. It is null when the test failed before choosing a song.
        if (adSong != null) adSong.isAdsMode = false;
        PopupServices.IsOnline = online;
        Parse_Tool.Client = client;
        MGData.isAdsPlayMode = MGData.isAdsSongPlay = false;
        Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    Main_SelectSong Scene => Shown ?? throw new InvalidOperationException("song selection is not open");

    /// <summary>
    /// Searched anew on each use, because the scene's root exists only after loading; null means
    /// song selection is not there yet.
    /// </summary>
    Main_SelectSong? Shown => Host.Engine.Roots.Select(r => r.GetComponent<Main_SelectSong>()).FirstOrDefault(t => t != null);

    /// <summary>
    /// On a timeout the message carries what is on screen and the logged errors.
    /// </summary>
    void Until(Func<bool> done, int maxSeconds = 10) =>
        GameClock.Until(Host, done, "the condition", maxSeconds, () => GameClock.Shown(Host.Engine) + "; " + string.Join("\n", Sink.Errors));

    AdVideoSheet? Sheet => Host.Engine.Roots.Select(r => r.GetComponent<AdVideoSheet>()).FirstOrDefault(s => s != null);

    /// <summary>The panel of a locked song that an ad may open, with this many song ads left today.</summary>
    void PanelOfAdSong(int adsLeft)
    {
        GameBasicProcess.Instance.InitialDataLoad();
        SongLibData.SortingReset();
        var list = SongLibData.SortingDataLib;
        // An unlocked or free song would start without an ad, so the first song that is neither is
        // taken and then marked as open to ads.
        var at = list.FindIndex(s => !s.isUnlocked && !s.isFreeSong);
        Assert.True(at >= 0);
        adSong = list[at];
        adSong.isAdsMode = true;
        (MGData.SortingID, MGData.SongID, MGData.Difficulty) = (at, adSong.SongID, 1);
        // With the scroll tip and the tutorial marked as seen, the wheel is reached without a tap
        // and the start button does not lead into the tutorial.
        PlayerPrefs.SetInt(Main_SelectSong.ScrollTipKey, 1);
        PlayerPrefs.SetInt(Main_SelectSong.PlayTeachingKey, 1);
        PlayerPrefs.SetInt(LimitedAdsManager.SongAdsCountKey, adsLeft);
        LoggedInAtTitle();
        Host.Engine.Scenes.Load(Main_SelectSong.SceneName);
        Until(() => Shown?.MyProcess == Main_SelectSong.Process.SelectSong);
        Tap(Scene.OKBtn!.Node.Children[0]);
        Until(() => Scene.MyProcess == Main_SelectSong.Process.SetSong);
    }

    /// <summary>
    /// The button is found two levels above its text, so a change in the nesting of the start
    /// button's layout breaks these tests.
    /// </summary>
    Node StartButton => Scene.StartText!.Node.Parent!.Parent!;

    [Scenario]
    public void An_ad_watched_to_the_end_grants_one_play_of_the_locked_song()
    {
        PanelOfAdSong(adsLeft: 20);
        Assert.Equal(Main_SelectSong.StartLook.Ad, Scene.NowStartLook);
        Tap(StartButton);
        Until(() => Sheet != null);
        // 3 + 0.5 seconds passes the whole spot, after which the close button is there to tap.
        Seconds(sdk.SpotLength + 0.5);
        Assert.True(Sheet!.CloseButton.Node.ActiveInHierarchy);
        Tap(Sheet.CloseButton.Node);
        Until(() => PlayerPrefs.GetInt(Main_SelectSong.SongAdsPlayKey) == 1);
        Assert.Equal(Main_SelectSong.StartLook.Pass, Scene.NowStartLook);
        Assert.Equal(19, LimitedAdsManager.SongAdsCount);
        // Watching the ad stores the pass and takes one from the day's 20, but does not start the
        // song by itself.
        Assert.Null(loaded);
        Assert.Single(sdk.State.Views, v => v.Completed);

        // The pass is spent by the next start, which plays the song.
        Tap(StartButton);
        Until(() => loaded != null, 5);
        Assert.True(MGData.isAdsSongPlay && MGData.isAdsPlayMode);
        Assert.Equal(0, PlayerPrefs.GetInt(Main_SelectSong.SongAdsPlayKey));
    }

    [Scenario]
    public void A_skipped_ad_grants_nothing()
    {
        PanelOfAdSong(adsLeft: 20);
        Tap(StartButton);
        Until(() => Sheet != null);
        Assert.False(Sheet!.Skip.Node.ActiveInHierarchy);
        // 1 + 0.2 seconds is past the point where skipping is offered and well short of the
        // 3-second end, so the view counts as broken off.
        Seconds(sdk.SkipAfter + 0.2);
        Tap(Sheet!.Skip.Node);
        Seconds(1);
        Assert.Null(Sheet);
        Assert.Equal(0, PlayerPrefs.GetInt(Main_SelectSong.SongAdsPlayKey));
        Assert.Equal(20, LimitedAdsManager.SongAdsCount);
        Assert.Equal(Main_SelectSong.Process.SetSong, Scene.MyProcess);
    }

    [Scenario]
    public void With_the_day_s_ads_used_up_the_start_is_refused_with_a_shaking_lock()
    {
        PanelOfAdSong(adsLeft: 0);
        var lockIcon = Scene.StartLockIcon!;
        // The resting position is taken before the tap; the icon must be away from it after five
        // frames and exactly back on it a second later.
        var rest = lockIcon.LocalPosition;
        Tap(StartButton);
        Frames(5);
        Assert.NotEqual(rest, lockIcon.LocalPosition);
        Seconds(1);
        Assert.Equal(rest, lockIcon.LocalPosition);
        Assert.Null(Sheet);
        Assert.Null(loaded);
        Assert.Equal(Main_SelectSong.Process.SetSong, Scene.MyProcess);
    }
}
