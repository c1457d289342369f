/*
 * Checks how a chart's grades become a score and a rank. Play pushes the grades through the static
 * state of MGData and GradeRules, and the tests then read the score, combo and counts back and
 * hand them to ChartRank.Of. Because that state outlives a test, each test that reads it runs Play
 * first. Rank_table needs none of it and passes its numbers straight to ChartRank.Of.
 */
using Vireta.Game.Play.Charts;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Play.Charts;

public sealed class ScoreRuleTests
{
    /// <summary>Judges a chart the way the play does: counter, combo, then the score from the combo handler.</summary>
    static void Play(IReadOnlyList<Grade> grades)
    {
        // The reset gets the whole chart before the first grade, because both score shares are
        // divided by the full note count.
        MGData.BaseScoreReset(grades.ToArray());
        foreach (var g in grades)
        {
            GradeRules.Count(g);
            GradeRules.ApplyCombo(g);
            MGData.CalScore((int)g);
        }
    }

    static Grade[] Repeat(Grade g, int n) => Enumerable.Repeat(g, n).ToArray();

    /// <summary>
    /// Changes the given array in place and returns it, which is fine here because Repeat has just
    /// built it.
    /// </summary>
    static Grade[] With(Grade[] grades, int at, Grade g)
    {
        grades[at] = g;
        return grades;
    }

    /// <summary>
    /// Hits earn up to 900,000 and the longest combo up to 100,000. P P Bad has hit values 10 + 10
    /// + 1 of 30, so 630,000, and a combo of 2 of 3, so 66,666. For 2,386 Perfects, 23,860 x 90,000
    /// still just fits in 32 bits; for 5,000 the product is 4.5 billion and does not.
    /// </summary>
    public static TheoryData<string, Grade[], int, int> Charts => new()
    {
        { "7 Perfect", Repeat(Grade.Perfect, 7), 1_000_000, 7 },
        { "P P Bad", [Grade.Perfect, Grade.Perfect, Grade.Bad], 630_000 + 66_666, 3 },
        { "G G G", Repeat(Grade.Good, 3), 450_000 + 100_000, 6 },
        { "one note, Perfect+", [Grade.PerfectPlus], 1_000_000, 5 },
        { "one note, Good", [Grade.Good], 450_000 + 100_000, 2 },
        { "one note, Miss", [Grade.Miss], 0, 1 },
        { "2,386 Perfect+", Repeat(Grade.PerfectPlus, 2386), 1_000_000, 7 },
        { "2,386 Perfect, one Miss in the middle", With(Repeat(Grade.Perfect, 2386), 1193, Grade.Miss),
            // 23,850 x 90,000 / 2,386 + 1,193 x 100,000 / 2,386, each share truncated
            899_622 + 50_000, 5 },
        { "2,386 Good", Repeat(Grade.Good, 2386), 450_000 + 100_000, 6 },
        { "2,386 Bad", Repeat(Grade.Bad, 2386), 90_000, 1 },
        { "5,000 Perfect: past the 32-bit limit", Repeat(Grade.Perfect, 5000), 1_000_000, 7 },
    };

    [ScenarioTheory]
    [MemberData(nameof(Charts))]
    public void Score_and_rank_of_a_chart(string name, Grade[] grades, int score, int rank)
    {
        Play(grades);
        Assert.True(score == MGData.Score, $"{name}: score {MGData.Score}, expected {score}");
        Assert.Equal(rank, ChartRank.Of(MGData.Perfect_P, MGData.Perfect, MGData.MaxCombo, MGData.NoteTotal, MGData.Score));
    }

    [ScenarioTheory]
    [InlineData(2, 0, 2, 2, 1_000_000f, 7)]   // Perfect and Perfect+ count alike
    [InlineData(1, 1, 2, 2, 1_000_000f, 7)]
    [InlineData(1, 0, 1, 1, 1_000_000f, 5)]   // a one-note chart never reaches 6 or 7
    [InlineData(0, 0, 2, 2, 550_000f, 6)]     // full combo of Goods
    [InlineData(0, 0, 1, 2, 900_000f, 5)]
    [InlineData(0, 0, 1, 2, 899_999f, 4)]
    [InlineData(0, 0, 1, 2, 750_000f, 4)]
    [InlineData(0, 0, 1, 2, 600_000f, 3)]
    [InlineData(0, 0, 1, 2, 500_000f, 2)]
    [InlineData(0, 0, 1, 2, 499_999f, 1)]
    [InlineData(0, 0, 0, 0, 0f, 1)]
    public void Rank_table(int perfectP, int perfect, int maxCombo, int total, float score, int rank) =>
        Assert.Equal(rank, ChartRank.Of(perfectP, perfect, maxCombo, total, score));

    [Scenario]
    public void Score_is_left_alone_without_notes()
    {
        Play([Grade.Perfect]);
        // The score stays at the value Play left, so a zero note total must skip the division and
        // not clear the result.
        MGData.NoteTotal = 0;
        MGData.CalScore(4);
        Assert.Equal(1_000_000f, MGData.Score);
    }

    [ScenarioTheory]
    [InlineData(-1, 0)]
    [InlineData(5, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 5)]
    [InlineData(3, 10)]
    [InlineData(4, 10)]
    public void Hit_value_by_grade_code(int code, int value)
    {
        // An empty chart runs the reset alone, so the one CalScore call below is the only hit.
        Play([]);
        MGData.CalScore(code);
        Assert.Equal(value, MGData.HitNoteValue);
    }
}
