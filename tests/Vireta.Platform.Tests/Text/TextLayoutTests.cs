using System.Text;
using Vireta.Platform.Text;

namespace Vireta.Platform.Tests.Text;

public sealed class TextLayoutTests
{
    static readonly TextSettings Plain = new() { FontSize = 20f };

    static string[] LinesOf(TextLayout layout)
    {
        var result = new string[layout.Lines.Count];
        for (var l = 0; l < result.Length; l++)
        {
            var line = layout.Lines[l];
            var text = new StringBuilder();
            for (var g = line.First; g < line.First + line.Count; g++)
                text.Append(char.ConvertFromUtf32(layout.Glyphs[g].CodePoint));
            result[l] = text.ToString().TrimEnd();
        }
        return result;
    }

    // At size 20 an ideograph is 20 px wide and a Latin letter 10.
    [Theory]
    [InlineData("一二三四五六", 60f, "一二三|四五六")]
    [InlineData("一二三。四五", 60f, "一二|三。四|五")] // a full stop never starts a line: it takes the character before along
    [InlineData("一二，」三四", 60f, "一|二，」|三四")] // nor do several closing marks in a row
    [InlineData("一二「三」", 60f, "一二|「三」")] // an opening bracket never ends a line
    [InlineData("一二三……", 60f, "一二|三……")]
    [InlineData("hello world", 80f, "hello|world")]
    [InlineData("hello   world", 80f, "hello|world")] // spaces at a wrap are dropped
    [InlineData("abcdefghij", 50f, "abcde|fghij")] // a word wider than the line is cut
    [InlineData("我爱Vireta乐谣", 70f, "我爱|Vireta|乐谣")] // Latin words keep together between ideographs
    [InlineData("a\nb\n", 200f, "a|b|")]
    [InlineData("一二\r\n三", 200f, "一二|三")]
    [InlineData("一。", 20f, "一。")] // one character and its stop overflow rather than leave the stop alone
    public void Wraps_at_allowed_breaks(string text, float width, string expected)
    {
        var layout = new TextLayout(FixedMetrics.Instance);
        layout.Layout(text, Plain, width, 1000f);
        Assert.Equal(expected, string.Join('|', LinesOf(layout)));
        Assert.All(layout.Lines, line => Assert.True(line.Count == 0 || !TextLayout.MayNotStartLine(layout.Glyphs[line.First].CodePoint) || line.First == 0));
    }

    [Fact]
    public void Without_wrapping_only_newlines_end_lines()
    {
        var layout = new TextLayout(FixedMetrics.Instance);
        layout.Layout("一二三四五六\n七", Plain with { Wrap = false }, 40f, 100f);
        Assert.Equal(["一二三四五六", "七"], LinesOf(layout));
        Assert.Equal(120f, layout.Width);
    }

    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0f, 0f)]
    [InlineData(TextAlignment.MiddleCenter, 40f, 25f)]
    [InlineData(TextAlignment.LowerRight, 80f, 50f)]
    public void Aligns_lines_and_block(TextAlignment alignment, float x, float top)
    {
        // Two lines, 25 px tall and 20 and 40 px wide, in a 100 px square.
        var layout = new TextLayout(FixedMetrics.Instance);
        layout.Layout("一\n一二", Plain with { Alignment = alignment }, 100f, 100f);
        Assert.Equal(50f, layout.Height);
        Assert.Equal(top, layout.Lines[0].Top);
        Assert.Equal(top + 15f, layout.Glyphs[0].Baseline);
        Assert.Equal(x, layout.Glyphs[0].X);
        Assert.Equal(x * 0.75f, layout.Lines[1].X);
    }

    [Fact]
    public void Line_and_letter_spacing_widen_the_block()
    {
        var layout = new TextLayout(FixedMetrics.Instance);
        layout.Layout("ab\ncd", Plain with { LineSpacing = 2f, LetterSpacing = 3f }, 500f, 500f);
        Assert.Equal(100f, layout.Height);
        Assert.Equal(50f, layout.Lines[1].Top);
        Assert.Equal(13f, layout.Glyphs[1].X);
        Assert.Equal(26f, layout.Width);
    }

    [Theory]
    [InlineData("一二三四五六七八", 100f, 60f, 24f)] // two lines of four
    [InlineData("一", 100f, 60f, 40f)] // capped at the maximum
    [InlineData("一二三四五六七八九十一二三四五六七八九十", 30f, 20f, 10f)] // nothing fits: the minimum
    [InlineData("internationalization", 100f, 100f, 10f)] // never by cutting a Latin word
    public void Best_fit_picks_the_largest_size_that_fits(string text, float width, float height, float expected)
    {
        var layout = new TextLayout(FixedMetrics.Instance);
        layout.Layout(text, Plain with { BestFit = true, MinSize = 10f, MaxSize = 40f }, width, height);
        Assert.Equal(expected, layout.Size);
        Assert.All(layout.Glyphs, g => Assert.Equal(expected, g.Size));
    }

    [Fact]
    public void Best_fit_scales_tagged_sizes_with_the_text()
    {
        var layout = new TextLayout(FixedMetrics.Instance);
        layout.Layout("一<size=40>二</size>", Plain with { BestFit = true, MinSize = 5f, MaxSize = 20f }, 30f, 40f);
        Assert.Equal(10f, layout.Size);
        Assert.Equal([10f, 20f], layout.Glyphs.Select(g => g.Size));
    }

    // An ellipsis is an ideograph-wide 20 px here.
    [Theory]
    [InlineData("一二三四五六", false, 80f, 25f, "一二三…")]
    [InlineData("ab cdefgh", false, 55f, 25f, "ab…")] // a space before the cut goes too
    [InlineData("一二三四五六七八九", true, 60f, 50f, "一二三|四五…")] // the last line that fits ends it
    [InlineData("一二三", false, 80f, 25f, "一二三")] // what fits stays whole
    public void Text_that_does_not_fit_ends_in_an_ellipsis(string text, bool wrap, float width, float height, string expected)
    {
        var layout = new TextLayout(FixedMetrics.Instance);
        layout.Layout(text, Plain with { Wrap = wrap, Ellipsis = true }, width, height);
        Assert.Equal(expected, string.Join('|', LinesOf(layout)));
        Assert.True(layout.Width <= width && layout.Height <= height);
    }

    [Fact]
    public void Preferred_size_is_the_unwrapped_width_and_the_wrapped_height()
    {
        var layout = new TextLayout(FixedMetrics.Instance);
        Assert.Equal(120f, layout.PreferredWidth("一二三\n一二三四五六", Plain));
        Assert.Equal(75f, layout.PreferredHeight("一二三四五六", Plain, 40f));
        Assert.Equal(0f, layout.PreferredHeight("", Plain, 40f));
    }

    [Fact]
    public void Glyphs_keep_their_index_in_the_written_text()
    {
        var layout = new TextLayout(FixedMetrics.Instance);
        layout.Layout("<color=#ff0000>a😀</color>b", Plain, 500f, 100f);
        Assert.Equal([15, 16, 26], layout.Glyphs.Select(g => g.Source));
    }
}
