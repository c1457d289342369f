using System.Collections;
using System.Numerics;
using Vireta.Game.Data.Text;
using Vireta.Game.Data.Text.Components;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Effects;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Platform.Audio;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Game.Look;
using Vireta.Platform.Text;
using Vireta.Game.Framework.Tweening;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Play.Scene;

/// <summary>
/// The play engine: runs a play frame by frame. It keeps the play clock in step with the music, spawns the chart's
/// notes, background words, big words and show images at their times, keeps the score display, and carries out the
/// flows of a play: start with ready texts and lead-in, pause, resume, retry and end.
/// </summary>
public sealed partial class WordModeMainGame : Component
{
    /// <summary>How long the ready texts show before a start or a resume.</summary>
    public const float ReadyTime = 2;

    const float ReadyFirstText = 1.1f;
    const float ScoreStepTime = 0.029f;
    const float RetryShrinkTime = 0.5f;
    const int ReservedTweens = 256;

    /// <summary>The play clock: seconds of song time, negative during the lead-in.</summary>
    public float PhaseTimer;

    /// <summary>The spawn clock: the play clock plus the approach time.</summary>
    public float Playtime;

    public float NoteDelayTime;
    public Vector3 OriginPosition = new(-2000, 0, 0);
    public AudioSource? BGMPlayer;
    public Node? MainScene;
    public Node? Pool;
    public Label? ScoreText;
    public UICombo? UI_Combo;
    /// <summary>The full-combo shows of note styles 1 and 2.</summary>
    public FullCombo.FullComboObj? fullComboObj1, fullComboObj2;

    /// <summary>The shows' language texts, switched on (and written at once) when the engine is made.</summary>
    public List<Tool_LanguageSet> FullComboTextB = [];
    /// <summary>The ready texts' node, shown while they run, and the text itself.</summary>
    public Node? UI_Ready;
    public Label? ReadyText;

    /// <summary>The pause menu, which comes in each time it is shown and plays backwards as it closes.</summary>
    public Node? PauseOption;
    public Label? SongText;
    public bool UseTimeBar = true;

    /// <summary>Layout units across the time bar.</summary>
    public const float DefaultBarL = 640;
    public float BarL = DefaultBarL;
    public Platform.Graphics.Image? TimeBarBg, TimeBar, TimePoint;
    public Label? LvText;

    /// <summary>The difficulty label's colour for each difficulty, 1 to 5.</summary>
    public Color[] LvColor = [.. Palette.DifficultyLabel];

    /// <summary>The score shows seven digits, leading zeros included.</summary>
    public const string ScoreFormat = "D7";
    public float MaxTime = 90;
    public float score;
    public float Addscore;
    float scoreStepTimer;

    public Action<ButtonBase?>? PauseBtnEvent;
    public Action? ResumeBtnEvent, RetryBtnEvent, QuitBtnEvent;

    /// <summary>Shown between the two presses of a two-press pause.</summary>
    public Node? ReadyPauseIcon;

    /// <summary>The pause menu's retry caption and face, dimmed where retry is not offered.</summary>
    public Label? RetryText;
    public Platform.Graphics.Image? RetryBg;

    readonly Action<int> comboSet;
    readonly Action comboClose;

    public WordModeMainGame()
    {
        comboSet = ComboSet;
        comboClose = ComboClose;
    }

    public float SongProgressRatio => MaxTime > 0 ? Math.Clamp(PhaseTimer / MaxTime, 0, 1) : 0;

    public float EndCountdown => MaxTime - PhaseTimer;

    protected override void OnCreate()
    {
        if (ProcessInfo.GetProcessClassCount() == 0) ProcessInfo.LoadAllDatas();
        OriginPosition = Node.Position;
        // Written now rather than at their first showing, so that the shows' texts are prepared with the rest.
        foreach (var text in FullComboTextB)
        {
            text.Enabled = true;
            text.MyText ??= LanguageTargets.TextOf(text.Node);
            text.LanguageReset();
        }
    }

    protected override void OnEnable()
    {
        MGData.ComboClear += comboClose;
        MGData._ComboSet += comboSet;
    }

    protected override void OnDisable()
    {
        MGData.ComboClear -= comboClose;
        MGData._ComboSet -= comboSet;
    }

    protected override void OnDestroy() => GiveBackMenuBackground();

    protected override void OnStart()
    {
        BarsHide();
        MainGameSystem.Instance.Creation();
        NoteFXSystem.Creation();
        NoteFXSystem.Instance.FXReload();
        if (!isPoolInitial)
        {
            BuildPools();
            TipPiontPoolInitial();
            // The notes, lines and balls fade and scale on every pass: their tween records are made with them.
            Glide.Reserve(ReservedTweens);
            Tool_Glide.Reserve(ReservedTweens);
            NoteFades.Prepare();
            GradeRules.Prepare();
        }
        NoteDelayTimeSet();
        ShowBackdrop();
    }

    /// <summary>
    /// The word approach time plus the player's calibration, as the calibration page and the guide balls take it. A
    /// calibration that outruns the approach makes it negative: the notes then spawn after their chart time, and
    /// fall due as late as the calibration asks.
    /// </summary>
    public void NoteDelayTimeSet()
    {
        MGData.NoteDelayTimeReset();
        NoteDelayTime = MGData.NoteDelayTime(MGData.MoveWordNote) + MGData.BgDelay;
    }

    /// <summary>How long the clock runs before the music starts: the approach time, or none when it is negative,
    /// so that the clock never starts ahead of the music.</summary>
    public float LeadIn => MathF.Max(0, NoteDelayTime);

    float MusicPosition => BGMPlayer is { isPlaying: true } m ? m.time : -1;

    protected override void OnUpdate()
    {
        ScoreSet();
        if (MGData.Pause) return;
        var driver = MainGameSystem.Instance;
        PhaseTimer += driver.NoteDeltaTimeUpdate(PhaseTimer, MusicPosition);
        Playtime = PhaseTimer + NoteDelayTime;
        driver.NoteUpdate();
        Check_ListAddNote(Playtime, PhaseTimer);
        if (MGData.UseTipBall) TipPointMove(PhaseTimer + MGData.BgDelay);
        TimeBarUpdate();
    }

    protected override void OnLateUpdate()
    {
        TimeTextUpdate();
        LyricUpdate();
    }

    /// <summary>The bar follows the clock; a chart of ten seconds or less keeps it as laid out.</summary>
    void TimeBarUpdate()
    {
        if (!UseTimeBar || MaxTime <= 10) return;
        float r = Math.Clamp(PhaseTimer / MaxTime, 0, 1);
        if (TimeBar is not null) TimeBar.FillAmount = r;
        if (TimePoint?.Node.GetComponent<Platform.Graphics.RectTransform>() is { } point)
            point.AnchoredPosition = new Vector2((r - 0.5f) * BarL, point.AnchoredPosition.Y);
    }

    public void OnPause(ButtonBase? btn) => PauseBtnEvent?.Invoke(btn);
    public void OnResume() => ResumeBtnEvent?.Invoke();
    public void OnRetry() => RetryBtnEvent?.Invoke();
    public void OnQuit() => QuitBtnEvent?.Invoke();

    public IEnumerator StartGame()
    {
        MGData.NowGameStatus = MGData.GameStatus.Wait;
        MainScene?.SetActive(true);
        BarsShow();
        StartRoutine(ShowReady(), nameof(ShowReady));
        yield return Wait.Seconds(ReadyTime);
        MGData.Pause = false;
        PhaseTimer = -LeadIn;
        Playtime = PhaseTimer + NoteDelayTime;
        TipStart(PhaseTimer);
        if (LeadIn > 0) yield return Wait.Seconds(LeadIn);
        BGMPlayer?.Play();
        ClearWarmUp();
        MGData.NowGameStatus = MGData.GameStatus.Run;
    }

    IEnumerator ShowReady()
    {
        if (ReadyText is null) yield break;
        (UI_Ready ?? ReadyText.Node).SetActive(true);
        ReadyText.Text = ProcessInfo.GetProcessDates(0, 11);
        yield return Wait.Seconds(ReadyFirstText);
        ReadyText.Text = ProcessInfo.GetProcessDates(0, 12);
        yield return Wait.Seconds(ReadyTime - ReadyFirstText);
        (UI_Ready ?? ReadyText.Node).SetActive(false);
    }

    public void PauseGame()
    {
        MGData.Pause = true;
        BGMPlayer?.Pause();
        MGData.OnPauseEvent();
        FreezeNotes(true);
        NoteFXSystem.Instance.ResetPos();
    }

    /// <summary>The clock jumps to the music, so time in the pause menu is not counted and a drift is mended at once.</summary>
    public IEnumerator ResumeGame()
    {
        StartRoutine(ShowReady(), nameof(ShowReady));
        yield return Wait.Seconds(ReadyTime);
        if (BGMPlayer is { clip: not null } m) PhaseTimer = m.time;
        MGData.OnResumeEvent();
        BGMPlayer?.UnPause();
        MGData.Pause = false;
        FreezeNotes(false);
    }

    void FreezeNotes(bool freeze)
    {
        foreach (var n in MainGameSystem.Instance.ActiveNoteList)
        {
            foreach (var node in new[] { n.Arrow, n.NoteSprite?.Node, (n as Note_Word2)?.TipCircle })
            {
                if (node is null) continue;
                if (freeze) Glide.Pause(node);
                else Glide.Resume(node);
            }
        }
    }

    /// <summary>Resets the play and starts it again, at normal speed: a speed mode's pitch does not carry into the retry.</summary>
    public IEnumerator RetryGame()
    {
        MGData.NowGameStatus = MGData.GameStatus.Wait;
        if (BGMPlayer is not null)
        {
            BGMPlayer.Stop();
            BGMPlayer.time = 0;
        }
        MGData.Pause = true;
        BigWordObj?.Out();
        ShowObj?.Out();
        TipClose();
        Pool?.ScaleTo(Vector3.Zero, RetryShrinkTime);
        yield return Wait.Seconds(RetryShrinkTime + 0.1f);
        MGData.Retry();
        MGData.OnRetryEvent();
        UI_Combo?.AllPerfectReset();
        ComboClose();
        score = 0;
        ScoreText?.SetNumber(0, ScoreFormat);
        GameNoteId = BigWordId = BgNoteId = 0;
        PreviousNoteTime = 99;
        NoteReset();
        PhaseTimer = 0;
        TimeBarUpdate();
        // Set once the clock is back at 0, so a speed mode's update cannot carry the old pitch into the new start.
        MainGameSystem.EditPlaySpeed = 1;
        if (BGMPlayer is not null) BGMPlayer.pitch = 1;
        yield return Wait.Seconds(0.1f);
        if (Pool is not null)
        {
            Glide.Stop(Pool);
            Pool.LocalScale = Vector3.One;
        }
        yield return StartGame();
    }

    public void NoteReset()
    {
        MainGameSystem.Instance.ClearActiveNote();
        foreach (var line in DoubleLinePool) line.FastClose();
        if (MGData.UseTipBall) TipPoolReset();
        BigWordObj?.Close();
        ShowObj?.Close();
        CloseBgWords();
    }

    void CloseBgWords()
    {
        foreach (var w in BgNotePool)
            if (w.Node.ActiveSelf) w.Close();
    }

    public void GameEnd()
    {
        BarsOut();
        ComboClose();
        MGData.NowGameStatus = MGData.GameStatus.End;
        NoteFXSystem.Instance.ResetPos();
    }

    /// <summary>Closes what the play shows, letting each piece leave by its own animation.</summary>
    public void NoteClose()
    {
        MainGameSystem.Instance.ClearActiveNote();
        TipClose();
        BigWordObj?.Out();
        ShowObj?.Out();
        CloseBgWords();
    }

    public void GameOut()
    {
        NoteClose();
        GameEnd();
    }

    /// <summary>Scores the grade and rolls the shown score up toward it; the shown score never passes the real one.</summary>
    void ComboSet(int HitGrade)
    {
        if (MainScene is { ActiveInHierarchy: false }) return;
        UI_Combo?.ComboSet(HitGrade);
        MGData.CalScore(HitGrade);
        Addscore = Math.Clamp(MGData.Score - score, 0, MGData.Score) / 5;
    }

    void ScoreSet()
    {
        if (score >= MGData.Score) return;
        scoreStepTimer += (float)Engine.Time.Delta;
        if (scoreStepTimer < ScoreStepTime) return;
        scoreStepTimer = 0;
        score = Math.Clamp(score + Math.Max(Addscore, 1), 0, MGData.Score);
        ScoreText?.SetNumber((long)score, ScoreFormat);
    }

    void ComboClose() => UI_Combo?.ComboColse();
}
