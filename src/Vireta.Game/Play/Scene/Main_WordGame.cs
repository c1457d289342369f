using System.Collections;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Framework;
using Vireta.Game.Framework.Native;
using Vireta.Game.Framework.Panels;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Play.Audio;
using Vireta.Game.Play.Charts;
using Vireta.Platform.Audio;
using Vireta.Platform.Core;
using Vireta.Platform.Input;
using Vireta.Platform.Text;
using static Vireta.Game.Play.Charts.MGData;

namespace Vireta.Game.Play.Scene;

/// <summary>
/// The play scene's controller: loads the chart and the music, starts the play, owns the pause menu, the back key and
/// the application-pause rule, and ends the play by handing it to "Result" or, on quit, by going back to the menu of
/// the play's mode. Its state is the play state's status: every button acts only in Run, so buttons are dead while a
/// transition (Wait) runs.
/// </summary>
public sealed partial class Main_WordGame : Component
{
    public const string SceneName = "WordMainGame";
    public const string ResultScene = "Result";
    public const string MenuScene = "SelectSong";
    public const string HallScene = "Hall";

    /// <summary>The music gets this long to arrive; a loader that never answers does not hold the play back.</summary>
    public const float MusicWaitLimit = 3;

    /// <summary>The music is asked for a moment after the chart, as the scene's entry settles.</summary>
    public const float MusicRequestDelay = 0.2f;

    /// <summary>The loading overlay stays up at least this long in all, and fades over the first value.</summary>
    const float LoadFadeTime = 0.5f, LoadMinTime = 3.5f;

    /// <summary>A full-combo show stays at least this long before the music fades.</summary>
    public const float FullComboShowMin = 2.5f;
    /// <summary>The end event's value when every note was Good or better.</summary>
    public const int FullComboResult = 2;
    /// <summary>The debug panel's ends: a plain end, and a perfect one with the show.</summary>
    public const int DebugEndResult = -1, DebugPerfectResult = -2;
    public const float EndFadeTime = 1;
    public const float EndStepTime = 1;

    public WordModeMainGame? GameEngine;
    /// <summary>The engine's pause menu.</summary>
    public Node? PauseMenu => GameEngine?.PauseOption;
    public AudioSource? BGMPlayer;
    public Node? DebugCanvas;
    public Label? AutoPlayText;

    /// <summary>Why the play could not start, shown before going back to the menu; empty when it started.</summary>
    public string RefusalText = "";

    public const string NoChartText = "没有可以演奏的谱面";
    const float RefusalShowTime = 2;

    readonly Action<int> gameEnd;
    readonly Action speedUpdate;
    readonly Action cancelReadyPause;

    public Main_WordGame()
    {
        gameEnd = GameEndEvent;
        speedUpdate = SpeedUpdate;
        cancelReadyPause = CancelReadyPause;
    }

    Action? hitSE, hitSEDrag;

    protected override void OnCreate()
    {
        GameBasicProcess.NowScene = GameBasicProcess.Scene.Game;
        PlayCodeWarmUp.Ensure();
        GameBasicProcess.Instance.InitialDataLoad();
        DebugCanvas?.SetActive(false);
        if (GameEngine is null) return;
        GameEngine.PauseBtnEvent = OnPause;
        GameEngine.RetryBtnEvent = OnRetry;
        GameEngine.ResumeBtnEvent = OnResume;
        GameEngine.QuitBtnEvent = OnQuit;
    }

    protected override void OnEnable()
    {
        var se = MGSESystem.Instance;
        (hitSE, hitSEDrag) = (se.HitNoteSE, se.HitNoteSE_Drag);
        HitNoteSE += hitSE;
        HitNoteSE_Drag += hitSEDrag;
        MGData.GameEndEvent += gameEnd;
    }

    protected override void OnDisable()
    {
        HitNoteSE -= hitSE;
        HitNoteSE_Drag -= hitSEDrag;
        MGData.GameEndEvent -= gameEnd;
    }

    /// <summary>
    /// The chart belongs to its play: once the scene is left it is let go, so that the next play loads its own song's
    /// chart rather than finding this one still there.
    /// </summary>
    protected override void OnDestroy() => GameNoteDatas.Clear();

    protected override void OnStart()
    {
        MainGameSystem.Instance.GameEndClear();
        SpecialModeInit();
        GameData.StoryTest_AutoClear = false;
        GameData.ScreenAutoRotate = false;
        NoteDelayTimeReset();
        PauseMenu?.SetActive(false);
        if (GameEngine is null) return;
        StartRoutine(LoadRoutine());
        ShowAutoPlay();
        UM_PreloaderJux.UnlockScreen();
    }

    void ShowAutoPlay()
    {
        if (AutoPlayText is not null) AutoPlayText.Text = "AutoPlay" + (AutoPlay ? "True" : "False");
    }

    /// <summary>The chart of the chosen song, unless one was handed over with the play (a chart being authored).</summary>
    static bool LoadChart()
    {
        if (GameNoteDatas.Count > 0) return true;
        if (!SongLibData.InLibrary(SongID)) return false;
        SongLibData.NowSongData.LoadFreeWordTrackDate(chapter, Difficulty);
        return GameNoteDatas.Count > 0;
    }

    IEnumerator LoadRoutine()
    {
        var song = SongLibData.InLibrary(SongID) ? SongLibData.NowSongData : null;
        // The song played names the play, whichever page started it (a story stage, a mission, the selection); a
        // chart handed over by its author keeps the name it came with.
        bool handedOver = GameNoteDatas.Count > 0;
        if (song is not null && (!handedOver || SongName.Length == 0)) SongName = song.SongName;
        // The length comes from the song's music once it is in; the music source still holds the menu's until then.
        SongLength = 0;
        if (!LoadChart() || !GameEngine!.PatternLoad())
        {
            yield return Refuse();
            yield break;
        }
        if (song is not null)
        {
            (BPM, SongLength) = (song.BPM, song.Length);
            GameEngine.SongInfoSet(song);
        }
        GameEngine.BGMPlayer = BGMPlayer;
        MGSESystem.Instance.Creation();
        yield return Wait.Seconds(MusicRequestDelay);
        bool answered = false;
        ComBGMPlayer.Instance.LoadBGM(() => answered = true);
        float waited = 0;
        while (!answered && waited < MusicWaitLimit)
        {
            waited += (float)Engine.Time.Delta;
            yield return Wait.Frame;
        }
        if (BGMPlayer?.clip is { } clip) SongLength = clip.length;
        GameEngine.SongLengthKnown();
        yield return SceneIn();
    }

    /// <summary>A chart that cannot be played: a message, then back to the menu of the play's mode.</summary>
    IEnumerator Refuse()
    {
        NowGameStatus = GameStatus.End;
        RefusalText = NoChartText;
        Debug.LogWarning(RefusalText);
        UIMessage.Instance.ShowMessage(RefusalText, RefusalShowTime);
        yield return Wait.Seconds(RefusalShowTime);
        LeaveForMenu();
    }

    IEnumerator SceneIn()
    {
        float delay = LoadPage.Instance.FadeOut(LoadFadeTime, LoadMinTime);
        yield return Wait.Seconds(MathF.Max(delay, 1) + LoadFadeTime);
        StartRoutine(GameEngine!.StartGame());
        SpecialModeStart();
        UM_PreloaderJux.UnlockScreen();
        TouchPanel.Instance.SetShow(false, true);
    }

    void GameEndEvent(int results)
    {
        NowGameStatus = GameStatus.End;
        StartRoutine(ResultRoutine(results));
    }

    /// <summary>The seconds of music left, while it plays; none otherwise.</summary>
    float MusicLeft() => BGMPlayer is { isPlaying: true, clip: { } c } m ? c.length - m.time : -1;

    IEnumerator ResultRoutine(int results)
    {
        if (results < 0)
        {
            var debugShow = FullComboShow();
            debugShow?.ShowFX();
            ComBGMPlayer.Instance.FadeOut(EndFadeTime);
            GameEngine?.GameOut();
            yield return Wait.Seconds(2 * EndStepTime);
            debugShow?.OutFX();
            yield return Wait.Seconds(EndStepTime / 2);
            yield return Wait.Seconds(EndStepTime);
            Finish();
            yield break;
        }
        var show = results == FullComboResult ? FullComboShow() : null;
        show?.ShowFX();
        float left = MusicLeft();
        float floor = show is null ? EndStepTime : FullComboShowMin;
        float wait = left >= 0 ? MathF.Max(left, floor) - EndStepTime : (show is null ? 0 : EndStepTime);
        if (wait > 0) yield return Wait.Seconds(wait);
        ComBGMPlayer.Instance.FadeOut(EndFadeTime);
        show?.OutFX();
        yield return Wait.Seconds(EndStepTime);
        GameEngine?.GameEnd();
        yield return Wait.Seconds(EndStepTime);
        Finish();
    }

    /// <summary>The hand-over: "Result" reads the play state as the play left it.</summary>
    void Finish()
    {
        GameData.ScreenAutoRotate = true;
        SpecialModeEnd();
        Pause = true;
        // The result scene works the rank out again; set here, it is right for any reader before then.
        Rank = ChartRank.Of(Perfect_P, Perfect, MaxCombo, NoteTotal, Score);
        Scenes.Load(ResultScene);
    }

    FullCombo.FullComboObj? FullComboShow() =>
        Data.Player.PlayerData.NoteStyle == 1 ? GameEngine?.fullComboObj1 : GameEngine?.fullComboObj2;
}
