using System.Globalization;

namespace Vireta.Platform.Text;

/// <summary>A stretch's colour (0xRRGGBBAA) and size when a tag set them; otherwise the label's own.</summary>
public readonly record struct TextStyle(uint? Rgba, float? Size);

/// <summary>
/// Reads nested <c>&lt;color=#rrggbb&gt;</c> / <c>&lt;color=#rrggbbaa&gt;</c> and <c>&lt;size=N&gt;</c> tags into plain code points,
/// each with its style and its index in the text. A tag that does not parse, or a closing tag with nothing of its kind open,
/// stays as text. Buffers are kept between calls, so parsing again allocates nothing once they have grown.
/// </summary>
public sealed class TextMarkup
{
    const string ColorOpen = "color=";
    const string SizeOpen = "size=";
    const string ColorClose = "/color";
    const string SizeClose = "/size";

    readonly List<int> codePoints = [];
    readonly List<int> sources = [];
    readonly List<int> styleOf = [];
    readonly List<TextStyle> styles = [];
    readonly List<(int Style, bool Colour)> open = [];

    public int Count => codePoints.Count;

    public int CodePoint(int i) => codePoints[i];

    /// <summary>Index of the code point's first char in the text as written.</summary>
    public int Source(int i) => sources[i];

    public TextStyle Style(int i) => styles[styleOf[i]];

    public void Parse(ReadOnlySpan<char> text, bool tags)
    {
        codePoints.Clear();
        sources.Clear();
        styleOf.Clear();
        styles.Clear();
        open.Clear();
        styles.Add(default);
        var current = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (tags && text[i] == '<' && TryTag(text[i..], ref current, out var consumed))
            {
                i += consumed;
                continue;
            }
            int cp = text[i];
            var step = 1;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                step = 2;
            }
            // A carriage return before a newline is the newline's; alone it is one.
            if (cp == '\r')
            {
                if (i + 1 < text.Length && text[i + 1] == '\n')
                {
                    i++;
                    continue;
                }
                cp = '\n';
            }
            codePoints.Add(cp);
            sources.Add(i);
            styleOf.Add(current);
            i += step;
        }
    }

    bool TryTag(ReadOnlySpan<char> s, ref int current, out int consumed)
    {
        consumed = 0;
        var close = s.IndexOf('>');
        if (close < 0)
            return false;
        var body = s[1..close];
        if (body.SequenceEqual(ColorClose) || body.SequenceEqual(SizeClose))
        {
            var colour = body.SequenceEqual(ColorClose);
            // Closes the innermost open tag of its kind; tags opened inside it close with it.
            for (var k = open.Count - 1; k >= 0; k--)
            {
                if (open[k].Colour != colour)
                    continue;
                current = k == 0 ? 0 : open[k - 1].Style;
                open.RemoveRange(k, open.Count - k);
                consumed = close + 1;
                return true;
            }
            return false;
        }
        var parent = styles[current];
        TextStyle next;
        bool isColour;
        if (body.StartsWith(ColorOpen, StringComparison.Ordinal) && ParseColour(body[ColorOpen.Length..]) is { } rgba)
            (next, isColour) = (parent with { Rgba = rgba }, true);
        else if (body.StartsWith(SizeOpen, StringComparison.Ordinal)
                 && float.TryParse(body[SizeOpen.Length..], NumberStyles.Float, CultureInfo.InvariantCulture, out var size)
                 && size > 0f && float.IsFinite(size))
            (next, isColour) = (parent with { Size = size }, false);
        else
            return false;
        styles.Add(next);
        current = styles.Count - 1;
        open.Add((current, isColour));
        consumed = close + 1;
        return true;
    }

    /// <summary>#rrggbb (opaque) or #rrggbbaa as 0xRRGGBBAA; none for anything else.</summary>
    public static uint? ParseColour(ReadOnlySpan<char> s)
    {
        if (s.Length is not (7 or 9) || s[0] != '#')
            return null;
        if (!uint.TryParse(s[1..], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
            return null;
        return s.Length == 7 ? (v << 8) | 0xFF : v;
    }
}
