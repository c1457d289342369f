using System.Globalization;
using System.Text.Json.Nodes;
using Vireta.Backend.Protocol;
using Vireta.Backend.Storage;

namespace Vireta.Backend.Functions;

public static partial class CloudFunctions
{
    public const int OverDrawHead = 999;
    const string NotEnoughJade = "Not Enough Jade";

    /// <summary>
    /// The avatar draw: price and limits come from the server's table, never from the parameters (which keep their
    /// form). Gems and drawn copies are written at once; the client's later upload carries the same values.
    /// </summary>
    static string RandomHead(FunctionContext c, bool overDraw)
    {
        c.TargetUser();
        int count = c.Int("drawNumber");
        int price = c.Int("price");
        if (count is < 1 or > 10) throw new ParseException(ErrorCode.ScriptFailed, "drawNumber is 1 to 10.");
        // A mission's free draw sends price 0; a paid draw pays the table's price.
        int unit = price == 0 ? 0 : c.Tables.HeadPrice;
        if (price != 0 && price != unit) return "failed: price";
        var row = OwnProperty(c, create: true);
        var drawn = DrawHeads(c, row, count);
        if (drawn.Count == 0 && !overDraw) return "failed: nothing left to draw";
        var also = new JsonObject();
        if (drawn.Count > 0) also["unlockedHeads"] = Add(drawn);
        if (overDraw) also["gemHead"] = true;
        if (!TryTakeGems(c, Id(row), unit * drawn.Count, also)) return NotEnoughJade;
        return string.Join(',', drawn.Select(d => d.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>Up to <paramref name="count"/> avatars drawn among those the inventory row may still take copies of.</summary>
    static List<int> DrawHeads(FunctionContext c, JsonObject row, int count)
    {
        var owned = new Dictionary<int, int>();
        if (row["unlockedHeads"] is JsonArray have)
            foreach (var h in have) if (ParseJson.Integer(h) is { } id) owned[(int)id] = owned.GetValueOrDefault((int)id) + 1;
        var drawn = new List<int>();
        for (int i = 0; i < count; i++)
        {
            var open = Enumerable.Range(1, c.Tables.MaxHeadId)
                .Where(id => owned.GetValueOrDefault(id) < MaxCopies(c, id)).ToList();
            if (open.Count == 0) break;
            int pick = open[c.Random(open.Count)];
            owned[pick] = owned.GetValueOrDefault(pick) + 1;
            drawn.Add(pick);
        }
        return drawn;
    }

    static int MaxCopies(FunctionContext c, int id) =>
        id - 1 < c.Tables.HeadMaxRepeat.Length ? c.Tables.HeadMaxRepeat[id - 1] : 0;
}
