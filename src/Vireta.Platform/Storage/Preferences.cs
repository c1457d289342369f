namespace Vireta.Platform.Storage;

/// <summary>The game's preference store: typed values by exact key, in the data folder's preferences file.</summary>
public static class Preferences
{
    public const string FileName = "preferences.txt";

    private static PreferenceFile? store;

    /// <summary>The file in use; opened in the data folder on first use.</summary>
    public static PreferenceFile Store
    {
        get => store ??= new PreferenceFile(DataFolder.File(FileName));
        set => store = value;
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    public static void Save() => Store.Save();

    /// <summary>Saves pending changes; the engine calls it on scene load, focus loss and quit.</summary>
    public static void Flush() => store?.Flush();

    /// <summary>Flushes and lets go of the file; the next use opens the data folder's file again.</summary>
    public static void Close()
    {
        Flush();
        store = null;
    }
}
