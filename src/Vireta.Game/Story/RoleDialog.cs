using Vireta.Game.Framework;
using Vireta.Platform.Core;

namespace Vireta.Game.Story;

/// <summary>
/// The dialog player page: one instance, found in the scene or made from its template "prefab/Com/RoleDialog", kept
/// across scene loads. A later duplicate destroys itself. The page's layout and playing come with the template.
/// </summary>
public partial class RoleDialog : Component
{
    public const string TemplatePath = "prefab/Com/RoleDialog";
    public const string BareNodeName = "EngineSingletonT";

    private static RoleDialog? instance;

    public static bool Exists => instance is not null && !instance.IsDestroyed;

    public static RoleDialog Instance
    {
        get
        {
            if (Exists) return instance!;
            foreach (var root in Engine.Current.Roots)
                if (root.GetComponentInChildren<RoleDialog>(includeInactive: true) is { IsDestroying: false } found)
                    return instance = found;
            var node = Templates.Instantiate(TemplatePath);
            if (node?.GetComponentInChildren<RoleDialog>(includeInactive: true) is { } made) return instance = made;
            Debug.LogWarning("EngineSingletonP: 無效的初始化路徑");
            node?.Destroy();
            return new Node(BareNodeName).AddComponent<RoleDialog>();
        }
    }

    protected override void OnCreate()
    {
        if (Exists && !ReferenceEquals(instance, this))
        {
            Node.Destroy();
            return;
        }
        instance = this;
        Node.KeepAcrossScenes();
    }

    /// <summary>Only forces the page into existence.</summary>
    public static void Creation() => _ = Instance;
}
