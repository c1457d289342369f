using System.Text.Json.Nodes;

namespace Vireta.Platform.Online;

public sealed partial class ParseClient
{
    /// <summary>Signs a new user up and logs it in; extra columns go with the sign-up.</summary>
    public async Task<ParseResult<ParseObject>> SignUp(string username, string password, JsonObject? columns = null)
    {
        var body = columns?.DeepClone() as JsonObject ?? [];
        body["username"] = username;
        body["password"] = password;
        var r = await Send("POST", "users", body);
        if (r.Value is not JsonObject o) return As<ParseObject>(r, null);
        body.Remove("password");
        foreach (var (k, v) in body) o[k] ??= v?.DeepClone();
        return As(r, BecomeUser(o));
    }

    public async Task<ParseResult<ParseObject>> LogIn(string username, string password)
    {
        var r = await Send("POST", "login", new JsonObject { ["username"] = username, ["password"] = password });
        return As(r, r.Value is JsonObject o ? BecomeUser(o) : null);
    }

    /// <summary>Logs in with a session issued elsewhere (the publisher's verified log-in).</summary>
    public async Task<ParseResult<ParseObject>> Become(string sessionToken)
    {
        string? before = SessionToken;
        SessionToken = sessionToken;
        var r = await Send("GET", "users/me");
        if (r.Value is JsonObject o) return As(r, BecomeUser(o));
        SessionToken = before;
        return As<ParseObject>(r, null);
    }

    /// <summary>An SDK account's log-in: the backend verifies the publisher's token before it issues a session.</summary>
    public async Task<ParseResult<ParseObject>> LogInWithPublisher(string account, string token, string username)
    {
        var r = await Send("POST", "functions/LogInWithPublisher",
            new JsonObject { ["account"] = account, ["token"] = token, ["username"] = username });
        return As(r, r.Value?["result"] is JsonObject o ? BecomeUser(o) : null);
    }

    ParseObject BecomeUser(JsonObject o)
    {
        SessionToken = (string?)o["sessionToken"] ?? SessionToken;
        var user = new ParseObject("_User");
        user.Merge(o, dropPending: true);
        CurrentUser = user;
        return user;
    }

    /// <summary>Clears the current user at once; the server's session is ended in the background.</summary>
    public Task<ParseResult<bool>> LogOut()
    {
        if (SessionToken is null) return Task.FromResult(new ParseResult<bool>(ResultCode.NoSession, false));
        var sent = Send("POST", "logout");
        CurrentUser = null;
        SessionToken = null;
        return Ended(sent);

        static async Task<ParseResult<bool>> Ended(Task<ParseResult<JsonNode>> sent) => As(await sent, true);
    }

    /// <summary>Reads the current user's row again; "no session" when nobody is logged in.</summary>
    public async Task<ParseResult<ParseObject>> FetchCurrentUser()
    {
        if (CurrentUser is not { } user) return new ParseResult<ParseObject>(ResultCode.NoSession, null);
        return await Fetch(user);
    }

    /// <summary>
    /// The current session's row. Its `installationId` tells which device opened it: the <see cref="InstallationId"/>
    /// that the log-in or sign-up sent, kept as it is for the session's life.
    /// </summary>
    public async Task<ParseResult<JsonObject>> FetchSession()
    {
        var r = await Send("GET", "sessions/me", needsSession: true);
        return As(r, r.Value as JsonObject);
    }
}
