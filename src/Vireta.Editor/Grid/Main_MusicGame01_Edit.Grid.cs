/*
 * Lays out the beat lines along the strip, holds the snap division, and opens the dialogs that
 * shift the grid or the chart or clear all notes. GridOffset feeds both the lines and the snapping
 * calls, so the two agree on where beats start. Lines are kept in Gridlines and reused:
 * GridlinesReset and GridlinesOffset place each one by its list index. The dialog openers set
 * MyProcess to wait and hand an event to the box, which carries the user's answer on.
 */
using System.Globalization;
using Vireta.Game.Play.Charts;
using Vireta.Platform.Core;
using Vireta.Platform.Text;

namespace Vireta.Editor.Grid;

// The beat grid along the strip, beat snapping, and shifting the grid or the whole chart in time.
public partial class Main_MusicGame01_Edit
{
    public const int MaxSnapBeat = 32, StartSnapBeat = 16;

    public const string BeatOff = "Beat:OFF", BeatPrefix = "Beat:1/";

    public const string GridOffsetTitle = "調整格線位置", GridOffsetNote = "*格線起始位置，請設定在聲音撥放的起始點。";
    public const string ChartTimeTitle = "調整游標時間";
    public const string DeleteAllTitle = "刪除譜面", DeleteAllQuestion = "請確認是否刪除全部游標資料?";

    /// <summary>One grid line; each carries a <see cref="UI_Gridlines"/>.</summary>
    public Func<Node>? Gridline;

    public Node? GridlineContainer;
    public List<UI_Gridlines> Gridlines = [];
    public float GridOffset;
    public float TempGridOffset, TempPatternOffset;
    public bool ShowGridline_Edit = true, ShowGridline_Play = true;
    public bool BPMCheck = true;
    /// <summary>
    /// Paired with BPMCheck: BeatSet stores 1 when snapping is off and 2 to 32 when it is on.
    /// </summary>
    public int BPMCheckBeat = StartSnapBeat;
    public Label? UI_BeatText;

    int BeatMax => creationNotes_Edit?.beatMax ?? 4;

    /// <summary>
    /// Appends to Gridlines, so i must equal the list's count at the call. Otherwise later passes,
    /// which go by list index, would place the line on another beat.
    /// </summary>
    UI_Gridlines MakeLine(int i)
    {
        var node = Templates.Instantiate(Gridline!, GridlineContainer);
        var line = node.GetComponent<UI_Gridlines>()!;
        line.GridlinesSet(i, GridOffset, BeatMax);
        Gridlines.Add(line);
        return line;
    }

    /// <summary>Lines for a song of <paramref name="songlength"/> seconds; at 30 BPM or less the grid stays off while editing.</summary>
    public void GridlinesInit(float songlength)
    {
        if (Gridline is null || GridlineContainer is null) return;
        float s = UI_Gridlines.BeatLength();
        int n = (int)MathF.Ceiling(MGData.DownSpeed * songlength / s);
        // Runs to n inclusive, as n beats need n + 1 lines to close the last one. Gridlines is
        // expected to be empty here.
        for (int i = 0; i <= n; i++) MakeLine(i);
        if (MGData.BPM <= UI_Gridlines.SlowestBPM)
        {
            GridlineContainer.SetActive(false);
            ShowGridline_Edit = false;
        }
    }

    /// <summary>Lays the grid again: existing lines are set again and shown, missing ones made, the rest hidden.</summary>
    public void GridlinesReset(float songlength)
    {
        if (Gridline is null || GridlineContainer is null) return;
        float beat = 60 / MGData.BPM * MGData.DownSpeed;
        // DownSpeed cancels out. At 120 BPM a beat is 0.5 s, so a song of 100.2 s gives 200.4,
        // rounded up to 201, plus the line at the start: 202.
        float lines = MathF.Ceiling(MGData.DownSpeed * songlength / beat) + 1;
        // A tempo of 0 makes the beat endless: one line.
        int n = float.IsFinite(lines) && lines > 1 ? (int)lines : 1;
        for (int i = 0; i < n; i++)
        {
            if (i < Gridlines.Count)
            {
                Gridlines[i].GridlinesSet(i, GridOffset, BeatMax);
                Gridlines[i].Node.SetActive(true);
            }
            else
            {
                MakeLine(i);
            }
        }
        // Surplus lines are hidden, not removed, so a later and longer grid can show them again.
        for (int i = n; i < Gridlines.Count; i++) Gridlines[i].Node.SetActive(false);
    }

    /// <summary>
    /// Moves the grid by a difference, not to a position. Hidden lines are set too, and notes stay
    /// where they are.
    /// </summary>
    public void GridlinesOffset(float Add)
    {
        GridOffset += Add;
        for (int i = 0; i < Gridlines.Count; i++) Gridlines[i].GridlinesSet(i, GridOffset, BeatMax);
    }

    /// <summary>Doubles or halves the snap divisions: 1 (off), 2 … 32, wrapping at both ends.</summary>
    public void BeatSet(bool Add)
    {
        SEPlayOneShot(SE_Click);
        (BPMCheckBeat, BPMCheck) = NextBeat(BPMCheckBeat, Add);
        if (UI_BeatText is not null) UI_BeatText.Text = BeatText(BPMCheckBeat, BPMCheck);
    }

    public static (int Beat, bool On) NextBeat(int beat, bool add)
    {
        // Doubling 16 gives 32, and doubling 32 gives 64, which wraps to off. Halving 2 gives 1,
        // which is off, and halving 1 gives 0, which wraps to 32.
        int n = add ? beat * 2 : beat / 2;
        return n > MaxSnapBeat ? (1, false) : n <= 0 ? (MaxSnapBeat, true) : n == 1 ? (1, false) : (n, true);
    }

    public static string BeatText(int beat, bool on) => on ? BeatPrefix + beat.ToString(CultureInfo.InvariantCulture) : BeatOff;

    public void FastAlignBeat() => creationNotes_Edit?.EditNotePool_BPMCheck(MusicLength, GridOffset, BPMCheckBeat);

    public void GroupsFastAlignBeat()
    {
        if (Editing is null || creationNotes_Edit is null) return;
        foreach (var note in Editing.NoteGroups) creationNotes_Edit.Note_BPMCheck(note, GridOffset, BPMCheckBeat);
    }

    public void OnGridOffset()
    {
        SEPlayOneShot(SE_Click);
        // At such slow tempos no box opens, and the process goes straight to Set.
        if (MGData.BPM <= UI_Gridlines.SlowestBPM)
        {
            MyProcess = Process.Set;
            return;
        }
        MyProcess = Process.wait;
        TempGridOffset = 0;
        ValueInputBox?.ShowMessageBox(GridOffsetEvent, GridOffsetTitle, GridOffsetNote, GridOffset);
    }

    public void OnNoteTimeAdj()
    {
        SEPlayOneShot(SE_Click);
        MyProcess = Process.wait;
        TempPatternOffset = 0;
        // Starts from 0 because the value is a shift relative to the present chart, whereas the
        // grid box starts from the current offset.
        ValueInputBox?.ShowMessageBox(ChartTimeEvent, ChartTimeTitle, 0);
    }

    public void PatternOffset(float Offset)
    {
        // Running total of the shifts since OnNoteTimeAdj set it to 0.
        TempPatternOffset += Offset;
        creationNotes_Edit?.PatternOffset(Offset);
    }

    public void OnDelAllNote()
    {
        if (MyProcess != Process.Set) return;
        SEPlayOneShot(SE_Click);
        // Leaving Set before asking makes the check above ignore a second press while the question
        // is open.
        MyProcess = Process.wait;
        MessageBox?.ShowMessageBox(DeleteAllEvent, DeleteAllTitle, DeleteAllQuestion);
    }
}
