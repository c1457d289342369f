/*
 * Resolves the current story, chapter and section to stage records and applies the rules that move
 * a story forward. The views start from LevelMode, PlayerData.StoryId and SectioId, pick a stage
 * set and go through Chapter and At, which give null when the selection does not exist. Once
 * enough stages are revealed, CheckStoryChapterProgress raises the chapter through
 * StoryChapterProgressUp, which saves it and lets CheckStoryUnlocked mark the story completed. The
 * stage sets must be loaded first, because an absent chapter simply counts as zero stages.
 */
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Remote;
using Vireta.Game.Data.Songs;
using Vireta.Game.Framework;

namespace Vireta.Game.Story;

/// <summary>The selection the story pages work on, the stage views and the progress rules.</summary>
public static partial class StoryStageData
{
    /// <summary>
    /// Mode 3 keeps its own chapter, so choosing one there leaves the chapter of the other modes
    /// untouched.
    /// </summary>
    public static int ChapterId
    {
        get => LevelMode == 3 ? _EventChapter : _ChapterId;
        set
        {
            if (LevelMode == 3) _EventChapter = value;
            else _ChapterId = value;
        }
    }

    public static Dictionary<int, List<List<StoryLevelData>>> GetStageDatas(int _LevelMode)
    {
        switch (_LevelMode)
        {
            case 0: return StageDatas;
            case 1: return StageDatasH;
            case 2: return StageDatasM;
            // Mode 3 has no set of its own and ends here too, with a log line and the story set.
            default:
                Debug.Log("使用目前未定義的StageDatas!");
                return StageDatas;
        }
    }

    public static Dictionary<int, List<List<StoryLevelData>>> NowStageDatas => GetStageDatas(LevelMode);

    /// <summary>
    /// The chapter counts from 1 and the list from 0, so chapter 0, a story with no progress,
    /// yields null.
    /// </summary>
    private static List<StoryLevelData>? Chapter(Dictionary<int, List<List<StoryLevelData>>> set, int story, int chapter) =>
        chapter > 0 && set.TryGetValue(story, out var chapters) && chapter <= chapters.Count ? chapters[chapter - 1] : null;

    /// <summary>
    /// The challenge modes follow the chosen chapter; the other modes use the chapter that story
    /// progress has reached.
    /// </summary>
    public static List<StoryLevelData>? NowChapLevelDatas =>
        LevelMode is 1 or 2 ? Chapter(NowStageDatas, PlayerData.StoryId, ChapterId) : Chapter(NowStageDatas, PlayerData.StoryId, GetStoryChapter);

    public static List<StoryLevelData>? GetChapLevelDatas(int _LevelMode) => _LevelMode switch
    {
        1 or 2 => Chapter(GetStageDatas(_LevelMode), PlayerData.StoryId, _ChapterId),
        3 => Chapter(StageDatas, PlayerData.StoryId, _EventChapter),
        _ => Chapter(StageDatas, PlayerData.StoryId, GetStoryChapter),
    };

    private static StoryLevelData? At(List<StoryLevelData>? list) =>
        list != null && SectioId >= 0 && SectioId < list.Count ? list[SectioId] : null;

    public static StoryLevelData? NowLevelData => At(NowChapLevelDatas);

    public static StoryLevelData? GetLevelData(int _LevelMode) => At(GetChapLevelDatas(_LevelMode));

    public static string GetTargetInfo() => NowLevelData?.GetTargetInfo() ?? "";

    public static string GetRewardInfo() => NowLevelData?.GetRewardInfo() ?? "";

    private static int Revealed(List<StoryLevelData>? list) => list?.Count(s => s.Clear == StoryLevelData.ClearRevealed) ?? 0;

    public static int GetSectioUnlock() => Revealed(NowChapLevelDatas);

    public static int GetSectioUnlock(int _LevelMode) => Revealed(GetChapLevelDatas(_LevelMode));

    /// <summary>
    /// Counts played and revealed stages alike, where GetSectioUnlock counts only the revealed
    /// ones.
    /// </summary>
    public static int GetSectioClear => NowChapLevelDatas?.Count(s => s.Clear > 0) ?? 0;

    public static int GetStorySectioUnlock => Revealed(Chapter(StageDatas, PlayerData.StoryId, GetStoryChapter));

    public static int GetStorySectioClear(int StoryId)
    {
        var max = _StoryMaxChapter(StoryId);
        // Progress 0 and 1 both lead to the first chapter; the clamp keeps c a valid index before
        // 1 is added back.
        var c = Math.Clamp(GetStoryProgress(StoryId) - 1, 0, max - 1);
        return Chapter(StageDatas, StoryId, c + 1)?.Count(s => s.Clear > 0) ?? 0;
    }

    public static bool GetSectioAllClear(int Sid, int Ch, int _LevelMode) => Revealed(Chapter(GetStageDatas(_LevelMode), Sid, Ch)) > 5;

    public static int GetNowStoryDialogId
    {
        get
        {
            if (LevelMode != 0) return -1;
            var counts = MaxStageData(PlayerData.StoryId);
            var ci = GetStoryChapter - 1;
            // After loading, counts[ci] is the number of stages in the chapter whose default clear
            // state is below 1. With 4 of them, 3 revealed stages give dialog 0 and 6 give dialog
            // 3.
            return DialogAtReveal(PlayerData.StoryId, ci >= 0 && ci < counts.Length ? counts[ci] : 0, GetSectioUnlock());
        }
    }

    /// <summary>
    /// The dialog a chapter plays when its n-th stage is revealed, by how many of its stages start unrevealed
    /// (k); −1 when that reveal plays none.
    /// </summary>
    public static int DialogAtReveal(int StoryId, int k, int n) => k switch
    {
        0 => -1,
        >= 1 and <= 4 => n is >= 3 and <= 6 ? n - 3 : -1,
        5 when StoryId == 3 => n is >= 2 and <= 6 ? n - 2 : -1,
        5 => n switch { 2 => 0, 3 => 1, 5 => 2, 6 => 3, _ => -1 },
        6 => n is >= 1 and <= 6 ? n - 1 : -1,
        _ => n,
    };

    // Progress rules.

    public static bool CheckBossStageUnlock()
    {
        var list = NowChapLevelDatas;
        if (list == null) return false;
        var done = list.Count(s => s.Clear >= 1);
        var boss = list.LastOrDefault(s => s.Clear == StoryLevelData.ClearBossLocked);
        if (done < 5) return false;
        // SaveClear raises the boss from -1 to 0 and stores it. The method returns true even when
        // no locked boss is left, so true means that five stages are cleared, not that one was
        // just opened.
        boss?.SaveClear(StoryLevelData.ClearOpen);
        return true;
    }

    public static bool CheckChapterAllClear() => GetSectioUnlock() > 5;

    public static bool CheckStoryChapterProgress()
    {
        // A story whose unlock state is above 1 does not advance here. The revealed stages are
        // counted in the story set whatever LevelMode is.
        if (GetStoryChapter < 1 || PlayerData.StoryUnlocked.GetValueOrDefault(PlayerData.StoryId, -1) > 1 || GetStorySectioUnlock < RevealedForChapter)
            return false;
        StoryChapterProgressUp();
        return true;
    }

    public static void StoryChapterProgressUp()
    {
        var id = PlayerData.StoryId;
        // The stored value may go one past the last chapter: finishing chapter 10 of story 0
        // stores 11, while GetStoryProgress still reads 10. The next load clamps it back to 10.
        StoryProgress[id] = Math.Clamp(GetStoryChapter + 1, 0, StoryMaxChapter + 1);
        PlayerPrefsEncrypt.Save("StoryProgress" + id, StoryProgress[id]);
        PlayerData.RoleUnlockedCheck();
        CheckStoryUnlocked(id);
    }

    public static void StoryChapterProgressTo(int _Chapter)
    {
        var id = PlayerData.StoryId;
        StoryProgress[id] = Math.Clamp(_Chapter, 0, StoryMaxChapter);
        PlayerPrefsEncrypt.Save("StoryProgress" + id, StoryProgress[id]);
        CheckStoryUnlocked(id);
    }

    /// <summary>
    /// StoryId must be the selected story: the chapter and the revealed count come from
    /// PlayerData.StoryId, and only the state comes from the parameter.
    /// </summary>
    public static void CheckStoryUnlocked(int StoryId)
    {
        var state = PlayerData.StoryUnlocked.GetValueOrDefault(StoryId, -1);
        if (GetStoryChapter != StoryMaxChapter || state <= 0 || GetStorySectioUnlock < RevealedForChapter) return;
        if (state == PlayerData.StoryOpen)
        {
            PlayerData.StoryUnlocked[StoryId] = PlayerData.StoryCompleted;
            PlayerPrefsEncrypt.Save("StoryUnlocked" + StoryId, PlayerData.StoryCompleted);
        }
        // Also reached for a story that is already completed, so the unlock is requested again.
        // The name counts from 1, so story 0 gives StoryClear1.
        if (StoryId is >= 0 and <= 3) Achievements.Unlock("StoryClear" + (StoryId + 1));
    }

    public static void CheckStoryAchievement(int StoryId)
    {
        if (StoryId is < 0 or > 3) return;
        var progress = StoryProgress.GetValueOrDefault(StoryId, 0);
        var max = _StoryMaxChapter(StoryId);
        // Progress 4 in story 0 unlocks StoryClear1_1 to StoryClear1_3, since chapter 4 is still
        // the current one.
        for (var c = 1; c <= max; c++)
            if (c < progress) Achievements.Unlock("StoryClear" + (StoryId + 1) + "_" + c);
        if (progress == max && GetSectioAllClear(StoryId, max, 0)) Achievements.Unlock("StoryClear" + (StoryId + 1));
    }

    public static void CheckAllStoryReward()
    {
        foreach (var id in StoryId_Dic)
            if (StoryIsEnable(id) && PlayerData.StoryUnlocked.GetValueOrDefault(id, -1) >= 0) CheckStoryReward(id);
    }

    /// <summary>Grants again the role, song and Master rewards a story has earned; coins, gems and heads are not paid again.</summary>
    public static void CheckStoryReward(int storyId)
    {
        var progress = StoryProgress.GetValueOrDefault(storyId, 0);
        if (progress <= 0 || !StageDatas.TryGetValue(storyId, out var chapters)) return;
        var lib = SongLibData.SongDataLib;
        for (var i = 0; i < progress && i < _StoryMaxChapter(storyId) && i < chapters.Count; i++)
        {
            foreach (var s in chapters[i])
            {
                // Chapters before the current one count as earned in full. With progress 3, every
                // stage of chapters 1 and 2 passes, but only the revealed stages of chapter 3.
                if (i >= progress - 1 && s.Clear != StoryLevelData.ClearRevealed) continue;
                // Each case checks the present unlock state first, so a repeated call skips what
                // is already granted.
                switch (s.RewardType)
                {
                    case StoryLevelData.RewardRole:
                        if (RoleLibData.GetRoleData(s.RewardValue) is { isUnlocked: false } role) role.Unlock();
                        break;
                    case StoryLevelData.RewardSong when SongLibData.InLibrary(s.RewardValue):
                        if (!lib[s.RewardValue].isUnlocked) lib[s.RewardValue].UnlockSong(SongUnlockType.Open);
                        break;
                    case StoryLevelData.RewardMaster when SongLibData.InLibrary(s.RewardValue):
                        if (lib[s.RewardValue].MasterIsUnlock != 1) lib[s.RewardValue].UnlockMaster();
                        break;
                }
            }
        }
    }
}
