/*
 * Runs GridNoteEdit against a real note store, with a small recording view in place of the
 * editor's screen. A scenario places notes through the stage, puts them in NoteGroups where a
 * group is needed, calls one edit, and then reads positions, times and sounds from the notes or
 * the store. Several edits act differently for the Audio and Midi kinds, so some scenarios run
 * both. The store, the notes and MGData belong to the stage, so all checks come before it is
 * disposed.
 */
using System.Numerics;
using Vireta.Editor.Core.Grid;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Notes;
using Xunit;
using Kind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;
using Vireta.Testing;

namespace Vireta.Editor.Tests.Core.Grid;

/// <summary>The grid editors' moves, copies, merges, splits and pitch layout, on a real store.</summary>
public sealed class GridNoteEditTests
{
    /// <summary>
    /// Stands in for the screen: it sums the movements of the selection box, counts sounds and
    /// keeps the last live state, so a test can see what an edit told its view. MusicTime can be
    /// written, as a beat move shifts it along with the notes.
    /// </summary>
    sealed class View : IGridEditView
    {
        public Note? InspectedNote { get; set; }

        public Vector3 Rect;
        public bool? Live;
        public int Closed, Oks, Clicks;

        public void SelectionBoxClose() => Closed++;

        public void MoveSelectionRect(Vector3 by) => Rect += by;

        public void ShowGroupLive(bool live) => Live = live;

        public float MusicTime { get; set; }

        public float MusicLength { get; set; } = 60;

        public void PlaySE_OK() => Oks++;

        public void PlaySE_Click() => Clicks++;
    }

    /// <summary>
    /// The caller owns the returned stage and must dispose it, or the static editor state would
    /// leak into the next test.
    /// </summary>
    static (EditorStage Stage, GridNoteEdit Edit, View View) Make(GridEditorKind kind)
    {
        var stage = new EditorStage();
        var view = new View();
        return (stage, new GridNoteEdit(stage.Store, kind, view), view);
    }

    /// <summary>
    /// The new x is rounded to a multiple of 20 and held within -100 to 200, so -120 gives -100 and
    /// 220 gives 200. Halfway values go to the even multiple: -70 / 20 = -3.5 becomes -4, thus -80,
    /// and -50 / 20 = -2.5 becomes -2, thus -40.
    /// </summary>
    [ScenarioTheory]
    [InlineData(-100, -20, -100)]
    [InlineData(100, 20, 120)]
    [InlineData(180, 20, 200)]
    [InlineData(200, 20, 200)]
    [InlineData(-70, 0, -80)]
    [InlineData(-50, 0, -40)]
    public void A_note_moves_to_the_lane_nearest_its_new_x_within_the_lanes(float x, float dx, float to)
    {
        var (stage, edit, _) = Make(GridEditorKind.Audio);
        using (stage)
        {
            var note = stage.Add(Kind.Normal, x, 2);
            edit.NoteMove_x(note, dx);
            Assert.Equal((to, 2f), (note.Node.Position.X, note.MusicTime));
            // The note must also hang under its new lane's track, since hiding a lane works
            // through that node.
            Assert.Same(stage.Store.Tracks[CreationNotesTrack(to)], note.Node.Parent);
        }
    }

    static int CreationNotesTrack(float x) => Vireta.Editor.Core.CreationNotes_EditMidi.TrackIndexOf(x);

    [Scenario]
    public void A_group_is_held_inside_the_lanes_and_a_beat_move_is_all_or_nothing_with_the_music_following()
    {
        var (stage, edit, view) = Make(GridEditorKind.Audio);
        using (stage)
        {
            MGData.BPM = 100;
            edit.NoteGroups.AddRange([stage.Add(Kind.Normal, -80, 10), stage.Add(Kind.Normal, 100, 11)]);
            // The note at -80 has room for only 20 to the left, so the whole group moves by -20
            // and keeps its spacing; the selection box moves by the same amount.
            edit.GroupsMove_x(-40);
            Assert.Equal([-100f, 80f], edit.NoteGroups.Select(n => n.Node.Position.X));
            Assert.Equal(-20f, view.Rect.X);

            view.MusicTime = 20;
            // One beat at 100 BPM is 60 / 100 = 0.6 s, added to both notes and to the music.
            edit.GroupsMove_Beat(1);
            Assert.Equal([10.6f, 11.6f], edit.NoteGroups.Select(n => n.MusicTime));
            Assert.Equal(20.6f, view.MusicTime, 4);
            Assert.Equal(0.6f * MGData.DownSpeed, view.Rect.Z, 3);
            // At 120 BPM 32 beats back is 16 s: the member at 10 s would go below 0, so nothing moves.
            MGData.BPM = 120;
            edit.GroupsMove_Beat(-32);
            Assert.Equal([10.6f, 11.6f], edit.NoteGroups.Select(n => n.MusicTime));
            view.InspectedNote = edit.NoteGroups[0];
            // A single note is clamped where a group would refuse: 10.6 - 16 is below 0, so it
            // lands on 0.
            edit.NoteMove_beat(-32);
            Assert.Equal(0f, edit.NoteGroups[0].MusicTime);
        }
    }

    [Scenario]
    public void The_midi_editor_moves_along_the_strip_with_the_time_held_at_0_and_pastes_at_the_current_time()
    {
        var (stage, edit, view) = Make(GridEditorKind.Midi);
        using (stage)
        {
            var note = stage.Add(Kind.Normal, 0, 0.1f);
            edit.LockNote = note;
            // The node keeps moving below the start of the strip while the time stays at 0. Moving
            // back up must first make up that distance, so the time is still 0 after one step of
            // 10 and returns to 0.1 only after the second.
            edit.NoteMove_y(-10);
            edit.NoteMove_y(-10);
            Assert.Equal(0f, note.MusicTime);
            Assert.Equal(0.1f * MGData.DownSpeed - 20, note.Node.Position.Z, 3);
            edit.NoteMove_y(10);
            Assert.Equal(0f, note.MusicTime);
            edit.NoteMove_y(10);
            Assert.Equal(0.1f, note.MusicTime, 4);

            var a = stage.Add(Kind.Normal, -100, 5);
            var b = stage.Add(Kind.Double, -60, 5.5f);
            // Added with the later note first, to show that the paste is measured from the
            // earliest time and not from the first member: 5 and 5.5 become 30 and 30.5.
            edit.NoteGroups.AddRange([b, a]);
            edit.OnGroups = true;
            edit.CopyGroupsNote();
            Assert.Equal(1, view.Oks);
            edit.NowTime = 30;
            edit.PasteGroupsNote2();
            Assert.Equal([(30f, -100f), (30.5f, -60f)], edit.NoteGroups.Select(n => (n.MusicTime, n.Node.Position.X)).Order());
            Assert.All(edit.NoteGroups, n => Assert.Equal(GridNoteEdit.GroupTint, n.NoteSprite!.Color));
            Assert.Equal((true, true, 1), (edit.OnGroups, view.Live, view.Clicks));
            // The pasted notes have become the group, so the copied ones lose their tint.
            Assert.Equal(GridNoteEdit.PlainTint, a.NoteSprite!.Color);
            int count = stage.Store.EditNotePool.Count;
            // The copy is used up by the first paste, so a second adds nothing.
            edit.PasteGroupsNote2();
            Assert.Equal(count, stage.Store.EditNotePool.Count);
        }
    }

    [Scenario]
    public void Copies_carry_kind_value_id_and_sounds_and_the_audio_editor_lays_them_a_lane_over()
    {
        var (stage, edit, _) = Make(GridEditorKind.Audio);
        using (stage)
        {
            var arrow = stage.Add(Kind.ArrowNote, 20, 3, 225);
            arrow.ID = 9;
            arrow.SEID.AddRange([9, 12]);
            // The copy lies one lane to the right, 20 to 40, so it does not cover its source. The
            // hold note at 200 is in the last lane and its copy stays there.
            var copy = edit.CopyNote(arrow)!;
            Assert.Equal((Kind.ArrowNote, 225f, 9, 40f, 3f), (copy.MyNoteType, copy.ArrowNoteAngle, copy.ID, copy.Node.Position.X, copy.MusicTime));
            Assert.Equal([9, 12], copy.SEID);
            var rate = stage.Add(Kind.HoldNote, 200, 4, 1);
            Assert.Equal(200f, edit.CopyNote(rate)!.Node.Position.X);
            Assert.Null(edit.CopyNote(null));

            // Copy, move the group, paste: the copies are where the group was.
            edit.NoteGroups.Add(arrow);
            edit.OnGroups = true;
            edit.CopyGroupsNote();
            edit.GroupsMove_x(40);
            edit.PasteGroupsNote();
            // The group was copied at 20 and then moved to 60, and the paste fills 20 again; 40 is
            // the single copy made earlier. In this editor the group remains the moved note.
            Assert.Equal([20f, 40f, 60f], stage.Store.EditNotePool.Where(n => n.MusicTime == 3).Select(n => n.Node.Position.X).Order());
            Assert.Equal([arrow], edit.NoteGroups);
        }
    }

    [Scenario]
    public void The_audio_merge_folds_equal_times_and_the_midi_merge_folds_the_group_with_offsets()
    {
        var (stage, edit, _) = Make(GridEditorKind.Audio);
        using (stage)
        {
            // Three notes share 12 s exactly. The fourth is only 0.001 s later but must stay a
            // note of its own, as the audio merge does not treat near times as equal.
            foreach (var (id, t) in new[] { (40, 12f), (44, 12f), (47, 12f), (50, 12.001f) })
            {
                var n = stage.Add(Kind.Normal, -100 + (id - 40) * 2, t);
                n.SEID.Add(id);
                edit.NoteGroups.Add(n);
            }
            edit.GroupsMergeNote();
            Assert.Equal(2, edit.NoteGroups.Count);
            Assert.Equal([40, 44, 47], edit.NoteGroups[0].SEID.Order());
            Assert.Equal(2, stage.Store.EditNotePool.Count);
        }

        var (midiStage, midi, _) = Make(GridEditorKind.Midi);
        using (midiStage)
        {
            // Here the times differ, and the merged note at 10 s keeps the rhythm as offsets:
            // 10.25 - 10 = 0.25 and 10.5 - 10 = 0.5. Notes without offsets count as 0.
            foreach (var (id, t, offsets) in new[] { (40, 10f, new float[0]), (44, 10.25f, []), (47, 10.5f, [0f]) })
            {
                var n = midiStage.Add(Kind.Normal, 0, t);
                n.SEID.Add(id);
                n.SETime.AddRange(offsets);
                midi.NoteGroups.Add(n);
            }
            midi.GroupsMergeNote();
            var kept = Assert.Single(midi.NoteGroups);
            Assert.Equal((10f, 1), (kept.MusicTime, midiStage.Store.EditNotePool.Count));
            Assert.Equal([40, 44, 47], kept.SEID);
            Assert.Equal([0f, 0.25f, 0.5f], kept.SETime);
        }
    }

    /// <summary>
    /// A short list is filled up with its value, a long one is cut, and an empty one gets 0. With
    /// no sounds at all the offsets are left alone.
    /// </summary>
    [ScenarioTheory]
    [InlineData(new[] { 1, 2, 3 }, new[] { 0.1f }, new[] { 0.1f, 0.1f, 0.1f })]
    [InlineData(new[] { 1, 2 }, new[] { 0f, 0.1f, 0.2f, 0.3f }, new[] { 0f, 0.1f })]
    [InlineData(new[] { 1 }, new float[0], new[] { 0f })]
    [InlineData(new int[0], new[] { 0.5f }, new[] { 0.5f })]
    public void Sound_offsets_are_fitted_to_one_per_sound(int[] ids, float[] times, float[] fitted)
    {
        var note = new Note();
        note.SEID.AddRange(ids);
        note.SETime.AddRange(times);
        GridNoteEdit.NoteSETimeReset(note);
        Assert.Equal(fitted, note.SETime);
    }

    [Scenario]
    public void Separating_gives_each_further_sound_a_note_of_its_own()
    {
        foreach (var kind in new[] { GridEditorKind.Midi, GridEditorKind.Audio })
        {
            var (stage, edit, _) = Make(kind);
            using (stage)
            {
                var note = stage.Add(Kind.Normal, 0, 5);
                note.ID = 40;
                note.SEID.AddRange([40, 44]);
                note.SETime.AddRange([0, 0.25f]);
                // The first sound stays with the note and 44 moves out. The midi editor turns its
                // offset into time, 5 + 0.25 = 5.25, in the same lane and clears the offsets; the
                // audio editor keeps 5 s and uses the next lane, 20.
                edit.SeparateNote(note);
                var other = stage.Store.EditNotePool.Single(n => n != note);
                Assert.Equal([40], note.SEID);
                Assert.Equal((44, 44), (other.ID, other.SEID.Single()));
                if (kind == GridEditorKind.Midi)
                {
                    Assert.Equal((5.25f, 0f, 0), (other.MusicTime, other.Node.Position.X, note.SETime.Count));
                    Assert.Equal(5.25f * MGData.DownSpeed, other.Node.Position.Z, 3);
                }
                else Assert.Equal((5f, 20f), (other.MusicTime, other.Node.Position.X));
            }
        }
    }

    /// <summary>
    /// The highest pitch takes 80 and each place further down the order lies 20 to the left. A
    /// repeated pitch goes one lane right of its equal instead, so 60, 60, 55 gives 80, 100 and,
    /// for third place, 80 - 2 × 20 = 40. Eleven notes reach 80 - 10 × 20 = -120, beyond the first
    /// lane at -100, as this layout is not clamped.
    /// </summary>
    [ScenarioTheory]
    [InlineData(new[] { 60, 64, 67 }, new[] { 40f, 60f, 80f })]
    [InlineData(new[] { 60, 60, 55 }, new[] { 80f, 100f, 40f })]
    [InlineData(new[] { 60 }, new[] { 80f })]
    [InlineData(new[] { 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20 }, new[] { -120f, -100f, -80f, -60f, -40f, -20f, 0f, 20f, 40f, 60f, 80f })]
    public void Simultaneous_notes_spread_leftwards_from_80_by_falling_pitch(int[] ids, float[] xs)
    {
        var (stage, edit, _) = Make(GridEditorKind.Midi);
        using (stage)
        {
            var notes = ids.Select(id =>
            {
                var n = stage.Add(Kind.Normal, -100, 7);
                n.ID = id;
                return n;
            }).ToList();
            edit.NoteGroups.AddRange(notes);
            edit.GroupsPitchArray();
            Assert.Equal(xs, notes.Select(n => n.Node.Position.X));
        }
    }
}
