/*
 * Plays charts through the word game's scene frame by frame and checks grades, clock, texts and
 * the scene that follows. A test fills the static note list in MGData, loads the scene by name,
 * steps frames through Host and reads the counters back from MGData. Callbacks registered as the
 * follow-up scenes write handedOver, which ends the stepping loops. Chart and options are static
 * and must be set before the load. Changes to the loaded scene, such as another music clip, come
 * after the first frame, when controller and engine can be found.
 */
using System.Numerics;
using Vireta.Game.Data.Bundles;
using Vireta.Game.Data.Player;
using Vireta.Game.Framework.Process;
using Vireta.Game.Look;
using Vireta.Game.Play;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Game.Play.Scene;
using Vireta.Game.Tests.Play.Charts;
using Vireta.Game.Tests.Play.Judgement;
using Vireta.Platform.Audio;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Hosting;
using Vireta.Platform.Input;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Play.Scene;

/// <summary>The play scene as the player meets it: loaded by name, played to its end, handed over to "Result".</summary>
public sealed class PlaySceneTests : PlayScenario
{
    /// <summary>
    /// Null until a registered follow-up scene is loaded. Its text tells which scene came and, for
    /// Result, the counters at that moment.
    /// </summary>
    string? handedOver;

    /// <summary>
    /// The callback turns AllNote and NoteTotal into text while the Result scene is being loaded,
    /// so a later change to the static counters cannot alter what a test compares.
    /// </summary>
    public PlaySceneTests()
        : base(new NoSongs()) =>
        Host.Engine.Scenes.Register(Main_WordGame.ResultScene, () => handedOver = "Result " + MGData.AllNote + "/" + MGData.NoteTotal);

    static void Chart(params (float Time, int Type, float X, float Z, float Value, string Word)[] notes)
    {
        // The list is static, so notes left from an earlier chart would otherwise be played along
        // with these.
        MGData.GameNoteDatas.Clear();
        foreach (var n in notes)
            MGData.GameNoteDatas.Add(new GameNoteData { time = n.Time, Type = n.Type, Pos = new Vector3(n.X, 0, n.Z), NoteValue = n.Value, word = n.Word, trackPos = -70 });
    }

    /// <summary>Six notes in four seconds: taps with and without words, a double pair, a drag, an arrow and a hold.</summary>
    static void ShortChart() => Chart(
        (0.5f, NoteCode.Tap, -40, 10, 0, "雾"),
        (1.0f, NoteCode.Tap, 0, -10, 0, ""),
        (1.5f, NoteCode.Double, -30, 20, 1, "港"),
        (1.5f, NoteCode.Double, 30, 20, 1, "灯"),
        (2.2f, NoteCode.Drag, 40, -20, 0, "渡"),
        (2.8f, NoteCode.Arrow, 0, 30, 90, "归"),
        (3.2f, NoteCode.Hold, -20, -30, 0.8f, "舟"));

    void RunUntilHandOver(int maxFrames)
    {
        // Running out of frames ends the loop without failing, so callers must still assert on
        // handedOver.
        for (int i = 0; i < maxFrames && handedOver is null; i++) Host.StepFrame();
    }

    [Scenario]
    public void Auto_play_plays_a_short_chart_to_its_end_and_hands_the_final_counters_to_Result()
    {
        // The last note is a hold from 3.2 s for 0.8 s, so the chart ends at 4 s and the sixteen
        // seconds of frames below leave ample room for the hand-over.
        ShortChart();
        MGData.AutoPlay = true;
        Host.Engine.Scenes.Load(Main_WordGame.SceneName);
        RunUntilHandOver(60 * 16);

        // Each of the seven chart entries counts as one note, both halves of the double pair
        // included.
        Assert.Equal("Result 7/7", handedOver);
        Assert.Equal((7, 7, 1_000_000f), (MGData.Perfect_P, MGData.MaxCombo, MGData.Score));
        Assert.Equal(ChartRank.AllPerfect, MGData.Rank);
        Assert.Empty(Logged.Errors);
    }

    // Written when the engine is made, not at the song's end, so that its glyphs are made with the play's other texts.
    [ScenarioTheory]
    [InlineData(Game.Data.Settings.SystemLanguage.English, "— Full Combo —")]
    [InlineData(Game.Data.Settings.SystemLanguage.ChineseSimplified, "— 一气呵成 —")]
    public void The_full_combo_caption_is_the_text_table_s_in_the_player_s_language_from_the_start(Game.Data.Settings.SystemLanguage language, string caption)
    {
        // The language is a static setting, so it is put back in the finally block even when an
        // assertion fails; otherwise later tests would read their texts in the wrong language.
        var before = Game.Data.Settings.GameData.Language;
        try
        {
            Game.Data.Settings.GameData.LanguageSet(language);
            ShortChart();
            Host.Engine.Scenes.Load(Main_WordGame.SceneName);
            // One frame has to run before the scene's nodes can be found by name.
            Host.StepFrame();
            var engine = Host.Engine.Find("Main_WordGame")!.GetComponent<Main_WordGame>()!.GameEngine!;
            var text = Assert.Single(engine.FullComboTextB);
            // The text component is enabled while its node is inactive: the caption is already
            // written, but nothing shows yet.
            Assert.True(text.Enabled);
            Assert.False(text.Node.ActiveInHierarchy);
            Assert.Equal(caption, text.Node.GetComponent<Platform.Text.Label>()!.Text);
        }
        finally
        {
            Game.Data.Settings.GameData.LanguageSet(before);
        }
    }

    /// <summary>
    /// Records the engine time of each call instead of showing anything, so that a test can check
    /// the order of the two steps and the time between them.
    /// </summary>
    sealed class ShowLog : Game.Play.Scene.FullCombo.FullComboObj
    {
        public readonly List<(string Step, double At)> Steps = [];
        public override void ShowFX() => Steps.Add(("show", Engine.Time.Now));
        public override void OutFX() => Steps.Add(("out", Engine.Time.Now));
    }

    [Scenario]
    public void A_full_combo_shows_the_style_s_show_while_the_last_music_plays_then_fades_and_hands_over()
    {
        ShortChart();
        MGData.AutoPlay = true;
        Host.Engine.Scenes.Load(Main_WordGame.SceneName);
        Host.StepFrame();
        var (controller, engine) = Scene();
        // The hold's end at 4 s leaves one second of music: the show stays the least time, 2.5 s, less the fade's second.
        controller.BGMPlayer!.clip = AudioClip.Create("Music_test", 48000 * 5, 2, 48000);
        var show = new Node("Show").AddComponent(new ShowLog());
        // The engine has one show slot per note style, so the log must go into the slot of the
        // style the player has chosen, or no step would be recorded.
        if (PlayerData.NoteStyle == 1) engine.fullComboObj1 = show;
        else engine.fullComboObj2 = show;
        double ended = -1;
        // Kept in a variable so that the same delegate can be taken off the static event again;
        // left subscribed, it would still be called by later plays.
        Action<int> onEnd = _ => ended = Host.Engine.Time.Now;
        MGData.GameEndEvent += onEnd;
        try
        {
            RunUntilHandOver(60 * 16);
        }
        finally
        {
            MGData.GameEndEvent -= onEnd;
        }
        Assert.Equal("Result 7/7", handedOver);
        Assert.Equal(["show", "out"], show.Steps.Select(s => s.Step));
        // The show starts at the moment the end event is raised, equal to three decimals.
        Assert.Equal(ended, show.Steps[0].At, 3);
        // 2.5 s less the fade's one second is 1.5 s, with three frames (0.05 s) allowed either
        // way.
        Assert.InRange(show.Steps[1].At - ended, 1.45, 1.55);
        // The loop stopped on the hand-over, so the clock now reads its time: about 3.5 s after
        // the end, some two seconds after the fade-out began.
        Assert.InRange(Host.Engine.Time.Now - ended, 3.45, 3.6);
    }

    /// <summary>
    /// A player who touches each note where the camera shows it, as it comes due: taps lift a frame later, holds
    /// after their length, arrows swipe toward their angle, drags are met by a finger resting on them.
    /// </summary>
    void PlayByTouch(int maxFrames, Func<Note_Word2, float> releaseAfter)
    {
        // The camera can be found only once a frame has run after the load.
        Host.StepFrame();
        var camera = Host.Engine.Find("Main Camera")!.GetComponent<Camera>()!;
        var screen = Platform.Graphics.Screen.Of(Host.Engine).Size;
        // Per note: its finger, the seconds left until that finger lifts, and where it went down.
        // Entries stay after the lift, so a note is pressed only once.
        var pressed = new Dictionary<Note_Word2, (long Finger, float Left, Vector2 At)>();
        long nextFinger = 100;
        for (int i = 0; i < maxFrames && handedOver is null; i++)
        {
            foreach (var n in MainGameSystem.Instance.ActiveNoteList.OfType<Note_Word2>())
            {
                // Passes over notes already judged, notes more than 0.03 s (about two frames) from
                // being due, and notes that have had their finger.
                if (n.MyStatus != BasisNote.Status.Normal || n.CheckTime < -0.03f || pressed.ContainsKey(n)) continue;
                var p = camera.WorldToScreenPoint(n.Node.Position, screen);
                var at = new Vector2(p.X, p.Y);
                // A finger number of its own for each note keeps touches that overlap apart, such
                // as the double pair due at the same time.
                long f = nextFinger++;
                Host.Input.Push(InputEvent.TouchDown(f, at.X, at.Y));
                pressed[n] = (f, releaseAfter(n), at);
            }
            // Walks a copy, because the body writes back into the dictionary. A tap starts with
            // 1/60 s left, which this pass brings to 0 in the frame of the press, so the finger
            // lifts in the next frame.
            foreach (var (n, (f, left, at)) in pressed.ToList())
            {
                if (left <= 0)
                {
                    // The angle is measured from the +Y axis toward +X: 0 ends the swipe 80 units
                    // along Y, 90 ends it 80 units along X. Other notes lift where they were
                    // pressed.
                    var end = n.MyNoteType == BasisNoteData.NoteType.ArrowNote
                        ? at + (80 * new Vector2(MathF.Sin(n.ArrowNoteAngle * MathF.PI / 180), MathF.Cos(n.ArrowNoteAngle * MathF.PI / 180)))
                        : at;
                    // The move goes in before the lift, so the swipe has its full length by the
                    // time the finger leaves.
                    Host.Input.Push(InputEvent.TouchMove(f, end.X, end.Y));
                    Host.Input.Push(InputEvent.TouchUp(f, end.X, end.Y));
                    // The largest float marks a finger already lifted: it is neither above zero
                    // and counting down nor due for a second lift.
                    pressed[n] = (f, float.MaxValue, at);
                }
                else if (left < float.MaxValue) pressed[n] = (f, left - (1 / 60f), at);
            }
            Host.StepFrame();
        }
    }

    [Scenario]
    public void Touches_on_the_notes_as_they_come_due_play_the_chart_to_its_end()
    {
        ShortChart();
        Host.Engine.Scenes.Load(Main_WordGame.SceneName);
        // A hold keeps its finger 0.2 s longer than its length, so its end is certainly covered;
        // every other kind lifts after one frame.
        PlayByTouch(60 * 16, n => n.MyNoteType == BasisNoteData.NoteType.HoldNote ? n.HoldLength + 0.2f : 1 / 60f);

        Assert.Equal("Result 7/7", handedOver);
        Assert.Equal(0, MGData.Miss + MGData.Bad);
        Assert.Equal(7, MGData.MaxCombo);
        // The touches come up to 0.03 s early, so the score only has to be close to the full
        // 1,000,000 that auto play reaches.
        Assert.True(MGData.Score > 990_000, "score " + MGData.Score);
    }

    [Scenario]
    public void A_hold_released_early_breaks_nothing_but_its_own_grade_and_the_end_still_comes()
    {
        ShortChart();
        Host.Engine.Scenes.Load(Main_WordGame.SceneName);
        // The finger leaves after 30 % of the hold, 0.24 s of the chart's 0.8 s.
        PlayByTouch(60 * 16, n => n.MyNoteType == BasisNoteData.NoteType.HoldNote ? n.HoldLength * 0.3f : 1 / 60f);

        Assert.Equal("Result 7/7", handedOver);
        // The hold is the chart's last note, so the six notes before it make the longest combo and
        // the Bad adds nothing to it.
        Assert.Equal((1, 6), (MGData.Bad, MGData.MaxCombo));
    }

    void Frames(float seconds) => Host.StepSecondsOf(seconds);

    /// <summary>
    /// Presses and releases the key in separate frames, so that the next call counts as a new
    /// press. The play advances by two frames.
    /// </summary>
    void Back()
    {
        Host.Input.Push(InputEvent.KeyDown(Key.Escape));
        Host.StepFrame();
        Host.Input.Push(InputEvent.KeyUp(Key.Escape));
        Host.StepFrame();
    }

    (Main_WordGame Controller, WordModeMainGame Engine) Scene()
    {
        // Looks the controller up by node name, so at least one frame must have run since the
        // scene was loaded.
        var c = Host.Engine.Find("Main_WordGame")!.GetComponent<Main_WordGame>()!;
        return (c, c.GameEngine!);
    }

    /// <summary>Runs until the play clock reaches a chart time.</summary>
    void Until(float chartTime)
    {
        var (_, engine) = Scene();
        // A clock past the chart time does not count while the play is paused. After thirty
        // seconds of frames the loop gives up without failing, which leaves it to the caller's
        // assertions to notice.
        for (int i = 0; i < 60 * 30 && !(engine.PhaseTimer >= chartTime && !MGData.Pause); i++) Host.StepFrame();
    }

    [Scenario]
    public void A_pause_in_the_middle_of_a_hold_counts_only_the_time_held_in_play()
    {
        // The tap at 6 s keeps the play from ending while the hold is being tested.
        Chart((1f, NoteCode.Hold, 0, 0, 2, "舟"), (6f, NoteCode.Tap, 0, 0, 0, "岸"));
        Tool_AssetBundle.Source = new SilentSong(10);
        Host.Engine.Scenes.Load(Main_WordGame.SceneName);
        Host.StepFrame();
        var (controller, engine) = Scene();
        var camera = Host.Engine.Find("Main Camera")!.GetComponent<Camera>()!;
        var p = camera.WorldToScreenPoint(Vector3.Zero, Platform.Graphics.Screen.Of(Host.Engine).Size);
        // Stops one frame short of the hold's start, so the touch is handled in the frame in which
        // the note falls due.
        Until(1 - (1 / 60f));
        Host.Input.Push(InputEvent.TouchDown(7, p.X, p.Y));
        Frames(0.5f);
        Back();
        // Right after the key the status is still Wait; it is back to Run once the pause has stood
        // for three seconds, and only then does the second key press resume the play.
        Assert.Equal((MGData.GameStatus.Wait, true), (MGData.NowGameStatus, MGData.Pause));
        Frames(3);
        Assert.Equal(MGData.GameStatus.Run, MGData.NowGameStatus);
        Back();
        // Covers the way out of the pause and the ready texts, plus 0.1 s in which the clock
        // already runs again.
        Frames(0.5f + WordModeMainGame.ReadyTime + 0.1f);
        Assert.Equal((MGData.GameStatus.Run, false), (MGData.NowGameStatus, MGData.Pause));
        Frames(0.6f);
        Host.Input.Push(InputEvent.TouchUp(7, p.X, p.Y));
        Host.StepFrame();

        // About 1.2 s of a 2 s hold held in play: Good; the pause and the ready texts did not count.
        Assert.Equal((0, 1, 0), (MGData.Perfect_P + MGData.Perfect, MGData.Good, MGData.Bad));
        // The clock was near 1 s at the touch and then ran for about 0.5 + 0.1 + 0.6 s, which
        // gives 2.2 s. Had it run through the three seconds of pause as well, it would be past 5
        // s.
        Assert.InRange(engine.PhaseTimer, 2.1f, 2.4f);
    }

    [Scenario]
    public void The_speed_event_speeds_the_music_up_a_retry_starts_over_at_normal_speed_and_quit_leaves()
    {
        // Taps every half second from 0.5 s to 12 s, spread over five columns (-60 to 60) and
        // three rows (-25 to 25).
        Chart([.. Enumerable.Range(0, 24).Select(i => (0.5f * (i + 1), NoteCode.Tap, (i % 5 * 30f) - 60, (i % 3 * 25f) - 25, 0f, "雾"))]);
        MGData.AutoPlay = true;
        MGData.GameMode = Main_WordGame.FreeMode;
        Tool_AssetBundle.Source = new SilentSong(30);
        Vireta.Game.Data.Remote.RemoteSettingsEvent.UseRemoteEvent = true;
        Host.Engine.Scenes.Register(Main_WordGame.MenuScene, () => handedOver = "menu");
        Host.Engine.Scenes.Load(Main_WordGame.SceneName);
        Host.StepFrame();
        var (controller, engine) = Scene();
        Until(6);
        Assert.Equal(Main_WordGame.SpeedUpMode, controller.isSpecialMode);
        Assert.InRange(MainGameSystem.EditPlaySpeed, 1.1f, 1.35f);
        // The music's pitch has to follow the play speed exactly, or the song would drift away
        // from the notes.
        Assert.Equal(MainGameSystem.EditPlaySpeed, controller.BGMPlayer!.pitch);
        // Twelve notes fall due by 6 s; asking for ten leaves room for the last ones still being
        // judged.
        Assert.True(MGData.Perfect_P >= 10);

        Back();
        Frames(0.7f);
        Click("重来");
        Frames(0.7f);
        Assert.Equal((0, 0, 0f), (MGData.Perfect_P, MGData.Combo, MGData.Score));
        // Speed and drift threshold are static, so they outlast the first run and the retry must
        // put both back to normal.
        Assert.Equal(1f, MainGameSystem.EditPlaySpeed);
        Assert.Equal(1f, controller.BGMPlayer.pitch);
        Assert.Equal(MainGameSystem.BaseDriftThreshold, MainGameSystem.DriftThreshold);
        Until(1.1f);
        Assert.Equal(MGData.GameStatus.Run, MGData.NowGameStatus);
        // By 1.1 s only the taps at 0.5 s and 1.0 s have been due.
        Assert.Equal(2, MGData.Perfect_P);
        // Every note spawned since the retry is either still live or one of the two played. A note
        // left over from the first run would upset this sum.
        Assert.Equal(engine.GameNoteId, MainGameSystem.Instance.ActiveNoteList.Count + 2);

        Back();
        Frames(0.7f);
        Click("退出");
        Frames(1.6f);
        Assert.Equal("menu", handedOver);
        // The flag is static too; left on, it would reach the next play.
        Assert.False(Vireta.Game.Data.Remote.RemoteSettingsEvent.UseRemoteEvent);
    }

    [Scenario]
    public void Over_a_whole_song_the_play_clock_stays_within_the_drift_bound_of_the_music_and_a_stall_is_pulled_back()
    {
        // Taps every 0.75 s, from 0.75 s to 30 s, so the chart ends ten seconds before the 40 s of
        // music set below.
        Chart([.. Enumerable.Range(0, 40).Select(i => (0.75f * (i + 1), NoteCode.Tap, (i % 5 * 30f) - 60, (i % 3 * 25f) - 25, 0f, "灯"))]);
        MGData.AutoPlay = true;
        Host.Engine.Scenes.Load(Main_WordGame.SceneName);
        Host.StepFrame();
        var (controller, engine) = Scene();
        var music = controller.BGMPlayer!;
        music.clip = AudioClip.Create("Music_test", 48000 * 40, 2, 48000);
        float worst = 0;
        bool stalled = false;
        var afterStall = new List<float>();
        // The hand-over waits for the music left after the last note, then fades it.
        for (int i = 0; i < 60 * 50 && handedOver is null; i++)
        {
            // Read after the previous pass has set the clock back, so the test's own stall does
            // not count as the clock running backward.
            float before = engine.PhaseTimer;
            Host.StepFrame();
            // Before the music starts and after it ends there is nothing to compare the clock
            // with.
            if (!music.isPlaying) continue;
            Assert.True(engine.PhaseTimer >= before, "the clock ran backward");
            float gap = MathF.Abs(engine.PhaseTimer - music.time);
            // The largest gap is gathered only up to the stall; after it, the first eight gaps are
            // kept in order to follow the correction.
            if (!stalled) worst = MathF.Max(worst, gap);
            else if (afterStall.Count < 8) afterStall.Add(gap);
            // Comes after the gap is measured, so the first gap recorded after the stall already
            // includes one frame of correction.
            if (!stalled && engine.PhaseTimer > 15)
            {
                // A stall: the clock falls 0.8 s behind the music.
                engine.PhaseTimer -= 0.8f;
                stalled = true;
            }
        }
        Assert.NotNull(handedOver);
        // In a steady run the clock may differ from the music by one frame at most, with a
        // millisecond for rounding.
        Assert.True(worst <= (1 / 60f) + 0.001f, "largest gap " + worst);
        // Halfway toward the music each frame while past the threshold, then within it.
        Assert.True(afterStall[0] is > 0.3f and < 0.5f, "first corrected gap " + afterStall[0]);
        // Three halvings take 0.8 s down to 0.1 s. The correction may stop earlier, once it is
        // within the threshold, so the third gap is held to the threshold and not to a fixed
        // number.
        Assert.True(afterStall[2] <= MainGameSystem.DriftThreshold, string.Join(" ", afterStall));
    }

    [Scenario]
    public void A_calibration_that_outruns_the_approach_makes_a_note_fall_due_that_much_late_with_the_clock_on_the_music()
    {
        // Word speed 5 approaches in 0.6 s; a calibration of -1 s asks for every note 1 s after its chart time.
        MGData.WordSpeedLv = 5;
        MGData.BgDelay = -1f;
        Chart((2f, NoteCode.Tap, 0, 0, 0, "雾"), (4f, NoteCode.Tap, 20, 0, 0, "港"));
        Host.Engine.Scenes.Load(Main_WordGame.SceneName);
        Host.StepFrame();
        var (controller, engine) = Scene();
        controller.BGMPlayer!.clip = AudioClip.Create("Music_test", 48000 * 10, 2, 48000);
        var live = MainGameSystem.Instance.ActiveNoteList;
        // Stops in the frame in which the first note goes live, so the clock read below is the
        // spawn time.
        for (int i = 0; i < 60 * 30 && live.Count == 0; i++) Host.StepFrame();
        Assert.NotEmpty(live);
        // Spawned 0.6 s before it is due at 3 s, the clock then within a frame or two of the music.
        Assert.InRange(engine.PhaseTimer, 2.4f - (2.5f / 60), 2.4f + (2.5f / 60));
        // Three frames either way. Had the calibration moved the clock instead of the notes, the
        // two would be about a second apart.
        Assert.InRange(engine.PhaseTimer - controller.BGMPlayer.time, -0.05f, 0.05f);
    }

    [Scenario]
    public void The_time_texts_and_the_lyric_line_follow_the_play_clock()
    {
        Chart((0.5f, NoteCode.Tap, -40, 0, 0, "月"), (1.0f, NoteCode.Tap, 0, 0, 0, "照"), (1.5f, NoteCode.Tap, 40, 0, 0, "雾"),
            (4.0f, NoteCode.Tap, -20, 0, 0, "灯"), (4.5f, NoteCode.Tap, 20, 0, 0, ""), (5.0f, NoteCode.Tap, 20, 0, 0, "火"));
        MGData.AutoPlay = true;
        // The 75 s of silence give the total time text its "1:15".
        Tool_AssetBundle.Source = new SilentSong(75);
        Host.Engine.Scenes.Load(Main_WordGame.SceneName);
        Host.StepFrames(2);
        var (_, engine) = Scene();
        // No word has been due yet, so the first line stands there without any colour.
        Assert.Equal("月照雾", engine.LyricText!.Text);
        const string Gold = "<color=" + WordModeMainGame.SungColour + ">";
        // A pause in the words longer than a line's gap starts the next line, shown a moment before its first word.
        (float At, string Now, string Lyric)[] steps =
        [
            (1.2f, "0:01", Gold + "月照</color>雾"),
            (2.0f, "0:02", Gold + "月照雾</color>"),
            (3.3f, "0:03", "灯火"),
            (4.7f, "0:04", Gold + "灯</color>火"),
        ];
        // At 1.2 s the words of 0.5 s and 1.0 s are coloured and the one of 1.5 s is not. At 4.7 s
        // the wordless note of 4.5 s has added nothing, so only the word of 4.0 s is coloured. The
        // time is cut to whole seconds: 4.7 shows as 0:04.
        foreach (var (at, now, lyric) in steps)
        {
            Until(at);
            Host.StepFrame();
            Assert.Equal((now, "1:15", lyric), (engine.TimeNowText!.Text, engine.TimeAllText!.Text, engine.LyricText.Text));
        }
    }

    [Scenario]
    public void Notes_beyond_a_full_pool_are_missed_at_once_and_an_unknown_kind_is_left_out_so_the_play_still_ends()
    {
        // More than the drag pool holds, and all due at the same second, so the pool cannot be
        // refilled by notes already played.
        const int Drags = 130;
        Chart([.. Enumerable.Range(0, Drags).Select(i => (1f, NoteCode.Drag, (i % 13 * 8f) - 48, (i / 13 * 8f) - 40, 0f, "")), (1.5f, 9, 0, 0, 0, "?")]);
        MGData.AutoPlay = true;
        Host.Engine.Scenes.Load(Main_WordGame.SceneName);
        RunUntilHandOver(60 * 16);
        // The unknown kind 9 is not in the total: 131 entries were charted and 130 are counted.
        Assert.Equal("Result " + Drags + "/" + Drags, handedOver);
        // Auto play hits every drag that got a place in the pool, so the misses are exactly those
        // beyond its size.
        Assert.Equal(Drags - WordModeMainGame.PoolSizes[3].Size, MGData.Miss);
    }

    [Scenario]
    public void A_play_left_lets_its_chart_go_so_that_the_next_play_loads_its_own_song_s_chart()
    {
        ShortChart();
        MGData.AutoPlay = true;
        Host.Engine.Scenes.Load(Main_WordGame.SceneName);
        RunUntilHandOver(60 * 16);
        Assert.NotNull(handedOver);
        // The chart is checked one frame after the hand-over, when the play scene has been left.
        Host.StepFrame();
        Assert.Empty(MGData.GameNoteDatas);

        // Other tests fill the song library from fixtures, and this part needs the shipped songs.
        ShippedLibraries.Reload();
        (MGData.SongID, MGData.Difficulty, MGData.chapter) = (1, 2, 1);
        Host.Engine.Scenes.Load(Main_WordGame.SceneName);
        Host.StepFrames(2);
        // Copied to a list at once, because the direct load below fills the same static note list
        // again.
        var played = MGData.GameNoteDatas.Select(n => (n.time, n.word)).ToList();
        Game.Data.Songs.SongLibData.NowSongData.LoadFreeWordTrackDate(1, 2);
        Assert.Equal(MGData.GameNoteDatas.Select(n => (n.time, n.word)), played);
        // ShortChart has seven notes, so a longer list cannot be the first play's chart kept by
        // mistake.
        Assert.True(played.Count > 7);
    }

    [Scenario]
    public void A_chart_without_a_playable_note_goes_back_to_the_menu()
    {
        // Kind 9 is unknown to the play, so its only note is left out and nothing remains to be
        // played.
        Chart((1, 9, 0, 0, 0, "?"));
        Host.Engine.Scenes.Register(Main_WordGame.MenuScene, () => handedOver = "menu");
        Host.Engine.Scenes.Load(Main_WordGame.SceneName);
        RunUntilHandOver(60 * 4);
        Assert.Equal("menu", handedOver);
    }

    [Scenario]
    public void A_drag_turns_toward_the_next_drag_and_keeps_the_last_direction_when_the_next_is_not_a_drag()
    {
        Chart(
            (0.5f, NoteCode.Drag, 0, 0, 0, ""),
            (0.8f, NoteCode.Drag, 10, 0, 0, ""),
            (1.1f, NoteCode.Drag, 0, -10, 0, ""),
            (1.4f, NoteCode.Tap, 20, 20, 0, ""),
            (1.7f, NoteCode.Drag, -10, 0, 0, ""));
        MGData.AutoPlay = true;
        Host.Engine.Scenes.Load(Main_WordGame.SceneName);
        Host.StepFrame();
        var (_, engine) = Scene();
        var turns = new List<float>();
        // Notes stay live for many frames; the set lets each drag's angle be read once, in the
        // frame it first appears.
        var seen = new HashSet<BasisNote>();
        for (int i = 0; i < 60 * 8 && turns.Count < 4; i++)
        {
            Host.StepFrame();
            // The sprite's Z angle turns the opposite way to the chart's, so it is taken from 360
            // and folded into 0 to 360: a Z of 270 reads as 90, and a Z of -90 gives 450, which is
            // also 90.
            foreach (var n in MainGameSystem.Instance.ActiveNoteList)
                if (n.MyNoteType == BasisNoteData.NoteType.DragNote && seen.Add(n))
                    turns.Add(((360 - n.NoteSprite!.Node.LocalEulerAngles.Z) % 360 + 360) % 360);
        }
        Assert.True(engine.UseLookNextNote);
        // Right (90), then down and left (225), then kept twice: before a tap, and at the end of the chart.
        Assert.Equal([90f, 225f, 225f, 225f], turns.Select(t => MathF.Round(t, 1)));
        // The engine keeps the last direction here, which is how a drag without a following drag
        // gets its angle.
        Assert.Equal(225f, engine.DragAngle, 1);
    }

    [ScenarioTheory]
    [InlineData(1, true)]
    [InlineData(4, true)]
    [InlineData(9, false)]
    public void The_difficulty_label_takes_its_text_and_colour_from_the_difficulty(int difficulty, bool named)
    {
        ShortChart();
        // Difficulty is static. It is remembered before the load and put back as soon as the chart
        // has been split again.
        int before = MGData.Difficulty;
        Host.Engine.Scenes.Load(Main_WordGame.SceneName);
        Host.StepFrame();
        var (_, engine) = Scene();
        // The load reads the player's saved choice; the chart is split again with the difficulty under test.
        MGData.Difficulty = difficulty;
        try
        {
            Assert.True(engine.PatternLoad());
        }
        finally
        {
            MGData.Difficulty = before;
        }
        var label = engine.LvText!;
        Assert.Equal(named, label.Text.Length > 0);
        // Difficulties count from 1 and the colours from 0, so difficulty 4 takes colour 3. For 9
        // the label is empty and the colour is not looked up.
        if (named) Assert.Equal(engine.LvColor[difficulty - 1], label.Color);
    }
}
