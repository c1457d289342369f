/*
 * Order side of the operator screen, in two flows. For the player held in NowParseUser, QueryOrder
 * starts ListOrders, which runs two searches, merges the rows and lets AddOrderLine append them to
 * eight parallel labels. For a new order, SetCreationOrderTip judges the typed product id and
 * keeps the verdict in CreationOrderCheck, CreationOrder turns an accepted id into an order id in
 * OrderInputField, and CreationZEVOrder or BackupZEVOrder sends that text on.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Vireta.Game.Online;
using Vireta.Game.Online.Orders;
using Vireta.Platform.Core;
using Vireta.Platform.Online;
using Vireta.Platform.Text;

namespace Vireta.Tools.ParseUserMgr;

// The player's orders, and the orders an operator builds, creates or backs up.
public sealed partial class Main_ParseUserMgr
{
    public const string OrderClass = "ZEVOrderHistory";
    /// <summary>
    /// These values index OrderKinds and the three CreationOrder arrays, so they must stay 0 to 2
    /// and in the same order as the prefixes.
    /// </summary>
    public const int OrderStory = 0, OrderCoins = 1, OrderSongPack = 2;
    /// <summary>
    /// Missing is what ParsedId gives for text that is no number; it is no key of the name tables
    /// and fails the id &gt; 0 test, so it yields no product.
    /// </summary>
    const int ShortestOrderUser = 5, ShortestOrderId = 6, ShownOrderId = 25, Missing = -1;

    /// <summary>The backend keeps UTC; the staff read the publisher's time, eight hours ahead.</summary>
    static readonly TimeSpan ShownZone = TimeSpan.FromHours(8);

    /// <summary>
    /// Indexed by order type to build an id; OrderLine also uses the prefixes to tell new orders
    /// from old ones.
    /// </summary>
    static readonly string[] OrderKinds = ["S_", "C_", "M_"];

    /// <summary>
    /// Only ids listed here are accepted: 4 to 9 have no entry, so ProductName gives null for them.
    /// </summary>
    static readonly IReadOnlyDictionary<int, string> StoryNames = new Dictionary<int, string>
    {
        [0] = "港故事", [1] = "霧故事", [2] = "琴故事", [3] = "谣故事", [10] = "外傳故事",
    };

    static readonly IReadOnlyDictionary<int, string> CoinPackNames = new Dictionary<int, string>
    {
        [1] = "500錢幣", [2] = "1200錢幣", [3] = "2000錢幣",
    };

    /// <summary>
    /// The order must match OrderHeaders and the cells of OrderLine, because the three are joined
    /// by index alone.
    /// </summary>
    Label?[] OrderColumns => [OrderInfo_Date, OrderInfo_OrderId, OrderInfo_SKU, OrderInfo_Price, OrderInfo_UserId, OrderInfo_UserName,
        OrderInfo_Redeem, OrderInfo_OrderType];

    public static readonly string[] OrderHeaders = ["日期", "订单ID", "产品ID", "销售金额", "帐号索引", "帐号ID", "兑换", "版本"];

    /// <summary>
    /// Has to run before the first AddOrderLine of a listing, which appends to the text and the
    /// count left here.
    /// </summary>
    void ResetOrderColumns()
    {
        Set(OrderInfo, "");
        OrderDataCount = 0;
        var columns = OrderColumns;
        for (int i = 0; i < columns.Length; i++) Set(columns[i], OrderHeaders[i] + "\n");
    }

    /// <summary>
    /// Runs next at once when no user is held; otherwise ListOrders runs it at the end, so the
    /// caller's chain goes on either way.
    /// </summary>
    public void QueryOrder(Action next)
    {
        if (!UserExist || NowParseUser?.ObjectId is not { } id)
        {
            next();
            return;
        }
        Message("订单查詢中", false);
        ResetOrderColumns();
        StartRoutine(ListOrders(id, Field(NowParseUser, "username"), next));
    }

    // Orders by the user's pointer and by the name, merged: orders of the old form carry only one of them.
    System.Collections.IEnumerator ListOrders(string userId, string username, Action next)
    {
        var byPointer = new JsonObject { ["user"] = new JsonObject { ["__type"] = "Pointer", ["className"] = "_User", ["objectId"] = userId } };
        var byName = new JsonObject { ["username"] = username };
        List<ParseObject>? found = [];
        // The searches run one after the other, and found is shared by both callbacks.
        foreach (var where in new[] { byPointer, byName })
            yield return StaffQuery.FindAll(OrderClass, where, "createdAt", 0, null, _ => { }, (rows, _) =>
            {
                // A failed read sets found to null, and the ?. keeps it null if the other search
                // succeeds, so a partial list is not shown as complete.
                if (rows is not null) found?.AddRange(rows.Select(r => ParseObject.FromServer(OrderClass, r)));
                else found = null;
            });
        if (found is null) Set(TipInfo, "訂單查詢發生錯誤。");
        else
        {
            // An order matched by both searches is kept once. The sort is needed again because the
            // two results were joined end to end.
            foreach (var o in found.DistinctBy(o => o.ObjectId).OrderBy(o => o.CreatedAt)) AddOrderLine(o);
            // Taken after the lines are written, since AddOrderLine does the counting; duplicates
            // are therefore left out.
            string count = OrderDataCount.ToString(CultureInfo.InvariantCulture);
            Set(OrderInfo, "訂單數量:  " + count);
            Set(TipInfo, "訂單查詢成功，訂單數量:  " + count);
        }
        next();
    }

    /// <summary>One order's cells, each "---" when the record lacks it.</summary>
    public static string[] OrderLine(ParseObject o)
    {
        static string Or(string? s) => string.IsNullOrEmpty(s) ? "---" : s;
        string? orderId = o.GetString("orderId");
        string date = o.CreatedAt is { } t ? Shown(t) : "---";
        // Price wins when both fields are present; amount is read only in its absence.
        string price = (o.GetInt("Price") ?? o.GetInt("amount"))?.ToString(CultureInfo.InvariantCulture) ?? "---";
        string user = o["user"] is JsonObject p && p["objectId"] is JsonValue v && v.TryGetValue(out string? uid) ? uid : "---";
        string redeem = o["Redeem"] is JsonValue r && r.TryGetValue(out bool b) ? (b ? "True" : "False") : "---";
        // Tested on the full id, case-sensitively: "C_2_..." is New, while "c_2_..." or a missing
        // id is Old.
        bool current = orderId is not null && OrderKinds.Any(k => orderId.StartsWith(k, StringComparison.Ordinal));
        return [date, Or(orderId is { Length: > ShownOrderId } ? orderId[..ShownOrderId] : orderId), Or(o.GetString("SKU")), price, user,
            Or(o.GetString("username")), redeem, current ? "New" : "Old"];
    }

    /// <summary>
    /// Adds the eight hours before splitting the date, so 18:30 UTC appears as 02:30 of the next
    /// day. Month and day have no leading zero.
    /// </summary>
    static string Shown(DateTime utc)
    {
        var t = utc + ShownZone;
        return t.Year.ToString(CultureInfo.InvariantCulture) + "/" + t.Month.ToString(CultureInfo.InvariantCulture) + "/"
            + t.Day.ToString(CultureInfo.InvariantCulture) + ",at " + t.ToString("HH:mm:ss", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Adds one text line to all eight columns, "---" included, which keeps the cells of one order
    /// at the same height across the labels.
    /// </summary>
    void AddOrderLine(ParseObject o)
    {
        OrderDataCount++;
        var cells = OrderLine(o);
        var columns = OrderColumns;
        for (int i = 0; i < columns.Length; i++) Set(columns[i], (columns[i]?.Text ?? "") + cells[i] + "\n");
    }

    /// <summary>
    /// Allows a sign and surrounding spaces: " 7 " gives 7, while empty text, letters or a number
    /// beyond the int range give Missing.
    /// </summary>
    static int ParsedId(string text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : Missing;

    /// <summary>The tip of an id typed for a product: its name, or none when the product has no such id.</summary>
    public static string? ProductName(int type, int id) => type switch
    {
        OrderStory => StoryNames.GetValueOrDefault(id),
        OrderCoins => CoinPackNames.GetValueOrDefault(id),
        OrderSongPack when id > 0 => "曲包" + id.ToString(CultureInfo.InvariantCulture),
        _ => null,
    };

    /// <summary>
    /// Stores the verdict that CreationOrder later relies on, so it has to run after the id is
    /// typed and before the order id is built.
    /// </summary>
    public void SetCreationOrderTip(int type)
    {
        var name = ProductName(type, ParsedId(Text(CreationOrderInputField[type])));
        Set(CreationOrderTip[type], name ?? "錯誤ID");
        CreationOrderCheck[type] = name is not null;
    }

    public void CreationOrder(int type)
    {
        if (!CreationOrderCheck[type])
        {
            Message("输入的ID资料错误");
            return;
        }
        if (OrderInputField is null) return;
        // Type 1 with "02" typed gives "C_2_", then the clock's ticks, then "_P"; printing the
        // parsed number drops the leading zero.
        OrderInputField.Text = OrderKinds[type] + ParsedId(Text(CreationOrderInputField[type])).ToString(CultureInfo.InvariantCulture) + "_"
            + Clock.LocalNow.Ticks.ToString(CultureInfo.InvariantCulture) + "_P";
    }

    public void CreationZEVOrder(int platform)
    {
        string typed = Text(inputField), orderId = Text(OrderInputField);
        if (typed.Length < ShortestOrderUser || orderId.Length < ShortestOrderId)
        {
            Message("输入资料太少");
            return;
        }
        Message("订单建立中", false);
        // SKU, amount, type and item value are derived from the order id itself, so an id that
        // yields no order stops here, before the server is called.
        if (ZEVOrderId.BackupOf(orderId, Clock.LocalNow) is not { } order)
        {
            Message("订单格式错误");
            return;
        }
        // The same prefixes as in QueryUserAll, so the order goes to the name a look-up would
        // search for; other platform values leave the name as typed.
        string name = platform switch { LookUpAndroid => "A-" + typed, LookUpIPhone => "I-" + typed, _ => typed };
        Parse_Tool.Instance.callfunction("CreationZEVOrder", new Dictionary<string, object>
        {
            ["username"] = name, ["cp_order_id"] = orderId, ["SKU"] = order.SKU, ["amount"] = order.Amount, ["Type"] = order.Type,
            ["ItemValue"] = order.ItemValue, ["platform"] = platform,
        }, reply => Message(reply));
    }

    /// <summary>
    /// Input that is too short ends without a message. The name is passed on without a prefix, with
    /// the platform number beside it.
    /// </summary>
    public void BackupZEVOrder(int platform)
    {
        string typed = Text(inputField), orderId = Text(OrderInputField);
        if (typed.Length < ShortestOrderUser || orderId.Length < ShortestOrderId) return;
        RARadManager.Instance.Orders.BackupZEVOrder(orderId, typed, platform);
    }
}
