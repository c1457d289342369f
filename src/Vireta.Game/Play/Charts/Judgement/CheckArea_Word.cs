/*
 * Reads the touches on each update and turns them into note grades. OnUpdate sends a beginning
 * touch through RayCheckNote to HitCheck, which picks one active note: a hold or arrow is tied to
 * the finger's slot in the Lock arrays, and other types are graded at once. On later updates
 * FollowLock looks the note up by finger id and ends an arrow by its swipe or a hold by its lift.
 * Fingers that stay down also switch on and move the drag colliders. OnStart sizes the timers and
 * clears the slots that this path relies on, while OnEnable and OnDisable connect HitFX to the
 * static MGData hooks.
 */
using System.Numerics;
using Vireta.Game.Data.Settings;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Game.Play.Charts.Effects;
using Vireta.Game.Play.Scene;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Input;
using Vireta.Platform.Physics;

namespace Vireta.Game.Play.Charts.Judgement;

/// <summary>
/// Turns the player's touches into grades. A touch that begins judges the note nearest in time (then in space) to
/// where its ray met the field, as a tap, or locks a hold or arrow to its finger; a finger that stays down drives
/// its lock and carries a drag collider under it; a finger that lifts ends its hold or arrow. Every hit effect of
/// the play goes through <see cref="HitFX"/> to the effect pools.
/// </summary>
public sealed class CheckArea_Word : Component
{
    /// <summary>Finger ids that have a lock slot.</summary>
    public const int LockSlots = 10;

    /// <summary>A drag collider follows its finger at most this often.</summary>
    const float DragMoveInterval = 0.04f;

    /// <summary>Two candidates due closer together than this are told apart by distance.</summary>
    const float SameTime = 0.01f;

    /// <summary>A mouse moves far less than a thumb for the same swipe.</summary>
    const float DesktopSwipeFactor = 0.25f;

    const float RayLength = 1000;

    public bool UseCheckBnt = true;
    public float PerfectS_EarlyTime = 0.08f;
    public float PerfectEarlyTime = 0.12f;
    public float GoodEarlyTime = 0.3f;
    public float BadEarlyTime = 0.4f;
    public float PerfectS_Time = 0.08f;
    public float PerfectTime = 0.12f;
    public float GoodTime = 0.3f;
    public float BadTime = 0.4f;
    public float HitRange = 40;
    public Collider[] DragCheckArea = [];
    public float[] DragMoveTimer = [];
    /// <summary>
    /// The Lock arrays run in parallel, indexed by finger id; a null note means the slot is free.
    /// </summary>
    public readonly BasisNote?[] LockNote = new BasisNote?[LockSlots];
    /// <summary>
    /// Holds the grade code 1 to 4 an arrow earned when its touch began, paid out only if the swipe
    /// succeeds. It stays 0 for holds and free slots, and HitArrowNote grades nothing for 0.
    /// </summary>
    public readonly int[] LockNoteHitResult = new int[LockSlots];
    public readonly Vector2[] LockStartPos = new Vector2[LockSlots];
    public readonly Vector2[] LockEndPos = new Vector2[LockSlots];
    /// <summary>
    /// Measured in touch-position units, whereas HitRange is measured in field units.
    /// </summary>
    public float ArrowCheckDistance = 40;
    public float ArrowCheckAng = 45;
    public float MoveAngle;
    public BasisNote? iHitObj;

    /// <summary>The camera whose rays reach the play field.</summary>
    public Camera? MainCamera;

    readonly List<RayHit> rayHits = new(8);
    readonly Action<int, BasisNote> hitFx;

    public CheckArea_Word() => hitFx = HitFX;

    /// <summary>
    /// Built from the public fields on each use, so a changed bound applies to the next judgement.
    /// The arguments are positional floats, four early and then four late, so a swapped pair would
    /// still compile.
    /// </summary>
    Judge.Windows Windows => new(PerfectS_EarlyTime, PerfectEarlyTime, GoodEarlyTime, BadEarlyTime, PerfectS_Time, PerfectTime, GoodTime, BadTime);

    protected override void OnEnable()
    {
        MGData.HitNoteFX += hitFx;
        // Assigned, not added as on the line above: this replaces any earlier drag handler, and
        // OnDisable leaves the hook null.
        MGData.HitNoteFX_Drag = hitFx;
    }

    protected override void OnDisable()
    {
        MGData.HitNoteFX -= hitFx;
        MGData.HitNoteFX_Drag = null;
    }

    protected override void OnStart()
    {
        NoteFXSystem.Creation();
        // OnUpdate indexes both arrays with the same number, so DragCheckArea must not grow after
        // this point.
        DragMoveTimer = new float[DragCheckArea.Length];
        for (int i = 0; i < LockSlots; i++) ClearLock(i);
        // Scales the field in place, 40 to 10 by default, so running it twice would shrink the
        // distance again.
        if (AppPlatform.IsDesktopOrEditor) ArrowCheckDistance *= DesktopSwipeFactor;
    }

    protected override void OnUpdate()
    {
        if (MGData.Pause || !UseCheckBnt) return;
        float dt = (float)Engine.Time.Delta;
        for (int i = 0; i < DragMoveTimer.Length; i++) DragMoveTimer[i] += dt;
        var touches = InputSystem.Current.Touches;
        if (touches.Count == 0) return;
        // Every collider goes off first and only fingers still down switch one back on, so a
        // lifted finger leaves no active collider behind.
        foreach (var c in DragCheckArea) c.Enabled = false;
        int k = 0;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    RayCheckNote(t.Position, t.FingerId);
                    break;
                case TouchPhase.Moved or TouchPhase.Stationary:
                    if (DragCheckArea.Length > 0)
                    {
                        // Colliders are dealt out in touch-list order, not by finger id. With two
                        // colliders, a third held finger wraps round to the first.
                        var c = DragCheckArea[k];
                        c.Enabled = true;
                        if (DragMoveTimer[k] > DragMoveInterval)
                        {
                            // Reset before the ray is cast, so a ray that misses also waits out
                            // the interval. At 60 updates a second the timer reads about 0.017,
                            // 0.033, 0.05, which moves the collider on every third update.
                            DragMoveTimer[k] = 0;
                            ToRayPoint(t.Position, c.Node);
                        }
                        k = (k + 1) % DragCheckArea.Length;
                    }
                    FollowLock(t.FingerId, t.Position, isEnd: false);
                    break;
                // A cancelled touch ends its lock as a lift would, so a hold is never credited for a finger that has gone.
                case TouchPhase.Ended or TouchPhase.Canceled:
                    FollowLock(t.FingerId, t.Position, isEnd: true);
                    break;
            }
        }
    }

    void FollowLock(int touchId, Vector2 point, bool isEnd)
    {
        // The cast turns a negative id into a huge number, so one comparison rejects ids below 0
        // as well as 10 and above.
        if ((uint)touchId >= LockSlots || LockNote[touchId] is not { } note) return;
        if (note.MyNoteType == BasisNoteData.NoteType.HoldNote) CheckHoldNoteEnd(touchId, point, isEnd);
        else if (note.MyNoteType == BasisNoteData.NoteType.ArrowNote) CheckArrowNoteEnd(touchId, point, isEnd);
    }

    bool FieldPoint(Vector2 screen, out Vector3 point)
    {
        // The reach is depth along the camera's forward axis (+Z), not the slanted length of the
        // ray. The point may be filled in even when the result is false, so callers must test the
        // result first.
        point = default;
        if (MainCamera is null) return false;
        PhysicsWorld.For(Engine).ScreenRaycastAll(MainCamera, screen, rayHits);
        if (rayHits.Count == 0) return false;
        point = rayHits[0].Point;
        // The platform's rays start at the near clip plane; the reach counts from the camera.
        return Vector3.Dot(point - MainCamera.Node.Position, Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, MainCamera.Node.Rotation))) <= RayLength;
    }

    public void RayCheckNote(Vector2 point, int touchId)
    {
        if (FieldPoint(point, out var hit)) HitCheck(hit, point, touchId);
    }

    public void ToRayPoint(Vector2 point, Node drag)
    {
        // Only X and Y follow the finger; the collider keeps its own depth.
        if (FieldPoint(point, out var hit)) drag.Position = new Vector3(hit.X, hit.Y, drag.Position.Z);
    }

    /// <summary>Distance on the play field, which faces the camera.</summary>
    static float FieldDistance(BasisNote note, Vector3 point)
    {
        var p = note.Node.Position;
        return Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(point.X, point.Y));
    }

    public void HitCheck(Vector3 HitPoint, Vector2 OrgPoint, int touchId)
    {
        iHitObj = null;
        float bestDistance = 0;
        var list = MainGameSystem.Instance.ActiveNoteList;
        for (int i = 0; i < list.Count; i++)
        {
            var n = list[i];
            // Requiring Normal keeps a note already locked to one finger, which is in DelayDeath,
            // from being taken by another.
            if (n.MyStatus != BasisNote.Status.Normal || !(-BadEarlyTime < n.CheckTime && n.CheckTime < BadTime)) continue;
            float d = FieldDistance(n, HitPoint);
            if (d >= HitRange) continue;
            // The first candidate is kept until another beats it. Against a kept HitTime of 5.00
            // at distance 10, one of 5.005 wins only if nearer than 10, while one of 5.02 wins at
            // any distance inside HitRange.
            if (iHitObj is null
                || n.HitTime - iHitObj.HitTime >= SameTime
                || (d < bestDistance && Math.Abs(n.HitTime - iHitObj.HitTime) < SameTime))
            {
                iHitObj = n;
                bestDistance = d;
            }
        }
        if (iHitObj is not { } note) return;
        switch (note.MyNoteType)
        {
            case BasisNoteData.NoteType.HoldNote:
                if ((uint)touchId < LockSlots && note is Note_Word2 hold)
                {
                    // Lock first: the start check may grade at once through the slot, and it
                    // clears the slot afterwards. Locking later would leave nothing to grade and
                    // then a stale lock.
                    Lock(touchId, note, OrgPoint);
                    CheckHoldNoteStart(hold, touchId);
                }
                break;
            case BasisNoteData.NoteType.ArrowNote:
                if ((uint)touchId < LockSlots)
                {
                    Lock(touchId, note, OrgPoint);
                    CheckArrowNoteStart(note, touchId);
                }
                break;
            default:
                HitNote(note);
                break;
        }
    }

    void Lock(int touchId, BasisNote note, Vector2 start)
    {
        LockNote[touchId] = note;
        LockNoteHitResult[touchId] = 0;
        LockStartPos[touchId] = start;
        LockEndPos[touchId] = Vector2.Zero;
    }

    void ClearLock(int touchId)
    {
        LockNote[touchId] = null;
        LockNoteHitResult[touchId] = 0;
        LockStartPos[touchId] = Vector2.Zero;
        LockEndPos[touchId] = Vector2.Zero;
    }

    /// <summary>Sound, counter, combo, effect, deletion, then the combo event.</summary>
    void Apply(BasisNote note, Grade grade)
    {
        // No sound is raised here, because the callers do so when the touch begins; an arrow
        // therefore sounds before its swipe is graded.
        int fx = GradeRules.EffectOf(grade);
        GradeRules.Count(grade);
        GradeRules.ApplyCombo(grade);
        HitFX(fx, note);
        note.DelNote(fx);
        MGData.ComboSet((int)grade);
    }

    public void HitNote(BasisNote note)
    {
        MGData.OnHitNoteSE();
        Apply(note, Judge.Tap(Windows, note.CheckTime));
    }

    public void CheckArrowNoteStart(BasisNote note, int touchId)
    {
        MGData.OnHitNoteSE();
        // With the default bounds a touch at -0.1 earns Perfect+ here, where a tap would earn
        // Perfect. HitCheck has already dropped anything outside -0.4 to 0.4, so from there Bad
        // means 0.3 or more late.
        var grade = Judge.ArrowStart(Windows, note.CheckTime);
        if (grade == Grade.Bad)
        {
            HitArrowNote(touchId, (int)Grade.Bad);
            return;
        }
        // DelayDeath marks the arrow as waiting for its swipe; CheckArrowNoteEnd drops the lock
        // ungraded if the status has changed since.
        note.MyStatus = BasisNote.Status.DelayDeath;
        LockNoteHitResult[touchId] = (int)grade;
    }

    public void CheckArrowNoteEnd(int touchId, Vector2 EndPoint, bool isEnd)
    {
        var note = LockNote[touchId];
        if (note is null || note.MyStatus != BasisNote.Status.DelayDeath)
        {
            ClearLock(touchId);
            return;
        }
        var move = EndPoint - LockStartPos[touchId];
        if (move.Length() > ArrowCheckDistance)
        {
            float angle = SwipeAngle(move);
            MoveAngle = angle;
            // Brings both angles to the same side of the 0/360 seam. A swipe at 350 for an arrow
            // at 10 becomes -10, which lies inside -35 to 55; without the shift it would fail.
            if (angle < 90 && note.ArrowNoteAngle > 270) angle += 360;
            else if (angle > 270 && note.ArrowNoteAngle < 90) angle -= 360;
            // A wrong direction costs nothing while the finger is down, so the player can still
            // correct the swipe; only lifting turns it into Bad.
            if (note.ArrowNoteAngle - ArrowCheckAng < angle && angle < note.ArrowNoteAngle + ArrowCheckAng)
                HitArrowNote(touchId, LockNoteHitResult[touchId]);
            else if (isEnd)
                HitArrowNote(touchId, (int)Grade.Bad);
        }
        else if (isEnd)
        {
            HitArrowNote(touchId, (int)Grade.Bad);
        }
    }

    /// <summary>Degrees clockwise from up, 0 to 360, of a movement on screen (y up).</summary>
    public static float SwipeAngle(Vector2 move)
    {
        // The movement must not be zero, or the division gives NaN; the caller ensures this with
        // its distance test. Acos covers only 0 to 180, so leftward movements are mirrored:
        // straight left gives 90, returned as 270.
        float cos = Math.Clamp(move.Y / move.Length(), -1, 1);
        float angle = MathF.Acos(cos) * 180 / MathF.PI;
        return move.X < 0 ? 360 - angle : angle;
    }

    public void HitArrowNote(int touchId, int Result)
    {
        if (Result is >= (int)Grade.Bad and <= (int)Grade.PerfectPlus && LockNote[touchId] is { } note)
            Apply(note, (Grade)Result);
        ClearLock(touchId);
    }

    public void CheckHoldNoteStart(Note_Word2 note, int touchId)
    {
        MGData.OnHitNoteSE();
        if (Judge.ArrowStart(Windows, note.CheckTime) != Grade.Bad)
        {
            note.StartHold();
            return;
        }
        // Too late for any start window: graded with nothing held.
        note.HitHoldNote();
        HitHoldNote(touchId);
    }

    public void CheckHoldNoteEnd(int touchId, Vector2 point, bool isEnd)
    {
        var note = LockNote[touchId];
        if (note is null || note.MyStatus != BasisNote.Status.DelayDeath)
        {
            ClearLock(touchId);
            return;
        }
        // While the finger stays down, this method only drops locks whose note has left
        // DelayDeath; the grade waits for the lift.
        if (isEnd) HitHoldNote(touchId);
    }

    public void HitHoldNote(int touchId)
    {
        // The note works out its own grade; this class only releases the finger's slot afterwards.
        if (LockNote[touchId] is Note_Word2 hold) hold.CheckHoldNote();
        ClearLock(touchId);
    }

    public void HitFX(int fxid, BasisNote note)
    {
        // Switching effects off skips only the visuals; Apply still counts the grade and deletes
        // the note.
        if (!MGData.HitFXShow) return;
        if (note.MyNoteType == BasisNoteData.NoteType.ArrowNote) NoteFXSystem.Instance.PlayArrowFX(fxid, note);
        else NoteFXSystem.Instance.PlayHitFX(fxid, note);
    }
}
