using Vireta.Platform.Storage;

namespace Vireta.Game.Data.Prefs;

/// <summary>The game's preference store on the platform's preferences file in the data folder.</summary>
public sealed class PlatformPreferenceStore : IPreferenceStore
{
    public bool HasKey(string key) => Preferences.HasKey(key);
    public int GetInt(string key, int defaultValue) => Preferences.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue) => Preferences.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue) => Preferences.GetString(key, defaultValue);
    public void SetInt(string key, int value) => Preferences.SetInt(key, value);
    public void SetFloat(string key, float value) => Preferences.SetFloat(key, value);
    public void SetString(string key, string value) => Preferences.SetString(key, value);
    public void DeleteKey(string key) => Preferences.DeleteKey(key);
    public void DeleteAll() => Preferences.DeleteAll();
    public void Save() => Preferences.Save();
}
