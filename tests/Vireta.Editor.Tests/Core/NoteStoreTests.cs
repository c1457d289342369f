/*
 * Exercises the editor's note store through a fresh EditorStage per scenario, adding notes,
 * calling one store operation and comparing pools, containers and positions. Expected numbers come
 * from three formulas: a container is (x + 100) / 20 held within 0 to 19, depth is origin plus
 * time times lane speed, and a grid step is 60 / BPM / beat seconds. Tempo and speed level are
 * static in MGData, so a scenario sets them before the call that reads them. The free-position
 * scenarios use the same store with word-carrying notes, and the last one swaps in a recording
 * view to see what the store reports.
 */
using Vireta.Editor.Core;
using Vireta.Editor.FreePos;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Notes;
using Xunit;
using Kind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;
using Vireta.Testing;

namespace Vireta.Editor.Tests.Core;

/// <summary>The note store: pools, containers, the free-word list, kind changes, snapping and re-placing.</summary>
public sealed class NoteStoreTests
{
    [Scenario]
    public void The_scene_start_makes_twenty_containers_and_fills_the_pools_with_hidden_notes()
    {
        using var stage = new EditorStage(withShowNotes: false);
        var s = stage.Store;
        Assert.Equal(Enumerable.Range(0, 20).Select(i => "Track" + i), s.Tracks.Select(t => t.Name));
        // The last two counts are zero because the stage was built without show notes; the other
        // five pools are filled up front.
        Assert.Equal([1000, 500, 500, 50, 50, 0, 0],
            new[] { s.NotePool, s.DoubleNotePool, s.DragNotePool, s.ArrowNotePool, s.HoldNotePool, s.ShowNotePool1, s.ShowNotePool2 }.Select(p => p.Count));
        Assert.All(s.HoldNotePool, n => Assert.False(n.Node.ActiveSelf));
        // Without its template a show note cannot be had at all.
        Assert.Null(s.AddNote(Kind.ShowNote1, 0, 1, 1, Sequence: false));
        // A kind outside the enum fails the same way as a missing template: null, one message and
        // nothing added to the edit pool.
        Assert.Null(s.AddNote((Kind)9, 0, 1, 1, Sequence: false));
        Assert.Equal(2, stage.Lines.Messages.Count(m => m == "NOTE不足"));
        Assert.Empty(s.EditNotePool);
    }

    [Scenario]
    public void Notes_lie_on_the_strip_shifted_by_the_play_latency_and_carry_their_kind_s_value()
    {
        using var stage = new EditorStage(bgDelay: 0.5f, speedLevel: 3);
        var s = stage.Store;
        // Level 3 is a lane speed of 100: half a second of latency moves the strip back 50 units.
        Assert.Equal(-50, s.OriginPosition.Z);
        var hold = stage.Add(Kind.HoldNote, -60, 2, value: 1.5f);
        var arrow = stage.Add(Kind.ArrowNote, 20, 1, value: 135);
        var show = stage.Add(Kind.ShowNote2, 40, 3, value: 0.75f);
        // Depth is the origin plus time times lane speed: -50 + 2 * 100 = 150.
        Assert.Equal(new System.Numerics.Vector3(-60, 0, 150), hold.Node.Position);
        // The one value argument lands in a field chosen by kind: a length for the hold and the
        // second show note, an angle for the arrow. SPValue stays 0 for the show note.
        Assert.Equal((1.5f, 135f, 0.75f, 0), (hold.HoldLength, arrow.ArrowNoteAngle, show.HoldLength, show.SPValue));
        // The pool is in time order (1, 2, 3), not in the order of adding, which began with the
        // hold.
        Assert.Equal([arrow, hold, show], s.EditNotePool);
        Assert.Same(s.Tracks[2], hold.Node.Parent);
        Assert.All(s.EditNotePool, n => Assert.True(n.Node.ActiveSelf));
    }

    /// <summary>
    /// Containers 0 to 10 make up the free-word list when a note is placed, but a rebuild goes by x
    /// instead. A note at 110 shows the difference: it sits in container 10 and is listed at first,
    /// then drops out of the rebuilt list because its x is past 100.
    /// </summary>
    [Scenario]
    public void A_note_s_container_follows_its_x_and_the_free_word_list_its_container()
    {
        using var stage = new EditorStage();
        var s = stage.Store;
        (float X, int Track, bool Listed, bool Rebuilt)[] cases =
        [
            (-130, 0, true, true), (-100, 0, true, true), (100, 10, true, true), (110, 10, true, false),
            (120, 11, false, false), (200, 15, false, false), (400, 19, false, false),
        ];
        // The index doubles as the time, so the store's time order matches the order of the cases
        // and the rebuilt list can be compared as a sequence.
        var notes = cases.Select((c, i) => stage.Add(Kind.Normal, c.X, i)).ToList();
        for (int i = 0; i < cases.Length; i++)
        {
            Assert.Same(s.Tracks[cases[i].Track], notes[i].Node.Parent);
            Assert.Equal(cases[i].Listed, s.EditFreeNotePool.Contains(notes[i]));
        }
        s.EditFreeNotePoolReset();
        Assert.Equal(notes.Where((_, i) => cases[i].Rebuilt), s.EditFreeNotePool);
    }

    [Scenario]
    public void Pools_grow_by_one_past_their_fill_and_take_back_what_is_removed()
    {
        using var stage = new EditorStage();
        var s = stage.Store;
        // Uses up exactly the 1000 taps made at the start, so the next request finds the pool
        // empty.
        for (int i = 0; i < 1000; i++) s.AddNote(Kind.Normal, 0, 0, i, Sequence: false);
        Assert.Empty(s.NotePool);
        var extra = stage.Add(Kind.Normal, 0, 1000);
        // The extra note goes straight into use; the pool gains it only when it is removed.
        Assert.Empty(s.NotePool);
        s.SubNote(extra);
        // Removing a note twice must not pool it twice, or two later adds would share one
        // instance.
        s.SubNote(extra);
        Assert.Equal([extra], s.NotePool);
        Assert.False(extra.Node.ActiveSelf);
        // The pooled instance is handed out again, so a reference kept after SubNote may come to
        // stand for a different note.
        Assert.Same(extra, stage.Add(Kind.Normal, -80, 5));

        var show = stage.Add(Kind.ShowNote1, 0, 1, 0.5f);
        s.SubNote(show);
        Assert.Contains(show, s.ShowNotePool1);
        Assert.DoesNotContain(show, s.NotePool);
        s.RemoveALLNote();
        Assert.Empty(s.EditNotePool);
        Assert.Empty(s.EditFreeNotePool);
        // The 1000 initial taps plus the extra one; the show note went back to its own pool and is
        // not counted.
        Assert.Equal(1001, s.NotePool.Count);
    }

    [Scenario]
    public void A_grid_editor_s_kind_change_keeps_place_id_and_sounds_and_frees_the_old_note()
    {
        using var stage = new EditorStage();
        var s = stage.Store;
        var tap = stage.Add(Kind.Normal, -40, 2.5f);
        tap.ID = 44;
        tap.SEID.AddRange([44, 47]);
        tap.SETime.AddRange([0, 0.25f]);
        // The replacement is a different instance taking the old note's place, with the new kind's
        // default value, here an angle of 90.
        var arrow = s.EditNotePool_TypeChange(tap, Kind.ArrowNote)!;
        Assert.Equal((Kind.ArrowNote, 90f, 44, -40f, 2.5f), (arrow.MyNoteType, arrow.ArrowNoteAngle, arrow.ID, arrow.Node.Position.X, arrow.MusicTime));
        Assert.Equal([44, 47], arrow.SEID);
        Assert.Equal([0, 0.25f], arrow.SETime);
        Assert.Contains(tap, s.NotePool);
        Assert.Equal([arrow], s.EditNotePool);
        Assert.Equal([arrow], s.EditFreeNotePool);

        // A change to the kind a note already has returns null, and so does a change to a note no
        // longer in the edit pool, as the tap now is.
        Assert.Null(s.EditNotePool_TypeChange(arrow, Kind.ArrowNote));
        Assert.Null(s.EditNotePool_TypeChange(tap, Kind.Double));
        // This overload takes an index into the edit pool. With one note in it, 0 is the arrow,
        // while 1 and -1 are out of range and give null.
        var hold = s.EditNotePool_TypeChange(0, Kind.HoldNote)!;
        Assert.Equal((0.3f, 44), (hold.HoldLength, hold.ID));
        Assert.Null(s.EditNotePool_TypeChange(1, Kind.Normal));
        Assert.Null(s.EditNotePool_TypeChange(-1, Kind.Normal));
    }

    [Scenario]
    public void A_free_position_kind_change_carries_the_row_over_so_the_new_kind_reads_the_old_value()
    {
        using var stage = new EditorStage(free: true);
        var s = stage.Store;
        var row = new FreeWordData_Edit
        {
            time = 4, trackPos = -60, Type = NoteCode.Arrow, NoteValue = 45, word = "雾", TipStartMode = 21, isEndTip = true,
            Pos = new System.Numerics.Vector3(12.5f, 0, -30),
        };
        var arrow = s.AddFreeWordNote(row)!;
        // NoteValue 45 was an angle on the arrow and is read as a length on the hold, since the
        // row is carried over rather than reset to the new kind's default.
        var hold = (Note_FreeWordMainEdit)s.EditNotePool_TypeChange(arrow, Kind.HoldNote)!;
        Assert.Equal((45f, "雾", true, 21, true, 12.5f, -60), (hold.HoldLength, hold.Word, hold.isWord, hold.TipStartMode, hold.isEndTip, hold.NotePos.X, hold.trackPos()));
        // A row value below the shortest length is raised to it.
        var tap = s.AddFreeWordNote(new FreeWordData_Edit { time = 5, trackPos = -60, Type = NoteCode.Tap })!;
        Assert.Equal(0.1f, ((Note_FreeWordMainEdit)s.EditNotePool_TypeChange(tap, Kind.ShowNote1)!).HoldLength);
    }

    [Scenario]
    public void The_previous_note_of_a_band_is_the_last_earlier_one_unless_it_ends_a_chain()
    {
        using var stage = new EditorStage(free: true);
        var s = stage.Store;
        Note_FreeWordMainEdit Add(float band, float time, bool end = false) =>
            s.AddFreeWordNote(new FreeWordData_Edit { time = time, trackPos = (int)band, isEndTip = end })!;
        var a = Add(-70, 1);
        Add(-30, 1.5f);
        var b = Add(-70, 2);
        var c = Add(-70, 3);
        // The chain-ending note at 1 lies between the notes at 0.5 and 2. The search from 2 stops
        // at it and returns null instead of reaching back to 0.5.
        var ender = Add(-50, 1, end: true);
        Add(-50, 0.5f);
        var afterEnd = Add(-50, 2);
        var wide = Add(40, 5);
        // The notes at -50 were added out of time order, so the pool is sorted before previous
        // notes are asked for.
        s.EditNotePoolSequence();
        Assert.Null(s.GetBeforeNote(a));
        // The note at 1.5 belongs to band -30 and does not count, so the answer is the one at 2.
        Assert.Same(b, s.GetBeforeNote(c));
        Assert.Null(s.GetBeforeNote(afterEnd));
        Assert.Null(s.GetBeforeNote(wide));
        Assert.Null(s.GetBeforeNote(null));
        Assert.NotNull(ender);
    }

    [Scenario]
    public void Swapping_two_containers_exchanges_their_notes_and_a_container_with_itself_changes_nothing()
    {
        using var stage = new EditorStage();
        var s = stage.Store;
        var three = stage.Add(Kind.Normal, -40, 1);
        // An x of -35 is still in container 3, five units off its lane, and the swap must keep
        // that offset: -35 becomes 45, not 40.
        var threeOff = stage.Add(Kind.DragNote, -35, 2);
        var seven = stage.Add(Kind.Double, 40, 3);
        var hidden = stage.Add(Kind.Normal, 40, 4);
        // An inactive note is left out of the swap, so it stays at 40 while the visible double
        // beside it moves to -40.
        hidden.Node.SetActive(false);
        s.TracksMove(3, 3);
        Assert.Equal([-40f, -35f, 40f, 40f], s.EditNotePool.Select(n => n.Node.Position.X));
        s.TracksMove(3, 7);
        Assert.Equal([40f, 45f, -40f, 40f], s.EditNotePool.Select(n => n.Node.Position.X));
        Assert.Same(s.Tracks[7], threeOff.Node.Parent);
        Assert.Same(s.Tracks[3], seven.Node.Parent);
        Assert.Equal([1f, 2f, 3f, 4f], s.EditNotePool.Select(n => n.MusicTime));
    }

    /// <summary>
    /// Columns are the case name, time, offset, beat division, music length and expected time. At
    /// 120 BPM a beat is 0.5 s, so division 2 gives 0.25 s steps counted from the offset. With
    /// offset 0.2 the points around 0.10 are -0.05 and 0.20, and 0.20 is nearer. For 9.9 the
    /// nearest point is 10.0, past a length of 9.95, so the note stays put. Division 0 means no
    /// grid.
    /// </summary>
    public static TheoryData<string, float, float, int, float, float> Snaps => new()
    {
        { "tap back", 0.30f, 0, 2, 100, 0.25f },
        { "tap forward", 0.40f, 0, 2, 100, 0.50f },
        { "before the offset", 0.10f, 0.2f, 2, 100, 0.20f },
        { "before the offset, nearer below", 0.30f, 0.5f, 2, 100, 0.25f },
        { "past the music's end", 9.9f, 0, 2, 9.95f, 9.9f },
        { "no grid", 0.30f, 0, 0, 100, 0.30f },
        { "on the grid", 0.75f, 0, 4, 100, 0.75f },
    };

    [ScenarioTheory]
    [MemberData(nameof(Snaps))]
    public void Snapping_moves_a_note_to_the_nearer_grid_point_within_the_music(string what, float time, float offset, int beat, float length, float snapped)
    {
        using var stage = new EditorStage(speedLevel: 3);
        MGData.BPM = 120;
        var note = stage.Add(Kind.Normal, 0, time);
        stage.Store.EditNotePool_BPMCheck(length, offset, beat);
        Assert.True(snapped == note.MusicTime, what + ": " + note.MusicTime);
        // Snapping must move the node as well as the time; level 3 makes the lane speed 100.
        Assert.Equal(snapped * 100, note.Node.Position.Z, 3);
    }

    [Scenario]
    public void Snapping_steps_drag_chains_keeps_pairs_together_and_a_single_note_has_no_end()
    {
        using var stage = new EditorStage();
        MGData.BPM = 120;
        var s = stage.Store;
        stage.Add(Kind.DragNote, 0, 1.0f);
        stage.Add(Kind.DragNote, 0, 1.1f);
        stage.Add(Kind.Normal, -20, 2.1f);
        stage.Add(Kind.Double, 20, 2.1f);
        s.EditNotePool_BPMCheck(100, 0, 2);
        // Alone, 1.1 would snap back to 1.0 onto the drag before it; following that drag it lands
        // one step later at 1.25. The pair at 2.1 snaps to 2.0 together.
        Assert.Equal([1.0f, 1.25f, 2.0f, 2.0f], s.EditNotePool.Select(n => n.MusicTime));

        var late = stage.Add(Kind.Normal, 0, 9.9f);
        // The single-note call takes no music length, so 9.9 goes to 10.0, where the whole-pool
        // call can hold a note back.
        s.Note_BPMCheck(late, 0, 2);
        Assert.Equal(10f, late.MusicTime);
    }

    [Scenario]
    public void A_drag_follows_a_drag_by_one_step_only_when_close_and_within_the_music_and_no_tempo_means_no_grid()
    {
        using var stage = new EditorStage();
        MGData.BPM = 120;
        var s = stage.Store;
        // 0.6 s after the drag before it is more than a step and a half (0.375 s): it snaps on its own.
        stage.Add(Kind.DragNote, 0, 1.0f);
        stage.Add(Kind.DragNote, 0, 1.6f);
        // A step after this drag would pass the music's end at 3.1 s.
        stage.Add(Kind.DragNote, 0, 3.0f);
        stage.Add(Kind.DragNote, 0, 3.05f);
        s.EditNotePool_BPMCheck(3.1f, 0, 2);
        // On its own 1.6 goes to 1.5. The drag at 3.05 would step to 3.25, beyond 3.1, so it snaps
        // to 3.0 and shares that time with the drag before it.
        Assert.Equal([1.0f, 1.5f, 3.0f, 3.0f], s.EditNotePool.Select(n => n.MusicTime));

        MGData.BPM = 0;
        var loose = stage.Add(Kind.Normal, 0, 0.33f);
        s.EditNotePool_BPMCheck(100, 0, 2);
        s.Note_BPMCheck(loose, 0, 2);
        Assert.Equal(0.33f, loose.MusicTime);
    }

    [Scenario]
    public void Shifting_and_re_placing_use_the_current_lane_speed_while_the_origin_keeps_its_depth()
    {
        using var stage = new EditorStage(bgDelay: 0.1f, speedLevel: 1);
        var s = stage.Store;
        var note = stage.Add(Kind.Normal, 20, 1);
        // A shift may take a note below zero: 1 - 1.5 = -0.5 is kept, not clamped.
        s.PatternOffset(-1.5f);
        Assert.Equal(-0.5f, note.MusicTime);
        Assert.Equal(-6 + (-0.5f * 60), note.Node.Position.Z, 3);
        MGData.SpeedLv = 3;
        s.EditNotePoolPosRest();
        // The origin keeps the -6 computed at speed 60 (0.1 s of latency), though the same latency
        // at speed 100 would give -10. Only the time part of the depth uses the new speed.
        Assert.Equal(-6f, s.OriginPosition.Z, 3);
        Assert.Equal(-6 + (-0.5f * 100), note.Node.Position.Z, 3);
    }

    [Scenario]
    public void The_free_position_view_hears_of_every_note_that_leaves_the_free_word_list()
    {
        using var stage = new EditorStage(free: true);
        var view = new RecordingView();
        EditMode_FreeNoteEditTool.PlacementView = view;
        var s = stage.Store;
        var note = stage.Add(Kind.Normal, 0, 1);
        // Moving the node alone does not change its container or the list; TracksSet2 reads the
        // new x, finds 140 beyond the free-word containers and tells the view.
        note.Node.Position = note.Node.Position with { X = 140 };
        s.TracksSet2(note);
        Assert.Equal([note], view.Removed);
        Assert.Equal(1, view.Refreshes);
        // The note is already off the list, so a repeated call brings no second refresh.
        s.TracksSet2(note);
        Assert.Equal(1, view.Refreshes);
        s.SubNote(note);
        // SubNote reports the removal again even for a note already taken off the list, so a view
        // has to accept being told twice.
        Assert.Equal([note, note], view.Removed);
    }

    /// <summary>
    /// Keeps calls in order and repeats included, so a double report shows up in the list.
    /// </summary>
    sealed class RecordingView : IFreeNotePlacementView
    {
        public int Refreshes;
        public List<Note> Removed = [];

        public void Refresh() => Refreshes++;

        public void Remove(Note note) => Removed.Add(note);
    }
}
