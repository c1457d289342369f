/*
 * Covers story mode: stage rows and their targets, rewards, clear records, the stage table,
 * dialogs and roles. Stages are built directly from cells or parsed from small tables, then asked
 * for what the game would show, pay or store. Much of this depends on static state in
 * StoryStageData, PlayerData and RoleLibData, such as difficulty, progress and the current story,
 * which the tests set before the call and largely put back afterwards.
 */
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Story;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Data;

public sealed class StoryTests : DataTest
{
    private static string[] Stage(params int[] cells) => ["S", .. cells.Select(c => c.ToString(System.Globalization.CultureInfo.InvariantCulture))];

    [Scenario]
    public void A_stage_row_repeats_its_fourth_slot_and_resolves_automatic_targets()
    {
        // Five leading numbers are followed by four pairs of type and target. Negative targets are
        // resolved by type: (2, -1) gives 600000, (5, -6) gives 0 and (3, -9) gives 100, while the
        // explicit 3 of the last pair stays. That pair fills the fifth slot too.
        var s = new StoryLevelData(Stage(0, 0, 10, 3, 1, 2, -1, 5, -6, 3, -9, 5, 3), 0, 0, 0, 0);
        Assert.Equal([2, 5, 3, 5, 5], s.Type);
        Assert.Equal([600000, 0, 100, 3, 3], s.Target);
    }

    [ScenarioTheory]
    [InlineData(1, 10)]
    [InlineData(2, 12)]
    [InlineData(3, 14)]
    [InlineData(4, 16)]
    public void Story_coin_rewards_rise_with_the_story_difficulty(int storyDiff, int paid)
    {
        StoryStageData.Diff = storyDiff;
        // Each step of the story difficulty adds 2 to the 10 coins of the row, and difficulty 1
        // pays them unchanged.
        Assert.Equal(paid, new StoryLevelData(Stage(0, 0, 10, 0, 1, 1, -1, 1, -1, 1, -1, 1, -1), 0, 0, 0, 0).GetRewardValue());
        StoryStageData.Diff = 2;
    }

    [Scenario]
    public void Challenge_sets_pay_coins_instead_of_other_rewards()
    {
        StoryStageData.Diff = 4;
        // The row asks for reward type 2, but the challenge mode turns it into type 0, coins, and
        // pays 26 at difficulty 4.
        var m = new StoryLevelData(Stage(0, 2, 7, 0, 1, 1, -1, 1, -1, 1, -1, 1, -1), 0, 0, 0, StoryLevelData.ModeChallengeM);
        Assert.Equal((0, 26), (m.RewardType, m.GetRewardValue()));
        StoryStageData.Diff = 2;
    }

    /// <summary>
    /// In these rows the story difficulty decides, even where the base is higher: 5 with 4 plays 4.
    /// </summary>
    [ScenarioTheory]
    [InlineData(1, 1, 1)]
    [InlineData(1, 3, 3)]
    [InlineData(3, 3, 3)]   // never above Hard on the story and H boards
    [InlineData(2, 4, 4)]   // the M board reaches Master
    [InlineData(5, 4, 4)]
    public void One_play_difficulty_rule_for_board_and_record(int baseDiff, int storyDiff, int played) =>
        Assert.Equal(played, StoryLevelData.StoryPlayDiff(baseDiff, storyDiff));

    /// <summary>
    /// The key joins the mode letter (none, H or M), a W for story 1 but not for story 0, and then
    /// story, chapter and stage.
    /// </summary>
    [ScenarioTheory]
    [InlineData(0, 0, "StoryLevel0_1_3")]
    [InlineData(2, 0, "StoryLevelM0_1_3")]
    [InlineData(0, 1, "StoryLevelW1_1_3")]
    [InlineData(1, 1, "StoryLevelHW1_1_3")]
    public void Clear_states_live_under_their_stage_keys(int mode, int story, string key)
    {
        var s = new StoryLevelData(Stage(0, 0, 10, 0, 1, 1, -1, 1, -1, 1, -1, 1, -1), story, 1, 3, mode);
        s.SaveClear(1);
        Assert.Equal(1, Prefs.GetInt(key, -9));
        // A stage already at 2 must not fall back when it is cleared again with 1.
        Prefs.SetInt(key, 2);
        s.SaveClear(1);
        Assert.Equal(2, Prefs.GetInt(key, -9));
    }

    [Scenario]
    public void The_stage_table_builds_three_sets_of_enabled_stories()
    {
        var row = "S\t0\t0\t10\t0\t1\t1\t-1\t1\t-1\t1\t-1\t1\t-1";
        var marker = "\t\t\t\t\t\t\t\t\t\t\t\t";
        // "#C" opens a story and "#S" a chapter, so story 0 gets chapters of two stages and one.
        // Story 4 is skipped together with its rows. The argument 1 selects the H set and becomes
        // the LevelMode of its stages.
        StoryStageData.ParsingStageData(["#C0" + marker, "#S" + marker, row, row, "#S" + marker, row, "#C4" + marker, "#S" + marker, row], 1, false);
        Assert.Equal([2, 1], StoryStageData.StageDatasH[0].Select(c => c.Count));
        Assert.False(StoryStageData.StageDatasH.ContainsKey(4));
        Assert.All(StoryStageData.StageDatasH[0][0], s => Assert.Equal(1, s.LevelMode));
        StoryStageData.StageDatasH.Clear();
    }

    [ScenarioTheory]
    [InlineData(4, 0, 4, 1)]
    [InlineData(4, 0, 2, -1)]
    [InlineData(5, 0, 4, -1)]   // story 0: no dialog at the third reveal ...
    [InlineData(5, 0, 5, 2)]    // ... but dialog 2 at the fifth
    [InlineData(5, 3, 4, 2)]
    [InlineData(6, 10, 1, 0)]
    public void The_dialog_after_a_reveal(int stages, int story, int revealed, int dialog)
    {
        PlayerData.SetStoryId(story);
        StoryStageData.LevelMode = 0;
        StoryStageData.StoryProgress[story] = 1;
        StoryStageData.MaxStageData_Dic[story] = [stages];
        // Six stages are built in each case, with 2 for revealed and 0 for the rest; the size set
        // above says how many belong to the chapter. With 4 stages, four reveals give dialog 1 and
        // two give none.
        var chapter = Enumerable.Range(0, 6).Select(i => new StoryLevelData { Clear = i < revealed ? 2 : 0 }).ToList();
        StoryStageData.StageDatas[story] = [chapter];
        // The property takes no arguments and works from the story id, mode, progress and stage
        // lists, so they must all be in place by now.
        Assert.Equal(dialog, StoryStageData.GetNowStoryDialogId);
        StoryStageData.StageDatas.Clear();
        StoryStageData.MaxStageData_Dic.Clear();
        PlayerData.SetStoryId(0);
    }

    [Scenario]
    public void Dialog_records_split_into_boxes_and_the_role_leaves_at_the_last()
    {
        // The language is set before parsing because the record carries four texts and one is
        // picked. The simplified Chinese one is the only text here with "#" marks to split at.
        GameData.LanguageSet(SystemLanguage.ChineseSimplified);
        var chapter = new List<List<DialogData>>();
        // ">" ends a record and "#P" opens a page, so the closing "#P" accounts for the second,
        // empty page. The "#" after B leaves an empty last box, and that box carries the role's
        // exit.
        StoryDialogData.Parse("#comment>#P>x\t0\t1\t3\t1\t0\t\t-1\t\t\t2\t4\t1\t-1\ttw\tA#B#\ten\tjp>#P>\n", chapter);
        var lines = chapter[0];
        Assert.Equal(["A", "B", ""], lines.Select(l => l.Dialog));
        Assert.Equal([false, false, true], lines.Select(l => l.RoleOut));
        Assert.All(lines, l => Assert.False(l.SkipMode));
        Assert.Equal((2, 0), (lines[0].FXType, lines[1].FXType));
        Assert.Equal(2, chapter.Count);
    }

    [Scenario]
    public void Roles_sort_by_exchange_and_keep_their_unlock_rules()
    {
        RoleLibData.RoleDataList.Clear();
        RoleNameSheetData R(string i, int rid, int sort, int type, int pic) => new() { index = i, rid = rid, sortid = sort, picturetype = type, pictureid = pic, tw = "n", cn = "n", eng = "n", jp = "n" };
        RoleLibData.Sheet_ParseRoleLibData([R("A", 1, 1, 0, 1), R("#", 9, 0, 0, 0), R("B", 2, 1, 1, 0), R("C", 3, 0, 0, 0)]);
        RoleLibData.Init();
        // C leads with sort id 0. A and B tie at 1 and come out swapped, an effect of sorting by
        // exchange; a stable sort such as OrderBy would give 3, 1, 2. The "#" row makes no role.
        Assert.Equal([3, 2, 1], RoleLibData.RoleDataList.Select(r => r.Rid));
        StoryStageData.StoryProgress[0] = 1;
        Assert.True(RoleLibData.GetRoleData(1)!.isUnlocked);
        Assert.False(RoleLibData.GetRoleData(3)!.isUnlocked);
        // Asking uses up the news: the first call reports role 2 as newly unlocked and the second
        // no longer does.
        Assert.True(RoleLibData.CheckNewUnlock(2));
        Assert.False(RoleLibData.CheckNewUnlock(2));
        RoleLibData.RoleDataList.Clear();
    }
}
