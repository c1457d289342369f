/*
 * Pins the pure rules behind the month pages: static methods that take plain numbers and return a
 * size, a row, a look, a price or a text. No page, backend or touch is involved. The rows of each
 * theory sit on the edges where an answer changes, so moving a threshold by one breaks a case
 * here.
 */
using Vireta.Game.Missions;
using Vireta.Game.Missions.Month;
using Xunit;

namespace Vireta.Game.Tests.Missions;

/// <summary>The month pages' rules of layout and price, against plain numbers.</summary>
public sealed class MonthPageRuleTests
{
    /// <summary>
    /// Four lines fit without growth, and an odd line beyond them counts as a full pair: 5 lines
    /// give 1, 7 give 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(6, 1)]
    [InlineData(7, 2)]
    [InlineData(8, 2)]
    public void A_poem_grows_its_panel_by_a_pair_of_lines_beyond_four(int lines, int pairs) =>
        Assert.Equal(pairs, MonthMissionPage.ExtraPairs(lines));

    /// <summary>
    /// Each row adds 164, less 136 that leaves space above: mission 3 gives 492 - 136 = 356.
    /// Mission 0 would fall below zero and is held at 0, and mission 8 would give 1176 but stops at
    /// 576, the end of the range for that view.
    /// </summary>
    [Theory]
    [InlineData(3, 9, 820f, 356f)]
    [InlineData(4, 9, 820f, 520f)]
    [InlineData(0, 9, 820f, 0f)]
    [InlineData(8, 9, 1500f, 576f)]
    [InlineData(8, 2, 1500f, 0f)]
    public void The_list_opens_with_the_reached_mission_near_its_top_within_its_range(int mission, int rows, float view, float offset) =>
        Assert.Equal(offset, MissionSelectPage.ListOffset(mission, MissionSelectPage.ListHeight(rows), view));

    [Theory]
    [InlineData(3, 2, MonthMissionObj.ClearedLook)]
    [InlineData(3, 3, MonthMissionObj.Current)]
    [InlineData(3, 4, MonthMissionObj.Locked)]
    public void A_row_looks_by_the_mission_reached(int reached, int id, int look) =>
        Assert.Equal(look, MonthMissionObj.StatusOf(reached, id));

    /// <summary>
    /// The answer is -1 unless the reached mission equals the number of rows shown; no rows at all
    /// also gives -1.
    /// </summary>
    [Theory]
    [InlineData(9, 9, 8)]      // area A finished: its last row
    [InlineData(7, 7, 6)]      // area B finished: its last shown row, not the pool's last, which it hides
    [InlineData(1, 1, 0)]      // an area of one poem
    [InlineData(6, 7, -1)]
    [InlineData(0, 0, -1)]
    public void A_finished_area_gives_its_last_shown_row_the_finished_look(int reached, int shown, int row) =>
        Assert.Equal(row, MissionSelectPage.FinishedRow(reached, shown));

    [Theory]
    [InlineData(1, 0, true)]    // area B played while area A is chosen
    [InlineData(0, 1, true)]
    [InlineData(1, 1, false)]   // area B has no second mission: nothing to reveal, rather than area A's
    [InlineData(2, 0, false)]
    [InlineData(0, -1, false)]
    public void The_clear_sequence_reveals_the_mission_of_the_area_played(int area, int mission, bool found)
    {
        IReadOnlyList<IReadOnlyList<MonthStage>> areas = [[new MonthStage([], 0, 0), new MonthStage([], 0, 1)], [new MonthStage([], 1, 0)]];
        var stage = MonthMissionPage.PlayedStage(areas, area, mission);
        // The cast lets the conditional yield either a pair or null, so a missing stage compares
        // as null.
        Assert.Equal(found ? (area, mission) : ((int, int)?)null, stage is null ? null : (stage.MissionArea, stage.MissionId));
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 0, true)]
    public void The_played_mission_is_complete_once_its_own_area_moved_past_it(int reachedInPlayedArea, int played, bool complete) =>
        Assert.Equal(complete, MonthMissionPage.PlayedMissionComplete(reachedInPlayedArea, played));

    [Theory]
    [InlineData(0, "<1小时")]
    [InlineData(-1, "<1小时")]
    [InlineData(1, "1小时")]
    [InlineData(9, "9小时")]
    public void The_next_life_shows_in_whole_hours(int hours, string text) =>
        Assert.Equal(text, MonthMissionPage.CountdownText(hours));

    /// <summary>
    /// Condition 1 is the rank target; the other conditions tried share one price.
    /// </summary>
    [Theory]
    [InlineData(1, 150)]
    [InlineData(2, 100)]
    [InlineData(5, 100)]
    public void An_easier_rank_costs_more_than_any_other_target(int condition, int gems) =>
        Assert.Equal(gems, MonthMissionPage.TargetPrice(condition));
}
