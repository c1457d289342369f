using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Native;
using S = Vireta.Publisher.Ads.AdNetworkStyle;
using static Vireta.Publisher.SheetParts;

namespace Vireta.Publisher.Ads;

/// <summary>
/// The engine's own video-ad service on this device. A placement is fetched a moment after its load and can then be
/// shown once, in the network's player; a show reports its start and, when the player closes, whether the spot was
/// skipped or watched to the end. The banner is a strip at the screen's edge that takes no touches. Every answer
/// comes a frame or more later, on the main thread.
/// </summary>
public sealed class EngineAdService : IVideoAdService
{
    public const float LoadTime = 0.5f;
    public const string BannerNodeName = "EngineAdBanner", BannerText = "广告 · 青灯茶铺 春茶上新";
    static readonly Vector2 BannerSize = new(728f, 90f);

    readonly HashSet<string> loaded = new(StringComparer.Ordinal);
    IVideoAdListener? listener;
    Node? banner;

    public bool IsInitialized { get; private set; }

    /// <summary>When false the network has no spot to give: loads fail.</summary>
    public bool Fill { get; set; } = true;

    public float SpotLength { get; set; } = AdVideoSheet.DefaultLength;

    public float SkipAfter { get; set; } = AdVideoSheet.DefaultSkipAfter;

    public AdVideoSheet? Sheet { get; private set; }

    public bool BannerShown => banner is { IsDestroyed: false };

    public void Install() => VideoAds.Service = this;

    public void Initialize(string gameId, bool testMode, IVideoAdListener listener)
    {
        this.listener = listener;
        Engine.Current.Post(() =>
        {
            if (gameId.Length == 0)
            {
                listener.OnInitializationFailed("invalid game id");
                return;
            }
            IsInitialized = true;
            listener.OnInitializationComplete();
        });
    }

    public void Load(string placementId)
    {
        if (!IsInitialized)
        {
            Later(l => l.OnAdFailedToLoad(placementId, "not initialized"));
            return;
        }
        Engine.Current.Invoke(() =>
        {
            if (!Fill)
            {
                listener?.OnAdFailedToLoad(placementId, "no fill");
                return;
            }
            loaded.Add(placementId);
            listener?.OnAdLoaded(placementId);
        }, LoadTime);
    }

    public void Show(string placementId)
    {
        if (Sheet is { IsDestroyed: false } || !loaded.Remove(placementId))
        {
            Later(l => l.OnShowFailure(placementId, "not ready"));
            return;
        }
        var sheet = AdVideoSheet.Show(placementId, length: SpotLength, skipAfter: SkipAfter);
        Sheet = sheet;
        var state = VideoAdCompletion.Unknown;
        Later(l => l.OnShowStart(placementId));
        sheet.Completed += () => state = VideoAdCompletion.Completed;
        sheet.Skipped += () => state = VideoAdCompletion.Skipped;
        sheet.Closed += () =>
        {
            if (Sheet == sheet) Sheet = null;
            Later(l => l.OnShowComplete(placementId, state));
        };
    }

    public void ShowBanner(string placementId, BannerPosition position)
    {
        HideBanner();
        var root = new Node(BannerNodeName);
        root.AddComponent<Canvas>().SortOrder = S.PlayerOrder - 1;
        root.KeepAcrossScenes();
        var edge = position == BannerPosition.TopCenter ? new Vector2(0.5f, 1f) : new Vector2(0.5f, 0f);
        var strip = Box("Banner", root, S.Film);
        strip.RectTransform.Place(edge, Vector2.Zero, BannerSize, edge);
        strip.RaycastTarget = false;
        Text("Text", strip.Node, BannerText, S.TextSize, S.Ink).RectTransform.Stretch();
        banner = root;
    }

    public void HideBanner()
    {
        if (banner is { IsDestroyed: false }) banner.Destroy();
        banner = null;
    }

    void Later(Action<IVideoAdListener> answer)
    {
        var to = listener;
        if (to is not null) Engine.Current.Post(() => answer(to));
    }
}
