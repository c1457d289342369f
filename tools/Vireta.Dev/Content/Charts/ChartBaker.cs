using System.Globalization;
using System.Text;
using Vireta.Dev.Content.Music;
using Vireta.Game.Play.Charts;

namespace Vireta.Dev.Content.Charts;

/// <summary>
/// ./dev content bake, charts: every song's charts from its score (Easy, Normal, Hard, Master, and SP where the score
/// gives it a level), written as the game's built-in chart texts, and the levels they reach written into the song
/// table, so that the table and the chart level rule agree. Charts of songs or difficulties that no longer exist go.
/// </summary>
public static class ChartBaker
{
    public const string Folder = FreeWordTrack.Kind;

    /// <summary>The chapter that every play reads.</summary>
    public const int Chapter = 1;

    public static readonly string[] LevelColumns = ["diffe", "diffn", "diffh", "diffm", "diffsp"];

    public static string ChartFile(ContentPaths paths, int songId, int difficulty) =>
        Path.Combine(paths.Content, FreeWordTrack.ResourceName("", songId, Chapter, difficulty) + ".txt");

    public static int Bake(ContentPaths paths)
    {
        List<SongInfo> songs;
        try
        {
            songs = SongInfo.LoadAll(paths);
        }
        catch (ScoreException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        var folder = Path.Combine(paths.Content, Folder);
        Directory.CreateDirectory(folder);
        var written = new HashSet<string>(StringComparer.Ordinal);
        var levels = new Dictionary<int, float[]>();
        foreach (var song in songs)
        {
            var arrangement = Composer.Compose(song.Score);
            var charts = ChartGenerator.Generate(song, arrangement);
            var row = Enumerable.Repeat(-1f, LevelColumns.Length).ToArray();
            foreach (var chart in charts)
            {
                var file = ChartFile(paths, song.Id, chart.Difficulty);
                File.WriteAllText(file, ChartGenerator.Text(song, chart), new UTF8Encoding(false));
                written.Add(Path.GetFullPath(file));
                row[chart.Difficulty - 1] = chart.Level;
            }
            levels[song.Id] = row;
            Console.WriteLine(Summary(song, arrangement, charts));
        }
        foreach (var stale in Directory.GetFiles(folder, "*.txt"))
        {
            if (!written.Contains(Path.GetFullPath(stale)))
                File.Delete(stale);
        }
        return WriteLevels(paths, levels);
    }

    /// <summary>One line per song: id, name, length, tempo, then notes and level per difficulty.</summary>
    public static string Summary(SongInfo song, Arrangement arrangement, IEnumerable<GeneratedChart> charts)
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"  {song.Id:00} {song.Name} {arrangement.End:0}s {song.Score.Bpm:0}bpm");
        foreach (var c in charts)
            sb.Append(CultureInfo.InvariantCulture, $"  {ChartStyle.All[c.Difficulty - 1].Name} {c.JudgedCount} notes lv {c.Level:0.0}");
        return sb.ToString();
    }

    /// <summary>Replaces the level cells of the song table (written by the music bake) with the charts' levels.</summary>
    private static int WriteLevels(ContentPaths paths, Dictionary<int, float[]> levels)
    {
        var path = Path.Combine(paths.Content, SongTables.SongTable);
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"{SongTables.SongTable}: missing; bake music first");
            return 1;
        }
        var lines = File.ReadAllText(path).Split('\n');
        var header = lines[0].Split('\t');
        var index = Array.IndexOf(header, "index");
        var columns = LevelColumns.Select(c => Array.IndexOf(header, c)).ToArray();
        if (index < 0 || columns.Any(c => c < 0))
        {
            Console.Error.WriteLine($"{SongTables.SongTable}: no index or level columns");
            return 1;
        }
        for (var i = 1; i < lines.Length; i++)
        {
            var cells = lines[i].Split('\t');
            if (cells.Length != header.Length || !int.TryParse(cells[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) || !levels.TryGetValue(id, out var row))
                continue;
            for (var d = 0; d < columns.Length; d++)
                cells[columns[d]] = row[d].ToString("0.##", CultureInfo.InvariantCulture);
            lines[i] = string.Join('\t', cells);
        }
        File.WriteAllText(path, string.Join('\n', lines), new UTF8Encoding(false));
        return 0;
    }
}
