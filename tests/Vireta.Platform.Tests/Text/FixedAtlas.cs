using System.Numerics;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;

namespace Vireta.Platform.Tests.Text;

/// <summary>The fixed metrics with every glyph a full em box of one white texel.</summary>
public sealed class FixedAtlas : IGlyphAtlas
{
    readonly Texture texel = new(1, 1, "texel");

    public int Lookups { get; private set; }

    public float Advance(int codePoint, float size) => FixedMetrics.Instance.Advance(codePoint, size);

    public float Ascent(float size) => FixedMetrics.Instance.Ascent(size);

    public float LineHeight(float size) => FixedMetrics.Instance.LineHeight(size);

    public bool TryGetGlyph(int codePoint, float size, float pixelScale, out GlyphQuad glyph)
    {
        Lookups++;
        glyph = new GlyphQuad(texel, Vector2.Zero, Vector2.One, new Vector2(0, -size / 4f), new Vector2(Advance(codePoint, size), size));
        return true;
    }
}
