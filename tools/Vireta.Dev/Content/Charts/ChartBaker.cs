using System.Globalization;
using System.Text;
using Vireta.Dev.Content.Music;
using Vireta.Game.Play.Charts;

namespace Vireta.Dev.Content.Charts;

/// <summary>
/// ./dev content bake, charts: every song's charts from its score (Easy, Normal, Hard, Master, and SP where the score
/// gives it a level), written as the game's built-in chart texts. The song table takes its levels from the same
/// generator, so the song-keyed tables are written again here too. Charts of songs or difficulties that no longer exist go.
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
        foreach (var song in songs)
        {
            var arrangement = Composer.Compose(song.Score);
            var charts = ChartGenerator.Generate(song, arrangement);
            foreach (var chart in charts)
            {
                var file = ChartFile(paths, song.Id, chart.Difficulty);
                File.WriteAllText(file, ChartGenerator.Text(song, chart), new UTF8Encoding(false));
                written.Add(Path.GetFullPath(file));
            }
            Console.WriteLine(Summary(song, arrangement, charts));
        }
        foreach (var stale in Directory.GetFiles(folder, "*.txt"))
        {
            if (!written.Contains(Path.GetFullPath(stale)))
                File.Delete(stale);
        }
        SongTables.Write(paths, songs);
        return 0;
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
}
