using System.Numerics;
using Vireta.Game.Play.Charts.Notes;

namespace Vireta.Game.Play.Charts;

/// <summary>One chart note of a play; the play scene spawns from these.</summary>
public sealed class GameNoteData
{
    /// <summary>Highest guide-ball start mode of the first block (0 to 6); the second block is 20 to 27.</summary>
    public const int TipStartModeMax = 6;

    // Start modes 0 to 27; 7 to 19 have no name.
    static readonly string[] TipStartModeNames =
    [
        "自動", "主軌", "隨機X", "隨機Y", "隨機R", "直線X", "直線Y",
        "", "", "", "", "", "", "", "", "", "", "", "", "",
        "↑", "↗", "→", "↘", "↓", "↙", "←", "↖",
    ];

    public float time;
    public Vector3 Pos;
    public int trackPos;
    public int Type = NoteCode.Tap;
    public float NoteValue;
    public string word = "";
    public bool isEndTip;
    public int SPValue;
    public int TipStartMode;

    public GameNoteData() { }

    /// <summary>The play note of a lane note in an editor's play-test; no position and no word.</summary>
    public GameNoteData(Note note)
    {
        time = note.MusicTime;
        trackPos = NoteCode.BandOf(note.Node.Position.X);
        Type = note.Type_OutFormat;
        NoteValue = NoteCode.ValueOf(note);
        SPValue = note.SPValue;
    }

    /// <summary>The play path: every field of a free-position row.</summary>
    public GameNoteData(FreeWordData_Edit row)
    {
        time = row.time;
        trackPos = row.trackPos;
        Pos = row.Pos;
        Type = row.Type;
        NoteValue = row.NoteValue;
        word = row.word;
        isEndTip = row.isEndTip;
        TipStartMode = row.TipStartMode;
        SPValue = row.SPValue;
    }

    public GameNoteData(WordNoteData_Edit row)
    {
        time = row.time;
        trackPos = NoteCode.BandOf(row.Pos);
        Type = row.Type;
        NoteValue = row.NoteValue;
        word = row.word;
    }

    public GameNoteData(BasisNoteData_Edit row)
    {
        time = row.time;
        trackPos = NoteCode.BandOf(row.Pos);
        Type = row.Type;
        NoteValue = row.NoteValue;
    }

    public static string GetTipStartModeName(int mode) =>
        mode >= 0 && mode < TipStartModeNames.Length ? TipStartModeNames[mode] : "";

    /// <summary>The editors' order of start modes: 0 to 6, then 20 to 27, then round again.</summary>
    public static int NextTipStartMode(int mode, int step)
    {
        int index = Array.IndexOf(ValidTipStartModes, mode);
        if (index < 0) index = 0;
        int n = ValidTipStartModes.Length;
        return ValidTipStartModes[((index + step) % n + n) % n];
    }

    static readonly int[] ValidTipStartModes = [0, 1, 2, 3, 4, 5, 6, 20, 21, 22, 23, 24, 25, 26, 27];
}
