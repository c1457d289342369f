/*
 * Checks that ad callbacks named as text become one result and the right number of closes. The
 * theory feeds a network client event by event, with a listener that holds on to a finish; the
 * scenario asks the running game's front for an interstitial and counts its answers.
 */
using Vireta.Game.Store.Ads;
using Vireta.Game.Store.Ads.AdsVireta;
using Vireta.Game.Tests.Framework;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Store;

/// <summary>How the network client maps the SDK's callbacks, and what the front answers.</summary>
public sealed class AdsFrontTests
{
    [ScenarioTheory]
    [InlineData("onVideoComplete onError onAdClose", AdsResult.Finished, 2, false)]
    [InlineData("onAdClose", AdsResult.Null, 1, false)]
    [InlineData("onRewardVideoCached", AdsResult.Null, 0, true)]
    [InlineData("onRewardVideoCached onSkippedVideo onAdClose", AdsResult.Skipped, 1, false)]
    [InlineData("onRewardVideoCached onDownloadFailed", AdsResult.Failed, 0, true)]
    [InlineData("onRewardVideoCached onVideoError", AdsResult.Failed, 1, false)]
    public void Callbacks_record_the_first_finish_and_close_as_the_SDK_says(string events, AdsResult result, int closes, bool cached)
    {
        var front = AdsResult.Null;
        var closed = 0;
        // The listener keeps a Finished once it has one, so in the first row the later onError
        // changes neither result, while the closes still reach 2.
        var tt = new AdsSystem_TTADA
        {
            AdsCloseEvent = () => closed++,
            SetAdsResultEvent = r => { if (front != AdsResult.Finished) front = r; },
        };
        foreach (var e in events.Split(' ')) tt.SendEvent(e);
        Assert.Equal((result, result, closes, cached), (tt.NowAdsResult, front, closed, tt.RewardsLoaded));
        Assert.Equal(events.Replace(' ', '\n') + "\n", tt.DebugString);
    }
}

/// <summary>The front in a running game.</summary>
public sealed class AdsFrontScenarios : PopupScenario
{
    [Scenario]
    public void An_interstitial_the_network_cannot_show_answers_at_once_as_failed()
    {
        var answers = new List<AdsResult>();
        AdsManager.Instance.ShowInterstitialAd(answers.Add);
        Assert.Equal([AdsResult.Failed], answers);
        // Thirty more frames give a second, late answer the chance to show itself.
        Frames(30);
        Assert.Single(answers);
    }
}
