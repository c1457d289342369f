namespace Vireta.Platform.Text;

/// <summary>One weight of a glyph source, as text layout measures it.</summary>
public sealed class FaceMetrics(IGlyphSource source, FontWeight weight) : IGlyphMetrics
{
    public IGlyphSource Source { get; } = source;

    public FontWeight Weight { get; } = weight;

    public float Advance(int codePoint, float size) => Source.Advance(codePoint, size, Weight);

    public float Ascent(float size) => Source.Metrics(size, Weight).Ascent;

    public float LineHeight(float size) => Source.Metrics(size, Weight).LineHeight;
}
