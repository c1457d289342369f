/*
 * Checks how the engine's ad system turns service events into results and closes. The tests in the
 * first class call the system's event methods directly, with no video involved. Those in the
 * second run a service with short spots in a game on a virtual clock, where Seconds moves time and
 * Tap works the video sheet. Initialize must come before a show, as it hands over the close and
 * result callbacks; the first videos are then fetched without a further call.
 */
using Vireta.Game.Store.Ads.AdsVireta;
using Vireta.Game.Tests.Framework;
using Vireta.Platform.Native;
using Vireta.Publisher.Ads;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Store;

/// <summary>How the engine's ad system maps the service's answers to results and closes.</summary>
public sealed class EngineAdsTests : PopupScenario
{
    /// <summary>
    /// The same Skipped state is a skip for a rewarded video, a finish for an interstitial and
    /// nothing for a banner, whose recorded value stays Null. A state outside the enum, here 7,
    /// gives Closed.
    /// </summary>
    [ScenarioTheory]
    [InlineData(AdsSystem_Engine.RewardedPlacement, VideoAdCompletion.Skipped, AdsResult.Skipped)]
    [InlineData(AdsSystem_Engine.InterstitialPlacement, VideoAdCompletion.Skipped, AdsResult.Finished)]
    [InlineData(AdsSystem_Engine.BannerPlacement, VideoAdCompletion.Skipped, AdsResult.Null)]
    [InlineData(AdsSystem_Engine.RewardedPlacement, VideoAdCompletion.Completed, AdsResult.Finished)]
    [InlineData(AdsSystem_Engine.RewardedPlacement, VideoAdCompletion.Unknown, AdsResult.Failed)]
    [InlineData(AdsSystem_Engine.RewardedPlacement, (VideoAdCompletion)7, AdsResult.Closed)]
    public void A_completed_show_records_by_its_state_and_always_closes(string placement, VideoAdCompletion state, AdsResult result)
    {
        var (recorded, closes) = (AdsResult.Null, 0);
        var ads = new AdsSystem_Engine(new EngineAdService());
        ads.Initialize(() => closes++, r => recorded = r);
        ads.OnShowComplete(placement, state);
        Assert.Equal((result, 1), (recorded, closes));
    }

    [Scenario]
    public void A_later_result_replaces_a_finish_and_a_loaded_unknown_placement_reports_loading()
    {
        var results = new List<AdsResult>();
        var ads = new AdsSystem_Engine(new EngineAdService());
        ads.Initialize(() => { }, results.Add);
        // The start of an interstitial already records Finished; the failure after it is passed on
        // as well, since this system does not hold on to a finish.
        ads.OnShowStart(AdsSystem_Engine.InterstitialPlacement);
        ads.OnShowFailure(AdsSystem_Engine.InterstitialPlacement, "gone");
        ads.OnAdLoaded(AdsSystem_Engine.BannerPlacement);
        Assert.Equal([AdsResult.Finished, AdsResult.Failed, AdsResult.AdLoading], results);
        Assert.True(ads.RewardedLoaded);
    }
}

/// <summary>The engine's ad system over the device's ad service, in a running game on the virtual clock.</summary>
public sealed class EngineAdsScenarios : PopupScenario
{
    /// <summary>
    /// Skipping opens after one second and the spot ends after three, so waits of 1.2 and 3.2
    /// seconds land just past each.
    /// </summary>
    readonly EngineAdService service = new() { SpotLength = 3f, SkipAfter = 1f };
    readonly AdsSystem_Engine ads;
    readonly List<AdsResult> results = [];
    int closes;

    public EngineAdsScenarios()
    {
        ads = new AdsSystem_Engine(service);
        ads.Initialize(() => closes++, results.Add);
    }

    /// <summary>
    /// Searched anew on each read, so it is null whenever no video is up.
    /// </summary>
    AdVideoSheet? Sheet => Host.Engine.Roots.Select(r => r.GetComponent<AdVideoSheet>()).FirstOrDefault(s => s != null);

    [Scenario]
    public void Both_videos_are_fetched_at_start_and_a_rewarded_one_is_skipped_in_the_networks_player()
    {
        Seconds(EngineAdService.LoadTime + 0.2);
        Assert.True(ads.RewardedLoaded && ads.InterstitialLoaded);

        Assert.True(ads.ShowRewardedAd(3));
        Frames(2);
        Assert.NotNull(Sheet);
        Seconds(service.SkipAfter + 0.2);
        Tap(Sheet!.Skip.Node);
        Frames(2);
        Assert.Null(Sheet);
        Assert.Equal([AdsResult.Skipped], results);
        Assert.Equal(1, closes);

        // The plain video counts as watched once it starts; closing it after the end keeps that.
        Assert.True(ads.ShowInterstitialAd());
        Seconds(service.SpotLength + 0.2);
        Tap(Sheet!.CloseButton.Node);
        Frames(2);
        // The interstitial reports Finished twice, at its start and at its close, but closes only
        // once.
        Assert.Equal([AdsResult.Skipped, AdsResult.Finished, AdsResult.Finished], results);
        Assert.Equal(2, closes);
        Assert.Empty(Sink.Errors);
    }

    [Scenario]
    public void A_video_not_yet_fetched_plays_once_loaded_and_loads_closer_than_the_minimum_are_dropped()
    {
        Seconds(EngineAdService.LoadTime + 0.2);
        Assert.True(ads.ShowRewardedAd());
        Seconds(service.SpotLength + 0.2);
        Tap(Sheet!.CloseButton.Node);
        Frames(2);

        // Fetched more than two seconds after the start's load: it plays as soon as it arrives.
        Assert.False(ads.ShowRewardedAd());
        Assert.True(ads.isLoadPlay);
        Seconds(EngineAdService.LoadTime + 0.2);
        Assert.NotNull(Sheet);
        Assert.False(ads.RewardedLoaded);
        Seconds(service.SpotLength + 0.2);
        Tap(Sheet!.CloseButton.Node);
        Frames(2);
        Assert.Equal([AdsResult.Finished, AdsResult.Finished], results);

        // A second load of the same placement within the minimum time never reaches the service.
        service.Fill = false;
        // The service now has nothing to give: this load reaches it and comes back as Failed, and
        // it also starts the minimum time for the next one.
        Assert.False(ads.ShowRewardedAd());
        Seconds(EngineAdService.LoadTime + 0.2);
        Assert.Equal(AdsResult.Failed, results[^1]);
        var answers = results.Count;
        ads.PreloadRewardedAd(false);
        Seconds(EngineAdService.LoadTime + 0.2);
        Assert.Equal(answers, results.Count);
        Seconds(AdsSystem_Engine.AdRequestMinTime);
        ads.PreloadRewardedAd(false);
        Seconds(EngineAdService.LoadTime + 0.2);
        // One more answer shows that this load, made after the minimum time, got through to the
        // service.
        Assert.Equal(answers + 1, results.Count);
    }

    [Scenario]
    public void The_banner_stands_at_the_bottom_until_hidden()
    {
        ads.ShowBanner(true);
        Frames();
        var banner = Host.Engine.Find(EngineAdService.BannerNodeName);
        Assert.NotNull(banner);
        Assert.True(service.BannerShown);
        var strip = banner!.Children[0].GetComponent<Vireta.Platform.Graphics.RectTransform>()!;
        // The strip's lower edge may lie up to one unit from 0, the bottom of the screen.
        Assert.Equal(0f, strip.WorldRect.Y, 1f);
        ads.ShowBanner(false);
        Frames();
        Assert.False(service.BannerShown);
        Assert.Null(Host.Engine.Find(EngineAdService.BannerNodeName));
    }
}
