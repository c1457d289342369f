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
    /// (listed in `Cupon`). The reward list is recorded on the inventory and answered as the client reads it.
    /// </summary>
    static string AskCupon(FunctionContext c, bool common, bool staff = false)
    {
        string user = staff ? c.TargetUser() : c.UserId;
        if (!staff && c.Parameters["userId"] is not null) c.TargetUser();
        string code = c.Text("cuponCode");
        if (!c.Tables.RewardCodes.TryGetValue(code, out var entry)) return "Wrong";
        if (entry.Common != common) return "Wrong2";
        var row = c.Property(user) ?? c.Store.Get(Schema.Property,
            c.Store.Create(Schema.Property, NewPropertyBody(user))["objectId"]!.GetValue<string>())!;
        if (common)
        {
            if (row["Cupon"] is JsonArray used && used.Any(x => ParseJson.Text(x) == code)) return "Used2";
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
        }
        var body = RewardBody(entry.Reward);
        if (common) body["Cupon"] = AddUnique(code);
        c.Store.Update(Schema.Property, Id(row), body);
        return entry.Reward;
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
