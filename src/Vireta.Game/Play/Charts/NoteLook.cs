namespace Vireta.Game.Play.Charts;

/// <summary>Sizes and colours of the words on notes, background words and the big word.</summary>
public static class NoteLook
{
    /// <summary>
    /// Font size of a note's or background word by its length: one character 140 (125 in note style 1), two 100,
    /// three 65 when all kana (and the like, U+0800 to U+4E00) else 100, four 80, more 70.
    /// </summary>
    public static int WordFontSize(string word, int noteStyle) => word.Length switch
    {
        0 or 1 => noteStyle == 1 ? 125 : 140,
        2 => 100,
        3 => IsKanaLike(word) ? 65 : 100,
        4 => 80,
        _ => 70,
    };

    static bool IsKanaLike(string word)
    {
        foreach (char c in word)
        {
            if (c < '\u0800' || c > '\u4e00') return false;
        }
        return true;
    }

    /// <summary>Font size of the big word: 300 below three characters, 213 at three, 200 above.</summary>
    public static int BigWordFontSize(string word) => word.Length < 3 ? 300 : word.Length == 3 ? 213 : 200;

    /// <summary>The word's colour after a hit, by the player's effect style, as r, g, b, a.</summary>
    public static (float R, float G, float B, float A) WordHitColor(int fxStyle) => fxStyle switch
    {
        1 => (1, 1, 0.4f, 1),
        2 or 5 => (1, 1, 0.35f, 1),
        3 => (1, 0.9f, 0.3f, 1),
        >= 6 and <= 12 => (1, 1, 1, 1),
        _ => (0, 0, 0, 1),
    };

    /// <summary>
    /// A big-word entry "a" + n names background picture n (from 1) when n is a whole number within the
    /// pictures; any other word beginning with "a" is shown as text without its "a", except one whose rest
    /// is not a number at all, which is shown whole.
    /// </summary>
    public static (int Picture, string Text) BigWord(string word, int pictureCount)
    {
        if (word.Length <= 1 || word[0] != 'a') return (-1, word);
        string rest = word[1..];
        if (!int.TryParse(rest, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n))
        {
            return (-1, word);
        }
        return n >= 1 && n <= pictureCount ? (n - 1, "") : (-1, rest);
    }

    /// <summary>Size of a story picture by its id: 275 for 50 to 100, 300 for 101 and 102, 260 otherwise.</summary>
    public static float StoryPictureSize(int spValue) => spValue switch
    {
        >= 50 and <= 100 => 275,
        101 or 102 => 300,
        _ => 260,
    };
}
