using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using Vireta.Backend.Protocol;
using Vireta.Backend.Storage;

namespace Vireta.Backend.Webhooks;

/// <summary>
/// The store of cloud functions on any server that speaks the protocol, reached over REST with its master key. The
/// functions and triggers run on it unchanged: it offers what <see cref="IParseStore"/> offers and nothing more.
/// Calls are synchronous, as the functions are; a webhook request runs on a worker thread of its own.
/// </summary>
public sealed class RestStore(Uri server, string applicationId, string masterKey, HttpMessageHandler? handler = null) : IParseStore, IDisposable
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);
    readonly string root = server.ToString().TrimEnd('/') + "/";
    readonly HttpClient http = handler is null ? new HttpClient { Timeout = Timeout } : new HttpClient(handler) { Timeout = Timeout };

    public Uri Server => server;

    static string ClassPath(string className) => className == Schema.User ? "users" : "classes/" + Uri.EscapeDataString(className);

    /// <summary>
    /// One request with the master key; a refusal of the server comes back as its error code. A session that the
    /// request opens records <paramref name="installationId"/>, the device it is for.
    /// </summary>
    public JsonNode? Send(string method, string path, JsonNode? body = null, IEnumerable<(string, string)>? query = null,
        string? installationId = null)
    {
        var url = root + path;
        var q = query?.Select(p => Uri.EscapeDataString(p.Item1) + "=" + Uri.EscapeDataString(p.Item2)).ToList();
        if (q is { Count: > 0 }) url += "?" + string.Join('&', q);
        using var message = new HttpRequestMessage(new HttpMethod(method), url);
        message.Headers.TryAddWithoutValidation(Headers.ApplicationId, applicationId);
        message.Headers.TryAddWithoutValidation(Headers.MasterKey, masterKey);
        if (installationId is { Length: > 0 }) message.Headers.TryAddWithoutValidation(Headers.InstallationId, installationId);
        if (body is not null)
            message.Content = new StringContent(body.ToJsonString(), Encoding.UTF8, new MediaTypeHeaderValue("application/json"));
        using var response = http.Send(message);
        using var reader = new StreamReader(response.Content.ReadAsStream(), Encoding.UTF8);
        var text = reader.ReadToEnd();
        JsonNode? reply;
        try { reply = text.Length == 0 ? null : JsonNode.Parse(text); }
        catch (System.Text.Json.JsonException) { throw new ParseException(ErrorCode.InternalServerError, "The server answered no JSON."); }
        if (response.IsSuccessStatusCode) return reply;
        var code = ParseJson.Integer(reply?["code"]) is { } c ? (int)c : ErrorCode.InternalServerError;
        throw new ParseException(code, ParseJson.Text(reply?["error"]) ?? "The server refused the request.", (int)response.StatusCode);
    }

    public JsonObject? Get(string className, string objectId)
    {
        try { return Send("GET", ClassPath(className) + "/" + Uri.EscapeDataString(objectId)) as JsonObject; }
        catch (ParseException e) when (e.Code == ErrorCode.ObjectNotFound) { return null; }
    }

    public IReadOnlyList<JsonObject> Find(string className, Query query)
    {
        var reply = Send("GET", ClassPath(className), query: Parameters(query));
        return reply?["results"] is JsonArray rows ? rows.OfType<JsonObject>().Select(r => (JsonObject)r.DeepClone()).ToList() : [];
    }

    public int Count(string className, JsonObject where)
    {
        // Without a constraint the stock server on PostgreSQL answers the planner's estimate, which is 0 for a young
        // table: a constraint every row meets makes it count.
        if (where.Count == 0) where = new JsonObject { ["objectId"] = new JsonObject { ["$exists"] = true } };
        var reply = Send("GET", ClassPath(className), query: Parameters(new Query { Where = where, Limit = 0, Count = true }));
        return ParseJson.Integer(reply?["count"]) is { } n ? (int)n : 0;
    }

    public JsonObject Create(string className, JsonObject body, string? objectId = null)
    {
        var row = (JsonObject)body.DeepClone();
        // A given id makes the create an idempotency key: the stock server takes it with its custom-id option on.
        if (objectId is not null) row["objectId"] = objectId;
        var reply = Send("POST", ClassPath(className), row) as JsonObject ?? [];
        foreach (var (k, v) in reply) row[k] = v?.DeepClone();
        return row;
    }

    public JsonObject Update(string className, string objectId, JsonObject body) =>
        Send("PUT", ClassPath(className) + "/" + Uri.EscapeDataString(objectId), body) as JsonObject ?? [];

    public void Delete(string className, string objectId) => Send("DELETE", ClassPath(className) + "/" + Uri.EscapeDataString(objectId));

    static List<(string, string)> Parameters(Query q)
    {
        var list = new List<(string, string)>();
        if (q.Where.Count > 0) list.Add(("where", q.Where.ToJsonString()));
        if (q.Order.Length > 0) list.Add(("order", string.Join(',', q.Order)));
        if (q.Skip > 0) list.Add(("skip", q.Skip.ToString(CultureInfo.InvariantCulture)));
        list.Add(("limit", q.Limit.ToString(CultureInfo.InvariantCulture)));
        if (q.Count) list.Add(("count", "1"));
        if (q.Keys is { Length: > 0 } keys) list.Add(("keys", string.Join(',', keys)));
        return list;
    }

    public void Dispose() => http.Dispose();
}
