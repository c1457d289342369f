/*
 * Turns mouse and touch input into grades for the notes of MainGameSystem's active list. OnUpdate
 * reads the input; a press goes to HitCheck, which picks one note and either grades it through
 * HitNote or locks it to the finger, and later frames of that finger reach the lock through
 * FollowLock. The Lock arrays are parallel and indexed by finger id, so Lock and ClearLock write
 * them together. The start checks put a locked note into DelayDeath and the end checks demand that
 * status. Taps and arrows are counted in Apply, while holds finish through the note's own
 * CheckHoldNote.
 */
using System.Numerics;
using Vireta.Game.Data.Settings;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Judgement;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Game.Play.Scene;
using Vireta.Platform.Core;
using Vireta.Platform.Input;
using Vireta.Platform.Physics;

namespace Vireta.Editor.Preview;

/// <summary>
/// The lane judgement of the editors' play-tests: presses and touches on the lower half of the screen judge the lane
/// notes of the active-note list by their lane and time, a hold or arrow stays locked to its finger until it ends, and
/// the drag colliders follow the fingers for the drag judges. The screen's width maps onto ±<see cref="LineRange"/>.
/// </summary>
public abstract class LaneJudgeArea : Component
{
    /// <summary>
    /// Finger ids 0 to 9 can hold a lock, and the mouse uses slot 0. A press with a higher id can
    /// still tap, but it cannot start a hold or an arrow.
    /// </summary>
    public const int LockSlots = 10;

    /// <summary>
    /// Seconds a drag collider rests between moves, and the gap in HitTime below which two notes
    /// count as simultaneous.
    /// </summary>
    const float DragMoveInterval = 0.04f, SameTime = 0.01f;

    public bool UseCheckBnt = true;
    public float PerfectS_EarlyTime, PerfectEarlyTime, GoodEarlyTime, BadEarlyTime;
    public float PerfectS_Time, PerfectTime, GoodTime, BadTime;
    public float LineRange = 120;
    /// <summary>
    /// Reach to either side of the press in field units, exclusive: at 32 a note 31.9 away can be
    /// taken and one exactly 32 away cannot.
    /// </summary>
    public float HitRange = 32;
    public float ArrowCheckDistance = 50;
    /// <summary>
    /// Half the width of the accepted swipe sector, in degrees.
    /// </summary>
    public float ArrowCheckAng = 45;
    public float MoveAngle;
    public Collider[] DragCheckArea = [];
    /// <summary>
    /// Seconds since each drag collider last moved. With two entries, FollowDrag can move colliders
    /// 0 and 1 and leaves any further one where it is.
    /// </summary>
    public readonly float[] DragMoveTimer = new float[2];
    public readonly BasisNote?[] LockNote = new BasisNote?[LockSlots];
    /// <summary>
    /// The grade an arrow earned at its press, kept until the swipe is judged. It stays 0 for a
    /// hold, whose start stores no grade.
    /// </summary>
    public readonly int[] LockNoteHitResult = new int[LockSlots];
    public readonly Vector2[] LockStartPos = new Vector2[LockSlots];
    public readonly Vector2[] LockEndPos = new Vector2[LockSlots];
    /// <summary>
    /// The note chosen by the latest HitCheck, or null when that press reached none.
    /// </summary>
    public BasisNote? iHitObj;

    /// <summary>The node the effects are placed under, and the judgement line whose depth places them.</summary>
    public Node? MainCamera, Line;

    public Func<Node>? FXPerfect, FXGood, FXBad;
    public Func<Node>?[] ArrowFX = [];
    public Node? FXPool, ArrowFXPool;
    protected HitBurstPool? FXPerfectPool, FXGoodPool, FXBadPool, ArrowFXPerfectPool, ArrowFXGoodPool, ArrowFXBadPool;

    /// <summary>
    /// Fills the early and the late side with the same four widths. Either side can be changed
    /// afterwards, because Windows is built from the fields on each read.
    /// </summary>
    protected LaneJudgeArea(float perfectS, float perfect, float good, float bad)
    {
        (PerfectS_EarlyTime, PerfectEarlyTime, GoodEarlyTime, BadEarlyTime) = (perfectS, perfect, good, bad);
        (PerfectS_Time, PerfectTime, GoodTime, BadTime) = (perfectS, perfect, good, bad);
    }

    public Judge.Windows Windows => new(PerfectS_EarlyTime, PerfectEarlyTime, GoodEarlyTime, BadEarlyTime, PerfectS_Time, PerfectTime, GoodTime, BadTime);

    /// <summary>Effect pool sizes: Perfect, Good and Bad of taps, then of arrows.</summary>
    protected abstract (int Perfect, int Good, int Bad, int ArrowPerfect, int ArrowGood, int ArrowBad) PoolSizes { get; }

    protected override void OnStart()
    {
        // The pools are built only if effects are on at this moment. HitFX checks for them, so
        // effects switched on later play nothing instead of failing.
        if (MGData.HitFXShow)
        {
            var sizes = PoolSizes;
            FXPool = new Node("BntFXPool", Node);
            FXPerfectPool = new HitBurstPool(FXPerfect, sizes.Perfect, FXPool);
            FXGoodPool = new HitBurstPool(FXGood, sizes.Good, FXPool);
            FXBadPool = new HitBurstPool(FXBad, sizes.Bad, FXPool);
            // ArrowFX is read in the order Perfect, Good, Bad. With fewer than three entries the
            // arrow pools stay null and HitFX gives arrows the tap effects.
            if (ArrowFX.Length >= 3)
            {
                ArrowFXPool = new Node("ArrowFXPool", Node);
                ArrowFXPerfectPool = new HitBurstPool(ArrowFX[0], sizes.ArrowPerfect, ArrowFXPool);
                ArrowFXGoodPool = new HitBurstPool(ArrowFX[1], sizes.ArrowGood, ArrowFXPool);
                ArrowFXBadPool = new HitBurstPool(ArrowFX[2], sizes.ArrowBad, ArrowFXPool);
            }
        }
        Array.Clear(DragMoveTimer);
        for (int i = 0; i < LockSlots; i++) ClearLock(i);
    }

    static (int W, int H) Screen => AppPlatform.ScreenSize();

    /// <summary>The world x of a screen x: the screen's middle is 0, its edges ±<see cref="LineRange"/>.</summary>
    public float HitPointOf(float screenX)
    {
        // On a screen 1920 wide with a range of 120, x 1440 gives 120 × 480 / 960 = 60.
        int half = Screen.W / 2;
        return LineRange * (screenX - half) / half;
    }

    static bool LowerHalf(Vector2 p) => p.Y < Screen.H / 2;

    protected override void OnUpdate()
    {
        // A pause leaves the locks and drag timers untouched, so a finger that is still down
        // carries on with its note afterwards.
        if (MGData.Pause || !UseCheckBnt) return;
        float dt = (float)Time.Delta;
        for (int i = 0; i < DragMoveTimer.Length; i++) DragMoveTimer[i] += dt;
        if (AppPlatform.IsPhone) Touches();
        else Mouse();
    }

    void Mouse()
    {
        var p = Input.PointerPosition;
        if (Input.GetButtonDown(PointerButton.Left) && LowerHalf(p))
        {
            HitCheck(p, 0);
            if (DragCheckArea.Length > 0) DragCheckArea[0].Enabled = true;
            return;
        }
        if (Input.GetButton(PointerButton.Left) && LowerHalf(p))
        {
            FollowDrag(0, p);
            FollowLock(0, p, isEnd: false);
        }
        else if (Input.GetButtonUp(PointerButton.Left))
        {
            // A release counts anywhere on the screen, so a hold or swipe that has left the lower
            // half still ends.
            if (DragCheckArea.Length > 0) DragCheckArea[0].Enabled = false;
            FollowLock(0, p, isEnd: true);
        }
    }

    void Touches()
    {
        var touches = InputSystem.Current.Touches;
        if (touches.Count == 0) return;
        // Colliders are dealt out afresh in each frame with touches: all go off here, and those of
        // resting or moving fingers come on again below.
        foreach (var c in DragCheckArea) c.Enabled = false;
        int k = 0;
        foreach (var t in touches)
        {
            if (!LowerHalf(t.Position)) continue;
            switch (t.Phase)
            {
                case TouchPhase.Moved or TouchPhase.Stationary:
                    if (DragCheckArea.Length > 0)
                    {
                        DragCheckArea[k].Enabled = true;
                        FollowDrag(k, t.Position);
                        // Wraps round when there are more fingers than colliders. With one
                        // collider k stays 0, and the move timer then lets just the first finger
                        // of a frame shift it.
                        k = (k + 1) % DragCheckArea.Length;
                    }
                    FollowLock(t.FingerId, t.Position, isEnd: false);
                    break;
                case TouchPhase.Ended:
                    FollowLock(t.FingerId, t.Position, isEnd: true);
                    break;
                case TouchPhase.Began:
                    HitCheck(t.Position, t.FingerId);
                    break;
            }
        }
    }

    void FollowDrag(int index, Vector2 p)
    {
        if (index >= DragCheckArea.Length || index >= DragMoveTimer.Length || DragMoveTimer[index] <= DragMoveInterval) return;
        DragMoveTimer[index] = 0;
        var node = DragCheckArea[index].Node;
        node.Position = node.Position with { X = HitPointOf(p.X) };
    }

    void FollowLock(int finger, Vector2 p, bool isEnd)
    {
        // The cast turns a negative id into a huge number, so one comparison rejects ids on both
        // sides of 0 to 9.
        if ((uint)finger >= LockSlots || LockNote[finger] is not { } note) return;
        if (note.MyNoteType == BasisNoteData.NoteType.HoldNote) CheckHoldNoteEnd(finger, isEnd);
        else if (note.MyNoteType == BasisNoteData.NoteType.ArrowNote) CheckArrowNoteEnd(finger, p, isEnd);
    }

    /// <summary>
    /// A press: among the live notes within reach in lane and time, the one that spawned first wins, and of two spawned
    /// within 0.01 s of each other the nearer. A hold or arrow is locked to the finger; anything else is a tap.
    /// </summary>
    public void HitCheck(Vector2 point, int finger)
    {
        float h = HitPointOf(point.X);
        iHitObj = null;
        float best = 0;
        foreach (var n in MainGameSystem.Instance.ActiveNoteList)
        {
            // A locked note is in DelayDeath and fails this test, so a second finger cannot take
            // it.
            if (n.MyStatus != BasisNote.Status.Normal || !Windows.Reaches(n.CheckTime)) continue;
            float d = MathF.Abs(n.Node.Position.X - h);
            if (d >= HitRange) continue;
            // A larger HitTime means an earlier spawn: 1.50 beats 1.20 whatever the distance,
            // while 1.505 and 1.500 count as equal and the nearer one wins.
            if (iHitObj is null || n.HitTime - iHitObj.HitTime >= SameTime || (MathF.Abs(n.HitTime - iHitObj.HitTime) < SameTime && d < best))
            {
                iHitObj = n;
                best = d;
            }
        }
        if (iHitObj is not { } note) return;
        switch (note.MyNoteType)
        {
            case BasisNoteData.NoteType.HoldNote:
                if ((uint)finger < LockSlots && note is Note hold)
                {
                    Lock(finger, note, point);
                    CheckHoldNoteStart(hold, finger);
                }
                break;
            case BasisNoteData.NoteType.ArrowNote:
                if ((uint)finger < LockSlots)
                {
                    // The lock has to come first, because a Bad start is settled at once through
                    // HitArrowNote, which finds its note in LockNote.
                    Lock(finger, note, point);
                    CheckArrowNoteStart(note, finger);
                }
                break;
            default:
                HitNote(note);
                break;
        }
    }

    void Lock(int finger, BasisNote note, Vector2 start)
    {
        LockNote[finger] = note;
        LockNoteHitResult[finger] = 0;
        LockStartPos[finger] = start;
        LockEndPos[finger] = Vector2.Zero;
    }

    void ClearLock(int finger)
    {
        LockNote[finger] = null;
        LockNoteHitResult[finger] = 0;
        LockStartPos[finger] = Vector2.Zero;
        LockEndPos[finger] = Vector2.Zero;
    }

    /// <summary>The hit sound of a press.</summary>
    protected abstract void HitSound(BasisNote note);

    /// <summary>
    /// The shared end of taps and arrows. HitFX reads the note's position and layer, so it runs
    /// ahead of DelNote.
    /// </summary>
    void Apply(BasisNote note, Grade grade)
    {
        int fx = GradeRules.EffectOf(grade);
        GradeRules.Count(grade);
        GradeRules.ApplyCombo(grade);
        HitFX(fx, note);
        note.DelNote(fx);
        MGData.ComboSet((int)grade);
    }

    public void HitNote(BasisNote note)
    {
        HitSound(note);
        Apply(note, Judge.Tap(Windows, note.CheckTime));
    }

    public void CheckArrowNoteStart(BasisNote note, int finger)
    {
        HitSound(note);
        var grade = Judge.ArrowStart(Windows, note.CheckTime);
        // A Bad press settles the arrow without waiting for a swipe. Any better grade is stored,
        // and the note waits in DelayDeath for CheckArrowNoteEnd.
        if (grade == Grade.Bad)
        {
            HitArrowNote(finger, (int)Grade.Bad);
            return;
        }
        note.MyStatus = BasisNote.Status.DelayDeath;
        LockNoteHitResult[finger] = (int)grade;
    }

    /// <summary>A locked arrow: a swipe longer than the distance within the arrow's direction earns the stored grade.</summary>
    public void CheckArrowNoteEnd(int finger, Vector2 end, bool isEnd)
    {
        // If the note has left DelayDeath in the meantime, the lock is dropped without a grade, so
        // the note is not counted here again.
        if (LockNote[finger] is not { MyStatus: BasisNote.Status.DelayDeath } note)
        {
            ClearLock(finger);
            return;
        }
        var move = end - LockStartPos[finger];
        if (move.Length() > ArrowCheckDistance)
        {
            float angle = CheckArea_Word.SwipeAngle(move);
            MoveAngle = angle;
            // Brings both angles to the same side of the 0/360 seam. For an arrow at 350 a swipe
            // at 20 becomes 380, inside 305 to 395; for an arrow at 10 a swipe at 340 becomes -20,
            // inside -35 to 55.
            if (angle < 90 && note.ArrowNoteAngle > 270) angle += 360;
            else if (angle > 270 && note.ArrowNoteAngle < 90) angle -= 360;
            // A long swipe the wrong way costs nothing while the finger is down, so the player can
            // still turn into the right direction; lifting the finger makes it Bad.
            if (note.ArrowNoteAngle - ArrowCheckAng < angle && angle < note.ArrowNoteAngle + ArrowCheckAng) HitArrowNote(finger, LockNoteHitResult[finger]);
            else if (isEnd) HitArrowNote(finger, (int)Grade.Bad);
        }
        else if (isEnd)
        {
            HitArrowNote(finger, (int)Grade.Bad);
        }
    }

    /// <summary>
    /// A result outside Bad to PerfectPlus judges nothing, but the finger is freed either way.
    /// </summary>
    public void HitArrowNote(int finger, int Result)
    {
        if (Result is >= (int)Grade.Bad and <= (int)Grade.PerfectPlus && LockNote[finger] is { } note) Apply(note, (Grade)Result);
        ClearLock(finger);
    }

    /// <summary>
    /// Grades the press by the arrow's start rule. Anything better than Bad keeps the note locked
    /// until release; a Bad press starts and finishes the hold in one go and frees the finger.
    /// </summary>
    public void CheckHoldNoteStart(Note note, int finger)
    {
        HitSound(note);
        if (Judge.ArrowStart(Windows, note.CheckTime) != Grade.Bad)
        {
            note.HitHoldNote();
            MGData.OnHitNoteFX(EffectId.HoldStart, note);
            note.MyStatus = BasisNote.Status.DelayDeath;
            return;
        }
        note.HitHoldNote();
        note.CheckHoldNote();
        ClearLock(finger);
    }

    public void CheckHoldNoteEnd(int finger, bool isEnd)
    {
        if (LockNote[finger] is not { MyStatus: BasisNote.Status.DelayDeath } note)
        {
            ClearLock(finger);
            return;
        }
        // While the finger stays down there is nothing to judge; the release hands the note to
        // CheckHoldNote.
        if (!isEnd) return;
        (note as Note)?.CheckHoldNote();
        ClearLock(finger);
    }

    /// <summary>A hit effect on the judgement line under the note: the arrow pools for arrows, where they exist.</summary>
    public void HitFX(int fxid, BasisNote note)
    {
        if (!MGData.HitFXShow || FXPerfectPool is null) return;
        bool arrow = note.MyNoteType == BasisNoteData.NoteType.ArrowNote && ArrowFXPerfectPool is not null;
        // Effect 0 or below takes the Bad pool, 1 the Good pool and anything higher the Perfect
        // pool.
        var pool = fxid <= 0 ? (arrow ? ArrowFXBadPool : FXBadPool) : fxid == 1 ? (arrow ? ArrowFXGoodPool : FXGoodPool) : (arrow ? ArrowFXPerfectPool : FXPerfectPool);
        var p = note.Node.Position;
        // The height comes from the judgement line; without a line the effect stays at the note's
        // own height.
        pool?.Play(new Vector3(p.X, Line?.Position.Y ?? p.Y, p.Z), note.Node.Layer);
    }
}
