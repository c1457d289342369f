using System.Numerics;
using Vireta.Platform.Graphics;

namespace Vireta.Platform.Text;

/// <summary>
/// A rasterised glyph: where it lies in its atlas texture (v downward, as the device samples), and its box in logical
/// pixels relative to the pen on the baseline (y upward).
/// </summary>
public readonly record struct GlyphQuad(Texture Texture, Vector2 UvMin, Vector2 UvMax, Vector2 Offset, Vector2 Size);

/// <summary>Metrics and rasterised glyphs of one font face. The atlas rasterises a glyph the first time it is asked for.</summary>
public interface IGlyphAtlas : IGlyphMetrics
{
    /// <summary>
    /// The glyph at this logical size, rasterised for <paramref name="pixelScale"/> real pixels per logical one.
    /// False for a glyph with nothing to draw (a space) or one no font has.
    /// </summary>
    bool TryGetGlyph(int codePoint, float size, float pixelScale, out GlyphQuad glyph);
}
