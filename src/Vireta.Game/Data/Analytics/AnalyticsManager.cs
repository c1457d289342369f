using Vireta.Game.Data.Remote;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Store;
using Vireta.Game.Play.Charts;

namespace Vireta.Game.Data.Analytics;

/// <summary>The analytics service: custom events and purchase transactions, kept as rows of the backend's analytics classes.</summary>
public interface IAnalyticsService
{
    void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters);
    void Transaction(string productId, decimal amount, string currency);

    /// <summary>Raises the counter "T" + type in today's row of the backend's ad counts.</summary>
    void CountAd(int type);
}

/// <summary>The game's entry to analytics. Events reach the service only on Android and iOS.</summary>
public static class AnalyticsManager
{
    public static IAnalyticsService? Service { get; set; }

    public static bool isInitialized;

    public static void Initialize() => isInitialized = true;

    public static void AnalyticsTracker(string EventName, IReadOnlyDictionary<string, object> eventData)
    {
        if (!AppPlatform.IsPhone) return;
        Service?.CustomEvent(EventName, eventData);
    }

    public const int AdTypeSongTrial = 2;

    public static void AdsAnalytics(int Type)
    {
        if (!AppPlatform.IsOnline()) return;
        AnalyticsTracker("PlayAds", new Dictionary<string, object> { ["Type"] = "T" + Type });
        if (Type == AdTypeSongTrial)
            AnalyticsTracker("PlayAdsSong", new Dictionary<string, object> { ["SongID"] = MGData.SongID });
        Service?.CountAd(Type);
    }

    public static string PurchaseTypeName(int type) => type switch
    {
        0 => "Song",
        1 => "Story",
        2 => "Coin",
        3 => "Gift",
        _ => "",
    };

    public static void AnalyticsPurchase(StoreItemData Item, bool Success)
    {
        if (!AppPlatform.IsPhone || !Success) return;
        AnalyticsTracker("BuyStore", new Dictionary<string, object>
        {
            ["SKU"] = Item.SKU,
            ["Price"] = Item.Price,
            ["Type"] = PurchaseTypeName(Item.Type),
        });
        Service?.Transaction(Item.SKU, (decimal)Item.Price, "CNY");
    }
}
