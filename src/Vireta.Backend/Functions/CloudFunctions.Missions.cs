using System.Globalization;
using System.Text.Json.Nodes;
using Vireta.Backend.Protocol;
using Vireta.Backend.Rules;
using Vireta.Backend.Storage;

namespace Vireta.Backend.Functions;

public static partial class CloudFunctions
{
    public const string DailyKind = "daily", WeeklyKind = "weekly";

    /// <summary>The most daily clears an ad can start in a day, the daily ad counter's most.</summary>
    public const int DailyAdPlays = 5;

    /// <summary>
    /// The gems of a cleared mission stage, computed here and granted once per stage: `kind` daily (with `key` the
    /// clear's own id, `diff` the challenge's difficulty and `adPlay`) or weekly (with `key` event-phase-stage, the
    /// player's position on the server). A repeat of a granted stage answers as the grant did and grants nothing,
    /// so a client that lost the answer may ask again. Answers "success:" gems, for daily also ":" clears left.
    /// </summary>
    static string MissionReward(FunctionContext c)
    {
        string kind = c.Text("kind"), key = c.Text("key");
        if (key.Length is 0 or > 64) throw new ParseException(ErrorCode.ScriptFailed, "key is 1 to 64 characters.");
        string day = ServerCalendar.Day(c.Now);
        string ledger = kind switch
        {
            DailyKind => DailyKind + ":" + day + ":" + key,
            WeeklyKind => WeeklyKind + ":" + key,
            _ => throw new ParseException(ErrorCode.ScriptFailed, "Unknown mission: " + kind),
        };
        if (c.Store.Get(Schema.GrantLedger, LedgerId(c.UserId, ledger)) is { } done)
            return Granted(c, kind, (int)(ParseJson.Integer(done["amount"]) ?? 0), ParseJson.Text(done["heads"]));
        if (kind == WeeklyKind && WeeklyHeads(c, key) is > 0 and var heads) return GrantHeads(c, ledger, heads);
        int gems = kind == DailyKind ? DailyGems(c, day) : WeeklyGems(c, key);
        if (gems <= 0) return "failed: nothing to grant";
        bool adPlay = c.Parameters["adPlay"] is JsonValue ap && ap.TryGetValue(out bool isAd) && isAd;
        if (kind == DailyKind && !adPlay && DayOfClearsUsed(c, day)) return "failed: no clears left";
        // The grant's key is taken first: of calls made at once for one clear, one takes a clear of the day and pays.
        if (!Record(c, ledger, gems))
            return c.Store.Get(Schema.GrantLedger, LedgerId(c.UserId, ledger)) is { } first
                ? Granted(c, kind, (int)(ParseJson.Integer(first["amount"]) ?? 0)) : "failed: grant";
        if (kind == DailyKind && !TakeDailyClear(c, day))
        {
            c.Store.Delete(Schema.GrantLedger, LedgerId(c.UserId, ledger));
            return "failed: no clears left";
        }
        var row = OwnProperty(c, create: true);
        c.Store.Update(Schema.Property, Id(row), new JsonObject { ["specialCoin"] = Increment(gems) });
        return Granted(c, kind, gems);
    }

    static string Granted(FunctionContext c, string kind, int gems, string? heads = null)
    {
        var text = Success + ":" + gems.ToString(CultureInfo.InvariantCulture);
        if (heads is not null) return text + ":" + heads;
        if (kind != DailyKind) return text;
        var user = c.Store.Get(Schema.User, c.UserId);
        return text + ":" + (ParseJson.Integer(user?["dailyLife"]) ?? UserRules.MaxLives).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The table's gems for the difficulty of the day's challenge as the server recorded it (RecordDailyChallenge); a
    /// day without a record, or a difficulty the table does not list, pays the plain amount. The `diff` a claim names
    /// decides nothing.
    /// </summary>
    static int DailyGems(FunctionContext c, string day)
    {
        var recorded = c.Store.Get(Schema.DailyChallenge, c.UserId + ":" + day);
        return recorded is not null && ParseJson.IntegerIn(recorded["diff"], 0, int.MaxValue) is { } diff
            && c.Tables.DailyRewardByDifficulty.TryGetValue((int)diff, out int gems) ? gems : c.Tables.DailyRewardGems;
    }

    /// <summary>The clears a device may sell for its own coins in a server day, beyond the day's three.</summary>
    public const int DailySoldClears = 3;

    /// <summary>Whether the day's clears that used a clear (not an ad's) have reached the day's three and those sold.</summary>
    static bool DayOfClearsUsed(FunctionContext c, string day)
    {
        var where = new JsonObject { ["user"] = c.UserPointer, ["day"] = day, ["kind"] = DailyKind };
        int all = c.Store.Count(Schema.GrantLedger, where);
        where["kind"] = DailyKind + "Ad";
        return all - c.Store.Count(Schema.GrantLedger, where) >= UserRules.MaxLives + DailySoldClears;
    }

    /// <summary>
    /// A clear uses one of the day's clears, taken with an atomic decrement that is undone below 0. A clear that an ad
    /// started uses none, but no more of those count in a day than the ad counter allows.
    /// </summary>
    static bool TakeDailyClear(FunctionContext c, string day)
    {
        if (c.Parameters["adPlay"] is JsonValue v && v.TryGetValue(out bool ad) && ad)
            return c.Store.Count(Schema.GrantLedger, new JsonObject { ["user"] = c.UserPointer, ["day"] = day, ["kind"] = DailyKind + "Ad" }) < DailyAdPlays
                && Record(c, DailyKind + "Ad:" + day + ":" + c.Text("key"), 0);
        var user = c.Store.Get(Schema.User, c.UserId) ?? throw new ParseException(ErrorCode.ObjectNotFound, "No user.");
        if (ParseJson.Integer(user["dailyLife"]) is null)
            c.Store.Update(Schema.User, c.UserId, new JsonObject { ["dailyLife"] = UserRules.MaxLives });
        var answer = c.Store.Update(Schema.User, c.UserId, new JsonObject { ["dailyLife"] = Increment(-1) });
        if ((ParseJson.Integer(answer["dailyLife"]) ?? 0) >= 0) return true;
        c.Store.Update(Schema.User, c.UserId, new JsonObject { ["dailyLife"] = Increment(1) });
        return false;
    }

    /// <summary>The gems paid for each avatar of a weekly reward that is left to draw no more.</summary>
    public const int GemExchange = 20;

    /// <summary>The avatars of the weekly stage the player stands on, from the server's table; another position gives none.</summary>
    static int WeeklyHeads(FunctionContext c, string key)
    {
        var user = c.Store.Get(Schema.User, c.UserId);
        if (ParseJson.Text(user?["weeklyProgress"]) != key) return 0;
        return c.Tables.WeeklyStageHeads.GetValueOrDefault(key);
    }

    /// <summary>
    /// A stage's avatars, drawn here among those still drawable; each one short is paid as <see cref="GemExchange"/>
    /// gems. Answers "success:" gems ":" the drawn ids, and a repeat answers the same.
    /// </summary>
    static string GrantHeads(FunctionContext c, string ledger, int count)
    {
        var row = OwnProperty(c, create: true);
        var drawn = Draw(c, row, count);
        int gems = (count - drawn.Count) * GemExchange;
        var ids = string.Join(',', drawn.Select(d => d.ToString(CultureInfo.InvariantCulture)));
        if (!Record(c, ledger, gems, ids))
            return c.Store.Get(Schema.GrantLedger, LedgerId(c.UserId, ledger)) is { } done
                ? Granted(c, WeeklyKind, (int)(ParseJson.Integer(done["amount"]) ?? 0), ParseJson.Text(done["heads"]) ?? "")
                : "failed: grant";
        var change = new JsonObject();
        if (drawn.Count > 0) change["unlockedHeads"] = Add(drawn);
        if (gems > 0)
        {
            change["specialCoin"] = Increment(gems);
            change["gemHead"] = true;
        }
        if (change.Count > 0) c.Store.Update(Schema.Property, Id(row), change);
        return Granted(c, WeeklyKind, gems, ids);
    }

    /// <summary>The gems of the weekly stage the player stands on, from the server's table; another position pays nothing.</summary>
    static int WeeklyGems(FunctionContext c, string key)
    {
        var user = c.Store.Get(Schema.User, c.UserId);
        if (ParseJson.Text(user?["weeklyProgress"]) != key) return 0;
        return c.Tables.WeeklyStageGems.GetValueOrDefault(key);
    }
}
