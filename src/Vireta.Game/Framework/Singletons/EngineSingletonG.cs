using Vireta.Platform.Core;

namespace Vireta.Game.Framework.Singletons;

/// <summary>
/// A persistent manager component: <see cref="Instance"/> finds the one component or creates it on a new node
/// "EngineSingletonG" that survives scene loads. A later duplicate destroys itself; the first runs <see cref="Initialize"/>.
/// </summary>
public abstract class EngineSingletonG<T> : Component where T : EngineSingletonG<T>, new()
{
    private static T? s_Instance;

    public const string NodeName = "EngineSingletonG";

    // One left by an engine that has since been replaced counts as absent.
    public static bool Exists => s_Instance is not null && !s_Instance.IsDestroyed && ReferenceEquals(s_Instance.Engine, Engine.Current);

    public static T Instance
    {
        get
        {
            if (Exists) return s_Instance!;
            foreach (var root in Engine.Current.Roots)
            {
                var found = root.GetComponentInChildren<T>(includeInactive: true);
                if (found is null || found.IsDestroying) continue;
                s_Instance = found;
                return found;
            }
            var node = new Node(NodeName);
            return node.AddComponent(new T());
        }
    }

    protected override void OnCreate()
    {
        if (Exists && !ReferenceEquals(s_Instance, this))
        {
            Destroy();
            return;
        }
        s_Instance = (T)this;
        Node.KeepAcrossScenes();
        Initialize();
    }

    /// <summary>Runs once, when the one instance is created.</summary>
    public virtual void Initialize() { }

    /// <summary>Only forces the instance into existence.</summary>
    public virtual void Creation() { }
}
