using System.Collections;
using Vireta.Game.Data.Analytics;
using Vireta.Game.Data.Settings;
using Vireta.Game.Framework.Native;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Store.Ads;
using Vireta.Game.Store.Ads.AdsVireta;
using Vireta.Platform.Core;

namespace Vireta.Game.Store.Gacha;

// One gem for a rewarded video. The backend decides the amount and keeps its own daily allowance; the page's ad
// counts do not limit it.
public sealed partial class GachaPage
{
    public const int AdGems = 1;

    static bool OnIPhone => AppPlatform.Current == RuntimePlatform.IPhonePlayer;

    public void PlayAds()
    {
        if (MyProcess != Process.Show) return;
        if (!Online)
        {
            UIMessage.Instance.ShowMessage(T(4, 13), true);
            return;
        }
        MyProcess = Process.wait;
        if (OnIPhone) GameData.ScreenAutoRotateAll = true;
        AdsManager.Instance.ShowRewardedAd(OnAdResult, GemAdType);
    }

    void OnAdResult(AdsResult result)
    {
        if (OnIPhone) GameData.ScreenAutoRotateAll = false;
        if (result != AdsResult.Finished)
        {
            MyProcess = Process.Show;
            return;
        }
        MyProcess = Process.wait;
        StartRoutine(GrantAdGem(), nameof(GrantAdGem));
    }

    IEnumerator GrantAdGem()
    {
        yield return Wait.EndOfFrame;
        UM_PreloaderJux.LockScreen();
        var before = InventoryGems();
        LimitedAdsManager.RedeemGem(AdGems, ok =>
        {
            UM_PreloaderJux.UnlockScreen();
            if (!ok)
            {
                MyProcess = Process.Show;
                return;
            }
            PopupServices.Sounds?.Play_Get();
            RefreshGems();
            // The backend decides the amount and the record now holds its balance: the popup shows what was granted.
            var granted = currentGemNumber - before;
            UI_MessageReward.Instance.ShowRewardGem(granted > 0 ? granted : AdGems, BackToShow);
            AnalyticsManager.AdsAnalytics(GemAdType);
        });
    }
}
