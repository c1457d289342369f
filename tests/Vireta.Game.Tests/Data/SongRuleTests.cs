/*
 * Pins the rules of a single song: grades, prices, level labels, saved results, computed levels,
 * and the way a chart text becomes notes. The pure rules are called directly with boundary values.
 * The chart tests put a text into Content under the name FreeWordTrack gives it, let the song load
 * it, and read the notes from the shared list in MGData.
 */
using Vireta.Game.Data.Songs;
using Vireta.Game.Play.Charts;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Data;

public sealed class SongRuleTests : DataTest
{
    /// <summary>
    /// Each threshold belongs to the higher grade: 499,999 is still 1 and 500,000 is already 2. A
    /// score of 1 is enough to leave grade 0.
    /// </summary>
    [ScenarioTheory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(499_999, 1)]
    [InlineData(500_000, 2)]
    [InlineData(600_000, 3)]
    [InlineData(750_000, 4)]
    [InlineData(900_000, 5)]
    [InlineData(1_000_000, 7)]
    public void Score_grades(int score, int rank) => Assert.Equal(rank, SongData.RankOfScore(score));

    [ScenarioTheory]
    [InlineData(8.9f, 100)]
    [InlineData(9.5f, 150)]
    [InlineData(10f, 200)]
    public void Master_prices_follow_the_level(float level, int price) => Assert.Equal(price, SongData.MasterPrice(level));

    /// <summary>
    /// Labels follow the whole level up to 10.9, which gives 9, then jump to a separate block at 54
    /// for level 11. Level 16 gives 58, four entries on and not five, so entries do not rise with
    /// each level there.
    /// </summary>
    [ScenarioTheory]
    [InlineData(1.5f, 0)]
    [InlineData(-1f, 0)]
    [InlineData(10.9f, 9)]
    [InlineData(11f, 54)]
    [InlineData(16f, 58)]
    public void Level_labels(float level, int entry) => Assert.Equal(entry, SongData.LevelLabelEntry(level));

    [Scenario]
    public void A_cloud_import_is_clamped_as_a_play_would_be()
    {
        var song = Songs.One(Content, Songs.AllCharts);
        // Difficulty counts from 1 and the arrays from 0, so a result for difficulty 2 lands at
        // index 1. The second save is below the stored best in both values and answers false.
        Assert.True(song.ResultSave(5_000_000, 42, 2));
        Assert.Equal((1_000_000, 7), (song.Score[1], song.Rank[1]));
        Assert.False(song.ResultSave(-3, -1, 2));
    }

    [ScenarioTheory]
    [InlineData(new float[] { 0, 0, 0 }, new[] { 1, 1, 1 }, -1f)]   // every note at 0 s: no length, no level
    [InlineData(new float[0], new int[0], -1f)]
    public void A_chart_without_length_has_no_level(float[] times, int[] types, float level) =>
        Assert.Equal(level, ChartLevel.CalStar(times.Zip(types).ToList()));

    [Scenario]
    public void A_table_level_of_0_over_a_chart_without_length_reads_as_no_level()
    {
        // The chart holds a single note at 0 s and must be in Content before the library is built,
        // since the 0 in the table leaves the level to the chart.
        Content[FreeWordTrack.ResourceName("", 0, 1, 1)] = "120|Song|Someone|0.5|3|1\n#1\n0|-30|0|20|1|0|你|0|0\n";
        var song = Songs.One(Content, [0, 4, 6, 9, 11]);
        Content.Remove(FreeWordTrack.ResourceName("", 0, 1, 1));
        Assert.Equal(-1f, song.DifficultyValue[0]);
    }

    [Scenario]
    public void A_chart_too_short_for_a_window_takes_its_base_as_the_peak()
    {
        var star = ChartLevel.CalStar([(1f, 1), (2f, 1), (3f, 1), (4f, 1)]);
        // IsFinite is needed beside the comparison because positive infinity is also greater than
        // 0.
        Assert.True(float.IsFinite(star) && star > 0, $"level {star}");
    }

    [Scenario]
    public void A_chart_of_one_track_plays_what_it_has_and_says_so()
    {
        var song = Songs.One(Content, Songs.AllCharts);
        // Only track 1 is present, which is enough for the answer to be false. The later call
        // finds no chart at all and must also leave the list empty, so neither the note added here
        // nor those of the first call may remain.
        Content[FreeWordTrack.ResourceName("", 0, 1, 2)] = "120|Song|Someone|0.5|3|1\n#1\n1|-30|0|20|1|0|你|0|0,2|-30|0|20|1|0|好|0|0\n";
        MGData.GameNoteDatas.Add(new GameNoteData());
        Assert.False(song.LoadFreeWordTrackDate(1, 2));
        Content.Remove(FreeWordTrack.ResourceName("", 0, 1, 2));
        Assert.False(song.LoadFreeWordTrackDate(1, 2));
        Assert.Empty(MGData.GameNoteDatas);
    }

    [Scenario]
    public void The_lyric_words_reach_the_notes_by_band_in_play_order()
    {
        var song = Songs.One(Content, Songs.AllCharts);
        // The second field is the band and the fifth the note type. Words are dealt out after both
        // tracks are merged: 雾 goes to track 1 at 1 s, 港 to track 2 at 3 s, 乐 to track 2 at 5 s
        // and 谣 back to track 1 at 7 s. At 5 s band 80 is written before band -70 so that the sort
        // by band shows. Band 61 is just past the limit and keeps its z.
        Content[FreeWordTrack.ResourceName("", 0, 1, 2)] =
            "120|Song|Someone|0\n" +
            "#1\n" +
            "1|-30|0|0|1|0|x,2|40|0|0|4|1|大,4|61|0|0|1|0|z,6|20|0|0|1|0|,7|0|0|0|1|0|v\n" +
            "#2\n" +
            "3|60|0|0|1|0|y,5|80|0|0|1|0|w,5|-70|0|0|1|0|u\n";
        SongLyricsLib.LyricsData[0] = ["雾", "港", "", "乐", "谣"];
        SongLyricsLib.LyricsDataB[0] = ["灯"];
        try
        {
            Assert.True(song.LoadFreeWordTrackDate(1, 2));
            // Bands up to 60 but the big word take the main list in play order (by time, then band), an empty chart
            // word takes none and empty list entries are passed over; band 80 takes the second list; others keep theirs.
            Assert.Equal(
                [(1f, "雾"), (2f, "大"), (3f, "港"), (4f, "z"), (5f, "乐"), (5f, "灯"), (6f, ""), (7f, "谣")],
                MGData.GameNoteDatas.Select(n => (n.time, n.word)));
        }
        finally
        {
            // The lyric lists are static and keyed by song id, so entries left under 0 would reach
            // the first song of another test.
            SongLyricsLib.LyricsData.Remove(0);
            SongLyricsLib.LyricsDataB.Remove(0);
            MGData.GameNoteDatas.Clear();
        }
    }
}
