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
}

/// <summary>
/// Where the data code meets the backend gateway. The gateway installs its services at start-up; with
/// none installed the game runs on defaults: no remote values and no server time, so timed content stays closed.
/// </summary>
public static class Backend
{
    public static IRemoteConfigService RemoteConfig { get; set; } = new NoRemoteConfig();
    public static IServerTimeSource ServerTime { get; set; } = new NoServerTime();

    /// <summary>A server year of 2000 or earlier means no server date is known yet.</summary>
    public static bool IsKnown(DateTime serverTime) => serverTime.Year > 2000;

    public static void GetLastServerTime(Action<DateTime> callback) => ServerTime.GetLastServerTime(callback);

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

        public DateTime ParseLocalTime
        {
            get
            {
                var stored = PlayerPrefs.GetString("ParseLocalTime ", "");
                if (stored.Length < 4) return new DateTime(1995, 1, 1);
                var parts = stored.Split(',');
                if (parts.Length >= 6 && parts.All(p => int.TryParse(p, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)))
                {
                    var n = parts.Take(6).Select(p => int.Parse(p, CultureInfo.InvariantCulture)).ToArray();
                    try { return new DateTime(n[0], n[1], n[2], n[3], n[4], n[5]); }
                    catch (ArgumentOutOfRangeException) { }
                }
                return DateTime.TryParse(stored, CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d : new DateTime(1995, 1, 1);
            }
        }
    }
}
