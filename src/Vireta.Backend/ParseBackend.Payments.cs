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

    // A discount of the server configuration: "SpecialOfferN" (with a platform's "_And" or "_iOS" before the number)
    // holds "start date \t days \t percent \t SKU \t titles…", and the game charges the price at that percent, no
    // less than half, truncated to whole yuan.
    const string DiscountKey = "SpecialOfferN";
    const float MinOfferRate = 0.5f, MaxOfferRate = 1f, Percent = 100f;
    const int OfferFields = 4;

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
        if (price.Amount != notice.Amount && !OfferAmounts(notice.Sku, price.Amount).Contains(notice.Amount))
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

    /// <summary>What the game charges for a SKU under each discount open now.</summary>
    IEnumerable<int> OfferAmounts(string sku, int listAmount)
    {
        var now = Clock.UtcNow;
        foreach (var (key, value) in Configuration)
        {
            if (!key.StartsWith(DiscountKey, StringComparison.Ordinal) || ParseJson.Text(value) is not { } text) continue;
            var f = text.Split('\t');
            if (f.Length < OfferFields || f[3].Trim() != sku || !TryDate(f[0], out var start)) continue;
            if (!int.TryParse(f[1].Trim(), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int days)
                || !int.TryParse(f[2].Trim(), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int percent))
                continue;
            if (days <= 0 || now < start || (now - start).TotalHours >= days * 24.0) continue;
            yield return (int)(listAmount * Math.Clamp(percent / Percent, MinOfferRate, MaxOfferRate));
        }
    }

    static bool TryDate(string text, out DateTime date)
    {
        date = default;
        var p = text.Trim().Split('/');
        static bool N(string s, out int v) => int.TryParse(s.Trim(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out v);
        if (p.Length < 3 || !N(p[0], out int y) || !N(p[1], out int m) || !N(p[2], out int d)) return false;
        if (y < 1 || y > 9999 || m < 1 || m > 12 || d < 1 || d > DateTime.DaysInMonth(y, m)) return false;
        date = new DateTime(y, m, d, 0, 0, 0, DateTimeKind.Utc);
        return true;
    }
}
