namespace Vireta.Platform.Core;

/// <summary>Scenes by name. A scene is a factory that builds its root nodes.</summary>
public sealed class SceneRegistry
{
    readonly Engine engine;
    readonly Dictionary<string, Action> factories = new(StringComparer.Ordinal);
    readonly List<string> order = [];
    string? pending;

    internal SceneRegistry(Engine engine) => this.engine = engine;

    /// <summary>The scene loaded last, or empty before the first load.</summary>
    public string Active { get; private set; } = "";

    /// <summary>Registered names in registration order.</summary>
    public IReadOnlyList<string> Names => order;

    /// <summary>Raised after a scene's tree is built and its hooks have run.</summary>
    public event Action<string>? Loaded;

    /// <summary>Raised before the old scene's nodes are destroyed.</summary>
    public event Action<string>? Unloading;

    public void Register(string name, Action factory)
    {
        if (!factories.ContainsKey(name))
            order.Add(name);
        factories[name] = factory;
    }

    public bool Exists(string name) => factories.ContainsKey(name);

    /// <summary>Loads at this frame's scene-load stage; the last request of a frame wins.</summary>
    public void Load(string name)
    {
        if (!factories.ContainsKey(name))
        {
            Log.Error("No scene is registered as \"" + name + "\".");
            return;
        }
        pending = name;
    }

    /// <summary>The scene requested and not yet loaded, if any.</summary>
    public string? Pending => pending;

    /// <summary>Loads now, outside the frame: for the host's first scene and for tests.</summary>
    public void LoadNow(string name)
    {
        pending = null;
        if (!factories.TryGetValue(name, out var factory))
        {
            Log.Error("No scene is registered as \"" + name + "\".");
            return;
        }
        engine.Flush();
        if (Active.Length > 0)
            Unloading?.Invoke(Active);
        foreach (var root in engine.Roots.ToArray())
            if (!root.KeptAcrossScenes)
                engine.DestroyNow(root);
        Active = name;
        try
        {
            engine.Build(() =>
            {
                factory();
                return 0;
            });
        }
        catch (Exception e)
        {
            Log.Error("Scene \"" + name + "\" failed to build: " + e.Message, e);
        }
        Loaded?.Invoke(name);
    }

    internal void RunPendingLoad()
    {
        if (pending is { } name)
            LoadNow(name);
    }
}

/// <summary>The current engine's scenes.</summary>
public static class Scenes
{
    public static string Active => Engine.Current.Scenes.Active;

    public static void Register(string name, Action factory) => Engine.Current.Scenes.Register(name, factory);

    public static void Load(string name) => Engine.Current.Scenes.Load(name);

    public static IReadOnlyList<string> Names => Engine.Current.Scenes.Names;
}
