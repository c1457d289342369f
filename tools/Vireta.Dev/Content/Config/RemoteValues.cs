using System.Globalization;
using System.Text.Json.Nodes;
using Vireta.Backend.Config;
using Vireta.Game.Data.Sheets;

namespace Vireta.Dev.Content.Config;

/// <summary>
/// The remote values' source: a table of key, type (string, bool, int, float) and value. A value keeps its relative
/// dates as written; the server's seed makes them live.
/// </summary>
public static class RemoteValues
{
    public static readonly string[] Columns = ["key", "type", "value"];

    public sealed record Row(int Line, string Key, string Type, string Text, JsonNode? Value);

    /// <summary>The rows of the table; a row whose value is not of its type is a format error naming the line.</summary>
    public static List<Row> Read(string path) => Parse(Path.GetFileName(path), File.ReadAllText(path));

    public static List<Row> Parse(string file, string text)
    {
        var table = SheetTable.Parse(file, text);
        if (table.Problems.Count > 0) throw new FormatException(table.Problems[0].ToString());
        foreach (var c in Columns)
            if (!table.HasColumn(c)) throw new FormatException($"{file}:1: missing column \"{c}\"");
        var rows = new List<Row>();
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var r in table.Rows)
        {
            var (key, type, value) = (r.Text("key"), r.Text("type"), r.Text("value"));
            if (!keys.Add(key)) throw new FormatException($"{file}:{r.Line}: key \"{key}\" appears twice");
            var probe = ExpandDates(value, new DateTime(2026, 12, 20));
            JsonNode? json = type switch
            {
                "string" => JsonValue.Create(value),
                "bool" when probe is "true" or "false" => JsonValue.Create(probe == "true"),
                "int" when int.TryParse(probe, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i) => JsonValue.Create(i),
                "float" when float.TryParse(probe, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) => JsonValue.Create(f),
                _ => throw new FormatException($"{file}:{r.Line}: '{value}' is not a {type}"),
            };
            rows.Add(new Row(r.Line, key, type, value, json));
        }
        return rows;
    }

    /// <summary>The seed's own reading of relative dates, for a given server day.</summary>
    public static string ExpandDates(string value, DateTime day) => ConfigSeeder.ExpandDates(value, day);
}
