/*
 * Holds the tables of story mode, loads its stage records and limits chapter progress.
 * LoadStageDates runs once: it seeds the stage counts, parses the stage table into three sets,
 * recounts from the parsed rows and then restores the saved progress. PlayerData.StoryUnlocked
 * must be filled before that, because it decides how progress is clamped. ResetProgress puts
 * difficulty and progress back to their start and applies one action to each stage.
 */
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Sheets;
using Vireta.Game.Framework;

namespace Vireta.Game.Story;

/// <summary>
/// The static library of story mode: the fixed story tables, the three stage sets of the stage table, the chapter
/// progress per story and the selection the story pages work on.
/// </summary>
public static partial class StoryStageData
{
    public const string StageTablePath = "Data/StoryStageDataCN";
    public const int RevealedForChapter = 6;

    /// <summary>
    /// Selects the condition slot of story stages and raises their chart difficulty; loading limits
    /// it to 1 to 3.
    /// </summary>
    public static int Diff = 2;

    public static readonly Dictionary<int, int> StoryMaxChapterDic = new() { [0] = 10, [1] = 8, [2] = 8, [3] = 8, [4] = 4, [10] = 1 };
    public static readonly int[] StoryRoleIdSet1 = [1, 0, 1, 0, 0, 1, 0, 1, 0, 1];
    public static readonly int[] StoryRoleIdSet2 = [3, 2, 3, 2, 2, 3, 2, 2];
    public static readonly int[] StoryRoleIdSet3 = [5, 4, 5, 4, 4, 5, 5, 4];
    public static readonly int[] StoryRoleIdSet4 = [7, 6, 7, 6, 6, 7, 6, 7];
    public static readonly int[] StoryRoleIdSet5 = [0, 2, 4, 6];
    public static readonly int[] StoryRoleIdSetSP = [1];
    public static readonly Dictionary<int, int[]> MaxStageData_Dic = [];
    public static readonly int[] StoryId_Dic = [0, 1, 2, 3, 4, 10];
    /// <summary>
    /// Matched to StoryId_Dic by position, so both arrays must change together; here story 4 is
    /// off.
    /// </summary>
    public static readonly bool[] StoryEnable = [true, true, true, true, false, true];
    /// <summary>
    /// StoryId_Dic must stay declared above this field, because static fields are initialised in
    /// textual order.
    /// </summary>
    public static readonly Dictionary<int, int> StoryProgress = StoryId_Dic.ToDictionary(id => id, _ => 1);
    /// <summary>
    /// The last chapter open while a story's unlock state is 0 or below; GetStoryLockPoint treats a
    /// value of 0 as no limit.
    /// </summary>
    public static readonly Dictionary<int, int> StoryLockPoint_Dic = new() { [0] = 3, [1] = 1, [2] = 1, [3] = 1, [4] = 1, [10] = 1 };
    public static bool InitialLoaded;

    public static readonly Dictionary<int, List<List<StoryLevelData>>> StageDatas = [];
    public static readonly Dictionary<int, List<List<StoryLevelData>>> StageDatasH = [];
    public static readonly Dictionary<int, List<List<StoryLevelData>>> StageDatasM = [];

    public static int LevelMode;
    private static int _ChapterId = 1;
    private static int _EventChapter = 1;
    public static int SectioId;

    // Loading and reset.

    public static void LoadStageDates()
    {
        if (InitialLoaded) return;
        Chapter_MaxStageInitSet();
        LoadStageSet();
        foreach (var (id, chapters) in StageDatas)
        {
            if (!StoryIsEnable(id) || !MaxStageData_Dic.TryGetValue(id, out var counts)) continue;
            // DefClear is counted because Clear may already hold a saved result, which the
            // StoryLevelData constructor loads. Stages that start at 1, 1, 0, 0, 0 and -1 give 4,
            // however far the player has come.
            for (var c = 0; c < Math.Min(counts.Length, chapters.Count); c++)
                counts[c] = chapters[c].Count(s => s.DefClear < 1);
        }
        foreach (var id in StoryId_Dic)
        {
            if (!StoryIsEnable(id)) continue;
            var max = _StoryMaxChapter(id);
            // With a negative or missing unlock state the lower bound is the value in memory;
            // otherwise it is chapter 1. A saved value above the last chapter is cut to it.
            if (PlayerData.StoryUnlocked.GetValueOrDefault(id, -1) < 0)
                StoryProgress[id] = Math.Clamp(PlayerPrefsEncrypt.Load("StoryProgress" + id, 0), StoryProgress[id], max);
            else
                StoryProgress[id] = Math.Clamp(PlayerPrefsEncrypt.Load("StoryProgress" + id, 1), 1, max);
        }
        PlayerData.RoleUnlockedCheck();
        InitialLoaded = true;
        Diff = Math.Clamp(PlayerPrefs.GetInt("StoryStageDiff", 2), 1, 3);
    }

    public static void Chapter_MaxStageInitSet()
    {
        // Keeps a second call from overwriting the counts that LoadStageDates has put into these
        // same arrays.
        if (MaxStageData_Dic.Count > 0) return;
        MaxStageData_Dic[0] = [4, 4, 4, 4, 4, 4, 4, 4, 4, 5];
        for (var id = 1; id <= 3; id++) MaxStageData_Dic[id] = [4, 4, 4, 4, 4, 4, 4, 5];
        MaxStageData_Dic[4] = [4, 4, 4, 4];
        MaxStageData_Dic[10] = [6];
    }

    public static void LoadStageSet()
    {
        var text = ContentSource.LoadText(StageTablePath);
        if (string.IsNullOrEmpty(text))
        {
            Debug.Log("無資料");
            return;
        }
        var lines = text.Split('\n');
        // The same lines fill all three sets; the mode affects the rewards and the save key inside
        // StoryLevelData.
        for (var mode = 0; mode <= 2; mode++) ParsingStageData(lines, mode, false);
    }

    public static void ParsingStageData(string[] SLib, int _LevelMode, bool iscsv)
    {
        var set = GetStageDatas(_LevelMode);
        set.Clear();
        var story = -1;
        List<List<StoryLevelData>>? chapters = null;
        foreach (var raw in SLib)
        {
            var cells = raw.TrimEnd('\r').Split(iscsv ? ',' : '\t');
            // This test comes before the marker test, so #C and #S rows also need 12 columns.
            // Stage rows need 14, as their last condition sits in cells 12 and 13.
            if (cells.Length < 12) continue;
            var first = cells[0];
            if (first.Length >= 2 && first[0] == '#')
            {
                if (first[1] == 'C')
                {
                    story = int.TryParse(first.AsSpan(2), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var sid) ? sid : story + 1;
                    chapters = [];
                    set[story] = chapters;
                }
                else if (first[1] == 'S')
                {
                    chapters?.Add([]);
                }
                continue;
            }
            if (first.Length == 0 || first[0] == '#' || chapters == null || chapters.Count == 0 || cells.Length < 14) continue;
            var chapter = chapters[^1];
            // Both indices count from 0 and become part of the save key: in mode 1, the third
            // stage of story 2's first chapter is kept under StoryLevelH2_0_2. Inserting a row
            // above others therefore ties their saved results to different stages.
            chapter.Add(new StoryLevelData(cells, story, chapters.Count - 1, chapter.Count, _LevelMode));
        }
        // Disabled and unknown stories are parsed like the rest and dropped here; ToList finishes
        // the query before the set is changed.
        foreach (var id in set.Keys.Where(id => !StoryIsEnable(id)).ToList()) set.Remove(id);
    }

    private static IEnumerable<StoryLevelData> AllStages() =>
        new[] { StageDatas, StageDatasH, StageDatasM }.SelectMany(s => s.Values).SelectMany(c => c).SelectMany(c => c);

    public static void StageDatasReloadResult()
    {
        // LoadResult keeps the higher of the current and the saved state, so a reload can raise a
        // stage but not lower it.
        foreach (var s in AllStages()) s.LoadResult();
    }

    public static void StageDatasSetToDef() => ResetProgress(s => s.SetDefClear());

    /// <summary>
    /// Deletes the saved keys and leaves each Clear in memory as it is, while StageDatasSetToDef
    /// rewrites both.
    /// </summary>
    public static void DelStageDatasResult() => ResetProgress(s => s.DelResult());

    private static void ResetProgress(Action<StoryLevelData> stage)
    {
        Diff = 2;
        // Enabled stories with an unlock state of 0 or more restart at chapter 1, the others at 0.
        // The states in memory are only read here; their saved keys are deleted below.
        foreach (var id in StoryId_Dic)
            StoryProgress[id] = StoryIsEnable(id) && PlayerData.StoryUnlocked.GetValueOrDefault(id, -1) >= 0 ? 1 : 0;
        foreach (var s in AllStages()) stage(s);
        foreach (var id in StoryId_Dic)
        {
            PlayerPrefsEncrypt.DelKey("StoryProgress" + id);
            PlayerPrefsEncrypt.DelKey("StoryUnlocked" + id);
        }
    }

    // Tables and current-story views.

    public static int _StoryMaxChapter(int StoryId) => StoryMaxChapterDic.GetValueOrDefault(StoryId, 1);

    public static int StoryMaxChapter => _StoryMaxChapter(PlayerData.StoryId);

    public static int StoryLockPoint(int StoryId) => StoryLockPoint_Dic.GetValueOrDefault(StoryId, 1);

    public static int GetStoryLockPoint
    {
        get
        {
            var p = StoryLockPoint(PlayerData.StoryId);
            return p == 0 ? GetStoryChapter : p;
        }
    }

    public static bool StoryIsEnable(int StoryId)
    {
        var i = Array.IndexOf(StoryId_Dic, StoryId);
        if (i >= 0) return StoryEnable[i];
        Debug.LogWarning("不存在的故事ID:" + StoryId);
        return false;
    }

    public static int[] MaxStageData(int StoryId) => MaxStageData_Dic.GetValueOrDefault(StoryId) ?? [];

    public static int GetStoryProgress(int StoryId) => Math.Clamp(StoryProgress.GetValueOrDefault(StoryId, 0), 0, _StoryMaxChapter(StoryId));

    public static int GetStoryChapter => GetStoryProgress(PlayerData.StoryId);

    private static bool CurrentBought => PlayerData.StoryUnlocked.GetValueOrDefault(PlayerData.StoryId, -1) > 0;

    private static int StoredProgress => StoryProgress.GetValueOrDefault(PlayerData.StoryId, 0);

    public static int GetStoryChapter_Limit =>
        CurrentBought || StoredProgress <= GetStoryLockPoint ? GetStoryChapter : GetStoryLockPoint;

    public static int GetStoryChapter_LimitM
    {
        get
        {
            if (CurrentBought) return GetStoryChapter;
            // One past the lock point: story 0 with stored progress 5 gives 4 here, where
            // GetStoryChapter_Limit gives 3.
            if (StoredProgress > GetStoryLockPoint) return GetStoryLockPoint + 1;
            return Math.Clamp(GetStoryChapter, 0, GetStoryLockPoint);
        }
    }

    public static int GetClearStoryChapter(int StoryId)
    {
        var max = _StoryMaxChapter(StoryId);
        var p = StoryProgress.GetValueOrDefault(StoryId, 0);
        // Standing at the last chapter is not enough: story 0 at progress 10 gives 9 until its
        // state is StoryCompleted, then 10.
        if (p == max && PlayerData.StoryUnlocked.GetValueOrDefault(StoryId, -1) == PlayerData.StoryCompleted) return max;
        return Math.Clamp(p - 1, 0, max);
    }

    public static int GetStoryRoleId(int SId)
    {
        int[]? set = SId switch
        {
            0 => StoryRoleIdSet1,
            1 => StoryRoleIdSet2,
            2 => StoryRoleIdSet3,
            3 => StoryRoleIdSet4,
            4 => StoryRoleIdSet5,
            10 => StoryRoleIdSetSP,
            _ => null,
        };
        if (set == null)
        {
            Debug.Log("不存在的故事ID:" + SId);
            return 0;
        }
        int c;
        if (LevelMode != 0) c = ChapterId;
        else
        {
            c = GetStoryProgress(SId);
            var lockPoint = StoryLockPoint(SId);
            // Only story 0 is held at its lock point here. Progress 5 with unlock state 0 becomes
            // chapter 3 and gives role 1; with state 1 it stays 5 and gives role 0.
            if (SId == 0 && PlayerData.StoryUnlocked.GetValueOrDefault(0, 0) <= 0 && c >= lockPoint) c = lockPoint;
        }
        // The clamp lets chapter 0 use the first entry, and a chapter past the set the last one.
        return set[Math.Clamp(c - 1, 0, set.Length - 1)];
    }

    public static int NowStoryRoleId => GetStoryRoleId(PlayerData.StoryId);
}
