namespace Vireta.Platform.Native;

/// <summary>How a shown video ended, as the engine's ad service reports it.</summary>
public enum VideoAdCompletion { Skipped = 0, Completed = 1, Unknown = 2 }

/// <summary>Where the engine's ad service puts its banner.</summary>
public enum BannerPosition { BottomCenter = 0, TopCenter = 1 }

/// <summary>What the engine's ad service answers, always later and on the main thread.</summary>
public interface IVideoAdListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(string message);
    void OnAdLoaded(string placementId);
    void OnAdFailedToLoad(string placementId, string message);
    void OnShowFailure(string placementId, string message);
    void OnShowStart(string placementId);
    void OnShowComplete(string placementId, VideoAdCompletion state);
}

/// <summary>
/// The engine's own video-ad service: placements named by id are loaded, then shown over the game; a banner placement
/// is shown or hidden at a screen edge. Nothing answers at once.
/// </summary>
public interface IVideoAdService
{
    bool IsInitialized { get; }

    void Initialize(string gameId, bool testMode, IVideoAdListener listener);

    void Load(string placementId);

    void Show(string placementId);

    void ShowBanner(string placementId, BannerPosition position);

    void HideBanner();
}

/// <summary>The engine's ad service of this device, when it has one.</summary>
public static class VideoAds
{
    public static IVideoAdService? Service { get; set; }
}
