using System.Globalization;

namespace Vireta.Publisher.GameServices;

/// <summary>A leaderboard as the developer registered it with the service.</summary>
public sealed record LeaderboardInfo(string Id, string Title);

/// <summary>An achievement as registered: what the player reads before and after earning it.</summary>
public sealed record AchievementInfo(string Id, string Title, string Description);

/// <summary>
/// The game's registration with the service: its leaderboards and achievements with their titles, in the order the
/// service lists them. Families of counted achievements are written once, with their steps.
/// </summary>
public static class GameServiceCatalogue
{
    public static readonly IReadOnlyList<LeaderboardInfo> Leaderboards =
    [
        new("Total_Score_Rank", "总分"),
        new("Score_Rank_Easy", "简单 · 总分"),
        new("Score_Rank_Advanced", "普通 · 总分"),
        new("Score_Rank_Hard", "困难 · 总分"),
        new("Score_Rank_Master", "大师 · 总分"),
    ];

    public static LeaderboardInfo? Leaderboard(string id) => Leaderboards.FirstOrDefault(l => l.Id == id);

    public static AchievementInfo? Achievement(string id) => Achievements.FirstOrDefault(a => a.Id == id);

    static readonly int[] StoryChapters = [10, 8, 8, 8];

    // Id stem, the steps counted, the title and the description; {0} is the step.
    static readonly (string Stem, int[] Steps, string Title, string Description)[] Counted =
    [
        ("FullComboLv", [1, 2, 3, 4], "连击不断 {0}", "累计以全连完成曲目：{1} 次。"),
        ("AllPerfectLv", [1, 2, 3, 4], "一字不差 {0}", "累计以全妙完成曲目：{1} 次。"),
    ];

    static readonly int[] CountedTargets = [5, 20, 50, 100];

    static readonly (string Stem, int[] Steps, string Title, string Description)[] Stepped =
    [
        ("AvatarCollector_", [10, 20, 50], "头像收藏家 · {0}", "拥有 {0} 个不同的头像。"),
        ("DailyMission_", [1, 10, 30, 50, 100], "每日一曲 · {0}", "完成每日挑战 {0} 次。"),
        ("WeeklyMission_", [1, 10], "七日之约 · {0}", "完成周活动 {0} 次。"),
        ("MonthMissionClear_", [1], "月下行舟", "完成一次月度任务。"),
        ("PlayedCharts_", [10, 20, 30, 50, 100, 150], "谱面旅人 · {0}", "通关 {0} 张谱面。"),
        ("EasyLevelSong_", [1, 5, 10, 20, 30, 40, 50, 100], "简单 · {0}", "通关 {0} 张简单谱面。"),
        ("NormalLevelSong_", [1, 5, 10, 20, 30, 40, 50, 100], "普通 · {0}", "通关 {0} 张普通谱面。"),
        ("HardLevelSong_", [1, 5, 10, 20, 30, 40, 50, 100], "困难 · {0}", "通关 {0} 张困难谱面。"),
        ("MasterLevelSong_", [1, 5, 10, 20, 30, 40, 50, 100], "大师 · {0}", "通关 {0} 张大师谱面。"),
    ];

    // After the tables it is built from, which static initialisers fill in order.
    public static readonly IReadOnlyList<AchievementInfo> Achievements = Build();

    static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    static List<AchievementInfo> Build()
    {
        List<AchievementInfo> list =
        [
            new("FullComboClear", "初次全连", "第一次以全连完成一首曲目。"),
            new("AllPerfectClear", "初次全妙", "第一次以全妙完成一首曲目。"),
            new("FullComboClear_Advanced", "普通全连", "在普通难度下全连一首曲目。"),
            new("FullComboClear_Hard", "困难全连", "在困难难度下全连一首曲目。"),
            new("FullComboClear_Master", "大师全连", "在大师难度下全连一首曲目。"),
        ];
        foreach (var (stem, steps, title, description) in Counted)
            foreach (var step in steps)
                list.Add(new(stem + N(step), string.Format(CultureInfo.InvariantCulture, title, N(step)),
                    string.Format(CultureInfo.InvariantCulture, description, N(step), N(CountedTargets[step - 1]))));
        for (int story = 1; story <= StoryChapters.Length; story++)
            for (int chapter = 1; chapter <= StoryChapters[story - 1]; chapter++)
                list.Add(new("StoryClear" + N(story) + "_" + N(chapter), "故事" + N(story) + " · 第" + N(chapter) + "章",
                    "读完第" + N(story) + "个故事的第" + N(chapter) + "章。"));
        for (int story = 1; story <= StoryChapters.Length; story++)
            list.Add(new("StoryClear" + N(story), "故事" + N(story) + " · 终章", "读完第" + N(story) + "个故事。"));
        list.Add(new("GetHead1", "初次寻访", "第一次抽取头像。"));
        list.Add(new("GetHead5", "五连寻访", "一次抽取五个头像。"));
        foreach (var (stem, steps, title, description) in Stepped)
            foreach (var step in steps)
                list.Add(new(stem + N(step), string.Format(CultureInfo.InvariantCulture, title, N(step)),
                    string.Format(CultureInfo.InvariantCulture, description, N(step))));
        return list;
    }
}
