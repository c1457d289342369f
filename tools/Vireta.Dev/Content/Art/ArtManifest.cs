/*
 * Reads the tab-separated art manifest into the ArtEntry records that baking and checking both
 * work from. Read takes the file line by line, passes each row to Parse and keeps the entries
 * whose resource path is new; a bad row becomes a problem and reading goes on. Parse stops at a
 * row's first error. An entry's resource path, format and kind are derived from Output, and they
 * count on Parse having admitted only .png and .jpg endings.
 */
using System.Globalization;

namespace Vireta.Dev.Content.Art;

/// <summary>One baked picture: where it goes, which template draws it, and how the game slices and pivots it.</summary>
public sealed record ArtEntry(
    int Line,
    string Output,
    string Source,
    int Width,
    int Height,
    NineSlice? Border,
    (float X, float Y) Pivot,
    IReadOnlyDictionary<string, string> Parameters)
{
    /// <summary>The resource path the game loads: the output without its extension.</summary>
    public string ResourcePath => Output[..Output.LastIndexOf('.')];

    /// <summary>
    /// Png can be the fallback because Parse lets through no third extension.
    /// </summary>
    public ArtFormat Format => Output.EndsWith(".jpg", StringComparison.Ordinal) ? ArtFormat.Jpg : ArtFormat.Png;

    /// <summary>The first folder of the output: the kind a contact sheet groups by.</summary>
    public string Kind
    {
        get
        {
            // "bundles/hall/ui/a.png" gives "hall", "Sprite/Icons/a.png" gives "Sprite-Icons" and
            // "Sprite/a.png" gives "Sprite". A picture with no folder gives its own file name.
            var parts = Output.Split('/');
            return parts[0] == ArtManifest.BundlesFolder && parts.Length > 2 ? parts[1] : parts.Length > 2 ? parts[0] + "-" + parts[1] : parts[0];
        }
    }
}

public enum ArtFormat { Png, Jpg }

/// <summary>Fixed borders of a nine-slice sprite in pixels, in the order left, bottom, right, top.</summary>
public sealed record NineSlice(int Left, int Bottom, int Right, int Top)
{
    /// <summary>
    /// The sprite table stores this text, in the same order as the manifest's border cell.
    /// </summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Left},{Bottom},{Right},{Top}");
}

/// <summary>
/// The manifest content/source/art/art.tsv: columns path, source, size, border, pivot, params.
/// "-" marks an empty cell. Params are key=value pairs separated by ";". A line starting with "#" after the
/// header is a comment; a blank line is ignored.
/// </summary>
public static class ArtManifest
{
    /// <summary>
    /// Parse reads cells by their index in this order, so moving or adding a column means changing
    /// Parse too.
    /// </summary>
    public static readonly string[] Columns = ["path", "source", "size", "border", "pivot", "params"];
    public const string FileName = "art.tsv";

    /// <summary>The folder under content/ whose sub-folders are the game's asset bundles.</summary>
    public const string BundlesFolder = "bundles";

    /// <summary>
    /// A missing file or a wrong header adds one problem and returns an empty list, so callers must
    /// look at problems and not only at the result.
    /// </summary>
    public static List<ArtEntry> Read(string file, ContentProblems problems)
    {
        var name = Path.GetFileName(file);
        var entries = new List<ArtEntry>();
        if (!File.Exists(file))
        {
            problems.Add(file, 0, "the art manifest is missing");
            return entries;
        }
        var lines = File.ReadAllText(file).Split('\n');
        if (lines[0].TrimEnd('\r') != string.Join('\t', Columns))
        {
            problems.Add(name, 1, "header must be: " + string.Join(' ', Columns));
            return entries;
        }
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 1; i < lines.Length; i++)
        {
            var text = lines[i];
            if (text.Length == 0 || text.StartsWith('#')) continue;
            var entry = Parse(text, i + 1, out var error);
            if (entry is null)
            {
                problems.Add(name, i + 1, error!);
                continue;
            }
            // Keyed by the path without its extension: "a.png" and "a.jpg" would be the same
            // resource to the game. The first row wins and the later one is reported.
            if (seen.TryGetValue(entry.ResourcePath, out var first))
            {
                problems.Add(name, i + 1, $"'{entry.ResourcePath}' is already made on line {first}");
                continue;
            }
            seen[entry.ResourcePath] = i + 1;
            entries.Add(entry);
        }
        return entries;
    }

    /// <summary>
    /// Returns either an entry with a null error, or null with the reason. The source cell is taken
    /// as it stands; ArtChecker tests whether that file exists.
    /// </summary>
    public static ArtEntry? Parse(string text, int line, out string? error)
    {
        error = null;
        var cells = text.Split('\t');
        if (cells.Length != Columns.Length)
        {
            error = $"expected {Columns.Length} cells, found {cells.Length}";
            return null;
        }
        var output = cells[0];
        // A leading slash would make Path.Combine drop the content folder, and ".." could climb
        // out of it. The test for ".." is plain text, so "a..b.png" is refused too. Endings must
        // be lower case.
        if (output.StartsWith('/') || output.Contains("..", StringComparison.Ordinal) || output.StartsWith("source/", StringComparison.Ordinal)
            || !(output.EndsWith(".png", StringComparison.Ordinal) || output.EndsWith(".jpg", StringComparison.Ordinal)))
        {
            error = $"path '{output}' must be a .png or .jpg inside content/ (not under source/)";
            return null;
        }
        if (!TryParseSize(cells[2], out var w, out var h))
        {
            error = $"size '{cells[2]}' must be WIDTHxHEIGHT";
            return null;
        }
        NineSlice? border = null;
        if (cells[3] != "-")
        {
            var b = ParseInts(cells[3]);
            // Opposite borders may meet but not overlap: for a 64x32 picture "20,16,44,16" passes,
            // since 20 + 44 = 64 and 16 + 16 = 32. The length is matched first, so the indexing
            // after it can't fail.
            if (b is not { Length: 4 } || b.Any(v => v < 0) || b[0] + b[2] > w || b[1] + b[3] > h)
            {
                error = $"border '{cells[3]}' must be left,bottom,right,top within the size";
                return null;
            }
            border = new NineSlice(b[0], b[1], b[2], b[3]);
        }
        // "-" means the centre. Given values need only be numbers; they aren't limited to 0 to 1.
        var pivot = (0.5f, 0.5f);
        if (cells[4] != "-")
        {
            var p = cells[4].Split(',');
            if (p.Length != 2 || !TryFloat(p[0], out var px) || !TryFloat(p[1], out var py))
            {
                error = $"pivot '{cells[4]}' must be x,y";
                return null;
            }
            pivot = (px, py);
        }
        var parameters = new Dictionary<string, string>(StringComparer.Ordinal);
        if (cells[5] != "-")
        {
            foreach (var pair in cells[5].Split(';'))
            {
                // Only the first "=" splits, so "label=a=b" gives the value "a=b". An empty value
                // is allowed but an empty key isn't, and a trailing ";" fails because it leaves an
                // empty pair.
                var eq = pair.IndexOf('=');
                if (eq <= 0)
                {
                    error = $"parameter '{pair}' must be key=value";
                    return null;
                }
                // When a key is repeated, its last value stays.
                parameters[pair[..eq]] = pair[(eq + 1)..];
            }
        }
        return new ArtEntry(line, output, cells[1], w, h, border, pivot, parameters);
    }

    private static bool TryParseSize(string s, out int w, out int h)
    {
        w = h = 0;
        var x = s.Split('x');
        // NumberStyles.None takes digits only, so signs and blanks are refused. Each side must lie
        // between 1 and 4096.
        return x.Length == 2
            && int.TryParse(x[0], NumberStyles.None, CultureInfo.InvariantCulture, out w)
            && int.TryParse(x[1], NumberStyles.None, CultureInfo.InvariantCulture, out h)
            && w > 0 && h > 0 && w <= 4096 && h <= 4096;
    }

    /// <summary>
    /// Gives null as soon as one part isn't an integer. Negative numbers are let through here, and
    /// Parse refuses them.
    /// </summary>
    private static int[]? ParseInts(string s)
    {
        var parts = s.Split(',');
        var result = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out result[i])) return null;
        return result;
    }

    /// <summary>
    /// NumberStyles.Float allows blanks around the number, so the pivot "0.5, 0.5" reads, while a
    /// border with blanks doesn't.
    /// </summary>
    private static bool TryFloat(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v);
}
