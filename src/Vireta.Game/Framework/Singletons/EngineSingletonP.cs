using Vireta.Platform.Core;

namespace Vireta.Game.Framework.Singletons;

/// <summary>
/// As <see cref="EngineSingletonG{T}"/>, but created from the template "prefab/Com/" + the class name. A missing
/// template warns and falls back to a bare component on a node "EngineSingletonT".
/// </summary>
public abstract class EngineSingletonP<T> : Component
    where T : EngineSingletonP<T>, new()
{
    private static T? instance;

    public const string TemplateFolder = "prefab/Com/";
    public const string BareNodeName = "EngineSingletonT";

    public static bool Exists => SceneLookup.Alive(instance);

    public static T Instance
    {
        get
        {
            if (Exists) return instance!;
            instance = SceneLookup.FindActive<T>();
            if (instance is not null) return instance;
            var path = TemplateFolder + typeof(T).Name;
            var made = Engine.Current.Templates.Exists(path) ? Templates.Instantiate(path) : null;
            if (made?.GetComponentInChildren<T>(includeInactive: true) is { } fromTemplate)
            {
                if (!Exists) instance = fromTemplate;
                return instance!;
            }
            Debug.LogWarning("EngineSingletonP: 無效的初始化路徑");
            return new Node(BareNodeName).AddComponent(new T());
        }
    }

    protected override void OnCreate() => SingletonHook.Run(ref instance, (T)this, Initialize);

    /// <summary>Runs once, when the component becomes or already is the instance.</summary>
    public virtual void Initialize() { }

    /// <summary>Only forces the instance into existence.</summary>
    public virtual void Creation() { }
}
