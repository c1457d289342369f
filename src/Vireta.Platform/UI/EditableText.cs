using System.Globalization;
using System.Text;

namespace Vireta.Platform.UI;

public enum InputContentType
{
    Standard,
    /// <summary>Shown as one mask character per character.</summary>
    Password,
    /// <summary>Digits, with a minus sign first.</summary>
    IntegerNumber,
    /// <summary>Letters and digits only.</summary>
    Alphanumeric,
}

/// <summary>
/// The text of a text field being edited: caret, selection, the IME composition shown at the caret but not yet part of
/// the text, a character limit and the content type's filter. Positions are char indices that never split a surrogate pair.
/// </summary>
public sealed class EditableText
{
    public const char MaskChar = '*';

    readonly StringBuilder text = new();
    readonly StringBuilder display = new();
    string? cached;

    public string Text
    {
        get => cached ??= text.ToString();
        set
        {
            text.Clear();
            Append(value ?? "", "");
            Caret = Anchor = text.Length;
            Composition = "";
            cached = null;
        }
    }

    public int Length => text.Length;

    /// <summary>Caret position; the selection runs between it and <see cref="Anchor"/>.</summary>
    public int Caret { get; private set; }

    public int Anchor { get; private set; }

    public bool HasSelection => Caret != Anchor;

    public int SelectionStart => Math.Min(Caret, Anchor);

    public int SelectionEnd => Math.Max(Caret, Anchor);

    /// <summary>The IME's text in progress, shown at the caret; empty when none.</summary>
    public string Composition { get; private set; } = "";

    public int CompositionCursor { get; private set; }

    /// <summary>Most characters the text may hold; 0 for no limit. Text set by code is cut to it too.</summary>
    public int CharacterLimit { get; set; }

    public InputContentType ContentType { get; set; }

    /// <summary>Whether Return adds a newline rather than submitting.</summary>
    public bool MultiLine { get; set; }

    public string SelectedText => text.ToString(SelectionStart, SelectionEnd - SelectionStart);

    /// <summary>What the field shows: masked when a password, the composition at the caret.</summary>
    public string DisplayText
    {
        get
        {
            display.Clear();
            AppendShown(0, Caret);
            display.Append(Composition);
            AppendShown(Caret, text.Length);
            return display.ToString();
        }
    }

    /// <summary>Where the caret sits in <see cref="DisplayText"/> (within the composition while one is shown).</summary>
    public int DisplayCaret => Caret + (Composition.Length > 0 ? CompositionCursor : 0);

    void AppendShown(int from, int to)
    {
        if (ContentType == InputContentType.Password)
            display.Append(MaskChar, to - from);
        else
            display.Append(text, from, to - from);
    }

    public void SetComposition(string composition, int cursor)
    {
        Composition = composition ?? "";
        CompositionCursor = Math.Clamp(cursor, 0, Composition.Length);
        if (Composition.Length > 0)
            DeleteSelection();
    }

    /// <summary>Typed or committed text: replaces the selection and any composition, filtered and cut to the limit.</summary>
    public void Insert(string typed)
    {
        Composition = "";
        CompositionCursor = 0;
        DeleteSelection();
        var tail = text.ToString(Caret, text.Length - Caret);
        text.Length = Caret;
        Append(typed ?? "", tail);
        var added = text.Length - Caret;
        text.Append(tail);
        Caret = Anchor = Caret + added;
        cached = null;
    }

    // Whole text elements only, so that the limit never splits a surrogate pair or a combining sequence.
    void Append(string value, string tail)
    {
        if (value.Contains('\r', StringComparison.Ordinal))
            value = value.Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\r', '\n');
        var e = StringInfo.GetTextElementEnumerator(value);
        while (e.MoveNext())
        {
            var element = (string)e.Current;
            if (!Allowed(element, tail))
                continue;
            if (CharacterLimit > 0 && text.Length + tail.Length + element.Length > CharacterLimit)
                break;
            text.Append(element);
        }
    }

    // The text before the insertion point is in the buffer already; the tail follows it.
    bool Allowed(string element, string tail)
    {
        var c = element[0];
        if (c == '\n')
            return MultiLine && ContentType == InputContentType.Standard;
        if (char.IsControl(c))
            return false;
        return ContentType switch
        {
            InputContentType.IntegerNumber => (text.Length > 0 || !tail.StartsWith('-')) && (char.IsAsciiDigit(c) || (c == '-' && text.Length == 0)),
            InputContentType.Alphanumeric => char.IsAsciiLetterOrDigit(c),
            _ => true,
        };
    }

    public void Backspace()
    {
        if (HasSelection)
            DeleteSelection();
        else if (Caret > 0)
            Remove(Previous(Caret), Caret);
    }

    public void Delete()
    {
        if (HasSelection)
            DeleteSelection();
        else if (Caret < text.Length)
            Remove(Caret, Next(Caret));
    }

    /// <summary>Moves the caret one character; with <paramref name="extend"/> the selection follows it.</summary>
    public void MoveBy(int direction, bool extend)
    {
        if (!extend && HasSelection)
        {
            MoveTo(direction < 0 ? SelectionStart : SelectionEnd, false);
            return;
        }
        MoveTo(direction < 0 ? Previous(Caret) : Next(Caret), extend);
    }

    public void MoveTo(int position, bool extend)
    {
        Caret = Math.Clamp(position, 0, text.Length);
        if (Caret > 0 && Caret < text.Length && char.IsLowSurrogate(text[Caret]))
            Caret--;
        if (!extend)
            Anchor = Caret;
    }

    public void SelectAll()
    {
        Anchor = 0;
        Caret = text.Length;
    }

    void DeleteSelection()
    {
        if (HasSelection)
            Remove(SelectionStart, SelectionEnd);
    }

    void Remove(int from, int to)
    {
        text.Remove(from, to - from);
        Caret = Anchor = from;
        cached = null;
    }

    int Previous(int i)
    {
        if (i <= 0)
            return 0;
        i--;
        return i > 0 && char.IsLowSurrogate(text[i]) && char.IsHighSurrogate(text[i - 1]) ? i - 1 : i;
    }

    int Next(int i)
    {
        if (i >= text.Length)
            return text.Length;
        return char.IsHighSurrogate(text[i]) && i + 1 < text.Length ? i + 2 : i + 1;
    }
}
