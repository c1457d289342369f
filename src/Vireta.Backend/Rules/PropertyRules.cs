using System.Text.Json.Nodes;
using Vireta.Backend.Config;
using Vireta.Backend.Protocol;
using Vireta.Backend.Storage;

namespace Vireta.Backend.Rules;

/// <summary>
/// The save trigger of `Property`: a player's own save may lower gems, and may add a song or SP chart only when
/// the gems fall in the same save by that item's price on the server's list. Every other raise goes through the
/// grant functions. The master key (the functions themselves) is not checked.
/// </summary>
public static class PropertyRules
{
    static readonly string[] GrantedOnly = ["unlockedSongPacks", "unlockedStories", "unlockedHeads", "unlockedRoles", "giftpPackage"];

    public static SaveTrigger Trigger(Func<ServerTables> tables) => request =>
    {
        if (request.Caller.IsMaster) return;
        var row = request.Object;
        string user = request.Caller.UserId ?? throw Refuse("A signed-in user is required.");
        if (ParseJson.PointerId(row["owner"]) != user) throw Refuse("An inventory belongs to its owner.");
        // Nobody else may ever read or write it, whatever the client asked.
        row["ACL"] = new JsonObject { [user] = new JsonObject { ["read"] = true, ["write"] = true } };
        var before = request.Original ?? new JsonObject();
        // A record loaded before another device's purchase or grant sends its lists without it: whatever the row
        // owns stays owned, so a stale upload never takes an item back.
        foreach (var column in OwnedLists) KeepOwned(before, row, column);
        if (Truthy(before["gemHead"]) && !Truthy(row["gemHead"])) row["gemHead"] = true;

        // A balance is never removed: a removal would read as none, and a number the wire could not carry (1e400)
        // reaches a stock server's trigger as a removal.
        if (request.Changed.Contains("specialCoin") && row["specialCoin"] is null && before["specialCoin"] is not null)
            throw Refuse("specialCoin must be a whole number of gems.");
        long oldGems = Gems(before["specialCoin"], "The stored gems are unreadable.");
        long newGems = Gems(row["specialCoin"], "specialCoin must be a whole number within 0.." + MaxGems.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".");
        if (newGems > oldGems) throw Refuse("Gems are raised only by a grant.");
        if (request.Changed.Contains("Cupon") && !SameSet(before["Cupon"], row["Cupon"])) throw Refuse("Reward codes are the server's.");
        if (Truthy(row["gemHead"]) && !Truthy(before["gemHead"])) throw Refuse("The special avatar is granted by the draw.");
        foreach (var column in GrantedOnly)
            if (Added(before[column], row[column]).Count > 0) throw Refuse(column + " is raised only by a grant.");

        var t = tables();
        long price = 0;
        foreach (var song in Added(before["unlockedSongs"], row["unlockedSongs"]))
            price += t.SongPrices.TryGetValue(song, out int p) ? p : throw Refuse("Song " + song + " is not for sale.");
        foreach (var chart in Added(before["unlockedSPChart"], row["unlockedSPChart"]))
            price += t.SpChartPrices.TryGetValue(chart, out int p) ? p : throw Refuse("SP chart " + chart + " is not for sale.");
        if (price > 0 && oldGems - newGems != price) throw Refuse("The gems paid do not match the price.");
    };

    /// <summary>The most gems a balance holds.</summary>
    public const long MaxGems = int.MaxValue;

    // A missing balance is none; any other value must be a whole number of gems, never read as 0.
    static long Gems(JsonNode? value, string refusal) =>
        value is null ? 0 : ParseJson.IntegerIn(value, 0, MaxGems) ?? throw Refuse(refusal);

    static readonly string[] OwnedLists = [.. GrantedOnly, "unlockedSongs", "unlockedSPChart"];

    static void KeepOwned(JsonObject before, JsonObject row, string column)
    {
        if (before[column] is not JsonArray had || had.Count == 0) return;
        var left = row[column] is JsonArray now ? now.Select(x => x?.DeepClone()).ToList() : [];
        var dropped = new List<JsonNode?>();
        var unmatched = left.ToList();
        foreach (var item in had)
        {
            var same = unmatched.FindIndex(x => ParseJson.ValueEquals(x, item));
            if (same >= 0) unmatched.RemoveAt(same);
            else dropped.Add(item?.DeepClone());
        }
        if (dropped.Count > 0) row[column] = new JsonArray([.. left, .. dropped]);
    }

    static ParseException Refuse(string message) => new(ErrorCode.ValidationError, message);

    static bool Truthy(JsonNode? n) => n is JsonValue v && v.TryGetValue(out bool b) && b;

    /// <summary>Items of the new list beyond those of the old (counting copies).</summary>
    public static List<int> Added(JsonNode? before, JsonNode? after)
    {
        var left = new List<long>();
        if (before is JsonArray b) foreach (var x in b) if (ParseJson.IntegerIn(x, 0, int.MaxValue) is { } i) left.Add(i);
        var added = new List<int>();
        if (after is JsonArray a)
            foreach (var x in a)
            {
                if (ParseJson.IntegerIn(x, 0, int.MaxValue) is not { } i) { added.Add(int.MinValue); continue; }
                if (!left.Remove(i)) added.Add((int)i);
            }
        return added;
    }

    static bool SameSet(JsonNode? a, JsonNode? b)
    {
        var x = (a as JsonArray)?.Select(ParseJson.Text).Order(StringComparer.Ordinal).ToList() ?? [];
        var y = (b as JsonArray)?.Select(ParseJson.Text).Order(StringComparer.Ordinal).ToList() ?? [];
        return x.SequenceEqual(y);
    }
}
