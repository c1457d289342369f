using System.Globalization;
using Vireta.Game.Data.Store;
using Vireta.Game.Online.Orders;

namespace Vireta.Game.Store;

public sealed partial class IAPManager
{
    const float RewardInputBlockSeconds = 0.5f;

    /// <summary>The bridge's payment and order side; installed with the bridge. None: nothing can be bought.</summary>
    public static ZEVOrders? Orders { get; set; }

    /// <summary>Hides the busy overlay that the store shows while a purchase runs; installed by the overlay.</summary>
    public static Action? UnlockScreen { get; set; }

    /// <summary>The SKU of the purchase in progress, which an answer without one is charged to.</summary>
    string purchasing = "";

    /// <summary>
    /// Buys a SKU of the product table. The SDK's answer alone grants nothing: a fulfilment pass over the player's
    /// order rows decides, and the purchase succeeds only when that pass granted the SKU.
    /// </summary>
    public void purchase(string sku, Action<bool>? callback = null)
    {
        BuyEndCallback = callback;
        purchasing = sku;
        if (Orders is not { } orders || !IAPProducts.TryGetValue(sku, out var product))
        {
            OnProductFailedEvent(sku, PurchaseCode.NoAnswer.ToString(CultureInfo.InvariantCulture));
            EndPurchase(false);
            return;
        }
        orders.Purchase(product.CNPrice, sku, product.Title, OnProductPurchasedComplete_ZEV);
    }

    public void OnRestore(Action<int> callback)
    {
        if (Orders is { } orders) orders.ZEVOrderRestore(callback);
        else callback(0);
    }

    public void OnProductPurchasedComplete_ZEV(int code, string? sku)
    {
        string bought = string.IsNullOrEmpty(sku) ? purchasing : sku;
        PurchasedVerification_ZEV(code, bought);
        if (code == PurchaseCode.Paid) Orders?.BackupZEVOrder();
    }

    void PurchasedVerification_ZEV(int code, string sku)
    {
        if (Orders is not { } orders) return;
        if (orders.PurchaseSerialId == ZEVPurchaseSerialId && code != PurchaseCode.Paid) return;
        RaiseVerificationStart();
        ZEVPurchaseSerialId = orders.PurchaseSerialId;
        orders.RedeemMyOrder((_, granted) =>
        {
            foreach (var s in granted) RaiseVerificationUpdate(s);
            RaiseVerificationEnd();
            if (sku.Length > 0 && granted.Contains(sku))
            {
                RaiseProductComplete(sku, true);
                EndPurchase(true);
                if (StoreItemLib.StoreItemDatas.TryGetValue(sku, out var item)) item.ShowRewardWindow(null, RewardInputBlockSeconds, false);
            }
            else
            {
                OnProductFailedEvent(sku, code.ToString(CultureInfo.InvariantCulture));
                EndPurchase(false);
            }
        });
    }

    void EndPurchase(bool success)
    {
        var end = BuyEndCallback;
        BuyEndCallback = null;
        end?.Invoke(success);
    }

    /// <summary>Reports a failed purchase; an empty SKU (an answer that named none) reaches no hook.</summary>
    public void OnProductFailedEvent(string sku, string message)
    {
        if (sku.Length > 0 && ProductFailedEvent.TryGetValue(sku, out var hook)) hook(message);
        RaiseProductComplete(sku, false);
        UnlockScreen?.Invoke();
    }
}
