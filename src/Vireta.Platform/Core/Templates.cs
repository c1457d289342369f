namespace Vireta.Platform.Core;

/// <summary>Templates by resource path: factories that build a tree, instantiated with their hooks run at once.</summary>
public sealed class TemplateRegistry
{
    readonly Engine engine;
    readonly Dictionary<string, Func<Node>> factories = new(StringComparer.Ordinal);

    internal TemplateRegistry(Engine engine) => this.engine = engine;

    public void Register(string path, Func<Node> factory) => factories[path] = factory;

    public bool Exists(string path) => factories.ContainsKey(path);

    public IEnumerable<string> Paths => factories.Keys;

    /// <summary>
    /// Builds the template under a parent (or as a root). OnCreate and OnEnable of the whole tree have run when it
    /// returns. A missing path gives none and one log line.
    /// </summary>
    public Node? Instantiate(string path, Node? parent = null)
    {
        if (!factories.TryGetValue(path, out var factory))
        {
            Log.Warning("No template at \"" + path + "\".");
            return null;
        }
        return Instantiate(factory, parent);
    }

    /// <summary>Builds any factory the way a template is built.</summary>
    public Node Instantiate(Func<Node> factory, Node? parent = null) =>
        engine.Build(() =>
        {
            var node = factory();
            if (parent is not null)
                node.SetParent(parent, keepWorldPosition: false);
            return node;
        });
}

/// <summary>The current engine's templates.</summary>
public static class Templates
{
    public static void Register(string path, Func<Node> factory) => Engine.Current.Templates.Register(path, factory);

    public static Node? Instantiate(string path, Node? parent = null) => Engine.Current.Templates.Instantiate(path, parent);

    public static Node Instantiate(Func<Node> factory, Node? parent = null) => Engine.Current.Templates.Instantiate(factory, parent);
}
