/*
 * Adapts the shared grid editor to charts without music by overriding its hooks, with NowTime as
 * the song position. EditPreviewMode chooses between two kinds of run: one that the base class
 * plays over the strip, and one handed to an EditModeRunner picked by chapter. AutoPlayStartSet
 * opens a run and AutoPlayEndSet closes it; both branch on that flag, and both endings meet in
 * EndRun. Chapter, tempo factor, play speed and the next note's index are kept in MGData, so the
 * editor and the runners share them.
 */
using System.Globalization;
using Vireta.Editor.Core;
using Vireta.Editor.Core.Grid;
using Vireta.Editor.Preview;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Play.Audio;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Platform.Core;
using Vireta.Platform.Text;
using Kind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;

namespace Vireta.Editor.Grid;

/// <summary>
/// The MIDI grid editor: the audio grid editor's strip and editing over charts made from MIDI song data. There is no
/// music, so the time is the editor's own clock, which rate notes speed up and slow down; there is no recording; and a
/// run either plays over the strip itself (preview mode) or starts the chapter's play-test preview (game mode).
/// </summary>
public sealed partial class Main_MusicGame01_EditMidi : Main_MusicGame01_Edit
{
    public new const string SceneName = "Main_MusicGame01_EditMidi";

    /// <summary>The time bar spans this long until song data gives its own length.</summary>
    public const float StartMaxTime = 600;

    public const string NoteSpeedPrefix = "垂直範圍", WheelSpeedPrefix = "滾輪速度";
    public const string RevertOn = "撥放結束 返回原位置 V", RevertOff = "撥放結束 返回原位置   ";
    public const string PreviewModeWord = "預覽模式", GameModeWordMidi = "遊戲模式";

    /// <summary>Preference keys: the wheel's speed, whether a run returns to its start, and the note speed level.</summary>
    public const string WheelSpeedKey = "ScrollWheelSpeed", RevertKey = "RevertStartPos", SpeedLvKey = "SpeedLv";

    public const float StartWheelSpeed = 20;

    /// <summary>
    /// MusicTime's setter keeps this at 0 or above, but AutoPlayClock and EndRun write the field
    /// directly and skip that check.
    /// </summary>
    public float NowTime;
    public float MaxTime = StartMaxTime;
    public bool EditPreviewMode = true;
    public int RevertStartPos = 1;
    public Vireta.Platform.Audio.AudioClip? SE_OK;
    public Label? NoteSpeedText, ScrollWheelSpeedText, RevertStartPosText, EditPreviewModeText, CalNoteCount;


    /// <summary>The kind a group retyped with the first kind button takes next: double or tap by turns.</summary>
    public bool GroupsDouble;

    public Main_MusicGame01_EditMidi()
    {
        MyMoveLock = MoveLock.Horizontal;
        BPMCheckBeat = 32;
        ShowGridline_Play = false;
        PlayEndTime = MaxTime;
    }

    public override float MusicTime
    {
        get => NowTime;
        // Seeking to -2 lands on 0; there is no upper limit here, so a time beyond MaxTime is
        // stored as given.
        set => NowTime = Math.Max(value, 0);
    }

    public override float MusicLength => MaxTime;

    protected override bool HasClip => true;

    protected override GridEditorKind EditorKind => GridEditorKind.Midi;

    protected override float CameraLead => 0;

    protected override bool PreviewRun => !EditPreviewMode;

    protected override bool CircleLimit => MGData.chapter == 2;

    protected override int LastPatternId => 4;

    protected override void SetUpMode()
    {
        MGData.MidiMode = true;
        MGEditData.gameMode = MGEditData.GameMode.Midi;
        MGEditData.editNoteType = MGEditData.EditNoteType.Basis;
        MGData.AutoPlay = true;
        MGData.SpeedLv = PlayerPrefs.GetInt(SpeedLvKey, StartSpeedLv);
        // The runner switches know only chapters 1 and 2 and give null for others, so a chapter of
        // 5, say, becomes 1 here.
        if (MGData.chapter is not (1 or 2)) MGData.chapter = 1;
        if (UI_GameMode is not null) UI_GameMode.Text = MGEditData.GetgameModeName((int)MGEditData.GameMode.Midi).Replace('\n', ' ');
    }

    protected override void SetUpSounds()
    {
        MGSESystem.Instance.Creation();
        MidiMGSESystem.Instance.AudioClipSet();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        MGData.BPMRateSetEvent += BPMRateSet;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // The event is static and holds its subscribers: without this removal a disabled editor
        // would still be called, and enabling it again would attach the handler twice.
        MGData.BPMRateSetEvent -= BPMRateSet;
    }

    /// <summary>The play data's tempo factor changed: the rate label follows.</summary>
    public void BPMRateSet(float bpm)
    {
        BPMSpeed = bpm;
        if (BPMRate is not null) BPMRate.Text = RateLabel + bpm.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Only stores the factor; BPMSpeed and the label are written in BPMRateSet, when the event
    /// arrives.
    /// </summary>
    protected override void ShowRate(float rate) => MGData.BPMRate = rate;

    protected override void Audition(Note note) => MidiMGSESystem.Instance.HitMidiSE(note);

    protected override void OpenStart()
    {
        MGData.NoteDelayTimeReset();
        // MaxTime may have changed since the constructor copied it, so the end of the run is taken
        // from it again.
        PlayEndTime = MaxTime;
        if (NoteSpeedText is not null) NoteSpeedText.Text = NoteSpeedPrefix + MGData.SpeedLv.ToString(CultureInfo.InvariantCulture);
        if (ScrollWheelSpeedText is not null) ScrollWheelSpeedText.Text = WheelSpeedPrefix + WheelSpeed.ToString(CultureInfo.InvariantCulture);
        RevertStartPos = PlayerPrefs.GetInt(RevertKey, 1);
        if (RevertStartPosText is not null) RevertStartPosText.Text = RevertStartPos == 1 ? RevertOn : RevertOff;
        if (UI_SongName is not null) UI_SongName.Text = "#" + MGEditData.SongId.ToString(CultureInfo.InvariantCulture);
        if (chapterText is not null) chapterText.Text = ChapterPrefix + MGData.chapter.ToString(CultureInfo.InvariantCulture);
        OrgTrackSet(0);
        NoteTypeLimit();
    }

    /// <summary>The wheel's speed, read from the preferences at every use.</summary>
    public static float WheelSpeed => PlayerPrefs.GetFloat(WheelSpeedKey, StartWheelSpeed);

    /// <summary>
    /// A frame of 0.02 s at play speed 1 and tempo factor 1.5 moves the clock 0.03 s.
    /// </summary>
    protected override void AutoPlayClock() => NowTime += (float)Time.Delta * PlaySpeed * MGData.BPMRate;

    protected override void ApplyPlaySpeed() => MGData.PlaySpeed = PlaySpeed;

    protected override void OnSetShown() => OnCalNoteCount();

    public void OnBntMouseDown_LoadMidi() => OnBntMouseDown_Set();

    /// <summary>Retypes the live group, or else the inspector's note: 1 tap, 2 double, 3 drag, 4 arrow, 5 hold.</summary>
    public void NoteTypeSet(int type)
    {
        // A number outside 1 to 5 gives null, and the method then returns before any click sounds.
        Kind? kind = type switch { 1 => Kind.Normal, 2 => Kind.Double, 3 => Kind.DragNote, 4 => Kind.ArrowNote, 5 => Kind.HoldNote, _ => null };
        if (kind is not { } to || creationNotes_Edit is null || Editing is null) return;
        // A live group takes precedence, so the inspected note is left to RetypeGroup when both
        // exist.
        if (Editing.OnGroups)
        {
            PlaySE_Click();
            RetypeGroup(to);
            return;
        }
        if (InspectedNote is not { } note) return;
        PlaySE_Click();
        // A note already of this kind, or a change the pool answers with null, leaves lock and
        // selection box as they were.
        if (note.MyNoteType == to || creationNotes_Edit.EditNotePool_TypeChange(note, to) is not { } changed) return;
        Editing.LockNote = changed;
        ShowSelectionBox_ShowTextToggle(changed);
    }

    /// <summary>The first kind button on a group gives doubles and taps by turns.</summary>
    protected override void GroupsSetType(int index)
    {
        // Indexes outside 0 to 3 stop here, so the last arm of the switch below stands for 3
        // alone.
        if (Editing is not { OnGroups: true } || index is < 0 or > 3) return;
        PlaySE_Click();
        RetypeGroup(index switch { 0 => GroupsDouble ? Kind.Double : Kind.Normal, 1 => Kind.DragNote, 2 => Kind.ArrowNote, _ => Kind.HoldNote });
        GroupsDouble = !GroupsDouble;
    }

    public override void GetGroups()
    {
        base.GetGroups();
        // A newly caught group starts with taps: pressing the first button repeatedly gives
        // Normal, then Double, then Normal. An empty catch leaves the turn as it was.
        if (Editing is { NoteGroups.Count: > 0 }) GroupsDouble = false;
    }

    public override void AutoPlayStartSet()
    {
        if (EditPreviewMode)
        {
            base.AutoPlayStartSet();
            return;
        }
        MGData.BPMRate = 1;
        // EndRun goes back to this time when RevertStartPos is 1, so it is saved before the run
        // can move the clock.
        PlayStartTime = NowTime;
        GridlineContainer?.SetActive(false);
        MGData.Combo = 0;
        AutoPlayId = 0;
        EditModeRunner? runner = MGData.chapter switch { 1 => EditModeGame01, 2 => EditModeGame02, _ => null };
        if (runner is null || creationNotes_Edit is null) return;
        runner.Node.SetActive(true);
        runner.ImportMidiDatas(creationNotes_Edit.ExportTrackData());
        creationNotes_Edit.PatternToMGData();
        // Skips notes before the start position: with times 1, 2, 3 and NowTime 2 the index stops
        // at 1, so a note exactly at the start is still played. The scan ends at the first note
        // that is not earlier and so relies on the list being in time order.
        MGData.NoteId = 0;
        while (MGData.NoteId < MGData.GameNoteDatas.Count && MGData.GameNoteDatas[MGData.NoteId].time < NowTime) MGData.NoteId++;
        PreviewRunStart(runner, NowTime);
    }

    public override void AutoPlayPhase()
    {
        // In game mode this does nothing, as the run was handed to the runner by PreviewRunStart.
        if (EditPreviewMode) base.AutoPlayPhase();
    }

    public override void AutoPlayEndSet()
    {
        if (EditPreviewMode)
        {
            foreach (var note in Chart) note.Node.SetActive(true);
            TrackReset();
            EndRun();
            GridlineContainer?.SetActive(true);
            return;
        }
        // Uses the same chapter rule as the start, so the chapter must not change during a run if
        // the stop is to reach the runner that was started.
        EditModeRunner? runner = MGData.chapter switch { 1 => EditModeGame01, 2 => EditModeGame02, _ => null };
        if (runner is null) return;
        PreviewRunStop(runner);
        EndRun();
        GridlineContainer?.SetActive(true);
    }

    void EndRun()
    {
        // The stop position is saved before the clock jumps back: a run from 10 stopped at 25
        // leaves PlayEndTime 25 and NowTime 10. TimeSet follows, so it works with the final time.
        PlayEndTime = NowTime;
        if (RevertStartPos == 1) NowTime = PlayStartTime;
        TimeSet();
        ComboClose();
    }

    public override void chapterSet()
    {
        MGData.chapter = MGData.chapter == 1 ? 2 : 1;
        if (chapterText is not null) chapterText.Text = ChapterPrefix + MGData.chapter.ToString(CultureInfo.InvariantCulture);
        EditModeGame02?.Node.SetActive(MGData.chapter == 2);
        NoteTypeLimit();
    }
}
