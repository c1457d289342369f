/*
 * Bakes the manifest's pictures, then writes the sprite table and the contact sheets, in that
 * order. Bake renders entries in parallel through BakeOne, which returns encoded bytes and leaves
 * writing to its caller. Problems are printed at two points, after reading the manifest and after
 * rendering, and either one ends the bake with exit code 1. SpriteTableText is also what
 * ArtChecker compares the table on disk with, so a change of format reaches both.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;

namespace Vireta.Dev.Content.Art;

/// <summary>
/// ./dev content bake --only art: renders every manifest entry from its SVG template into content/, writes the
/// sprite table (sizes, nine-slice borders, pivots) and contact sheets of each kind under out/art-sheets/.
/// VIRETA_ART_ONLY=prefix limits a bake to outputs that start with the prefix (for quick iteration).
/// </summary>
public static class ArtBaker
{
    public const string SpriteTable = "Sprite/SpriteInfo.tsv";
    /// <summary>
    /// The order must match the order in which SpriteTableText appends its cells.
    /// </summary>
    public static readonly string[] SpriteTableColumns = ["path", "width", "height", "border", "pivot"];

    public static string SourceDir(ContentPaths paths) => Path.Combine(paths.Source, "art");

    public static int Bake(ContentPaths paths)
    {
        var problems = new ContentProblems();
        var entries = ArtManifest.Read(Path.Combine(SourceDir(paths), ArtManifest.FileName), problems);
        // Read returns the good rows even when others failed, so without this stop a faulty
        // manifest would be baked in part.
        if (Report(problems)) return 1;
        var only = Environment.GetEnvironmentVariable("VIRETA_ART_ONLY");
        var chosen = string.IsNullOrEmpty(only) ? entries : entries.Where(e => e.Output.StartsWith(only, StringComparison.Ordinal)).ToList();
        // Workers finish in no fixed order, so faults are gathered in a thread-safe bag and sorted
        // by manifest line before they are reported.
        var faults = new ConcurrentBag<(int Line, string Reason)>();
        var written = 0;
        Parallel.ForEach(chosen, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, entry =>
        {
            try
            {
                var bytes = BakeOne(paths, entry);
                var target = Path.Combine(paths.Content, entry.Output);
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                // Equal files are left untouched, so their timestamps stay and the printed count
                // covers only real changes.
                if (!File.Exists(target) || !File.ReadAllBytes(target).AsSpan().SequenceEqual(bytes))
                {
                    File.WriteAllBytes(target, bytes);
                    Interlocked.Increment(ref written);
                }
            }
            catch (Exception ex) when (ex is TemplateException or InvalidDataException or IOException)
            {
                // A failed entry doesn't stop the others. Exception types outside the filter
                // aren't turned into problems and leave Parallel.ForEach inside an
                // AggregateException.
                faults.Add((entry.Line, ex.Message));
            }
        });
        foreach (var (line, reason) in faults.OrderBy(f => f.Line)) problems.Add(ArtManifest.FileName, line, reason);
        // Pictures that rendered are already on disk at this point; only the table and the sheets
        // are held back.
        if (Report(problems)) return 1;
        // Takes all entries, not the chosen ones; otherwise a bake limited by prefix would drop
        // every other sprite from the table.
        WriteSpriteTable(paths, entries);
        Console.WriteLine($"art: {chosen.Count} pictures rendered, {written} changed");
        var sheets = ContactSheets.Write(paths, chosen);
        Console.WriteLine($"art: contact sheets in {Path.GetRelativePath(paths.Root, sheets)}");
        return 0;
    }

    /// <summary>
    /// The "@" parameters steer the processing after rendering: without them blur is 0, dim is 1
    /// and there is no grade.
    /// </summary>
    public static byte[] BakeOne(ContentPaths paths, ArtEntry entry)
    {
        var svg = SvgTemplate.Expand(SourceDir(paths), entry.Source, entry.Parameters);
        var post = new SvgRasterizer.Post(Number(entry, "@blur", 0), Number(entry, "@dim", 1), Grade(entry));
        using var bitmap = SvgRasterizer.Render(svg, entry.Width, entry.Height, post);
        return SvgRasterizer.Encode(bitmap, entry.Format);
    }

    private static float[]? Grade(ArtEntry entry)
    {
        if (!entry.Parameters.TryGetValue("@grade", out var s)) return null;
        var parts = s.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var m = new float[20];
        // Tested before the loop, which indexes parts up to 19. Repeated blanks between numbers
        // don't count as parts.
        if (parts.Length != 20) throw new InvalidDataException($"@grade needs 20 numbers, has {parts.Length}");
        for (var i = 0; i < 20; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out m[i]))
                throw new InvalidDataException($"@grade '{parts[i]}' is not a number");
        return m;
    }

    /// <summary>
    /// The fallback applies only when the key is absent; a key with an empty or unreadable value
    /// throws, and Bake reports it on the entry's line.
    /// </summary>
    private static float Number(ArtEntry entry, string key, float fallback)
    {
        if (!entry.Parameters.TryGetValue(key, out var s)) return fallback;
        return float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new InvalidDataException($"{key} '{s}' is not a number");
    }

    /// <summary>The sprite table the game reads for sizes, nine-slice borders and pivots, in manifest order.</summary>
    public static string SpriteTableText(IEnumerable<ArtEntry> entries)
    {
        var sb = new StringBuilder();
        // Line ends are a fixed '\n' and numbers are culture-invariant, so the text is the same on
        // every system, as the checker's exact comparison needs. A 64x32 entry without border or
        // pivot gets the cells 64, 32, "0,0,0,0" and "0.5,0.5".
        sb.Append(string.Join('\t', SpriteTableColumns)).Append('\n');
        foreach (var e in entries)
        {
            sb.Append(e.ResourcePath).Append('\t')
              .Append(e.Width.ToString(CultureInfo.InvariantCulture)).Append('\t')
              .Append(e.Height.ToString(CultureInfo.InvariantCulture)).Append('\t')
              .Append(e.Border?.ToString() ?? "0,0,0,0").Append('\t')
              .Append(string.Create(CultureInfo.InvariantCulture, $"{e.Pivot.X:G7},{e.Pivot.Y:G7}")).Append('\n');
        }
        return sb.ToString();
    }

    private static void WriteSpriteTable(ContentPaths paths, List<ArtEntry> entries)
    {
        var target = Path.Combine(paths.Content, SpriteTable);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        // UTF8Encoding(false) leaves out the byte order mark, so the file begins directly with the
        // header.
        File.WriteAllText(target, SpriteTableText(entries), new UTF8Encoding(false));
    }

    private static bool Report(ContentProblems problems)
    {
        foreach (var p in problems.All) Console.Error.WriteLine(p);
        return problems.All.Count > 0;
    }
}
