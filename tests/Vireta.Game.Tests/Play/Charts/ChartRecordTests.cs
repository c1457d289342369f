/*
 * Checks the small conversions between chart records, file codes and play notes, using tables of
 * input and expected output. The cases sit mostly at the edges, where a range ends, a value wraps
 * round or a fraction is dropped.
 */
using Vireta.Game.Play.Charts;
using Xunit;

namespace Vireta.Game.Tests.Play.Charts;

public sealed class ChartRecordTests
{
    /// <summary>
    /// Names exist at both ends of 0 to 6 and of 20 to 27. The edges of the gap between them, and
    /// the numbers just outside, give an empty string and no exception.
    /// </summary>
    [Theory]
    [InlineData(0, "自動")]
    [InlineData(6, "直線Y")]
    [InlineData(7, "")]
    [InlineData(19, "")]
    [InlineData(20, "↑")]
    [InlineData(27, "↖")]
    [InlineData(28, "")]
    [InlineData(-1, "")]
    public void Tip_start_mode_names(int mode, string name) => Assert.Equal(name, GameNoteData.GetTipStartModeName(mode));

    /// <summary>
    /// Stepping treats the two ranges as one ring: 6 goes on to 20 across the gap, 27 goes on to 0,
    /// and both work backwards too.
    /// </summary>
    [Theory]
    [InlineData(6, 1, 20)]
    [InlineData(20, -1, 6)]
    [InlineData(27, 1, 0)]
    [InlineData(0, -1, 27)]
    [InlineData(3, 1, 4)]
    public void Tip_start_modes_step_round(int mode, int step, int next) => Assert.Equal(next, GameNoteData.NextTipStartMode(mode, step));

    /// <summary>
    /// Kinds without a value of their own write a fixed text and ignore the 7. The ShowNote kinds
    /// join value and SPValue with an underscore, and the undefined kind 8 is written like Normal.
    /// </summary>
    [Theory]
    [InlineData(BasisNoteData.NoteType.Normal, 7f, 0, 1, "0")]
    [InlineData(BasisNoteData.NoteType.DragNote, 7f, 0, 0, "0")]
    [InlineData(BasisNoteData.NoteType.Double, 7f, 0, 2, "1")]
    [InlineData(BasisNoteData.NoteType.ArrowNote, 315f, 0, 3, "315")]
    [InlineData(BasisNoteData.NoteType.HoldNote, 1.5f, 0, 4, "1.5")]
    [InlineData(BasisNoteData.NoteType.ShowNote1, 2.5f, 3, 11, "2.5_3")]
    [InlineData(BasisNoteData.NoteType.ShowNote2, 2.5f, 7, 12, "2.5_7")]
    [InlineData((BasisNoteData.NoteType)8, 2.5f, 7, 1, "0")]
    public void Kind_to_file_code_and_value(BasisNoteData.NoteType kind, float value, int sp, int code, string text)
    {
        var note = new BasisNoteData(0, 0, 0, 0, 0, kind, value) { SPValue = sp };
        Assert.Equal((code, text), (note.Type_OutFormat, note.NoteValue_OutFormat));
    }

    /// <summary>
    /// The sign is kept while the size changes, so 70 and -70 mirror each other. Small values are
    /// pushed out to 40, and 0 counts as positive.
    /// </summary>
    [Theory]
    [InlineData(100f, 90f)]
    [InlineData(70f, 65f)]
    [InlineData(10f, 40f)]
    [InlineData(-70f, -65f)]
    [InlineData(0f, 40f)]
    public void Chapter_two_lane_remap(float x, float lane) => Assert.Equal(lane, MidiNoteData_Edit.ChapterTwoLane(x), 4);

    [Fact]
    public void Play_notes_take_their_band_from_lane_x_truncated()
    {
        // Truncation goes towards zero: -12.7 becomes -12, where rounding down would give -13, and
        // 59.9 becomes 59.
        Assert.Equal(-12, new GameNoteData(new WordNoteData_Edit { Pos = -12.7f }).trackPos);
        Assert.Equal(59, new GameNoteData(new BasisNoteData_Edit { Pos = 59.9f }).trackPos);
        // The numbers all differ, so two fields swapped in the copy would fail the comparison.
        var row = new FreeWordData_Edit { time = 2, trackPos = -30, Type = 3, NoteValue = 45, word = "字", isEndTip = true, TipStartMode = 21, SPValue = 4 };
        var n = new GameNoteData(row);
        Assert.Equal((2f, -30, 3, 45f, "字", true, 21, 4), (n.time, n.trackPos, n.Type, n.NoteValue, n.word, n.isEndTip, n.TipStartMode, n.SPValue));
    }
}
