/*
 * Turns one REST request into one reply. Handle limits the body's size, gathers the credentials,
 * checks the application id and keys, resolves the caller and only then lets Route pick the store,
 * account, payment or cloud-function call by path and method. Batch sends its parts through the
 * same Route with one shared Request, so a part has no credentials of its own. Refusals travel as
 * ParseException: Handle turns one into the whole reply, Batch into the answer of a single part.
 * Renames, e-mail changes and publisher log-ins check and write under the one lock
 * Accounts.NameGate.
 */
using System.Text.Json.Nodes;
using Vireta.Backend.Protocol;
using Vireta.Backend.Storage;

namespace Vireta.Backend;

public sealed partial class ParseBackend
{
    /// <summary>
    /// Answers one REST request of the protocol. <paramref name="path"/> is relative to the mount point
    /// ("classes/Property", "functions/getServerTime"); <paramref name="query"/> is the decoded query string.
    /// A refused request changes nothing and answers {"code", "error"}. A POST may carry its credentials and its real
    /// method in the body instead of headers ("_ApplicationId", "_method"…), as the official SDKs send every request.
    /// </summary>
    public BackendReply Handle(string method, string path, IReadOnlyDictionary<string, string> query,
        IReadOnlyDictionary<string, string> headers, string? body)
    {
        try
        {
            // The limit counts UTF-8 bytes, not characters, and applies before any parsing:
            // 600,000 two-byte characters make 1,200,000 bytes and exceed the default of
            // 1,048,576.
            if (body is not null && System.Text.Encoding.UTF8.GetByteCount(body) > options.MaxBodyBytes)
                throw new ParseException(ErrorCode.ObjectTooLarge, "The request is too large.", 413);
            // Outer slashes are dropped, so "/classes/Property/" gives ["classes", "Property"]. An
            // empty path gives one empty segment, which matches no route.
            string[] route = path.Trim('/').Split('/');
            // Answered before credentials are read, whatever the method, so a health probe needs
            // no key.
            if (route is ["health"]) return new BackendReply(200, "{\"status\":\"ok\"}");
            // Header names ignore case, and the dictionary's own comparer may not, hence the scan.
            // With no match the default pair's Value is null, which stands for "not sent" from
            // here on.
            string? Header(string name) =>
                headers.FirstOrDefault(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase)).Value;
            var credentials = new Credentials(Header(Headers.ApplicationId), Header(Headers.MasterKey), Header(Headers.SessionToken),
                Header(Headers.InstallationId), Header(Headers.ClientKey), Header(Headers.JavaScriptKey), Header(Headers.RestApiKey));
            method = method.ToUpperInvariant();
            JsonObject json = [];
            // A GET's body is parsed only if it looks like a JSON object and is otherwise ignored;
            // with other methods a body that is not blank must parse.
            if (!string.IsNullOrWhiteSpace(body) && (method != "GET" || body.TrimStart().StartsWith('{')))
                json = ParseJson.ParseObject(body);
            if (method == "POST")
            {
                // Body credentials count only when the header's application id does not match, and
                // then they replace the whole set: header and body are never mixed, and a REST key
                // cannot come from the body.
                if (credentials.ApplicationId != options.ApplicationId && ParseJson.Text(json["_ApplicationId"]) is { } bodyApp)
                    credentials = new Credentials(bodyApp, ParseJson.Text(json["_MasterKey"]), ParseJson.Text(json["_SessionToken"]),
                        ParseJson.Text(json["_InstallationId"]), ParseJson.Text(json["_ClientKey"]), ParseJson.Text(json["_JavaScriptKey"]), null);
                // From here on the overriding method is the real one: a POST with "_method":"GET"
                // is routed as a GET whose parameters come from the body. An empty text leaves
                // POST in place.
                if (ParseJson.Text(json["_method"]) is { Length: > 0 } overridden) method = overridden.ToUpperInvariant();
                // Must follow the reads above and precede Route, or these fields would reach the
                // store as columns and cloud functions as parameters. They go even when the
                // headers carried the credentials.
                foreach (var key in BodyCredentials) json.Remove(key);
            }
            // The application id is required of the payment notice too; KeysAccepted exempts that
            // route from the client keys alone.
            if (credentials.ApplicationId != options.ApplicationId || !KeysAccepted(credentials, route))
                return new BackendReply(403, "{\"error\":\"unauthorized\"}");
            var caller = Authenticate(credentials.MasterKey, credentials.SessionToken);
            var request = new Request(caller, credentials.SessionToken, credentials.InstallationId);
            JsonNode answer;
            int status;
            // Batches are handled here because Route has no arm for them; a batch sent with
            // another method ends there as an unknown route. The batch itself answers 200 even if
            // each of its parts was refused.
            if (route is ["batch"] && method == "POST") (answer, status) = (Batch(request, json), 200);
            else answer = Route(method, route, Parameters(query, json), request, json, out status);
            return new BackendReply(status, answer.ToJsonString());
        }
        catch (ParseException e)
        {
            return new BackendReply(e.HttpStatus, Error(e).ToJsonString());
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException or KeyNotFoundException)
        {
            // A fault of ours answers as the protocol's internal error; the request's row was not written.
            return new BackendReply(500, new JsonObject { ["code"] = ErrorCode.InternalServerError, ["error"] = e.Message }.ToJsonString());
        }
    }

    sealed record Credentials(string? ApplicationId, string? MasterKey, string? SessionToken, string? InstallationId,
        string? ClientKey, string? JavaScriptKey, string? RestApiKey);

    /// <summary>Who asks, with which session and installation: the same for every part of a batch.</summary>
    sealed record Request(Caller Caller, string? SessionToken, string? InstallationId);

    /// <summary>The body's own fields that are credentials, not columns or parameters.</summary>
    static readonly string[] BodyCredentials =
    [
        "_ApplicationId", "_JavaScriptKey", "_ClientKey", "_MasterKey", "_MaintenanceKey", "_SessionToken", "_InstallationId",
        "_ClientVersion", "_RevocableSession", "_method", "_context",
    ];

    /// <summary>
    /// Shared by a whole reply and a batch part. Only the former can pass on the exception's HTTP
    /// status.
    /// </summary>
    static JsonObject Error(ParseException e) => new() { ["code"] = e.Code, ["error"] = e.Message };

    /// <summary>
    /// The client keys as configured: when the server has any, a request carries one of them (or the master key). The
    /// publisher's payment notices are signed instead.
    /// </summary>
    bool KeysAccepted(Credentials c, string[] route)
    {
        if (route is ["publisher", "payment"]) return true;
        // A wrong master key is not refused at this point: with a valid client key the request
        // passes, and Authenticate then refuses it.
        if (c.MasterKey is not null && options.MasterKey is not null && Same(c.MasterKey, options.MasterKey)) return true;
        (string? Configured, string? Given)[] keys =
            [(options.ClientKey, c.ClientKey), (options.JavaScriptKey, c.JavaScriptKey), (options.RestApiKey, c.RestApiKey)];
        // With no key configured, all requests pass. A key sent for an unconfigured slot counts
        // for nothing: when only ClientKey and JavaScriptKey are set, a request with just a REST
        // key is refused.
        return keys.All(k => k.Configured is null) || keys.Any(k => k.Configured is not null && k.Given is not null && Same(k.Given, k.Configured));
    }

    /// <summary>
    /// The comparison's time does not depend on where the bytes differ, unlike ==, which may stop
    /// at the first difference. Different lengths give false.
    /// </summary>
    static bool Same(string a, string b) => System.Security.Cryptography.CryptographicOperations.FixedTimeEquals(
        System.Text.Encoding.UTF8.GetBytes(a), System.Text.Encoding.UTF8.GetBytes(b));

    Caller Authenticate(string? masterKey, string? sessionToken)
    {
        // A master key that was sent decides alone: if it is wrong, or none is configured, the
        // request is refused instead of falling back to its session token.
        if (masterKey is not null)
        {
            if (options.MasterKey is null || !Same(masterKey, options.MasterKey))
                throw new ParseException(ErrorCode.OperationForbidden, "unauthorized: master key is required", 403);
            return Caller.Master;
        }
        return Accounts.Resolve(sessionToken);
    }

    /// <summary>A request's parameters: the query string's texts, else the body's values (a GET carried in a POST).</summary>
    static Func<string, JsonNode?> Parameters(IReadOnlyDictionary<string, string> query, JsonObject body) =>
        k => query.TryGetValue(k, out var v) ? JsonValue.Create(v) : body[k];

    /// <summary>The most requests that one batch carries.</summary>
    public const int MaxBatchRequests = 1000;

    /// <summary>
    /// Runs each request of a batch in turn with the batch's credentials; each answers {"success"} or {"error"} in its
    /// place, and one refused request does not stop the others.
    /// </summary>
    JsonArray Batch(Request request, JsonObject body)
    {
        if (body["requests"] is not JsonArray requests)
            throw new ParseException(ErrorCode.InvalidJson, "requests must be an array");
        if (requests.Count > MaxBatchRequests)
            throw new ParseException(ErrorCode.InvalidJson, "Batch request limit exceeded: at most " + MaxBatchRequests + " requests.");
        // All parts are checked before the first one runs, so a malformed last part refuses the
        // whole batch while nothing has been written.
        var parts = new List<(string Method, string[] Route, JsonObject Body)>();
        foreach (var r in requests)
        {
            if (r is not JsonObject one || ParseJson.Text(one["method"]) is not { } m || ParseJson.Text(one["path"]) is not { } p)
                throw new ParseException(ErrorCode.InvalidJson, "A batch request needs a method and a path.");
            // The added "/" makes the prefix end at a segment: with "/parse",
            // "/parse/classes/Property" passes and "/parser/classes/Property" does not.
            if (!p.StartsWith(options.MountPath + "/", StringComparison.Ordinal))
                throw new ParseException(ErrorCode.InvalidJson, "cannot route batch path " + p);
            var route = p[options.MountPath.Length..].Trim('/').Split('/');
            if (route is ["batch"]) throw new ParseException(ErrorCode.InvalidJson, "A batch cannot hold a batch.");
            parts.Add((m.ToUpperInvariant(), route, one["body"] as JsonObject ?? []));
        }
        var answers = new JsonArray();
        // Parts run in the order sent, so a later one sees the writes of an earlier one, and the
        // answer at index i belongs to request i.
        foreach (var (m, route, b) in parts)
        {
            // The part's status is dropped, so a create's 201 does not show. Only ParseException
            // becomes a part's error; another exception leaves the loop and becomes Handle's
            // reply.
            try { answers.Add(new JsonObject { ["success"] = Route(m, route, Parameters(NoQuery, b), request, b, out _) }); }
            catch (ParseException e) { answers.Add(new JsonObject { ["error"] = Error(e) }); }
        }
        return answers;
    }

    /// <summary>
    /// A batch part has no query string: each lookup misses here and falls through to the part's
    /// body. Shared by all batches, so it must stay empty.
    /// </summary>
    static readonly Dictionary<string, string> NoQuery = [];

    /// <summary>
    /// Arms are tried from top to bottom, so fixed paths must stand before those with a variable:
    /// "users/me" would otherwise be read as a user id, and "functions/LogInWithPublisher" would go
    /// to Call. Failure is reported by exception; status only tells 200 from 201.
    /// </summary>
    JsonNode Route(string method, string[] p, Func<string, JsonNode?> q, Request request, JsonObject body, out int status)
    {
        status = 200;
        var caller = request.Caller;
        string? token = request.SessionToken, installation = request.InstallationId;
        // The user class answers under both of its names.
        if (p is ["classes", Schema.User, .. var rest]) p = ["users", .. rest];
        // Only the bare path is rewritten, which sends it through the class arms; "sessions/me"
        // has two segments and keeps its own arm.
        if (p is ["sessions"]) p = ["classes", Schema.Session];
        switch (p)
        {
            // The find runs as master, so the filter from OwnSessions is what confines it to the
            // caller's rows. The master and callers without a user id fall to the next arm and
            // keep their own rights.
            case ["classes", Schema.Session] when method == "GET" && !caller.IsMaster && caller.UserId is { } me:
                return FindReply(Caller.Master, Schema.Session, OwnSessions(Query.FromParameters(q), me));
            case ["classes", var cls] when method == "GET":
                return FindReply(caller, cls, Query.FromParameters(q));
            case ["classes", var cls] when method == "POST":
                status = 201;
                return Store.Create(caller, cls, body);
            case ["classes", var cls, var id] when method == "GET":
            {
                // The query parser is used for its field selection only; a where, order or limit
                // sent along has no effect on fetching one row.
                var parameters = Query.FromParameters(q);
                return Store.Get(caller, cls, id, parameters.Keys, parameters.Include, parameters.ExcludeKeys);
            }
            case ["classes", var cls, var id] when method == "PUT":
                return Store.Update(caller, cls, id, body);
            case ["classes", var cls, var id] when method == "DELETE":
                Store.Delete(caller, cls, id);
                return new JsonObject();
            case ["users"] when method == "POST":
                status = 201;
                return Accounts.SignUp(body, installation, caller.IsMaster);
            case ["users"] when method == "GET":
                return FindReply(caller, Schema.User, Query.FromParameters(q));
            case ["users", "me"] when method == "GET":
                return Accounts.Me(token);
            case ["users", var id] when method == "GET":
            {
                var parameters = Query.FromParameters(q);
                var user = Store.Get(caller, Schema.User, id, parameters.Keys, parameters.Include, parameters.ExcludeKeys);
                // A user who fetches his own row keeps his session: the answer carries the token he asked with.
                if (caller.UserId == id && token is not null) user["sessionToken"] = token;
                return user;
            }
            case ["users", var id] when method == "PUT":
            {
                bool rename = !caller.IsMaster && ParseJson.Text(body["username"]) is not null;
                // Without a rename or an e-mail there is nothing to check, so no lock is taken. A
                // JSON null e-mail also reads as null here and goes straight to the update.
                if (!rename && body["email"] is null) return Store.Update(caller, Schema.User, id, body);
                // Check and write stay under one lock; otherwise two requests could both find a
                // name free and both store it.
                lock (Accounts.NameGate)
                {
                    if (rename) body["username"] = Accounts.FreeName(ParseJson.Text(body["username"])!, id);
                    Accounts.CheckEmail(body["email"], id);
                    return Store.Update(caller, Schema.User, id, body);
                }
            }
            case ["users", var id] when method == "DELETE":
                Store.Delete(caller, Schema.User, id);
                // Comes after the delete, so a refused delete throws first and leaves the user's
                // sessions alone.
                Accounts.EndSessions(id);
                return new JsonObject();
            case ["login"] when method is "GET" or "POST":
                return Accounts.LogIn(ParseJson.Text(q("username")), ParseJson.Text(q("password")), installation);
            case ["logout"] when method == "POST":
                Accounts.LogOut(token);
                return new JsonObject();
            case ["sessions", "me"] when method == "GET":
                return Accounts.CurrentSession(token);
            case ["functions", "LogInWithPublisher"] when method == "POST":
                return PublisherLogIn(body, installation);
            case ["publisher", "payment"] when method == "POST":
                return PaymentNotify(body);
            case ["functions", var name] when method == "POST":
                return new JsonObject { ["result"] = Call(name, caller, body) };
            case ["config"] when method == "GET":
                return new JsonObject { ["params"] = Configuration };
            case ["config"] when method == "PUT":
                if (!caller.IsMaster) throw new ParseException(ErrorCode.OperationForbidden, "unauthorized: master key is required", 403);
                // Only the named keys change, each in its own atomic write; a null value is stored
                // as null and does not remove the key. If params is not an object, nothing changes
                // and the answer is still true.
                if (body["params"] is JsonObject values)
                    foreach (var (key, value) in values) SetConfiguration(key, value);
                return new JsonObject { ["result"] = true };
            case ["aggregate", var cls] when method == "GET":
                if (!caller.IsMaster) throw new ParseException(ErrorCode.OperationForbidden, "unauthorized: master key is required", 403);
                return new JsonObject { ["results"] = Aggregation.Run(Store, cls, q) };
            case ["serverInfo"] when method == "GET":
                if (!caller.IsMaster) throw new ParseException(ErrorCode.OperationForbidden, "unauthorized: master key is required", 403);
                return ServerInfo();
            default:
                // A known path with an unsupported method also ends here and gets 404.
                throw new ParseException(ErrorCode.InvalidJson, "Unknown route: " + method + " " + string.Join('/', p), 404);
        }
    }

    /// <summary>What this server offers beyond queries and rows: its configuration, not schemas, hooks, jobs or push.</summary>
    static JsonObject ServerInfo()
    {
        static JsonObject All(bool on, params string[] names)
        {
            var o = new JsonObject();
            foreach (var n in names) o[n] = on;
            return o;
        }
        return new JsonObject
        {
            ["parseServerVersion"] = typeof(ParseBackend).Assembly.GetName().Version?.ToString(3) ?? "1.0.0",
            ["features"] = new JsonObject
            {
                ["globalConfig"] = All(true, "create", "read", "update", "delete"),
                ["hooks"] = All(false, "create", "read", "update", "delete"),
                ["cloudCode"] = All(false, "jobs"),
                ["logs"] = All(false, "level", "size", "order", "until", "from"),
                ["push"] = All(false, "immediatePush", "scheduledPush", "storedPushData", "pushAudiences", "localization"),
                ["schemas"] = All(false, "addField", "removeField", "addClass", "removeClass", "clearAllDataFromClass",
                    "exportClass", "editClassLevelPermissions", "editPointerPermissions"),
            },
        };
    }

    /// <summary>A signed-in user's query of the sessions reads his own alone, as the stock server answers it.</summary>
    static Query OwnSessions(Query asked, string userId) => new()
    {
        Where = new JsonObject { ["$and"] = new JsonArray(asked.Where.DeepClone(), new JsonObject { ["user"] = ParseJson.Pointer(Schema.User, userId) }) },
        Order = asked.Order, Skip = asked.Skip, Limit = asked.Limit, Count = asked.Count, Keys = asked.Keys, ExcludeKeys = asked.ExcludeKeys,
    };

    JsonObject FindReply(Caller caller, string className, Query query)
    {
        var (results, count) = Store.Find(caller, className, query);
        var reply = new JsonObject { ["results"] = new JsonArray(results.Select(r => (JsonNode)r).ToArray()) };
        // A null count leaves the field out of the reply instead of writing null.
        if (count is { } n) reply["count"] = n;
        return reply;
    }

    /// <summary>
    /// Logs an SDK account in: the publisher's server side vouches for the token, then the account's user is found
    /// or made and a session issued. The backend password the client derives from the account id is never trusted.
    /// </summary>
    JsonObject PublisherLogIn(JsonObject body, string? installation)
    {
        string account = ParseJson.Text(body["account"]) ?? throw new ParseException(ErrorCode.ScriptFailed, "account is required.");
        string token = ParseJson.Text(body["token"]) ?? throw new ParseException(ErrorCode.ScriptFailed, "token is required.");
        // With no verifier configured, each publisher log-in is refused with the same error as a
        // failed check. It runs before the lock and the search, so a rejected token creates no
        // user.
        if (options.VerifyPublisherToken is not { } verify || !verify(account, token))
            throw new ParseException(ErrorCode.ObjectNotFound, "The publisher did not vouch for this log-in.", 404);
        // The wished name matters only at the first log-in; if it is missing or empty, the account
        // id takes its place.
        string username = ParseJson.Text(body["username"]) is { Length: > 0 } u ? u : account;
        string id;
        // The account's link is found, or made, under one lock: parallel first log-ins make one user.
        lock (Accounts.NameGate)
        {
            // The user is found by the linked account, not by name, so a later rename still leads
            // to the same row.
            var existing = Store.FindRaw(Schema.User, r => ParseJson.Text(r["sdkAccount"]) == account);
            if (existing is null)
            {
                // The password is 24 random bytes as 48 hex digits and is neither returned nor
                // kept here, so later log-ins come through the publisher again.
                var created = Accounts.SignUp(new JsonObject
                {
                    ["username"] = Accounts.UnclaimedName(username),
                    ["password"] = Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(24)),
                }, installation);
                id = created["objectId"]!.GetValue<string>();
                // The link is written before the lock is released; otherwise a parallel log-in
                // would find no linked row and make a second user.
                Store.Update(Caller.Master, Schema.User, id, new JsonObject { ["sdkAccount"] = account });
            }
            else id = existing["objectId"]!.GetValue<string>();
        }
        // Read anew for both cases, so a first log-in's answer also carries the link just written.
        // The session token is added to the answer only, not to the row.
        var user = Store.Get(Caller.Master, Schema.User, id);
        user["sessionToken"] = Accounts.LogInAs(id, installation);
        return new JsonObject { ["result"] = user };
    }
}
