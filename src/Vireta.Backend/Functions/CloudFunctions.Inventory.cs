using System.Globalization;
using System.Text.Json.Nodes;
using Vireta.Backend.Protocol;
using Vireta.Backend.Storage;

namespace Vireta.Backend.Functions;

public static partial class CloudFunctions
{
    const string NoGem = "NoGem";

    static JsonObject OwnProperty(FunctionContext c, bool create)
    {
        if (c.Property(c.UserId) is { } row) return row;
        if (!create) throw new ParseException(ErrorCode.ObjectNotFound, "No inventory.");
        return MakeProperty(c, c.UserId);
    }

    /// <summary>
    /// A user's first inventory, made by a grant: keyed by the user, so that grants made at once make one row between
    /// them, and each finds the row the first one made.
    /// </summary>
    static JsonObject MakeProperty(FunctionContext c, string userId)
    {
        string id = OrderIds.ObjectIdOf(Schema.Property, userId);
        try { c.Store.Create(Schema.Property, NewPropertyBody(userId), id); }
        catch (ParseException e) when (e.Code == ErrorCode.DuplicateValue) { }
        return c.Store.Get(Schema.Property, id) ?? throw new ParseException(ErrorCode.ObjectNotFound, "No inventory.");
    }

    public static JsonObject NewPropertyBody(string userId) => new()
    {
        ["owner"] = ParseJson.Pointer(Schema.User, userId),
        ["specialCoin"] = 0,
        ["ACL"] = new JsonObject { [userId] = new JsonObject { ["read"] = true, ["write"] = true } },
    };

    /// <summary>
    /// Takes gems with the protocol's atomic increment and gives them back when the balance went below 0, so two
    /// devices spending at once can never overdraw.
    /// </summary>
    static bool TryTakeGems(FunctionContext c, string propertyId, int cost, JsonObject? alsoSet = null)
    {
        if (cost < 0) throw new ParseException(ErrorCode.ScriptFailed, "A cost is never negative.");
        var body = new JsonObject { ["specialCoin"] = Increment(-cost) };
        var answer = c.Store.Update(Schema.Property, propertyId, body);
        if ((ParseJson.Integer(answer["specialCoin"]) ?? 0) < 0)
        {
            c.Store.Update(Schema.Property, propertyId, new JsonObject { ["specialCoin"] = Increment(cost) });
            return false;
        }
        if (alsoSet is not null) c.Store.Update(Schema.Property, propertyId, alsoSet);
        return true;
    }

    static JsonObject Increment(int amount) => new() { ["__op"] = "Increment", ["amount"] = amount };

    static JsonObject AddUnique(params JsonNode[] items) => new() { ["__op"] = "AddUnique", ["objects"] = new JsonArray(items) };

    static JsonObject Add(IEnumerable<int> items) =>
        new() { ["__op"] = "Add", ["objects"] = new JsonArray(items.Select(i => (JsonNode)JsonValue.Create(i)).ToArray()) };

    static string SpendGem(FunctionContext c)
    {
        var row = OwnProperty(c, create: false);
        return TryTakeGems(c, Id(row), c.Int("cost")) ? Success : NoGem;
    }

    // The price is the server's own; a price parameter that disagrees is refused rather than charged.
    static string GemBuySpChart(FunctionContext c)
    {
        int song = c.Int("SPChart");
        if (!c.Tables.SpChartPrices.TryGetValue(song, out int price) || c.Int("price") != price) return "failed: price";
        var row = OwnProperty(c, create: false);
        if (row["unlockedSPChart"] is JsonArray have && have.Any(x => ParseJson.Integer(x) == song)) return Success;
        return TryTakeGems(c, Id(row), price, new JsonObject { ["unlockedSPChart"] = AddUnique(song) }) ? Success : NoGem;
    }

    /// <summary>
    /// The grants: gems computed from server-held tables, once per user and day, stage or event. `kind` is daily,
    /// ad, weekly (with `key` the event id) or month (with `key` "area-mission-stage").
    /// </summary>
    static string RedeemGem(FunctionContext c)
    {
        string kind = c.Text("kind");
        string day = ServerCalendar.Day(c.Now);
        (int gems, string ledger) = kind switch
        {
            "daily" => (DailyGrant(c, day), "daily:" + day),
            "ad" => (c.Tables.AdRewardGems, AdLedger(c, day)),
            // An event's gems are paid stage by stage, each for the stage the player's record stands on
            // (MissionReward): nothing of it is left to pay at once.
            "weekly" => (0, "weekly:" + c.Int("key").ToString(CultureInfo.InvariantCulture)),
            "month" => (StandsOn(c, c.Text("key")) ? c.Tables.MonthStageRewardGems.GetValueOrDefault(c.Text("key")) : 0, "month:" + c.Text("key")),
            _ => throw new ParseException(ErrorCode.ScriptFailed, "Unknown grant: " + kind),
        };
        if (gems <= 0) return "failed: nothing to grant";
        if (!Record(c, ledger, gems)) return "Used";
        var row = OwnProperty(c, create: true);
        c.Store.Update(Schema.Property, Id(row), new JsonObject { ["specialCoin"] = Increment(gems) });
        return Success + ":" + gems.ToString(CultureInfo.InvariantCulture);
    }

    static int DailyGrant(FunctionContext c, string day)
    {
        var user = c.Store.Get(Schema.User, c.UserId);
        var drawn = c.Store.Get(Schema.DailyChallenge, c.UserId + ":" + day);
        bool livesLeft = user is not null && (ParseJson.Integer(user["dailyLife"]) ?? 3) > 0;
        if (drawn is null || !livesLeft) return 0;
        // The day's challenge as recorded when it was drawn decides the amount, never the claim.
        int diff = (int)(ParseJson.Integer(drawn["diff"]) ?? 0);
        return c.Tables.DailyRewardByDifficulty.TryGetValue(diff, out int gems) ? gems : c.Tables.DailyRewardGems;
    }

    static string AdLedger(FunctionContext c, string day)
    {
        int used = c.Store.Count(Schema.GrantLedger, new JsonObject { ["user"] = c.UserPointer, ["day"] = day, ["kind"] = "ad" });
        // Past the day's allowance the next key is one that a grant of the day already took.
        int slot = Math.Min(used, Math.Max(c.Tables.AdRewardsPerDay - 1, 0));
        return "ad:" + day + ":" + slot.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Writes a grant's ledger row, keyed by user and grant; the second grant of a key is refused.</summary>
    static bool Record(FunctionContext c, string key, int amount, string? heads = null)
    {
        var parts = key.Split(':');
        var body = new JsonObject
        {
            ["user"] = c.UserPointer, ["key"] = key, ["amount"] = amount, ["kind"] = parts[0],
            ["day"] = parts.Length > 1 ? parts[1] : "",
        };
        if (heads is not null) body["heads"] = heads;
        try { c.Store.Create(Schema.GrantLedger, body, LedgerId(c.UserId, key)); return true; }
        catch (ParseException e) when (e.Code == ErrorCode.DuplicateValue) { return false; }
    }

    public static string LedgerId(string userId, string key) =>
        Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(userId + "\n" + key)))[..24];

    /// <summary>The client records the day's drawn challenge when it draws it; the daily reward needs it.</summary>
    static string RecordDailyChallenge(FunctionContext c)
    {
        string day = ServerCalendar.Day(c.Now);
        var body = new JsonObject
        {
            ["user"] = c.UserPointer, ["day"] = day, ["songId"] = c.Int("songId"), ["diff"] = c.Int("diff"),
        };
        try { c.Store.Create(Schema.DailyChallenge, body, c.UserId + ":" + day); }
        catch (ParseException e) when (e.Code == ErrorCode.DuplicateValue) { }
        return Success;
    }

    /// <summary>
    /// One step of a month mission, written only when the stored progress is the one the client expects: an atomic
    /// increment that is undone when another write came first. With `complete` the step finishes the mission: the
    /// mission id moves on from the one the client expects and the progress starts again at 0. The adjustment level
    /// is cleared with the step.
    /// </summary>
    static string MissionProgressUp(FunctionContext c)
    {
        int area = c.Int("area");
        if (area is not (0 or 1)) throw new ParseException(ErrorCode.ScriptFailed, "area is 0 or 1.");
        string suffix = area == 0 ? "" : "2";
        string idColumn = "MissionId" + suffix, progressColumn = "MissionProgress" + suffix;
        int expected = c.Int("progress");
        bool complete = c.Parameters["complete"] is JsonValue v && v.TryGetValue(out bool b) && b;
        if (complete)
        {
            int mission = c.Int("mission");
            var moved = c.Store.Update(Schema.User, c.UserId, new JsonObject { [idColumn] = Increment(1) });
            var user = c.Store.Get(Schema.User, c.UserId);
            if (ParseJson.Integer(moved[idColumn]) != mission + 1 || (ParseJson.Integer(user?[progressColumn]) ?? 0) != expected)
            {
                c.Store.Update(Schema.User, c.UserId, new JsonObject { [idColumn] = Increment(-1) });
                return "failed: progress moved";
            }
            c.Store.Update(Schema.User, c.UserId, new JsonObject { [progressColumn] = 0, ["MissionDiffAdj" + suffix] = 0 });
            return Success;
        }
        var answer = c.Store.Update(Schema.User, c.UserId, new JsonObject { [progressColumn] = Increment(1) });
        if (ParseJson.Integer(answer[progressColumn]) != expected + 1)
        {
            c.Store.Update(Schema.User, c.UserId, new JsonObject { [progressColumn] = Increment(-1) });
            return "failed: progress moved";
        }
        c.Store.Update(Schema.User, c.UserId, new JsonObject { ["MissionDiffAdj" + suffix] = 0 });
        return Success;
    }
}
