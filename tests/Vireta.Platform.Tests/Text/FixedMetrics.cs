using Vireta.Platform.Text;

namespace Vireta.Platform.Tests.Text;

/// <summary>Exact metrics: a wide character is one em, anything else half; ascent ¾ em, line 1¼ em.</summary>
public sealed class FixedMetrics : IGlyphMetrics
{
    public static readonly FixedMetrics Instance = new();

    public float Advance(int codePoint, float size) => TextLayout.IsWide(codePoint) ? size : size / 2f;

    public float Ascent(float size) => size * 0.75f;

    public float LineHeight(float size) => size * 1.25f;
}
