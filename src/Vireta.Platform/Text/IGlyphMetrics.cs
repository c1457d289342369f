namespace Vireta.Platform.Text;

/// <summary>
/// What text layout needs to know of a font, in pixels at a given size. The glyph atlas implements it;
/// tests give fixed advances.
/// </summary>
public interface IGlyphMetrics
{
    /// <summary>Horizontal pen advance of one code point.</summary>
    float Advance(int codePoint, float size);

    /// <summary>Distance from the top of a line to its baseline.</summary>
    float Ascent(float size);

    /// <summary>Distance from one baseline to the next at line spacing 1.</summary>
    float LineHeight(float size);
}
