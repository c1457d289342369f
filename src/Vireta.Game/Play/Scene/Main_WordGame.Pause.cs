/*
 * Runs everything that interrupts a play: pausing, resuming, retrying, quitting and returning to
 * the menu. Button events, the back key and the application-pause callback test NowGameStatus and
 * Pause first, then start routines that wait through the menu's movement. Pausing, resuming and
 * quitting set the status to Wait, so further presses are ignored until Run returns or the scene
 * is left. The game engine does the actual pausing and resuming, while this code handles timing,
 * menu, click sound and screen rotation.
 */
using System.Collections;
using Vireta.Game.Data.Settings;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Panels;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Framework.Scene;
using Vireta.Game.Framework.Sound;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Input;
using Vireta.Platform.Tweening;
using static Vireta.Game.Play.Charts.MGData;

namespace Vireta.Game.Play.Scene;

// The pause menu and its four buttons, the back key and the application-pause rule. A paused play is status Run with
// the play state's pause set: only then do resume, retry and quit act.
public sealed partial class Main_WordGame
{
    /// <summary>When set, a pause needs two presses within <see cref="ReadyPauseTime"/>.</summary>
    public bool UseReadyPause;
    /// <summary>
    /// True between the first press and either the confirming press or the timeout.
    /// CancelReadyPause clears it in both cases.
    /// </summary>
    public bool ReadyPause;
    public const float ReadyPauseTime = 1;

    const float PauseSettleTime = 0.6f;
    const float MenuCloseTime = 0.75f;
    const float ResumeDelay = 0.5f;
    const float QuitStepTime = 0.5f;
    const float ClickTime = 0.15f;
    static readonly System.Numerics.Vector2 ClickScale = new(1.2f, 1.1f);

    public const float RetryDimTextAlpha = 0.8f;
    public static readonly Color RetryDimBg = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>Retry is offered only in free and story plays that are not ad plays.</summary>
    public static bool RetryAllowed => !isAdsPlayMode && GameMode is FreeMode or StoryMode;

    public const int FreeMode = 0, StoryMode = 1, DailyMode = 2, MonthMode = 4;

    bool MusicPlaying => BGMPlayer is { isPlaying: true };

    protected override void OnUpdate()
    {
        // The back key is not read on iPhone.
        if (AppPlatform.Current != RuntimePlatform.IPhonePlayer && Input.BackPressed) OnBack();
    }

    void OnBack()
    {
        if (NowGameStatus != GameStatus.Run) return;
        // During the lead-in neither branch applies, so the key does nothing. The null button
        // means no click animation, but the two-press rule still holds.
        if (!Pause && MusicPlaying) OnPause(null);
        else if (Pause) OnResume();
    }

    /// <summary>Sent to the background mid-play, the play pauses; coming back changes nothing.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        // Starts the routine directly, so neither the music test nor the two-press rule of OnPause
        // can hold this pause back.
        if (paused && !Pause && NowGameStatus == GameStatus.Run) StartRoutine(PauseRoutine());
    }

    public void OnPause(ButtonBase? btn)
    {
        if (NowGameStatus != GameStatus.Run) return;
        // The pause button is also a resume button while the play is paused.
        if (Pause)
        {
            btn?.UIClick2(ClickTime, ClickScale);
            StartRoutine(ResumeRoutine());
            return;
        }
        // The lead-in before the song starts cannot be paused.
        if (!MusicPlaying) return;
        if (UseReadyPause && !ReadyPause)
        {
            ReadyPause = true;
            GameEngine?.ReadyPauseIcon?.SetActive(true);
            // If no second press comes within a second, the timer withdraws the first, and the
            // next press counts as a first one again.
            Invoke(cancelReadyPause, ReadyPauseTime);
            return;
        }
        // Drops the pending timer and hides the icon before the pause begins.
        CancelReadyPause();
        btn?.UIClick2(ClickTime, ClickScale);
        StartRoutine(PauseRoutine());
    }

    public void CancelReadyPause()
    {
        CancelInvoke(cancelReadyPause);
        ReadyPause = false;
        GameEngine?.ReadyPauseIcon?.SetActive(false);
    }

    IEnumerator PauseRoutine()
    {
        TouchPanel.Instance.SetShow(true, true);
        NowGameStatus = GameStatus.Wait;
        ComSEPlayer.Instance.Play_Click();
        ShowPauseMenu();
        GameEngine?.PauseGame();
        GameData.ScreenAutoRotate = true;
        yield return Wait.Seconds(PauseSettleTime);
        // Run returns with the play still paused. Without it OnResume, OnRetry and OnQuit would
        // all stop at their first test.
        NowGameStatus = GameStatus.Run;
    }

    /// <summary>
    /// Only the look of the retry button changes here; OnRetry tests RetryAllowed again before
    /// acting.
    /// </summary>
    void ShowPauseMenu()
    {
        PauseMenu?.SetActive(true);
        if (GameEngine is not { } engine) return;
        bool allowed = RetryAllowed;
        if (engine.RetryText is { } text) text.Color = text.Color.WithAlpha(allowed ? 1 : RetryDimTextAlpha);
        if (engine.RetryBg is { } bg) bg.Color = allowed ? Color.White : RetryDimBg;
    }

    IEnumerator ClosePauseMenu()
    {
        PauseMenu?.GetComponent<TweenAnimation>()?.PlayBackwards();
        // The node must stay active while the tween plays backwards; hiding it at once would cut
        // the animation off.
        yield return Wait.Seconds(MenuCloseTime);
        PauseMenu?.SetActive(false);
    }

    public void OnResume()
    {
        if (NowGameStatus != GameStatus.Run || !Pause) return;
        GameData.ScreenAutoRotate = false;
        StartRoutine(ResumeRoutine());
    }

    /// <summary>
    /// The menu closes alongside: the engine starts resuming at 0.5 s, the menu node goes inactive
    /// at 0.75 s, and Run returns only ReadyTime after the resume began.
    /// </summary>
    IEnumerator ResumeRoutine()
    {
        NowGameStatus = GameStatus.Wait;
        ComSEPlayer.Instance.Play_Click();
        StartRoutine(ClosePauseMenu());
        yield return Wait.Seconds(ResumeDelay);
        StartRoutine(GameEngine!.ResumeGame());
        yield return Wait.Seconds(WordModeMainGame.ReadyTime);
        NowGameStatus = GameStatus.Run;
        TouchPanel.Instance.SetShow(false, true);
    }

    /// <summary>From the beginning, in free and story plays; the speed mode stays as it was chosen.</summary>
    public void OnRetry()
    {
        if (NowGameStatus != GameStatus.Run || !Pause || !RetryAllowed) return;
        GameData.ScreenAutoRotate = false;
        StartRoutine(ClosePauseMenu());
        ComSEPlayer.Instance.Play_Click();
        TouchPanel.Instance.SetShow(false, true);
        StartRoutine(GameEngine!.RetryGame());
    }

    public void OnQuit()
    {
        if (NowGameStatus != GameStatus.Run || !Pause) return;
        // Set before the routine's waits, so a second press cannot start another quit.
        NowGameStatus = GameStatus.Wait;
        StartRoutine(ClosePauseMenu());
        ComSEPlayer.Instance.Play_Click();
        StartRoutine(QuitRoutine());
    }

    /// <summary>
    /// The waits add up to 1.5 s, longer than the 0.75 s ClosePauseMenu needs, so the menu is
    /// hidden before the scene changes.
    /// </summary>
    IEnumerator QuitRoutine()
    {
        // Comes first so that the repeating speed update stops and the pitch is back to 1 before
        // the waits.
        SpecialModeEnd();
        yield return Wait.Seconds(QuitStepTime);
        if (Engine.Templates.Exists(SceneBgObj.TemplatePath))
        {
            if (SceneBgObj.DisabledBlur) SceneBgObj.Instance.BgColorTo(QuitStepTime, Color.White);
            else SceneBgObj.Instance.BlurColorTo(QuitStepTime, Color.White);
        }
        GameEngine?.GameOut();
        yield return Wait.Seconds(QuitStepTime);
        LoadPage.Instance.ShowLoadInfo();
        yield return Wait.Seconds(QuitStepTime);
        LeaveForMenu();
    }

    /// <summary>Back to the menu that started the play: the song list for free play, the hall's page for the others.</summary>
    void LeaveForMenu()
    {
        GameData.ScreenAutoRotate = true;
        Reset();
        var (page, scene) = MenuOf(GameMode);
        if (page is { } p) GameBasicProcess.NowScene = p;
        // Falls back on the first known scene when the menu's scene does not exist.
        Scenes.Load(Engine.Scenes.Exists(scene) ? scene : Engine.Scenes.Names[0]);
    }

    /// <summary>
    /// A null page leaves NowScene as it was. For example, mode 2 gives DailyMission in "Hall",
    /// while mode 0 or an unlisted number gives no page and "SelectSong".
    /// </summary>
    public static (GameBasicProcess.Scene? Page, string Scene) MenuOf(int gameMode) => gameMode switch
    {
        StoryMode => (GameBasicProcess.Scene.Story, HallScene),
        DailyMode => (GameBasicProcess.Scene.DailyMission, HallScene),
        WeeklyGameMode => (GameBasicProcess.Scene.WeeklyMission, HallScene),
        MonthMode => (GameBasicProcess.Scene.MonthMission, HallScene),
        _ => (null, MenuScene),
    };
}
