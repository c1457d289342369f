using System.Text.Json.Nodes;
using Vireta.Backend.Functions;
using Vireta.Backend.Payments;
using Vireta.Backend.Protocol;
using Vireta.Backend.Storage;

namespace Vireta.Backend;

public sealed partial class ParseBackend
{
    public const string PaymentRoute = "publisher/payment";
    const int CoinType = 2;

    /// <summary>
    /// The only way an order row comes to exist: a notice signed by the publisher, for a SKU of the server's price list
    /// at that price, for a known SDK account. A repeated notice answers success and writes nothing new.
    /// </summary>
    JsonObject PaymentNotify(JsonObject body)
    {
        var notice = PaymentNotice.From(body);
        if (options.PaymentNoticeKey is not { Length: > 0 } key || !notice.IsSignedWith(key))
            throw new ParseException(ErrorCode.OperationForbidden, "The notice is not signed by the publisher.", 403);
        if (notice.Status != PaymentNotice.Paid) return new JsonObject { ["result"] = "ignored" };
        if (!tables.OrderPrices.TryGetValue(notice.Sku, out var price))
            throw new ParseException(ErrorCode.ScriptFailed, "No such product: " + notice.Sku);
        if (price.Amount != notice.Amount)
            throw new ParseException(ErrorCode.ScriptFailed, "The amount paid is not the product's price.");
        if (notice.CpOrderId.Split('_').Length < 3) throw new ParseException(ErrorCode.ScriptFailed, "Malformed order id.");
        var user = Store.FindRaw(Schema.User, r => ParseJson.Text(r["sdkAccount"]) == notice.Account)
            ?? throw new ParseException(ErrorCode.ObjectNotFound, "No player has this SDK account.", 404);
        string userId = user["objectId"]!.GetValue<string>();
        string id = OrderIds.ObjectIdOf(Schema.OrderHistory, notice.CpOrderId);
        if (Master.Get(Schema.OrderHistory, id) is not null) return new JsonObject { ["result"] = "success" };
        bool coins = price.Type == CoinType;
        Master.Create(Schema.OrderHistory, new JsonObject
        {
            ["user"] = ParseJson.Pointer(Schema.User, userId),
            ["username"] = ParseJson.Text(user["username"]),
            ["SKU"] = price.Sku,
            ["Type"] = price.Type,
            ["ItemValue"] = price.ItemValue,
            ["amount"] = price.Amount,
            ["orderId"] = notice.CpOrderId,
            ["payOrderId"] = notice.PayOrderId,
            // Only coin orders are consumed; the others are granted again at every redemption and owned once.
            ["Redeem"] = !coins,
            ["redeemCount"] = 0,
            ["ACL"] = new JsonObject { [userId] = new JsonObject { ["read"] = true } },
        }, id);
        return new JsonObject { ["result"] = "success" };
    }
}
