using System.Globalization;
using NVorbis;
using Vireta.Dev.Content.Music;
using Vireta.Game.Data.Sheets;
using Vireta.Game.Data.Songs;
using Vireta.Game.Play.Charts;

namespace Vireta.Dev.Content.Charts;

/// <summary>
/// ./dev content check, charts: every chart that the song table gives a level exists, and no other; each loads with
/// the game's chart reader with no record skipped; its notes lie on the field and within the song's audio; the words
/// that the play would take from the word lists, in the order it takes them, are the charts' own words; and the
/// table's level is the one the chart level rule gives the chart.
/// </summary>
public static class ChartChecker
{
    // Levels are written to one decimal.
    private const float LevelTolerance = 0.051f;

    // Positions may reach a little past the placing area (rounding), never off the field.
    private const float FieldSlack = 1;

    private static readonly int[] KnownTypes = [NoteCode.Drag, NoteCode.Tap, NoteCode.Double, NoteCode.Arrow, NoteCode.Hold, NoteCode.ShowNote1, NoteCode.ShowNote2];

    public static void Check(ContentPaths paths, ContentProblems problems)
    {
        var tableFile = SongTables.SongTable;
        var tablePath = Path.Combine(paths.Content, tableFile);
        if (!File.Exists(tablePath))
        {
            problems.Add(tableFile, 0, "missing: run ./dev content bake --only music");
            return;
        }
        var table = SheetTable.Parse(tableFile, File.ReadAllText(tablePath));
        List<SongInfo> songs;
        try
        {
            songs = SongInfo.LoadAll(paths);
        }
        catch (ScoreException e)
        {
            problems.Add("source/music/" + e.FileName, e.LineNumber, e.Reason);
            return;
        }
        var expected = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in table.Rows)
        {
            var id = row.Int("index");
            var song = songs.FirstOrDefault(s => s.Id == id);
            var length = AudioSeconds(paths, id) ?? (song is null ? null : Composer.Compose(song.Score).End);
            var main = WordList(paths, id, second: false);
            var second = WordList(paths, id, second: true);
            for (var d = 0; d < ChartBaker.LevelColumns.Length; d++)
            {
                var level = row.Float(ChartBaker.LevelColumns[d]);
                var file = ChartBaker.ChartFile(paths, id, d + 1);
                var name = Path.GetRelativePath(paths.Content, file);
                if (level < 0)
                    continue;
                expected.Add(Path.GetFullPath(file));
                if (!File.Exists(file))
                {
                    problems.Add(name, 0, $"missing, though {tableFile} line {row.Line} gives it level {Number(level)}: run ./dev content bake --only charts");
                    continue;
                }
                CheckChart(name, File.ReadAllText(file), level, length, main, second, problems);
            }
        }
        var folder = Path.Combine(paths.Content, ChartBaker.Folder);
        if (Directory.Exists(folder))
        {
            foreach (var file in Directory.GetFiles(folder).Order(StringComparer.Ordinal))
            {
                if (!expected.Contains(Path.GetFullPath(file)))
                    problems.Add(Path.GetRelativePath(paths.Content, file), 0, "no song or chart of the song table is this file");
            }
        }
    }

    /// <summary>Checks one chart text; the problems name the file, the record and the reason.</summary>
    public static void CheckChart(string name, string text, float tableLevel, double? songSeconds,
        IReadOnlyList<string> mainWords, IReadOnlyList<string> secondWords, ContentProblems problems)
    {
        var read = FreeWordTrack.Read(text);
        foreach (var skipped in read.Log)
            problems.Add(name, 0, "a record was skipped: " + skipped);
        if (read.Tracks is not { } tracks)
        {
            problems.Add(name, 0, "unreadable: " + read.Error);
            return;
        }
        if (tracks.Count < 2 || tracks[0].NoteDatas.Count < 2)
        {
            problems.Add(name, 0, "the play needs two sections and two notes in the first");
            return;
        }
        for (var t = 0; t < tracks.Count; t++)
        {
            var notes = tracks[t].NoteDatas;
            for (var i = 0; i < notes.Count; i++)
                CheckRecord(name, t + 1, i + 1, notes[i], i > 0 ? notes[i - 1] : null, songSeconds, problems);
        }
        var level = ChartGenerator.LevelOf(tracks[0].NoteDatas);
        if (Math.Abs(level - tableLevel) > LevelTolerance)
            problems.Add(name, 0, $"the song table gives level {Number(tableLevel)}, the chart level rule {Number(level)}");
        CheckWords(name, tracks, mainWords, secondWords, problems);
    }

    private static void CheckRecord(string name, int section, int index, FreeWordData_Edit n, FreeWordData_Edit? before,
        double? songSeconds, ContentProblems problems)
    {
        void Fail(string reason) => problems.Add(name, 0, $"section {section} record {index} ({Number(n.time)} s): {reason}");
        if (!KnownTypes.Contains(n.Type))
            Fail($"type {n.Type} is no note type");
        if (before is not null && n.time < before.time)
            Fail("earlier than the record before it");
        var end = n.time + (n.Type == NoteCode.Hold ? n.NoteValue : 0);
        if (n.time < 0 || (songSeconds is { } s && end > s))
            Fail(string.Create(CultureInfo.InvariantCulture, $"ends at {end:0.###} s, outside the song's {songSeconds:0.###} s"));
        if (n.Type == NoteCode.Hold && n.NoteValue <= 0)
            Fail("a hold of no length");
        if (n.Type == NoteCode.Arrow && n.NoteValue is < 0 or >= 360)
            Fail($"arrow angle {Number(n.NoteValue)} outside 0 to 360");
        if (n.Pos.X < PlayField.Left - FieldSlack || n.Pos.X > PlayField.Right + FieldSlack || n.Pos.Z < PlayField.Bottom - FieldSlack || n.Pos.Z > PlayField.Top + FieldSlack)
            Fail($"at {Number(n.Pos.X)}, {Number(n.Pos.Z)}, off the field");
        if (section == 1 && n.trackPos > 20)
            Fail($"band {n.trackPos} in the section of judged notes");
        if (n.word.Contains('|') || n.word.Contains(','))
            Fail("a word holding a separator");
    }

    /// <summary>
    /// The play joins sections 1 and 2, orders them by time and band, and gives each worded row of the main bands the
    /// next word of the main list (band 80 the second list): those words must be the chart's own, one for one.
    /// </summary>
    private static void CheckWords(string name, List<FreeWordTrack> tracks, IReadOnlyList<string> mainWords,
        IReadOnlyList<string> secondWords, ContentProblems problems)
    {
        var rows = tracks[0].NoteDatas.Concat(tracks[1].NoteDatas)
            .OrderBy(r => r.time).ThenBy(r => r.trackPos).ToList();
        for (var i = 1; i < rows.Count; i++)
        {
            if (rows[i].word.Length > 0 && rows[i - 1].word.Length > 0 && rows[i].time == rows[i - 1].time && rows[i].trackPos == rows[i - 1].trackPos)
                problems.Add(name, 0, $"two worded rows at {Number(rows[i].time)} s on band {rows[i].trackPos}: the play may take their words in either order");
        }
        Compare(name, "main", rows.Where(r => r.trackPos <= ChartBands.LastMainList && r.trackPos != ChartBands.BigWord), mainWords, problems);
        var second = rows.Where(r => r.trackPos == ChartBands.SecondList).ToList();
        if (second.Count > 0)
            Compare(name, "second", second, secondWords, problems);
    }

    private static void Compare(string name, string list, IEnumerable<FreeWordData_Edit> rows, IReadOnlyList<string> words, ContentProblems problems)
    {
        var chartWords = rows.Where(r => r.word.Length > 0).ToList();
        var listWords = words.Where(w => w.Length > 0).ToList();
        for (var i = 0; i < Math.Min(chartWords.Count, listWords.Count); i++)
        {
            if (!string.Equals(chartWords[i].word, listWords[i], StringComparison.Ordinal))
            {
                problems.Add(name, 0, $"word {i + 1} at {Number(chartWords[i].time)} s is \"{chartWords[i].word}\", the {list} word list gives \"{listWords[i]}\"");
                return;
            }
        }
        if (chartWords.Count != listWords.Count)
            problems.Add(name, 0, $"{chartWords.Count} worded notes, the {list} word list has {listWords.Count} words");
    }

    /// <summary>A song's word list as the game cuts it, or none when the file is missing.</summary>
    private static List<string> WordList(ContentPaths paths, int id, bool second)
    {
        var path = Path.Combine(paths.Content, second ? SongTables.WordListB(id) : SongTables.WordList(id));
        return File.Exists(path) ? SongLyricsLib.LyricsDecryption(File.ReadAllText(path), ExclusionSymbol: !second) : [];
    }

    /// <summary>The length of the song's baked audio, or none before the music is baked.</summary>
    private static double? AudioSeconds(ContentPaths paths, int id)
    {
        var path = SongScores.MusicPath(paths, id);
        if (!File.Exists(path))
            return null;
        try
        {
            using var reader = new VorbisReader(path);
            return reader.TotalTime.TotalSeconds;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException)
        {
            return null;
        }
    }

    private static string Number(float value) => ChartNumber.Format(value);
}
