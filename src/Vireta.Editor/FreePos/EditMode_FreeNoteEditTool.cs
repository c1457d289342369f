/*
 * Shows the notes of the coming seconds as draggable previews in a top view. NoteUpdate is the
 * centre: it walks the store's time-ordered list, binds pooled previews to the notes in range,
 * then refreshes the selection marks and the big word. It runs from OnUpdate while the song moves,
 * and from Refresh when the store changes. Pointer handlers turn the mouse into a point on the
 * plane, move the locked preview and write its place to the note on release. The static methods
 * reach the running view through PlacementView, which OnCreate sets and OnDestroy clears.
 */
using System.Globalization;
using System.Numerics;
using Vireta.Editor.Core;
using Vireta.Game.Framework;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Physics;
using Vireta.Platform.Text;
using Kind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;

namespace Vireta.Editor.FreePos;

/// <summary>
/// The top view of the play field beside the time strip: the notes of the next seconds at their 2D places as
/// numbered previews, dragged with the mouse to new places (snapped to a grid or to lock points on request), with
/// the comfortable distance from the previous note, grid lines, the selected note's place in figures and, for holds
/// on the track at x 40, the big word.
/// </summary>
public sealed partial class EditMode_FreeNoteEditTool : Component, IFreeNotePlacementView
{
    public Camera? ToolCamera;
    public Node? MainScene;
    public CreationNotes_EditMidi? creationNotes_Edit;
    public Main_FreePosMusicGame_Edit? Main_FreePosEdit;
    public Label? BigWordText;
    public Node[] BgTypeObj = [];
    /// <summary>
    /// The span in song time during which the big word may stay open; BigTextSet fills it and
    /// BigTextUpdate checks it.
    /// </summary>
    public float BigTextTime_Start, BigTextTime_End;
    public Note_FreeWordMainEdit? LockBigTextNote;
    public Node? OriginPos;
    /// <summary>
    /// World position of the field's centre, to which a note's NotePos is added. OnStart replaces
    /// this default when OriginPos is given.
    /// </summary>
    public Vector3 OriginPosition = new(1060, 0, 0);
    public Func<Node>? NotePrefab;
    public Node? Pool;
    /// <summary>
    /// Hidden preview nodes waiting for use. AddNote takes from the front and SubNote returns to
    /// the end.
    /// </summary>
    public List<Node> NotePool = [];
    /// <summary>
    /// Previews in use, each bound to a note. NoteUpdate refills them from index 0, so they follow
    /// the order of the store's list.
    /// </summary>
    public List<Note_FreeWordPosEdit> EditNotePool = [];
    public bool isShow;
    public Node? SelectionBox;
    public Label? SelectionBox_Pos;
    public Node? NoteRangeObj;
    public Label? NoteRangeText;
    public Vector3 NoteRange = new(50, 50, 1);
    public int NoteRangeLv = 1;
    public bool AutoUpdate = true;
    public float LastTime;
    public float UpdateInterval = 0.3f;
    public float UpdateTimer;
    public float NoteShowTime = 1;
    public Label? NoteShowTimeText;
    public bool UseLockPoint;
    public Label? UseLockText;
    /// <summary>
    /// Index into GridLinesObj, which also chooses the snapping rule in LockNoteMove; the label
    /// shows it plus one.
    /// </summary>
    public int LockPointMode;
    public Label? LockPointText;
    public bool ShowGridLines = true;
    public Label? ShowGridLinesText;
    public Node[] GridLinesObj = [];
    public Vector2[] LockType2Pos = [], LockType5Pos = [], LockType6Pos = [], LockType7Pos = [];
    public Vector2 EditPosRange = new(100, 50);
    /// <summary>
    /// Where the preview was grabbed, relative to its centre; subtracted while dragging so that it
    /// does not jump under the pointer.
    /// </summary>
    public Vector2 TouchOffsetPos;
    public bool isMoving;
    public Note_FreeWordPosEdit? LockNote;

    /// <summary>The view's plane, that pointer rays look for.</summary>
    public Collider? EditArea;

    const int StartPreviews = 40, NumberRing = 20;
    const float BigWordBand = 40, BigWordLead = 1, RangeGap = 3, PickRadius = 20, Snap = 12.5f, LockRadius = 10;
    /// <summary>
    /// What Ray returns when the pointer misses the plane. It lies far beyond the pick radius of
    /// the previews, and the drag handlers recognise it by its Y.
    /// </summary>
    static readonly Vector2 OffView = new(-10000, -10000);
    static readonly float[] RangeRadius = [30, 50, 70, 90, 110];

    public const string ShowTimePrefix = "游標顯示時間\n", RangePrefix = "最佳間隔\n", RangeOff = "最佳間隔\n關";
    public const string LockOn = " 鎖點 開", LockOff = " 鎖點 關", LockModePrefix = " 鎖點 ", GridPrefix = " 格線 ";

    static float RealNow => (float)Time.UnscaledNow;

    protected override void OnCreate() => PlacementView = this;

    protected override void OnDestroy()
    {
        // Only the current holder clears the slot, so a view created before this one is destroyed
        // stays registered.
        if (ReferenceEquals(PlacementView, this)) PlacementView = null;
    }

    protected override void OnStart()
    {
        // The origin must be known before the previews are made, because MakePreview copies it
        // into their StartPos.
        if (OriginPos is not null) OriginPosition = OriginPos.Position;
        creationNotes_Edit ??= CreationNotes_EditMidi.Instance;
        Main_FreePosEdit ??= Game.Framework.Singletons.SceneLookup.FindActive<Main_FreePosMusicGame_Edit>();
        for (int i = 0; i < StartPreviews; i++) MakePreview();
        if (NoteShowTimeText is not null) NoteShowTimeText.Text = ShowTimeLabel;
        NoteRangeSet();
        GridLinesSet();
    }

    string ShowTimeLabel => ShowTimePrefix + NoteShowTime.ToString(CultureInfo.InvariantCulture) + "s";

    Node? MakePreview()
    {
        if (NotePrefab is null) return null;
        var node = Templates.Instantiate(NotePrefab, Pool ?? Node);
        if (node.GetComponent<Note_FreeWordPosEdit>() is { } preview) preview.StartPos = OriginPosition;
        node.SetActive(false);
        NotePool.Add(node);
        return node;
    }

    public void Refresh() => NoteUpdate();

    public void Remove(Note note)
    {
        if (note is Note_FreeWordMainEdit { ChildNote: { } preview }) SubNote(preview);
    }

    protected override void OnUpdate()
    {
        // A redraw during a drag could rebind the preview under the mouse, so updates pause until
        // isMoving is cleared.
        if (!AutoUpdate || !isShow || isMoving || Main_FreePosEdit is not { } editor) return;
        // Needs both a changed song time and 0.3 real seconds since the last redraw: a paused song
        // causes none, a playing one about three a second.
        if (editor.NowTime != LastTime && RealNow > UpdateTimer + UpdateInterval) NoteUpdate();
    }

    /// <summary>The previews of the notes from now to now + the look-ahead; the first hold at x 40 opens the big word.</summary>
    public void NoteUpdate()
    {
        float now = Main_FreePosEdit?.NowTime ?? 0;
        UpdateTimer = RealNow;
        LastTime = now;
        int used = 0;
        bool big = false;
        if (creationNotes_Edit is { } store)
        {
            var list = store.EditFreeNotePool;
            for (int j = 0; j < list.Count; j++)
            {
                if (list[j] is not Note_FreeWordMainEdit note) continue;
                // Stopping here relies on the list being in ascending time. With now 10 and a
                // look-ahead of 1, a note at 9.9 is skipped, 10 to 11 are shown and 11.1 ends the
                // walk.
                if (note.MusicTime > now + NoteShowTime) break;
                if (note.MusicTime < now) continue;
                // Until a hold has opened the big word, notes at x 40 get no preview; once one
                // has, later notes at x 40 are previewed like the rest.
                if (!big && note.Node.Position.X == BigWordBand)
                {
                    big = BigTextSet(note);
                    continue;
                }
                // Previews already in use are rebound before new ones are taken. The number is the
                // note's index in the whole list modulo 20, so index 23 gets 3 however far the
                // song has moved.
                if (used < EditNotePool.Count) EditNotePool[used].RestNote(note, j % NumberRing);
                else AddNote(note, false, j % NumberRing);
                used++;
            }
        }
        while (EditNotePool.Count > used) SubNote(EditNotePool[^1]);
        // Runs after the previews are rebound, since SelectionUpdate shows its marks only for a
        // note whose preview is in EditNotePool.
        if (Grid.Edit_SelectionBox.Instance is { } inspector) OnSelectionBoxUpdate(inspector.LockNote, creationNotes_Edit?.GetBeforeNote(inspector.LockNote));
        // Also closes a word that the loop opened too early. With now 10 and a hold at 12, the
        // start is 11, so the word goes again in this same pass and stays only from 11 on.
        BigTextUpdate(now);
    }

    public void AddNote(Note_FreeWordMainEdit mainNote, bool reSequence, int id)
    {
        // An empty pool grows by one; without a prefab nothing can be made, so the call logs and
        // gives up.
        if (NotePool.Count == 0 && MakePreview() is null)
        {
            Debug.Log(CreationNotes_EditMidi.NoNoteLog);
            return;
        }
        var node = NotePool[0];
        NotePool.RemoveAt(0);
        if (node.GetComponent<Note_FreeWordPosEdit>() is not { } preview) return;
        node.SetActive(true);
        node.Position = OriginPosition + mainNote.NotePos;
        preview.RestNote(mainNote, id);
        EditNotePool.Add(preview);
        // Puts the previews back in time order by pairwise swaps. NoteUpdate passes false because
        // it already adds them in order.
        if (!reSequence) return;
        for (int i = 0; i < EditNotePool.Count; i++)
        {
            for (int k = i + 1; k < EditNotePool.Count; k++)
            {
                if (EditNotePool[k].MusicTime < EditNotePool[i].MusicTime) (EditNotePool[i], EditNotePool[k]) = (EditNotePool[k], EditNotePool[i]);
            }
        }
    }

    public void SubNote(Note_FreeWordPosEdit? preview)
    {
        // A preview not in use is ignored, so returning one twice cannot put its node into the
        // pool twice.
        if (preview is null || !EditNotePool.Remove(preview)) return;
        NotePool.Add(preview.Node);
        // The note's link is cleared only if it still points here; it may already belong to
        // another preview.
        if (preview.MainNote is { } main && ReferenceEquals(main.ChildNote, preview)) main.ChildNote = null;
        preview.MainNote = null;
        if (ReferenceEquals(LockNote, preview)) LockNote = null;
        preview.Node.SetActive(false);
    }

    public void RemoveALLNote()
    {
        while (EditNotePool.Count > 0) SubNote(EditNotePool[^1]);
    }

    /// <summary>A hold opens the big word (or its background picture) from a second before it to its end.</summary>
    public bool BigTextSet(Note_FreeWordMainEdit note)
    {
        if (note.MyNoteType != Kind.HoldNote) return false;
        LockBigTextNote = note;
        if (BigWordText is not null) BigWordText.Text = note.Word;
        BgTypeSet(note.Word);
        BigTextTime_Start = note.MusicTime - BigWordLead;
        BigTextTime_End = note.MusicTime + note.HoldLength;
        return true;
    }

    /// <summary>
    /// "a" and a number from 1 to the pictures' count shows that background picture in place of the word; any other
    /// word, one whose rest is no number included, shows as the big word.
    /// </summary>
    public void BgTypeSet(string word)
    {
        foreach (var bg in BgTypeObj) bg.SetActive(false);
        if (BackgroundOf(word, BgTypeObj.Length) is int n)
        {
            // Names count from 1 and the array from 0: with four pictures "a3" shows index 2,
            // while "a9" stays a word.
            BgTypeObj[n - 1].SetActive(true);
            BigWordText?.Node.SetActive(false);
            return;
        }
        BigWordText?.Node.SetActive(true);
    }

    /// <summary>The background picture a big word names (from 1), or none.</summary>
    public static int? BackgroundOf(string word, int pictures) =>
        word.Length >= 2 && word[0] == 'a' && int.TryParse(word.AsSpan(1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= pictures
            ? n : null;

    public void BigTextUpdate(float now)
    {
        if (LockBigTextNote is not { } note) return;
        // The word closes when its hold has left x 40, changed kind, been hidden, or when now is
        // outside the start and end times.
        if (note.Node.Position.X != BigWordBand || note.MyNoteType != Kind.HoldNote || BigTextTime_End < now || BigTextTime_Start > now || !note.Node.ActiveInHierarchy)
        {
            if (BigWordText is not null) BigWordText.Text = "";
            LockBigTextNote = null;
            foreach (var bg in BgTypeObj) bg.SetActive(false);
            BigWordText?.Node.SetActive(false);
        }
    }

    public static void OnSelectionBoxUpdate(Note? MainNote, Note? BeforeNote) => (PlacementView as EditMode_FreeNoteEditTool)?.SelectionUpdate(MainNote, BeforeNote);

    void SelectionUpdate(Note? note, Note? before)
    {
        // A selected note outside the look-ahead has no preview in use, so both the marker and the
        // range ring are hidden.
        if (note is not Note_FreeWordMainEdit { ChildNote: { } preview } main || !EditNotePool.Contains(preview))
        {
            SelectionBox?.SetActive(false);
            NoteRangeObj?.SetActive(false);
            return;
        }
        if (SelectionBox is not null)
        {
            // As a child of the preview, the marker follows it through a drag without further
            // updates.
            SelectionBox.SetParent(preview.Node, keepWorldPosition: false);
            SelectionBox.LocalPosition = Vector3.Zero;
            SelectionBox.SetActive(true);
        }
        if (SelectionBox_Pos is not null) SelectionBox_Pos.Text = PosText(main.NotePos, ",");
        // With no previous note the gap is infinite, which fails the test below and hides the
        // ring.
        float gap = before is null ? float.PositiveInfinity : note.MusicTime - before.MusicTime;
        if (NoteRangeObj is null) return;
        if (before is Note_FreeWordMainEdit prev && NoteRangeLv > 0 && gap < RangeGap)
        {
            // The ring is centred on the previous note, with only its height replaced, and grows
            // with the time between the two: at level 1, radius 30, a gap of 0.5 gives a scale of
            // 25 × 0.6 = 15. From a gap of 3 on it is hidden.
            NoteRangeObj.Position = OriginPosition + prev.NotePos with { Y = 0.5f };
            NoteRangeObj.LocalScale = NoteRange * gap;
            NoteRangeObj.SetActive(true);
        }
        else
        {
            NoteRangeObj.SetActive(false);
        }
    }

    static string PosText(Vector3 pos, string between) =>
        pos.X.ToString("0.0", CultureInfo.InvariantCulture) + between + pos.Z.ToString("0.0", CultureInfo.InvariantCulture);

    public static void ChildNoteUpdate(Note note)
    {
        if (PlacementView is null || note is not Note_FreeWordMainEdit { ChildNote: { } preview } main) return;
        if (main.MyNoteType == Kind.ArrowNote) preview.ArrowAngleSet(main.ArrowNoteAngle);
        else if (main.MyNoteType == Kind.HoldNote) preview.SetHodeNoteTime();
    }

    public void ShowTool(bool show)
    {
        isShow = show;
        MainScene?.SetActive(show);
        // OnUpdate skips a hidden tool, so the previews may be out of date when it is shown.
        if (show) NoteUpdate();
    }

    public void ShowTool() => ShowTool(!isShow);

    public void OnNoteShowTimeSet()
    {
        NoteShowTime = NoteShowTime >= 3 ? 1 : NoteShowTime + 1;
        if (NoteShowTimeText is not null) NoteShowTimeText.Text = ShowTimeLabel;
        NoteUpdate();
    }

    public void OnNoteRangeSet()
    {
        // Cycles through 1 to 5, then 0 for off, then 1 again.
        NoteRangeLv = NoteRangeLv >= 5 ? 0 : NoteRangeLv + 1;
        NoteRangeSet();
    }

    public void NoteRangeSet()
    {
        if (NoteRangeText is not null) NoteRangeText.Text = NoteRangeLv == 0 ? RangeOff : RangePrefix + NoteRangeLv.ToString(CultureInfo.InvariantCulture);
        // Level 0 leaves NoteRange as it was; SelectionUpdate tests the level itself before
        // showing the ring.
        if (NoteRangeLv is >= 1 and <= 5)
        {
            float r = RangeRadius[NoteRangeLv - 1];
            NoteRange = new Vector3(r, r, 1);
        }
    }

    public void OnUseLockPoint()
    {
        UseLockPoint = !UseLockPoint;
        if (UseLockText is not null) UseLockText.Text = UseLockPoint ? LockOn : LockOff;
    }

    public void OnLockPointSet()
    {
        LockPointMode++;
        if (LockPointMode >= GridLinesObj.Length) LockPointMode = 0;
        if (LockPointText is not null) LockPointText.Text = LockModePrefix + (LockPointMode + 1).ToString(CultureInfo.InvariantCulture);
        GridLinesSet();
    }

    public void OnGridLinesSet()
    {
        ShowGridLines = !ShowGridLines;
        if (ShowGridLinesText is not null) ShowGridLinesText.Text = GridPrefix + (ShowGridLines ? "True" : "False");
        GridLinesSet();
    }

    public void GridLinesSet()
    {
        if (GridLinesObj.Length == 0) return;
        // The parent switches the whole grid on or off, while the lines below pick the one child
        // that belongs to the lock mode.
        GridLinesObj[0].Parent?.SetActive(ShowGridLines);
        GridLinesObj[0].SetActive(LockPointMode <= 0);
        for (int k = 1; k < GridLinesObj.Length; k++) GridLinesObj[k].SetActive(k == LockPointMode);
    }

    readonly List<RayHit> rayHits = [];

    Vector2 Ray()
    {
        if (ToolCamera is null || EditArea is null) return OffView;
        PhysicsWorld.For(Engine).ScreenRaycastAll(ToolCamera, Platform.Input.Input.PointerPosition, rayHits);
        foreach (var hit in rayHits)
        {
            // Other colliders may lie along the ray, so only the plane's own hit counts. The
            // result holds world X and Z, the latter in the vector's Y.
            if (ReferenceEquals(hit.Collider, EditArea)) return new Vector2(hit.Point.X, hit.Point.Z);
        }
        return OffView;
    }

    public void OnBntMouseDown_EditNoteArea()
    {
        var hit = Ray();
        LockNote = null;
        // Starting at the pick radius means only a preview closer than 20 can win, and each closer
        // one tightens the limit; of equally near ones the first is kept.
        float best = PickRadius;
        foreach (var preview in EditNotePool)
        {
            float d = Vector2.Distance(new Vector2(preview.Node.Position.X, preview.Node.Position.Z), hit);
            if (d < best)
            {
                best = d;
                LockNote = preview;
            }
        }
        if (LockNote is not { MainNote: { } main } locked) return;
        TouchOffsetPos = hit - new Vector2(locked.Node.Position.X, locked.Node.Position.Z);
        main.ChildNote = locked;
        Main_FreePosEdit?.SetLockNote(main);
        isMoving = true;
    }

    public void OnBntMouseDrag_EditNoteArea()
    {
        if (LockNote is null) return;
        var hit = Ray();
        // Dragging moves freely even with lock points on; snapping waits for the release.
        if (hit.Y != OffView.Y) LockNoteMove(hit.X, hit.Y, false);
    }

    public void OnBntMouseUp_EditNoteArea()
    {
        if (LockNote is not { } locked) return;
        var hit = Ray();
        if (hit.Y != OffView.Y) LockNoteMove(hit.X, hit.Y, UseLockPoint);
        // Runs even when the pointer is released off the plane, so the last dragged place is kept.
        // It comes before the figures are written, because they are read from the note's NotePos.
        locked.PosSetToMainNote();
        isMoving = false;
        if (locked.MainNote is { } main && SelectionBox_Pos is not null) SelectionBox_Pos.Text = PosText(main.NotePos, "  ,");
        Grid.Edit_SelectionBox.Instance?.UIInfoUpdate();
    }

    public void LockNoteMove(float x, float z, bool snap)
    {
        if (LockNote is null) return;
        // With origin X 1060 and a grab offset of 5, x 1200 gives 135, which is held to 100.
        float u = Math.Clamp(x - OriginPosition.X - TouchOffsetPos.X, -EditPosRange.X, EditPosRange.X);
        float v = Math.Clamp(z - OriginPosition.Z - TouchOffsetPos.Y, -EditPosRange.Y, EditPosRange.Y);
        var p = new Vector2(u, v);
        if (snap)
        {
            // Modes 1, 4, 5 and 6 pull to their own point sets; 0, 2 and 3 round to the 12.5 grid.
            // The limits 100 and 50 are multiples of 12.5, so rounding cannot leave the field.
            p = LockPointMode switch
            {
                1 => LockPointSet(p, LockType2Pos),
                4 => LockPointSet(p, LockType5Pos),
                5 => LockPointSet(p, LockType6Pos),
                6 => LockPointSet(p, LockType7Pos),
                0 or 2 or 3 => new Vector2(SnapTo(p.X), SnapTo(p.Y)),
                _ => p,
            };
        }
        // The depth, read from world Z, goes into local Y here, so this relies on the parent's Y
        // axis running along world Z.
        LockNote.Node.LocalPosition = new Vector3(p, 0);
    }

    /// <summary>
    /// Halves go to the even step: 18.75 is 1.5 steps and becomes 25, and 31.25 is 2.5 steps and
    /// also becomes 25.
    /// </summary>
    static float SnapTo(float v) => MathF.Round(v / Snap, MidpointRounding.ToEven) * Snap;

    /// <summary>The nearest point of a set when it lies within 10, the first of equally near ones; else the point itself.</summary>
    public static Vector2 LockPointSet(Vector2 point, Vector2[] set)
    {
        float best = 9999;
        Vector2? found = null;
        foreach (var p in set)
        {
            float d = Vector2.Distance(p, point);
            if (d < best)
            {
                best = d;
                found = p;
            }
        }
        // An empty set finds nothing and returns the point unchanged, as does a nearest distance
        // of exactly 10.
        return found is { } f && best < LockRadius ? f : point;
    }
}
