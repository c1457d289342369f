using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Remote;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;

namespace Vireta.Game.Missions;

/// <summary>Lives, prices, adjustments, the consistency check and the reward songs of the month missions.</summary>
public static partial class MonthMissionLib
{
    /// <summary>The backend's count of adjustments bought on the current stage: -2 no user, -1 no column.</summary>
    public static int MissionAdjustValue(int a)
    {
        if (!Backend.User.HasUser) return -2;
        return Backend.User.TryGetInt(MissionDiffAdjustKey_Parse(a), out var v) ? v : -1;
    }

    /// <summary>The gem count of the loaded cloud inventory, none when it is not loaded.</summary>
    public static Func<int?> InventoryGems { get; set; } = () => Online.Parse_Tool.ParsePlayerProperty?.specialCoin;

    /// <summary>Advances the month progress on the server (progress + 1, then the next mission).</summary>
    public static Action<Action<bool>> MissionProgressUp { get; set; } = done => Online.Parse_Tool.Instance.MissionProgressUp(done);

    /// <summary>Logs the device in, signing up when needed; answers 1 when logged in.</summary>
    public static Action<Action<int>> LoginAuto { get; set; } =
        done => Online.Accounts.Parse_AccountManager.Instance.ParseLoginAuto(done, true);

    /// <summary>Shows a message that closes on a tap, then continues.</summary>
    public static Action<string, Action> ShowMessage { get; set; } =
        (text, done) => Framework.Popups.UIMessage.Instance.ShowMessage(text, true, done);

    /// <summary>Shows the busy overlay while a clear is recorded; the caller hides it.</summary>
    public static Action LockScreen { get; set; } = Framework.Native.UM_PreloaderJux.LockScreen;

    /// <summary>
    /// Records a cleared stage on the server and credits its reward: 0 offline, a failed check, log-in, credit or write;
    /// -1 when the server's record differs from the device's; 1 when the progress was written. The result scene only
    /// shows the reward; it is paid here, once, whatever the retries.
    /// </summary>
    public static void CheckCloudReward(int rewardType, int rewardValue, Action<int> callback)
    {
        if (!AppPlatform.IsOnline())
        {
            ShowMessage(Data.Text.ProcessInfo.GetProcessDates(4, 13), () => callback(0));
            return;
        }
        CheckProgressIlligal(check =>
        {
            if (check != 1)
            {
                callback(check);
                return;
            }
            LockScreen();
            LoginAuto(login =>
            {
                if (login != 1)
                {
                    callback(0);
                    return;
                }
                CreditAndRecord(rewardType, rewardValue, ok => callback(ok ? 1 : 0));
            });
        });
    }

    public static void MissionDebugInfo()
    {
        for (var a = 0; a < MissionAreaMax; a++)
            Framework.Debug.Log("Area" + a + " Mission " + GetMissionId(a) + " Progress " + GetProgressId(a) + " DiffAdjust " +
                PlayerPrefs.GetInt(MissionDiffAdjustKey(a), 0) + "/" + MissionAdjustValue(a) + " TargetAdjust " + PlayerPrefs.GetInt(MissionTargetAdjustKey(a), 0));
    }

    public static int Life
    {
        get
        {
            var user = Backend.User;
            if (!user.HasUser) return 0;
            if (user.TryGetInt(LifeColumn, out var life)) return life;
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

    public static void UpdateLifeRefreshTime(Action? callback) =>
        Backend.GetServerTime(now =>
        {
            LifeTimer.Run(now, LifeTimer.Month);
            callback?.Invoke();
        });

    public static bool ChallengeAgain()
    {
        if (PlayerData.Coin < RechallengePrice) return false;
        PlayerData.UseCoin(RechallengePrice);
        Life = maxLife;
        UpdateLifeRefreshTime(null);
        return true;
    }

    public static bool CheckChallengeOne(int price)
    {
        if (PlayerData.Coin < price) return false;
        PlayerData.UseCoin(price);
        return true;
    }

    public static bool CheckAdjustDiffPrice(int price) => InventoryGems() is { } gems && gems >= price;

    public static int DiffAdjust(int a)
    {
        var area = Area(a);
        var c = MissionAdjustValue(area);
        var p = PlayerPrefs.GetInt(MissionDiffAdjustKey(area), 0);
        return c >= 2 && c - 1 > p ? c - 1 : p;
    }

    public static bool TargetAdjust(int a)
    {
        var area = Area(a);
        return PlayerPrefs.GetInt(MissionTargetAdjustKey(area), 0) == 1 || MissionAdjustValue(area) > 0;
    }

    public static int MissionChallengeTimes
    {
        get => PlayerPrefs.GetInt(MissionChallengeTimesKey(), 0);
        set => PlayerPrefs.SetInt(MissionChallengeTimesKey(), value);
    }

    public static void AdjustReset()
    {
        PlayerPrefs.SetInt(MissionTargetAdjustKey(), 0);
        PlayerPrefs.SetInt(MissionDiffAdjustKey(), 0);
        MissionChallengeTimes = 0;
    }

    /// <summary>1 when the server's record matches the device's copy, -1 when it differs, 0 when the fetch failed.</summary>
    public static void CheckProgressIlligal(Action<int> callback)
    {
        var (id, progress, life) = (MissionId, ProgressId, Life);
        Backend.User.Fetch(ok =>
        {
            if (!ok)
            {
                callback(0);
                return;
            }
            callback(MissionId == id && ProgressId == progress && Life == life ? 1 : -1);
        });
    }

    public static void CheckAllReward()
    {
        if (isCheckAllReward || !Backend.User.HasUser) return;
        var changed = false;
        for (var a = 0; a < MissionAreaMax && a < StagesArea.Count; a++)
        {
            if (_NowMissionCount[a] <= 0) continue;
            var current = GetMissionId(a);
            var list = StagesArea[a];
            for (var n = 0; n < MissionMax(a) && n < list.Count; n++)
            {
                if (n < current) changed |= list[n].AchieveReward(true);
                else if (n == current) changed |= list[n].AchieveReward(list[n].Cleared);
            }
        }
        foreach (var s in LockStages) changed |= s.AchieveReward(false);
        isCheckAllReward = true;
        if (changed) SongLibData.SortingDataLibReset();
    }

    public static void CheckRewardSong()
    {
        foreach (var s in StagesArea.SelectMany(l => l))
            if (s.RewardSongId >= 0) SongLibData.SongDataLib[s.RewardSongId].MissionSongisLock = false;
        foreach (var s in LockStages)
            if (s.RewardSongId >= 0) SongLibData.SongDataLib[s.RewardSongId].MissionSongisLock = true;
        SongLibData.SongDataLibStats(false);
    }
}
