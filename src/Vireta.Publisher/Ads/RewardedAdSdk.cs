using System.Globalization;
using System.Text.Json;
using Vireta.Platform.Core;
using Vireta.Platform.Native;
using Vireta.Platform.Storage;

namespace Vireta.Publisher.Ads;

/// <summary>
/// The ad network's client side, reached as the activity methods "loadAd" and "PlayVedio". A load fetches a spot and
/// answers "onRewardVideoCached" a moment later; a play shows the network's own player and answers as the SDK does:
/// "onAdShow", then "onVideoComplete" with "onRewardVerify", or "onSkippedVideo", and "onAdClose" when it closes.
/// Answers go to the callback object of each request, a frame or more later, on the main thread. The cached spot and
/// the record of views are the network's own state, kept in its folder.
/// </summary>
public sealed class RewardedAdSdk(string folder)
{
    public const string StateFile = "ads.json";

    /// <summary>How long fetching a spot takes.</summary>
    public const float LoadTime = 0.5f;

    public const int ErrorNoFill = 20001, ErrorBadRequest = 40006;

    public AdVideoSheet? Sheet { get; private set; }

    /// <summary>The length of the spots the network serves, and when they may be skipped.</summary>
    public float SpotLength { get; set; } = AdVideoSheet.DefaultLength;

    public float SkipAfter { get; set; } = AdVideoSheet.DefaultSkipAfter;

    public AdNetworkState State { get; private set; } = AdNetworkState.Load(Path.Combine(folder, StateFile));

    /// <summary>A spot is fetched and waits to be played; it survives a restart, as the SDK's cache does.</summary>
    public bool Cached => State.Cached;

    /// <summary>When false the network has no spot to give (a load answers "onError").</summary>
    public bool Fill { get; set; } = true;

    public void Install()
    {
        Activity.Service = this;
        NativeBridge.RegisterActivity(Activity.Shared);
    }

    sealed class Activity
    {
        public static readonly Activity Shared = new();
        public static RewardedAdSdk? Service;
        static RewardedAdSdk Now => Service ?? throw new InvalidOperationException("No ad SDK is installed.");

        public void loadAd(string codeId, string userID, string rewardName, int rewardAmount, int orientation, object callBack) =>
            Now.LoadAd(codeId, userID, rewardName, rewardAmount, callBack);

        public void PlayVedio(object callBack) => Now.PlayVideo(callBack);
    }

    string userId = "guests", rewardName = "", codeId = "";
    int rewardAmount;

    void LoadAd(string code, string user, string reward, int amount, object callBack)
    {
        (codeId, userId, rewardName, rewardAmount) = (code, user, reward, amount);
        if (code.Length == 0)
        {
            Later(callBack, "onError", ErrorBadRequest, "invalid code id");
            return;
        }
        if (State.Cached)
        {
            Later(callBack, "onRewardVideoCached");
            return;
        }
        Engine.Current.Invoke(() =>
        {
            if (!Fill)
            {
                Answer(callBack, "onError", ErrorNoFill, "no ad fill");
                return;
            }
            State.Cached = true;
            Save();
            Answer(callBack, "onRewardVideoCached");
        }, LoadTime);
    }

    void PlayVideo(object callBack)
    {
        if (!State.Cached || Sheet is { IsDestroyed: false })
        {
            Later(callBack, "onVideoError");
            return;
        }
        State.Cached = false;
        var view = new AdView(Day(), userId, codeId, rewardName, false);
        State.Views.Add(view);
        Save();
        var sheet = AdVideoSheet.Show(rewardName, length: SpotLength, skipAfter: SkipAfter);
        Sheet = sheet;
        Later(callBack, "onAdShow");
        sheet.Completed += () =>
        {
            State.Views[^1] = view with { Completed = true };
            Save();
            Answer(callBack, "onVideoComplete");
            Answer(callBack, "onRewardVerify", true, rewardAmount, rewardName);
        };
        sheet.Skipped += () => Answer(callBack, "onSkippedVideo");
        sheet.Closed += () =>
        {
            if (Sheet == sheet) Sheet = null;
            Later(callBack, "onAdClose");
        };
    }

    static string Day() => Clock.LocalNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    void Save()
    {
        Directory.CreateDirectory(folder);
        AtomicFile.WriteAllText(Path.Combine(folder, StateFile), JsonSerializer.Serialize(State));
    }

    /// <summary>An answer in the next frame, as the SDK's thread hands it over.</summary>
    static void Later(object callBack, string method, params object?[] args) =>
        Engine.Current.Post(() => Answer(callBack, method, args));

    static void Answer(object callBack, string method, params object?[] args)
    {
        if (!NativeBridge.Callback(callBack, method, args))
            Log.Warning("The ad callback has no method \"" + method + "\".");
    }
}

/// <summary>The network's record of one shown spot.</summary>
public sealed record AdView(string Day, string User, string Code, string Reward, bool Completed);

/// <summary>What the network keeps on the device: whether a spot is cached, and the views shown.</summary>
public sealed class AdNetworkState
{
    public bool Cached { get; set; }

    public List<AdView> Views { get; set; } = [];

    public static AdNetworkState Load(string path)
    {
        try
        {
            return File.Exists(path) ? JsonSerializer.Deserialize<AdNetworkState>(File.ReadAllText(path)) ?? new() : new();
        }
        catch (JsonException)
        {
            // A damaged record starts afresh, as a cleared cache would.
            return new();
        }
    }
}
