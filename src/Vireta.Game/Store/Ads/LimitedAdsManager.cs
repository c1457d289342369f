using System.Globalization;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Remote;
using Vireta.Game.Data.Settings;
using Vireta.Platform.Core;

namespace Vireta.Game.Store.Ads;

/// <summary>
/// How many rewarded ads of each kind the player may still watch today, refilled once per server day. The counts live
/// on the backend user record, whose save rules let a count rise only with a refill on a new server day; the coin, song
/// and Master kinds fall back on the preferences while nobody is logged in. Counters count what is left.
/// </summary>
public static partial class LimitedAdsManager
{
    public const float DefActiveTime = 4f, AdsRefreshTime = 24f;
    public const int CoinReward = 15, GemReward = 10;
    public const int GemAdsCountMax = 3, DAdsCountMax = 5, WAdsCountMax = 5, MAdsCountMax = 20, CoinAdsCountMax = 3, SongAdsCountMax = 20, MasterAdsCountMax = 20;
    public const int MCoinWithAds = 1, MCoinWithoutAds = 21;

    public const string GemAdsKey = "RefreshGemAdsTime", DAdsKey = "RefreshDAdsTime", WAdsKey = "RefreshWAdsTime", MAdsKey = "RefreshMAdsTime";
    public const string MCoinKey = "RefreshMCoinTime", CoinAdsKey = "RefreshCoinAdsTime", SongAdsKey = "RefreshSongAdsTime", MasterAdsKey = "RefreshMasterAdsTime";
    public const string RefreshAdsKey = "RefreshAdsTime", RefreshKey = "RefreshTime";
    public const string InitializeKey = "RefreshAdsInitialize", InitializeKey2 = "RefreshAdsInitialize2", LocalSuffix = "Local";
    public const string CoinAdsCountKey = "CoinAdsCount", SongAdsCountKey = "SongAdsCount", MasterAdsCountKey = "MasterAdsCount";

    /// <summary>The fixed text form of every stored time.</summary>
    public const string TimeFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>A new account: its record was last updated within this time of its creation.</summary>
    public static readonly TimeSpan NewAccountWindow = TimeSpan.FromMinutes(5);

    static readonly DateTime Start = new(2000, 1, 1);

    public static DateTime LocalAdsRefreshTime = Start;
    public static DateTime LocalAdsRefreshTimeNet = Start;

    /// <summary>The daily mission's part of a refill: today's clears back to 0 and a new challenge.</summary>
    public static Action? DailyRefill { get; set; } = Missions.DailyMissionData.DailyReset;

    /// <summary>The account's creation and last update, when a player is logged in; installed by the backend gateway.</summary>
    public static Func<(DateTime Created, DateTime Updated)?> AccountTimes { get; set; } = () => null;

    /// <summary>The gem grant through the backend, which computes the amount itself; true when saved.</summary>
    public static Action<int, Action<bool>> GemGrant { get; set; } = (_, done) => done(false);

    static IUserRecord User => Backend.User;

    static DateTime DeviceNow => Clock.LocalNow;

    /// <summary>No server time is known before 2000: the gateway's "never fetched" and "failed" dates lie there.</summary>
    public static bool NoServerTime(DateTime t) => t.Year < 2000;

    public static string WriteTime(DateTime t) => t.ToString(TimeFormat, CultureInfo.InvariantCulture);

    public static bool TryReadTime(string text, out DateTime t) =>
        DateTime.TryParseExact(text, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out t);

    public static int MCoinCountMax => GameData.UseAdsSystem ? MCoinWithAds : MCoinWithoutAds;

    // ---- Counters.

    static int ServerCount(string column, int max)
    {
        if (!User.HasUser) return 0;
        if (User.TryGetInt(column, out var n)) return n;
        User.SetInt(column, max);
        return max;
    }

    static void SetServerCount(string column, int max, int value)
    {
        if (!User.HasUser) return;
        User.SetInt(column, Math.Clamp(value, 0, max));
        User.SaveInBackground();
    }

    public static int GemAdsCount { get => ServerCount("AdsG", GemAdsCountMax); set => SetServerCount("AdsG", GemAdsCountMax, value); }
    public static int DAdsCount { get => ServerCount("AdsD", DAdsCountMax); set => SetServerCount("AdsD", DAdsCountMax, value); }
    public static int WAdsCount { get => ServerCount("AdsW", WAdsCountMax); set => SetServerCount("AdsW", WAdsCountMax, value); }
    public static int MAdsCount { get => ServerCount("AdsM", MAdsCountMax); set => SetServerCount("AdsM", MAdsCountMax, value); }
    public static int MCoinCount { get => ServerCount("CoinM", MCoinCountMax); set => SetServerCount("CoinM", MCoinCountMax, value); }
    public static int CoinAdsCount { get => DeviceCount(CoinAdsColumn, CoinAdsCountKey, CoinAdsCountMax); set => SetDeviceCount(CoinAdsColumn, CoinAdsCountKey, CoinAdsCountMax, value); }
    public static int SongAdsCount { get => DeviceCount(SongAdsColumn, SongAdsCountKey, SongAdsCountMax); set => SetDeviceCount(SongAdsColumn, SongAdsCountKey, SongAdsCountMax, value); }
    public static int MasterAdsCount { get => DeviceCount(MasterAdsColumn, MasterAdsCountKey, MasterAdsCountMax); set => SetDeviceCount(MasterAdsColumn, MasterAdsCountKey, MasterAdsCountMax, value); }

    /// <summary>The user columns of the coin, song and Master kinds, which a logged-in player's counts live in.</summary>
    public const string CoinAdsColumn = "AdsC", SongAdsColumn = "AdsS", MasterAdsColumn = "AdsMs";

    // The coin, song and Master kinds are the device's own while nobody is logged in; a logged-in player's counts are
    // the backend's, so that they follow the account and rise only with the server's refill. A record without the
    // column starts from the device's count.
    static int DeviceCount(string column, string key, int max)
    {
        var local = PlayerPrefs.GetInt(key, 0);
        if (!User.HasUser) return local;
        if (User.TryGetInt(column, out var n)) return n;
        n = Math.Clamp(local, 0, max);
        User.SetInt(column, n);
        return n;
    }

    static void SetDeviceCount(string column, string key, int max, int value)
    {
        PlayerPrefs.SetInt(key, Math.Max(0, value));
        SetServerCount(column, max, value);
    }

    static bool IsServerKind(string key) =>
        key is GemAdsKey or DAdsKey or WAdsKey or MAdsKey or MCoinKey || (User.HasUser && key is CoinAdsKey or SongAdsKey or MasterAdsKey);

    static int? Count(string key) => key switch
    {
        GemAdsKey => GemAdsCount,
        DAdsKey => DAdsCount,
        WAdsKey => WAdsCount,
        MAdsKey => MAdsCount,
        MCoinKey => MCoinCount,
        CoinAdsKey => CoinAdsCount,
        SongAdsKey => SongAdsCount,
        MasterAdsKey => MasterAdsCount,
        _ => null,
    };

    static void SetCount(string key, int value)
    {
        switch (key)
        {
            case GemAdsKey: GemAdsCount = value; break;
            case DAdsKey: DAdsCount = value; break;
            case WAdsKey: WAdsCount = value; break;
            case MAdsKey: MAdsCount = value; break;
            case MCoinKey: MCoinCount = value; break;
            case CoinAdsKey: CoinAdsCount = value; break;
            case SongAdsKey: SongAdsCount = value; break;
            case MasterAdsKey: MasterAdsCount = value; break;
        }
    }

    // ---- Operations.

    public static void Initialize()
    {
        if (PlayerPrefs.GetInt(InitializeKey, 0) == 0)
        {
            PlayerPrefs.SetInt(InitializeKey, 1);
            ActiveRewardAds(CoinAdsKey, null, DefActiveTime);
        }
        if (PlayerPrefs.GetInt(InitializeKey2, 0) == 0)
        {
            PlayerPrefs.SetInt(InitializeKey2, 1);
            AdsCountDef();
        }
    }

    static void AdsCountDef()
    {
        var account = User.HasUser ? AccountTimes() : null;
        var isNew = account is { } a && a.Updated - a.Created < NewAccountWindow;
        // The device's first counts; a player's record that holds counts of its own keeps them.
        PlayerPrefs.SetInt(CoinAdsCountKey, isNew ? CoinAdsCountMax : 0);
        PlayerPrefs.SetInt(SongAdsCountKey, SongAdsCountMax);
        PlayerPrefs.SetInt(MasterAdsCountKey, MasterAdsCountMax);
        foreach (var key in new[] { GemAdsKey, CoinAdsKey, DAdsKey, WAdsKey, MAdsKey, MCoinKey })
            if (PlayerPrefs.GetString(key + LocalSuffix, "").Length == 0) PlayerPrefs.SetString(key + LocalSuffix, WriteTime(DeviceNow));
    }

    public static void CheckAdsCount(string SaveKey, Action<int> callback)
    {
        void Answer(bool _) => callback(Count(SaveKey) ?? 0);
        if (IsServerKind(SaveKey)) AdsRefreshCheckNet(Answer);
        else AdsRefreshCheck(Answer);
    }

    public static void ActiveRewardCompletedN(string KeyName)
    {
        PlayerPrefs.SetString(KeyName + LocalSuffix, WriteTime(DeviceNow));
        if (Count(KeyName) is { } n) SetCount(KeyName, n - 1);
    }

    /// <summary>How long after a server time its next day begins: the refill falls due at the boundary.</summary>
    public static TimeSpan UntilNextServerDay(DateTime server) => server.Date.AddDays(1) - server;

    /// <summary>Whether the stored day lies before the server's, by calendar date only.</summary>
    public static bool IsEarlierDay(DateTime stored, DateTime server) => stored.Date < server.Date;

    public static void AdsRefreshCheckNet(Action<bool>? callback)
    {
        if (DeviceNow <= LocalAdsRefreshTimeNet)
        {
            callback?.Invoke(false);
            return;
        }
        Backend.GetServerTime(server =>
        {
            if (NoServerTime(server))
            {
                callback?.Invoke(false);
                return;
            }
            if (!User.HasUser || !User.TryGetDate(RefreshKey, out var stored))
            {
                if (User.HasUser)
                {
                    User.SetDate(RefreshKey, server);
                    User.SaveInBackground();
                }
                callback?.Invoke(false);
                return;
            }
            LocalAdsRefreshTimeNet = DeviceNow + UntilNextServerDay(server);
            if (!IsEarlierDay(stored, server))
            {
                callback?.Invoke(false);
                return;
            }
            // The new day goes into the same save as the raised counts: the backend lets a count rise only with it.
            User.SetDate(RefreshKey, server);
            User.SetInt("AdsG", GemAdsCountMax);
            User.SetInt("AdsD", DAdsCountMax);
            User.SetInt("AdsW", WAdsCountMax);
            User.SetInt("AdsM", MAdsCountMax);
            User.SetInt("CoinM", MCoinCountMax);
            User.SetInt(CoinAdsColumn, CoinAdsCountMax);
            User.SetInt(SongAdsColumn, SongAdsCountMax);
            User.SetInt(MasterAdsColumn, MasterAdsCountMax);
            DailyRefill?.Invoke();
            User.SaveInBackground();
            callback?.Invoke(true);
        });
    }

    static void AdsRefreshCheck(Action<bool>? callback)
    {
        if (DeviceNow <= LocalAdsRefreshTime)
        {
            callback?.Invoke(false);
            return;
        }
        Backend.GetServerTime(server =>
        {
            if (NoServerTime(server))
            {
                callback?.Invoke(false);
                return;
            }
            var text = PlayerPrefs.GetString(RefreshAdsKey, "");
            if (text.Length == 0)
            {
                PlayerPrefs.SetString(RefreshAdsKey, WriteTime(server));
                callback?.Invoke(false);
                return;
            }
            if (!TryReadTime(text, out var stored))
            {
                callback?.Invoke(false);
                return;
            }
            LocalAdsRefreshTime = DeviceNow + UntilNextServerDay(server);
            if (!IsEarlierDay(stored, server))
            {
                callback?.Invoke(false);
                return;
            }
            PlayerPrefs.SetString(RefreshAdsKey, WriteTime(server));
            PlayerPrefs.SetInt(CoinAdsCountKey, CoinAdsCountMax);
            PlayerPrefs.SetInt(SongAdsCountKey, SongAdsCountMax);
            PlayerPrefs.SetInt(MasterAdsCountKey, MasterAdsCountMax);
            callback?.Invoke(true);
        });
    }

    public static void CheckAdsIlligal(string key, Action<int> callback)
    {
        if (!User.TryGetInt(key, out var remembered))
        {
            callback(1);
            return;
        }
        User.Fetch(ok =>
        {
            if (!ok) callback(0);
            else callback(User.TryGetInt(key, out var now) && now == remembered ? 1 : -1);
        });
    }

    public static void ActiveRewardCompleted(string SaveKey) => Backend.GetLastServerTime(t =>
    {
        if (!NoServerTime(t)) PlayerPrefsEncrypt.Save(SaveKey, WriteTime(t));
    });

    public static void ActiveRewardAds(string SaveKey, Action<bool>? callback, float ActiveTime) => Backend.GetServerTime(server =>
    {
        if (NoServerTime(server))
        {
            callback?.Invoke(false);
            return;
        }
        var text = PlayerPrefsEncrypt.Load(SaveKey, "");
        if (text.Length == 0)
        {
            PlayerPrefsEncrypt.Save(SaveKey, WriteTime(server.AddHours(-ActiveTime).AddMinutes(10)));
            callback?.Invoke(false);
            return;
        }
        if (!TryReadTime(text, out var stored) || stored == server)
        {
            callback?.Invoke(false);
            return;
        }
        callback?.Invoke((server - stored).TotalMinutes > ActiveTime * 60);
    });

    public const float DayMinutes = 1440f;

    public static void RefreshOverTimer(Action<float> callback) => Backend.GetServerTime(server =>
    {
        var text = PlayerPrefs.GetString(RefreshAdsKey, "");
        if (NoServerTime(server) || !TryReadTime(text, out var stored) || stored == server)
        {
            callback(DayMinutes);
            return;
        }
        callback(Math.Max(0f, DayMinutes - (float)(server - stored).TotalMinutes));
    });

    /// <summary>Adds the gems of a watched ad through the backend, which decides the amount; the argument is the page's claim.</summary>
    public static void RedeemGem(int rewardSpCoin, Action<bool> callback) => GemGrant(rewardSpCoin, callback);
}
