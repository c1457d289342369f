using System.Collections;
using System.Numerics;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Platform.Text;
using Kind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;

namespace Vireta.Editor.FreePos;

/// <summary>
/// A note of the free-position editor: a lane note on the time strip, whose band is its world x, carrying the lyric
/// word drawn on it, its free 2D place in the play field and the guide-ball settings of the chart format.
/// </summary>
public class Note_FreeWordMainEdit : Note
{
    /// <summary>Shortest hold or show length a chart row gives.</summary>
    public const float MinHoldLength = 0.1f;

    public bool isWord;
    public bool isEndTip;
    public int TipStartMode;
    public Label? WordText;

    /// <summary>The preview that shows this note in the 2D placement view; none while the note is outside the view.</summary>
    public Note_FreeWordPosEdit? ChildNote;

    /// <summary>Place in the play field: x across, z up; y stays 0.</summary>
    public Vector3 NotePos = new(-100, 0, -50);

    string word = "";

    /// <summary>The word as written on the note, shown or not.</summary>
    public string Word => word;

    /// <summary>A word shows when it has a character and is not a single blank.</summary>
    public static bool WordShows(string text) => text.Length > 0 && text != " ";

    protected override void OnCreate()
    {
        base.OnCreate();
        ShowWord(false);
    }

    /// <summary>The band: the world x truncated toward zero.</summary>
    public int trackPos() => NoteCode.BandOf(Node.Position.X);

    /// <summary>Sets the word; a word that shows makes this a word note, one that does not leaves the flag alone.</summary>
    public void SetWord(string text)
    {
        bool shown = WriteWord(text);
        if (shown) isWord = true;
    }

    bool WriteWord(string text)
    {
        word = text;
        if (WordText is not null) WordText.Text = text;
        bool shown = WordShows(text);
        ShowWord(shown);
        return shown;
    }

    void ShowWord(bool shown) => WordText?.Node.SetActive(shown);

    public override void RestNote(float musicTime)
    {
        ClearTip();
        base.RestNote(musicTime);
    }

    /// <summary>Re-arms the note at its own time with no word.</summary>
    public void RestNote()
    {
        ClearTip();
        WriteWord("");
        isWord = false;
        base.RestNote(MusicTime);
    }

    public void RestNote(float musicTime, string text)
    {
        ClearTip();
        isWord = WriteWord(text);
        base.RestNote(musicTime);
    }

    /// <summary>Everything from a chart row but the image id, which the caller sets first.</summary>
    public void RestNote(FreeWordData_Edit row)
    {
        NotePos = row.Pos;
        isEndTip = row.isEndTip;
        TipStartMode = row.TipStartMode;
        isWord = WriteWord(row.word);
        if (MyNoteType == Kind.ArrowNote) ArrowNoteAngle = row.NoteValue;
        else if (IsLong) HoldLength = Math.Max(row.NoteValue, MinHoldLength);
        MyStatus = Status.Normal;
        HitTime = 0;
        MusicTime = row.time;
        RestNoteSet();
    }

    void ClearTip()
    {
        isEndTip = false;
        TipStartMode = 0;
    }

    bool IsLong => MyNoteType is Kind.HoldNote or Kind.ShowNote1 or Kind.ShowNote2;

    public override void NoteInitSet()
    {
        SpeedVaule = MGData.WordDown_Speed;
        NoteTime = MGData.NoteDelayTime(MGData.MoveWordDown);
    }

    /// <summary>As the lane note's, but at the word fall speed, with the approach time kept and a line for show notes too.</summary>
    public override void RestNoteSet()
    {
        ChildNote = null;
        LastDownMove = 0;
        SpeedVaule = MGData.WordDown_Speed;
        Node.LocalRotation = OrgRotation;
        if (MyNoteType == Kind.ArrowNote)
        {
            TurnArrow();
            ShowArrowSprite(true);
        }
        else if (IsLong)
        {
            HoldFX?.Stop();
            isHoldHit = false;
            HoldTimer = 0;
            HoldLength_Hit = 0;
            Hold_Length_PicSet(HoldLength);
        }
    }

    /// <summary>Show notes draw a line as holds do, and go as holds go.</summary>
    public override IEnumerator DelNote_action(int fxid) =>
        IsLong ? Deletion(NoteDeletion.Kind.Hold, fxid) : base.DelNote_action(fxid);

    /// <summary>The chart row of this note.</summary>
    public FreeWordData_Edit ToFreeWordData() => new()
    {
        time = MusicTime,
        Pos = NotePos,
        trackPos = trackPos(),
        Type = Type_OutFormat,
        NoteValue = NoteCode.ValueOf(this),
        SPValue = SPValue,
        word = word,
        isEndTip = isEndTip,
        TipStartMode = TipStartMode,
    };

    /// <summary>The play note of this note, for a play-test in the play scene.</summary>
    public GameNoteData ToGameNoteData() => new(ToFreeWordData());
}
