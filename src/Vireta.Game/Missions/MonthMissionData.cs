/*
 * Builds one cell of a month poem from a table row and settles what the row leaves open: song,
 * condition type and target. The settled values are kept in PlayerPrefs under keys that name the
 * area, not the cell, so a rebuilt stage shows the same challenge until ResetMission draws again.
 * Slot 0 of Type and Target is the working value, which CopySlots mirrors to the other slots. The
 * adjust methods write flags that MonthMissionLib reads back, and TargetAdjustSet then eases the
 * target in memory.
 */
using System.Globalization;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Text;
using Vireta.Game.Story;
using Vireta.Platform.Core;

namespace Vireta.Game.Missions;

/// <summary>One cell of a month poem; a stage cell is also the playable challenge that reveals its character.</summary>
public sealed class MonthMissionData : StoryLevelData
{
    public static readonly string[] Columns = ["WordCN", "DiffValue", "SongId", "RewardType", "Reward", "ConditionType", "TargetValue"];
    public const int MaxRandomDraws = 64;
    /// <summary>
    /// Highest chart level a random draw may give, indexed by Diff - 1: difficulty 3 allows up to
    /// 8.
    /// </summary>
    private static readonly float[] LevelCap = [4f, 6f, 8f, 11f, 11f];

    public int MissionArea;
    public bool isStage;
    public bool isNext;
    public string Word = "";
    public bool isSongRandom;
    public bool isConditionTypeRandom;
    /// <summary>
    /// The row's negative target code, or 0 for a fixed target. Target[0] gets overwritten by the
    /// resolved value, so ResetMission needs this copy to resolve again.
    /// </summary>
    public int isTargetAuto;
    public int TargetAdjustValue;

    /// <summary>
    /// Area 0 keeps the bare key and area 1 gets the suffix 2, as in "MissionSong2". Changing this
    /// orphans values already stored on devices.
    /// </summary>
    public static string AreaKey(string baseKey, int area) => area > 0 ? baseKey + (area + 1).ToString(CultureInfo.InvariantCulture) : baseKey;

    public string MissionSongKey => AreaKey("MissionSong", MissionArea);
    public string MissionConditionKey => AreaKey("MissionCondition", MissionArea);
    public string MissionTargetKey => AreaKey("MissionTarget", MissionArea);

    public MonthMissionData() { }

    public MonthMissionData(string[] cells, IReadOnlyDictionary<string, int> header, int area)
    {
        // A missing column or short row reads as empty text, which Int turns into a
        // FormatException; MonthMissionLib.LoadStage catches it and skips the whole stage.
        string Text(string column) => header.TryGetValue(column, out var i) && i < cells.Length ? cells[i] : "";
        int Int(string column) =>
            int.TryParse(Text(column).Trim(' ', '\t', '\r'), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)
                ? v : throw new FormatException("column \"" + column + "\" is not an integer");

        isStage = true;
        LevelMode = ModeMonth;
        MissionArea = area;
        Word = Text("WordCN");
        Diff = Int("DiffValue");
        SongId = Int("SongId");
        if (SongId == -1)
        {
            isSongRandom = true;
            var stored = PlayerPrefs.GetInt(MissionSongKey, -1);
            // The library check must come first, because the stored id is then used to index
            // SongDataLib. A song that is gone or not released is replaced and the new draw
            // stored.
            if (!SongLibData.InLibrary(stored) || !SongLibData.Released(SongLibData.SongDataLib[stored]))
            {
                SongIdRandom();
                PlayerPrefs.SetInt(MissionSongKey, SongId);
            }
            else SongId = stored;
        }
        RewardType = Int("RewardType");
        RewardValue = Int("Reward");
        Type[0] = Int("ConditionType");
        Target[0] = Int("TargetValue");
        if (Target[0] < 0) isTargetAuto = Target[0];
        if (Type[0] < 0)
        {
            isConditionTypeRandom = true;
            var stored = PlayerPrefs.GetInt(MissionConditionKey, -1);
            if (stored < 0)
            {
                Type[0] = Randomness.Shared.Range(1, 6);
                PlayerPrefs.SetInt(MissionConditionKey, Type[0]);
            }
            else Type[0] = stored;
        }
        // A stored target replaces only an automatic one; a fixed target from the row stands. The
        // default -4 is negative, so it counts as nothing stored.
        var storedTarget = PlayerPrefs.GetInt(MissionTargetKey, -4);
        if (Target[0] < 0 && storedTarget >= 0) Target[0] = storedTarget;
        CopySlots();
        // The first cell, read by position, marks punctuation and layout cells. This runs after
        // the number columns are parsed, so such rows need valid integers too. "C" keeps the word
        // from WordCN, and "，N" becomes the comma plus a line break.
        switch (cells[0].Trim())
        {
            case "！" or "。" or "，" or "？" or "；" or "：":
                isStage = false;
                Word = cells[0].Trim();
                break;
            case "space":
                isStage = false;
                Word = "  ";
                break;
            case "C":
                isStage = false;
                break;
            case "N" or "next":
                isStage = false;
                isNext = true;
                Word = "\n";
                break;
            case "，N" or "。N" or "？N" or "：N" or "；N" or "！N":
                isStage = false;
                isNext = true;
                Word = cells[0].Trim()[..1] + "\n";
                break;
        }
        TargetAutoSetting();
        // Written only while no target of zero or more is stored, so rebuilding the stage does not
        // replace the one in use.
        if (PlayerPrefs.GetInt(MissionTargetKey, -4) < 0) PlayerPrefs.SetInt(MissionTargetKey, Target[0]);
    }

    private void CopySlots()
    {
        for (var i = 1; i < SlotCount; i++)
        {
            Type[i] = Type[0];
            Target[i] = Target[0];
        }
    }

    /// <summary>Whether a pool song may be drawn at this difficulty: it has the chart, within the level cap.</summary>
    private bool Qualifies(int id)
    {
        if (!SongLibData.InLibrary(id) || id == MonthMissionLib.TempSongId) return false;
        // A difficulty outside 1 to 5 has no entry in LevelCap, so the level test is skipped.
        if (Diff is < 1 or > 5) return true;
        var level = SongLibData.SongDataLib[id].DifficultyValue[Diff - 1];
        return level >= 0 && level <= LevelCap[Diff - 1];
    }

    /// <summary>
    /// Draws a pool song that has a chart at this difficulty within the cap and is not the last one played. The
    /// draws are bounded; then the first qualifying pool song, then any pool song.
    /// </summary>
    public void SongIdRandom()
    {
        var pool = SongLibData.EventSongList2;
        // With an empty pool SongId stays as it was, which is -1 when the constructor calls.
        if (pool.Count == 0) return;
        var rnd = Randomness.Shared;
        for (var k = 0; k < MaxRandomDraws; k++)
        {
            var id = pool[rnd.Next(pool.Count)];
            if (!Qualifies(id)) continue;
            SongId = id;
            return;
        }
        // Reached when every draw failed. The last resort ignores Qualifies, so it may repeat the
        // last song or exceed the cap.
        var fallback = pool.FindIndex(Qualifies);
        SongId = fallback >= 0 ? pool[fallback] : pool[rnd.Next(pool.Count)];
    }

    /// <summary>
    /// Draws again only what the row left open, then stores all three values. The target code is
    /// put back before TargetAutoSetting, which would otherwise start from the old resolved target.
    /// </summary>
    public void ResetMission()
    {
        if (isSongRandom) SongIdRandom();
        if (isConditionTypeRandom) Array.Fill(Type, Randomness.Shared.Range(1, 6));
        if (isTargetAuto < 0)
        {
            Array.Fill(Target, isTargetAuto);
            TargetAutoSetting();
        }
        PlayerPrefs.SetInt(MissionSongKey, SongId);
        PlayerPrefs.SetInt(MissionConditionKey, Type[0]);
        PlayerPrefs.SetInt(MissionTargetKey, Target[0]);
    }

    /// <summary>
    /// Steps the stored adjustment from 0 to 1, then to 2, where it stays. The current step also
    /// takes in the server's count through MonthMissionLib.DiffAdjust.
    /// </summary>
    public void DiffAdjust() => PlayerPrefs.SetInt(MonthMissionLib.MissionDiffAdjustKey(MissionArea), MonthMissionLib.DiffAdjust(MissionArea) > 0 ? 2 : 1);

    public void TargetAdjust()
    {
        // The flag must be set first: TargetAdjustSet reads it back and does nothing without it.
        PlayerPrefs.SetInt(MonthMissionLib.MissionTargetAdjustKey(MissionArea), 1);
        TargetAdjustSet();
    }

    public void TargetAdjustSet()
    {
        // TargetAdjustValue lets the easing happen once per object, so repeated calls do not lower
        // the target further. The eased target is not written to PlayerPrefs.
        if (!MonthMissionLib.TargetAdjust(MissionArea) || TargetAdjustValue != 0) return;
        TargetAdjustValue = 1;
        Target[0] = GetTargetAdjust(Target[0], Type[0]);
        CopySlots();
    }

    public static int GetTargetAdjust(int OrgTarget, int NowType)
    {
        // An automatic code moves one step towards -1, so -3 becomes -2; -1 goes on to the switch.
        if (OrgTarget < -1) return OrgTarget + 1;
        // Each type has its own step and a floor below which nothing changes: type 1 turns 7 into
        // 5 and 3 into 2, type 2 turns 60000 into 10000 but leaves 59999, type 3 turns 15 into 5.
        // Type 5 goes up instead, 20 to 25.
        return NowType switch
        {
            1 => OrgTarget > 5 ? 5 : OrgTarget > 1 ? OrgTarget - 1 : OrgTarget,
            2 => OrgTarget > 59999 ? OrgTarget - 50000 : OrgTarget,
            3 => OrgTarget > 14 ? OrgTarget - 10 : OrgTarget,
            4 => OrgTarget > 9 ? OrgTarget - 5 : OrgTarget,
            5 => OrgTarget + 5,
            _ => OrgTarget,
        };
    }

    private static string P(int page, int entry) => ProcessInfo.GetProcessDates(page, entry);

    /// <summary>
    /// Shows the present difficulty and the one below it; 0 and 1 have nothing lower and show the
    /// same name twice. Difficulty 5 uses entry 53, as entry 14 labels a type 4 target.
    /// </summary>
    public string DiffAdjustInfo() => GetDiff switch
    {
        0 or 1 => P(1, 10) + " → " + P(1, 10),
        2 => P(1, 11) + " → " + P(1, 10),
        3 => P(1, 12) + " → " + P(1, 11),
        4 => P(1, 13) + " → " + P(1, 12),
        5 => P(1, 53) + " → " + P(1, 13),
        _ => "",
    };

    public string TargetAdjustInfo() => GetTargetInfo() + "\n↓\n" + GetAdjustTargetInfo();

    public string GetAdjustTargetInfo()
    {
        // Works on a copied value, so showing the preview does not change the target.
        var a = GetTargetAdjust(GetTarget, Type[0]);
        var t = a.ToString(CultureInfo.InvariantCulture);
        var chinese = GameData.Language is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional or SystemLanguage.Japanese;
        // GetType is an inherited numeric member here, not the reflection method of object. The
        // language flag matters only for type 5, where it puts the number between the two labels.
        return GetType switch
        {
            0 => "無",
            1 => P(1, 41) + " " + (a switch { 2 => P(1, 22), 3 => P(1, 21), 4 => P(1, 20), 5 => P(1, 19), 6 or 7 => P(1, 18).Replace("\n", "", StringComparison.Ordinal), _ => P(1, 23) }) + P(1, 42),
            2 => P(1, 43) + " " + P(0, 7) + " " + t + P(1, 42),
            3 => P(1, 43) + " " + P(1, 24) + " " + t + "%" + P(1, 42),
            4 => P(1, 43) + " " + P(1, 14) + " " + t + "%" + P(1, 42),
            5 when chinese => P(1, 17) + " " + t + P(1, 44),
            5 => P(1, 44) + " " + P(1, 17) + " " + t + P(1, 42),
            _ => "",
        };
    }
}
