using System.Globalization;
using System.Text.Json.Nodes;
using Vireta.Backend.Protocol;
using Vireta.Backend.Storage;

namespace Vireta.Backend.Rules;

/// <summary>
/// The save trigger of the rows that every device writes: the statistics counters and the analytics reports. A player
/// never sets their access list (which would hide them from every other device), a counter rises by one a save and
/// never falls, the columns that name a counter's row are set once, and every value is of a bounded size. The
/// master key (the staff's tools) is not checked.
/// </summary>
public static class SharedRowRules
{
    public const int MaxText = 64, MaxParameters = 2048;
    public const double MaxAmount = 1_000_000;

    /// <summary>The classes judged here, with the columns that name a counter row (none for a report).</summary>
    public static readonly IReadOnlyDictionary<string, string[]> Classes = new Dictionary<string, string[]>(StringComparer.Ordinal)
    {
        [Schema.AdsAnalytics] = ["Date"],
        [Schema.MissionAnalytics] = ["MissionId"],
        [Schema.SongStat] = ["SongId", "SongName"],
        [Schema.AnalyticsEvent] = [],
        [Schema.AnalyticsTransaction] = [],
    };

    public static SaveTrigger Trigger => request =>
    {
        if (request.Caller.IsMaster) return;
        var row = request.Object;
        var before = request.Original;
        if (request.Changed.Contains("ACL") && !ParseJson.ValueEquals(before?["ACL"], row["ACL"]))
            throw new ParseException(ErrorCode.OperationForbidden, "The access list of a shared row is the server's.");
        var naming = Classes.TryGetValue(request.ClassName, out var n) ? n : [];
        foreach (var column in request.Changed)
        {
            if (column is "className" or "objectId" or "createdAt" or "updatedAt" or "ACL" || column.StartsWith('_')) continue;
            var value = row[column];
            if (Schema.Find(request.ClassName)?.TypeOf(column) is null)
                throw new ParseException(ErrorCode.OperationForbidden, "Permission denied for action addField on class " + request.ClassName + ".");
            if (before is not null && naming.Contains(column) && !ParseJson.ValueEquals(before[column], value))
                throw Refuse(column + " names the row and is set once.");
            switch (value)
            {
                case null:
                    if (before?[column] is not null) throw Refuse("A shared row's values are never removed.");
                    break;
                case JsonValue v when ParseJson.Text(v) is { } text:
                    if (text.Length > MaxText) throw Refuse(column + " is longer than " + MaxText.ToString(CultureInfo.InvariantCulture) + " characters.");
                    break;
                case JsonObject o when column == "parameters":
                    if (o.ToJsonString().Length > MaxParameters) throw Refuse("The parameters are too large.");
                    break;
                case JsonValue when column == "amount":
                    if (ParseJson.TryFinite(value, out double amount) is false || amount < 0 || amount > MaxAmount)
                        throw Refuse("amount must be a number within 0.." + MaxAmount.ToString(CultureInfo.InvariantCulture) + ".");
                    break;
                case JsonValue when naming.Contains(column):
                    if (ParseJson.IntegerIn(value, 0, int.MaxValue) is null) throw Refuse(column + " must be a whole number.");
                    break;
                case JsonValue:
                    long was = before?[column] is { } old ? ParseJson.IntegerIn(old, 0, long.MaxValue) ?? 0 : 0;
                    if (ParseJson.IntegerIn(value, 0, long.MaxValue) is not { } now || now < was || now > was + 1)
                        throw Refuse(column + " counts one at a time.");
                    break;
                default:
                    throw Refuse(column + " takes no value of that kind.");
            }
        }
    };

    static ParseException Refuse(string message) => new(ErrorCode.ValidationError, message);
}
