/*
 * Runs the tutorial as a chain of routines on one shared page. Show resets the page and starts
 * PlayTeaching, which plays the opening at phase -1, a lesson for phases 0 to 5 and the closing
 * words at 6, each phase starting the next. OnSkip breaks the chain, and PhaseClose clears the
 * stage and restarts it one phase on or back. Close runs the timed ending in _Close and then
 * Finish, which records the tutorial as seen and calls OnEndEvent; Dismiss does neither. MyProcess
 * decides which of these calls are accepted.
 */
using System.Collections;
using System.Text;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Play.Charts.Effects;
using Vireta.Game.Story;
using Vireta.Platform.Core;
using Vireta.Platform.Input;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Menus.Teaching;

/// <summary>
/// The tutorial: a persistent page that shows the six gestures of the play one lesson after another. Each lesson plays
/// itself on the page's own stage while the player's role explains it in the dialog box; the player only steps between
/// lessons or leaves. Whenever it closes, the tutorial counts as seen.
/// </summary>
public sealed partial class TeachingPage : Component
{
    /// <summary>
    /// Ready means the page is put away, Show that it runs and takes input, and wait that the
    /// closing steps are under way, when buttons and the back key are ignored.
    /// </summary>
    public enum Process
    {
        Ready = 0,
        Show = 1,
        wait = 2,
    }

    public const string TemplatePath = "prefab/Com/TeachingPage";

    /// <summary>1 once the tutorial has closed; a play starts with the tutorial until then.</summary>
    public const string PlayTeachingKey = "PlayTeaching";

    /// <summary>Page 3 of the text table: titles at lesson id + 1, descriptions at + 7, the closing words at 13 and 14.</summary>
    public const int TextPage = 3;

    /// <summary>
    /// Phase counts positions in Lessons, not lesson ids: phase 1 plays Tid 2, and phase 5 plays
    /// Tid 1. EndPhase has to stay one above LastLesson, since the chain reaches it by counting up.
    /// </summary>
    public const int EndPhase = 6, OpeningPhase = -1, LastLesson = 5;
    public const int SkipForwardIndex = 1;

    /// <summary>The lessons in playing order: the id of each lesson's script and the wait after its description closes.</summary>
    public static readonly (int Tid, float Gap)[] Lessons = [(0, 0.8f), (2, 0.8f), (3, 2f), (4, 0.8f), (5, 0.8f), (1, 0f)];

    const float OpenStep = 0.5f, CloseBtnWait = 1f, TitleFadeTime = 0.5f, TitleGrow = 1.5f, TitleWait = 0.2f;
    const float TitleObjFade = 0.8f, TitleObjWait = 1f;
    const float LessonRun = 1.5f, ExplainTime = 2f, AfterExplain = 3f, DescriptionOut = 0.5f, ClosingWords = 2f;
    const float SkipOut = 0.35f, SkipWait = 0.5f, HandQuick = 0.3f;
    const float MusicFade = 1f, CloseStep = 0.5f, FoldTime = 0.3f, ClearWait = 0.1f;
    const float DescriptionTitleWait = 0.3f, TapTitleFade = 0.35f;
    const float ClickPulse = 0.1f, ClickScale = 1.1f;
    static readonly Platform.Graphics.Color TitleTextFade = new(0.78f, 1, 1, 0);

    static TeachingPage? instance;

    public bool isInitialize;
    public Process MyProcess = Process.Ready;
    public Tool_Glide? GamePage;
    public Tool_Glide? TitleObj, TitleText;
    public Tool_Glide? TopTapTitleObj;
    public Label? TopTapTitle;
    public Tool_Glide? TapTitleObj;
    public Label? TapTitleText;
    public UIButton? SkipBtn_N, SkipBtn_P, CloseBtn;
    public int NoteStyle = 1;
    public Action? OnEndEvent;
    public int Phase = OpeningPhase;
    public int Tid;
    /// <summary>
    /// OnLateUpdate advances the lesson only while this is true, so each way of ending a lesson
    /// clears it first.
    /// </summary>
    public bool _ShowTeaching;
    public Label? OptimizationDialog;

    bool placed;

    /// <summary>
    /// An instance left from another engine does not count, nor does a destroyed one.
    /// </summary>
    public static bool Exists => instance is { IsDestroyed: false } i && ReferenceEquals(i.Engine, Engine.Current);

    /// <summary>
    /// Looks for a live page first, then for one already in the tree, and builds from the template
    /// last. Inactive nodes are searched too, because the page switches itself off between
    /// showings.
    /// </summary>
    public static TeachingPage Instance
    {
        get
        {
            if (Exists) return instance!;
            foreach (var root in Engine.Current.Roots)
                if (root.GetComponentInChildren<TeachingPage>(includeInactive: true) is { IsDestroying: false } found)
                    return instance = found;
            var made = Templates.Instantiate(TemplatePath) ?? throw new InvalidOperationException("No template at " + TemplatePath);
            return made.GetComponent<TeachingPage>()!;
        }
    }

    /// <summary>Whether the next play must go through the tutorial first.</summary>
    public static bool NeedsTeaching => PlayerPrefs.GetInt(PlayTeachingKey, 0) != 1;

    /// <summary>
    /// Runs the tutorial before a play when the player has not seen it, then <paramref name="startPlay"/>; when it has
    /// been seen, starts the play at once. The opener hides its own page first.
    /// </summary>
    public static void BeforePlay(Action startPlay)
    {
        // startPlay is kept as the end event and runs from Finish, so a tutorial put away by
        // Dismiss does not start the play.
        if (NeedsTeaching) Instance.Show(startPlay);
        else startPlay();
    }

    /// <summary>Plays the tutorial again on request (the settings); <paramref name="endEvent"/> runs when it has closed.</summary>
    public static void Replay(Action? endEvent) => Instance.Show(endEvent);

    /// <summary>
    /// The body is empty because reaching it through Instance is enough to make the page.
    /// </summary>
    public void Creation() { }

    protected override void OnCreate()
    {
        // A second page removes its own node and returns before it touches the shared instance or
        // the note pools.
        if (Exists && !ReferenceEquals(instance, this))
        {
            Node.Destroy();
            return;
        }
        instance = this;
        Node.KeepAcrossScenes();
        ComBGMPlayer.Instance.Creation();
        NotePoolInitial(1);
        NotePoolInitial(2);
        // The page stays hidden from here until Show.
        Node.SetActive(false);
        NoteFXSystem.Creation();
        RoleDialog.Creation();
        NoteStyle = PlayerData.NoteStyle;
        isInitialize = true;
    }

    protected override void OnEnable()
    {
        // Placing the page and laying out the text are done on the first showing only.
        if (placed) return;
        placed = true;
        Node.LocalPosition = default;
        OptimizationText();
    }

    protected override void OnDestroy()
    {
        // A duplicate being destroyed must not clear the reference to the page in use.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Every character of the descriptions, the closing words and the speaker's name, laid out from the start.</summary>
    void OptimizationText()
    {
        var all = new StringBuilder();
        // Entries 7 to 12 are the descriptions for Tid 0 to 5, and 13 and 14 the two closing
        // texts.
        for (int e = 7; e <= 14; e++) all.Append(ProcessInfo.GetProcessDates(TextPage, e));
        all.Append(StoryDialogData.GetRoleName(PlayerData.RoleStyle));
        OptimizationDialog?.SetText(all.ToString());
    }

    public void Show(Action? endEvent)
    {
        // Replaces an end event still waiting from an earlier call. Show without an argument
        // leaves OnEndEvent as it is.
        OnEndEvent = endEvent;
        Show();
    }

    public void Show()
    {
        // Read again at each showing, as the player's style may have changed since the page was
        // created.
        if (isInitialize) NoteStyle = PlayerData.NoteStyle;
        Node.SetActive(true);
        MyProcess = Process.Show;
        // The buttons come back one by one: close during the opening, forward at phase 0 and back
        // at phase 1.
        foreach (var b in new[] { CloseBtn, SkipBtn_N, SkipBtn_P }) b?.Node.SetActive(false);
        Phase = OpeningPhase;
        TopTapTitle?.SetText("");
        StageOver(true);
        StartRoutine(PlayTeaching(Phase));
    }

    IEnumerator PlayTeaching(int phase)
    {
        var routine = phase switch
        {
            OpeningPhase => Opening(),
            EndPhase => Closing(),
            _ => Lesson(phase),
        };
        while (routine.MoveNext()) yield return routine.Current;
        // Reads the field after the phase has played: 5 moves on to 6, the closing, and 6 ends the
        // chain.
        if (Phase > LastLesson) yield break;
        Phase++;
        StartRoutine(PlayTeaching(Phase));
    }

    IEnumerator Opening()
    {
        Tid = 0;
        GamePage?.Node.Parent?.SetActive(true);
        // Switched off first so that switching it on later is a real showing, which plays its
        // entrance.
        TitleObj?.Node.SetActive(false);
        yield return Wait.Seconds(OpenStep);
        ComBGMPlayer.Instance.PlayTutorialBGM();
        TitleObj?.Node.SetActive(true);
        yield return Wait.Seconds(OpenStep);
        CloseBtn?.show();
        yield return Wait.Seconds(CloseBtnWait);
        // The text fades for 0.5 s and the whole title follows 0.2 s later for 0.8 s, so the two
        // overlap. The title is switched off after a 1 s wait, when both are done.
        TitleText?.ColorTo(TitleTextFade, TitleFadeTime);
        TitleText?.ScaleTo(TitleGrow, TitleFadeTime, Glide.EaseType.easeOutSine);
        yield return Wait.Seconds(TitleWait);
        TitleObj?.ColorTo(Platform.Graphics.Color.White.WithAlpha(0f), TitleObjFade);
        TitleObj?.ScaleTo(TitleGrow, TitleObjFade, Glide.EaseType.easeInOutSine);
        yield return Wait.Seconds(TitleObjWait);
        TitleObj?.Node.SetActive(false);
    }

    /// <summary>
    /// Runs 1.5 s, pauses 2 s for the explanation and goes on for 3 s before the gap. With its gap
    /// of 0.8 the first lesson takes 7.3 s.
    /// </summary>
    IEnumerator Lesson(int phase)
    {
        if (phase == 0) SkipBtn_N?.show();
        if (phase == 1) SkipBtn_P?.show();
        Tid = Lessons[phase].Tid;
        ShowTopTapTitle();
        ScriptSet(Tid);
        TeachingStart();
        yield return Wait.Seconds(LessonRun);
        // Started as a routine of its own, so its 0.3 s wait for the title falls inside the pause
        // and does not lengthen the lesson.
        StartRoutine(DescriptionIn(ProcessInfo.GetProcessDates(TextPage, Tid + 7)), nameof(DescriptionIn));
        OnPauseEvent();
        yield return Wait.Seconds(ExplainTime);
        OnResumeEvent();
        TeachingTitleOut();
        yield return Wait.Seconds(AfterExplain);
        // The last lesson leaves the dialog open, because Closing switches its text instead of
        // showing it anew.
        if (phase == LastLesson) yield break;
        DescriptionClose(DescriptionOut);
        yield return Wait.Seconds(Lessons[phase].Gap);
    }

    IEnumerator Closing()
    {
        SkipBtn_N?.UIClose();
        SkipBtn_P?.UIClose();
        _ShowTeaching = false;
        RoleDialog.Instance.SwitchDialog(ProcessInfo.GetProcessDates(TextPage, NoteStyle == 1 ? 13 : 14));
        yield return Wait.Seconds(ClosingWords);
        Close();
    }

    void ShowTopTapTitle()
    {
        TopTapTitleObj?.Node.SetActive(true);
        TopTapTitle?.SetText(ProcessInfo.GetProcessDates(TextPage, Tid + 1));
    }

    IEnumerator DescriptionIn(string DialogText)
    {
        RoleDialog.Instance.ShowDialog(PlayerData.RoleStyle, DialogText, 1, 0);
        TapTitleText?.SetText(ProcessInfo.GetProcessDates(TextPage, Tid + 1));
        yield return Wait.Seconds(DescriptionTitleWait);
        TeachingTitleIn();
    }

    void TeachingTitleIn()
    {
        if (TapTitleObj is not { } t || path.Count == 0) return;
        // Placed before it is switched on, so the title appears at once above the first note.
        t.Node.Position = NoteWorld(path[0]) + TapTitleLift;
        t.Node.SetActive(true);
    }

    void TeachingTitleOut()
    {
        if (TapTitleObj is not { } t) return;
        // Stops a fade-in that may still be running, so that it does not work against the
        // fade-out.
        Glide.Stop(t.Node);
        t.ColorOut(TapTitleFade);
    }

    void DescriptionClose(float OutTime)
    {
        _ShowTeaching = false;
        RoleDialog.Instance.DialogOut(OutTime);
        CloseTopTapTitle(OutTime);
    }

    void CloseTopTapTitle(float OutTime)
    {
        if (TopTapTitleObj is not { } t) return;
        Glide.Stop(t.Node);
        t.ColorOut(OutTime);
    }

    /// <summary>After the other updates of the frame: the lesson advances, and the back key leaves.</summary>
    protected override void OnLateUpdate()
    {
        if (MyProcess != Process.Show) return;
        if (_ShowTeaching) TeachingUpdate();
        if (Input.GetKeyUp(Key.Escape))
        {
            ComSEPlayer.Instance.Play_Click();
            Close();
        }
    }

    /// <summary>
    /// Forward from the last lesson closes the tutorial, and back does nothing before phase 1.
    /// Running routines are stopped before PhaseClose starts, or the old chain would go on to
    /// change Phase as well.
    /// </summary>
    public void OnSkip(UIButton btn)
    {
        if (MyProcess != Process.Show) return;
        if (btn.Index == SkipForwardIndex)
        {
            ComSEPlayer.Instance.Play_Click();
            btn.UIClick2(ClickPulse, ClickScale);
            if (Phase > LastLesson - 1)
            {
                Close();
                return;
            }
            StopAllRoutines();
            StartRoutine(PhaseClose(true));
        }
        else if (Phase > 0)
        {
            ComSEPlayer.Instance.Play_Click();
            btn.UIClick2(ClickPulse, ClickScale);
            StopAllRoutines();
            StartRoutine(PhaseClose(false));
        }
    }

    /// <summary>
    /// The 0.5 s wait outlasts the 0.3 s fade of the hands and the 0.35 s of the description, so
    /// the next lesson starts on a cleared stage. Phase changes only after the wait: a second press
    /// within it stops this routine and begins again, and the two count as one step.
    /// </summary>
    IEnumerator PhaseClose(bool isNext)
    {
        _ShowTeaching = false;
        TeachingTitleOut();
        HandOut(HandQuick);
        Hand2Out(HandQuick);
        FocusOut();
        NoteAllEnd();
        DescriptionClose(SkipOut);
        // Going back from phase 1 leads to the first lesson, which has nothing before it.
        if (!isNext && Phase == 1) SkipBtn_P?.UIClose();
        yield return Wait.Seconds(SkipWait);
        Phase += isNext ? 1 : -1;
        StartRoutine(PlayTeaching(Phase));
    }

    public void OnClose()
    {
        if (MyProcess != Process.Show) return;
        ComSEPlayer.Instance.Play_Click();
        CloseBtn?.UIClick2(ClickPulse, ClickScale);
        Close();
    }

    /// <summary>
    /// Stops the lesson chain first, including Closing when the call comes from there, and only
    /// then starts the ending.
    /// </summary>
    public void Close()
    {
        if (MyProcess != Process.Show) return;
        StopAllRoutines();
        StartRoutine(_Close());
        NoteFXSystem.Instance.ResetPos();
    }

    /// <summary>
    /// Takes about 1.6 s in all: three steps of 0.5 and a last wait of 0.1.
    /// </summary>
    IEnumerator _Close()
    {
        MyProcess = Process.wait;
        ComBGMPlayer.Instance.FadeOut(MusicFade);
        _ShowTeaching = false;
        RoleDialog.Instance.Close();
        TeachingTitleOut();
        HandOut(HandQuick);
        Hand2Out(HandQuick);
        FocusOut();
        NoteAllEnd();
        yield return Wait.Seconds(CloseStep);
        foreach (var b in new[] { SkipBtn_N, SkipBtn_P, CloseBtn }) b?.UIClose();
        yield return Wait.Seconds(CloseStep);
        // Folds the stage to zero width in 0.3 s. The notes are cleared after the next 0.5 s wait,
        // when the fold has finished.
        GamePage?.ScaleTo(false, new System.Numerics.Vector3(0, 1, 1), FoldTime);
        yield return Wait.Seconds(CloseStep);
        NoteClear();
        HandTipsObj?.Node.SetActive(false);
        HandTipsObj2?.Node.SetActive(false);
        Focus?.Node.SetActive(false);
        yield return Wait.Seconds(ClearWait);
        Finish();
    }

    void Finish()
    {
        PlayerPrefs.SetInt(PlayTeachingKey, 1);
        StageOver(false);
        MyProcess = Process.Ready;
        Node.SetActive(false);
        // The event is taken out and cleared before the call, with the page already Ready and
        // hidden. A callback can therefore show the tutorial again with a new end event without
        // losing it.
        var end = OnEndEvent;
        OnEndEvent = null;
        end?.Invoke();
    }

    /// <summary>
    /// Puts the page away at once, without its closing steps and without calling back: for when the scene the
    /// tutorial was shown on goes away under it.
    /// </summary>
    public void Dismiss()
    {
        // Also works during the closing steps, where stopping the routines keeps Finish from
        // running. PlayTeachingKey is not written here, so a player who had not finished the
        // tutorial still meets it before the next play.
        if (MyProcess == Process.Ready) return;
        StopAllRoutines();
        ComBGMPlayer.Instance.FadeOut(0);
        _ShowTeaching = false;
        RoleDialog.Instance.Close();
        NoteClear();
        HandTipsObj?.Node.SetActive(false);
        HandTipsObj2?.Node.SetActive(false);
        Focus?.Node.SetActive(false);
        OnEndEvent = null;
        StageOver(false);
        MyProcess = Process.Ready;
        Node.SetActive(false);
    }
}
