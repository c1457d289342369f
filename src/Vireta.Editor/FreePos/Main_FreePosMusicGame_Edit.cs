/*
 * Runs the editor as a small state machine around the music's position. OnCreate loads the data,
 * finds the parts and wires the controls, then SceneIn sets up the screen and opens the Edit state
 * after a short wait. MyProcess decides which input counts and what OnUpdate does: buttons, slider
 * and Scrub change MusicTime, and TimeSet carries that position on to NowTime, the labels and the
 * strip camera. Mode buttons go through ModeChange or ChangeAfter, which hold the state at wait
 * while panels are switched. With no clip loaded the time controls do nothing and the strip stays
 * where NowTime stands.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Vireta.Editor.Chrome;
using Vireta.Editor.Core;
using Vireta.Editor.Dialogs;
using Vireta.Editor.Grid;
using Vireta.Game.Data.Songs;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Play.Audio;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Game.Play.Scene;
using Vireta.Game.Story;
using Vireta.Platform.Audio;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Physics;
using Vireta.Platform.Storage;
using Vireta.Platform.Text;
using Vireta.Platform.UI;
using Kind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;

namespace Vireta.Editor.FreePos;

/// <summary>
/// The free-position editor: the chart of the game's own mode, where every note is a time, a lyric word and a free
/// place in the play field. The time strip lays the notes out by track and time; the 2D placement view shows the
/// next seconds at their places. The controller owns the state, the time controls and the panels, and plays a chart
/// in the real play scene, which lives hidden in this scene.
/// </summary>
public sealed partial class Main_FreePosMusicGame_Edit : Component
{
    public const string SceneName = "Main_FreePosMusicGame_Edit";

    /// <summary>
    /// The state gates the input: the mode and time handlers test for Edit, Set, AutoPlay or
    /// Recording, so while it is wait their presses are dropped and OnUpdate leaves the clock
    /// alone.
    /// </summary>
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

    /// <summary>
    /// The numbers index UI_MoveModeTexture in MoveTypePicSet, so a change of order here needs the
    /// same change in the captions.
    /// </summary>
    public enum MoveLock
    {
        Move = 0,
        Horizontal = 1,
        Vertical = 2,
    }

    /// <summary>
    /// SceneInDelay holds input back at scene entry, StateDelay when returning to Edit from Set or
    /// a play-test, and PlayTestDelay before a play-test counts as running.
    /// </summary>
    const float SceneInDelay = 0.2f, StateDelay = 0.5f, PlayTestDelay = 2;
    const float ButtonPulse = 0.1f, LitSize = 1, DimSize = 0.9f;
    /// <summary>
    /// Seconds used for PlayEndTime when the scene opens without music.
    /// </summary>
    const float NoMusicEnd = 90;

    /// <summary>The grid laid at scene entry covers this many seconds.</summary>
    public const float StartGridLength = 300;

    // Held time buttons scrub from 0.7 s a second, faster as the pointer is dragged away from the press.
    const float StepBase = 7, StepCap = 40, ForwardSensitivity = 200, BackwardSensitivity = 150;

    public Process MyProcess = Process.Ready;
    public EditMode MyEditMode = EditMode.Move;
    public MoveLock MyMoveLock = MoveLock.Horizontal;
    public MessageBox_MusicEditor? MessageBox;
    public UIValueInput_MusicEditor? ValueInputBox;
    public AudioSource? BGMPlayer;
    public Camera? MainCamera, FXCamera, Camera_2D;
    /// <summary>
    /// Where the strip camera stands at time 0. PlaceStrip adds the travel for NowTime to it, so it
    /// has to be worked out again whenever the display range changes.
    /// </summary>
    public Vector3 CameraStartPos;
    public UIButton? EditNoteArea;
    public CreationNotes_EditMidi? creationNotes_Edit;
    public EditMode_FreeNoteEditTool? FreeNoteEditTool;
    public Label? UI_Combo;
    public WordModeMainGame? WordModeGame;

    /// <summary>The play scene's camera and screen parts, shown only while a play-test runs.</summary>
    public Main_WordGameLayout.PlayParts? PlayScene;

    public Node? UI_Area;
    public UIButton? EditBtn, SetBtn, AutoPlayBtn, RecordBtn;

    /// <summary>Captions of the play-test button: [0] while a play-test runs, [2] otherwise.</summary>
    public string[] PlayTexture = ["■ 停止", "", "▶ 試玩"];

    public bool MidiTimeMode;
    public Label? MidiTimeModeText;
    public bool DefMidiTimeMode;
    public Label? DefMidiTimeModeText;
    /// <summary>
    /// The edit time that places the strip: the music's seconds, or their converted value while
    /// MidiTimeMode is on. Without a clip TimeSet leaves it as it was.
    /// </summary>
    public float NowTime;
    public float MaxTime = 600;
    public List<Vector2> BPMTrackData = [];
    public List<float> BPMTrackRealTime = [];
    public List<float> BPMTrackMidiTime = [];
    public bool TempMidiTimeMode;
    public Node? EditTool, EditToolBg;
    public UIButton? UI_Move;

    /// <summary>Captions of the move button by drag lock: both axes, across only, along time only.</summary>
    public string[] UI_MoveModeTexture = ["移動 ✛", "移動 ↔", "移動 ↕"];

    public UIButton? UI_AddNote, UI_SubNote, UI_ToStartTime, UI_ToEndTime, UI_Undo;
    public Kind AddNoteType = Kind.Normal;
    /// <summary>
    /// Four buttons serve six add kinds; the two show notes light the hold button, index 3.
    /// </summary>
    public UIButton?[] UI_NoteTypeSwitch = new UIButton?[4];
    public Label? SETypeText, UI_BeatText;
    public bool BPMCheck = true;
    public int BPMCheckBeat = 8;
    public Label? UI_Speed;
    public float PlaySpeed = 1;
    public Label? SavePath;
    public InputField? SongIDInputField, GameIdInputField, BPMInputField, SongNameInputField;
    public Label? Note_InfoText;
    public AudioSource? Main_SEPlayer;
    public AudioClip? SE_OK, SE_Click, SE_Back, SE_Error;
    public int AutoPlayId;
    public float BPMSpeed = 1;
    public Label? BPMRate;
    public bool ShowGridline_Edit = true, ShowGridline_Play = true;
    public Node? GridlineContainer;
    public Func<Node>? Gridline;
    public List<UI_Gridlines> Gridlines = [];
    public float GridOffset, TempGridOffset;
    public float KeyTimer, KeyHoldCount;
    public bool UseFastKey = true;
    public Note? LockNote;
    public Vector2 LockNoteInterval;
    public Note? NowNote;
    public float PlayStartTime, PlayEndTime;
    public Label? UI_SongName;
    public Slider? TimeSlider;
    public Label? UI_time;
    public UIButton? UI_TimeAdd, UI_TimeSub;
    /// <summary>
    /// Direction of a held time button: 1 forward, -1 back, 0 when none is held, which makes Scrub
    /// return at once.
    /// </summary>
    public int isTimeAdd;
    /// <summary>
    /// A speed factor, not a time: Scrub works it out afresh each frame, between 7 and 47, and
    /// multiplies the step by it.
    /// </summary>
    public float TimeAddTimer;
    /// <summary>
    /// Seconds moved by one press, and also the base of the held scrub: 0.1 times the factor 7
    /// gives 0.7 s a second.
    /// </summary>
    public float TimeAddValue = 0.1f;
    /// <summary>
    /// Pointer height at the press; Scrub measures the drag from here.
    /// </summary>
    public float TimeDragStartPos;
    public Label? CameraRangeText, NoteSpeedText, ScrollWheelSpeedText;
    public bool ReadyEditNote;
    public Vector2 EditNoteDownPos;
    public float ClickTimer;
    public Edit_SelectionBox? SelectionBox;
    public SpriteRenderer? UI_SelectionGroups;
    public List<Note> NoteGroups = [];
    public bool OnGroups;
    public Vector2 GroupsPos_Start, GroupsPos_End;
    public Label? TipStartText;
    public int _TipStartMode;
    public bool GroupsDouble;
    public List<List<FreeWordData_Edit>> TempNoteLists = [];
    public List<FreeWordData_Edit> TempGroupsNoteList = [];
    public float TempPatternOffset;
    public float OnValueInputTimer;
    public Node? UI_SetTool;
    public Label? LoadMidiText;
    public string ExportGameName = "";
    public Label? GameModeText;
    public Label? chapterText;
    public int patternId = 1;
    public Label? patternIdText;
    public Label?[] TrackOnText = new Label?[CreationNotes_EditMidi.TrackCount];
    public Label?[] TrackNoteCountText = new Label?[CreationNotes_EditMidi.TrackCount];
    public bool[] TrackOn = [.. Enumerable.Repeat(true, CreationNotes_EditMidi.TrackCount)];
    public Node? Tracks;
    public int SwitchId = -1;
    public UIButton?[] TrackBtns = new UIButton?[CreationNotes_EditMidi.TrackCount];
    public Label? WordSpeedLvText;

    /// <summary>The strip's collider that pointer rays look for.</summary>
    public Collider? StripCollider;

    /// <summary>The importers: MP3 music through the file browser, MIDI dumps copied into the song's MidiData file.</summary>
    public Import.MP3Import? Mp3;

    public FileBrowser? Browser;

    /// <summary>
    /// These strings name values already stored in the preferences. A changed key finds no stored
    /// value, and the setting falls back to its default.
    /// </summary>
    public const string ScrollWheelSpeedKey = "ScrollWheelSpeed", CameraRangeKey = "MGEditCameraDisplayRange";
    public const string SpeedLvKey = "SpeedLv", WordSpeedLvKey = "WordSpeedLv", RoleKey = "EditRoleIndex", HitSoundKey = "SEClip_ID";

    /// <summary>
    /// Read from and written to the preferences on each use, so there is no cached copy to keep in
    /// step.
    /// </summary>
    public float ScrollWheelSpeed
    {
        get => Preferences.GetFloat(ScrollWheelSpeedKey, 20);
        set => Preferences.SetFloat(ScrollWheelSpeedKey, value);
    }

    /// <summary>
    /// Meant to be 1 to 6, but a stored value is not checked here; CameraStartPosSet leaves the
    /// cameras alone when it is outside that range.
    /// </summary>
    public int CameraDisplayRange
    {
        get => Preferences.GetInt(CameraRangeKey, 5);
        set => Preferences.SetInt(CameraRangeKey, value);
    }

    public float GetNowTime => NowTime;

    /// <summary>Where the music is, held to the clip.</summary>
    public float MusicTime
    {
        get => BGMPlayer?.time ?? 0;
        // Dropped when there is no clip. Clamping lets callers add or subtract freely: with a 180
        // s clip, 180.3 becomes 180 and -0.1 becomes 0.
        set
        {
            if (BGMPlayer?.clip is { } clip) BGMPlayer.time = Math.Clamp(value, 0, clip.length);
        }
    }

    public float MusicLength => BGMPlayer?.clip?.length ?? 0;

    /// <summary>
    /// Asks for a length above 0 as well as a clip, which is what lets TimeSet divide by the
    /// length.
    /// </summary>
    bool HasClip => BGMPlayer?.clip is { length: > 0 };

    static float ScreenHeight => Game.Data.Settings.AppPlatform.ScreenSize().Height;

    static float PointerY => Platform.Input.Input.PointerPosition.Y;

    protected override void OnCreate()
    {
        SongLyricsLib.LoadDatas();
        SongLibData.DataInitialize();
        // Has to come before WireControls, which skips whatever is still null: the dialogs and the
        // selection box are fetched here, and their events would otherwise stay unbound.
        FindObject();
        MGData.SpeedLv = Preferences.GetInt(SpeedLvKey, 4);
        MGData.WordSpeedLv = Preferences.GetInt(WordSpeedLvKey, 4);
        if (WordSpeedLvText is not null) WordSpeedLvText.Text = WordSpeedPrefix + MGData.WordSpeedLv.ToString(CultureInfo.InvariantCulture);
        RoleLibData.Init();
        RoleLibData.NowRoleIndex = Preferences.GetInt(RoleKey, RoleLibData.DefaultRoleIndex);
        MGData.AutoPlay = true;
        // This mode also decides how a play-test starts: FreeWord is among the modes that
        // OnBntMouseDown_AutoPlay gives the longer delay.
        MGEditData.gameMode = MGEditData.GameMode.FreeWord;
        MGEditData.editNoteType = MGEditData.EditNoteType.FreeWord;
        WireControls();
        SEPlayerInitial();
    }

    void FindObject()
    {
        // The ??= lookups keep a part that was already assigned and search the node only for a
        // missing one, inactive children included.
        creationNotes_Edit ??= Node.GetComponentInChildren<CreationNotes_EditMidi>(includeInactive: true);
        MessageBox = MessageBox_MusicEditor.Instance.Creation();
        ValueInputBox = UIValueInput_MusicEditor.Instance.Creation();
        SelectionBox ??= Edit_SelectionBox.Instance;
        SelectionBox?.Node.SetActive(false);
        // Kept so that SceneIn can hide the play scene later. It stays null when there is no play
        // scene, and hiding is then skipped.
        if (WordModeGame?.MainScene is { } play) playField = play;
        FreeNoteEditTool ??= Node.GetComponentInChildren<EditMode_FreeNoteEditTool>(includeInactive: true);
        UI_Area ??= UI_SetTool?.Parent;
    }

    Node? playField;

    /// <summary>
    /// Each control is bound only if it exists, so a layout may leave some out without breaking the
    /// rest.
    /// </summary>
    void WireControls()
    {
        EditBtn?.MouseDownEvent.Bind(OnBntMouseDown_Edit);
        SetBtn?.MouseDownEvent.Bind(OnBntMouseDown_Set);
        AutoPlayBtn?.MouseDownEvent.Bind(OnBntMouseDown_AutoPlay);
        RecordBtn?.MouseDownEvent.Bind(OnBntMouseDown_Record);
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
        // The 0 means back: the handler takes any index not above 0 as backward and stores -1 in
        // isTimeAdd.
        UI_TimeSub?.MouseDownEvent.Bind(() => OnBntMouseDown_TimeAdd(0));
        UI_TimeAdd?.MouseUpEvent.Bind(TimeButtonUp);
        UI_TimeSub?.MouseUpEvent.Bind(TimeButtonUp);
        if (TimeSlider is not null) TimeSlider.ValueChanged += TimeSliderSet;
        for (int i = 0; i < UI_NoteTypeSwitch.Length; i++)
        {
            // A for loop has one variable shared by all its lambdas. Without this copy each button
            // would pass the final value, 4, instead of its own index.
            int index = i;
            UI_NoteTypeSwitch[i]?.MouseDownEvent.Bind(() => OnBtnMouseDown_NoteTypeSwitch(index));
        }
        if (SelectionBox is { } box)
        {
            box.OnMouseDown_NoteType += OnBtnMouseDown_SelectionBox_NoteType;
            box.OnMouseDown_AddVaule += OnBtnMouseDown_SelectionBox_AddVaule;
            box.OnMouseDrag_AddVaule += OnBtnMouseDrag_SelectionBox_AddVaule;
            box.OnTextToggle += OnBtnMouseDown_SelectionBox_TextToggle;
            box.OnTipEndToggle += OnBtnMouseDown_SelectionBox_TipEndToggle;
            box.OnMouseDown_TipStartModeSet += OnBtnMouseDown_SelectionBox_TipStartModeSet;
            box.OnWordInput += OnSelectionBoxWordInput;
        }
        if (MessageBox is not null)
        {
            MessageBox.MessageResultCancel += MessageBoxCancel;
            MessageBox.MessageResultNo += MessageBoxNo;
            MessageBox.MessageResultOK += MessageBoxOK;
        }
        if (ValueInputBox is not null)
        {
            ValueInputBox.OnMouseDownValueAdd += OnMouseDownValueAdd;
            ValueInputBox.OnMouseValueAdd += OnMouseValueAdd;
            ValueInputBox.MessageResultCancel += ValueInputCancel;
            ValueInputBox.MessageResultOK += ValueInputOK;
        }
        if (SongIDInputField is not null) SongIDInputField.EndEdit += SongIDSet;
    }

    /// <summary>
    /// Clearing isTimeAdd is what ends the scrub; the press height and the factor are set again by
    /// the next press.
    /// </summary>
    void TimeButtonUp()
    {
        if (MyProcess is not (Process.Edit or Process.Set)) return;
        TimeDragStartPos = 0;
        isTimeAdd = 0;
        TimeAddTimer = 0;
    }

    /// <summary>Its own sound source, the hit-sound volume of the editors and the hit sounds.</summary>
    public void SEPlayerInitial()
    {
        // Uses the audio source already on the node if there is one and adds one only when it is
        // missing, so a second call makes no further source.
        Main_SEPlayer ??= Node.GetComponent<AudioSource>() ?? Node.AddComponent<AudioSource>();
        MGData.MidiMode = false;
        MGData.HitSEVolume = Main_MusicGame01_Edit.EditHitSEVolume;
        // Follows from the volume, so a hit-sound volume of 0 switches this off too.
        MGData.HitSEShow = MGData.HitSEVolume > 0;
        Preview.MidiMGSESystem.Instance.AudioClipSet();
        MGSESystem.Instance.Creation();
    }

    /// <summary>
    /// The handlers are kept in fields so that OnDisable removes the very delegates OnEnable added;
    /// a lambda written again at the -= would be a different delegate and remove nothing.
    /// </summary>
    readonly Action comboClose, hitSE, hitSEDrag;
    readonly Action<int> comboSet;
    readonly Action<Note> hitMidiSE;

    public Main_FreePosMusicGame_Edit()
    {
        comboClose = ComboClose;
        comboSet = ComboSet;
        // Instance is looked up when a note is hit, not when the editor is constructed, so the
        // sound system need not exist yet at this point.
        hitSE = () => MGSESystem.Instance.HitNoteSE();
        hitSEDrag = () => MGSESystem.Instance.HitNoteSE_Drag();
        hitMidiSE = note => Preview.MidiMGSESystem.Instance.HitMidiSE(note);
    }

    protected override void OnEnable()
    {
        // These events belong to MGData and not to this component, so each += needs its -= in
        // OnDisable. A handler left behind would still be called, and a second enable would make
        // hits sound twice.
        MGData.ComboClear += comboClose;
        MGData._ComboSet += comboSet;
        MGData.HitNoteSE += hitSE;
        MGData.HitNoteSE_Drag += hitSEDrag;
        MGData.HitMidiSE += hitMidiSE;
        // Plain and drag hits share one MIDI handler, which tells them apart, if at all, by the
        // note it is given.
        MGData.HitMidiSE_Drag += hitMidiSE;
    }

    protected override void OnDisable()
    {
        MGData.ComboClear -= comboClose;
        MGData._ComboSet -= comboSet;
        MGData.HitNoteSE -= hitSE;
        MGData.HitNoteSE_Drag -= hitSEDrag;
        MGData.HitMidiSE -= hitMidiSE;
        MGData.HitMidiSE_Drag -= hitMidiSE;
    }

    protected override void OnStart() => StartRoutine(SceneIn());

    IEnumerator SceneIn()
    {
        // The kind buttons are lit once they know their own colours, which they take when they start.
        NoteTypeSwitch_UISet(0);
        UIInitial();
        ModeChange(Process.Edit);
        EditModeSet(EditMode.Move);
        // ModeChange has just set Edit. Going back to wait keeps presses and the per-frame clock
        // out until the delay below is over.
        MyProcess = Process.wait;
        // The end mark starts at the end of the music, so the jump-to-end button goes there until
        // the mark is changed.
        PlayEndTime = HasClip ? MusicLength : NoMusicEnd;
        GridlinesInit(StartGridLength);
        MGData.Pause = true;
        yield return Wait.Seconds(SceneInDelay);
        // The play scene has made its pools by now; it stays hidden until a play-test.
        playField?.SetActive(false);
        FreeNoteEditTool?.ShowTool(true);
        MyProcess = Process.Edit;
    }

    /// <summary>Labels, the hit sound, the display range and the 2D camera by the screen's shape.</summary>
    public void UIInitial()
    {
        var size = Game.Data.Settings.AppPlatform.ScreenSize();
        float aspect = size.Width / (float)size.Height;
        if (Camera_2D is not null) Camera_2D.OrthographicSize = TwoDViewHalfHeight(aspect);
        // An empty song name leaves the label's existing text in place.
        if (UI_SongName is not null && MGData.SongName.Length > 0) UI_SongName.Text = MGData.SongName;
        MoveTypePicSet();
        if (UI_BeatText is not null) UI_BeatText.Text = Main_MusicGame01_Edit.BeatText(BPMCheckBeat, BPMCheck);
        if (SavePath is not null) SavePath.Text = SavePathPrefix + ChartFiles.StreamingAssetsPath() + "/FreeWordTrack遊戲名稱/";
        if (NoteSpeedText is not null) NoteSpeedText.Text = NoteSpeedPrefix + MGData.SpeedLv.ToString(CultureInfo.InvariantCulture);
        if (GameModeText is not null) GameModeText.Text = MGEditData.GetgameModeName((int)MGEditData.gameMode);
        if (ScrollWheelSpeedText is not null) ScrollWheelSpeedText.Text = WheelPrefix + ScrollWheelSpeed.ToString(CultureInfo.InvariantCulture);
        var se = MGSESystem.Instance;
        // The stored number is wrapped into the range of existing hit sounds before use, so one
        // that is negative or too large still picks a sound.
        se.SEClip1_ID = HitSound(Preferences.GetInt(HitSoundKey, 0));
        if (SETypeText is not null) SETypeText.Text = HitSoundPrefix + se.SEClip1_ID.ToString(CultureInfo.InvariantCulture);
        se.AudioClipSet(true);
        // Ends in TimeSet, so the clock labels and the strip are also placed once at scene entry.
        CameraStartPosSet();
    }

    /// <summary>The 2D view shows the field's 200 by 100 with a margin in its viewport, whatever the screen's shape.</summary>
    float TwoDViewHalfHeight(float aspect)
    {
        if (Camera_2D is null) return 62;
        // The screen's aspect is scaled by the camera's share of the screen; the floor of 0.01
        // avoids dividing by a viewport height of 0.
        float viewAspect = aspect * Camera_2D.Viewport.Width / Math.Max(Camera_2D.Viewport.Height, 0.01f);
        // The larger of two needs, so that neither side is cut off. On a 16:9 screen with a full
        // viewport the height needs 64 and the width 118 / 1.778, about 66.4, so 66.4 is used; a
        // squarer view needs more.
        return Math.Max(TwoDField.Y / 2, TwoDField.X / 2 / viewAspect);
    }

    /// <summary>The field and its margin, in view units.</summary>
    static readonly Vector2 TwoDField = new(236, 128);

    /// <summary>Hit-sound numbers wrap at the number of hit sounds the game has.</summary>
    public static int HitSound(int n) => ((n % MGSESystem.MaxSECount) + MGSESystem.MaxSECount) % MGSESystem.MaxSECount;

    public const string SavePathPrefix = "譜面儲存位置:\n", NoteSpeedPrefix = "垂直範圍", WheelPrefix = "滾輪速度", HitSoundPrefix = "音效";
    public const string RangePrefix = "顯示範圍", WordSpeedPrefix = "游標速度";

    /// <summary>The display ranges 1 to 6: the strip camera's half height, and the track panel's scale.</summary>
    static readonly (float Size, float PanelScale)[] Ranges = [(100, 1), (110, 0.91f), (120, 0.834f), (140, 0.715f), (160, 0.625f), (180, 0.555f)];

    /// <summary>The lane the strip's left edge shows, whatever the range.</summary>
    const float StripLeft = -112;

    public void CameraStartPosSet()
    {
        int r = CameraDisplayRange;
        if (CameraRangeText is not null) CameraRangeText.Text = RangePrefix + r.ToString(CultureInfo.InvariantCulture);
        // The caption above has already been written, so a number out of range is shown but
        // changes no camera. The check also guards the array index below.
        if (r is < 1 or > 6 || MainCamera is null) return;
        var (size, _) = Ranges[r - 1];
        MainCamera.OrthographicSize = size;
        if (FXCamera is not null) FXCamera.OrthographicSize = size;
        var screen = Game.Data.Settings.AppPlatform.ScreenSize();
        // Half the view's width in world units: the half height times the aspect of the viewport
        // on this screen. Size 100 with a full viewport at 1920 by 1080 gives about 177.8, which
        // puts the camera at x = -112 + 177.8 = 65.8 and its left edge at -112.
        float halfWidth = size * MainCamera.Viewport.Width * screen.Width / (MainCamera.Viewport.Height * screen.Height);
        // The centre leads the music by two thirds of the half height. At size 120 that is 80
        // ahead, and the foot, 120 below the centre, lies 40 behind the music: a sixth of the 240
        // in view. The last term shifts the strip by the background delay, turned into distance by
        // the fall speed.
        CameraStartPos = new Vector3(StripLeft + halfWidth, MainCamera.Node.Position.Y, MainCamera.Node.Position.Z) with { Z = StripFootLead(size) }
            - new Vector3(0, 0, MGData.BgDelay * MGData.DownSpeed);
        TimeSet();
    }

    /// <summary>The music's position sits a sixth of the view above its foot.</summary>
    static float StripFootLead(float halfHeight) => halfHeight * 2 / 3;

    public void OnCameraRangeSet()
    {
        // Steps 1 to 6 and then back to 1. The new value must be stored before CameraStartPosSet
        // runs, because that reads it back from the preferences.
        int r = CameraDisplayRange + 1;
        CameraDisplayRange = r > 6 ? 1 : r;
        CameraStartPosSet();
    }

    public void MoveTypePicSet()
    {
        if (UI_Move is not null) EditorKit.CaptionOf(UI_Move).Text = UI_MoveModeTexture[(int)MyMoveLock];
    }

    /// <summary>Lights the note-kind button of an add kind: 0 plain, 1 drag, 2 arrow, 3 hold, 11 and 12 the show notes.</summary>
    public void NoteTypeSwitch_UISet(int index)
    {
        (Kind kind, int button) = index switch
        {
            0 => (Kind.Normal, 0),
            1 => (Kind.DragNote, 1),
            2 => (Kind.ArrowNote, 2),
            3 => (Kind.HoldNote, 3),
            11 => (Kind.ShowNote1, 3),
            12 => (Kind.ShowNote2, 3),
            _ => ((Kind)(-1), -1),
        };
        // An unknown index, such as 4 to 10, leaves both the add kind and the lit button as they
        // were.
        if (button < 0) return;
        AddNoteType = kind;
        for (int i = 0; i < UI_NoteTypeSwitch.Length; i++) Light(UI_NoteTypeSwitch[i], i == button);
    }

    public void SEPlayOneShot(AudioClip? SEClip)
    {
        if (Main_SEPlayer is null || SEClip is null) return;
        // Unlike OneShot, this cuts off whatever the source is playing and replaces its clip, so
        // quick clicks do not pile up.
        Main_SEPlayer.Stop();
        Main_SEPlayer.clip = SEClip;
        Main_SEPlayer.Play();
    }

    /// <summary>The success and error sounds of loading and saving overlap rather than cut each other.</summary>
    void OneShot(AudioClip? clip)
    {
        if (Main_SEPlayer is not null && clip is not null) Main_SEPlayer.PlayOneShot(clip);
    }

    protected override void OnUpdate()
    {
        // Runs in every state, wait included, so key handling has to check the state for itself.
        KeyInputUpdate();
        switch (MyProcess)
        {
            case Process.Edit or Process.Set:
                // Before TimeSet, so the slider, label and strip show the scrubbed position in the
                // same frame.
                Scrub();
                TimeSet();
                break;
            case Process.Recording:
                TimeSet();
                break;
            case Process.AutoPlay:
                TimeSet();
                // After TimeSet, so it works with this frame's time.
                AutoPlayPhase();
                break;
        }
    }

    void Scrub()
    {
        if (isTimeAdd == 0 || !HasClip) return;
        // Scaled by the frame time, so the scrub speed does not depend on the frame rate.
        float step = TimeAddValue * Time.Delta;
        if (isTimeAdd == 1)
        {
            // The drag counts as a share of the screen height. A tenth of the screen adds 20 to
            // the base 7, giving 2.7 s a second; from a fifth on the cap of 40 holds it at 4.7.
            // Dragging the other way clamps to 0 and keeps the base speed.
            TimeAddTimer = StepBase + Math.Clamp((PointerY - TimeDragStartPos) * ForwardSensitivity / ScreenHeight, 0, StepCap);
            MusicTime += step * TimeAddTimer;
        }
        else
        {
            // The mirror of the forward case: the drag counts toward lower pointer values, and the
            // smaller sensitivity reaches the cap only after about 27% of the screen height.
            TimeAddTimer = StepBase + Math.Clamp((TimeDragStartPos - PointerY) * BackwardSensitivity / ScreenHeight, 0, StepCap);
            MusicTime -= step * TimeAddTimer;
        }
    }

    /// <summary>The clock, the slider and the strip camera from the music's position (the camera by the chart's time base).</summary>
    public void TimeSet()
    {
        if (!HasClip)
        {
            // Without music the strip still stands where the edit time is.
            PlaceStrip();
            return;
        }
        float t = MusicTime, L = MusicLength;
        // The slider and the label stay in music time; only NowTime, and with it the strip,
        // follows the converted time.
        NowTime = MidiTimeMode ? ConvertToMidiTime(t) : t;
        // Set without notifying: a normal set would raise ValueChanged, and TimeSliderSet would
        // write the music's position and call TimeSet again.
        TimeSlider?.SetValueWithoutNotify(t / L);
        if (UI_time is not null) UI_time.Text = Main_MusicGame01_Edit.TimeLabel(t, L);
        PlaceStrip();
    }

    void PlaceStrip()
    {
        // Scrolling moves the camera and leaves the notes where they are: each second is worth
        // DownSpeed units along z.
        if (MainCamera is not null) MainCamera.Node.Position = CameraStartPos + new Vector3(0, 0, NowTime * MGData.DownSpeed);
        if (JudgeLine is not null) JudgeLine.Position = JudgeLine.Position with { Z = TimeToPos(NowTime) };
    }

    /// <param name="index">Above 0 forward, otherwise back.</param>
    public void OnBntMouseDown_TimeAdd(int index)
    {
        if (MyProcess is not (Process.Edit or Process.Set) || !HasClip) return;
        TimeDragStartPos = PointerY;
        TimeAddTimer = 3;
        isTimeAdd = index > 0 ? 1 : -1;
        // The press itself moves one step, so a short tap gives 0.1 s; if the button stays down,
        // Scrub carries on from there in OnUpdate.
        MusicTime += isTimeAdd * TimeAddValue;
        TimeSet();
        (index > 0 ? UI_TimeAdd : UI_TimeSub)?.UIClick(ButtonPulse);
    }

    /// <summary>
    /// The index does not matter, since a release ends the scrub in either direction.
    /// </summary>
    public void OnBntMouseUp_TimeAdd(int index) => TimeButtonUp();

    public void TimeSliderSet(float Tvalue)
    {
        if (MyProcess is not (Process.Edit or Process.Set) || !HasClip) return;
        // The slider gives a share of the music, 0 to 1: 0.25 of a 200 s clip goes to 50 s.
        MusicTime = MusicLength * Tvalue;
        TimeSet();
    }

    public void OnBntMouseDown_ToStartTime() => JumpTo(PlayStartTime, UI_ToStartTime);

    public void OnBntMouseDown_ToEndTime() => JumpTo(PlayEndTime, UI_ToEndTime);

    void JumpTo(float t, UIButton? button)
    {
        if (MyProcess is not (Process.Edit or Process.Set) || !HasClip) return;
        // A mark beyond the end of the clip lands on its end, through the clamp in MusicTime.
        MusicTime = t;
        TimeSet();
        button?.UIClick(ButtonPulse);
    }

    static void Light(UIButton? button, bool on)
    {
        if (button is null) return;
        if (on) button.UIOn(LitSize);
        else button.UIOff(DimSize);
    }

    /// <summary>Lights the mode buttons and shows the panels of a mode; entering Set fills the chart panel.</summary>
    public void ModeChangeSet(Process ToProcess)
    {
        // Ready and wait have no panels of their own, so asking for them changes nothing on
        // screen.
        if (ToProcess is not (Process.Edit or Process.AutoPlay or Process.Set or Process.Recording)) return;
        Light(EditBtn, ToProcess == Process.Edit);
        Light(SetBtn, ToProcess == Process.Set);
        Light(AutoPlayBtn, ToProcess == Process.AutoPlay);
        Light(RecordBtn, ToProcess == Process.Recording);
        if (AutoPlayBtn is not null) EditorKit.CaptionOf(AutoPlayBtn).Text = PlayTexture[ToProcess == Process.AutoPlay ? 0 : 2];
        EditTool?.SetActive(ToProcess == Process.Edit);
        UI_SetTool?.SetActive(ToProcess == Process.Set);
        // Switches the label's parent, so everything grouped with the speed label shows and hides
        // along with it.
        UI_Speed?.Node.Parent?.SetActive(ToProcess is Process.Edit or Process.AutoPlay);
        Tracks?.SetActive(ToProcess == Process.Set);
        if (ToProcess != Process.Set) return;
        if (LoadMidiText is not null) LoadMidiText.Text = SongIdLabel;
        SongIDInputField?.SetTextWithoutNotify(MGEditData.SongId.ToString(CultureInfo.InvariantCulture));
        SetTrackNoteCount();
        SongInputFieldSet();
        // Hides the placement tool for the chart panel. Nothing in this method shows it again, so
        // each way back to Edit from Set or a play-test has to call ShowTool(true).
        FreeNoteEditTool?.ShowTool(false);
        OnCalNoteCount();
    }

    public void ModeChange(Process ToProcess)
    {
        // Held at wait while the panels change; the target state is set last, once they are in
        // place.
        MyProcess = Process.wait;
        ModeChangeSet(ToProcess);
        MyProcess = ToProcess;
    }

    /// <summary>
    /// The delayed form is a routine: calling it alone runs none of its body, so it has to go
    /// through StartRoutine, as ChangeAfter does.
    /// </summary>
    public IEnumerator ModeChange(Process ToProcess, float wait)
    {
        MyProcess = Process.wait;
        ModeChangeSet(ToProcess);
        // OnUpdate does not call TimeSet during wait, so the clock and strip are refreshed once
        // here before the pause.
        TimeSet();
        yield return Wait.Seconds(wait);
        MyProcess = ToProcess;
    }

    /// <summary>
    /// Returns without waiting for the delay, so the lines after a call run while the state change
    /// is still pending.
    /// </summary>
    void ChangeAfter(Process to, float wait) => StartRoutine(ModeChange(to, wait));

    public void EditModeSet(EditMode ToEditMode)
    {
        Light(UI_Move, ToEditMode == EditMode.Move);
        Light(UI_SubNote, ToEditMode == EditMode.SubNote);
        Light(UI_AddNote, ToEditMode == EditMode.AddNote);
        MyEditMode = ToEditMode;
    }

    /// <summary>Back to editing after a run: no selection, and the grid as editing wants it.</summary>
    public void EditMoveStartSet()
    {
        SelectionGroupsClear();
        GridlineContainer?.SetActive(ShowGridline_Edit);
        FreeNoteEditTool?.ShowTool(true);
    }

    public void OnBntMouseDown_Edit()
    {
        switch (MyProcess)
        {
            // Already editing, so the press only gives the button's pulse.
            case Process.Edit: EditBtn?.UIClick(ButtonPulse); break;
            case Process.Set:
                ChangeAfter(Process.Edit, StateDelay);
                SelectionGroupsClear();
                FreeNoteEditTool?.ShowTool(true);
                break;
            // The run is ended before the change is started, and the selection, grid and placement
            // tool are then put back for editing.
            case Process.AutoPlay: AutoPlayEndSet(); ChangeAfter(Process.Edit, StateDelay); EditMoveStartSet(); break;
            // Recording goes back to Edit at once, without the delay used after a play-test.
            case Process.Recording: RecordingEndSet(); ModeChange(Process.Edit); break;
        }
    }

    public void OnBntMouseDown_AutoPlay()
    {
        switch (MyProcess)
        {
            case Process.Edit or Process.Set:
                AutoPlayStartSet();
                SelectionGroupsClear();
                // These modes wait 2 s, with the state at wait, before AutoPlayPhase starts to
                // run; the others enter AutoPlay at once.
                if (MGEditData.gameMode is MGEditData.GameMode.Circle or MGEditData.GameMode.CircleMidi or MGEditData.GameMode.FreeWord)
                    ChangeAfter(Process.AutoPlay, PlayTestDelay);
                else ModeChange(Process.AutoPlay);
                break;
            case Process.AutoPlay: AutoPlayEndSet(); ChangeAfter(Process.Edit, StateDelay); EditMoveStartSet(); break;
            // Pressing play while recording stops the recording and returns to Edit; a play-test
            // takes a second press.
            case Process.Recording: RecordingEndSet(); ModeChange(Process.Edit); break;
        }
    }

    string SongIdLabel => "原曲:" + MGEditData.SongId.ToString(CultureInfo.InvariantCulture);
}
