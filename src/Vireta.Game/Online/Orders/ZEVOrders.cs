using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Settings;
using Vireta.Game.Framework;
using Vireta.Platform.Core;

namespace Vireta.Game.Online.Orders;

/// <summary>Codes of a payment answer as the purchase manager reads them.</summary>
public static class PurchaseCode
{
    public const int Paid = 1, Failed = 0, Cancelled = -1, Unknown = -2, NoAnswer = -3;
}

/// <summary>
/// The payment and order side of the SDK bridge: one payment at a time through the SDK, and the order rows on the
/// backend turned into the player's goods. What the player owns is decided by the rows, never by the SDK's answer.
/// </summary>
public sealed partial class ZEVOrders(IPublisherSdk sdk)
{
    public const string ServerName = "ViretaCN";
    public const string OrderClass = "ZEVOrderHistory";
    const float PollSeconds = 0.3f, EndPauseSeconds = 0.5f;
    const int MinAccountForEitherMatch = 4, MinAccountToIdentify = 3;

    public Action<int, string?>? PurchaseEvent;
    public string IAP_Product_Name = "";
    public string IAP_Product_ID = "";
    public string IAP_CPOrder_ID = "1";
    public int IAP_CPServer_ID = 1;
    public string IAP_CPRole_ID = "";
    public int IAP_CPRole_Level = 1;
    public string PurchaseSerialId = "";
    public string CurrentOrderId = "";

    public string IAP_CPToken_URL => sdk.IAP_CPToken_URL;

    public static string GenerateOrderId(string SKU) => ZEVOrderId.GenerateOrderId(SKU, Clock.LocalNow);

    public void Purchase(int money, string SKU, string ProductName, Action<int, string?> callback)
    {
        PurchaseSerialId = "P" + Clock.LocalNow.Ticks.ToString(CultureInfo.InvariantCulture);
        string title = ProductName.Replace("\r", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal).Trim();
        if (AppPlatform.IsOnline() && sdk.ConnectionCompleted) PayAsPlayer(money, SKU, title, callback);
        else sdk.Login(ok =>
        {
            if (ok) PayAsPlayer(money, SKU, title, callback);
            else callback(PurchaseCode.NoAnswer, null);
        });
    }

    // The publisher's notice lands on the backend user of the SDK account, who must exist before paying; whether
    // the log-in succeeds or not, the backend judges the notice and a refusal comes back as a failed payment.
    void PayAsPlayer(int money, string sku, string title, Action<int, string?> callback) =>
        sdk.EnsureBackendUser(_ => Pay(money, sku, title, callback));

    void Pay(int money, string sku, string title, Action<int, string?> callback)
    {
        PurchaseEvent = callback;
        IAP_Product_Name = title;
        IAP_Product_ID = sku;
        IAP_CPOrder_ID = GenerateOrderId(sku);
        IAP_CPServer_ID = 1;
        IAP_CPRole_ID = sdk.UserName;
        IAP_CPRole_Level = PlayerData.Role_Level();
        CurrentOrderId = IAP_CPOrder_ID;
        const int ratio = 1;
        sdk.StartPay([IAP_CPServer_ID.ToString(CultureInfo.InvariantCulture), IAP_CPRole_ID, IAP_CPRole_Level, ServerName,
            sdk.UserName, IAP_CPOrder_ID, money, ratio, IAP_Product_Name, IAP_CPToken_URL, sku]);
    }

    /// <summary>The "buyResult" answer, split on "|": field 1 is the status.</summary>
    public void PurchaseCallback(string[] fields)
    {
        int code = fields.Length < 2 ? PurchaseCode.NoAnswer : fields[1] switch
        {
            "successed" or "PAY_SUCC" => PurchaseCode.Paid,
            "PAY_CANCEL" => PurchaseCode.Cancelled,
            "No Params" or "PAY_FAIL" => PurchaseCode.Failed,
            _ => PurchaseCode.Unknown,
        };
        PurchaseEvent?.Invoke(code, IAP_Product_ID);
    }

    public void BackupZEVOrder() => BackupZEVOrder(CurrentOrderId, sdk.UserName, 0);

    public void BackupZEVOrder(string OrderId, string username, int platform)
    {
        if (ZEVOrderId.BackupOf(OrderId, Clock.LocalNow) is not { } order)
        {
            Debug.Log("訂單格式錯誤");
            return;
        }
        if (sdk.Backend is not { } backend) return;
        var parameters = new JsonObject
        {
            ["username"] = username, ["cp_order_id"] = OrderId, ["SKU"] = order.SKU, ["amount"] = order.Amount,
            ["Type"] = order.Type, ["ItemValue"] = order.ItemValue, ["platform"] = platform,
        };
        _ = Log(backend.CallFunction("BackupZEVOrder", parameters));
    }

    static async Task Log(Task<Vireta.Platform.Online.ParseResult<string>> call)
    {
        var r = await call;
        Debug.Log("BackupZEVOrder:" + (r.Ok ? r.Value : "failed"));
    }

    /// <summary>The value of a task that has completed, the default when it failed; never waits.</summary>
    static T? Done<T>(Task<T> task) => task.IsCompletedSuccessfully ? task.GetAwaiter().GetResult() : default;

    static IEnumerator Await(Task task)
    {
        while (!task.IsCompleted) yield return Wait.Seconds(PollSeconds);
    }
}
