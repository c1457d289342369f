namespace Vireta.Game.Data.Text;

/// <summary>The text fix-ups every table applies to its language columns.</summary>
public static class LanguagReplace
{
    private const char IdeographicComma = '\u3001', SmallComma = '\uFE50';
    private const char IdeographicFullStop = '\u3002', SmallFullStop = '\uFE52';

    /// <summary>"\" marks a line break.</summary>
    public static string CheckLine(string datatext, bool isJapanese) => Fix(datatext, '\\', isJapanese);

    /// <summary>"|" marks a line break.</summary>
    public static string CheckLine2(string datatext, bool isJapanese) => Fix(datatext, '|', isJapanese);

    public static string ConversionJP(string datatext) =>
        string.IsNullOrEmpty(datatext) ? datatext : datatext.Replace(IdeographicComma, SmallComma).Replace(IdeographicFullStop, SmallFullStop);

    private static string Fix(string text, char marker, bool isJapanese)
    {
        if (string.IsNullOrEmpty(text)) return text;
        var s = text.Replace(marker, '\n');
        return isJapanese ? ConversionJP(s) : s;
    }
}
