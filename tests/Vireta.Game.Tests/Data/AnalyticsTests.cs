using Vireta.Game.Data.Analytics;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Store;
using Vireta.Game.Play.Charts;
using Xunit;

namespace Vireta.Game.Tests.Data;

public sealed class AnalyticsTests : DataTest
{
    private sealed class Recorder : IAnalyticsService
    {
        public readonly List<string> Sent = [];
        public void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters) =>
            Sent.Add(name + ":" + string.Join(",", parameters.Select(p => p.Key + "=" + Convert.ToString(p.Value, System.Globalization.CultureInfo.InvariantCulture))));
        public void Transaction(string productId, decimal amount, string currency) => Sent.Add("tx:" + productId + "," + amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + "," + currency);
        public void CountAd(int type) => Sent.Add("count:T" + type);
    }

    private readonly Recorder service = new();

    public AnalyticsTests() => AnalyticsManager.Service = service;

    [Theory]
    [InlineData(RuntimePlatform.Android, true, 2, "PlayAds:Type=T2|PlayAdsSong:SongID=7|count:T2")]
    [InlineData(RuntimePlatform.WindowsPlayer, true, 11, "count:T11")]
    [InlineData(RuntimePlatform.Android, false, 4, "")]
    public void A_watched_ad_is_sent_on_phones_and_counted_online(RuntimePlatform platform, bool online, int type, string sent)
    {
        AppPlatform.Current = platform;
        AppPlatform.IsOnline = () => online;
        MGData.SongID = 7;
        AnalyticsManager.AdsAnalytics(type);
        Assert.Equal(sent, string.Join("|", service.Sent));
    }

    [Theory]
    [InlineData(2, true, "BuyStore:SKU=c,Price=30,Type=Coin|tx:c,30,CNY")]
    [InlineData(5, true, "BuyStore:SKU=c,Price=30,Type=|tx:c,30,CNY")]
    [InlineData(2, false, "")]
    public void A_granted_purchase_is_sent_with_its_transaction(int type, bool success, string sent)
    {
        AnalyticsManager.AnalyticsPurchase(new StoreItemData { SKU = "c", Type = type, CNPrice = 30 }, success);
        Assert.Equal(sent, string.Join("|", service.Sent));
    }
}
