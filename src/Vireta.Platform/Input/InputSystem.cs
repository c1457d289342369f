using System.Numerics;
using Vireta.Platform.Core;

namespace Vireta.Platform.Input;

/// <summary>
/// Polled input, filled at the events stage from the device queue. Nothing is consumed by reading. A press and a
/// release in the same frame are split over two frames, so that began and ended are each seen exactly once.
/// </summary>
public sealed partial class InputSystem
{
    // Wheel notches scale to this in the editors, which scroll by quarter steps.
    public const float EditorWheelNotch = 0.25f;

    static InputSystem? current;

    readonly Engine engine;
    readonly InputQueue queue;
    readonly List<InputEvent> deferred = [];
    readonly List<InputEvent> carry = [];
    readonly List<InputEvent> frameEvents = [];
    readonly bool[] held = new bool[KeyCount];
    readonly bool[] down = new bool[KeyCount];
    readonly bool[] up = new bool[KeyCount];
    readonly bool[] buttonHeld = new bool[ButtonCount];
    readonly bool[] buttonDown = new bool[ButtonCount];
    readonly bool[] buttonUp = new bool[ButtonCount];
    readonly System.Text.StringBuilder typed = new();

    static readonly int KeyCount = Enum.GetValues<Key>().Length;
    static readonly int ButtonCount = Enum.GetValues<PointerButton>().Length;

    public InputSystem(Engine engine, InputQueue queue)
    {
        this.engine = engine;
        this.queue = queue;
        engine.AddStageHandler(Stage.Events, ProcessFrame);
        current = this;
    }

    public static InputSystem Current => current ?? throw new InvalidOperationException("No input system has been created.");

    /// <summary>Launched as an editor: no extra fingers from keys or the right button, quarter wheel notches.</summary>
    public bool EditorMode { get; set; }

    /// <summary>True while a text field has focus: typing Z or X must not touch the screen.</summary>
    public bool TextFieldFocused => FocusedTextField is not null;

    /// <summary>The text field that receives typed text and IME composition, or none.</summary>
    public ITextInputTarget? FocusedTextField { get; private set; }

    /// <summary>Raised when a text field gains or loses focus; the device layer starts or stops text input here.</summary>
    public event Action<bool>? TextInputWanted;

    /// <summary>Gives a text field the keyboard; null takes it away. The field previously focused is told it lost it.</summary>
    public void FocusTextField(ITextInputTarget? field)
    {
        if (ReferenceEquals(field, FocusedTextField))
            return;
        var old = FocusedTextField;
        FocusedTextField = field;
        old?.OnFocusLost();
        if ((old is null) != (field is null))
            TextInputWanted?.Invoke(field is not null);
    }

    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    /// <summary>Wheel movement this frame in notches (quarter notches in the editors); up is positive Y.</summary>
    public Vector2 ScrollDelta { get; private set; }

    /// <summary>Escape was released this frame.</summary>
    public bool BackPressed { get; private set; }

    public bool HasFocus { get; private set; } = true;

    /// <summary>Committed text typed this frame.</summary>
    public string TypedText => typed.ToString();

    /// <summary>The IME composition in progress, empty when none.</summary>
    public string Composition { get; private set; } = "";

    public int CompositionCursor { get; private set; }

    /// <summary>The events applied this frame, in order.</summary>
    public IReadOnlyList<InputEvent> FrameEvents => frameEvents;

    public event Action<string>? TextInput;

    /// <summary>Composition text, cursor and selection length.</summary>
    public event Action<string, int, int>? TextEditing;

    /// <summary>The window's drawable size in real pixels.</summary>
    public event Action<int, int>? WindowResized;

    public bool GetKey(Key key) => held[(int)key];

    public bool GetKeyDown(Key key) => down[(int)key];

    public bool GetKeyUp(Key key) => up[(int)key];

    public bool GetButton(PointerButton button) => buttonHeld[(int)button];

    public bool GetButtonDown(PointerButton button) => buttonDown[(int)button];

    public bool GetButtonUp(PointerButton button) => buttonUp[(int)button];

    /// <summary>Pushes an event as the device layer would; it is read at the next events stage.</summary>
    public void Push(in InputEvent e) => queue.Push(e);

    void ProcessFrame()
    {
        BeginFrame();
        // What was split off last frame goes first, in order, then this frame's events.
        carry.AddRange(deferred);
        deferred.Clear();
        while (queue.TryTake(out var e))
            carry.Add(e);
        for (var i = 0; i < carry.Count; i++)
            Apply(carry[i]);
        carry.Clear();
        EndFrame();
    }

    void BeginFrame()
    {
        Array.Clear(down);
        Array.Clear(up);
        Array.Clear(buttonDown);
        Array.Clear(buttonUp);
        typed.Clear();
        frameEvents.Clear();
        BackPressed = false;
        ScrollDelta = Vector2.Zero;
        PointerDelta = Vector2.Zero;
        BeginTouches();
    }

    void Apply(in InputEvent e)
    {
        if (MustWait(e))
        {
            deferred.Add(e);
            return;
        }
        frameEvents.Add(e);
        switch (e.Kind)
        {
            case InputEventKind.KeyDown:
                if (held[(int)e.Key])
                    return;
                held[(int)e.Key] = down[(int)e.Key] = true;
                KeyFinger(e.Key, pressed: true);
                break;
            case InputEventKind.KeyUp:
                if (!held[(int)e.Key])
                    return;
                held[(int)e.Key] = false;
                up[(int)e.Key] = true;
                if (e.Key == Key.Escape)
                    BackPressed = true;
                KeyFinger(e.Key, pressed: false);
                break;
            case InputEventKind.PointerMove:
                MovePointer(e.X, e.Y);
                break;
            case InputEventKind.PointerDown:
                MovePointer(e.X, e.Y);
                if (buttonHeld[(int)e.Button])
                    return;
                buttonHeld[(int)e.Button] = buttonDown[(int)e.Button] = true;
                ButtonFinger(e.Button, pressed: true);
                break;
            case InputEventKind.PointerUp:
                MovePointer(e.X, e.Y);
                if (!buttonHeld[(int)e.Button])
                    return;
                buttonHeld[(int)e.Button] = false;
                buttonUp[(int)e.Button] = true;
                ButtonFinger(e.Button, pressed: false);
                break;
            case InputEventKind.Wheel:
                var notch = EditorMode ? EditorWheelNotch : 1f;
                ScrollDelta += new Vector2(e.WheelX, e.WheelY) * notch;
                break;
            case InputEventKind.TextInput:
                typed.Append(e.Text);
                Composition = "";
                CompositionCursor = 0;
                TextInput?.Invoke(e.Text ?? "");
                FocusedTextField?.OnTextInput(e.Text ?? "");
                break;
            case InputEventKind.TextEditing:
                Composition = e.Text ?? "";
                CompositionCursor = e.Start;
                TextEditing?.Invoke(Composition, e.Start, e.Length);
                FocusedTextField?.OnComposition(Composition, e.Start, e.Length);
                break;
            case InputEventKind.TouchDown:
            case InputEventKind.TouchMove:
            case InputEventKind.TouchUp:
            case InputEventKind.TouchCancel:
                RealTouch(e);
                break;
            case InputEventKind.FocusLost:
                if (!HasFocus)
                    return;
                HasFocus = false;
                ReleaseAll();
                engine.NotifyApplicationPause(true);
                break;
            case InputEventKind.FocusGained:
                if (HasFocus)
                    return;
                HasFocus = true;
                engine.NotifyApplicationPause(false);
                break;
            case InputEventKind.Quit:
                engine.RequestQuit();
                break;
            case InputEventKind.WindowResized:
                WindowResized?.Invoke(e.Width, e.Height);
                break;
        }
    }

    /// <summary>A release of something pressed this frame, or a press of something released this frame, waits a frame.</summary>
    bool MustWait(in InputEvent e)
    {
        if (deferred.Count > 0 && SameSubject(e))
            return true;
        return e.Kind switch
        {
            InputEventKind.KeyUp => down[(int)e.Key],
            InputEventKind.KeyDown => up[(int)e.Key],
            InputEventKind.PointerUp => buttonDown[(int)e.Button],
            InputEventKind.PointerDown => buttonUp[(int)e.Button],
            InputEventKind.TouchUp or InputEventKind.TouchCancel or InputEventKind.TouchMove => RealFingerBeganThisFrame(e.FingerId),
            InputEventKind.TouchDown => RealFingerEndedThisFrame(e.FingerId),
            _ => false,
        };
    }

    // Once one event of a key, button or finger waits, the later ones of the same wait behind it.
    bool SameSubject(in InputEvent e)
    {
        foreach (var d in deferred)
        {
            if (IsKey(d.Kind) && IsKey(e.Kind) && d.Key == e.Key)
                return true;
            if (IsButton(d.Kind) && IsButton(e.Kind) && d.Button == e.Button)
                return true;
            if (IsTouch(d.Kind) && IsTouch(e.Kind) && d.FingerId == e.FingerId)
                return true;
        }
        return false;
    }

    static bool IsKey(InputEventKind k) => k is InputEventKind.KeyDown or InputEventKind.KeyUp;

    static bool IsButton(InputEventKind k) => k is InputEventKind.PointerDown or InputEventKind.PointerUp;

    static bool IsTouch(InputEventKind k) => k is InputEventKind.TouchDown or InputEventKind.TouchMove or InputEventKind.TouchUp or InputEventKind.TouchCancel;

    void MovePointer(float x, float y)
    {
        var p = new Vector2(x, y);
        PointerDelta += p - PointerPosition;
        PointerPosition = p;
        MoveCursorFingers();
    }

    void ReleaseAll()
    {
        for (var i = 0; i < held.Length; i++)
            if (held[i])
            {
                held[i] = false;
                up[i] = true;
            }
        for (var i = 0; i < buttonHeld.Length; i++)
            if (buttonHeld[i])
            {
                buttonHeld[i] = false;
                buttonUp[i] = true;
            }
        EndAllTouches();
    }
}
