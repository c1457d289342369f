using System.Numerics;
using Vireta.Game.Play.Charts.Notes;

namespace Vireta.Game.Play.Charts;

/// <summary>Note record of the grid editors, also what the basis chart writer writes.</summary>
public class BasisNoteData
{
    public enum NoteType
    {
        Normal = 0,
        DragNote = 1,
        ArrowNote = 2,
        HoldNote = 3,
        Double = 4,
        ShowNote1 = 5,
        ShowNote2 = 6,
    }

    public int ID;
    public Vector3 Pos;
    public float MusicTime;
    public NoteType Type;
    public float NoteValue;
    public int SPValue;

    public BasisNoteData() { }

    public BasisNoteData(int id, float x, float y, float z, float time, NoteType kind, float value)
    {
        ID = id;
        Pos = new Vector3(x, y, z);
        MusicTime = time;
        Type = kind;
        NoteValue = value;
    }

    public BasisNoteData(BasisNote note) => NoteDataSet(note);

    /// <summary>The position's parts, as the editors' copy and undo records name them.</summary>
    public float Pos_x { get => Pos.X; set => Pos.X = value; }

    public float Pos_y { get => Pos.Y; set => Pos.Y = value; }

    public float Pos_z { get => Pos.Z; set => Pos.Z = value; }

    /// <summary>Takes the note's place, time, kind, id, image and value; a record's own extras stay as they are.</summary>
    public virtual void NoteDataSet(BasisNote note)
    {
        Pos = note.Node.Position;
        MusicTime = note.MusicTime;
        Type = note.MyNoteType;
        ID = note.ID;
        SPValue = note.SPValue;
        NoteValue = NoteCode.ValueOf(note);
    }

    /// <summary>The file code of the kind; a kind outside 1 to 6 gives a tap.</summary>
    public int Type_OutFormat => NoteCode.Of(Type);

    public string NoteValue_OutFormat => NoteCode.ValueText(Type_OutFormat, NoteValue, SPValue);
}

/// <summary>A grid editor's note record with the MIDI sounds it plays.</summary>
public class NoteData : BasisNoteData
{
    public List<int> SEID = [];
    public List<float> SETime = [];

    public NoteData() { }

    public NoteData(int id, float x, float y, float z, float time, NoteType kind, float value)
        : base(id, x, y, z, time, kind, value) { }

    /// <summary>The record of a lane note, with its own copies of the note's sound lists.</summary>
    public NoteData(Note note)
        : base(note)
    {
        SEID.AddRange(note.SEID);
        SETime.AddRange(note.SETime);
    }
}
