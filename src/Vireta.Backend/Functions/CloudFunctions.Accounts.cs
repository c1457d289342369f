using System.Text.Json.Nodes;
using Vireta.Backend.Protocol;
using Vireta.Backend.Storage;

namespace Vireta.Backend.Functions;

public static partial class CloudFunctions
{
    public const int MinNameLength = 3;
    public const int MinPasswordLength = 6;

    static string DelUser(FunctionContext c)
    {
        string user = c.DeletionTarget();
        DeleteOwned(c, Schema.LeaderBoard, "user", "", user);
        DeleteOwned(c, Schema.MonthLeaderBoard, "user", "", user);
        DeleteOwned(c, Schema.Property, "owner", "", user);
        c.Store.Delete(Schema.User, user);
        return "user destroy success";
    }

    // The user is the session's; `uid` names it by its user name and must agree.
    static string UpdateUserToken(FunctionContext c)
    {
        string uid = c.Text("uid"), token = c.Text("token");
        var user = c.Store.Get(Schema.User, c.UserId);
        if (user is null || ParseJson.Text(user["username"]) != uid)
            throw new ParseException(ErrorCode.OperationForbidden, "A function acts for the signed-in user only.");
        if (uid.Length < MinNameLength || token.Length < MinPasswordLength) return "資料太短";
        c.Store.Update(Schema.User, c.UserId, new JsonObject { ["password"] = token });
        return "success!";
    }

    /// <summary>Whether a user name is taken, without making `_User` queryable: "1" taken, "0" free.</summary>
    static string QueryUserName(FunctionContext c) =>
        c.Store.Count(Schema.User, new JsonObject { ["username"] = c.Text("username") }) > 0 ? "1" : "0";

    /// <summary>The same on the e-mail column; an empty address is never taken.</summary>
    static string QueryUserEmail(FunctionContext c) =>
        c.Text("email") is { Length: > 0 } email && c.Store.Count(Schema.User, new JsonObject { ["email"] = email }) > 0 ? "1" : "0";
}
