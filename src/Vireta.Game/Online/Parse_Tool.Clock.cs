using System.Globalization;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Remote;
using Vireta.Game.Framework;
using Vireta.Platform.Core;

namespace Vireta.Game.Online;

public sealed partial class Parse_Tool
{
    public const string ParseLocalTimeKey = StoredServerTime.Key;
    public static readonly DateTime NeverFetched = new(1990, 1, 1);
    public static readonly DateTime FetchFailed = new(1900, 1, 1);

    public static TimeSpan ServerTimeRefreshInterval = TimeSpan.FromHours(12);

    /// <summary>
    /// Seconds of a clock that only moves forward. The cache's age is measured on it, so a device clock set back or
    /// forward neither keeps a stale server time for ever nor throws a fresh one away.
    /// </summary>
    public static Func<double> MonotonicSeconds { get; set; } = () => System.Diagnostics.Stopwatch.GetTimestamp() / (double)System.Diagnostics.Stopwatch.Frequency;

    DateTime _ParseLocalTime = NeverFetched;
    public DateTime LastServerTime = NeverFetched;
    public DateTime? LastLocalTime;
    double? fetchedAtSeconds;

    /// <summary>Fetches the server time now; offline, the cached one; 1900-01-01 when the fetch fails.</summary>
    public void GetServerTime(Action<DateTime> callback)
    {
        if (!Reachable)
        {
            callback(LastServerTime);
            return;
        }
        callfunction("getServerTime", reply =>
        {
            if (!TryReadServerTime(reply, out var time))
            {
                callback(FetchFailed);
                return;
            }
            LastServerTime = time;
            LastLocalTime = time;
            _ParseLocalTime = time;
            fetchedAtSeconds = MonotonicSeconds();
            StoredServerTime.Write(time);
            callback(time);
        });
    }

    /// <summary>The cached server time while it is at most 12 hours old, unchanged; else a fresh one.</summary>
    public void GetLastServerTime(Action<DateTime> callback)
    {
        if (Backend.IsKnown(LastServerTime) && fetchedAtSeconds is { } at
            && MonotonicSeconds() - at <= ServerTimeRefreshInterval.TotalSeconds)
        {
            callback(LastServerTime);
            return;
        }
        if (Backend.IsKnown(LastServerTime)) Debug.Log("重新更新服務器時間");
        GetServerTime(callback);
    }

    /// <summary>The last server time ever received, kept across launches (a hand-edited entry reads as none).</summary>
    public DateTime ParseLocalTime
    {
        get
        {
            if (_ParseLocalTime.Year > NeverFetched.Year) return _ParseLocalTime;
            if (StoredServerTime.Read() is { } t && (t == StoredServerTime.NoStoredTime || Backend.IsKnown(t))) _ParseLocalTime = t;
            else Debug.Log("Exception");
            return _ParseLocalTime;
        }
    }

    /// <summary>Six integers year, month, day, hour, minute, second; a date in 2000 or before is no server time.</summary>
    public static bool TryReadServerTime(string reply, out DateTime time)
    {
        time = default;
        var parts = reply.Split(',');
        if (parts.Length != 6) return false;
        var n = new int[6];
        for (var i = 0; i < 6; i++)
            if (!int.TryParse(parts[i].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out n[i])) return false;
        try { time = new DateTime(n[0], n[1], n[2], n[3], n[4], n[5]); }
        catch (ArgumentOutOfRangeException) { return false; }
        return Backend.IsKnown(time);
    }

}
