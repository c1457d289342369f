namespace Vireta.Platform.Text;

/// <summary>
/// Lays out (rich) text in a rectangle against a font's metrics: wrapping, explicit newlines, alignment, line and letter
/// spacing, best fit. Pure and reusable: its buffers are kept, so laying out again allocates nothing once they have grown.
/// </summary>
public sealed partial class TextLayout
{
    readonly TextMarkup markup = new();
    readonly List<int> codePoints = [];
    readonly List<float> advances = [];
    readonly List<float> sizes = [];
    readonly List<PlacedGlyph> glyphs = [];
    readonly List<PlacedLine> lines = [];
    readonly IGlyphMetrics metrics;
    bool forcedWordBreak;

    // Rounding that must not count as overflowing.
    const float Slack = 0.01f;
    const int EllipsisChar = 0x2026;

    public TextLayout(IGlyphMetrics metrics) => this.metrics = metrics;

    public IReadOnlyList<PlacedGlyph> Glyphs => glyphs;

    public IReadOnlyList<PlacedLine> Lines => lines;

    /// <summary>The font size used: the settings' own, or the one best fit chose.</summary>
    public float Size { get; private set; }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    public float Height { get; private set; }

    /// <summary>Lays out the text in a rectangle of this size (top-left origin, y down).</summary>
    public void Layout(ReadOnlySpan<char> text, in TextSettings settings, float width, float height)
    {
        Prepare(text, settings);
        var limit = settings.Wrap ? width : float.PositiveInfinity;
        var size = settings.FontSize;
        if (settings.BestFit)
            size = BestSize(settings, width, height, limit);
        Run(size, settings, limit);
        if (settings.Ellipsis && (Width > width + Slack || Height > height + Slack))
            Shorten(settings, width, height);
        Place(settings, width, height);
    }

    /// <summary>The width the text needs on one line per explicit line.</summary>
    public float PreferredWidth(ReadOnlySpan<char> text, in TextSettings settings)
    {
        Prepare(text, settings);
        Run(settings.FontSize, settings, float.PositiveInfinity);
        return Width;
    }

    /// <summary>The height the text needs when wrapped at this width (or not wrapped, when the settings say so).</summary>
    public float PreferredHeight(ReadOnlySpan<char> text, in TextSettings settings, float width)
    {
        Prepare(text, settings);
        Run(settings.FontSize, settings, settings.Wrap ? width : float.PositiveInfinity);
        return Height;
    }

    void Prepare(ReadOnlySpan<char> text, in TextSettings settings)
    {
        markup.Parse(text, settings.RichText);
        codePoints.Clear();
        for (var i = 0; i < markup.Count; i++)
            codePoints.Add(markup.CodePoint(i));
    }

    // Fits is monotone in the size for all but freak texts, so a bisection over whole sizes finds the largest that fits.
    float BestSize(in TextSettings settings, float width, float height, float limit)
    {
        var lo = (int)MathF.Ceiling(settings.MinSize);
        var hi = (int)MathF.Floor(settings.MaxSize);
        if (hi < lo)
            return settings.MinSize;
        var best = lo;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            Run(mid, settings, limit);
            if (Height <= height && Width <= width && !forcedWordBreak)
            {
                best = mid;
                lo = mid + 1;
            }
            else
                hi = mid - 1;
        }
        return best;
    }

    // Breaks into lines at this size and stacks them from the top; Place then aligns them.
    void Run(float size, in TextSettings settings, float limit)
    {
        Size = size;
        var scale = settings.FontSize > 0f ? size / settings.FontSize : 1f;
        advances.Clear();
        sizes.Clear();
        for (var i = 0; i < codePoints.Count; i++)
        {
            var own = markup.Style(i).Size is { } tagged ? tagged * scale : size;
            sizes.Add(own);
            advances.Add(codePoints[i] == '\n' ? 0f : metrics.Advance(codePoints[i], own) + settings.LetterSpacing);
        }
        glyphs.Clear();
        lines.Clear();
        forcedWordBreak = false;
        float top = 0f, widest = 0f;
        var n = codePoints.Count;
        var start = 0;
        while (start < n)
        {
            var (end, next) = FindLineEnd(start, limit);
            top += AddLine(start, end, top, size, settings.LineSpacing, ref widest);
            start = next;
            if (end < n && codePoints[end] == '\n' && next == n)
                top += AddLine(n, n, top, size, settings.LineSpacing, ref widest);
        }
        Width = widest;
        Height = top;
    }

    (int End, int Next) FindLineEnd(int start, float limit)
    {
        var n = codePoints.Count;
        var width = 0f;
        var lastBreak = -1;
        for (var i = start; i < n; i++)
        {
            var c = codePoints[i];
            if (c == '\n')
                return (i, i + 1);
            if (i > start && MayBreakBetween(codePoints[i - 1], c))
                lastBreak = i;
            if (c != ' ' && i > start && width + advances[i] > limit)
            {
                int end;
                if (lastBreak > start)
                    end = lastBreak;
                else
                {
                    end = ForcedBreak(codePoints, start, i);
                    if (!IsWide(codePoints[end - 1]) && !IsWide(codePoints[end]))
                        forcedWordBreak = true;
                }
                // Spaces at a wrap belong to neither line.
                var next = end;
                while (next < n && codePoints[next] == ' ')
                    next++;
                return (end, next);
            }
            width += advances[i];
        }
        return (n, n);
    }

    float AddLine(int start, int end, float top, float baseSize, float lineSpacing, ref float widest)
    {
        float ascent = 0f, lineHeight = 0f;
        if (start == end)
        {
            ascent = metrics.Ascent(baseSize);
            lineHeight = metrics.LineHeight(baseSize);
        }
        for (var i = start; i < end; i++)
        {
            ascent = MathF.Max(ascent, metrics.Ascent(sizes[i]));
            lineHeight = MathF.Max(lineHeight, metrics.LineHeight(sizes[i]));
        }
        var baseline = top + ascent;
        var first = glyphs.Count;
        float pen = 0f, width = 0f;
        for (var i = start; i < end; i++)
        {
            glyphs.Add(new PlacedGlyph(codePoints[i], markup.Source(i), pen, baseline, sizes[i], advances[i], lines.Count, markup.Style(i).Rgba));
            pen += advances[i];
            if (codePoints[i] != ' ')
                width = pen;
        }
        var height = lineHeight * lineSpacing;
        lines.Add(new PlacedLine(first, glyphs.Count - first, 0f, width, top, baseline, height));
        widest = MathF.Max(widest, width);
        return height;
    }

    // Keeps the lines that fit (at least one), cuts the last of them until "…" fits after it, and adds the "…".
    void Shorten(in TextSettings settings, float width, float height)
    {
        var keep = 1;
        while (keep < lines.Count && lines[keep].Top + lines[keep].Height <= height + Slack)
            keep++;
        var last = lines[keep - 1];
        var end = last.First + last.Count;
        var cut = end < glyphs.Count || last.Width > width + Slack;
        if (!cut)
            return;
        var size = last.Count > 0 ? glyphs[last.First + last.Count - 1].Size : Size;
        var dots = metrics.Advance(EllipsisChar, size) + settings.LetterSpacing;
        var count = last.Count;
        while (count > 0 && (glyphs[last.First + count - 1].CodePoint is ' ' or '\n'
                             || glyphs[last.First + count - 1].X + glyphs[last.First + count - 1].Advance + dots > width + Slack))
            count--;
        var at = last.First + count;
        var source = at < glyphs.Count ? glyphs[at].Source : (glyphs.Count > 0 ? glyphs[^1].Source + 1 : 0);
        var pen = count > 0 ? glyphs[at - 1].X + glyphs[at - 1].Advance : 0f;
        var rgba = last.Count > 0 ? glyphs[last.First + Math.Max(0, count - 1)].Rgba : null;
        glyphs.RemoveRange(at, glyphs.Count - at);
        glyphs.Add(new PlacedGlyph(EllipsisChar, source, pen, last.Baseline, size, dots, keep - 1, rgba));
        lines.RemoveRange(keep, lines.Count - keep);
        lines[keep - 1] = last with { Count = count + 1, Width = pen + dots };
        Width = 0f;
        foreach (var line in lines)
            Width = MathF.Max(Width, line.Width);
        Height = last.Top + last.Height;
    }

    void Place(in TextSettings settings, float width, float height)
    {
        var h = settings.Alignment.Horizontal();
        var dy = (height - Height) * settings.Alignment.Vertical();
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var dx = (width - line.Width) * h;
            lines[l] = line with { X = dx, Top = line.Top + dy, Baseline = line.Baseline + dy };
            for (var g = line.First; g < line.First + line.Count; g++)
            {
                var glyph = glyphs[g];
                glyphs[g] = glyph with { X = glyph.X + dx, Baseline = glyph.Baseline + dy };
            }
        }
    }
}
