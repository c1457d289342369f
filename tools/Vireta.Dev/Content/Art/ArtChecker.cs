/*
 * Compares content/ with the art manifest in both directions without writing anything. Check first
 * takes each entry and has CheckFile look at its picture, then walks the folder for pictures that
 * no entry names, and finally compares the sprite table. Findings go into the caller's
 * ContentProblems, and the checks carry on after one.
 */
using SkiaSharp;

namespace Vireta.Dev.Content.Art;

/// <summary>
/// ./dev content check, pictures: the manifest reads; every entry's file exists, decodes and has its size; no picture
/// in content/ lies outside the manifest; the sprite table agrees with the manifest.
/// </summary>
public static class ArtChecker
{
    public static void Check(ContentPaths paths, ContentProblems problems)
    {
        var manifest = Path.Combine(ArtBaker.SourceDir(paths), ArtManifest.FileName);
        var entries = ArtManifest.Read(manifest, problems);
        var expected = new HashSet<string>(StringComparer.Ordinal);
        foreach (var e in entries)
        {
            // Added before the entry is checked, so a damaged picture isn't also reported as
            // unlisted.
            expected.Add(e.Output);
            if (!File.Exists(Path.Combine(ArtBaker.SourceDir(paths), e.Source)))
                problems.Add(ArtManifest.FileName, e.Line, $"source '{e.Source}' not found");
            CheckFile(paths, e, problems);
        }
        if (Directory.Exists(paths.Content))
        {
            foreach (var file in Directory.EnumerateFiles(paths.Content, "*", SearchOption.AllDirectories))
            {
                // Manifest paths use forward slashes, so the separators are made equal before the
                // lookup.
                var rel = Path.GetRelativePath(paths.Content, file).Replace('\\', '/');
                // ArtManifest.Parse refuses outputs under source/, so skipping that folder hides
                // no baked picture.
                if (rel.StartsWith("source/", StringComparison.Ordinal)) continue;
                var ext = Path.GetExtension(rel).ToLowerInvariant();
                // The extension was lowercased but the lookup is case-sensitive: "a.PNG" is
                // reported even when "a.png" is listed. A ".jpeg" is reported too, since the
                // manifest takes only .png and .jpg.
                if (ext is ".png" or ".jpg" or ".jpeg" && !expected.Contains(rel))
                    problems.Add(rel, 0, "picture not in the art manifest");
            }
        }
        var table = Path.Combine(paths.Content, ArtBaker.SpriteTable);
        if (!File.Exists(table)) problems.Add(ArtBaker.SpriteTable, 0, "missing: run ./dev content bake --only art");
        else if (File.ReadAllText(table) != ArtBaker.SpriteTableText(entries))
            problems.Add(ArtBaker.SpriteTable, 0, "out of date with the art manifest: run ./dev content bake --only art");
    }

    private static void CheckFile(ContentPaths paths, ArtEntry e, ContentProblems problems)
    {
        var file = Path.Combine(paths.Content, e.Output);
        if (!File.Exists(file))
        {
            problems.AddNotBaked(e.Output, $"missing (art manifest line {e.Line})");
            return;
        }
        using var codec = SKCodec.Create(file);
        if (codec is null)
        {
            problems.Add(e.Output, 0, "does not decode");
            return;
        }
        var format = codec.EncodedFormat;
        // The format comes from the file's data, so a PNG saved under a .jpg name is found here.
        if (format != (e.Format == ArtFormat.Jpg ? SKEncodedImageFormat.Jpeg : SKEncodedImageFormat.Png))
            problems.Add(e.Output, 0, $"holds {format}, not what its extension says");
        if (codec.Info.Width != e.Width || codec.Info.Height != e.Height)
            problems.Add(e.Output, 0, $"is {codec.Info.Width}x{codec.Info.Height}, the manifest says {e.Width}x{e.Height}");
        using var bitmap = new SKBitmap(codec.Info);
        // The size and format above don't prove that the pixel data is intact, so the whole
        // picture is decoded. Only Success passes; a file cut short gives IncompleteInput and is
        // reported.
        var result = codec.GetPixels(bitmap.Info, bitmap.GetPixels());
        if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput) || result == SKCodecResult.IncompleteInput)
            problems.Add(e.Output, 0, $"decoding failed: {result}");
    }
}
