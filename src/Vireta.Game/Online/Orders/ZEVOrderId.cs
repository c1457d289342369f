using System.Globalization;

namespace Vireta.Game.Online.Orders;

/// <summary>What a backed-up order is recorded as, rebuilt from its id by the mainland price list.</summary>
public sealed record BackupOrder(string SKU, int Type, int ItemValue, int Amount);

/// <summary>
/// Order ids "kind_pack_time" and the mainland price list that rebuilds an order from its id. The time field is the
/// clock's ticks without their first two digits; the date test puts the present era's two digits back before it
/// reads the ticks, so that an id straight from the generator passes it.
/// </summary>
public static class ZEVOrderId
{
    public const int TimeDigits = 16;
    const int DroppedDigits = 2;
    const int MinYear = 2019;

    static readonly (string Part, string Kind)[] Kinds = [("storyunlock", "S"), ("coinpacket", "C"), ("musicpacket", "M")];

    public static string GenerateOrderId(string sku, DateTime localNow)
    {
        var parts = sku.Split('_');
        string kind = "U", pack = "0";
        if (parts.Length >= 3 && Array.FindIndex(Kinds, k => k.Part == parts[1]) is var i and >= 0)
        {
            kind = Kinds[i].Kind;
            pack = parts[2];
        }
        return kind + "_" + pack + "_" + localNow.Ticks.ToString(CultureInfo.InvariantCulture)[DroppedDigits..];
    }

    /// <summary>The time of an order id's third field, or none when it is not the generator's or gives no date after 2018.</summary>
    public static DateTime? TimeOf(string field, DateTime localNow)
    {
        if (field.Length == 0 || !field.All(char.IsAsciiDigit)) return null;
        string digits = field.Length == TimeDigits ? localNow.Ticks.ToString(CultureInfo.InvariantCulture)[..DroppedDigits] + field : field;
        if (!long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out long ticks) || ticks > DateTime.MaxValue.Ticks)
            return null;
        var time = new DateTime(ticks);
        return time.Year >= MinYear ? time : null;
    }

    /// <summary>The price list's entry for an order id, or none when the id is malformed or of another kind.</summary>
    public static BackupOrder? BackupOf(string orderId, DateTime localNow)
    {
        var parts = orderId.Split('_');
        if (parts.Length < 3) return null;
        string pack = parts[1];
        BackupOrder? order = parts[0] switch
        {
            "S" when int.TryParse(pack, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) =>
                new("vireta_storyunlock_" + n.ToString(CultureInfo.InvariantCulture) + "_CnT", 1, n, n == 0 ? 6 : 12),
            "C" => pack switch
            {
                "1" => new("vireta_coinpacket_1_Cn", 2, 500, 6),
                "2" => new("vireta_coinpacket_2_Cn", 2, 1200, 12),
                "3" => new("vireta_coinpacket_3_Cn", 2, 2000, 18),
                _ => new("vireta_coinpacket_" + pack + "_Cn", 2, 0, 0),
            },
            "M" when int.TryParse(pack, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) =>
                new("vireta_musicpacket_" + n.ToString(CultureInfo.InvariantCulture) + "_CnT", 0, n, n == 10 ? 18 : 25),
            _ => null,
        };
        return order is not null && TimeOf(parts[2], localNow) is not null ? order : null;
    }
}
