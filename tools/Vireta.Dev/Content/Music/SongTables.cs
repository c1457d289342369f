using System.Globalization;
using System.Text;
using Vireta.Game.Data.Songs;

namespace Vireta.Dev.Content.Music;

/// <summary>
/// The song-keyed tables written from the scores: the song table, the lyrics and commentary tables, and each song's
/// two word lists. Tables are UTF-8 LF tab-separated files with a header row of column names.
/// </summary>
public static class SongTables
{
    public const string SongTable = "Sheet/SongLibSheetCN.tsv";
    public const string LyricsTable = "Sheet/LyricsSheetCN.tsv";
    public const string LyricsInfoTable = "Sheet/LyricsInfoSheetCN.tsv";

    // The columns are those the game's readers name, in their order.
    public static string[] SongColumns => SongLibSheetCNData.Columns;
    public static string[] LyricsColumns => LyricsSheetData.Columns;
    public static string[] LyricsInfoColumns => LyricsInfoSheetData.Columns;

    /// <summary>Main word list "SongLyrics/CN/SongLyrics" + id (two digits at least).</summary>
    public static string WordList(int id) => string.Create(CultureInfo.InvariantCulture, $"SongLyrics/CN/SongLyrics{id:00}.txt");

    /// <summary>Second word list, the same name with "B".</summary>
    public static string WordListB(int id) => string.Create(CultureInfo.InvariantCulture, $"SongLyrics/CN/SongLyrics{id:00}B.txt");

    /// <summary>Every file this writes, relative to content/, with its text.</summary>
    public static IEnumerable<(string File, string Text)> Files(IReadOnlyList<SongInfo> songs)
    {
        var arrangements = songs.Select(s => Composer.Compose(s.Score)).ToList();
        yield return (SongTable, Table(SongColumns, songs.Select((s, i) => SongRow(s, Charts.ChartGenerator.Levels(s, arrangements[i])))));
        yield return (LyricsTable, Table(LyricsColumns, songs.Select(LyricsRow)));
        yield return (LyricsInfoTable, Table(LyricsInfoColumns, songs.Select(InfoRow)));
        for (var i = 0; i < songs.Count; i++)
        {
            yield return (WordList(songs[i].Id), MainWords(arrangements[i]));
            yield return (WordListB(songs[i].Id), SecondWords(arrangements[i]));
        }
    }

    public static void Write(ContentPaths paths, IReadOnlyList<SongInfo> songs)
    {
        foreach (var (file, text) in Files(songs))
        {
            var path = Path.Combine(paths.Content, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text, new UTF8Encoding(false));
        }
    }

    /// <summary>
    /// The sung syllables, one lyric line per text line, in the order they are sung: the notes of every chart take
    /// their words from this list in time order, so it holds each repeat of a chorus again.
    /// </summary>
    public static string MainWords(Arrangement a)
    {
        var sb = new StringBuilder();
        foreach (var line in a.Sung.GroupBy(n => n.Phrase).OrderBy(g => g.Key))
            sb.Append(string.Concat(line.Select(n => n.Syllable))).Append('\n');
        return sb.ToString();
    }

    /// <summary>The last syllable of each sung line, one a text line: the words of the echoes that end the lines.</summary>
    public static string SecondWords(Arrangement a)
    {
        var sb = new StringBuilder();
        foreach (var last in Charts.ChartGenerator.LineEnds(a)) sb.Append(last.Syllable).Append('\n');
        return sb.ToString();
    }

    /// <summary>The full lyrics for the song page: each section's lines once, sections apart by an empty line.</summary>
    public static string FullLyrics(Score score)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var blocks = new List<string>();
        foreach (var name in score.Form)
        {
            var s = score.Sections[name];
            if (s.MelodyFrom != null || s.LyricLines.Count == 0) continue;
            var block = string.Join("\n", s.LyricLines);
            if (seen.Add(block)) blocks.Add(block);
        }
        return string.Join("\n\n", blocks);
    }

    /// <summary>
    /// The song table with its level cells blanked, for comparing it with the scores: the levels written here are the
    /// scores' own estimates, which the chart bake then replaces with the levels of the charts it writes.
    /// </summary>
    public static string WithoutLevels(string file, string text)
    {
        if (file != SongTable) return text;
        string[] levelColumns = ["diffe", "diffn", "diffh", "diffm", "diffsp"];
        var lines = text.Split('\n');
        var header = lines[0].Split('\t');
        var blank = levelColumns.Select(c => Array.IndexOf(header, c)).Where(i => i >= 0).ToArray();
        return string.Join('\n', lines.Select((line, n) =>
        {
            if (n == 0) return line;
            var cells = line.Split('\t');
            foreach (var i in blank) if (i < cells.Length) cells[i] = float.TryParse(cells[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= 0 ? "+" : cells[i];
            return string.Join('\t', cells);
        }));
    }

    private static string Table(string[] columns, IEnumerable<string[]> rows)
    {
        var sb = new StringBuilder();
        sb.Append(string.Join('\t', columns)).Append('\n');
        foreach (var r in rows)
        {
            if (r.Length != columns.Length) throw new InvalidOperationException("row and header differ in length");
            sb.Append(string.Join('\t', r.Select(Escape))).Append('\n');
        }
        return sb.ToString();
    }

    public static string Escape(string cell) => Vireta.Game.Data.Sheets.SheetTable.Escape(cell);

    private static string F(float x) => x.ToString("0.##", CultureInfo.InvariantCulture);
    private static string I(int x) => x.ToString(CultureInfo.InvariantCulture);

    // The levels are those the generated charts reach by the chart level rule, so the table and the charts agree.
    private static string[] SongRow(SongInfo s, float[] levels) =>
    [
        I(s.Id), I(s.Sort), I(s.Label), s.NameTc, I(s.Recommend), I(s.SingerId), s.Names.Tc(s.Singer), s.Names.Tc(s.Composer), s.Names.Tc(s.Lyricist),
        F((float)s.Score.Bpm), F(levels[0]), F(levels[1]), F(levels[2]), F(levels[3]), F(levels[4]),
        I(s.UnlockType), I(s.UnlockValue), s.Timed ? "1" : "0", s.OpenDate,
        s.Name, s.Singer, s.Composer, s.Lyricist,
        s.NameEn, s.SingerEn.Length > 0 ? s.SingerEn : s.Names.En(s.Singer), s.Names.En(s.Composer), s.Names.En(s.Lyricist),
        s.NameJp, s.Names.Jp(s.Singer), s.Names.Jp(s.Composer), s.Names.Jp(s.Lyricist),
    ];

    // The lyrics are written in Simplified Chinese only; the other slots show the same text.
    private static string[] LyricsRow(SongInfo s)
    {
        var lyrics = FullLyrics(s.Score);
        return [I(s.Id), s.Name, lyrics, lyrics];
    }

    private static string[] InfoRow(SongInfo s) => [I(s.Id), s.Name, s.Lyricist, s.AboutTc, s.About, s.AboutEn, s.AboutJp];
}
