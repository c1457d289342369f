namespace Vireta.Platform.Input;

/// <summary>A device that can turn the system's text input (and its IME) on while a text field has the keyboard.</summary>
public interface ITextInputDevice
{
    /// <summary>Off by default, so that the IME never swallows the keys the game plays with.</summary>
    void SetTextInput(bool on);

    /// <summary>Where the text being typed sits, in logical coordinates, so that the IME shows its candidates beside it.</summary>
    void SetTextInputArea(Graphics.Rect logical, int cursor);
}
