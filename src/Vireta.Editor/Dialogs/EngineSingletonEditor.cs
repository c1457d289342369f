using Vireta.Game.Framework;
using Vireta.Game.Framework.Singletons;
using Vireta.Platform.Core;

namespace Vireta.Editor.Dialogs;

/// <summary>
/// The base of the editors' dialogs: one instance a run, found in the scenes or made from its template
/// "prefab/MusicGameEditor/" + the type's name, kept across scene loads; a later duplicate removes itself.
/// </summary>
public abstract class EngineSingletonEditor<T> : Component
    where T : EngineSingletonEditor<T>, new()
{
    public const string TemplateFolder = "prefab/MusicGameEditor/";

    public const string NoTemplate = "EngineSingletonP: 無效的初始化路徑";

    public const string BareName = "EngineSingletonT";

    static T? instance;

    public static T Instance
    {
        get
        {
            if (SceneLookup.Alive(instance)) return instance!;
            instance = SceneLookup.FindActive<T>();
            if (instance is not null) return instance;
            if (Templates.Instantiate(TemplateFolder + typeof(T).Name) is { } node
                && node.GetComponentInChildren<T>(includeInactive: true) is { } made)
            {
                return instance = made;
            }
            Debug.LogWarning(NoTemplate);
            return instance = new Node(BareName).AddComponent(new T());
        }
    }

    protected override void OnCreate()
    {
        if (!SceneLookup.Alive(instance))
        {
            instance = (T)this;
            Node.KeepAcrossScenes();
            Initialize();
        }
        else if (ReferenceEquals(instance, this))
        {
            Initialize();
        }
        else
        {
            Node.Destroy();
        }
    }

    public virtual void Initialize() { }

    /// <summary>The instance; callers use <c>Instance.Creation()</c> to force it into existence.</summary>
    public T Creation() => (T)this;
}
