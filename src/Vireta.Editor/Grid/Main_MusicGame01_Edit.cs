using System.Collections;
using System.Globalization;
using System.Numerics;
using Vireta.Editor.Chrome;
using Vireta.Editor.Core;
using Vireta.Editor.Core.Grid;
using Vireta.Editor.Dialogs;
using Vireta.Game.Data.Songs;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Play.Audio;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Platform.Audio;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;

namespace Vireta.Editor.Grid;

/// <summary>
/// The audio grid editor: a chart on a strip of lanes whose long axis is time, played against the song's audio.
/// The strip camera follows the music's position. The controller owns the state machine, the time controls, the
/// automatic play over the chart, live recording and the answers of the editor's dialogs.
/// </summary>
public partial class Main_MusicGame01_Edit : Component, IGridEditView
{
    public const string SceneName = "Main_MusicGame01_Edit";

    public enum Process
    {
        Ready = 0,
        Edit = 1,
        AutoPlay = 2,
        Set = 3,
        Recording = 4,
        wait = 5,
    }

    public enum EditMode
    {
        Move = 0,
        SubNote = 1,
        AddNote = 2,
    }

    public enum MoveLock
    {
        Move = 0,
        Horizontal = 1,
        Vertical = 2,
    }

    /// <summary>The speed level the editor starts at: 180 strip units a second.</summary>
    public const int StartSpeedLv = 7;

    public const float EditHitSEVolume = 0.4f;

    /// <summary>The grid laid at scene entry covers this many seconds.</summary>
    public const float StartGridLength = 300;

    const float SceneInDelay = 0.2f, StateDelay = 0.5f, CircleStateDelay = 1.5f;
    const float ButtonPulse = 0.1f, LitSize = 1, DimSize = 0.9f;
    const float SpeedStep = 0.1f, SpeedTop = 2.01f, SpeedBottom = 0.29f;

    // Step buttons: the factor starts at 7 (0.7 s a second) and rises by the pointer's distance from the press,
    // up to 40 more; the forward button counts 200 screen heights to its cap, the backward one 150.
    const float StepBase = 7, StepCap = 40, ForwardSensitivity = 200, BackwardSensitivity = 150;

    /// <summary>Seconds of a full-screen-height scrub at sensitivity 1.</summary>
    const float ScrubSeconds = 50;

    public const string RateLabel = "BPM Rate ";

    public Process MyProcess = Process.Ready;
    public EditMode MyEditMode = EditMode.Move;
    public MoveLock MyMoveLock = MoveLock.Move;

    public CreationNotes_EditMidi? creationNotes_Edit;

    /// <summary>The editing both grid editors share: groups, the held note, moves and copies.</summary>
    public GridNoteEdit? Editing;

    public MessageBox_MusicEditor? MessageBox;
    public UIValueInput_MusicEditor? ValueInputBox;

    public AudioSource? BGMPlayer, Main_SEPlayer;
    public AudioClip? SE_Click, SE_Back, SE_Error;
    public Camera? MainCamera;
    public Vector3 CameraStartPos;

    public UIButton? EditBtn, SetBtn, AutoPlayBtn, RecordBtn;

    /// <summary>Captions of the auto-play button: [0] while it runs, [2] otherwise.</summary>
    public string[] PlayTexture = ["■ 停止", "", "▶ 試玩"];

    public Node? EditTool, UI_SetTool;
    public Label? UI_Speed;
    public float PlaySpeed = 1;
    public Label? UI_time, UI_SongName, UI_GameMode;
    public UIButton? UI_Line, UI_TimeAdd, UI_TimeSub, UI_ToStartTime, UI_ToEndTime;
    public Node? UI_Point;
    public float UI_PointMinPos = -28, UI_PointMaxPos = 28;
    public Label? UI_Combo, BPMRate;
    public float BPMSpeed = 1;
    public float PlayStartTime, PlayEndTime;
    public int AutoPlayId;
    public Note? NowNote;
    public int isTimeAdd;
    public float TimeAddValue = 0.1f;
    public float TimeAddTimer;
    public float TimeDragStartPos;
    public bool TimeDrag;
    public float DragAdjValue = 0.5f;
    public float TimeDragAdj = 1;
    public float OnValueInputTimer;

    /// <summary>Where the music's position is: the clip's, held to it.</summary>
    public virtual float MusicTime
    {
        get => BGMPlayer?.time ?? 0;
        set
        {
            if (BGMPlayer?.clip is { } clip) BGMPlayer.time = Math.Clamp(value, 0, clip.length);
        }
    }

    public virtual float MusicLength => BGMPlayer?.clip?.length ?? 0;

    /// <summary>Whether there is a time to move: the audio grid editor needs its music, the MIDI grid editor has its own clock.</summary>
    protected virtual bool HasClip => BGMPlayer?.clip is not null;

    /// <summary>How the editing moves notes along time: in beats here, in strip units in the MIDI grid editor.</summary>
    protected virtual GridEditorKind EditorKind => GridEditorKind.Audio;

    /// <summary>The play-test previews: lanes for chapter 1, the circle for chapter 2 and the circle game modes.</summary>
    public Preview.EditMode_MainGame01? EditModeGame01;
    public Preview.EditMode_MainGame02? EditModeGame02;

    /// <summary>The strip camera's object: a preview run hides it while its own camera shows the play field.</summary>
    public Node? StripCameraObject;

    /// <summary>The pattern generator of this editor's chart.</summary>
    public Core.Pattern.PatternGenerator? AutoPattern;

    static float ScreenHeight => Vireta.Game.Data.Settings.AppPlatform.ScreenSize().Height;

    static float PointerY => Vireta.Platform.Input.Input.PointerPosition.Y;

    protected override void OnCreate()
    {
        MGData.SpeedLv = StartSpeedLv;
        MGData.AutoPlay = true;
        SongLyricsLib.LoadDatas();
        creationNotes_Edit ??= Node.GetComponentInChildren<CreationNotes_EditMidi>(includeInactive: true);
        if (creationNotes_Edit is not null)
        {
            Editing = new GridNoteEdit(creationNotes_Edit, EditorKind, this);
            AutoPattern = new Core.Pattern.PatternGenerator(creationNotes_Edit, Editing, DelNote, SetTrackNoteCount);
            BindPatternTexts(AutoPattern);
        }
        MessageBox = MessageBox_MusicEditor.Instance.Creation();
        ValueInputBox = UIValueInput_MusicEditor.Instance.Creation();
        SelectionBox ??= Edit_SelectionBox.Instance;
        SelectionBoxClose();
        SetUpMode();
        WireControls();
        WireInspector();
        NoteTypeSwitch_UISet(0);
        MessageBox.MessageResultCancel += MessageBoxCancel;
        MessageBox.MessageResultNo += MessageBoxNo;
        MessageBox.MessageResultOK += MessageBoxOK;
        ValueInputBox.OnMouseDownValueAdd += OnMouseDownValueAdd;
        ValueInputBox.OnMouseValueAdd += OnMouseValueAdd;
        ValueInputBox.MessageResultCancel += ValueInputCancel;
        ValueInputBox.MessageResultOK += ValueInputOK;
        SetUpSounds();
        AutoPattern?.AutoPatternText_InitialSet();
    }

    /// <summary>The chart kind the editor opens on: a basis chart of plain lane notes.</summary>
    protected virtual void SetUpMode()
    {
        MGEditData.gameMode = MGEditData.GameMode.Basis;
        MGEditData.editNoteType = MGEditData.EditNoteType.Basis;
        if (UI_GameMode is not null) UI_GameMode.Text = GameModeWord;
    }

    protected virtual void SetUpSounds()
    {
        MGData.MidiMode = false;
        MGData.HitSEVolume = EditHitSEVolume;
        MGSESystem.Instance.Creation();
        Preview.MidiMGSESystem.Instance.AudioClipSet();
    }

    /// <summary>The generator panel's labels, where the layout made them.</summary>
    public Label? PatternBeatText, MinBeatText, MaxDoubleNoteText, useArrowNoteText, ArrowBeatLimitText, ArrowBeatText, ArrowRateText, NowAITypeText;

    void BindPatternTexts(Core.Pattern.PatternGenerator g)
    {
        (g.BeatText, g.MinBeatText, g.MaxDoubleNoteText, g.useArrowNoteText) = (PatternBeatText, MinBeatText, MaxDoubleNoteText, useArrowNoteText);
        (g.ArrowBeatLimitText, g.ArrowBeatText, g.ArrowRateText, g.NowAITypeText) = (ArrowBeatLimitText, ArrowBeatText, ArrowRateText, NowAITypeText);
    }

    void WireControls()
    {
        EditBtn?.MouseDownEvent.Bind(OnBntMouseDown_Edit);
        SetBtn?.MouseDownEvent.Bind(OnBntMouseDown_Set);
        RecordBtn?.MouseDownEvent.Bind(OnBntMouseDown_Record);
        AutoPlayBtn?.MouseUpAsButtonEvent.Bind(OnBntMouseDown_AutoPlay);
        UI_Move?.MouseDownEvent.Bind(OnBntMouseDown_Move);
        UI_AddNote?.MouseDownEvent.Bind(OnBntMouseDown_AddNote);
        UI_SubNote?.MouseDownEvent.Bind(OnBntMouseDown_SubNote);
        UI_Undo?.MouseDownEvent.Bind(OnBntMouseDown_Undo);
        UI_ToStartTime?.MouseDownEvent.Bind(OnBntMouseDown_ToStartTime);
        UI_ToEndTime?.MouseDownEvent.Bind(OnBntMouseDown_ToEndTime);
        if (EditNoteArea is not null)
        {
            EditNoteArea.MouseDownEvent.Bind(OnBntMouseDown_EditNoteArea);
            EditNoteArea.MouseDragEvent.Bind(OnBntMouseDrag_EditNoteArea);
            EditNoteArea.MouseUpEvent.Bind(OnBntMouseUp_EditNoteArea);
        }
        UI_TimeAdd?.MouseDownEvent.Bind(() => OnBntMouseDown_TimeAdd(1));
        UI_TimeSub?.MouseDownEvent.Bind(() => OnBntMouseDown_TimeAdd(0));
        UI_TimeAdd?.MouseUpEvent.Bind(OnBntMouseUp_TimeAdd);
        UI_TimeSub?.MouseUpEvent.Bind(OnBntMouseUp_TimeAdd);
        UI_Line?.MouseDownEvent.Bind(OnBntMouseDown_TimeSet);
        UI_Line?.MouseUpEvent.Bind(OnBntMouseUp_TimeSet);
        for (int i = 0; i < UI_NoteTypeSwitch.Length; i++)
        {
            int index = i;
            UI_NoteTypeSwitch[i]?.MouseDownEvent.Bind(() => OnBtnMouseDown_NoteTypeSwitch(index));
        }
    }

    protected override void OnEnable()
    {
        MGData.ComboClear += ComboClose;
        MGData._ComboSet += ComboSet;
        MGData.HitNoteSE += HitSE;
        MGData.HitNoteSE_Drag += HitSE_Drag;
        MGData.HitMidiSE += MidiSE;
        MGData.HitMidiSE_Drag += MidiSE;
    }

    protected override void OnDisable()
    {
        MGData.ComboClear -= ComboClose;
        MGData._ComboSet -= ComboSet;
        MGData.HitNoteSE -= HitSE;
        MGData.HitNoteSE_Drag -= HitSE_Drag;
        MGData.HitMidiSE -= MidiSE;
        MGData.HitMidiSE_Drag -= MidiSE;
    }

    static void MidiSE(Note note) => Preview.MidiMGSESystem.Instance.HitMidiSE(note);

    static void HitSE() => MGSESystem.Instance.HitNoteSE();

    static void HitSE_Drag() => MGSESystem.Instance.HitNoteSE_Drag();

    protected override void OnStart()
    {
        if (MainCamera is not null) CameraStartPos = MainCamera.Node.Position - new Vector3(0, 0, CameraLead);
        StartRoutine(SceneIn());
    }

    /// <summary>The strip camera starts this far back: the play latency, so the line shows what is heard.</summary>
    protected virtual float CameraLead => MGData.BgDelay * MGData.DownSpeed;

    IEnumerator SceneIn()
    {
        ScreenLayout();
        MyProcess = Process.wait;
        ModeChangeSet(Process.Edit);
        MyProcess = Process.Edit;
        EditModeSet(EditMode.Move);
        MyProcess = Process.wait;
        OpenStart();
        GridlinesInit(StartGridLength);
        MGData.Pause = true;
        TimeSet();
        yield return Wait.Seconds(SceneInDelay);
        MyProcess = Process.Edit;
    }

    /// <summary>The editor opens on the song it was given: its music and its name and tempo from the song list.</summary>
    protected virtual void OpenStart()
    {
        if (!HasClip) OpenSong();
        if (HasClip) PlayEndTime = MusicLength;
    }

    /// <summary>The music of the song id, and its name and tempo where the song list knows it.</summary>
    protected void OpenSong()
    {
        LoadBGM();
        SongLibData.DataInitialize();
        if (SongLibData.SongDataLib.Count > MGEditData.SongId && MGEditData.SongId >= 0)
        {
            var song = SongLibData.SongDataLib[MGEditData.SongId];
            if (song.SongName.Length > 0) MGData.SongName = song.SongName;
            if (song.BPM > 0) MGData.BPM = song.BPM;
        }
        SongInputFieldSet();
    }

    /// <summary>Scrub sensitivity and the song label; the layout itself is anchored and fits every screen shape.</summary>
    void ScreenLayout()
    {
        TimeDragAdj = DragAdjValue * ScrubSeconds / ScreenHeight;
        if (UI_SongName is not null && MGData.SongName.Length > 0) UI_SongName.Text = MGData.SongName;
    }

    protected override void OnUpdate()
    {
        KeyboardCommands();
        switch (MyProcess)
        {
            case Process.Edit or Process.Set:
                TimeControls();
                TimeSet();
                break;
            case Process.Recording:
                TimeSet();
                break;
            case Process.AutoPlay:
                AutoPlayClock();
                TimeSet();
                AutoPlayPhase();
                break;
        }
    }

    /// <summary>The time of a run moves on by itself; here the music carries it.</summary>
    protected virtual void AutoPlayClock() { }

    protected void TimeControls()
    {
        if (!HasClip) return;
        if (TimeDrag)
        {
            MusicTime += (PointerY - TimeDragStartPos) * TimeDragAdj;
            TimeDragStartPos = PointerY;
            return;
        }
        float step = TimeAddValue * Time.Delta;
        if (isTimeAdd == 1)
        {
            TimeAddTimer = Math.Clamp((PointerY - TimeDragStartPos) * ForwardSensitivity / ScreenHeight, 0, StepCap) + StepBase;
            MusicTime += step * TimeAddTimer;
        }
        else if (isTimeAdd == -1)
        {
            TimeAddTimer = Math.Clamp((TimeDragStartPos - PointerY) * BackwardSensitivity / ScreenHeight, 0, StepCap) + StepBase;
            MusicTime -= step * TimeAddTimer;
        }
    }

    /// <summary>Redraws the time display and moves the strip camera to the music's position.</summary>
    public void TimeSet()
    {
        if (!HasClip) return;
        float t = MusicTime, L = MusicLength;
        if (L > 0)
        {
            if (UI_Point is not null)
            {
                float y = UI_PointMinPos + ((UI_PointMaxPos - UI_PointMinPos) * t / L);
                // A pointer laid out on a canvas keeps its place through the layout's passes by its anchored position.
                if (UI_Point.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = rt.AnchoredPosition with { Y = y };
                else UI_Point.LocalPosition = UI_Point.LocalPosition with { Y = y };
            }
            if (UI_time is not null) UI_time.Text = TimeLabel(t, L);
        }
        if (MainCamera is not null) MainCamera.Node.Position = CameraStartPos + new Vector3(0, 0, t * MGData.DownSpeed);
        if (JudgeLine is not null) JudgeLine.Position = JudgeLine.Position with { Z = creationNotes_Edit?.OriginPosition.Z + (t * MGData.DownSpeed) ?? 0 };
    }

    /// <summary>"mm:ss.ss / mm:ss": 65.25 s of a 222 s clip reads 01:05.25 / 03:42.</summary>
    public static string TimeLabel(float t, float length)
    {
        var c = CultureInfo.InvariantCulture;
        return ((int)t / 60).ToString("00", c) + ":" + (t % 60).ToString("00.00", c) + " / "
            + ((int)length / 60).ToString("00", c) + ":" + ((int)length % 60).ToString("00", c);
    }

    public void OnBntMouseDown_TimeSet()
    {
        if (MyProcess is not (Process.Edit or Process.Set)) return;
        TimeDragStartPos = PointerY;
        TimeDrag = true;
    }

    public void OnBntMouseUp_TimeSet()
    {
        if (MyProcess is not (Process.Edit or Process.Set)) return;
        TimeDragStartPos = 0;
        TimeDrag = false;
    }

    /// <param name="index">1 forward, 0 backward.</param>
    public void OnBntMouseDown_TimeAdd(int index)
    {
        if (MyProcess is not (Process.Edit or Process.Set) || !HasClip) return;
        TimeDragStartPos = PointerY;
        isTimeAdd = index == 1 ? 1 : -1;
        MusicTime += isTimeAdd * TimeAddValue;
        TimeSet();
        (index == 1 ? UI_TimeAdd : UI_TimeSub)?.UIClick(ButtonPulse);
    }

    public void OnBntMouseUp_TimeAdd()
    {
        if (MyProcess is not (Process.Edit or Process.Set)) return;
        TimeDragStartPos = 0;
        isTimeAdd = 0;
        TimeAddTimer = 0;
    }

    public void OnBntMouseDown_ToStartTime() => JumpTo(PlayStartTime, UI_ToStartTime);

    public void OnBntMouseDown_ToEndTime() => JumpTo(PlayEndTime, UI_ToEndTime);

    void JumpTo(float t, UIButton? button)
    {
        if (MyProcess is not (Process.Edit or Process.Set) || !HasClip) return;
        MusicTime = t;
        TimeSet();
        button?.UIClick(ButtonPulse);
    }

    /// <summary>Play speed by tenths from 0.3 to 2.0, wrapping at both ends.</summary>
    public void SpeedSet(bool Add)
    {
        PlaySpeed = NextSpeed(PlaySpeed, Add);
        ApplyPlaySpeed();
        if (UI_Speed is not null) UI_Speed.Text = "Speed:" + PlaySpeed.ToString("0.0", CultureInfo.InvariantCulture);
    }

    protected virtual void ApplyPlaySpeed()
    {
        if (BGMPlayer is not null) BGMPlayer.pitch = PlaySpeed;
    }

    public static float NextSpeed(float speed, bool add)
    {
        float s = speed + (add ? SpeedStep : -SpeedStep);
        return s > SpeedTop ? SoundChannel.MinPitch : s < SpeedBottom ? SoundChannel.MaxPitch : s;
    }

    /// <summary>Lights the buttons and shows the panels of a state.</summary>
    public void ModeChangeSet(Process ToProcess)
    {
        Light(EditBtn, ToProcess == Process.Edit);
        Light(SetBtn, ToProcess == Process.Set);
        Light(AutoPlayBtn, ToProcess == Process.AutoPlay);
        Light(RecordBtn, ToProcess == Process.Recording);
        if (AutoPlayBtn is not null) EditorKitCaption(AutoPlayBtn, PlayTexture[ToProcess == Process.AutoPlay ? 0 : 2]);
        ShowToolPanels(ToProcess);
        UI_Speed?.Node.Parent?.SetActive(ToProcess is Process.Edit or Process.AutoPlay);
        UI_SetTool?.SetActive(ToProcess == Process.Set);
        if (ToProcess != Process.Set) return;
        if (LoadMidiText is not null) LoadMidiText.Text = SongIdLabel;
        SetTrackNoteCount();
        OnSetShown();
    }

    /// <summary>What the Set panel shows on entry beyond the song id and the track counts.</summary>
    protected virtual void OnSetShown() => SongInputFieldSet();

    protected static void Light(UIButton? button, bool on)
    {
        if (button is null) return;
        if (on) button.UIOn(LitSize);
        else button.UIOff(DimSize);
    }

    static void EditorKitCaption(UIButton button, string text) => EditorKit.CaptionOf(button).Text = text;

    public void EditModeSet(EditMode to)
    {
        Light(UI_Move, to == EditMode.Move);
        Light(UI_SubNote, to == EditMode.SubNote);
        Light(UI_AddNote, to == EditMode.AddNote);
        MyEditMode = to;
    }

    /// <summary>A state change across frames: wait, the new state's panels, then the state after the delay.</summary>
    public IEnumerator ModeChange(Process ToProcess, float wait)
    {
        MyProcess = Process.wait;
        ModeChangeSet(ToProcess);
        TimeSet();
        yield return Wait.Seconds(wait);
        MyProcess = ToProcess;
    }

    protected void ChangeAfter(Process to, float wait) => StartRoutine(ModeChange(to, wait));

    protected void ChangeNow(Process to)
    {
        MyProcess = Process.wait;
        ModeChangeSet(to);
        MyProcess = to;
    }

    protected static bool CircleMode => MGEditData.gameMode is MGEditData.GameMode.Circle or MGEditData.GameMode.CircleMidi;

    /// <summary>A run that starts a play-test preview changes state only after its lead-in; one over the strip at once.</summary>
    protected virtual bool PreviewRun => CircleMode;

    public void OnBntMouseDown_Edit()
    {
        switch (MyProcess)
        {
            case Process.Edit: EditBtn?.UIClick(ButtonPulse); break;
            case Process.AutoPlay: AutoPlayEndSet(); ChangeAfter(Process.Edit, StateDelay); EditMoveStartSet(); break;
            case Process.Set: ChangeAfter(Process.Edit, StateDelay); SelectionGroupsClear(); break;
            case Process.Recording: RecordingEndSet(); ChangeNow(Process.Edit); break;
        }
    }

    public void OnBntMouseDown_Set()
    {
        switch (MyProcess)
        {
            case Process.Edit: ChangeAfter(Process.Set, StateDelay); SelectionGroupsClear(); break;
            case Process.AutoPlay: AutoPlayEndSet(); ChangeAfter(Process.Set, StateDelay); EditMoveStartSet(); break;
            case Process.Set: SetBtn?.UIClick(ButtonPulse); break;
            case Process.Recording: RecordingEndSet(); ChangeNow(Process.Edit); break;
        }
    }

    public void OnBntMouseDown_AutoPlay()
    {
        switch (MyProcess)
        {
            case Process.Edit or Process.Set:
                AutoPlayStartSet();
                SelectionGroupsClear();
                if (PreviewRun) ChangeAfter(Process.AutoPlay, CircleStateDelay);
                else ChangeNow(Process.AutoPlay);
                break;
            case Process.AutoPlay: AutoPlayEndSet(); ChangeAfter(Process.Edit, StateDelay); EditMoveStartSet(); break;
            case Process.Recording: RecordingEndSet(); ChangeNow(Process.Edit); break;
        }
    }

    public void OnBntMouseDown_Record()
    {
        switch (MyProcess)
        {
            case Process.Edit or Process.Set: ChangeNow(Process.Recording); RecordingStartSet(); break;
            case Process.AutoPlay: AutoPlayEndSet(); ChangeAfter(Process.Edit, StateDelay); EditMoveStartSet(); break;
            case Process.Recording: ChangeAfter(Process.Edit, StateDelay); RecordingEndSet(); break;
        }
    }

    /// <summary>Sets a clip on the controller's own source and plays it from the start.</summary>
    public void SEPlayOneShot(AudioClip? clip)
    {
        if (Main_SEPlayer is null || clip is null) return;
        Main_SEPlayer.Stop();
        Main_SEPlayer.clip = clip;
        Main_SEPlayer.Play();
    }

    public void PlaySE_OK() => SEPlayOneShot(SE_Click);

    public void PlaySE_Click() => SEPlayOneShot(SE_Click);
}
