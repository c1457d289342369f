using Vireta.Platform.Audio;
using Vireta.Platform.Graphics;

namespace Vireta.Platform.Resources;

/// <summary>
/// How each kind of asset is made from a file's bytes and its resource path, with the extensions that it is found
/// under: texts, sounds, textures and sprites (sliced and pivoted by the sprite table). Web images use the same decoders.
/// </summary>
public static class ResourceLoaders
{
    private static readonly Dictionary<Type, Loader> loaders = [];

    static ResourceLoaders()
    {
        Register([".txt", ".tsv", ".json", ".bytes", ".csv", ".xml"], (bytes, path) => new TextAsset(NameOf(path), bytes));
        Register([".ogg", ".wav"], (bytes, path) => AudioDecoder.Decode(bytes, NameOf(path), out var error) ?? throw new InvalidDataException(error));
        Register(Pictures, (bytes, path) => Texture.Decode(bytes, NameOf(path)));
        Register(Pictures, DecodeSprite);
    }

    /// <summary>
    /// Adds or replaces the loader of a kind. The decoder is given the bytes and the resource path (or web address)
    /// they came from, and answers none (or throws) when they are not such an asset; the caller then gives none with
    /// one log line.
    /// </summary>
    public static void Register<T>(string[] extensions, Func<byte[], string, T?> decode)
        where T : class
    {
        lock (loaders)
            loaders[typeof(T)] = new Loader(extensions, (bytes, path) => decode(bytes, path));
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
    internal static T? Decode<T>(byte[] bytes, string path, out string? error)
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
            if (loader.Decode(bytes, path) is T asset)
                return asset;
            error = "not a " + typeof(T).Name;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            error = e.Message;
        }
        return null;
    }

    private static readonly string[] Pictures = [".png", ".jpg", ".jpeg"];

    /// <summary>The last part of a resource path or address: an asset's name.</summary>
    public static string NameOf(string path) => Path.GetFileNameWithoutExtension(path.AsSpan(path.LastIndexOf('/') + 1)).ToString();

    private static Sprite? DecodeSprite(byte[] bytes, string path)
    {
        if (Texture.Decode(bytes, NameOf(path)) is not { } texture)
            return null;
        var (border, pivot) = SpriteTable.Of(path);
        return new Sprite(texture, pivot: pivot, border: border, name: texture.Name);
    }

    internal sealed record Loader(string[] Extensions, Func<byte[], string, object?> Decode);
}
