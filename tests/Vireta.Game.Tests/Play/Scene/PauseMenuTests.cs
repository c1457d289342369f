/*
 * Runs the play scene on a virtual host with a silent song and auto-play, then drives it through
 * key events, button clicks and window notifications. Each test loads the scene in a chosen mode,
 * and where the pause has to take effect it first steps until the music runs. Results are read
 * from the static MGData state, the menu objects and the name of the scene last entered. Steps of
 * simulated time between inputs give the menu and its transitions room to finish.
 */
using System.Numerics;
using Vireta.Game.Data.Bundles;
using Vireta.Game.Framework.Process;
using Vireta.Game.Look;
using Vireta.Game.Play;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Scene;
using Vireta.Game.Tests.Play.Charts;
using Vireta.Game.Tests.Play.Judgement;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Hosting;
using Vireta.Platform.Input;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Play.Scene;

/// <summary>The pause menu as the player uses it: by the back key and the menu's buttons, over a play with music.</summary>
public sealed class PauseMenuTests : PlayScenario
{
    readonly GameBasicProcess.Scene previousScene = GameBasicProcess.NowScene;
    /// <summary>
    /// Name of the last exit scene entered, written by the handlers registered in the constructor;
    /// null until a play is left.
    /// </summary>
    string? arrived;

    public PauseMenuTests()
        : base(new SilentSong(20))
    {
        // The exit scenes are replaced by handlers that only record their name, so quitting can be
        // checked without building a menu or hall.
        foreach (var scene in new[] { Main_WordGame.MenuScene, Main_WordGame.HallScene, Main_WordGame.ResultScene })
            Host.Engine.Scenes.Register(scene, () => arrived = scene);
        MGData.AutoPlay = true;
        MGData.GameNoteDatas.Clear();
        // Twenty taps half a second apart, from 1 s to 10.5 s, with x cycling through -60, -30, 0,
        // 30 and 60. A play paused early therefore still has notes ahead of it.
        for (int i = 0; i < 20; i++)
            MGData.GameNoteDatas.Add(new GameNoteData { time = 1 + (0.5f * i), Type = NoteCode.Tap, Pos = new Vector3((i % 5 * 30) - 60, 0, 0), word = "雾", trackPos = -70 });
    }

    Main_WordGame Load(int gameMode, bool adPlay = false)
    {
        (MGData.GameMode, MGData.isAdsPlayMode) = (gameMode, adPlay);
        // The mode and ad flag are set before this load, so the scene already finds them when it
        // starts. The controller can be looked up only after the frame that follows.
        Host.Engine.Scenes.Load(Main_WordGame.SceneName);
        Host.StepFrame();
        return Host.Engine.Find("Main_WordGame")!.GetComponent<Main_WordGame>()!;
    }

    void Seconds(float s) => Host.StepSecondsOf(s);

    /// <summary>
    /// Press and release fall in separate frames, so a later call counts as a new press. One call
    /// therefore advances the play by two frames.
    /// </summary>
    void Back()
    {
        Host.Input.Push(InputEvent.KeyDown(Key.Escape));
        Host.StepFrame();
        Host.Input.Push(InputEvent.KeyUp(Key.Escape));
        Host.StepFrame();
    }

    /// <summary>Until the music plays: the ready texts and the lead-in are over.</summary>
    void UntilMusic(Main_WordGame c)
    {
        // Both conditions are needed, since the status can be Run while the music is still silent
        // during the lead-in. The wait is capped at 600 frames so that a play that never starts
        // cannot hang the test.
        for (int i = 0; i < 60 * 10 && !(c.BGMPlayer!.isPlaying && MGData.NowGameStatus == MGData.GameStatus.Run); i++) Host.StepFrame();
    }

    /// <summary>
    /// A null page stands for plays that return to the menu scene, where NowScene is expected to be
    /// Game; the other modes share the hall scene and differ only in the page it opens on.
    /// </summary>
    [ScenarioTheory]
    [InlineData(Main_WordGame.FreeMode, Main_WordGame.MenuScene, null)]
    [InlineData(Main_WordGame.StoryMode, Main_WordGame.HallScene, GameBasicProcess.Scene.Story)]
    [InlineData(Main_WordGame.DailyMode, Main_WordGame.HallScene, GameBasicProcess.Scene.DailyMission)]
    [InlineData(Main_WordGame.WeeklyGameMode, Main_WordGame.HallScene, GameBasicProcess.Scene.WeeklyMission)]
    [InlineData(Main_WordGame.MonthMode, Main_WordGame.HallScene, GameBasicProcess.Scene.MonthMission)]
    public void Quitting_goes_back_to_the_menu_of_the_play_s_mode(int gameMode, string scene, GameBasicProcess.Scene? page)
    {
        var c = Load(gameMode);
        UntilMusic(c);
        Back();
        Seconds(0.7f);
        Click("退出");
        Seconds(1.6f);
        Assert.Equal(scene, arrived);
        Assert.Equal(page ?? GameBasicProcess.Scene.Game, GameBasicProcess.NowScene);
        Assert.Equal(gameMode, MGData.GameMode);
        Assert.True(MGData.Pause);
    }

    /// <summary>
    /// Mode alone doesn't decide: a free play with the ad flag set is refused a retry just like the
    /// daily and monthly ones.
    /// </summary>
    [ScenarioTheory]
    [InlineData(Main_WordGame.FreeMode, false, true)]
    [InlineData(Main_WordGame.StoryMode, false, true)]
    [InlineData(Main_WordGame.FreeMode, true, false)]
    [InlineData(Main_WordGame.DailyMode, false, false)]
    [InlineData(Main_WordGame.MonthMode, false, false)]
    public void Retry_is_offered_in_free_and_story_plays_only_and_shows_dimmed_elsewhere(int gameMode, bool adPlay, bool offered)
    {
        var c = Load(gameMode, adPlay);
        UntilMusic(c);
        // The first note is due at 1 s, so this wait gets some notes judged. Without a count above
        // zero, the reset by a retry could not be told from no change.
        Seconds(1.5f);
        Back();
        Seconds(0.7f);
        int judged = MGData.AllNote;
        Assert.True(judged > 0);
        var retry = Button("重来");
        Assert.Equal(offered ? Color.White : Main_WordGame.RetryDimBg, retry.Face!.Color);
        Assert.Equal(offered ? 1 : Main_WordGame.RetryDimTextAlpha, retry.Caption!.Color.A);
        Click("重来");
        Seconds(1);
        if (offered)
        {
            Assert.Equal(0, MGData.AllNote);
            Assert.False(c.PauseMenu!.ActiveSelf);
        }
        else
        {
            // A refused click must leave both the judged count and the pause as they were.
            Assert.Equal((judged, true), (MGData.AllNote, MGData.Pause));
            Assert.True(c.PauseMenu!.ActiveSelf);
        }
    }

    [Scenario]
    public void The_lead_in_cannot_be_paused_and_a_two_press_pause_needs_both_presses_within_a_second()
    {
        var c = Load(Main_WordGame.FreeMode);
        c.UseReadyPause = true;
        var icon = c.GameEngine!.ReadyPauseIcon!;
        // Stops at the first unpaused frame, which is inside the lead-in: the clock runs but the
        // music has not begun.
        for (int i = 0; i < 60 * 10 && MGData.Pause; i++) Host.StepFrame();
        Back();
        Assert.False(MGData.Pause || icon.ActiveSelf);

        UntilMusic(c);
        Back();
        Assert.True(icon.ActiveSelf);
        Assert.False(MGData.Pause);
        // Just past the one-second window, so the first press has lapsed and the next one counts
        // as a first press again.
        Seconds(1.1f);
        Assert.False(icon.ActiveSelf || c.ReadyPause);

        Back();
        Seconds(0.3f);
        Back();
        Assert.True(MGData.Pause);
        Assert.False(icon.ActiveSelf);
        Seconds(0.7f);
        // A press on the pause button of a paused play resumes it: the ready texts, then the play goes on.
        c.GameEngine.OnPause(null);
        // Half a second for the menu to close, then the ready texts, then a small margin before
        // the play must be running.
        Seconds(0.5f + WordModeMainGame.ReadyTime + 0.1f);
        Assert.Equal((MGData.GameStatus.Run, false), (MGData.NowGameStatus, MGData.Pause));
    }

    [Scenario]
    public void Losing_the_window_pauses_a_running_play_and_coming_back_leaves_it_paused()
    {
        var c = Load(Main_WordGame.FreeMode);
        UntilMusic(c);
        Host.Engine.NotifyApplicationPause(true);
        Host.StepFrame();
        Host.Engine.NotifyApplicationPause(false);
        Seconds(1);
        Assert.True(MGData.Pause);
        Assert.True(c.PauseMenu!.ActiveSelf);
        Assert.False(c.BGMPlayer!.isPlaying);
        // Pausing leaves the game status at Run; only the separate Pause flag tells a held play
        // from a moving one.
        Assert.Equal(MGData.GameStatus.Run, MGData.NowGameStatus);
    }
}
