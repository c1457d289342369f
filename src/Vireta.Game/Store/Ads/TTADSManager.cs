using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Singletons;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Store.Ads.AdsVireta;

namespace Vireta.Game.Store.Ads;

/// <summary>
/// A self-contained manager of the TT network's rewarded videos, older than the front: it makes the same two activity
/// calls, but keeps its own result and hands it over only when the application comes back (a load or play error
/// aside). Nothing in the game creates it; a page may ask it directly.
/// </summary>
public sealed class TTADSManager : EngineSingletonG<TTADSManager>, AdsSystem_TTADA.ITTAdReceiver
{
    public enum AdsResult { Finished = 0, Skipped = 1, Failed = 2, Closed = 3, Null = 4 }

    public const float MusicBackTime = 0.1f;

    public Action<AdsResult>? rewardedEvent;
    public AdsResult NowAdsResult = AdsResult.Null;
    public int ADType;
    public bool RewardsLoaded;
    public string UserID = "guests";
    public string DebugString = "";

    public static string RewardName(int adType) => adType is >= 1 and <= 10 ? AdsSystem_TTADA.ADTypeName(adType) : "Sample";

    public override void Initialize()
    {
        UserID = PlayerPrefs.GetString("ParseUser_name", "guests");
        if (PopupServices.IsOnline() && GameData.UseAdsSystem && AppPlatform.Current != RuntimePlatform.WindowsEditor) Load(false);
    }

    /// <summary>Plays the cached video, or loads one that plays once it is there; the callback waits for the return.</summary>
    public void PlayVideo(Action<AdsResult> rewardedEvent, int adType)
    {
        this.rewardedEvent = rewardedEvent;
        ADType = adType;
        NowAdsResult = AdsResult.Null;
        DebugString = "";
        if (RewardsLoaded) PlayCached(new AdsSystem_TTADA.TTAdCallBack(this, true));
        else Load(true);
    }

    void Load(bool play)
    {
        if (!AdsSystem_TTADA.CallActivity("loadAd", AdsSystem_TTADA.AdCodeId, UserID, RewardName(ADType), AdsSystem_TTADA.RewardAmount,
                AdsSystem_TTADA.Orientation, new AdsSystem_TTADA.TTAdCallBack(this, play)))
            SendEvent("onError");
    }

    public void PlayCached(AdsSystem_TTADA.TTAdCallBack callBack)
    {
        if (!AdsSystem_TTADA.CallActivity("PlayVedio", callBack)) SendEvent("onError");
    }

    public void SendDebug(string line) => DebugString += line + "\n";

    /// <summary>As the front's network maps them, except that neither a close nor a video error hands the result over.</summary>
    public void SendEvent(string name)
    {
        DebugString += name + "\n";
        var happened = TTAdEvent.Of(name);
        if (happened.Cached is { } cached) RewardsLoaded = cached;
        if (happened.Result is { } result) Record(Own(result));
        // Only a load error hands the result over at once; the rest waits for the return to the game.
        if (name == "onError") Deliver();
    }

    /// <summary>This manager's own result for the network's: the two agree on everything a callback reports.</summary>
    static AdsResult Own(AdsVireta.AdsResult result) => result switch
    {
        AdsVireta.AdsResult.Finished => AdsResult.Finished,
        AdsVireta.AdsResult.Skipped => AdsResult.Skipped,
        _ => AdsResult.Failed,
    };

    void Record(AdsResult r)
    {
        if (NowAdsResult != AdsResult.Finished) NowAdsResult = r;
    }

    void Deliver()
    {
        var cb = rewardedEvent;
        if (cb is null) return;
        rewardedEvent = null;
        cb(NowAdsResult);
    }

    /// <summary>The player comes back from the network's player: the result on Android, the menu music on the iPhone.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) return;
        if (AppPlatform.Current == RuntimePlatform.Android) Deliver();
        else if (AppPlatform.Current == RuntimePlatform.IPhonePlayer) ComBGMPlayer.Instance.FadeIn(MusicBackTime);
    }
}
