using System.Collections;
using System.Globalization;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Framework;
using Vireta.Game.Missions;
using Vireta.Platform.Online;

namespace Vireta.Game.Online;

public sealed partial class Parse_Tool
{
    public const string WMClearTimeKey = "WMClearTime";
    const int MaxAdjust = 3, MinAdjust = 1;
    public const int NoUserLoggedIn = -2, ColumnMissing = -1;

    /// <summary>Fetches the user row again; false without a user or when the fetch fails.</summary>
    public void UpdateParseUserData(Action<bool>? callback = null) => StartRoutine(_updateParseUserData(callback));

    /// <summary>Fetches the current user row into the client's copy; false when the fetch failed or nobody is logged in.</summary>
    public IEnumerator _updateParseUserData(Action<bool>? callback)
    {
        if (Client is not { } c) { callback?.Invoke(false); yield break; }
        yield return Poll(c.FetchCurrentUser(), RowPoll, r =>
        {
            if (r is not { Ok: true }) Debug.Log(r?.Message);
            callback?.Invoke(r is { Ok: true });
        });
    }

    /// <summary>Advances the weekly event by one stage on the user row; the weekly data's own phase stays.</summary>
    public void ServerProgressUp(Action<bool>? callback = null) => StartRoutine(_serverProgressUp(callback));

    public IEnumerator _serverProgressUp(Action<bool>? callback)
    {
        int eventId = WeeklyMissionData.MissionEventId;
        if (CurrentUser is not { } user || eventId < 0) { callback?.Invoke(false); yield break; }
        int phase = WeeklyMissionData.Phase, stage = WeeklyMissionData.StageId + 1;
        if (stage >= WeeklyMissionData.StageMax)
        {
            int lastPhasePlusOne = WeeklyMissionData.AdvancedPhaseEnable ? 2 : 1;
            if (phase + 1 == lastPhasePlusOne)
                PlayerPrefsEncrypt.Save_Fast(WMClearTimeKey,
                    eventId.ToString(CultureInfo.InvariantCulture) + "*" + LastServerTime.ToString(CultureInfo.InvariantCulture));
            phase++;
            stage = 0;
        }
        user["weeklyProgress"] = string.Join('-', new[] { eventId, phase, stage }.Select(n => n.ToString(CultureInfo.InvariantCulture)));
        ParseResult<bool>? r = null;
        yield return Poll(Client!.Save(user), RowPoll, a => r = a);
        if (r is not { Ok: true }) Debug.Log("IsFaulted " + r?.Message);
        callback?.Invoke(r is { Ok: true });
    }

    /// <summary>The adjustment level of an area (-1 the current one): -2 no user, -1 no column, else its value.</summary>
    public int MissionAdjustValue(int area)
    {
        if (CurrentUser is not { } user) return NoUserLoggedIn;
        return user.GetInt(MonthMissionLib.MissionDiffAdjustKey_Parse(area)) ?? ColumnMissing;
    }

    public void MissionProgressUp(Action<bool>? callback = null) => StartRoutine(_missionProgressUp(callback));

    /// <summary>
    /// Records one cleared stage of the current month mission. The step goes through the backend, which takes it only
    /// from the mission and progress this copy expected, so a step another device took first is not taken twice; the
    /// last stage of a mission moves on to the next one. The copy follows only a step the server took, so the pages
    /// never show one it did not.
    /// </summary>
    public IEnumerator _missionProgressUp(Action<bool>? callback)
    {
        int area = MonthMissionLib.MissionArea;
        if (CurrentUser is not { } user || MonthMissionLib.MissionId < 0) { callback?.Invoke(false); yield break; }
        string idColumn = MonthMissionLib.MissionIdKey(area), progressColumn = MonthMissionLib.MissionProgressKey(area);
        string adjustColumn = MonthMissionLib.MissionDiffAdjustKey_Parse(area);
        MonthMissionLib.TempMissionArea = area;
        MonthMissionLib.TempMissionId = user.GetInt(idColumn) ?? 0;
        MonthMissionLib.TempProgressId = user.GetInt(progressColumn) ?? 0;

        int mission = MonthMissionLib.MissionId, progress = MonthMissionLib.TempProgressId + 1;
        bool complete = progress >= (MonthMissionLib.NowStages?.TotalMissionCount ?? 0);
        string? reply = null;
        yield return CallFunction("MissionProgressUp", new Dictionary<string, object>
        {
            ["area"] = area, ["progress"] = MonthMissionLib.TempProgressId, ["complete"] = complete, ["mission"] = mission,
        }, r => reply = r);
        if (reply != Success) { Debug.Log("IsFaulted MissionProgressUp " + reply); callback?.Invoke(false); yield break; }
        if (complete)
        {
            user[idColumn] = mission + 1;
            progress = 0;
        }
        user[progressColumn] = progress;
        if (user.ContainsKey(adjustColumn)) user[adjustColumn] = 0;
        MonthMissionLib.AdjustReset();
        callback?.Invoke(true);
    }

    public void MissionTargetAdjust(int kind, Action<bool>? callback = null) => StartRoutine(_missionTargetAdjust(kind, callback));

    /// <summary>Raises the bought adjustment level (1..3) on the row; offline the challenge is adjusted locally.</summary>
    public IEnumerator _missionTargetAdjust(int kind, Action<bool>? callback)
    {
        Debug.Log("Parse_難度下修");
        if (CurrentUser is not { } user || Client is not { } c || MonthMissionLib.MissionId < 0) { callback?.Invoke(false); yield break; }
        string column = MonthMissionLib.MissionDiffAdjustKey_Parse(MonthMissionLib.MissionArea);
        user[column] = Math.Clamp((user.GetInt(column) ?? 0) + 1, MinAdjust, MaxAdjust);
        ParseResult<bool>? r = null;
        yield return Poll(c.Save(user), RowPoll, a => r = a);
        var challenge = MonthMissionLib.CurrentChallengeData;
        if (r is { Ok: true })
        {
            challenge?.TargetAdjustSet();
            callback?.Invoke(true);
            yield break;
        }
        Debug.Log("IsFaulted " + r?.Message);
        if (kind == 1) challenge?.TargetAdjust();
        else challenge?.DiffAdjust();
        callback?.Invoke(false);
    }
}
