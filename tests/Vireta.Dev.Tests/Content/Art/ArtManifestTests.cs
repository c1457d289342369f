/*
 * Pins how a line of the art manifest becomes an entry, and how bad input is refused. The first
 * tests call Parse on a single tab-separated row, which returns null and a reason when the row is
 * bad. The last one writes a whole art.tsv through ArtFolder and calls Read, which keeps the good
 * entry and collects the refusals in ContentProblems with file and line.
 */
using Vireta.Dev.Content;
using Vireta.Dev.Content.Art;

namespace Vireta.Dev.Tests.Content.Art;

public sealed class ArtManifestTests
{
    [Fact]
    public void A_row_gives_size_border_pivot_and_parameters()
    {
        var e = ArtManifest.Parse("Texture/UI/Panel.png\tkit/box.svg\t128x96\t36,30,36,30\t0.25,1\tfill=url(#paper);w=128", 7, out var error);
        Assert.Null(error);
        Assert.NotNull(e);
        Assert.Equal(("Texture/UI/Panel", 128, 96, ArtFormat.Png), (e.ResourcePath, e.Width, e.Height, e.Format));
        Assert.Equal(new NineSlice(36, 30, 36, 30), e.Border);
        Assert.Equal((0.25f, 1f), e.Pivot);
        Assert.Equal("url(#paper)", e.Parameters["fill"]);
        // The kind comes from the folders: Texture/UI gives Texture-UI, while bundles/rolebg gives
        // rolebg, without the bundles part.
        Assert.Equal("Texture-UI", e.Kind);
    }

    [Fact]
    public void Empty_cells_mean_no_border_a_centred_pivot_and_no_parameters()
    {
        var e = ArtManifest.Parse("bundles/rolebg/RoleBg00.jpg\tpainting/scene.svg\t1920x1080\t-\t-\t-", 2, out _);
        Assert.NotNull(e);
        Assert.Null(e.Border);
        Assert.Equal((0.5f, 0.5f), e.Pivot);
        Assert.Empty(e.Parameters);
        Assert.Equal(ArtFormat.Jpg, e.Format);
        Assert.Equal("rolebg", e.Kind);
    }

    /// <summary>
    /// The border 4,4,5,4 on 8x8 is too wide: left 4 plus right 5 is 9, while bottom and top make
    /// just 8.
    /// </summary>
    [Theory]
    [InlineData("a.png\tx.svg\t8x8\t-\t-", "expected 6 cells")]
    [InlineData("a.gif\tx.svg\t8x8\t-\t-\t-", "must be a .png or .jpg")]
    [InlineData("../a.png\tx.svg\t8x8\t-\t-\t-", "must be a .png or .jpg")]
    [InlineData("source/a.png\tx.svg\t8x8\t-\t-\t-", "not under source/")]
    [InlineData("a.png\tx.svg\t8by8\t-\t-\t-", "size '8by8'")]
    [InlineData("a.png\tx.svg\t0x8\t-\t-\t-", "size '0x8'")]
    [InlineData("a.png\tx.svg\t8x8\t4,4,5,4\t-\t-", "within the size")]
    [InlineData("a.png\tx.svg\t8x8\t1,1,1\t-\t-", "left,bottom,right,top")]
    [InlineData("a.png\tx.svg\t8x8\t-\t0.5\t-", "pivot '0.5'")]
    [InlineData("a.png\tx.svg\t8x8\t-\t-\tcolour", "parameter 'colour' must be key=value")]
    public void Bad_rows_are_refused_with_the_reason(string row, string reason)
    {
        Assert.Null(ArtManifest.Parse(row, 3, out var error));
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_reader_skips_comments_and_reports_a_repeated_output_by_line()
    {
        using var folder = new ArtFolder();
        folder.Manifest("# a comment", "a.png\tx.svg\t8x8\t-\t-\t-", "", "a.png\ty.svg\t8x8\t-\t-\t-", "b.png\tx.svg\tbig\t-\t-\t-");
        var problems = new ContentProblems();
        var entries = ArtManifest.Read(Path.Combine(folder.ArtDir, "art.tsv"), problems);
        Assert.Single(entries);
        Assert.Equal(["art.tsv:5: 'a' is already made on line 3", "art.tsv:6: size 'big' must be WIDTHxHEIGHT"], problems.All);
    }
}
