using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Native;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Online.Orders;
using Vireta.Game.Store;
using Vireta.Platform.Graphics;
using Vireta.Platform.Online;

namespace Vireta.Game.Online;

/// <summary>
/// The bridge's payment and order side: one payment at a time through the SDK, the player's order rows redeemed, and
/// the coin orders whose consumption must be sent again. The purchase manager reaches it through the bridge.
/// </summary>
public sealed partial class RARadManager : IPublisherSdk, IPublisherBridge
{
    const string BuyResult = "buyResult";

    ZEVOrders? orders;

    public ZEVOrders Orders => orders ??= new ZEVOrders(this);

    // The pending consumptions are read when the bridge is made.
    void InitializeOrders() => Orders.ConsumptionRecordInit();

    static readonly Color OverlayFrom = new(0f, 0f, 0f, 0f), OverlayTo = new(0f, 0f, 0f, 0.5f);
    const float OverlayFade = 0.2f;

    /// <summary>
    /// Makes this bridge the purchase manager's way to pay and to redeem orders, with the loading page over a
    /// redemption and the busy overlay taken away when a purchase ends; the launcher calls it once.
    /// </summary>
    public void InstallPayments()
    {
        IAPManager.Orders = Orders;
        IAPManager.Bridge = this;
        IAPManager.UnlockScreen = UM_PreloaderJux.UnlockScreen;
        ZEVOrders.LoadingOverlay = RedemptionOverlay;
    }

    static void RedemptionOverlay(bool show)
    {
        var page = LoadPage.Instance;
        if (!show)
        {
            page.FadeOut(OverlayFade, (Action?)null);
            return;
        }
        page.ShowLoadInfo(ProcessInfo.GetProcessDates(4, 40));
        page.BgFadeTo(OverlayFrom, OverlayTo, OverlayFade);
    }

    public void Purchase(int money, string SKU, string ProductName, Action<int, string?> callback) =>
        Orders.Purchase(money, SKU, ProductName, callback);

    public void BackupZEVOrder() => Orders.BackupZEVOrder();

    public void RedeemMyOrder(Action<bool, List<string>> callback) => Orders.RedeemMyOrder(callback);

    public void ZEVOrderRestore(Action<int> callback) => Orders.ZEVOrderRestore(callback);

    /// <summary>The title's silent redemption of paid orders not yet granted.</summary>
    public void HiddenOrderRestore(Action<bool>? EndEvent) => Orders.HiddenOrderRestore(EndEvent);

    /// <summary>The hall's retry of the coin orders whose consumption did not go through.</summary>
    public void ClearConsumptionRecord() => Orders.ClearConsumptionRecord();

    /// <summary>Whether the SDK is ready now; a later answer still tells the purchase manager.</summary>
    bool IPublisherBridge.CheckInitSDK()
    {
        bool ready = false;
        CheckInitSDK(ok =>
        {
            ready = ok;
            if (ok) IAPManager.Instance.OnStoreKitInitComplete_ZEV(true);
        });
        return ready;
    }

    /// <summary>The payment-notification address of the build, handed to the SDK with each payment.</summary>
    public string IAP_CPToken_URL => ParseBasic.Instance.IAP_CPToken_URL_And;

    ParseClient? IPublisherSdk.Backend => Parse_Tool.Client;

    string IPublisherSdk.UserName => UserName;

    bool IPublisherSdk.ConnectionCompleted => ConnectionCompleted;

    void IPublisherSdk.Login(Action<bool> done) => Login(done);

    // The SDK may be logged in (the hall's background log-in) while the backend session is not there yet.
    void IPublisherSdk.EnsureBackendUser(Action<bool> done)
    {
        if (Parse_Tool.Client?.CurrentUser is not null) { done(true); return; }
        Accounts.Parse_AccountManager.Instance.ParseLoginAuto(code => done(code == 1), true);
    }

    public void StartPay(object?[] values) => Activity.Call("startPay", values);
}
