/*
 * Gives text tests a glyph source whose quads can be worked out by hand. Advance, ascent and line
 * height come from FixedMetrics, weight and pixel scale change nothing, and each code point has a
 * glyph.
 */
using System.Numerics;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;

namespace Vireta.Platform.Tests.Text;

/// <summary>The fixed metrics with every glyph a box of one white texel, one em tall and an advance wide.</summary>
public sealed class FixedAtlas : IGlyphSource
{
    readonly Texture texel = new(1, 1, "texel");

    public int Generation => 0;

    public FontMetrics Metrics(float size, FontWeight weight) =>
        new(FixedMetrics.Instance.Ascent(size), size * 0.25f, FixedMetrics.Instance.LineHeight(size));

    public float Advance(int codePoint, float size, FontWeight weight) => FixedMetrics.Instance.Advance(codePoint, size);

    public float Kerning(int left, int right, float size, FontWeight weight) => 0f;

    public bool TryGetGlyph(int codePoint, float size, FontWeight weight, float pixelScale, out Glyph glyph)
    {
        var advance = Advance(codePoint, size, weight);
        // The offset is the box's lower edge: at size 20 it runs from 5 below the baseline to 15
        // above.
        glyph = new Glyph(texel, Vector2.Zero, Vector2.One, new Vector2(0, -size / 4f), new Vector2(advance, size), advance);
        return true;
    }
}
