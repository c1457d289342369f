using System.Numerics;
using Vireta.Game.Play.Charts.Notes;

namespace Vireta.Game.Play.Charts;

/// <summary>Row of a free-position word chart.</summary>
public sealed class FreeWordData_Edit
{
    public float time;
    public Vector3 Pos;
    public int trackPos;
    public int Type = NoteCode.Tap;
    public float NoteValue;
    public int SPValue;
    public string word = "";
    public bool isEndTip;
    public int TipStartMode;
}

/// <summary>Row of a lane word chart.</summary>
public sealed class WordNoteData_Edit
{
    public float time;
    public float Pos;
    public int Type = NoteCode.Tap;
    public float NoteValue;
    public string word = "";
}

/// <summary>Row of a basis chart.</summary>
public sealed class BasisNoteData_Edit
{
    public float time;
    public float Pos;
    public int Type = NoteCode.Tap;
    public float NoteValue;

    public BasisNoteData_Edit() { }

    /// <summary>The row of a live note: its time, its lane (world x) and its kind's code and value.</summary>
    public BasisNoteData_Edit(BasisNote note)
    {
        time = note.MusicTime;
        Pos = note.Node.Position.X;
        Type = note.Type_OutFormat;
        NoteValue = NoteCode.ValueOf(note);
    }
}

/// <summary>Row of the editors' MIDI-data and track-data files.</summary>
public sealed class MidiNoteData_Edit
{
    public int bar;
    public int beat;
    public int division;
    public float time;
    public List<int> SEID = [];
    public List<float> SETime = [];
    public float Pos;
    public int Type = NoteCode.Tap;
    public int SPValue = 1;
    public float NoteValue;

    public MidiNoteData_Edit() { }

    /// <summary>The row of a placed lane note; chapter-2 charts remap its lane.</summary>
    public MidiNoteData_Edit(Note note)
    {
        time = note.MusicTime;
        float x = note.Node.Position.X;
        Pos = MGData.chapter == 2 ? ChapterTwoLane(x) : x;
        Type = note.Type_OutFormat;
        NoteValue = NoteCode.ValueOf(note);
        SEID.AddRange(note.SEID);
        SETime.AddRange(note.SETime);
    }

    /// <summary>
    /// The lane remap of chapter-2 charts: lanes 40 to 100 are compressed to 40 to 90 and anything nearer
    /// the centre than 40 moves out to 40, the sign kept.
    /// </summary>
    public static float ChapterTwoLane(float x)
    {
        float size = (Math.Clamp(Math.Abs(x), 40f, 100f) - 40f) * 5f / 6f + 40f;
        return x >= 0 ? size : -size;
    }
}
