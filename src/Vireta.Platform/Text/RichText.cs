using System.Globalization;
using Vireta.Platform.Graphics;

namespace Vireta.Platform.Text;

/// <summary>The style of a stretch of text: colour and size when a tag set them, otherwise the label's own.</summary>
public readonly record struct TextStyle(Color? Color, float? Size);

/// <summary>
/// Parses nested <c>&lt;color=#RRGGBB&gt;</c> (or #RRGGBBAA) and <c>&lt;size=N&gt;</c> tags into plain code points,
/// each with the index of its style. A tag that does not parse, or a closing tag with nothing open, stays as text.
/// The buffers are kept between calls so that re-parsing allocates nothing once they have grown.
/// </summary>
public sealed class RichText
{
    public readonly List<int> CodePoints = [];
    public readonly List<int> StyleOf = [];
    public readonly List<TextStyle> Styles = [];
    readonly List<int> stack = [];
    readonly List<bool> kinds = [];

    public void Parse(ReadOnlySpan<char> text, bool tagsOn)
    {
        CodePoints.Clear(); StyleOf.Clear(); Styles.Clear(); stack.Clear(); kinds.Clear();
        Styles.Add(new TextStyle(null, null));
        int current = 0;
        int i = 0;
        while (i < text.Length)
        {
            if (tagsOn && text[i] == '<' && TryTag(text[i..], ref current, out int consumed))
            {
                i += consumed;
                continue;
            }
            int cp = text[i];
            int step = 1;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                step = 2;
            }
            CodePoints.Add(cp);
            StyleOf.Add(current);
            i += step;
        }
    }

    bool TryTag(ReadOnlySpan<char> s, ref int current, out int consumed)
    {
        consumed = 0;
        int close = s.IndexOf('>');
        if (close < 0) return false;
        var body = s[1..close];
        consumed = close + 1;
        bool closing = body.SequenceEqual("/color") || body.SequenceEqual("/size");
        if (closing)
        {
            bool colour = body[1] == 'c';
            // Close the innermost open tag of that kind; tags opened inside it close with it.
            for (int k = stack.Count - 1; k >= 0; k--)
            {
                if (kinds[k] != colour) continue;
                current = k == 0 ? 0 : stack[k - 1];
                stack.RemoveRange(k, stack.Count - k);
                kinds.RemoveRange(k, kinds.Count - k);
                return true;
            }
            return false;
        }
        var parent = Styles[current];
        TextStyle next;
        bool isColour;
        if (body.StartsWith("color=") && ParseColour(body[6..]) is { } c) (next, isColour) = (parent with { Color = c }, true);
        else if (body.StartsWith("size=") && float.TryParse(body[5..], NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size > 0)
            (next, isColour) = (parent with { Size = size }, false);
        else return false;
        Styles.Add(next);
        current = Styles.Count - 1;
        stack.Add(current);
        kinds.Add(isColour);
        return true;
    }

    static Color? ParseColour(ReadOnlySpan<char> s)
    {
        if (s.Length is not (7 or 9) || s[0] != '#') return null;
        if (!uint.TryParse(s[1..], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return null;
        return s.Length == 7 ? Color.FromRgb(v) : Color.FromRgb(v >> 8, (v & 0xFF) / 255f);
    }
}
