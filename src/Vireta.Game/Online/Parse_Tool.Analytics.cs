using Vireta.Game.Data.Analytics;
using Vireta.Game.Data.Settings;
using Vireta.Platform.Online;

namespace Vireta.Game.Online;

public sealed partial class Parse_Tool
{
    public const string AnalyticsEventClass = "AnalyticsEvent";
    public const string AnalyticsTransactionClass = "AnalyticsTransaction";

    /// <summary>
    /// Analytics kept on the backend: a row per custom event and per purchase transaction, and the day's ad
    /// counters. A report that fails is dropped; nobody waits for it.
    /// </summary>
    sealed class AnalyticsSeam(Parse_Tool tool) : IAnalyticsService
    {
        public void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters) =>
            tool.SaveReport(new ParseObject(AnalyticsEventClass)
            {
                ["name"] = name,
                ["parameters"] = ToJson(parameters),
                ["platform"] = AppPlatform.Current.ToString(),
            });

        public void Transaction(string productId, decimal amount, string currency) =>
            tool.SaveReport(new ParseObject(AnalyticsTransactionClass)
            {
                ["productId"] = productId,
                ["amount"] = (double)amount,
                ["currency"] = currency,
                ["platform"] = AppPlatform.Current.ToString(),
            });

        public void CountAd(int type) => tool.AdsAnalytics(type);
    }

    void SaveReport(ParseObject row) => StartRoutine(Poll(Client?.Save(row), RowPoll, _ => { }));
}
