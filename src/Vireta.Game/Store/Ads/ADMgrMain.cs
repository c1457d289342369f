using Vireta.Game.Store.Ads.AdsVireta;
using Vireta.Platform.Core;
using Vireta.Platform.Text;

namespace Vireta.Game.Store.Ads;

/// <summary>
/// The ad test scene: a TT network client of its own whose event names and debug lines scroll past on the screen,
/// with buttons to load a video and to ask for one. It grants nothing; the recorded result is shown as it changes.
/// </summary>
public sealed class ADMgrMain : Component
{
    public const string SceneName = "ADTest";

    public Label? debugText;
    public Label? ResultText;
    public AdsSystem_TTADA? Ads { get; private set; }
    public AdsResult NowAdsResult = AdsResult.Null;

    /// <summary>How many characters of the debug lines stay on the screen: the newest.</summary>
    public const int DebugTail = 1200;

    protected override void OnStart()
    {
        Ads = new AdsSystem_TTADA();
        Ads.AdsDebugEvent = line => Log.Info("Ad test: " + line);
        Ads.Initialize(() => Log.Info("Ad test: the video closed."), SetAdsResult);
        Show();
    }

    /// <summary>Records as the front does: the first "finished" of a request stays.</summary>
    void SetAdsResult(AdsResult R)
    {
        if (NowAdsResult != AdsResult.Finished) NowAdsResult = R;
    }

    public void loadAD() => Ads?.PreloadRewardedAd(false);

    public void PlayVideo()
    {
        NowAdsResult = AdsResult.Null;
        Ads?.ShowRewardedAd();
    }

    public void LoadPlayVideo()
    {
        NowAdsResult = AdsResult.Null;
        Ads?.ShowRewardedAd();
    }

    protected override void OnUpdate() => Show();

    void Show()
    {
        if (Ads is null) return;
        var lines = Ads.DebugString;
        var tail = lines.Length > DebugTail ? lines[^DebugTail..] : lines;
        if (debugText is not null && debugText.Text != tail) debugText.Text = tail;
        var result = "结果：" + NowAdsResult + (Ads.RewardsLoaded ? "  · 视频已缓存" : "");
        if (ResultText is not null && ResultText.Text != result) ResultText.Text = result;
    }
}
