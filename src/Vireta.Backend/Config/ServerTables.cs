using System.Globalization;
using System.Text.Json.Nodes;
using Vireta.Backend.Protocol;

namespace Vireta.Backend.Config;

/// <summary>
/// The server-held tables that grants and purchases are computed from: prices, reward amounts and limits, the avatar
/// draw, reward codes and the forbidden words. They come from the content bake's `content/config/tables.json`
/// and are kept in the store's settings, so that `config seed` changes them without a restart.
/// </summary>
public sealed class ServerTables
{
    public const string SettingKey = "tables";

    public Dictionary<int, int> SongPrices { get; init; } = [];
    public Dictionary<int, int> SpChartPrices { get; init; } = [];
    public int DailyRewardGems { get; init; }

    /// <summary>The daily challenge's gems by its difficulty; a difficulty not listed pays <see cref="DailyRewardGems"/>.</summary>
    public Dictionary<int, int> DailyRewardByDifficulty { get; init; } = [];
    public int AdRewardGems { get; init; }
    public int AdRewardsPerDay { get; init; }
    public Dictionary<int, int> WeeklyRewardGems { get; init; } = [];
    public Dictionary<string, int> MonthStageRewardGems { get; init; } = new(StringComparer.Ordinal);

    /// <summary>The special avatars and roles of the month stages, keyed "area-mission-stage".</summary>
    public Dictionary<string, MonthStageItem> MonthStageItems { get; init; } = new(StringComparer.Ordinal);

    /// <summary>The gems of each weekly stage that pays gems, keyed "event-phase-stage".</summary>
    public Dictionary<string, int> WeeklyStageGems { get; init; } = new(StringComparer.Ordinal);
    /// <summary>The free avatar draws of the weekly stages that give them, keyed "event-phase-stage".</summary>
    public Dictionary<string, int> WeeklyStageHeads { get; init; } = new(StringComparer.Ordinal);

    /// <summary>The free avatar draws of the month stages that give them, keyed "area-mission-stage".</summary>
    public Dictionary<string, int> MonthStageHeads { get; init; } = new(StringComparer.Ordinal);
    public int HeadPrice { get; init; }
    public int MaxHeadId { get; init; }
    public int[] HeadMaxRepeat { get; init; } = [];
    public Dictionary<string, RewardCode> RewardCodes { get; init; } = new(StringComparer.Ordinal);
    public string[] ForbiddenWords { get; init; } = [];
    public int NicknameMaxLength { get; init; } = 12;

    /// <summary>What each SKU costs and grants; a payment notice is checked against it, never against the client.</summary>
    public Dictionary<string, OrderPrice> OrderPrices { get; init; } = new(StringComparer.Ordinal);

    /// <summary>The songs of the game, whose charts rankings take; none listed (an older seed) takes any.</summary>
    public HashSet<int> Songs { get; init; } = [];

    public static readonly ServerTables Empty = new();

    public static ServerTables Parse(string json) => From(ParseJson.ParseObject(json));

    static ServerTables From(JsonObject o)
    {
        static Dictionary<int, int> IntMap(JsonNode? n)
        {
            var d = new Dictionary<int, int>();
            if (n is JsonObject m)
                foreach (var (k, v) in m)
                    if (int.TryParse(k, NumberStyles.Integer, CultureInfo.InvariantCulture, out int key) && ParseJson.Integer(v) is { } val)
                        d[key] = (int)val;
            return d;
        }
        static Dictionary<string, int> TextMap(JsonNode? n)
        {
            var d = new Dictionary<string, int>(StringComparer.Ordinal);
            if (n is JsonObject m)
                foreach (var (k, v) in m) if (ParseJson.Integer(v) is { } g) d[k] = (int)g;
            return d;
        }
        var month = TextMap(o["monthStageRewards"]);
        var items = new Dictionary<string, MonthStageItem>(StringComparer.Ordinal);
        if (o["monthStageItems"] is JsonObject mi)
            foreach (var (k, v) in mi)
                if (ParseJson.Integer(v?["type"]) is { } type && ParseJson.Integer(v?["id"]) is { } id)
                    items[k] = new MonthStageItem((int)type, (int)id);
        var codes = new Dictionary<string, RewardCode>(StringComparer.Ordinal);
        if (o["rewardCodes"] is JsonArray rc)
            foreach (var c in rc.OfType<JsonObject>())
                if (ParseJson.Text(c["code"]) is { Length: > 0 } code && ParseJson.Text(c["reward"]) is { } reward)
                    codes[code] = new RewardCode(code, reward, c["common"] is JsonValue cv && cv.TryGetValue(out bool common) && common,
                        (int)(ParseJson.Integer(c["gems"]) ?? 0));
        var prices = new Dictionary<string, OrderPrice>(StringComparer.Ordinal);
        if (o["orderPrices"] is JsonObject op)
            foreach (var (sku, v) in op)
                if (v is JsonObject e && ParseJson.Integer(e["type"]) is { } type && ParseJson.Integer(e["amount"]) is { } amount)
                    prices[sku] = new OrderPrice(sku, (int)type, (int)(ParseJson.Integer(e["itemValue"]) ?? 0), (int)amount);
        return new ServerTables
        {
            OrderPrices = prices,
            SongPrices = IntMap(o["songPrices"]),
            SpChartPrices = IntMap(o["spChartPrices"]),
            DailyRewardGems = (int)(ParseJson.Integer(o["dailyReward"]?["gems"]) ?? 0),
            DailyRewardByDifficulty = IntMap(o["dailyReward"]?["byDifficulty"]),
            AdRewardGems = (int)(ParseJson.Integer(o["adReward"]?["gems"]) ?? 0),
            AdRewardsPerDay = (int)(ParseJson.Integer(o["adReward"]?["perDay"]) ?? 0),
            WeeklyRewardGems = IntMap(o["weeklyRewards"]),
            MonthStageRewardGems = month,
            MonthStageItems = items,
            WeeklyStageGems = TextMap(o["weeklyStageRewards"]),
            WeeklyStageHeads = TextMap(o["weeklyStageHeads"]),
            MonthStageHeads = TextMap(o["monthStageHeads"]),
            HeadPrice = (int)(ParseJson.Integer(o["headDraw"]?["price"]) ?? 20),
            MaxHeadId = (int)(ParseJson.Integer(o["headDraw"]?["maxHeadId"]) ?? 0),
            HeadMaxRepeat = o["headDraw"]?["maxRepeat"] is JsonArray mr
                ? mr.Select(x => (int)(ParseJson.Integer(x) ?? 0)).ToArray() : [],
            RewardCodes = codes,
            ForbiddenWords = o["forbiddenWords"] is JsonArray fw
                ? fw.Select(ParseJson.Text).Where(w => !string.IsNullOrEmpty(w)).Select(w => w!).ToArray() : [],
            NicknameMaxLength = (int)(ParseJson.Integer(o["nicknameMaxLength"]) ?? 12),
            Songs = o["songs"] is JsonArray songs ? [.. songs.Select(x => ParseJson.IntegerIn(x, 0, int.MaxValue)).OfType<long>().Select(x => (int)x)] : [],
        };
    }
}

/// <summary>A month stage's item: a special avatar (type 5) or a role (type 6), and its id.</summary>
public sealed record MonthStageItem(int Type, int Id)
{
    public const int SpecialHead = 5, Role = 6;
}

/// <summary>One reward code: its reward list text, whether every account may redeem it once, and its gems.</summary>
public sealed record RewardCode(string Code, string Reward, bool Common, int Gems);

/// <summary>One sellable SKU on the server's price list: store item type, item value and the price in whole yuan.</summary>
public sealed record OrderPrice(string Sku, int Type, int ItemValue, int Amount);
