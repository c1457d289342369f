namespace Vireta.Game.Play.Charts;

/// <summary>
/// What a chart reader made of a text: its sections, or the reason it could not be read, and the log lines
/// of the records it skipped. Callers treat an unreadable chart as a missing one.
/// </summary>
public sealed class ChartRead<T>
{
    internal ChartRead(List<T>? tracks, string? error, List<string> log)
    {
        Tracks = tracks;
        Error = error;
        Log = log;
    }

    /// <summary>The sections in file order; null when the text is unreadable.</summary>
    public List<T>? Tracks { get; }

    public string? Error { get; }

    public IReadOnlyList<string> Log { get; }

    public bool IsReadable => Tracks != null;
}

/// <summary>The grammar shared by the chart texts: a header line, "#" section lines and record lines.</summary>
internal static class ChartText
{
    public const string ShortRecord = "游標資訊不足";
    public const string BadData = "資料格式錯誤:";
    public const string NoData = "無資料";
    public const string BadFile = "檔案格式錯誤";
    public const string EmptyFirstSection = BadData + "首區段無資料";

    /// <summary>Lines split at "\n"; a trailing "\r" of a line saved on Windows is dropped.</summary>
    public static string[] Lines(string text)
    {
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            if (lines[i].EndsWith('\r')) lines[i] = lines[i][..^1];
        }
        return lines;
    }

    public static string[] HeaderFields(string line)
    {
        var fields = line.Split('|');
        for (int i = 0; i < fields.Length; i++) fields[i] = fields[i].Trim();
        return fields;
    }

    /// <summary>
    /// Walks the lines after the header: lines of 0 or 1 characters are ignored, a "#" line opens a section,
    /// any other line holds records separated by ",", of which those of 0 or 1 characters are ignored. A record
    /// answers the reason it makes the text unreadable (a number that does not parse), or null.
    /// Returns the reason the text is unreadable, or null.
    /// </summary>
    public static string? WalkBody(string[] lines, Action<string, int> openSection, Func<string[], string, string?> record)
    {
        bool open = false;
        for (int i = 1; i < lines.Length; i++)
        {
            string line = lines[i];
            if (line.Length <= 1) continue;
            if (line[0] == '#')
            {
                openSection(line, i);
                open = true;
                continue;
            }
            if (!open) return BadData + "區段前的資料:" + line;
            foreach (string rec in line.Split(','))
            {
                if (rec.Length <= 1) continue;
                if (record(rec.Split('|'), rec) is { } error) return error;
            }
        }
        return null;
    }

    /// <summary>The reason a record whose numbers do not parse makes its chart unreadable.</summary>
    public static string BadRecord(string rec) => BadData + rec;

    /// <summary>A value field: a number, optionally followed by "_" and an int image id.</summary>
    public static bool TryValue(string field, out float value, out int spValue, out bool hasSp)
    {
        int cut = field.IndexOf('_', StringComparison.Ordinal);
        hasSp = cut >= 0;
        spValue = 0;
        if (!hasSp) return ChartNumber.TryFloat(field, out value);
        return ChartNumber.TryFloat(field[..cut], out value) & ChartNumber.TryInt(field[(cut + 1)..], out spValue);
    }

    /// <summary>"[G_]" + kind + id + ["_Ch" + c] + ["_D" + d]: the file or resource name of a chart.</summary>
    public static string ChartName(string kind, string gameName, int id, int chapter, int diff)
    {
        string name = (gameName.Length > 0 ? gameName + "_" : "") + kind + ChartNumber.Id(id);
        if (chapter > 0) name += "_Ch" + ChartNumber.Format(chapter);
        if (diff > 0) name += "_D" + ChartNumber.Format(diff);
        return name;
    }

    /// <summary>The built-in resource of a chart: kind + "/" + name.</summary>
    public static string ResourcePath(string kind, string gameName, int id, int chapter, int diff) =>
        kind + "/" + ChartName(kind, gameName, id, chapter, diff);

    /// <summary>The file of a chart under a folder: folder + "/" + kind + ["_" + G] + "/" + name + ".txt".</summary>
    public static string FilePath(string folder, string kind, string gameName, int id, int chapter, int diff) =>
        folder + "/" + kind + (gameName.Length > 0 ? "_" + gameName : "") + "/"
        + ChartName(kind, gameName, id, chapter, diff) + ".txt";
}
