using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Vireta.Backend.Protocol;

namespace Vireta.Backend.Storage;

/// <summary>
/// The rows of every class, held in memory and written through to SQLite (WAL). A stored row is never changed in place:
/// a write builds the new row and swaps it in, so reads take no lock and run side by side on every core. Writes are
/// serialised, each committed before it is answered, so atomic operations (increment, add, remove) never lose a change;
/// slow work (password hashes) is done before a write takes its turn.
/// </summary>
public sealed class ObjectStore : IDisposable
{
    readonly SqliteConnection db;
    readonly object gate = new();
    readonly ConcurrentDictionary<string, ConcurrentDictionary<string, JsonObject>> rows = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<string, string> settings = new(StringComparer.Ordinal);

    /// <summary>The order rows were made in (loaded in the database's own order), which a query without an order answers in.</summary>
    readonly ConcurrentDictionary<(string Class, string Id), long> made = new();
    long serial;
    readonly ServerClock clock;
    readonly ConcurrentDictionary<string, SaveTrigger> triggers = new(StringComparer.Ordinal);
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
        using (var cmd = db.CreateCommand())
        {
            cmd.CommandText = "SELECT class, id, data FROM objects ORDER BY rowid";
            using var r = cmd.ExecuteReader();
            while (r.Read())
            {
                Table(r.GetString(0))[r.GetString(1)] = Settled((JsonObject)JsonNode.Parse(r.GetString(2))!);
                made[(r.GetString(0), r.GetString(1))] = ++serial;
            }
        }
        using (var cmd = db.CreateCommand())
        {
            cmd.CommandText = "SELECT key, value FROM settings";
            using var r = cmd.ExecuteReader();
            while (r.Read()) settings[r.GetString(0)] = r.GetString(1);
        }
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

    ConcurrentDictionary<string, JsonObject> Table(string className) =>
        rows.GetOrAdd(className, _ => new ConcurrentDictionary<string, JsonObject>(StringComparer.Ordinal));

    /// <summary>
    /// A row as it is kept: every node built now, since parsed JSON builds its nodes on first read, and two first
    /// reads at once would race.
    /// </summary>
    static T Settled<T>(T node) where T : JsonNode
    {
        static void Walk(JsonNode? n)
        {
            switch (n)
            {
                case JsonObject o: foreach (var (_, v) in o) Walk(v); break;
                case JsonArray a: foreach (var v in a) Walk(v); break;
            }
        }
        Walk(node);
        return node;
    }

    public void SetTrigger(string className, SaveTrigger trigger) => triggers[className] = trigger;

    // ---- settings (server configuration, clock offset) ----

    public string? GetSetting(string key) => settings.GetValueOrDefault(key);

    public void SetSetting(string key, string value)
    {
        lock (gate)
        {
            using var cmd = db.CreateCommand();
            cmd.CommandText = "INSERT INTO settings (key, value) VALUES ($k, $v) ON CONFLICT(key) DO UPDATE SET value = $v";
            cmd.Parameters.AddWithValue("$k", key);
            cmd.Parameters.AddWithValue("$v", value);
            cmd.ExecuteNonQuery();
            settings[key] = value;
        }
    }

    /// <summary>Runs <paramref name="change"/> as one write: no other write runs between its read and its write.</summary>
    public void Atomically(Action change)
    {
        lock (gate) change();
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
            // The refusal of an anonymous caller reads as a missing row, as on the stock server.
            if (access == Access.Authenticated)
                throw new ParseException(ErrorCode.ObjectNotFound, "Permission denied, user needs to be authenticated.", 404);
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

    public JsonObject Get(Caller caller, string className, string objectId, string[]? keys = null, string[]? include = null,
        string[]? excludeKeys = null)
    {
        var schema = SchemaOf(className, caller);
        Require(schema.Permissions.Get, caller, "get", className);
        if (!Table(className).TryGetValue(objectId, out var row) || !CanRead(row, caller))
            throw new ParseException(ErrorCode.ObjectNotFound, "Object not found.", 404);
        var presented = Present(row, caller, keys, excludeKeys);
        if (include is { Length: > 0 }) Expand(presented, include, caller);
        return presented;
    }

    /// <summary>A row for the backend's own use (log-in, sessions), private fields included.</summary>
    internal JsonObject? GetRaw(string className, string objectId) =>
        Table(className).TryGetValue(objectId, out var row) ? (JsonObject)row.DeepClone() : null;

    /// <summary>Whether a row is there, without copying it.</summary>
    internal bool Exists(string className, string objectId) => Table(className).ContainsKey(objectId);

    internal JsonObject? FindRaw(string className, Func<JsonObject, bool> match) =>
        Rows(className).FirstOrDefault(match)?.DeepClone() as JsonObject;

    // Walking the table itself takes no lock (its Values property would take every one of them).
    IEnumerable<JsonObject> Rows(string className) => Table(className).Select(kv => kv.Value);

    public (List<JsonObject> Results, int? Count) Find(Caller caller, string className, Query query)
    {
        var schema = SchemaOf(className, caller);
        // A query that names one object id and nothing else is a get of that row, under the get permission.
        if (query.SingleObjectId is not null) Require(schema.Permissions.Get, caller, "get", className);
        else if (query.Count && query.Limit == 0) Require(schema.Permissions.Count, caller, "count", className);
        else Require(schema.Permissions.Find, caller, "find", className);
        CheckKeys(query.Where, query.Order, caller);
        if (!caller.IsMaster && Terms(query.Where, MaxQueryTerms) > MaxQueryTerms)
            throw new ParseException(ErrorCode.InvalidQuery, "A query holds at most " + MaxQueryTerms + " constraints and listed values.");
        if (!caller.IsMaster && new[] { query.Order, query.Keys ?? [], query.ExcludeKeys ?? [], query.Include }.Any(l => l.Length > MaxQueryKeys))
            throw new ParseException(ErrorCode.InvalidQuery, "A query's order, keys and include name at most " + MaxQueryKeys + " columns each.");
        query.Validate();
        var resolved = new Query
        {
            Where = Resolve(query.Where, caller), Order = query.Order, Skip = query.Skip, Limit = query.Limit, Count = query.Count,
        };
        var matched = Rows(className).Where(r => CanRead(r, caller) && resolved.Matches(r)).ToList();
        // Rows that the order ranks alike (made in one millisecond) keep the order they were made in.
        long Made(JsonObject r) => made.GetValueOrDefault((className, ParseJson.Text(r["objectId"]) ?? ""));
        matched.Sort((a, b) => query.Order.Length > 0 && resolved.CompareRows(a, b) is var c and not 0 ? c : Made(a).CompareTo(Made(b)));
        var page = matched.Skip(query.Skip).Take(query.Limit).Select(r =>
        {
            var shown = Present(r, caller, query.Keys, query.ExcludeKeys);
            if (query.WantsScore) shown["score"] = resolved.TextScore(r);
            return shown;
        }).ToList();
        if (query.Include.Length > 0)
            foreach (var row in page) Expand(row, query.Include, caller);
        return (page, query.Count ? matched.Count : null);
    }

    static readonly System.Text.RegularExpressions.Regex KeyName =
        new(@"^[A-Za-z_][A-Za-z0-9_]*(\.[A-Za-z0-9_]+)*$", System.Text.RegularExpressions.RegexOptions.CultureInvariant);

    /// <summary>
    /// The most values a caller's constraints may hold in all (clauses, operators and the items of their lists): every
    /// row of the class is matched against each, so a long list of them held the server's processors for minutes.
    /// The staff's queries, which run under the master key, are not bounded.
    /// </summary>
    public const int MaxQueryTerms = 1000;

    /// <summary>The most columns a caller's order, keys, excludeKeys or include may name: each is walked for every row.</summary>
    public const int MaxQueryKeys = 100;

    /// <summary>The values in a constraint tree, counted up to just past <paramref name="most"/>.</summary>
    static int Terms(JsonNode? node, int most)
    {
        int n = 1;
        if (node is JsonObject o)
            foreach (var (_, v) in o) { n += Terms(v, most - n); if (n > most) break; }
        else if (node is JsonArray a)
            foreach (var v in a) { n += Terms(v, most - n); if (n > most) break; }
        return n;
    }

    /// <summary>
    /// Column names must be names; a column the class lacks is no error, it holds nothing. Private fields (the password
    /// hash) are matched and sorted on for the master key only: an operator reads every user row, and a constraint on
    /// such a field would tell it, one guess at a time, what the rows leave out.
    /// </summary>
    static void CheckKeys(JsonObject where, string[] order, Caller caller)
    {
        CheckKeys(where, caller);
        foreach (var key in order)
            if (!caller.IsMaster && key.TrimStart('-').StartsWith('_'))
                throw new ParseException(ErrorCode.InvalidKeyName, "Invalid key name: " + key);
    }

    static void CheckKeys(JsonObject where, Caller caller)
    {
        foreach (var (key, value) in where)
        {
            if (key is "$or" or "$and" or "$nor")
            {
                if (value is JsonArray clauses)
                    foreach (var c in clauses.OfType<JsonObject>()) CheckKeys(c, caller);
                continue;
            }
            if (!key.StartsWith('$') && (!KeyName.IsMatch(key) || (!caller.IsMaster && key.StartsWith('_'))))
                throw new ParseException(ErrorCode.InvalidKeyName, "Invalid key name: " + key);
        }
    }

    /// <summary>
    /// The constraints with every inner query replaced by what it found, read as <paramref name="caller"/> may read:
    /// $inQuery and $notInQuery by the pointers to the rows, $select and $dontSelect by the values of their key.
    /// </summary>
    JsonObject Resolve(JsonObject where, Caller caller)
    {
        var result = new JsonObject();
        foreach (var (key, value) in where)
        {
            if (key is "$or" or "$and" or "$nor" && value is JsonArray clauses)
            {
                result[key] = new JsonArray([.. clauses.Select(c => c is JsonObject o ? (JsonNode)Resolve(o, caller) : c?.DeepClone())]);
                continue;
            }
            if (value is not JsonObject c || !c.Any(p => p.Key is "$inQuery" or "$notInQuery" or "$select" or "$dontSelect"))
            {
                result[key] = value?.DeepClone();
                continue;
            }
            var resolved = new JsonObject();
            foreach (var (op, arg) in c)
                switch (op)
                {
                    case "$inQuery" or "$notInQuery":
                    {
                        var (cls, inner) = InnerQuery(arg, op);
                        var found = Find(caller, cls, inner).Results;
                        resolved[op == "$inQuery" ? "$in" : "$nin"] =
                            new JsonArray([.. found.Select(r => (JsonNode)ParseJson.Pointer(cls, ParseJson.Text(r["objectId"])!))]);
                        break;
                    }
                    case "$select" or "$dontSelect":
                    {
                        if (arg is not JsonObject s || ParseJson.Text(s["key"]) is not { } selectKey)
                            throw new ParseException(ErrorCode.InvalidQuery, "improper usage of " + op);
                        var (cls, inner) = InnerQuery(s["query"], op);
                        var found = Find(caller, cls, inner).Results;
                        resolved[op == "$select" ? "$in" : "$nin"] =
                            new JsonArray([.. found.Where(r => r[selectKey] is not null).Select(r => r[selectKey]!.DeepClone())]);
                        break;
                    }
                    default:
                        resolved[op] = arg?.DeepClone();
                        break;
                }
            result[key] = resolved;
        }
        return result;
    }

    static (string ClassName, Query Query) InnerQuery(JsonNode? arg, string op)
    {
        if (arg is not JsonObject q || ParseJson.Text(q["className"]) is not { } cls)
            throw new ParseException(ErrorCode.InvalidQuery, "improper usage of " + op);
        return (cls, new Query
        {
            Where = q["where"] as JsonObject ?? [],
            Limit = int.MaxValue,
            Skip = 0,
            Order = ParseJson.Text(q["order"]) is { } order ? order.Split(',') : [],
        });
    }

    /// <summary>Puts in place of each included pointer the row it points at, when the caller may read it.</summary>
    void Expand(JsonObject row, string[] include, Caller caller)
    {
        var paths = include.SelectMany(p => p == "*" ? row.Where(kv => IsPointer(kv.Value)).Select(kv => kv.Key) : [p]);
        foreach (var group in paths.GroupBy(p => p.Split('.', 2)[0], StringComparer.Ordinal))
        {
            string[] deeper = [.. group.Where(p => p.Contains('.', StringComparison.Ordinal)).Select(p => p.Split('.', 2)[1])];
            JsonNode? Fetch(JsonNode? node)
            {
                if (node is JsonObject o && ParseJson.TypeOf(o) == "Object") { if (deeper.Length > 0) Expand(o, deeper, caller); return o; }
                if (!IsPointer(node) || ParseJson.Text(node!["className"]) is not { } cls || ParseJson.PointerId(node) is not { } id) return node;
                try
                {
                    var target = Get(caller, cls, id, include: deeper);
                    target["__type"] = "Object";
                    target["className"] = cls;
                    return target;
                }
                catch (ParseException) { return node; }
            }
            switch (row[group.Key])
            {
                case JsonArray list:
                    row[group.Key] = new JsonArray([.. list.Select(x => Fetch(x?.DeepClone()))]);
                    break;
                case { } one:
                    row[group.Key] = Fetch(one.DeepClone());
                    break;
            }
        }
    }

    static bool IsPointer(JsonNode? node) => ParseJson.TypeOf(node) == "Pointer";

    static bool Owns(JsonObject row, Caller caller) => caller.UserId is { } id && row["objectId"] is JsonValue v && v.TryGetValue(out string? own) && own == id;

    static JsonObject Present(JsonObject row, Caller caller, string[]? keys, string[]? excludeKeys = null)
    {
        var o = new JsonObject();
        HashSet<string>? kept = keys is null ? null : new(keys.Select(k => k.Split('.', 2)[0]), StringComparer.Ordinal);
        foreach (var (k, v) in row)
        {
            if (k.StartsWith('_')) continue;
            // An operator reads other players' rows, but not the log-in data a row may carry for its owner.
            if (k == "authData" && caller.IsOperator && !Owns(row, caller)) continue;
            if (kept is not null && !kept.Contains(k) && k is not ("objectId" or "createdAt" or "updatedAt" or "ACL")) continue;
            if (excludeKeys is not null && excludeKeys.Contains(k) && k != "objectId") continue;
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

    public JsonObject Create(Caller caller, string className, JsonObject body, string? objectId = null) =>
        Create(caller, className, body, objectId, null);

    /// <summary>A create whose password hash was made beforehand, outside whatever lock its caller holds.</summary>
    internal JsonObject Create(Caller caller, string className, JsonObject body, string? objectId, string? passwordHash)
    {
        var schema = SchemaOf(className, caller);
        Require(schema.Permissions.Create, caller, "create", className);
        string? hash = passwordHash ?? HashPassword(schema, body);
        lock (gate)
        {
            var table = Table(className);
            string id = objectId ?? NewObjectId();
            if (table.ContainsKey(id))
                throw new ParseException(ErrorCode.DuplicateValue, "A duplicate value for a field with unique values was provided");
            var row = new JsonObject();
            var changed = Apply(schema, caller, row, body, creating: true, hash);
            string now = ParseJson.Iso(clock.UtcNow);
            row["objectId"] = id;
            row["createdAt"] = now;
            row["updatedAt"] = now;
            RunTrigger(className, caller, null, row, changed);
            Unique(className, id, row);
            Persist(className, id, row);
            made[(className, id)] = Interlocked.Increment(ref serial);
            table[id] = Settled(row);
            return new JsonObject { ["objectId"] = id, ["createdAt"] = now };
        }
    }

    /// <summary>A user name and an e-mail address belong to one user; checked inside the write, so two sign-ups cannot both pass.</summary>
    void Unique(string className, string id, JsonObject row)
    {
        if (className != Schema.User) return;
        foreach (var (column, code, what) in new[] { ("username", ErrorCode.UsernameTaken, "username"), ("email", ErrorCode.EmailTaken, "email address") })
            if (ParseJson.Text(row[column]) is { Length: > 0 } value
                && Rows(className).Any(r => ParseJson.Text(r[column]) == value && ParseJson.Text(r["objectId"]) != id))
                throw new ParseException(code, "Account already exists for this " + what + ".");
    }

    /// <summary>A new password's hash, made before the write takes its turn: hashing is the slowest thing a request does.</summary>
    internal string? HashPassword(ClassSchema schema, JsonObject body)
    {
        if (schema.Name != Schema.User || !body.TryGetPropertyValue("password", out var value)) return null;
        return ParseJson.Text(value) is { Length: > 0 } pw ? hasher.Hash(pw)
            : throw new ParseException(ErrorCode.PasswordMissing, "password is required.");
    }

    /// <summary>Applies a body of values and operations to one row; answers the new values of operated columns.</summary>
    public JsonObject Update(Caller caller, string className, string objectId, JsonObject body)
    {
        var schema = SchemaOf(className, caller);
        Require(schema.Permissions.Update, caller, "update", className);
        string? hash = HashPassword(schema, body);
        lock (gate)
        {
            var table = Table(className);
            // Writing needs the write right alone: a row may be writable by someone who cannot read it.
            if (!table.TryGetValue(objectId, out var stored) || !CanWrite(stored, caller))
                throw new ParseException(ErrorCode.ObjectNotFound, "Object not found.", 404);
            var row = (JsonObject)stored.DeepClone();
            var changed = Apply(schema, caller, row, body, creating: false, hash);
            string now = ParseJson.Iso(clock.UtcNow);
            row["updatedAt"] = now;
            RunTrigger(className, caller, stored, row, changed);
            Unique(className, objectId, row);
            Persist(className, objectId, row);
            table[objectId] = Settled(row);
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
            if (!table.TryGetValue(objectId, out var stored) || !CanWrite(stored, caller))
                throw new ParseException(ErrorCode.ObjectNotFound, "Object not found.", 404);
            using var cmd = db.CreateCommand();
            cmd.CommandText = "DELETE FROM objects WHERE class = $c AND id = $i";
            cmd.Parameters.AddWithValue("$c", className);
            cmd.Parameters.AddWithValue("$i", objectId);
            cmd.ExecuteNonQuery();
            table.TryRemove(objectId, out _);
            made.TryRemove((className, objectId), out _);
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
            table[objectId] = Settled(row);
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

    static readonly System.Text.RegularExpressions.Regex FieldName =
        new("^[A-Za-z][A-Za-z0-9_]*$", System.Text.RegularExpressions.RegexOptions.CultureInvariant);

    HashSet<string> Apply(ClassSchema schema, Caller caller, JsonObject row, JsonObject body, bool creating, string? passwordHash)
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
            if (!FieldName.IsMatch(key)) throw new ParseException(ErrorCode.InvalidKeyName, "Invalid field name: " + key + ".");
            if (schema.TypeOf(key) is not { } type)
                throw new ParseException(ErrorCode.OperationForbidden,
                    "Permission denied for action addField on class " + schema.Name + ".");
            {
                if (schema.Name == Schema.User && key == "password")
                {
                    row["_hashed_password"] = passwordHash ?? throw new ParseException(ErrorCode.PasswordMissing, "password is required.");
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
