using System.Globalization;

namespace Vireta.Dev.Content.Music;

/// <summary>Where the music sources live and where their baked audio goes (resource and bundle names).</summary>
public static class SongScores
{
    public static string SourceDir(ContentPaths paths) => Path.Combine(paths.Source, "music");
    public static string SongsDir(ContentPaths paths) => Path.Combine(SourceDir(paths), "songs");
    public static string PiecesDir(ContentPaths paths) => Path.Combine(SourceDir(paths), "bgm");

    /// <summary>Song scores content/source/music/songs/songNN.score, by id.</summary>
    public static IEnumerable<(int Id, string File)> All(ContentPaths paths)
    {
        var dir = SongsDir(paths);
        if (!Directory.Exists(dir)) yield break;
        foreach (var file in Directory.GetFiles(dir, "song*.score").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (int.TryParse(name.AsSpan(4), NumberStyles.None, CultureInfo.InvariantCulture, out var id)) yield return (id, file);
        }
    }

    /// <summary>Other pieces (menu, result, story, tutorial, calibration, buffer test), each naming its asset.</summary>
    public static IEnumerable<string> Pieces(ContentPaths paths) =>
        Directory.Exists(PiecesDir(paths)) ? Directory.GetFiles(PiecesDir(paths), "*.score").Order(StringComparer.Ordinal) : [];

    /// <summary>Bundle "song" + id / 10, asset "Music_" + id in three digits.</summary>
    public static string MusicAsset(int id) => string.Create(CultureInfo.InvariantCulture, $"bundles/song{id / 10}/Music_{id:000}.ogg");

    public static string PreviewAsset(int id) => string.Create(CultureInfo.InvariantCulture, $"bundles/previewsong/MusicPreview_{id:000}.ogg");

    public static string MusicPath(ContentPaths paths, int id) => Path.Combine(paths.Content, MusicAsset(id));
    public static string PreviewPath(ContentPaths paths, int id) => Path.Combine(paths.Content, PreviewAsset(id));
}
