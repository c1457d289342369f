using Vireta.Game.Data.Analytics;
using Vireta.Game.Data.Settings;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Store.Ads;
using Vireta.Game.Store.Ads.AdsVireta;

namespace Vireta.Game.Missions.Pages;

// The ad control: one used clear back for a rewarded ad, offered only while a clear of today has been used.
public sealed partial class DailyMissionPage
{
    public void AdChallengeInitSet()
    {
        AdChallengeOK = false;
        AdChallengeIcon?.SetActive(false);
        if (!GameData.UseAdsSystem) return;
        LimitedAdsManager.CheckAdsCount(LimitedAdsManager.DAdsKey, left =>
        {
            ApplyAdCount(left);
            AdChallengeIcon?.SetActive(DailyMissionData.ClearTimes > 0);
        });
    }

    // No used clear to give back: the control is not offered at all.
    void ApplyAdCount(int left)
    {
        AdLook(AdChallengeImage, AdCountText, left);
        AdChallengeOK = left > 0 && DailyMissionData.ClearTimes > 0;
    }

    public void PlayAdChallenge()
    {
        if (!PopupServices.IsOnline())
        {
            Message(T(4, 13));
            return;
        }
        if (!AdChallengeOK || MyProcess != Process.Show) return;
        MyProcess = Process.wait;
        CheckedAd(AdColumn, AdKind, AdAnswered, () => StartRoutine(Closing(CodeBack), nameof(Closing)));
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
        OverlayOut(AdOverlayOut);
        ComSEPlayer.Instance.Play_Unlocked();
        // The clear rides in the save that counts the ad.
        DailyMissionData.GiveClearBack();
        UpdateChallengeInfo();
        AnalyticsManager.AdsAnalytics(AdKind);
        LimitedAdsManager.ActiveRewardCompletedN(LimitedAdsManager.DAdsKey);
        AdChallengeReset();
        MyProcess = Process.Show;
    }

    public void AdChallengeReset()
    {
        AdChallengeOK = false;
        if (!GameData.UseAdsSystem)
        {
            FadeAway(AdChallengeIcon);
            return;
        }
        LimitedAdsManager.CheckAdsCount(LimitedAdsManager.DAdsKey, left =>
        {
            ApplyAdCount(left);
            if (DailyMissionData.ClearTimes <= 0) FadeAway(AdChallengeIcon);
        });
    }
}
