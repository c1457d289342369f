using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vireta.Backend.Protocol;

/// <summary>The protocol's JSON encodings: dates, pointers, comparisons of stored values.</summary>
public static class ParseJson
{
    public const string IsoFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    public static JsonObject Date(DateTime utc) => new()
    {
        ["__type"] = "Date",
        ["iso"] = utc.ToUniversalTime().ToString(IsoFormat, CultureInfo.InvariantCulture),
    };

    public static string Iso(DateTime utc) => utc.ToUniversalTime().ToString(IsoFormat, CultureInfo.InvariantCulture);

    public static JsonObject Pointer(string className, string objectId) => new()
    {
        ["__type"] = "Pointer",
        ["className"] = className,
        ["objectId"] = objectId,
    };

    public static string? TypeOf(JsonNode? node) =>
        node is JsonObject o && o["__type"] is JsonValue t && t.TryGetValue(out string? s) ? s : null;

    public static bool TryDate(JsonNode? node, out DateTime utc)
    {
        utc = default;
        string? iso = node switch
        {
            JsonObject o when TypeOf(o) == "Date" => o["iso"]?.GetValue<string>(),
            JsonValue v when v.TryGetValue(out string? s) => s,
            _ => null,
        };
        return iso is not null && DateTime.TryParse(iso, CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out utc);
    }

    public static string? PointerId(JsonNode? node) =>
        node is JsonObject o && TypeOf(o) == "Pointer" ? o["objectId"]?.GetValue<string>() : null;

    public static bool TryNumber(JsonNode? node, out double value)
    {
        value = 0;
        // Values made in memory hold their own CLR type; the JSON text is the one form they all share.
        return node is JsonValue v && v.GetValueKind() == JsonValueKind.Number
            && (v.TryGetValue(out value) || double.TryParse(v.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture, out value));
    }

    /// <summary>The most a stored number may be, in either direction: beyond it a double no longer counts by ones.</summary>
    public const double MaxMagnitude = 9_007_199_254_740_991d;

    public static bool IsFinite(double d) => double.IsFinite(d) && Math.Abs(d) <= MaxMagnitude;

    /// <summary>A number that a column may hold: finite and within <see cref="MaxMagnitude"/>.</summary>
    public static bool TryFinite(JsonNode? node, out double value) => TryNumber(node, out value) && IsFinite(value);

    /// <summary>
    /// A whole number within <paramref name="min"/>..<paramref name="max"/>; null for anything else (a fraction, a text,
    /// 1e300), so that a rule refuses it rather than reading it as 0.
    /// </summary>
    public static long? IntegerIn(JsonNode? node, long min, long max) =>
        TryFinite(node, out double d) && d == Math.Floor(d) && d >= min && d <= max ? (long)d : null;

    public static string? Text(JsonNode? node) =>
        node is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : null;

    public static long? Integer(JsonNode? node) =>
        TryNumber(node, out double d) && d == Math.Floor(d) && Math.Abs(d) < 9e15 ? (long)d : null;

    /// <summary>Equality of two stored values the way queries see it (pointers by id, dates by instant).</summary>
    public static bool ValueEquals(JsonNode? a, JsonNode? b)
    {
        if (a is null || b is null) return a is null && b is null;
        if (TryNumber(a, out double x) && TryNumber(b, out double y)) return x == y;
        if (PointerId(a) is { } pa) return pa == PointerId(b);
        // The row's own dates (createdAt, updatedAt) are kept as the protocol answers them, in text.
        if ((TypeOf(a) == "Date" || TypeOf(b) == "Date") && TryDate(a, out var da) && TryDate(b, out var db)) return da == db;
        return JsonNode.DeepEquals(a, b);
    }

    /// <summary>Order of two values of one column: numbers, texts, dates and booleans; null sorts first.</summary>
    public static int Compare(JsonNode? a, JsonNode? b)
    {
        if (a is null || b is null) return a is null ? (b is null ? 0 : -1) : 1;
        if (TryNumber(a, out double x) && TryNumber(b, out double y)) return x.CompareTo(y);
        // Stored rows keep their dates as ISO text; a query's constraint names them as Date objects.
        if ((TypeOf(a) == "Date" || TypeOf(b) == "Date") && TryDate(a, out var da) && TryDate(b, out var db)) return da.CompareTo(db);
        if (Text(a) is { } sa && Text(b) is { } sb) return string.CompareOrdinal(sa, sb);
        if (a is JsonValue va && b is JsonValue vb && va.TryGetValue(out bool ba) && vb.TryGetValue(out bool bb))
            return ba.CompareTo(bb);
        return string.CompareOrdinal(a.ToJsonString(), b.ToJsonString());
    }

    public static JsonObject ParseObject(string text)
    {
        try
        {
            return Readable(JsonNode.Parse(text)) as JsonObject
                ?? throw new ParseException(ErrorCode.InvalidJson, "Invalid JSON: an object was expected.");
        }
        catch (JsonException)
        {
            throw new ParseException(ErrorCode.InvalidJson, "Invalid JSON");
        }
    }

    /// <summary>
    /// A parsed node reads its texts only when asked; a text that is no valid UTF-16 (a lone surrogate written as an
    /// escape) would then fail deep inside a rule. Every text and name is read here once, so such a body is refused
    /// as unreadable at the door.
    /// </summary>
    public static JsonNode? Readable(JsonNode? node)
    {
        static void Walk(JsonNode? n)
        {
            switch (n)
            {
                case JsonObject o:
                    foreach (var (_, v) in o) Walk(v);
                    break;
                case JsonArray a:
                    foreach (var v in a) Walk(v);
                    break;
                case JsonValue v when v.GetValueKind() == JsonValueKind.String:
                    v.GetValue<string>();
                    break;
            }
        }
        try { Walk(node); }
        catch (InvalidOperationException) { throw new ParseException(ErrorCode.InvalidJson, "Invalid JSON: a text is not valid UTF-16."); }
        catch (ArgumentException) { throw new ParseException(ErrorCode.InvalidJson, "Invalid JSON: a key is given twice."); }
        return node;
    }
}
