using System.Globalization;
using System.Text.Json.Nodes;
using Vireta.Backend.Config;
using Vireta.Backend.Functions;
using Vireta.Backend.Protocol;
using Vireta.Backend.Storage;

namespace Vireta.Backend.Payments;

/// <summary>
/// The only way an order row comes to exist: a notice signed by the publisher, for a SKU of the server's price list
/// at that price (or at a discount open now), for a known SDK account. It works on the store the cloud functions use,
/// so behind a stock server the order lands in that server's rows. A repeated notice answers success and writes
/// nothing new.
/// </summary>
public static class OrderNotices
{
    public const string Accepted = "success", Ignored = "ignored";
    const int CoinType = 2;
    const int OrderIdFields = 3;

    // A discount of the server configuration: "SpecialOfferN" (with a platform's "_And" or "_iOS" before the number)
    // holds "start date \t days \t percent \t SKU \t titles…", and the game charges the price at that percent, no
    // less than half, truncated to whole yuan.
    const string DiscountKey = "SpecialOfferN";
    const float MinOfferRate = 0.5f, MaxOfferRate = 1f, Percent = 100f;
    const int OfferFields = 4;
    const double HoursPerDay = 24.0;

    /// <summary>
    /// Judges one notice and writes its order. <paramref name="configuration"/> is read only when the amount is not
    /// the list price; <paramref name="noticeKey"/> null refuses every notice.
    /// </summary>
    public static string Accept(IParseStore store, ServerTables tables, Func<JsonObject> configuration, DateTime now,
        string? noticeKey, JsonObject body)
    {
        var notice = PaymentNotice.From(body);
        if (noticeKey is not { Length: > 0 } key || !notice.IsSignedWith(key))
            throw new ParseException(ErrorCode.OperationForbidden, "The notice is not signed by the publisher.", 403);
        if (notice.Status != PaymentNotice.Paid) return Ignored;
        if (!tables.OrderPrices.TryGetValue(notice.Sku, out var price))
            throw new ParseException(ErrorCode.ScriptFailed, "No such product: " + notice.Sku);
        if (price.Amount != notice.Amount && !OfferAmounts(configuration(), now, notice.Sku, price.Amount).Contains(notice.Amount))
            throw new ParseException(ErrorCode.ScriptFailed, "The amount paid is not the product's price.");
        if (notice.CpOrderId.Split('_').Length < OrderIdFields) throw new ParseException(ErrorCode.ScriptFailed, "Malformed order id.");
        var user = store.Find(Schema.User, new Query { Where = new JsonObject { ["sdkAccount"] = notice.Account }, Limit = 1 })
            .FirstOrDefault() ?? throw new ParseException(ErrorCode.ObjectNotFound, "No player has this SDK account.", 404);
        string userId = ParseJson.Text(user["objectId"]) ?? throw new ParseException(ErrorCode.InternalServerError, "A user without id.");
        string id = OrderIds.ObjectIdOf(Schema.OrderHistory, notice.CpOrderId);
        if (store.Get(Schema.OrderHistory, id) is not null) return Accepted;
        bool coins = price.Type == CoinType;
        try
        {
            store.Create(Schema.OrderHistory, new JsonObject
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
        }
        // The same notice delivered twice at once: the other delivery wrote the row.
        catch (ParseException e) when (e.Code == ErrorCode.DuplicateValue) { }
        return Accepted;
    }

    /// <summary>What the game charges for a SKU under each discount open at <paramref name="now"/>.</summary>
    public static IEnumerable<int> OfferAmounts(JsonObject configuration, DateTime now, string sku, int listAmount)
    {
        foreach (var (key, value) in configuration)
        {
            if (!key.StartsWith(DiscountKey, StringComparison.Ordinal) || ParseJson.Text(value) is not { } text) continue;
            var f = text.Split('\t');
            if (f.Length < OfferFields || f[3].Trim() != sku || !TryDate(f[0], out var start)) continue;
            if (!int.TryParse(f[1].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int days)
                || !int.TryParse(f[2].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int percent))
                continue;
            if (days <= 0 || now < start || (now - start).TotalHours >= days * HoursPerDay) continue;
            yield return (int)(listAmount * Math.Clamp(percent / Percent, MinOfferRate, MaxOfferRate));
        }
    }

    static bool TryDate(string text, out DateTime date)
    {
        date = default;
        var p = text.Trim().Split('/');
        static bool N(string s, out int v) => int.TryParse(s.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out v);
        if (p.Length < 3 || !N(p[0], out int y) || !N(p[1], out int m) || !N(p[2], out int d)) return false;
        if (y < 1 || y > 9999 || m < 1 || m > 12 || d < 1 || d > DateTime.DaysInMonth(y, m)) return false;
        date = new DateTime(y, m, d, 0, 0, 0, DateTimeKind.Utc);
        return true;
    }
}
