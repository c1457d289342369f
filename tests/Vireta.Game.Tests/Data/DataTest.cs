using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Remote;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Sheets;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Data;

/// <summary>Tests of the static data libraries run one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DataStateCollection
{
    public const string Name = "Data state";
}

/// <summary>A server clock the test sets; "unknown" answers as the clock does before any fetch.</summary>
public sealed class TestServerTime : IServerTimeSource
{
    public DateTime Now = new(1900, 1, 1);
    public int Asked;

    public void GetLastServerTime(Action<DateTime> callback)
    {
        Asked++;
        callback(Now);
    }

    public DateTime ParseLocalTime => Now;
}

/// <summary>A remote configuration of fixed values.</summary>
public sealed class TestRemoteConfig : IRemoteConfigService
{
    public readonly Dictionary<string, string> Values = new(StringComparer.Ordinal);
    public bool HasConfig => true;
    public bool GetBool(string key, bool defaultValue) => Values.TryGetValue(key, out var v) ? v == "true" : defaultValue;
    public string GetString(string key, string defaultValue) => Values.GetValueOrDefault(key, defaultValue);
    public float GetFloat(string key, float defaultValue) =>
        Values.TryGetValue(key, out var v) ? float.Parse(v, System.Globalization.CultureInfo.InvariantCulture) : defaultValue;
    public void Fetch(Action<int> completed) => completed(2);
}

/// <summary>A user record held in memory, as the backend's local copy of it.</summary>
public sealed class TestUser : IUserRecord
{
    public readonly Dictionary<string, object> Columns = new(StringComparer.Ordinal);
    public int Saves;
    public bool HasUser => true;
    public bool TryGetInt(string column, out int value) { var ok = Columns.TryGetValue(column, out var v) && v is int; value = ok ? (int)v! : 0; return ok; }
    public void SetInt(string column, int value) => Columns[column] = value;
    public bool TryGetString(string column, out string value) { var ok = Columns.TryGetValue(column, out var v) && v is string; value = ok ? (string)v! : ""; return ok; }
    public void SetString(string column, string value) => Columns[column] = value;
    public bool TryGetDate(string column, out DateTime value) { var ok = Columns.TryGetValue(column, out var v) && v is DateTime; value = ok ? (DateTime)v! : default; return ok; }
    public void SetDate(string column, DateTime value) => Columns[column] = value;
    public void SaveInBackground() => Saves++;
    public Action? OnFetch;
    public bool FetchFails;

    public void Fetch(Action<bool> completed)
    {
        OnFetch?.Invoke();
        completed(!FetchFails);
    }
}

/// <summary>
/// Each test starts with empty preferences, content from an in-memory folder it fills, a server clock it sets and
/// the phone the game reports. A scenario runs in a process of its own, so nothing is put back when it ends.
/// </summary>
public abstract class DataTest : IDisposable
{
    protected readonly MemoryPreferenceStore Prefs = new();
    protected readonly Dictionary<string, string> Content = new(StringComparer.Ordinal);
    protected readonly TestServerTime Server = new();
    protected readonly TestRemoteConfig Remote = new();
    protected DataTest()
    {
        PlayerPrefs.Store = Prefs;
        ContentSource.TextLoader = path => Content.GetValueOrDefault(path);
        Content["SettingFile/EncryptSetting"] = File.ReadAllText(Path.Combine(ShippedContent, "SettingFile", "EncryptSetting.txt"));
        Vireta.Game.Data.Remote.Backend.ServerTime = Server;
        Vireta.Game.Data.Remote.Backend.RemoteConfig = Remote;
        AppPlatform.Current = RuntimePlatform.Android;
        AppPlatform.IsOnline = () => true;
    }

    /// <summary>For a test class's own cleanup of what outlives its process (none has any today).</summary>
    protected virtual void RestoreState() { }

    public void Dispose()
    {
        RestoreState();
        GC.SuppressFinalize(this);
    }

    /// <summary>The repository's content folder, for tests of the shipped files.</summary>
    protected static string ShippedContent => ContentSource.FindContentFolder() ?? throw new DirectoryNotFoundException("content");

    /// <summary>A table in the content format: header, then rows.</summary>
    protected static string Tsv(params string[] lines) => string.Join("\n", lines) + "\n";
}
