using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Vireta.Backend.Protocol;

namespace Vireta.Backend.Storage;

/// <summary>
/// A query of one class: constraints, order, skip, limit, count, and which keys and pointed-at rows the answer holds.
/// Constraints that name other queries ($inQuery, $select and their negations) are resolved by the store into plain
/// lists before rows are matched, so matching itself reads nothing but the row.
/// </summary>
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
    public string[]? ExcludeKeys { get; init; }

    /// <summary>Pointer columns whose rows the answer carries in place of the pointer; dotted paths reach further, "*" is every one.</summary>
    public string[] Include { get; init; } = [];

    /// <summary>
    /// A query from a request's parameters: texts of the query string, or the JSON values of a body that carries a GET
    /// (the official SDKs send every request as a POST, its parameters in the body).
    /// </summary>
    public static Query FromParameters(Func<string, JsonNode?> get)
    {
        JsonObject where = get("where") switch
        {
            null => [],
            JsonObject o => o,
            JsonValue v when ParseJson.Text(v) is { } text => text.Length == 0 ? [] : ParseWhere(text),
            _ => throw new ParseException(ErrorCode.InvalidJson, "Invalid JSON"),
        };
        return new Query
        {
            Where = where,
            Order = List(get("order")),
            Skip = Int(get("skip"), 0, "skip"),
            Limit = Math.Min(Int(get("limit"), DefaultLimit, "limit"), MaxLimit),
            Count = get("count") is JsonValue c && (ParseJson.Text(c) is "1" or "true" || ParseJson.Integer(c) == 1
                || (c.TryGetValue(out bool b) && b)),
            Keys = get("keys") is { } k ? List(k) : null,
            ExcludeKeys = get("excludeKeys") is { } x ? List(x) : null,
            Include = List(get("include")),
        };
    }

    static JsonObject ParseWhere(string text)
    {
        try { return ParseJson.Readable(JsonNode.Parse(text)) as JsonObject ?? throw new ParseException(ErrorCode.InvalidJson, "Invalid JSON"); }
        catch (System.Text.Json.JsonException) { throw new ParseException(ErrorCode.InvalidJson, "Invalid JSON"); }
    }

    static int Int(JsonNode? node, int fallback, string name)
    {
        if (node is null) return fallback;
        if (ParseJson.Integer(node) is { } n && n is >= 0 and <= int.MaxValue) return (int)n;
        if (ParseJson.Text(node) is { } s && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v >= 0) return v;
        throw new ParseException(ErrorCode.InvalidQuery, "Invalid " + name + ": " + node.ToJsonString());
    }

    static string[] List(JsonNode? node) => node switch
    {
        JsonArray a => [.. a.Select(ParseJson.Text).OfType<string>().SelectMany(Split)],
        _ when ParseJson.Text(node) is { } s => Split(s),
        _ => [],
    };

    static string[] Split(string s) =>
        string.IsNullOrEmpty(s) ? [] : s.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>The object id that the constraint names alone, which makes the query a get of that row.</summary>
    public string? SingleObjectId =>
        Where.Count == 1 && ParseJson.Text(Where["objectId"]) is { } id ? id
        : Where.Count == 1 && Where["objectId"] is JsonObject c && c.Count == 1 && ParseJson.Text(c["$eq"]) is { } eq ? eq
        : null;

    public bool Matches(JsonObject row) => MatchesAll(Where, row);

    static readonly HashSet<string> Operators = new(StringComparer.Ordinal)
    {
        "$eq", "$ne", "$lt", "$lte", "$gt", "$gte", "$in", "$nin", "$exists", "$all", "$containedBy", "$regex", "$options", "$text",
        "$inQuery", "$notInQuery", "$select", "$dontSelect",
    };

    /// <summary>Refuses a malformed constraint before any row is read, as it would be refused on an empty class.</summary>
    public void Validate() => Validate(Where);

    static void Validate(JsonObject where)
    {
        foreach (var (key, constraint) in where)
        {
            if (key is "$or" or "$and" or "$nor")
            {
                foreach (var clause in Clauses(constraint)) Validate(clause);
                continue;
            }
            if (key == "$relatedTo") continue;
            if (key.StartsWith('$')) throw new ParseException(ErrorCode.InvalidQuery, "Invalid key " + key + " for find");
            if (constraint is not JsonObject c || !c.Any(p => p.Key.StartsWith('$'))) continue;
            foreach (var (op, arg) in c)
            {
                if (!Operators.Contains(op)) throw new ParseException(ErrorCode.InvalidJson, "bad constraint: " + op);
                if (op is "$in" or "$nin" or "$all" or "$containedBy") Array(arg, op);
                if (op == "$regex") RegexMatch(Pattern(arg), ParseJson.Text(c["$options"]), "");
                if (op == "$options" && !c.ContainsKey("$regex"))
                    throw new ParseException(ErrorCode.InvalidQuery, "Bad $options value for query: no $regex.");
            }
        }
    }

    static bool MatchesAll(JsonObject where, JsonObject row)
    {
        foreach (var (key, constraint) in where)
        {
            bool ok = key switch
            {
                "$or" => Clauses(constraint).Any(c => MatchesAll(c, row)),
                "$and" => Clauses(constraint).All(c => MatchesAll(c, row)),
                "$nor" => !Clauses(constraint).Any(c => MatchesAll(c, row)),
                // A relation is a column of its own kind, which none of our classes has: nothing is related.
                "$relatedTo" => false,
                _ when key.StartsWith('$') => throw new ParseException(ErrorCode.InvalidQuery, "Invalid key " + key + " for find"),
                _ => MatchesOne(key, Lookup(row, key), constraint),
            };
            if (!ok) return false;
        }
        return true;
    }

    static IEnumerable<JsonObject> Clauses(JsonNode? node) =>
        node is JsonArray a && a.All(c => c is JsonObject)
            ? a.Cast<JsonObject>()
            : throw new ParseException(ErrorCode.InvalidQuery, "Bad $or/$and/$nor format - use an array of objects.");

    /// <summary>A column's value; a dotted key reads into an object column.</summary>
    static JsonNode? Lookup(JsonObject row, string key)
    {
        if (!key.Contains('.', StringComparison.Ordinal)) return row[key];
        JsonNode? node = row;
        foreach (var part in key.Split('.'))
            node = node is JsonObject o ? o[part] : null;
        return node;
    }

    static bool MatchesOne(string key, JsonNode? value, JsonNode? constraint)
    {
        if (constraint is not JsonObject c || !c.Any(p => p.Key.StartsWith('$'))) return Equal(value, constraint);
        foreach (var (op, arg) in c)
        {
            bool ok = op switch
            {
                "$eq" => Equal(value, arg),
                "$ne" => !Equal(value, arg),
                "$lt" => value is not null && Comparable(value, arg) && ParseJson.Compare(value, arg) < 0,
                "$lte" => value is not null && Comparable(value, arg) && ParseJson.Compare(value, arg) <= 0,
                "$gt" => value is not null && Comparable(value, arg) && ParseJson.Compare(value, arg) > 0,
                "$gte" => value is not null && Comparable(value, arg) && ParseJson.Compare(value, arg) >= 0,
                "$in" => Array(arg, op).Any(x => Equal(value, x)),
                "$nin" => !Array(arg, op).Any(x => Equal(value, x)),
                "$exists" => (value is not null) == (arg is JsonValue e && e.TryGetValue(out bool b) ? b
                    : throw new ParseException(ErrorCode.InvalidJson, "bad $exists: " + arg?.ToJsonString())),
                "$all" => value is JsonArray have && Array(arg, op).All(x => have.Any(h => ParseJson.ValueEquals(h, x))),
                "$containedBy" => value is JsonArray held && held.All(h => Array(arg, op).Any(x => ParseJson.ValueEquals(h, x))),
                "$regex" => ParseJson.Text(value) is { } s && RegexMatch(Pattern(arg), ParseJson.Text(c["$options"]), s),
                "$options" => c.ContainsKey("$regex") ? true
                    : throw new ParseException(ErrorCode.InvalidQuery, "Bad $options value for query: no $regex."),
                "$text" => ParseJson.Text(value) is { } text && TextMatch(arg, text),
                _ => throw new ParseException(ErrorCode.InvalidJson, "bad constraint: " + op),
            };
            if (!ok) return false;
        }
        return true;
    }

    static JsonArray Array(JsonNode? arg, string op) =>
        arg as JsonArray ?? throw new ParseException(ErrorCode.InvalidJson, "bad " + op + " value");

    // A date only orders against a date, a number against a number: a text bound never matches a number.
    static bool Comparable(JsonNode value, JsonNode? arg) =>
        arg is not null && (ParseJson.TryNumber(value, out _) == ParseJson.TryNumber(arg, out _));

    static string Pattern(JsonNode? arg) =>
        ParseJson.Text(arg) ?? throw new ParseException(ErrorCode.InvalidQuery, "Bad regex in query: " + arg?.ToJsonString());

    /// <summary>The longest pattern a query may carry.</summary>
    public const int MaxPatternLength = 256;

    /// <summary>How long one match may run; a pattern that needs longer fails the whole query at once.</summary>
    public static readonly TimeSpan MatchTimeout = TimeSpan.FromMilliseconds(50);

    /// <summary>
    /// Every regular expression of a query runs here, outside any lock, bounded in length and time: the first match
    /// that runs out of time refuses the query, rather than letting each row spend its own allowance.
    /// Literal runs quoted as \Q…\E (the SDKs' startsWith, endsWith and contains) are escaped first; the options are the
    /// protocol's i, m, x and s.
    /// </summary>
    public static bool RegexMatch(string pattern, string? options, string input)
    {
        if (pattern.Length > MaxPatternLength)
            throw new ParseException(ErrorCode.InvalidQuery, "A regular expression is at most " + MaxPatternLength.ToString(CultureInfo.InvariantCulture) + " characters.");
        var flags = RegexOptions.CultureInvariant;
        foreach (char o in options ?? "")
            flags |= o switch
            {
                'i' => RegexOptions.IgnoreCase,
                'm' => RegexOptions.Multiline,
                'x' => RegexOptions.IgnorePatternWhitespace,
                's' => RegexOptions.Singleline,
                _ => throw new ParseException(ErrorCode.InvalidQuery, "Bad $options value for query: " + options),
            };
        try { return Regex.IsMatch(input, Unquote(pattern), flags, MatchTimeout); }
        catch (ArgumentException) { throw new ParseException(ErrorCode.InvalidQuery, "Invalid regular expression: " + pattern); }
        catch (RegexMatchTimeoutException) { throw new ParseException(ErrorCode.InvalidQuery, "The regular expression takes too long."); }
    }

    /// <summary>Replaces every \Q…\E run (an unterminated one runs to the end) with its escaped text.</summary>
    public static string Unquote(string pattern)
    {
        if (!pattern.Contains(@"\Q", StringComparison.Ordinal)) return pattern;
        var sb = new StringBuilder();
        int i = 0;
        while (i < pattern.Length)
        {
            int start = pattern.IndexOf(@"\Q", i, StringComparison.Ordinal);
            if (start < 0) { sb.Append(pattern, i, pattern.Length - i); break; }
            // A backslash before \Q escapes the backslash, not the quote.
            int slashes = 0;
            for (int j = start - 1; j >= i && pattern[j] == '\\'; j--) slashes++;
            if (slashes % 2 == 1) { sb.Append(pattern, i, start + 2 - i); i = start + 2; continue; }
            sb.Append(pattern, i, start - i);
            int end = pattern.IndexOf(@"\E", start + 2, StringComparison.Ordinal);
            string literal = end < 0 ? pattern[(start + 2)..] : pattern[(start + 2)..end];
            sb.Append(Regex.Escape(literal));
            i = end < 0 ? pattern.Length : end + 2;
        }
        return sb.ToString();
    }

    /// <summary>Full-text search: every word of the search is a word of the column (case-insensitively unless asked).</summary>
    static bool TextMatch(JsonNode? arg, string text)
    {
        if (arg is not JsonObject t || t["$search"] is not JsonObject search || ParseJson.Text(search["$term"]) is not { } term)
            throw new ParseException(ErrorCode.InvalidJson, "bad $text: $search, should be object with $term");
        bool caseSensitive = search["$caseSensitive"] is JsonValue cs && cs.TryGetValue(out bool b) && b;
        var comparer = caseSensitive ? StringComparer.Ordinal : StringComparer.OrdinalIgnoreCase;
        var words = new HashSet<string>(Words(text), comparer);
        var wanted = Words(term).ToList();
        return wanted.Count > 0 && wanted.All(words.Contains);
    }

    static IEnumerable<string> Words(string s) =>
        Regex.Split(s, @"[^\p{L}\p{N}_]+", RegexOptions.CultureInvariant, MatchTimeout).Where(w => w.Length > 0);

    // An array column equals a scalar when it holds it, as the protocol defines.
    static bool Equal(JsonNode? value, JsonNode? arg) =>
        ParseJson.ValueEquals(value, arg) || (value is JsonArray a && arg is not JsonArray && a.Any(x => ParseJson.ValueEquals(x, arg)));

    /// <summary>Whether the answer ranks or carries the rows' text score ("$score" in the order or the keys).</summary>
    public bool WantsScore => Order.Any(o => o.TrimStart('-') == Score) || Keys?.Contains(Score) == true;

    const string Score = "$score";

    /// <summary>
    /// How well a row matches the query's full-text searches: how many times their words occur in the searched columns.
    /// </summary>
    public double TextScore(JsonObject row)
    {
        double score = 0;
        foreach (var (key, constraint) in Where)
            if (constraint is JsonObject c && c["$text"] is JsonObject t && t["$search"] is JsonObject search
                && ParseJson.Text(search["$term"]) is { } term && ParseJson.Text(Lookup(row, key)) is { } text)
            {
                var wanted = new HashSet<string>(Words(term), StringComparer.OrdinalIgnoreCase);
                score += Words(text).Count(wanted.Contains);
            }
        return score;
    }

    /// <summary>Orders two rows by the query's keys; "$score" ranks the best text match first.</summary>
    public int CompareRows(JsonObject a, JsonObject b)
    {
        foreach (var o in Order)
        {
            bool desc = o.StartsWith('-');
            string key = desc ? o[1..] : o;
            int c = key == Score ? TextScore(b).CompareTo(TextScore(a)) : ParseJson.Compare(Lookup(a, key), Lookup(b, key));
            if (c != 0) return desc ? -c : c;
        }
        return 0;
    }
}
