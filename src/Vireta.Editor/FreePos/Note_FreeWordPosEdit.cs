using System.Collections;
using System.Globalization;
using System.Numerics;
using Vireta.Game.Play.Charts;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Kind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;

namespace Vireta.Editor.FreePos;

/// <summary>
/// A preview of the 2D placement view: no note, only a picture, a number, an optional word and an arrow mirroring
/// one main note. Dragging a preview writes its place back into its main note on release.
/// </summary>
public sealed class Note_FreeWordPosEdit : Component
{
    public Vector3 StartPos;
    public float MusicTime;
    public float SpeedVaule;
    public float NoteTime = 1;
    public Kind MyNoteType;
    public Note_FreeWordMainEdit? MainNote;
    public SpriteRenderer? NoteObj;

    /// <summary>By index: 0 drag, 1 plain, 2 double, 3 arrow, 4 hold.</summary>
    public Sprite?[] NoteSprite = new Sprite?[5];

    public Label? IdText;
    public bool isWord;
    public Label? WordText;
    public float ArrowNoteAngle;
    public Node? Arrow;
    public float HoldLength;
    public float HoldTimer;

    /// <summary>Previews of notes on the tracks at x 40 and beyond are drawn grey.</summary>
    static readonly Color Grey = new(0.3f, 0.3f, 0.3f, 1);

    const float LastWhiteX = 20;

    protected override void OnCreate()
    {
        Node.SetActive(false);
        WordText?.Node.SetActive(false);
    }

    protected override void OnStart() => SpeedVaule = 1;

    public void NoteInitSet() => SpeedVaule = 1;

    /// <summary>Binds the preview to a main note, both ways, and draws it.</summary>
    public void RestNote(Note_FreeWordMainEdit mainNote, int id)
    {
        if (MainNote is not null && !ReferenceEquals(MainNote, mainNote) && ReferenceEquals(MainNote.ChildNote, this)) MainNote.ChildNote = null;
        if (NoteObj is not null) NoteObj.Color = mainNote.Node.Position.X <= LastWhiteX ? Color.White : Grey;
        MainNote = mainNote;
        mainNote.ChildNote = this;
        MusicTime = mainNote.MusicTime;
        Node.Position = StartPos + mainNote.NotePos;
        if (IdText is not null) IdText.Text = id.ToString(CultureInfo.InvariantCulture);
        isWord = mainNote.isWord;
        if (WordText is not null)
        {
            WordText.Text = mainNote.Word;
            WordText.Node.SetActive(isWord && Note_FreeWordMainEdit.WordShows(mainNote.Word));
        }
        MyNoteType = mainNote.MyNoteType;
        int picture = MyNoteType switch
        {
            Kind.Normal => 1,
            Kind.DragNote => 0,
            Kind.Double => 2,
            Kind.ArrowNote => 3,
            Kind.HoldNote => 4,
            _ => -1,
        };
        if (MyNoteType == Kind.ArrowNote) ArrowNoteAngle = mainNote.ArrowNoteAngle;
        if (MyNoteType == Kind.HoldNote)
        {
            HoldLength = mainNote.HoldLength;
            HoldTimer = 0;
        }
        if (picture >= 0 && NoteObj is not null) NoteObj.Sprite = NoteSprite[picture];
        RestNoteSet();
    }

    public void RestNoteSet()
    {
        if (Arrow is not null)
        {
            Arrow.SetActive(MyNoteType == Kind.ArrowNote);
            if (Arrow.Parent is { } turn) turn.LocalEulerAngles = new Vector3(0, 0, -ArrowNoteAngle);
        }
        NoteObj?.Node.SetActive(true);
    }

    public void ArrowAngleSet(float angle)
    {
        ArrowNoteAngle = angle;
        if (Arrow?.Parent is { } turn) turn.LocalEulerAngles = new Vector3(0, 0, -angle);
    }

    /// <summary>A preview draws no hold length.</summary>
    public void SetHodeNoteTime() { }

    /// <summary>The preview's place in the view becomes its main note's 2D place.</summary>
    public void PosSetToMainNote()
    {
        if (MainNote is null) return;
        MainNote.NotePos = new Vector3(Node.LocalPosition.X, 0, Node.LocalPosition.Y);
    }

    public void SetWord(string word)
    {
        isWord = Note_FreeWordMainEdit.WordShows(word);
        if (WordText is null) return;
        WordText.Text = word;
        WordText.Node.SetActive(isWord);
    }

    /// <summary>The preview's going: the view returns previews to its pool directly, so only a run of the play uses this.</summary>
    public IEnumerator DelNote_action(int fxid)
    {
        if (MyNoteType == Kind.HoldNote || fxid < 0)
        {
            Node.SetActive(false);
            yield break;
        }
        NoteObj?.Node.SetActive(false);
        if (MyNoteType == Kind.ArrowNote) Arrow?.SetActive(false);
        yield return Wait.Seconds(1);
        Node.SetActive(false);
    }
}
