using Vireta.Game.Data.Bundles;
using Vireta.Platform.Resources;

namespace Vireta.Game.Tests.Play.Scene;

/// <summary>
/// Bundles that hold no song: the charts of the play tests are short fixtures, and a shipped song's length must not
/// decide when they end. Every load answers at once, with nothing.
/// </summary>
internal sealed class NoSongs : IBundleSource
{
    public Func<bool> LoadManifest(string sourceFolder) => () => true;

    public BundleLoad? Load(string bundle, string asset, AssetKind kind)
    {
        var load = new BundleLoad();
        load.Complete(null);
        return load;
    }
}
