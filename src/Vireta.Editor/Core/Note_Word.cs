using System.Collections;
using System.Numerics;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;
using Kind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;

namespace Vireta.Editor.Core;

/// <summary>
/// The grid editors' lane note with a lyric word on it. It falls at the word speed; its word fades out on a miss and
/// plays its hit on a grade, while the note itself goes as a lane note goes.
/// </summary>
public class Note_Word : Note
{
    public bool isWord;
    public Label? WordText;
    public Animator? WordAnimator;
    public Color WordOrgColor = Color.White;
    public Vector3 WordOrgScale = Vector3.One;

    string word = "";

    /// <summary>The text on the word label, shown or not.</summary>
    public string Word => word;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (WordText is null) return;
        WordOrgColor = WordText.Color;
        WordOrgScale = WordText.Node.LocalScale;
        WordAnimator = WordText.Node.GetComponent<Animator>();
        WordText.Node.SetActive(false);
    }

    public override void NoteInitSet()
    {
        SpeedVaule = MGData.WordDown_Speed;
        NoteTime = MGData.NoteDelayTime(MGData.MoveWordDown);
    }

    /// <summary>Back at rest for a new fall at the word speed; the approach time stays as the start set it.</summary>
    public override void RestNoteSet()
    {
        LastDownMove = 0;
        SpeedVaule = MGData.WordDown_Speed;
        Node.LocalRotation = OrgRotation;
        if (MyNoteType == Kind.ArrowNote)
        {
            ShowArrowSprite(true);
            TurnArrow();
        }
        else if (MyNoteType == Kind.HoldNote)
        {
            isHoldHit = false;
            HoldFX?.Stop();
            HoldTimer = 0;
            HoldLength_Hit = 0;
            Hold_Length_PicSet(HoldLength);
        }
    }

    /// <summary>
    /// Sets the word; it shows when it is not empty and the label did not hold a single blank before, and the note is
    /// a word note exactly while its word shows.
    /// </summary>
    public void SetWord(string text)
    {
        isWord = text.Length > 0 && word != " ";
        word = text;
        if (WordText is null) return;
        WordText.Text = text;
        WordText.Node.SetActive(isWord);
    }

    /// <summary>The word fades out on a miss (effect 0) and plays its hit on a grade; the note goes as a lane note.</summary>
    public override IEnumerator DelNote_action(int fxid)
    {
        if (isWord) WordAnimator?.Play(fxid == 0 ? "TextOut" : "TextHit");
        return base.DelNote_action(fxid);
    }
}
