/*
 * Checks the staff tools' rules by calling them directly and comparing results with literal
 * values, with no screen or backend involved. ToolRuleTests holds no state, so its tests can run
 * in any order. ChartStatisticsTests reads real files: its constructor points the static
 * ChartFiles.StreamingAssetsPath at a temporary folder, the test writes charts there and runs the
 * statistics, and Dispose puts the old path back. That static is shared with whatever else runs in
 * the process, so the restore must happen even when a test fails.
 */
using System.Text.Json.Nodes;
using Vireta.Game.Data.Bundles;
using Vireta.Game.Play.JuxMusicGameEditor;
using Vireta.Tools.Orders;
using Vireta.Tools.Words;
using Xunit;

namespace Vireta.Tools.Tests.Rules;

/// <summary>The staff tools' rules as tables: CSV cells, order lines, star levels, word lists and the month names.</summary>
public sealed class ToolRuleTests
{
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a,b", "\"a,b\"")]
    [InlineData("say \"hi\"", "\"say \"\"hi\"\"\"")]
    [InlineData("two\nlines", "\"two\nlines\"")]
    public void A_cell_is_quoted_only_when_it_must_be_and_reads_back_whole(string value, string written)
    {
        Assert.Equal(written, Csv.Cell(value));
        // The quoted line break has to stay inside its cell: a reader that split the text at line
        // ends before looking at quotes would return two rows for the last case.
        Assert.Equal([[value, "x"]], Csv.Read(Csv.Line(value, "x")));
    }

    [Fact]
    public void Reading_drops_the_carriage_return_of_a_line_end_and_keeps_empty_cells()
    {
        // A blank line gives a row with one empty cell rather than no row, and the last line
        // counts although no line end follows it.
        Assert.Equal([["a", "", "b"], [""], ["c"]], Csv.Read("a,,b\r\n\nc"));
    }

    [Theory]
    // UTC 20:30 on the 1st is 04:30 on the 2nd in the publisher's zone.
    [InlineData("2024-03-01T20:30:00.000Z", 1, "C_12", "2024/3/2", "at 04:30:00", "iOS", "New")]
    [InlineData("2024-03-01T01:02:03.000Z", 2, "X_1", "2024/3/1", "at 09:02:03", "Android", "Old")]
    [InlineData("2024-03-01T01:02:03.000Z", 3, "M", "2024/3/1", "at 09:02:03", "other", "Old")]
    public void An_order_line_takes_its_date_platform_and_version_from_the_row(string created, int platform, string orderId,
        string date, string time, string shown, string version)
    {
        // The input has no product id and no username, so those two cells read "---". In the table
        // the id beginning with "C_" gives New and the other two give Old.
        var line = OrderLine.Of(new JsonObject
        {
            ["createdAt"] = created, ["platform"] = platform, ["orderId"] = orderId, ["Price"] = 6,
            ["user"] = new JsonObject { ["__type"] = "Pointer", ["className"] = "_User", ["objectId"] = "u1" },
        });
        Assert.Equal([date, time, shown, orderId, "---", "6", "u1", "---", version], line.Cells);
    }

    [Fact]
    public void An_order_without_a_buyer_or_a_price_is_its_own_user_and_adds_nothing()
    {
        var a = OrderLine.Of(new JsonObject { ["createdAt"] = "2024-03-01T00:00:00.000Z" });
        var b = OrderLine.Of(new JsonObject { ["createdAt"] = "2024-03-01T00:00:00.000Z" });
        // A missing price shows as "---" in its cell while the Price number is 0, so a sum over
        // orders stays right without a special case.
        Assert.Equal(("---", "---", "---", 0), (a.Cells[3], a.Cells[5], a.Cells[6], a.Price));
        Assert.StartsWith("unknown", a.UserKey);
        // Two buyerless orders with identical content must still get different keys, otherwise a
        // count of distinct users would merge them into one.
        Assert.NotEqual(a.UserKey, b.UserKey);
    }

    /// <summary>
    /// Doubling gives 2.5, 2.52, 3.5 and 4.5 for the first four cases. The ties go to the even
    /// neighbour, 2, 4 and 4, whereas rounding half up would give 3 and 5 for the first and the
    /// fourth.
    /// </summary>
    [Theory]
    [InlineData(1.25f, 2)]
    [InlineData(1.26f, 3)]
    [InlineData(1.75f, 4)]
    [InlineData(2.25f, 4)]
    [InlineData(0f, 0)]
    public void The_star_level_is_twice_the_density_rounded_half_to_even(float density, int stars) =>
        Assert.Equal(stars, Tool_SongStat.StarLevel(density));

    [Fact]
    public void A_table_reads_back_what_it_wrote_commas_inside_cells_included()
    {
        var table = new StatTableBasicData(["歌名", "難度"], [["雾,港", "1"], [], ["夜航", "2"]]) { TipRow = ["tip"], EtcRow = ["etc"] };
        string text = table.ToString();
        // The empty content row leaves no line behind, which is why the table read back below has
        // two rows and not three. Only the cell holding a comma is quoted.
        Assert.Equal("#i_tip\n#T_歌名,難度\n\"雾,港\",1\n夜航,2\n#_etc\n", text);
        var back = new StatTableBasicData(text);
        Assert.Equal(["tip"], back.TipRow);
        Assert.Equal(["歌名", "難度"], back.TitleRow);
        Assert.Equal(["etc"], back.EtcRow);
        Assert.Equal([["雾,港", "1"], ["夜航", "2"]], back.ContentRow);
        // Marker lines with nothing after them add nothing.
        var empty = new StatTableBasicData("#i_\n#_\n#T\n");
        Assert.Empty(empty.TipRow.Concat(empty.EtcRow).Concat(empty.TitleRow));
    }

    [Fact]
    public void A_word_list_is_read_as_the_game_reads_it()
    {
        // Carriage returns and blank lines go, but the space inside an entry stays, so a phrase is
        // one entry.
        Assert.Equal(["坏词", "bad word"], IlligalTextCheckMain.WordLines("坏词\r\n\r\nbad word\n\n"));
    }

    /// <summary>
    /// Both rejected texts consist of letters by Unicode's definition, so a check built on
    /// char.IsLetter alone would wrongly accept them. Empty text counts as English.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("abc 12/3:4", true)]
    [InlineData("café", false)]
    [InlineData("雾", false)]
    public void English_is_letters_digits_and_a_few_signs(string text, bool english) =>
        Assert.Equal(english, IlligalTextCheckMain.IsEnglish(text));

    /// <summary>
    /// The id is matched as text, not as a number: "03" is no month although "3" is. An unknown id
    /// comes back as an error text instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("3", "March")]
    [InlineData("12", "December")]
    [InlineData("13", "Error: month id 13")]
    [InlineData("03", "Error: month id 03")]
    public void The_english_head_names_the_month(string month, string name) =>
        Assert.Equal(name, Tool_FreeSongTextMaker.SwitchEngMonth(month));

    [Fact]
    public void Stamps_name_the_files_without_leading_zeros() =>
        Assert.Equal("_2024-3-7_9-5-30", Csv.Stamp(new DateTime(2024, 3, 7, 9, 5, 30, DateTimeKind.Local)));
}

/// <summary>The chart statistics over a folder of free-position charts: the highest id, the rows found, the file saved.</summary>
public sealed class ChartStatisticsTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("vireta-chartstat-").FullName;
    /// <summary>
    /// Field initializers run before the constructor body, so this captures the old path before it
    /// is replaced.
    /// </summary>
    readonly Func<string> before = Vireta.Game.Play.Charts.ChartFiles.StreamingAssetsPath;

    public ChartStatisticsTests() => Vireta.Game.Play.Charts.ChartFiles.StreamingAssetsPath = () => folder;

    public void Dispose()
    {
        // The path is restored before the delete, so a folder that can't be removed never leaves
        // the static pointing at it.
        Vireta.Game.Play.Charts.ChartFiles.StreamingAssetsPath = before;
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    // Two taps a second apart and a hold: a density of (1 + 1 + 3) / 2.
    const string Chart = "92|港,灯|岸声|0|4|0\n#1\n1|-70|0|0|1|0|雾|0|0,2|-70|0|0|1|0|港|0|0,3|-70|0|0|4|1|灯|0|0\n#2\n\n";

    [Fact]
    public void Every_chart_of_chapter_one_up_to_the_highest_id_gives_a_row_and_the_table_is_saved()
    {
        Directory.CreateDirectory(Path.Combine(folder, "FreeWordTrack"));
        foreach (var name in new[] { "FreeWordTrack01_Ch1_D1.txt", "FreeWordTrack05_Ch1_D2.txt", "FreeWordTrack05_Ch2_D1.txt", "FreeWordTrack07_Ch1_D5.txt.bak" })
            File.WriteAllText(Path.Combine(folder, "FreeWordTrack", name), Chart);
        // The result is the highest id among the names, not the number of files: the .bak name
        // alone raises it to 7.
        Assert.Equal(7, Tool_SongStat.GetFreeWordTrackCount());
        Assert.True(Tool_SongStat.StatCharts_FreeWordTrack());
        var table = StatTableBasicData.InputDataOnStreamingAssets("/" + Tool_SongStat.FileName + ".")!;
        Assert.Equal(Tool_SongStat.StatTitle(), table.TitleRow);
        // Ids 1 and 5 give rows. The chapter 2 chart and the .bak file do not, and the gaps
        // between ids are passed over. The density of 2.5 gives star level 5.
        Assert.Equal(["港,灯|1|1|3|2.5|5|0|2|0|0|1|2.0|3.0", "港,灯|5|2|3|2.5|5|0|2|0|0|1|2.0|3.0"], table.ContentRow.Select(r => string.Join('|', r)));
    }
}
