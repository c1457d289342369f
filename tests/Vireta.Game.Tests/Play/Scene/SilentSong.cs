using Vireta.Game.Data.Bundles;
using Vireta.Platform.Audio;
using Vireta.Platform.Resources;

namespace Vireta.Game.Tests.Play.Scene;

/// <summary>
/// Bundles whose every song is silence of one length, so that a play has music to follow and to pause; everything
/// else answers at once, with nothing.
/// </summary>
internal sealed class SilentSong(float seconds) : IBundleSource
{
    const int Rate = 48000;

    public Func<bool> LoadManifest(string sourceFolder) => () => true;

    public BundleLoad? Load(string bundle, string asset, AssetKind kind)
    {
        var load = new BundleLoad();
        bool song = kind == AssetKind.AudioClip && bundle.StartsWith("song", StringComparison.Ordinal);
        load.Complete(song ? AudioClip.Create(asset, (int)(seconds * Rate), 2, Rate) : null);
        return load;
    }
}
