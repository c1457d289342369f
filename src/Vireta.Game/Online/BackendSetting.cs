using Vireta.Game.Framework.Singletons;

namespace Vireta.Game.Online;

/// <summary>The build's backend: application id, client key, server address and the client's own timeout.</summary>
public sealed class BackendSetting : SingletonDatum<BackendSetting>
{
    public string applicationId = "";
    public string clientKey = "";
    public string serverAddress = "";
    public float timeoutSeconds = 15;

    public TimeSpan Timeout => TimeSpan.FromSeconds(timeoutSeconds > 0 ? timeoutSeconds : 15);
}
