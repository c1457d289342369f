/*
 * Adapts the platform's typed bundle loads to the single untyped load the game polls: the asset
 * kind picks the type to request, and the platform's callback completes the BundleLoad already
 * handed back.
 */
using Vireta.Platform.Audio;
using Vireta.Platform.Graphics;
using Vireta.Platform.Resources;

namespace Vireta.Game.Data.Bundles;

/// <summary>The platform's bundles: folders of content/bundles, whose loads answer in a later frame, in order, once.</summary>
public sealed class PlatformBundleSource : IBundleSource
{
    public Func<bool> LoadManifest(string sourceFolder) => () => true;

    public BundleLoad? Load(string bundle, string asset, AssetKind kind)
    {
        var op = new BundleLoad();
        switch (kind)
        {
            case AssetKind.AudioClip: Platform.Resources.Bundles.LoadAsync<AudioClip>(bundle, asset, op.Complete); break;
            case AssetKind.Texture2D: Platform.Resources.Bundles.LoadAsync<Texture>(bundle, asset, op.Complete); break;
            case AssetKind.Sprite: Platform.Resources.Bundles.LoadAsync<Sprite>(bundle, asset, op.Complete); break;
            // Object assets have no typed load here; completing at once with none keeps a waiting
            // routine from polling for ever.
            default: op.Complete(null); break;
        }
        return op;
    }
}
