/*
 * Drives the button components with pushed pointer events on a real canvas and checks what their
 * events report. Each scenario builds a button with Button, registers counters or listeners, sends
 * moves, presses and releases, and lets game time pass with Seconds or Frames. Counters are read
 * before and after a step, which shows both that an event fired and that it stopped. Pointer
 * positions are given relative to X and Y, where Button places the image.
 */
using System.Numerics;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Input;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Framework;

/// <summary>The button components under real pointer input: hold repeats, the listener gate and the drag of a press.</summary>
public sealed class ButtonScenarios : PopupScenario
{
    // The button's rectangle is 200 × 80 with its centre here.
    const float X = 400f, Y = 300f;

    static T Button<T>()
        where T : Component, new()
    {
        // The rectangle spans 300 to 500 in x and 260 to 340 in y, so the scenarios' offsets of
        // 400 or 500 land well outside it.
        var canvas = new Node("Canvas").AddComponent<Canvas>();
        var image = new Node("Button", canvas.Node).AddComponent<Image>();
        image.Rect().Place(Vector2.Zero, new Vector2(X, Y), new Vector2(200f, 80f), Ui.Centre);
        return image.Node.AddComponent<T>();
    }

    void Press(float x = X, float y = Y)
    {
        // The pointer moves first, so it is already over the button when the down event arrives.
        Push(InputEvent.PointerMove(x, y));
        Push(InputEvent.PointerDown(x, y));
    }

    void Release(float x = X, float y = Y) => Push(InputEvent.PointerUp(x, y));

    /// <summary>The game times, since the press, at which the hold event fired while the pointer stayed down.</summary>
    List<double> HoldTimes(Action<Action> listen, double holdFor)
    {
        var times = new List<double>();
        var pressedAt = 0.0;
        // The lambda captures the variable pressedAt, not its value, so the assignment made after
        // the press below is the one the times are measured from.
        listen(() => times.Add(Time.Now - pressedAt));
        Push(InputEvent.PointerMove(X, Y));
        Host.Input.Push(InputEvent.PointerDown(X, Y));
        pressedAt = Time.Now;
        Seconds(holdFor);
        Release();
        // The count must stay the same for 0.2 s after the release, so each measurement also
        // checks that letting go ends the repeats.
        var after = times.Count;
        Seconds(0.2);
        Assert.Equal(after, times.Count);
        return times;
    }

    [Scenario]
    public void A_held_canvas_button_repeats_from_0_1_s_and_the_stock_button_edition_from_0_05_s_at_most_once_a_frame()
    {
        var frame = 1.0 / 60;
        foreach (var (times, first) in new[]
        {
            (HoldTimes(h => Button<OvuButton>().MouseHoldEventAdd(h), 0.3), 0.1),
            (HoldTimes(h => Button<ButtonJux>().onHoldEventAdd(h), 0.3), 0.05),
        })
        {
            Assert.InRange(times[0], first, first + (2 * frame));
            // Events fire on whole frames of 0.0167 s. The allowed gap of 0.02 to 0.045 s
            // therefore admits two frames (0.033 s) but neither one nor three (0.05 s).
            for (var i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], 0.02, 0.02 + (1.5 * frame));
            Assert.True(times.Count >= 5);
            foreach (var n in Host.Engine.Roots.ToList()) n.Destroy();
            Frames();
        }
    }

    [Scenario]
    public void Sliding_off_a_held_canvas_button_stops_its_repeats()
    {
        var b = Button<OvuButton>();
        var holds = 0;
        b.MouseHoldEventAdd(() => holds++);
        Press();
        // 0.15 s is past the 0.1 s at which this button starts to repeat.
        Seconds(0.15);
        Assert.True(holds > 0);
        Push(InputEvent.PointerMove(X + 400f, Y));
        var seen = holds;
        Seconds(0.2);
        Assert.Equal(seen, holds);
    }

    [Scenario]
    public void Only_a_bound_listener_or_a_positive_count_opens_the_click_gate()
    {
        var b = Button<OvuButton>();
        var clicks = 0;
        void Click()
        {
            Press();
            Frames(3);
            Release();
            // Past the re-arm time of the previous click.
            Seconds(0.1);
        }
        // A listener added with AddListener runs when a click is let through but does not open the
        // gate itself, so the first click counts nothing.
        b.MouseUpAsButtonEvent.AddListener(() => clicks++);
        Click();
        Assert.Equal(0, clicks);
        // A removal without an addition leaves the count at -1: one addition does not open the gate.
        Action other = () => { };
        b.MouseUpAsButtonEventSub(other);
        b.MouseUpAsButtonEventAdd(other);
        Click();
        Assert.Equal(0, clicks);
        b.MouseUpAsButtonEventAdd(other);
        Click();
        Assert.Equal(1, clicks);
        // The count goes from 1 to -1 through the two removals, so only the bound listener holds
        // the gate open. Both listeners then run: 1 + 1 + 10 = 12.
        b.MouseUpAsButtonEvent.Bind(() => clicks += 10);
        b.MouseUpAsButtonEventSub(other);
        b.MouseUpAsButtonEventSub(other);
        Click();
        Assert.Equal(12, clicks);
    }

    [Scenario]
    public void A_collider_button_drags_every_frame_of_its_press_even_off_the_button_until_the_release()
    {
        var b = Button<UIButton>();
        var drags = 0;
        var ups = 0;
        b.MouseDragEvent.AddListener(() => drags++);
        b.MouseUpEvent.AddListener(() => ups++);
        Press();
        Frames(5);
        Push(InputEvent.PointerMove(X + 500f, Y + 300f));
        // Read after the move off the button, so only drags from the five frames outside are
        // compared.
        var offAt = drags;
        Frames(5);
        Assert.True(drags >= offAt + 5);
        Release(X + 500f, Y + 300f);
        var released = drags;
        Frames(5);
        Assert.Equal(released, drags);
        Assert.Equal(1, ups);
    }
}
