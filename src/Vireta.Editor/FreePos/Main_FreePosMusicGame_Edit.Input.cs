/*
 * Turns the keys, wheel, pointer and button presses of the free-position editor into changes of
 * the chart, the selection and the song position. KeyInputUpdate is the keyboard's entry: it lets
 * the play-test and recording states take their few keys, then hands over to the note-move,
 * time-move and command-table methods. On the strip a gesture runs press, drag, release, and the
 * three handlers share LockNote, ReadyEditNote, EditNoteDownPos and the two GroupsPos corners, so
 * a release relies on what its press stored. MyProcess decides whether an input counts, and
 * MyEditMode what the gesture does.
 */
using System.Numerics;
using Vireta.Editor.Core;
using Vireta.Game.Data.Settings;
using Vireta.Game.Framework;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Platform.Core;
using Vireta.Platform.Input;
using Vireta.Platform.Physics;
using Kind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;

namespace Vireta.Editor.FreePos;

// The keyboard and the pointer: shortcuts read every frame, key repeat for moves, the song position by wheel and
// arrows, picking, dragging, adding and deleting notes on the strip, the selection rectangle, the edit-mode buttons
// and the inspector's answers.
public sealed partial class Main_FreePosMusicGame_Edit
{
    public const string GroupAlignLog = "群組游標-自動對齊";

    /// <summary>
    /// KeyRepeat and FastRepeat are real seconds, EndLead and WheelEnd song seconds, and the two
    /// arrow rates song seconds per second.
    /// </summary>
    const float KeyRepeat = 0.1f, FastRepeat = 0.05f, ArrowPressRate = 10, ArrowHoldRate = 5, EndLead = 0.5f, WheelEnd = 0.01f;
    /// <summary>
    /// DragPixels is measured on the screen, the others in strip units, so the tolerance for a
    /// shaky click stays the same whatever range the camera shows.
    /// </summary>
    const float PickDepth = 7, PickRadius = 20, DragPixels = 20, SubRectUnits = 10, RectUnits = 20;

    /// <summary>
    /// Stands for "no hit": its X lies far below the -200 that OnStrip tests.
    /// </summary>
    public static readonly Vector2 OffStrip = new(-1000, -1000);

    static bool Desktop => AppPlatform.Current is not (RuntimePlatform.Android or RuntimePlatform.IPhonePlayer);

    /// <summary>
    /// Unscaled time, so key repeat keeps its pace whatever the time scale is.
    /// </summary>
    static float RealNow => (float)Time.UnscaledNow;

    static bool Down(Key k) => Input.GetKeyDown(k);

    static bool Held(Key k) => Input.GetKey(k);

    static Vector2 Pointer => Input.PointerPosition;

    bool Ctrl => Held(Key.LeftControl) || Held(Key.RightControl);

    public void KeyInputUpdate()
    {
        if (!Desktop || MyProcess is Process.Ready or Process.wait) return;
        // Play-test and recording return from inside the switch, so none of the editing shortcuts
        // below can touch the chart then; Edit and Set fall through to them.
        switch (MyProcess)
        {
            case Process.AutoPlay:
                if (Down(Key.P) || Down(Key.Return) || Down(Key.Space)) OnBntMouseDown_Edit();
                else if (Input.GetButtonDown(PointerButton.Left)) ToggleUiArea();
                return;
            case Process.Recording:
                if (Down(Key.KeypadEnter)) AddNote();
                if (Down(Key.Space)) OnBntMouseDown_Edit();
                return;
        }
        // While a text field has the focus, typed letters and Delete must not act as shortcuts.
        // The return also skips the arrows and the wheel, which are read further down.
        if (SelectionBox?.TextInput is { } word && word.Node.ActiveInHierarchy && word.IsFocused || InputSystem.Current.TextFieldFocused)
        {
            UseFastKey = false;
            return;
        }
        UseFastKey = true;
        KeyInput_NoteMove();
        KeyInput_TimeMove();
        TableA();
        // Only these kinds carry a value to adjust, an angle or a length. Down is tested before
        // Held, so the frame of the press takes the single-step call and later frames the
        // repeating one.
        if (Selected is { MyNoteType: Kind.ArrowNote or Kind.HoldNote or Kind.ShowNote1 or Kind.ShowNote2 } && SelectionBox is { } box)
        {
            if (Down(Key.KeypadPlus)) box.OnNoteAddVaule_Down(1);
            else if (Held(Key.KeypadPlus)) box.OnNoteAddVaule(1);
            else if (Down(Key.KeypadMinus)) box.OnNoteAddVaule_Down(0);
            else if (Held(Key.KeypadMinus)) box.OnNoteAddVaule(0);
        }
        if (OnGroups)
        {
            if (Down(Key.M)) GroupsMergeNote();
            if (Down(Key.T)) GroupsTextOn();
            if (Down(Key.D)) { ComSEPlayer_Click(); AutoResetNotePos(NoteGroups); }
            if (Down(Key.F1)) { ComSEPlayer_Click(); MirrorGroupsNotePos_x(); }
            if (Down(Key.F2)) { ComSEPlayer_Click(); MirrorGroupsNotePos_y(); }
        }
        if (Down(Key.Delete))
        {
            // A single selected note wins over a group, so Delete never removes both in one press.
            if (Selected is { } doomed)
            {
                ComSEPlayer_Click();
                DelNote(doomed);
            }
            else if (OnGroups)
            {
                ComSEPlayer_Click();
                GroupsDel();
                SetTrackNoteCount();
            }
        }
        // Ctrl is tested before X, so with both held V pastes through PasteGroupsNote. The chain
        // runs at most one of these commands a frame.
        if (Ctrl && Down(Key.C)) { Debug.Log("CopyGroupsNote"); CopyGroupsNote(); }
        else if (Ctrl && Down(Key.V)) { Debug.Log("PasteGroupsNote"); PasteGroupsNote(); }
        else if (Held(Key.X) && Down(Key.V)) { Debug.Log("PasteGroupsNote2"); PasteGroupsNote2(); }
        else if (Ctrl && Down(Key.S)) { Debug.Log("儲存"); ExportTrack(); }
        if (MyProcess == Process.Edit)
        {
            (Key Key, int Type)[] digits = [(Key.Digit1, 1), (Key.Digit2, 2), (Key.Digit3, 3), (Key.Digit4, 4), (Key.Digit5, 5), (Key.Digit9, 11), (Key.Digit0, 12)];
            // Keys 1 to 5 pass their own digit, but 9 and 0 pass 11 and 12, the indexes of
            // ShowNote1 and ShowNote2. The break lets one type through a frame, the first in table
            // order.
            foreach (var (key, type) in digits)
            {
                if (!Down(key)) continue;
                SEPlayOneShot(SE_Click);
                NoteTypeSet(type);
                break;
            }
        }
    }

    static void ComSEPlayer_Click() => Game.Framework.Sound.ComSEPlayer.Instance.Play_Click();

    /// <summary>One command a frame, in this order; a command that lacks its note still ends the table.</summary>
    void TableA()
    {
        bool edit = MyProcess == Process.Edit;
        if (Down(Key.P) || Down(Key.Space)) OnBntMouseDown_AutoPlay();
        else if (Down(Key.PageDown)) JumpKey(PlayStartTime);
        else if (Down(Key.PageUp)) JumpKey(PlayEndTime);
        else if (Down(Key.Home)) JumpKey(0);
        else if (Down(Key.End)) JumpKey(MusicLength - EndLead);
        else if (Down(Key.Escape))
        {
            // Escape drops the single selection, the group and its rectangle together, and in Set
            // it also goes back by way of the edit button's handler.
            SelectionBox?.SelectionBoxClose();
            GroupsCancel();
            OnGroups = false;
            UI_SelectionGroups?.Node.Parent?.SetActive(false);
            if (MyProcess == Process.Set) OnBntMouseDown_Edit();
        }
        else if (Down(Key.A))
        {
            // The group takes A before a single note does; the note is snapped with the same grid
            // offset and beat that FinishMove uses after a drag.
            if (OnGroups)
            {
                SEPlayOneShot(SE_Click);
                GroupsFastAlignBeat();
                Debug.Log(GroupAlignLog);
            }
            else if (Selected is { } n)
            {
                SEPlayOneShot(SE_Click);
                creationNotes_Edit?.Note_BPMCheck(n, GridOffset, BPMCheckBeat);
                Refresh();
            }
        }
        else if (edit && Down(Key.C)) { if (Selected is { } n) { ComSEPlayer_Click(); CopyNote(n); } }
        else if (edit && Down(Key.G)) { if (Selected is not null) { ComSEPlayer_Click(); GetGroups(); } }
        else if (edit && Down(Key.F)) { if (Selected is not null) { ComSEPlayer_Click(); GetGroupsUnder(); } }
        else if (edit && Down(Key.H)) { if (Selected is not null) { ComSEPlayer_Click(); GetGroups_Track(); } }
        else if (Down(Key.I)) OnGameModeSet();
    }

    void JumpKey(float t)
    {
        // TimeSet takes no argument, so the new position has to be stored before it is called.
        MusicTime = t;
        TimeSet();
    }

    /// <summary>Held arrows move across the tracks every 0.2 s; in Edit the keypad moves in beats (Table D for 8 and 2).</summary>
    public void KeyInput_NoteMove()
    {
        float now = RealNow;
        // KeyTimer is the base from which the 0.1 s wait is counted, and each branch shifts it to
        // set its own pace. At now = 10, storing 10.1 allows the next step after 10.2, storing 10
        // after 10.1, and storing 9.95 after 10.05.
        if (now > KeyTimer + KeyRepeat)
        {
            foreach (var (key, dx) in new[] { (Key.Left, -LaneWidth), (Key.Right, LaneWidth) })
            {
                if (!Held(key)) continue;
                // A selected note takes the arrow before a group. With neither, KeyTimer is left
                // alone, so an idle arrow does not delay the keypad.
                if (Selected is not null)
                {
                    KeyTimer = now + KeyRepeat;
                    NoteMove_x(dx);
                }
                else if (OnGroups)
                {
                    KeyTimer = now + KeyRepeat;
                    GroupsMove_x(dx);
                }
            }
            if (MyProcess == Process.Edit)
            {
                if (Held(Key.Keypad8)) HoldStep(now, 1);
                else if (Down(Key.Keypad9)) { KeyTimer = now; MoveBeats(4); }
                else if (Held(Key.Keypad7)) { KeyTimer = now - FastRepeat; MoveBeats(2); }
                if (Held(Key.Keypad2)) HoldStep(now, -1);
                else if (Down(Key.Keypad3)) { KeyTimer = now; MoveBeats(-4); }
                else if (Held(Key.Keypad1)) { KeyTimer = now - FastRepeat; MoveBeats(-2); }
            }
        }
        // Stands outside the timer test so that a release between two repeats is still seen; a
        // count left standing would start the next press with coarse steps.
        if (MyProcess == Process.Edit && (Input.GetKeyUp(Key.Keypad8) || Input.GetKeyUp(Key.Keypad2))) KeyHoldCount = 0;
    }

    /// <summary>
    /// Moves by a step that grows with the number of repeats since the key went down: three of 1/32
    /// beat, two of 1/16, five of 1/8, five of 1/4 and five of 1/2, which is 147/32 or about 4.6
    /// beats over the first twenty. From the twenty-first on each step is a whole beat.
    /// </summary>
    void HoldStep(float now, int sign)
    {
        KeyHoldCount++;
        KeyTimer = now;
        float step = KeyHoldCount switch
        {
            <= 3 => 1 / 32f,
            <= 5 => 1 / 16f,
            <= 10 => 1 / 8f,
            <= 15 => 1 / 4f,
            <= 20 => 1 / 2f,
            _ => 1,
        };
        // Replaces the base stored above, so the whole-beat steps also come twice as fast, every
        // 0.05 s.
        if (KeyHoldCount > 20) KeyTimer = now - FastRepeat;
        MoveBeats(sign * step);
    }

    void MoveBeats(float beats)
    {
        if (Selected is not null) NoteMove_beat(beats);
        else if (OnGroups) GroupsMove_Beat(beats);
    }

    /// <summary>The wheel moves by the cube of its notches times the wheel speed; the arrows up and down run the music.</summary>
    public void KeyInput_TimeMove()
    {
        if (!HasClip) return;
        float w = Input.ScrollDelta.Y, end = MusicLength - WheelEnd;
        // Multiplying by the absolute value twice cubes the size but keeps the sign: 2 notches
        // count as 8 and -2 as -8. The result is held just short of the end of the music.
        if (w != 0) MusicTime = Math.Clamp(MusicTime + (w * MathF.Abs(w) * MathF.Abs(w) * ScrollWheelSpeed), 0, end);
        float dt = Time.Delta;
        // The frame of the press moves at twice the held rate, so a short tap is noticeable: with
        // a frame of 0.02 s it gives 0.2 s of music, and each held frame 0.1 s.
        if (Down(Key.Up)) MusicTime = Math.Clamp(MusicTime + (ArrowPressRate * dt), 0, end);
        else if (Held(Key.Up)) MusicTime = Math.Clamp(MusicTime + (ArrowHoldRate * dt), 0, end);
        if (Down(Key.Down)) MusicTime = Math.Clamp(MusicTime - (ArrowPressRate * dt), 0, end);
        else if (Held(Key.Down)) MusicTime = Math.Clamp(MusicTime - (ArrowHoldRate * dt), 0, end);
    }

    /// <summary>During a play-test a press hides the editor's panels (off their edge columns) or shows them again.</summary>
    void ToggleUiArea()
    {
        if (UI_Area is null) return;
        // With the panels hidden any press brings them back, wherever it lands.
        if (!UI_Area.ActiveSelf)
        {
            UI_Area.SetActive(true);
            return;
        }
        var size = AppPlatform.ScreenSize();
        var p = Pointer;
        // Pointer Y grows upwards, hence the subtraction. On a 1920 by 1080 screen a press hides
        // the panels in the top 108 pixels or between x 320 and 1600; elsewhere in the side
        // columns they stay, so their buttons remain usable.
        float fromTop = size.Height - p.Y;
        if (fromTop < size.Height / 10 || (p.X > size.Width / 6 && p.X < size.Width * 5 / 6)) UI_Area.SetActive(false);
    }

    readonly List<RayHit> rayHits = [];

    /// <summary>The strip point (x, z) under a screen point, or (-1000, -1000).</summary>
    public Vector2 RayCheckPos(Vector2 Point)
    {
        if (MainCamera is null || StripCollider is null) return OffStrip;
        PhysicsWorld.For(Engine).ScreenRaycastAll(MainCamera, Point, rayHits);
        // Goes through all hits, not just the first, because another collider can lie under the
        // same screen point. The strip lies flat, so world X is the track and world Z the time
        // axis.
        foreach (var hit in rayHits)
        {
            if (ReferenceEquals(hit.Collider, StripCollider)) return new Vector2(hit.Point.X, hit.Point.Z);
        }
        return OffStrip;
    }

    /// <summary>
    /// The strip's collider starts at x = 50 - 165 = -115, so a real hit is above -200 and only
    /// OffStrip falls below.
    /// </summary>
    static bool OnStrip(Vector2 p) => p.X > -200;

    /// <summary>The nearest note within 7 in depth and 20 in all of a strip point.</summary>
    public Note? CheckHitNote(Vector2 HitPos)
    {
        Note? best = null;
        // Starting at the radius makes the limit and the search for the nearest one test. A note
        // 15 to the side at the same depth is found, one 8 further along the strip is not, though
        // it is closer. On a tie the earlier note in Chart wins.
        float bestDistance = PickRadius;
        foreach (var n in Chart)
        {
            var p = new Vector2(n.Node.Position.X, n.Node.Position.Z);
            if (MathF.Abs(p.Y - HitPos.Y) >= PickDepth || !n.Node.ActiveInHierarchy) continue;
            float d = Vector2.Distance(p, HitPos);
            if (d < bestDistance)
            {
                best = n;
                bestDistance = d;
            }
        }
        return best;
    }

    public void NoteMove(Vector2 MovePoint)
    {
        if (LockNote is null || creationNotes_Edit is null) return;
        // Takes off the distance between pointer and note stored by Grab, so the note does not
        // jump its centre to the pointer. The result is kept between the outer lanes and at a
        // depth of zero or more.
        var target = MovePoint - LockNoteInterval;
        target = new Vector2(Math.Clamp(target.X, LaneLeft, LaneRight), Math.Max(target.Y, 0));
        var pos = LockNote.Node.Position;
        // MusicTime is rewritten only where the depth may change; a horizontal move leaves the
        // time exactly as it was.
        switch (MyMoveLock)
        {
            case MoveLock.Move:
                LockNote.Node.Position = pos with { X = target.X, Z = target.Y };
                LockNote.MusicTime = NotePosToTime(target.Y);
                break;
            case MoveLock.Horizontal:
                LockNote.Node.Position = pos with { X = target.X };
                break;
            case MoveLock.Vertical:
                LockNote.Node.Position = pos with { Z = target.Y };
                LockNote.MusicTime = NotePosToTime(target.Y);
                break;
        }
        creationNotes_Edit.TracksSet2(LockNote);
        SelectionBox?.UIInfoUpdate();
    }

    void EndGroup()
    {
        OnGroups = false;
        GroupsCancel();
        if (UI_SelectionGroups is not null)
        {
            // The colour is reset on the sprite, but its parent is hidden, since the sprite sits
            // on a child of the rectangle's node.
            UI_SelectionGroups.Color = RectIdle;
            UI_SelectionGroups.Node.Parent?.SetActive(false);
        }
    }

    void Grab(Note note, Vector2 hit)
    {
        LockNote = note;
        // The offset must be stored before NoteMove uses it. Pressing at (33, 105) on a note at
        // (30, 100) stores (3, 5), and the move below then lands on (30, 100) again.
        LockNoteInterval = hit - new Vector2(note.Node.Position.X, note.Node.Position.Z);
        SelectionBox?.ShowSelectionBox_ShowTextToggle(note);
        NoteMove(hit);
    }

    public void OnBntMouseDown_EditNoteArea()
    {
        if (MyProcess != Process.Edit) return;
        var hit = RayCheckPos(Pointer);
        var note = OnStrip(hit) ? CheckHitNote(hit) : null;
        switch (MyEditMode)
        {
            case EditMode.AddNote:
                EndGroup();
                if (note is not null) Grab(note, hit);
                else
                {
                    LockNote = null;
                    // Only arms the new note: it is added on release, and only if the pointer
                    // stayed within 20 pixels, so the same press can grow into a selection
                    // rectangle.
                    ReadyEditNote = true;
                    EditNoteDownPos = Pointer;
                }
                break;
            case EditMode.SubNote:
                if (note is not null)
                {
                    // Deleting is armed in the same way and carried out on release, so dragging
                    // away cancels it.
                    LockNote = note;
                    ReadyEditNote = true;
                    EditNoteDownPos = Pointer;
                    EndGroup();
                }
                else LockNote = null;
                break;
            default:
                if (note is not null)
                {
                    Grab(note, hit);
                    if (note.SEID.Count > 0) MGData.OnHitMidiSE(note);
                    EndGroup();
                }
                else
                {
                    LockNote = null;
                    ClickAddNote();
                }
                break;
        }
        // Both corners start at the press, so a rectangle never begins from the corners of an
        // earlier gesture.
        GroupsPos_Start = GroupsPos_End = hit;
    }

    public void OnBntMouseDrag_EditNoteArea()
    {
        if (MyProcess != Process.Edit) return;
        var hit = RayCheckPos(Pointer);
        bool moved = Vector2.Distance(Pointer, EditNoteDownPos) > DragPixels;
        switch (MyEditMode)
        {
            case EditMode.AddNote:
                if (OnStrip(hit))
                {
                    if (LockNote is not null) NoteMove(hit);
                    else if (!ReadyEditNote)
                    {
                        GroupsPos_End = hit;
                        if (Vector2.Distance(GroupsPos_End, GroupsPos_Start) > RectUnits) SetGroupsUI();
                    }
                }
                // Disarms after the rectangle code above has been passed, so the rectangle starts
                // with the next drag event and the release no longer adds a note.
                if (ReadyEditNote && moved) ReadyEditNote = false;
                break;
            case EditMode.SubNote:
                if (LockNote is not null)
                {
                    // Leaving the 20-pixel circle lets go of the note that was to be deleted;
                    // later drag events then take the branch below and draw a rectangle.
                    if (ReadyEditNote && moved)
                    {
                        ReadyEditNote = false;
                        LockNote = null;
                    }
                }
                else
                {
                    GroupsPos_End = hit;
                    if (Vector2.Distance(GroupsPos_End, GroupsPos_Start) > SubRectUnits) SetGroupsUI();
                }
                break;
            default:
                // Off the strip the drag is ignored, so the note or the corner stays at its last
                // point on it.
                if (!OnStrip(hit)) return;
                if (LockNote is not null) NoteMove(hit);
                else
                {
                    GroupsPos_End = hit;
                    if (Vector2.Distance(GroupsPos_End, GroupsPos_Start) > RectUnits) SetGroupsUI();
                }
                break;
        }
    }

    public void OnBntMouseUp_EditNoteArea()
    {
        if (MyProcess != Process.Edit) return;
        switch (MyEditMode)
        {
            case EditMode.AddNote:
                if (LockNote is not null) FinishMove();
                else if (ReadyEditNote && Vector2.Distance(Pointer, EditNoteDownPos) < DragPixels)
                {
                    var hit = RayCheckPos(Pointer);
                    if (OnStrip(hit)) AddNote(hit);
                }
                else CalGroups();
                ReadyEditNote = false;
                break;
            case EditMode.SubNote:
                // The note may have been removed between press and release, for example with the
                // Delete key, so it has to be alive and in the chart before it is deleted.
                if (LockNote is null || LockNote.IsDestroyed || !Chart.Contains(LockNote)) LockNote = null;
                else if (ReadyEditNote && Vector2.Distance(Pointer, EditNoteDownPos) < DragPixels) DelNote(LockNote);
                UI_SelectionGroups?.Node.Parent?.SetActive(false);
                break;
            default:
                if (LockNote is null) CalGroups();
                else FinishMove();
                break;
        }
    }

    void FinishMove()
    {
        if (LockNote is null || creationNotes_Edit is null) return;
        // A horizontal move leaves the time alone and needs neither step. Otherwise the snap comes
        // first, because it can change the time by which the notes are then put in sequence.
        if (MyMoveLock != MoveLock.Horizontal)
        {
            if (BPMCheck) creationNotes_Edit.Note_BPMCheck(LockNote, GridOffset, BPMCheckBeat);
            creationNotes_Edit.EditNotePoolSequence();
            if (SelectionBox?.LockNote != LockNote) SelectionBox?.ShowSelectionBox_ShowTextToggle(LockNote);
        }
        NoteMove_x(0);
    }

    public void OnBntMouseDown_Set()
    {
        // Leaving a play-test or a recording first runs its own end step. From Recording this
        // button leads to Edit, not to Set.
        switch (MyProcess)
        {
            case Process.Edit: SelectionGroupsClear(); ChangeAfter(Process.Set, StateDelay); break;
            case Process.Set: SetBtn?.UIClick(ButtonPulse); break;
            case Process.AutoPlay: AutoPlayEndSet(); ChangeAfter(Process.Set, StateDelay); EditMoveStartSet(); break;
            case Process.Recording: RecordingEndSet(); ModeChange(Process.Edit); break;
        }
    }

    public void OnBntMouseDown_Record()
    {
        switch (MyProcess)
        {
            // Starts a recording only from Edit or Set; during a play-test or a recording the same
            // button works as a stop and returns to Edit.
            case Process.Edit or Process.Set: ModeChange(Process.Recording); RecordingStartSet(); break;
            case Process.AutoPlay: AutoPlayEndSet(); ChangeAfter(Process.Edit, StateDelay); EditMoveStartSet(); break;
            case Process.Recording: ChangeAfter(Process.Edit, StateDelay); RecordingEndSet(); break;
        }
    }

    public void OnBntMouseDown_Move()
    {
        if (MyProcess != Process.Edit) return;
        // The first press only enters Move mode; later ones cycle the lock from Move to Horizontal
        // to Vertical and back.
        if (MyEditMode != EditMode.Move)
        {
            EditModeSet(EditMode.Move);
            return;
        }
        UI_Move?.UIClick(ButtonPulse);
        MyMoveLock = MyMoveLock switch { MoveLock.Move => MoveLock.Horizontal, MoveLock.Horizontal => MoveLock.Vertical, _ => MoveLock.Move };
        MoveTypePicSet();
    }

    public void OnBntMouseDown_AddNote()
    {
        if (MyProcess != Process.Edit) return;
        if (MyEditMode == EditMode.AddNote)
        {
            UI_AddNote?.UIClick(ButtonPulse);
            return;
        }
        EditModeSet(EditMode.AddNote);
        // Entering the mode lights the button of the type last chosen for new notes. Kinds not
        // listed, such as Normal, share index 0.
        NoteTypeSwitch_UISet(AddNoteType switch
        {
            Kind.DragNote => 1,
            Kind.ArrowNote => 2,
            Kind.HoldNote => 3,
            Kind.ShowNote1 => 11,
            Kind.ShowNote2 => 12,
            _ => 0,
        });
    }

    public void OnBntMouseDown_SubNote()
    {
        if (MyProcess != Process.Edit) return;
        if (MyEditMode == EditMode.SubNote) UI_SubNote?.UIClick(ButtonPulse);
        else EditModeSet(EditMode.SubNote);
        SelectionBox?.SelectionBoxClose();
    }

    public void OnBntMouseDown_Undo()
    {
        if (MyProcess != Process.Edit) return;
        UI_Undo?.UIClick(ButtonPulse);
        UndoNote();
    }

    public void OnBtnMouseDown_NoteTypeSwitch(int index)
    {
        SEPlayOneShot(SE_Click);
        GroupsSetType(index);
        NoteTypeSwitch_UISet(index);
    }

    public void OnBtnMouseDown_SelectionBox_NoteType(int index)
    {
        // In SubNote mode the press is ignored without a sound; in the other refusals below the
        // click is still heard.
        if (MyEditMode == EditMode.SubNote) return;
        SEPlayOneShot(SE_Click);
        if (MyProcess != Process.Edit || Selected is null || OnGroups) return;
        GroupsSetType(index);
    }

    public void OnBtnMouseDown_SelectionBox_AddVaule(int index, float Inputvaule) => SetValue(Inputvaule);

    public void OnBtnMouseDrag_SelectionBox_AddVaule(int index, float Inputvaule) => SetValue(Inputvaule);

    /// <summary>
    /// Press and drag in the inspector both end here, and the index is not used. The note's kind
    /// decides whether the number is an angle or a length; other kinds return before the 2D view is
    /// updated.
    /// </summary>
    void SetValue(float value)
    {
        if (Selected is not { } note) return;
        if (note.MyNoteType == Kind.ArrowNote) note.ArrowAngleSet(value);
        else if (note.MyNoteType is Kind.HoldNote or Kind.ShowNote1 or Kind.ShowNote2) note.Hold_Length_PicSet(value);
        else return;
        EditMode_FreeNoteEditTool.ChildNoteUpdate(note);
    }

    public void OnBtnMouseDown_SelectionBox_TextToggle(bool On)
    {
        if (Selected is not Note_FreeWordMainEdit note) return;
        LockNote = note;
        note.isWord = On;
        float x = note.Node.Position.X;
        // Only notes in the bands whose words are filled automatically have them dealt out again;
        // the big-word band and those beyond KeptWordBand keep what was typed by hand.
        if (x <= KeptWordBand && x != BigWordBand) NoteWordReset();
    }

    public void OnBtnMouseDown_SelectionBox_TipEndToggle(bool On)
    {
        if (Selected is not Note_FreeWordMainEdit note) return;
        LockNote = note;
        note.isEndTip = On;
    }

    public void OnBtnMouseDown_SelectionBox_TipStartModeSet(int TipMode)
    {
        if (Selected is not Note_FreeWordMainEdit note) return;
        LockNote = note;
        note.TipStartMode = TipMode;
    }

    /// <summary>A word typed into the inspector: big words and background pictures are written by hand.</summary>
    void OnSelectionBoxWordInput(string word)
    {
        if (Selected is not Note_FreeWordMainEdit note) return;
        note.SetWord(word);
        SelectionBox?.UIInfoUpdate();
        Refresh();
    }
}
