using System.Collections;
using System.Numerics;
using Vireta.Game.Data.Player;
using Vireta.Game.Play.Scene;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Play.Charts.Notes;

/// <summary>
/// The note of the play scene: a picture at a free position, optionally carrying one word of the lyrics, with an
/// approach ring that shrinks onto it until it is due. One class serves the five playable kinds; the template
/// fixes the kind. It judges itself by time for auto-play and for the miss deadline, 0.4 s after it is due.
/// </summary>
public class Note_Word2 : BasisNote
{
    public delegate void NoteEndEvent();

    /// <summary>The ring is this many times its size at spawn and shrinks to its own size at the due time.</summary>
    const float TipCircleSpawnScale = 5;

    /// <summary>The ring comes in faint and is at its full colour when the note is due, so far rings crowd less.</summary>
    const float TipCircleSpawnAlpha = 0.3f;

    public bool LookNextNote;
    public bool isWord;
    public Label? WordText;

    /// <summary>The word's animator, found on the word's object at creation: "TextDef", "TextHit", "TextOut".</summary>
    public Animator? WordAnimator;
    public Color WordOrgColor = Color.White;
    public Color WordHitColor = Color.Black;
    public Vector3 WordOrgScale = Vector3.One;
    public Node? TipCircle;

    /// <summary>The ring's picture, taken from the ring at creation; its colour comes in along the approach.</summary>
    public SpriteRenderer? _TipCircle;

    public Vector3 TipCircleOrgScale = Vector3.One;
    float tipCircleAlpha = 1;
    public Image? HoldTip;
    public Node? HoldBar;
    public Node? HoldBar2;
    public ParticleSystem? HoldFX;
    public bool isHoldHit;
    public float HoldTimer;
    public float HoldLength_Hit;
    public float AutoCheckTime = 1;

    /// <summary>One-shot: raised and cleared by <see cref="DelNote"/>.</summary>
    public NoteEndEvent? OnEndEvent;

    /// <summary>The word armed on this spawn (empty when none).</summary>
    public string Word { get; private set; } = "";

    protected override void OnCreate()
    {
        pulse = Pulse;
        if (TipCircle is not null)
        {
            TipCircleOrgScale = TipCircle.LocalScale;
            _TipCircle = TipCircle.GetComponent<SpriteRenderer>();
            if (_TipCircle is not null) tipCircleAlpha = _TipCircle.Alpha;
        }
        PerfectSTime = 0.1f;
        PerfectTime = 0.18f;
        GoodTime = 0.4f;
        base.OnCreate();
        if (WordText is not null)
        {
            WordAnimator = WordText.Node.GetComponent<Animator>();
            WordOrgColor = WordText.Color;
            WordOrgScale = WordText.Node.LocalScale;
            WordText.Node.SetActive(false);
        }
        var (r, g, b, a) = NoteLook.WordHitColor(PlayerData.FXStyle);
        WordHitColor = new Color(r, g, b, a);
    }

    public override void NoteInitSet()
    {
        SpeedVaule = 1;
        NoteTime = MGData.NoteDelayTime(MGData.MoveWordNote);
    }

    /// <summary>Arms the note for a spawn at <paramref name="musicTime"/> with its lyric word (empty for none).</summary>
    public void RestNote(float musicTime, string word)
    {
        MyStatus = Status.Normal;
        HitTime = 0;
        MusicTime = musicTime;
        SetWord(word, playNote: true);
        RestNoteSet();
    }

    /// <summary>Shows the word, or hides it when empty; the play's note also sizes it by its length and sets it to rest.</summary>
    protected void SetWord(string word, bool playNote)
    {
        Word = word;
        isWord = word.Length > 0;
        if (WordText is null) return;
        WordText.Text = word;
        WordText.Node.SetActive(isWord);
        if (!isWord) return;
        WordAnimator?.Stop();
        WordText.Color = WordOrgColor;
        WordText.Node.LocalScale = WordOrgScale;
        if (!playNote) return;
        WordText.FontSize = NoteLook.WordFontSize(word, PlayerData.NoteStyle);
        WordAnimator?.Play("TextDef");
    }

    public override void RestNoteSet()
    {
        if (MyNoteType == BasisNoteData.NoteType.HoldNote)
        {
            HoldBar?.SetActive(false);
            HoldBar2?.SetActive(false);
            isHoldHit = false;
            HoldFX?.Stop();
            HoldLength_Hit = 0;
            HoldTimer = 0;
            if (NoteSprite is not null) { TargetTweens.Kill(NoteSprite); NoteSprite.Color = Color.White; NoteSprite.Node.LocalScale = Vector3.One; }
            if (HoldTip is not null)
            {
                HoldTip.Color = Color.White;
                HoldTip.FillAmount = 1;
                HoldTip.Node.SetActive(true);
            }
        }
        if (MyNoteType == BasisNoteData.NoteType.ArrowNote)
        {
            TurnArrow();
            ShowArrowSprite(true);
        }
        TipCircle?.SetActive(true);
        TipCircleUpdate();
    }

    public void HoldLengthSet(float HoldTimeLength) => HoldLength = HoldTimeLength;

    public override void NoteUpdate()
    {
        if (!IsLive) return;
        Advance(MainGameSystem.Instance.NoteDeltaTime);
    }

    /// <summary>One step of the note's own clock: the ring, the hold, then judging by time.</summary>
    protected void Advance(float step)
    {
        HitTime += step;
        TipCircleUpdate();
        if (MyNoteType == BasisNoteData.NoteType.HoldNote) HoldLineUpdate(step);
        AutoPlay();
    }

    public void TipCircleUpdate()
    {
        if (TipCircle is null) return;
        if (HitTime < NoteTime)
        {
            float p = HitTime / NoteTime;
            TipCircle.LocalScale = TipCircleOrgScale * Math.Clamp(TipCircleSpawnScale - ((TipCircleSpawnScale - 1) * p), 1, TipCircleSpawnScale);
            if (_TipCircle is not null) _TipCircle.Alpha = tipCircleAlpha * Math.Clamp(TipCircleSpawnAlpha + ((1 - TipCircleSpawnAlpha) * p), 0, 1);
        }
        else if (TipCircle.ActiveSelf)
            TipCircle.SetActive(false);
    }

    /// <summary>Held time counts from the due time only, so holding before it is due earns nothing.</summary>
    public virtual void HoldLineUpdate(float step)
    {
        if (HitTime < NoteTime) return;
        HoldTimer += step;
        if (!isHoldHit) return;
        HoldLength_Hit += step;
        if (HoldLength > 0)
        {
            float fill = Math.Clamp(HoldLength - HoldLength_Hit, 0, HoldLength) / HoldLength;
            if (HoldTip is not null) HoldTip.FillAmount = fill;
            if (HoldBar is not null) HoldBar.LocalEulerAngles = new Vector3(0, 0, fill * 360);
        }
    }

    // Made once per note: a hold that starts on every pass must not make a new step each time.
    Action<float>? pulse;

    void Pulse(float p)
    {
        if (NoteSprite is { } sprite) sprite.Node.LocalScale = Vector3.One * (1 + (0.2f * p));
    }

    public void HitHoldNote()
    {
        HoldBar?.SetActive(true);
        HoldBar2?.SetActive(true);
        isHoldHit = true;
        HoldFX?.Play();
        if (NoteSprite is { } sprite)
        {
            var n = sprite.Node;
            n.LocalScale = Vector3.One;
            Glide.Tween(n, "Pulse", 0.1f, pulse ??= Pulse).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
    }

    /// <summary>Starts a hold: the start effect, and out of touch judgement until its finger or its length ends it.</summary>
    public void StartHold()
    {
        HitHoldNote();
        MGData.OnHitNoteFX(EffectId.HoldStart, this);
        MyStatus = Status.DelayDeath;
    }

    public override void AutoPlay()
    {
        float late = HitTime - NoteTime;
        if (MGData.AutoPlay && late >= 0 && MyStatus == Status.Normal)
        {
            if (Judge.Auto(PerfectSTime, PerfectTime, GoodTime, late) is { } grade)
            {
                MGData.OnHitNoteSEOf(this);
                if (MyNoteType == BasisNoteData.NoteType.HoldNote) StartHold();
                else Judged(grade);
            }
            else if (MyNoteType == BasisNoteData.NoteType.HoldNote)
            {
                HitHoldNote();
                CheckHoldNote();
            }
            else Missed(EffectId.Bad, effectBeforeCombo: true);
            return;
        }
        if (late <= GoodTime) return;
        if (MyNoteType != BasisNoteData.NoteType.HoldNote) Missed(EffectId.Bad);
        else if (!isHoldHit || HoldLength_Hit >= HoldLength) CheckHoldNote();
    }

    /// <summary>Grades the hold by the share held since its due time; never started is a Miss.</summary>
    public virtual void CheckHoldNote()
    {
        Grade grade = isHoldHit ? Judge.HoldShare(HoldLength_Hit, HoldLength) : Grade.Miss;
        int fx = GradeRules.EffectOf(grade);
        DelNote(fx);
        GradeRules.Count(grade);
        GradeRules.ApplyCombo(grade);
        MGData.OnHitNoteFX(fx, this);
        MGData.ComboSet((int)grade);
    }

    public override void DelNote(int fxid)
    {
        base.DelNote(fxid);
        if (OnEndEvent is { } end)
        {
            OnEndEvent = null;
            end();
        }
    }

    public override IEnumerator DelNote_action(int fxid)
    {
        TipCircle?.SetActive(false);
        if (isWord && WordText is { } word)
        {
            // A hit word lights up in the effect style's colour as it goes; a missed one sinks away.
            if (fxid >= EffectId.Good)
            {
                word.Color = WordHitColor;
                WordAnimator?.Play("TextHit");
            }
            else WordAnimator?.Play("TextOut");
        }
        return MyNoteType switch
        {
            BasisNoteData.NoteType.ArrowNote => Deletion(NoteDeletion.Kind.Arrow, fxid, MGData.HitParticleFXShow ? 24 : 25, MGData.HitParticleFXShow ? 0.7f : 0.4f),
            BasisNoteData.NoteType.HoldNote => Deletion(NoteDeletion.Kind.Hold, fxid),
            _ => Deletion(NoteDeletion.Kind.Plain, fxid),
        };
    }

    /// <summary>A hold swells and fades where it ended, its ring fading faster; then the node is hidden.</summary>
    protected internal override object? DeletionStep(NoteDeletion d, int step)
    {
        if (d.Shape != NoteDeletion.Kind.Hold) return base.DeletionStep(d, step);
        if (step > 0) return Hide();
        int fxid = d.Fx;
        HoldBar?.SetActive(false);
        HoldBar2?.SetActive(false);
        HoldFX?.Stop();
        if (NoteSprite is { } sprite)
        {
            Glide.Stop(sprite.Node);
            var n = sprite.Node;
            n.ScaleTo(new Vector3(1.5f, 1.5f, 1.5f), 0.3f).SetEase(Ease.OutSine);
            if (fxid == EffectId.Bad) NoteFades.ColorFromTo(sprite, new Color(0.1f, 0.1f, 0.1f), Color.Clear, 0.3f);
            else NoteFades.ColorTo(sprite, Color.White.WithAlpha(0), 0.3f);
        }
        if (HoldTip is { } tip)
        {
            NoteFades.ColorTo(tip, Color.White.WithAlpha(0), 0.15f);
        }
        return DeletionShown;
    }
}
