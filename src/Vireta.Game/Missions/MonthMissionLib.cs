/*
 * Holds the shared static state of the month missions and turns the player's stored position into
 * stages. Init takes the mission counts from the remote configuration or PlayerPrefs, waits for
 * the server time, and has BuildAreas fill StagesArea and LockStages through LoadStage. After
 * that, the position properties read the backend user record on each access and clamp it to the
 * loaded lists, so progress reads as 0 until Init has built them. The key helpers give each area
 * its own names, and a negative area there mostly means the selected MissionArea.
 */
using System.Globalization;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Remote;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Sheets;
using Vireta.Game.Data.Songs;
using Vireta.Game.Framework;

namespace Vireta.Game.Missions;

/// <summary>
/// The month (poem) missions of the two areas: built from their files, with the player's position, lives and
/// adjustments read from the backend user record.
/// </summary>
public static partial class MonthMissionLib
{
    public const bool Enable = true;
    public static int MissionArea;
    public const int MissionAreaMax = 2;
    /// <summary>
    /// Missions released per area: set by Init, and only ever raised by BuildAreas.
    /// </summary>
    public static readonly int[] _NowMissionCount = [0, 0];
    public static readonly int[] _DefMissionCount = [9, 7];
    /// <summary>
    /// Ceiling for MissionMax, while _DefMissionCount is its floor. With both at 9 and 7,
    /// MissionMax gives 9 and 7 whatever the released count, and LockStages stays empty.
    /// </summary>
    public static readonly int[] _MissionMax = [9, 7];
    public static int TempMissionArea, TempMissionId, TempProgressId;
    /// <summary>
    /// The song that MonthMissionData's random draw avoids.
    /// </summary>
    public static int TempSongId = -1;
    public static int SelectMissionId;
    public static readonly List<List<MonthStage>> StagesArea = [];
    public static readonly List<MonthStage> LockStages = [];
    /// <summary>
    /// Set once a credit succeeds and cleared when the progress is written. It counts only together
    /// with redeemedKey, so a mark from another stage does not skip a payment.
    /// </summary>
    public static bool hasRedeemed;
    /// <summary>
    /// Avatars from the latest redeem, cleared and refilled by redeemHead and redeemSPHead; it may
    /// hold OverDrawHeadId several times.
    /// </summary>
    public static readonly List<int> TempHeadID = [];
    public static bool StageCleared;
    public const int maxLife = 3;
    public const int RechallengePrice = 100;
    public const int ChallengeOnePrice = 50;
    public static int Life_RemainHour = RefreshHour;
    public const int RefreshHour = 9;
    public const int RefreshMinute = RefreshHour * 60;
    /// <summary>
    /// Set when CheckAllReward has run with a user present; later calls then return at once.
    /// </summary>
    public static bool isCheckAllReward;

    public const string LifeColumn = "monthLife", RefreshColumn = "MMRefreshTime";

    private static int Area(int a) => a < 0 ? MissionArea : a;

    /// <summary>
    /// Area 0 has no suffix and area 1 gets "2", the same rule as MonthMissionData.AreaKey.
    /// </summary>
    private static string Suffix(int a) => a > 0 ? (a + 1).ToString(CultureInfo.InvariantCulture) : "";

    public static string MissionIdKey(int a = -1) => "MissionId" + Suffix(Area(a));
    public static string MissionProgressKey(int a = -1) => "MissionProgress" + Suffix(Area(a));
    public static string MissionTotalProgressKey(int a = -1) => "MissionTotalProgress" + Suffix(Area(a));
    /// <summary>
    /// Column in the backend user record, while MissionDiffAdjustKey names the PlayerPrefs copy.
    /// DiffAdjust weighs the two against each other, so the names must stay apart.
    /// </summary>
    public static string MissionDiffAdjustKey_Parse(int a = -1) => "MissionDiffAdj" + Suffix(Area(a));
    public static string MissionDiffAdjustKey(int a = -1) => "MissionDiffAdjust" + Suffix(Area(a));
    public static string MissionTargetAdjustKey(int a = -1) => "MissionTargetAdjust" + Suffix(Area(a));
    /// <summary>
    /// Takes the area as given: unlike the keys above, a negative value is not replaced by
    /// MissionArea but yields area 0's key.
    /// </summary>
    public static string UpdateMissionCountKey(int a) => "updateMissionCount" + Suffix(a);

    /// <summary>Area B appends the area number itself here, not area + 1.</summary>
    public static string MissionChallengeTimesKey(int a = -1) => Area(a) > 0 ? "MissionChallengeTimes" + Area(a).ToString(CultureInfo.InvariantCulture) : "MissionChallengeTimes";

    /// <summary>
    /// Without a month this is the area's general count, "MonthMission"; area 1 in March gives
    /// "Month2Mission3".
    /// </summary>
    public static string ParseConfigKey(int a, int m = -1) =>
        "Month" + Suffix(a) + "Mission" + (m >= 0 ? m.ToString(CultureInfo.InvariantCulture) : "");

    /// <summary>
    /// The mission number is zero-based and the file number one-based: area 1, mission 0 is
    /// "Data/Mission2/MonthMissionStage01".
    /// </summary>
    public static string DataPath(int area, int missionCount)
    {
        var file = "MonthMissionStage" + (missionCount + 1).ToString("00", CultureInfo.InvariantCulture);
        return area == 0 ? "Data/Mission/" + file : "Data/Mission" + (area + 1).ToString(CultureInfo.InvariantCulture) + "/" + file;
    }

    public static int MissionMax(int a) =>
        _NowMissionCount[a] > _MissionMax[a] ? _MissionMax[a] : Math.Max(_NowMissionCount[a], _DefMissionCount[a]);

    /// <summary>Reads the released counts, then builds the areas with the server time.</summary>
    public static void Init(Action? callback)
    {
        // Set anew at every call: a configuration that is not there yet leaves the last count taken from it.
        for (var a = 0; a < MissionAreaMax; a++)
        {
            var v = (int)Backend.RemoteConfig.GetFloat(ParseConfigKey(a), 1);
            // A configured value of 1 or less counts as absent, and the count last saved by
            // BuildAreas is used.
            _NowMissionCount[a] = v > 1 ? v : PlayerPrefs.GetInt(UpdateMissionCountKey(a), 1);
        }
        // The areas must exist before CheckAllReward walks them. The callback runs before
        // CheckRewardSong, so it cannot count on the song locks set there.
        Backend.GetLastServerTime(now =>
        {
            BuildAreas(now);
            CheckAllReward();
            callback?.Invoke();
            CheckRewardSong();
        });
    }

    public static void BuildAreas(DateTime now)
    {
        for (var a = 0; a < MissionAreaMax; a++)
        {
            if (Backend.IsKnown(now))
            {
                // Goes back from the current month to January and stops at the first configured
                // count: in March, with nothing for March and 6 for February, 6 is taken. Math.Max
                // keeps a larger count already known.
                for (var m = now.Month; m >= 1; m--)
                {
                    var v = (int)Backend.RemoteConfig.GetFloat(ParseConfigKey(a, m), 1);
                    if (v <= 1) continue;
                    _NowMissionCount[a] = Math.Max(_NowMissionCount[a], v);
                    break;
                }
            }
            if (_NowMissionCount[a] > 1) PlayerPrefs.SetInt(UpdateMissionCountKey(a), _NowMissionCount[a]);
        }
        // Lists are filled only while empty, so a later call updates the counts but does not
        // reload or extend the stages.
        if (StagesArea.Count == 0)
        {
            for (var a = 0; a < MissionAreaMax; a++)
            {
                var list = new List<MonthStage>();
                StagesArea.Add(list);
                // A stage that fails to load is left out and later ones move up, so the list can
                // be shorter than MissionMax; readers should go by list.Count.
                for (var n = 0; n < MissionMax(a); n++)
                    if (LoadStage(a, n) is { } s) list.Add(s);
            }
        }
        if (LockStages.Count == 0 && _NowMissionCount[0] > 0)
        {
            for (var a = 0; a < MissionAreaMax; a++)
                for (var n = MissionMax(a); n < _MissionMax[a]; n++)
                    if (LoadStage(a, n) is { } s) LockStages.Add(s);
            if (LockStages.Count > 0) Debug.Log("LockStages:" + LockStages.Count);
        }
    }

    /// <summary>A missing, short or malformed file is skipped with one warning.</summary>
    public static MonthStage? LoadStage(int area, int n)
    {
        var text = ContentSource.LoadText(DataPath(area, n));
        var rows = text?.Split('\n');
        if (rows != null && text!.Length > 0 && rows.Length >= MonthStage.MinRows)
        {
            try
            {
                return new MonthStage(rows, area, n);
            }
            catch (FormatException e)
            {
                // A malformed file logs its parse error here and then the general warning below.
                // Only FormatException is caught; other exceptions reach the caller.
                Debug.LogWarning(DataPath(area, n) + ": " + e.Message);
            }
        }
        Debug.LogWarning("MonthMissionStage" + (n + 1) + " ，資料格式錯誤");
        return null;
    }

    // Missions and progress.

    public static List<MonthStage> Stages => MissionArea >= 0 && MissionArea < StagesArea.Count ? StagesArea[MissionArea] : StagesArea.FirstOrDefault() ?? [];

    /// <summary>
    /// An index past the end gives the last stage, so a player who has finished every mission still
    /// gets one; null only for an empty list.
    /// </summary>
    private static MonthStage? AtOrLast(List<MonthStage> list, int i) => list.Count == 0 ? null : list[Math.Clamp(i, 0, list.Count - 1)];

    public static MonthStage? NowStages => AtOrLast(Stages, MissionId);

    public static MonthStage? SelectedStages => AtOrLast(Stages, SelectMissionId);

    /// <summary>
    /// Falls back to the first stage, not the last as AtOrLast does, and logs a warning; null when
    /// nothing is loaded.
    /// </summary>
    public static MonthStage? GetStages(int area, int id)
    {
        if (area < 0 || area >= StagesArea.Count)
        {
            Debug.LogWarning("Stages區域超出陣列");
            return StagesArea.FirstOrDefault()?.FirstOrDefault();
        }
        var list = StagesArea[area];
        if (id >= 0 && id < list.Count) return list[id];
        Debug.LogWarning("Stages區域" + area + " 超出陣列");
        return list.FirstOrDefault();
    }

    public static MonthMissionData? CurrentChallengeData => NowStages?.CurrentChallengeData;

    /// <summary>
    /// The cap is MissionMax itself, one past the last index: 9 in area 0, where missions run from
    /// 0 to 8, means all are done. A record without the column reads as 0.
    /// </summary>
    public static int GetMissionId(int a) =>
        Backend.User.TryGetInt(MissionIdKey(a), out var id) ? Math.Min(id, MissionMax(Math.Clamp(a, 0, MissionAreaMax - 1))) : 0;

    public static int MissionId => GetMissionId(MissionArea);

    public static int GetProgressId(int a)
    {
        if (!Backend.User.TryGetInt(MissionProgressKey(a), out var p)) return 0;
        var list = a >= 0 && a < StagesArea.Count ? StagesArea[a] : [];
        if (list.Count == 0) return 0;
        var id = GetMissionId(a);
        // Past the last mission the progress reads as the last stage's full count, whatever the
        // record holds.
        return id < list.Count ? Math.Min(p, list[id].TotalMissionCount) : list[^1].TotalMissionCount;
    }

    public static int ProgressId => GetProgressId(MissionArea);
    public static int TotalMissionId => MissionId + MissionArea * 100;
    public static int TempTotalMissionId => TempMissionId + TempMissionArea * 100;
    /// <summary>
    /// Packs the position into one number: area 1, mission 2, progress 5 gives 12005. The parts
    /// stay separate only while the mission is below 10 and the progress below 1000.
    /// </summary>
    public static int TotalProgress => MissionArea * 10000 + MissionId * 1000 + ProgressId;
}
