using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Play.Charts.Notes;

/// <summary>
/// The tutorial's note: a word note that shows its kind by playing itself. It runs on the engine's frame time,
/// can be paused on its own, is due 1 s after it is placed, hits itself with the best effect and reports where.
/// It raises no counter, combo or sound.
/// </summary>
public sealed class Note_Word_Teaching : Note_Word2
{
    public delegate void HitEvent(Vector3 hitPos);

    const float TeachingNoteTime = 1;

    bool _isPause;
    public HitEvent? OnHitEvent;

    public bool isPause
    {
        get => _isPause;
        set
        {
            if (value == _isPause) return;
            _isPause = value;
            foreach (var n in TipCircle is null ? [Node] : new[] { TipCircle, Node })
            {
                if (value) Glide.Pause(n);
                else Glide.Resume(n);
            }
        }
    }

    public void OnHitNote(Vector3 hitPos) => OnHitEvent?.Invoke(hitPos);

    public override void NoteInitSet()
    {
        NoteTime = TeachingNoteTime;
        SpeedVaule = 1;
    }

    /// <summary>Places the note in the world and arms it.</summary>
    public void RestNote(Vector3 position)
    {
        Node.Position = position;
        RestNoteSet();
    }

    /// <summary>Arms the note with a word; the tutorial keeps its words at the template's size.</summary>
    public void RestNote(string word)
    {
        SetWord(word, playNote: false);
        RestNoteSet();
    }

    public override void RestNoteSet()
    {
        _isPause = false;
        MyStatus = Status.Normal;
        HitTime = 0;
        // A note put away in the middle of its burst still has its face hidden.
        ShowNoteSprite(true);
        Node.SetActive(true);
        base.RestNoteSet();
    }

    protected override void OnUpdate()
    {
        if (!IsLive || _isPause) return;
        Advance((float)Engine.Time.Delta);
    }

    /// <summary>The play driver never advances a tutorial note.</summary>
    public override void NoteUpdate() { }

    public override void AutoPlay()
    {
        if (HitTime >= NoteTime && MyStatus == Status.Normal)
        {
            if (MyNoteType == BasisNoteData.NoteType.HoldNote)
            {
                HitHoldNote();
                OnHitNote(Node.Position);
                MyStatus = Status.DelayDeath;
            }
            else
            {
                DelNote(EffectId.PerfectPlus);
                OnHitNote(Node.Position);
            }
            return;
        }
        if (HitTime <= NoteTime) return;
        if (MyNoteType == BasisNoteData.NoteType.HoldNote)
        {
            if (!isHoldHit || HitTime > NoteTime + HoldLength) CheckHoldNote();
        }
        else
        {
            DelNote(EffectId.Bad);
            OnHitNote(Node.Position);
        }
    }

    public override void CheckHoldNote()
    {
        DelNote(EffectId.PerfectPlus);
        OnHitNote(Node.Position);
    }

    /// <summary>Puts the note away at once, whatever it was doing.</summary>
    public void CloseNote()
    {
        MyStatus = Status.Ready;
        Glide.Stop(Node);
        StopAllRoutines();
        Node.SetActive(false);
    }

    /// <summary>Fades out a note still in play when a lesson ends.</summary>
    public void NoteOut()
    {
        if (IsLive || Node.ActiveSelf) DelNote(EffectId.Bad);
    }
}
