using Vireta.Platform.Core;

namespace Vireta.Platform.Resources;

/// <summary>
/// Content by resource path ("Data/Etc/StaffCN", "SE/SE00"), loaded at once: the asset, or none and one log line.
/// A loaded asset is kept by path and kind, so a second load gives the same object.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<(Type Kind, string Path), object> cache = [];

    public static T? Load<T>(string path)
        where T : class
    {
        lock (cache)
        {
            if (cache.TryGetValue((typeof(T), path), out var kept))
                return (T)kept;
        }
        if (ResourceLoaders.For(typeof(T)) is not { } loader)
        {
            Log.Warning($"Resource \"{path}\": nothing loads a {typeof(T).Name}.");
            return null;
        }
        var file = ContentFolder.Resolve(path, loader.Extensions);
        if (file is null)
        {
            Log.Warning($"Resource \"{path}\" ({typeof(T).Name}) is missing.");
            return null;
        }
        var asset = LoadFile<T>(file, path);
        if (asset is not null)
        {
            lock (cache)
                cache[(typeof(T), path)] = asset;
        }
        return asset;
    }

    /// <summary>Whether a file for the path exists for this kind (nothing is loaded or logged).</summary>
    public static bool Exists<T>(string path)
        where T : class =>
        ResourceLoaders.For(typeof(T)) is { } loader && ContentFolder.Resolve(path, loader.Extensions) is not null;

    /// <summary>Builds the template registered at a resource path, or none and one log line.</summary>
    public static Node? Instantiate(string path, Node? parent = null) => Templates.Instantiate(path, parent);

    /// <summary>Forgets every kept asset: the next load reads the file again.</summary>
    public static void ClearCache()
    {
        lock (cache)
            cache.Clear();
        SpriteTable.Forget();
    }

    /// <summary>Reads and decodes one file; none and one log line when it cannot be read or is not such an asset.</summary>
    internal static T? LoadFile<T>(string file, string path)
        where T : class
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Resource \"{path}\" could not be read: {e.Message}");
            return null;
        }
        var asset = ResourceLoaders.Decode<T>(bytes, path, out var error);
        if (asset is null)
            Log.Warning($"Resource \"{path}\" is not a readable {typeof(T).Name}: {error}");
        return asset;
    }
}
