using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Vireta.Backend.Config;
using Vireta.Backend.Functions;
using Vireta.Backend.Payments;
using Vireta.Backend.Protocol;
using Vireta.Backend.Rules;
using Vireta.Backend.Storage;

namespace Vireta.Backend.Webhooks;

/// <summary>
/// Our cloud functions and save triggers as webhooks of a stock server: it calls them with the webhook key, they work
/// on its rows through its REST interface with the master key, and SDK log-ins are vouched for by the publisher. The
/// publisher's payment notices, signed with <paramref name="paymentNoticeKey"/>, write their orders there too.
/// </summary>
public sealed class WebhookBridge(RestStore store, string webhookKey, Func<ServerTables> tables, ServerClock clock,
    Func<string, string, bool>? verifyPublisherToken, Func<int, int>? random = null, string? paymentNoticeKey = null)
{
    public const string Root = "webhooks/";
    public const string FunctionsPath = Root + "functions/";
    public const string TriggersPath = Root + "triggers/";
    public const string WebhookKeyHeader = "X-Parse-Webhook-Key";
    public const string PublisherLogIn = "LogInWithPublisher";
    public const string BeforeSave = "beforeSave";
    const int Ok = 200, Refused = 403, NotFound = 404;

    readonly Func<int, int> random = random ?? (n => RandomNumberGenerator.GetInt32(n));

    /// <summary>The classes whose saves our triggers judge, with the trigger of each.</summary>
    Dictionary<string, SaveTrigger> Triggers()
    {
        var all = new Dictionary<string, SaveTrigger>(StringComparer.Ordinal)
        {
            [Schema.Property] = PropertyRules.Trigger(tables),
            [Schema.User] = UserRules.Trigger(tables, clock),
        };
        foreach (var shared in SharedRowRules.Classes.Keys) all[shared] = SharedRowRules.Trigger;
        return all;
    }

    /// <summary>Answers one webhook call: status and body. A call without the right key changes nothing.</summary>
    public (int Status, string Body) Handle(string path, IReadOnlyDictionary<string, string> headers, string? body)
    {
        if (!headers.TryGetValue(WebhookKeyHeader, out var key)
            || !CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(webhookKey)))
            return (Refused, Error(ErrorCode.OperationForbidden, "unauthorized"));
        JsonObject request;
        try { request = ParseJson.ParseObject(body ?? "{}"); }
        catch (ParseException e) { return (Ok, Error(e.Code, e.Message)); }
        try
        {
            if (path.StartsWith(FunctionsPath, StringComparison.Ordinal))
                return (Ok, Success(Function(path[FunctionsPath.Length..], request)));
            if (path.StartsWith(TriggersPath, StringComparison.Ordinal) && path[TriggersPath.Length..].Split('/') is [var cls, BeforeSave])
                return (Ok, Success(Trigger(cls, request)));
            return (NotFound, Error(ErrorCode.ScriptFailed, "No webhook at " + path));
        }
        catch (ParseException e)
        {
            return (Ok, Error(e.Code, e.Message));
        }
    }

    /// <summary>
    /// Answers one payment notice of the publisher: status and body, as our own backend answers it. The notice carries
    /// the publisher's signature rather than the webhook key.
    /// </summary>
    public (int Status, string Body) PaymentNotice(string? body)
    {
        try
        {
            var result = OrderNotices.Accept(store, tables(), StockConfiguration, clock.UtcNow, paymentNoticeKey,
                ParseJson.ParseObject(string.IsNullOrWhiteSpace(body) ? "{}" : body));
            return (Ok, new JsonObject { ["result"] = result }.ToJsonString());
        }
        catch (ParseException e)
        {
            return (e.HttpStatus, Error(e.Code, e.Message));
        }
    }

    /// <summary>The stock server's configuration, where `./serve config set` would keep ours.</summary>
    JsonObject StockConfiguration() => store.Send("GET", "config")?["params"] as JsonObject ?? [];

    static Caller CallerOf(JsonObject request) =>
        request["master"] is JsonValue m && m.TryGetValue(out bool master) && master ? Caller.Master
        : ParseJson.Text(request["user"]?["objectId"]) is { } id ? Caller.ForUser(id)
        : Caller.Anonymous;

    JsonNode? Function(string name, JsonObject request)
    {
        var parameters = request["params"] as JsonObject ?? [];
        if (name == PublisherLogIn) return LogInSdkAccount(parameters, ParseJson.Text(request["installationId"]));
        if (!CloudFunctions.All.TryGetValue(name, out var function))
            throw new ParseException(ErrorCode.ScriptFailed, "Invalid function: \"" + name + "\"");
        var caller = CallerOf(request);
        // The stock server knows nothing of operators: their rows are ours, kept there under the master key. Asked only
        // where it matters, so a player's call costs no extra request.
        if (caller is { IsMaster: false, UserId: { } user } && (CloudFunctions.OperatorFunctions.Contains(name) || parameters.ContainsKey("userId"))
            && store.Get(Schema.Operator, user) is not null)
            caller = Caller.ForOperator(user);
        return function(new FunctionContext(store, caller, parameters, tables(), clock.UtcNow, random));
    }

    /// <summary>
    /// The publisher vouches for the token; then the account's user is found or made and a session issued for it
    /// (the stock server's master-key log-in as a user). The password the client derives is never trusted.
    /// </summary>
    JsonObject LogInSdkAccount(JsonObject parameters, string? installation)
    {
        string account = ParseJson.Text(parameters["account"]) ?? throw new ParseException(ErrorCode.ScriptFailed, "account is required.");
        string token = ParseJson.Text(parameters["token"]) ?? throw new ParseException(ErrorCode.ScriptFailed, "token is required.");
        if (verifyPublisherToken is not { } verify || !verify(account, token))
            throw new ParseException(ErrorCode.ObjectNotFound, "The publisher did not vouch for this log-in.");
        string? userId = LinkedUser(account);
        if (userId is null && !ClaimLink(account))
        {
            // Another first log-in of the same account is making its user: it is there once that one is done.
            for (int i = 0; i < LinkWaits && userId is null; i++)
            {
                Thread.Sleep(LinkWait);
                userId = LinkedUser(account);
            }
            if (userId is null) throw new ParseException(ErrorCode.ScriptFailed, "The account is being linked; try again.");
        }
        if (userId is null)
        {
            string wanted = ParseJson.Text(parameters["username"]) is { Length: > 0 } u ? u : account;
            string username = Names.Normalize(wanted, out _) is { Length: > 0 } n ? n : "player";
            JsonObject? created = null;
            // A name that somebody took first (a sign-up that guessed it) never hands its account over: another is made.
            for (int attempt = 0; created is null; attempt++)
            {
                try
                {
                    created = store.Send("POST", "users", new JsonObject
                    {
                        ["username"] = attempt == 0 ? username : username + "-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(3)),
                        ["password"] = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(24)),
                        ["sdkAccount"] = account,
                    }, installationId: installation) as JsonObject ?? throw new ParseException(ErrorCode.InternalServerError, "No user was made.");
                }
                catch (ParseException e) when (e.Code == ErrorCode.UsernameTaken && attempt < NameAttempts) { }
            }
            userId = ParseJson.Text(created["objectId"]);
            // A stock server opens no session for a user that the master key signs up: it is issued below.
            if (ParseJson.Text(created["sessionToken"]) is { Length: > 0 })
            {
                var user = store.Get(Schema.User, userId!) ?? created;
                user["sessionToken"] = created["sessionToken"]?.DeepClone();
                return user;
            }
        }
        // The stock server takes a session's device from the request's header only, and never changes it afterwards.
        return store.Send("POST", "loginAs", new JsonObject { ["userId"] = userId }, installationId: installation) as JsonObject
            ?? throw new ParseException(ErrorCode.InternalServerError, "No session was issued.");
    }

    const int LinkWaits = 50, NameAttempts = 5;
    static readonly TimeSpan LinkWait = TimeSpan.FromMilliseconds(100);

    string? LinkedUser(string account) => ParseJson.Text(store.Find(Schema.User, new Query
    {
        Where = new JsonObject { ["sdkAccount"] = account }, Order = ["createdAt"], Limit = 1,
    }).FirstOrDefault()?["objectId"]);

    /// <summary>
    /// Takes the right to make the account's user: a master-only row keyed by the account, which the server creates
    /// once however many first log-ins ask at the same moment.
    /// </summary>
    bool ClaimLink(string account)
    {
        try
        {
            store.Create(Schema.GrantLedger, new JsonObject { ["key"] = "sdk:" + account, ["kind"] = "sdk", ["day"] = "" },
                CloudFunctions.LedgerId("", "sdk:" + account));
            return true;
        }
        catch (ParseException e) when (e.Code == ErrorCode.DuplicateValue)
        {
            // A claim whose user has gone since (a deleted account) is old: the account is linked anew.
            var claim = store.Get(Schema.GrantLedger, CloudFunctions.LedgerId("", "sdk:" + account));
            return claim is null || !ParseJson.TryDate(claim["createdAt"], out var at) || clock.UtcNow - at > LinkWait * LinkWaits;
        }
    }

    JsonObject Trigger(string className, JsonObject request)
    {
        if (!Triggers().TryGetValue(className, out var trigger)) throw new ParseException(ErrorCode.ScriptFailed, "No trigger for " + className);
        var sent = request["object"] as JsonObject ?? throw new ParseException(ErrorCode.InvalidJson, "object is required.");
        var original = request["original"] as JsonObject;
        var resolved = PendingOperations.Apply(original, sent);
        var row = (JsonObject)resolved.DeepClone();
        var changed = sent.Where(p => original is null || !ParseJson.ValueEquals(p.Value, original[p.Key]))
            .Select(p => p.Key).ToHashSet(StringComparer.Ordinal);
        trigger(new SaveRequest(className, CallerOf(request), original, row, changed));
        return PendingOperations.Answer(sent, resolved, row);
    }

    static string Success(JsonNode? result) => new JsonObject { ["success"] = result?.DeepClone() }.ToJsonString();

    static string Error(int code, string message) => new JsonObject { ["code"] = code, ["error"] = message }.ToJsonString();

    /// <summary>
    /// Attaches the webhooks to the stock server at <paramref name="publicBase"/> (where it reaches us) and sets every
    /// class's columns and permissions from our schema. Hooks and classes that exist are updated in place.
    /// </summary>
    public void Register(Uri publicBase)
    {
        string Url(string path) => publicBase.ToString().TrimEnd('/') + "/" + path;
        foreach (var name in CloudFunctions.All.Keys.Append(PublisherLogIn))
            Upsert("hooks/functions", "hooks/functions/" + name,
                new JsonObject { ["functionName"] = name, ["url"] = Url(FunctionsPath + name) },
                new JsonObject { ["url"] = Url(FunctionsPath + name) });
        foreach (var cls in Triggers().Keys)
            Upsert("hooks/triggers", "hooks/triggers/" + cls + "/" + BeforeSave,
                new JsonObject { ["className"] = cls, ["triggerName"] = BeforeSave, ["url"] = Url(TriggersPath + cls + "/" + BeforeSave) },
                new JsonObject { ["url"] = Url(TriggersPath + cls + "/" + BeforeSave) });
        // The stock server keeps its own session class.
        foreach (var c in Schema.Classes.Where(c => c.Name != Schema.Session))
        {
            var fields = new JsonObject();
            foreach (var (column, type) in c.Columns)
                if (!Schema.System.ContainsKey(column) && !(c.Name == Schema.User && StockUserColumns.Contains(column))) fields[column] = Field(type);
            var permissions = Permissions(c.Permissions);
            try
            {
                store.Send("POST", "schemas/" + c.Name,
                    new JsonObject { ["className"] = c.Name, ["fields"] = fields, ["classLevelPermissions"] = permissions });
            }
            catch (ParseException)
            {
                // The class exists (the stock server makes its user class itself): add the columns it lacks, since
                // the server refuses to redefine one it has.
                var have = store.Send("GET", "schemas/" + c.Name)?["fields"] as JsonObject ?? [];
                var missing = new JsonObject();
                foreach (var (column, type) in fields)
                    if (!have.ContainsKey(column)) missing[column] = type?.DeepClone();
                store.Send("PUT", "schemas/" + c.Name, new JsonObject { ["fields"] = missing, ["classLevelPermissions"] = permissions.DeepClone() });
            }
        }
    }

    // Columns the stock user class already has.
    static readonly HashSet<string> StockUserColumns = new(StringComparer.Ordinal) { "username", "password", "email", "emailVerified", "authData" };

    void Upsert(string createPath, string updatePath, JsonObject create, JsonObject update)
    {
        try { store.Send("POST", createPath, create); }
        catch (ParseException) { store.Send("PUT", updatePath, update); }
    }

    static JsonObject Field(ColumnType type) => type switch
    {
        ColumnType.Pointer => new JsonObject { ["type"] = "Pointer", ["targetClass"] = Schema.User },
        ColumnType.Acl => new JsonObject { ["type"] = "ACL" },
        _ => new JsonObject { ["type"] = type.ToString() },
    };

    static JsonObject Permissions(ClassPermissions p)
    {
        static JsonObject Who(Access a) => a switch
        {
            Access.Public => new JsonObject { ["*"] = true },
            Access.Authenticated => new JsonObject { ["requiresAuthentication"] = true },
            _ => [],
        };
        return new JsonObject
        {
            ["find"] = Who(p.Find), ["get"] = Who(p.Get), ["count"] = Who(p.Count), ["create"] = Who(p.Create),
            ["update"] = Who(p.Update), ["delete"] = Who(p.Delete), ["addField"] = Who(p.AddField),
        };
    }
}
