using System.Globalization;
using System.Text.Json.Nodes;
using Vireta.Backend.Protocol;
using Vireta.Backend.Storage;

namespace Vireta.Backend.Functions;

public static partial class CloudFunctions
{
    public const int OverDrawHead = 999;
    const string NotEnoughJade = "Not Enough Jade";

    /// <summary>The most avatars one paid draw may ask for (the gacha page asks for one or five).</summary>
    const int MaxPaidDraws = 10;

    /// <summary>
    /// The avatar draw: price and limits come from the server's table, never from the parameters (which keep their
    /// form). Gems and drawn copies are written at once; the client's later upload carries the same values. A draw at
    /// price 0 is a mission stage's reward and needs one: see <see cref="FreeDraw"/>.
    /// </summary>
    static string RandomHead(FunctionContext c, bool overDraw)
    {
        c.TargetUser();
        int count = c.Int("drawNumber");
        int price = c.Int("price");
        if (price == 0) return FreeDraw(c, count, overDraw);
        if (count is < 1 or > MaxPaidDraws) throw new ParseException(ErrorCode.ScriptFailed, "drawNumber is 1 to 10.");
        if (price != c.Tables.HeadPrice) return "failed: price";
        var row = OwnProperty(c, create: true);
        var drawn = Draw(c, row, count);
        if (drawn.Count == 0 && !overDraw) return "failed: nothing left to draw";
        var set = DrawnColumns(drawn, overDraw);
        return TryTakeGems(c, Id(row), c.Tables.HeadPrice * drawn.Count, set.Count > 0 ? set : null) ? Ids(drawn) : NotEnoughJade;
    }

    /// <summary>
    /// Free draws are owed only by a month stage that gives them and on which the player's record stands (either
    /// area's), at most the table's number, once per stage. The stage is claimed before
    /// drawing, so two calls at once draw once; a later call for a drawn stage answers the ids it got.
    /// </summary>
    static string FreeDraw(FunctionContext c, int count, bool overDraw)
    {
        // With every avatar drawn already, an over-draw asks for none: the reward is all consolation.
        if (count < (overDraw ? 0 : 1)) throw new ParseException(ErrorCode.ScriptFailed, "drawNumber is at least 1.");
        // The repeat of a lost answer is the latest drawn stage of the same size.
        (string At, string Reply)? repeat = null;
        foreach (var (ledger, allowed) in OwedDraws(c))
        {
            if (c.Store.Get(Schema.GrantLedger, LedgerId(c.UserId, ledger)) is { } done)
            {
                if (ParseJson.Integer(done["amount"]) == count && ParseJson.Text(done["reply"]) is { } reply
                    && (ParseJson.Text(done["createdAt"]) ?? "") is var at && (repeat is null || string.CompareOrdinal(at, repeat.Value.At) >= 0))
                    repeat = (at, reply);
                continue;
            }
            if (count > allowed) return "failed: the stage gives " + allowed.ToString(CultureInfo.InvariantCulture) + " draws";
            if (!Record(c, ledger, count)) continue;
            var row = OwnProperty(c, create: true);
            var drawn = Draw(c, row, count);
            if (DrawnColumns(drawn, overDraw) is { Count: > 0 } set) c.Store.Update(Schema.Property, Id(row), set);
            var ids = Ids(drawn);
            c.Store.Update(Schema.GrantLedger, LedgerId(c.UserId, ledger), new JsonObject { ["reply"] = ids });
            return ids;
        }
        return repeat?.Reply ?? "failed: no free draw";
    }

    /// <summary>The stages the player's record stands on that give free draws, with their number.</summary>
    static IEnumerable<(string Key, int Draws)> OwedDraws(FunctionContext c)
    {
        // A weekly stage's avatars come with its mission grant, which draws them itself; only month stages are owed here.
        var user = c.Store.Get(Schema.User, c.UserId);
        foreach (var (area, suffix) in new[] { (0, ""), (1, "2") })
        {
            long mission = ParseJson.Integer(user?["MissionId" + suffix]) ?? 0, stage = ParseJson.Integer(user?["MissionProgress" + suffix]) ?? 0;
            var key = string.Create(CultureInfo.InvariantCulture, $"{area}-{mission}-{stage}");
            if (c.Tables.MonthStageHeads.TryGetValue(key, out int m)) yield return ("monthheads:" + key, m);
        }
    }

    /// <summary>Up to <paramref name="count"/> normal avatars, each below its most copies on top of those owned.</summary>
    static List<int> Draw(FunctionContext c, JsonObject row, int count)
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

    static JsonObject DrawnColumns(List<int> drawn, bool overDraw)
    {
        var set = new JsonObject();
        if (drawn.Count > 0) set["unlockedHeads"] = Add(drawn);
        if (overDraw) set["gemHead"] = true;
        return set;
    }

    static string Ids(List<int> drawn) => string.Join(',', drawn.Select(d => d.ToString(CultureInfo.InvariantCulture)));

    static int MaxCopies(FunctionContext c, int id) =>
        id - 1 < c.Tables.HeadMaxRepeat.Length ? c.Tables.HeadMaxRepeat[id - 1] : 0;
}
