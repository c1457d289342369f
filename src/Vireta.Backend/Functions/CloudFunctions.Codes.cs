using System.Globalization;
using System.Text.Json.Nodes;
using Vireta.Backend.Protocol;
using Vireta.Backend.Storage;

namespace Vireta.Backend.Functions;

public static partial class CloudFunctions
{
    /// <summary>Which inventory column each reward type of a code's reward list fills.</summary>
    static readonly IReadOnlyDictionary<int, string> RewardColumns = new Dictionary<int, string>
    {
        [0] = "unlockedSongs", [1] = "unlockedSongPacks", [2] = "unlockedStories", [3] = "unlockedHeads",
        [6] = "giftpPackage", [7] = "unlockedSPChart", [8] = "unlockedRoles",
    };

    const int GemsType = 4;

    /// <summary>
    /// Redeems a reward code for the session's user: a personal code once in all, a common code once per account
    /// (listed in `Cupon`) and within its open period and limit of uses. The reward list is recorded on the inventory
    /// and answered as the client reads it. The staff variant redeems for the player it names and is for operators only.
    /// </summary>
    static string AskCupon(FunctionContext c, bool common, bool staff = false)
    {
        if (staff && !c.Caller.IsStaff) throw new ParseException(ErrorCode.OperationForbidden, "This function is for operators only.");
        string user = staff ? StaffTarget(c) : c.UserId;
        if (!staff && c.Parameters["userId"] is not null) c.TargetUser();
        string code = c.Text("cuponCode");
        var found = FindCode(c, code);
        if (found is null) return "Wrong";
        var (reward, isCommon, row) = found.Value;
        if (isCommon != common) return "Wrong2";
        var property = c.Property(user) ?? MakeProperty(c, user);
        if (common)
        {
            if (property["Cupon"] is JsonArray used && used.Any(x => ParseJson.Text(x) == code)) return "Used2";
            // The account's use is a row of its own that no player can delete (the inventory's list can be): taken
            // first, once however many redemptions run at once, and given back when the code has no use left.
            string ledger = LedgerId(user, "code:" + code);
            try
            {
                c.Store.Create(Schema.GrantLedger, new JsonObject
                {
                    ["user"] = ParseJson.Pointer(Schema.User, user), ["key"] = "code:" + code, ["kind"] = "code", ["day"] = "",
                }, ledger);
            }
            catch (ParseException e) when (e.Code == ErrorCode.DuplicateValue) { return "Used2"; }
            if (row is not null && !TakeCommonUse(c, row))
            {
                c.Store.Delete(Schema.GrantLedger, ledger);
                return "Wrong3";
            }
        }
        else
        {
            try
            {
                c.Store.Create(Schema.GrantLedger, new JsonObject
                {
                    ["user"] = ParseJson.Pointer(Schema.User, user), ["key"] = "code:" + code, ["kind"] = "code", ["day"] = "",
                }, LedgerId("", "code:" + code));
            }
            catch (ParseException e) when (e.Code == ErrorCode.DuplicateValue) { return "Used"; }
            if (row is not null)
                c.Store.Update(Schema.PersonalCode, Id(row), new JsonObject
                {
                    ["user"] = ParseJson.Pointer(Schema.User, user), ["usedAt"] = ParseJson.Date(c.Now),
                });
        }
        var body = RewardBody(reward);
        if (common) body["Cupon"] = AddUnique(code);
        c.Store.Update(Schema.Property, Id(property), body);
        return reward;
    }

    /// <summary>The existing player that a staff function acts for.</summary>
    static string StaffTarget(FunctionContext c) =>
        ParseJson.Text(c.Parameters["userId"]) is { Length: > 0 } named && c.Store.Get(Schema.User, named) is not null ? named
            : throw new ParseException(ErrorCode.ObjectNotFound, "No such user.");

    /// <summary>A code of the shipped tables, else one made by the staff tool (with its row).</summary>
    static (string Reward, bool Common, JsonObject? Row)? FindCode(FunctionContext c, string code)
    {
        if (c.Tables.RewardCodes.TryGetValue(code, out var entry)) return (entry.Reward, entry.Common, null);
        if (c.Store.Get(Schema.PersonalCode, OrderIds.ObjectIdOf(Schema.PersonalCode, code)) is { } personal) return (RewardText(personal), false, personal);
        if (c.Store.Get(Schema.CommonCode, OrderIds.ObjectIdOf(Schema.CommonCode, code)) is { } shared) return (RewardText(shared), true, shared);
        return null;
    }

    /// <summary>
    /// Whether a common code is open now and has a use left; the use is taken with an atomic count and given back
    /// when it went past the limit, so that players redeeming at once never exceed it.
    /// </summary>
    static bool TakeCommonUse(FunctionContext c, JsonObject row)
    {
        if (!ParseJson.TryDate(row["SDate"], out var opens) || c.Now < opens) return false;
        long days = ParseJson.Integer(row["Day"]) ?? -1;
        if (days >= 0 && c.Now > opens.AddDays(days)) return false;
        long limit = ParseJson.Integer(row["AmountMax"]) ?? -1;
        var answer = c.Store.Update(Schema.CommonCode, Id(row), new JsonObject { ["Amount"] = Increment(1) });
        if (limit >= 0 && (ParseJson.Integer(answer["Amount"]) ?? 0) > limit)
        {
            c.Store.Update(Schema.CommonCode, Id(row), new JsonObject { ["Amount"] = Increment(-1) });
            return false;
        }
        return true;
    }

    /// <summary>The inventory operations of a reward list "-type:v,v-type:v".</summary>
    static JsonObject RewardBody(string reward)
    {
        var body = new JsonObject();
        int gems = 0;
        foreach (var piece in reward.Split('-'))
        {
            var parts = piece.Split(':');
            if (parts.Length < 2 || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int type)) continue;
            var values = parts[1].TrimEnd(',').Split(',')
                .Select(v => int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : (int?)null)
                .Where(v => v is not null).Select(v => v!.Value).ToList();
            if (values.Count == 0) continue;
            if (type == GemsType) gems += values.Sum();
            else if (RewardColumns.TryGetValue(type, out var column)) body[column] = Add(values);
        }
        if (gems > 0) body["specialCoin"] = Increment(gems);
        return body;
    }
}
