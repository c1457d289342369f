namespace Vireta.Game.Store.Ads.AdsVireta;

/// <summary>
/// The meaning of one callback of the TT network, shared by the front's ad system and the older manager: the result it
/// reports (null: none), and whether a video is cached after it (null: unchanged). What each does with a close is its own.
/// </summary>
public readonly record struct TTAdEvent(AdsResult? Result, bool? Cached)
{
    public static TTAdEvent Of(string name) => name switch
    {
        "onError" or "onDownloadFailed" => new(AdsResult.Failed, null),
        "onVideoError" => new(AdsResult.Failed, false),
        "onRewardVideoCached" => new(null, true),
        "onAdClose" => new(null, false),
        "onVideoComplete" => new(AdsResult.Finished, false),
        "onSkippedVideo" => new(AdsResult.Skipped, false),
        _ => new(null, null),
    };
}
