using System.Globalization;
using System.Text.Json.Nodes;
using Vireta.Backend.Config;
using Vireta.Backend.Protocol;
using Vireta.Backend.Storage;

namespace Vireta.Backend.Rules;

/// <summary>
/// The save trigger of `_User`: lives, progress, ad counters, timers and the adjustment level change only as the
/// game's rules allow, and nicknames are checked on the server.
/// </summary>
public static class UserRules
{
    public const int MaxLives = 3;
    public const int MaxAdjust = 3;

    /// <summary>Each daily counter and its most.</summary>
    public static readonly IReadOnlyDictionary<string, int> CounterLimits = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["dailyLife"] = MaxLives, ["weeklyLife"] = MaxLives, ["monthLife"] = MaxLives,
        ["AdsG"] = 3, ["AdsD"] = 5, ["AdsW"] = 5, ["AdsM"] = 20, ["CoinM"] = 21, ["AdsC"] = 3, ["AdsS"] = 20, ["AdsMs"] = 20,
        ["MissionDiffAdj"] = MaxAdjust, ["MissionDiffAdj2"] = MaxAdjust, ["platform"] = 2,
    };

    /// <summary>The longest text a user column holds (an e-mail address is at most 254 characters).</summary>
    public const int MaxText = 256;

    /// <summary>Columns that tie a user to an account outside the backend.</summary>
    public static readonly string[] LinkColumns = ["sdkAccount", "authData"];

    static readonly string[] Timers = ["RefreshTime", "WMRefreshTime", "MMRefreshTime"];

    /// <summary>The ad counters count what is left of the day; they rise only with the day's refill.</summary>
    public static readonly IReadOnlySet<string> AdCounters = new HashSet<string>(StringComparer.Ordinal) { "AdsG", "AdsD", "AdsW", "AdsM", "CoinM", "AdsC", "AdsS", "AdsMs" };

    /// <summary>How far ahead of the server's clock a timer may be set (clock differences of a round trip).</summary>
    static readonly TimeSpan TimerSlack = TimeSpan.FromMinutes(5);

    public static SaveTrigger Trigger(Func<ServerTables> tables, ServerClock clock) => request =>
    {
        if (request.Caller.IsMaster) return;
        var before = request.Original ?? new JsonObject();
        var row = request.Object;
        // The outside identity is linked by the backend alone, from a log-in the publisher vouched for.
        foreach (var link in LinkColumns)
            if (request.Changed.Contains(link) && !ParseJson.ValueEquals(before[link], row[link]))
                throw new ParseException(ErrorCode.OperationForbidden, link + " is set by the backend only.");
        foreach (var column in request.Changed)
            if (column != "password" && ParseJson.Text(row[column]) is { Length: > MaxText })
                throw Refuse(column + " is longer than " + MaxText.ToString(CultureInfo.InvariantCulture) + " characters.");
        foreach (var name in new[] { "username", "nickname" })
            if (request.Changed.Contains(name) && ParseJson.Text(row[name]) is { } given)
                row[name] = Names.Normalize(given, out var refused) ?? throw Refuse(refused!);
        foreach (var column in request.Changed)
        {
            if (Schema.UserGameNumbers.Contains(column) && row[column] is { } number && ParseJson.IntegerIn(number, 0, int.MaxValue) is null)
                throw Refuse(column + " must be a whole number within 0.." + int.MaxValue.ToString(CultureInfo.InvariantCulture) + ".");
            if (CounterLimits.TryGetValue(column, out int most) && row[column] is { } value)
            {
                if (ParseJson.Integer(value) is not { } n || n < 0 || n > most)
                    throw Refuse(column + " must lie within 0.." + most.ToString(CultureInfo.InvariantCulture) + ".");
                if (column.StartsWith("MissionDiffAdj", StringComparison.Ordinal) && n != 0
                    && ParseJson.Integer(before[column]) is { } was && was != 0 && n < was)
                    throw Refuse("An adjustment is never taken back.");
            }
        }
        CheckAdRefill(before, row, request.Changed, clock);
        CheckWeeklyLives(before, row, request.Changed, clock);
        foreach (var timer in Timers)
        {
            if (!request.Changed.Contains(timer) || row[timer] is null) continue;
            if (!ParseJson.TryDate(row[timer], out var at)) throw Refuse(timer + " must be a date.");
            if (ParseJson.TryDate(before[timer], out var old) && at < old) throw Refuse(timer + " never goes back.");
            if (at > clock.UtcNow + TimerSlack) throw Refuse(timer + " lies in the future.");
        }
        foreach (string suffix in new[] { "", "2" })
            CheckMission(before, row, request.Changed, suffix);
        // A test account stays one: marking itself is all a client may do with the column.
        if (request.Changed.Contains(Schema.TestAccount) && !(row[Schema.TestAccount] is JsonValue t && t.TryGetValue(out bool test) && test))
            throw Refuse("A test account stays a test account.");
        if (request.Changed.Contains("weeklyProgress") && row["weeklyProgress"] is { } wp)
            CheckWeekly(ParseJson.Text(before["weeklyProgress"]), ParseJson.Text(wp));
        if (request.Changed.Contains("nickname") && ParseJson.Text(row["nickname"]) is { } nick
            && Nicknames.Check(nick, tables()) is { } why)
            throw Refuse(why);
    };

    // A counter that rises must come with "RefreshTime" moved onto today's server day from an earlier one; a new
    // record's first values are its day's allowance and pass as they are. The daily clears rise so too, and else
    // only from none to one (the one more clear that the device sells for its own coins) or by one in the save that
    // counts a watched daily ad (the used clear that the ad gives back).
    static void CheckAdRefill(JsonObject before, JsonObject row, IReadOnlySet<string> changed, ServerClock clock)
    {
        var raised = changed.Where(c => AdCounters.Contains(c) && Raised(before, row, c) is not null).ToList();
        if (Raised(before, row, DailyLives) is { } lives && lives != (0, 1) && !(lives.Now == lives.Was + 1 && CountsOneAd(before, row, changed, DailyAds)))
            raised.Add(DailyLives);
        if (raised.Count == 0) return;
        var today = Functions.ServerCalendar.Day(clock.UtcNow);
        bool refilled = changed.Contains("RefreshTime") && ParseJson.TryDate(row["RefreshTime"], out var at)
            && Functions.ServerCalendar.Day(at) == today
            && (!ParseJson.TryDate(before["RefreshTime"], out var old) || string.CompareOrdinal(Functions.ServerCalendar.Day(old), today) < 0);
        if (!refilled) throw Refuse(raised[0] + " rises only with the day's refill.");
    }

    const string DailyLives = "dailyLife", DailyAds = "AdsD";

    /// <summary>Whether the save lowers an ad counter by exactly one: it counts one watched ad of that kind.</summary>
    static bool CountsOneAd(JsonObject before, JsonObject row, IReadOnlySet<string> changed, string counter) =>
        changed.Contains(counter) && ParseJson.Integer(before[counter]) - ParseJson.Integer(row[counter]) == 1;

    /// <summary>The column's old and new values when a save raises it.</summary>
    static (long Was, long Now)? Raised(JsonObject before, JsonObject row, string column) =>
        ParseJson.Integer(before[column]) is { } was && ParseJson.Integer(row[column]) is { } now && now > was ? (was, now) : null;

    const string WeeklyLives = "weeklyLife", WeeklyRefill = "WMRefreshTime", WeeklyAds = "AdsW", WeeklyProgress = "weeklyProgress";

    /// <summary>One weekly life comes back for each full period since "WMRefreshTime".</summary>
    public static readonly TimeSpan WeeklyLifePeriod = TimeSpan.FromMinutes(360);

    // Weekly lives fall by plays and rise only as the game grants them: a new event starts with full lives; the coin
    // refill fills them from none (its coins are the device's own, as with the bought daily clear); a watched ad gives
    // one back in the save that counts that ad; and the timer gives one per full period since the refill time, which
    // the periods it used then leave behind, so that none is paid twice.
    static void CheckWeeklyLives(JsonObject before, JsonObject row, IReadOnlySet<string> changed, ServerClock clock)
    {
        if (!changed.Contains(WeeklyLives) || Raised(before, row, WeeklyLives) is not { } lives) return;
        var (was, now) = lives;
        if (changed.Contains(WeeklyProgress) && Weekly(ParseJson.Text(row[WeeklyProgress])) is { } next
            && Weekly(ParseJson.Text(before[WeeklyProgress]))?.Event != next.Event)
            return;
        if (was == 0 && now == MaxLives) return;
        if (now == was + 1 && CountsOneAd(before, row, changed, WeeklyAds)) return;
        if (!ParseJson.TryDate(before[WeeklyRefill], out var since)) throw Refuse(WeeklyLives + " rises only as the game grants lives.");
        var due = since + WeeklyLifePeriod * (now - was);
        if (due > clock.UtcNow + TimerSlack) throw Refuse(WeeklyLives + " rises by one a full refill period.");
        if (!changed.Contains(WeeklyRefill)) row[WeeklyRefill] = ParseJson.Date(due);
        else if (!ParseJson.TryDate(row[WeeklyRefill], out var moved) || moved < due)
            throw Refuse(WeeklyRefill + " must leave the periods used behind.");
    }

    // Progress goes one step at a time, as a cleared stage moves it; a cleared mission moves on to the next one,
    // which starts from 0; an emptied account starts again from none.
    static void CheckMission(JsonObject before, JsonObject row, IReadOnlySet<string> changed, string suffix)
    {
        string idColumn = "MissionId" + suffix, progressColumn = "MissionProgress" + suffix;
        if (!changed.Contains(idColumn) && !changed.Contains(progressColumn)) return;
        static long Read(JsonNode? n, string column) =>
            n is null ? 0 : ParseJson.IntegerIn(n, 0, int.MaxValue) ?? throw Refuse(column + " is unreadable.");
        long oldId = Read(before[idColumn], idColumn), newId = Read(row[idColumn], idColumn);
        long oldStep = Read(before[progressColumn], progressColumn), newStep = Read(row[progressColumn], progressColumn);
        bool reset = row[idColumn] is null && row[progressColumn] is null;
        bool ok = reset || (newId == oldId ? newStep == oldStep || newStep == oldStep + 1 || newStep == 0 : newId == oldId + 1 && newStep == 0);
        if (!ok) throw Refuse(progressColumn + " moves one step at a time.");
    }

    static void CheckWeekly(string? before, string? after)
    {
        if (Weekly(after) is not { } next) throw Refuse("weeklyProgress is event-phase-stage.");
        if (Weekly(before) is not { } prev || prev.Event != next.Event)
        {
            if (next.Phase != 0 || next.Stage != 0) throw Refuse("A weekly event starts at 0-0.");
            return;
        }
        // A restart of the same event at 0-0 is taken too: its stages pay once whatever, and its lives do not refill.
        bool ok = next == prev || next == prev with { Stage = prev.Stage + 1 } || next == (prev.Event, prev.Phase + 1, 0) || next == (prev.Event, 0, 0);
        if (!ok) throw Refuse("weeklyProgress moves one stage at a time.");
    }

    static (int Event, int Phase, int Stage)? Weekly(string? text)
    {
        var parts = text?.Split('-');
        if (parts is not { Length: 3 }) return null;
        var n = new int[3];
        for (int i = 0; i < 3; i++)
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out n[i])) return null;
        return (n[0], n[1], n[2]);
    }

    static ParseException Refuse(string message) => new(ErrorCode.ValidationError, message);
}
