/*
 * Exercises TTADSManager and the ADMgrMain test scene against a rewarded ad SDK that keeps its
 * data in a temporary folder. The constructor installs the SDK with short spots; the scenarios
 * then let load and play times pass on the engine's clock and close or skip the sheet by touch.
 * The older manager holds a result back until the game is resumed, which ComeBack imitates, while
 * the test scene records its result as soon as the ad closes.
 */
using Vireta.Game.Data.Prefs;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Menus;
using Vireta.Game.Store.Ads;
using Vireta.Game.Tests.Framework;
using Vireta.Platform.Text;
using Vireta.Publisher.Ads;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Store;

/// <summary>The older TT manager and the ad test scene, over the network's client on this device.</summary>
public sealed class TTAdsScenarios : PopupScenario, IDisposable
{
    /// <summary>
    /// Taken before the constructor replaces the static check, and put back by Dispose.
    /// </summary>
    readonly Func<bool> online = PopupServices.IsOnline;
    readonly string folder = Path.Combine(Path.GetTempPath(), "vireta-ttads-" + Guid.NewGuid().ToString("N"));
    readonly RewardedAdSdk sdk;

    public TTAdsScenarios()
    {
        PlayerPrefs.Store = new MemoryPreferenceStore();
        PopupServices.IsOnline = () => true;
        sdk = new RewardedAdSdk(folder) { SpotLength = 3f, SkipAfter = 1f };
        sdk.Install();
    }

    /// <summary>
    /// Listed again on the class and implemented explicitly, so disposal through the interface runs
    /// this first; the inner Dispose() is the inherited one.
    /// </summary>
    void IDisposable.Dispose()
    {
        PopupServices.IsOnline = online;
        Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    AdVideoSheet? Sheet => Host.Engine.Roots.Select(r => r.GetComponent<AdVideoSheet>()).FirstOrDefault(s => s != null);

    /// <summary>
    /// A pause followed by a resume, as when the player returns from an ad; the frames after it let
    /// the manager deliver what it holds.
    /// </summary>
    void ComeBack()
    {
        Host.Engine.NotifyApplicationPause(true);
        Host.Engine.NotifyApplicationPause(false);
        Frames();
    }

    /// <summary>
    /// Types 0 and 11 lie just outside the named range and fall back to "Sample"; 2 and 10 lie
    /// inside it.
    /// </summary>
    [ScenarioTheory]
    [InlineData(0, "Sample")]
    [InlineData(2, "歌曲試玩")]
    [InlineData(10, "曲包試玩")]
    [InlineData(11, "Sample")]
    public void The_older_manager_names_types_one_to_ten(int type, string name) => Assert.Equal(name, TTADSManager.RewardName(type));

    [Scenario]
    public void The_older_manager_preloads_and_hands_the_result_over_only_when_the_game_comes_back()
    {
        var manager = TTADSManager.Instance;
        // The scenario asks for no load: using the manager is enough to have a video ready once
        // LoadTime has passed.
        Seconds(RewardedAdSdk.LoadTime + 0.2);
        Assert.True(manager.RewardsLoaded);

        var answers = new List<TTADSManager.AdsResult>();
        manager.PlayVideo(answers.Add, 2);
        Frames(2);
        Seconds(sdk.SpotLength + 0.2);
        Tap(Sheet!.CloseButton.Node);
        Frames(3);
        // The close alone hands nothing over: the result waits for the return to the game, once.
        Assert.Empty(answers);
        ComeBack();
        // The second return must add nothing, so a result that was not cleared after delivery
        // would appear twice.
        ComeBack();
        Assert.Equal([TTADSManager.AdsResult.Finished], answers);

        // Nothing is cached now: the request loads a video named by its type, which plays once it is there.
        Assert.False(manager.RewardsLoaded);
        manager.PlayVideo(answers.Add, 2);
        // Two separate waits: the video first has to load, and the time until it can be skipped
        // counts only from when it plays.
        Seconds(RewardedAdSdk.LoadTime + 0.2);
        Seconds(sdk.SkipAfter + 0.2);
        Tap(Sheet!.Skip.Node);
        Frames(3);
        // The view carries the name of type 2, so the type given to PlayVideo has reached the
        // network's request.
        Assert.Equal("歌曲試玩", sdk.State.Views[^1].Reward);
        ComeBack();
        Assert.Equal([TTADSManager.AdsResult.Finished, TTADSManager.AdsResult.Skipped], answers);

        // With nothing to fill, the load's error answers at once.
        sdk.Fill = false;
        // No ad opened, so there is no return to the game to wait for: Failed has to arrive
        // without ComeBack, as the third answer.
        manager.PlayVideo(answers.Add, 1);
        Seconds(RewardedAdSdk.LoadTime + 0.2);
        Assert.Equal(TTADSManager.AdsResult.Failed, answers[^1]);
        Assert.Equal(3, answers.Count);
    }

    [Scenario]
    public void The_ad_test_scene_shows_the_networks_events_and_the_recorded_result()
    {
        // Registers the game's scenes with the engine, which has to happen before one can be
        // loaded by name.
        new MenuModule().Register(Host.Engine);
        Host.Engine.Scenes.Load(ADMgrMain.SceneName);
        Seconds(RewardedAdSdk.LoadTime + 0.2);
        var scene = Host.Engine.Roots.Select(r => r.GetComponent<ADMgrMain>()).First(s => s != null)!;
        Assert.Contains("onRewardVideoCached", scene.debugText!.Text, StringComparison.Ordinal);

        // The play button is found by its visible label, so changing that text in the scene breaks
        // this lookup.
        Tap(Host.Engine.Roots.SelectMany(r => r.GetComponentsInChildren<Label>()).First(l => l.Text == "播放广告").Node);
        Frames(3);
        Assert.NotNull(Sheet);
        Seconds(sdk.SkipAfter + 0.2);
        Tap(Sheet!.Skip.Node);
        Frames(3);
        Assert.Equal(Game.Store.Ads.AdsVireta.AdsResult.Skipped, scene.NowAdsResult);
        // Matched as one piece of text, which fixes the order too: the skip is reported directly
        // before the close.
        Assert.Contains("onSkippedVideo\nonAdClose\n", scene.debugText.Text, StringComparison.Ordinal);
        Assert.Contains(nameof(Game.Store.Ads.AdsVireta.AdsResult.Skipped), scene.ResultText!.Text, StringComparison.Ordinal);
        Assert.Empty(Sink.Errors);
    }
}
