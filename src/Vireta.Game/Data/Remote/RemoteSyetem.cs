using Vireta.Game.Framework;

namespace Vireta.Game.Data.Remote;

/// <summary>
/// The one entry to the values the operators publish: typed getters by key with the caller's default,
/// and a forced fetch. Until the server has answered once in the run, every read restarts a fetch when
/// none is running.
/// </summary>
public static class RemoteSyetem
{
    public enum RemoteMode { RemoteSettings = 0, RemoteConfig = 1 }

    /// <summary>The attribute records sent with a fetch; empty.</summary>
    public sealed class userAttributes;
    public sealed class appAttributes;

    public static RemoteMode remoteMode = RemoteMode.RemoteConfig;
    public static bool initFetchCompleted;
    public static bool Updating;
    public static bool initConfigsSet;

    /// <summary>Counts fetch requests; the tests read it.</summary>
    public static int FetchRequests { get; private set; }

    public static bool GetBool(string key, bool Defvalue)
    {
        if (!Prepare()) return Defvalue;
        return Backend.RemoteConfig.GetBool(key, Defvalue);
    }

    public static string GetString(string key, string Defvalue)
    {
        if (!Prepare()) return Defvalue;
        return Backend.RemoteConfig.GetString(key, Defvalue);
    }

    public static float GetFloat(string key, float Defvalue)
    {
        if (!Prepare()) return Defvalue;
        return Backend.RemoteConfig.GetFloat(key, Defvalue);
    }

    private static bool Prepare()
    {
        if (!initFetchCompleted) ForceUpdate();
        if (Backend.RemoteConfig.HasConfig) return true;
        ForceUpdate();
        return false;
    }

    public static void ForceUpdate()
    {
        if (!initConfigsSet) initConfigs();
        if (Updating) return;
        Updating = true;
        FetchRequests++;
        Debug.Log("RemoteSyetem ForceUpdate");
        _ = new userAttributes();
        _ = new appAttributes();
        Backend.RemoteConfig.Fetch(OnFetchCompleted);
    }

    private static void initConfigs() => initConfigsSet = true;

    private static void OnFetchCompleted(int origin)
    {
        Updating = false;
        switch (origin)
        {
            case 2:
                initFetchCompleted = true;
                Debug.Log("Remote Values changed");
                break;
            case 1:
                Debug.Log("Cached values loaded");
                break;
            default:
                Debug.Log("Default values will be returned");
                break;
        }
    }

    /// <summary>
    /// A key with its platform variant: on iPhone "_iOS", on Android "_And", placed by <paramref name="variant"/>;
    /// the variant wins when its value is longer than 10 characters.
    /// </summary>
    public static string GetPlatformString(string plainKey, Func<string, string> variant)
    {
        var suffix = Settings.AppPlatform.Current switch
        {
            Settings.RuntimePlatform.IPhonePlayer => "_iOS",
            Settings.RuntimePlatform.Android => "_And",
            _ => null,
        };
        if (suffix != null)
        {
            var v = GetString(variant(suffix), "");
            if (v.Length > 10) return v;
        }
        return GetString(plainKey, "");
    }
}
