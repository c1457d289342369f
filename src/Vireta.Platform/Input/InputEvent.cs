namespace Vireta.Platform.Input;

public enum InputEventKind
{
    PointerDown,
    PointerUp,
    PointerMove,
    KeyDown,
    KeyUp,
    /// <summary>Committed text (after IME composition, or a typed character).</summary>
    TextInput,
    /// <summary>IME composition in progress: <see cref="InputEvent.Text"/> with cursor <see cref="InputEvent.Start"/>.</summary>
    TextEditing,
    Wheel,
    FocusLost,
    FocusGained,
    Quit,
    WindowResized,
    TouchDown,
    TouchMove,
    TouchUp,
    TouchCancel,
}

public enum PointerButton
{
    None,
    Left,
    Right,
    Middle,
}

/// <summary>
/// One event from the device layer. Pointer and touch positions are logical screen coordinates (origin bottom left);
/// a window resize carries the new size in real pixels.
/// </summary>
public readonly record struct InputEvent(
    InputEventKind Kind,
    float X = 0,
    float Y = 0,
    PointerButton Button = PointerButton.None,
    Key Key = Key.None,
    string? Text = null,
    int Start = 0,
    int Length = 0,
    float WheelX = 0,
    float WheelY = 0,
    long FingerId = 0,
    int Width = 0,
    int Height = 0)
{
    public static InputEvent PointerDown(float x, float y, PointerButton button = PointerButton.Left) => new(InputEventKind.PointerDown, x, y, button);

    public static InputEvent PointerUp(float x, float y, PointerButton button = PointerButton.Left) => new(InputEventKind.PointerUp, x, y, button);

    public static InputEvent PointerMove(float x, float y) => new(InputEventKind.PointerMove, x, y);

    public static InputEvent KeyDown(Key key) => new(InputEventKind.KeyDown, Key: key);

    public static InputEvent KeyUp(Key key) => new(InputEventKind.KeyUp, Key: key);

    public static InputEvent TextInput(string text) => new(InputEventKind.TextInput, Text: text);

    public static InputEvent TextEditing(string text, int cursor, int length = 0) => new(InputEventKind.TextEditing, Text: text, Start: cursor, Length: length);

    public static InputEvent Wheel(float dx, float dy) => new(InputEventKind.Wheel, WheelX: dx, WheelY: dy);

    public static InputEvent TouchDown(long finger, float x, float y) => new(InputEventKind.TouchDown, x, y, FingerId: finger);

    public static InputEvent TouchMove(long finger, float x, float y) => new(InputEventKind.TouchMove, x, y, FingerId: finger);

    public static InputEvent TouchUp(long finger, float x, float y) => new(InputEventKind.TouchUp, x, y, FingerId: finger);

    public static InputEvent TouchCancel(long finger, float x, float y) => new(InputEventKind.TouchCancel, x, y, FingerId: finger);

    public static InputEvent Resized(int width, int height) => new(InputEventKind.WindowResized, Width: width, Height: height);

    public static InputEvent Of(InputEventKind kind) => new(kind);
}

/// <summary>Events the device layer has pumped and the input stage has not yet read. Main thread only.</summary>
public sealed class InputQueue
{
    readonly Queue<InputEvent> events = new();

    public int Count => events.Count;

    public void Push(in InputEvent e) => events.Enqueue(e);

    public bool TryTake(out InputEvent e) => events.TryDequeue(out e);

    public void Clear() => events.Clear();
}
