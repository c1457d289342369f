/*
 * Bakes small SVG templates into pictures in a temporary ArtFolder and then inspects the files.
 * ArtBaker.Bake reads the manifest and returns 0 after writing the pictures and the sprite table,
 * or 1 on a fault. ArtChecker.Check compares the manifest with what is on disk and reports
 * problems as text, so its tests bake first and then, where needed, damage the result.
 */
using SkiaSharp;
using Vireta.Dev.Content;
using Vireta.Dev.Content.Art;

namespace Vireta.Dev.Tests.Content.Art;

public sealed class ArtBakerTests
{
    /// <summary>
    /// A placeholder is a name and a default: without a value from the manifest, r is 20 and fill
    /// is #C8452F.
    /// </summary>
    private const string Disk = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"64\" height=\"64\" viewBox=\"0 0 64 64\">"
        + "<circle cx=\"32\" cy=\"32\" r=\"{{r|20}}\" fill=\"{{fill|#C8452F}}\"/></svg>";

    private static ArtFolder Sample()
    {
        var folder = new ArtFolder();
        folder.Source("disk.svg", Disk);
        // The tab-separated columns are output, source, size, border, pivot and parameters, and
        // "-" leaves a column unset. Disk overrides only r, and Wash only fill, with its @ entries
        // asking for blur and dimming.
        folder.Manifest(
            "Texture/Disk.png\tdisk.svg\t32x32\t8,8,8,8\t0.5,0\tr=30",
            "bundles/rolebg/Wash.jpg\tdisk.svg\t48x27\t-\t-\tfill=#3F8F84;@blur=2;@dim=0.5");
        return folder;
    }

    /// <summary>
    /// A new problem list is used for each call, so results do not add up between checks.
    /// </summary>
    private static List<string> Check(ArtFolder folder)
    {
        var problems = new ContentProblems();
        ArtChecker.Check(folder.Paths, problems);
        return [.. problems.All];
    }

    [Fact]
    public void Bakes_at_the_manifest_size_writes_the_sprite_table_and_passes_the_check()
    {
        using var folder = Sample();
        Assert.Equal(0, ArtBaker.Bake(folder.Paths));
        using (var png = SKBitmap.Decode(folder.Output("Texture/Disk.png")))
        {
            Assert.Equal((32, 32), (png.Width, png.Height));
            // At 32x32 the 64-unit drawing is halved, so r=30 becomes a radius of 15 around (16,
            // 16). The corner lies about 22 pixels away and stays transparent, while the centre
            // has the default fill.
            Assert.Equal(0, png.GetPixel(0, 0).Alpha);
            Assert.Equal(new SKColor(0xC8, 0x45, 0x2F, 0xFF), png.GetPixel(16, 16));
        }
        using (var jpg = SKBitmap.Decode(folder.Output("bundles/rolebg/Wash.jpg")))
        {
            // JPEG is lossy, so green is tested within a range: 0x8F is 143, half of it is 71, and
            // 59 to 83 passes.
            Assert.Equal((48, 27), (jpg.Width, jpg.Height));
            // Dimmed to half: the jade centre comes out near half its brightness.
            Assert.InRange(jpg.GetPixel(24, 13).Green, 0x8F / 2 - 12, 0x8F / 2 + 12);
        }
        // Table paths lose their extension, and the unset columns of Wash come out as border
        // 0,0,0,0 and pivot 0.5,0.5.
        Assert.Equal("path\twidth\theight\tborder\tpivot\nTexture/Disk\t32\t32\t8,8,8,8\t0.5,0\nbundles/rolebg/Wash\t48\t27\t0,0,0,0\t0.5,0.5\n",
            File.ReadAllText(folder.Output(ArtBaker.SpriteTable)));
        Assert.Empty(Check(folder));
    }

    [Fact]
    public void A_second_bake_gives_the_same_bytes()
    {
        using var folder = Sample();
        Assert.Equal(0, ArtBaker.Bake(folder.Paths));
        // ToList reads the files now. A lazy query would run only after the second bake and
        // compare its files with themselves.
        var first = new[] { "Texture/Disk.png", "bundles/rolebg/Wash.jpg" }.Select(f => File.ReadAllBytes(folder.Output(f))).ToList();
        // With the pictures deleted, the second bake has to write them anew and cannot pass by
        // leaving the old ones.
        File.Delete(folder.Output("Texture/Disk.png"));
        File.Delete(folder.Output("bundles/rolebg/Wash.jpg"));
        Assert.Equal(0, ArtBaker.Bake(folder.Paths));
        Assert.Equal(first[0], File.ReadAllBytes(folder.Output("Texture/Disk.png")));
        Assert.Equal(first[1], File.ReadAllBytes(folder.Output("bundles/rolebg/Wash.jpg")));
    }

    [Fact]
    public void A_template_fault_fails_the_bake_and_writes_nothing()
    {
        using var folder = new ArtFolder();
        // This placeholder has no default and the manifest gives no parameters, so it cannot be
        // filled.
        folder.Source("bad.svg", "<svg>{{missing}}</svg>");
        folder.Manifest("Texture/Bad.png\tbad.svg\t8x8\t-\t-\t-");
        Assert.Equal(1, ArtBaker.Bake(folder.Paths));
        Assert.False(File.Exists(folder.Output("Texture/Bad.png")));
        Assert.False(File.Exists(folder.Output(ArtBaker.SpriteTable)));
    }

    [Fact]
    public void The_check_names_missing_resized_disguised_and_stray_pictures()
    {
        using var folder = Sample();
        Assert.Equal(0, ArtBaker.Bake(folder.Paths));
        File.Delete(folder.Output("Texture/Disk.png"));
        // A PNG under a JPG's name, at the wrong size.
        using (var small = new SKBitmap(10, 10))
        using (var data = small.Encode(SKEncodedImageFormat.Png, 100))
            File.WriteAllBytes(folder.Output("bundles/rolebg/Wash.jpg"), data.ToArray());
        // The copy really holds a PNG, so its name and content agree and its fault is being absent
        // from the manifest.
        File.Copy(folder.Output("bundles/rolebg/Wash.jpg"), folder.Output("bundles/rolebg/Extra.png"));
        // The manifest changes after the bake, so the sprite table on disk knows nothing of Ghost.
        folder.Manifest(
            "Texture/Disk.png\tdisk.svg\t32x32\t8,8,8,8\t0.5,0\tr=30",
            "bundles/rolebg/Wash.jpg\tdisk.svg\t48x27\t-\t-\tfill=#3F8F84;@blur=2;@dim=0.5",
            "Texture/Ghost.png\tghost.svg\t8x8\t-\t-\t-");
        var problems = Check(folder);
        Assert.Contains("Texture/Disk.png: missing (art manifest line 2)", problems);
        Assert.Contains("bundles/rolebg/Wash.jpg: holds Png, not what its extension says", problems);
        Assert.Contains("bundles/rolebg/Wash.jpg: is 10x10, the manifest says 48x27", problems);
        Assert.Contains("bundles/rolebg/Extra.png: picture not in the art manifest", problems);
        Assert.Contains("art.tsv:4: source 'ghost.svg' not found", problems);
        Assert.Contains(problems, p => p.StartsWith("Sprite/SpriteInfo.tsv: out of date", StringComparison.Ordinal));
    }
}
