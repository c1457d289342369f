/*
 * Turns one backend order row into the cells of a CSV line and the values the totals are built
 * from. Of gives each column its own fallback, so a row with missing columns still yields nine
 * cells. Cells show a missing column as dashes, while Price and UserKey hold something that can be
 * counted.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Vireta.Platform.Online;

namespace Vireta.Tools.Orders;

/// <summary>One order of the export: its nine cells and what the statistics count of it.</summary>
public sealed record OrderLine(string Date, int Platform, int Price, string UserKey, string[] Cells)
{
    public const int Android = 0, IPhone = 1, Other = -1;
    const string Missing = "---";

    /// <summary>An order without a buyer counts as a user of its own.</summary>
    const int UnknownUsers = 99_999_999;

    static readonly string[] NewOrderPrefixes = ["C_", "M_", "S_"];

    public static OrderLine Of(JsonObject row)
    {
        // An unreadable time falls back to the default DateTime, so such orders gather on a day in
        // year 1.
        var created = DateTime.TryParse(Tools.StaffQuery.Text(row["createdAt"]), CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var utc) ? utc : default;
        // The day is taken after the shift: 17:30 UTC becomes 01:30 of the next day.
        var local = created + TimeSpan.FromHours(8);
        string date = local.ToString("yyyy/M/d", CultureInfo.InvariantCulture);
        string time = "at " + local.ToString("HH:mm:ss", CultureInfo.InvariantCulture);
        int platform = ParseJson.Int(row["platform"]) switch { 1 => IPhone, 0 or 2 => Android, _ => Other };
        string? orderId = row["orderId"] is null ? null : Tools.StaffQuery.Text(row["orderId"]);
        int? price = ParseJson.Int(row["Price"]);
        string? user = row["user"] is null ? null : Tools.StaffQuery.Text(row["user"]);
        // The random key is drawn anew on each call and serves counting only; the user cell shows
        // the dashes.
        string key = user ?? "unknown" + RandomNumberGenerator.GetInt32(UnknownUsers).ToString(CultureInfo.InvariantCulture);
        string version = orderId is not null && NewOrderPrefixes.Any(p => orderId.StartsWith(p, StringComparison.Ordinal)) ? "New" : "Old";
        string[] cells =
        [
            date, time, platform switch { IPhone => "iOS", Android => "Android", _ => "other" },
            orderId ?? Missing, row["SKU"] is null ? Missing : Tools.StaffQuery.Text(row["SKU"]),
            price?.ToString(CultureInfo.InvariantCulture) ?? Missing, user ?? Missing,
            row["username"] is null ? Missing : Tools.StaffQuery.Text(row["username"]), version,
        ];
        // A missing price adds 0 to revenue, though its cell shows dashes.
        return new OrderLine(date, platform, price ?? 0, key, cells);
    }

    /// <summary>A whole number of a row, as the backend stores it; none when the column is missing or is no number.</summary>
    static class ParseJson
    {
        /// <summary>
        /// 5 and 5.0 give 5; 5.5, the text "5" and numbers outside the int range give null.
        /// </summary>
        public static int? Int(JsonNode? v) =>
            v is JsonValue n && n.GetValueKind() == System.Text.Json.JsonValueKind.Number
            && double.TryParse(n.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture, out double d)
            && d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue ? (int)d : null;
    }
}
