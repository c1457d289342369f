/*
 * Checks which analytics lines go out for watched ads, store purchases and finished plays. A
 * Recorder set as AnalyticsManager.Service turns each call into one string, and the tests join
 * these strings, or just their event names, with "|", so the order of the calls counts as much as
 * their content. The platform, the online state and the play's settings are static, so a case sets
 * those it depends on before it calls the code under test.
 */
using Vireta.Game.Data.Analytics;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Store;
using Vireta.Game.Play.Charts;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Data;

public sealed class AnalyticsTests : DataTest
{
    private sealed class Recorder : IAnalyticsService
    {
        public readonly List<string> Sent = [];
        /// <summary>
        /// Values are written in the invariant culture so that the expected texts hold on any
        /// machine. A null or empty value leaves a bare "Type=", which the purchase test relies on.
        /// </summary>
        public void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters) =>
            Sent.Add(name + ":" + string.Join(",", parameters.Select(p => p.Key + "=" + Convert.ToString(p.Value, System.Globalization.CultureInfo.InvariantCulture))));
        public void Transaction(string productId, decimal amount, string currency) => Sent.Add("tx:" + productId + "," + amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + "," + currency);
        public void CountAd(int type) => Sent.Add("count:T" + type);
    }

    private readonly Recorder service = new();

    public AnalyticsTests() => AnalyticsManager.Service = service;

    /// <summary>
    /// Offline, even a phone sends nothing. Online, a desktop still gets the count but not the two
    /// events.
    /// </summary>
    [ScenarioTheory]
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

    /// <summary>
    /// Type 5 has no name, yet its purchase is still sent with an empty Type; an unsuccessful one
    /// sends neither the event nor the transaction.
    /// </summary>
    [ScenarioTheory]
    [InlineData(2, true, "BuyStore:SKU=c,Price=30,Type=Coin|tx:c,30,CNY")]
    [InlineData(5, true, "BuyStore:SKU=c,Price=30,Type=|tx:c,30,CNY")]
    [InlineData(2, false, "")]
    public void A_granted_purchase_is_sent_with_its_transaction(int type, bool success, string sent)
    {
        AnalyticsManager.AnalyticsPurchase(new StoreItemData { SKU = "c", Type = type, CNPrice = 30 }, success);
        Assert.Equal(sent, string.Join("|", service.Sent));
    }

    [ScenarioTheory]
    [InlineData(RuntimePlatform.Android, false, 0, 0, true, "Standard_Result")]
    [InlineData(RuntimePlatform.Android, true, 0, 0, true, "")] // an automatic play counts for nothing
    [InlineData(RuntimePlatform.WindowsPlayer, false, 0, 0, true, "")]
    [InlineData(RuntimePlatform.IPhonePlayer, false, 1, 1, true, "Standard_Result|StoryH_Result")]
    [InlineData(RuntimePlatform.Android, false, 1, 3, true, "Standard_Result")] // a level mode without its event
    [InlineData(RuntimePlatform.Android, false, 4, 0, false, "Standard_Result|MonthMission_failure")]
    [InlineData(RuntimePlatform.Android, false, 9, 0, true, "Standard_Result")]
    public void A_result_sends_its_standard_event_and_that_of_its_mode_on_phones_only(
        RuntimePlatform platform, bool autoPlay, int mode, int levelMode, bool cleared, string sent)
    {
        var kept = Vireta.Game.Story.StoryStageData.LevelMode;
        try
        {
            AppPlatform.Current = platform;
            (MGData.AutoPlay, MGData.GameMode, MGData.SongID, MGData.Difficulty) = (autoPlay, mode, 3, 2);
            Vireta.Game.Story.StoryStageData.LevelMode = levelMode;
            new Vireta.Game.Menus.Result.Main_Result { EventClear = cleared }.AnalyticsEvent();
            // Cuts each line at its first colon, which the Recorder writes after the event name.
            Assert.Equal(sent, string.Join("|", service.Sent.Select(e => e[..e.IndexOf(':', StringComparison.Ordinal)])));
            // Guarded because Sent[0] would throw on an empty list. The standard event must come
            // first and carry song 3 as "S_3".
            if (sent.Length > 0) Assert.StartsWith("Standard_Result:SongID=S_3,", service.Sent[0], StringComparison.Ordinal);
        }
        finally
        {
            Vireta.Game.Story.StoryStageData.LevelMode = kept;
            MGData.AutoPlay = false;
            MGData.Reset();
        }
    }
}
