/*
 * Judges presses in the circle play-test and plays their hit effects. Each frame OnUpdate turns
 * the mouse or the touches into calls: a new press goes to RayCheckNote, which picks one note from
 * the shared ActiveNoteList, while a held or lifted finger goes to CheckArrow. A tap is graded at
 * once through Apply; an arrow is stored in the lock arrays under its finger id and reaches Apply
 * only through Finish. Held fingers also move the drag colliders, whose CheckArea_Drag2 judges
 * take their delay from the NoteDelayTime setter.
 */
using System.Numerics;
using Vireta.Game.Data.Settings;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Judgement;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Game.Play.Scene;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Input;
using Vireta.Platform.Physics;

namespace Vireta.Editor.Preview;

/// <summary>
/// The judgement area of the circle play-test: a press anywhere on the screen casts a ray onto the circle's field and
/// judges the circle note nearest it there; an arrow stays locked to its finger until swiped; the drag colliders follow
/// the fingers for <see cref="CheckArea_Drag2"/>.
/// </summary>
public sealed class CheckArea_Bnt2 : Component
{
    public const int LockSlots = 10;

    /// <summary>
    /// A drag collider moves only once its timer passes DragMoveInterval: at 60 frames a second the
    /// timer reads 0.017, 0.033, then 0.05, so it moves every third frame.
    /// </summary>
    const float DragMoveInterval = 0.04f, SameTime = 0.01f, RayLength = 600;

    public bool UseCheckBnt = true;
    public float PerfectS_EarlyTime = 0.08f, PerfectEarlyTime = 0.125f, GoodEarlyTime = 0.25f, BadEarlyTime = 0.28f;
    public float PerfectS_Time = 0.08f, PerfectTime = 0.125f, GoodTime = 0.25f, BadTime = 0.28f;
    public float HitRange = 32;
    public float ArrowCheckDistance = 50, ArrowCheckAng = 45, MoveAngle;
    public bool NoteisRotation = true, UseDoubleFX;
    public Collider[] DragCheckArea = [];
    public readonly float[] DragMoveTimer = new float[2];
    /// <summary>
    /// The lock arrays are parallel and indexed by finger id, the mouse being finger 0. A null
    /// LockNote marks a free slot, whatever the other arrays hold.
    /// </summary>
    public readonly BasisNote?[] LockNote = new BasisNote?[LockSlots];
    public readonly int[] LockNoteHitResult = new int[LockSlots];
    public readonly Vector2[] LockStartPos = new Vector2[LockSlots];
    public readonly Vector2[] LockEndPos = new Vector2[LockSlots];

    /// <summary>The camera whose rays reach the circle's field, and the field's collider they must meet.</summary>
    public Camera? MainCamera;
    public Collider? Field;

    public Func<Node>? FXPerfect, FXGood, FXBad, FXMiss;
    public Func<Node>? DragFXPerfect, DragFXGood, DragFXBad, DragFXMiss;
    public Func<Node>? ArrowFXPerfect, ArrowFXGood, ArrowFXBad, ArrowFXMiss;
    public Func<Node>? DoubleFXPerfect, DoubleFXGood, DoubleFXBad, DoubleFXMiss;
    public Node? FXPool, DragFXPool, ArrowFXPool, DoubleFXPool;
    /// <summary>
    /// Each array is ordered Perfect, Good, Bad, Miss, and PoolOf relies on that order. An array
    /// left empty gives no pool, so nothing plays.
    /// </summary>
    HitBurstPool?[] tapPools = [], dragPools = [], arrowPools = [], doublePools = [];

    float noteDelayTime = 1;
    readonly List<RayHit> rayHits = new(8);
    readonly Action<int, BasisNote> hitFx, dragFx;

    public CheckArea_Bnt2()
    {
        hitFx = HitFX;
        dragFx = HitFX_Drag;
    }

    /// <summary>A note is judged by its time since spawning less this; set, it passes to every drag judge.</summary>
    public float NoteDelayTime
    {
        get => noteDelayTime;
        set
        {
            noteDelayTime = value;
            // Only colliders already in DragCheckArea receive the value; if the array is replaced
            // later, the delay has to be set again.
            foreach (var c in DragCheckArea) if (c.GetComponent<CheckArea_Drag2>() is { } drag) drag.NoteDelayTime = value;
        }
    }

    /// <summary>
    /// Built afresh on every read, so a changed window field counts from the next judgement.
    /// </summary>
    Judge.Windows Windows => new(PerfectS_EarlyTime, PerfectEarlyTime, GoodEarlyTime, BadEarlyTime, PerfectS_Time, PerfectTime, GoodTime, BadTime);

    protected override void OnEnable()
    {
        MGData.HitNoteFX += hitFx;
        // The drag event is assigned, not added to, so this area replaces any earlier handler.
        // Without a drag effect template, drags burst through the ordinary hit handler.
        MGData.HitNoteFX_Drag = DragFXPerfect is not null ? dragFx : hitFx;
    }

    protected override void OnDisable()
    {
        MGData.HitNoteFX -= hitFx;
        // Cleared only while it still holds one of this area's handlers, so that a handler set by
        // another area since then survives.
        if (MGData.HitNoteFX_Drag == dragFx || MGData.HitNoteFX_Drag == hitFx) MGData.HitNoteFX_Drag = null;
    }

    protected override void OnStart()
    {
        // Pools are made only if effects are on at this moment. Turning HitFXShow on later leaves
        // the arrays empty and the hits without bursts.
        if (MGData.HitFXShow)
        {
            tapPools = Pools(FXPool = new Node("BntFXPool", Node), (FXPerfect, 6), (FXGood, 4), (FXBad, 4), (FXMiss, 4));
            if (DragFXPerfect is not null) dragPools = Pools(DragFXPool = new Node("DragFXPool", Node), (DragFXPerfect, 6), (DragFXGood, 4), (DragFXBad, 4), (DragFXMiss, 2));
            if (ArrowFXPerfect is not null) arrowPools = Pools(ArrowFXPool = new Node("ArrowFXPool", Node), (ArrowFXPerfect, 2), (ArrowFXGood, 2), (ArrowFXBad, 2), (ArrowFXMiss, 2));
            if (UseDoubleFX && DoubleFXPerfect is not null) doublePools = Pools(DoubleFXPool = new Node("DoubleFXPool", Node), (DoubleFXPerfect, 4), (DoubleFXGood, 4), (DoubleFXBad, 4), (DoubleFXMiss, 4));
        }
        Array.Clear(DragMoveTimer);
        for (int i = 0; i < LockSlots; i++) ClearLock(i);
    }

    static HitBurstPool?[] Pools(Node parent, params (Func<Node>? Template, int Size)[] pools) =>
        [.. pools.Select(p => new HitBurstPool(p.Template, p.Size, parent))];

    protected override void OnUpdate()
    {
        if (MGData.Pause || !UseCheckBnt) return;
        float dt = (float)Time.Delta;
        for (int i = 0; i < DragMoveTimer.Length; i++) DragMoveTimer[i] += dt;
        if (AppPlatform.IsPhone) Touches();
        else Mouse();
    }

    void Mouse()
    {
        var p = Input.PointerPosition;
        if (Input.GetButtonDown(PointerButton.Left))
        {
            RayCheckNote(p, 0);
            if (DragCheckArea.Length > 0) DragCheckArea[0].Enabled = true;
        }
        else if (Input.GetButton(PointerButton.Left))
        {
            FollowDrag(0, p);
            CheckArrow(0, p, isEnd: false);
        }
        else if (Input.GetButtonUp(PointerButton.Left))
        {
            if (DragCheckArea.Length > 0) DragCheckArea[0].Enabled = false;
            CheckArrow(0, p, isEnd: true);
        }
    }

    void Touches()
    {
        var touches = InputSystem.Current.Touches;
        if (touches.Count == 0) return;
        // All colliders go off first and only moved or resting fingers turn one on again, so a
        // finger that lifts in this frame leaves none active for itself.
        foreach (var c in DragCheckArea) c.Enabled = false;
        int k = 0;
        foreach (var t in touches)
        {
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    RayCheckNote(t.Position, t.FingerId);
                    break;
                case TouchPhase.Moved or TouchPhase.Stationary:
                    if (DragCheckArea.Length > 0)
                    {
                        DragCheckArea[k].Enabled = true;
                        FollowDrag(k, t.Position);
                        // With more fingers than colliders the index wraps. For two colliders and
                        // three fingers, the third gets collider 0 again, but FollowDrag ignores
                        // it if the first finger has just moved that collider and zeroed its
                        // timer.
                        k = (k + 1) % DragCheckArea.Length;
                    }
                    CheckArrow(t.FingerId, t.Position, isEnd: false);
                    break;
                case TouchPhase.Ended:
                    CheckArrow(t.FingerId, t.Position, isEnd: true);
                    break;
            }
        }
    }

    /// <summary>The point of the circle's field under a screen point, within the ray's reach.</summary>
    bool FieldPoint(Vector2 screen, out Vector3 point)
    {
        point = default;
        if (MainCamera is null) return false;
        PhysicsWorld.For(Engine).ScreenRaycastAll(MainCamera, screen, rayHits);
        foreach (var hit in rayHits)
        {
            // Hits on other colliders are skipped; with no Field set, the first hit in the list is
            // taken. The first accepted hit decides alone, so one beyond RayLength fails the whole
            // lookup.
            if (Field is not null && !ReferenceEquals(hit.Collider, Field)) continue;
            point = hit.Point;
            return Vector3.Distance(point, MainCamera.Node.Position) <= RayLength;
        }
        return false;
    }

    void FollowDrag(int index, Vector2 p)
    {
        if (index >= DragCheckArea.Length || index >= DragMoveTimer.Length || DragMoveTimer[index] <= DragMoveInterval) return;
        // A miss leaves the timer as it is, so the collider tries again on the next frame instead
        // of waiting out another interval.
        if (!FieldPoint(p, out var hit)) return;
        DragMoveTimer[index] = 0;
        var node = DragCheckArea[index].Node;
        node.Position = new Vector3(hit.X, hit.Y, node.Position.Z);
    }

    /// <summary>A press: the candidates are the live notes near the field point and within reach in time.</summary>
    public void RayCheckNote(Vector2 screen, int finger)
    {
        if (!FieldPoint(screen, out var hit)) return;
        BasisNote? pick = null;
        float best = 0;
        foreach (var n in MainGameSystem.Instance.ActiveNoteList)
        {
            float t = n.HitTime - NoteDelayTime;
            // Time is negative before the note is due and positive after. Requiring Normal also
            // keeps out arrows already held by a finger, which ArrowStart sets to DelayDeath.
            if (n.MyStatus != BasisNote.Status.Normal || !Windows.Reaches(t)) continue;
            var p = n.Node.Position;
            float d = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(hit.X, hit.Y));
            if (d >= HitRange) continue;
            // The note longest alive wins, and distance only settles near ties. HitTimes of 1.00
            // and 1.05 pick the second even if it lies farther off, while 1.000 and 1.005 differ
            // by less than SameTime and the nearer is picked.
            if (pick is null || n.HitTime - pick.HitTime >= SameTime || (MathF.Abs(n.HitTime - pick.HitTime) < SameTime && d < best))
            {
                pick = n;
                best = d;
            }
        }
        if (pick is null) return;
        if (pick.MyNoteType == BasisNoteData.NoteType.ArrowNote)
        {
            // The cast turns a negative id into a huge number, so one test rejects both ends. Taps
            // need no slot and are judged for any finger id.
            if ((uint)finger >= LockSlots) return;
            LockNote[finger] = pick;
            LockNoteHitResult[finger] = 0;
            // Kept in screen coordinates, so ArrowCheckDistance is a screen distance and not one
            // on the field.
            LockStartPos[finger] = screen;
            ArrowStart(pick, finger);
        }
        else
        {
            HitSound(pick);
            Apply(pick, Judge.Tap(Windows, pick.HitTime - NoteDelayTime));
        }
    }

    static void HitSound(BasisNote note)
    {
        if (MGData.MidiMode && note is Note lane) MGData.OnHitMidiSE(lane);
        else MGData.OnHitNoteSE();
    }

    /// <summary>The circle's arrows start within each window's own early limit, unlike the lanes'.</summary>
    void ArrowStart(BasisNote note, int finger)
    {
        HitSound(note);
        var grade = Judge.Tap(Windows, note.HitTime - NoteDelayTime);
        // A Bad press ends the arrow at once with no swipe. Any other grade is stored and given
        // only when the swipe succeeds, so the swipe's own timing does not change it.
        if (grade == Grade.Bad)
        {
            Finish(finger, (int)Grade.Bad);
            return;
        }
        note.MyStatus = BasisNote.Status.DelayDeath;
        LockNoteHitResult[finger] = (int)grade;
    }

    void CheckArrow(int finger, Vector2 end, bool isEnd)
    {
        if ((uint)finger >= LockSlots || LockNote[finger] is not { } note) return;
        // Something other than this finger has ended the note, so the lock is dropped without a
        // grade and the note is not counted twice.
        if (note.MyStatus != BasisNote.Status.DelayDeath)
        {
            ClearLock(finger);
            return;
        }
        var move = end - LockStartPos[finger];
        if (move.Length() > ArrowCheckDistance)
        {
            float angle = CheckArea_Word.SwipeAngle(move);
            MoveAngle = angle;
            // Brings both angles to the same side of the 0/360 seam. For an arrow at 350, a swipe
            // of 10 becomes 370 and lies between 305 and 395; for an arrow at 10, a swipe of 350
            // becomes -10 and lies between -35 and 55.
            if (angle < 90 && note.ArrowNoteAngle > 270) angle += 360;
            else if (angle > 270 && note.ArrowNoteAngle < 90) angle -= 360;
            if (note.ArrowNoteAngle - ArrowCheckAng < angle && angle < note.ArrowNoteAngle + ArrowCheckAng) Finish(finger, LockNoteHitResult[finger]);
            else if (isEnd) Finish(finger, (int)Grade.Bad);
        }
        else if (isEnd)
        {
            Finish(finger, (int)Grade.Bad);
        }
    }

    void Finish(int finger, int result)
    {
        // A result outside Bad to PerfectPlus is not applied, but the slot is freed either way.
        if (result is >= (int)Grade.Bad and <= (int)Grade.PerfectPlus && LockNote[finger] is { } note) Apply(note, (Grade)result);
        ClearLock(finger);
    }

    void ClearLock(int finger)
    {
        LockNote[finger] = null;
        LockNoteHitResult[finger] = 0;
        LockStartPos[finger] = Vector2.Zero;
        LockEndPos[finger] = Vector2.Zero;
    }

    void Apply(BasisNote note, Grade grade)
    {
        int fx = GradeRules.EffectOf(grade);
        GradeRules.Count(grade);
        GradeRules.ApplyCombo(grade);
        // The burst reads the note's position and layer, so it comes before DelNote.
        HitFX(fx, note);
        note.DelNote(fx);
        MGData.ComboSet((int)grade);
    }

    /// <summary>Miss, Bad, Good, then Perfect for both Perfect grades.</summary>
    static HitBurstPool? PoolOf(HitBurstPool?[] pools, int fxid) =>
        pools.Length < 4 ? null : fxid < 0 ? pools[3] : fxid == 0 ? pools[2] : fxid == 1 ? pools[1] : pools[0];

    public void HitFX(int fxid, BasisNote note)
    {
        if (!MGData.HitFXShow) return;
        // Arrows without pools of their own burst from the tap pools.
        var pools = note.MyNoteType == BasisNoteData.NoteType.ArrowNote && arrowPools.Length > 0 ? arrowPools : tapPools;
        PoolOf(pools, fxid)?.Play(note.Node.Position, note.Node.Layer);
    }

    public void HitFX_Drag(int fxid, BasisNote note)
    {
        if (!MGData.HitFXShow) return;
        PoolOf(dragPools, fxid)?.Play(note.Node.Position, note.Node.Layer);
    }
}

/// <summary>
/// The drag judge on each drag collider of the circle area: a drag note it meets is graded by time, an early one held
/// back and given Perfect+ when due. Its windows are the circle's.
/// </summary>
public sealed class CheckArea_Drag2 : CheckArea_Drag
{
    /// <summary>A note's time from spawn to its due moment, copied from the circle area.</summary>
    public float NoteDelayTime = 1;

    /// <summary>
    /// These limits are fixed numbers matching the defaults of CheckArea_Bnt2. Changing the area's
    /// window fields does not reach them, so both places must be edited together.
    /// </summary>
    public CheckArea_Drag2()
    {
        GoodEarlyTime = 0.25f;
        PerfectS_Time = 0.08f;
        PerfectTime = 0.125f;
        GoodTime = 0.25f;
        BadTime = 0.28f;
    }
}
