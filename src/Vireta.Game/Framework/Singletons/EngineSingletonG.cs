using Vireta.Platform.Core;

namespace Vireta.Game.Framework.Singletons;

/// <summary>
/// A persistent manager component: <see cref="Instance"/> finds the one component or creates it on a new node
/// "EngineSingletonG" that survives scene loads. A later duplicate destroys itself; the kept one runs <see cref="Initialize"/>.
/// </summary>
public abstract class EngineSingletonG<T> : Component
    where T : EngineSingletonG<T>, new()
{
    private static T? instance;

    public const string NodeName = "EngineSingletonG";

    public static bool Exists => SceneLookup.Alive(instance);

    public static T Instance
    {
        get
        {
            if (Exists) return instance!;
            instance = SceneLookup.FindActive<T>();
            if (instance is not null) return instance;
            // Adding the component runs its creation hook, which stores it and keeps its node.
            return new Node(NodeName).AddComponent(new T());
        }
    }

    protected override void OnCreate() => SingletonHook.Run(ref instance, (T)this, Initialize);

    /// <summary>Runs once, when the component becomes or already is the instance.</summary>
    public virtual void Initialize() { }

    /// <summary>Only forces the instance into existence.</summary>
    public virtual void Creation() { }
}
