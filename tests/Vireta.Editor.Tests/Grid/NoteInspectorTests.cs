/*
 * Places notes in a FreePosEditorScene and checks which word rows its selection box shows and what
 * it writes back to them. One test calls the row update directly for notes at several positions;
 * the other works through screen taps, text and key events, and so must first lock a note by
 * tapping it. Each test builds and disposes its own scene.
 */
using Vireta.Editor.FreePos;
using Vireta.Editor.Grid;
using Vireta.Editor.Tests.Core;
using Vireta.Editor.Tests.FreePos;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Play.Charts;
using Vireta.Platform.Input;
using Xunit;
using Kind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;
using Vireta.Testing;

namespace Vireta.Editor.Tests.Grid;

/// <summary>The inspector's word rows on free-position notes: which rows a band shows, the start-mode ring and the word input.</summary>
public sealed class NoteInspectorWordRowTests
{
    [Scenario]
    public void The_word_rows_follow_the_band_of_the_note()
    {
        using var s = new FreePosEditorScene();
        var box = s.Editor.SelectionBox!;
        Note_FreeWordMainEdit Add(Kind kind, float x, float t) => (Note_FreeWordMainEdit)s.Store.AddNote(kind, x, 1, t, Sequence: true)!;
        // At x 40 every row shows, at 30 the input goes, at 60 only the word toggle stays, and the
        // ShowNote1 at -100 keeps only the start-mode rows.
        var cases = new (Note_FreeWordMainEdit Note, bool Toggle, bool Input, bool Tip)[]
        {
            (Add(Kind.Normal, 40, 1), true, true, true),
            (Add(Kind.Normal, 30, 2), true, false, true),
            (Add(Kind.ShowNote1, -100, 3), false, false, true),
            (Add(Kind.Normal, 60, 4), true, false, false),
        };
        foreach (var (note, toggle, input, tip) in cases)
        {
            box.ShowSelectionBox_ShowTextToggle(note);
            // The tip value is expected twice because the end toggle and the start button show and
            // hide together.
            Assert.Equal(
                (toggle, input, tip, tip),
                (box.TextToggle!.Node.ActiveSelf, box.TextInput!.Node.ActiveSelf, box.TipEndToggle!.Node.ActiveSelf, box.TipStartBtn!.ActiveSelf));
        }

        // Beyond the word bands the word flag and input go; the start-mode rows keep what the last note showed.
        box.ShowSelectionBox_ShowTextToggle(cases[0].Note);
        // The loop ended on the note at 60, which hides the start button. Showing the first note
        // again turns it on, so the true expected below can only be left over from that call.
        box.ShowSelectionBox_ShowTextToggle(Add(Kind.Normal, 120, 5));
        Assert.Equal((false, false, true), (box.TextToggle!.Node.ActiveSelf, box.TextInput!.Node.ActiveSelf, box.TipStartBtn!.ActiveSelf));
    }

    [Scenario]
    public void The_start_mode_steps_round_its_ring_by_the_buttons_and_a_typed_word_makes_a_word_note()
    {
        using var s = new FreePosEditorScene();
        var box = s.Editor.SelectionBox!;
        var note = (Note_FreeWordMainEdit)s.Store.AddNote(Kind.Normal, 40, 0, 1, Sequence: true)!;
        s.Tap(s.ScreenOf(40, 1));
        Assert.Same(note, box.LockNote);

        UIButton Step(int i) => box.TipStartBtn!.Children[i].GetComponent<UIButton>()!;
        note.TipStartMode = 6;
        // The mode was written straight to the note, so the box is refreshed before a button steps
        // it.
        box.UIInfoUpdate();
        s.Tap(FreePosEditorScene.Centre(Step(2)));
        // The ring is not a plain count: one step on from 6 lands on 20, and one step back returns
        // to 6.
        Assert.Equal((20, 20), (box.TipStartMode, note.TipStartMode));
        Assert.Equal(GameNoteData.GetTipStartModeName(20), box.TipStartText!.Text);
        s.Tap(FreePosEditorScene.Centre(Step(0)));
        Assert.Equal(6, note.TipStartMode);
        note.TipStartMode = 0;
        box.UIInfoUpdate();
        s.Tap(FreePosEditorScene.Centre(Step(0)));
        // Stepping back from 0 wraps to 27, and the step on from there closes the ring at 0.
        Assert.Equal(27, note.TipStartMode);
        s.Tap(FreePosEditorScene.Centre(Step(2)));
        Assert.Equal(0, note.TipStartMode);

        Assert.False(note.isWord);
        s.Tap(FreePosEditorScene.Centre(box.TextInput!));
        s.Push(InputEvent.TextInput("潮"));
        // The tap picks the input, the text event fills it and Return ends the entry; the word
        // flag, false until then, is set by the word itself.
        s.Key(Key.Return);
        Assert.Equal(("潮", true, true), (note.Word, note.isWord, box.TextToggle!.IsOn));
    }
}
