/*
 * Edits one field's text by passing each change to an EditableText, then showing its display
 * string in a label. Text and compositions come in through ITextInputTarget, while OnUpdate reads
 * the frame's key events for deletion, caret movement, clipboard and submit. Edits go through
 * Change, which redraws and notifies; caret moves by key or drag go through Moved, which only
 * redraws. OnLateUpdate then lays the caret and selection images over the label from its glyph
 * layout. Keyboard ownership is shared with the InputSystem, so Unfocus goes through it whenever
 * it still holds this field.
 */
using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Input;
using Vireta.Platform.Text;

namespace Vireta.Platform.UI;

/// <summary>
/// A text field. A click gives it the keyboard; typed and committed text arrives through the input system, the IME's
/// composition is shown at the caret until committed; keys move the caret and select, copy, cut and paste go through the
/// clipboard; passwords are masked. <see cref="ValueChanged"/> fires on a real change only, also when code sets the text.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, IBeginDragHandler, IDragHandler, ITextInputTarget
{
    // A caret blink's half period, in unscaled seconds.
    const float BlinkHalfPeriod = 0.53f;
    const float CaretWidth = 2f;

    readonly EditableText edit = new();
    /// <summary>
    /// Kept from OnEnable so that OnDisable unsubscribes from the same instance, even if the
    /// current input system has changed since.
    /// </summary>
    InputSystem? input;
    Image? caret;
    Image? selection;
    /// <summary>
    /// Unscaled time of the last edit or caret move. The blink is counted from it, so the caret
    /// shows at once after either.
    /// </summary>
    double lastEdit;
    /// <summary>
    /// The string last written to the label. It starts as a control character, which the text
    /// filter rejects, so the first Display writes the label even for empty text.
    /// </summary>
    string shown = "\0";
    float scroll;
    /// <summary>
    /// The label's unscrolled X, read once before the first shift; null until then.
    /// </summary>
    float? restX;

    /// <summary>Shows the text as typed (rich text off).</summary>
    public Label? TextLabel { get; set; }

    /// <summary>Shown while the field is empty and nothing is being composed.</summary>
    public Label? Placeholder { get; set; }

    public Color CaretColor { get; set; } = Color.White;

    public Color SelectionColor { get; set; } = new(0.66f, 0.81f, 1f, 0.5f);

    public bool IsFocused { get; private set; }

    public event Action<string>? ValueChanged;

    /// <summary>Return in a single-line field, with the text.</summary>
    public event Action<string>? Submitted;

    /// <summary>The field lost the keyboard, with the text.</summary>
    public event Action<string>? EndEdit;

    public string Text
    {
        get => edit.Text;
        // Null becomes empty. The text is filtered and cut to the limit, so what is read back may
        // differ from what was set, and the caret goes to the end.
        set => Change(() => edit.Text = value ?? "", notify: true);
    }

    public void SetTextWithoutNotify(string value) => Change(() => edit.Text = value ?? "", notify: false);

    public int CharacterLimit
    {
        get => edit.CharacterLimit;
        set
        {
            // A negative limit becomes 0, meaning none. Setting the text to itself then applies
            // the new limit: with a limit of 4, "abcdef" becomes "abcd" and ValueChanged fires.
            edit.CharacterLimit = Math.Max(0, value);
            Text = edit.Text;
        }
    }

    public InputContentType ContentType
    {
        get => edit.ContentType;
        set
        {
            edit.ContentType = value;
            Display();
        }
    }

    public bool MultiLine
    {
        get => edit.MultiLine;
        set => edit.MultiLine = value;
    }

    public string Composition => edit.Composition;

    public int CaretPosition => edit.Caret;

    public string SelectedText => edit.SelectedText;

    /// <summary>
    /// Compares the text before and after the action, so a keystroke the filter rejects redraws and
    /// restarts the blink but raises nothing.
    /// </summary>
    void Change(Action action, bool notify)
    {
        var before = edit.Text;
        action();
        lastEdit = Engine.Time.UnscaledNow;
        Display();
        if (notify && !string.Equals(before, edit.Text, StringComparison.Ordinal))
            ValueChanged?.Invoke(edit.Text);
    }

    void Display()
    {
        var display = edit.DisplayText;
        if (TextLabel is { } label)
        {
            label.RichText = false;
            if (!string.Equals(shown, display, StringComparison.Ordinal))
                label.Text = shown = display;
        }
        // Tests the displayed string rather than the text, so a composition in an empty field
        // hides the placeholder too.
        if (Placeholder is { } placeholder)
            placeholder.Enabled = display.Length == 0;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        input = InputSystem.Current;
        input.PointerPressed += OnAnyPress;
        Display();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (input is not null)
            input.PointerPressed -= OnAnyPress;
        Unfocus();
    }

    // A press anywhere else takes the keyboard away.
    void OnAnyPress(PointerContact contact)
    {
        if (IsFocused && (contact.Pressed is not { } hit || !IsWithin(hit.Node, Node)))
            Unfocus();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable)
            return;
        Focus();
        edit.MoveTo(IndexAt(e.Position), extend: false);
        lastEdit = Engine.Time.UnscaledNow;
    }

    // Dragging across the text selects from where the finger went down.
    public void OnBeginDrag(PointerEventData e)
    {
        if (!IsInteractable)
            return;
        Focus();
        // The drag begins only once the finger has moved past the threshold, so the selection is
        // anchored at the press position; OnDrag then extends it to where the finger is now.
        edit.MoveTo(IndexAt(e.PressPosition), extend: false);
        OnDrag(e);
    }

    public void OnDrag(PointerEventData e)
    {
        if (!IsFocused)
            return;
        edit.MoveTo(IndexAt(e.Position), extend: true);
        Moved();
    }

    public void Focus()
    {
        if (IsFocused || !IsInteractable)
            return;
        // Set before the input system is told, because the text callbacks drop whatever arrives
        // while this is false.
        IsFocused = true;
        (input ?? InputSystem.Current).FocusTextField(this);
        lastEdit = Engine.Time.UnscaledNow;
    }

    public void Unfocus()
    {
        if (!IsFocused)
            return;
        var system = input ?? InputSystem.Current;
        // While the system holds this field, clearing it there leads back to LoseFocus through
        // OnFocusLost. If another field has the keyboard, clearing would take it from that one, so
        // only this field's own state ends.
        if (ReferenceEquals(system.FocusedTextField, this))
            system.FocusTextField(null);
        else
            LoseFocus();
    }

    void LoseFocus()
    {
        // Lets EndEdit fire once per focus, whichever route leads here.
        if (!IsFocused)
            return;
        IsFocused = false;
        // An uncommitted composition is dropped, not inserted, and the selection collapses to the
        // caret before EndEdit reports the text.
        edit.SetComposition("", 0);
        edit.MoveTo(edit.Caret, extend: false);
        Display();
        EndEdit?.Invoke(edit.Text);
    }

    void ITextInputTarget.OnTextInput(string text)
    {
        if (IsFocused && IsInteractable)
            Change(() => edit.Insert(text), notify: true);
    }

    void ITextInputTarget.OnComposition(string text, int cursor, int length)
    {
        // A composition is not part of the text, but starting one deletes the selection, and that
        // is a change to notify.
        if (IsFocused && IsInteractable)
            Change(() => edit.SetComposition(text, cursor), notify: true);
    }

    void ITextInputTarget.OnFocusLost() => LoseFocus();

    protected internal override void OnUpdate()
    {
        base.OnUpdate();
        if (!IsFocused || input is null)
            return;
        var events = input.FrameEvents;
        // Focus is checked again for each event because Return or Escape can end it midway; later
        // keys of the same frame are then ignored.
        for (var i = 0; i < events.Count && IsFocused; i++)
            if (events[i].Kind == InputEventKind.KeyDown)
                OnKey(events[i].Key);
    }

    void OnKey(Key key)
    {
        // While the IME composes, its own keys edit the composition.
        if (edit.Composition.Length > 0)
            return;
        var shift = input!.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        var command = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl) || input.GetKey(Key.LeftMeta) || input.GetKey(Key.RightMeta);
        switch (key)
        {
            case Key.Backspace:
                Change(edit.Backspace, notify: true);
                break;
            case Key.Delete:
                Change(edit.Delete, notify: true);
                break;
            case Key.Left or Key.Right:
                // Without shift, an arrow collapses a selection to its edge: from 2 to 5, Left
                // lands on 2 and Right on 5.
                edit.MoveBy(key == Key.Left ? -1 : 1, shift);
                Moved();
                break;
            case Key.Home or Key.End:
                edit.MoveTo(key == Key.Home ? 0 : edit.Length, shift);
                Moved();
                break;
            case Key.A when command:
                edit.SelectAll();
                Moved();
                break;
            case Key.C when command:
                Copy();
                break;
            case Key.X when command:
                // Copy succeeds only with a selection, so Backspace removes exactly that and never
                // a single character. Cutting from a password does nothing.
                if (Copy())
                    Change(edit.Backspace, notify: true);
                break;
            case Key.V when command:
                // Pasted text passes the same filter as typing: "12a3" enters an integer field as
                // "123", and a single-line field drops newlines.
                Change(() => edit.Insert(Clipboard.Text), notify: true);
                break;
            case Key.Return or Key.KeypadEnter:
                if (edit.MultiLine)
                    Change(() => edit.Insert("\n"), notify: true);
                else
                {
                    // Raised while the field still has focus, so Submitted comes before EndEdit.
                    Submitted?.Invoke(edit.Text);
                    Unfocus();
                }
                break;
            case Key.Escape:
                Unfocus();
                break;
        }
    }

    // A password is never copied out of the field.
    bool Copy()
    {
        if (!edit.HasSelection || edit.ContentType == InputContentType.Password)
            return false;
        Clipboard.Text = edit.SelectedText;
        return true;
    }

    void Moved()
    {
        lastEdit = Engine.Time.UnscaledNow;
        Display();
    }

    protected internal override void OnLateUpdate() => PlaceCaret();

    void PlaceCaret()
    {
        if (TextLabel is not { } label)
            return;
        // Visible for the first 0.53 s of each 1.06 s cycle: on at 0.3 s after the last edit, off
        // at 0.7 s, on again at 1.2 s.
        var blinkOn = ((Engine.Time.UnscaledNow - lastEdit) % (2 * BlinkHalfPeriod)) < BlinkHalfPeriod;
        var showCaret = IsFocused && !edit.HasSelection && blinkOn;
        caret ??= MakeMark("Caret", label);
        selection ??= MakeMark("Selection", label);
        caret.Color = CaretColor;
        selection.Color = SelectionColor;
        caret.Enabled = showCaret;
        selection.Enabled = IsFocused && edit.HasSelection;
        if (!edit.MultiLine && !label.Wrap)
            KeepCaretInView(label);
        if (showCaret)
            Mark(caret, label, edit.DisplayCaret, edit.DisplayCaret);
        // Text indices serve as display indices here, since the mask keeps one character per char
        // and starting a composition deletes the selection.
        if (selection.Enabled)
            Mark(selection, label, edit.SelectionStart, edit.SelectionEnd);
    }

    /// <summary>How far a one-line text is moved left so that the caret stays in the field (put a mask on the field).</summary>
    public float ScrollOffset => scroll;

    // A one-line text longer than the field slides so that the caret stays in view, and slides back as it shortens.
    void KeepCaretInView(Label label)
    {
        var rt = label.RectTransform;
        restX ??= rt.AnchoredPosition.X;
        var width = rt.Rect.Width;
        var caretX = Locate(label, edit.DisplayCaret).X;
        // Scrolls only as far as needed. In a field 200 wide, a caret at 250 gives a scroll of 52
        // and appears at 198; moving it back to 30 then lowers the scroll to 30.
        if (caretX - scroll > width - CaretWidth)
            scroll = caretX - width + CaretWidth;
        else if (caretX < scroll)
            scroll = caretX;
        // Limits the scroll to the overflow plus room for the caret, so text that shrinks to fit
        // returns to 0.
        scroll = Math.Clamp(scroll, 0f, MathF.Max(0f, label.Laid.Width - width + CaretWidth));
        // Computed from the resting X each time, so shifts do not add up over frames.
        rt.AnchoredPosition = rt.AnchoredPosition with { X = restX.Value - scroll };
    }

    static Image MakeMark(string name, Label label)
    {
        // A child of the label, so the mark moves with it when the text scrolls.
        var node = new Node(name, label.Node);
        var image = node.AddComponent<Image>();
        image.RaycastTarget = false;
        var rt = image.RectTransform;
        // Anchored at the label's top left, which lets Mark use layout coordinates directly, with
        // the downward top negated.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0f, 1f);
        return image;
    }

    // Spans the marks from one display index to another on the first's line (a caret when they are equal).
    void Mark(Image mark, Label label, int from, int to)
    {
        var (x0, top, height) = Locate(label, from);
        var (x1, _, _) = Locate(label, to);
        var rt = mark.RectTransform;
        rt.AnchoredPosition = new Vector2(x0 - (from == to ? CaretWidth / 2f : 0f), -top);
        rt.SizeDelta = new Vector2(from == to ? CaretWidth : MathF.Max(CaretWidth, x1 - x0), height);
    }

    /// <summary>Where a display index lies in the label: x from the left edge, the line's top and height.</summary>
    static (float X, float Top, float Height) Locate(Label label, int index)
    {
        var laid = label.Laid;
        var glyphs = laid.Glyphs;
        var lines = laid.Lines;
        // Takes the first glyph at or after the index, so an index without a glyph of its own
        // falls to the next one.
        for (var i = 0; i < glyphs.Count; i++)
            if (glyphs[i].Source >= index)
            {
                var line = lines[glyphs[i].Line];
                return (glyphs[i].X, line.Top, line.Height);
            }
        if (glyphs.Count > 0)
        {
            var last = glyphs[^1];
            var line = lines[last.Line];
            // Past the last glyph the caret follows its advance, but after a final newline it
            // moves to the next line's start: index 3 of "ab\n" lies on the second line.
            return last.CodePoint == '\n' && lines.Count > last.Line + 1
                ? (lines[last.Line + 1].X, lines[last.Line + 1].Top, lines[last.Line + 1].Height)
                : (last.X + last.Advance, line.Top, line.Height);
        }
        // Without glyphs there is no line to measure, so the height comes from the font size and X
        // from the alignment.
        var size = label.FontSize * label.LineSpacing;
        var anchorX = label.RectTransform.Rect.Width * label.Alignment.Horizontal();
        return (anchorX, 0f, size * 1.25f);
    }

    /// <summary>The text index nearest a screen point, for placing the caret by click.</summary>
    int IndexAt(Vector2 screen)
    {
        if (TextLabel is not { } label)
            return edit.Length;
        var local = label.Node.InverseTransformPoint(new Vector3(screen, 0f));
        var r = label.RectTransform.Rect;
        // Converts to the layout's axes: X from the left edge, Y downward from the top.
        var x = local.X - r.XMin;
        var fromTop = r.YMax - local.Y;
        var laid = label.Laid;
        // The end of the text is the answer when no glyph qualifies, as in an empty field.
        var best = edit.Length;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < laid.Glyphs.Count; i++)
        {
            var g = laid.Glyphs[i];
            var line = laid.Lines[g.Line];
            // Skips glyphs on other lines; the last line also takes points below it.
            if (fromTop < line.Top - 0.5f || (fromTop > line.Top + line.Height && g.Line < laid.Lines.Count - 1))
                continue;
            // Each glyph offers the index on either side. With glyph 3 at X 40 and advance 20, a
            // click at 47 gives 3 and one at 55 gives 4. A code point stored as a surrogate pair
            // counts as two chars.
            var before = MathF.Abs(x - g.X);
            var after = MathF.Abs(x - (g.X + g.Advance));
            if (before < bestDistance)
                (best, bestDistance) = (g.Source, before);
            if (after < bestDistance)
                (best, bestDistance) = (g.Source + (g.CodePoint > char.MaxValue ? 2 : 1), after);
        }
        // Glyph sources index the displayed string, which a composition can make longer than the
        // text.
        return Math.Min(best, edit.Length);
    }
}
