using SkiaSharp;

namespace Vireta.Platform.Text;

public enum FontWeight { Regular, Bold }

/// <summary>Finds the game's font: the content folder first, then the system's copy, then fontconfig by family.</summary>
public static class FontLookup
{
    public const string Family = "LXGW WenKai";
    const string SystemFolder = "/usr/share/fonts/truetype/lxgw-wenkai";
    static readonly string[] FileNames = ["LXGWWenKai-Regular.ttf", "LXGWWenKai-Bold.ttf"];

    static readonly SKTypeface?[] cache = new SKTypeface?[2];
    static readonly Lock gate = new();

    /// <summary>Folder searched before the system's fonts; the host sets it to the content root's fonts folder.</summary>
    public static string? ContentFonts { get; set; } = Path.Combine(AppContext.BaseDirectory, "content", "fonts");

    public static SKTypeface Get(FontWeight weight)
    {
        lock (gate)
            return cache[(int)weight] ??= Load(weight);
    }

    static SKTypeface Load(FontWeight weight)
    {
        var file = FileNames[(int)weight];
        foreach (var folder in new[] { ContentFonts, SystemFolder })
        {
            if (folder is null) continue;
            var path = Path.Combine(folder, file);
            if (File.Exists(path) && SKTypeface.FromFile(path) is { } face) return face;
        }
        var style = weight == FontWeight.Bold ? SKFontStyle.Bold : SKFontStyle.Normal;
        return SKFontManager.Default.MatchFamily(Family, style) ?? SKTypeface.Default;
    }

    /// <summary>A system face that has the code point, for glyphs the game's font lacks; null when none has it.</summary>
    public static SKTypeface? Fallback(int codePoint, FontWeight weight)
    {
        var style = weight == FontWeight.Bold ? SKFontStyle.Bold : SKFontStyle.Normal;
        return SKFontManager.Default.MatchCharacter(null, style, ["zh-Hans"], codePoint);
    }
}
