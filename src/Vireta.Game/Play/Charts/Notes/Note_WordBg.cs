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
/// A lyric word that appears at its place on the play field, stays for its hold time after its moment and fades
/// out. Never judged. Its <see cref="Status.Death"/> only takes it out of the driver's list; the word stays shown
/// until its routine hides it.
/// </summary>
public class Note_WordBg : Component
{
    public enum Status
    {
        Normal = 0,
        Death = 1,
        Ready = 2,
    }

    /// <summary>How long the word lingers after its hit animation before it is hidden.</summary>
    const float FadeTime = 1;

    public Status MyStatus = Status.Ready;
    public Label? WordText;

    /// <summary>Plays "TextIn" when the word is shown and "TextHit" at its end.</summary>
    public Animator? NoteAnimator;
    public Color WordOrgColor = Color.White;
    public Vector3 WordOrgScale = Vector3.One;
    public float NoteTime = 1;
    public float HitTime;
    public float HoldTime;
    public Vector3 StartPos = new(0, 0, 150);

    protected override void OnCreate()
    {
        if (WordText is not null)
        {
            WordOrgColor = WordText.Color;
            WordOrgScale = WordText.Node.LocalScale;
        }
        // Made with the pooled word, so that its first hit in a play allocates nothing.
        hit = new ShowHit(this);
        ReserveRoutine(ref hitRun);
        Node.SetActive(false);
    }

    protected override void OnStart() => NoteTime = MGData.NoteDelayTime(MGData.MoveWordNote);

    public void ShowWord(string word, float holdTime)
    {
        MyStatus = Status.Normal;
        HitTime = 0;
        HoldTime = holdTime;
        NoteTime = MGData.NoteDelayTime(MGData.MoveWordNote);
        Node.SetActive(true);
        if (WordText is not null)
        {
            WordText.Color = WordOrgColor;
            WordText.Node.LocalScale = WordOrgScale;
            WordText.Text = word;
            WordText.FontSize = NoteLook.WordFontSize(word, PlayerData.NoteStyle);
        }
        NoteAnimator?.Play("TextIn");
    }

    public virtual void NoteUpdate()
    {
        if (MyStatus != Status.Normal) return;
        HitTime += MainGameSystem.Instance.NoteDeltaTime;
        if (HitTime >= NoteTime)
        {
            MyStatus = Status.Death;
            RestartRoutine(ref hitRun, (hit ??= new ShowHit(this)).Again(), nameof(ShowHit));
        }
    }

    // A background word is pooled and shown again and again: its hit routine and waits are made once.
    Routine? hitRun;
    ShowHit? hit;

    /// <summary>Held for the word's hold time, then the hit look, then hidden once it has faded.</summary>
    sealed class ShowHit(Note_WordBg word) : IEnumerator
    {
        readonly Wait hold = Wait.Timer();
        static readonly Wait Fade = Wait.Seconds(FadeTime);
        int step;

        // Declared so that the fade's wait is made with the first pooled word, not at its first hit mid-song.
        static ShowHit()
        {
        }

        public object? Current { get; private set; }

        public ShowHit Again()
        {
            Reset();
            return this;
        }

        public bool MoveNext()
        {
            switch (step++)
            {
                case 0:
                    Current = hold.Set(word.HoldTime);
                    return true;
                case 1:
                    word.NoteAnimator?.Play("TextHit");
                    Current = Fade;
                    return true;
                case 2:
                    word.Node.SetActive(false);
                    break;
            }
            Current = null;
            return false;
        }

        public void Reset()
        {
            step = 0;
            Current = null;
        }
    }

    public void Close()
    {
        StopAllRoutines();
        MainGameSystem.Instance.ActiveBgNoteList.Remove(this);
        MyStatus = Status.Death;
        Node.SetActive(false);
    }
}
