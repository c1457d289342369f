using System.Numerics;
using Vireta.Platform.Graphics;

namespace Vireta.Platform.Text;

/// <summary>Vertical measures of a face at a size, in logical units; y upward from the baseline.</summary>
public readonly record struct FontMetrics(float Ascent, float Descent, float LineHeight);

/// <summary>
/// One glyph in an atlas. <see cref="Offset"/> goes from the pen (on the baseline) to the quad's bottom-left corner;
/// <see cref="Size"/>, <see cref="Offset"/> and <see cref="Advance"/> are logical units. A glyph with no ink
/// (a space) has an empty size and no texture.
/// </summary>
public readonly record struct Glyph(Texture? Atlas, Vector2 UvMin, Vector2 UvMax, Vector2 Offset, Vector2 Size, float Advance)
{
    public bool HasInk => Atlas is not null && Size.X > 0f && Size.Y > 0f;
}

/// <summary>What text layout needs from the glyph side: metrics and atlas glyphs. Main thread only.</summary>
public interface IGlyphSource
{
    /// <summary>Bumped when the atlas was cleared: glyphs fetched before it point at nothing.</summary>
    int Generation { get; }

    FontMetrics Metrics(float size, FontWeight weight);

    /// <summary>The horizontal advance of a code point, without rasterising it.</summary>
    float Advance(int codePoint, float size, FontWeight weight);

    /// <summary>
    /// The glyph, rasterised into the atlas on first use at <paramref name="size"/> × <paramref name="pixelScale"/> real
    /// pixels. False only for a code point no font on the machine has; the glyph is then an empty box's width.
    /// </summary>
    bool TryGetGlyph(int codePoint, float size, FontWeight weight, float pixelScale, out Glyph glyph);

    /// <summary>Extra advance between a pair, in logical units; 0 where pairs are not kerned.</summary>
    float Kerning(int left, int right, float size, FontWeight weight);
}
