using System.Collections;
using System.Text.Json.Nodes;
using Vireta.Game.Framework;
using Vireta.Game.Framework.Singletons;
using Vireta.Platform.Core;
using Vireta.Platform.Online;

namespace Vireta.Game.Online;

/// <summary>
/// The one gateway to the backend: the request runner, the server clock and remote configuration, the user record's
/// columns, the statistics counters and the accounts. Requests are polled from routines on the gateway's node, so
/// a pending one outlives scene loads; every answer comes once, on the main thread.
/// </summary>
public sealed partial class Parse_Tool : EngineSingletonG<Parse_Tool>
{
    public const string Failed = "failed";
    public const float FunctionPoll = 0.1f;
    public const float RowPoll = 0.3f;
    const float ConfigDelay = 1f;

    /// <summary>The backend client; installed by the launcher before the first scene. None means no network.</summary>
    public static ParseClient? Client { get; set; }

    public bool UseNickname = true;

    /// <summary>Whether requests can go out at all: a client is installed and not offline.</summary>
    public static bool Reachable => Client is { Offline: false };

    public override void Initialize()
    {
        ParseBasic.Instance.Creation();
        InstallSeams();
        Invoke(FetchConfigIfNeeded, ConfigDelay);
    }

    /// <summary>
    /// The application quits: the backend user is logged out, so every start logs in again with the stored
    /// credentials, which stay.
    /// </summary>
    public static void ApplicationQuit()
    {
        if (Client is { CurrentUser: not null } && Exists) Instance.LogOut();
    }

    public void callfunction(string name, Action<string> callback) => StartRoutine(CallFunction(name, callback));

    public void callfunction(string name, IDictionary<string, object> param, Action<string> callback) =>
        StartRoutine(CallFunction(name, param, callback));

    public IEnumerator CallFunction(string name, Action<string> callback) =>
        CallFunction(name, new Dictionary<string, object>(), callback);

    /// <summary>One cloud function; the reply text, or "failed" for any fault of the request.</summary>
    public IEnumerator CallFunction(string name, IDictionary<string, object> parameters, Action<string> callback)
    {
        if (Client is not { } client)
        {
            callback(Failed);
            yield break;
        }
        ParseResult<string>? r = null;
        yield return Poll(client.CallFunction(name, ToJson(parameters)), FunctionPoll, a => r = a);
        if (r is not { Ok: true, Value: not null })
        {
            Debug.Log(Failed);
            if (r?.Message is { Length: > 0 } message) Debug.Log(message);
            callback(Failed);
            yield break;
        }
        callback(r.Value);
    }

    public void getParseObject(string className, string objectId, Action<ParseObject?> callback) =>
        StartRoutine(GetParseObject(className, objectId, callback));

    /// <summary>The row of the class with that object id, or none when there is none or the request failed.</summary>
    public IEnumerator GetParseObject(string className, string objectId, Action<ParseObject?> callback) =>
        Poll(Client?.Get(className, objectId), RowPoll, r =>
        {
            if (r is not { Ok: true }) Debug.Log("IsFaulted " + r?.Message);
            callback(r is { Ok: true } ? r.Value : null);
        });

    public void getParseObjectList(string className, Action<List<ParseObject>?> callback) =>
        StartRoutine(GetParseObjectList(className, callback));

    /// <summary>The rows of one unconditional query of the class, in the order returned; none when it failed.</summary>
    public IEnumerator GetParseObjectList(string className, Action<List<ParseObject>?> callback) =>
        Poll(Client?.Find(className), RowPoll, r =>
        {
            if (r is not { Ok: true, Value: { } rows }) { Debug.Log("IsFaulted " + r?.Message); callback(null); return; }
            Debug.Log(className + ":" + rows.Count);
            callback([.. rows]);
        });

    /// <summary>Counts the users; a failed count gives no answer at all.</summary>
    public void GetParseUserTotalCount(Action<int>? callback) =>
        StartRoutine(Poll(Client?.Count("_User"), RowPoll, r => { if (r is { Ok: true }) callback?.Invoke(r.Value); }));

    /// <summary>Waits for a request, checking every <paramref name="interval"/> seconds; none when there is no client.</summary>
    internal static IEnumerator Poll<T>(Task<ParseResult<T>>? task, float interval, Action<ParseResult<T>?> answer)
    {
        if (task is null) { answer(null); yield break; }
        ParseResult<T>? result = null;
        _ = Deliver(task, r => result = r);
        while (result is null) yield return Wait.Seconds(interval);
        answer(result);
    }

    // The client completes on the main thread, so the continuation runs there too.
    static async Task Deliver<T>(Task<ParseResult<T>> task, Action<ParseResult<T>> answer) => answer(await task);

    static JsonObject ToJson(IEnumerable<KeyValuePair<string, object>> parameters)
    {
        var o = new JsonObject();
        foreach (var (k, v) in parameters) o[k] = ToNode(v);
        return o;
    }

    static JsonNode? ToNode(object? v) => v switch
    {
        null => null,
        JsonNode n => n.DeepClone(),
        string s => JsonValue.Create(s),
        bool b => JsonValue.Create(b),
        int i => JsonValue.Create(i),
        long l => JsonValue.Create(l),
        float f => JsonValue.Create(f),
        double d => JsonValue.Create(d),
        IEnumerable e => new JsonArray([.. e.Cast<object?>().Select(ToNode)]),
        _ => JsonValue.Create(v.ToString()),
    };
}
