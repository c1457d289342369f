/*
 * Answers an aggregate request by reading a class's rows through ObjectStore.Find with the master
 * key and working on them in memory. Run takes one of two paths: a non-empty "distinct" parameter
 * collects a column's different values; otherwise each pipeline stage takes the rows left by the
 * one before, so the order of stages changes the result. Some stages are lazy and do their work,
 * or throw, only when a later stage or the final ToList enumerates them. Nodes are cloned before
 * they go into a new parent, since a JsonNode can have only one.
 */
using System.Text.Json.Nodes;
using Vireta.Backend.Protocol;

namespace Vireta.Backend.Storage;

/// <summary>
/// The master key's aggregate route: the distinct values of a column among a query's rows, or a pipeline of stages
/// ($match, $group, $sort, $skip, $limit, $project, $count) over a class's rows. A group's key answers as objectId.
/// </summary>
public static class Aggregation
{
    public static JsonArray Run(ObjectStore store, string className, Func<string, JsonNode?> parameters)
    {
        if (ParseJson.Text(parameters("distinct")) is { Length: > 0 } column)
        {
            // Parameters other than "where" read as null here, so a limit sent along does not cut
            // the distinct values short.
            var where = Query.FromParameters(k => k == "where" ? parameters(k) : null).Where;
            var distinct = new List<JsonNode?>();
            foreach (var row in All(store, className, where))
            {
                var value = Path(row, column);
                if (value is null) continue;
                // An array column counts by its items: rows holding ["a","b"] and ["b"] give "a"
                // and "b".
                foreach (var v in value is JsonArray a ? a.ToList() : [value])
                    if (!distinct.Any(d => ParseJson.ValueEquals(d, v))) distinct.Add(v?.DeepClone());
            }
            return new JsonArray([.. distinct]);
        }
        var stages = parameters("pipeline") switch
        {
            JsonArray a => a,
            JsonObject o => [o.DeepClone()],
            JsonValue v when ParseJson.Text(v) is { } text => Parse(text),
            _ => throw new ParseException(ErrorCode.InvalidQuery, "Invalid parameter for query: pipeline"),
        };
        IEnumerable<JsonObject> rows = All(store, className, []);
        foreach (var stage in stages)
        {
            if (stage is not JsonObject s || s.Count != 1) throw new ParseException(ErrorCode.InvalidQuery, "Invalid pipeline stage: " + stage?.ToJsonString());
            var (name, arg) = s.First();
            // A known stage with the wrong type of argument, or a negative skip or limit, falls to
            // the same error as an unknown name. Larger counts are capped at int.MaxValue before
            // the cast. $count enumerates at once and leaves a single row, holding 0 when no rows
            // came in.
            rows = name switch
            {
                "$match" when arg is JsonObject m => Match(rows, m),
                "$group" when arg is JsonObject g => Group(rows, g),
                "$sort" when arg is JsonObject o => Sort(rows, o),
                "$skip" when ParseJson.Integer(arg) is { } n and >= 0 => rows.Skip((int)Math.Min(n, int.MaxValue)),
                "$limit" when ParseJson.Integer(arg) is { } n and >= 0 => rows.Take((int)Math.Min(n, int.MaxValue)),
                "$project" when arg is JsonObject p => rows.Select(r => Project(r, p)),
                "$count" when ParseJson.Text(arg) is { Length: > 0 } field => [new JsonObject { [field] = rows.Count() }],
                _ => throw new ParseException(ErrorCode.InvalidQuery, "Invalid parameter for query: " + name),
            };
        }
        return new JsonArray([.. rows.ToList()]);
    }

    static JsonArray Parse(string text)
    {
        // Broken JSON answers InvalidJson; valid JSON that is not an array answers InvalidQuery.
        try { return JsonNode.Parse(text) as JsonArray ?? throw new ParseException(ErrorCode.InvalidQuery, "Invalid parameter for query: pipeline"); }
        catch (System.Text.Json.JsonException) { throw new ParseException(ErrorCode.InvalidJson, "Invalid JSON"); }
    }

    /// <summary>
    /// Find leaves out columns whose names start with an underscore, even for the master key, so
    /// stages cannot read them.
    /// </summary>
    static List<JsonObject> All(ObjectStore store, string className, JsonObject where) =>
        store.Find(Caller.Master, className, new Query { Where = where, Limit = int.MaxValue }).Results;

    static IEnumerable<JsonObject> Match(IEnumerable<JsonObject> rows, JsonObject where)
    {
        var query = new Query { Where = (JsonObject)where.DeepClone() };
        query.Validate();
        return rows.Where(query.Matches).ToList();
    }

    /// <summary>A column's value; "$name" in a stage names one, dotted names read into objects.</summary>
    static JsonNode? Path(JsonObject row, string column)
    {
        JsonNode? node = row;
        // Once a part meets something that is not an object, an array included, the result is
        // null: "pos.x" on a row whose pos is 5 gives null.
        foreach (var part in column.Split('.')) node = node is JsonObject o ? o[part == "_id" ? "objectId" : part] : null;
        return node;
    }

    /// <summary>
    /// Text starting with "$" reads a column; anything else is a literal. So {"$sum": 1} adds 1 for
    /// each row and counts the group.
    /// </summary>
    static JsonNode? Value(JsonObject row, JsonNode? expression) =>
        ParseJson.Text(expression) is { } s && s.StartsWith('$') ? Path(row, s[1..])?.DeepClone() : expression?.DeepClone();

    static IEnumerable<JsonObject> Group(IEnumerable<JsonObject> rows, JsonObject spec)
    {
        var key = spec["_id"];
        var groups = new List<(JsonNode? Key, List<JsonObject> Rows)>();
        foreach (var row in rows)
        {
            // An object as _id makes a compound key, with each field evaluated against the row.
            JsonNode? k = key is JsonObject fields
                ? new JsonObject(fields.Select(f => KeyValuePair.Create(f.Key, Value(row, f.Value))))
                : Value(row, key);
            // A linear scan, because keys are compared by JSON value; groups come out in the order
            // their keys first appear.
            int i = groups.FindIndex(g => ParseJson.ValueEquals(g.Key, k));
            if (i < 0) groups.Add((k, [row]));
            else groups[i].Rows.Add(row);
        }
        foreach (var (k, members) in groups)
        {
            var result = new JsonObject { ["objectId"] = k?.DeepClone() };
            foreach (var (field, accumulator) in spec)
            {
                if (field == "_id") continue;
                if (accumulator is not JsonObject acc || acc.Count != 1)
                    throw new ParseException(ErrorCode.InvalidQuery, "Invalid parameter for query: group." + field);
                var (op, arg) = acc.First();
                // Missing and non-numeric values are dropped first, so $avg over 4, a missing
                // value and 8 is 12 / 2 = 6.
                var numbers = members.Select(r => Value(r, arg)).Where(v => ParseJson.TryNumber(v, out _))
                    .Select(v => { ParseJson.TryNumber(v, out double d); return d; }).ToList();
                // With no numbers $sum gives 0 and the others null. The cast to double? gives the
                // switch a type that can hold both.
                result[field] = op switch
                {
                    "$sum" => (double?)numbers.Sum(),
                    "$avg" => numbers.Count == 0 ? null : numbers.Average(),
                    "$min" => numbers.Count == 0 ? null : numbers.Min(),
                    "$max" => numbers.Count == 0 ? null : numbers.Max(),
                    _ => throw new ParseException(ErrorCode.InvalidQuery, "Invalid parameter for query: " + op),
                } is double total ? Number(total) : null;
            }
            yield return result;
        }
    }

    /// <summary>
    /// Whole results below 1e15 are written as integers, so 6.0 answers as 6 while 2.5 stays a
    /// double.
    /// </summary>
    static JsonNode Number(double d) => d == Math.Floor(d) && Math.Abs(d) < 1e15 ? JsonValue.Create((long)d) : JsonValue.Create(d);

    static IEnumerable<JsonObject> Sort(IEnumerable<JsonObject> rows, JsonObject order)
    {
        // Only -1 sorts descending; other values sort ascending. Columns keep the order they have
        // in the stage, and a later one matters only when the earlier ones tie.
        var keys = order.Select(o => (Column: o.Key, Descending: ParseJson.Integer(o.Value) == -1)).ToList();
        var list = rows.ToList();
        list.Sort((a, b) =>
        {
            foreach (var (column, descending) in keys)
            {
                int c = ParseJson.Compare(Path(a, column), Path(b, column));
                if (c != 0) return descending ? -c : c;
            }
            return 0;
        });
        return list;
    }

    static JsonObject Project(JsonObject row, JsonObject spec)
    {
        static bool On(JsonNode? v) => ParseJson.Integer(v) == 1 || (v is JsonValue b && b.TryGetValue(out bool on) && on);
        static bool Off(JsonNode? v) => ParseJson.Integer(v) == 0 || (v is JsonValue b && b.TryGetValue(out bool on) && !on);
        // Naming a column to keep keeps only those (and the id); naming one to drop keeps the rest.
        bool only = spec.Any(s => s.Key is not ("objectId" or "_id") && On(s.Value));
        var result = new JsonObject();
        foreach (var (field, value) in row)
        {
            // The id can be ruled by either name; "objectId" wins when both are given.
            var rule = field == "objectId" ? spec["objectId"] ?? spec["_id"] : spec[field];
            // {"score": 1} keeps score and objectId, {"score": 0} drops score alone, and {"_id":
            // 0, "score": 1} leaves just score.
            if (Off(rule) || (only && field != "objectId" && !On(rule))) continue;
            result[field] = value?.DeepClone();
        }
        return result;
    }
}
