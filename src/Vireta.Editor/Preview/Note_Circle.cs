using System.Collections;
using System.Numerics;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Game.Play.Scene;
using Vireta.Platform.Physics;

namespace Vireta.Editor.Preview;

/// <summary>
/// A note of the circle play-test: it waits at its angle on the circle, a distance from the centre, and grows over its
/// approach until the turning origin reaches it. Auto play and misses are judged by time, as the lane notes are.
/// </summary>
public sealed class Note_Circle : Note
{
    /// <summary>The note's collider switches on this long before it is due, so that a drag collider can reach it in time.</summary>
    const float ColliderLead = 0.03f;

    /// <summary>A note is missed this long after its due time.</summary>
    const float MissAfter = 0.25f;

    /// <summary>How small a note appears at the start of its approach.</summary>
    const float StartScale = 0.3f;

    /// <summary>The sprite's approach: it grows from small to full size over the note's time.</summary>
    public Vireta.Platform.Core.Node? NoteAnimation;
    public Collider? NoteCollider;
    public bool NoteisRotation = true;
    public float Angle;
    public float CircleMode_Pos = 40;

    protected override void OnCreate()
    {
        PerfectSTime = 0.05f;
        PerfectTime = 0.1f;
        GoodTime = MissAfter;
        base.OnCreate();
        NoteAnimation = NoteSprite?.Node;
        NoteCollider ??= Node.GetComponent<Collider>();
    }

    public override void NoteInitSet()
    {
        NoteTime = MGData.NoteDelayTime(MGData.MoveCircle);
    }

    /// <summary>An angle brought into 0 … 360.</summary>
    public static float Normalise(float a) => a >= 360 ? a % 360 : a < 0 ? a + 360 : a;

    /// <summary>Where a note stands from the centre in the circle's frame: at 0 degrees towards +z, clockwise seen from above.</summary>
    public static Vector3 CirclePoint(float angle, float distance)
    {
        float r = angle * MathF.PI / 180;
        return new Vector3(MathF.Sin(r), 0, MathF.Cos(r)) * distance;
    }

    public override void RestNoteSet()
    {
        // In the frame of the circle: the spawner has put the note at its centre.
        var centre = Node.LocalPosition;
        Node.LocalEulerAngles = new Vector3(90, Angle, 0);
        Node.LocalPosition = centre + CirclePoint(Angle, CircleMode_Pos);
        NoteTime = MGData.NoteDelayTime(MGData.MoveCircle);
        if (!NoteisRotation && NoteSprite is not null) NoteSprite.Node.LocalEulerAngles = new Vector3(0, 0, Angle);
        if (NoteCollider is not null) NoteCollider.Enabled = false;
        Grow(0);
        if (MyNoteType == BasisNoteData.NoteType.ArrowNote)
        {
            ArrowNoteAngle = Normalise(Angle);
            ShowArrowSprite(true);
            TurnToAngle();
        }
    }

    /// <summary>The arrow's absolute angle is what swipes are judged against; it is drawn relative to the radius.</summary>
    public override void ArrowAngleSet(float ArrowAng)
    {
        ArrowNoteAngle = Normalise(Angle + ArrowAng);
        TurnToAngle();
    }

    void TurnToAngle()
    {
        if (Arrow is null) return;
        Arrow.LocalPosition = ArrowOrgPos;
        if (Arrow.Parent is { } turn) turn.LocalEulerAngles = new Vector3(0, 0, Angle - ArrowNoteAngle);
    }

    void Grow(float share)
    {
        if (NoteAnimation is null) return;
        float s = StartScale + ((1 - StartScale) * Math.Clamp(share, 0, 1));
        NoteAnimation.LocalScale = new Vector3(s, s, 1);
    }

    public override void NoteUpdate()
    {
        if (!IsLive) return;
        HitTime += MainGameSystem.Instance.NoteDeltaTime;
        Grow(NoteTime > 0 ? HitTime / NoteTime : 1);
        if (HitTime >= NoteTime - ColliderLead && NoteCollider is not null) NoteCollider.Enabled = true;
        AutoPlay();
    }

    public override void AutoPlay()
    {
        if (MGData.AutoPlay && HitTime >= NoteTime && MyStatus == Status.Normal)
        {
            if (Judge.Auto(PerfectSTime, PerfectTime, GoodTime, HitTime - NoteTime) is { } grade)
            {
                if (SEID.Count > 0) MGData.OnHitMidiSE(this);
                else MGData.OnHitNoteSE();
                int fx = GradeRules.EffectOf(grade);
                DelNote(fx);
                GradeRules.Count(grade);
                GradeRules.ApplyCombo(grade);
                MGData.ComboSet((int)grade);
                Effect(fx);
                return;
            }
            MissNow();
            return;
        }
        if (HitTime > NoteTime + MissAfter) MissNow();
    }

    void MissNow()
    {
        DelNote(EffectId.Bad);
        GradeRules.Count(Grade.Miss);
        GradeRules.ApplyCombo(Grade.Miss);
        MGData.ComboSet((int)Grade.Miss);
        Effect(EffectId.Miss);
    }

    void Effect(int fx)
    {
        if (MyNoteType == BasisNoteData.NoteType.DragNote) MGData.OnHitNoteFX_Drag(fx, this);
        else MGData.OnHitNoteFX(fx, this);
    }

    public override IEnumerator DelNote_action(int fxid) => MyNoteType == BasisNoteData.NoteType.ArrowNote
        ? Deletion(NoteDeletion.Kind.Arrow, fxid, 30, 0.5f)
        : Deletion(NoteDeletion.Kind.Plain, fxid);
}
