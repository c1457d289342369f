using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vireta.Game.Data.Heads;
using Vireta.Game.Data.Sheets;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Store;
using Vireta.Game.Missions;
using Vireta.Game.Story;

namespace Vireta.Dev.Content.Config;

/// <summary>
/// Writes the server's configuration, content/config/tables.json and remote.json, from the game's own tables read
/// with the game's own readers, so that the backend never reads them and can never disagree with them. The few
/// values the game's tables do not hold (reward codes, the ad reward) and the remote values come from
/// content/source/config/.
/// </summary>
public static class ConfigBaker
{
    public const string TablesFile = "tables.json";
    public const string RemoteFile = "remote.json";
    public const string RemoteSource = "remote.tsv";
    public const string ServerSource = "server.json";

    /// <summary>The gem price of one avatar draw, which the gacha page passes with every paid draw.</summary>
    public const int HeadPrice = 20;

    /// <summary>The gems of a cleared daily challenge by its difficulty, as the challenge's reward rule gives them.</summary>
    public static readonly int[] DailyDifficulties = [2, 3, 4];

    /// <summary>The day on which relative dates are read while baking; only the layout of a dated value matters here.</summary>
    static readonly DateTime ReadingDay = new(2026, 12, 20);

    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static int Bake(ContentPaths paths)
    {
        var (tables, remote, _) = Build(paths);
        var dir = Path.Combine(paths.Content, "config");
        Directory.CreateDirectory(dir);
        WriteIfChanged(Path.Combine(dir, TablesFile), tables);
        WriteIfChanged(Path.Combine(dir, RemoteFile), remote);
        return 0;
    }

    static void WriteIfChanged(string path, string text)
    {
        if (File.Exists(path) && File.ReadAllText(path) == text) return;
        var temp = path + ".tmp";
        File.WriteAllText(temp, text);
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>
    /// The text of tables.json and remote.json for a content folder, and the songs whose SP chart the SP page does not
    /// sell (nobody could buy it).
    /// </summary>
    public static (string Tables, string Remote, int[] UnsoldSpCharts) Build(ContentPaths paths)
    {
        var previous = ContentSource.TextLoader;
        ContentSource.TextLoader = ContentSource.FromFolder(paths.Content);
        try
        {
            var source = Path.Combine(paths.Source, "config");
            var remoteRows = RemoteValues.Read(Path.Combine(source, RemoteSource));
            var server = JsonNode.Parse(File.ReadAllText(Path.Combine(source, ServerSource))) as JsonObject
                ?? throw new FormatException(ServerSource + " is not a JSON object");
            SongLibData.isInitialized = false;
            SongLibData.DataInitialize();
            HeadData.ReloadDatas();

            var tables = new JsonObject
            {
                ["songPrices"] = SongPrices(),
                ["spChartPrices"] = SpChartPrices(),
                ["dailyReward"] = DailyReward(),
                ["adReward"] = server["adReward"]?.DeepClone(),
                ["weeklyRewards"] = WeeklyRewards(remoteRows),
                ["weeklyStageRewards"] = WeeklyStageRewards(remoteRows),
                ["weeklyStageHeads"] = WeeklyStageHeads(remoteRows),
                ["monthStageRewards"] = MonthStageRewards(),
                ["monthStageItems"] = MonthStageItems(),
                ["monthStageHeads"] = MonthStageHeads(),
                ["headDraw"] = HeadDraw(),
                ["rewardCodes"] = server["rewardCodes"]?.DeepClone(),
                ["forbiddenWords"] = ForbiddenWords(),
                ["nicknameMaxLength"] = server["nicknameMaxLength"]?.DeepClone(),
                ["orderPrices"] = OrderPrices(),
                ["songs"] = new JsonArray([.. SongLibData.SongDataLib.Select(s => s.SongID).Distinct().Order().Select(id => (JsonNode)id)]),
            };
            var remote = new JsonObject();
            foreach (var r in remoteRows) remote[r.Key] = r.Value;
            var sold = SpPageItems().Select(r => r.itemvalue).ToHashSet();
            var unsold = SongLibData.SongDataLib.Where(s => SellsSp(s.SongID) && !sold.Contains(s.SongID)).Select(s => s.SongID).ToArray();
            return (tables.ToJsonString(Indented) + "\n", remote.ToJsonString(Indented) + "\n", unsold);
        }
        finally
        {
            // The next reader loads its own folder's tables, not these.
            ContentSource.TextLoader = previous;
            SongLibData.isInitialized = false;
            HeadData.isInitialized = false;
        }
    }

    static JsonObject IdMap(IEnumerable<(int Id, int Gems)> entries)
    {
        var o = new JsonObject();
        foreach (var (id, gems) in entries.OrderBy(e => e.Id)) o[id.ToString(CultureInfo.InvariantCulture)] = gems;
        return o;
    }

    /// <summary>Songs sold singly for gems: those sold in the store and hidden while locked; the unlock value is the price.</summary>
    static JsonObject SongPrices() => IdMap(SongLibData.SongDataLib
        .Where(s => s.UnlockType == SongUnlockType.StoreHidden && s.UnlockValue > 0)
        .Select(s => (s.SongID, s.UnlockValue)));

    /// <summary>The SP charts of the store's SP page: the song is the item value, the price in gems the item's price.</summary>
    static JsonObject SpChartPrices() => IdMap(SpPageItems().Select(r => (r.itemvalue, (int)r.price)));

    /// <summary>The catalogue rows of the SP page that are shown and name a song with an SP chart on sale.</summary>
    static IEnumerable<StoreItemSheet> SpPageItems() =>
        (StoreItemSheetGroup.Load(StoreItemSheetGroup.PathCN)?.dataArray ?? [])
        .Where(r => r.type == 4 && r.buytype != -1 && r.hide == 0 && SellsSp(r.itemvalue));

    /// <summary>Whether a song has an SP chart that can be sold: it exists, and the song is released.</summary>
    static bool SellsSp(int songId) =>
        SongLibData.InLibrary(songId) && SongLibData.SongDataLib[songId] is { SPIsOpen: true } s && SongLibData.Released(s);

    static JsonObject DailyReward()
    {
        var challenge = new StoryLevelData { RewardType = StoryLevelData.RewardGem, LevelMode = StoryLevelData.ModeDaily };
        var by = new JsonObject();
        foreach (var d in DailyDifficulties) by[d.ToString(CultureInfo.InvariantCulture)] = challenge.GetRewardValue(d);
        return new JsonObject { ["gems"] = challenge.GetRewardValue(DailyDifficulties[0]), ["byDifficulty"] = by };
    }

    /// <summary>Each weekly event's gems: the sum of the gem rewards of its playable stages.</summary>
    static JsonObject WeeklyRewards(IReadOnlyList<RemoteValues.Row> remote)
    {
        var events = new List<(int, int)>();
        foreach (var r in remote.Where(r => r.Key.StartsWith("WeeklyMissionData", StringComparison.Ordinal)))
        {
            var lib = new WeeklyStageLib(RemoteValues.ExpandDates(r.Text, ReadingDay), false);
            if (lib.EventId < 0) continue;
            var gems = lib.DataLibs.SelectMany(p => p)
                .Where(s => s.RewardType == StoryLevelData.RewardGem && WeeklyStageLib.IsPlayable(s, out _))
                .Sum(s => s.RewardValue);
            if (gems > 0) events.Add((lib.EventId, gems));
        }
        return IdMap(events);
    }

    /// <summary>The gems of each weekly stage that pays gems, keyed "event-phase-stage" as the player's position reads.</summary>
    static JsonObject WeeklyStageRewards(IReadOnlyList<RemoteValues.Row> remote) => WeeklyStages(remote, StoryLevelData.RewardGem);

    /// <summary>The free avatar draws of each weekly stage that gives them, keyed as the gems are.</summary>
    static JsonObject WeeklyStageHeads(IReadOnlyList<RemoteValues.Row> remote) => WeeklyStages(remote, StoryLevelData.RewardHeads);

    static JsonObject WeeklyStages(IReadOnlyList<RemoteValues.Row> remote, int rewardType)
    {
        var o = new JsonObject();
        foreach (var r in remote.Where(r => r.Key.StartsWith("WeeklyMissionData", StringComparison.Ordinal)))
        {
            var lib = new WeeklyStageLib(RemoteValues.ExpandDates(r.Text, ReadingDay), false);
            if (lib.EventId < 0) continue;
            for (var p = 0; p < lib.DataLibs.Count; p++)
                for (var s = 0; s < lib.DataLibs[p].Count; s++)
                    if (lib.DataLibs[p][s] is { RewardValue: > 0 } stage && stage.RewardType == rewardType && WeeklyStageLib.IsPlayable(stage, out _))
                        o[string.Create(CultureInfo.InvariantCulture, $"{lib.EventId}-{p}-{s}")] = stage.RewardValue;
        }
        return o;
    }

    /// <summary>The gem rewards of the month stages, keyed "area-mission-stage" (stage: position among the mission's stages).</summary>
    static JsonObject MonthStageRewards()
    {
        var o = new JsonObject();
        foreach (var (key, stage) in MonthStages())
            if (stage is { RewardType: StoryLevelData.RewardGem, RewardValue: > 0 })
                o[key] = stage.RewardValue;
        return o;
    }

    /// <summary>The free avatar draws of the month stages, which the server owes once each.</summary>
    static JsonObject MonthStageHeads()
    {
        var o = new JsonObject();
        foreach (var (key, stage) in MonthStages())
            if (stage is { RewardType: StoryLevelData.RewardHeads, RewardValue: > 0 })
                o[key] = stage.RewardValue;
        return o;
    }

    /// <summary>The special avatars and roles of the month stages, which the server grants once each.</summary>
    static JsonObject MonthStageItems()
    {
        var o = new JsonObject();
        foreach (var (key, stage) in MonthStages())
            if (stage.RewardType is StoryLevelData.RewardSpecialHead or StoryLevelData.RewardRole)
                o[key] = new JsonObject { ["type"] = stage.RewardType, ["id"] = stage.RewardValue };
        return o;
    }

    static IEnumerable<(string Key, MonthMissionData Stage)> MonthStages()
    {
        for (var a = 0; a < MonthMissionLib.MissionAreaMax; a++)
            for (var n = 0; n < MonthMissionLib._MissionMax[a]; n++)
            {
                var text = ContentSource.LoadText(MonthMissionLib.DataPath(a, n));
                if (text == null) continue;
                var mission = new MonthStage(text.Split('\n'), a, n);
                for (var s = 0; s < mission.MissionData.Count; s++)
                    yield return (Key(a, n, s), mission.MissionData[s]);
            }
    }

    public static string Key(int area, int mission, int stage) => string.Create(CultureInfo.InvariantCulture, $"{area}-{mission}-{stage}");

    /// <summary>
    /// The avatar draw: the normal avatars 1 to the normal count, each to its table maximum, less the one copy that
    /// every player owns of the basic avatars.
    /// </summary>
    static JsonObject HeadDraw()
    {
        var repeat = new JsonArray();
        for (var i = 0; i < HeadData.NormalHeadCount; i++)
            repeat.Add(HeadData.Max[i] - (i < HeadData.BasicHeadAmount ? 1 : 0));
        return new JsonObject { ["price"] = HeadPrice, ["maxHeadId"] = HeadData.NormalHeadCount, ["maxRepeat"] = repeat };
    }

    static JsonArray ForbiddenWords()
    {
        var words = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var path in new[] { "Data/Etc/IlligalTextDataCN", "Data/Etc/IlligalTextDataEng" })
            foreach (var line in (ContentSource.LoadText(path) ?? "").Split('\n'))
                if (line.Trim('\r', ' ') is { Length: > 0 } w) words.Add(w);
        return new JsonArray(words.Select(w => (JsonNode?)w).ToArray());
    }

    /// <summary>Every SKU sold for money, with what it grants and its price in whole yuan.</summary>
    static JsonObject OrderPrices()
    {
        var o = new JsonObject();
        foreach (var r in StoreItemSheetGroup.Load(StoreItemSheetGroup.PathCN)?.dataArray ?? [])
            if (r.buytype != -1 && r.type is >= 0 and <= 3 && !o.ContainsKey(r.skuand))
                o[r.skuand] = new JsonObject { ["type"] = r.type, ["itemValue"] = r.itemvalue, ["amount"] = (int)r.price };
        return o;
    }
}
