using Vireta.Game.Data.Settings;
using Vireta.Game.Framework.Singletons;
using Vireta.Platform.Core;

namespace Vireta.Game.Online;

/// <summary>
/// The bootstrap of the backend client: the build's backend settings (application id, client key, server address)
/// and the payment-notification addresses handed to the publisher's payment call. The review build of the mainland
/// edition has a template of its own. It keeps its own single instance, the first one made.
/// </summary>
public sealed class ParseBasic : Component
{
    public const string TemplateCN = "prefab/Base/ParseBasic_CN";
    public const string TemplateReviewCN = "prefab/Base/ParseBasic_ReviewCN";

    /// <summary>Where, below the server address, the backend takes the publisher's payment notices.</summary>
    public const string PaymentNoticePath = "/publisher/payment";

    static ParseBasic? instance;

    /// <summary>The backend client's settings of this build.</summary>
    public BackendSetting? ParseInitializeObj;

    public string IAP_CPToken_URL_IOS = "";
    public string IAP_CPToken_URL_And = "";

    public static ParseBasic Instance
    {
        get
        {
            if (SceneLookup.Alive(instance)) return instance!;
            if (SceneLookup.FindActive<ParseBasic>() is { } found) return instance = found;
            var path = BaseSetting.Current.reviewCN ? TemplateReviewCN : TemplateCN;
            var made = Engine.Current.Templates.Exists(path) ? Templates.Instantiate(path) : Build(path);
            return made?.GetComponentInChildren<ParseBasic>(includeInactive: true) ?? Build(path).GetComponent<ParseBasic>()!;
        }
    }

    /// <summary>The object of a bootstrap template; both templates carry the same component and read the build's settings.</summary>
    public static Node Build(string path)
    {
        var node = new Node(path[(path.LastIndexOf('/') + 1)..]);
        node.AddComponent(new ParseBasic());
        return node;
    }

    protected override void OnCreate()
    {
        if (SceneLookup.Alive(instance) && !ReferenceEquals(instance, this))
        {
            // A second bootstrap leaves the first one's configuration in force.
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
        var notice = (ParseInitializeObj?.serverAddress ?? "").TrimEnd('/') + PaymentNoticePath;
        IAP_CPToken_URL_IOS = notice;
        IAP_CPToken_URL_And = notice;
    }

    /// <summary>Only forces the bootstrap into existence.</summary>
    public void Creation() { }
}
