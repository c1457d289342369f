/*
 * Checks the text tables behind the screens: splitting rows into pages at "#" markers, looking up
 * a text by page and position, fixing up marks in a line, and stepping through the loading tips.
 * Most tests feed handmade rows, and the last reads the shipped sheet. Pages and tips live in
 * static lists of ProcessInfo, so they are cleared before loading and again at the end.
 */
using Vireta.Game.Data.Text;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Data;

public sealed class TextTableTests : DataTest
{
    /// <summary>
    /// The same text goes into each language, so results do not depend on the one selected.
    /// </summary>
    private static LanguageSheetData Row(string index, string text) => new() { index = index, tw = text, cn = text, eng = text, jp = text };

    [Scenario]
    public void Consecutive_markers_make_no_empty_page()
    {
        ProcessInfo.ProcessDatas.Clear();
        ProcessInfo.LoadProcessDatas([Row("#", ""), Row("a", "A"), Row("b", "B"), Row("#", ""), Row("#", ""), Row("c", "C")]);
        Assert.Equal(2, ProcessInfo.GetProcessClassCount());
        Assert.Equal("C", ProcessInfo.GetProcessDates(1, 0));
        Assert.Equal("B", ProcessInfo.GetProcessDates(0, 1));
        // A page or entry the table does not hold reads as an empty text.
        Assert.Equal(["", "", "", ""], new[] { ProcessInfo.GetProcessDates(2, 0), ProcessInfo.GetProcessDates(-1, 0), ProcessInfo.GetProcessDates(0, 2), ProcessInfo.GetProcessDates(1, -1) });
        ProcessInfo.ProcessDatas.Clear();
    }

    /// <summary>
    /// The backslash in the sheet stands for a line break. With the Japanese flag, the comma and
    /// full stop are exchanged for their small forms, U+FE50 and U+FE52.
    /// </summary>
    [ScenarioTheory]
    [InlineData("一\\二", false, "一\n二")]
    [InlineData("はい、そう。", true, "はい\uFE50そう\uFE52")]
    [InlineData("", true, "")]
    public void Line_marks_and_Japanese_punctuation_are_fixed_up(string text, bool japanese, string expected) =>
        Assert.Equal(expected, LanguagReplace.CheckLine(text, japanese));

    [Scenario]
    public void The_tip_after_the_last_is_the_first()
    {
        ProcessInfo.TipData.Clear();
        // Only the third cell holds the expected text, so the assertion pins the column as well as
        // the wrap from tip 2 to tip 0.
        for (var i = 0; i < 3; i++) ProcessInfo.TipData.Add([i.ToString(System.Globalization.CultureInfo.InvariantCulture), "t", "tip" + i, "e", "j"]);
        ProcessInfo.TipId = 2;
        Assert.Equal("tip0", ProcessInfo.GetLoadTip());
        ProcessInfo.TipData.Clear();
    }

    [Scenario]
    public void The_shipped_table_answers_every_page_a_screen_reads()
    {
        Content["Sheet/LanguageSheet"] = File.ReadAllText(Path.Combine(ShippedContent, "Sheet", "LanguageSheet.tsv"));
        var sheet = LanguageSheet.Load()!;
        Assert.Empty(sheet.Problems);
        ProcessInfo.ProcessDatas.Clear();
        ProcessInfo.LoadProcessDatas(sheet.dataArray);
        // Screens address texts by page and position, so adding a marker or a row inside the sheet
        // shifts what they read. The count and the three samples below catch such a shift.
        Assert.Equal(15, ProcessInfo.GetProcessClassCount());
        Assert.Equal("简单", ProcessInfo.GetProcessDates(1, 10));
        Assert.Equal("S", ProcessInfo.GetProcessDates(1, 19));
        Assert.Equal("共*首免费歌曲", ProcessInfo.GetProcessDates(11, 62));
        ProcessInfo.ProcessDatas.Clear();
    }
}
