/*
 * Runs the lane note through its life on a virtual clock: the fall along Z to Note.JudgeLine, the
 * grade given by auto play, by a drag area or by its own deadline, and the copying of its values
 * into chart records. LaneField wraps a PlayField, sets a one-second approach and spawns notes
 * into the active list, which the field's driver steps once a frame. Tests then advance frames and
 * read the grades, effects and sounds the field has collected. The settings are static, so a
 * LaneField must be disposed before the next test relies on them.
 */
using System.Numerics;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Judgement;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Game.Play.Scene;
using Vireta.Game.Tests.Play.Charts;
using Vireta.Platform.Core;
using Vireta.Platform.Physics;
using Xunit;
using Kind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;
using Vireta.Testing;

namespace Vireta.Game.Tests.Play.Judgement;

/// <summary>The editors' lane note: its fall onto the line, its self-judging and hold, and the lane drag area.</summary>
public sealed class LaneNoteTests
{
    /// <summary>A play field whose lane notes are due one second after they spawn; the lane speed is put back after.</summary>
    sealed class LaneField : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so these three hold the values from
        /// before PlayField resets MGData and turns auto play off.
        /// </summary>
        readonly float downNoteTime = MGData.DownNoteTime;
        readonly int speedLv = MGData.SpeedLv;
        readonly bool autoPlay = MGData.AutoPlay;

        public LaneField()
        {
            // The field comes first because its constructor calls MGData.Reset; the lane speed is
            // set afterwards so that the reset cannot undo it.
            Field = new PlayField();
            MGData.SpeedLv = 1;
            MGData.DownNoteTime = 1;
        }

        public PlayField Field { get; }

        public Note Spawn(Kind kind, float x, float z, float hold = 0, float y = 500)
        {
            var note = Templates.Instantiate(() =>
            {
                var n = new Node("Lane");
                n.AddComponent(new Note { MyNoteType = kind });
                var c = n.AddComponent<CircleCollider>();
                c.Radius = 10;
                c.IsTrigger = true;
                return n;
            }).GetComponent<Note>()!;
            // The node is placed before it is activated, and the hold length is set before
            // RestNote arms the note, so the note starts complete. Only once it is in the active
            // list does the driver move and judge it.
            note.Node.Position = new Vector3(x, y, z);
            note.Node.SetActive(true);
            note.HoldLength = hold;
            note.RestNote(0);
            MainGameSystem.Instance.ActiveNoteList.Add(note);
            return note;
        }

        public void Dispose()
        {
            MGData.SpeedLv = speedLv;
            MGData.DownNoteTime = downNoteTime;
            MGData.BPMRate = 1;
            MGData.MidiMode = false;
            Field.Dispose();
            // Put back after the field is disposed, since that teardown calls MGData.Reset again.
            MGData.AutoPlay = autoPlay;
        }
    }

    [Scenario]
    public void A_note_lands_on_the_line_at_its_due_time_then_a_tap_glides_on_and_a_hold_comes_to_rest()
    {
        using var lane = new LaneField();
        // Both notes start at depth 50 and the line lies at -100, so 150 units in 60 frames make
        // about 2.5 a frame.
        var tap = lane.Spawn(Kind.Normal, 100, 50);
        var hold = lane.Spawn(Kind.HoldNote, 300, 50, hold: 5);
        var depths = new List<float>();
        for (int f = 1; f <= 60; f++)
        {
            lane.Field.Frames();
            depths.Add(tap.Node.Position.Z);
        }
        // On the line as its clock comes due (the clock's last step may fall a hair short of the due time).
        Assert.Contains(depths.Skip(57), d => Math.Abs(d - Note.JudgeLine) < 1e-3);
        // The hold may pass the line by about one frame's step, hence the margin of 3.
        Assert.InRange(hold.Node.Position.Z, Note.JudgeLine - 3, Note.JudgeLine);
        // Every frame of the approach a little further down, and not past the line before it is due.
        Assert.All(depths.Zip(depths.Skip(1)), p => Assert.True(p.Second <= p.First));
        // The last frame is left out because the tap may already have moved beyond the line in it.
        Assert.All(depths.SkipLast(1), d => Assert.True(d >= Note.JudgeLine - 1e-3));

        lane.Field.Frames(11);
        float tapSpeed = tap.SpeedVaule;
        float holdAt = hold.Node.Position.Z;
        lane.Field.Frames(1);
        Assert.True(tap.Node.Position.Z < Note.JudgeLine - 1, "the tap moves on past the line");
        Assert.InRange(tapSpeed, 29.5f, 30.5f);
        // In the same single frame that carries the tap onward, the hold must stay practically
        // still.
        Assert.InRange(holdAt - hold.Node.Position.Z, 0, 1e-3f);
    }

    [Scenario]
    public void The_approach_step_is_the_distance_left_over_the_frames_left_and_a_late_note_falls_ever_faster()
    {
        using var lane = new LaneField();
        var note = lane.Spawn(Kind.Normal, 100, -40);
        // 60 units remain to the line and one second, or 60 frames, remains on the clock, so one
        // step is 1 unit: -40 becomes -41.
        note.NoteTime = 2;
        note.HitTime = 1;
        note.DownMove(1 / 60f);
        Assert.Equal(-41, note.Node.Position.Z, 4);

        // Due, 30 units short of the line: at least 4.4 a frame, 1.2 times more each frame, never stopping short.
        note.Node.Position = new Vector3(100, 500, -70);
        note.HitTime = 2;
        // Clears the step remembered from the call above, so the late fall starts from its minimum
        // of 4.4.
        note.LastDownMove = 0;
        var steps = new List<float>();
        // Growing by 1.2, the steps add up to 4.4, 9.68, 16.02, 23.62 and 32.74, so the fifth one
        // crosses the 30 units left. The loop ends only if the note really reaches the line.
        for (float z = -70; z > Note.JudgeLine;)
        {
            note.DownMove(1 / 60f);
            steps.Add(z - note.Node.Position.Z);
            z = note.Node.Position.Z;
        }
        Assert.Equal(4.4f, steps[0], 4);
        Assert.Equal(4.4f * 1.2f, steps[1], 4);
        Assert.True(note.Node.Position.Z <= Note.JudgeLine);
    }

    [Scenario]
    public void The_hold_line_stretches_with_the_lane_speed()
    {
        using var lane = new LaneField();
        var line = new Node("HoldLine");
        var note = lane.Spawn(Kind.HoldNote, 100, 50, hold: 1);
        note.HoldLine = line;
        note.Hold_Length_PicSet(2);
        Assert.Equal(2 * MGData.DownSpeed, line.LocalScale.Y, 3);
        Assert.Equal(120, 2 * MGData.DownSpeed, 3);
        // With a Y scale of zero the maximum length must come out as 0, not as an infinity or NaN.
        note.Node.LocalScale = new Vector3(1, 0, 1);
        note.HoldLengthSet(2);
        Assert.Equal(0, note.HoldLine_MaxLength);
    }

    [ScenarioTheory]
    [InlineData(1f, 60)]
    [InlineData(2f, 30)]
    public void An_auto_played_hold_is_Perfect_plus_once_its_length_is_held_on_the_tempo_factor(float rate, int framesAfterDue)
    {
        using var lane = new LaneField();
        MGData.AutoPlay = true;
        MGData.BPMRate = rate;
        var hold = lane.Spawn(Kind.HoldNote, 100, 50, hold: 1);
        // Stops two frames short of the expected end, and the three frames below go one past it. A
        // hold of 1 at rate 2 lasts half a second, so 30 frames after due: nothing at frame 88,
        // graded by frame 91.
        lane.Field.Frames(PlayField.FramesToDue + framesAfterDue - 2);
        Assert.Empty(lane.Field.Grades);
        Assert.Equal([EffectId.HoldStart], lane.Field.Effects);
        lane.Field.Frames(3);
        Assert.Equal([Grade.PerfectPlus], lane.Field.Grades);
        Assert.Equal(1, lane.Field.Sounds);
        Assert.Equal(BasisNote.Status.Death, hold.MyStatus);
    }

    [Scenario]
    public void In_the_MIDI_mode_auto_play_plays_the_notes_own_sounds()
    {
        using var lane = new LaneField();
        MGData.AutoPlay = true;
        MGData.MidiMode = true;
        var heard = new List<Note>();
        void OnMidi(Note n) => heard.Add(n);
        MGData.HitMidiSE += OnMidi;
        try
        {
            var drag = lane.Spawn(Kind.DragNote, 100, 50);
            lane.Field.Frames(PlayField.FramesToDue + 1);
            Assert.Equal([drag], heard);
            Assert.Equal((0, 0), (lane.Field.Sounds, lane.Field.DragSounds));
            Assert.Equal([Grade.PerfectPlus], lane.Field.Grades);
        }
        finally
        {
            // HitMidiSE is static, so a handler left on it would go on hearing the notes of later
            // tests.
            MGData.HitMidiSE -= OnMidi;
        }
    }

    [Scenario]
    public void A_note_never_touched_is_missed_after_its_lane_window_and_fades_out()
    {
        using var lane = new LaneField();
        var tap = lane.Spawn(Kind.Normal, 100, 50);
        var hold = lane.Spawn(Kind.HoldNote, 300, 50, hold: 2);
        // Twelve frames past due are 0.2 s and still bring no grade; the thirteenth, at about
        // 0.217 s, brings the Miss for both notes.
        lane.Field.Frames(PlayField.FramesToDue + 12);
        Assert.Empty(lane.Field.Grades);
        lane.Field.Frames(1);
        Assert.Equal([Grade.Miss, Grade.Miss], lane.Field.Grades);
        Assert.True(tap.Node.ActiveSelf, "a missed tap fades out before it is hidden");
        Assert.False(hold.Node.ActiveSelf, "a hold never started is hidden at once");
    }

    /// <summary>A lane drag area that meets the note from a given frame on (counted from the due time).</summary>
    static CheckArea_Drag DragArea(Note note)
    {
        // Only X and Y have to match. In the -9 case the note is still around depth -75 while the
        // area stays at 0, and the contact counts all the same.
        var node = new Node("LaneDrag") { Position = note.Node.Position with { Z = 0 } };
        var c = node.AddComponent<CircleCollider>();
        c.Radius = 10;
        c.IsTrigger = true;
        // Starts disabled so that the test chooses the frame in which the contact begins.
        c.Enabled = false;
        return node.AddComponent<CheckArea_Drag>();
    }

    [ScenarioTheory]
    [InlineData(-18, null)] // 0.3 s early: more than 0.25 s, so not a Perfect+
    [InlineData(-9, Grade.PerfectPlus)] // held back, graded when due
    [InlineData(2, Grade.PerfectPlus)] // about 0.04 s late
    [InlineData(5, Grade.Perfect)] // about 0.09 s
    [InlineData(10, Grade.Good)] // about 0.17 s
    [InlineData(21, null)] // 0.35 s late: beyond the lane's reach, left to the note's own deadline
    public void The_lane_drag_area_grades_a_contact_by_its_time(int frame, Grade? expected)
    {
        using var lane = new LaneField();
        var note = lane.Spawn(Kind.DragNote, 600, 50, y: 200);
        // A template may keep a lane note longer than the default deadline; the area's own reach still ends at 0.3 s.
        note.GoodTime = 0.5f;
        var area = DragArea(note);
        lane.Field.Frames(PlayField.FramesToDue + frame - 1);
        // Taken before the contact, so a grade the note gave itself earlier can be told from one
        // the area caused.
        var graded = lane.Field.Grades.Count;
        area.Node.GetComponent<Collider>()!.Enabled = true;
        lane.Field.Frames(2);
        if (expected is { } grade)
        {
            // An early contact is held back until the note is due, so the wait covers the frames
            // left: for -9 that is 10 more, ending at frame 62. A late contact needs just one
            // more.
            lane.Field.Frames(Math.Max(0, -frame) + 1);
            Assert.Equal([grade], lane.Field.Grades);
            Assert.Equal(1, lane.Field.DragSounds);
        }
        else
        {
            Assert.Equal(0, graded);
            Assert.Empty(lane.Field.Grades);
            Assert.Equal(0, lane.Field.DragSounds);
        }
    }

    [Scenario]
    public void The_records_of_a_lane_note_take_its_lane_kind_and_value_and_keep_their_own_sound_lists()
    {
        using var lane = new LaneField();
        int chapter = MGData.chapter;
        try
        {
            var arrow = lane.Spawn(Kind.ArrowNote, -12.7f, 50);
            (arrow.MusicTime, arrow.ArrowNoteAngle, arrow.ID) = (3.5f, 45, 7);
            arrow.SEID.AddRange([40, 52]);
            arrow.SETime.AddRange([0, 0.25f]);
            var play = new GameNoteData(arrow);
            // The track position is cut toward zero, so -12.7 gives -12 and not -13, while
            // NoteData below keeps the fraction.
            Assert.Equal((3.5f, -12, NoteCode.Arrow, 45f, ""), (play.time, play.trackPos, play.Type, play.NoteValue, play.word));

            var record = new NoteData(arrow);
            // Added after the record was made: the record must still hold two sounds, so it has
            // its own list. The MIDI row built later sees all three.
            arrow.SEID.Add(64);
            Assert.Equal([40, 52], record.SEID);
            Assert.Equal((7, Kind.ArrowNote, 45f, -12.7f), (record.ID, record.Type, record.NoteValue, record.Pos_x));

            var hold = lane.Spawn(Kind.HoldNote, 70, 50, hold: 1.5f);
            var row = new BasisNoteData_Edit(hold);
            Assert.Equal((70f, NoteCode.Hold, 1.5f), (row.Pos, row.Type, row.NoteValue));
            // Set before the MIDI rows are built. Their positions differ from the spawned ones,
            // -12.7 giving -40 and 70 giving 65, whereas the plain edit row keeps 70.
            MGData.chapter = 2;
            var midi = new MidiNoteData_Edit(arrow);
            Assert.Equal((-40f, 1, 3), (midi.Pos, midi.SPValue, midi.SEID.Count));
            Assert.Equal(65f, new MidiNoteData_Edit(hold).Pos, 4);
            // The var pattern matches whatever the constructor returns and only names the record,
            // so that two of its values can be compared in one expression.
            Assert.Equal((NoteCode.Double, 1f), (new GameNoteData(lane.Spawn(Kind.Double, 0, 50)) is var d ? (d.Type, d.NoteValue) : default));
        }
        finally
        {
            // The chapter is static and LaneField does not restore it, so the test does so even
            // when an assertion fails.
            MGData.chapter = chapter;
        }
    }
}
