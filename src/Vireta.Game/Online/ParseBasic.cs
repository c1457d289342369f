using Vireta.Platform.Core;

namespace Vireta.Game.Online;

/// <summary>
/// The backend client's bootstrap: one object kept across scenes that holds the build's backend settings and the
/// addresses where the publisher sends each payment's notification, derived from the backend's address.
/// </summary>
public sealed class ParseBasic : Component
{
    public const string ObjectName = "ParseBasic";

    /// <summary>The backend's one notification route; both platforms' payments are notified there.</summary>
    public const string PaymentRoute = "publisher/payment";

    static ParseBasic? instance;

    public BackendSetting? ParseInitializeObj;
    public string IAP_CPToken_URL_IOS = "";
    public string IAP_CPToken_URL_And = "";

    /// <summary>The kept bootstrap: the one already made, one found in the loaded scenes, or a new one.</summary>
    public static ParseBasic Instance
    {
        get
        {
            if (instance is { IsDestroyed: false }) return instance;
            foreach (var root in Engine.Current.Roots)
                if (root.GetComponentInChildren<ParseBasic>(includeInactive: true) is { IsDestroying: false } found)
                    return instance = found;
            return new Node(ObjectName).AddComponent(new ParseBasic());
        }
    }

    protected override void OnCreate()
    {
        // A later bootstrap leaves the first one's settings in force.
        if (instance is { IsDestroyed: false } && !ReferenceEquals(instance, this))
        {
            Node.Destroy();
            return;
        }
        instance = this;
        Node.KeepAcrossScenes();
        Initialize();
    }

    public void Initialize()
    {
        ParseInitializeObj = BackendSetting.Instance;
        var server = (ParseInitializeObj?.serverAddress ?? "").TrimEnd('/');
        IAP_CPToken_URL_IOS = IAP_CPToken_URL_And = server + "/" + PaymentRoute;
    }

    /// <summary>Only forces the bootstrap into existence.</summary>
    public void Creation() { }
}
