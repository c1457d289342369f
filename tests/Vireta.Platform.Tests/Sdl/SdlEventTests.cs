/*
 * Injects pointer and key events through the device, pumps them into an InputQueue and compares
 * what comes out. Each test drains the queue and picks out the kinds it needs, so other events
 * waiting there do not disturb it.
 */
using Vireta.Platform.Input;
using Vireta.Platform.Tests.Graphics;

namespace Vireta.Platform.Tests.Sdl;

/// <summary>Events put on SDL's own queue, as the window would, read back through the letterbox (five times, bars above and below).</summary>
public sealed class SdlEventTests() : PixelTest(1000, 1000, 200, 100)
{
    [Fact]
    public void Pointer_events_from_the_window_arrive_in_logical_coordinates()
    {
        Draw();
        // A 200×100 picture enlarged five times fills 1000×500 of the window, leaving bars of 250,
        // so this point lies at window pixel (187.5, 250 + 406.25 = 656.25).
        Device.InjectPointer(InputEventKind.PointerDown, 37.5f, 81.25f);
        Device.InjectPointer(InputEventKind.PointerUp, 199f, 0.5f, PointerButton.Right);
        var queue = new InputQueue();
        Device.PumpEvents(queue);
        var events = new List<InputEvent>();
        while (queue.TryTake(out var e))
            events.Add(e);
        var down = Assert.Single(events, e => e.Kind == InputEventKind.PointerDown);
        var up = Assert.Single(events, e => e.Kind == InputEventKind.PointerUp);
        Assert.Equal((37.5f, 81.25f, PointerButton.Left), (down.X, down.Y, down.Button));
        Assert.Equal((199f, 0.5f, PointerButton.Right), (up.X, up.Y, up.Button));
    }

    [Fact]
    public void Keys_arrive_by_their_place_on_the_keyboard()
    {
        Key[] keys = [Key.A, Key.Z, Key.Digit0, Key.Digit1, Key.Digit9, Key.Escape, Key.F12, Key.KeypadEnter, Key.KeypadPlus, Key.KeypadMinus, Key.LeftShift, Key.Grave];
        Draw();
        foreach (var key in keys)
            Device.InjectKey(key, down: true);
        Device.InjectKey(Key.Z, down: false);
        var queue = new InputQueue();
        Device.PumpEvents(queue);
        var seen = new List<InputEvent>();
        while (queue.TryTake(out var e))
            if (e.Kind is InputEventKind.KeyDown or InputEventKind.KeyUp)
                seen.Add(e);
        // Compares whole events in order: a press for each key as listed, then the single release
        // of Z.
        Assert.Equal(keys.Select(InputEvent.KeyDown).Append(InputEvent.KeyUp(Key.Z)), seen);
    }
}
