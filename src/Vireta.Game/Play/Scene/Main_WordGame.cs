using System.Collections;
using Vireta.Game.Data.Songs;
using Vireta.Game.Framework;
using Vireta.Game.Framework.Process;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Play.Audio;
using Vireta.Game.Play.Charts;
using Vireta.Platform.Audio;
using Vireta.Platform.Core;
using Vireta.Platform.Input;

namespace Vireta.Game.Play.Scene;

/// <summary>
/// The play scene's controller: loads the chart and the music, starts the play, routes the back key and the pause
/// menu's buttons to the engine, and hands the finished play to "Result" with the play state final.
/// </summary>
public sealed partial class Main_WordGame : Component
{
    public enum Process
    {
        Ready = 0,
        Wait = 1,
        Run = 2,
        Pause = 3,
        End = 4,
    }

    public const string SceneName = "WordMainGame";
    public const string ResultScene = "Result";
    public const string MenuScene = "SelectSong";

    /// <summary>The music gets this long to arrive; a loader that never answers does not hold the play back.</summary>
    public const float MusicWaitLimit = 3;

    /// <summary>A full-combo show stays at least this long before the music fades.</summary>
    public const float FullComboShowMin = 2.5f;
    /// <summary>The end event's value when every note was Good or better.</summary>
    public const int FullComboResult = 2;
    public const float EndFadeTime = 1;
    public const float EndStepTime = 1;

    public Process NowProcess = Process.Ready;
    public WordModeMainGame? GameEngine;
    public Node? PauseMenu;
    public AudioSource? BGMPlayer;

    /// <summary>Why the play could not start, shown before going back to the menu; empty when it started.</summary>
    public string RefusalText = "";

    readonly Action<int> gameEnd;

    readonly Action speedUpdate;

    public Main_WordGame()
    {
        gameEnd = OnGameEnd;
        speedUpdate = SpeedUpdate;
    }

    Action? hitSE, hitSEDrag;

    protected override void OnEnable()
    {
        // Entered straight, the scene loads the game's data before any part of the play starts and reads the settings.
        GameBasicProcess.Instance.InitialDataLoad();
        MGData.GameEndEvent += gameEnd;
        var se = MGSESystem.Instance;
        (hitSE, hitSEDrag) = (se.HitNoteSE, se.HitNoteSE_Drag);
        MGData.HitNoteSE += hitSE;
        MGData.HitNoteSE_Drag += hitSEDrag;
    }

    protected override void OnDisable()
    {
        MGData.GameEndEvent -= gameEnd;
        MGData.HitNoteSE -= hitSE;
        MGData.HitNoteSE_Drag -= hitSEDrag;
    }

    protected override void OnStart()
    {
        GameBasicProcess.NowScene = GameBasicProcess.Scene.Game;
        MainGameSystem.Instance.GameEndClear();
        if (GameEngine is null) return;
        GameEngine.PauseBtnEvent = PauseGame;
        GameEngine.ResumeBtnEvent = ResumeGame;
        GameEngine.RetryBtnEvent = RetryGame;
        GameEngine.QuitBtnEvent = QuitGame;
        GameEngine.BGMPlayer = BGMPlayer;
        PauseMenu?.SetActive(false);
        if (!LoadChart() || !GameEngine.PatternLoad())
        {
            StartRoutine(Refuse());
            return;
        }
        StartRoutine(LoadAndStart());
    }

    /// <summary>The chart of the chosen song; the editors' play-test fills it beforehand.</summary>
    static bool LoadChart()
    {
        if (MGData.GameNoteDatas.Count > 0) return true;
        if (!SongLibData.InLibrary(MGData.SongID)) return false;
        // Entered straight, without the song selection that names the song.
        if (MGData.SongName.Length == 0) MGData.SongName = SongLibData.NowSongData.SongName;
        SongLibData.NowSongData.LoadFreeWordTrackDate(MGData.chapter, MGData.Difficulty);
        return MGData.GameNoteDatas.Count > 0;
    }

    IEnumerator Refuse()
    {
        NowProcess = Process.End;
        RefusalText = "没有可以演奏的谱面";
        Debug.LogWarning(RefusalText);
        yield return Wait.Seconds(2);
        Scenes.Load(Engine.Scenes.Exists(MenuScene) ? MenuScene : Engine.Scenes.Names[0]);
    }

    /// <summary>The music is asked for a moment after the chart, as the scene's entry settles.</summary>
    public const float MusicRequestDelay = 0.2f;

    IEnumerator LoadAndStart()
    {
        NowProcess = Process.Wait;
        bool answered = false;
        yield return Wait.Seconds(MusicRequestDelay);
        ComBGMPlayer.Instance.LoadBGM(() => answered = true);
        float waited = 0;
        while (!answered && waited < MusicWaitLimit)
        {
            waited += (float)Engine.Time.Delta;
            yield return Wait.Frame;
        }
        SpecialModeSet();
        var start = StartRoutine(GameEngine!.StartGame());
        SpecialModeStart();
        yield return start;
        NowProcess = Process.Run;
    }

    protected override void OnUpdate()
    {
        if (!InputSystem.Current.BackPressed) return;
        if (NowProcess == Process.Run) PauseGame();
        else if (NowProcess == Process.Pause) ResumeGame();
    }

    public void PauseGame()
    {
        if (NowProcess != Process.Run || GameEngine is null) return;
        NowProcess = Process.Pause;
        GameEngine.PauseGame();
        PauseMenu?.SetActive(true);
    }

    public void ResumeGame()
    {
        if (NowProcess != Process.Pause || GameEngine is null) return;
        NowProcess = Process.Wait;
        PauseMenu?.SetActive(false);
        StartRoutine(Then(GameEngine.ResumeGame(), Process.Run));
    }

    public void RetryGame()
    {
        if (NowProcess != Process.Pause || GameEngine is null) return;
        NowProcess = Process.Wait;
        PauseMenu?.SetActive(false);
        StartRoutine(Then(GameEngine.RetryGame(), Process.Run));
    }

    public void QuitGame()
    {
        if (NowProcess != Process.Pause || GameEngine is null) return;
        NowProcess = Process.End;
        PauseMenu?.SetActive(false);
        GameEngine.GameOut();
        SpecialModeEnd();
        BGMPlayer?.Stop();
        MGData.Reset();
        Scenes.Load(Engine.Scenes.Exists(MenuScene) ? MenuScene : Engine.Scenes.Names[0]);
    }

    IEnumerator Then(IEnumerator flow, Process next)
    {
        yield return flow;
        NowProcess = next;
    }

    void OnGameEnd(int result)
    {
        if (NowProcess == Process.End) return;
        NowProcess = Process.End;
        StartRoutine(HandOver(result));
    }

    /// <summary>The seconds of music left, while it plays; none otherwise.</summary>
    float MusicLeft() => BGMPlayer is { isPlaying: true, clip: { } c } m ? c.length - m.time : -1;

    IEnumerator HandOver(int result)
    {
        var show = result == FullComboResult ? FullComboShow() : null;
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
        SpecialModeEnd();
        MGData.Pause = true;
        MGData.Rank = ChartRank.Of(MGData.Perfect_P, MGData.Perfect, MGData.MaxCombo, MGData.NoteTotal, MGData.Score);
        Scenes.Load(ResultScene);
    }

    FullCombo.FullComboObj? FullComboShow() =>
        Data.Player.PlayerData.NoteStyle == 1 ? GameEngine?.fullComboObj1 : GameEngine?.fullComboObj2;
}
