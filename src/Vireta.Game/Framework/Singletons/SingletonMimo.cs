using Vireta.Platform.Core;

namespace Vireta.Game.Framework.Singletons;

/// <summary>A scene singleton: found in the scene or made on a node named after the type; dies with its scene.</summary>
public abstract class SingletonMimo<T> : Component
    where T : SingletonMimo<T>, new()
{
    private static T? instance;

    public static T Instance
    {
        get
        {
            if (SceneLookup.Alive(instance)) return instance!;
            instance = SceneLookup.FindActive<T>() ?? new Node(typeof(T).FullName ?? typeof(T).Name).AddComponent(new T());
            return instance;
        }
        set => instance = value;
    }
}
