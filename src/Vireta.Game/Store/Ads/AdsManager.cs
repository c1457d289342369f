using Vireta.Game.Data.Prefs;
using Vireta.Game.Framework.Singletons;

namespace Vireta.Game.Store.Ads;

/// <summary>What a rewarded-ad request ended with.</summary>
public enum AdsResult { Null = 0, Finished = 1, Skipped = 2, Failed = 3 }

/// <summary>The ad network as the front drives it.</summary>
public interface IAdsSystem
{
    void Initialize(Action AdsCloseCallback, Action<AdsResult> AdsResultEvent);
    void PreloadRewardedAd(bool isPlay);
    bool ShowRewardedAd();
    void PreloadInterstitialAd(bool isPlay);
    bool ShowInterstitialAd();
    bool ShowRewardedAd(int Type);
    void SetAdsResult(AdsResult R);
    void UserIDSet(string id);
}

/// <summary>
/// The rewarded-ad front: created by the start-up load when ads are on; its start creates the ad system, hands it
/// the close and result handlers, and the system preloads a video for the player's account name.
/// </summary>
public sealed partial class AdsManager : EngineSingletonG<AdsManager>
{
    public enum AdsSystem { None = 0, Created = 1, Initialized = 2 }

    /// <summary>Makes the ad network's client; installed by the publisher's ad SDK.</summary>
    public static Func<IAdsSystem>? SystemFactory { get; set; }

    public AdsSystem adsSystem = AdsSystem.Created;
    public AdsResult NowAdsResult = AdsResult.Null;
    public Action<AdsResult>? RewardedEvent;
    public IAdsSystem? adsManager;

    /// <summary>The account name the backend log-in stores; "guests" before any log-in.</summary>
    public static string UserName => PlayerPrefs.GetString("ParseUser_name", "guests");

    public override void Initialize()
    {
        adsSystem = AdsSystem.Initialized;
        adsManager = SystemFactory?.Invoke();
        adsManager?.Initialize(AdsCloseEvent, SetAdsResult);
    }

    /// <summary>The first "finished" of a request survives any later skip or failure.</summary>
    public void SetAdsResult(AdsResult R)
    {
        if (NowAdsResult != AdsResult.Finished) NowAdsResult = R;
    }

    /// <summary>Whether the window has input focus; a result waits while it has not.</summary>
    public static Func<bool> HasFocus { get; set; } = () => true;

    /// <summary>Delivers the result to the waiting caller, then preloads the next video.</summary>
    public void AdsCloseEvent()
    {
        if (!HasFocus()) return;
        var cb = RewardedEvent;
        if (cb == null) return;
        RewardedEvent = null;
        cb(NowAdsResult);
        adsManager?.PreloadRewardedAd(false);
    }

    public void UserIDSet(string Uid) => adsManager?.UserIDSet(Uid);

    public void AdTrackingEnableAsk() { }
}
