using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Game.Tests.Play.Charts;
using Vireta.Platform.Input;
using Xunit;
using Kind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;
using Vireta.Testing;

namespace Vireta.Game.Tests.Play.Judgement;

/// <summary>Drag notes met by the collider carried under a finger that stays down.</summary>
public sealed class DragJudgementTests
{
    static Note_Word2 Later(PlayField field, float x, int frames)
    {
        var n = field.Spawn(Kind.DragNote, x, 500);
        n.HitTime = -frames / 60f;
        return n;
    }

    [Scenario]
    public void A_finger_sliding_along_a_chain_holds_each_drag_back_and_grades_it_Perfect_plus_when_due()
    {
        using var field = new PlayField();
        var a = field.Spawn(Kind.DragNote, 600, 500);
        var b = Later(field, 700, 10);
        var c = Later(field, 800, 20);
        var gradedAt = new Dictionary<BasisNote, float>();
        field.Engine.AddStageHandler(Platform.Core.Stage.LateUpdate, () =>
        {
            foreach (var n in new[] { a, b, c })
                if (n.MyStatus == BasisNote.Status.Death) gradedAt.TryAdd(n, n.CheckTime);
        });
        // Down away from the notes: a touch that begins on a drag note takes it as a tap.
        field.Run("""
            -12 4 down 500 500
            -8 4 move 600 500
            4 4 move 700 500
            16 4 move 800 500
            26 4 up
            """);

        Assert.Equal([Grade.PerfectPlus, Grade.PerfectPlus, Grade.PerfectPlus], field.Grades);
        Assert.Equal(3, field.DragSounds);
        Assert.Equal(0, field.Sounds);
        // Each in the first frame of its own clock at or past its due time.
        Assert.All(gradedAt.Values, t => Assert.InRange(t, 0f, 1 / 60f));
        Assert.Equal(3, gradedAt.Count);
    }

    [ScenarioTheory]
    [InlineData(3, Grade.PerfectPlus)] // 0.05 s late
    [InlineData(9, Grade.Perfect)] // 0.15 s
    [InlineData(18, Grade.Good)] // 0.3 s
    [InlineData(23, Grade.Bad)] // 0.38 s
    public void A_late_contact_is_graded_at_once(int frame, Grade expected)
    {
        using var field = new PlayField();
        field.Spawn(Kind.DragNote, 600, 500);
        field.Run($"""
            {frame - 4} 4 down 450 500
            {frame - 1} 4 move 600 500
            {frame + 4} 4 up
            """);
        Assert.Equal([expected], field.Grades);
    }

    [Scenario]
    public void A_contact_too_early_is_ignored_until_the_note_comes_within_reach()
    {
        using var field = new PlayField();
        var note = field.Spawn(Kind.DragNote, 600, 500);
        field.Run("""
            -30 4 down 450 500
            -27 4 move 600 500
            -20 4 move 601 500
            """, tail: 0);
        Assert.Equal(BasisNote.Status.Normal, note.MyStatus);
        // Still under the finger: once within 0.2 s it is held back, and graded when due.
        // Contacts are heard before the frame's clock step, so the note is seen as it was a frame ago.
        field.Frames(11);
        Assert.Equal(BasisNote.Status.DelayDeath, note.MyStatus);
        field.Frames(12);
        Assert.Equal([Grade.PerfectPlus], field.Grades);
    }

    [Scenario]
    public void A_pause_in_the_middle_of_a_held_back_drag_freezes_its_delay()
    {
        using var field = new PlayField();
        var note = field.Spawn(Kind.DragNote, 600, 500);
        field.Run("""
            -14 4 down 450 500
            -10 4 move 600 500
            """, tail: 4);
        Assert.Equal(BasisNote.Status.DelayDeath, note.MyStatus);

        // Seven frames before due the pause menu opens, for five seconds.
        MGData.Pause = true;
        field.Host.Input.Push(InputEvent.TouchUp(4, 600, 500));
        field.Frames(300);
        Assert.Empty(field.Grades);
        Assert.Equal(BasisNote.Status.DelayDeath, note.MyStatus);

        MGData.Pause = false;
        field.Frames(6);
        Assert.Empty(field.Grades);
        field.Frames(2);
        Assert.Equal([Grade.PerfectPlus], field.Grades);
        Assert.InRange(note.CheckTime, 0f, 1 / 60f);
    }

    [Scenario]
    public void A_held_back_drag_cannot_be_taken_by_a_touch_that_begins_on_it()
    {
        using var field = new PlayField();
        field.Spawn(Kind.DragNote, 600, 500);
        field.Run("""
            -14 4 down 450 500
            -10 4 move 600 500
            -6 5 down 600 500
            -4 5 up
            """);
        Assert.Equal([Grade.PerfectPlus], field.Grades);
        Assert.Equal(0, field.Sounds);
    }
}
