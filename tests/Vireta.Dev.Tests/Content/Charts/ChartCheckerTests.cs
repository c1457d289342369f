/*
 * Shows that ChartChecker.CheckChart accepts a generated chart and names the fault in a spoiled
 * one. Good is the text of the fixture song's difficulty 2 chart; each case of Faults changes that
 * text in one way, and Check runs the checker on it with the fixture's end time and word lists.
 */
using Vireta.Dev.Content;
using Vireta.Dev.Content.Charts;
using Xunit;

namespace Vireta.Dev.Tests.Content.Charts;

public sealed class ChartCheckerTests
{
    /// <summary>
    /// Static initializers run in textual order, so Normal has to stand before Good, which reads
    /// it.
    /// </summary>
    static readonly GeneratedChart Normal = ChartGenerator.Generate(ChartFixture.Song, ChartFixture.Arrangement).Single(c => c.Difficulty == 2);
    static readonly string Good = ChartGenerator.Text(ChartFixture.Song, Normal);

    static IReadOnlyList<string> Check(string text, float level)
    {
        var problems = new ContentProblems();
        ChartChecker.CheckChart("chart.txt", text, level, ChartFixture.Arrangement.End, ChartFixture.Syllables, ChartFixture.SecondWords, problems);
        return problems.All;
    }

    /// <summary>
    /// Edits the first record on the text's third line: records are parted by commas, their fields
    /// by |. The word is field 6, counted from 0.
    /// </summary>
    static string FirstRecordWith(string text, Func<string[], string[]> change)
    {
        var lines = text.Split('\n');
        var records = lines[2].Split(',');
        records[0] = string.Join('|', change(records[0].Split('|')));
        lines[2] = string.Join(',', records);
        return string.Join('\n', lines);
    }

    public static TheoryData<string, Func<string, string>, string> Faults => new()
    {
        { "a word unlike the list", t => FirstRecordWith(t, f => [.. f[..6], "霧", .. f[7..]]), "the main word list gives" },
        { "a record cut short", t => FirstRecordWith(t, f => f[..6]), "skipped" },
        { "a note off the field", t => FirstRecordWith(t, f => [f[0], f[1], "500", .. f[3..]]), "off the field" },
        { "a note after the song", t => t.Replace("\n#2", ",999|-70|0|0|1|0||0|0\n#2", StringComparison.Ordinal), "outside the song" },
        { "no second section", t => t[..t.IndexOf("\n#2", StringComparison.Ordinal)], "two sections" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_chart_is_named_with_the_reason(string fault, Func<string, string> spoil, string reason)
    {
        // The unspoiled text must pass first, so that the fault found below comes from spoil
        // alone.
        Assert.Empty(Check(Good, Normal.Level));
        var problems = Check(spoil(Good), Normal.Level);
        Assert.True(problems.Any(p => p.Contains(reason, StringComparison.Ordinal)), fault + ": " + string.Join(" / ", problems));
        Assert.All(problems, p => Assert.StartsWith("chart.txt", p, StringComparison.Ordinal));
    }

    [Fact]
    public void A_table_level_that_the_rule_does_not_give_is_a_fault()
    {
        var problem = Assert.Single(Check(Good, Normal.Level + 1));
        Assert.Contains("level", problem, StringComparison.Ordinal);
    }
}
