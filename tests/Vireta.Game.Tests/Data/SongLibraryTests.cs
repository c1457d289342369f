/*
 * Covers the lyric tokeniser and the song lists and totals derived from the song library.
 * Songs.Load builds the library from a small table, the tests then adjust single songs, and the
 * sorting or counting calls rebuild the derived lists from them. The library, the selection in
 * MGData and the sorting mode are static and shared, so the order of these steps matters.
 */
using Vireta.Game.Data.Songs;
using Vireta.Game.Play.Charts;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Data;

public sealed class SongLibraryTests : DataTest
{
    /// <summary>
    /// A character outside brackets becomes a word of its own, and a bracketed group stays whole,
    /// including the dot in "ok.". Outside brackets the ASCII comma and dot vanish in either mode,
    /// while the full-width marks are words unless dropMarks is set.
    /// </summary>
    [ScenarioTheory]
    [InlineData("雾里 的港", false, new[] { "雾", "里", "的", "港" })]
    [InlineData("[Hello]世界[ok.]", false, new[] { "Hello", "世", "界", "ok." })]
    [InlineData("灯，火。,.明", false, new[] { "灯", "，", "火", "。", "明" })]
    [InlineData("灯，火。明", true, new[] { "灯", "火", "明" })]
    [InlineData("\uFEFF\u0007a\u0008", false, new[] { "a" })]
    public void The_lyric_tokeniser(string text, bool dropMarks, string[] words) =>
        Assert.Equal(words, SongLyricsLib.LyricsDecryption(text, dropMarks));

    [Scenario]
    public void The_wheel_shows_what_may_be_played_and_sorts_by_level()
    {
        // 0 open, 1 store page of pack 5 (locked), 2 store page of pack 1, 3 not released, 4 open and harder.
        Songs.Load(Content, ([1, 7, 3, 4, -1], 0), (Songs.AllCharts, SongUnlockType.StorePage), (Songs.AllCharts, SongUnlockType.StorePage), (Songs.AllCharts, SongUnlockType.NotReleased), ([1, 2, 9, 4, -1], 0));
        // The table writes 0 as unlock value for each song, so the pack numbers are set after
        // loading, and the reset then rebuilds the visible list with them.
        SongLibData.SongDataLib[1].UnlockValue = 5;
        SongLibData.SongDataLib[2].UnlockValue = 1;
        SongLibData.SortingDataLibReset();
        Assert.Equal([0, 2, 4], SongLibData.SortingDataLib_Main.Select(s => s.SongID));
        MGData.SortingID = 0;
        // The expected order is the exact reverse of the list before it, so a sort that did
        // nothing would fail.
        SongLibData.SortingSongDataLib(SongLibData.ModeLevel, 2);
        Assert.Equal([4, 2, 0], SongLibData.SortingDataLib_Main.Select(s => s.SongID));
    }

    [Scenario]
    public void Singer_and_recommended_orders_and_the_move_to_and_from_the_SP_list()
    {
        // Song 1 has no SP chart, so the SP list holds 0, 2 and 3.
        Songs.Load(Content, (Songs.AllCharts, 0), ([1, 2, 3, 4, -1], 0), (Songs.AllCharts, 0), (Songs.AllCharts, 0));
        (int Singer, int Recommend, int Sort)[] cells = [(3, 0, 4), (1, 0, 3), (2, 5, 2), (1, 9, 1)];
        // DefSorting runs against the ids, which tells a fallback on table order apart from one on
        // id order.
        for (var i = 0; i < cells.Length; i++)
            (SongLibData.SongDataLib[i].SingerID, SongLibData.SongDataLib[i].RecommendID, SongLibData.SongDataLib[i].DefSorting) = cells[i];
        var difficulty = MGData.Difficulty;
        try
        {
            MGData.Difficulty = 2;
            MGData.SongID = 0;
            SongLibData.SortingDataLibReset();
            int[] Shown() => [.. SongLibData.SortingDataLib.Select(x => x.SongID)];

            SongLibData.SortingSongDataLib(SongLibData.ModeSinger, 2);
            // Singers are compared instead of ids because songs 1 and 3 share singer 1, and their
            // order between themselves is left open.
            Assert.Equal([1, 1, 2, 3], Shown().Select(id => cells[id].Singer));
            // Songs 3 and 2 lead with 9 and 5; song 1 precedes song 0 because its DefSorting is 3
            // against 4.
            SongLibData.SortingSongDataLib(SongLibData.ModeRecommend, 2);
            Assert.Equal([3, 2, 1, 0], Shown());   // recommended first, the rest by table order
            Assert.Equal(3, MGData.SortingID);      // the selected song is followed

            // Assigning the mode does more than store it: it moves the difficulty to 5 and
            // rebuilds the list without song 1, so the selected song 0 slides from position 3 to
            // 2. Going back gives difficulty 4, not the earlier 2.
            SongLibData.SortingMode = SongLibData.ModeSP;
            Assert.Equal((5, 0), (MGData.Difficulty, MGData.SongID));
            Assert.Equal([3, 2, 0], Shown());
            Assert.Equal(2, MGData.SortingID);
            SongLibData.SortingMode = SongLibData.ModeDefault;
            Assert.Equal(4, MGData.Difficulty);
            Assert.Equal([3, 2, 1, 0], Shown());
        }
        finally
        {
            // The mode goes first because its setter can change the difficulty, which would
            // overwrite a value restored earlier.
            SongLibData.SortingMode = SongLibData.ModeDefault;
            MGData.Difficulty = difficulty;
        }
    }

    [Scenario]
    public void Totals_count_the_charts_that_exist_and_the_clears()
    {
        // Only the three charts of song 0 count, which makes the maximum 3 x 1,000,000; the
        // unreleased song adds nothing despite its five charts.
        Songs.Load(Content, ([1, 2, 3, -1, -1], 0), ([1, 2, 3, 4, 5], SongUnlockType.NotReleased));
        var s = SongLibData.SongDataLib[0];
        s.ResultSave(800_000, 4, 1);
        s.ResultSave(1_000_000, 7, 3);
        SongLibData.SongDataLibStats(false);
        Assert.Equal((3, 3_000_000, 1_800_000), (SongLibData.MaxPatternCount, SongLibData.MaxTotalScore, SongLibData.TotalScore));
        Assert.Equal((2, 1, 1, 1), (SongLibData.TotalClear, SongLibData.TotalFullPerfect, SongLibData.TotalClear_E, SongLibData.TotalClear_H));
    }
}
