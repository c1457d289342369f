/*
 * Drives the store entry that gives coins for a watched ad. ReadSetValue fills in the reward,
 * CheckPurchaseLimit asks LimitedAdsManager how many ads are left and sets MyStatus from the
 * answer, and Draw turns that status into what the entry shows. The counts arrive through
 * callbacks, so each callback first checks that the view still exists. A tap goes to OnBuy, which
 * raises OnBuyEvent only in the Sale state.
 */
using System.Globalization;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Store.Ads;
using Vireta.Platform.Core;
using Vireta.Platform.Text;

namespace Vireta.Game.Store.Purchase;

/// <summary>Free coins for a watched ad, as many times a day as the ad limiter still allows.</summary>
public sealed class StoreItemObj_CoinAds : StoreItemObj
{
    public const string LimitKey = LimitedAdsManager.CoinAdsKey;

    public Node? WatchAdsIcon;
    public Label? RewardCoinText, AdsCountText;

    /// <summary>Bound by the template to the page's ad for coins.</summary>
    public Action? OnBuyEvent;

    static string Count(int n) => T(11, 50).Replace("*", n.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    public override void ReadSetValue()
    {
        SpecialPriceObj?.SetActive(false);
        ItemValue = LimitedAdsManager.CoinReward;
        if (RewardCoinText is not null) RewardCoinText.Text = "+" + LimitedAdsManager.CoinReward.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The count arrives later and decides Sale or SellOut; the answer now is always no.</summary>
    public override bool CheckPurchaseLimit()
    {
        // A locked entry stays locked: the limiter is not asked, so no count can turn it to Sale.
        if (MyStatus == status.Lock) return false;
        LimitedAdsManager.CheckAdsCount(LimitKey, n =>
        {
            if (IsDestroyed) return;
            MyStatus = n <= 0 ? status.SellOut : status.Sale;
            Draw();
        });
        return false;
    }

    public override void UIReset() => Draw();

    void Draw()
    {
        // Each redraw starts from the same base, icon and count hidden and cost text shown, so
        // nothing is left over from the previous status.
        WatchAdsIcon?.SetActive(false);
        CostText?.Node.SetActive(true);
        AdsCountText?.Node.SetActive(false);
        switch (MyStatus)
        {
            case status.Lock: Cost(T(4, 5), 0); break;
            case status.Connection: Cost(T(4, 3), 0); break;
            case status.SellOut:
                Cost(T(4, 4), 0);
                ShowCount(0);
                break;
            case status.Sale:
                if (CostText is not null) CostText.Text = T(11, 30);
                WatchAdsIcon?.SetActive(true);
                CostText?.Node.SetActive(false);
                Button(1);
                // The count is asked for again because MyStatus keeps only Sale or SellOut, not
                // the number. At zero the status changes and Draw runs once more; its SellOut
                // branch asks nothing, so the redraw ends there.
                LimitedAdsManager.CheckAdsCount(LimitKey, n =>
                {
                    if (IsDestroyed) return;
                    if (n <= 0)
                    {
                        MyStatus = status.SellOut;
                        Draw();
                        return;
                    }
                    Button(1);
                    ShowCount(n);
                });
                break;
        }
    }

    void ShowCount(int n)
    {
        if (AdsCountText is null) return;
        AdsCountText.Text = Count(n);
        AdsCountText.Node.SetActive(true);
    }

    public override void CheckSpecialOffer() => SpecialPriceObj?.SetActive(false);

    public override void OnBuy(UIButton btn)
    {
        // Lock and SellOut have no case here, so a tap in those states does nothing.
        switch (MyStatus)
        {
            case status.Connection:
                Refuse();
                break;
            case status.Sale:
                ComSEPlayer.Instance.Play_Click();
                OnBuyEvent?.Invoke();
                break;
        }
    }
}
