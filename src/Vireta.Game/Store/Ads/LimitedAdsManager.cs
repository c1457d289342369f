using System.Globalization;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Remote;
using Vireta.Game.Data.Settings;
using Vireta.Platform.Core;

namespace Vireta.Game.Store.Ads;

/// <summary>
/// How many rewarded ads of each kind the player may still watch today, refilled once per server day. The gem,
/// retry and month-coin kinds live on the backend user record (whose save rules let a count rise only with a refill on
/// a new server day); the coin, song and Master kinds in the preferences. Counters count what is left.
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

    /// <summary>The daily mission's part of a refill: today's clears back to 0 and a new challenge; installed by the daily mission.</summary>
    public static Action? DailyRefill { get; set; }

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
    public static int CoinAdsCount { get => PlayerPrefs.GetInt(CoinAdsCountKey, 0); set => PlayerPrefs.SetInt(CoinAdsCountKey, Math.Max(0, value)); }
    public static int SongAdsCount { get => PlayerPrefs.GetInt(SongAdsCountKey, 0); set => PlayerPrefs.SetInt(SongAdsCountKey, Math.Max(0, value)); }
    public static int MasterAdsCount { get => PlayerPrefs.GetInt(MasterAdsCountKey, 0); set => PlayerPrefs.SetInt(MasterAdsCountKey, Math.Max(0, value)); }

    static bool IsServerKind(string key) => key is GemAdsKey or DAdsKey or WAdsKey or MAdsKey or MCoinKey;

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
        CoinAdsCount = isNew ? CoinAdsCountMax : 0;
        SongAdsCount = SongAdsCountMax;
        MasterAdsCount = MasterAdsCountMax;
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
            User.SetInt("AdsG", GemAdsCountMax);
            User.SetInt("AdsD", DAdsCountMax);
            User.SetInt("AdsW", WAdsCountMax);
            User.SetInt("AdsM", MAdsCountMax);
            User.SetInt("CoinM", MCoinCountMax);
            DailyRefill?.Invoke();
            User.SetDate(RefreshKey, server);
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
            CoinAdsCount = CoinAdsCountMax;
            SongAdsCount = SongAdsCountMax;
            MasterAdsCount = MasterAdsCountMax;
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
