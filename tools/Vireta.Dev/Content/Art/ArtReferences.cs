using System.Globalization;

namespace Vireta.Dev.Content.Art;

/// <summary>
/// ./dev content check, named pictures: every picture that the game's code or tables name must be one the art manifest
/// makes (avatars, role figures and backgrounds, song covers, singer icons); whether it is on disk is the art check's
/// duty, so a wrong name is caught before the pictures are baked. Names fixed in code are listed here; tables are read
/// when present (a table that has not been written yet names nothing).
/// </summary>
public static class ArtReferences
{
    /// <summary>Pictures the game asks for by a fixed name: the default and empty-list avatars, the preloaded and the
    /// dialog stand-in figures, the lowest role background.</summary>
    public static readonly (string Bundle, string Asset)[] Fixed =
    [
        ("playericon0", "PlayerIcon0"), ("playericon0", "PlayerIcon29"), ("playericon0", "PlayerIcon46"),
        ("halfrole", "HalfRole01"), ("halfrole", "HalfRole41"), ("rolebg", "RoleBg00"), ("rolebg", "RoleBgLow00"),
    ];

    private const string HeadTable = "Sheet/HeadDataSheetCN.tsv";
    private const string RoleTable = "Sheet/RoleNameSheet.tsv";
    private const string SongTable = "Sheet/SongLibSheetCN.tsv";

    /// <summary>A song's cover, by its id in three digits (not a bundle: the song wheel shows every cover at once).</summary>
    public static string CoverOf(int songId) => "Texture/Cover/Cover" + songId.ToString("000", CultureInfo.InvariantCulture);

    /// <summary>The scene background clamps role ids into this range before naming a background.</summary>
    private const int MaxRoleBackground = 10;

    public static void Check(ContentPaths paths, ContentProblems problems)
    {
        // The manifest's own faults are reported by the art check.
        var made = ArtManifest.Read(Path.Combine(ArtBaker.SourceDir(paths), ArtManifest.FileName), new ContentProblems())
            .Select(e => e.ResourcePath).ToHashSet(StringComparer.Ordinal);
        foreach (var (bundle, asset) in Fixed) Require(made, problems, "named in code", 0, bundle, asset);
        foreach (var (line, row) in Rows(paths, HeadTable, problems))
        {
            if (row.GetValueOrDefault("index", "").StartsWith('#')) continue;
            if (row.GetValueOrDefault("picname") is { Length: > 0 } pic) Require(made, problems, HeadTable, line, "playericon0", pic);
        }
        foreach (var (line, row) in Rows(paths, SongTable, problems))
        {
            if (Int(row, "index", out var song)) RequireFile(made, problems, SongTable, line, CoverOf(song));
            if (Int(row, "singerid", out var singer))
                Require(made, problems, SongTable, line, "singericon", "SingerIcon" + singer.ToString("000", CultureInfo.InvariantCulture));
        }
        var speakersOnly = false;
        foreach (var (line, row) in Rows(paths, RoleTable, problems))
        {
            // Rows after the "#B" marker name extra dialog speakers, who are shown with other roles' figures.
            speakersOnly |= row.GetValueOrDefault("index", "").StartsWith("#B", StringComparison.Ordinal);
            if (speakersOnly || !Int(row, "rid", out var rid)) continue;
            var id = Two(rid);
            Require(made, problems, RoleTable, line, "halfrole", "HalfRole" + id);
            Require(made, problems, RoleTable, line, "roleportrait", "RolePortrait" + id);
            Int(row, "picturetype", out var type);
            if (type == 0)
            {
                var bg = Two(Math.Clamp(rid, 0, MaxRoleBackground));
                Require(made, problems, RoleTable, line, "rolebg", "RoleBg" + bg);
                Require(made, problems, RoleTable, line, "rolebg", "RoleBgLow" + bg);
            }
            else if (type == 1 && Int(row, "storyid", out var story) && Int(row, "pictureid", out var picture))
            {
                Require(made, problems, RoleTable, line, "rolebg", $"Story{Two(story)}_Bg{Two(picture)}");
                Require(made, problems, RoleTable, line, "rolebg", $"Story{Two(story)}_BgLow{Two(picture)}");
            }
        }
    }

    private static string Two(int id) => id.ToString("00", CultureInfo.InvariantCulture);

    private static bool Int(Dictionary<string, string> row, string column, out int value)
    {
        value = 0;
        return row.TryGetValue(column, out var s) && int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    private static void Require(HashSet<string> made, ContentProblems problems, string file, int line, string bundle, string asset)
    {
        if (!made.Contains($"{ArtManifest.BundlesFolder}/{bundle}/{asset}"))
            problems.Add(file, line, $"names the picture '{asset}' of bundle '{bundle}', which the art manifest does not make");
    }

    private static void RequireFile(HashSet<string> made, ContentProblems problems, string file, int line, string resource)
    {
        if (!made.Contains(resource)) problems.Add(file, line, $"names the picture '{resource}', which the art manifest does not make");
    }

    /// <summary>Rows of a tab-separated table as column → cell, with their line numbers; none when the table is absent.</summary>
    private static IEnumerable<(int Line, Dictionary<string, string> Row)> Rows(ContentPaths paths, string table, ContentProblems problems)
    {
        var file = Path.Combine(paths.Content, table);
        if (!File.Exists(file)) yield break;
        var lines = File.ReadAllText(file).TrimStart('\uFEFF').Split('\n');
        var header = lines[0].TrimEnd('\r').Split('\t');
        for (var i = 1; i < lines.Length; i++)
        {
            var text = lines[i].TrimEnd('\r');
            if (text.Length == 0) continue;
            var cells = text.Split('\t');
            var row = new Dictionary<string, string>(StringComparer.Ordinal);
            for (var c = 0; c < header.Length && c < cells.Length; c++) row[header[c]] = cells[c];
            yield return (i + 1, row);
        }
    }
}
