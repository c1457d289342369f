/*
 * Carries out note edits for the strip and the 2D field, acting on the group in NoteGroups while
 * OnGroups is set and otherwise on the note the inspector holds. Notes live in creationNotes_Edit:
 * an edit adds or changes them there, places them with TracksSet or TracksSet2, calls
 * EditNotePoolSequence after a batch of time changes, and ends in Refresh where the edit tool must
 * follow. On the strip a node's X is its lane and its Z is its time scaled by DownSpeed, while the
 * field position is kept apart in NotePos. Undo, copy and paste share one format, the rows RowOf
 * makes and AddFreeWordNote turns back into notes. Code that gathers a new group hands over to
 * GroupsFound, which turns group mode on and closes the inspector.
 */
using System.Globalization;
using System.Numerics;
using Vireta.Editor.Core;
using Vireta.Editor.Dialogs;
using Vireta.Game.Data.Songs;
using Vireta.Game.Framework;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Play.Audio;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Platform.Graphics;
using Vireta.Platform.UI;
using Kind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;

namespace Vireta.Editor.FreePos;

// Note and group editing: adding, deleting with undo, kinds, the group selection and what is done to it, the 2D
// layout by bar, lyric words, guide-ball settings and the conversions between strip and song time.
public sealed partial class Main_FreePosMusicGame_Edit
{
    public const string MergeCount = "合併游標數:";

    /// <summary>
    /// The group tint, and the white a note gets on leaving the group; a sprite's earlier colour is
    /// not remembered.
    /// </summary>
    static readonly Color GroupColor = new(1, 0, 1, 1), PlainColor = Color.White;
    static readonly Color RectActive = new(1, 0, 0, 0.2f), RectIdle = new(0, 1, 0, 1);

    /// <summary>
    /// Lanes run from -100 to 200 in steps of 20, so there are 16 positions, index 0 at -100 and 15
    /// at 200. The two field limits bound NotePos instead, ±100 across and ±50 up.
    /// </summary>
    const float LaneLeft = -100, LaneRight = 200, LaneWidth = 20, FieldHalfWidth = 100, FieldHalfHeight = 50;
    const float DoubleClickTime = 0.4f, ClickDistance = 20, NewArrowAngle = 90, NewLength = 0.3f;

    /// <summary>The word lists' bands: up to 60 the first list (but the big-word band 40), 80 the second.</summary>
    const float BigWordBand = 40, SecondListBand = 80, LastFirstListBand = 60, KeptWordBand = 100;

    /// <summary>The inspector's note, which the text calls the selected note.</summary>
    Note? Selected => SelectionBox?.LockNote is { IsDestroyed: false } n && Chart.Contains(n) ? n : null;

    /// <summary>
    /// Called once after a batch of changes rather than per note.
    /// </summary>
    static void Refresh() => EditMode_FreeNoteEditTool.OnNoteUpdate();

    float Origin => creationNotes_Edit?.OriginPosition.Z ?? 0;

    /// <summary>
    /// The inverse of TimeToPos, except that points before the origin give time 0. With origin 10
    /// and DownSpeed 100, position 60 gives 0.5 s and position -5 gives 0.
    /// </summary>
    public float NotePosToTime(float Pos_y) => Math.Max((Pos_y - Origin) / MGData.DownSpeed, 0);

    public float TimeToPos(float NoteTime) => Origin + (MGData.DownSpeed * NoteTime);

    /// <summary>
    /// A length without the origin, for shifting things already placed on the strip;
    /// GroupsMove_Beat moves the selection rectangle by it.
    /// </summary>
    public float TimeToDistance(float NoteTime) => MGData.DownSpeed * NoteTime;

    /// <summary>
    /// Offset is a step, not a target: it is added to the running total, and only the step is
    /// passed on to the store.
    /// </summary>
    public void PatternOffset(float Offset)
    {
        TempPatternOffset += Offset;
        creationNotes_Edit?.PatternOffset(Offset);
        Refresh();
    }

    /// <summary>A plain note on track 0 at the music's time (the keyboard and recording); other add kinds add nothing.</summary>
    public void AddNote()
    {
        if (AddNoteType != Kind.Normal || creationNotes_Edit is not { } store) return;
        if (store.AddNote(Kind.Normal, LaneLeft, 0, MusicTime, Sequence: false) is not { } note) return;
        if (note is Note_FreeWordMainEdit free) free.RestNote();
        // The beat check can move the note, so it comes before the note is placed on its track.
        if (BPMCheck) store.Note_BPMCheck(note, GridOffset, BPMCheckBeat);
        store.TracksSet2(note);
    }

    public void RecordingAddNote() => AddNote();

    /// <summary>A note of the add kind at a strip point (x, z).</summary>
    public void AddNote(Vector2 HitPos)
    {
        if (creationNotes_Edit is not { } store) return;
        // HitPos.Y carries the strip's z, hence the time. Points beside the lanes are pulled to
        // the outermost lane instead of being refused.
        float time = NotePosToTime(HitPos.Y), x = Math.Clamp(HitPos.X, LaneLeft, LaneRight);
        (Kind kind, float value) = AddNoteType switch
        {
            Kind.DragNote => (Kind.DragNote, 0f),
            Kind.ArrowNote => (Kind.ArrowNote, NewArrowAngle),
            Kind.HoldNote => (Kind.HoldNote, NewLength),
            Kind.ShowNote1 => (Kind.ShowNote1, NewLength),
            Kind.ShowNote2 => (Kind.ShowNote2, NewLength),
            _ => (Kind.Normal, 0f),
        };
        if (store.AddNote(kind, x, value, time, Sequence: true) is not { } note) return;
        if (note is Note_FreeWordMainEdit free) free.RestNote();
        if (BPMCheck) store.Note_BPMCheck(note, GridOffset, BPMCheckBeat);
        SelectionBox?.SelectionBoxClose();
        store.TracksSet2(note);
        // A move by 0 is there for its rounding: a click at x 33 gives 33 / 20 = 1.65, rounds to 2
        // and lands on lane 40.
        NoteMove_x(note, 0);
    }

    /// <summary>A second press within 0.4 s and 20 pixels of the first adds a note where it lands.</summary>
    public void ClickAddNote()
    {
        if (!UseFastKey) return;
        var pointer = Platform.Input.Input.PointerPosition;
        float now = RealNow;
        if (now - ClickTimer < DoubleClickTime && Vector2.Distance(pointer, EditNoteDownPos) < ClickDistance)
        {
            var hit = RayCheckPos(pointer);
            // A hit at x -200 or less counts as no usable point. Between -200 and -100 the note is
            // still added, and AddNote clamps it to the first lane.
            if (hit.X > -200) AddNote(hit);
        }
        // The timer and position restart on each press, also after one that added a note, so a
        // quick third press on the same spot adds another.
        ClickTimer = now;
        EditNoteDownPos = pointer;
    }

    /// <summary>
    /// The row stored for undo, copy and paste. A free-word note writes its own; for other notes
    /// the track comes from the node's x on the strip.
    /// </summary>
    static FreeWordData_Edit RowOf(Note n) => n is Note_FreeWordMainEdit free ? free.ToFreeWordData() : new FreeWordData_Edit
    {
        time = n.MusicTime, trackPos = NoteCode.BandOf(n.Node.Position.X), Type = n.Type_OutFormat, NoteValue = NoteCode.ValueOf(n), SPValue = n.SPValue,
    };

    /// <summary>
    /// The row is taken before SubNote removes the note, and goes in as a list of one, so it forms
    /// an undo step of its own.
    /// </summary>
    public void DelNote(Note? LNote)
    {
        if (LNote is null || creationNotes_Edit is null) return;
        TempNoteLists.Add([RowOf(LNote)]);
        creationNotes_Edit.SubNote(LNote);
        SelectionBox?.SelectionBoxClose();
    }

    /// <summary>
    /// All rows go into a single list, so one undo brings the whole group back. GroupsCancel has to
    /// wait until the loop is done, because it empties the list being walked.
    /// </summary>
    public void GroupsDel()
    {
        if (creationNotes_Edit is null) return;
        var rows = new List<FreeWordData_Edit>();
        foreach (var n in NoteGroups)
        {
            rows.Add(RowOf(n));
            creationNotes_Edit.SubNote(n);
        }
        OnGroups = false;
        GroupsCancel();
        UI_SelectionGroups?.Node.SetActive(false);
        TempNoteLists.Add(rows);
    }

    /// <summary>
    /// Takes back the latest deletion first: after deleting A and then the group B, C, the first
    /// call restores B and C and the second restores A. A step is dropped once used, so there is no
    /// redo.
    /// </summary>
    public void UndoNote()
    {
        if (TempNoteLists.Count == 0 || creationNotes_Edit is not { } store) return;
        foreach (var row in TempNoteLists[^1])
        {
            if (store.AddFreeWordNote(row) is { } note) store.TracksSet(note);
        }
        TempNoteLists.RemoveAt(TempNoteLists.Count - 1);
        store.EditNotePoolSequence();
        Refresh();
    }

    /// <summary>
    /// The copy goes one lane to the right at the same time. On the last lane, 200, the clamp in
    /// NoteMove_x keeps it on the source's lane. Returns null without a note, a store or a
    /// successful add.
    /// </summary>
    public Note? CopyNote(Note? LNote)
    {
        if (LNote is null || creationNotes_Edit is not { } store) return null;
        if (store.AddFreeWordNote(RowOf(LNote)) is not { } copy) return null;
        NoteMove_x(copy, LaneWidth);
        store.TracksSet2(copy);
        store.EditNotePoolSequence();
        return copy;
    }

    /// <summary>
    /// These codes differ from the button numbers GroupsSetType takes: 4 is an arrow here but 2 is
    /// an arrow there. Unknown codes give null, and NoteTypeSet then does nothing.
    /// </summary>
    static Kind? KindOfTypeCode(int type) => type switch
    {
        1 => Kind.Normal,
        2 => Kind.Double,
        3 => Kind.DragNote,
        4 => Kind.ArrowNote,
        5 => Kind.HoldNote,
        11 => Kind.ShowNote1,
        12 => Kind.ShowNote2,
        _ => null,
    };

    /// <summary>Retypes the group or the selected note: 1 plain, 2 double, 3 drag, 4 arrow, 5 hold, 11 and 12 the show notes.</summary>
    public void NoteTypeSet(int type)
    {
        if (KindOfTypeCode(type) is not { } kind || creationNotes_Edit is not { } store) return;
        if (OnGroups)
        {
            // Retyping may hand back another note object, so the results are gathered aside, with
            // the old note kept where null comes back. GroupsCancel then untints the old members
            // before the new ones take their place; it leaves OnGroups set, so the group stays
            // active.
            var made = new List<Note>();
            foreach (var n in NoteGroups) made.Add(store.EditNotePool_TypeChange(n, kind) ?? n);
            GroupsCancel();
            NoteGroups.AddRange(made);
            GroupsColorSet(true);
            return;
        }
        if (Selected is not { } note) return;
        SEPlayOneShot(SE_Click);
        if (store.EditNotePool_TypeChange(note, kind) is { } replaced) SetLockNote(replaced);
    }

    /// <summary>The kind buttons: 0 plain (or double), 1 drag, 2 arrow, 3 hold, 11 and 12 the show notes.</summary>
    public void GroupsSetType(int type)
    {
        if (OnGroups)
        {
            switch (type)
            {
                case 0:
                    // A group can mix kinds, so the button alternates by a flag instead of reading
                    // the notes. GroupFrom resets the flag, so the first press after it makes
                    // plain notes and the second makes doubles.
                    NoteTypeSet(GroupsDouble ? 2 : 1);
                    GroupsDouble = !GroupsDouble;
                    break;
                case 1: NoteTypeSet(3); break;
                case 2: NoteTypeSet(4); break;
                case 3: NoteTypeSet(5); break;
            }
            return;
        }
        // Unlike the group path, a single note can only be retyped in the Edit process, and button
        // 0 looks at the note's present kind to choose between plain and double.
        if (Selected is not { } note || MyProcess != Process.Edit || creationNotes_Edit is not { } store) return;
        Kind? kind = type switch
        {
            0 => note.MyNoteType == Kind.Normal ? Kind.Double : Kind.Normal,
            1 => Kind.DragNote,
            2 => Kind.ArrowNote,
            3 => Kind.HoldNote,
            11 => Kind.ShowNote1,
            12 => Kind.ShowNote2,
            _ => null,
        };
        if (kind is { } k && store.EditNotePool_TypeChange(note, k) is { } replaced) SetLockNote(replaced);
    }

    /// <summary>
    /// Yields active notes on tracks first to last, both included, that the edit pool still holds.
    /// It is lazy, so callers copy the result with ToList before changing notes. last may run past
    /// the track list, but first must not be negative.
    /// </summary>
    IEnumerable<Note> ShownNotes(int first, int last)
    {
        if (creationNotes_Edit is not { } store) yield break;
        for (int i = first; i <= last && i < store.Tracks.Count; i++)
        {
            foreach (var child in store.Tracks[i].Children)
            {
                if (child.ActiveSelf && child.GetComponent<Note>() is { } n && store.EditNotePool.Contains(n)) yield return n;
            }
        }
    }

    /// <summary>
    /// The null-forgiving Selected! relies on GroupFrom returning early when nothing is selected,
    /// and on its ToList running the filter before GroupsFound closes the inspector. The comparison
    /// includes the selected note's own time.
    /// </summary>
    public void GetGroups() => GroupFrom(n => n.MusicTime >= Selected!.MusicTime, 0, CreationNotes_EditMidi.TrackCount - 1);

    public void GetGroupsUnder() => GroupFrom(n => n.MusicTime <= Selected!.MusicTime, 0, CreationNotes_EditMidi.TrackCount - 1);

    public void GetGroups_Track()
    {
        if (Selected is not { } note) return;
        // The cast applies to the sum, and then whole numbers are divided: x 45 gives 145 / 20 =
        // 7, and x -100 gives track 0.
        int track = (int)(note.Node.Position.X + 100) / 20;
        Debug.Log("軌道" + track.ToString(CultureInfo.InvariantCulture));
        GroupFrom(n => n.MusicTime >= note.MusicTime, track, track);
    }

    void GroupFrom(Func<Note, bool> take, int first, int last)
    {
        if (Selected is null) return;
        GroupsCancel();
        NoteGroups.AddRange(ShownNotes(first, last).Where(take).ToList());
        GroupsDouble = false;
        GroupsFound();
    }

    /// <summary>The notes inside the selection rectangle.</summary>
    public void CalGroups()
    {
        GroupsCancel();
        // Corners outside the lanes count as the first or last track. A drag from x 35 to x 85
        // gives 135 / 20 = 6 and 185 / 20 = 9, so tracks 6 to 9 are searched.
        static int TrackOf(float x) => Math.Clamp((int)(x + 100) / 20, 0, CreationNotes_EditMidi.TrackCount - 1);
        int a = TrackOf(GroupsPos_Start.X), b = TrackOf(GroupsPos_End.X);
        // The drag may run in any direction, so the lower y gives the start time and the higher
        // one the end; both ends are included.
        float t0 = NotePosToTime(Math.Min(GroupsPos_Start.Y, GroupsPos_End.Y)), t1 = NotePosToTime(Math.Max(GroupsPos_Start.Y, GroupsPos_End.Y));
        NoteGroups.AddRange(ShownNotes(Math.Min(a, b), Math.Max(a, b)).Where(n => n.MusicTime >= t0 && n.MusicTime <= t1).ToList());
        GroupsFound();
    }

    /// <summary>
    /// Settles the state after NoteGroups was refilled. An empty result turns group mode off and
    /// hides the rectangle. Otherwise the inspector closes and LockNote is dropped, so later
    /// commands act on the group and not on a single note.
    /// </summary>
    void GroupsFound()
    {
        if (NoteGroups.Count == 0)
        {
            OnGroups = false;
            if (UI_SelectionGroups is not null)
            {
                UI_SelectionGroups.Color = RectIdle;
                UI_SelectionGroups.Node.Parent?.SetActive(false);
            }
            return;
        }
        OnGroups = true;
        GroupsColorSet(true);
        if (UI_SelectionGroups is not null) UI_SelectionGroups.Color = RectActive;
        SelectionBox?.SelectionBoxClose();
        LockNote = null;
    }

    /// <summary>
    /// Fits the rectangle to the two drag corners, whose Y is the strip's z. Group mode goes off
    /// while the rectangle is redrawn, but NoteGroups keeps its notes until CalGroups replaces
    /// them.
    /// </summary>
    public void SetGroupsUI()
    {
        if (UI_SelectionGroups is null) return;
        if (OnGroups)
        {
            OnGroups = false;
            UI_SelectionGroups.Color = RectIdle;
        }
        var rect = UI_SelectionGroups.Node.Parent!;
        rect.SetActive(true);
        var mid = (GroupsPos_Start + GroupsPos_End) / 2;
        rect.Position = new Vector3(mid.X, rect.Position.Y, mid.Y);
        var d = Vector2.Abs(GroupsPos_End - GroupsPos_Start);
        // The parent carries the position and this node the size. A length of 50000 or more is not
        // applied, so the previous size stays.
        if (d.Y < 50000) UI_SelectionGroups.Node.LocalScale = new Vector3(d.X, d.Y, 1);
    }

    /// <summary>
    /// Untints first, since GroupsColorSet walks the list that is then emptied. OnGroups is left
    /// alone; callers that want to leave group mode must clear it themselves.
    /// </summary>
    public void GroupsCancel()
    {
        if (NoteGroups.Count > 0) GroupsColorSet(false);
        NoteGroups.Clear();
    }

    public void SelectionGroupsClear()
    {
        LockNote = null;
        SelectionBox?.SelectionBoxClose();
        UI_SelectionGroups?.Node.Parent?.SetActive(false);
        GroupsCancel();
        OnGroups = false;
        // SwitchId is the index of the highlighted track tile, with -1 for none, so the tile gets
        // its normal colour back before the index is reset.
        if (SwitchId >= 0)
        {
            if (TrackBtns[SwitchId]?.GetComponent<Image>() is { } image) image.Color = TrackTileColor;
            SwitchId = -1;
        }
    }

    public void GroupsColorSet(bool Selecting)
    {
        foreach (var n in NoteGroups)
        {
            if (n.NoteSprite is { } s) s.Color = Selecting ? GroupColor : PlainColor;
        }
    }

    /// <summary>
    /// Sorts the group by time in place, by exchange: 3, 1, 2 becomes 1, 3, 2 and then 1, 2, 3.
    /// Notes of equal time end up side by side, as merging and pitch spreading need, but their
    /// order among themselves can change.
    /// </summary>
    public void NoteGroupsSequence()
    {
        for (int i = 0; i < NoteGroups.Count; i++)
        {
            for (int j = i + 1; j < NoteGroups.Count; j++)
            {
                if (NoteGroups[j].MusicTime < NoteGroups[i].MusicTime) (NoteGroups[i], NoteGroups[j]) = (NoteGroups[j], NoteGroups[i]);
            }
        }
    }

    public void NoteGroupsToNowTime()
    {
        if (NoteGroups.Count == 0) return;
        NoteGroupsSequence();
        // After sorting, index 0 is the earliest note. At music time 10, notes at 4 and 5.5 move
        // by 6 to 10 and 11.5, keeping their spacing.
        float d = MusicTime - NoteGroups[0].MusicTime;
        foreach (var n in NoteGroups) NoteMove_t(n, d);
        creationNotes_Edit?.EditNotePoolSequence();
    }

    public void CopyGroupsNote()
    {
        // Cleared before the check, so copying with no group active also empties the clipboard.
        TempGroupsNoteList.Clear();
        if (!OnGroups) return;
        Debug.Log("CopyGroupsNote-OK");
        SEPlayOneShot(SE_OK);
        foreach (var n in NoteGroups) TempGroupsNoteList.Add(RowOf(n));
    }

    public void PasteGroupsNote() => Paste(toNow: false);

    public void PasteGroupsNote2() => Paste(toNow: true);

    /// <summary>
    /// The pasted notes become the new group. Without toNow they land at the times they were copied
    /// from; with it, the earliest moves to the music's time. The clipboard is emptied at the end,
    /// so one copy serves one paste.
    /// </summary>
    void Paste(bool toNow)
    {
        if (TempGroupsNoteList.Count > 0 && creationNotes_Edit is { } store)
        {
            GroupsCancel();
            foreach (var row in TempGroupsNoteList)
            {
                if (store.AddFreeWordNote(row) is not { } note) continue;
                NoteGroups.Add(note);
                store.TracksSet2(note);
            }
            store.EditNotePoolSequence();
            SEPlayOneShot(SE_Click);
            if (toNow) NoteGroupsToNowTime();
            if (NoteGroups.Count > 0) GroupsFound();
        }
        TempGroupsNoteList.Clear();
        Refresh();
    }

    /// <summary>Group notes of one time become one, carrying all their sounds.</summary>
    public void GroupsMergeNote()
    {
        if (creationNotes_Edit is not { } store) return;
        NoteGroupsSequence();
        int merged = 0;
        // i stays put after a merge so that a longer run folds into its first note: times 1, 1, 1,
        // 2 merge twice at i = 0 and leave 1, 2. Only exactly equal times count.
        for (int i = 0; i + 1 < NoteGroups.Count;)
        {
            if (NoteGroups[i + 1].MusicTime == NoteGroups[i].MusicTime)
            {
                var gone = NoteGroups[i + 1];
                NoteGroups[i].SEID.AddRange(gone.SEID);
                NoteGroups[i].SETime.AddRange(gone.SETime);
                store.SubNote(gone);
                // The removed note is about to leave NoteGroups, where GroupsColorSet could no
                // longer reach it, so its tint is taken off here.
                if (gone.NoteSprite is { } s) s.Color = PlainColor;
                NoteGroups.RemoveAt(i + 1);
                merged++;
            }
            else
            {
                i++;
            }
        }
        ComSEPlayer.Instance.Play_Click();
        UIMessage_MusicEditor.Instance.ShowMessage(MergeCount + merged.ToString(CultureInfo.InvariantCulture), true);
        // Removing a flagged word note shifts which word falls to the notes after it, so the words
        // are dealt out again.
        if (merged > 0) NoteWordReset();
    }

    /// <summary>
    /// Field position, words and guide-ball settings belong to free-word notes, so group edits of
    /// these pass over other notes without a message.
    /// </summary>
    static IEnumerable<Note_FreeWordMainEdit> Free(IEnumerable<Note> notes) => notes.OfType<Note_FreeWordMainEdit>();

    public void MirrorGroupsNotePos_x()
    {
        foreach (var n in Free(NoteGroups))
        {
            n.NotePos = n.NotePos with { X = -n.NotePos.X };
            // Left and right start modes swap in pairs; 20, 24 and 0 to 6 stay as they are. An
            // arrow at 90 turns to 270.
            n.TipStartMode = n.TipStartMode switch { 21 => 27, 22 => 26, 23 => 25, 25 => 23, 26 => 22, 27 => 21, var m => m };
            if (n.MyNoteType == Kind.ArrowNote) n.ArrowAngleSet(360 - n.ArrowNoteAngle);
        }
        Refresh();
    }

    public void MirrorGroupsNotePos_y()
    {
        foreach (var n in Free(NoteGroups))
        {
            n.NotePos = n.NotePos with { Z = -n.NotePos.Z };
            n.TipStartMode = n.TipStartMode switch { 20 => 24, 21 => 23, 23 => 21, 24 => 20, 25 => 27, 27 => 25, var m => m };
            if (n.MyNoteType == Kind.ArrowNote)
            {
                // A half turn followed by a left-right mirror gives an up-down mirror: 45 becomes
                // 225 and then 135, while 90 becomes 270 and returns to 90.
                float b = n.ArrowNoteAngle + 180;
                if (b >= 360) b -= 360;
                n.ArrowAngleSet(360 - b);
            }
        }
        Refresh();
    }

    /// <summary>
    /// Each note is clamped by itself, so a group pushed against the edge is squeezed: X 80 and 95
    /// moved by 10 become 90 and 100. GroupsMove_x limits the shared shift instead.
    /// </summary>
    public void MoveGroupsNotePos_x(float Add)
    {
        foreach (var n in Free(NoteGroups)) n.NotePos = n.NotePos with { X = Math.Clamp(n.NotePos.X + Add, -FieldHalfWidth, FieldHalfWidth) };
        Refresh();
    }

    public void MoveGroupsNotePos_y(float Add)
    {
        foreach (var n in Free(NoteGroups)) n.NotePos = n.NotePos with { Z = Math.Clamp(n.NotePos.Z + Add, -FieldHalfHeight, FieldHalfHeight) };
        Refresh();
    }

    /// <summary>Lays notes out by bar: a bar runs left to right across the field, five bars stack from the bottom up.</summary>
    public void AutoResetNotePos(List<Note> Ns)
    {
        float bar = 240 / MGData.BPM;
        foreach (var n in Free(Ns))
        {
            float u = n.MusicTime - GridOffset;
            // A bar is four beats, 240 / BPM seconds. At BPM 120 a bar lasts 2 s, so a note 5 s
            // after GridOffset is halfway through bar 2: X is 0.5 * 200 - 100 = 0 and Z is 2 * 20
            // - 50 = -10. Bar 5 starts again at the bottom, Z -50.
            n.NotePos = new Vector3((u % bar) / bar * 200 - 100, 0, (MathF.Truncate(u / bar) % 5 * 20) - 50);
        }
        Refresh();
    }

    public void Groups_SetNotePos_ForBeat() => AutoResetNotePos(NoteGroups);

    public void NoteMove_x(float dx)
    {
        if (Selected is { } n) NoteMove_x(n, dx);
    }

    /// <summary>Across the tracks: to the nearest 20-unit lane (halves to even), held to -100 … 200.</summary>
    public void NoteMove_x(Note N, float dx)
    {
        // Ties go to the even lane number: x 50 is 2.5 lanes and goes to 40, while x 70 is 3.5
        // lanes and goes to 80.
        float x = Math.Clamp(MathF.Round((N.Node.Position.X + dx) / LaneWidth, MidpointRounding.ToEven) * LaneWidth, LaneLeft, LaneRight);
        N.Node.Position = N.Node.Position with { X = x };
        creationNotes_Edit?.TracksSet2(N);
        SelectionBox?.UIInfoUpdate();
    }

    public void GroupsMove_x(float dx)
    {
        if (NoteGroups.Count == 0) return;
        // Narrows the shift to what the whole group can make, so spacing survives at the edges:
        // with notes on 160 and 180, high falls to 20 and a move of 40 becomes 20. The starting
        // bounds also cap one call at 100 left and 200 right.
        float low = LaneLeft, high = LaneRight;
        foreach (var n in NoteGroups)
        {
            low = Math.Max(low, LaneLeft - n.Node.Position.X);
            high = Math.Min(high, LaneRight - n.Node.Position.X);
        }
        dx = Math.Clamp(dx, low, high);
        foreach (var n in NoteGroups)
        {
            float x = Math.Clamp(MathF.Round((n.Node.Position.X + dx) / LaneWidth, MidpointRounding.ToEven) * LaneWidth, LaneLeft, LaneRight);
            n.Node.Position = n.Node.Position with { X = x };
            creationNotes_Edit?.TracksSet(n);
        }
        if (UI_SelectionGroups?.Node.Parent is { } rect) rect.Position += new Vector3(dx, 0, 0);
        Refresh();
    }

    /// <summary>
    /// Time stops at 0, and the node's z is worked out from the new time so the two stay in step.
    /// Resorting the pool is left to the caller, which does it once after moving its notes.
    /// </summary>
    public void NoteMove_t(Note N, float dt)
    {
        N.MusicTime = Math.Max(N.MusicTime + dt, 0);
        N.Node.Position = N.Node.Position with { Z = TimeToPos(N.MusicTime) };
    }

    /// <summary>
    /// A beat lasts 60 / BPM seconds, so a quarter beat at BPM 120 moves the note by 0.125 s.
    /// </summary>
    public void NoteMove_beat(float _Beat)
    {
        if (Selected is not { } n) return;
        NoteMove_t(n, _Beat * 60 / MGData.BPM);
        creationNotes_Edit?.EditNotePoolSequence();
        Refresh();
    }

    public void GroupsMove_Beat(float _Beat)
    {
        if (NoteGroups.Count == 0) return;
        float d = _Beat * 60 / MGData.BPM;
        if (d < 0)
        {
            // A backward move is shortened so that the earliest note stops at 0 and the spacing
            // holds: a shift of -2 s with notes at 1.5 and 3 becomes -1.5, giving 0 and 1.5. If a
            // note is already at 0, nothing moves.
            foreach (var n in NoteGroups)
            {
                if (n.MusicTime <= 0) return;
                if (n.MusicTime + d < 0) d = -n.MusicTime;
            }
        }
        foreach (var n in NoteGroups) NoteMove_t(n, d);
        if (UI_SelectionGroups?.Node.Parent is { } rect) rect.Position += new Vector3(0, 0, TimeToDistance(d));
        creationNotes_Edit?.EditNotePoolSequence();
        // The music's time shifts by the same, possibly shortened, amount, so it keeps its
        // distance to the group.
        MusicTime += d;
        Refresh();
    }

    public void GroupsFastAlignBeat()
    {
        if (BPMCheckBeat <= 0 || creationNotes_Edit is not { } store) return;
        foreach (var n in NoteGroups) store.Note_BPMCheck(n, GridOffset, BPMCheckBeat);
        Refresh();
    }

    public void FastAlignBeat()
    {
        if (BPMCheckBeat <= 0) return;
        creationNotes_Edit?.EditNotePool_BPMCheck(MusicLength, GridOffset, BPMCheckBeat);
        Refresh();
    }

    /// <summary>Spreads the group over the tracks by pitch: a chord's highest note on x 80, the lower ones a track left each.</summary>
    public void GroupsPitchArray()
    {
        ComSEPlayer.Instance.Play_Click();
        NoteGroupsSequence();
        for (int i = 0; i < NoteGroups.Count;)
        {
            int end = i + 1;
            while (end < NoteGroups.Count && NoteGroups[end].MusicTime == NoteGroups[i].MusicTime) end++;
            // GetRange makes a separate list, so sorting a chord by ID, highest first, leaves
            // NoteGroups in time order.
            var run = NoteGroups.GetRange(i, end - i);
            for (int a = 0; a < run.Count; a++)
            {
                for (int b = a + 1; b < run.Count; b++)
                {
                    if (run[a].ID < run[b].ID) (run[a], run[b]) = (run[b], run[a]);
                }
            }
            for (int k = 0; k < run.Count; k++)
            {
                // A repeated ID goes to band 100, but k still counts it: IDs 64, 60, 60, 55 land
                // on x 80, 60, 100 and 20.
                float x = run.Count == 1 ? SecondListBand : k > 0 && run[k].ID == run[k - 1].ID ? KeptWordBand : SecondListBand - (LaneWidth * k);
                run[k].Node.Position = run[k].Node.Position with { X = x };
                creationNotes_Edit?.TracksSet(run[k]);
            }
            i = end;
        }
        Refresh();
    }

    /// <summary>The song's words over the flagged word notes, in time order; big words and band 100 keep theirs.</summary>
    public void NoteWordReset()
    {
        if (creationNotes_Edit is not { } store) return;
        var first = SongLyricsLib.GetLyricsData(MGEditData.SongId);
        var second = SongLyricsLib.GetLyricsDataB(MGEditData.SongId);
        // Each list has its own counter, which only flagged notes advance: words A, B over
        // flagged, unflagged, flagged give A, empty, B. Which note gets which word follows the
        // order of EditFreeNotePool, and notes left over when the words run out get an empty one.
        int a = 0, b = 0;
        foreach (var n in Free(store.EditFreeNotePool))
        {
            // Exact comparison with the bands works because lane moves round x to multiples of 20.
            float x = n.Node.Position.X;
            if (x <= LastFirstListBand && x != BigWordBand) n.SetWord(n.isWord && first is not null && a < first.Count ? first[a++] : "");
            else if (x == SecondListBand) n.SetWord(n.isWord && second is not null && b < second.Count ? second[b++] : "");
        }
        Refresh();
    }

    public void GroupsTextOn()
    {
        if (!OnGroups || NoteGroups.Count == 0) return;
        ComSEPlayer.Instance.Play_Click();
        // The first note decides for all: if it is not a flagged word note, the whole group is
        // switched on, otherwise off. A mixed group therefore becomes uniform.
        bool on = !(NoteGroups[0] is Note_FreeWordMainEdit { isWord: true });
        foreach (var n in Free(NoteGroups)) n.isWord = on;
        NoteWordReset();
    }

    public void GroupsTextOn(Toggle toggle)
    {
        if (OnGroups)
        {
            foreach (var n in Free(NoteGroups)) n.isWord = toggle.IsOn;
            NoteWordReset();
        }
        else if (Selected is not null && SelectionBox?.TextToggle is { } t)
        {
            // For a single note the state is passed to the inspector's own toggle; the note itself
            // is not written here.
            t.IsOn = toggle.IsOn;
        }
    }

    public void GroupsTipEndToggle(Toggle toggle)
    {
        if (OnGroups)
        {
            foreach (var n in Free(NoteGroups)) n.isEndTip = toggle.IsOn;
        }
        else if (Selected is not null && SelectionBox?.TipEndToggle is { } t)
        {
            t.IsOn = toggle.IsOn;
        }
    }

    /// <summary>The guide-ball start mode, kept on its ring 0 … 6, 20 … 27.</summary>
    public int TipStartMode
    {
        get => _TipStartMode;
        set => _TipStartMode = TipRing(value);
    }

    /// <summary>
    /// Joins the ends of the two ranges for steps of one: 6 + 1 = 7 gives 20, 20 - 1 = 19 gives 6,
    /// -1 gives 27 and 28 gives 0. Values from 8 to 18 come back unchanged, so larger jumps are not
    /// folded.
    /// </summary>
    public static int TipRing(int value) => value switch
    {
        7 => 20,
        19 => 6,
        < 0 => 27,
        > 27 => 0,
        _ => value,
    };

    public void GroupsTipStartModeSet(bool Add)
    {
        // Steps the editor's own mode, not the notes' modes, and then writes that one value to the
        // selection, so a group with different modes ends up with the same one. The label changes
        // even when nothing is selected.
        TipStartMode += Add ? 1 : -1;
        if (OnGroups)
        {
            foreach (var n in Free(NoteGroups)) n.TipStartMode = TipStartMode;
        }
        else if (Selected is Note_FreeWordMainEdit n)
        {
            n.TipStartMode = TipStartMode;
            SelectionBox?.UIInfoUpdate();
        }
        if (TipStartText is not null) TipStartText.Text = GameNoteData.GetTipStartModeName(TipStartMode);
    }

    /// <summary>
    /// Counts through ShownNotes, so inactive notes and those outside the edit pool are left out.
    /// Tracks without a label are skipped.
    /// </summary>
    public void SetTrackNoteCount()
    {
        if (creationNotes_Edit is not { } store) return;
        for (int i = 0; i < store.Tracks.Count && i < TrackNoteCountText.Length; i++)
        {
            if (TrackNoteCountText[i] is { } label) label.Text = ShownNotes(i, i).Count().ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Holds a note and opens the inspector on it; a group stays.</summary>
    public void SetLockNote(Note MainNote)
    {
        LockNote = MainNote;
        SelectionBox?.ShowSelectionBox_ShowTextToggle(MainNote);
    }
}
