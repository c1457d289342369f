using Vireta.Platform.Core;

namespace Vireta.Publisher.Ads;

/// <summary>The ad player as a scene of its own, so that the tour and the driver can look at it.</summary>
public static class AdVideoPreview
{
    public const string SceneName = "PublisherAdVideo";

    public static void Register(Engine engine) =>
        engine.Scenes.Register(SceneName, () => AdVideoSheet.Show("歌曲试玩", keepAcrossScenes: false));
}
