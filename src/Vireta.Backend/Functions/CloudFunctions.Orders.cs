using System.Globalization;
using System.Text.Json.Nodes;
using Vireta.Backend.Protocol;
using Vireta.Backend.Storage;

namespace Vireta.Backend.Functions;

/// <summary>Reply codes of a coin order's consumption, first field of "code|order id".</summary>
public static class ConsumeCode
{
    public const string Consumed = "0";
    public const string NoSuchOrder = "-1";
    public const string NotCoins = "-2";
    public const string AlreadyConsumed = "-4";
}

public static partial class CloudFunctions
{
    const int CoinOrderType = 2;
    const string Archived = "archived";

    static IEnumerable<KeyValuePair<string, CloudFunction>> OrderFunctions =>
    [
        new("ZEVOrderRedeemCoin", c => ConsumeOrder(c, OwnOrderByOrderId(c, c.Text("OrderId")), c.Text("OrderId"))),
        new("ZEVOrderObjRedeem", c => ConsumeOrder(c, OwnOrderByObjectId(c, c.Text("OrderId")), c.Text("OrderId"))),
        new("AskZEVOrderHistory", AskZEVOrderHistory),
        new("ZEVOrderArchive2", c => ArchiveOrder(c, c.Text("OrderId")) ? "0|" + c.Text("OrderId") : "-1|" + c.Text("OrderId")),
        new("ZEVOrderListArchive", ZEVOrderListArchive),
        new("BackupZEVOrder", BackupZEVOrder),
    ];

    static JsonObject OwnOrderWhere(FunctionContext c) => new() { ["user"] = ParseJson.Pointer(Schema.User, c.TargetUser()) };

    static JsonObject? OwnOrderByOrderId(FunctionContext c, string orderId)
    {
        var where = OwnOrderWhere(c);
        where["orderId"] = orderId;
        return c.Store.Find(Schema.OrderHistory, new Query { Where = where, Limit = 1 }).FirstOrDefault();
    }

    static JsonObject? OwnOrderByObjectId(FunctionContext c, string objectId) =>
        c.Store.Get(Schema.OrderHistory, objectId) is { } row && ParseJson.PointerId(row["user"]) == c.TargetUser() ? row : null;

    /// <summary>
    /// Consumes a coin order of the caller's own. The atomic count makes one call the winner however many run at
    /// once, so a coin order is consumed exactly once.
    /// </summary>
    static string ConsumeOrder(FunctionContext c, JsonObject? row, string asked)
    {
        if (row is null) return ConsumeCode.NoSuchOrder + "|" + asked;
        if (ParseJson.Integer(row["Type"]) != CoinOrderType) return ConsumeCode.NotCoins + "|" + asked;
        var answer = c.Store.Update(Schema.OrderHistory, Id(row), new JsonObject { ["redeemCount"] = Increment(1) });
        if (ParseJson.Integer(answer["redeemCount"]) != 1) return ConsumeCode.AlreadyConsumed + "|" + asked;
        c.Store.Update(Schema.OrderHistory, Id(row), new JsonObject { ["Redeem"] = true });
        return ConsumeCode.Consumed + "|" + asked;
    }

    // "0," when there is none; otherwise the count and the order ids, all separated by ",".
    static string AskZEVOrderHistory(FunctionContext c)
    {
        var rows = c.Store.Find(Schema.OrderHistory, new Query { Where = OwnOrderWhere(c), Limit = 1000 });
        if (rows.Count == 0) return "0,";
        return rows.Count.ToString(CultureInfo.InvariantCulture) + "," + string.Join(",", rows.Select(r => ParseJson.Text(r["orderId"])));
    }

    static bool ArchiveOrder(FunctionContext c, string orderId)
    {
        if (OwnOrderByOrderId(c, orderId) is not { } row) return false;
        c.Store.Update(Schema.OrderHistory, Id(row), new JsonObject { ["status"] = Archived });
        return true;
    }

    static string ZEVOrderListArchive(FunctionContext c)
    {
        int archived = c.Text("OrderList").Split([',', '|'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Count(id => ArchiveOrder(c, id));
        return "0|" + archived.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Keeps the client's copy of an order for the staff to compare with the publisher's records. It goes to a class of
    /// its own, so a backup can never become an order that is redeemed. A player may back up only orders in their own
    /// name; the staff tool uses the master key.
    /// </summary>
    static string BackupZEVOrder(FunctionContext c)
    {
        string username = c.Text("username"), orderId = c.Text("cp_order_id");
        string? userId = null;
        if (!c.Caller.IsMaster)
        {
            var me = c.Store.Get(Schema.User, c.UserId);
            if (me is null || (ParseJson.Text(me["username"]) != username && ParseJson.Text(me["sdkAccount"]) != username))
                throw new ParseException(ErrorCode.OperationForbidden, "A function acts for the signed-in user only.");
            userId = c.UserId;
        }
        string id = OrderIds.ObjectIdOf(Schema.OrderBackup, orderId);
        if (c.Store.Get(Schema.OrderBackup, id) is not null) return "0|" + orderId;
        var body = new JsonObject
        {
            ["username"] = username, ["cp_order_id"] = orderId, ["SKU"] = c.Text("SKU"), ["amount"] = c.Int("amount"),
            ["Type"] = c.Int("Type"), ["ItemValue"] = c.Int("ItemValue"), ["platform"] = c.Int("platform"),
        };
        if (userId is not null) body["user"] = ParseJson.Pointer(Schema.User, userId);
        c.Store.Create(Schema.OrderBackup, body, id);
        return "0|" + orderId;
    }
}
