/*
 * Checks the note driver on two levels. The clock tests call MainGameSystem's step calculation and
 * drift threshold directly, with a fixed frame time and no scene. The note tests spawn notes in a
 * PlayField, step it frame by frame with auto-play on, and read the active list, note status,
 * grades and sound count. Play speed and the MGData flags are static, so each test sets the ones
 * it depends on before stepping.
 */
using Vireta.Game.Play.Scene;
using Vireta.Game.Tests.Play.Charts;
using Vireta.Game.Tests.Play.Judgement;
using Xunit;
using Kind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;
using Vireta.Testing;

namespace Vireta.Game.Tests.Play.Scene;

public sealed class NoteDriverTests
{
    [ScenarioTheory]
    [InlineData(10f, -1f, 0.016f)] // no music: the frame time, whatever the gap
    [InlineData(0f, 0.1f, 0.016f)] // 0.1 s behind: within the threshold
    [InlineData(0f, 0.5f, 0.258f)] // 0.5 s behind: halfway to the music
    [InlineData(0.5f, 0f, 0.008f)] // 0.5 s ahead: half a frame, never backward
    public void The_clock_step_is_pulled_toward_the_music_past_the_threshold(float clock, float music, float step)
    {
        MainGameSystem.EditPlaySpeed = 1;
        var driver = new MainGameSystem { FrameTime = () => 0.016f };
        // At clock 0 and music 0.5 the step is (0.016 + 0.5) / 2 = 0.258; gameDeltaTime still
        // reports the plain 0.016 frame.
        Assert.Equal(step, driver.NoteDeltaTimeUpdate(clock, music), 4);
        Assert.Equal(0.016f, driver.gameDeltaTime);
    }

    [Scenario]
    public void The_drift_threshold_follows_the_speed_both_ways()
    {
        var seen = new List<float>();
        foreach (var speed in new[] { 1.35f, 1f, 2f, 0.8f })
        {
            MainGameSystem.EditPlaySpeed = speed;
            // The threshold is 0.3 s times the speed but not below 0.3 s: 1.35 gives 0.405, while
            // 0.8 gives 0.3 and not 0.24.
            seen.Add(MainGameSystem.DriftThreshold);
        }
        // Restored before the assertion, so that a failure here doesn't leave the static speed at
        // 0.8.
        MainGameSystem.EditPlaySpeed = 1;
        Assert.Equal([0.405f, 0.3f, 0.6f, 0.3f], seen.Select(v => MathF.Round(v, 4)));
    }

    [Scenario]
    public void A_note_that_dies_in_its_update_is_dropped_at_the_next_walk_and_nothing_moves_while_paused()
    {
        using var field = new PlayField();
        Vireta.Game.Play.Charts.MGData.AutoPlay = true;
        var note = field.Spawn(Kind.Normal, 900, 500);
        var list = MainGameSystem.Instance.ActiveNoteList;
        for (int i = 0; i < 70 && note.MyStatus != Vireta.Game.Play.Charts.Notes.BasisNote.Status.Death; i++) field.Frames(1);
        // Death only marks the note: it stays listed until the walk of the following frame takes
        // it out.
        Assert.Contains(note, list);
        field.Frames(1);
        Assert.DoesNotContain(note, list);
        Assert.Equal([Vireta.Game.Play.Charts.Grade.PerfectPlus], field.Grades);

        var held = field.Spawn(Kind.Normal, 300, 500);
        Vireta.Game.Play.Charts.MGData.Pause = true;
        field.Frames(120);
        Assert.Equal(0f, held.HitTime);
    }

    [Scenario]
    public void Auto_play_starts_a_hold_at_its_due_time_and_grades_it_Perfect_plus_at_its_end()
    {
        using var field = new PlayField();
        Vireta.Game.Play.Charts.MGData.AutoPlay = true;
        var hold = field.Spawn(Kind.HoldNote, 900, 500, hold: 1.5f);
        field.Frames(PlayField.FramesToDue + 2);
        Assert.Equal(Vireta.Game.Play.Charts.Notes.BasisNote.Status.DelayDeath, hold.MyStatus);
        Assert.True(hold.isHoldHit);
        // At 60 frames a second, 90 frames span the hold's 1.5 s, so its single grade is in by
        // then.
        field.Frames(90);
        Assert.Equal([Vireta.Game.Play.Charts.Grade.PerfectPlus], field.Grades);
        Assert.Equal(1, field.Sounds);
    }
}
