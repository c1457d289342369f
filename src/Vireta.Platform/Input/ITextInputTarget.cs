namespace Vireta.Platform.Input;

/// <summary>A text field with the keyboard: committed text and IME composition arrive here in the events stage, in order.</summary>
public interface ITextInputTarget
{
    /// <summary>Text to insert; a composition in progress is replaced by it.</summary>
    void OnTextInput(string text);

    /// <summary>The composition shown under the caret: text, cursor within it, selected length. Empty text ends it.</summary>
    void OnComposition(string text, int cursor, int length);

    void OnFocusLost();
}
