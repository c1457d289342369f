using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vireta.Platform.Online;

/// <summary>What the client is started with; the values come from the build's settings, never a master key.</summary>
public sealed record ParseClientSettings(string ApplicationId, string ClientKey, TimeSpan Timeout)
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);
}

/// <summary>
/// The game's client of the protocol. It times out by itself, runs the saves and fetches of one row in order, sends
/// only changed columns, drops unsaved changes on a fetch, clears the current user at once on log-out, answers
/// "no session" when nobody is logged in, and completes every request on the main thread through
/// <paramref name="toMainThread"/>. A request counts in <paramref name="work"/> until its answer has been handed over.
/// </summary>
public sealed partial class ParseClient(IBackendTransport transport, ParseClientSettings settings, Action<Action> toMainThread,
    Vireta.Platform.Core.BackgroundWork? work = null)
{
    int failNext;
    long slowNextTicks;

    public IBackendTransport Transport { get; } = transport;

    /// <summary>The logged-in user's row, or null.</summary>
    public ParseObject? CurrentUser { get; private set; }

    public string? SessionToken { get; private set; }

    public string InstallationId { get; set; } = Guid.NewGuid().ToString("D");

    /// <summary>No network: every request answers <see cref="ResultCode.Offline"/> without being sent.</summary>
    public bool Offline { get; set; }

    /// <summary>Makes the next request fail as a network fault would (driver and fault tests).</summary>
    public void FailNextRequest() => Interlocked.Increment(ref failNext);

    /// <summary>
    /// Makes the next request's answer arrive this much later, as on a slow network (driver and fault tests). The server
    /// has acted by then; an answer later than the timeout is a failure, though the server's change stands.
    /// </summary>
    public void SlowNextRequest(TimeSpan delay) => Interlocked.Exchange(ref slowNextTicks, delay.Ticks);

    /// <summary>Sends one request; the answer is delivered on the main thread.</summary>
    Task<ParseResult<JsonNode>> Send(string method, string path, JsonObject? body = null,
        IReadOnlyDictionary<string, string>? query = null, bool needsSession = false)
    {
        var done = new TaskCompletionSource<ParseResult<JsonNode>>();
        var ticket = work?.Begin(method + " " + path);
        void Finish(ParseResult<JsonNode> r)
        {
            // Ended once handed over, and before the answer is read: a caller that runs it at once may step the host.
            toMainThread(() =>
            {
                ticket?.End();
                done.SetResult(r);
            });
            ticket?.End();
        }
        if (needsSession && SessionToken is null) { Finish(new(ResultCode.NoSession, null)); return done.Task; }
        if (Offline) { Finish(new(ResultCode.Offline, null)); return done.Task; }
        var headers = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["X-Parse-Application-Id"] = settings.ApplicationId,
            ["X-Parse-Client-Key"] = settings.ClientKey,
            ["X-Parse-Installation-Id"] = InstallationId,
        };
        if (SessionToken is { } token) headers["X-Parse-Session-Token"] = token;
        var request = new WireRequest(method, path, query ?? new Dictionary<string, string>(), headers, body?.ToJsonString());
        bool fail = Interlocked.Decrement(ref failNext) >= 0;
        if (!fail) Interlocked.Exchange(ref failNext, 0);
        var slow = TimeSpan.FromTicks(Interlocked.Exchange(ref slowNextTicks, 0));
        // A slowed answer is late in real time, as on a slow network: the game goes on meanwhile.
        if (slow > TimeSpan.Zero) ticket?.End();
        _ = Run(request, fail, slow, Finish);
        return done.Task;
    }

    async Task Run(WireRequest request, bool fail, TimeSpan slow, Action<ParseResult<JsonNode>> finish)
    {
        using var timeout = new CancellationTokenSource(settings.Timeout);
        try
        {
            if (fail) throw new HttpRequestException("The request was made to fail.");
            var reply = await Transport.SendAsync(request, timeout.Token).ConfigureAwait(false);
            if (slow > TimeSpan.Zero) await Task.Delay(slow, timeout.Token).ConfigureAwait(false);
            JsonNode? json;
            try { json = JsonNode.Parse(reply.Body); }
            catch (JsonException) { finish(new(ResultCode.Failed, null, 0, "The server's answer is not JSON.")); return; }
            if (reply.Status is >= 200 and < 300) { finish(new(ResultCode.Done, json)); return; }
            int code = json?["code"] is JsonValue c && c.TryGetValue(out int n) ? n : 0;
            if (code == ScriptFailed && IsSave(request)) code = ValidationError;
            string message = json?["error"] is JsonValue e && e.TryGetValue(out string? m) ? m ?? "" : "";
            finish(new(ResultCode.Refused, null, code, message));
        }
        // Whatever goes wrong on the way is one failure; a request never leaves its caller waiting.
        catch (Exception e)
        {
            finish(new(ResultCode.Failed, null, 0, e.Message));
        }
    }

    /// <summary>The error code of a save that the backend's rules refused.</summary>
    public const int ValidationError = 142;

    // A stock server reports every refusal of a save trigger attached as a webhook as a failed script, whatever code the
    // trigger gave; only triggers run on a save, so there it is the rules' refusal, and the game reads it as ours.
    const int ScriptFailed = 141;

    static bool IsSave(WireRequest r) =>
        r.Method is "POST" or "PUT" && (r.Path.StartsWith("classes/", StringComparison.Ordinal) || r.Path == "users"
            || r.Path.StartsWith("users/", StringComparison.Ordinal));

    static ParseResult<T> As<T>(ParseResult<JsonNode> r, T? value) => new(r.Code, r.Ok ? value : default, r.ErrorCode, r.Message);
}
