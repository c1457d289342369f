/*
 * Checks the result's rule functions by calling them with plain values and comparing what they
 * return, so no engine, scene or player data is set up. The functions belong to Main_Result,
 * DailyMissionData and WeeklyMissionData. The tests share no state and can run in whatever order.
 * The tables sit on the borders of each rule, so a changed threshold or parser shows up as one
 * failing row.
 */
using Vireta.Game.Framework.Process;
using Vireta.Game.Menus.Result;
using Vireta.Game.Missions;
using Xunit;

namespace Vireta.Game.Tests.Menus.Result;

/// <summary>The rank, coin, route and count-up rules of the result, as tables of plain numbers.</summary>
public sealed class ResultRuleTests
{
    /// <summary>
    /// The score limits are inclusive: 900,000 gives rank 5 and 899,999 gives 4, and 500,000 gives
    /// 2 and 499,999 gives 1. Rank 6 needs a combo over all notes, as in 10 of 10 with 9 perfects.
    /// A chart without notes yields rank 1.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 2, 1_000_000f, 7)] // one Perfect and one Perfect+ of two notes
    [InlineData(1, 1, 1, 1_000_000f, 5)] // a single note never reaches full combo or all perfect
    [InlineData(9, 10, 10, 990_000f, 6)]
    [InlineData(9, 9, 10, 900_000f, 5)]
    [InlineData(9, 9, 10, 899_999f, 4)]
    [InlineData(0, 3, 10, 750_000f, 4)]
    [InlineData(0, 3, 10, 600_000f, 3)]
    [InlineData(0, 3, 10, 500_000f, 2)]
    [InlineData(0, 3, 10, 499_999f, 1)]
    [InlineData(0, 0, 0, 0f, 1)]
    public void Rank_by_perfects_combo_and_score(int perfects, int maxCombo, int notes, float score, int rank) =>
        Assert.Equal(rank, Main_Result.RankOf(perfects, maxCombo, notes, score));

    /// <summary>
    /// Level and rank add up: level 12 at rank 5 is base 11 plus 4, and at rank 2 it is 11 plus 1.
    /// Levels 0 and -3 both give 1 at rank 2, so the base does not go below zero. Ranks 0 and 1
    /// earn nothing even at a higher level.
    /// </summary>
    [Theory]
    [InlineData(12f, 5, 15)]
    [InlineData(1f, 7, 7)]
    [InlineData(5.5f, 1, 0)]
    [InlineData(0f, 2, 1)]
    [InlineData(-3f, 2, 1)]
    [InlineData(13f, 2, 12)] // clamped to 12: base 11
    [InlineData(9f, 0, 0)]
    public void Coins_by_level_and_rank(float level, int rank, int coins) =>
        Assert.Equal(coins, Main_Result.CoinsOf(level, rank));

    /// <summary>
    /// A null page means that nothing is to be reopened. Mode 9 has no route of its own and falls
    /// back to the daily page.
    /// </summary>
    [Theory]
    [InlineData(0, false, null, "SelectSong")]
    [InlineData(1, false, GameBasicProcess.Scene.Story, "Hall")]
    [InlineData(1, true, GameBasicProcess.Scene.Hall, "Hall")]
    [InlineData(2, false, GameBasicProcess.Scene.DailyMission, "Hall")]
    [InlineData(3, false, GameBasicProcess.Scene.WeeklyMission, "Hall")]
    [InlineData(4, false, GameBasicProcess.Scene.MonthMission, "Hall")]
    [InlineData(9, false, GameBasicProcess.Scene.DailyMission, "Hall")]
    public void Next_leads_back_by_the_play_mode(int mode, bool firstSync, GameBasicProcess.Scene? reopen, string scene) =>
        Assert.Equal((reopen, scene), Main_Result.RouteOf(mode, firstSync));

    /// <summary>
    /// Each later row changes one condition of the first, which shows that any one of them is
    /// enough to withhold Retry.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, true)]
    [InlineData(0, true, false, false)]
    [InlineData(0, false, true, false)]
    [InlineData(2, false, false, false)]
    public void Retry_only_after_a_plain_free_play(int mode, bool net, bool ads, bool offered) =>
        Assert.Equal(offered, Main_Result.RetryOffered(mode, net, ads));

    /// <summary>
    /// There are 100 steps to a second: 0.6 s gives 60 steps, and 900,000 / 60 is 15,000. The
    /// division drops the remainder, so 7 over 100 steps has an increment of 0. A time of zero
    /// gives no steps instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(7, 1f, 100, 0)]
    [InlineData(900_000, 0.6f, 60, 15_000)]
    [InlineData(5, 0f, 0, 0)]
    public void A_count_up_climbs_in_equal_whole_steps(int target, float time, int steps, int increment) =>
        Assert.Equal((steps, increment), Main_Result.CountUp(target, time));

    /// <summary>
    /// Several codes share a status but each keeps its own entry, so the status alone does not tell
    /// which line is shown.
    /// </summary>
    [Theory]
    [InlineData(1, 16, 1)]
    [InlineData(3, 22, 1)]
    [InlineData(0, 21, -1)]
    [InlineData(-1, 17, -1)]
    [InlineData(-2, 26, -1)]
    public void A_cloud_upload_ends_with_its_line_and_status(int code, int entry, int status) =>
        Assert.Equal((entry, status), Main_Result.CloudEndOf(code));

    [Fact]
    public void A_weekly_stage_cleared_in_phase_two_sends_only_the_result_and_the_clear()
    {
        var events = Main_Result.WeeklyEvents(2, 3, true);
        Assert.Equal(["WeeklyMission_Result", "WeeklyMission_Clear"], events.Select(e => e.Name));
        // The key ends in a space and is matched exactly. The value joins the first two arguments,
        // 2 and 3.
        Assert.Equal("P23", events[0].Data["progress "]);
        Assert.Equal(["WeeklyMission_Result", "WeeklyMission_failure1", "WeeklyMission_failure"], Main_Result.WeeklyEvents(0, 1, false).Select(e => e.Name));
    }

    /// <summary>
    /// A reply needs both numbers after "success" to count. Null gems in a row stands for no grant
    /// at all.
    /// </summary>
    [Theory]
    [InlineData("success:30:2", 30, 2)]
    [InlineData("success:30", null, null)]
    [InlineData("failed: no clears left", null, null)]
    [InlineData("Used", null, null)]
    public void Only_a_granted_daily_clear_counts(string reply, int? gems, int? left) =>
        Assert.Equal(gems is null ? null : (gems.Value, left!.Value), DailyMissionData.GrantReply(reply));

    [Theory]
    [InlineData("success:20:4,7", 20, "4,7")]
    [InlineData("success:60:", 60, "")]
    [InlineData("success:20", null, null)]
    [InlineData("success:0:4,x", null, null)]
    [InlineData("failed: nothing to grant", null, null)]
    public void Only_a_granted_weekly_avatar_reward_names_its_avatars(string reply, int? gems, string? ids)
    {
        // An empty list after the second colon is still a grant, with no avatars, while a missing
        // colon or one unreadable id voids the whole reply.
        var read = Vireta.Game.Missions.WeeklyMissionData.HeadsReply(reply);
        Assert.Equal(gems, read?.Gems);
        Assert.Equal(ids, read is { } r ? string.Join(',', r.Ids) : null);
    }

    [Fact]
    public void A_stored_challenge_reads_back_as_it_was_written_and_a_damaged_one_as_none()
    {
        // Type and Target are compared apart from the tuple below, because arrays inside a tuple
        // would be compared by reference.
        var drawn = new Vireta.Game.Story.StoryLevelData { LevelMode = 3, SongId = 4, Diff = 3, RewardType = 3, RewardValue = 1, Type = [1, 2, 3, 4, 5], Target = [5, 4, 3, 2, 1] };
        var read = DailyMissionData.FromJson(DailyMissionData.ToJson(drawn))!;
        Assert.Equal((3, 4, 3, 3, 1), (read.LevelMode, read.SongId, read.Diff, read.RewardType, read.RewardValue));
        Assert.Equal(drawn.Type, read.Type);
        Assert.Equal(drawn.Target, read.Target);
        Assert.Null(DailyMissionData.FromJson("{not json"));
    }
}
