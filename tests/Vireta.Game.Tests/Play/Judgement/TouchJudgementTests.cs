/*
 * Spawns notes on a PlayField, plays scripted mouse, key and finger events against them and checks
 * what comes out. The first number on a script line is a frame counted from the note's due moment,
 * so a negative one is early, and Run goes on for its tail after the last event. The field gathers
 * Grades, Effects and Sounds, while the combo, the counters and the pause live in the static
 * MGData. A field must therefore be set up before MGData is changed and disposed when its test
 * ends.
 */
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Game.Tests.Play.Charts;
using Xunit;
using Kind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;
using Vireta.Testing;

namespace Vireta.Game.Tests.Play.Judgement;

/// <summary>
/// Timing diagrams played with real input events on the virtual clock. One frame is 1/60 s; each window edge is
/// tried one frame inside and one frame outside (Perfect+ 0.08 s = 4.8 frames, Perfect 0.12 = 7.2, Good 0.3 = 18,
/// reach 0.4 = 24).
/// </summary>
public sealed class TouchJudgementTests
{
    /// <summary>
    /// The rows straddle the edges on both sides of the due moment: 4 and 5 frames lie around 4.8,
    /// 7 and 8 around 7.2, 17 and 19 around 18, 23 and 25 around 24. An early and a late tap of the
    /// same size get the same grade.
    /// </summary>
    [ScenarioTheory]
    [InlineData(-25, Grade.Miss)] // out of reach: the touch takes nothing and the note is missed by its deadline
    [InlineData(-23, Grade.Bad)]
    [InlineData(-19, Grade.Bad)]
    [InlineData(-17, Grade.Good)]
    [InlineData(-8, Grade.Good)]
    [InlineData(-7, Grade.Perfect)]
    [InlineData(-5, Grade.Perfect)]
    [InlineData(-4, Grade.PerfectPlus)]
    [InlineData(0, Grade.PerfectPlus)]
    [InlineData(4, Grade.PerfectPlus)]
    [InlineData(5, Grade.Perfect)]
    [InlineData(7, Grade.Perfect)]
    [InlineData(8, Grade.Good)]
    [InlineData(17, Grade.Good)]
    [InlineData(19, Grade.Bad)]
    [InlineData(23, Grade.Bad)]
    [InlineData(25, Grade.Miss)]
    public void A_tap_is_graded_by_when_the_mouse_goes_down(int frame, Grade expected)
    {
        using var field = new PlayField();
        var note = field.Spawn(Kind.Normal, 900, 500, "雾");
        field.Run($"""
            {frame} mouse down 905 510
            {frame + 2} mouse up
            """);

        Assert.Equal([expected], field.Grades);
        Assert.Equal(BasisNote.Status.Death, note.MyStatus);
        Assert.Equal(1, MGData.AllNote);
        // Good is the lowest grade that adds to the combo. A Bad or a Miss leaves it at 0,
        // although AllNote has counted the note all the same.
        Assert.Equal(expected >= Grade.Good ? 1 : 0, MGData.Combo);
    }

    /// <summary>
    /// The handlers share one journal, so their order is checked as well as their number. The combo
    /// event's text is built at the moment it fires, which proves that the Perfect counter and the
    /// Death status are set before it.
    /// </summary>
    [Scenario]
    public void One_judged_tap_raises_sound_counter_combo_effect_deletion_then_the_combo_event()
    {
        using var field = new PlayField();
        var note = field.Spawn(Kind.Normal, 900, 500);
        var journal = new List<string>();
        void Se() => journal.Add("sound");
        void Clear() => journal.Add("combo cleared");
        void Combo(int g) => journal.Add($"combo event {g} {note.MyStatus} counter {MGData.Perfect}");
        // Starts above zero so that a cleared combo could not pass for a fresh one: one hit must
        // give 6.
        MGData.Combo = 5;
        MGData.HitNoteSE += Se;
        MGData.ComboClear += Clear;
        MGData._ComboSet += Combo;
        try
        {
            // Six frames late lies between 4.8 and 7.2, so the grade is Perfect, which the combo
            // event passes as 3.
            field.Run("""
                6 mouse down 900 500
                8 mouse up
                """);
        }
        finally
        {
            // These events are static, so a handler left on them would outlive the test and run
            // for later notes.
            MGData.HitNoteSE -= Se;
            MGData.ComboClear -= Clear;
            MGData._ComboSet -= Combo;
        }

        Assert.Equal(["sound", "combo event 3 Death counter 1"], journal);
        Assert.Equal(6, MGData.Combo);
    }

    [Scenario]
    public void A_miss_by_the_deadline_breaks_the_combo_and_raises_the_miss_effect()
    {
        using var field = new PlayField();
        var note = field.Spawn(Kind.Normal, 900, 500, "港");
        MGData.Combo = 3;
        // The reach of 0.4 s is 24 frames. After exactly that many the note is still open, and the
        // next frame misses it.
        field.Frames(PlayField.FramesToDue + 24);
        Assert.Empty(field.Grades);
        Assert.Equal(BasisNote.Status.Normal, note.MyStatus);

        field.Frames(1);
        Assert.Equal([Grade.Miss], field.Grades);
        Assert.Equal([EffectId.Miss], field.Effects);
        Assert.Equal(0, MGData.Combo);
        // The fade-out keeps the note shown for its effect, then it is free for the pool again.
        Assert.True(note.Node.ActiveSelf);
        field.Frames(61);
        Assert.False(note.Node.ActiveSelf);
    }

    [Scenario]
    public void Two_fingers_that_begin_together_judge_two_notes_and_two_on_one_note_judge_it_once()
    {
        using var field = new PlayField();
        field.Spawn(Kind.Double, 600, 500);
        field.Spawn(Kind.Double, 1300, 500);
        // Fingers 4 and 5 go down in the same frame, and each must take the note under it.
        field.Run("""
            0 4 down 600 500
            0 5 down 1300 500
            3 4 up
            3 5 up
            """);
        Assert.Equal([Grade.PerfectPlus, Grade.PerfectPlus], field.Grades);

        using var second = new PlayField();
        var near = second.Spawn(Kind.Normal, 900, 500);
        var other = second.Spawn(Kind.Normal, 1500, 500);
        // The mouse and the Z key are two fingers at the same cursor.
        second.Run("""
            1 mouse down 900 500
            1 z down
            3 z up
            3 mouse up
            """, tail: 10);
        Assert.Equal([Grade.PerfectPlus], second.Grades);
        Assert.Equal(BasisNote.Status.Death, near.MyStatus);
        // The run ends 13 frames after the due moment, short of the 24-frame deadline, so an
        // untouched note is still Normal and not yet a Miss.
        Assert.Equal(BasisNote.Status.Normal, other.MyStatus);
    }

    /// <summary>
    /// A started hold has no grade yet and waits in DelayDeath, while one touched too late is Bad
    /// and dead at once. The early side is wider than the late one: 21 frames early still starts,
    /// 19 late does not.
    /// </summary>
    [ScenarioTheory]
    [InlineData(-21, true)] // 0.35 s early: within the widest start window
    [InlineData(17, true)]
    [InlineData(19, false)] // too late to start: graded with nothing held
    [InlineData(21, false)]
    public void A_hold_starts_within_the_arrow_start_windows_or_is_Bad_at_once(int downFrame, bool starts)
    {
        using var field = new PlayField();
        var note = field.Spawn(Kind.HoldNote, 900, 500, hold: 2);
        // The tail of one frame looks at the note just after the touch, long before its two
        // seconds could end and bring a grade of their own.
        field.Run($"""
            {downFrame} mouse down 900 500
            {downFrame + 1} mouse move 900 501
            """, tail: 1);
        Assert.Equal(starts ? [] : [Grade.Bad], field.Grades);
        Assert.Equal([starts ? EffectId.HoldStart : EffectId.Bad], field.Effects);
        Assert.Equal(starts ? BasisNote.Status.DelayDeath : BasisNote.Status.Death, note.MyStatus);
        Assert.Equal(1, field.Sounds);
    }

    /// <summary>
    /// The hold lasts 60 frames, so the share is the release frame over 60: 47 gives 78 % and stays
    /// Perfect, 49 gives 82 % and is Perfect+, 25 gives 42 % and is Good, 23 gives 38 % and is Bad.
    /// </summary>
    [ScenarioTheory]
    [InlineData(45, Grade.Perfect)] // 75 % held
    [InlineData(47, Grade.Perfect)]
    [InlineData(49, Grade.PerfectPlus)] // above 80 %
    [InlineData(25, Grade.Good)] // above 40 %
    [InlineData(23, Grade.Bad)]
    public void A_hold_released_early_is_graded_by_its_share(int upFrame, Grade expected)
    {
        using var field = new PlayField();
        field.Spawn(Kind.HoldNote, 900, 500, hold: 1);
        field.Run($"""
            0 mouse down 900 500
            {upFrame} mouse up
            """);
        Assert.Equal([expected], field.Grades);
        Assert.Equal([EffectId.HoldStart, GradeRules.EffectOf(expected)], field.Effects);
    }

    [Scenario]
    public void A_hold_held_to_its_end_grades_Perfect_plus_and_a_cancelled_touch_counts_only_what_was_held()
    {
        using var held = new PlayField();
        held.Spawn(Kind.HoldNote, 900, 500, hold: 1);
        // The finger lifts 20 frames after the hold has ended, and the late lift must not add a
        // second grade.
        held.Run("""
            0 4 down 900 500
            80 4 up
            """);
        Assert.Equal([Grade.PerfectPlus], held.Grades);

        using var cancelled = new PlayField();
        var note = cancelled.Spawn(Kind.HoldNote, 900, 500, hold: 1);
        // A cancel ends the hold as a lift does: 18 of 60 frames is 30 %, below the 40 % that Good
        // needs.
        cancelled.Run("""
            0 4 down 900 500
            18 4 cancel
            """);
        Assert.Equal([Grade.Bad], cancelled.Grades);
        Assert.Equal(0.3f, note.HoldLength_Hit, 0.02f);
    }

    /// <summary>
    /// The limit itself is outside: 40° hits and 45° does not. A swipe in the wrong direction still
    /// takes the note and sounds once, but ends as Bad.
    /// </summary>
    [ScenarioTheory]
    [InlineData(-10f, true)] // toward 350°, measured −10° after the wrap
    [InlineData(40f, true)]
    [InlineData(45f, false)]
    [InlineData(90f, false)]
    [InlineData(180f, false)]
    public void An_arrow_pointing_up_takes_swipes_within_45_degrees(float degrees, bool hit)
    {
        using var field = new PlayField();
        field.Spawn(Kind.ArrowNote, 900, 500, angle: 0);
        float r = degrees * MathF.PI / 180;
        // Sine goes to x and cosine to y because 0° points up and angles grow to the right. At 90°
        // the swipe ends at (1000, 500).
        float x = 900 + (100 * MathF.Sin(r)), y = 500 + (100 * MathF.Cos(r));
        field.Run($"""
            0 mouse down 900 500
            2 mouse move {x:0.###} {y:0.###}
            4 mouse up
            """);
        Assert.Equal([hit ? Grade.PerfectPlus : Grade.Bad], field.Grades);
        Assert.Equal(1, field.Sounds);
    }

    [Scenario]
    public void A_wrong_swipe_waits_for_a_better_one_until_the_finger_lifts_and_a_short_one_is_Bad()
    {
        using var turned = new PlayField();
        turned.Spawn(Kind.ArrowNote, 900, 500, angle: 90);
        // The arrow points right and the first move goes up. Seen from where the finger went down,
        // the second move is at 90° and fits; seen from the point before, it would be at 135°,
        // just outside the limit.
        turned.Run("""
            -10 mouse down 900 500
            -8 mouse move 900 600
            -6 mouse move 1000 500
            -2 mouse up
            """);
        // The grade was fixed when the touch began, 10 frames early.
        Assert.Equal([Grade.Perfect], turned.Grades);

        using var shortSwipe = new PlayField();
        shortSwipe.Spawn(Kind.ArrowNote, 900, 500, angle: 90);
        // The direction is right but 30 pixels are too short to count as a swipe, where 100 are
        // enough, so the lift settles it as Bad.
        shortSwipe.Run("""
            0 mouse down 900 500
            2 mouse move 930 500
            4 mouse up
            """);
        Assert.Equal([Grade.Bad], shortSwipe.Grades);
    }

    [Scenario]
    public void Nothing_is_judged_while_the_play_is_paused()
    {
        using var field = new PlayField();
        var note = field.Spawn(Kind.Normal, 900, 500);
        field.Frames(PlayField.FramesToDue - 1);
        MGData.Pause = true;
        // The tail of 120 frames runs far past the 24-frame deadline, so a clock that went on
        // during the pause would show up as a Miss.
        field.Run("""
            0 mouse down 900 500
            2 mouse up
            """, tail: 120);
        Assert.Empty(field.Grades);
        Assert.Equal(BasisNote.Status.Normal, note.MyStatus);
        Assert.Equal(1f, note.HitTime, 0.02f);
    }
}
