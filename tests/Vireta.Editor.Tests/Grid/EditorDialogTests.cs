/*
 * Exercises the message box, the value box and the toast by sending pointer events through a real
 * engine host whose clock the tests step themselves. The constructor builds the host, the input
 * event system and the editor module, and xUnit creates a new instance for each test, so dialogs
 * open on a fresh host. Each test makes its dialog, steps a frame, shows it, then alternates taps
 * with stepped time and checks state against the seconds elapsed. Input goes through Push, which
 * spends a frame on every call, so gestures also cost a little time.
 */
using Vireta.Editor.Dialogs;
using Vireta.Editor.Tests.Core;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Hosting;
using Vireta.Platform.Input;
using Vireta.Platform.UI;
using Xunit;
using Vireta.Testing;

namespace Vireta.Editor.Tests.Grid;

/// <summary>The editors' three dialogs, made from their templates, answered by pointer on the virtual clock.</summary>
public sealed class EditorDialogTests : IDisposable
{
    readonly GameHost host;

    public EditorDialogTests()
    {
        host = new GameHost(new HostOptions { Mode = HostMode.VirtualClock, Width = 1920, Height = 1080, EditorMode = true, RasteriseOnlyCaptured = true });
        Screen.Attach(host);
        _ = new EventSystem(host.Engine, host.Input);
        new EditorModule().Register(host.Engine);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Queues the whole batch and then steps one frame, so events passed together are handled in
    /// the same frame.
    /// </summary>
    void Push(params InputEvent[] events)
    {
        foreach (var e in events) host.Events.Push(e);
        host.StepFrame();
    }

    /// <summary>
    /// Move and down go in separate pushes, so the pointer is over the component a frame before the
    /// button goes down; a press costs two frames and a full Tap three.
    /// </summary>
    void Press(Component c)
    {
        var p = AudioGridEditorScene.Centre(c);
        Push(InputEvent.PointerMove(p.X, p.Y));
        Push(InputEvent.PointerDown(p.X, p.Y));
    }

    void Release(Component c)
    {
        var p = AudioGridEditorScene.Centre(c);
        Push(InputEvent.PointerUp(p.X, p.Y));
    }

    void Tap(Component c)
    {
        Press(c);
        Release(c);
    }

    [Scenario]
    public void The_message_box_answers_cancel_as_no_with_the_questions_id_and_ok_even_while_closing()
    {
        var box = MessageBox_MusicEditor.Instance.Creation();
        var answers = new List<string>();
        box.MessageResultOK += id => answers.Add("ok " + id);
        box.MessageResultNo += id => answers.Add("no " + id);
        box.MessageResultCancel += id => answers.Add("cancel " + id);
        host.StepFrame();

        box.ShowMessageBox(7, "刪除譜面", "?");
        // The box gets 0.6 s to open before it is tapped.
        host.StepSecondsOf(0.6);
        Assert.True(box.MessageBox!.ActiveSelf);
        Tap(box.UIBnt_Cancel!);
        Assert.False(box.ShowUI);
        host.StepSecondsOf(0.5);
        Assert.False(box.MessageBox.ActiveSelf);

        box.ShowMessageBox(3, "t", "m");
        host.StepSecondsOf(0.6);
        Tap(box.UIBnt_OK!);
        // This second tap lands while the box is closing after the first and must still be
        // answered, hence the two "ok 3" entries below.
        Tap(box.UIBnt_OK!);
        Assert.Equal(["no 7", "ok 3", "ok 3"], answers);
        Assert.Same(box, MessageBox_MusicEditor.Instance);
    }

    [Scenario]
    public void The_value_box_reports_a_press_at_once_then_repeats_after_the_hold_delay_and_ignores_a_second_question()
    {
        var box = UIValueInput_MusicEditor.Instance.Creation();
        var presses = new List<(int Index, int Event)>();
        var repeats = new List<double>();
        box.OnMouseDownValueAdd += (i, id) => presses.Add((i, id));
        box.OnMouseValueAdd += (i, id) => repeats.Add(Time.UnscaledNow);
        host.StepFrame();
        box.ShowMessageBox(1, "調整游標時間", -0.25f);
        // Asked while the first question is open, so it must change neither the title nor the
        // value checked below.
        box.ShowMessageBox(0, "other", 5);
        host.StepSecondsOf(0.4);
        Assert.Equal("- 0.250 s", box.ValueText!.Text);
        Assert.Equal("調整游標時間", box.TitleText!.Text);

        // Taken before Press, so the measured delay to the first repeat includes the press's own
        // frames.
        double pressed = Time.UnscaledNow;
        Press(box.UIBnt_Add!);
        host.StepSecondsOf(1);
        Release(box.UIBnt_Add!);
        // One entry after a full second of holding: the down event fires once per press, while the
        // repeats arrive through OnMouseValueAdd.
        Assert.Equal([(UIValueInput_MusicEditor.Plus, 1)], presses);
        Assert.InRange(repeats[0] - pressed, 0.2, 0.3);
        // Later repeats come on the button's hold cadence, once more than 0.05 s has passed.
        Assert.InRange(repeats.Count, 10, 20);

        Tap(box.UIBnt_Sub!);
        Assert.Equal((UIValueInput_MusicEditor.Minus, 1), presses[^1]);
    }

    [Scenario]
    public void A_short_toast_is_held_to_half_a_second_and_the_earliest_timer_closes_a_replaced_one()
    {
        var toast = UIMessage_MusicEditor.Instance.Creation();
        host.StepFrame();
        int closed = 0;
        // Held to half a second, less the fade-in that runs meanwhile: the fade-out starts 0.2 s after the show.
        toast.ShowMessage("a", 0.2f, false, () => closed++);
        host.StepSecondsOf(0.15);
        Assert.Equal(UIMessage_MusicEditor.status.Show, toast.Status);
        host.StepSecondsOf(0.1);
        Assert.Equal(UIMessage_MusicEditor.status.wait, toast.Status);
        // The callback belongs to the end of the fade-out, not its start: still 0 here, and 1 once
        // the toast is Ready and hidden.
        Assert.Equal(0, closed);
        host.StepSecondsOf(0.4);
        Assert.Equal(UIMessage_MusicEditor.status.Ready, toast.Status);
        Assert.False(toast.MainObj!.ActiveSelf);
        Assert.Equal(1, closed);

        toast.ShowMessage("first", 2f);
        host.StepSecondsOf(1);
        toast.ShowMessage("second", 2f);
        // This is 1.65 s after "first" and 0.65 s after "second". The fade-out must begin before
        // 1.75 s, which fits the first timer (2 s less the 0.3 s fade-in), whereas the second
        // would end near 2.7 s.
        host.StepSecondsOf(0.65);
        Assert.Equal(UIMessage_MusicEditor.status.Show, toast.Status);
        host.StepSecondsOf(0.1);
        Assert.Equal(UIMessage_MusicEditor.status.wait, toast.Status);
        Assert.Equal("second", toast.MessageText!.Text);
        Assert.Equal(1, closed);
    }

    [Scenario]
    public void A_dismissable_toast_ignores_a_click_in_its_first_half_second()
    {
        var toast = UIMessage_MusicEditor.Instance.Creation();
        host.StepFrame();
        toast.ShowMessage("saved", true);
        host.StepSecondsOf(0.2);
        // Pressed about 0.2 s after the show, inside the guarded half second; the same click after
        // another 0.4 s starts the fade-out.
        Push(InputEvent.PointerDown(10, 10));
        Push(InputEvent.PointerUp(10, 10));
        Assert.Equal(UIMessage_MusicEditor.status.Show, toast.Status);
        host.StepSecondsOf(0.4);
        Push(InputEvent.PointerDown(10, 10));
        Push(InputEvent.PointerUp(10, 10));
        Assert.Equal(UIMessage_MusicEditor.status.wait, toast.Status);
    }
}
