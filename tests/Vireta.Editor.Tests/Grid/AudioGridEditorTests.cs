/*
 * Works the audio grid editor as an author would, through an AudioGridEditorScene that turns strip
 * positions into screen points and steps a virtual clock. A typical scenario picks a mode, taps
 * notes onto the strip, then checks the chart as kind, lane and time. Panels, questions and plays
 * change the editor's Process over some frames, so the clock is stepped before the next button is
 * used. The scene sets the tempo to 120 BPM after opening, and the snapped times expected here
 * depend on it. Saved charts go to the scene's own temporary folder, which is deleted with the
 * scene.
 */
using System.Numerics;
using Vireta.Editor.Core;
using Vireta.Editor.Dialogs;
using Vireta.Editor.Grid;
using Vireta.Editor.Tests.Core;
using Vireta.Game.Data.Songs;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Play.Charts;
using Vireta.Platform.Core;
using Vireta.Platform.Input;
using Xunit;
using Kind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;
using Process = Vireta.Editor.Grid.Main_MusicGame01_Edit.Process;
using Vireta.Testing;

namespace Vireta.Editor.Tests.Grid;

/// <summary>The audio grid editor driven by mouse and keys on a shipped song: editing, playing, saving and loading.</summary>
public sealed class AudioGridEditorTests
{
    /// <summary>
    /// Takes the first node of that name under each root and goes on to the next root if it carries
    /// no button. It throws instead of returning null, so a renamed button fails with its name.
    /// </summary>
    static UIButton Named(AudioGridEditorScene s, string name)
    {
        foreach (var root in s.Host.Engine.Roots)
        {
            if (FindNode(root, name) is { } node && node.GetComponent<UIButton>() is { } button) return button;
        }
        throw new InvalidOperationException("No button " + name);
    }

    /// <summary>
    /// Searches depth first, a parent before its children, and returns null when the name is
    /// nowhere below.
    /// </summary>
    static Node? FindNode(Node node, string name)
    {
        if (node.Name == name) return node;
        foreach (var child in node.Children)
        {
            if (FindNode(child, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>
    /// A tap on the strip does what the current mode says, so this adds a note at once only in add
    /// mode; in move mode it takes two quick taps.
    /// </summary>
    static void Add(AudioGridEditorScene s, float x, float time) => s.Tap(s.ScreenOf(x, time));

    [Scenario]
    public void The_scene_opens_in_edit_on_the_songs_music_with_a_grid_for_five_minutes()
    {
        using var s = new AudioGridEditorScene();
        var e = s.Editor;
        Assert.Equal(Process.Edit, e.MyProcess);
        // Strip units per second of music. ScreenOf uses it to place times, so 0.5 s lies 90 units
        // up the strip.
        Assert.Equal(180, MGData.DownSpeed);
        Assert.True(e.MusicLength > 60);
        // Until something has been played the end time is the clip's length; stopping a play
        // replaces it with the position reached.
        Assert.Equal(e.MusicLength, e.PlayEndTime);
        // The song list gives its name and tempo: at 92 BPM 300 s hold 460 beats, and a line closes the last.
        Assert.Equal(92, s.OpenedBpm);
        // The scene blanks MGData.SongName before loading, so the name shown must come from the
        // song list.
        Assert.Equal(SongLibData.SongDataLib[0].SongName, e.UI_SongName!.Text);
        // The scene took this count on entry, before it set 120 BPM and laid the grid again.
        Assert.Equal(1 + (int)MathF.Ceiling(300 * 92 / 60f), s.OpenedGridLines);
        Assert.StartsWith("00:00.00 / ", e.UI_time!.Text, StringComparison.Ordinal);
    }

    [Scenario]
    public void Notes_are_added_snapped_moved_deleted_and_brought_back_by_mouse()
    {
        using var s = new AudioGridEditorScene();
        var e = s.Editor;
        s.Tap(e.UI_AddNote!);
        // 0.51 s is 16.3 steps of 1/32 s and rounds to 16, which is 0.5 s; 27 is 7 away from lane
        // 20 and 13 away from lane 40.
        Add(s, 27, 0.51f);
        // Lane 20 is nearest; a sixteenth of a beat at 120 BPM is 1/32 s.
        Assert.Equal([(Kind.Normal, 20f, 0.5f)], s.Chart);

        s.Tap(e.UI_NoteTypeSwitch[3]!);
        Add(s, -60, 1.01f);
        Assert.Equal((Kind.HoldNote, -60f, 1f), s.Chart[1]);
        // A new hold starts with this length, which the inspector can change later.
        Assert.Equal(0.3f, s.Store.EditNotePool[1].HoldLength);

        s.Tap(e.UI_Move!);
        Assert.Equal(Main_MusicGame01_Edit.EditMode.Move, e.MyEditMode);
        // The release point snaps like an added note: 63 goes to lane 60, and 0.76 s is 24.3
        // steps, so 24 steps or 0.75 s.
        s.Drag(s.ScreenOf(20, 0.5f), s.ScreenOf(63, 0.76f));
        Assert.Equal([(Kind.Normal, 60f, 0.75f), (Kind.HoldNote, -60f, 1f)], s.Chart);

        s.Tap(e.UI_SubNote!);
        s.Tap(s.ScreenOf(60, 0.75f));
        Assert.Equal([(Kind.HoldNote, -60f, 1f)], s.Chart);
        // A press that wanders off the note before its release deletes nothing.
        s.Drag(s.ScreenOf(-60, 1f), s.ScreenOf(0, 1f));
        Assert.Single(s.Chart);

        s.Tap(e.UI_Undo!);
        // The note returns to its old place in the list, ahead of the later hold, and not to the
        // end.
        Assert.Equal([(Kind.Normal, 60f, 0.75f), (Kind.HoldNote, -60f, 1f)], s.Chart);

        // In move mode a quick second press on empty strip adds a note of the kind chosen last.
        s.Tap(e.UI_Move!);
        Add(s, -100, 1.25f);
        // The first press on empty strip adds nothing; only the second one, close behind it, does.
        Assert.Equal(2, s.Chart.Count);
        Add(s, -100, 1.25f);
        Assert.Equal((Kind.HoldNote, -100f, 1.25f), s.Chart[2]);
    }

    [Scenario]
    public void A_drawn_rectangle_groups_notes_that_delete_together_and_come_back_in_one_undo()
    {
        using var s = new AudioGridEditorScene();
        var e = s.Editor;
        s.Tap(e.UI_AddNote!);
        Add(s, -100, 0.5f);
        Add(s, -80, 0.75f);
        // This note shares its time with the second but lies outside the rectangle's lanes, so it
        // shows that the group is bounded by lane as well as by time.
        Add(s, 100, 0.75f);
        s.Tap(e.UI_Move!);
        // From left of lane 0 to between lanes 1 and 2, over both notes' times.
        s.Drag(s.ScreenOf(-105, 0.3f), s.ScreenOf(-65, 0.9f));
        Assert.True(e.Editing!.OnGroups);
        Assert.Equal(2, e.Editing.NoteGroups.Count);

        s.Key(Key.Delete);
        Assert.Equal([(Kind.Normal, 100f, 0.75f)], s.Chart);
        s.Tap(e.UI_Undo!);
        // The deletion of the group is one undo step, so a single tap brings back both notes.
        Assert.Equal(3, s.Chart.Count);
    }

    [Scenario]
    public void Playing_scrolls_the_strip_plays_the_passed_notes_and_returns_to_where_it_began()
    {
        using var s = new AudioGridEditorScene();
        var e = s.Editor;
        s.Tap(e.UI_AddNote!);
        Add(s, 0, 0.5f);
        Add(s, -40, 1f);
        Add(s, 40, 1f);
        // Taken before the play as the base of the scroll check: at 1.5 s the camera should be 1.5
        // × 180 = 270 units further on.
        float cameraZ = e.MainCamera!.Node.Position.Z;

        s.Tap(e.AutoPlayBtn!);
        Assert.Equal(Process.AutoPlay, e.MyProcess);
        s.Host.StepSecondsOf(1.5);
        Assert.InRange(e.MusicTime, 1.3f, 1.7f);
        // The two notes that share 1 s count separately, so three notes give a combo of three.
        Assert.Equal(3, MGData.Combo);
        // Notes that have been played are hidden by switching their nodes off, not removed from
        // the store, and the end of the play shows them again.
        Assert.All(s.Store.EditNotePool, n => Assert.False(n.Node.ActiveSelf));
        Assert.Equal(cameraZ + (e.MusicTime * MGData.DownSpeed), e.MainCamera.Node.Position.Z, 1);
        Assert.Equal("3 COMBO", e.UI_Combo!.Text);

        s.Tap(e.AutoPlayBtn!);
        s.Host.StepSecondsOf(0.6);
        Assert.Equal(Process.Edit, e.MyProcess);
        Assert.Equal(0, e.MusicTime);
        // The music goes back to its start, but the place where the play was stopped is kept as
        // the end time.
        Assert.InRange(e.PlayEndTime, 1.3f, 1.7f);
        Assert.All(s.Store.EditNotePool, n => Assert.True(n.Node.ActiveSelf));
        Assert.False(e.UI_Combo.Node.ActiveSelf);
    }

    [Scenario]
    public void A_saved_chart_reads_back_and_loads_again_after_everything_was_deleted()
    {
        using var s = new AudioGridEditorScene();
        var e = s.Editor;
        s.Tap(e.UI_AddNote!);
        Add(s, -100, 0.5f);
        Add(s, 0, 1f);
        s.Tap(e.UI_NoteTypeSwitch[2]!);
        Add(s, 100, 1.25f);
        // Chart builds a new list on each read, so this copy outlives the deletion below.
        var placed = s.Chart;

        s.Tap(e.SetBtn!);
        s.Host.StepSecondsOf(0.6);
        Assert.Equal(Process.Set, e.MyProcess);
        s.Tap(Named(s, "ExportTrack"));
        // Reads the file with the game's own loader instead of the editor, so the check covers
        // what was written and not what the editor still holds.
        var read = BasisTrack.LoadStreamingMidiTracks("", 0, 1, 1);
        Assert.NotNull(read);
        // A chart begun in the editor carries the editor's tempo, not the empty store's.
        Assert.Equal(AudioGridEditorScene.Bpm, read[0].BPM);
        Assert.Equal([(0.5f, -100f), (1f, 0f), (1.25f, 100f)], read[0].MidiDatas.ConvertAll(r => (r.time, r.Pos)));
        // The kind chosen by the third type switch is stored under this code.
        Assert.Equal(NoteCode.Arrow, read[0].MidiDatas[2].Type);

        s.Tap(Named(s, "DelAllNote"));
        // The editor waits while the question is open; the notes go only once OK is tapped, and
        // the Set panel then takes over again.
        Assert.Equal(Process.wait, e.MyProcess);
        s.Host.StepSecondsOf(0.6);
        s.Tap(e.MessageBox!.UIBnt_OK!);
        Assert.Empty(s.Chart);
        Assert.Equal(Process.Set, e.MyProcess);

        s.Tap(Named(s, "InputTrack"));
        s.Host.StepSecondsOf(0.6);
        Assert.Equal(Process.Edit, e.MyProcess);
        // Kind, lane, time and order must match what was placed, with the file as the only source
        // after the deletion.
        Assert.Equal(placed, s.Chart);
    }

    [Scenario]
    public void The_value_dialog_shifts_the_grid_or_the_chart_and_cancel_takes_the_shift_back()
    {
        using var s = new AudioGridEditorScene();
        var e = s.Editor;
        s.Tap(e.UI_AddNote!);
        Add(s, 0, 0.5f);
        s.Tap(e.SetBtn!);
        s.Host.StepSecondsOf(0.6);
        var box = e.ValueInputBox!;

        s.Tap(Named(s, "GridOffset"));
        Assert.Equal(Process.wait, e.MyProcess);
        Assert.True(box.ShowUI);
        s.Tap(box.UIBnt_Add!);
        s.Tap(box.UIBnt_Add!);
        // Each tap adds 0.001 s and takes effect at once, before OK is pressed.
        Assert.Equal(0.002f, e.GridOffset, 5);
        Assert.Equal("+ 0.002 s", box.ValueText!.Text);
        // Measured with the shift already applied, so cancelling must move the line back by 0.002
        // × 180 = 0.36 units.
        float lineZ = e.Gridlines[3].Node.LocalPosition.Y;
        s.Tap(box.UIBnt_Cancel!);
        Assert.Equal(0, e.GridOffset, 5);
        Assert.Equal(lineZ - (0.002f * MGData.DownSpeed), e.Gridlines[3].Node.LocalPosition.Y, 2);
        Assert.Equal(Process.Set, e.MyProcess);

        s.Host.StepSecondsOf(0.3);
        s.Tap(Named(s, "NoteTimeAdj"));
        s.Tap(box.UIBnt_Sub!);
        Assert.Equal("- 0.001 s", box.ValueText.Text);
        s.Tap(box.UIBnt_OK!);
        // 0.5 - 0.001 = 0.499 is no multiple of the 1/32 s step, so the shift is applied without
        // snapping.
        Assert.Equal(0.499f, s.Chart[0].Time, 4);
        Assert.Equal(Process.Set, e.MyProcess);

        // Cancel of the delete-all question answers as "no": back to editing, nothing deleted.
        s.Tap(Named(s, "DelAllNote"));
        s.Host.StepSecondsOf(0.6);
        s.Tap(e.MessageBox!.UIBnt_Cancel!);
        // Cancel leads to Edit, whereas OK to the same question leads back to the Set panel.
        Assert.Equal(Process.Edit, e.MyProcess);
        Assert.Single(s.Chart);
    }

    [Scenario]
    public void Step_buttons_move_the_music_by_a_tenth_and_hold_it_to_the_clip()
    {
        using var s = new AudioGridEditorScene();
        var e = s.Editor;
        s.Tap(e.UI_TimeSub!);
        // A step back from the start is held at zero.
        Assert.Equal(0, e.MusicTime);
        s.Tap(e.UI_TimeAdd!);
        // The frames the button is held run on a little, at 0.7 s a second.
        Assert.InRange(e.MusicTime, 0.1f, 0.13f);
        // Held without moving, the position runs at 0.7 s a second.
        s.Press(AudioGridEditorScene.Centre(e.UI_TimeAdd!));
        s.Host.StepSecondsOf(1);
        s.Release(AudioGridEditorScene.Centre(e.UI_TimeAdd!));
        // Two presses give 0.1 s each and one second of holding gives about 0.7 s, so the result
        // lies near 0.9 s.
        Assert.InRange(e.MusicTime, 0.1f + 0.1f + 0.65f, 0.1f + 0.1f + 0.75f);
        s.Tap(e.UI_ToEndTime!);
        Assert.Equal(e.MusicLength, e.MusicTime, 2);
        s.Tap(e.UI_TimeAdd!);
        // A step past the end is held at the clip's length, just as one before the start is held
        // at zero.
        Assert.Equal(e.MusicLength, e.MusicTime, 2);
    }

    [Scenario]
    public void Keys_move_the_inspected_note_and_the_music_and_start_the_play()
    {
        using var s = new AudioGridEditorScene();
        var e = s.Editor;
        s.Tap(e.UI_AddNote!);
        Add(s, 0, 0.5f);
        s.Tap(e.UI_Move!);
        s.Tap(s.ScreenOf(0, 0.5f));
        // In move mode one tap on a note makes it the inspected note, which the keys then act on.
        Assert.Same(s.Store.EditNotePool[0], e.InspectedNote);

        s.Host.StepSecondsOf(0.2);
        s.Key(Key.Right);
        // One press moves the note one lane, and lanes are 20 apart.
        Assert.Equal(20, s.Chart[0].X);
        s.Host.StepSecondsOf(0.2);
        s.Key(Key.Keypad8);
        // A first step is a thirty-second of a beat: 1/64 s at 120 BPM.
        Assert.Equal(0.5f + (1 / 64f), s.Chart[0].Time, 4);

        // Two notches read 0.5 in the editors, and the wheel's response is cubic: 0.5³ × 20 = 2.5 s.
        s.Push(InputEvent.Wheel(0, 2));
        Assert.Equal(2.5f, e.MusicTime, 2);
        s.Key(Key.Home);
        Assert.Equal(0, e.MusicTime);
        s.Key(Key.P);
        Assert.Equal(Process.AutoPlay, e.MyProcess);
        // Space stops the play that P started; the return to Edit takes a moment, hence the wait.
        s.Key(Key.Space);
        s.Host.StepSecondsOf(0.6);
        Assert.Equal(Process.Edit, e.MyProcess);
    }

    [Scenario]
    public void The_inspector_follows_the_chosen_note_and_retypes_it_or_sets_its_value()
    {
        using var s = new AudioGridEditorScene();
        var e = s.Editor;
        var box = e.SelectionBox!;
        s.Tap(e.UI_AddNote!);
        s.Tap(e.UI_NoteTypeSwitch[3]!);
        Add(s, 0, 0.5f);
        // Adding a note does not select it, so the inspector stays hidden until the note is tapped
        // in move mode.
        Assert.False(box.Node.ActiveSelf);
        s.Tap(e.UI_Move!);
        s.Tap(s.ScreenOf(0, 0.5f));
        Assert.True(box.Node.ActiveSelf);
        Assert.Equal("0.300s", box.SpVaule!.Text);

        var plus = Named(s, "AddVaule");
        s.Tap(plus);
        Assert.Equal(0.4f, s.Store.EditNotePool[0].HoldLength, 4);
        // Held, the value waits 0.8 s, then steps every 0.06 s.
        s.Press(AudioGridEditorScene.Centre(plus));
        s.Host.StepSecondsOf(0.7);
        // The press itself adds 0.1 to the 0.4 reached by the tap, and 0.7 s is still within the
        // delay, so no repeat has happened yet.
        Assert.Equal(0.5f, s.Store.EditNotePool[0].HoldLength, 4);
        s.Host.StepSecondsOf(0.5);
        s.Release(AudioGridEditorScene.Centre(plus));
        // After about 1.2 s the button is 0.4 s past its delay, which allows six or seven steps.
        // At 0.1 each that gives about 1.1 to 1.2, and the range leaves room for frame timing.
        Assert.InRange(s.Store.EditNotePool[0].HoldLength, 0.9f, 1.5f);

        s.Tap(box.NoteTypeBtn[0]!);
        Assert.Equal(Kind.Normal, s.Chart[0].Kind);
        // The inspector must hold the note that is in the store after the change of kind, or later
        // edits would miss the chart.
        Assert.Same(s.Store.EditNotePool[0], e.InspectedNote);
        s.Tap(box.NoteTypeBtn[0]!);
        // The same button turns a note of another kind into Normal and a Normal one into Double.
        Assert.Equal(Kind.Double, s.Chart[0].Kind);

        s.Key(Key.Escape);
        Assert.False(box.Node.ActiveSelf);
        Assert.Null(e.InspectedNote);
    }

    [Scenario]
    public void Recording_taps_the_middle_lane_at_the_musics_position_and_returns_to_the_start()
    {
        using var s = new AudioGridEditorScene();
        var e = s.Editor;
        s.Tap(e.RecordBtn!);
        Assert.Equal(Process.Recording, e.MyProcess);
        s.Host.StepSecondsOf(0.5);
        // Read before the key goes in, because the music runs on during the frames that deliver
        // it.
        float pressedAt = e.MusicTime;
        s.Key(Key.KeypadEnter);
        s.Host.StepSecondsOf(0.3);
        s.Key(Key.KeypadEnter);
        s.Key(Key.Space);
        Assert.Equal(Process.Edit, e.MyProcess);
        Assert.Equal(0, e.MusicTime);
        Assert.Equal(2, s.Chart.Count);
        Assert.All(s.Chart, n => Assert.Equal((Kind.Normal, 0f), (n.Kind, n.X)));
        // Snapped to the sixteenth of a beat nearest the key.
        Assert.InRange(s.Chart[0].Time, pressedAt - (1 / 64f), pressedAt + (1 / 16f));
        Assert.True(s.Chart[0].Time < s.Chart[1].Time);
    }

    [Scenario]
    public void The_game_mode_button_runs_word_circle_midi_circle_and_circle_play_waits_a_second_and_a_half()
    {
        using var s = new AudioGridEditorScene();
        var e = s.Editor;
        s.Tap(e.SetBtn!);
        s.Host.StepSecondsOf(0.6);
        var mode = Named(s, "OnGameModeSet");
        // The list starts with the label shown before any tap, so three taps give four labels.
        var labels = new List<string> { e.UI_GameMode!.Text };
        for (int i = 0; i < 3; i++)
        {
            s.Tap(mode);
            labels.Add(e.UI_GameMode.Text);
        }
        // The first tap leaves Word, and the next two move between the circle and MIDI modes
        // without coming back to it.
        Assert.Equal(["Word", "CircleMode", "MidiMode", "CircleMode"], labels);
        Assert.False(e.SelectionBox!.NoteTypeBtn[3]!.Node.ActiveSelf);

        s.Tap(e.AutoPlayBtn!);
        Assert.Equal(Process.wait, e.MyProcess);
        s.Host.StepSecondsOf(1.3);
        // At 1.3 s the lead-in of a second and a half is still running; 0.3 s more passes it.
        Assert.Equal(Process.wait, e.MyProcess);
        s.Host.StepSecondsOf(0.3);
        Assert.Equal(Process.AutoPlay, e.MyProcess);
    }

    [Scenario]
    public void Two_picked_track_tiles_swap_their_notes_and_a_plain_press_hides_a_track_from_play()
    {
        using var s = new AudioGridEditorScene();
        var e = s.Editor;
        s.Tap(e.UI_AddNote!);
        Add(s, -100, 0.5f);
        Add(s, -60, 1f);
        s.Tap(e.SetBtn!);
        s.Host.StepSecondsOf(0.6);
        // Tiles follow the lanes from the left, 20 apart: tile 0 is lane -100 and tile 2 is lane
        // -60.
        Assert.Equal("1", e.TrackNoteCountText[0]!.Text);

        s.Tap(Named(s, "SwapTracks"));
        s.Tap(e.TrackBtns[0]!);
        // The first tile picked only gathers its notes as a group; the second one carries out the
        // swap and dissolves the group.
        Assert.True(e.Editing!.OnGroups);
        s.Tap(e.TrackBtns[2]!);
        // Only the lanes are exchanged, and each note keeps its time.
        Assert.Equal([(Kind.Normal, -60f, 0.5f), (Kind.Normal, -100f, 1f)], s.Chart);
        Assert.False(e.Editing.OnGroups);

        // A second tap leaves swap mode, so the next press on a tile switches the track off
        // instead of picking it.
        s.Tap(Named(s, "SwapTracks"));
        s.Tap(e.TrackBtns[0]!);
        Assert.Equal("False", e.TrackOnText[0]!.Text);
        // The hidden track counts as empty, although the swap has just put a note on its lane.
        Assert.Equal("0", e.TrackNoteCountText[0]!.Text);
    }
}

/// <summary>The audio grid editor's generator and circle play-test, driven by mouse and keys, to a saved chart loaded again.</summary>
public sealed class AudioGridEditorPatternTests
{
    // Within the strip the editor opens on: a beat apart, then eighths at 120 BPM.
    static readonly float[] Taps = [0.25f, 0.5f, 0.75f, 0.875f, 1, 1.125f, 1.25f, 1.375f];

    [Scenario]
    public void An_author_has_the_generator_lay_out_taps_plays_them_on_the_circle_and_saves_the_chart()
    {
        // Both values are kept outside the first scene, whose folder is deleted when it is
        // disposed.
        string saved;
        List<(Kind Kind, float X, float Time)> chart;
        // The block disposes the first scene before the second is built. Both replace the same
        // static state, so overlapping scenes would save and restore each other's values.
        using (var s = new AudioGridEditorScene())
        {
            var e = s.Editor;
            s.Tap(e.UI_AddNote!);
            // The times are whole multiples of 1/32 s, so snapping leaves them as they are, and
            // the notes start on a single lane.
            foreach (float t in Taps) s.Tap(s.ScreenOf(-100, t));
            Assert.Equal(Taps.Length, s.Chart.Count);
            s.Tap(e.UI_Move!);

            s.Tap(s.Named("Open_AutoPatternTool"));
            Assert.True(e.UI_AutoPatternTool!.ActiveSelf);
            Assert.False(e.EditTool!.ActiveSelf);
            s.Tap(s.Named("AutoPatternInitial"));
            chart = s.Chart;
            Assert.Equal(Taps.Length, chart.Count);
            // The taps began on one lane, so more than three lanes show that the generator spread
            // them; the message lists the lanes if it did not.
            Assert.True(chart.Select(n => n.X).Distinct().Count() > 3, string.Join(",", chart.Select(n => n.X)));
            Assert.All(chart, n => Assert.InRange(n.X, -100, 100));
            // The run of eighth notes at 120 BPM is within the drag gap of a quarter beat: a chain.
            Assert.Contains(chart, n => n.Kind == Kind.DragNote);
            // This key moves on to the next pattern, and the label shows which one the generator
            // will use.
            s.Key(Key.I);
            Assert.Equal("SinAdd", e.NowAITypeText!.Text);
            s.Tap(s.Named("Close_AutoPatternTool"));
            Assert.True(e.EditTool.ActiveSelf);

            // O runs the generator over a drawn group only, with the pattern chosen by hand, and the group stays live.
            s.Drag(s.ScreenOf(-115, 0.6f), s.ScreenOf(115, 1.45f));
            Assert.True(e.Editing!.OnGroups);
            // By the tap times the rectangle takes the six notes from 0.75 s on and leaves the
            // first two. The count is read here so that the generator's list can be compared with
            // it.
            int grouped = e.Editing.NoteGroups.Count;
            s.Key(Key.O);
            Assert.Equal(grouped, e.AutoPattern!.AutoPatternList.Count);
            Assert.True(e.Editing.OnGroups);
            // The group must refer to notes that are in the store after the generator has run, or
            // a following group edit would act on notes no longer in the chart.
            Assert.All(e.Editing.NoteGroups, n => Assert.Contains(n, s.Store.EditNotePool));
            Assert.Equal(Taps.Length, s.Chart.Count);
            Assert.All(s.Chart, n => Assert.InRange(n.X, -100, 100));
            // Taken again because the second run changed the chart; this is the state that is
            // saved and compared at the end.
            chart = s.Chart;
            s.Key(Key.Escape);

            // The circle game mode plays the chart in the circle preview against the song; a press is judged by its ray.
            s.Tap(e.SetBtn!);
            s.Host.StepSecondsOf(0.6);
            s.Tap(s.Named("OnGameModeSet"));
            Assert.Equal(Main_MusicGame01_Edit.CircleModeWord, e.UI_GameMode!.Text);
            s.Tap(e.EditBtn!);
            s.Host.StepSecondsOf(0.6);
            s.Tap(e.AutoPlayBtn!);
            // Circle play begins after its lead-in, so the clock runs until the state changes
            // instead of for a fixed time.
            s.StepUntil(() => e.MyProcess == Process.AutoPlay);
            var runner = e.EditModeGame02!;
            Assert.True(runner.RunGame);
            var camera = runner.MainScene!.GetComponentInChildren<Vireta.Platform.Graphics.Camera>()!;
            var pressed = new HashSet<Vireta.Game.Play.Charts.Notes.BasisNote>();
            // Stops at the first Perfect. The limit counts passes through the loop, and a pass
            // that taps steps several frames, so the play may run somewhat longer than 6 s.
            for (double t = 0; t < 6 && MGData.Perfect == 0; t += Vireta.Platform.Hosting.GameHost.StepSeconds)
            {
                // Looks for an unjudged normal note 0.12 to 0.15 s before its time. The set of
                // pressed notes stops a second press while the same note is still in that window.
                var due = Vireta.Game.Play.Scene.MainGameSystem.Instance.ActiveNoteList.FirstOrDefault(n =>
                    n.MyStatus == Vireta.Game.Play.Charts.Notes.BasisNote.Status.Normal && n.MyNoteType == Kind.Normal
                    && n.CheckTime is > -0.15f and < -0.12f && !pressed.Contains(n));
                if (due is null)
                {
                    s.Host.StepFrame();
                    continue;
                }
                // The press is judged two frames on, inside the Perfect window and outside Perfect+.
                pressed.Add(due);
                // The note is drawn by the circle scene's camera, so that camera, and not the
                // strip's, gives the point to press.
                var p = camera.WorldToScreenPoint(due.Node.Position, Vireta.Platform.Graphics.Screen.Of(s.Host.Engine).Size);
                s.Tap(new Vector2(p.X, p.Y));
            }
            Assert.True(MGData.Perfect > 0, "no press was judged");
            Assert.True(e.BGMPlayer!.isPlaying);
            s.Tap(e.AutoPlayBtn!);
            s.StepUntil(() => e.MyProcess == Process.Edit);
            Assert.False(runner.RunGame);
            Assert.True(MGData.MidiMode);

            s.Tap(e.SetBtn!);
            s.Host.StepSecondsOf(0.6);
            s.Tap(s.Named("ExportTrack"));
            Assert.Equal(Main_MusicGame01_Edit.Saved, UIMessage_MusicEditor.Instance.MessageText!.Text);
            saved = File.ReadAllText(Path.Combine(s.Folder, "BasisTrack", "BasisTrack00_Ch1_D1.txt"));
        }

        // The prepare action runs before the host and scene are created, so the chart file is in
        // place when the editor opens.
        using var later = new AudioGridEditorScene(prepare: folder =>
        {
            Directory.CreateDirectory(Path.Combine(folder, "BasisTrack"));
            File.WriteAllText(Path.Combine(folder, "BasisTrack", "BasisTrack00_Ch1_D1.txt"), saved);
        });
        later.Tap(later.Editor.SetBtn!);
        later.Host.StepSecondsOf(0.6);
        later.Tap(later.Named("InputTrack"));
        later.StepUntil(() => later.Editor.MyProcess == Process.Edit);
        // Compares kinds and lanes only, sorted, so neither the times nor the order of the list is
        // part of this check.
        Assert.Equal(chart.Select(n => (n.Kind, n.X)).Order(), later.Chart.Select(n => (n.Kind, n.X)).Order());
    }
}

/// <summary>What the audio grid editor's Set panel refuses, and says why.</summary>
public sealed class AudioGridEditorRefusalTests
{
    /// <summary>
    /// The tap gives the field the focus, eight backspaces clear it and the text goes in as one
    /// event. A field holding more than eight characters would keep a remainder.
    /// </summary>
    static void Type(AudioGridEditorScene s, Vireta.Platform.UI.InputField field, string text)
    {
        s.Tap(AudioGridEditorScene.Centre(field));
        for (int i = 0; i < 8; i++) s.Key(Key.Backspace);
        s.Push(InputEvent.TextInput(text));
    }

    static string Message => UIMessage_MusicEditor.Instance.MessageText!.Text;

    [Scenario]
    public void A_tempo_of_zero_a_game_name_that_leaves_its_folder_and_a_save_in_a_mode_without_a_format_are_refused_with_a_reason()
    {
        using var s = new AudioGridEditorScene();
        var e = s.Editor;
        s.Tap(e.UI_AddNote!);
        s.Tap(s.ScreenOf(0, 0.5f));
        s.Tap(s.ScreenOf(20, 1f));
        s.Tap(e.SetBtn!);
        s.Host.StepSecondsOf(0.6);

        Type(s, e.BPMInputField!, "0");
        s.Tap(s.Named("OnBPMReset"));
        Assert.Equal(Main_MusicGame01_Edit.BPMRefused, Message);
        // The refused value must leave the tempo as it was.
        Assert.Equal(AudioGridEditorScene.Bpm, MGData.BPM);

        Type(s, e.GaneIdInputField!, "../x");
        s.Tap(s.Named("OnGameIdSet"));
        Assert.Equal(CreationNotes_EditMidi.GameNameReason, Message);
        // The name contains a path step out of the folder, so it is turned down and the export
        // name stays empty.
        Assert.Equal("", e.ExportGameName);
        Type(s, e.GaneIdInputField!, "tide_2");
        s.Tap(s.Named("OnGameIdSet"));
        Assert.Equal("tide_2", e.ExportGameName);

        // The mode is set directly, without the mode button; the scene restores the static value
        // when it is disposed.
        MGEditData.gameMode = MGEditData.GameMode.FreeWord;
        s.Tap(s.Named("ExportTrack"));
        Assert.Contains(Main_MusicGame01_Edit.FreeWordNotSaved, Message, StringComparison.Ordinal);
        // The refused save must leave no file or folder behind.
        Assert.Empty(Directory.GetFileSystemEntries(s.Folder));

        // A chart of one note is too short to save; the message says so.
        MGEditData.gameMode = MGEditData.GameMode.Basis;
        // Two notes were placed, so taking one away leaves a single note, which is below the least
        // a save accepts.
        s.Store.SubNote(s.Store.EditNotePool[0]);
        s.Tap(s.Named("ExportTrack"));
        Assert.Equal(Main_MusicGame01_Edit.SaveFailed + "\n" + CreationNotes_EditMidi.TooFewReason, Message);
    }

    [Scenario]
    public void The_next_editor_scene_finds_its_own_inspector_and_store()
    {
        using var s = new AudioGridEditorScene();
        // Both instances are static, so they are taken here, before the next scene replaces them
        // on the same host.
        var first = (Edit_SelectionBox.Instance, CreationNotes_EditMidi.Instance);
        Assert.NotNull(first.Item1);
        Assert.NotNull(first.Item2);
        s.Host.Engine.Scenes.LoadNow(Main_MusicGame01_EditMidi.SceneName);
        s.Host.StepSecondsOf(0.5);
        Assert.NotNull(Edit_SelectionBox.Instance);
        Assert.NotSame(first.Item1, Edit_SelectionBox.Instance);
        Assert.NotNull(CreationNotes_EditMidi.Instance);
        Assert.NotSame(first.Item2, CreationNotes_EditMidi.Instance);
        // The shared instance must be the very store the new editor works on, or its notes would
        // end up in the store of the scene before.
        Assert.Same(s.Find<Main_MusicGame01_EditMidi>().creationNotes_Edit, CreationNotes_EditMidi.Instance);
    }
}
