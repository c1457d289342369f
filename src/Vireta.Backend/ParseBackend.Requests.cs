using System.Text.Json.Nodes;
using Vireta.Backend.Protocol;
using Vireta.Backend.Storage;

namespace Vireta.Backend;

public sealed partial class ParseBackend
{
    /// <summary>
    /// Answers one REST request of the protocol. <paramref name="path"/> is relative to the mount point
    /// ("classes/Property", "functions/getServerTime"); <paramref name="query"/> is the decoded query string.
    /// A refused request changes nothing and answers {"code", "error"}.
    /// </summary>
    public BackendReply Handle(string method, string path, IReadOnlyDictionary<string, string> query,
        IReadOnlyDictionary<string, string> headers, string? body)
    {
        try
        {
            if (body is not null && System.Text.Encoding.UTF8.GetByteCount(body) > options.MaxBodyBytes)
                throw new ParseException(ErrorCode.ObjectTooLarge, "The request is too large.", 413);
            string? Header(string name) =>
                headers.FirstOrDefault(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase)).Value;
            if (Header(Headers.ApplicationId) != options.ApplicationId)
                return new BackendReply(403, "{\"error\":\"unauthorized\"}");
            var caller = Authenticate(Header(Headers.MasterKey), Header(Headers.SessionToken));
            var answer = Route(method.ToUpperInvariant(), path.Trim('/').Split('/'), query, caller, Header(Headers.SessionToken),
                Header(Headers.InstallationId), body, out int status);
            return new BackendReply(status, answer.ToJsonString());
        }
        catch (ParseException e)
        {
            return new BackendReply(e.HttpStatus, new JsonObject { ["code"] = e.Code, ["error"] = e.Message }.ToJsonString());
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException or KeyNotFoundException)
        {
            // A fault of ours answers as the protocol's internal error; the request's row was not written.
            return new BackendReply(500, new JsonObject { ["code"] = ErrorCode.InternalServerError, ["error"] = e.Message }.ToJsonString());
        }
    }

    Caller Authenticate(string? masterKey, string? sessionToken)
    {
        if (masterKey is not null)
        {
            if (options.MasterKey is null || !System.Security.Cryptography.CryptographicOperations.FixedTimeEquals(
                    System.Text.Encoding.UTF8.GetBytes(masterKey), System.Text.Encoding.UTF8.GetBytes(options.MasterKey)))
                throw new ParseException(ErrorCode.OperationForbidden, "unauthorized: master key is required", 403);
            return Caller.Master;
        }
        return Accounts.Resolve(sessionToken);
    }

    static JsonObject Body(string? body) => string.IsNullOrWhiteSpace(body) ? [] : ParseJson.ParseObject(body);

    JsonNode Route(string method, string[] p, IReadOnlyDictionary<string, string> query, Caller caller, string? token,
        string? installation, string? body, out int status)
    {
        status = 200;
        string? Q(string k) => query.TryGetValue(k, out var v) ? v : null;
        switch (p)
        {
            case ["classes", var cls] when method == "GET":
                return FindReply(caller, cls, Query.FromParameters(Q));
            case ["classes", var cls] when method == "POST":
                status = 201;
                return Store.Create(caller, cls, Body(body));
            case ["classes", var cls, var id] when method == "GET":
                return Store.Get(caller, cls, id, Q("keys") is { Length: > 0 } k ? k.Split(',') : null);
            case ["classes", var cls, var id] when method == "PUT":
                return Store.Update(caller, cls, id, Body(body));
            case ["classes", var cls, var id] when method == "DELETE":
                Store.Delete(caller, cls, id);
                return new JsonObject();
            case ["users"] when method == "POST":
                status = 201;
                return Accounts.SignUp(Body(body), installation, caller.IsMaster);
            case ["users"] when method == "GET":
                return FindReply(caller, Schema.User, Query.FromParameters(Q));
            case ["users", "me"] when method == "GET":
                return Accounts.Me(token);
            case ["users", var id] when method == "GET":
                return Store.Get(caller, Schema.User, id);
            case ["users", var id] when method == "PUT":
            {
                var change = Body(body);
                if (caller.IsMaster || ParseJson.Text(change["username"]) is not { } rename) return Store.Update(caller, Schema.User, id, change);
                lock (Accounts.NameGate)
                {
                    change["username"] = Accounts.FreeName(rename, id);
                    return Store.Update(caller, Schema.User, id, change);
                }
            }
            case ["users", var id] when method == "DELETE":
                Store.Delete(caller, Schema.User, id);
                Accounts.EndSessions(id);
                return new JsonObject();
            case ["login"] when method is "GET" or "POST":
            {
                var b = method == "POST" ? Body(body) : [];
                return Accounts.LogIn(Q("username") ?? ParseJson.Text(b["username"]), Q("password") ?? ParseJson.Text(b["password"]), installation);
            }
            case ["logout"] when method == "POST":
                Accounts.LogOut(token);
                return new JsonObject();
            case ["sessions", "me"] when method == "GET":
                return Accounts.CurrentSession(token);
            case ["functions", "LogInWithPublisher"] when method == "POST":
                return PublisherLogIn(Body(body), installation);
            case ["publisher", "payment"] when method == "POST":
                return PaymentNotify(Body(body));
            case ["functions", var name] when method == "POST":
                return new JsonObject { ["result"] = Call(name, caller, Body(body)) };
            case ["config"] when method == "GET":
                return new JsonObject { ["params"] = Configuration };
            case ["config"] when method == "PUT":
                if (!caller.IsMaster) throw new ParseException(ErrorCode.OperationForbidden, "unauthorized: master key is required", 403);
                if (Body(body)["params"] is JsonObject values)
                    foreach (var (key, value) in values) SetConfiguration(key, value);
                return new JsonObject { ["result"] = true };
            default:
                throw new ParseException(ErrorCode.InvalidJson, "Unknown route: " + method + " " + string.Join('/', p), 404);
        }
    }

    JsonObject FindReply(Caller caller, string className, Query query)
    {
        var (results, count) = Store.Find(caller, className, query);
        var reply = new JsonObject { ["results"] = new JsonArray(results.Select(r => (JsonNode)r).ToArray()) };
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
        if (options.VerifyPublisherToken is not { } verify || !verify(account, token))
            throw new ParseException(ErrorCode.ObjectNotFound, "The publisher did not vouch for this log-in.", 404);
        string username = ParseJson.Text(body["username"]) is { Length: > 0 } u ? u : account;
        string id;
        // The account's link is found, or made, under one lock: parallel first log-ins make one user.
        lock (Accounts.NameGate)
        {
            var existing = Store.FindRaw(Schema.User, r => ParseJson.Text(r["sdkAccount"]) == account);
            if (existing is null)
            {
                var created = Accounts.SignUp(new JsonObject
                {
                    ["username"] = Accounts.UnclaimedName(username),
                    ["password"] = Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(24)),
                }, installation);
                id = created["objectId"]!.GetValue<string>();
                Store.Update(Caller.Master, Schema.User, id, new JsonObject { ["sdkAccount"] = account });
            }
            else id = existing["objectId"]!.GetValue<string>();
        }
        var user = Store.Get(Caller.Master, Schema.User, id);
        user["sessionToken"] = Accounts.LogInAs(id, installation);
        return new JsonObject { ["result"] = user };
    }
}
