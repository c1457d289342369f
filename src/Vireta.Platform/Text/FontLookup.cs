using SkiaSharp;

namespace Vireta.Platform.Text;

public enum FontWeight { Regular, Bold }

/// <summary>Finds the game's font: the content folder first, then the system's copy, then fontconfig by family.</summary>
public static class FontLookup
{
    public const string Family = "LXGW WenKai";
    const string SystemFolder = "/usr/share/fonts/truetype/lxgw-wenkai";
    static readonly string[] StyleNames = ["Regular", "Bold"];

    static readonly SKTypeface?[] cache = new SKTypeface?[2];
    static readonly Lock gate = new();

    /// <summary>Folder searched before the system's fonts: the content folder's fonts, unless set otherwise.</summary>
    public static string? ContentFonts
    {
        get => contentFonts ?? (Resources.ContentFolder.Root is { } root ? Path.Combine(root, "fonts") : null);
        set => contentFonts = value;
    }

    static string? contentFonts;

    public static SKTypeface Get(FontWeight weight)
    {
        lock (gate)
            return cache[(int)weight] ??= Load(weight);
    }

    static SKTypeface Load(FontWeight weight)
    {
        foreach (var folder in new[] { ContentFonts, SystemFolder })
            if (FindFile(folder, StyleNames[(int)weight]) is { } path && SKTypeface.FromFile(path) is { } face)
                return face;
        var style = weight == FontWeight.Bold ? SKFontStyle.Bold : SKFontStyle.Normal;
        return SKFontManager.Default.MatchFamily(Family, style) ?? SKTypeface.Default;
    }

    /// <summary>
    /// The proportional face of a style in a folder, found by its file name ("…-Bold.ttf"); the monospaced cut
    /// of the family lives in the same folder and is passed over.
    /// </summary>
    static string? FindFile(string? folder, string style)
    {
        if (folder is null || !Directory.Exists(folder))
            return null;
        return Directory.EnumerateFiles(folder)
            .Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
            .Where(f => Path.GetFileNameWithoutExtension(f).EndsWith("-" + style, StringComparison.OrdinalIgnoreCase))
            .Where(f => !Path.GetFileName(f).Contains("Mono", StringComparison.OrdinalIgnoreCase))
            .Order(StringComparer.Ordinal)
            .FirstOrDefault();
    }

    /// <summary>A system face that has the code point, for glyphs the game's font lacks; null when none has it.</summary>
    public static SKTypeface? Fallback(int codePoint, FontWeight weight)
    {
        var style = weight == FontWeight.Bold ? SKFontStyle.Bold : SKFontStyle.Normal;
        return SKFontManager.Default.MatchCharacter(null, style, ["zh-Hans"], codePoint);
    }
}
