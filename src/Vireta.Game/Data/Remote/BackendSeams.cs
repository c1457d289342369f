using System.Globalization;
using Vireta.Game.Data.Prefs;

namespace Vireta.Game.Data.Remote;

/// <summary>The remote configuration service: typed values by key, and a fetch that reports the origin of what it holds.</summary>
public interface IRemoteConfigService
{
    /// <summary>Whether the service holds a configuration (defaults, cached or fetched).</summary>
    bool HasConfig { get; }
    bool GetBool(string key, bool defaultValue);
    string GetString(string key, string defaultValue);
    float GetFloat(string key, float defaultValue);

    /// <summary>Requests values; <paramref name="completed"/> gets 0 defaults, 1 cached values, 2 values from the server.</summary>
    void Fetch(Action<int> completed);
}

/// <summary>The backend's clock as the gateway serves it.</summary>
public interface IServerTimeSource
{
    /// <summary>The last server time, at once when recent, else after asking the server (1900 when that fails).</summary>
    void GetLastServerTime(Action<DateTime> callback);

    /// <summary>The server time last known to the device, without asking.</summary>
    DateTime ParseLocalTime { get; }

    /// <summary>A fresh server time; offline, the last cached one.</summary>
    void GetServerTime(Action<DateTime> callback) => GetLastServerTime(callback);
}

/// <summary>
/// The logged-in player's backend user record as the mission data needs it: typed columns of the device's copy,
/// a background save, and a fresh fetch from the server.
/// </summary>
public interface IUserRecord
{
    bool HasUser { get; }
    bool TryGetInt(string column, out int value);
    void SetInt(string column, int value);
    bool TryGetString(string column, out string value);
    void SetString(string column, string value);
    /// <summary>A date column, on the server's clock (the time <c>getServerTime</c> answers, not the stored instant).</summary>
    bool TryGetDate(string column, out DateTime value);

    /// <summary>Sets a date column to a time of the server's clock; it is stored as the instant that time names.</summary>
    void SetDate(string column, DateTime value);

    /// <summary>Starts a save of the changed columns; not awaited.</summary>
    void SaveInBackground();

    /// <summary>Fetches the record again; true when the fetch succeeded.</summary>
    void Fetch(Action<bool> completed);
}

/// <summary>
/// Where the data code meets the backend gateway. The gateway installs its services at start-up; with
/// none installed the game runs on defaults: no remote values and no server time, so timed content stays closed.
/// </summary>
public static class Backend
{
    public static IRemoteConfigService RemoteConfig { get; set; } = new NoRemoteConfig();
    public static IServerTimeSource ServerTime { get; set; } = new NoServerTime();
    public static IUserRecord User { get; set; } = new NoUser();

    /// <summary>Creates the backend client object; installed by the backend gateway.</summary>
    public static Action? ClientCreation { get; set; }

    /// <summary>The server's clock reads in the players' zone; its dates are stored as the instants they name.</summary>
    public static readonly TimeSpan ServerZone = TimeSpan.FromHours(8);

    /// <summary>A server year of 2000 or earlier means no server date is known yet.</summary>
    public static bool IsKnown(DateTime serverTime) => serverTime.Year > 2000;

    public static void GetLastServerTime(Action<DateTime> callback) => ServerTime.GetLastServerTime(callback);

    public static void GetServerTime(Action<DateTime> callback) => ServerTime.GetServerTime(callback);

    private sealed class NoUser : IUserRecord
    {
        public bool HasUser => false;
        public bool TryGetInt(string column, out int value) { value = 0; return false; }
        public void SetInt(string column, int value) { }
        public bool TryGetString(string column, out string value) { value = ""; return false; }
        public void SetString(string column, string value) { }
        public bool TryGetDate(string column, out DateTime value) { value = default; return false; }
        public void SetDate(string column, DateTime value) { }
        public void SaveInBackground() { }
        public void Fetch(Action<bool> completed) => completed(false);
    }

    private sealed class NoRemoteConfig : IRemoteConfigService
    {
        public bool HasConfig => false;
        public bool GetBool(string key, bool defaultValue) => defaultValue;
        public string GetString(string key, string defaultValue) => defaultValue;
        public float GetFloat(string key, float defaultValue) => defaultValue;
        public void Fetch(Action<int> completed) => completed(0);
    }

    private sealed class NoServerTime : IServerTimeSource
    {
        private static readonly DateTime Unknown = new(1990, 1, 1);

        public void GetLastServerTime(Action<DateTime> callback) => callback(Unknown);

        public DateTime ParseLocalTime => StoredServerTime.Read() ?? Unknown;
    }
}
