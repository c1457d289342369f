/*
 * Checks that focusing a text field switches the device's text input on and that focusing null
 * switches it off again.
 */
using Vireta.Platform.Input;
using Vireta.Platform.Tests.Graphics;

namespace Vireta.Platform.Tests.Sdl;

public sealed class TextInputTests : PixelTest
{
    /// <summary>
    /// Ignores what it is sent, since the test needs only a target that can hold the focus.
    /// </summary>
    sealed class Field : ITextInputTarget
    {
        public void OnTextInput(string text)
        {
        }

        public void OnComposition(string text, int cursor, int length)
        {
        }

        public void OnFocusLost()
        {
        }
    }

    [Fact]
    public void The_windows_text_input_is_on_only_while_a_text_field_has_the_keyboard()
    {
        Assert.False(Device.TextInputOn);
        Host.Input.FocusTextField(new Field());
        Assert.True(Device.TextInputOn);
        Host.Input.FocusTextField(null);
        Assert.False(Device.TextInputOn);
    }
}
