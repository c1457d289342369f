/*
 * Offers gems for a watched ad on the hub. AdsInitSet hides the offer until AdsGemReset has its
 * count, which sets AdsGemOK and shows the panel. PlayAds then holds MyProcess at wait, and
 * AdAnswered gives it back to Show whether the ad was not finished, the grant was refused or the
 * reward popup has called back.
 */
using Vireta.Game.Data.Analytics;
using Vireta.Game.Data.Settings;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Store.Ads;
using Vireta.Game.Store.Ads.AdsVireta;

namespace Vireta.Game.Missions.Pages;

// Ten gems for a rewarded ad, up to three a day; the gems are granted by the backend.
public sealed partial class MissionPage
{
    public void AdsInitSet()
    {
        AdsGemOK = false;
        AdsGemIcon?.SetActive(false);
        AdsGemReset();
        LimitedAdsManager.RefreshOverTimer(_ => { });
    }

    public void AdsGemReset()
    {
        // Off until the count arrives, so a tap in between is dropped by PlayAds.
        AdsGemOK = false;
        if (!GameData.UseAdsSystem)
        {
            AdsGemIcon?.SetActive(false);
            return;
        }
        LimitedAdsManager.CheckAdsCount(LimitedAdsManager.GemAdsKey, left =>
        {
            AdLook(AdsGemImage, AdsGemCountText, left);
            if (AdsGemText is not null) AdsGemText.Text = T(11, 29);
            AdsGemOK = left > 0;
            AdsGemIcon?.SetActive(true);
        });
    }

    public void PlayAds()
    {
        if (!InShow() || !AdsGemOK) return;
        if (!PopupServices.IsOnline())
        {
            Message(T(4, 13));
            return;
        }
        // Set before the ad starts, so a second tap fails InShow and cannot start another.
        MyProcess = Process.wait;
        CheckedAd(AdColumn, AdKind, AdAnswered, () => StartRoutine(Closing(0), nameof(Closing)));
    }

    void AdAnswered(AdsResult result)
    {
        if (result != AdsResult.Finished)
        {
            MyProcess = Process.Show;
            OverlayOut(OverlayFade);
            return;
        }
        MyProcess = Process.wait;
        LimitedAdsManager.RedeemGem(AdGems, granted =>
        {
            OverlayOut(OverlayFade);
            if (!granted)
            {
                MyProcess = Process.Show;
                return;
            }
            ComSEPlayer.Instance.Play_Get();
            UI_MessageReward.Instance.ShowRewardGem(AdGems, () => MyProcess = Process.Show);
            AnalyticsManager.AdsAnalytics(AdKind);
            LimitedAdsManager.ActiveRewardCompletedN(LimitedAdsManager.GemAdsKey);
            // Last, so the count is asked for after ActiveRewardCompletedN has run.
            AdsGemReset();
        });
    }
}
