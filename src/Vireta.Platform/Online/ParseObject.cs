using System.Text.Json.Nodes;

namespace Vireta.Platform.Online;

/// <summary>
/// A row of a class as the client holds it: the values last seen, and the operations not yet saved. A save sends
/// only the changed columns; a fetch drops unsaved changes.
/// </summary>
public sealed class ParseObject(string className, string? objectId = null)
{
    readonly Dictionary<string, JsonNode?> values = new(StringComparer.Ordinal);
    readonly Dictionary<string, JsonNode?> pending = new(StringComparer.Ordinal);

    public string ClassName { get; } = className;
    public string? ObjectId { get; internal set; } = objectId;
    public DateTime? UpdatedAt { get; internal set; }
    public DateTime? CreatedAt { get; internal set; }

    /// <summary>The serial chain of this row's saves and fetches.</summary>
    internal Task Chain { get; set; } = Task.CompletedTask;

    public bool IsDirty => pending.Count > 0;
    public IEnumerable<string> Keys => values.Keys;
    public bool ContainsKey(string key) => values.TryGetValue(key, out var v) && v is not null;

    public JsonNode? this[string key]
    {
        get => values.GetValueOrDefault(key);
        set
        {
            values[key] = value?.DeepClone();
            pending[key] = value?.DeepClone();
        }
    }

    public int? GetInt(string key) => Number(values.GetValueOrDefault(key)) is { } d && d == Math.Floor(d) ? (int)d : null;

    public double? GetDouble(string key) => Number(values.GetValueOrDefault(key));

    // Values set in memory keep their own CLR type; the JSON text is the one form they all share.
    static double? Number(JsonNode? node) =>
        node is JsonValue v && v.GetValueKind() == System.Text.Json.JsonValueKind.Number
        && double.TryParse(v.ToJsonString(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double d)
            ? d : null;

    public string? GetString(string key) => values.GetValueOrDefault(key) is JsonValue v && v.TryGetValue(out string? s) ? s : null;

    public void Remove(string key)
    {
        values.Remove(key);
        pending[key] = new JsonObject { ["__op"] = "Delete" };
    }

    public void Increment(string key, double amount = 1)
    {
        double now = Number(values.GetValueOrDefault(key)) ?? 0;
        values[key] = JsonValue.Create(now + amount);
        double before = pending.GetValueOrDefault(key) is JsonObject o && (string?)o["__op"] == "Increment" ? Number(o["amount"]) ?? 0 : 0;
        pending[key] = new JsonObject { ["__op"] = "Increment", ["amount"] = before + amount };
    }

    public void AddToList(string key, JsonNode item, bool unique = false)
    {
        var list = values.GetValueOrDefault(key) as JsonArray ?? [];
        if (!unique || !list.Any(x => JsonNode.DeepEquals(x, item))) list.Add(item.DeepClone());
        values[key] = list;
        // A second list change before a save sends the whole list.
        pending[key] = pending.ContainsKey(key)
            ? list.DeepClone()
            : new JsonObject { ["__op"] = unique ? "AddUnique" : "Add", ["objects"] = new JsonArray(item.DeepClone()) };
    }

    internal JsonObject TakeChanges()
    {
        var body = new JsonObject();
        foreach (var (k, v) in pending) body[k] = v?.DeepClone();
        pending.Clear();
        return body;
    }

    /// <summary>Puts changes back that a failed save took, unless newer ones were made meanwhile.</summary>
    internal void Restore(JsonObject changes)
    {
        foreach (var (k, v) in changes) pending.TryAdd(k, v?.DeepClone());
    }

    /// <summary>A row as a server sent it, in a reply of its own rather than a query's (a cloud function's listing).</summary>
    public static ParseObject FromServer(string className, JsonObject server)
    {
        var row = new ParseObject(className);
        row.Merge(server, dropPending: true);
        return row;
    }

    internal void Merge(JsonObject server, bool dropPending)
    {
        if (dropPending)
        {
            pending.Clear();
            values.Clear();
        }
        foreach (var (k, v) in server)
        {
            if (k == "objectId") { ObjectId = (string?)v; continue; }
            if (k == "updatedAt" || k == "createdAt")
            {
                if (v is JsonValue s && s.TryGetValue(out string? iso) && DateTime.TryParse(iso, System.Globalization.CultureInfo.InvariantCulture,
                        System.Globalization.DateTimeStyles.AdjustToUniversal, out var at))
                {
                    // A creation's answer carries only "createdAt", which is then also the last update.
                    if (k == "createdAt") CreatedAt = at;
                    if (k == "updatedAt" || !server.ContainsKey("updatedAt")) UpdatedAt = at;
                }
                if (k == "createdAt") continue;
            }
            if (k is "sessionToken" or "updatedAt") continue;
            if (!pending.ContainsKey(k)) values[k] = v?.DeepClone();
        }
    }
}
