using System.Globalization;
using System.Text.Json.Nodes;
using Vireta.Backend.Config;
using Vireta.Backend.Protocol;
using Vireta.Backend.Storage;

namespace Vireta.Backend.Functions;

/// <summary>One call of a cloud function: who calls, the named parameters, and what the function may use.</summary>
public sealed class FunctionContext(IParseStore store, Caller caller, JsonObject parameters, ServerTables tables, DateTime now,
    Func<int, int> random)
{
    public IParseStore Store { get; } = store;
    public Caller Caller { get; } = caller;
    public JsonObject Parameters { get; } = parameters;
    public ServerTables Tables { get; } = tables;

    /// <summary>The server's time when the call began.</summary>
    public DateTime Now { get; } = now;

    /// <summary>A uniform integer in 0..n-1.</summary>
    public Func<int, int> Random { get; } = random;

    /// <summary>The session's user; functions act for nobody else.</summary>
    public string UserId => Caller.UserId ?? throw new ParseException(ErrorCode.SessionMissing, "A signed-in user is required.");

    /// <summary>
    /// A `userId`/`uid` parameter must name the session's own user (or be left out); the master key may name anyone.
    /// </summary>
    public string TargetUser(string parameter = "userId")
    {
        string? named = ParseJson.Text(Parameters[parameter])?.Trim();
        if (Caller.IsMaster) return named is { Length: > 0 } ? named : throw new ParseException(ErrorCode.ScriptFailed, "userId is required.");
        if (named is { Length: > 0 } && named != UserId)
            throw new ParseException(ErrorCode.OperationForbidden, "A function acts for the signed-in user only.");
        return UserId;
    }

    /// <summary>
    /// The user that a deletion acts on: a player's own, or for the staff the existing player named, which must be
    /// named (a staff call without a target never falls back on the operator's own account).
    /// </summary>
    public string DeletionTarget(string parameter = "userId")
    {
        if (!Caller.IsStaff) return TargetUser(parameter);
        string named = ParseJson.Text(Parameters[parameter])?.Trim() is { Length: > 0 } n ? n
            : throw new ParseException(ErrorCode.ScriptFailed, parameter + " is required.");
        return Store.Get(Schema.User, named) is not null ? named : throw new ParseException(ErrorCode.ObjectNotFound, "No such user.");
    }

    public int Int(string name)
    {
        var node = Parameters[name];
        if (ParseJson.Integer(node) is { } v && v is >= int.MinValue and <= int.MaxValue) return (int)v;
        if (ParseJson.Text(node) is { } s && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int p)) return p;
        throw new ParseException(ErrorCode.ScriptFailed, "Parameter " + name + " must be an integer.");
    }

    public string Text(string name) =>
        ParseJson.Text(Parameters[name]) ?? throw new ParseException(ErrorCode.ScriptFailed, "Parameter " + name + " must be a text.");

    public JsonObject UserPointer => ParseJson.Pointer(Schema.User, UserId);

    public JsonObject? Property(string userId) =>
        Store.Find(Schema.Property, new Query { Where = new JsonObject { ["owner"] = ParseJson.Pointer(Schema.User, userId) }, Limit = 1 })
            .FirstOrDefault();
}

/// <summary>A cloud function: named parameters in, one text out. A refusal throws a <see cref="ParseException"/>.</summary>
public delegate string CloudFunction(FunctionContext context);
