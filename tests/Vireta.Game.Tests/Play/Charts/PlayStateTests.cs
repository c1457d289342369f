/*
 * Pins the static play state in MGData: speed levels with the approach times derived from them,
 * and the counters that raise events as notes are judged. Since the state is static, values set by
 * one test remain for the next, so each test first sets or resets what it reads. BaseScoreReset
 * starts a run with as many notes as the array has entries; setting counters then leads to the end
 * event once that many are judged. Handlers are removed in finally blocks so that they do not hear
 * later tests.
 */
using Vireta.Game.Play.Charts;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Play.Charts;

public sealed class PlayStateTests
{
    /// <summary>
    /// Levels run from 1 to 20, and a value outside jumps to the opposite end, so -5 becomes 20 and
    /// not 15. Down speed is 60 + 20 per level above 1: level 4 gives 120. The second circle time
    /// is 135 / rotation with a ceiling of 1, since 135 / 110 at level 1 would exceed it.
    /// </summary>
    [ScenarioTheory]
    // level set, level stored, down speed, rotation, second rotation, down approach, second circle approach
    [InlineData(21, 1, 60f, 140f, 110f, 250f / 60, 1f)]
    [InlineData(0, 20, 440f, 330f, 300f, 250f / 440, 0.45f)]
    [InlineData(4, 4, 120f, 170f, 140f, 250f / 120, 135f / 140)]
    [InlineData(20, 20, 440f, 330f, 300f, 250f / 440, 0.45f)]
    [InlineData(-5, 20, 440f, 330f, 300f, 250f / 440, 0.45f)]
    public void Speed_level_wraps_and_derives_speeds(int set, int stored, float down, float rot, float rot2, float downTime, float circle2)
    {
        MGData.SpinDoubleLine = false;
        MGData.SpeedLv = set;
        Assert.Equal(stored, MGData.SpeedLv);
        Assert.Equal(down, MGData.DownSpeed);
        Assert.Equal(down, MGData.WordDown_Speed);
        Assert.Equal(rot, MGData.RotationSpeed);
        Assert.Equal(rot2, MGData._RotationSpeed2);
        Assert.Equal(downTime, MGData.NoteDelayTime(MGData.MoveDown), 5);
        // RotationSpeed depends on this flag when it is read: with it set, the second speed is
        // returned without setting the level again.
        MGData.SpinDoubleLine = true;
        Assert.Equal(rot2, MGData.RotationSpeed);
        Assert.Equal(circle2, MGData.NoteDelayTime(MGData.MoveCircle), 5);
        // A move kind that is not known gets an approach of 1 second.
        Assert.Equal(1f, MGData.NoteDelayTime(7));
    }

    [Scenario]
    public void The_remote_speed_event_shortens_the_approach_by_the_play_speed()
    {
        float speed = Vireta.Game.Play.Scene.MainGameSystem.EditPlaySpeed;
        bool acceleration = Vireta.Game.Data.Remote.RemoteSettingsEvent.AccelerationEvent;
        try
        {
            // Level 3 means 0.9 s. The play speed is already 1.5 while the event is off and must
            // have no effect; switched on, it gives 0.9 / 1.5 = 0.6.
            MGData.WordSpeedLv = 3;
            Vireta.Game.Play.Scene.MainGameSystem.EditPlaySpeed = 1.5f;
            Vireta.Game.Data.Remote.RemoteSettingsEvent.AccelerationEvent = false;
            Assert.Equal(0.9f, MGData.NoteDelayTime_Edit(MGData.MoveWordNote), 5);
            Vireta.Game.Data.Remote.RemoteSettingsEvent.AccelerationEvent = true;
            Assert.Equal(0.6f, MGData.NoteDelayTime_Edit(MGData.MoveWordNote), 5);
        }
        finally
        {
            Vireta.Game.Data.Remote.RemoteSettingsEvent.AccelerationEvent = acceleration;
            Vireta.Game.Play.Scene.MainGameSystem.EditPlaySpeed = speed;
        }
    }

    /// <summary>
    /// The same jump to the opposite end applies with five levels, so -3 gives 5.
    /// </summary>
    [ScenarioTheory]
    [InlineData(1, 1, 1.25f)]
    [InlineData(3, 3, 0.9f)]
    [InlineData(5, 5, 0.6f)]
    [InlineData(6, 1, 1.25f)]
    [InlineData(0, 5, 0.6f)]
    [InlineData(-3, 5, 0.6f)]
    public void Word_speed_level_wraps(int set, int stored, float time)
    {
        MGData.WordSpeedLv = set;
        Assert.Equal(stored, MGData.WordSpeedLv);
        Assert.Equal(time, MGData.NoteDelayTime(MGData.MoveWordNote));
    }

    [Scenario]
    public void Counters_clamp_and_ignore_unchanged_values()
    {
        MGData.BaseScoreReset(new int[3]);
        int ends = 0;
        void OnEnd(int _) => ends++;
        MGData.GameEndEvent += OnEnd;
        try
        {
            MGData.Miss = -1;
            Assert.Equal(0, MGData.Miss);
            MGData.Good = 2;
            // Setting the same value again must add nothing: the judged count stays at 2 of 3,
            // short of the end.
            MGData.Good = 2;
            Assert.Equal(2, MGData.AllNote);
            Assert.Equal(0, ends);
        }
        finally
        {
            MGData.GameEndEvent -= OnEnd;
        }
    }

    /// <summary>
    /// The end result is 1 when a 0 or 1 is among the grades and 2 otherwise.
    /// </summary>
    [ScenarioTheory]
    [InlineData(new[] { 4, 3, 2 }, 2)]
    [InlineData(new[] { 4, 1, 2 }, 1)]
    [InlineData(new[] { 0, 4, 4 }, 1)]
    public void The_last_counter_raises_the_end_with_its_result(int[] grades, int result)
    {
        MGData.BaseScoreReset(grades);
        var seen = new List<int>();
        MGData.GameEndEvent += seen.Add;
        try
        {
            foreach (int g in grades) GradeRules.Count((Grade)g);
            Assert.Equal([result], seen);
            // After the end any change that moves the judged count raises it again.
            MGData.Bad++;
            Assert.Equal([result, result], seen);
        }
        finally
        {
            MGData.GameEndEvent -= seen.Add;
        }
    }

    [Scenario]
    public void Combo_break_raises_clear_once_and_max_combo_holds()
    {
        MGData.BaseScoreReset(new int[9]);
        int clears = 0;
        void OnClear() => clears++;
        MGData.ComboClear += OnClear;
        try
        {
            // The combo is already 0 after the reset, so no break is raised; only the later step
            // from 5 to 0 counts, and repeating 0 does not.
            MGData.Combo = 0;
            Assert.Equal(0, clears);
            MGData.Combo = 5;
            MGData.Combo = 0;
            MGData.Combo = 0;
            MGData.Combo = 2;
            Assert.Equal(1, clears);
            Assert.Equal(5, MGData.MaxCombo);
        }
        finally
        {
            MGData.ComboClear -= OnClear;
        }
    }

    [Scenario]
    public void Retry_restores_the_rate_and_raises_no_counter_event()
    {
        MGData.BaseScoreReset(new int[2]);
        MGData.Perfect = 1;
        MGData.Combo = 1;
        // The rate is changed before the handlers are attached, so the list holds only the change
        // made by Retry.
        MGData.BPMRate = 2;
        var rates = new List<float>();
        int other = 0;
        void OnOther() => other++;
        void OnEnd(int _) => other++;
        MGData.BPMRateSetEvent += rates.Add;
        MGData.ComboClear += OnOther;
        MGData.GameEndEvent += OnEnd;
        try
        {
            MGData.Retry();
            Assert.Equal([1f], rates);
            // Perfect and Combo both go from 1 to 0 here, and resetting them must be silent, or a
            // retry would look like a broken combo or a finished play.
            Assert.Equal(0, other);
            // The note total survives a retry, unlike the counters, because the same chart is
            // played again.
            Assert.Equal((0, 0, 0, 0f, 2), (MGData.Perfect, MGData.Combo, MGData.AllNote, MGData.Score, MGData.NoteTotal));
            Assert.Equal(MGData.GameStatus.Ready, MGData.NowGameStatus);
        }
        finally
        {
            MGData.BPMRateSetEvent -= rates.Add;
            MGData.ComboClear -= OnOther;
            MGData.GameEndEvent -= OnEnd;
        }
    }

    [Scenario]
    public void Events_with_no_handler_are_raised_safely()
    {
        // With one note in total, Perfect = 1 below reaches the end event, and Combo going from 3
        // to 0 reaches the clear event. Invoking an event without handlers throws in C# unless
        // null is checked, so passing means that each raise copes with null.
        MGData.BaseScoreReset(new int[1]);
        MGData.Combo = 3;
        MGData.Combo = 0;
        MGData.Perfect = 1;
        MGData.ComboSet(4);
        MGData.OnPauseEvent();
        MGData.OnResumeEvent();
        MGData.OnRetryEvent();
        MGData.OnHitNoteSE();
        MGData.OnHitNoteSE_Drag();
        MGData.Reset();
        Assert.True(MGData.Pause);
    }
}
