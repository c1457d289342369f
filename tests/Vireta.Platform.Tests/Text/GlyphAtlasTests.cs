/*
 * Exercises GlyphAtlas and FontLookup with the real font: the face found, metrics, rasterised
 * pixels, pixel scale and allocation. xunit makes a new instance of the class for each test, so
 * each starts with an empty atlas and the count of rasterised glyphs can be checked exactly. Most
 * sizes are checked as ranges, because they depend on the font's outlines.
 */
using Vireta.Platform.Text;

namespace Vireta.Platform.Tests.Text;

public sealed class GlyphAtlasTests : IDisposable
{
    readonly GlyphAtlas atlas = new();

    [Fact]
    public void The_games_face_is_found_in_both_weights_and_not_its_monospaced_cut()
    {
        var regular = FontLookup.Get(FontWeight.Regular);
        var bold = FontLookup.Get(FontWeight.Bold);
        Assert.Equal("LXGW WenKai", regular.FamilyName);
        Assert.Equal("LXGW WenKai", bold.FamilyName);
        // The family name would match even if both lookups gave the same face; the weights tell
        // them apart.
        Assert.True(bold.FontStyle.Weight > regular.FontStyle.Weight);
    }

    [Fact]
    public void Metrics_and_advances_follow_the_size_and_the_script()
    {
        var m = atlas.Metrics(32, FontWeight.Regular);
        Assert.InRange(m.Ascent, 20f, 40f);
        Assert.InRange(m.Descent, 2f, 16f);
        // Descent is a positive distance below the baseline, so the two add up. A shorter line
        // would let neighbouring lines overlap.
        Assert.True(m.LineHeight >= m.Ascent + m.Descent);
        // An ideograph is one em wide; Latin letters are narrower and differ among themselves.
        Assert.InRange(atlas.Advance('雾', 32, FontWeight.Regular), 30f, 34f);
        Assert.True(atlas.Advance('i', 32, FontWeight.Regular) < atlas.Advance('W', 32, FontWeight.Regular));
        Assert.Equal(2 * atlas.Advance('港', 20, FontWeight.Bold), atlas.Advance('港', 40, FontWeight.Bold), 3);
    }

    [Fact]
    public void A_glyph_is_ink_in_the_atlas_and_its_quad_matches_its_advance()
    {
        Assert.True(atlas.TryGetGlyph('乐', 32, FontWeight.Regular, 1f, out var g));
        Assert.True(g.HasInk);
        Assert.Equal(atlas.Advance('乐', 32, FontWeight.Regular), g.Advance, 2);
        Assert.InRange(g.Size.X, 20f, 36f);
        // The quad stands on the baseline: it starts below it by at most the descent and reaches up near the ascent.
        Assert.InRange(g.Offset.Y, -10f, 2f);
        var page = g.Atlas!;
        // UVs are fractions of the page, so multiplying by its size gives the glyph's pixels; the
        // upper bounds are exclusive.
        var x0 = (int)(g.UvMin.X * page.Width);
        var y0 = (int)(g.UvMin.Y * page.Height);
        var x1 = (int)(g.UvMax.X * page.Width);
        var y1 = (int)(g.UvMax.Y * page.Height);
        var inked = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (page.GetPixel(x, y).A > 0.5f)
                    inked++;
        // At least 40 pixels shows that something was drawn, and at most three quarters rules out
        // a solid box: 675 pixels of a 30 by 30 one.
        Assert.InRange(inked, 40, (x1 - x0) * (y1 - y0) * 3 / 4);

        Assert.True(atlas.TryGetGlyph(' ', 32, FontWeight.Regular, 1f, out var space));
        Assert.False(space.HasInk);
        Assert.True(space.Advance > 4f);
    }

    [Fact]
    public void A_sharper_screen_rasterises_more_pixels_for_the_same_logical_glyph()
    {
        atlas.TryGetGlyph('谣', 24, FontWeight.Regular, 1f, out var normal);
        atlas.TryGetGlyph('谣', 24, FontWeight.Regular, 2f, out var sharp);
        Assert.NotEqual(normal.UvMax - normal.UvMin, sharp.UvMax - sharp.UvMin);
        // Equal but for the one-pixel padding, which is half as wide in logical units on the sharper screen.
        Assert.InRange(normal.Size.X - sharp.Size.X, 0f, 1.5f);
        Assert.Equal(normal.Advance, sharp.Advance, 1);
        // Two, because the pixel scale is part of what tells one stored glyph from another.
        Assert.Equal(2, atlas.RasterisedGlyphs);
    }

    [Fact]
    public void Glyphs_of_growing_sizes_rasterise_one_after_another()
    {
        // Each larger size outgrows the coverage bitmap kept from the one before.
        foreach (var size in (ReadOnlySpan<float>)[16f, 150f, 400f, 24f])
        {
            // Going from 400 down to 24 also covers a small glyph after a large one: its height
            // must lie between 14.4 and 28.8, whatever was drawn before.
            Assert.True(atlas.TryGetGlyph('港', size, FontWeight.Bold, 1f, out var g));
            Assert.InRange(g.Size.Y, size * 0.6f, size * 1.2f);
        }
    }

    [Fact]
    public void The_diamond_is_drawn_here_and_an_unknown_code_point_says_so()
    {
        Assert.True(atlas.TryGetGlyph(0x27D0, 32, FontWeight.Regular, 1f, out var diamond));
        Assert.True(diamond.HasInk);
        Assert.InRange(diamond.Size.Y, 12f, 32f);
        Assert.False(atlas.TryGetGlyph(0x10FFFD, 32, FontWeight.Regular, 1f, out _));
    }

    [Fact]
    public void Warm_lookups_allocate_nothing()
    {
        const string text = "雾港乐谣 0123456789 ⟐";
        // These rounds rasterise the glyphs and fill the caches, so that the measured frames only
        // look things up.
        Lookups(text, 3);
        Assert.Equal(0, SteadyAllocations.Measure(() => Lookups(text, 1), frames: 100));
    }

    /// <summary>
    /// Steps through UTF-16 units, which equal code points only while the text holds no surrogate
    /// pairs.
    /// </summary>
    void Lookups(string text, int rounds)
    {
        for (var round = 0; round < rounds; round++)
            foreach (var c in text)
            {
                atlas.TryGetGlyph(c, 28, FontWeight.Regular, 1f, out _);
                atlas.Advance(c, 28, FontWeight.Regular);
                atlas.Metrics(28, FontWeight.Regular);
            }
    }

    public void Dispose() => atlas.Dispose();
}
