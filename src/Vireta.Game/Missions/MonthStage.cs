/*
 * Turns the tab-separated rows of one month mission into a poem of cells and answers questions
 * about it. The constructor needs the "index" row before the reward row and the poem cells, then
 * fills WordMissionData and MissionData. Progress is not stored here: ProgressId derives it from
 * MonthMissionLib on each read, and Cleared, CurrentChallengeData, GetCurrentPoetText and
 * RewardCheck build on it. The poem texts go through Walk, where callers choose the stopping rule
 * and the text of a stage cell. The reward methods act on the shared song library.
 */
using System.Text;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Framework;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Story;

namespace Vireta.Game.Missions;

/// <summary>One month mission: a poem cell by cell, its stages, titles and clear reward.</summary>
public sealed class MonthStage
{
    public const string SPChar = "<color=#d6cdbb>□</color>";
    public const int MinRows = 6;
    private static readonly HashSet<string> LineEnds = ["N", "next", "，N", "。N", "？N", "：N", "；N", "！N"];

    public int MissionArea;
    public int MissionId;
    public int PoetRowCount;
    public string[] poetTitle = ["", "", "", ""];
    public int RewardType;
    public int RewardValue;
    /// <summary>
    /// Holds the poem cells in file order. MissionData holds the same objects, but only those whose
    /// row starts with "1" or "A".
    /// </summary>
    public readonly List<MonthMissionData> WordMissionData = [];
    public readonly List<MonthMissionData> MissionData = [];

    /// <summary>A malformed file (a cell before the header, a missing column, a number that is none) throws FormatException.</summary>
    public MonthStage(string[] rows, int area, int id)
    {
        MissionArea = area;
        MissionId = id;
        // Too few rows give an empty stage instead of an exception: both lists stay empty, the
        // titles "" and the reward 0.
        if (rows.Length < MinRows)
        {
            Debug.Log("MonthStage資料不足");
            return;
        }
        Dictionary<string, int>? header = null;
        foreach (var row in rows)
        {
            var cells = row.Split('\t');
            var kind = cells[0];
            switch (kind)
            {
                case "index":
                    header = [];
                    for (var i = 0; i < cells.Length; i++)
                    {
                        if (cells[i].Length == 0) continue;
                        // A repeated key keeps its first column, because TryAdd leaves the
                        // existing entry alone.
                        if (!header.TryAdd(cells[i].Trim('\r'), i)) Debug.LogWarning("Key重複");
                    }
                    var missing = MonthMissionData.Columns.Where(c => !header.ContainsKey(c)).ToList();
                    if (missing.Count > 0) throw new FormatException("missing columns: " + string.Join(", ", missing));
                    break;
                case "Title":
                    for (var i = 1; i <= 4 && i < cells.Length; i++) poetTitle[i - 1] = cells[i];
                    break;
                // An empty row splits into a single empty cell, so it is skipped here together
                // with the "#" rows.
                case "#" or "":
                    break;
                case "ST":
                    if (header == null) throw new FormatException("\"ST\" before the header");
                    // A second "ST" row overwrites the first; this only logs it.
                    if (RewardType != 0 || RewardValue != 0) Debug.Log("ClearReward 重複設定");
                    RewardType = ReadInt(cells, header, "RewardType");
                    RewardValue = ReadInt(cells, header, "Reward");
                    break;
                default:
                    if (header == null) throw new FormatException("a poem cell before the header");
                    var cell = new MonthMissionData(cells, header, area);
                    WordMissionData.Add(cell);
                    if (kind is "1" or "A") MissionData.Add(cell);
                    if (LineEnds.Contains(kind)) PoetRowCount++;
                    break;
            }
        }
    }

    /// <summary>
    /// Takes a signed whole number, with spaces, tabs or a carriage return around it: "-5" passes,
    /// while "", "1.5" and "1,000" throw.
    /// </summary>
    private static int ReadInt(string[] cells, Dictionary<string, int> header, string column) =>
        header.TryGetValue(column, out var i) && i < cells.Length && int.TryParse(cells[i].Trim(' ', '\t', '\r'),
            System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var v)
            ? v : throw new FormatException("column \"" + column + "\" is not an integer");

    public int TotalMissionCount => MissionData.Count;
    public int TotalWordCount => WordMissionData.Count;

    /// <summary>
    /// Stages passed in this mission, from the area's current mission. With MissionId 3 and five
    /// stages: current mission 2 gives 0, current mission 4 gives 5, and current mission 3 gives
    /// the stored progress, capped at 5.
    /// </summary>
    public int ProgressId
    {
        get
        {
            var current = MonthMissionLib.GetMissionId(MissionArea);
            if (current == MissionId) return Math.Min(MonthMissionLib.GetProgressId(MissionArea), TotalMissionCount);
            return current < MissionId ? 0 : TotalMissionCount;
        }
    }

    public bool Cleared => ProgressId >= TotalMissionCount;

    /// <summary>
    /// A cleared mission has ProgressId equal to the count, so the index is capped and the last
    /// stage stays current.
    /// </summary>
    public MonthMissionData? CurrentChallengeData =>
        MissionData.Count == 0 ? null : MissionData[Math.Min(ProgressId, MissionData.Count - 1)];

    /// <summary>
    /// The slots of poetTitle are 0 traditional, 1 simplified, 2 the fallback for other languages
    /// and 3 Japanese.
    /// </summary>
    public string PoetTitle => GameData.Language switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseTraditional => poetTitle[0],
        SystemLanguage.ChineseSimplified => poetTitle[1],
        SystemLanguage.Japanese => poetTitle[3],
        _ => poetTitle[2],
    };

    /// <summary>
    /// Builds the text up to a limit: a cell index when byCells is set, otherwise a number of stage
    /// cells. stageText gets the zero-based stage number, and null means the real word. For stage
    /// A, plain b, stage C with stages = 1, the first loop stops after A, the second adds b, and
    /// the result is "Ab".
    /// </summary>
    private string Walk(int stages, Func<int, string?> stageText, bool byCells, int cells)
    {
        var sb = new StringBuilder();
        var k = 0;
        var i = 0;
        for (; i < WordMissionData.Count; i++)
        {
            if (byCells ? i >= cells : k >= stages) break;
            var c = WordMissionData[i];
            if (c.isStage)
            {
                sb.Append(stageText(k) ?? c.Word);
                k++;
            }
            else sb.Append(c.Word);
        }
        // The marks that follow, up to the next hidden character.
        for (; i < WordMissionData.Count && !WordMissionData[i].isStage; i++) sb.Append(WordMissionData[i].Word);
        return sb.ToString();
    }

    /// <summary>
    /// A negative Pos means the whole poem, and a negative ClearProgress hides nothing. With Pos 3
    /// and ClearProgress 1, stage 0 is readable, stages 1 and 2 are boxes, and the text ends before
    /// stage 3.
    /// </summary>
    public string GetPoetTextSP(int Pos, int ClearProgress)
    {
        if (Pos < 0) Pos = TotalMissionCount;
        if (ClearProgress < 0) ClearProgress = Pos;
        return Walk(Math.Max(Pos, ClearProgress), k => k < ClearProgress ? null : SPChar, false, 0);
    }

    /// <summary>
    /// Works like GetPoetTextSP, but the stage at ClearProgress becomes two spaces, a gap among the
    /// boxes.
    /// </summary>
    public string GetPoetTextSP2(int Pos, int ClearProgress)
    {
        if (Pos < 0) Pos = TotalMissionCount;
        if (ClearProgress < 0) ClearProgress = Pos;
        return Walk(Math.Max(Pos, ClearProgress), k => k < ClearProgress ? null : k == ClearProgress ? "  " : SPChar, false, 0);
    }

    public string GetWordPoetTextSP(int Pos, int ClearPos)
    {
        if (Pos < 0) Pos = TotalWordCount;
        if (ClearPos < 0) ClearPos = Pos;
        return Walk(0, k => k < ClearPos ? null : SPChar, true, Math.Max(Pos, ClearPos));
    }

    public string GetCurrentPoetText() => GetPoetTextSP(-1, ProgressId);

    /// <summary>
    /// Index of the cell of stage number Progress, counted from 0. For stage, plain, stage,
    /// Progress 1 gives 2; past the last stage the result is the cell count.
    /// </summary>
    public int GetPoetWordPos(int Progress)
    {
        var passed = 0;
        var i = 0;
        for (; i < WordMissionData.Count && passed < Progress; i++)
            if (WordMissionData[i].isStage) passed++;
        while (i < WordMissionData.Count && !WordMissionData[i].isStage) i++;
        return i;
    }

    /// <summary>
    /// Scans like GetPoetWordPos but counts columns and lines. An isNext cell takes no column: it
    /// resets the column to 0 and starts the next line.
    /// </summary>
    public (float Column, float Line) GetPoetWordRow(int Progress)
    {
        float col = 0, line = 0;
        var passed = 0;
        var i = 0;
        void Step(MonthMissionData c)
        {
            if (c.isNext)
            {
                col = 0;
                line++;
            }
            else col++;
        }
        for (; i < WordMissionData.Count && passed < Progress; i++)
        {
            if (WordMissionData[i].isStage) passed++;
            Step(WordMissionData[i]);
        }
        for (; i < WordMissionData.Count && !WordMissionData[i].isStage; i++) Step(WordMissionData[i]);
        return (col, line);
    }

    public string GetRewardInfo()
    {
        var record = new StoryLevelData { LevelMode = StoryLevelData.ModeMonth, RewardType = RewardType, RewardValue = RewardValue };
        return record.GetRewardInfo();
    }

    /// <summary>
    /// The library check must precede the lookup by RewardValue. -1 means that there is no song to
    /// give, and the methods below rely on it.
    /// </summary>
    public int RewardSongId =>
        RewardType == StoryLevelData.RewardSong && SongLibData.InLibrary(RewardValue) && SongLibData.SongDataLib[RewardValue].UnlockType != SongUnlockType.NotReleased
            ? RewardValue : -1;

    /// <summary>
    /// Returns true only if the lock state changed, so repeating the call with the same argument is
    /// harmless to the result.
    /// </summary>
    public bool AchieveReward(bool isAchieve)
    {
        if (RewardSongId < 0) return false;
        var song = SongLibData.SongDataLib[RewardValue];
        if (!song.isUnlocked && isAchieve)
        {
            song.UnlockSong(SongUnlockType.NotReleased);
            return true;
        }
        if (song.isUnlocked && !isAchieve)
        {
            song.LockSong();
            return true;
        }
        return false;
    }

    /// <summary>
    /// The result says whether the mission is cleared, not whether a song was newly unlocked. The
    /// sorted library is reset only after a real change.
    /// </summary>
    public bool RewardCheck()
    {
        if (!Cleared) return false;
        if (AchieveReward(true)) SongLibData.SortingDataLibReset();
        return true;
    }

    /// <summary>
    /// Only displays the reward; RewardCheck grants it. Without a song the callback runs at once,
    /// so the caller's flow continues.
    /// </summary>
    public void ShowReward(Action? callback)
    {
        if (RewardSongId >= 0) RewardPopups.ShowUnlockSong(RewardValue, callback);
        else callback?.Invoke();
    }
}
