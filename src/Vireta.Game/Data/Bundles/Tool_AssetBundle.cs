using System.Collections;
using System.Globalization;
using Vireta.Game.Framework;
using Vireta.Game.Framework.Singletons;
using Vireta.Platform.Core;

namespace Vireta.Game.Data.Bundles;

/// <summary>What a bundle load asks for.</summary>
public enum AssetKind { AudioClip, Texture2D, Sprite, GameObject }

/// <summary>
/// Where bundles come from: a bundle is a folder, an asset a file in it. The source answers one load with the asset
/// or none; it may take frames to do so.
/// </summary>
public interface IBundleSource
{
    /// <summary>Sets up the source from its folder address; the load is done when the returned test answers true.</summary>
    Func<bool> LoadManifest(string sourceFolder);

    /// <summary>Starts one load; none when the source cannot even start it (the caller then hears none).</summary>
    BundleLoad? Load(string bundle, string asset, AssetKind kind);
}

/// <summary>One load in progress.</summary>
public sealed class BundleLoad
{
    public bool IsDone { get; private set; }
    public object? Asset { get; private set; }

    public void Complete(object? asset)
    {
        Asset = asset;
        IsDone = true;
    }
}

/// <summary>
/// The persistent loader of the large media packed in bundles: music, previews, role and story pictures, avatars,
/// singer icons and show-note images. Every load answers in a later frame, exactly once.
/// </summary>
public sealed class Tool_AssetBundle : EngineSingletonG<Tool_AssetBundle>
{
    public const string PreviewBundle = "previewsong";

    /// <summary>The source of bundles: the platform's bundles; tests and tools may point it at a folder of their own.</summary>
    public static IBundleSource Source { get; set; } = new PlatformBundleSource();

    public static string StreamingAssetsPath { get; set; } = Platform.Resources.ContentFolder.Root is { } root ? Path.Combine(root, Platform.Resources.Bundles.Folder) : "";

    public bool isInitialize;
    public bool UseAssetDelivery;
    public bool ManifestReady { get; private set; }

    public override void Initialize() => assetBundle_InitializeSet();

    public void assetBundle_InitializeSet()
    {
        if (isInitialize) return;
        isInitialize = true;
        UseAssetDelivery = false;
        StartRoutine(ManifestRoutine());
    }

    public static string SourceFolderAddress(Settings.RuntimePlatform platform, string streamingAssets) => platform switch
    {
        Settings.RuntimePlatform.WindowsPlayer or Settings.RuntimePlatform.WindowsEditor => "file:///" + streamingAssets + "/",
        Settings.RuntimePlatform.Android => streamingAssets + "/",
        _ => "file://" + streamingAssets + "/",
    };

    private IEnumerator ManifestRoutine()
    {
        var done = Source.LoadManifest(SourceFolderAddress(Settings.AppPlatform.Current, StreamingAssetsPath));
        while (!done()) yield return Wait.Frame;
        ManifestReady = true;
    }

    /// <summary>"song" + id / 10 holds "Music_" + the id in three digits.</summary>
    public static (string Bundle, string Asset) SongMusic(int songId) =>
        ("song" + (songId / 10).ToString(CultureInfo.InvariantCulture), "Music_" + D3(songId));

    public static (string Bundle, string Asset) SongPreview(int songId) => (PreviewBundle, "MusicPreview_" + D3(songId));

    public static string D3(int id) => id.ToString("000", CultureInfo.InvariantCulture);

    public void GetAudioClip(string assetBundleName, string assetName, Action<object?> Callback) =>
        StartRoutine(LoadRoutine(assetBundleName, assetName, AssetKind.AudioClip, Callback));

    public void GetTexture2D(string assetBundleName, string assetName, Action<object?> Callback) =>
        StartRoutine(LoadRoutine(assetBundleName, assetName, AssetKind.Texture2D, Callback));

    public void GetSprite(string assetBundleName, string assetName, Action<object?> Callback) =>
        StartRoutine(LoadRoutine(assetBundleName, assetName, AssetKind.Sprite, Callback));

    // Loads of another delivery path, which this build does not use.
    public void AudioClipAsyncG(string assetBundleName, string assetName, Action<object?> Callback) { }
    public void Texture2DAsyncG(string assetBundleName, string assetName, Action<object?> Callback) { }
    public void SpriteAsyncG(string assetBundleName, string assetName, Action<object?> Callback) { }

    public void InstantiateGameObjectAsync(string assetBundleName, string assetName)
    {
        var start = Platform.Core.Time.RealNow;
        StartRoutine(LoadRoutine(assetBundleName, assetName, AssetKind.GameObject, t =>
        {
            if (t is Func<Node> template) template();
            var seconds = (Platform.Core.Time.RealNow - start).ToString("0.###", CultureInfo.InvariantCulture);
            Debug.Log(assetName + (t != null ? " was" : " was not") + " loaded successfully in " + seconds + " seconds");
        }));
    }

    private static IEnumerator LoadRoutine(string bundle, string asset, AssetKind kind, Action<object?> callback)
    {
        var op = Source.Load(bundle, asset, kind);
        // The answer always comes in a later frame, even when the source had it at once, and always comes:
        // a load that cannot start answers none, so no caller waits for ever.
        yield return Wait.Frame;
        while (op is { IsDone: false }) yield return Wait.Frame;
        callback(op?.Asset);
    }
}
