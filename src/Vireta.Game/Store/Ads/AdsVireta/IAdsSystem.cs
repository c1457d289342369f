/*
 * Outcomes come back through the callbacks given to Initialize, the result before the close.
 */
namespace Vireta.Game.Store.Ads.AdsVireta;

/// <summary>The ad network as the front drives it.</summary>
public interface IAdsSystem
{
    void Initialize(Action AdsCloseCallback, Action<AdsResult> AdsResultEvent);
    void PreloadRewardedAd(bool isPlay);
    /// <summary>
    /// False means no video was cached, and a load that plays on arrival is tried instead.
    /// </summary>
    bool ShowRewardedAd();
    void PreloadInterstitialAd(bool isPlay);
    bool ShowInterstitialAd();
    bool ShowRewardedAd(int Type);
    void SetAdsResult(AdsResult R);
    void UserIDSet(string id);
}
