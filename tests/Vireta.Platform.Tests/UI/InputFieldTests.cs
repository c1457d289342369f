/*
 * Checks the input field on a canvas: focus, typing, composition, clipboard, submitting, selection
 * by drag, scrolling and caret placement. `Field` builds a field of 400 × 60 at (100, 100) with a
 * label, and its change events go to the shared `changes`. Tests focus it with a tap and then push
 * text and key events as a device would. With the fixed font at size 20 a letter is 10 px wide,
 * and the pixel positions in the tests depend on that.
 */
using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Input;
using Vireta.Platform.Tests.Text;
using Vireta.Platform.Text;
using Vireta.Platform.UI;

namespace Vireta.Platform.Tests.UI;

public sealed class InputFieldTests : CanvasTest
{
    readonly List<string> changes = [];

    InputField Field(string text = "")
    {
        var box = Box(Canvas, "Field", 100, 100, 400, 60);
        var label = new Node("Text", box).AddComponent<Label>();
        (label.Font, label.FontSize) = (new FixedAtlas(), 20f);
        label.RectTransform.Stretch();
        var field = box.AddComponent<InputField>();
        // The field shows its text through this label, so tests read `TextLabel.Text` for what the
        // user sees and `Text` for the value.
        field.TextLabel = label;
        field.SetTextWithoutNotify(text);
        field.ValueChanged += changes.Add;
        Frames();
        return field;
    }

    [Fact]
    public void A_composition_is_shown_but_only_its_commit_changes_the_text()
    {
        var field = Field("雾");
        // The point is inside the field but far right of the short text, so the tap gives focus
        // and puts the caret at the end. Other tests use the same point.
        Tap(450, 130);
        Assert.True(field.IsFocused);

        Push(InputEvent.TextEditing("gang", 4));
        Assert.Equal(("雾", "雾gang"), (field.Text, field.TextLabel!.Text));
        Push(InputEvent.TextEditing("港", 1));
        // The commit is what raises the change event; the two editing steps before it raise none.
        Push(InputEvent.TextInput("港"));
        Assert.Equal(("雾港", "雾港", ""), (field.Text, field.TextLabel!.Text, field.Composition));
        Assert.Equal(["雾港"], changes);
    }

    [Fact]
    public void Keys_edit_and_z_typed_into_a_focused_field_is_no_touch()
    {
        var field = Field("abc");
        Tap(450, 130);
        Press(Key.Backspace);
        Press(Key.Left);
        // Key and text arrive in the same batch, as when a key is typed. Z would otherwise count
        // as a touch, but not while a text field has the focus.
        Host.Input.Push(InputEvent.KeyDown(Key.Z));
        Push(InputEvent.TextInput("z"));
        Assert.Empty(Host.Input.Touches);
        Push(InputEvent.KeyUp(Key.Z));
        Assert.Equal("azb", field.Text);
        Assert.Equal(["ab", "azb"], changes);
    }

    [Fact]
    public void Copy_and_paste_go_through_the_clipboard_but_a_password_is_masked_and_never_copied()
    {
        var field = Field("secret");
        Tap(450, 130);
        Press(Key.A, Key.LeftControl);
        Press(Key.C, Key.LeftControl);
        // End drops the selection, so the paste adds to the text instead of replacing it.
        Press(Key.End);
        Press(Key.V, Key.LeftControl);
        Assert.Equal("secretsecret", field.Text);

        Clipboard.Text = "kept";
        field.ContentType = InputContentType.Password;
        // Select all and copy on a password leave the clipboard at "kept". The mask shows 12
        // stars, one for each letter of "secretsecret".
        Press(Key.A, Key.LeftControl);
        Press(Key.C, Key.LeftControl);
        Assert.Equal("kept", Clipboard.Text);
        Assert.Equal(new string('*', 12), field.TextLabel!.Text);
    }

    [Fact]
    public void Return_submits_and_a_press_elsewhere_ends_the_edit()
    {
        var field = Field("hi");
        var log = new List<string>();
        field.Submitted += t => log.Add("submit " + t);
        field.EndEdit += t => log.Add("end " + t);
        Tap(450, 130);
        // Return raises "submit" and then "end" and drops the focus. The later tap outside raises
        // "end" alone.
        Press(Key.Return);
        Assert.False(field.IsFocused);
        Tap(450, 130);
        Tap(1000, 900);
        Assert.False(field.IsFocused);
        Assert.Equal(["submit hi", "end hi", "end hi"], log);
        Assert.False(Host.Input.TextFieldFocused);
    }

    [Fact]
    public void Code_that_sets_the_text_notifies_only_on_a_real_change_and_keeps_to_the_limit()
    {
        var field = Field();
        field.CharacterLimit = 4;
        // Cut to "abcd", which is the one change reported. Setting "abcd" again, or "x" after the
        // silent set, changes nothing and stays quiet.
        field.Text = "abcdef";
        field.Text = "abcd";
        field.SetTextWithoutNotify("x");
        field.Text = "x";
        Assert.Equal(["abcd"], changes);
    }

    [Fact]
    public void A_drag_across_the_text_selects_it()
    {
        var field = Field("abcdef");
        // The text starts at x 100, so 112 is nearest the gap after "a" at 110, and 141 the gap
        // after "d" at 140.
        Drag(new Vector2(112, 130), new Vector2(141, 130), 3); // from after "a" to after "d"
        Assert.True(field.IsFocused);
        Assert.Equal("bcd", field.SelectedText);
        Push(InputEvent.TextInput("X"));
        Assert.Equal("aXef", field.Text);
    }

    [Fact]
    public void A_long_line_slides_to_keep_the_caret_in_the_field_and_back_as_it_shortens()
    {
        var field = Field();
        // With wrapping on, the long text would break into lines instead of running past the edge.
        field.TextLabel!.Wrap = false;
        Tap(450, 130);
        Push(InputEvent.TextInput(new string('a', 45))); // 450 px in a 400 px field
        // 50 px of the 450 don't fit, and the offset goes 2 px further to bring the caret inside.
        Assert.Equal(52f, field.ScrollOffset);
        Press(Key.Home);
        Assert.Equal(0f, field.ScrollOffset);
        Press(Key.End);
        // Ten letters fewer leave 350 px, which fits, so the line must slide back to 0.
        for (var i = 0; i < 10; i++)
            Press(Key.Backspace);
        Assert.Equal(0f, field.ScrollOffset);
    }

    [Fact]
    public void The_caret_sits_after_the_clicked_character()
    {
        var field = Field("abcd");
        // The label starts at x 100; each letter is 10 wide, so 122 is nearest the gap after "ab".
        Tap(122, 130);
        Assert.Equal(2, field.CaretPosition);
        Frames();
        var caret = field.TextLabel!.Node.Find("Caret")!;
        // The caret's position is measured from the middle of the 400 px label, so its left edge
        // is at -200. Two letters add 20, and the caret sits 1 px left of that gap.
        Assert.Equal(new Vector3(20f - 1f - 200f, 30f, 0f), caret.LocalPosition);
    }
}
