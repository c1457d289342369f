using System.Globalization;
using System.Text.Json.Nodes;
using Vireta.Backend.Config;
using Vireta.Backend.Protocol;
using Vireta.Backend.Storage;

namespace Vireta.Backend.Functions;

public static partial class CloudFunctions
{
    /// <summary>
    /// The special avatar or role that a month stage gives, keyed "area-mission-stage" in the server's table. It is
    /// granted once per user and stage, and only while the player's record stands on that stage, so a stage nobody
    /// reached pays nothing.
    /// </summary>
    static string RedeemMonthItem(FunctionContext c)
    {
        string key = c.Text("key");
        if (!c.Tables.MonthStageItems.TryGetValue(key, out var item)) return "failed: nothing to grant";
        string column = item.Type switch
        {
            MonthStageItem.SpecialHead => "unlockedHeads",
            MonthStageItem.Role => "unlockedRoles",
            _ => throw new ParseException(ErrorCode.ScriptFailed, "Unknown month reward type."),
        };
        if (!StandsOn(c, key)) return "failed: not on this stage";
        if (!Record(c, "monthitem:" + key, item.Id)) return "Used";
        var row = OwnProperty(c, create: true);
        c.Store.Update(Schema.Property, Id(row), new JsonObject { [column] = AddUnique(item.Id) });
        return Success + ":" + item.Id.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Whether the user's month columns name the stage of the key as the one being played.</summary>
    static bool StandsOn(FunctionContext c, string key)
    {
        var parts = key.Split('-');
        if (parts.Length != 3 || !parts.All(p => int.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out _))) return false;
        int area = int.Parse(parts[0], CultureInfo.InvariantCulture);
        string suffix = area == 0 ? "" : (area + 1).ToString(CultureInfo.InvariantCulture);
        var user = c.Store.Get(Schema.User, c.UserId);
        long mission = ParseJson.Integer(user?["MissionId" + suffix]) ?? 0, stage = ParseJson.Integer(user?["MissionProgress" + suffix]) ?? 0;
        return mission.ToString(CultureInfo.InvariantCulture) == parts[1] && stage.ToString(CultureInfo.InvariantCulture) == parts[2];
    }
}
