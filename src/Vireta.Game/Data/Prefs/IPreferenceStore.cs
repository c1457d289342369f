namespace Vireta.Game.Data.Prefs;

/// <summary>The key-value preference store underneath the game: plain integers, floats and strings by exact key.</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue);
    float GetFloat(string key, float defaultValue);
    string GetString(string key, string defaultValue);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes the store to disk.</summary>
    void Save();

    /// <summary>Every key the store holds.</summary>
    IEnumerable<string> Keys { get; }

    /// <summary>
    /// The key of the check-summed layer's checks, kept apart from the values it guards (on disk, in the user-only
    /// secrets file), so that an edited value cannot be given a matching check.
    /// </summary>
    byte[] CheckKey { get; }
}

/// <summary>A store that lives in memory only: the default until the platform's store is installed.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    public int SaveCount { get; private set; }

    public bool HasKey(string key) => _values.ContainsKey(key);
    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue) => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetInt(string key, int value) => _values[key] = value;
    public void SetFloat(string key, float value) => _values[key] = value;
    public void SetString(string key, string value) => _values[key] = value;
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();
    public void Save() => SaveCount++;
    public IEnumerable<string> Keys => [.. _values.Keys];
    public byte[] CheckKey { get; } = System.Security.Cryptography.RandomNumberGenerator.GetBytes(32);
}

/// <summary>The game's entry to the preference store.</summary>
public static class PlayerPrefs
{
    public static IPreferenceStore Store { get; set; } = new MemoryPreferenceStore();

    public static bool HasKey(string key) => Store.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static void Save() => Store.Save();
}
