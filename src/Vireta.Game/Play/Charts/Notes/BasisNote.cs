using System.Collections;
using System.Numerics;
using Vireta.Game.Play.Scene;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Play.Charts.Notes;

/// <summary>
/// What every judged note carries: its state, kind and own clock, the windows it judges itself by (auto-play and
/// the miss deadline), the arrow angle and the hold length. All timing runs on the note's own clock:
/// <see cref="HitTime"/> grows by the driver's step from 0 at spawn; the note is due at <see cref="NoteTime"/>.
/// </summary>
public class BasisNote : Component
{
    public enum Status
    {
        Normal = 0,
        Death = 1,
        Ready = 2,
        DelayDeath = 3,
    }

    public enum MoveType
    {
        Down = 0,
        Circle = 1,
        WordDown = 2,
        WordNote = 3,
    }

    /// <summary>Seconds a deleted note stays visible for its effect before it is hidden and free for the pool again.</summary>
    protected const float DeletionShowTime = 1f;

    public int ID;
    public float MusicTime;
    public Status MyStatus = Status.Ready;
    public BasisNoteData.NoteType MyNoteType;
    public Vector3 StartPos = new(0, 0, 150);
    public float HitTime;
    public float GoodTime = 0.2f;
    public float PerfectTime = 0.06f;
    public float PerfectSTime = 0.03f;
    public float NoteTime = 1;
    public float SpeedVaule;
    public SpriteRenderer? NoteSprite;
    public float ArrowNoteAngle;

    /// <summary>The arrow picture; its parent is the node that turns.</summary>
    public Node? Arrow;

    public Vector3 ArrowOrgPos;
    public float HoldLength;
    public int SPValue;
    public Node? MyTransform;

    /// <summary>Negative while the note is early, positive once it is late; every judgement window compares it.</summary>
    public float CheckTime => HitTime - NoteTime;

    /// <summary>The chart file's type code of the kind.</summary>
    public int Type_OutFormat => NoteCode.Of(MyNoteType);

    /// <summary>The chart file's value text of the kind.</summary>
    public string NoteValue_OutFormat => MyNoteType switch
    {
        BasisNoteData.NoteType.ArrowNote => ChartNumber.Format(ArrowNoteAngle),
        _ => NoteCode.ValueText(Type_OutFormat, HoldLength, SPValue),
    };

    /// <summary>Live in the play: judgeable, or held out of touch judgement but still updated.</summary>
    public bool IsLive => MyStatus is Status.Normal or Status.DelayDeath;

    protected override void OnCreate()
    {
        // Made with the pooled note, so that its first deletion in a play allocates nothing.
        deletion = new NoteDeletion(this);
        ReserveRoutine(ref deletionRun);
        OptimizationSet();
        Node.SetActive(false);
        if (MyNoteType == BasisNoteData.NoteType.ArrowNote && Arrow is not null)
            ArrowOrgPos = Arrow.LocalPosition;
    }

    protected override void OnStart() => NoteInitSet();

    public virtual void ArrowAngleSet(float ArrowAng)
    {
        ArrowNoteAngle = ArrowAng;
        TurnArrow();
    }

    /// <summary>Puts the arrow picture back and turns its parent so that 0 points up and angles grow clockwise.</summary>
    protected void TurnArrow()
    {
        if (Arrow is null) return;
        Arrow.LocalPosition = ArrowOrgPos;
        if (Arrow.Parent is { } turn)
            turn.LocalEulerAngles = new Vector3(0, 0, -ArrowNoteAngle);
    }

    public virtual void OptimizationSet() => MyTransform = Node;

    public virtual void NoteInitSet()
    {
        SpeedVaule = MGData.DownSpeed;
        NoteTime = MGData.NoteDelayTime(MGData.MoveDown);
    }

    public virtual void RestNote(float musicTime)
    {
        MyStatus = Status.Normal;
        HitTime = 0;
        MusicTime = musicTime;
        RestNoteSet();
    }

    public virtual void RestNoteSet()
    {
        SpeedVaule = MGData.DownSpeed;
        NoteTime = MGData.NoteDelayTime(MGData.MoveDown);
        if (MyNoteType == BasisNoteData.NoteType.ArrowNote)
        {
            TurnArrow();
            ShowArrowSprite(true);
        }
    }

    protected void ShowArrowSprite(bool shown)
    {
        if (Arrow?.GetComponent<SpriteRenderer>() is { } s) s.Enabled = shown;
    }

    protected void ShowNoteSprite(bool shown)
    {
        if (NoteSprite is not null) NoteSprite.Enabled = shown;
    }

    public virtual void NoteUpdate()
    {
        if (!IsLive) return;
        HitTime += MainGameSystem.Instance.NoteDeltaTime;
        AutoPlay();
    }

    /// <summary>Judging by time: the auto-play hit and the miss deadline.</summary>
    public virtual void AutoPlay()
    {
        float late = HitTime - NoteTime;
        if (MGData.AutoPlay && late >= 0 && MyStatus == Status.Normal)
        {
            MGData.OnHitNoteSEOf(this);
            if (Judge.Auto(PerfectSTime, PerfectTime, GoodTime, late) is { } grade)
                Judged(grade);
            else
                Missed(EffectId.Bad, effectBeforeCombo: true);
            return;
        }
        if (HitTime > NoteTime + GoodTime)
            Missed(EffectId.Miss);
    }

    /// <summary>A self-judged hit: deletion, counter, combo, the combo event, then the effect.</summary>
    protected void Judged(Grade grade)
    {
        int fx = GradeRules.EffectOf(grade);
        DelNote(fx);
        GradeRules.Count(grade);
        GradeRules.ApplyCombo(grade);
        MGData.ComboSet((int)grade);
        MGData.OnHitNoteFXOf(fx, this);
    }

    /// <summary>
    /// A miss by time, deleted with <paramref name="deletionFx"/>: hidden at once (−1) or faded (0). The miss
    /// deadline raises the combo event before the effect; an auto-play hit that came too late, the effect first.
    /// </summary>
    protected void Missed(int deletionFx, bool effectBeforeCombo = false)
    {
        DelNote(deletionFx);
        GradeRules.Count(Grade.Miss);
        GradeRules.ApplyCombo(Grade.Miss);
        if (effectBeforeCombo) MGData.OnHitNoteFXOf(EffectId.Miss, this);
        MGData.ComboSet((int)Grade.Miss);
        if (!effectBeforeCombo) MGData.OnHitNoteFXOf(EffectId.Miss, this);
    }

    public virtual void DelNote(int fxid)
    {
        MyStatus = Status.Death;
        if (fxid < 0) Node.SetActive(false);
        else RestartRoutine(ref deletionRun, DelNote_action(fxid), DeletionRoutine);
    }

    protected const string DeletionRoutine = "DelNote";

    /// <summary>The deletion shows its effect this long; one wait serves every note.</summary>
    protected static readonly Wait DeletionShown = Wait.Seconds(DeletionShowTime);

    // Declared so that the statics above are made with the first pooled note, not at its first deletion mid-song.
    static BasisNote()
    {
    }

    // A pooled note is deleted on every pass: the routine and its steps are kept and run again.
    Routine? deletionRun;
    NoteDeletion? deletion;

    public virtual IEnumerator DelNote_action(int fxid) =>
        Deletion(MyNoteType == BasisNoteData.NoteType.ArrowNote ? NoteDeletion.Kind.Arrow : NoteDeletion.Kind.Plain, fxid, 25, 0.4f);

    /// <summary>The note's own deletion steps, set for this deletion.</summary>
    protected IEnumerator Deletion(NoteDeletion.Kind kind, int fxid, float rise = 0, float riseTime = 0) =>
        (deletion ??= new NoteDeletion(this)).Start(kind, fxid, rise, riseTime);

    /// <summary>
    /// One step of a deletion: a tap, double or drag gives way to the burst, then the node is hidden; an arrow
    /// missed drops both pictures, one hit lets the arrow fly off in its direction and fade. Answers what to wait
    /// for before the next step, or <see cref="NoteDeletion.Done"/>.
    /// </summary>
    protected internal virtual object? DeletionStep(NoteDeletion d, int step)
    {
        bool burst = d.Shape == NoteDeletion.Kind.Plain || d.Fx == EffectId.Bad;
        if (burst)
        {
            bool arrow = d.Shape == NoteDeletion.Kind.Arrow;
            if (step == 0)
            {
                if (!MGData.HitParticleFXShow) return Hide();
                ShowNoteSprite(false);
                if (arrow) ShowArrowSprite(false);
                return DeletionShown;
            }
            ShowNoteSprite(true);
            if (arrow) ShowArrowSprite(true);
            return Hide();
        }
        switch (step)
        {
            case 0:
                ShowNoteSprite(false);
                if (Arrow is not null) Glide.Stop(Arrow);
                return Wait.EndOfFrame;
            case 1:
                if (Arrow is not null)
                {
                    if (Arrow.GetComponent<SpriteRenderer>() is { } sprite)
                        NoteFades.ColorTo(sprite, new Color(0.5f, 0.5f, 0.5f, 0), 0.3f);
                    Arrow.MoveTo(Arrow.LocalPosition + new Vector3(0, d.Rise, 0), d.RiseTime);
                }
                return DeletionShown;
            default:
                ShowNoteSprite(true);
                if (Arrow is not null)
                {
                    TargetTweens.Kill(Arrow);
                    if (Arrow.GetComponent<SpriteRenderer>() is { } s) { TargetTweens.Kill(s); s.Color = Color.White; }
                }
                return Hide();
        }
    }

    /// <summary>The last step of every deletion: the node is hidden and free for the pool again.</summary>
    protected object Hide()
    {
        Node.SetActive(false);
        return NoteDeletion.Done;
    }
}
