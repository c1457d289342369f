using System.Numerics;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Play.Charts;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Play.Scene.TipPiont;

/// <summary>
/// What both guide balls share: a flight from where the ball is to a note, on a line or a quadratic curve, advanced by
/// the play clock's step, the turn toward its path, the trail that starts afresh when the ball shows, and the shrink.
/// The chart's floor plane is the screen plane here: a chart position (x, height, z) is drawn at (x, z), so the
/// "up the screen" axis of a flight is y.
/// </summary>
public abstract class TipBall : Component
{
    public enum MoveType
    {
        Line = 0,
        Bezier = 1,
    }

    /// <summary>Seconds of trail a flying ball keeps.</summary>
    public const float TrailTime = 0.5f;

    /// <summary>The trail waits this long after a show, so the ball draws no streak from where it was last seen.</summary>
    public const float TrailDelay = 0.1f;

    public const float ShrinkTime = 0.3f;

    public Tool_Glide? TipObj;
    public Node? MyTransform;
    public TrailRenderer? MyTrailRenderer;
    public Vector3 OriginPosition = new(-2000, 0, 0);
    public float CurveDistance = 30;
    public MoveType MyMoveType = MoveType.Line;
    public float MoveTime;
    public float NowTime;
    public Vector3 CurrentPos, StartPos, MiddlePos, EndPos;

    readonly Action tipPause, tipResume;

    protected TipBall() => (tipPause, tipResume) = (TipPause, TipResume);

    protected override void OnCreate()
    {
        trailSteps = new TrailAfterShow(this);
        ReserveRoutine(ref trailRun);
        MyTransform = Node;
        TipObj ??= Node.GetComponent<Tool_Glide>();
        MyTrailRenderer ??= Node.GetComponentInChildren<TrailRenderer>();
    }

    /// <summary>A chart position as a point of the play field.</summary>
    public static Vector3 FieldOf(Vector3 chartPos) => WordModeMainGame.FieldPoint(chartPos);

    /// <summary>The world point of a note: its field point plus the field's origin.</summary>
    public Vector3 WorldOf(GameNoteData note) => FieldOf(note.Pos) + OriginPosition;

    /// <summary>
    /// Whether a flight between two field points bows: only when they differ on both axes and lie further apart than
    /// <see cref="CurveDistance"/>; a flight along one axis stays straight however long it is.
    /// </summary>
    public bool Curves(Vector3 from, Vector3 to) =>
        to.X != from.X && to.Y != from.Y && Vector3.Distance(from, to) > CurveDistance;

    public void MoveSet(Vector3 endPos, float movetime, bool isBezier)
    {
        MoveTime = movetime;
        NowTime = 0;
        StartPos = Node.Position;
        EndPos = endPos;
        // The control point keeps the start's depth, so a curve swings across before it rises.
        MiddlePos = new Vector3(StartPos.X + (0.3f * (EndPos.X - StartPos.X)), StartPos.Y + (0.5f * (EndPos.Y - StartPos.Y)), StartPos.Z);
        MyMoveType = isBezier ? MoveType.Bezier : MoveType.Line;
        Face(isBezier ? MiddlePos : EndPos);
    }

    /// <summary>Turns the ball about the screen's normal so that its forward (up the screen) points at <paramref name="aim"/>.</summary>
    protected void Face(Vector3 aim)
    {
        var position = Node.Position;
        var to = aim - position;
        if (to.LengthSquared() < 1e-10f) return;
        float a = MathF.Acos(Math.Clamp(Vector3.Normalize(to).Y, -1, 1)) * 180 / MathF.PI;
        // A turn toward +x is clockwise on a screen whose y points up.
        Node.LocalEulerAngles = new Vector3(0, 0, aim.X > position.X ? -a : a);
    }

    public void LineMove(float t) => Node.Position = StartPos + ((EndPos - StartPos) * t);

    public void BezierMove(float t)
    {
        CurrentPos = Bezier(StartPos, MiddlePos, EndPos, t);
        Face(CurrentPos);
        Node.Position = CurrentPos;
    }

    public static Vector3 Bezier(Vector3 s, Vector3 m, Vector3 e, float t) => ((1 - t) * (1 - t) * s) + (2 * t * (1 - t) * m) + (t * t * e);

    /// <summary>One frame of the flight on the play clock; answers true on the frame the ball reaches its note.</summary>
    protected bool Advance()
    {
        NowTime += MainGameSystem.Instance.NoteDeltaTime;
        if (MoveTime > NowTime)
        {
            float t = NowTime / MoveTime;
            if (MyMoveType == MoveType.Line) LineMove(t);
            else BezierMove(t);
            return false;
        }
        Node.Position = EndPos;
        return true;
    }

    /// <summary>Shows a hidden ball with its trail cut, and lets the trail grow again shortly after.</summary>
    protected void ShowFresh()
    {
        if (Node.ActiveSelf) return;
        Node.SetActive(true);
        if (MyTrailRenderer is { } trail)
        {
            trail.Lifetime = 0;
            trail.Clear();
        }
        trailSteps!.Reset();
        RestartRoutine(ref trailRun, trailSteps, TrailRoutine);
    }

    // The trail's return after a show, on one routine object and one wait per ball, so a show makes nothing new.
    const string TrailRoutine = "TipTrail";
    Routine? trailRun;
    TrailAfterShow? trailSteps;

    sealed class TrailAfterShow(TipBall ball) : System.Collections.IEnumerator
    {
        readonly Wait delay = Wait.Timer();
        int step;

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            switch (step++)
            {
                case 0:
                    Current = delay.Set(TrailDelay);
                    return true;
                case 1:
                    Current = null;
                    ball.ShowTipTrail();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => (step, Current) = (0, null);
    }

    public void ShowTipTrail()
    {
        if (MyTrailRenderer is { } trail) trail.Lifetime = TrailTime;
    }

    /// <summary>Shrinks the ball to nothing; showing it again restores the template's scale.</summary>
    protected void Shrink()
    {
        if (TipObj is { } glide) glide.ScaleTo(false, Vector3.Zero, ShrinkTime);
        else Node.ScaleTo(Vector3.Zero, ShrinkTime);
    }

    protected void StopTweens() => Glide.Stop(Node);

    protected override void OnEnable()
    {
        MGData.PauseEvent += tipPause;
        MGData.ResumeEvent += tipResume;
    }

    protected override void OnDisable()
    {
        MGData.PauseEvent -= tipPause;
        MGData.ResumeEvent -= tipResume;
    }


    public abstract void TipPause();

    public abstract void TipResume();
}
