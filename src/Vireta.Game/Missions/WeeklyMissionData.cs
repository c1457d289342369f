/*
 * Keeps the weekly events read from the remote settings, picks the one running now and tracks the
 * player's place in it. Init fills the list; the WeeklyStageLib property then holds on to the
 * first active entry, and titles, stages and limits are looked up through it with Phase and
 * StageId. The reward code of the same class overwrites those two from the user record. Lives sit
 * on that record too, and their refill timer is started with server time. Until Init has read a
 * usable definition, the lookups answer as if no event runs.
 */
using System.Globalization;
using Vireta.Game.Data.Analytics;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Remote;
using Vireta.Game.Data.Settings;
using Vireta.Game.Framework;

namespace Vireta.Game.Missions;

/// <summary>
/// The weekly events: up to ten remote definitions, the one running now, the player's phase and stage, and the
/// weekly lives with their refill timer, which live on the backend user record.
/// </summary>
public static partial class WeeklyMissionData
{
    public const int MaxDefinitions = 10;
    public const int MinDefinitionLength = 16;
    public const int maxLife = 3;
    public const int RechallengePrice = 100;
    public const int RefreshMinutes = 360;
    public const int FullLifeHours = 6;
    /// <summary>
    /// Below zero, so the progress check answers Differs when no event runs.
    /// </summary>
    public const int NoEvent = -99;

    /// <summary>
    /// The progress column holds event id, phase and stage joined by dashes, such as "12-1-3"; a
    /// record without it counts as phase 0, stage 0.
    /// </summary>
    public const string LifeColumn = "weeklyLife", RefreshColumn = "WMRefreshTime", ProgressColumn = "weeklyProgress";

    public static bool isinit;
    public static readonly List<WeeklyStageLib> WeeklyStageLibs = [];
    private static WeeklyStageLib? s_Active;
    /// <summary>
    /// Index into DataLibs, from 0; it goes past the last phase once that is cleared.
    /// </summary>
    public static int Phase;
    public static int StageId;
    public static bool StageCleared;
    public static int Life_RemainHour = FullLifeHours;
    public static bool hasRedeemed;
    /// <summary>
    /// The avatar ids of the last grant, with one OverDrawMark for each full 20 gems paid instead:
    /// 40 gems add two marks.
    /// </summary>
    public static readonly List<int> TempHeadID = [];

    /// <summary>
    /// An offline call leaves isinit unset, so a later call can still read the definitions.
    /// </summary>
    public static void Init()
    {
        if (isinit || !AppPlatform.IsOnline()) return;
        isinit = true;
        if (BaseSetting.Current.reviewCN) return;
        for (var i = 1; i <= MaxDefinitions; i++)
        {
            var text = RemoteSyetem.GetString("WeeklyMissionData" + i.ToString(CultureInfo.InvariantCulture), "");
            if (text.Length < MinDefinitionLength) continue;
            try
            {
                // A number cell that is malformed or too large throws out of the constructor;
                // catching it here drops this definition and goes on with the next.
                var lib = new WeeklyStageLib(text, false);
                if (lib.IsComplete) WeeklyStageLibs.Add(lib);
            }
            catch (FormatException)
            {
                Debug.Log("周任務格式-錯誤");
            }
            catch (OverflowException)
            {
                Debug.Log("周任務格式-錯誤");
            }
        }
    }

    /// <summary>Forgets the definitions read, the event chosen and the position in it: the next Init reads them afresh.</summary>
    public static void ClearCache()
    {
        isinit = false;
        WeeklyStageLibs.Clear();
        s_Active = null;
        (Phase, StageId, StageCleared) = (0, 0, false);
    }

    public static WeeklyStageLib? WeeklyStageLib
    {
        get
        {
            if (s_Active != null) return s_Active;
            // A search without a hit is not remembered: the server date may arrive later, and the
            // next read then finds the event. A hit stays until ClearCache.
            s_Active = WeeklyStageLibs.Find(l => l.isActive);
            return s_Active;
        }
    }

    public static bool HasMission => WeeklyStageLib != null;

    public static int MissionEventId => WeeklyStageLib?.EventId ?? NoEvent;

    public static string MissionTitle => WeeklyStageLib?.MissionTitle(Phase) ?? "";

    public static string? MissionMinTitle => CurrentChallengeData is { } s ? s.NowTitle : "";

    public static WeeklyStageData? CurrentChallengeData => GetCharllengeData(Phase, StageId);

    public static WeeklyStageData? GetCharllengeData(int TPhase, int TStage)
    {
        var lib = WeeklyStageLib;
        if (lib == null || TPhase < 0 || TPhase >= lib.DataLibs.Count) return null;
        var stages = lib.DataLibs[TPhase];
        return TStage >= 0 && TStage < stages.Count ? stages[TStage] : null;
    }

    public static bool AdvancedPhaseEnable => WeeklyStageLib is { } l && l.DataLibs.Count > 1;

    /// <summary>
    /// Zero without an event or with Phase out of range.
    /// </summary>
    public static int StageMax => WeeklyStageLib is { } l && Phase >= 0 && Phase < l.DataLibs.Count ? l.DataLibs[Phase].Count : 0;

    public static int Life
    {
        get
        {
            var user = Backend.User;
            if (!user.HasUser) return maxLife;
            if (user.TryGetInt(LifeColumn, out var life)) return life;
            // Set on the local record only; no save is started here.
            user.SetInt(LifeColumn, maxLife);
            return maxLife;
        }
        set
        {
            var user = Backend.User;
            if (!user.HasUser) return;
            user.SetInt(LifeColumn, Math.Min(value, maxLife));
            user.SaveInBackground();
        }
    }

    /// <summary>
    /// One life given back for a watched ad, on the local copy of the record: it goes with the save that counts the
    /// ad, the only save in which the backend lets a life come back for an ad.
    /// </summary>
    public static void GiveLifeBack()
    {
        var user = Backend.User;
        if (user.HasUser) user.SetInt(LifeColumn, Math.Min(Life + 1, maxLife));
    }

    /// <summary>
    /// Moves one stage on, and past the last stage to the start of the next phase: with 5 stages,
    /// phase 0 stage 4 becomes phase 1 stage 0.
    /// </summary>
    public static void LocalProgressUp()
    {
        var max = StageMax;
        StageId++;
        if (StageId >= max)
        {
            StageId = 0;
            Phase++;
        }
        if (Phase != 2 || WeeklyStageLib is not { } lib) return;
        // The tracker runs inside the callback because the elapsed day and hour are only current
        // after the server has answered.
        lib.ElapsedTimeUpdate(() => AnalyticsManager.AnalyticsTracker("WeeklyMission_End", new Dictionary<string, object>
        {
            ["DayStr"] = "D" + lib.ElapsedDay.ToString(CultureInfo.InvariantCulture),
            ["Day "] = lib.ElapsedDay,
            ["Hr "] = lib.ElapsedHr,
        }));
    }

    public static bool ChallengeAgain()
    {
        if (PlayerData.Coin < RechallengePrice) return false;
        PlayerData.UseCoin(RechallengePrice);
        // The setter also starts the save.
        Life = maxLife;
        UpdateLifeRefreshTime(null);
        return true;
    }

    public static void UpdateLifeRefreshTime(Action? callback) =>
        Backend.GetServerTime(now =>
        {
            LifeTimer.Run(now, LifeTimer.Weekly);
            callback?.Invoke();
        });
}
