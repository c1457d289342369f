using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Vireta.Backend.Protocol;
using Vireta.Backend.Storage;

namespace Vireta.Backend.Functions;

/// <summary>
/// The functions of the operational and export tools: gem compensation in bulk, the avatar and inventory listings,
/// the month ranking's clean-up, and the operators' paged reading of any class but sessions and operators. Each
/// refuses every caller but an operator or the master key before it reads a parameter.
/// </summary>
public static partial class CloudFunctions
{
    /// <summary>The reply prefix of a compensation that was written; the tools count every other reply as a failure.</summary>
    public const string CompensationSaved = "Save";

    /// <summary>The most gems one compensation credits to one player.</summary>
    public const int MaxCompensation = 100_000;

    /// <summary>The most rows one listing or clean-up call reads or removes.</summary>
    public const int MaxListingRows = 10_000;

    /// <summary>Classes the operators' reading never shows.</summary>
    static readonly HashSet<string> StaffUnreadable = new(StringComparer.Ordinal) { Schema.Session, Schema.Operator };

    /// <summary>Columns no listing carries.</summary>
    static readonly string[] SecretColumns = ["password", "sessionToken", "authData", "_hashed_password"];

    static IEnumerable<KeyValuePair<string, CloudFunction>> OperationFunctions =>
    [
        new("JadeMakeUp", Staff(c => Compensate(c, PropertyById(c, c.Text("PropertyId")), c.Text("PropertyId")))),
        new("JadeMakeUp_Username", Staff(c => Compensate(c, PropertyOfName(c, c.Text("username")), c.Text("username")))),
        new("JadeMakeUp_UserList", Staff(CompensateList)),
        new("QueryHead", Staff(QueryHead)),
        new("GetActivePropertyInfo", Staff(ActivePropertyInfo)),
        new("DelInvalidMonthLeaderBoard", Staff(c => DeleteStaleMonthRows(c, MaxListingRows))),
        new("DelInvalidMonthLeaderBoardLimit", Staff(c => DeleteStaleMonthRows(c, Math.Clamp(c.Int("limit"), 0, MaxListingRows)))),
        new("StaffFind", Staff(StaffFind)),
        new("StaffCount", Staff(StaffCount)),
    ];

    /// <summary>The names of the functions that answer operators only, for the bridge that must tell them apart.</summary>
    public static IReadOnlySet<string> OperatorFunctions { get; } =
        StaffFunctions.Concat(OperationFunctions).Select(p => p.Key).Append("AskCuponGift_CloudArchiveB").ToHashSet(StringComparer.Ordinal);

    static int CompensationAmount(FunctionContext c)
    {
        int gems = c.Int("AddJades");
        return gems is >= 1 and <= MaxCompensation ? gems
            : throw new ParseException(ErrorCode.ScriptFailed, "AddJades must be 1 to " + MaxCompensation.ToString(CultureInfo.InvariantCulture) + ".");
    }

    static JsonObject? PropertyById(FunctionContext c, string id) => id.Length == 0 ? null : c.Store.Get(Schema.Property, id);

    static JsonObject? PropertyOfName(FunctionContext c, string username)
    {
        if (username.Length == 0) return null;
        var user = c.Store.Find(Schema.User, new Query { Where = new JsonObject { ["username"] = username }, Limit = 1 }).FirstOrDefault();
        return ParseJson.Text(user?["objectId"]) is { } id ? c.Property(id) : null;
    }

    // "Save|<who>|<gems now>", or "NoProperty|<who>".
    static string Compensate(FunctionContext c, JsonObject? property, string who)
    {
        int gems = CompensationAmount(c);
        if (property is null) return NoProperty + "|" + who;
        var now = c.Store.Update(Schema.Property, Id(property), new JsonObject { ["specialCoin"] = Increment(gems) });
        return CompensationSaved + "|" + who + "|" + (ParseJson.Integer(now["specialCoin"]) ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Credits each listed user once, however often the list names them. The first line is
    /// "success|credited|failed"; each failure follows on a line of its own.
    /// </summary>
    static string CompensateList(FunctionContext c)
    {
        int gems = CompensationAmount(c);
        var ids = c.Parameters["UserList"] is JsonArray a
            ? a.Select(v => ParseJson.Text(v)?.Trim() ?? "").Where(v => v.Length > 0).Distinct(StringComparer.Ordinal).ToList()
            : throw new ParseException(ErrorCode.ScriptFailed, "UserList must be a list of user ids.");
        var failures = new StringBuilder();
        int credited = 0, failed = 0;
        foreach (var id in ids)
        {
            if (c.Property(id) is not { } property)
            {
                failed++;
                failures.Append('\n').Append(NoProperty).Append('|').Append(id);
                continue;
            }
            c.Store.Update(Schema.Property, Id(property), new JsonObject { ["specialCoin"] = Increment(gems) });
            credited++;
        }
        return StaffSuccess + "|" + credited.ToString(CultureInfo.InvariantCulture) + "|" + failed.ToString(CultureInfo.InvariantCulture) + failures;
    }

    /// <summary>Every row of a class that matches, read a full page at a time until a short page.</summary>
    static IEnumerable<JsonObject> AllRows(FunctionContext c, string className, JsonObject where, string order)
    {
        for (var skip = 0; ; skip += Query.MaxLimit)
        {
            var page = c.Store.Find(className, new Query { Where = where, Order = [order, "objectId"], Skip = skip, Limit = Query.MaxLimit });
            foreach (var row in page) yield return row;
            if (page.Count < Query.MaxLimit) yield break;
        }
    }

    static int Count(JsonNode? list) => list is JsonArray a ? a.Count : 0;

    /// <summary>
    /// The players holding at least QueryCount avatars, one "user id,avatars" row each, between a leading and a
    /// trailing line feed.
    /// </summary>
    static string QueryHead(FunctionContext c)
    {
        int least = c.Int("QueryCount");
        var text = new StringBuilder("\n");
        foreach (var p in AllRows(c, Schema.Property, [], "createdAt"))
        {
            int heads = Count(p["unlockedHeads"]);
            if (heads < least || ParseJson.PointerId(p["owner"]) is not { } owner) continue;
            text.Append(owner).Append(',').Append(heads.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
        return text.ToString();
    }

    /// <summary>
    /// The inventories changed within the last subTimer days, at most limit of them, newest first: the row count on the
    /// first line, then "user id,inventory id,avatars,gems" rows.
    /// </summary>
    static string ActivePropertyInfo(FunctionContext c)
    {
        int days = c.Int("subTimer"), limit = Math.Clamp(c.Int("limit"), 0, MaxListingRows);
        if (days < 1) throw new ParseException(ErrorCode.ScriptFailed, "subTimer must be 1 or more days.");
        var since = new JsonObject { ["updatedAt"] = new JsonObject { ["$gt"] = ParseJson.Date(c.Now.AddDays(-days)) } };
        var rows = AllRows(c, Schema.Property, since, "-updatedAt").Take(limit).ToList();
        var text = new StringBuilder(rows.Count.ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (var p in rows)
            text.Append(ParseJson.PointerId(p["owner"]) ?? "").Append(',').Append(Id(p)).Append(',')
                .Append(Count(p["unlockedHeads"]).ToString(CultureInfo.InvariantCulture)).Append(',')
                .Append((ParseJson.Integer(p["specialCoin"]) ?? 0).ToString(CultureInfo.InvariantCulture)).Append('\n');
        return text.ToString();
    }

    /// <summary>Removes month-ranking rows not updated within the last subTimer days, at most limit of them: "deleted|N".</summary>
    static string DeleteStaleMonthRows(FunctionContext c, int limit)
    {
        int days = c.Int("subTimer");
        if (days < 1) throw new ParseException(ErrorCode.ScriptFailed, "subTimer must be 1 or more days.");
        var stale = new JsonObject { ["updatedAt"] = new JsonObject { ["$lt"] = ParseJson.Date(c.Now.AddDays(-days)) } };
        var removed = 0;
        while (removed < limit)
        {
            var page = c.Store.Find(Schema.MonthLeaderBoard, new Query { Where = stale, Order = ["updatedAt"], Limit = Math.Min(Query.MaxLimit, limit - removed) });
            foreach (var row in page) c.Store.Delete(Schema.MonthLeaderBoard, Id(row));
            removed += page.Count;
            if (page.Count == 0) break;
        }
        return "deleted|" + removed.ToString(CultureInfo.InvariantCulture);
    }

    static string ReadableClass(FunctionContext c)
    {
        string cls = c.Text("className");
        return Schema.Find(cls) is not null && !StaffUnreadable.Contains(cls) ? cls
            : throw new ParseException(ErrorCode.OperationForbidden, "Rows of " + cls + " are not listed here.");
    }

    static JsonObject Where(FunctionContext c) => c.Parameters["where"] switch
    {
        null => [],
        JsonObject w => Readable((JsonObject)w.DeepClone()),
        _ => throw new ParseException(ErrorCode.InvalidQuery, "where must be an object."),
    };

    // These functions read with the master key: a constraint on a secret column, or an inner query (which could
    // reach sessions and operators), would tell an operator what the rows leave out, one guess at a time.
    static JsonObject Readable(JsonObject where)
    {
        foreach (var (key, value) in where)
        {
            if (key is "$or" or "$and" or "$nor")
            {
                foreach (var clause in value as JsonArray ?? []) if (clause is JsonObject o) Readable(o);
                continue;
            }
            if (IsSecret(key)) throw new ParseException(ErrorCode.InvalidQuery, "Column " + key + " is not searched here.");
            if (value is JsonObject ops && ops.Any(p => p.Key is "$inQuery" or "$notInQuery" or "$select" or "$dontSelect"))
                throw new ParseException(ErrorCode.InvalidQuery, "Inner queries are not run here.");
        }
        return where;
    }

    static bool IsSecret(string key)
    {
        string column = key.TrimStart('-').Split('.', 2)[0];
        return column.StartsWith('_') || SecretColumns.Contains(column, StringComparer.Ordinal);
    }

    /// <summary>
    /// One page of any readable class for the staff tools, which read the same way from every backend:
    /// {"results": [...]}, secrets left out. A page holds at most the backend's largest page.
    /// </summary>
    static string StaffFind(FunctionContext c)
    {
        string cls = ReadableClass(c);
        int skip = c.Parameters["skip"] is null ? 0 : c.Int("skip"), limit = c.Parameters["limit"] is null ? Query.MaxLimit : c.Int("limit");
        if (skip < 0 || limit is < 1 or > Query.MaxLimit) throw new ParseException(ErrorCode.InvalidQuery, "skip or limit out of range.");
        string[] order = ParseJson.Text(c.Parameters["order"]) is { Length: > 0 } o
            ? o.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) : ["createdAt"];
        if (order.FirstOrDefault(IsSecret) is { } hidden) throw new ParseException(ErrorCode.InvalidQuery, "Column " + hidden + " is not sorted here.");
        var rows = c.Store.Find(cls, new Query { Where = Where(c), Order = [.. order, "objectId"], Skip = skip, Limit = limit });
        var results = new JsonArray();
        foreach (var row in rows)
        {
            var copy = (JsonObject)row.DeepClone();
            foreach (var secret in SecretColumns) copy.Remove(secret);
            results.Add(copy);
        }
        return new JsonObject { ["results"] = results }.ToJsonString();
    }

    static string StaffCount(FunctionContext c) =>
        c.Store.Count(ReadableClass(c), Where(c)).ToString(CultureInfo.InvariantCulture);
}
