using System.Globalization;

namespace Vireta.Game.Data.Sheets;

/// <summary>A problem found while reading a table: the file, the line (1 is the header) and the reason.</summary>
public readonly record struct SheetProblem(string File, int Line, string Reason)
{
    public override string ToString() => $"{File}:{Line}: {Reason}";
}

/// <summary>A cell that cannot be read as its column's type; the row that holds it is skipped.</summary>
public sealed class SheetCellException(string message) : Exception(message);

/// <summary>
/// A tab-separated table with a header line of column names. Cells holding a tab, a line feed or a
/// backslash are written <c>\t</c>, <c>\n</c>, <c>\\</c>. Columns are found by name, so a table may hold
/// more columns than a reader asks for.
/// </summary>
public sealed class SheetTable
{
    private readonly Dictionary<string, int> _columns = new(StringComparer.Ordinal);

    public string File { get; }
    public IReadOnlyList<string> Columns { get; }
    public List<SheetRow> Rows { get; } = [];
    public List<SheetProblem> Problems { get; } = [];

    private SheetTable(string file, string[] columns)
    {
        File = file;
        Columns = columns;
        for (var i = 0; i < columns.Length; i++) _columns.TryAdd(columns[i], i);
    }

    public bool HasColumn(string name) => _columns.ContainsKey(name);
    internal int ColumnIndex(string name) => _columns.TryGetValue(name, out var i) ? i : -1;

    public static SheetTable Parse(string file, string text)
    {
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        var lines = text.Split('\n');
        var count = lines.Length;
        if (count > 0 && lines[count - 1].Length == 0) count--;
        var header = count > 0 ? lines[0].TrimEnd('\r').Split('\t') : [];
        var table = new SheetTable(file, header);
        if (count == 0 || header.All(h => h.Length == 0))
        {
            table.Problems.Add(new SheetProblem(file, 1, "no header line"));
            return table;
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var h in header)
            if (!seen.Add(h)) table.Problems.Add(new SheetProblem(file, 1, $"column \"{h}\" appears twice"));

        for (var i = 1; i < count; i++)
        {
            var line = lines[i].TrimEnd('\r');
            // A line of one cell starting with "#" is a comment; a marker row ("#", "#B") has every cell.
            if (line.StartsWith('#') && !line.Contains('\t')) continue;
            var raw = line.Split('\t');
            if (raw.Length != header.Length)
            {
                table.Problems.Add(new SheetProblem(file, i + 1, $"{raw.Length} cells, the header has {header.Length}"));
                continue;
            }
            var cells = new string[raw.Length];
            string? bad = null;
            for (var c = 0; c < raw.Length && bad == null; c++)
                if (!TryUnescape(raw[c], out cells[c])) bad = $"column \"{header[c]}\": unknown escape";
            if (bad != null)
            {
                table.Problems.Add(new SheetProblem(file, i + 1, bad));
                continue;
            }
            table.Rows.Add(new SheetRow(table, i + 1, cells));
        }
        return table;
    }

    private static bool TryUnescape(string cell, out string value)
    {
        if (cell.IndexOf('\\') < 0)
        {
            value = cell;
            return true;
        }
        var sb = new System.Text.StringBuilder(cell.Length);
        for (var i = 0; i < cell.Length; i++)
        {
            var ch = cell[i];
            if (ch != '\\')
            {
                sb.Append(ch);
                continue;
            }
            if (i + 1 >= cell.Length)
            {
                value = "";
                return false;
            }
            var next = cell[++i];
            switch (next)
            {
                case 't': sb.Append('\t'); break;
                case 'n': sb.Append('\n'); break;
                case '\\': sb.Append('\\'); break;
                default: value = ""; return false;
            }
        }
        value = sb.ToString();
        return true;
    }

    /// <summary>The cell text in table form: the inverse of the reader's unescaping.</summary>
    public static string Escape(string cell) =>
        cell.Replace("\\", "\\\\", StringComparison.Ordinal)
            .Replace("\t", "\\t", StringComparison.Ordinal)
            .Replace("\n", "\\n", StringComparison.Ordinal);
}

/// <summary>One line of a table, with typed reads by column name (invariant culture).</summary>
public sealed class SheetRow(SheetTable table, int line, string[] cells)
{
    public int Line { get; } = line;
    public SheetTable Table { get; } = table;

    public string Text(string column)
    {
        var i = Table.ColumnIndex(column);
        if (i < 0) throw new SheetCellException($"no column \"{column}\"");
        return cells[i];
    }

    public int Int(string column)
    {
        var s = Text(column).Trim();
        if (int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return v;
        throw new SheetCellException($"column \"{column}\": \"{s}\" is not an integer");
    }

    public float Float(string column)
    {
        var s = Text(column).Trim();
        if (float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)) return v;
        throw new SheetCellException($"column \"{column}\": \"{s}\" is not a number");
    }
}
