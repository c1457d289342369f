namespace Vireta.Platform.Text;

/// <summary>One weight of the game's face, as labels see it: metrics and glyphs from a shared atlas.</summary>
public sealed class GlyphFace(IGlyphSource source, FontWeight weight) : IGlyphAtlas
{
    public FontWeight Weight => weight;

    /// <summary>Gives labels the game's face in both weights, unless something else was installed first.</summary>
    public static void InstallDefaults()
    {
        foreach (var w in (ReadOnlySpan<FontWeight>)[FontWeight.Regular, FontWeight.Bold])
        {
            // Bold falls back on regular when unset, which counts as unset here.
            var current = Fonts.Get(w);
            if (current is null || (current is GlyphFace f && f.Weight != w))
                Fonts.Set(w, new GlyphFace(GlyphAtlas.Shared, w));
        }
    }

    public float Advance(int codePoint, float size) => source.Advance(codePoint, size, weight);

    /// <summary>The ascent plus half the line gap, so that a line's ink sits centred in its height.</summary>
    public float Ascent(float size)
    {
        var m = source.Metrics(size, weight);
        return m.Ascent + ((m.LineHeight - m.Ascent - m.Descent) / 2f);
    }

    public float LineHeight(float size) => source.Metrics(size, weight).LineHeight;

    public bool TryGetGlyph(int codePoint, float size, float pixelScale, out GlyphQuad glyph)
    {
        if (source.TryGetGlyph(codePoint, size, weight, pixelScale, out var g) && g.HasInk)
        {
            glyph = new GlyphQuad(g.Atlas!, g.UvMin, g.UvMax, g.Offset, g.Size);
            return true;
        }
        glyph = default;
        return false;
    }
}
