using Vireta.Game.Data.Prefs;
using Vireta.Platform.Core;
using Vireta.Platform.Native;

namespace Vireta.Game.Store.Ads.AdsVireta;

/// <summary>
/// Rewarded videos of the TT ad network, reached through the publisher's activity by "loadAd" and "PlayVedio"; the
/// network answers through a callback object whose methods are named by its Java interface.
/// </summary>
public sealed class AdsSystem_TTADA : IAdsSystem, AdsSystem_TTADA.ITTAdReceiver
{
    /// <summary>What a callback object reports to: the event names, the debug lines, and the play of a cached video.</summary>
    public interface ITTAdReceiver
    {
        void SendEvent(string name);
        void SendDebug(string line);
        void PlayCached(TTAdCallBack callBack);
    }

    public const string CallbackInterface = "com.ostrelia.mupf.TTAdCallBack";
    public const int RewardAmount = 1, Orientation = 2;

    /// <summary>The ad account's placement id, a configuration value of the build.</summary>
    public static string AdCodeId = "945721803";

    public string UserID = "guests";
    public bool RewardsLoaded;
    public int ADType;
    public Action? AdsCloseEvent;
    public Action<AdsResult>? SetAdsResultEvent;
    public Action<string>? AdsDebugEvent;
    public AdsResult NowAdsResult = AdsResult.Null;
    public string DebugString = "";

    /// <summary>The reward name sent with each load, by ad type.</summary>
    public static string ADTypeName(int type) => type switch
    {
        0 => "預載廣告",
        1 => "宗師試玩",
        2 => "歌曲試玩",
        3 => "玉石",
        4 => "錢幣",
        5 => "每日再玩1次",
        6 => "期限再玩1次",
        7 => "填詩再玩1次",
        10 => "曲包試玩",
        _ => "Sample",
    };

    public void Initialize(Action AdsCloseCallback, Action<AdsResult> AdsResultEvent)
    {
        AdsCloseEvent = AdsCloseCallback;
        SetAdsResultEvent = AdsResultEvent;
        UserID = PlayerPrefs.GetString("ParseUser_name", "guests");
        PreloadRewardedAd(false);
    }

    public void PreloadRewardedAd(bool isPlay) => Call("loadAd", AdCodeId, UserID, ADTypeName(ADType), RewardAmount, Orientation, new TTAdCallBack(this, isPlay));

    public bool ShowRewardedAd()
    {
        if (RewardsLoaded)
        {
            Call("PlayVedio", new TTAdCallBack(this, true));
            return true;
        }
        PreloadRewardedAd(true);
        return false;
    }

    public bool ShowRewardedAd(int Type)
    {
        ADType = Type;
        NowAdsResult = AdsResult.Null;
        DebugString = "";
        return ShowRewardedAd();
    }

    /// <summary>The network has no interstitials.</summary>
    public void PreloadInterstitialAd(bool isPlay) { }

    public bool ShowInterstitialAd() => false;

    public void SetAdsResult(AdsResult R)
    {
        if (NowAdsResult == AdsResult.Finished) return;
        NowAdsResult = R;
        SetAdsResultEvent?.Invoke(R);
    }

    public void UserIDSet(string id) => UserID = id;

    public void SendDebug(string line)
    {
        DebugString += line + "\n";
        AdsDebugEvent?.Invoke(line);
    }

    void Call(string method, params object?[] args)
    {
        if (!CallActivity(method, args)) SendEvent("onError");
    }

    /// <summary>One call of the publisher's activity; false when the activity has no ad SDK, which the caller takes as a load error.</summary>
    public static bool CallActivity(string method, params object?[] args)
    {
        try
        {
            NativeBridge.CurrentActivity.Call(method, args);
            return true;
        }
        catch (NativeBridgeException e)
        {
            Log.Warning("The ad SDK is not there: " + e.Message);
            return false;
        }
    }

    public void PlayCached(TTAdCallBack callBack) => Call("PlayVedio", callBack);

    /// <summary>Maps one callback of the SDK: what it does to the cached flag, the result and the close.</summary>
    public void SendEvent(string name)
    {
        DebugString += name + "\n";
        var happened = TTAdEvent.Of(name);
        if (happened.Cached is { } cached) RewardsLoaded = cached;
        if (happened.Result is { } result) SetAdsResult(result);
        // An error ends the video as a close does: the front hears of both.
        if (name is "onError" or "onVideoError" or "onAdClose") AdsCloseEvent?.Invoke();
    }

    /// <summary>
    /// The callback object the SDK answers on, one per request, with the methods of its Java interface. A proxy made to
    /// play starts the video as soon as the video is cached.
    /// </summary>
    public sealed class TTAdCallBack(ITTAdReceiver Mgr, bool isLoadPlayVideo)
    {
        public ITTAdReceiver Mgr { get; } = Mgr;
        public bool isLoadPlayVideo { get; } = isLoadPlayVideo;

        public void onError(int code, string message)
        {
            Mgr.SendDebug("onError: " + code + " : " + message);
            Mgr.SendEvent(nameof(onError));
        }

        public void onRewardVideoCached()
        {
            Mgr.SendEvent(nameof(onRewardVideoCached));
            if (isLoadPlayVideo) Mgr.PlayCached(this);
        }

        public void onAdShow() => Mgr.SendEvent(nameof(onAdShow));
        public void onAdVideoBarClick() => Mgr.SendEvent(nameof(onAdVideoBarClick));
        public void onAdClose() => Mgr.SendEvent(nameof(onAdClose));
        public void onVideoComplete() => Mgr.SendEvent(nameof(onVideoComplete));
        public void onVideoError() => Mgr.SendEvent(nameof(onVideoError));
        public void onRewardVerify(bool rewardVerify, int rewardAmount, string rewardName) => Mgr.SendEvent(nameof(onRewardVerify));
        public void onSkippedVideo() => Mgr.SendEvent(nameof(onSkippedVideo));
        public void onDownloadPaused(long totalBytes, long currBytes, string fileName, string appName) => Mgr.SendEvent(nameof(onDownloadPaused));
        public void onDownloadFailed(long totalBytes, long currBytes, string fileName, string appName) => Mgr.SendEvent(nameof(onDownloadFailed));
        public void onDownloadFinished(long totalBytes, string fileName, string appName) => Mgr.SendEvent(nameof(onDownloadFinished));
        public void onInstalled(string fileName, string appName) => Mgr.SendEvent(nameof(onInstalled));
    }
}
