using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Vireta.Backend.Protocol;

namespace Vireta.Backend.Storage;

/// <summary>
/// The rows of every class, held in memory and written through to SQLite (WAL). Each write is committed before it
/// is answered; all writes of one row are serialised, so atomic operations (increment, add, remove) never lose a change.
/// </summary>
public sealed class ObjectStore : IDisposable
{
    readonly SqliteConnection db;
    readonly object gate = new();
    readonly Dictionary<string, Dictionary<string, JsonObject>> rows = new(StringComparer.Ordinal);
    readonly ServerClock clock;
    readonly Dictionary<string, SaveTrigger> triggers = new(StringComparer.Ordinal);
    readonly PasswordHasher hasher;

    public ObjectStore(string databasePath, ServerClock clock, PasswordHasher hasher)
    {
        this.clock = clock;
        this.hasher = hasher;
        KeepPrivate(databasePath);
        db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = databasePath, Pooling = false }.ToString());
        db.Open();
        Exec("PRAGMA journal_mode=WAL;");
        Exec("PRAGMA synchronous=NORMAL;");
        Exec("CREATE TABLE IF NOT EXISTS objects (class TEXT NOT NULL, id TEXT NOT NULL, data TEXT NOT NULL, PRIMARY KEY (class, id));");
        Exec("CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY, value TEXT NOT NULL);");
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT class, id, data FROM objects";
        using var r = cmd.ExecuteReader();
        while (r.Read())
            Table(r.GetString(0))[r.GetString(1)] = Materialized((JsonObject)JsonNode.Parse(r.GetString(2))!);
    }

    public ServerClock Clock => clock;

    /// <summary>
    /// The database holds session tokens and password hashes: it is made readable by its owner only before SQLite
    /// opens it (its journal files take the same mode), and an older one is made so.
    /// </summary>
    static void KeepPrivate(string databasePath)
    {
        if (OperatingSystem.IsWindows()) return;
        const UnixFileMode UserOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        if (!File.Exists(databasePath))
            new FileStream(databasePath, new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, UnixCreateMode = UserOnly }).Dispose();
        foreach (var file in new[] { databasePath, databasePath + "-wal", databasePath + "-shm" })
            if (File.Exists(file)) File.SetUnixFileMode(file, UserOnly);
    }

    /// <summary>
    /// Whether a row is in the database file itself, as another process (an admin command) may have written it since
    /// this store loaded: for the rows that grant rights, which must take effect at once.
    /// </summary>
    internal bool ExistsInDatabase(string className, string objectId)
    {
        lock (gate)
        {
            using var cmd = db.CreateCommand();
            cmd.CommandText = "SELECT 1 FROM objects WHERE class = $c AND id = $i";
            cmd.Parameters.AddWithValue("$c", className);
            cmd.Parameters.AddWithValue("$i", objectId);
            return cmd.ExecuteScalar() is not null;
        }
    }

    void Exec(string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    Dictionary<string, JsonObject> Table(string className)
    {
        if (!rows.TryGetValue(className, out var t)) rows[className] = t = new(StringComparer.Ordinal);
        return t;
    }

    /// <summary>
    /// A parsed node builds its children when first read; a stored row is read by queries outside the lock, so every
    /// part of it is built before it is stored, and it is only read from then on.
    /// </summary>
    static JsonObject Materialized(JsonObject row)
    {
        static void Walk(JsonNode? n)
        {
            if (n is JsonObject o) foreach (var (_, v) in o) Walk(v);
            else if (n is JsonArray a) foreach (var v in a) Walk(v);
        }
        Walk(row);
        return row;
    }

    public void SetTrigger(string className, SaveTrigger trigger) => triggers[className] = trigger;

    // ---- settings (server configuration, clock offset) ----

    public string? GetSetting(string key)
    {
        lock (gate)
        {
            using var cmd = db.CreateCommand();
            cmd.CommandText = "SELECT value FROM settings WHERE key = $k";
            cmd.Parameters.AddWithValue("$k", key);
            return cmd.ExecuteScalar() as string;
        }
    }

    public void SetSetting(string key, string value)
    {
        lock (gate)
        {
            using var cmd = db.CreateCommand();
            cmd.CommandText = "INSERT INTO settings (key, value) VALUES ($k, $v) ON CONFLICT(key) DO UPDATE SET value = $v";
            cmd.Parameters.AddWithValue("$k", key);
            cmd.Parameters.AddWithValue("$v", value);
            cmd.ExecuteNonQuery();
        }
    }

    // ---- access ----

    static ClassSchema SchemaOf(string className, Caller caller) =>
        Schema.Find(className) ?? throw new ParseException(ErrorCode.OperationForbidden,
            "This user is not allowed to access non-existent class: " + className);

    static void Require(Access access, Caller caller, string action, string className)
    {
        bool ok = caller.IsMaster || access == Access.Public || (access == Access.Authenticated && caller.UserId is not null)
            || (caller.IsOperator && action is "get" or "find" or "count" && !StaffHidden.Contains(className));
        if (!ok)
        {
            if (access == Access.Authenticated)
                throw new ParseException(ErrorCode.SessionMissing, "Permission denied, user needs to be authenticated.");
            throw new ParseException(ErrorCode.OperationForbidden, "Permission denied for action " + action + " on class " + className + ".");
        }
    }

    /// <summary>Classes that not even an operator reads: sessions hold tokens, the operator list grants rights.</summary>
    static readonly HashSet<string> StaffHidden = new(StringComparer.Ordinal) { Schema.Session, Schema.Operator };

    public static bool CanRead(JsonObject row, Caller caller) => caller.IsOperator || Allows(row, caller, "read");
    static bool CanWrite(JsonObject row, Caller caller) => Allows(row, caller, "write");

    static bool Allows(JsonObject row, Caller caller, string right)
    {
        if (caller.IsMaster) return true;
        if (row["ACL"] is not JsonObject acl) return true;
        static bool Has(JsonNode? entry, string right) =>
            entry is JsonObject e && e[right] is JsonValue v && v.TryGetValue(out bool b) && b;
        return Has(acl["*"], right) || (caller.UserId is { } id && Has(acl[id], right));
    }

    // ---- reads ----

    public JsonObject Get(Caller caller, string className, string objectId, string[]? keys = null)
    {
        var schema = SchemaOf(className, caller);
        Require(schema.Permissions.Get, caller, "get", className);
        lock (gate)
        {
            if (!Table(className).TryGetValue(objectId, out var row) || !CanRead(row, caller))
                throw new ParseException(ErrorCode.ObjectNotFound, "Object not found.", 404);
            return Present(row, caller, keys);
        }
    }

    /// <summary>A row for the backend's own use (log-in, sessions), private fields included.</summary>
    internal JsonObject? GetRaw(string className, string objectId)
    {
        lock (gate) return Table(className).TryGetValue(objectId, out var row) ? (JsonObject)row.DeepClone() : null;
    }

    /// <summary>Whether a row is there, without copying it.</summary>
    internal bool Exists(string className, string objectId)
    {
        lock (gate) return Table(className).ContainsKey(objectId);
    }

    internal JsonObject? FindRaw(string className, Func<JsonObject, bool> match)
    {
        lock (gate) return Table(className).Values.FirstOrDefault(match)?.DeepClone() as JsonObject;
    }

    public (List<JsonObject> Results, int? Count) Find(Caller caller, string className, Query query)
    {
        var schema = SchemaOf(className, caller);
        if (query.Count && query.Limit == 0) Require(schema.Permissions.Count, caller, "count", className);
        else Require(schema.Permissions.Find, caller, "find", className);
        foreach (var key in query.Where.Select(p => p.Key))
            if (!key.StartsWith('$') && schema.TypeOf(key) is null)
                throw new ParseException(ErrorCode.InvalidKeyName, "Invalid key name: " + key);
        // Stored rows are replaced, never changed in place: the query runs on the rows of this moment outside the
        // lock, so a slow constraint (a caller's regular expression) holds up no other request.
        List<JsonObject> rowsNow;
        lock (gate) rowsNow = [.. Table(className).Values];
        var matched = rowsNow.Where(r => CanRead(r, caller) && query.Matches(r)).ToList();
        if (query.Order.Length > 0) matched.Sort(query.CompareRows);
        var page = matched.Skip(query.Skip).Take(query.Limit).Select(r => Present(r, caller, query.Keys)).ToList();
        return (page, query.Count ? matched.Count : null);
    }

    static bool Owns(JsonObject row, Caller caller) => caller.UserId is { } id && row["objectId"] is JsonValue v && v.TryGetValue(out string? own) && own == id;

    static JsonObject Present(JsonObject row, Caller caller, string[]? keys)
    {
        var o = new JsonObject();
        foreach (var (k, v) in row)
        {
            if (k.StartsWith('_')) continue;
            // An operator reads other players' rows, but not the log-in data a row may carry for its owner.
            if (k == "authData" && caller.IsOperator && !Owns(row, caller)) continue;
            if (keys is not null && !keys.Contains(k) && k is not ("objectId" or "createdAt" or "updatedAt")) continue;
            o[k] = v?.DeepClone();
        }
        return o;
    }

    // ---- writes ----

    public static string NewObjectId()
    {
        const string alphabet = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";
        return RandomNumberGenerator.GetString(alphabet, 10);
    }

    public JsonObject Create(Caller caller, string className, JsonObject body, string? objectId = null)
    {
        var schema = SchemaOf(className, caller);
        Require(schema.Permissions.Create, caller, "create", className);
        lock (gate)
        {
            var table = Table(className);
            string id = objectId ?? NewObjectId();
            if (table.ContainsKey(id))
                throw new ParseException(ErrorCode.DuplicateValue, "A duplicate value for a field with unique values was provided");
            var row = new JsonObject();
            var changed = Apply(schema, caller, row, body, creating: true);
            string now = ParseJson.Iso(clock.UtcNow);
            row["objectId"] = id;
            row["createdAt"] = now;
            row["updatedAt"] = now;
            RunTrigger(className, caller, null, row, changed);
            Persist(className, id, row);
            table[id] = Materialized(row);
            return new JsonObject { ["objectId"] = id, ["createdAt"] = now };
        }
    }

    /// <summary>Applies a body of values and operations to one row; answers the new values of operated columns.</summary>
    public JsonObject Update(Caller caller, string className, string objectId, JsonObject body)
    {
        var schema = SchemaOf(className, caller);
        Require(schema.Permissions.Update, caller, "update", className);
        lock (gate)
        {
            var table = Table(className);
            if (!table.TryGetValue(objectId, out var stored) || !CanRead(stored, caller) || !CanWrite(stored, caller))
                throw new ParseException(ErrorCode.ObjectNotFound, "Object not found.", 404);
            var row = (JsonObject)stored.DeepClone();
            var changed = Apply(schema, caller, row, body, creating: false);
            string now = ParseJson.Iso(clock.UtcNow);
            row["updatedAt"] = now;
            RunTrigger(className, caller, stored, row, changed);
            Persist(className, objectId, row);
            table[objectId] = Materialized(row);
            var answer = new JsonObject { ["updatedAt"] = now };
            foreach (var (k, v) in body)
                if (v is JsonObject op && op["__op"] is not null && op["__op"]!.GetValue<string>() != "Delete")
                    answer[k] = row[k]?.DeepClone();
            return answer;
        }
    }

    public void Delete(Caller caller, string className, string objectId)
    {
        var schema = SchemaOf(className, caller);
        Require(schema.Permissions.Delete, caller, "delete", className);
        lock (gate)
        {
            var table = Table(className);
            if (!table.TryGetValue(objectId, out var stored) || !CanRead(stored, caller) || !CanWrite(stored, caller))
                throw new ParseException(ErrorCode.ObjectNotFound, "Object not found.", 404);
            using var cmd = db.CreateCommand();
            cmd.CommandText = "DELETE FROM objects WHERE class = $c AND id = $i";
            cmd.Parameters.AddWithValue("$c", className);
            cmd.Parameters.AddWithValue("$i", objectId);
            cmd.ExecuteNonQuery();
            table.Remove(objectId);
        }
    }

    /// <summary>Writes private fields (hashed password) that no client body may name.</summary>
    internal void SetPrivate(string className, string objectId, string key, JsonNode? value)
    {
        lock (gate)
        {
            var table = Table(className);
            if (!table.TryGetValue(objectId, out var stored)) return;
            var row = (JsonObject)stored.DeepClone();
            if (value is null) row.Remove(key); else row[key] = value;
            Persist(className, objectId, row);
            table[objectId] = Materialized(row);
        }
    }

    void RunTrigger(string className, Caller caller, JsonObject? original, JsonObject row, HashSet<string> changed)
    {
        if (triggers.TryGetValue(className, out var trigger))
            trigger(new SaveRequest(className, caller, original?.DeepClone() as JsonObject, row, changed));
    }

    void Persist(string className, string id, JsonObject row)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = "INSERT INTO objects (class, id, data) VALUES ($c, $i, $d) ON CONFLICT(class, id) DO UPDATE SET data = $d";
        cmd.Parameters.AddWithValue("$c", className);
        cmd.Parameters.AddWithValue("$i", id);
        cmd.Parameters.AddWithValue("$d", row.ToJsonString());
        cmd.ExecuteNonQuery();
    }

    HashSet<string> Apply(ClassSchema schema, Caller caller, JsonObject row, JsonObject body, bool creating)
    {
        var changed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (key, value) in body)
        {
            if (key is "objectId" or "createdAt" or "updatedAt" or "className" || key.StartsWith('_'))
            {
                if (key is "objectId" or "createdAt" or "updatedAt" && !creating)
                    throw new ParseException(ErrorCode.InvalidKeyName, key + " is an invalid field name.");
                continue;
            }
            if (schema.TypeOf(key) is not { } type)
                throw new ParseException(ErrorCode.OperationForbidden,
                    "Permission denied for action addField on class " + schema.Name + ".");
            {
                if (schema.Name == Schema.User && key == "password")
                {
                    if (ParseJson.Text(value) is not { Length: > 0 } pw)
                        throw new ParseException(ErrorCode.PasswordMissing, "password is required.");
                    row["_hashed_password"] = hasher.Hash(pw);
                    changed.Add(key);
                    continue;
                }
                ApplyOne(row, key, type, value);
                changed.Add(key);
            }
        }
        return changed;
    }

    static void ApplyOne(JsonObject row, string key, ColumnType type, JsonNode? value)
    {
        if (value is JsonObject o && o["__op"] is JsonValue opv && opv.TryGetValue(out string? op))
        {
            switch (op)
            {
                case "Delete":
                    row.Remove(key);
                    return;
                case "Increment":
                    if (type != ColumnType.Number || !ParseJson.TryNumber(o["amount"], out double amount))
                        throw Mismatch(key, type, "Increment");
                    // A stored value that is no number is refused rather than counted from 0.
                    double current = row[key] is null ? 0 : ParseJson.TryFinite(row[key], out double c) ? c
                        : throw new ParseException(ErrorCode.IncorrectType, key + " holds no number to increment.");
                    if (!ParseJson.IsFinite(amount) || !ParseJson.IsFinite(current + amount))
                        throw new ParseException(ErrorCode.InvalidJson, "An increment of " + key + " must be a finite number within range.");
                    row[key] = Normalize(current + amount);
                    return;
                case "Add" or "AddUnique" or "Remove":
                    if (type != ColumnType.Array || o["objects"] is not JsonArray items) throw Mismatch(key, type, op);
                    var list = row[key] as JsonArray ?? [];
                    var result = new JsonArray(list.Select(x => x?.DeepClone()).ToArray());
                    foreach (var item in items)
                    {
                        if (op == "Add") result.Add(item?.DeepClone());
                        else if (op == "AddUnique") { if (!result.Any(x => ParseJson.ValueEquals(x, item))) result.Add(item?.DeepClone()); }
                        else foreach (var hit in result.Where(x => ParseJson.ValueEquals(x, item)).ToList()) result.Remove(hit);
                    }
                    row[key] = result;
                    return;
                default:
                    throw new ParseException(ErrorCode.InvalidJson, "Unknown operation: " + op);
            }
        }
        if (value is null) { row.Remove(key); return; }
        if (!Fits(type, value)) throw Mismatch(key, type, Describe(value));
        row[key] = value.DeepClone();
    }

    static JsonNode Normalize(double d) => d == Math.Floor(d) && Math.Abs(d) < 9e15 ? JsonValue.Create((long)d) : JsonValue.Create(d);

    static bool Fits(ColumnType type, JsonNode value) => type switch
    {
        ColumnType.String => ParseJson.Text(value) is not null,
        ColumnType.Number => ParseJson.TryFinite(value, out _),
        ColumnType.Boolean => value is JsonValue v && v.GetValueKind() is System.Text.Json.JsonValueKind.True or System.Text.Json.JsonValueKind.False,
        ColumnType.Date => ParseJson.TypeOf(value) == "Date" && ParseJson.TryDate(value, out _),
        ColumnType.Array => value is JsonArray,
        ColumnType.Pointer => ParseJson.PointerId(value) is not null,
        ColumnType.Object => value is JsonObject && ParseJson.TypeOf(value) is null,
        ColumnType.Acl => value is JsonObject,
        _ => false,
    };

    static string Describe(JsonNode value) => value switch
    {
        JsonArray => "Array",
        JsonObject o => ParseJson.TypeOf(o) ?? "Object",
        JsonValue v => v.GetValueKind() switch
        {
            System.Text.Json.JsonValueKind.String => "String",
            System.Text.Json.JsonValueKind.Number => "Number",
            _ => "Boolean",
        },
        _ => "Unknown",
    };

    static ParseException Mismatch(string key, ColumnType expected, string got) =>
        new(ErrorCode.IncorrectType, "schema mismatch for " + key + "; expected " + expected + " but got " + got);

    public void Dispose() => db.Dispose();
}
