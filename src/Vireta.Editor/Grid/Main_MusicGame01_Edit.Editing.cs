/*
 * Turns pointer presses, drags and releases over the chart strip into note edits, and keeps the
 * group selection and the undo records that go with them. A press is cast to a strip point (X
 * across the lanes, Y along time, taken from world Z) and branches on MyEditMode. It leaves what
 * it found in LockNote, ReadyEditNote, EditNoteDownPos and the GroupsPos corners, which the drag
 * and release handlers go by, so the three must run in that order. A release ends in Settle for a
 * held note, AddNote or DelNote for a click, or CalGroups for a rectangle. The button handlers do
 * nothing unless MyProcess is Edit.
 */
using System.Globalization;
using System.Numerics;
using Vireta.Editor.Chrome;
using Vireta.Editor.Core;
using Vireta.Editor.Core.Grid;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Physics;
using Vireta.Platform.Text;
using Kind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;

namespace Vireta.Editor.Grid;

// Editing by pointer: the hit test, the three edit modes, adding, deleting, undo and the selection rectangle.
public partial class Main_MusicGame01_Edit
{
    /// <summary>What a ray that meets no strip answers; callers treat x above -200 as on the strip.</summary>
    public static readonly Vector2 OffStrip = new(-1000, -1000);

    const float OnStripX = -200;

    /// <summary>A note is hit within 7 strip units along time and 20 in all.</summary>
    const float HitAlong = 7, HitReach = 20;

    /// <summary>A press stays a click within 20 pixels; a rectangle is drawn past 20 strip units (10 in delete mode).</summary>
    const float ClickPixels = 20, RectUnits = 20, DeleteRectUnits = 10;

    /// <summary>Two presses on empty strip within this many seconds add a note.</summary>
    const float DoubleClickTime = 0.5f;

    /// <summary>A rectangle this long along the strip (in canvas units, four to a strip unit) is not resized any more.</summary>
    const float RectLimit = 50000, RectCanvasScale = 4;

    const float AddedArrowAngle = 90, AddedHoldLength = 0.3f;

    public static readonly Color GroupRectLive = new(1, 0, 0, 0.2f), GroupRectDrawing = new(0, 1, 0, 1);

    /// <summary>Seen through the strip rectangle, the drawn rectangle is faint enough to read the notes beneath.</summary>
    const float DrawingRectAlpha = 0.25f;

    public UIButton? EditNoteArea;
    public Collider? StripCollider;
    public UIButton? UI_Move, UI_AddNote, UI_SubNote, UI_Undo;
    public UIButton?[] UI_NoteTypeSwitch = new UIButton?[4];
    public string[] UI_MoveModeTexture = ["移動", "橫移", "縱移"];
    public Label?[] TrackNoteCountText = new Label?[CreationNotes_EditMidi.TrackCount];
    public SpriteRenderer? UI_SelectionGroups;
    public Label? InspectorText;
    public Node? JudgeLine;

    public Vector2 LockNoteInterval;
    /// <summary>
    /// While true, a press in add or delete mode still counts as a click. Straying more than 20
    /// pixels clears it, and in add mode so does the release.
    /// </summary>
    public bool ReadyEditNote;
    /// <summary>
    /// In screen pixels, unlike the corners below, which are in strip units. ClickAddNote also
    /// keeps the previous press here to compare the next one with.
    /// </summary>
    public Vector2 EditNoteDownPos;
    /// <summary>
    /// Time of the last press on empty strip in move mode. Negative infinity makes the first press
    /// fail the double-click test, since no time is below it.
    /// </summary>
    public float ClickTimer = float.NegativeInfinity;
    /// <summary>
    /// The corners stand in whatever order the drag went, so readers take the smaller and larger
    /// value or the absolute difference.
    /// </summary>
    public Vector2 GroupsPos_Start, GroupsPos_End;
    /// <summary>
    /// A stack with the newest delete at the end. Each inner list holds one delete, a single note
    /// or a whole group, so one undo brings back all of it.
    /// </summary>
    public List<List<NoteData>> TempNoteLists = [];
    public Kind AddNoteType = Kind.Normal;
    /// <summary>
    /// Index in TrackBtns of the button that SelectionGroupsClear turns white again; -1 means there
    /// is none.
    /// </summary>
    public int SwitchId = -1;

    public Edit_SelectionBox? SelectionBox;

    /// <summary>
    /// The note in the selection box, which is separate from the held LockNote below: closing the
    /// box does not release the held note. A destroyed note reads as null.
    /// </summary>
    public Note? InspectedNote => SelectionBox?.LockNote is { IsDestroyed: false } note ? note : null;

    /// <summary>
    /// Stored in Editing, so a non-null value also proves that Editing is set, which Settle relies
    /// on. Without Editing it reads as null and writes are dropped.
    /// </summary>
    Note? LockNote
    {
        get => Editing?.LockNote;
        set
        {
            if (Editing is not null) Editing.LockNote = value;
        }
    }

    static Vector2 Pointer => Vireta.Platform.Input.Input.PointerPosition;

    static bool OnStrip(Vector2 p) => p.X > OnStripX;

    static Vector2 Strip(Note n) => new(n.Node.Position.X, n.Node.Position.Z);

    /// <summary>
    /// Kept as a field so that a drag does not allocate a new list for every pointer event.
    /// </summary>
    readonly List<RayHit> rayHits = [];

    /// <summary>The strip point under a screen point, or <see cref="OffStrip"/>.</summary>
    public Vector2 RayCheckPos(Vector2 Point)
    {
        if (MainCamera is null || StripCollider is null) return OffStrip;
        // All hits are asked for because another collider may lie in front of the strip; the loop
        // then picks the strip's own by reference.
        PhysicsWorld.For(Engine).ScreenRaycastAll(MainCamera, Point, rayHits);
        foreach (var hit in rayHits)
        {
            if (ReferenceEquals(hit.Collider, StripCollider)) return new Vector2(hit.Point.X, hit.Point.Z);
        }
        return OffStrip;
    }

    /// <summary>The nearest note within reach of a strip point; the earlier in the edit list wins a tie.</summary>
    public Note? CheckHitNote(Vector2 HitPos)
    {
        Note? best = null;
        // Starting at the reach makes the limit exclusive and lets one comparison serve both range
        // and nearest. A note 6 along and 15 across is about 16.2 away and is hit; one 8 along is
        // skipped above the distance test, however close its lane.
        float bestDistance = HitReach;
        foreach (var note in Chart)
        {
            var s = Strip(note);
            if (MathF.Abs(s.Y - HitPos.Y) >= HitAlong) continue;
            float d = Vector2.Distance(s, HitPos);
            if (d < bestDistance)
            {
                best = note;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>
    /// Drops the live group and hides its rectangle. The colour goes back to the drawing one here,
    /// so the next rectangle does not start out in the live colour.
    /// </summary>
    void CancelGroup()
    {
        if (Editing is null) return;
        Editing.OnGroups = false;
        Editing.GroupsCancel();
        RectColor(GroupRectDrawing);
        UI_SelectionGroups?.Node.SetActive(false);
    }

    /// <summary>
    /// LockNote must already be this note, because NoteMove works on LockNote and not on a
    /// parameter. The interval is set first, so that first NoteMove aims at the note's own place
    /// and the note does not jump to the pointer.
    /// </summary>
    void Grab(Note note, Vector2 p, bool sound)
    {
        LockNoteInterval = p - Strip(note);
        ShowSelectionBox_ShowTextToggle(note);
        NoteMove(p);
        if (sound && note.SEID.Count > 0) Audition(note);
        CancelGroup();
    }

    /// <summary>A grabbed note sounds: here all its sounds at once; the MIDI grid editor plays them as their run.</summary>
    protected virtual void Audition(Note note) => Preview.MidiMGSESystem.Instance.HitMidiSE(note.SEID);

    public void OnBntMouseDown_EditNoteArea()
    {
        if (MyProcess != Process.Edit) return;
        var p = RayCheckPos(Pointer);
        if (OnStrip(p))
        {
            switch (MyEditMode)
            {
                case EditMode.Move:
                    LockNote = CheckHitNote(p);
                    // A press on empty strip leaves a live group alone at this point; CalGroups
                    // replaces or clears it on release.
                    if (LockNote is { } held) Grab(held, p, sound: true);
                    else ClickAddNote();
                    break;
                case EditMode.SubNote:
                    LockNote = CheckHitNote(p);
                    if (LockNote is not null)
                    {
                        // Deleting waits for the release, so the user can still back out by
                        // dragging away.
                        ReadyEditNote = true;
                        EditNoteDownPos = Pointer;
                        CancelGroup();
                    }
                    break;
                case EditMode.AddNote:
                    CancelGroup();
                    LockNote = CheckHitNote(p);
                    if (LockNote is { } grabbed) Grab(grabbed, p, sound: false);
                    else
                    {
                        ReadyEditNote = true;
                        EditNoteDownPos = Pointer;
                    }
                    break;
            }
        }
        // Both corners start at the press, even off the strip, so a release without a drag spans a
        // rectangle of no size.
        GroupsPos_Start = GroupsPos_End = p;
    }

    public void OnBntMouseDrag_EditNoteArea()
    {
        if (MyProcess != Process.Edit) return;
        var p = RayCheckPos(Pointer);
        switch (MyEditMode)
        {
            case EditMode.Move:
                if (!OnStrip(p)) return;
                if (LockNote is not null) NoteMove(p);
                else DrawRect(p, RectUnits);
                break;
            case EditMode.SubNote:
                if (LockNote is not null)
                {
                    // Dragging off a note marked for deletion lets go of it. Later drag events
                    // then find no LockNote and draw a rectangle from the original press.
                    if (ReadyEditNote && Vector2.Distance(Pointer, EditNoteDownPos) > ClickPixels)
                    {
                        ReadyEditNote = false;
                        LockNote = null;
                    }
                }
                else
                {
                    DrawRect(p, DeleteRectUnits);
                }
                break;
            case EditMode.AddNote:
                if (OnStrip(p))
                {
                    if (LockNote is not null) NoteMove(p);
                    else if (!ReadyEditNote) DrawRect(p, RectUnits);
                }
                // Tested after the drawing above, so the event that first passes 20 pixels only
                // ends the click; the rectangle starts with the next one.
                if (ReadyEditNote && Vector2.Distance(Pointer, EditNoteDownPos) > ClickPixels) ReadyEditNote = false;
                break;
        }
    }

    /// <summary>
    /// The end corner follows the pointer even below the threshold, because CalGroups reads it on
    /// release whether or not a rectangle was shown.
    /// </summary>
    void DrawRect(Vector2 p, float threshold)
    {
        GroupsPos_End = p;
        if (Vector2.Distance(p, GroupsPos_Start) > threshold) SetGroupsUI();
    }

    public void OnBntMouseUp_EditNoteArea()
    {
        if (MyProcess != Process.Edit) return;
        switch (MyEditMode)
        {
            case EditMode.Move:
                if (LockNote is { } held) Settle(held);
                else CalGroups();
                break;
            case EditMode.SubNote:
                // The distance is measured again here, as the pointer may have moved since the
                // last drag event.
                if (LockNote is { } doomed && ReadyEditNote && Vector2.Distance(Pointer, EditNoteDownPos) < ClickPixels) DelNote(doomed);
                break;
            case EditMode.AddNote:
                if (LockNote is { } moved)
                {
                    Settle(moved);
                }
                else if (ReadyEditNote && Vector2.Distance(Pointer, EditNoteDownPos) < ClickPixels)
                {
                    var p = RayCheckPos(Pointer);
                    if (OnStrip(p)) AddNote(p);
                }
                else
                {
                    CalGroups();
                }
                ReadyEditNote = false;
                break;
        }
    }

    /// <summary>A released note: its time snapped (unless only its lane moves) and its lane snapped.</summary>
    void Settle(Note note)
    {
        // A horizontal-only move leaves MusicTime untouched, so snapping and sequencing are
        // skipped. Otherwise the snap comes first, so that EditNotePoolSequence works with the
        // final time.
        if (MyMoveLock != MoveLock.Horizontal)
        {
            if (BPMCheck) creationNotes_Edit!.Note_BPMCheck(note, GridOffset, BPMCheckBeat);
            creationNotes_Edit!.EditNotePoolSequence();
            if (InspectedNote is not null && !ReferenceEquals(InspectedNote, note)) ShowSelectionBox_ShowTextToggle(note);
        }
        // A shift of 0 is what snaps the lane, since NoteMove left x wherever the pointer put it.
        // The text is shown again afterwards so that it gives the snapped values.
        Editing!.NoteMove_x(note, 0);
        ShowSelectionBox_ShowTextToggle(note);
    }

    /// <summary>The held note to a strip point, less where it was grabbed, within the lanes and not before 0.</summary>
    public void NoteMove(Vector2 MovePoint)
    {
        if (LockNote is not { } note || Editing is null) return;
        // Grabbing a note at 50 by its edge at 52 gives an interval of 2, so a pointer at 60 puts
        // the note at 58. The result is then clamped, not refused, when it leaves the lanes or
        // goes below 0.
        var target = MovePoint - LockNoteInterval;
        float x = Math.Clamp(target.X, GridNoteEdit.FirstLane, GridNoteEdit.LastLane);
        float z = Math.Max(target.Y, 0);
        var pos = note.Node.Position;
        // Position and MusicTime must change together: the branches that write Z also derive the
        // time from it, and the horizontal one writes neither.
        switch (MyMoveLock)
        {
            case MoveLock.Move:
                note.Node.Position = new Vector3(x, pos.Y, z);
                note.MusicTime = Editing.NotePosToTime(z);
                break;
            case MoveLock.Horizontal:
                note.Node.Position = pos with { X = x };
                break;
            case MoveLock.Vertical:
                note.Node.Position = pos with { Z = z };
                note.MusicTime = Editing.NotePosToTime(z);
                break;
        }
        // Called after the position is written, so that it sees the note's new lane.
        creationNotes_Edit!.TracksSet(note);
    }

    /// <summary>A press on empty strip in move mode: the second of two quick presses in one place adds a note.</summary>
    public void ClickAddNote()
    {
        float now = (float)Time.UnscaledNow;
        // Presses at 10.0 s and 10.4 s within 20 pixels add a note; at 10.0 s and 10.6 s they do
        // not. The test has to come before the two assignments below, which overwrite the previous
        // press.
        if (now < ClickTimer + DoubleClickTime && Vector2.Distance(Pointer, EditNoteDownPos) < ClickPixels)
        {
            var p = RayCheckPos(Pointer);
            if (OnStrip(p)) AddNote(p);
        }
        EditNoteDownPos = Pointer;
        ClickTimer = now;
    }

    public void AddNote(Vector2 HitPos)
    {
        if (creationNotes_Edit is null || Editing is null) return;
        float t = Editing.NotePosToTime(HitPos.Y);
        float x = Math.Clamp(HitPos.X, GridNoteEdit.FirstLane, GridNoteEdit.LastLane);
        // The value depends on the kind: an angle for an arrow, a length for a hold, and 0 for the
        // rest. Kinds not listed become a normal note.
        var (kind, value) = AddNoteType switch
        {
            Kind.DragNote => (Kind.DragNote, 0f),
            Kind.ArrowNote => (Kind.ArrowNote, AddedArrowAngle),
            Kind.HoldNote => (Kind.HoldNote, AddedHoldLength),
            _ => (Kind.Normal, 0f),
        };
        // Null means that no note was made, so the selection box stays as it was and nothing is
        // snapped.
        if (creationNotes_Edit.AddNote(kind, x, value, t, Sequence: true) is not { } note) return;
        if (BPMCheck) creationNotes_Edit.Note_BPMCheck(note, GridOffset, BPMCheckBeat);
        SelectionBoxClose();
        creationNotes_Edit.TracksSet(note);
        Editing.NoteMove_x(note, 0);
    }

    /// <summary>Recording: a tap on the middle lane at the music's position, only while taps are being added.</summary>
    public void AddNote()
    {
        if (AddNoteType != Kind.Normal || creationNotes_Edit is null) return;
        if (creationNotes_Edit.AddNote(Kind.Normal, 0, 0, MusicTime, Sequence: false) is not { } note) return;
        if (BPMCheck) creationNotes_Edit.Note_BPMCheck(note, GridOffset, BPMCheckBeat);
        creationNotes_Edit.TracksSet(note);
    }

    public void DelNote(Note? LNote)
    {
        if (LNote is null || creationNotes_Edit is null) return;
        // The record is taken before SubNote, while the note still holds its data.
        TempNoteLists.Add([new NoteData(LNote)]);
        creationNotes_Edit.SubNote(LNote);
        SelectionBoxClose();
        // Without this, a later drag or release would go on working with the deleted note.
        if (ReferenceEquals(LockNote, LNote)) LockNote = null;
    }

    public void GroupsDel()
    {
        if (Editing is null || creationNotes_Edit is null) return;
        // One list for the whole group, so a single undo restores every member.
        var records = new List<NoteData>();
        foreach (var note in Editing.NoteGroups)
        {
            records.Add(new NoteData(note));
            creationNotes_Edit.SubNote(note);
        }
        Editing.OnGroups = false;
        Editing.GroupsCancel();
        UI_SelectionGroups?.Node.SetActive(false);
        TempNoteLists.Add(records);
    }

    /// <summary>Brings back the notes of the last delete, as new notes. Only deletes are remembered.</summary>
    public void UndoNote()
    {
        if (TempNoteLists.Count == 0 || creationNotes_Edit is null) return;
        var last = TempNoteLists[^1];
        foreach (var record in last)
        {
            // A record for which AddNote returns null is skipped, and it goes with the rest when
            // the list is removed below.
            if (creationNotes_Edit.AddNote(record) is { } note) creationNotes_Edit.TracksSet(note);
        }
        TempNoteLists.RemoveAt(TempNoteLists.Count - 1);
        creationNotes_Edit.EditNotePoolSequence();
    }

    public void OnBntMouseDown_Undo()
    {
        if (MyProcess != Process.Edit) return;
        UI_Undo?.UIClick(ButtonPulse);
        UndoNote();
    }

    /// <summary>The rectangle between the two corners while it is drawn.</summary>
    public void SetGroupsUI()
    {
        if (Editing is null || UI_SelectionGroups is null) return;
        // The first draw after a finished group ends its live state and changes the colour once;
        // later draws skip this.
        if (Editing.OnGroups)
        {
            Editing.OnGroups = false;
            RectColor(GroupRectDrawing);
        }
        var rect = UI_SelectionGroups.Node;
        rect.SetActive(true);
        var mid = (GroupsPos_Start + GroupsPos_End) / 2;
        rect.Position = new Vector3(mid.X, rect.Position.Y, mid.Y);
        var d = GroupsPos_End - GroupsPos_Start;
        // The limit works out at 50000 / 4 = 12500 strip units along time. Beyond it the rectangle
        // keeps its last size while its centre still follows the corners.
        if (RectCanvasScale * MathF.Abs(d.Y) < RectLimit) rect.LocalScale = new Vector3(MathF.Abs(d.X), MathF.Abs(d.Y), 1);
    }

    /// <summary>
    /// GroupRectDrawing serves as a marker: its own alpha of 1 is never shown but replaced by 0.25.
    /// Any other colour is used as given.
    /// </summary>
    void RectColor(Color c)
    {
        if (UI_SelectionGroups is null) return;
        UI_SelectionGroups.Color = c == GroupRectDrawing ? c with { A = DrawingRectAlpha } : c;
    }

    /// <summary>The container of a rectangle corner's x: trunc(x + 100) / 20, held to 0 … 19.</summary>
    public static int TrackOfCorner(float x) => Math.Clamp((int)(x + 100) / 20, 0, CreationNotes_EditMidi.TrackCount - 1);

    /// <summary>The group of every shown note inside the rectangle, track by track, both ends included.</summary>
    public void CalGroups()
    {
        if (Editing is null || creationNotes_Edit is null) return;
        // Lanes are picked by whole tracks, not by each note's x. Corners at -35 and 12 give 65 /
        // 20 = 3 and 112 / 20 = 5, so tracks 3 to 5 are searched in full width.
        int from = TrackOfCorner(Math.Min(GroupsPos_Start.X, GroupsPos_End.X));
        int to = TrackOfCorner(Math.Max(GroupsPos_Start.X, GroupsPos_End.X));
        // Corners become times because notes are compared by MusicTime, not by where they are
        // drawn.
        float t0 = Editing.NotePosToTime(Math.Min(GroupsPos_Start.Y, GroupsPos_End.Y));
        float t1 = Editing.NotePosToTime(Math.Max(GroupsPos_Start.Y, GroupsPos_End.Y));
        Editing.GroupsCancel();
        for (int track = from; track <= to; track++) Collect(track, n => n.MusicTime >= t0 && n.MusicTime <= t1);
        FinishGroup();
    }

    /// <summary>Every shown note from the inspector's note's time on, in all tracks.</summary>
    public virtual void GetGroups()
    {
        // The anchor is read before FinishGroup closes the selection box it comes from. It joins
        // the group itself if it is shown, as the comparison includes its own time.
        if (Editing is null || InspectedNote is not { } anchor) return;
        float t = anchor.MusicTime;
        Editing.GroupsCancel();
        for (int track = 0; track < CreationNotes_EditMidi.TrackCount; track++) Collect(track, n => n.MusicTime >= t);
        FinishGroup();
    }

    /// <summary>
    /// Hidden tracks and hidden notes are left out, so group edits do not touch what the user
    /// cannot see.
    /// </summary>
    void Collect(int track, Func<Note, bool> inside)
    {
        var container = creationNotes_Edit!.Tracks[track];
        if (!container.ActiveSelf) return;
        foreach (var child in container.Children)
        {
            if (child.ActiveSelf && child.GetComponent<Note>() is { } note && inside(note)) Editing!.NoteGroups.Add(note);
        }
    }

    /// <summary>
    /// Last step for both ways of building a group. An empty result counts as no group and hides
    /// the rectangle. Otherwise the single-note state is dropped, so that the next gesture does not
    /// act on a note held earlier.
    /// </summary>
    void FinishGroup()
    {
        var edit = Editing!;
        if (edit.NoteGroups.Count == 0)
        {
            edit.OnGroups = false;
            RectColor(GroupRectDrawing);
            UI_SelectionGroups?.Node.SetActive(false);
            return;
        }
        edit.OnGroups = true;
        edit.GroupsColorSet(true);
        RectColor(GroupRectLive);
        SelectionBoxClose();
        LockNote = null;
    }

    public void SelectionGroupsClear()
    {
        LockNote = null;
        SelectionBoxClose();
        UI_SelectionGroups?.Node.SetActive(false);
        Editing?.GroupsCancel();
        if (SwitchId >= 0)
        {
            if (SwitchId < TrackBtns.Length && TrackBtns[SwitchId]?.GetComponent<Image>() is { } image) image.Color = Color.White;
            SwitchId = -1;
        }
    }

    public void EditMoveStartSet()
    {
        SelectionGroupsClear();
        GridlineContainer?.SetActive(ShowGridline_Edit);
    }

    public void OnBntMouseDown_Move()
    {
        if (MyProcess != Process.Edit) return;
        // The first press only enters move mode; further presses step through the locks.
        if (MyEditMode != EditMode.Move)
        {
            EditModeSet(EditMode.Move);
            return;
        }
        UI_Move?.UIClick(ButtonPulse);
        // The remainder wraps 2 back to 0. The captions are indexed by the same number, so
        // UI_MoveModeTexture must keep the order of the MoveLock values.
        MyMoveLock = (MoveLock)(((int)MyMoveLock + 1) % 3);
        if (UI_Move is not null) EditorKit.CaptionOf(UI_Move).Text = UI_MoveModeTexture[(int)MyMoveLock];
    }

    public void OnBntMouseDown_SubNote()
    {
        if (MyProcess != Process.Edit) return;
        if (MyEditMode == EditMode.SubNote) UI_SubNote?.UIClick(ButtonPulse);
        else EditModeSet(EditMode.SubNote);
        SelectionBoxClose();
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
        // The inverse of SwitchKinds, to light the button of the kind already chosen; the two must
        // be changed together.
        NoteTypeSwitch_UISet(AddNoteType switch { Kind.DragNote => 1, Kind.ArrowNote => 2, Kind.HoldNote => 3, _ => 0 });
    }

    public void OnBtnMouseDown_NoteTypeSwitch(int index)
    {
        if (MyProcess != Process.Edit) return;
        SEPlayOneShot(SE_Click);
        GroupsSetType(index);
        NoteTypeSwitch_UISet(index);
    }

    /// <summary>
    /// Position is the index of the type button, so the order must match UI_NoteTypeSwitch.
    /// </summary>
    static readonly Kind[] SwitchKinds = [Kind.Normal, Kind.DragNote, Kind.ArrowNote, Kind.HoldNote];

    public void NoteTypeSwitch_UISet(int index)
    {
        if (index is < 0 or > 3) return;
        AddNoteType = SwitchKinds[index];
        for (int i = 0; i < UI_NoteTypeSwitch.Length; i++) Light(UI_NoteTypeSwitch[i], i == index);
    }

    /// <summary>A live group takes the chosen kind; each member is replaced by a note of that kind.</summary>
    protected virtual void GroupsSetType(int index)
    {
        if (Editing is not { OnGroups: true } || index is < 0 or > 3) return;
        RetypeGroup(SwitchKinds[index]);
    }

    /// <summary>Each member of the live group is replaced by a note of the kind, and stays in the group.</summary>
    protected void RetypeGroup(Kind kind)
    {
        if (Editing is not { OnGroups: true } edit || creationNotes_Edit is null) return;
        // An indexed loop, because members are replaced in the list while it is walked. If the
        // type change gives null, the old note keeps its slot; a replacement is tinted here so
        // that it shows as a group member.
        for (int i = 0; i < edit.NoteGroups.Count; i++)
        {
            var note = edit.NoteGroups[i];
            if (note.MyNoteType == kind) continue;
            if (creationNotes_Edit.EditNotePool_TypeChange(note, kind) is { } changed)
            {
                edit.NoteGroups[i] = changed;
                if (changed.NoteSprite is not null) changed.NoteSprite.Color = GridNoteEdit.GroupTint;
            }
        }
    }

    public void SetTrackNoteCount()
    {
        if (creationNotes_Edit is null) return;
        // Bounded by both lists, so extra tracks or labels are ignored. A hidden track shows 0,
        // whatever it holds.
        for (int i = 0; i < creationNotes_Edit.Tracks.Count && i < TrackNoteCountText.Length; i++)
        {
            var container = creationNotes_Edit.Tracks[i];
            int count = 0;
            if (container.ActiveSelf)
            {
                foreach (var child in container.Children)
                {
                    if (child.ActiveSelf && child.GetComponent<Note>() is not null) count++;
                }
            }
            if (TrackNoteCountText[i] is { } label) label.Text = count.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Shows a note's kind, lane and time in the inspector line and makes it the inspected note.</summary>
    public void ShowSelectionBox_ShowTextToggle(Note note)
    {
        SelectionBox?.ShowSelectionBox_ShowTextToggle(note);
        if (InspectorText is null) return;
        var c = CultureInfo.InvariantCulture;
        InspectorText.Text = note.MyNoteType + "  x " + note.Node.Position.X.ToString("0", c) + "  t " + note.MusicTime.ToString("0.000", c) + " s";
    }

    public void SelectionBoxClose()
    {
        SelectionBox?.SelectionBoxClose();
        if (InspectorText is not null) InspectorText.Text = "";
    }

    /// <summary>
    /// Shifts only the drawn rectangle; the GroupsPos corners keep their values.
    /// </summary>
    public void MoveSelectionRect(Vector3 by)
    {
        if (UI_SelectionGroups is not null) UI_SelectionGroups.Node.Position += by;
    }

    public void ShowGroupLive(bool live) => RectColor(live ? GroupRectLive : GroupRectDrawing);
}
