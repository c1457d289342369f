/*
 * Checks how TextMarkup turns tagged text into code points, each with an optional colour and size.
 * Read flattens a parse into the visible text and one colour/size entry per code point, with a
 * dash where no tag applies, so that a test can compare plain strings. Tags that do not parse, or
 * parsing with tags switched off, must leave the source text whole.
 */
using Vireta.Platform.Text;

namespace Vireta.Platform.Tests.Text;

public sealed class TextMarkupTests
{
    static (string Text, string Styles) Read(string source, bool tags = true)
    {
        var markup = new TextMarkup();
        markup.Parse(source, tags);
        var text = "";
        var styles = new List<string>();
        for (var i = 0; i < markup.Count; i++)
        {
            text += char.ConvertFromUtf32(markup.CodePoint(i));
            var s = markup.Style(i);
            // Colours print as eight hex digits with alpha last, so #ff0000 reads ff0000ff. The
            // invariant culture keeps 12.5 from turning into 12,5 on some machines.
            styles.Add((s.Rgba is { } c ? c.ToString("x8") : "-") + "/" + (s.Size is { } z ? z.ToString(System.Globalization.CultureInfo.InvariantCulture) : "-"));
        }
        return (text, string.Join(' ', styles));
    }

    [Theory]
    [InlineData("<color=#ff0000>红<size=40>大</size>字</color>白", "红大字白", "ff0000ff/- ff0000ff/40 ff0000ff/- -/-")]
    [InlineData("<color=#ff0000>a<color=#00ff0080>b</color>c</color>", "abc", "ff0000ff/- 00ff0080/- ff0000ff/-")]
    [InlineData("<size=30><color=#112233>a</size>b", "ab", "112233ff/30 -/-")] // closing the outer size closes the colour inside it
    [InlineData("<size=30>a<size=12.5>b</size>c", "abc", "-/30 -/12.5 -/30")]
    [InlineData("<color=#ff0000>open to the end", "open to the end", "ff0000ff/- ff0000ff/- ff0000ff/- ff0000ff/- ff0000ff/- ff0000ff/- ff0000ff/- ff0000ff/- ff0000ff/- ff0000ff/- ff0000ff/- ff0000ff/- ff0000ff/- ff0000ff/- ff0000ff/-")]
    public void Nested_tags_style_their_stretch(string source, string text, string styles)
    {
        var read = Read(source);
        Assert.Equal(text, read.Text);
        Assert.Equal(styles, read.Styles);
    }

    [Theory]
    [InlineData("<color=red>x")]
    [InlineData("</size>x")]
    [InlineData("<b>x</b>")]
    [InlineData("<size=abc>x")]
    [InlineData("<size=-3>x")]
    [InlineData("<color=#12345>x")]
    [InlineData("a < b")]
    public void A_tag_that_does_not_parse_is_shown_as_written(string source)
    {
        var read = Read(source);
        Assert.Equal(source, read.Text);
        // An opaque colour would end in ff, so this shows that a rejected tag does not colour the
        // text after it.
        Assert.DoesNotContain("ff", read.Styles, StringComparison.Ordinal);
    }

    [Fact]
    public void Switched_off_every_tag_is_text()
    {
        const string source = "<color=#ff0000>红</color><size=40>大</size>";
        Assert.Equal(source, Read(source, tags: false).Text);
    }
}
