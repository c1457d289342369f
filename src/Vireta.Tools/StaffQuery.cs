using System.Collections;
using System.Text.Json.Nodes;
using Vireta.Platform.Online;

namespace Vireta.Tools;

/// <summary>
/// What a long read does while it runs: the rows read so far are reported, and a cancel stops it between pages.
/// </summary>
public sealed class StaffWork
{
    public bool Cancelled { get; private set; }

    public void Cancel() => Cancelled = true;
}

/// <summary>
/// The staff tools' reading of other players' rows. It goes through the operators' own function, which the backend
/// answers for operators only and in the same way in process, on `./serve` and behind a stock server, a full page at a
/// time until a short page: no list is cut at a backend's default limit.
/// </summary>
public static class StaffQuery
{
    /// <summary>The backend's largest page.</summary>
    public const int PageSize = 1000;

    /// <summary>
    /// Every row of the class that matches, in the order given (creation time by default); <paramref name="most"/>
    /// above 0 stops there. Answers the rows, or none and the reason when a page failed or the work was cancelled.
    /// </summary>
    public static IEnumerator FindAll(string className, JsonObject? where, string order, int most, StaffWork? work,
        Action<int> progress, Action<List<JsonObject>?, string> done)
    {
        var rows = new List<JsonObject>();
        while (true)
        {
            if (work is { Cancelled: true }) { done(null, "已取消"); yield break; }
            int want = most > 0 ? Math.Min(PageSize, most - rows.Count) : PageSize;
            var parameters = new JsonObject
            {
                ["className"] = className, ["order"] = order, ["skip"] = rows.Count, ["limit"] = want,
                ["where"] = where?.DeepClone() ?? new JsonObject(),
            };
            ParseResult<string>? reply = null;
            yield return StaffRequests.Poll(c => c.CallFunction("StaffFind", parameters), r => reply = r);
            if (reply is not { Ok: true, Value: { } text }) { done(null, reply?.Message is { Length: > 0 } m ? m : "無法連線"); yield break; }
            JsonArray? page;
            try { page = JsonNode.Parse(text)?["results"] as JsonArray; }
            catch (System.Text.Json.JsonException) { page = null; }
            if (page is null) { done(null, "回覆格式錯誤"); yield break; }
            rows.AddRange(page.OfType<JsonObject>().Select(r => (JsonObject)r.DeepClone()));
            progress(rows.Count);
            if (page.Count < want || (most > 0 && rows.Count >= most)) break;
        }
        done(rows, "");
    }

    /// <summary>How many rows of the class match; none when the count failed.</summary>
    public static IEnumerator Count(string className, Action<int?> done) =>
        StaffRequests.Poll(c => c.CallFunction("StaffCount", new JsonObject { ["className"] = className }), r =>
            done(r is { Ok: true, Value: { } v } && int.TryParse(v, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n) ? n : null));

    public static string Text(JsonNode? v) => v switch
    {
        null => "",
        JsonValue s when s.GetValueKind() == System.Text.Json.JsonValueKind.String => (string)s!,
        JsonObject o when o["__type"]?.GetValue<string>() == "Pointer" => o["objectId"]?.GetValue<string>() ?? "",
        JsonObject o when o["__type"]?.GetValue<string>() == "Date" => o["iso"]?.GetValue<string>() ?? "",
        _ => v.ToJsonString(),
    };
}
