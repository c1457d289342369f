using Vireta.Game.Data.Sheets;
using Vireta.Platform.Audio;

namespace Vireta.Game.Data.Bundles;

/// <summary>
/// Bundles as folders of content/bundles: an asset is the first file named after it. Audio is decoded here; a
/// picture is handed to <see cref="PictureDecoder"/>, which the drawing layer installs.
/// </summary>
public sealed class FolderBundleSource(string? root) : IBundleSource
{
    public const string BundlesFolder = "bundles";

    private static readonly string[] AudioExtensions = [".ogg", ".wav"];
    private static readonly string[] PictureExtensions = [".png", ".jpg"];

    /// <summary>Makes a sprite or texture of a picture file; none until the drawing layer installs one.</summary>
    public static Func<string, AssetKind, object?>? PictureDecoder { get; set; }

    /// <summary>Makes a template of an object asset; none until a template registry installs one.</summary>
    public static Func<string, string, Func<Platform.Core.Node>?>? TemplateFinder { get; set; }

    public static string? DefaultRoot() => ContentSource.FindContentFolder() is { } c ? Path.Combine(c, BundlesFolder) : null;

    public Func<bool> LoadManifest(string sourceFolder) => () => true;

    public BundleLoad? Load(string bundle, string asset, AssetKind kind)
    {
        var op = new BundleLoad();
        op.Complete(Find(bundle, asset, kind));
        return op;
    }

    private object? Find(string bundle, string asset, AssetKind kind)
    {
        if (kind == AssetKind.GameObject) return TemplateFinder?.Invoke(bundle, asset);
        if (root == null) return null;
        var baseName = Path.Combine(root, bundle, asset);
        if (kind == AssetKind.AudioClip)
        {
            foreach (var ext in AudioExtensions)
                if (File.Exists(baseName + ext)) return AudioDecoder.Decode(File.ReadAllBytes(baseName + ext), asset, out _);
            return null;
        }
        foreach (var ext in PictureExtensions)
            if (File.Exists(baseName + ext)) return PictureDecoder?.Invoke(baseName + ext, kind);
        return null;
    }
}
