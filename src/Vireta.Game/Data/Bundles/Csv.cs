using System.Text;
using Vireta.Platform.Storage;

namespace Vireta.Game.Data.Bundles;

/// <summary>
/// The staff tools' text tables: UTF-8 without a byte-order mark, a line feed after every line, and a cell quoted
/// (quotes inside doubled) when it holds a comma, a quote or a line break. Files are replaced whole, never half-written.
/// </summary>
public static class Csv
{
    public static string Cell(string value) =>
        value.AsSpan().IndexOfAny(",\"\r\n") < 0 ? value : "\"" + value.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";

    public static string Line(params IEnumerable<string> cells) => string.Join(',', cells.Select(Cell)) + "\n";

    /// <summary>The cells of every line; quoted cells may hold commas, quotes and line breaks. A carriage return before a line feed is dropped.</summary>
    public static List<List<string>> Read(string text)
    {
        var rows = new List<List<string>>();
        var row = new List<string>();
        var cell = new StringBuilder();
        bool quoted = false, any = false;
        for (var i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (quoted)
            {
                if (c != '"') cell.Append(c);
                else if (i + 1 < text.Length && text[i + 1] == '"') { cell.Append('"'); i++; }
                else quoted = false;
                continue;
            }
            switch (c)
            {
                case '"' when cell.Length == 0: quoted = any = true; break;
                case ',': row.Add(cell.ToString()); cell.Clear(); any = true; break;
                case '\r' when i + 1 < text.Length && text[i + 1] == '\n': break;
                case '\n':
                    row.Add(cell.ToString());
                    rows.Add(row);
                    (row, any) = ([], false);
                    cell.Clear();
                    break;
                default: cell.Append(c); any = true; break;
            }
        }
        if (any || cell.Length > 0)
        {
            row.Add(cell.ToString());
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>Writes the text as UTF-8, replacing the file; answers why it could not, or none.</summary>
    public static string? Save(string path, string text)
    {
        try
        {
            if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder) Directory.CreateDirectory(folder);
            AtomicFile.WriteAllText(path, text);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    /// <summary>Reads a whole UTF-8 text file; none when it cannot be read.</summary>
    public static string? Load(string path)
    {
        try { return File.ReadAllText(path, Encoding.UTF8); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { return null; }
    }

    /// <summary>The local time as the exports name their files: "_year-month-day_hour-minute-second", no leading zeros.</summary>
    public static string Stamp(DateTime local) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"_{local.Year}-{local.Month}-{local.Day}_{local.Hour}-{local.Minute}-{local.Second}");
}
