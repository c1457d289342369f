/*
 * Moves a pooled ball down at a fixed speed or along quadratic curves, then shrinks it away. Each
 * ResetNote sets up the motion and calls Begin, OnUpdate advances it by frame time, and after the
 * last leg TipMoveEndEvent starts Removal, which ends in Ready. CorrectionPage takes a ball only
 * in that state, so one that is still shrinking is not reused.
 */
using System.Collections;
using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Play.Calibration;

/// <summary>A guide ball of the calibration page and the previews: a straight fall, one curved flight, or a path of legs.</summary>
public sealed class CorrectionTipPiontObj : Component
{
    public enum Status
    {
        Normal = 0,
        Death = 1,
        Ready = 2,
        Pause = 3,
    }

    public enum MoveType
    {
        Line = 0,
        Bezier = 1,
    }

    const float RemovalTime = 0.3f;

    /// <summary>Legs longer than this bow sideways; shorter ones run straight.</summary>
    const float CurveDistance = 30;

    public Status MyStatus = Status.Ready;
    public MoveType MyMoveType = MoveType.Line;
    public Node? MyTransform;
    public Vector3 StartPos = new(0, 50, 0);
    public float HitTime;
    public float MoveTime = 1;
    public Vector3 Speed = new(0, -100, 0);
    public bool isComboMove;
    public Vector3[] MovePath = [];
    public float[] PathTime = [];
    public int PathId;
    public Vector3 CurrentPos, BezierStartPos, MiddlePos, EndPos;

    protected override void OnCreate()
    {
        MyTransform = Node;
        if (MyStatus == Status.Ready) Node.SetActive(false);
    }

    void Begin()
    {
        MyStatus = Status.Normal;
        HitTime = 0;
        Glide.Stop(Node);
        // Removal shrinks the node and CloseNote can stop it part-way, so full size is restored
        // for each run.
        Node.LocalScale = Vector3.One;
        Node.SetActive(true);
    }

    public void ResetNote()
    {
        MoveTime = 1;
        MyMoveType = MoveType.Line;
        isComboMove = false;
        // With the default Speed the ball falls from y 50 at 100 a second for 1 s and ends near
        // -50, the calibration note's own height.
        Node.LocalPosition = StartPos;
        Begin();
    }

    public void ResetNote(Vector3 _StartPos, Vector3 _EndPos)
    {
        MoveTime = 1;
        isComboMove = false;
        BezierMoveSet(_StartPos, _EndPos);
        Begin();
    }

    /// <summary>
    /// Both lists need at least one entry, as the first of each is read here. They are copied, so
    /// later changes to the caller's lists do not reach a ball in flight.
    /// </summary>
    public void ResetNote(Vector3 _StartPos, IReadOnlyList<Vector3> path, IReadOnlyList<float> pathTime)
    {
        MovePath = [.. path];
        PathTime = [.. pathTime];
        PathId = 0;
        isComboMove = true;
        MoveTime = PathTime[0];
        BezierMoveSet(_StartPos, MovePath[0]);
        Begin();
    }

    public void BezierMoveSet(Vector3 s, Vector3 e)
    {
        BezierStartPos = s;
        EndPos = e;
        // A long leg from (0, 0, 0) to (100, 40, 0) gets the middle point (30, 0, 0), so it leaves
        // sideways and then bends up. For a short leg the midpoint makes the curve a straight line
        // at even speed.
        MiddlePos = Vector3.Distance(s, e) > CurveDistance ? s + ((e - s) * new Vector3(0.3f, 0, 0.5f)) : (s + e) / 2;
        Node.LocalPosition = CurrentPos = s;
        MyMoveType = MoveType.Bezier;
        TurnToward(MiddlePos);
    }

    void TurnToward(Vector3 target)
    {
        var to = target - Node.LocalPosition;
        if (to.LengthSquared() < 1e-8f) return;
        float a = MathF.Acos(Math.Clamp(Vector3.Normalize(to).Y, -1, 1)) * 180 / MathF.PI;
        // Angle 0 faces down: a target straight below gives a = 180 and 180 - 180 = 0, one
        // straight to the right gives -90 - 180 = -270, the same as 90.
        Node.LocalEulerAngles = new Vector3(0, 0, (target.X > Node.LocalPosition.X ? -a : a) - 180);
    }

    public static Vector3 Bezier(Vector3 s, Vector3 m, Vector3 e, float t) => ((1 - t) * (1 - t) * s) + (2 * t * (1 - t) * m) + (t * t * e);

    protected override void OnUpdate()
    {
        if (MyStatus != Status.Normal) return;
        float dt = (float)Engine.Time.Delta;
        HitTime += dt;
        if (HitTime < MoveTime)
        {
            if (MyMoveType == MoveType.Line) Node.LocalPosition += Speed * dt;
            else Node.LocalPosition = CurrentPos = Bezier(BezierStartPos, MiddlePos, EndPos, HitTime / MoveTime);
            return;
        }
        // Lands exactly on the end point, since the next leg starts from the node's position.
        if (MyMoveType == MoveType.Bezier) Node.LocalPosition = EndPos;
        if (isComboMove && ++PathId < MovePath.Length)
        {
            HitTime = 0;
            // When there are fewer times than legs, the last time repeats: times 1 and 0.5 give a
            // third leg 0.5 s.
            MoveTime = PathTime[Math.Min(PathId, PathTime.Length - 1)];
            BezierMoveSet(Node.LocalPosition, MovePath[PathId]);
            return;
        }
        TipMoveEndEvent();
    }

    public void TipMoveEndEvent() => StartRoutine(Removal(), nameof(Removal));

    IEnumerator Removal()
    {
        // Death stops OnUpdate, so the end event is not raised again while the ball shrinks.
        MyStatus = Status.Death;
        Node.ScaleTo(Vector3.Zero, RemovalTime);
        yield return Wait.Seconds(RemovalTime);
        Node.SetActive(false);
        MyStatus = Status.Ready;
    }

    public void CloseNote()
    {
        MyStatus = Status.Ready;
        Glide.Stop(Node);
        StopAllRoutines();
        Node.SetActive(false);
    }
}
