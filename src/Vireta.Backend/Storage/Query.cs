using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Vireta.Backend.Protocol;

namespace Vireta.Backend.Storage;

/// <summary>A query of one class: constraints, order, skip, limit, count and key selection.</summary>
public sealed class Query
{
    public const int DefaultLimit = 100;
    public const int MaxLimit = 1000;

    public JsonObject Where { get; init; } = [];
    public string[] Order { get; init; } = [];
    public int Skip { get; init; }
    public int Limit { get; init; } = DefaultLimit;
    public bool Count { get; init; }
    public string[]? Keys { get; init; }

    public static Query FromParameters(Func<string, string?> get)
    {
        JsonObject where = [];
        if (get("where") is { Length: > 0 } w)
        {
            try { where = ParseJson.Readable(JsonNode.Parse(w)) as JsonObject ?? throw new ParseException(ErrorCode.InvalidJson, "Invalid JSON"); }
            catch (System.Text.Json.JsonException) { throw new ParseException(ErrorCode.InvalidJson, "Invalid JSON"); }
        }
        static int Int(string? s, int fallback, string name) =>
            s is null ? fallback
            : int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v >= 0 ? v
            : throw new ParseException(ErrorCode.InvalidQuery, "Invalid " + name + ": " + s);
        return new Query
        {
            Where = where,
            Order = Split(get("order")),
            Skip = Int(get("skip"), 0, "skip"),
            Limit = Math.Min(Int(get("limit"), DefaultLimit, "limit"), MaxLimit),
            Count = get("count") is "1" or "true",
            Keys = get("keys") is { Length: > 0 } k ? Split(k) : null,
        };
    }

    static string[] Split(string? s) =>
        string.IsNullOrEmpty(s) ? [] : s.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public bool Matches(JsonObject row)
    {
        foreach (var (key, constraint) in Where)
            if (!MatchesOne(key, row[key], constraint)) return false;
        return true;
    }

    static bool MatchesOne(string key, JsonNode? value, JsonNode? constraint)
    {
        if (constraint is JsonObject c && c.Any(p => p.Key.StartsWith('$')))
        {
            foreach (var (op, arg) in c)
            {
                bool ok = op switch
                {
                    "$eq" => Equal(value, arg),
                    "$ne" => !Equal(value, arg),
                    "$lt" => value is not null && ParseJson.Compare(value, arg) < 0,
                    "$lte" => value is not null && ParseJson.Compare(value, arg) <= 0,
                    "$gt" => value is not null && ParseJson.Compare(value, arg) > 0,
                    "$gte" => value is not null && ParseJson.Compare(value, arg) >= 0,
                    "$in" => arg is JsonArray a && a.Any(x => Equal(value, x)),
                    "$nin" => arg is JsonArray a && !a.Any(x => Equal(value, x)),
                    "$exists" => (value is not null) == (arg is JsonValue e && e.TryGetValue(out bool b) && b),
                    "$all" => arg is JsonArray all && value is JsonArray have && all.All(x => have.Any(h => ParseJson.ValueEquals(h, x))),
                    "$regex" => ParseJson.Text(value) is { } s && ParseJson.Text(arg) is { } pattern && SafeRegex(pattern, s),
                    "$options" => true,
                    _ => throw new ParseException(ErrorCode.InvalidQuery, "bad constraint: " + op + " on " + key),
                };
                if (!ok) return false;
            }
            return true;
        }
        return Equal(value, constraint);
    }

    /// <summary>The longest pattern a query may carry.</summary>
    public const int MaxPatternLength = 256;

    /// <summary>How long one match may run; a pattern that needs longer fails the whole query at once.</summary>
    public static readonly TimeSpan MatchTimeout = TimeSpan.FromMilliseconds(50);

    // A caller's pattern is bounded in length and time: the first match that runs out of time refuses the query,
    // rather than letting each row spend its own allowance.
    static bool SafeRegex(string pattern, string s)
    {
        if (pattern.Length > MaxPatternLength)
            throw new ParseException(ErrorCode.InvalidQuery, "A regular expression is at most " + MaxPatternLength.ToString(CultureInfo.InvariantCulture) + " characters.");
        try { return Regex.IsMatch(s, pattern, RegexOptions.CultureInvariant, MatchTimeout); }
        catch (ArgumentException) { throw new ParseException(ErrorCode.InvalidQuery, "Invalid regular expression"); }
        catch (RegexMatchTimeoutException) { throw new ParseException(ErrorCode.InvalidQuery, "The regular expression takes too long."); }
    }

    // An array column equals a scalar when it holds it, as the protocol defines.
    static bool Equal(JsonNode? value, JsonNode? arg) =>
        ParseJson.ValueEquals(value, arg) || (value is JsonArray a && arg is not JsonArray && a.Any(x => ParseJson.ValueEquals(x, arg)));

    public int CompareRows(JsonObject a, JsonObject b)
    {
        foreach (var o in Order)
        {
            bool desc = o.StartsWith('-');
            string key = desc ? o[1..] : o;
            int c = ParseJson.Compare(a[key], b[key]);
            if (c != 0) return desc ? -c : c;
        }
        return 0;
    }
}
