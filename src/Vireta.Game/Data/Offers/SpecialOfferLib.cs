/*
 * Builds the run's list of special offers from remote values and answers which one applies to a
 * SKU or should pop up now. Initial obtains a server date through GetNowDate, then Build checks
 * each configured offer against that date and adds it to the shared SpecialOfferDatas list. The
 * queries read that list, so they find nothing until Initial has succeeded.
 */
using Vireta.Game.Data.Remote;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Store;
using Vireta.Game.Framework;
using Vireta.Game.Store;

namespace Vireta.Game.Data.Offers;

/// <summary>The offers of the run, built once from the remote values when a server date is known.</summary>
public static class SpecialOfferLib
{
    public const int MaxOffers = 12;

    public static bool enable = true;
    private static bool _isInit;
    public static bool isIniting;
    public static DateTime NowDate = RemoteSettingsEvent.UnreadDate;
    public static int ShowCount;
    public static readonly List<SpecialOfferData> SpecialOfferDatas = [];

    public static bool Enable => enable && !BaseSetting.Current.reviewCN;

    /// <summary>
    /// Built offers are not enough: the purchase manager must also have finished initialising,
    /// except in the Windows editor.
    /// </summary>
    public static bool isInit => _isInit && (IAPManager.Instance.isInitComplete || AppPlatform.Current == RuntimePlatform.WindowsEditor);

    public static void Initial(Action<bool>? callback)
    {
        // A call made while a date request is pending is not queued; its callback gets the current
        // _isInit at once.
        if (!Enable || isIniting || !AppPlatform.IsOnline())
        {
            callback?.Invoke(_isInit);
            return;
        }
        if (_isInit)
        {
            callback?.Invoke(true);
            return;
        }
        isIniting = true;
        GetNowDate(() =>
        {
            // Cleared before the date test, so that a failed request lets a later call try again.
            isIniting = false;
            if (NowDate.Year <= 2000)
            {
                callback?.Invoke(false);
                return;
            }
            Build();
            callback?.Invoke(true);
        });
    }

    /// <summary>
    /// Appends without clearing the list, so _isInit must keep it to one run. Twelve ids with two
    /// types each give at most 24 offers.
    /// </summary>
    private static void Build()
    {
        _isInit = true;
        Debug.Log("SpecialOfferLib_isInit");
        for (var id = 1; id <= MaxOffers; id++)
        {
            foreach (var type in new[] { SpecialOfferData.TypeDiscount, SpecialOfferData.TypeTag })
            {
                if (SpecialOfferData.Value(type, id).Length <= SpecialOfferData.MinValueLength) continue;
                var offer = new SpecialOfferData(id, type);
                offer.DataCheck(NowDate);
                SpecialOfferDatas.Add(offer);
            }
        }
    }

    public static void GetNowDate(Action callback)
    {
        if (NowDate.Year >= 2000)
        {
            callback();
            return;
        }
        Backend.GetLastServerTime(now =>
        {
            if (now.Year > 2000) NowDate = now;
            callback();
        });
    }

    /// <summary>
    /// List order decides between several candidates: the lowest id wins, and a discount precedes a
    /// tag of the same id.
    /// </summary>
    public static SpecialOfferData? NowSpecialOffer() =>
        SpecialOfferDatas.Find(o => o.isSpecialOfferEvent && o.isPopUp && IAPManager.Instance.IAPProducts.ContainsKey(o.SKU)
            && StoreItemLib.StoreItemDatas.TryGetValue(o.SKU, out var item) && item.CheckPurchaseLimit());

    public static bool SpecialOfferActive() => NowSpecialOffer() != null && ShowCount == 0;

    public static bool CheckSpecialOffer(string sku) => GetSpecialOffer(sku) != null;

    public static bool CheckCNSpecialOffer(string sku) =>
        sku.Length > 3 && SpecialOfferDatas.Exists(o => o.isSpecialOfferEvent && o.DataType == SpecialOfferData.TypeDiscount && o.SKU == sku);

    public static SpecialOfferData? GetSpecialOffer(string sku) =>
        sku.Length > 3 ? SpecialOfferDatas.Find(o => o.isSpecialOfferEvent && o.SKU == sku) : null;
}
