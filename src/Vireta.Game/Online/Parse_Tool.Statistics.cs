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
    /// <summary>Answers the rows of a class as comma-separated text; the empty text when the query fails.</summary>
    public void StatExport(string className, IReadOnlyList<string> columns, Action<string> callback, string order = "") =>
        StartRoutine(_StatExport(className, columns, callback, order));

    public IEnumerator _StatExport(string className, IReadOnlyList<string> columns, Action<string> callback, string order) =>
        Poll(Client?.Find(className, order: order.Length > 0 ? order : null), RowPoll, r =>
        {
            if (r is not { Ok: true, Value: { } rows })
            {
                Debug.Log("資產查詢發生錯誤");
                callback("");
                return;
            }
            callback(ToCsv(columns, rows));
        });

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
