using Vireta.Platform.Audio;

namespace Vireta.Platform.Resources;

/// <summary>
/// How each kind of asset is made from a file's bytes, with the extensions that it is found under. Texts and sounds
/// are known here; the graphics layer adds its textures and sprites. Web images use the same decoders.
/// </summary>
public static class ResourceLoaders
{
    private static readonly Dictionary<Type, Loader> loaders = [];

    static ResourceLoaders()
    {
        Register([".txt", ".tsv", ".json", ".bytes", ".csv", ".xml"], (bytes, name) => new TextAsset(name, bytes));
        Register([".ogg", ".wav"], DecodeClip);
    }

    /// <summary>
    /// Adds or replaces the loader of a kind. The decoder answers none (or throws) when the bytes are not such an
    /// asset; the caller then gives none with one log line.
    /// </summary>
    public static void Register<T>(string[] extensions, Func<byte[], string, T?> decode)
        where T : class
    {
        lock (loaders)
            loaders[typeof(T)] = new Loader(extensions, (bytes, name) => decode(bytes, name));
    }

    public static bool IsKnown(Type type)
    {
        lock (loaders)
            return loaders.ContainsKey(type);
    }

    internal static Loader? For(Type type)
    {
        lock (loaders)
            return loaders.GetValueOrDefault(type);
    }

    /// <summary>Decodes bytes as a kind, or none with the reason.</summary>
    internal static T? Decode<T>(byte[] bytes, string name, out string? error)
        where T : class
    {
        error = null;
        if (For(typeof(T)) is not { } loader)
        {
            error = "no loader for " + typeof(T).Name;
            return null;
        }
        try
        {
            if (loader.Decode(bytes, name) is T asset)
                return asset;
            error = "not a " + typeof(T).Name;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            error = e.Message;
        }
        return null;
    }

    private static AudioClip DecodeClip(byte[] bytes, string name) =>
        AudioDecoder.Decode(bytes, name, out var error) ?? throw new InvalidDataException(error);

    internal sealed record Loader(string[] Extensions, Func<byte[], string, object?> Decode);
}
