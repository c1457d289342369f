using System.Collections;
using Vireta.Game.Data.Bundles;
using Vireta.Game.Data.Songs;
using Vireta.Game.Framework;
using Vireta.Game.Framework.Process;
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

    /// <summary>From the last judgement to the hand-over, time for the last effect and the full-combo words.</summary>
    public const float EndShowTime = 1.5f;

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
        GameBasicProcess.Instance.InitialDataLoad();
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

    IEnumerator LoadAndStart()
    {
        NowProcess = Process.Wait;
        bool answered = false;
        var (bundle, asset) = Tool_AssetBundle.SongMusic(MGData.SongID);
        Tool_AssetBundle.Instance.GetAudioClip(bundle, asset, clip =>
        {
            answered = true;
            if (BGMPlayer is not null && clip is AudioClip c) BGMPlayer.clip = c;
        });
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
        StartRoutine(HandOver());
    }

    IEnumerator HandOver()
    {
        yield return Wait.Seconds(EndShowTime);
        GameEngine?.GameEnd();
        SpecialModeEnd();
        MGData.Pause = true;
        MGData.Rank = ChartRank.Of(MGData.Perfect_P, MGData.Perfect, MGData.MaxCombo, MGData.NoteTotal, MGData.Score);
        Scenes.Load(ResultScene);
    }
}
