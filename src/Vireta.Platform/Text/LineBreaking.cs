namespace Vireta.Platform.Text;

/// <summary>
/// Where a line of CJK and Latin text may break: between ideographs and after spaces, never inside a Latin word
/// unless the word alone is wider than the line, and never so that a closing mark starts a line or an opening mark ends one.
/// </summary>
public static class LineBreaking
{
    const string NoLineStart = "，。、；：？！）」』》…,.;:?!)]}%’”〉】〕·・～ー々ぁぃぅぇぉっゃゅょァィゥェォッャュョ";
    const string NoLineEnd = "（「『《([{‘“〈【〔";

    public static bool MayNotStartLine(int c) => c < 0x10000 && NoLineStart.Contains((char)c, StringComparison.Ordinal);
    public static bool MayNotEndLine(int c) => c < 0x10000 && NoLineEnd.Contains((char)c, StringComparison.Ordinal);

    public static bool IsWide(int c) =>
        c is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x3FFFF
            or >= 0x2000 and <= 0x206F;

    /// <summary>Whether a line may break between <paramref name="before"/> and <paramref name="after"/>.</summary>
    public static bool MayBreakBetween(int before, int after)
    {
        if (MayNotStartLine(after) || MayNotEndLine(before)) return false;
        if (before == ' ' || before == '\t') return true;
        return IsWide(before) || IsWide(after);
    }

    /// <summary>
    /// Splits code points with their advances into lines no wider than <paramref name="maxWidth"/> where possible.
    /// Writes each line's end (exclusive) to <paramref name="lineEnds"/> and returns the number of lines.
    /// A line feed ends a line and belongs to it. Trailing spaces do not count against the width.
    /// </summary>
    public static int Break(ReadOnlySpan<int> codePoints, ReadOnlySpan<float> advances, float maxWidth, Span<int> lineEnds)
    {
        int lines = 0, start = 0, lastBreak = -1;
        float width = 0;
        for (int i = 0; i < codePoints.Length; i++)
        {
            int c = codePoints[i];
            if (c == '\n')
            {
                if (lines < lineEnds.Length) lineEnds[lines] = i + 1;
                lines++;
                start = i + 1; lastBreak = -1; width = 0;
                continue;
            }
            if (i > start && MayBreakBetween(codePoints[i - 1], c)) lastBreak = i;
            bool isSpace = c == ' ';
            if (!isSpace && width + advances[i] > maxWidth && i > start)
            {
                int end = lastBreak > start ? lastBreak : ForcedBreak(codePoints, start, i);
                if (lines < lineEnds.Length) lineEnds[lines] = end;
                lines++;
                start = end; lastBreak = -1;
                width = 0;
                for (int k = start; k < i; k++) width += advances[k];
                for (int k = start + 1; k <= i; k++)
                    if (MayBreakBetween(codePoints[k - 1], codePoints[k])) lastBreak = k;
            }
            width += advances[i];
        }
        if (start < codePoints.Length || lines == 0)
        {
            if (lines < lineEnds.Length) lineEnds[lines] = codePoints.Length;
            lines++;
        }
        return lines;
    }

    // No allowed break fits: cut before the overflowing character, moving back over marks that may not start a line
    // and over opening marks that may not end one, but always keep at least one character on the line.
    static int ForcedBreak(ReadOnlySpan<int> codePoints, int start, int overflow)
    {
        int end = overflow;
        while (end > start + 1 && (MayNotStartLine(codePoints[end]) || MayNotEndLine(codePoints[end - 1]))) end--;
        return end;
    }
}
