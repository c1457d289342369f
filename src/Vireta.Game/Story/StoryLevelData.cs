using System.Globalization;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Missions;
using Vireta.Game.Play.Charts;
using Vireta.Platform.Core;

namespace Vireta.Game.Story;

/// <summary>
/// One playable challenge: the song and chart difficulty, a condition per difficulty slot, the reward, its place in
/// a story and, for story stages, the clear state. Story stages, the daily challenge, weekly and month stages use it.
/// </summary>
public partial class StoryLevelData
{
    public const int SlotCount = 5;

    /// <summary>Kinds of record.</summary>
    public const int ModeStory = 0, ModeChallengeH = 1, ModeChallengeM = 2, ModeDaily = 3, ModeWeekly = 4, ModeMonth = 5;

    /// <summary>Reward kinds.</summary>
    public const int RewardCoin = 0, RewardMaster = 1, RewardSong = 2, RewardGem = 3, RewardHeads = 4, RewardSpecialHead = 5, RewardRole = 6;

    /// <summary>Clear states.</summary>
    public const int ClearBossLocked = -1, ClearOpen = 0, ClearPlayed = 1, ClearRevealed = 2;

    /// <summary>Automatic targets by condition kind − 1 (rank, score, combo %, perfect %, misses) and target level 0..5.</summary>
    public static readonly int[,] DefTarget =
    {
        { 2, 3, 4, 5, 6, 6 },
        { 600000, 700000, 800000, 900000, 960000, 1000000 },
        { 20, 35, 50, 60, 80, 100 },
        { 40, 60, 75, 85, 95, 100 },
        { 30, 20, 15, 8, 1, 0 },
    };

    public const int ChallengeCoinReward = 20;

    public int LevelMode;
    public int SongId;
    public int Diff = 1;
    public int[] Type = new int[SlotCount];
    public int[] Target = new int[SlotCount];
    public int RewardType;
    public int RewardValue;
    public int StoryId;
    public int ChapterId;
    public int SectioId;
    public int Clear;
    public int DefClear;

    public StoryLevelData() { }

    /// <summary>A story stage from one row of the stage table; the fifth slot repeats the fourth.</summary>
    public StoryLevelData(string[] InputStrs, int _StoryId, int _ChapterId, int _SectioId, int _LevelMode)
    {
        StoryId = _StoryId;
        ChapterId = _ChapterId;
        SectioId = _SectioId;
        LevelMode = _LevelMode;
        Clear = DefClear = Cell(InputStrs, 1);
        RewardType = Cell(InputStrs, 2);
        RewardValue = Cell(InputStrs, 3);
        SongId = Cell(InputStrs, 4);
        Diff = Cell(InputStrs, 5);
        for (var s = 0; s < SlotCount; s++)
        {
            var c = 6 + 2 * Math.Min(s, 3);
            Type[s] = Cell(InputStrs, c);
            Target[s] = Cell(InputStrs, c + 1);
        }
        if (LevelMode is ModeChallengeH or ModeChallengeM && RewardType is >= 1 and <= 6)
        {
            RewardType = RewardCoin;
            RewardValue = ChallengeCoinReward;
        }
        TargetAutoSetting();
        LoadResult();
    }

    /// <summary>A random challenge from the event-song pool (the daily challenge).</summary>
    public StoryLevelData(int Mode, int _Diff)
    {
        var rnd = Randomness.Shared;
        LevelMode = Mode;
        RewardType = RewardGem;
        RewardValue = 0;
        var pool = SongLibData.EventSongList;
        SongId = pool.Count > 0 ? pool[rnd.Next(pool.Count)] : 0;
        SongIdAdjust();
        Diff = Math.Clamp(_Diff, 2, 4);
        for (var s = 0; s < SlotCount; s++) Type[s] = rnd.Range(1, 6);
        // A combo condition is kept only in the slots of the two highest difficulties.
        if (Type[0] == 3) Type[0] = 1;
        if (Type[1] == 3) Type[1] = 2;
        if (Type[2] == 3) Type[2] = 4;
        RandomTargets(rnd, [1, 2, 2, 2, 2], [2, 2, 2, 3, 3]);
        TargetAutoSetting();
    }

    /// <summary>A weekly-kind record from a row of cells; random draws the conditions.</summary>
    public StoryLevelData(string[] InputStrs, bool random)
    {
        LevelMode = ModeWeekly;
        RewardType = Cell(InputStrs, 0);
        RewardValue = Cell(InputStrs, 1);
        SongId = Cell(InputStrs, 2);
        Diff = Cell(InputStrs, 4);
        if (random)
        {
            var rnd = Randomness.Shared;
            for (var s = 0; s < SlotCount; s++) Type[s] = rnd.Range(1, 6);
            RandomTargets(rnd, [1, 2, 2, 2, 2], [2, 2, 3, 3, 3]);
        }
        else
        {
            for (var s = 0; s < SlotCount; s++)
            {
                var c = 5 + 2 * Math.Min(s, 3);
                Type[s] = Cell(InputStrs, c);
                Target[s] = Cell(InputStrs, c + 1);
            }
        }
        TargetAutoSetting();
    }

    /// <summary>A weekly stage: one condition for all five slots.</summary>
    public StoryLevelData(WeeklyStageData data)
    {
        LevelMode = ModeWeekly;
        RewardType = data.RewardType;
        RewardValue = data.RewardValue;
        SongId = data.SongId;
        Diff = data.Diff;
        Array.Fill(Type, data.TargetType);
        Array.Fill(Target, data.Target);
        TargetAutoSetting();
    }

    private void RandomTargets(Randomness rnd, int[] lowLevel, int[] highLevel)
    {
        // A target of -(level + 1) asks for the automatic target of that level.
        for (var s = 0; s < SlotCount; s++) Target[s] = -(rnd.Range(lowLevel[s], highLevel[s] + 1) + 1);
    }

    private static int Cell(string[] cells, int i) =>
        i < cells.Length && int.TryParse(cells[i].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public bool IsStoryMode => LevelMode is >= ModeStory and <= ModeChallengeM;

    private int ActiveSlot => LevelMode is ModeDaily or ModeWeekly or ModeMonth ? Diff : StoryStageData.Diff;

    private int SlotIndex => Math.Clamp(ActiveSlot - 1, 0, SlotCount - 1);

    public new int GetType => Type[SlotIndex];

    public int GetTarget => Target[SlotIndex];

    public int GetDiff => LevelMode switch
    {
        ModeDaily or ModeWeekly => Diff,
        ModeMonth => MonthMissionLib.DiffAdjust(-1) switch
        {
            1 => Math.Clamp(Diff - 1, 1, 5),
            2 => Math.Clamp(Diff - 2, 1, 5),
            _ => Diff,
        },
        _ => StoryPlayDiff(Diff, StoryStageData.Diff),
    };

    /// <summary>
    /// The chart a story stage is played at: the base difficulty raised by the story difficulty, never above Hard
    /// except on the M board (story difficulty 4), which reaches Master. The stage board and the record both use it.
    /// </summary>
    public static int StoryPlayDiff(int baseDiff, int storyDiff) => Math.Clamp(baseDiff + storyDiff - 1, 1, storyDiff > 3 ? 4 : 3);

    public int GetRewardValue() => GetRewardValue(Diff);

    public int GetRewardValue(int _Diff)
    {
        if (RewardType == RewardGem && LevelMode is >= ModeStory and <= ModeDaily)
            return _Diff is 2 or 3 or 4 ? 10 * _Diff : 10;
        if (RewardType == RewardCoin && IsStoryMode)
            return RewardValue + StoryStageData.Diff switch { 2 => 2, 3 => 4, 4 => 6, _ => 0 };
        return RewardValue;
    }

    public static int GetAutoTarget(int _type, int _target) => DefTarget[Math.Clamp(_type, 0, 4), Math.Clamp(_target, 0, 5)];

    public void TargetAutoSetting()
    {
        for (var i = 0; i < SlotCount; i++)
            if (Target[i] < 0) Target[i] = GetAutoTarget(Type[i] - 1, Math.Abs(Target[i] + 1));
    }

    public void SongIdAdjust()
    {
        var lib = SongLibData.SongDataLib;
        if (SongId >= 0 && SongId < lib.Count && lib[SongId].UnlockType != SongUnlockType.NotReleased) return;
        var shown = SongLibData.SortingDataLib;
        if (shown.Count == 0) return;
        SongId = shown[Randomness.Shared.Next(shown.Count)].SongID;
    }

    public bool StageResultCal()
    {
        if (GameData.StoryTest_AutoClear) return true;
        var t = GetTarget;
        var notes = MGData.NoteTotal;
        return GetType switch
        {
            0 => true,
            1 => MGData.Rank >= t,
            2 => MGData.Score >= (float)t,
            3 => Percent(MGData.MaxCombo, notes) >= t,
            4 => Percent(MGData.Perfect + MGData.Perfect_P, notes) >= t,
            5 => MGData.Miss <= t,
            _ => false,
        };
    }

    private static int Percent(int count, int total) => total == 0 ? 0 : count * 100 / total;

    // Clear states: only the story modes keep them, one plain integer key per stage.

    public string SavePath => StorySavePath(LevelMode, StoryId);

    public static string StorySavePath(int _LevelMode, int _StoryId)
    {
        var prefix = _LevelMode switch { 0 => "StoryLevel", 1 => "StoryLevelH", 2 => "StoryLevelM", _ => "StoryLevelN" };
        return _StoryId == 1 ? prefix + "W" : prefix;
    }

    private string ClearKey => SavePath + StoryId + "_" + ChapterId + "_" + SectioId;

    public void LoadResult()
    {
        if (!IsStoryMode) return;
        Clear = Math.Max(Clear, PlayerPrefs.GetInt(ClearKey, Clear));
    }

    public void SaveClear(int R)
    {
        if (!IsStoryMode) return;
        if (PlayerPrefs.GetInt(ClearKey, Clear) >= R) return;
        Clear = R;
        PlayerPrefs.SetInt(ClearKey, R);
    }

    public void SetClear(int R)
    {
        if (!IsStoryMode) return;
        Clear = R;
        PlayerPrefs.SetInt(ClearKey, R);
    }

    public void SetDefClear() => SetClear(DefClear);

    public void DelResult()
    {
        if (IsStoryMode) PlayerPrefs.DeleteKey(ClearKey);
    }
}
