using Vireta.Game.Framework.Singletons;

namespace Vireta.Game.Online;

/// <summary>The build's backend: application id, client key, server address, the client's own timeout and the contact page.</summary>
public sealed class BackendSetting : SingletonDatum<BackendSetting>
{
    public string applicationId = "";
    public string clientKey = "";
    public string serverAddress = "";
    public float timeoutSeconds = 15;

    /// <summary>The product's contact page, where a player who forgot a password asks for help.</summary>
    public string contactPage = "https://vireta.example.com/contact";

    public TimeSpan Timeout => TimeSpan.FromSeconds(timeoutSeconds > 0 ? timeoutSeconds : 15);
}
