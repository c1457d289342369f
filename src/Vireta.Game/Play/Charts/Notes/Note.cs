using System.Collections;
using System.Numerics;
using Vireta.Game.Menus.Settings;
using Vireta.Game.Play.Scene;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Play.Charts.Notes;

/// <summary>
/// The lane note of the editors' previews: it falls along its lane toward the judgement line at depth
/// <see cref="JudgeLine"/> and reaches it when it is due. It carries the MIDI sounds of the editors' MIDI mode and a
/// hold line stretched along its local y, and judges itself by time with the lane windows.
/// </summary>
public class Note : BasisNote
{
    /// <summary>Depth of the judgement line.</summary>
    public const float JudgeLine = -100;

    /// <summary>A note due but still above the line falls at least this far a frame, and 1.2 times faster each frame.</summary>
    const float DueFall = -4.4f, DueFallGrowth = 1.2f;

    /// <summary>Past the line a note eases toward this speed, a hold toward rest.</summary>
    const float PastLineSpeed = 30, PastLineEase = 0.4f, HoldRestEase = 0.5f;

    public List<int> SEID = [];
    public List<float> SETime = [];
    public Node? HoldLine;
    public ParticleSystem? HoldFX;
    public float HoldLine_MaxLength;
    public bool isHoldHit;
    public float HoldTimer;
    public float HoldLength_Hit;
    public Quaternion OrgRotation = Quaternion.Identity;
    public Vector3 Direction = new(0, 0, -1);
    public float NowDownMove;
    public float LastDownMove;

    // Steps made once per note: a pooled note is armed, pulsed and deleted again and again.
    Action<float>? pulse, holdLineShrink;
    float holdLineShrinkFrom;

    public override void OptimizationSet()
    {
        base.OptimizationSet();
        OrgRotation = Node.LocalRotation;
    }

    public void CopySEID(Note other) => CopySEID(other.SEID, other.SETime);

    public void CopySEID(NoteData other) => CopySEID(other.SEID, other.SETime);

    public void CopySEID(MidiNoteData_Edit other) => CopySEID(other.SEID, other.SETime);

    void CopySEID(List<int> ids, List<float> times)
    {
        // Copied first: the source may be this note's own lists.
        int[] idCopy = [.. ids];
        float[] timeCopy = [.. times];
        SEID.Clear();
        SETime.Clear();
        SEID.AddRange(idCopy);
        SETime.AddRange(timeCopy);
    }

    /// <summary>Sets the hold's length and the hold line's full stretch; the line itself is not redrawn.</summary>
    public void HoldLengthSet(float TimeLength)
    {
        HoldLength = TimeLength;
        float scale = Node.LocalScale.Y;
        HoldLine_MaxLength = scale > 0 ? HoldLength * MGData.DownSpeed / scale : 0;
    }

    /// <summary>As <see cref="HoldLengthSet"/>, and the hold line is stretched to its full length at once.</summary>
    public void Hold_Length_PicSet(float TimeLength)
    {
        HoldLengthSet(TimeLength);
        StretchHoldLine(HoldLine_MaxLength);
    }

    void StretchHoldLine(float y)
    {
        if (HoldLine is null) return;
        var s = HoldLine.LocalScale;
        HoldLine.LocalScale = new Vector3(s.X, y, s.Z);
    }

    public override void RestNoteSet()
    {
        LastDownMove = 0;
        SpeedVaule = MGData.DownSpeed;
        NoteTime = MGData.NoteDelayTime(MGData.MoveDown);
        Node.LocalRotation = OrgRotation;
        if (MyNoteType == BasisNoteData.NoteType.ArrowNote)
        {
            ShowArrowSprite(true);
            TurnArrow();
        }
        if (MyNoteType == BasisNoteData.NoteType.HoldNote)
        {
            isHoldHit = false;
            HoldFX?.Stop();
            HoldTimer = 0;
            HoldLength_Hit = 0;
            if (NoteSprite is not null)
            {
                Glide.Stop(NoteSprite.Node);
                TargetTweens.Kill(NoteSprite);
                NoteSprite.Color = Color.White;
                NoteSprite.Node.LocalScale = Vector3.One;
            }
            if (HoldLine is not null) TargetTweens.Kill(HoldLine);
            Hold_Length_PicSet(HoldLength);
        }
    }

    public override void NoteUpdate()
    {
        if (!IsLive) return;
        float step = MainGameSystem.Instance.NoteDeltaTime;
        HitTime += step;
        if (MyNoteType == BasisNoteData.NoteType.HoldNote)
        {
            HoldLineUpdate(step);
            DownMove_HoldNote(step);
        }
        else DownMove(step);
        AutoPlay();
    }

    /// <summary>From the due time on the line shrinks with the time left; held time counts scaled by the tempo factor.</summary>
    public void HoldLineUpdate(float step)
    {
        if (HitTime < NoteTime) return;
        StretchHoldLine(HoldLength > 0 ? HoldLine_MaxLength * Math.Clamp(HoldLength - HoldTimer, 0, HoldLength) / HoldLength : 0);
        HoldTimer += step * MGData.BPMRate;
        if (isHoldHit) HoldLength_Hit += step * MGData.BPMRate;
    }

    public void DownMove(float step) => Move(step, PastLineSpeed, PastLineEase);

    public void DownMove_HoldNote(float step) => Move(step, 0, HoldRestEase);

    /// <summary>
    /// Approaching, each frame covers the distance left over the frames left at the nominal frame rate, so the note
    /// lands on the line at its due time; due but short of the line it falls ever faster; past the line it glides
    /// on along <see cref="Direction"/> at a speed easing toward <paramref name="restSpeed"/>.
    /// </summary>
    void Move(float step, float restSpeed, float ease)
    {
        var p = Node.Position;
        float z = p.Z;
        if (NoteTime > HitTime && z > JudgeLine)
        {
            float move = (JudgeLine - z) / ((NoteTime - HitTime) * GameSettings.FrameRate);
            NowDownMove = move;
            float next = z + move;
            if (next < JudgeLine)
            {
                // Less than a frame left: the smaller overshoot, or onto the line.
                float last = z + LastDownMove;
                next = last >= JudgeLine ? JudgeLine : LastDownMove > move ? last : next;
            }
            Node.Position = p with { Z = next };
            LastDownMove = NowDownMove;
            return;
        }
        if (z > JudgeLine)
        {
            float move = Math.Min(LastDownMove, DueFall);
            float next = z + move;
            Node.Position = p with { Z = next };
            if (next > JudgeLine) LastDownMove = move * DueFallGrowth;
            return;
        }
        SpeedVaule += (restSpeed - SpeedVaule) * ease;
        Node.Position = p + (Direction * SpeedVaule * step);
    }

    void Pulse(float p)
    {
        if (NoteSprite is { } s) s.Node.LocalScale = Vector3.One * (0.95f + (0.1f * p));
    }

    /// <summary>Starts the hold: held time counts from now, the sparks flow and the note pulses.</summary>
    public void HitHoldNote()
    {
        isHoldHit = true;
        HoldFX?.Play();
        if (NoteSprite is { } sprite)
        {
            Glide.Stop(sprite.Node);
            Glide.Tween(sprite.Node, "Pulse", 0.07f, pulse ??= Pulse).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
    }

    /// <summary>Grades the hold by the share of its length held since its due time; never started is a Miss.</summary>
    public void CheckHoldNote()
    {
        Grade grade = isHoldHit ? Judge.HoldShare(HoldLength_Hit, HoldLength) : Grade.Miss;
        int fx = GradeRules.EffectOf(grade);
        DelNote(fx);
        GradeRules.Count(grade);
        GradeRules.ApplyCombo(grade);
        MGData.OnHitNoteFX(fx, this);
        MGData.ComboSet((int)grade);
    }

    /// <summary>The lane form of judging by time: every auto hit sounds, a hold starts, and a started hold waits out its length.</summary>
    public override void AutoPlay()
    {
        float late = HitTime - NoteTime;
        bool hold = MyNoteType == BasisNoteData.NoteType.HoldNote;
        if (MGData.AutoPlay && late >= 0 && MyStatus == Status.Normal)
        {
            if (Judge.Auto(PerfectSTime, PerfectTime, GoodTime, late) is { } grade)
            {
                if (MGData.MidiMode) MGData.OnHitMidiSE(this);
                else MGData.OnHitNoteSE();
                if (hold)
                {
                    HitHoldNote();
                    MGData.OnHitNoteFX(EffectId.HoldStart, this);
                    MyStatus = Status.DelayDeath;
                }
                else Judged(grade);
            }
            else if (hold)
            {
                HitHoldNote();
                CheckHoldNote();
            }
            else Missed(EffectId.Bad, effectBeforeCombo: true);
            return;
        }
        if (late <= GoodTime) return;
        if (!hold) Missed(EffectId.Bad);
        else if (!isHoldHit || late > HoldLength || HoldTimer >= HoldLength) CheckHoldNote();
    }

    public override IEnumerator DelNote_action(int fxid) => MyNoteType switch
    {
        BasisNoteData.NoteType.HoldNote => Deletion(NoteDeletion.Kind.Hold, fxid),
        BasisNoteData.NoteType.ArrowNote => Deletion(NoteDeletion.Kind.Arrow, fxid, 25, 0.4f),
        _ => Deletion(NoteDeletion.Kind.Plain, fxid),
    };

    static readonly Wait HoldShown = Wait.Seconds(0.5);

    void ShrinkHoldLine(float p) => StretchHoldLine(holdLineShrinkFrom * (1 - p));

    /// <summary>A hold's line draws back and the note swells and fades where it ended, whatever the particle setting.</summary>
    protected internal override object? DeletionStep(NoteDeletion d, int step)
    {
        if (d.Shape != NoteDeletion.Kind.Hold) return base.DeletionStep(d, step);
        if (step > 0) return Hide();
        HoldFX?.Stop();
        if (HoldLine is { } line)
        {
            holdLineShrinkFrom = line.LocalScale.Y;
            Glide.Tween(line, "Shrink", 0.2f, holdLineShrink ??= ShrinkHoldLine).SetEase(Ease.OutSine);
        }
        if (NoteSprite is { } sprite)
        {
            Glide.Stop(sprite.Node);
            sprite.Node.LocalScale = new Vector3(0.95f, 0.95f, 0.95f);
            sprite.Node.ScaleTo(new Vector3(1.5f, 1.5f, 1.5f), 0.3f).SetEase(Ease.OutSine);
            if (d.Fx == EffectId.Bad) NoteFades.ColorFromTo(sprite, new Color(0.1f, 0.1f, 0.1f, 0.5f), Color.Clear, 0.3f);
            else NoteFades.ColorTo(sprite, Color.White.WithAlpha(0), 0.3f);
        }
        return HoldShown;
    }
}
