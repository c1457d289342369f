/*
 * Checks how a ranking reply in text form becomes rows and how the player's own best is merged
 * into them. The List helper builds a well-formed reply from name and score pairs and parses it;
 * the tests then call MergeOwn, which changes the list in place, and compare the outcome. Each
 * merge therefore works on a freshly parsed list.
 */
using Vireta.Game.Online.Rankings;
using Xunit;

namespace Vireta.Game.Tests.Online;

/// <summary>The ranking panel's rows: the list reply read, and the player's best merged by rank, never by name.</summary>
public sealed class LeaderBoardListTests
{
    const string Guest = "无名旅人";

    /// <summary>
    /// Sections open with a dollar sign and each entry ends with an apostrophe, so ("bo", 700) adds
    /// 700' to the scores and bo' to the names. The closing 2 and 17 are the difficulty and song
    /// that the OwnRank values below also carry.
    /// </summary>
    static LeaderBoardList List(params (string Name, int Score)[] rows)
    {
        string scores = string.Concat(rows.Select(r => r.Score + "'"));
        string names = string.Concat(rows.Select(r => r.Name + "'"));
        string heads = string.Concat(rows.Select(_ => "3'"));
        return LeaderBoardList.Parse("$" + scores + "$" + names + "$" + heads + "$2$17", Guest, out _)!;
    }

    static string Names(LeaderBoardList l) => string.Join(" ", l.Rows.Select(r => r.Name + ":" + r.Score));

    [Fact]
    public void A_reply_is_read_with_its_undefined_names_and_avatars_and_refused_when_its_sections_differ()
    {
        var list = LeaderBoardList.Parse("$900'800'$anna'undefined'$5'undefined'$2$17", Guest, out _)!;
        Assert.Equal([new LeaderRow("anna", 900, 5), new LeaderRow(Guest, 800, 1)], list.Rows);
        Assert.Equal((2, 17), (list.Difficulty, list.SongId));
        // The bad replies are, in turn: two scores against one name, no sections at all, a score
        // that is no number, and no song section.
        foreach (var bad in new[] { "$900'800'$anna'$5'7'$2$17", "failed", "$x'$a'$1'$2$17", "$$$$2" })
        {
            Assert.Null(LeaderBoardList.Parse(bad, Guest, out string error));
            Assert.NotEmpty(error);
        }
    }

    // "me" at 900 and at 500 are two players of one nickname; the own rank says which one is the player.
    public static TheoryData<string, OwnRank?, int, string> Merges => new()
    {
        { "the namesake above stays", new OwnRank(500, 3, 2, 17), 850, "me:900 me:850 bo:700" },
        { "the player's leading row is raised", new OwnRank(900, 1, 2, 17), 950, "me:950 bo:700 me:500" },
        { "a lower local best changes nothing", new OwnRank(500, 3, 2, 17), 400, "me:900 bo:700 me:500" },
        { "no row yet: in by score", null, 750, "me:900 me:750 bo:700 me:500" },
        { "no row yet: appended last", null, 100, "me:900 bo:700 me:500 me:100" },
        { "never played", null, 0, "me:900 bo:700 me:500" },
        { "held outside the list", new OwnRank(300, 60, 2, 17), 300, "me:900 bo:700 me:500" },
    };

    [Theory, MemberData(nameof(Merges))]
    public void The_players_best_is_merged_by_the_own_rank(string why, OwnRank? own, int best, string expected)
    {
        var list = List(("me", 900), ("bo", 700), ("me", 500));
        list.MergeOwn(own, best, "me", 4);
        Assert.True(Names(list) == expected, why + ": " + Names(list));
    }

    [Fact]
    public void The_players_listed_row_leads_the_scores_equal_to_it()
    {
        // The best of 650 is below the listed 700, so the score stays; only the order changes,
        // because own rank 2 puts "me" before "bo".
        var list = List(("al", 900), ("bo", 700), ("me", 700), ("cy", 600));
        list.MergeOwn(new OwnRank(700, 2, 2, 17), 650, "me", 4);
        Assert.Equal("al:900 me:700 bo:700 cy:600", Names(list));
    }

    [Fact]
    public void A_full_list_takes_the_best_before_an_equal_score_and_drops_its_last_row()
    {
        // Scores run from 1000 down to 951, so p49 ties with the best of 951; the new row goes in
        // before it and p49 falls off, keeping 50 rows.
        var list = List([.. Enumerable.Range(0, 50).Select(i => ("p" + i, 1000 - i))]);
        list.MergeOwn(null, 951, "me", 4);
        Assert.Equal(50, list.Rows.Count);
        Assert.Equal(("me", 951), (list.Rows[49].Name, list.Rows[49].Score));
        Assert.Equal(("p48", 952), (list.Rows[48].Name, list.Rows[48].Score));
        Assert.Equal(("9999", "9999+"), (LeaderBoardList.RankText(9999), LeaderBoardList.RankText(10000)));
    }
}
