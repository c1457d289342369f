using System.Security.Cryptography;
using Vireta.Platform.Storage;

namespace Vireta.Game.Data.Prefs;

/// <summary>
/// The game's preference store on the platform's preferences file in the data folder; the key of its checks lives in
/// the data folder's secrets file (by default the one that keeps the log-in), made on first use.
/// </summary>
public sealed class PlatformPreferenceStore(Func<Secrets>? secrets = null) : IPreferenceStore
{
    public const string CheckKeyName = "PreferenceCheckKey";
    const int CheckKeyBytes = 32;

    readonly Func<Secrets> secrets = secrets ?? (() => Online.Accounts.CredentialStore.Protected);
    byte[]? checkKey;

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
    public IEnumerable<string> Keys => [.. Preferences.Store.Keys];

    public byte[] CheckKey => checkKey ??= LoadOrMakeKey(secrets());

    static byte[] LoadOrMakeKey(Secrets store)
    {
        if (store.Get(CheckKeyName) is { Length: CheckKeyBytes * 2 } hex)
        {
            try { return Convert.FromHexString(hex); }
            catch (FormatException) { }
        }
        var key = RandomNumberGenerator.GetBytes(CheckKeyBytes);
        store.Set(CheckKeyName, Convert.ToHexStringLower(key));
        return key;
    }
}
