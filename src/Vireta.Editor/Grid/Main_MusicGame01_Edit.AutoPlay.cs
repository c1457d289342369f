/*
 * Plays the edited chart from the current position and puts the editor back afterwards. In grid
 * mode AutoPlayStartSet finds the first note still to come, AutoPlayPhase moves AutoPlayId and
 * NowNote through the chart as the music passes, and AutoPlayEndSet shows the notes again and
 * rewinds. In circle mode a separate runner plays the chart, with MidiMode saved at the start and
 * restored at the end. Recording shares the rewind in StopRun. The dialog handlers apply value
 * steps at once, so cancelling has to undo them.
 */
using System.Globalization;
using Vireta.Editor.Core;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Notes;
using Kind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;

namespace Vireta.Editor.Grid;

// Automatic play over the chart, live recording, the combo display and the dialogs' answers.
public partial class Main_MusicGame01_Edit
{
    /// <summary>The column of tempo-rate notes: a rate note is a hold there whose length is the rate.</summary>
    public const float RateColumn = 200;

    /// <summary>Grade of an automatically played note: Perfect+, and its hit effect id.</summary>
    protected const int AutoGrade = 4, AutoEffect = 3;

    /// <summary>Dialog event ids: the grid offset and the chart time, and the delete-all question.</summary>
    public const int GridOffsetEvent = 0, ChartTimeEvent = 1, DeleteAllEvent = 1;

    /// <summary>
    /// The change made by a single press, and the amount each repeat of a held button adds to
    /// OnValueInputTimer.
    /// </summary>
    const float ValueStep = 0.001f, ValueRepeat = 0.1f;

    bool GridMode => MGEditData.gameMode is MGEditData.GameMode.Midi or MGEditData.GameMode.Basis;

    /// <summary>
    /// Without a note creator this is a new empty list on each read, so loops simply do nothing and
    /// anything added to it is lost.
    /// </summary>
    protected List<Note> Chart => creationNotes_Edit?.EditNotePool ?? [];

    protected virtual void ShowRate(float rate)
    {
        BPMSpeed = rate;
        if (BPMRate is not null) BPMRate.Text = RateLabel + rate.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The column is compared exactly, so the node must stand at precisely 200. Other kinds in that
    /// column neither sound nor change the rate.
    /// </summary>
    protected static bool IsRateNote(Note n) => n.Node.Position.X == RateColumn && n.MyNoteType == Kind.HoldNote;

    public virtual void AutoPlayStartSet()
    {
        float t = MusicTime;
        if (GridMode)
        {
            // The rate starts from 1, and the loop below applies each rate note before the start,
            // so the last of them is in force when the music begins.
            ShowRate(1);
            PlayStartTime = t;
            GridlineContainer?.SetActive(ShowGridline_Play);
            MGData.Combo = 0;
            var chart = Chart;
            int i = 0;
            for (; i < chart.Count; i++)
            {
                var note = chart[i];
                // The scan stops at the first note not before t, so the chart must be in ascending
                // time. With notes at 1, 2 and 3 and t at 2, the note at 1 is hidden, AutoPlayId
                // is 1 and the note at 2 is still played.
                if (note.MusicTime >= t) break;
                note.Node.SetActive(false);
                if (IsRateNote(note)) ShowRate(note.HoldLength);
            }
            AutoPlayId = i;
            // When nothing is left, NowNote keeps its old value; AutoPlayPhase then stops on
            // AutoPlayId instead.
            if (i < chart.Count) NowNote = chart[i];
            if (HasClip) BGMPlayer!.Play();
        }
        else if (CircleMode)
        {
            ShowRate(1);
            // Called before the loop below, which looks in MGData.GameNoteDatas for the first note
            // at or after t.
            creationNotes_Edit?.PatternToMGData();
            PlayStartTime = t;
            GridlineContainer?.SetActive(false);
            MGData.Combo = 0;
            AutoPlayId = 0;
            MGData.NoteId = 0;
            while (MGData.NoteId < MGData.GameNoteDatas.Count && MGData.GameNoteDatas[MGData.NoteId].time < t) MGData.NoteId++;
            // Returning before MidiMode is touched matches AutoPlayEndSet, which restores it only
            // when there is a runner.
            if (EditModeGame02 is not { } runner) return;
            // This editor's preview plays against its song: the run follows the music, whatever the hit sounds are.
            circleRunMidiMode = MGData.MidiMode;
            MGData.MidiMode = false;
            runner.Node.SetActive(true);
            PreviewRunStart(runner, t);
        }
    }

    /// <summary>
    /// MidiMode as it was before a circle-mode run; MGData is shared, so the value has to be put
    /// back when the run ends.
    /// </summary>
    bool circleRunMidiMode;

    /// <summary>
    /// The routine is started and stopped by this name, so both calls must use the same one.
    /// </summary>
    protected const string PreviewRoutineName = "Start_RunGame";

    /// <summary>A play-test preview starts with a clean count and its own camera over the strip's.</summary>
    protected void PreviewRunStart(Preview.EditModeRunner runner, float t)
    {
        Game.Play.Scene.MainGameSystem.Instance.ClearActiveNote();
        Game.Play.Charts.GradeRules.Prepare();
        MGData.BaseScoreReset(MGData.GameNoteDatas);
        StartRoutine(runner.Start_RunGame(t), PreviewRoutineName);
        StripCameraObject?.SetActive(false);
    }

    /// <summary>
    /// Undoes PreviewRunStart: ends the named routine, stops the runner and brings back the strip
    /// camera.
    /// </summary>
    protected void PreviewRunStop(Preview.EditModeRunner runner)
    {
        StopRoutine(PreviewRoutineName);
        runner.StopGame();
        StripCameraObject?.SetActive(true);
    }

    /// <summary>Plays every note the music has passed since the last frame, skipping hidden tracks silently.</summary>
    public virtual void AutoPlayPhase()
    {
        if (!GridMode || NowNote is null) return;
        var chart = Chart;
        // The chart has been played to its end; NowNote still holds the last note and must not be
        // played twice.
        if (AutoPlayId >= chart.Count) return;
        float t = MusicTime;
        // One frame may pass several notes: with notes at 1.00, 1.01 and 1.05 and t at 1.02, the
        // first two play now. A note exactly at t waits for a later frame, in step with the start
        // scan, which keeps it.
        while (NowNote.MusicTime < t)
        {
            var note = NowNote;
            // A note without a parent counts as being on a visible track. Hidden notes are stepped
            // over, but the index still moves on.
            if (note.Node.ActiveSelf && (note.Node.Parent?.ActiveSelf ?? true))
            {
                if (note.Node.Position.X != RateColumn)
                {
                    MGData.Combo++;
                    MGData.ComboSet(AutoGrade);
                    if (MGData.MidiMode) MGData.OnHitMidiSE(note);
                    else MGData.OnHitNoteSE();
                    MGData.OnEditHitNoteFX(AutoEffect, note);
                }
                else if (note.MyNoteType == Kind.HoldNote)
                {
                    ShowRate(note.HoldLength);
                }
                // Hidden once passed, rate notes included; AutoPlayEndSet shows them again.
                note.Node.SetActive(false);
            }
            AutoPlayId++;
            if (AutoPlayId >= chart.Count) break;
            NowNote = chart[AutoPlayId];
        }
    }

    public virtual void AutoPlayEndSet()
    {
        if (!GridMode && !CircleMode) return;
        if (CircleMode && EditModeGame02 is { } runner)
        {
            PreviewRunStop(runner);
            MGData.MidiMode = circleRunMidiMode;
        }
        // Sets the notes' own flags only, so notes on a hidden track stay out of sight through
        // their parent.
        foreach (var note in Chart) note.Node.SetActive(true);
        StopRun();
        ComboClose();
        GridlineContainer?.SetActive(true);
    }

    /// <summary>The music pauses where it got to, and the position returns to where the run began.</summary>
    void StopRun()
    {
        BGMPlayer?.Pause();
        // Must be read before MusicTime is set back on the next line, or the end of the run would
        // be lost.
        PlayEndTime = MusicTime;
        MusicTime = PlayStartTime;
        TimeSet();
    }

    /// <summary>
    /// Starts the music much as automatic play does, but hides no notes and ignores earlier rate
    /// notes, so the rate begins at 1.
    /// </summary>
    public void RecordingStartSet()
    {
        ShowRate(1);
        PlayStartTime = MusicTime;
        GridlineContainer?.SetActive(ShowGridline_Play);
        if (HasClip) BGMPlayer!.Play();
    }

    public void RecordingEndSet()
    {
        StopRun();
        GridlineContainer?.SetActive(true);
        creationNotes_Edit?.EditNotePoolSequence();
    }

    public void ComboClose()
    {
        // During a preview run the combo label is left alone, here and in ComboSet.
        if (PreviewRun || UI_Combo is null) return;
        UI_Combo.Node.SetActive(false);
    }

    public void ComboSet(int HitGrade)
    {
        if (PreviewRun || UI_Combo is null || MGData.Combo <= 0) return;
        UI_Combo.Node.SetActive(true);
        UI_Combo.Text = MGData.Combo.ToString(CultureInfo.InvariantCulture) + " COMBO";
    }

    public void MessageBoxCancel(int eventID)
    {
        SEPlayOneShot(SE_Back);
        MyProcess = Process.Edit;
    }

    public void MessageBoxNo(int eventID) => MessageBoxCancel(eventID);

    public void MessageBoxOK(int eventID)
    {
        SEPlayOneShot(SE_Click);
        // This id has the same number as ChartTimeEvent. They do not clash, because message boxes
        // answer here and value inputs answer in the ValueInput methods.
        if (eventID == DeleteAllEvent)
        {
            creationNotes_Edit?.RemoveALLNote();
            SetTrackNoteCount();
            MyProcess = Process.Set;
        }
        else
        {
            MyProcess = Process.Edit;
        }
    }

    public void OnMouseDownValueAdd(int index, int eventID)
    {
        SEPlayOneShot(SE_Click);
        // A new press starts the growth of the held steps from the beginning.
        OnValueInputTimer = 0;
        ApplyValueStep(index > 0 ? ValueStep : -ValueStep, eventID);
    }

    /// <summary>Each repeat of a held step button; the steps grow the longer it is held.</summary>
    public void OnMouseValueAdd(int index, int eventID)
    {
        OnValueInputTimer += ValueRepeat;
        // The timer gains 0.1 a call, so roughly the first nine repeats move 0.002 each, the next
        // ten 0.004, the ten after that 0.007, and later ones 0.01.
        float size = OnValueInputTimer < 1 ? 0.002f : OnValueInputTimer < 2 ? 0.004f : OnValueInputTimer < 3 ? 0.007f : 0.01f;
        ApplyValueStep(index > 0 ? size : -size, eventID);
    }

    void ApplyValueStep(float step, int eventID)
    {
        // Without the input box no step is applied at all, so chart and grid never move unseen.
        if (ValueInputBox is null) return;
        if (eventID == ChartTimeEvent)
        {
            PatternOffset(step);
            ValueInputBox.AddValue += step;
            ValueInputBox.ValueToString();
        }
        else if (eventID == GridOffsetEvent)
        {
            // Keeps the sum of the grid steps for ValueInputCancel: three presses of 0.001 are
            // undone by one shift of -0.003.
            TempGridOffset += step;
            GridlinesOffset(step);
            // Shown after the shift, as the text comes from GridOffset and not from the step.
            ValueInputBox.ValueToString(GridOffset);
        }
    }

    /// <summary>
    /// Takes back what the steps already applied, by shifting the chart or the grid by the negative
    /// of the collected offset, then returns to the Set process.
    /// </summary>
    public void ValueInputCancel(int eventID)
    {
        SEPlayOneShot(SE_Back);
        if (ValueInputBox is not null)
        {
            if (eventID == ChartTimeEvent)
            {
                creationNotes_Edit?.PatternOffset(-TempPatternOffset);
                ValueInputBox.AddValue -= TempPatternOffset;
                ValueInputBox.ValueToString();
            }
            else if (eventID == GridOffsetEvent)
            {
                GridlinesOffset(-TempGridOffset);
                ValueInputBox.ValueToString(GridOffset);
            }
        }
        MyProcess = Process.Set;
    }

    /// <summary>
    /// The steps took effect as they were made, so accepting only has to leave the dialog.
    /// </summary>
    public void ValueInputOK(int eventID)
    {
        SEPlayOneShot(SE_Click);
        MyProcess = Process.Set;
    }
}
