/*
 * Checks the text-editing model alone, without a canvas or engine frames. `Run` builds an
 * `EditableText`, applies the optional setup and starting text, then plays a short script of
 * edits, and the tests compare text, caret and what would be displayed. The cases cover the caret,
 * selection, surrogate pairs, compositions, input filters, limits, masking and newlines.
 */
using Vireta.Platform.UI;

namespace Vireta.Platform.Tests.UI;

public sealed class EditableTextTests
{
    // A small script: "+text" inserts, "<" backspace, ">" delete, "L"/"R" caret left/right, "S" shift+left,
    // "A" select all, "~text,n" composition with cursor n.
    static EditableText Run(string start, string script, Action<EditableText>? setup = null)
    {
        var e = new EditableText();
        setup?.Invoke(e);
        // Set after the setup, so filters and limits already apply to the starting text. The caret
        // then stands at the end, which the scripts rely on.
        e.Text = start;
        // Steps are split at spaces alone, so inserted text can't hold a space but may hold a
        // newline.
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step[0])
            {
                case '+': e.Insert(step[1..]); break;
                case '<': e.Backspace(); break;
                case '>': e.Delete(); break;
                case 'L': e.MoveBy(-1, false); break;
                case 'R': e.MoveBy(1, false); break;
                case 'S': e.MoveBy(-1, true); break;
                case 'A': e.SelectAll(); break;
                case '~':
                    var parts = step[1..].Split(',');
                    e.SetComposition(parts[0], int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
                    break;
            }
        }
        return e;
    }

    /// <summary>
    /// Carets count UTF-16 units, so an emoji takes two. In "a😀b", L moves from 4 to 3 and a
    /// backspace removes both halves, leaving "ab" with the caret at 1.
    /// </summary>
    [Theory]
    [InlineData("", "+雾港 +乐谣", "雾港乐谣", 4)]
    [InlineData("abc", "L L +X", "aXbc", 2)]
    [InlineData("abc", "L < >", "a", 1)]
    [InlineData("abcd", "S S +Z", "abZ", 3)] // typing replaces the selection
    [InlineData("abcd", "A <", "", 0)]
    [InlineData("a😀b", "L <", "ab", 1)] // a surrogate pair goes as one
    [InlineData("a😀", "L", "a😀", 1)]
    public void Edits_at_the_caret(string start, string script, string text, int caret)
    {
        var e = Run(start, script);
        Assert.Equal((text, caret), (e.Text, e.Caret));
    }

    [Fact]
    public void A_composition_shows_at_the_caret_and_only_its_commit_changes_the_text()
    {
        var e = Run("雾乐", "L ~wu,2");
        Assert.Equal("雾乐", e.Text);
        Assert.Equal("雾wu乐", e.DisplayText);
        // The caret in the text is at 1 and the composition's cursor at 2, so the displayed caret
        // is 1 + 2 = 3.
        Assert.Equal(3, e.DisplayCaret);

        e.SetComposition("港", 1);
        // Committing replaces the pending composition, so "港" appears once, not twice.
        e.Insert("港");
        Assert.Equal(("雾港乐", "雾港乐", ""), (e.Text, e.DisplayText, e.Composition));
    }

    /// <summary>
    /// A limit of 0 means no limit. In the integer case "-12a3" loses its letter; a minus at the
    /// end, a second minus at the start and a 5 before the minus are then all refused, which leaves
    /// "-123".
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Standard, 5, "abc", "+defgh", "abcde")]
    [InlineData(InputContentType.Standard, 3, "", "+a😀b", "a😀")] // the limit never splits a pair
    [InlineData(InputContentType.Standard, 4, "abcdefg", "", "abcd")] // code's text is cut too
    [InlineData(InputContentType.IntegerNumber, 0, "", "+-12a3 +- L L L L +- +5", "-123")]
    [InlineData(InputContentType.Alphanumeric, 0, "", "+a_b!c9", "abc9")]
    public void Filters_and_limits(InputContentType type, int limit, string start, string script, string text)
    {
        var e = Run(start, script, x =>
        {
            x.ContentType = type;
            x.CharacterLimit = limit;
        });
        Assert.Equal(text, e.Text);
    }

    [Fact]
    public void A_password_is_masked_but_its_composition_is_not()
    {
        var e = Run("abc", "~x,1", x => x.ContentType = InputContentType.Password);
        // The mask has one star per character of the text; the composition follows it in clear so
        // the user can see what is being composed.
        Assert.Equal("***x", e.DisplayText);
        Assert.Equal("abc", e.Text);
    }

    [Fact]
    public void Newlines_only_in_a_multi_line_field()
    {
        // A single-line field drops the newline and keeps the text on both sides; a multi-line one
        // keeps it and turns "\r\n" into "\n".
        Assert.Equal("ab", Run("", "+a\nb").Text);
        Assert.Equal("a\nb", Run("", "+a\r\nb", x => x.MultiLine = true).Text);
    }
}
