using System.Numerics;

namespace Vireta.Platform.Input;

/// <summary>
/// Fingers: the left button is finger 0 and moves with the pointer; the right button and the keys Z and X are
/// further fingers at the cursor, except in the editors and while a text field has focus. Real touches pass through
/// under ids of their own. A finger that ended stays listed for exactly the frame in which it ended.
/// </summary>
public sealed partial class InputSystem
{
    sealed class Finger
    {
        public int Id;
        public Vector2 Position;
        public Vector2 Delta;
        public TouchPhase Phase;
        public bool FollowsCursor;
    }

    readonly List<Finger> fingers = [];
    readonly List<Touch> touches = [];
    readonly Dictionary<long, int> realIds = [];
    bool touchesDirty = true;

    /// <summary>Every finger down this frame, and those that ended this frame, in the order they began.</summary>
    public IReadOnlyList<Touch> Touches
    {
        get
        {
            if (touchesDirty)
            {
                touches.Clear();
                foreach (var f in fingers)
                    touches.Add(new Touch(f.Id, f.Position, f.Delta, f.Phase));
                touchesDirty = false;
            }
            return touches;
        }
    }

    public int TouchCount => fingers.Count;

    public Touch GetTouch(int index) => Touches[index];

    /// <summary>The finger of this id this frame, if it is down or ended this frame.</summary>
    public bool TryGetFinger(int id, out Touch touch)
    {
        foreach (var t in Touches)
            if (t.FingerId == id)
            {
                touch = t;
                return true;
            }
        touch = default;
        return false;
    }

    // Extra fingers from the right button and keys would fire taps while typing or editing.
    bool ExtraFingersAllowed => !EditorMode && !TextFieldFocused;

    void BeginTouches()
    {
        fingers.RemoveAll(f => f.Phase == TouchPhase.Ended);
        foreach (var f in fingers)
        {
            f.Phase = TouchPhase.Stationary;
            f.Delta = Vector2.Zero;
        }
        touchesDirty = true;
    }

    void KeyFinger(Key key, bool pressed)
    {
        var id = key switch
        {
            Key.Z => Fingers.KeyZ,
            Key.X => Fingers.KeyX,
            _ => -1,
        };
        if (id >= 0)
            CursorFinger(id, pressed, ExtraFingersAllowed);
    }

    void ButtonFinger(PointerButton button, bool pressed)
    {
        switch (button)
        {
            case PointerButton.Left:
                CursorFinger(Fingers.Mouse, pressed, allowed: true);
                break;
            case PointerButton.Right:
                CursorFinger(Fingers.RightButton, pressed, ExtraFingersAllowed);
                break;
        }
    }

    // A release always ends the finger, even if a text field took focus while it was down.
    void CursorFinger(int id, bool pressed, bool allowed)
    {
        if (pressed)
        {
            if (allowed && Find(id) is null)
                Begin(id, PointerPosition, followsCursor: true);
        }
        else
            End(id, PointerPosition);
    }

    void MoveCursorFingers()
    {
        foreach (var f in fingers)
            if (f.FollowsCursor && f.Phase != TouchPhase.Ended)
                MoveFinger(f, PointerPosition);
    }

    void RealTouch(in InputEvent e)
    {
        var at = new Vector2(e.X, e.Y);
        switch (e.Kind)
        {
            case InputEventKind.TouchDown:
                if (realIds.ContainsKey(e.FingerId))
                    return;
                var id = FreeRealId();
                realIds[e.FingerId] = id;
                Begin(id, at, followsCursor: false);
                break;
            case InputEventKind.TouchMove:
                if (realIds.TryGetValue(e.FingerId, out var moving) && Find(moving) is { } f)
                    MoveFinger(f, at);
                break;
            default:
                // A cancelled touch ends like a lifted one: game code never sees a cancel.
                if (realIds.Remove(e.FingerId, out var ending))
                    End(ending, at);
                break;
        }
    }

    int FreeRealId()
    {
        var id = Fingers.FirstReal;
        while (Find(id) is not null || realIds.ContainsValue(id))
            id++;
        return id;
    }

    bool RealFingerBeganThisFrame(long deviceId) =>
        realIds.TryGetValue(deviceId, out var id) && Find(id) is { Phase: TouchPhase.Began };

    bool RealFingerEndedThisFrame(long deviceId)
    {
        // A device id that lifted this frame and touches again waits, so the new finger begins next frame.
        foreach (var e in frameEvents)
            if (e.FingerId == deviceId && e.Kind is InputEventKind.TouchUp or InputEventKind.TouchCancel)
                return true;
        return false;
    }

    Finger? Find(int id)
    {
        foreach (var f in fingers)
            if (f.Id == id)
                return f;
        return null;
    }

    void Begin(int id, Vector2 at, bool followsCursor)
    {
        // An id ended this frame is reused next frame only; the press waits (see MustWait) so this is a fresh finger.
        fingers.RemoveAll(f => f.Id == id);
        fingers.Add(new Finger { Id = id, Position = at, Phase = TouchPhase.Began, FollowsCursor = followsCursor });
        touchesDirty = true;
    }

    void MoveFinger(Finger f, Vector2 at)
    {
        if (at == f.Position)
            return;
        f.Delta += at - f.Position;
        f.Position = at;
        if (f.Phase == TouchPhase.Stationary)
            f.Phase = TouchPhase.Moved;
        touchesDirty = true;
    }

    void End(int id, Vector2 at)
    {
        if (Find(id) is not { } f || f.Phase == TouchPhase.Ended)
            return;
        MoveFinger(f, at);
        f.Phase = TouchPhase.Ended;
        touchesDirty = true;
    }

    void EndAllTouches()
    {
        foreach (var f in fingers)
            if (f.Phase != TouchPhase.Ended)
            {
                f.Phase = TouchPhase.Ended;
                touchesDirty = true;
            }
        realIds.Clear();
    }
}
