using System.Globalization;
using System.Text.Json.Nodes;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Remote;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Native;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Online;
using Vireta.Game.Online.Accounts;
using Vireta.Game.Play.Charts;
using Vireta.Game.Story;
using Vireta.Platform.Core;

namespace Vireta.Game.Missions;

/// <summary>
/// The daily challenge: one drawn challenge kept on the device, cleared up to three times a server day. The clears
/// left live on the backend user record; the gems of a clear are computed and granted by the backend.
/// </summary>
public static class DailyMissionData
{
    public const int MaxplayTimes = 3;
    public const int RechallengePrice = 50;
    public const string ChallengeKey = "DailyChallengeData", LifeColumn = "dailyLife";
    public const string GrantFunction = "MissionReward", GrantKind = "daily", RecordFunction = "RecordDailyChallenge";
    const float LoginFadeOut = 0.5f;

    static StoryLevelData? currentChallengeData;

    /// <summary>The running daily play was started by an ad: its granted reward uses no clear.</summary>
    public static bool isAdPlay;

    /// <summary>
    /// The clear whose grant is outstanding: it keeps its id until the backend has answered that it is granted, so
    /// a retry asks for the same grant and the backend pays it once.
    /// </summary>
    static string? pendingGrant;

    public static StoryLevelData CurrentChallengeData
    {
        get
        {
            if (currentChallengeData != null) return currentChallengeData;
            var stored = PlayerPrefsEncrypt.Load(ChallengeKey, "");
            if (stored.Length == 0 || FromJson(stored) is not { } read) RefreshChallenge();
            else currentChallengeData = read;
            return currentChallengeData!;
        }
    }

    public static void RefreshChallenge()
    {
        currentChallengeData = new StoryLevelData(StoryLevelData.ModeDaily, MGData.Difficulty);
        PlayerPrefsEncrypt.Save(ChallengeKey, ToJson(currentChallengeData));
    }

    /// <summary>The daily part of the ad limiter's refill on a new server day: three clears and a new challenge.</summary>
    public static void DailyReset()
    {
        ClearTimes = 0;
        RefreshChallenge();
    }

    /// <summary>Forgets the cached challenge, so that the next read takes the stored one.</summary>
    public static void ClearCache()
    {
        currentChallengeData = null;
        pendingGrant = null;
    }

    public static int ClearTimes
    {
        get
        {
            var user = Backend.User;
            if (!user.HasUser) return MaxplayTimes;
            if (user.TryGetInt(LifeColumn, out var left)) return MaxplayTimes - left;
            user.SetInt(LifeColumn, MaxplayTimes);
            return 0;
        }
        set
        {
            var user = Backend.User;
            if (!user.HasUser) return;
            user.SetInt(LifeColumn, Math.Max(0, MaxplayTimes - value));
            user.SaveInBackground();
        }
    }

    /// <summary>
    /// One used clear given back for a watched ad, on the local copy of the record: it goes with the save that counts
    /// the ad, the only save in which the backend lets the clears rise by one.
    /// </summary>
    public static void GiveClearBack()
    {
        var user = Backend.User;
        if (user.HasUser) user.SetInt(LifeColumn, Math.Max(0, MaxplayTimes - (ClearTimes - 1)));
    }

    /// <summary>The gems the backend granted for the last clear it recorded: what the result shows.</summary>
    public static int GrantedGems;

    /// <summary>
    /// Records a cleared daily play: true once the backend has granted its gems and counted the clear. The amount
    /// is the backend's own; the argument says what the scene shows. A failure grants nothing and counts nothing.
    /// </summary>
    public static void OnClear(int rewardSpCoin, Action<bool> callback)
    {
        if (!AppPlatform.IsOnline())
        {
            UIMessage.Instance.ShowMessage(ProcessInfo.GetProcessDates(4, 13), true, () => callback(false));
            return;
        }
        UM_PreloaderJux.LockScreen();
        Parse_AccountManager.Instance.ParseLoginAuto(login =>
        {
            LoadPage.Instance.FadeOut(LoginFadeOut, (Action?)null);
            if (login != 1)
            {
                callback(false);
                return;
            }
            var challenge = CurrentChallengeData;
            pendingGrant ??= Randomness.Shared.Next(int.MaxValue).ToString("x8", CultureInfo.InvariantCulture)
                + Randomness.Shared.Next(int.MaxValue).ToString("x8", CultureInfo.InvariantCulture);
            var parameters = new Dictionary<string, object>
            {
                ["kind"] = GrantKind, ["key"] = pendingGrant, ["diff"] = challenge.Diff, ["adPlay"] = isAdPlay,
            };
            // The backend pays the difficulty of the day's challenge as it first recorded it, whatever a claim says.
            var record = new Dictionary<string, object> { ["songId"] = challenge.SongId, ["diff"] = challenge.Diff };
            Parse_Tool.Instance.callfunction(RecordFunction, record, _ => Parse_Tool.Instance.callfunction(GrantFunction, parameters, reply =>
            {
                if (GrantReply(reply) is not { } granted)
                {
                    callback(false);
                    return;
                }
                pendingGrant = null;
                GrantedGems = granted.Gems;
                // The backend counted the clear; the device's copy takes its count.
                Backend.User.SetInt(LifeColumn, granted.ClearsLeft);
                Parse_Tool.Instance.GetPropertyData((_, _) => callback(true));
            }));
        }, true);
    }

    /// <summary>"success:gems:clears left" as the backend answers a granted clear; none for any other reply.</summary>
    public static (int Gems, int ClearsLeft)? GrantReply(string reply)
    {
        var parts = reply.Split(':');
        if (parts.Length != 3 || parts[0] != Parse_Tool.Success) return null;
        return int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var gems)
            && int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var left)
            ? (gems, left) : null;
    }

    /// <summary>Sells one more clear: 1 sold, -1 not enough coins, -2 offline.</summary>
    public static int ChallengeAgain()
    {
        if (!AppPlatform.IsOnline()) return -2;
        if (PlayerData.Coin < RechallengePrice) return -1;
        PlayerData.UseCoin(RechallengePrice);
        ClearTimes = MaxplayTimes - 1;
        return 1;
    }

    static readonly string[] Plain = ["LevelMode", "SongId", "Diff", "RewardType", "RewardValue", "StoryId", "ChapterId", "SectioId", "Clear", "DefClear"];

    /// <summary>The twelve fields of the record under their names, the conditions as arrays of five.</summary>
    public static string ToJson(StoryLevelData d)
    {
        var values = new[] { d.LevelMode, d.SongId, d.Diff, d.RewardType, d.RewardValue, d.StoryId, d.ChapterId, d.SectioId, d.Clear, d.DefClear };
        var o = new JsonObject();
        for (var i = 0; i < Plain.Length; i++) o[Plain[i]] = values[i];
        o["Type"] = new JsonArray(d.Type.Select(t => (JsonNode)t).ToArray());
        o["Target"] = new JsonArray(d.Target.Select(t => (JsonNode)t).ToArray());
        return o.ToJsonString();
    }

    /// <summary>A stored challenge; none when the text is not one, and a new challenge is drawn instead.</summary>
    public static StoryLevelData? FromJson(string text)
    {
        try
        {
            if (JsonNode.Parse(text) is not JsonObject o) return null;
            int I(string k) => o[k]?.GetValue<int>() ?? 0;
            int[] A(string k) => o[k] is JsonArray a && a.Count == StoryLevelData.SlotCount ? a.Select(x => x!.GetValue<int>()).ToArray() : new int[StoryLevelData.SlotCount];
            return new StoryLevelData
            {
                LevelMode = I("LevelMode"), SongId = I("SongId"), Diff = I("Diff"), RewardType = I("RewardType"), RewardValue = I("RewardValue"),
                StoryId = I("StoryId"), ChapterId = I("ChapterId"), SectioId = I("SectioId"), Clear = I("Clear"), DefClear = I("DefClear"),
                Type = A("Type"), Target = A("Target"),
            };
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or FormatException or ArgumentException)
        {
            return null;
        }
    }
}
