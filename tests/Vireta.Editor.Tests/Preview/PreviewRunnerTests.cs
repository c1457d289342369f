/*
 * Feeds hand-made rows to the lane and circle play-test runners and checks which rows have spawned
 * and which tempo holds after a given stretch of frames. A test builds its runner with Runner,
 * imports the rows, calls Start to run the start routine to its end, and only then steps the host
 * to move the clock. Results are read from the runner's row counters, MGData and the shared
 * ActiveNoteList, which the constructor sets up and Dispose cleans.
 */
using Vireta.Editor.Preview;
using Vireta.Editor.Tests.Core;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Game.Play.Scene;
using Vireta.Platform.Core;
using Xunit;
using Kind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;
using Vireta.Testing;

namespace Vireta.Editor.Tests.Preview;

/// <summary>The play-test runners on the MIDI clock: where a run starts in the rows, what a frame spawns, and the tempo rows.</summary>
public sealed class PreviewRunnerTests : IDisposable
{
    /// <summary>
    /// The speed level 3 is what StopGame has to bring back after a run.
    /// </summary>
    readonly EditorStage stage = new(speedLevel: 3);
    readonly bool midi = MGData.MidiMode, pause = MGData.Pause, autoPlay = MGData.AutoPlay, spin = MGData.SpinDoubleLine;
    readonly float rate = MGData.BPMRate;

    public PreviewRunnerTests()
    {
        MGData.MidiMode = true;
        MGData.AutoPlay = false;
        MGData.BPMRate = 1;
        MainGameSystem.Instance.ActiveNoteList.Clear();
    }

    public void Dispose()
    {
        MainGameSystem.Instance.ActiveNoteList.Clear();
        (MGData.MidiMode, MGData.Pause, MGData.AutoPlay, MGData.SpinDoubleLine, MGData.BPMRate) = (midi, pause, autoPlay, spin, rate);
        stage.Dispose();
    }

    /// <summary>
    /// Returns a factory, not a node, so each call builds a fresh note.
    /// </summary>
    static Func<Node> NoteOf<T>(Kind kind)
        where T : Note, new() => () =>
    {
        var node = new Node(kind.ToString());
        node.AddComponent(new T { MyNoteType = kind });
        return node;
    };

    T Runner<T>(T runner)
        where T : EditModeRunner
    {
        // The note type must fit the runner: the circle test casts its live notes to Note_Circle.
        // Both templates are set before the runner's first frame.
        runner.NotePrefab = runner is EditMode_MainGame02 ? NoteOf<Note_Circle>(Kind.Normal) : NoteOf<Note>(Kind.Normal);
        runner.DoubleNotePrefab = runner is EditMode_MainGame02 ? NoteOf<Note_Circle>(Kind.Double) : NoteOf<Note>(Kind.Double);
        var node = Templates.Instantiate(() =>
        {
            var n = new Node("Runner");
            n.AddComponent(runner);
            return n;
        });
        stage.Host.StepFrame();
        return node.GetComponent<T>()!;
    }

    static MidiNoteData_Edit Row(float time, int type, float value = 0) => new() { time = time, Type = type, NoteValue = value, Pos = 0 };

    /// <summary>
    /// The import takes three lists by position: game rows first, tempo rows last, and a middle one
    /// that stays empty here.
    /// </summary>
    static List<List<MidiNoteData_Edit>> Rows(List<MidiNoteData_Edit> game, List<MidiNoteData_Edit> tempo) => [game, [], tempo];

    int Live => MainGameSystem.Instance.ActiveNoteList.Count;

    void Start(EditModeRunner runner, float at)
    {
        var run = runner.Start_RunGame(at);
        // Drains the routine without stepping a frame, so whatever it yields is ignored and no row
        // has spawned when Start returns.
        while (run.MoveNext()) { }
    }

    [Scenario]
    public void A_lane_run_starts_at_the_rows_of_its_time_with_the_tempo_passed_up_to_then_and_restores_the_speed_after()
    {
        var runner = Runner(new EditMode_MainGame01());
        runner.ImportMidiDatas(Rows(
            [Row(11.9f, NoteCode.Tap), Row(12, NoteCode.Tap), Row(12.5f, NoteCode.Tap)],
            [Row(11, NoteCode.Hold, 0.05f), Row(12, NoteCode.Hold, 2)]));
        Start(runner, 12);
        // GameMidiId points at the next row to spawn: 11.9 is skipped and 12 is waiting. Both
        // tempo rows are already passed, so the later value, 2, replaces 0.05.
        Assert.Equal((1, 2), (runner.GameMidiId, runner.BPMRateId));
        Assert.Equal(2, MGData.BPMRate);
        Assert.Equal(EditModeRunner.PreviewSpeedLv, MGData.SpeedLv);
        stage.Host.StepFrame();
        Assert.Equal(1, Live);
        // At tempo factor 2, 0.25 s of frames bring the row at 12.5 s due.
        stage.Host.StepSecondsOf(0.25);
        Assert.Equal(2, Live);
        // Stopping puts back the speed level, empties the live list and leaves the game paused.
        runner.StopGame();
        Assert.Equal(3, MGData.SpeedLv);
        Assert.Equal(0, Live);
        Assert.True(MGData.Pause);
    }

    [Scenario]
    public void A_circle_run_spawns_one_row_a_frame_but_a_double_brings_the_next_and_applies_a_tempo_row_at_its_start_on_the_first_frame()
    {
        MGData.chapter = 2;
        var runner = Runner(new EditMode_MainGame02());
        runner.ImportMidiDatas(Rows(
            [Row(12, NoteCode.Tap), Row(12, NoteCode.Tap), Row(13, NoteCode.Double), Row(13, NoteCode.Tap)],
            [Row(12, NoteCode.Hold, 7), Row(12.5f, NoteCode.Tap, 3)]));
        Start(runner, 12);
        // Unlike the lane run, the tempo row at the start time is not yet applied here; the first
        // frame does that.
        Assert.Equal(1, MGData.BPMRate);
        stage.Host.StepFrame();
        // The row asks for 7 but the factor comes out as 5, its upper limit. Of the two taps at 12
        // only one has spawned.
        Assert.Equal((1, 5f), (Live, MGData.BPMRate));
        stage.Host.StepFrame();
        Assert.Equal(2, Live);
        // At the factor 5, a tenth of a second is half a second of rows: the tempo row of another type passes without effect.
        stage.Host.StepSecondsOf(0.1);
        Assert.Equal((2, 2, 5f), (Live, runner.BPMRateId, MGData.BPMRate));
        // 0.15 s at factor 5 adds 0.75 s of rows and passes 13, where the double brings the tap
        // behind it: 2 + 2 = 4.
        stage.Host.StepSecondsOf(0.15);
        Assert.Equal(4, Live);
        // The rows have Pos 0, which the circle band moves out to 40.
        Assert.All(MainGameSystem.Instance.ActiveNoteList, n => Assert.Equal(40, ((Note_Circle)n).CircleMode_Pos));
    }

    [Scenario]
    public void A_row_finds_no_free_note_once_its_pools_are_busy_and_is_passed_over()
    {
        var runner = Runner(new EditMode_MainGame01());
        // All 81 rows are due at 0, and the lane runner takes them in a single frame, where the
        // circle runner would take one.
        runner.ImportMidiDatas(Rows([.. Enumerable.Range(0, 81).Select(_ => Row(0, NoteCode.Tap))], []));
        Start(runner, 0);
        stage.Host.StepFrame();
        // Forty taps and forty doubles stand in; the eighty-first finds none and is dropped.
        Assert.Equal(80, Live);
        // The counter moves past the dropped row too, so a busy pool costs that note but does not
        // hold up the run.
        Assert.Equal(81, runner.GameMidiId);
        Assert.Contains(stage.Lines.Messages, m => m.Contains(EditModeRunner.NoNote, StringComparison.Ordinal));
    }
}
