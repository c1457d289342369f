using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Vireta.Backend.Protocol;
using Vireta.Backend.Storage;

namespace Vireta.Backend.Accounts;

/// <summary>Sign-up, log-in, log-out and sessions; a session token names one `_Session` row.</summary>
public sealed class Accounts(ObjectStore store)
{
    public static readonly TimeSpan SessionLifetime = TimeSpan.FromDays(365);

    sealed record SessionEntry(string SessionId, string UserId, DateTime ExpiresAt);

    readonly ConcurrentDictionary<string, SessionEntry> byToken = new(StringComparer.Ordinal);

    /// <summary>Held while a name or an outside link is looked up and then taken, so that two requests never both take it.</summary>
    public Lock NameGate { get; } = new();

    /// <summary>A new user and its first session; the master key's sign-up may set what a player's may not.</summary>
    public JsonObject SignUp(JsonObject body, string? installationId, bool asMaster = false)
    {
        // The hash is made first: sign-ups wait for each other only while a name is looked up and taken.
        string? hash = Schema.Find(Schema.User) is { } users && ParseJson.Text(body["password"]) is { Length: > 0 }
            ? store.HashPassword(users, body) : null;
        lock (NameGate) return SignUpUnlocked(body, installationId, asMaster ? Caller.Master : Caller.Anonymous, hash);
    }

    JsonObject SignUpUnlocked(JsonObject body, string? installationId, Caller creator, string? passwordHash)
    {
        // A log-in through an outside identity (anonymous or another provider's) is the backend's to make: refused as the
        // user's save rule refuses the column, before a name or password is asked for.
        if (!creator.IsMaster && body["authData"] is not null)
            throw new ParseException(ErrorCode.OperationForbidden, "authData is set by the backend only.");
        string username = ParseJson.Text(body["username"]) is { Length: > 0 } u ? u
            : throw new ParseException(ErrorCode.UsernameMissing, "bad or missing username");
        if (ParseJson.Text(body["password"]) is not { Length: > 0 })
            throw new ParseException(ErrorCode.PasswordMissing, "password is required");
        username = FreeName(username, null);
        CheckEmail(body["email"], null);
        var fields = (JsonObject)body.DeepClone();
        fields["username"] = username;
        fields.Remove("ACL");
        var created = store.Create(creator, Schema.User, fields, null, passwordHash);
        string id = created["objectId"]!.GetValue<string>();
        // The row is its owner's alone: nobody else reads a player's lives, progress or counters.
        store.Update(Caller.Master, Schema.User, id, new JsonObject
        {
            ["ACL"] = new JsonObject { [id] = new JsonObject { ["read"] = true, ["write"] = true } },
        });
        created["sessionToken"] = OpenSession(id, installationId, "signup");
        return created;
    }

    public JsonObject LogIn(string? username, string? password, string? installationId)
    {
        if (string.IsNullOrEmpty(username)) throw new ParseException(ErrorCode.UsernameMissing, "username/email is required.");
        if (string.IsNullOrEmpty(password)) throw new ParseException(ErrorCode.PasswordMissing, "password is required.");
        var raw = FindUser(username);
        if (raw is null || ParseJson.Text(raw["_hashed_password"]) is not { } hash || !PasswordHasher.Verify(password, hash))
            throw new ParseException(ErrorCode.ObjectNotFound, "Invalid username/password.", 404);
        string id = raw["objectId"]!.GetValue<string>();
        var user = store.Get(Caller.Master, Schema.User, id);
        user["sessionToken"] = OpenSession(id, installationId, "login");
        return user;
    }

    /// <summary>A session for a user that the backend itself vouches for (the publisher's verified log-in).</summary>
    public string LogInAs(string userId, string? installationId) => OpenSession(userId, installationId, "login");

    /// <summary>
    /// The normalised form of a user name that nobody else (but <paramref name="ownerId"/>) holds; a look-alike of a
    /// taken name is taken too.
    /// </summary>
    public string FreeName(string username, string? ownerId)
    {
        string name = Rules.Names.Normalize(username, out var why) ?? throw new ParseException(ErrorCode.UsernameMissing, why!);
        if (name.Length == 0) throw new ParseException(ErrorCode.UsernameMissing, "bad or missing username");
        if (FindUser(name) is { } holder && ParseJson.Text(holder["objectId"]) != ownerId)
            throw new ParseException(ErrorCode.UsernameTaken, "Account already exists for this username.");
        return name;
    }

    /// <summary>
    /// A mail address given to a user: shaped as one, and held by nobody else (but <paramref name="ownerId"/>), whatever
    /// its letters' case. Called under <see cref="NameGate"/>, as names are.
    /// </summary>
    public void CheckEmail(JsonNode? email, string? ownerId)
    {
        if (email is null) return;
        if (ParseJson.Text(email) is not { } mail || !System.Text.RegularExpressions.Regex.IsMatch(mail, "^.+@.+$", System.Text.RegularExpressions.RegexOptions.None, TimeSpan.FromMilliseconds(50)))
            throw new ParseException(ErrorCode.InvalidEmailAddress, "Email address format is invalid.");
        if (store.FindRaw(Schema.User, r => string.Equals(ParseJson.Text(r["email"]), mail, StringComparison.OrdinalIgnoreCase)
                && ParseJson.Text(r["objectId"]) != ownerId) is not null)
            throw new ParseException(ErrorCode.EmailTaken, "Account already exists for this email address.");
    }

    /// <summary>
    /// A user name for a new SDK player: the one asked for, or, when somebody holds it already (a sign-up that guessed
    /// it), that name with a random ending. A name held by another never hands its account to the newcomer.
    /// </summary>
    public string UnclaimedName(string wanted)
    {
        string name = Rules.Names.Normalize(wanted, out _) is { Length: > 0 } n ? n : "player";
        while (FindUser(name) is not null)
            name = (Rules.Names.Normalize(wanted, out _) ?? "player") + "-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(3));
        return name;
    }

    JsonObject? FindUser(string username) =>
        store.FindRaw(Schema.User, r => ParseJson.Text(r["username"]) == username);

    string OpenSession(string userId, string? installationId, string action)
    {
        string token = "r:" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        var expires = store.Clock.UtcNow + SessionLifetime;
        var session = new JsonObject
        {
            ["sessionToken"] = token,
            ["user"] = ParseJson.Pointer(Schema.User, userId),
            ["expiresAt"] = ParseJson.Date(expires),
            ["createdWith"] = new JsonObject { ["action"] = action, ["authProvider"] = "password" },
            ["restricted"] = false,
            ["ACL"] = new JsonObject { [userId] = new JsonObject { ["read"] = true, ["write"] = true } },
        };
        if (installationId is { Length: > 0 }) session["installationId"] = installationId;
        var created = store.Create(Caller.Master, Schema.Session, session);
        byToken[token] = new SessionEntry(created["objectId"]!.GetValue<string>(), userId, expires);
        return token;
    }

    /// <summary>The caller named by a session token; a missing, unknown or expired token is refused with 209.</summary>
    public Caller Resolve(string? token)
    {
        if (string.IsNullOrEmpty(token)) return Caller.Anonymous;
        if (!byToken.TryGetValue(token, out var entry))
        {
            var row = store.FindRaw(Schema.Session, r => ParseJson.Text(r["sessionToken"]) == token);
            if (row is null || ParseJson.PointerId(row["user"]) is not { } uid || !ParseJson.TryDate(row["expiresAt"], out var exp))
                throw InvalidSession();
            entry = byToken[token] = new SessionEntry(row["objectId"]!.GetValue<string>(), uid, exp);
        }
        // A session row deleted by any path (the REST API, the operator) ends that session at once, as its user's deletion does.
        if (entry.ExpiresAt <= store.Clock.UtcNow || !store.Exists(Schema.Session, entry.SessionId) || !store.Exists(Schema.User, entry.UserId))
        {
            byToken.TryRemove(token, out _);
            throw InvalidSession();
        }
        // Read from the database file, where `serve operator add|remove` writes while the server runs: a right given or
        // taken counts from the next request on.
        return store.ExistsInDatabase(Schema.Operator, entry.UserId) ? Caller.ForOperator(entry.UserId) : Caller.ForUser(entry.UserId);
    }

    /// <summary>Makes a user an operator (or no longer one); only the server's own commands do this.</summary>
    public void SetOperator(string userId, bool isOperator)
    {
        bool now = store.Exists(Schema.Operator, userId);
        if (isOperator && !now)
            store.Create(Caller.Master, Schema.Operator, new JsonObject { ["user"] = ParseJson.Pointer(Schema.User, userId) }, userId);
        else if (!isOperator && now) store.Delete(Caller.Master, Schema.Operator, userId);
    }

    static ParseException InvalidSession() => new(ErrorCode.InvalidSessionToken, "Invalid session token");

    public void LogOut(string? token)
    {
        Resolve(token);
        if (token is not null && byToken.TryRemove(token, out var entry))
            store.Delete(Caller.Master, Schema.Session, entry.SessionId);
    }

    public JsonObject Me(string? token)
    {
        var caller = Resolve(token);
        if (caller.UserId is null) throw InvalidSession();
        var user = store.Get(Caller.Master, Schema.User, caller.UserId);
        user["sessionToken"] = token;
        return user;
    }

    public JsonObject CurrentSession(string? token)
    {
        var caller = Resolve(token);
        if (caller.UserId is null || !byToken.TryGetValue(token!, out var entry)) throw InvalidSession();
        return store.Get(Caller.Master, Schema.Session, entry.SessionId);
    }

    /// <summary>Ends every session of a user (a deleted account, a password set by the backend).</summary>
    public void EndSessions(string userId)
    {
        foreach (var (token, entry) in byToken)
            if (entry.UserId == userId && byToken.TryRemove(token, out _))
                try { store.Delete(Caller.Master, Schema.Session, entry.SessionId); } catch (ParseException) { }
        while (store.FindRaw(Schema.Session, r => ParseJson.PointerId(r["user"]) == userId) is { } row)
            store.Delete(Caller.Master, Schema.Session, row["objectId"]!.GetValue<string>());
    }
}
