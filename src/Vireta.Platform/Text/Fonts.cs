namespace Vireta.Platform.Text;

/// <summary>The faces labels draw with, by weight. The glyph side installs its atlases here when the host starts.</summary>
public static class Fonts
{
    static readonly IGlyphAtlas?[] faces = new IGlyphAtlas?[2];

    public static IGlyphAtlas? Get(FontWeight weight) => faces[(int)weight] ?? faces[(int)FontWeight.Regular];

    public static void Set(FontWeight weight, IGlyphAtlas atlas) => faces[(int)weight] = atlas;
}
