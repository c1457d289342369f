using Vireta.Game.Data.Settings;
using Vireta.Game.Framework.Singletons;
using Vireta.Game.Store.Ads.AdsVireta;

namespace Vireta.Game.Store.Ads;

/// <summary>
/// The rewarded-ad front: it starts a video on the ad system, records the outcome and hands it to the caller when the
/// ad closes while the window has focus. It checks no limit and grants nothing: the caller does both.
/// </summary>
public sealed partial class AdsManager : EngineSingletonG<AdsManager>
{
    public enum AdsSystem { Engine = 0, GAdMob = 1, TTAdsA = 2, TTAdsB = 3 }

    public AdsSystem adsSystem = AdsSystem.GAdMob;
    public AdsResult NowAdsResult = AdsResult.Null;
    public Action<AdsResult>? RewardedEvent;
    public IAdsSystem? adsManager;

    /// <summary>Whether the window has input focus; a result waits while it has not.</summary>
    public bool HasFocus { get; private set; } = true;

    public override void Initialize()
    {
        adsSystem = AdsSystem.TTAdsA;
        adsManager = new AdsSystem_TTADA();
        adsManager.Initialize(AdsCloseEvent, SetAdsResult);
    }

    public void ShowRewardedAd(Action<AdsResult> callback, int Type)
    {
        RewardedEvent = callback;
        NowAdsResult = AdsResult.Null;
        adsManager?.ShowRewardedAd(Type);
    }

    /// <summary>
    /// An interstitial; an ad system that cannot show one answers at once as failed, because its caller waits for
    /// an answer without any time limit.
    /// </summary>
    public void ShowInterstitialAd(Action<AdsResult> callback)
    {
        RewardedEvent = callback;
        NowAdsResult = AdsResult.Null;
        if (adsManager?.ShowInterstitialAd() == true) return;
        if (NowAdsResult == AdsResult.Null) SetAdsResult(AdsResult.Failed);
        Deliver();
    }

    /// <summary>The first "finished" of a request survives any later skip or failure.</summary>
    public void SetAdsResult(AdsResult R)
    {
        if (NowAdsResult != AdsResult.Finished) NowAdsResult = R;
    }

    /// <summary>Delivers the result to the waiting caller, then preloads the next video.</summary>
    public void AdsCloseEvent()
    {
        if (!HasFocus) return;
        Deliver();
    }

    void Deliver()
    {
        var cb = RewardedEvent;
        if (cb == null) return;
        RewardedEvent = null;
        cb(NowAdsResult);
        adsManager?.PreloadRewardedAd(false);
    }

    protected override void OnApplicationPause(bool paused)
    {
        HasFocus = !paused;
        if (paused || AppPlatform.Current == RuntimePlatform.WindowsEditor) return;
        if (adsSystem is AdsSystem.GAdMob or AdsSystem.TTAdsA or AdsSystem.TTAdsB) AdsCloseEvent();
    }

    public void UserIDSet(string Uid) => adsManager?.UserIDSet(Uid);

    public void AdTrackingEnableAsk() { }
}
