/*
 * Plays through the free-position editor in a FreePosEditorScene and checks what its note store,
 * 2D view and play scene hold afterwards. Most steps go in as pointer and key input, while imports
 * and a few refreshes call the editor directly. The editor reacts over time, so a scenario steps
 * the host between an action and the check that depends on it. Each scenario opens its own scene
 * in a using declaration, but MGData is static and carries the chart and combo from the editor to
 * the play scene.
 */
using System.Numerics;
using Vireta.Editor.Core;
using Vireta.Editor.FreePos;
using Vireta.Editor.Tests.Core;
using Vireta.Game.Play.Charts;
using Vireta.Platform.Input;
using Xunit;
using Kind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;
using Process = Vireta.Editor.FreePos.Main_FreePosMusicGame_Edit.Process;
using Vireta.Testing;

namespace Vireta.Editor.Tests.FreePos;

/// <summary>The free-position editor used as an author uses it: import, place, play-test, save and load.</summary>
public sealed class FreePosEditorTests
{
    static readonly string Fixtures = Path.Combine(AppContext.BaseDirectory, "Fixtures");

    [Scenario]
    public void A_midi_dump_imported_through_the_browser_becomes_notes_with_previews_in_the_2d_view()
    {
        using var s = new FreePosEditorScene();
        var e = s.Editor;
        Assert.Equal(Process.Edit, e.MyProcess);
        e.ImportMidiDump(Path.Combine(Fixtures, "tide-dump.txt"));
        s.Host.StepSecondsOf(0.5);
        // The rule tests turn the same dump into one rate row and 32 event rows, which matches 33
        // notes here with 32 of them in the free pool.
        Assert.Equal(33, s.Store.EditNotePool.Count);
        Assert.Equal(32, s.Store.EditFreeNotePool.Count);
        // The time is set, then applied, then the view refreshed, so the count below belongs to
        // 0.2 s and only the notes near it have previews.
        e.MusicTime = 0.2f;
        e.TimeSet();
        s.View.NoteUpdate();
        Assert.Equal(2, s.View.EditNotePool.Count);
    }
}

public sealed class FreePosAuthoringTests
{
    static readonly string Tone = Path.Combine(AppContext.BaseDirectory, "Fixtures", "tone-22050-mono-1s.mp3");

    static void Import(FreePosEditorScene s, string mp3)
    {
        // The imported clip arrives some frames later and is known by its name prefix. The loop
        // gives up silently after 120 frames, so a failed import shows only in the caller's next
        // check.
        s.Editor.ImportMp3(mp3);
        for (int i = 0; i < 120 && !s.Editor.BGMPlayer!.clip!.name.StartsWith("myClip", StringComparison.Ordinal); i++) s.Host.StepFrame();
    }

    /// <summary>
    /// Writes each note in the chart file's own text form and sorts the rows, so two charts compare
    /// equal whatever their order in the pool. Notes of other types are left out.
    /// </summary>
    static List<string> Rows(CreationNotes_EditMidi store) =>
        [.. store.EditNotePool.OfType<Note_FreeWordMainEdit>().Select(n => FreeWordTrack.ListNoteToString([n.ToFreeWordData()])).Order(StringComparer.Ordinal)];

    [Scenario]
    public void A_chart_placed_by_mouse_in_the_2d_view_plays_in_the_play_scene_and_comes_back_from_its_file_unchanged()
    {
        using var s = new FreePosEditorScene();
        var e = s.Editor;
        Import(s, Tone);
        Assert.Equal(1f, e.MusicLength);
        Assert.True(File.Exists(Main_FreePosMusicGame_Edit.ImportedMusicPath(0)));

        // Three notes by double clicks on the strip, on tracks 0, 1 and 0.
        foreach (var (x, t) in new[] { (-100f, 0.25f), (-80f, 0.5f), (-100f, 0.75f) })
        {
            var p = s.ScreenOf(x, t);
            s.Tap(p);
            // The short gap makes the two taps a double click; the longer one after the pair keeps
            // the next note's first tap from joining it.
            s.Host.StepSecondsOf(0.1);
            s.Tap(p);
            s.Host.StepSecondsOf(0.5);
        }
        Assert.Equal(3, s.Store.EditFreeNotePool.Count);
        s.View.NoteUpdate();
        Assert.Equal(3, s.View.EditNotePool.Count);

        // Each preview is dragged to its own place; snapping to the 12.5 grid on release.
        s.Tap(FreePosEditorScene.Centre(s.Named("OnUseLockPoint").GetComponent<Game.Framework.Buttons.UIButton>()!));
        Assert.True(s.View.UseLockPoint);
        // The targets lie off the grid on purpose: -52 / 12.5 = -4.16 rounds to -4, giving -50,
        // and -7 / 12.5 = -0.56 rounds to -1, giving -12.5. The vector's Y stands for the note's
        // Z.
        var targets = new[] { new Vector2(-52, 24), new Vector2(13, -7), new Vector2(61, 38) };
        var notes = s.Store.EditFreeNotePool.OfType<Note_FreeWordMainEdit>().ToList();
        for (int i = 0; i < notes.Count; i++)
        {
            // The start is read from the note's present position, so each drag begins on the
            // preview it is meant to move.
            var from = s.ViewScreenOf(notes[i].NotePos.X, notes[i].NotePos.Z);
            s.Drag(from, s.ViewScreenOf(targets[i].X, targets[i].Y));
        }
        Assert.Equal(
            [new Vector3(-50, 0, 25), new Vector3(12.5f, 0, -12.5f), new Vector3(62.5f, 0, 37.5f)],
            notes.Select(n => n.NotePos));
        Assert.Same(notes[^1], e.SelectionBox!.LockNote);

        // The play-test hands the chart to the real play scene, which plays it through.
        s.Key(Key.P);
        // The chart is already in MGData while the editor still waits; play itself begins within
        // the next 2.5 s.
        Assert.Equal(Process.wait, e.MyProcess);
        Assert.Equal(3, MGData.GameNoteDatas.Count);
        Assert.True(e.PlayScene!.Camera.Node.ActiveInHierarchy);
        Assert.False(e.MainCamera!.Node.ActiveInHierarchy);
        s.Host.StepSecondsOf(2.5);
        Assert.Equal(Process.AutoPlay, e.MyProcess);
        Assert.Equal(3, e.WordModeGame!.GameNoteDatas.Count);
        s.Host.StepSecondsOf(2);
        // The last note lies at 0.75 s, so two more seconds let the three notes pass and count.
        Assert.Equal(3, MGData.Combo);
        s.Key(Key.P);
        s.Host.StepSecondsOf(0.6);
        Assert.Equal(Process.Edit, e.MyProcess);
        Assert.True(e.MainCamera.Node.ActiveInHierarchy);
        Assert.False(e.PlayScene.Camera.Node.ActiveInHierarchy);

        // Saved with Ctrl+S, wiped, and read back through the Set panel.
        var before = Rows(s.Store);
        s.Keys(Key.LeftControl, Key.S);
        string file = FreeWordTrack.FilePath(s.Folder, "", 0, 1, 1);
        Assert.True(File.Exists(file));
        string saved = File.ReadAllText(file);
        // With the store emptied, the rows compared below can come only from the file.
        s.Store.RemoveALLNote();
        s.Tap("SetBtn");
        s.Host.StepSecondsOf(0.6);
        s.Tap("InputTrack");
        s.Host.StepSecondsOf(1);
        Assert.Equal(Process.Edit, e.MyProcess);
        Assert.Equal(before, Rows(s.Store));
        // A second export must give the same text, so the round trip loses nothing in the file
        // either.
        e.ExportTrack();
        Assert.Equal(saved, File.ReadAllText(file));
    }
}

public sealed class FreePosGroupKeyTests
{
    [Scenario]
    public void A_group_taken_by_keys_or_by_a_rectangle_is_mirrored_copied_deleted_and_brought_back()
    {
        using var s = new FreePosEditorScene();
        var e = s.Editor;
        MGData.BPM = 120;
        var notes = new[] { (-100f, 1f), (-80f, 1.5f), (-60f, 2f), (-100f, 3f) }
            .Select(p => (Note_FreeWordMainEdit)s.Store.AddNote(Kind.Normal, p.Item1, 0, p.Item2, Sequence: true)!).ToList();
        // Gives the notes X of 0, 10, 20 and 30, so a mirrored group can be told from an untouched
        // one.
        for (int i = 0; i < notes.Count; i++) notes[i].NotePos = new System.Numerics.Vector3(10 * i, 0, 5 * i);

        // A click picks the second note; G takes it and every later note.
        s.Tap(s.ScreenOf(-80, 1.5f));
        Assert.Same(notes[1], e.SelectionBox!.LockNote);
        // Later means later in time on any track: the note at 3 s is back on the first track and
        // is still taken.
        s.Key(Key.G);
        Assert.True(e.OnGroups);
        Assert.Equal(notes.Skip(1).Cast<Game.Play.Charts.Notes.Note>().ToHashSet(), e.NoteGroups.ToHashSet());
        s.Key(Key.F1);
        // Sorting and reversing gives descending order, so the check does not rest on the group's
        // own order.
        Assert.Equal([-10f, -20f, -30f], e.NoteGroups.Select(n => ((Note_FreeWordMainEdit)n).NotePos.X).Order().Reverse());
        s.Key(Key.T);
        Assert.All(e.NoteGroups, n => Assert.True(((Note_FreeWordMainEdit)n).isWord));

        // Copied, deleted as one step, and brought back by the undo button.
        s.Keys(Key.LeftControl, Key.C);
        Assert.Equal(3, e.TempGroupsNoteList.Count);
        s.Key(Key.Delete);
        Assert.Single(s.Store.EditNotePool);
        Assert.False(e.OnGroups);
        s.Tap("UI_Undo");
        Assert.Equal(4, s.Store.EditNotePool.Count);
        // The copy pastes in place once; a second paste needs a new copy.
        s.Keys(Key.LeftControl, Key.V);
        // Four notes and three pasted ones make seven, and the paste leaves a group of three.
        Assert.Equal(7, s.Store.EditNotePool.Count);
        Assert.Equal(3, e.NoteGroups.Count);
        s.Keys(Key.LeftControl, Key.V);
        Assert.Equal(7, s.Store.EditNotePool.Count);
        s.Key(Key.Escape);
        Assert.False(e.OnGroups);
        Assert.Empty(e.NoteGroups);

        // A rectangle over tracks 0 and 1 from 0.8 s to 1.7 s holds the notes inside it, the pasted copy on its original.
        s.Drag(s.ScreenOf(-110, 0.8f), s.ScreenOf(-75, 1.7f));
        Assert.True(e.OnGroups);
        // The notes at 2 s and 3 s and their copies lie past the rectangle's end, which leaves the
        // first note, the second and the second's copy.
        Assert.Equal([1f, 1.5f, 1.5f], e.NoteGroups.Select(n => n.MusicTime).Order());
    }
}

public sealed class FreePosRecordingTests
{
    [Scenario]
    public void Recording_adds_taps_in_time_with_the_music_and_returns_the_music_to_where_it_began()
    {
        using var s = new FreePosEditorScene();
        var e = s.Editor;
        e.ImportMp3(Path.Combine(AppContext.BaseDirectory, "Fixtures", "tone-22050-mono-1s.mp3"));
        s.Host.StepSecondsOf(0.5);
        // A start other than zero shows that the music returns to where recording began and not to
        // the beginning.
        e.MusicTime = 0.1f;
        e.BPMCheck = false;
        s.Tap("RecordBtn");
        Assert.Equal(Process.Recording, e.MyProcess);
        s.Host.StepSecondsOf(0.3);
        s.Key(Key.KeypadEnter);
        s.Host.StepSecondsOf(0.3);
        s.Key(Key.KeypadEnter);
        s.Key(Key.Space);
        Assert.Equal(Process.Edit, e.MyProcess);
        Assert.Equal(0.1f, e.MusicTime, 3);
        // Starting at 0.1 s, two waits of 0.3 s reach about 0.7 s, and the end of the recording is
        // kept there.
        Assert.True(e.PlayEndTime > 0.65f);
        var times = s.Store.EditNotePool.Select(n => n.MusicTime).ToList();
        Assert.Equal(2, times.Count);
        Assert.Equal(times.Order(), times);
        // The first key falls 0.3 s after the start at 0.1 s, so near 0.4 s, with room for a few
        // frames.
        Assert.InRange(times[0], 0.38f, 0.45f);
        Assert.All(s.Store.EditNotePool, n => Assert.Equal(-100, n.Node.Position.X));
    }
}
