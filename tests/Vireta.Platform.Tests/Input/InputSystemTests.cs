/*
 * Feeds synthetic events into the host's input system and checks what game code sees of them:
 * fingers with phases, keys, wheel, text, focus notices and pointer presses. Pushed events take
 * effect only when Frames steps the engine, so each test pushes, steps and then reads. Field and
 * Boxes stand at the two ends of the system, one recording the text it receives, the other
 * offering rectangles to hit.
 */
using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Input;

namespace Vireta.Platform.Tests.Input;

public sealed class InputSystemTests : EngineTest
{
    InputSystem In => Host.Input;

    void Push(params InputEvent[] events)
    {
        foreach (var e in events)
            In.Push(e);
    }

    /// <summary>Phases of one finger over frames, "-" when it is not listed.</summary>
    List<string> Phases(int finger, int frames)
    {
        // One entry per frame, read after the step, so the list shows exactly how long each phase
        // lasted.
        var seen = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            Frames();
            seen.Add(In.TryGetFinger(finger, out var t) ? t.Phase.ToString() : "-");
        }
        return seen;
    }

    public static TheoryData<string, InputEvent[], int> ShortPresses => new()
    {
        { "click inside one frame", [InputEvent.PointerDown(10, 10), InputEvent.PointerUp(10, 10)], Fingers.Mouse },
        { "right click inside one frame", [InputEvent.PointerDown(10, 10, PointerButton.Right), InputEvent.PointerUp(10, 10, PointerButton.Right)], Fingers.RightButton },
        { "key Z tapped inside one frame", [InputEvent.KeyDown(Key.Z), InputEvent.KeyUp(Key.Z)], Fingers.KeyZ },
        { "real touch inside one frame", [InputEvent.TouchDown(77, 10, 10), InputEvent.TouchUp(77, 10, 10)], Fingers.FirstReal },
        { "cancelled touch", [InputEvent.TouchDown(77, 10, 10), InputEvent.TouchCancel(77, 10, 10)], Fingers.FirstReal },
    };

    [Theory]
    [MemberData(nameof(ShortPresses))]
    public void Began_and_ended_each_last_exactly_one_frame_even_for_a_press_shorter_than_a_frame(string what, InputEvent[] events, int finger)
    {
        Push(events);
        // The text only labels the row in the test report; nothing else depends on it.
        Assert.NotEmpty(what);
        // Press and release arrive in one batch, so the release has to be held back a frame, or
        // the game would never see Began. A cancelled touch ends like a released one.
        Assert.Equal(["Began", "Ended", "-"], Phases(finger, 3));
    }

    [Fact]
    public void A_held_pointer_finger_follows_the_cursor_and_reports_its_motion()
    {
        Push(InputEvent.PointerDown(100, 100));
        Frames();
        Push(InputEvent.PointerMove(130, 90));
        Frames();
        Assert.True(In.TryGetFinger(Fingers.Mouse, out var t));
        // The delta is the motion since the last frame: 130 - 100 = 30 and 90 - 100 = -10.
        Assert.Equal((TouchPhase.Moved, new Vector2(130, 90), new Vector2(30, -10)), (t.Phase, t.Position, t.DeltaPosition));
        Frames();
        // A frame without a move event turns the finger stationary, though the button is still
        // held.
        Assert.Equal(TouchPhase.Stationary, In.GetTouch(0).Phase);
        Assert.True(In.GetButton(PointerButton.Left));
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void Right_button_and_keys_Z_and_X_are_extra_fingers_except_in_editors_and_text_fields(bool editor, bool typing, bool fingers)
    {
        In.EditorMode = editor;
        if (typing)
            In.FocusTextField(new Field());
        // The move comes first because key events carry no position: the Z and X fingers take the
        // cursor's. The left press comes last, which puts its finger at the end of the expected
        // list.
        Push(InputEvent.PointerMove(50, 60), InputEvent.PointerDown(50, 60, PointerButton.Right), InputEvent.KeyDown(Key.Z), InputEvent.KeyDown(Key.X), InputEvent.PointerDown(50, 60));
        Frames();
        var ids = In.Touches.Select(t => t.FingerId).ToArray();
        // Order matters here: fingers are listed as they were pressed. In an editor or a text
        // field only the left button still makes one.
        Assert.Equal(fingers ? [Fingers.RightButton, Fingers.KeyZ, Fingers.KeyX, Fingers.Mouse] : [Fingers.Mouse], ids);
        Assert.All(In.Touches, t => Assert.Equal(new Vector2(50, 60), t.Position));
        // Keys are still polled in every mode.
        Assert.True(In.GetKeyDown(Key.Z));
    }

    [Fact]
    public void Escape_is_the_back_key_on_release_and_polling_consumes_nothing()
    {
        Push(InputEvent.KeyDown(Key.Escape));
        Frames();
        // The key going down is not yet a back press; that comes with the release and lasts one
        // frame.
        Assert.False(In.BackPressed);
        // Asked twice on purpose: the first answer must not use up the key press for a second
        // reader.
        Assert.True(In.GetKeyDown(Key.Escape) && In.GetKeyDown(Key.Escape));
        Push(InputEvent.KeyUp(Key.Escape));
        Frames();
        Assert.True(In.BackPressed && In.BackPressed);
        Frames();
        Assert.False(In.BackPressed);
    }

    [Theory]
    [InlineData(false, 2f)]
    [InlineData(true, 0.5f)]
    public void A_wheel_notch_is_a_quarter_in_the_editors(bool editor, float expected)
    {
        In.EditorMode = editor;
        Push(InputEvent.Wheel(0, 1), InputEvent.Wheel(0, 1));
        Frames();
        // The two notches of one frame add up to 2; in an editor each counts a quarter, so 2 ×
        // 0.25 = 0.5.
        Assert.Equal(expected, In.ScrollDelta.Y);
    }

    sealed class Field : ITextInputTarget
    {
        /// <summary>
        /// One list for all three callbacks, so that their order relative to each other can be
        /// checked.
        /// </summary>
        public List<string> Heard { get; } = [];

        public void OnTextInput(string text) => Heard.Add("text " + text);

        public void OnComposition(string text, int cursor, int length) => Heard.Add("compose " + text + " " + cursor.ToString(System.Globalization.CultureInfo.InvariantCulture));

        public void OnFocusLost() => Heard.Add("lost");
    }

    [Fact]
    public void Composition_and_commit_go_to_the_focused_field_in_order()
    {
        var field = new Field();
        var other = new Field();
        In.FocusTextField(field);
        Push(InputEvent.TextEditing("wu", 2), InputEvent.TextEditing("雾", 1), InputEvent.TextInput("雾"), InputEvent.TextEditing("", 0));
        Frames();
        // The last entry has two spaces because the composition text is empty: the field is told
        // that composing is over after the commit.
        Assert.Equal(["compose wu 2", "compose 雾 1", "text 雾", "compose  0"], field.Heard);
        Assert.Equal("雾", In.TypedText);
        In.FocusTextField(other);
        Push(InputEvent.TextInput("港"));
        Frames();
        // Skips the four entries already checked. The old field hears only that it lost focus, and
        // the new text goes to the other field alone.
        Assert.Equal(["lost"], field.Heard[4..]);
        Assert.Equal(["text 港"], other.Heard);
    }

    [Fact]
    public void Losing_focus_ends_every_finger_flushes_and_raises_the_application_paused_notice()
    {
        var heard = new List<string>();
        Engine.Flushing += () => heard.Add("flush");
        Engine.ApplicationPaused += p => heard.Add("paused " + p.ToString());
        Push(InputEvent.PointerDown(5, 5), InputEvent.TouchDown(9, 1, 1));
        Frames();
        Push(InputEvent.Of(InputEventKind.FocusLost));
        Frames();
        // The fingers stay listed for one frame as ended, so the game can react to them, and are
        // gone in the next.
        Assert.All(In.Touches, t => Assert.Equal(TouchPhase.Ended, t.Phase));
        Assert.Equal(2, In.TouchCount);
        Push(InputEvent.Of(InputEventKind.FocusGained));
        Frames();
        // Flushing comes before the pause notice, and regaining focus raises a notice without
        // flushing again.
        Assert.Equal(["flush", "paused True", "paused False"], heard);
        Assert.Equal(0, In.TouchCount);
    }

    /// <summary>Rectangles at fixed orders, as a canvas would offer its graphics.</summary>
    sealed class Boxes : IHitTestSource
    {
        public List<(Node Node, Vector2 Min, Vector2 Max, int Sorting)> Items { get; } = [];

        public void CollectHits(Vector2 screen, List<Hit> hits)
        {
            // Offers every rectangle under the point, edges included and whether or not its node
            // is active; choosing the topmost is left to the input system.
            foreach (var (node, min, max, sorting) in Items)
                if (screen.X >= min.X && screen.Y >= min.Y && screen.X <= max.X && screen.Y <= max.Y)
                    hits.Add(new Hit(node, node, new HitOrder(0, sorting, 0)));
        }
    }

    [Fact]
    public void A_release_goes_to_what_was_pressed_and_a_popup_blocks_what_lies_beneath()
    {
        var button = new Node("button");
        var other = new Node("other");
        var popup = new Node("popup");
        var boxes = new Boxes();
        boxes.Items.Add((button, new(0, 0), new(100, 100), 0));
        boxes.Items.Add((other, new(200, 0), new(300, 100), 0));
        // Overlaps the button's lower-left corner with a higher sorting, so (20, 20) lies on both
        // and (80, 80) on the button only.
        boxes.Items.Add((popup, new(0, 0), new(50, 50), 5));
        In.HitTest.Add(boxes);
        var log = new List<string>();
        In.PointerPressed += c => log.Add("press " + c.Pressed?.Node.Name);
        In.PointerReleased += c => log.Add("release " + c.Pressed?.Node.Name + " over " + c.Over?.Node.Name + (c.IsClick ? " click" : ""));

        Push(InputEvent.PointerDown(80, 80));
        Frames();
        // The pointer leaves the button before the release, which still belongs to the button but
        // is no click.
        Push(InputEvent.PointerMove(250, 50), InputEvent.PointerUp(250, 50));
        Frames();
        Push(InputEvent.PointerDown(20, 20));
        Frames();
        Push(InputEvent.PointerUp(20, 20));
        // Hidden before the queued release is handled: the popup stays the pressed one, but the
        // button is now what lies under the pointer, so neither gets a click.
        popup.SetActive(false);
        Frames();
        Push(InputEvent.PointerDown(20, 20), InputEvent.PointerUp(20, 20));
        // Two frames leave room for a press and a release that were pushed together.
        Frames(2);

        Assert.Equal(
            ["press button", "release button over other", "press popup", "release popup over button", "press button", "release button over button click"],
            log);
    }
}
