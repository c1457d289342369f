using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vireta.Game.Framework;
using Vireta.Platform.Online;

namespace Vireta.Game.Online;

public sealed partial class Parse_Tool
{
    const int FirstSongStatYear = 2017;

    /// <summary>The day's row of ad counters once found, which saves the query for the day's next views.</summary>
    public ParseObject? NowAdsAnalytics;

    /// <summary>Counts one rewarded ad of a type on the server's day; without a server time nothing is counted.</summary>
    public void AdsAnalytics(int adType) => GetLastServerTime(now =>
    {
        if (!Data.Remote.Backend.IsKnown(now)) return;
        StartRoutine(_AdsAnalytics(adType, now));
    });

    public IEnumerator _AdsAnalytics(int adType, DateTime now)
    {
        string date = now.Year.ToString(CultureInfo.InvariantCulture) + "/" + now.Month.ToString(CultureInfo.InvariantCulture)
                      + "/" + now.Day.ToString(CultureInfo.InvariantCulture);
        string column = "T" + adType.ToString(CultureInfo.InvariantCulture);
        if (NowAdsAnalytics is not { } row || row.GetString("Date") != date)
        {
            ParseResult<List<ParseObject>>? found = null;
            yield return Poll(Client?.Find("AdsAnalytics", new JsonObject { ["Date"] = date }), RowPoll, r => found = r);
            if (found is not { Ok: true, Value: { } rows }) { Debug.Log("查詢發生錯誤"); yield break; }
            row = rows.Count > 0 ? rows[0] : new ParseObject("AdsAnalytics") { ["Date"] = date };
            NowAdsAnalytics = row;
        }
        yield return Count(row, column);
    }

    /// <summary>Counts one completion of a month mission (area x 100 + index).</summary>
    public void MonthMissionCompleteAnalytics(int missionId) => StartRoutine(_MonthMissionCompleteAnalytics(missionId));

    public IEnumerator _MonthMissionCompleteAnalytics(int missionId)
    {
        ParseResult<List<ParseObject>>? found = null;
        yield return Poll(Client?.Find("MissionAnalytics", new JsonObject { ["MissionId"] = missionId }), RowPoll, r => found = r);
        if (found is not { Ok: true, Value: { } rows }) yield break;
        yield return Count(rows.Count > 0 ? rows[0] : new ParseObject("MissionAnalytics") { ["MissionId"] = missionId }, "Complete");
    }

    /// <summary>Counts one play start of a song in the current half-year of the last known server time.</summary>
    public void SongStat(int SId, string SName) => StartRoutine(_SongStat(SId, SName));

    public IEnumerator _SongStat(int songId, string songName)
    {
        var now = ParseLocalTime;
        if (now.Year < FirstSongStatYear) yield break;
        string column = "Y" + now.Year.ToString(CultureInfo.InvariantCulture) + (now.Month <= 6 ? "_1" : "_2");
        ParseResult<List<ParseObject>>? found = null;
        yield return Poll(Client?.Find("SongStat", new JsonObject { ["SongId"] = songId }), RowPoll, r => found = r);
        if (found is not { Ok: true, Value: { } rows }) yield break;
        yield return Count(rows.Count > 0 ? rows[0] : new ParseObject("SongStat") { ["SongId"] = songId, ["SongName"] = songName }, column);
    }

    /// <summary>An existing counter rises by the backend's atomic increment, so counts from many devices add up.</summary>
    IEnumerator Count(ParseObject row, string column)
    {
        if (row.ContainsKey(column)) row.Increment(column);
        else row[column] = 1;
        yield return Poll(Client?.Save(row), RowPoll, _ => { });
    }

    /// <summary>Answers the rows of a class as comma-separated text; the empty text when the query fails.</summary>
    public void StatExport(string MainKey, IReadOnlyList<string> Keys, Action<string> callback, string OrderKey = "") =>
        StartRoutine(_StatExport(MainKey, Keys, callback, OrderKey));

    /// <summary>The same, telling the rows read after each page; a cancel between pages answers the empty text.</summary>
    public void StatExport(string MainKey, IReadOnlyList<string> Keys, Action<string> callback, string OrderKey, Action<int> progress, Func<bool> cancelled) =>
        StartRoutine(_StatExport(MainKey, Keys, callback, OrderKey, progress, cancelled));

    /// <summary>The largest page a backend answers: the export reads pages of it until a short one.</summary>
    public const int ExportPage = 1000;

    public IEnumerator _StatExport(string className, IReadOnlyList<string> columns, Action<string> callback, string order,
        Action<int>? progress = null, Func<bool>? cancelled = null)
    {
        var all = new List<ParseObject>();
        while (true)
        {
            if (cancelled?.Invoke() == true)
            {
                callback("");
                yield break;
            }
            ParseResult<List<ParseObject>>? page = null;
            yield return Poll(Client?.Find(className, order: order.Length > 0 ? order + ",objectId" : "objectId", limit: ExportPage, skip: all.Count),
                RowPoll, r => page = r);
            if (page is not { Ok: true, Value: { } rows })
            {
                Debug.Log("資產查詢發生錯誤");
                callback("");
                yield break;
            }
            all.AddRange(rows);
            progress?.Invoke(all.Count);
            if (rows.Count < ExportPage) break;
        }
        callback(ToCsv(columns, all));
    }

    /// <summary>A header line and one line per row, each ended by a line feed; a missing column is an empty field.</summary>
    public static string ToCsv(IReadOnlyList<string> columns, IEnumerable<ParseObject> rows)
    {
        var csv = new StringBuilder();
        csv.Append(string.Join(',', columns.Select(CsvField))).Append('\n');
        foreach (var row in rows)
            csv.Append(string.Join(',', columns.Select(c => CsvField(CellText(row[c]))))).Append('\n');
        return csv.ToString();
    }

    /// <summary>A field is quoted when it holds a comma, a quote or a line break; quotes inside are doubled.</summary>
    public static string CsvField(string value) =>
        value.AsSpan().IndexOfAny(",\"\r\n") < 0 ? value : "\"" + value.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";

    static string CellText(JsonNode? v) => v switch
    {
        null => "",
        JsonValue s when s.GetValueKind() == JsonValueKind.String => (string)s!,
        JsonValue n when n.GetValueKind() == JsonValueKind.Number => n.ToJsonString(),
        _ => v.ToJsonString(),
    };
}
