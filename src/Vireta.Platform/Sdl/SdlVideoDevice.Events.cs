/*
 * Drains SDL's event queue into the platform's InputQueue and, the other way, puts synthetic input
 * on SDL's queue. PumpEvents converts pointer, wheel and touch positions with ToLogical, so they
 * depend on the letterbox last computed by UpdateLetterbox. InjectPointer and InjectKey convert
 * back with ToWindow and SdlKeys.To. An injected event therefore takes the same path as a real one
 * and reaches the InputQueue only when PumpEvents next runs.
 */
using System.Runtime.InteropServices;
using SDL;
using Vireta.Platform.Input;
using static SDL.SDL3;

namespace Vireta.Platform.Sdl;

/// <summary>SDL's events as ours.</summary>
public sealed unsafe partial class SdlVideoDevice
{
    public void PumpEvents(InputQueue queue)
    {
        SDL_Event e;
        // Runs until SDL's queue is empty; event types without a case are taken off and dropped.
        while (SDL_PollEvent(&e))
        {
            switch (e.Type)
            {
                case SDL_EventType.SDL_EVENT_QUIT:
                // Closing the last window can raise both events, so a reader of the queue may see
                // Quit twice.
                case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                    queue.Push(InputEvent.Of(InputEventKind.Quit));
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                    queue.Push(InputEvent.Of(InputEventKind.FocusLost));
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED:
                    queue.Push(InputEvent.Of(InputEventKind.FocusGained));
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                case SDL_EventType.SDL_EVENT_WINDOW_RESIZED:
                    // Comes before the push because it refreshes PixelSize, and because later
                    // positions in this same loop need the new scale and offsets. A single resize
                    // can raise both event types and so push the same size twice.
                    UpdateLetterbox();
                    queue.Push(InputEvent.Resized(PixelSize.Width, PixelSize.Height));
                    break;
                case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                {
                    // With a logical height of 720, scale 2, no bars and one pixel per window
                    // unit, window point (200, 100) becomes (100, 670): y is flipped to count from
                    // the bottom.
                    var p = ToLogical(e.motion.x, e.motion.y);
                    queue.Push(InputEvent.PointerMove(p.X, p.Y));
                    break;
                }
                case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN:
                case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
                {
                    var p = ToLogical(e.button.x, e.button.y);
                    var button = e.button.button switch
                    {
                        1 => PointerButton.Left,
                        2 => PointerButton.Middle,
                        3 => PointerButton.Right,
                        _ => PointerButton.None,
                    };
                    // Side buttons have no counterpart here and are ignored.
                    if (button == PointerButton.None)
                        break;
                    queue.Push(e.button.down ? InputEvent.PointerDown(p.X, p.Y, button) : InputEvent.PointerUp(p.X, p.Y, button));
                    break;
                }
                case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                {
                    // SDL marks the wheel as flipped when the system reverses scrolling; the
                    // factor undoes that, so y = -1 becomes 1.
                    var flip = e.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -1f : 1f;
                    // For a wheel event the pointer is in mouse_x and mouse_y, since x and y hold
                    // the scroll amounts.
                    var p = ToLogical(e.wheel.mouse_x, e.wheel.mouse_y);
                    queue.Push(new InputEvent(InputEventKind.Wheel, p.X, p.Y, WheelX: e.wheel.x * flip, WheelY: e.wheel.y * flip));
                    break;
                }
                case SDL_EventType.SDL_EVENT_KEY_DOWN:
                case SDL_EventType.SDL_EVENT_KEY_UP:
                {
                    // Auto-repeat is not a new press.
                    if (e.key.repeat)
                        break;
                    var key = SdlKeys.From(e.key.scancode);
                    if (key != Key.None)
                        queue.Push(e.key.down ? InputEvent.KeyDown(key) : InputEvent.KeyUp(key));
                    break;
                }
                case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                    if (Text(e.text.text) is { Length: > 0 } typed)
                        queue.Push(InputEvent.TextInput(typed));
                    break;
                case SDL_EventType.SDL_EVENT_TEXT_EDITING:
                    // Empty text is passed on here, unlike typed text, because it tells the
                    // receiver that the composition was cleared.
                    queue.Push(InputEvent.TextEditing(Text(e.edit.text) ?? "", e.edit.start, e.edit.length));
                    break;
                case SDL_EventType.SDL_EVENT_FINGER_DOWN:
                case SDL_EventType.SDL_EVENT_FINGER_MOTION:
                case SDL_EventType.SDL_EVENT_FINGER_UP:
                case SDL_EventType.SDL_EVENT_FINGER_CANCELED:
                {
                    // Finger positions are normalised to the window.
                    int ww, wh;
                    // Window units, not PixelSize, because ToLogical applies the pixel density
                    // itself: 0.25 across a window 800 wide is 200.
                    SDL_GetWindowSize(window, &ww, &wh);
                    var p = ToLogical(e.tfinger.x * ww, e.tfinger.y * wh);
                    var id = (long)(ulong)e.tfinger.fingerID;
                    queue.Push(e.Type switch
                    {
                        SDL_EventType.SDL_EVENT_FINGER_DOWN => InputEvent.TouchDown(id, p.X, p.Y),
                        SDL_EventType.SDL_EVENT_FINGER_MOTION => InputEvent.TouchMove(id, p.X, p.Y),
                        SDL_EventType.SDL_EVENT_FINGER_UP => InputEvent.TouchUp(id, p.X, p.Y),
                        _ => InputEvent.TouchCancel(id, p.X, p.Y),
                    });
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Copies the text into a managed string, since SDL's pointer is valid only for a short time
    /// after the event is polled.
    /// </summary>
    static string? Text(byte* utf8) => utf8 is null ? null : Marshal.PtrToStringUTF8((nint)utf8);

    /// <summary>Puts a pointer event on SDL's own queue, at a logical position, as a real mouse would.</summary>
    public void InjectPointer(InputEventKind kind, float logicalX, float logicalY, PointerButton button = PointerButton.Left)
    {
        var w = ToWindow(logicalX, logicalY);
        SDL_Event e = default;
        if (kind == InputEventKind.PointerMove)
        {
            e.motion.type = SDL_EventType.SDL_EVENT_MOUSE_MOTION;
            e.motion.windowID = SDL_GetWindowID(window);
            e.motion.x = w.X;
            e.motion.y = w.Y;
        }
        else
        {
            // Any kind other than PointerMove and PointerDown is sent as a button release.
            e.button.type = kind == InputEventKind.PointerDown ? SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN : SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP;
            e.button.windowID = SDL_GetWindowID(window);
            // Other buttons, PointerButton.None included, are sent as the left one.
            e.button.button = button switch
            {
                PointerButton.Middle => 2,
                PointerButton.Right => 3,
                _ => 1,
            };
            e.button.down = kind == InputEventKind.PointerDown;
            e.button.x = w.X;
            e.button.y = w.Y;
        }
        // SDL copies the event into its queue, so the local variable may go out of scope.
        SDL_PushEvent(&e);
    }

    /// <summary>Puts a key press or release on SDL's own queue, as a real keyboard would.</summary>
    public void InjectKey(Key key, bool down)
    {
        // The cleared struct leaves repeat false; otherwise PumpEvents would discard the event as
        // auto-repeat.
        SDL_Event e = default;
        e.key.type = down ? SDL_EventType.SDL_EVENT_KEY_DOWN : SDL_EventType.SDL_EVENT_KEY_UP;
        e.key.windowID = SDL_GetWindowID(window);
        e.key.scancode = SdlKeys.To(key);
        e.key.down = down;
        SDL_PushEvent(&e);
    }
}
