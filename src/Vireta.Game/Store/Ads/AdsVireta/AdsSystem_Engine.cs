using Vireta.Platform.Core;
using Vireta.Platform.Native;

namespace Vireta.Game.Store.Ads.AdsVireta;

/// <summary>
/// Ads through the engine's own ad service: a rewarded placement, a plain video and a banner. It ignores the ad type
/// and the user id, and records every result as it comes (a later result replaces a "finished"). The front uses the
/// TT network; this system is kept for builds that have no TT activity.
/// </summary>
public sealed class AdsSystem_Engine : IAdsSystem, IVideoAdListener
{
    public const string RewardedPlacement = "rewardedVideo", InterstitialPlacement = "video", BannerPlacement = "banner";

    /// <summary>Two loads of one placement closer than this (real seconds) would be refused by the service.</summary>
    public const float AdRequestMinTime = 2f;

    /// <summary>The ad account's game id, a configuration value of the build.</summary>
    public static string GameId = "5318407";

    public const bool TestMode = false;

    public BannerPosition BannerPos = BannerPosition.BottomCenter;
    public bool RewardedLoaded, InterstitialLoaded;
    public bool isLoadPlay;
    public AdsResult NowAdsResult = AdsResult.Null;

    double lastRewardedRequest = double.NegativeInfinity, lastInterstitialRequest = double.NegativeInfinity;
    Action? AdsCloseEvent;
    Action<AdsResult>? SetAdsResultEvent;
    readonly IVideoAdService? service;

    public AdsSystem_Engine(IVideoAdService? service = null) => this.service = service ?? VideoAds.Service;

    public void Initialize(Action AdsCloseCallback, Action<AdsResult> AdsResultEvent)
    {
        AdsCloseEvent = AdsCloseCallback;
        SetAdsResultEvent = AdsResultEvent;
        if (service is null) Log.Warning("The engine's ad service is not there.");
        else service.Initialize(GameId, TestMode, this);
    }

    public void PreloadRewardedAd(bool isPlay) => Preload(RewardedPlacement, ref lastRewardedRequest, isPlay);

    public void PreloadInterstitialAd(bool isPlay) => Preload(InterstitialPlacement, ref lastInterstitialRequest, isPlay);

    void Preload(string placement, ref double lastRequest, bool isPlay)
    {
        var now = Time.RealNow;
        if (now - lastRequest < AdRequestMinTime) return;
        lastRequest = now;
        isLoadPlay = isPlay;
        service?.Load(placement);
    }

    public bool ShowRewardedAd()
    {
        if (RewardedLoaded)
        {
            RewardedLoaded = false;
            service?.Show(RewardedPlacement);
            return true;
        }
        PreloadRewardedAd(true);
        return false;
    }

    public bool ShowRewardedAd(int Type) => ShowRewardedAd();

    public bool ShowInterstitialAd()
    {
        if (InterstitialLoaded)
        {
            InterstitialLoaded = false;
            service?.Show(InterstitialPlacement);
            return true;
        }
        PreloadInterstitialAd(true);
        return false;
    }

    public void SetAdsResult(AdsResult R)
    {
        NowAdsResult = R;
        SetAdsResultEvent?.Invoke(R);
    }

    public void UserIDSet(string id) { }

    /// <summary>Shows the banner at the bottom centre, or hides it.</summary>
    public void ShowBanner(bool show)
    {
        if (show) service?.ShowBanner(BannerPlacement, BannerPos);
        else service?.HideBanner();
    }

    void Close() => AdsCloseEvent?.Invoke();

    public void OnInitializationComplete()
    {
        PreloadRewardedAd(false);
        PreloadInterstitialAd(false);
    }

    public void OnInitializationFailed(string message) => Log.Warning("The engine's ad service did not start: " + message);

    public void OnAdLoaded(string placementId)
    {
        switch (placementId)
        {
            case RewardedPlacement:
                RewardedLoaded = !isLoadPlay;
                if (isLoadPlay) service?.Show(placementId);
                break;
            case InterstitialPlacement:
                InterstitialLoaded = !isLoadPlay;
                if (isLoadPlay) service?.Show(placementId);
                break;
            default:
                RewardedLoaded = true;
                SetAdsResult(AdsResult.AdLoading);
                Close();
                break;
        }
    }

    public void OnAdFailedToLoad(string placementId, string message)
    {
        SetAdsResult(AdsResult.Failed);
        Close();
    }

    public void OnShowFailure(string placementId, string message)
    {
        SetAdsResult(AdsResult.Failed);
        Close();
    }

    /// <summary>A plain video earns its result by being shown at all.</summary>
    public void OnShowStart(string placementId)
    {
        if (placementId == InterstitialPlacement) SetAdsResult(AdsResult.Finished);
    }

    public void OnShowComplete(string placementId, VideoAdCompletion state)
    {
        AdsResult? result = state switch
        {
            VideoAdCompletion.Skipped => placementId switch
            {
                RewardedPlacement => AdsResult.Skipped,
                InterstitialPlacement => AdsResult.Finished,
                _ => null,
            },
            VideoAdCompletion.Completed => AdsResult.Finished,
            VideoAdCompletion.Unknown => AdsResult.Failed,
            _ => AdsResult.Closed,
        };
        if (result is { } r) SetAdsResult(r);
        Close();
    }
}
