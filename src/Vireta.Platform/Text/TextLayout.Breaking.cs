namespace Vireta.Platform.Text;

// Where a line may break: between ideographs and after spaces, never inside a Latin word unless the word alone is wider
// than the line, never so that a closing mark starts a line or an opening mark ends one.
public sealed partial class TextLayout
{
    const string NoLineStart = "。，、；：？！）」』】〉》…‥,.;:?!)]}%’”〕〗〙·・～ー々〻ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ";
    const string NoLineEnd = "（「『【〈《([{‘“〔〖〘";

    public static bool MayNotStartLine(int c) => c < 0x10000 && NoLineStart.Contains((char)c, StringComparison.Ordinal);

    public static bool MayNotEndLine(int c) => c < 0x10000 && NoLineEnd.Contains((char)c, StringComparison.Ordinal);

    /// <summary>Ideographs, kana, hangul, CJK punctuation and full-width forms: each may stand alone on a line.</summary>
    public static bool IsWide(int c) =>
        c is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x3FFFF
            or 0x2014 or 0x2026 or 0x2018 or 0x2019 or 0x201C or 0x201D;

    public static bool MayBreakBetween(int before, int after)
    {
        if (MayNotStartLine(after) || MayNotEndLine(before))
            return false;
        if (before is ' ' or '\t')
            return true;
        return IsWide(before) || IsWide(after);
    }

    // No allowed break fits: cut before the overflowing character, stepping back over marks that may not start a line
    // and over opening marks that may not end one. A lone character keeps its closing marks even if they overflow.
    static int ForcedBreak(List<int> codePoints, int start, int overflow)
    {
        var end = overflow;
        while (end > start + 1 && (MayNotStartLine(codePoints[end]) || MayNotEndLine(codePoints[end - 1])))
            end--;
        if (end == start + 1)
            while (end < codePoints.Count && MayNotStartLine(codePoints[end]))
                end++;
        return end;
    }
}
