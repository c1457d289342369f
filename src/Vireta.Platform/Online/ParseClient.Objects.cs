/*
 * Reads and writes rows, calls cloud functions and reads the configuration, all through Send; As
 * keeps the shaped answer only on success. Save, Fetch and Delete take a row the caller holds and
 * queue on its Chain through InOrder, so each sees the id and columns the step before it left. Get
 * and Find build new rows from the answer and, like Count, don't queue.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Vireta.Platform.Online;

public sealed partial class ParseClient
{
    static string ClassPath(string className) => className == "_User" ? "users" : "classes/" + className;

    /// <summary>Runs one step after the earlier saves and fetches of the same row.</summary>
    static Task<T> InOrder<T>(ParseObject row, Func<Task<T>> step)
    {
        var previous = row.Chain;
        // ContinueWith runs the step whether the previous one succeeded or faulted, so one failure
        // doesn't block the row. Unwrap makes the chain wait for the step's own task, not just for
        // its start.
        var next = previous.ContinueWith(_ => step(), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default).Unwrap();
        row.Chain = next;
        return next;
    }

    /// <summary>Saves the changed columns; on success the server's values of operated columns are taken in.</summary>
    public Task<ParseResult<bool>> Save(ParseObject row) => InOrder(row, async () =>
    {
        // Taken when the step runs, not when Save was called, so edits made while waiting go
        // along; edits made during the request collect as new pending ones.
        var changes = row.TakeChanges();
        // A new row is posted even without changes. Of two saves queued on it, the first takes the
        // id from the answer and the second becomes a PUT.
        bool creating = row.ObjectId is null;
        if (!creating && changes.Count == 0) return new ParseResult<bool>(ResultCode.Done, true);
        var r = creating
            ? await Send("POST", ClassPath(row.ClassName), changes)
            : await Send("PUT", ClassPath(row.ClassName) + "/" + row.ObjectId, changes, needsSession: row.ClassName == "_User");
        if (!r.Ok) { row.Restore(changes); return As(r, false); }
        // Columns edited during the request keep their local value.
        if (r.Value is JsonObject o) row.Merge(o, dropPending: false);
        return As(r, true);
    });

    /// <summary>Reads the row again; unsaved changes are dropped.</summary>
    public Task<ParseResult<ParseObject>> Fetch(ParseObject row) => InOrder(row, async () =>
    {
        if (row.ObjectId is null) return new ParseResult<ParseObject>(ResultCode.Refused, null, 104, "The row was never saved.");
        var r = await Send("GET", ClassPath(row.ClassName) + "/" + row.ObjectId);
        // Merge empties the row first, so columns absent from the answer disappear too; a failed
        // fetch leaves the row as it was.
        if (r.Value is JsonObject o) row.Merge(o, dropPending: true);
        return As(r, row);
    });

    public Task<ParseResult<bool>> Delete(ParseObject row) => InOrder(row, async () =>
        As(await Send("DELETE", ClassPath(row.ClassName) + "/" + row.ObjectId), true));

    public async Task<ParseResult<ParseObject>> Get(string className, string objectId)
    {
        var r = await Send("GET", ClassPath(className) + "/" + objectId);
        if (r.Value is not JsonObject o) return As<ParseObject>(r, null);
        var row = new ParseObject(className, objectId);
        row.Merge(o, dropPending: true);
        return As(r, row);
    }

    /// <summary>A query: constraints as the protocol's `where`, order ("-score,updatedAt"), limit, skip, keys.</summary>
    public async Task<ParseResult<List<ParseObject>>> Find(string className, JsonObject? where = null, string? order = null,
        int? limit = null, int? skip = null, string? keys = null)
    {
        var q = QueryOf(where, order, limit, skip, keys);
        var r = await Send("GET", ClassPath(className), query: q);
        var list = new List<ParseObject>();
        if (r.Value?["results"] is JsonArray results)
            foreach (var item in results.OfType<JsonObject>())
            {
                var row = new ParseObject(className);
                row.Merge(item, dropPending: true);
                list.Add(row);
            }
        return As(r, list);
    }

    public async Task<ParseResult<int>> Count(string className, JsonObject? where = null)
    {
        // Limit 0 asks for the count without rows. A failed request also gives 0, so only the
        // result's code tells the two apart.
        var q = QueryOf(where, null, 0, null, null);
        q["count"] = "1";
        var r = await Send("GET", ClassPath(className), query: q);
        return As(r, r.Value?["count"] is JsonValue v && v.TryGetValue(out int n) ? n : 0);
    }

    static Dictionary<string, string> QueryOf(JsonObject? where, string? order, int? limit, int? skip, string? keys)
    {
        var q = new Dictionary<string, string>(StringComparer.Ordinal);
        if (where is not null) q["where"] = where.ToJsonString();
        if (order is not null) q["order"] = order;
        if (limit is { } l) q["limit"] = l.ToString(CultureInfo.InvariantCulture);
        if (skip is { } s) q["skip"] = s.ToString(CultureInfo.InvariantCulture);
        if (keys is not null) q["keys"] = keys;
        return q;
    }

    /// <summary>Calls a cloud function; the answer is its reply text.</summary>
    public async Task<ParseResult<string>> CallFunction(string name, JsonObject? parameters = null)
    {
        var r = await Send("POST", "functions/" + name, parameters ?? []);
        // A string result is returned bare, anything else as JSON text: a result of 5 gives "5",
        // and a missing one gives null.
        return As(r, r.Value?["result"] is JsonValue v && v.TryGetValue(out string? s) ? s : r.Value?["result"]?.ToJsonString());
    }

    /// <summary>The server configuration.</summary>
    public async Task<ParseResult<JsonObject>> FetchConfig()
    {
        var r = await Send("GET", "config");
        // A success without "params" gives an empty object, a failure null.
        return As(r, r.Value?["params"] as JsonObject ?? []);
    }
}
