using System.Numerics;
using Vireta.Game.Data.Bundles;
using Vireta.Game.Framework.Process;
using Vireta.Game.Play;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Scene;
using Vireta.Game.Play.Scene.TipPiont;
using Vireta.Game.Tests.Play.Charts;
using Vireta.Platform.Core;
using Vireta.Platform.Hosting;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Play.Scene;

/// <summary>The guide balls in a running play scene: where they fly, when they arrive, how they wait, pause and end.</summary>
public sealed class GuideBallTests : IDisposable
{
    readonly GameHost host;
    readonly IBundleSource previousSource = Tool_AssetBundle.Source;

    public GuideBallTests()
    {
        Tool_AssetBundle.Source = new NoSongs();
        host = new GameHost(new HostOptions { Mode = HostMode.VirtualClock, Width = 1920, Height = 1080 });
        Platform.Graphics.Screen.Attach(host);
        _ = new Platform.UI.EventSystem(host.Engine, host.Input);
        new PlayModule().Register(host.Engine);
        host.Engine.Scenes.Register(Main_WordGame.ResultScene, () => { });
        // The data load of a scene entered straight runs first, so that the settings below are the ones played.
        GameBasicProcess.Instance.InitialDataLoad();
        MGData.Reset();
        MGData.WordSpeedLv = 3;
        MGData.BgDelay = 0;
        MGData.AutoPlay = true;
    }

    public void Dispose()
    {
        // Leaving the scene takes the engine's and the balls' handlers off the play state's static events.
        host.Engine.Scenes.LoadNow(Main_WordGame.ResultScene);
        MGData.AutoPlay = false;
        MGData.GameNoteDatas.Clear();
        MGData.Reset();
        host.Dispose();
        Tool_AssetBundle.Source = previousSource;
    }

    static GameNoteData Note(float time, int band, float x, float z, int mode = 0, bool end = false) =>
        new() { time = time, trackPos = band, Pos = new Vector3(x, 0, z), Type = NoteCode.Tap, word = "雾", TipStartMode = mode, isEndTip = end };

    WordModeMainGame Load(params GameNoteData[] notes)
    {
        MGData.GameNoteDatas.Clear();
        MGData.GameNoteDatas.AddRange(notes);
        host.Engine.Scenes.Load(Main_WordGame.SceneName);
        host.StepFrames(2);
        return host.Engine.Find("Main_WordGame")!.GetComponent<Main_WordGame>()!.GameEngine!;
    }

    /// <summary>
    /// The chart time the balls run on: the play clock shifted by the player's calibration, which the approach time
    /// also carries, so a note is due when this clock reaches its time.
    /// </summary>
    static float Clock(WordModeMainGame engine) => engine.PhaseTimer + MGData.BgDelay;

    /// <summary>Every arrival of main ball <paramref name="id"/>: the chart time and where the ball stood.</summary>
    static List<(float At, Vector3 Where)> Arrivals(WordModeMainGame engine, int id)
    {
        var seen = new List<(float, Vector3)>();
        engine.MainTipPiont[id].TipMoveEnd += i => seen.Add((Clock(engine), engine.MainTipPiont[i].Node.Position));
        return seen;
    }

    void Until(WordModeMainGame engine, float chartTime)
    {
        for (int i = 0; i < 60 * 30 && !(Clock(engine) >= chartTime && !MGData.Pause); i++) host.StepFrame();
    }

    /// <summary>A frame and a little: a flight set off during the engine's step may take its first step in the same frame.</summary>
    const float Frame = 1 / 60f + 0.001f;

    [Scenario]
    public void A_main_ball_lands_on_each_note_of_its_track_when_the_note_is_due()
    {
        var chart = new[] { Note(1, -70, -40, 10), Note(2, -70, 20, 30), Note(3.5f, -70, 50, -20) };
        var engine = Load(chart);
        var arrivals = Arrivals(engine, 0);
        Until(engine, 4);

        Assert.Equal(3, arrivals.Count);
        for (int i = 0; i < chart.Length; i++)
        {
            Assert.InRange(arrivals[i].At, chart[i].time - Frame, chart[i].time + Frame);
            Assert.Equal(WordModeMainGame.FieldPoint(chart[i].Pos) + engine.OriginPosition, arrivals[i].Where);
        }
        Assert.Equal(MainTipPiontObj.TipState.End, engine.MainTipPiont[0].State);
        // Tracks without notes end in the first planning steps without ever showing.
        Assert.All(engine.MainTipPiont.Skip(1), b => Assert.False(b.Node.ActiveSelf));
    }

    [ScenarioTheory]
    // The planning at an arrival measures the gap on the play clock, without the calibration: keep clear of the 2 s edge.
    [InlineData(1.9f, true)]
    [InlineData(2.3f, false)]
    public void A_chain_flies_straight_on_within_two_seconds_and_otherwise_waits_hidden(float gap, bool straightOn)
    {
        var engine = Load(Note(1, -70, -40, 10), Note(1 + gap, -70, 40, -10));
        Until(engine, 1 + Frame);
        var ball = engine.MainTipPiont[0];
        Assert.Equal(straightOn ? MainTipPiontObj.TipState.Moving : MainTipPiontObj.TipState.WaitMove, ball.State);
        if (straightOn) return;
        // It shows again 1.5 s before the note, at a side start point of the last row of the table.
        Until(engine, 1 + gap - 1.5f - 0.05f);
        Assert.Equal(MainTipPiontObj.TipState.WaitMove, ball.State);
        Until(engine, 1 + gap - 1.5f + Frame);
        Assert.Equal(MainTipPiontObj.TipState.Moving, ball.State);
        Assert.True(ball.Node.ActiveSelf);
        Assert.Equal(Math.Clamp(40 - 120, -100, 0), ball.StartPos.X, 3);
    }

    [Scenario]
    public void An_end_tip_sends_a_side_ball_to_the_main_track_where_the_main_ball_passes_shortly_before_its_next_note()
    {
        var engine = Load(
            Note(1, -50, 0, 0), Note(1.5f, -50, 10, 10, end: true),
            Note(3.0f, -70, -30, 20), Note(3.2f, -70, -10, 30),
            Note(4.0f, -50, 40, 40));
        Until(engine, 1.5f + Frame);
        var ball = engine.MainTipPiont[1];
        Assert.Equal(MainTipPiontObj.TipState.WaitMove, ball.State);
        Assert.False(ball.Node.ActiveSelf);
        // Of the main-track notes 0.6 s to 2 s before 4.0 s, the latest one still ahead of the clock: 3.2 s.
        Assert.Equal(3.2f, engine.WaitMoveTime[1]);
        Assert.Equal(new Vector3(-10, 0, 30), engine.WaitMoveStartPos[1]);
        var arrivals = Arrivals(engine, 1);
        Until(engine, 4.1f);
        Assert.InRange(arrivals.Single().At, 4 - Frame, 4 + Frame);
    }

    [Scenario]
    public void Free_balls_start_one_a_frame_and_are_free_again_only_after_their_shrink()
    {
        var engine = Load(Note(2, 20, -30, 0), Note(2, 20, 30, 0), Note(3, 20, 30, 20, mode: 6));
        Until(engine, 0.5f);
        var (first, second) = (engine.TipPiontPool[0], engine.TipPiontPool[1]);
        Assert.Equal((TipPiontObj.TipState.Moving, TipPiontObj.TipState.Ready), (first.State, second.State));
        Assert.InRange(first.MoveTime, 1.5f - Frame, 1.5f);
        host.StepFrame();
        // The second note, due in the same frame, starts a frame later with its flight cut to the time left.
        Assert.Equal(TipPiontObj.TipState.Moving, second.State);
        Assert.Equal(2 - Clock(engine), second.MoveTime, 2);
        Until(engine, 2 + Frame);
        Assert.Equal(TipPiontObj.TipState.Pause, first.State);
        Until(engine, 2.35f);
        Assert.Equal(TipPiontObj.TipState.Ready, first.State);
        Assert.False(first.Node.ActiveSelf);
        // Straight up: the lead is 1 s and the start lies below the note.
        Assert.Equal(TipPiontObj.TipState.Moving, engine.TipPiontPool[2].State);
        Assert.Equal(new Vector3(30, -100, 0), engine.TipPiontPool[2].StartPos - engine.OriginPosition);
        Assert.InRange(engine.TipPiontPool[2].MoveTime, 1 - Frame, 1);
    }

    [Scenario]
    public void A_pause_freezes_a_flying_ball_and_after_the_resume_it_still_lands_on_time()
    {
        Tool_AssetBundle.Source = new SilentSong(10);
        var engine = Load(Note(1, -70, -40, 10), Note(2.5f, -70, 40, 30));
        var arrivals = Arrivals(engine, 0);
        Until(engine, 1.6f);
        var controller = host.Engine.Find("Main_WordGame")!.GetComponent<Main_WordGame>()!;
        controller.OnPause(null);
        var held = engine.MainTipPiont[0].Node.Position;
        host.StepSecondsOf(1);
        Assert.Equal(held, engine.MainTipPiont[0].Node.Position);
        Assert.True(engine.MainTipPiont[0].isPause);
        controller.OnResume();
        Until(engine, 2.6f);
        Assert.Equal(2, arrivals.Count);
        Assert.InRange(arrivals[1].At, 2.5f - Frame, 2.5f + Frame);
    }

    [Scenario]
    public void A_retry_ends_every_ball_and_the_next_start_sends_them_from_the_first_note_again()
    {
        Tool_AssetBundle.Source = new SilentSong(10);
        MGData.GameMode = Main_WordGame.FreeMode;
        var engine = Load(Note(1, -70, -40, 10), Note(2, -70, 40, 30), Note(2, 20, 0, 0));
        var arrivals = Arrivals(engine, 0);
        Until(engine, 1.2f);
        var controller = host.Engine.Find("Main_WordGame")!.GetComponent<Main_WordGame>()!;
        controller.OnPause(null);
        host.StepSecondsOf(0.7f);
        controller.OnRetry();
        host.StepSecondsOf(0.5f);
        Assert.Equal(MainTipPiontObj.TipState.End, engine.MainTipPiont[0].State);
        Assert.Equal(TipPiontObj.TipState.End, engine.TipPiontPool[0].State);
        arrivals.Clear();
        host.StepSecondsOf(0.5f);
        Assert.Equal(0, engine.TipMoveId[1]);
        Until(engine, 2.1f);
        Assert.Equal([1f, 2f], arrivals.Select(a => MathF.Round(a.At, 1)));
    }

    [Scenario]
    public void A_play_test_from_thirty_seconds_skips_what_lies_before_and_plays_on_from_there()
    {
        MGData.GameNoteDatas.Clear();
        MGData.GameNoteDatas.AddRange([Note(10, -70, 0, 0), Note(29, 20, 0, 0), Note(29.9f, -70, 10, 10), Note(30, -70, 20, 20), Note(31, -70, 30, 30), Note(32, 20, 5, 5)]);
        host.Engine.Scenes.Load(Main_WordGame.SceneName);
        host.StepFrame();
        // The editor drives the engine itself: the scene's own start never runs.
        host.Engine.Find("Main_WordGame")!.SetActive(false);
        host.StepFrame();
        var engine = host.Engine.Find("MainScene/WordModeMainGame")!.GetComponent<WordModeMainGame>()!;
        var music = Game.Framework.Sound.ComBGMPlayer.Instance.BGMPlayer!;
        music.clip = Platform.Audio.AudioClip.Create("Music_test", 48000 * 40, 2, 48000);
        music.time = 30;
        engine.BGMPlayer = music;
        var arrivals = Arrivals(engine, 0);
        engine.StartRoutine(engine.EditStart_RunGame());
        // The free ball's cursor skips by a fixed 1.5 s lead: the note at 32 s still gets its ball.
        Assert.Equal((3, 1, 2), (engine.GameNoteId, engine.TipPoolMoveId, engine.TipMoveId[0]));
        host.StepFrame();
        Assert.Equal(4, engine.GameNoteId);
        Assert.Single(MainGameSystem.Instance.ActiveNoteList, n => ReferenceEquals(n.Engine, host.Engine));
        for (int i = 0; i < 60 * 3 && arrivals.Count < 2; i++) host.StepFrame();
        Assert.Equal([30f, 31f], arrivals.Select(a => MathF.Round(a.At, 1)));
        engine.EditStopGame();
        Assert.True(MGData.Pause);
        Assert.DoesNotContain(MainGameSystem.Instance.ActiveNoteList, n => ReferenceEquals(n.Engine, host.Engine));
        Assert.False(engine.MainScene!.ActiveSelf);
    }

    static WordModeMainGame Rules(params GameNoteData[] mainTrack)
    {
        var e = new WordModeMainGame { Chance = new Randomness(7) };
        e.TipMoveDatas[0].AddRange(mainTrack);
        return e;
    }

    [ScenarioTheory]
    // Rmode, note x, note z, start x, start z
    [InlineData(5, 50, 10, -70, 10)]
    [InlineData(5, -10, 10, 100, 10)]
    [InlineData(6, 20, 30, 20, -100)]
    [InlineData(6, 20, -30, 20, 100)]
    [InlineData(20, 0, 0, 0, -100)]
    [InlineData(21, 0, 0, -72, -72)]
    [InlineData(22, 0, 0, -100, 0)]
    [InlineData(23, 0, 0, -72, 72)]
    [InlineData(24, 0, 0, 0, 100)]
    [InlineData(25, 0, 0, 72, 72)]
    [InlineData(26, 0, 0, 100, 0)]
    [InlineData(27, 0, 0, 72, -72)]
    public void Fixed_start_points_by_mode(int mode, float x, float z, float sx, float sz)
    {
        Assert.Equal(new Vector3(sx, 0, sz), Rules().RStartPosSet(new Vector3(x, 5, z), mode));
    }

    [ScenarioTheory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(13)]
    [InlineData(-1)]
    [InlineData(28)]
    [InlineData(3)]
    [InlineData(4)]
    public void Random_start_points_stay_in_their_ranges(int mode)
    {
        var rules = Rules();
        foreach (var (x, z) in new[] { (60f, 30f), (-60f, -30f), (0f, 0f), (120f, 0f), (-20f, 40f) })
            for (int i = 0; i < 200; i++)
            {
                var s = rules.RStartPosSet(new Vector3(x, 0, z), mode);
                // Near the middle a random side start may lie on either side.
                bool middle = mode == 4 && x is >= -50 and <= 50;
                bool sideX = s.X == (x > 0 ? Math.Clamp(x - 120, -100, 0) : Math.Clamp(x + 120, 0, 100)) || (middle && s.X == Math.Clamp(x - 120, -100, 0));
                bool side = sideX && s.Z >= -50 && s.Z <= 49 && s.Z == MathF.Round(s.Z);
                bool vertical = s.X >= Math.Clamp(x - 40, -130, 130) && s.X <= Math.Clamp(x + 40, -130, 130);
                if (mode == 3) Assert.True(vertical && s.Z == (z > 0 ? -75 : 75));
                else if (mode == 4) Assert.True(side || (vertical && (s.Z == 80 || s.Z == -80)), $"{x},{z} -> {s}");
                else Assert.True(side, $"{mode}: {x},{z} -> {s}");
            }
    }

    [ScenarioTheory]
    [InlineData(0, 1.5f, 1.5f)]
    [InlineData(2, 1.5f, 1.5f)]
    [InlineData(5, 1.0f, 1.5f)]
    [InlineData(6, 1.5f, 1.0f)]
    [InlineData(20, 1.0f, 1.0f)]
    [InlineData(27, 1.0f, 1.0f)]
    [InlineData(13, 1.5f, 1.5f)]
    public void Leads_of_main_and_free_balls_by_mode(int mode, float mainLead, float freeLead)
    {
        var rules = Rules();
        Assert.Equal(10 - mainLead, rules.RTimeSet(10, mode));
        rules.TipPoolDatas.Add(Note(10, 20, 0, 0, mode));
        rules.TipPoolMoveTimeSet();
        Assert.Equal(freeLead, rules.TipPoolMoveTime);
    }

    [Scenario]
    public void The_branch_search_takes_the_latest_main_note_before_the_target_within_the_limits()
    {
        var rules = Rules(Note(1, -70, 0, 0), Note(2.5f, -70, 1, 1), Note(3.2f, -70, 2, 2), Note(3.6f, -70, 3, 3), Note(5, -70, 4, 4));
        rules.PhaseTimer = 2;
        Assert.Equal(3.6f, rules.nearMainNote(4, false)!.time);
        // With the limit 3.6 s lies too close to 4 s (under 0.6 s), so 3.2 s is the latest that qualifies.
        Assert.Equal(3.2f, rules.nearMainNote(4, true)!.time);
        rules.PhaseTimer = 3.3f;
        Assert.Null(rules.nearMainNote(4, true));
        Assert.Null(rules.nearMainNote(0.5f, false));

        // The looser search takes 3.6 s with the limit too, and without it looks one note further back.
        rules.PhaseTimer = 2;
        Assert.Equal(3.6f, rules.nearMainNote_2(4, true)!.time);
        rules.TipMoveId[0] = 3;
        Assert.Null(rules.nearMainNote(3, false));
        Assert.Equal(2.5f, rules.nearMainNote_2(3, false)!.time);
    }
}
