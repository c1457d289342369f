using Vireta.Game.Play.Charts.Notes;

namespace Vireta.Game.Play.Charts;

/// <summary>The type codes that chart files and play notes store in place of a note kind.</summary>
public static class NoteCode
{
    public const int Drag = 0;
    public const int Tap = 1;
    public const int Double = 2;
    public const int Arrow = 3;
    public const int Hold = 4;
    public const int ShowNote1 = 11;
    public const int ShowNote2 = 12;

    // Indexed by BasisNoteData.NoteType: Normal, DragNote, ArrowNote, HoldNote, Double, ShowNote1, ShowNote2.
    static readonly int[] CodeOfKind = [Tap, Drag, Arrow, Hold, Double, ShowNote1, ShowNote2];

    /// <summary>The file code of a kind; a kind outside the table counts as a tap.</summary>
    public static int Of(BasisNoteData.NoteType kind) =>
        (int)kind is >= 0 and < 7 ? CodeOfKind[(int)kind] : Tap;

    /// <summary>
    /// The record value of a live note by its kind: the angle of an arrow, 1 for a double, the length of a hold or
    /// show note, 0 for a tap or drag.
    /// </summary>
    public static float ValueOf(BasisNote note) => note.MyNoteType switch
    {
        BasisNoteData.NoteType.ArrowNote => note.ArrowNoteAngle,
        BasisNoteData.NoteType.Double => 1,
        BasisNoteData.NoteType.HoldNote or BasisNoteData.NoteType.ShowNote1 or BasisNoteData.NoteType.ShowNote2 => note.HoldLength,
        _ => 0,
    };

    /// <summary>A note's band, or a lane row's lane as a band: its world x truncated toward zero.</summary>
    public static int BandOf(float x) => (int)x;

    public static bool IsShowNote(int code) => code is ShowNote1 or ShowNote2;

    /// <summary>
    /// The value text of a record: "0" for taps and drags, "1" for doubles, the number for arrows and holds,
    /// number "_" image id for show notes. Codes the format does not know keep their number.
    /// </summary>
    public static string ValueText(int code, float value, int spValue) => code switch
    {
        Tap or Drag => "0",
        Double => "1",
        ShowNote1 or ShowNote2 => ChartNumber.Format(value) + "_" + ChartNumber.Format(spValue),
        _ => ChartNumber.Format(value),
    };
}
