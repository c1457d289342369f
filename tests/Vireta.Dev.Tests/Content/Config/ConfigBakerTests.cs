/*
 * Bakes the server's configuration from a small content folder in temp and checks it against the
 * same tables. The constructor writes the game sheets, mission file, word list and config sources;
 * the tests then call ConfigBaker.Build for the JSON in memory, or ConfigBaker.Bake to write it
 * under content/config, and ConfigChecker to compare. Many expected values are worked out from the
 * constructor's rows, so the two change together.
 */
using System.Text.Json.Nodes;
using Vireta.Dev.Content;
using Vireta.Dev.Content.Config;
using Vireta.Game.Data.Heads;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Store;
using Vireta.Testing;

namespace Vireta.Dev.Tests.Content.Config;

/// <summary>The server's configuration baked from a small set of game tables, and checked against them.</summary>
public sealed class ConfigBakerTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("vireta-config-").FullName;
    readonly ContentPaths paths;

    public ConfigBakerTests()
    {
        var content = Path.Combine(root, "content");
        paths = new ContentPaths(root, content, Path.Combine(content, "source"));
        // Songs: 0 open with an SP chart, 1 sold singly for 70 gems, 2 unreleased with an SP chart, 3 bought with coins.
        Write("Sheet/SongLibSheetCN.tsv", Table(SongLibSheetCNData.Columns,
            Song(0, unlockType: 0, unlockValue: 0, sp: 6),
            Song(1, unlockType: 3, unlockValue: 70, sp: -1),
            Song(2, unlockType: 4, unlockValue: 0, sp: 7),
            Song(3, unlockType: 2, unlockValue: 300, sp: -1)));
        // Head 6 has max 3 and the others 1. The headDraw assertion expects the 3 to stay, a max
        // of 1 to become 0, and 999 to be left out of both maxHeadId and maxRepeat.
        Write("Sheet/HeadDataSheetCN.tsv", Table(HeadDataSheetCNData.Columns,
            [.. Enumerable.Range(1, 6).Select(i => Head(i.ToString(System.Globalization.CultureInfo.InvariantCulture), i == 6 ? 3 : 1)), Head("999", 1)]));
        // Item 4 sells the SP chart of song 2, which is unreleased, and item 5 has buytype -1;
        // neither may appear in the baked prices.
        Write("Sheet/StoreItemSheetGroupCN.tsv", Table(StoreItemSheet.Columns,
            Item(1, "vireta_buy_1", buy: 0, price: 6, type: 2, value: 600),
            Item(2, "vireta_songpack_1", buy: 1, price: 18, type: 0, value: 1),
            Item(3, "vireta_sp_0", buy: 1, price: 90, type: 4, value: 0),
            Item(4, "vireta_sp_1", buy: 1, price: 90, type: 4, value: 2),
            Item(5, "vireta_closed", buy: -1, price: 6, type: 2, value: 60)));
        // Stages with reward type 3 are kept, numbered from 0 in row order: 雾 is 0, 起 is 1 with
        // another reward type, and 港 is 2, because the ，N row takes no number. Hence 0-0-0 gives
        // 10 and 0-0-2 gives 15.
        Write("Data/Mission/MonthMissionStage01.txt", string.Join("\n",
            "index\tWordCN\tDiffValue\tSongId\tRewardType\tReward\tConditionType\tTargetValue",
            "Title\t雾\t雾\t雾\t雾",
            "1\t雾\t1\t0\t3\t10\t1\t-1",
            "1\t起\t2\t0\t0\t20\t1\t-1",
            "，N\t，\t1\t0\t0\t0\t1\t-1",
            "1\t港\t3\t0\t3\t15\t1\t-1",
            "ST\t\t\t\t2\t0\t\t") + "\n");
        // Mixed line ends and an empty line: the bake must give two bare words, sorted.
        Write("Data/Etc/IlligalTextDataCN.txt", "坏词\r\n\nbad\n");
        Write("source/config/server.json", """{ "adReward": { "gems": 10, "perDay": 3 }, "nicknameMaxLength": 12, "rewardCodes": [] }""");
        // A weekly event of two gem stages on song 0, and one on the unreleased song that the game leaves out.
        Write("source/config/remote.tsv", "key\ttype\tvalue\n" +
            "Ver\tfloat\t3\n" +
            "TimedOnAllEnable\tbool\tfalse\n" +
            "NewsDataN1\tstring\t{date-3}\\t30\\tTitle\n" +
            "WeeklyMissionData1\tstring\t5\\t1\\t7\\t{date-1}|T\\tA\\tA\\tA\\tA|M\\tS\\tS|0\\t2\\t0\\t2\\t700000\\t3\\t15|0\\t3\\t0\\t1\\t4\\t3\\t25|0\\t3\\t2\\t1\\t4\\t3\\t99\n");
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    void Write(string rel, string text)
    {
        var full = Path.Combine(paths.Content, rel);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>
    /// A column that a row does not name is written as 0. A key missing from columns is dropped
    /// without an error, so a misspelt name leaves its column at 0.
    /// </summary>
    static string Table(string[] columns, params Dictionary<string, string>[] rows) =>
        string.Join('\t', columns) + "\n" +
        string.Concat(rows.Select(r => string.Join('\t', columns.Select(c => r.GetValueOrDefault(c, "0"))) + "\n"));

    static Dictionary<string, string> Song(int id, int unlockType, int unlockValue, float sp) => new()
    {
        ["index"] = Inv(id), ["songname"] = "Song" + Inv(id), ["bpm"] = "120", ["diffe"] = "2", ["diffn"] = "4", ["diffh"] = "6",
        ["diffm"] = "8", ["diffsp"] = Inv(sp), ["unlocktype"] = Inv(unlockType), ["unlockvalue"] = Inv(unlockValue), ["opendate"] = "",
    };

    static Dictionary<string, string> Head(string id, int max) => new() { ["index"] = id, ["picname"] = "PlayerIcon" + id, ["max"] = Inv(max) };

    static Dictionary<string, string> Item(int index, string sku, int buy, int price, int type, int value) => new()
    {
        ["index"] = Inv(index), ["skuand"] = sku, ["skuios"] = sku, ["buytype"] = Inv(buy), ["units"] = "¥", ["price"] = Inv(price),
        ["type"] = Inv(type), ["itemvalue"] = Inv(value), ["songid1"] = "-1", ["songid2"] = "-1", ["songid3"] = "-1", ["songid4"] = "-1",
        ["timelimit"] = "",
    };

    /// <summary>
    /// Int arguments widen to float, which is exact up to 16,777,216; a larger id could be written
    /// changed.
    /// </summary>
    static string Inv(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    static JsonObject Tables(ContentPaths p) => JsonNode.Parse(ConfigBaker.Build(p).Tables)!.AsObject();

    static List<string> Check(ContentPaths p)
    {
        var problems = new ContentProblems();
        ConfigChecker.Check(p, problems);
        return [.. problems.All];
    }

    [Scenario]
    public void The_tables_follow_the_games_own_tables()
    {
        var t = Tables(paths);
        // Song 1 with unlocktype 3 is priced; song 3, bought with coins, is not.
        Assert.Equal("""{"1":70}""", t["songPrices"]!.ToJsonString());
        Assert.Equal("""{"0":90}""", t["spChartPrices"]!.ToJsonString());
        Assert.Equal("""{"price":20,"maxHeadId":6,"maxRepeat":[0,0,0,0,0,3]}""", t["headDraw"]!.ToJsonString());
        Assert.Equal("""{"0-0-0":10,"0-0-2":15}""", t["monthStageRewards"]!.ToJsonString());
        // The event's two stages on song 0 add up to 15 + 25 = 40 under its first cell, 5; the 99
        // on song 2 is not counted, since that song is unreleased.
        Assert.Equal("""{"5":40}""", t["weeklyRewards"]!.ToJsonString());
        Assert.Equal("""{"gems":20,"byDifficulty":{"2":20,"3":30,"4":40}}""", t["dailyReward"]!.ToJsonString());
        Assert.Equal("""["bad","坏词"]""", t["forbiddenWords"]!.ToJsonString(new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }));
        Assert.Equal(["vireta_buy_1", "vireta_songpack_1"], t["orderPrices"]!.AsObject().Select(p => p.Key));
        Assert.Equal(18, (int)t["orderPrices"]!["vireta_songpack_1"]!["amount"]!);
    }

    [Scenario]
    public void Remote_values_keep_their_types_and_their_relative_dates_for_the_seed()
    {
        var remote = JsonNode.Parse(ConfigBaker.Build(paths).Remote)!.AsObject();
        // These casts throw if the JSON value has another type, so they also catch a number baked
        // as a string.
        Assert.Equal(3f, (float)remote["Ver"]!);
        Assert.False((bool)remote["TimedOnAllEnable"]!);
        // The source cell holds \t as two characters; the bake turns them into tabs, but leaves
        // {date-3} as it is.
        Assert.Equal("{date-3}\t30\tTitle", (string)remote["NewsDataN1"]!);
    }

    [Scenario]
    public void A_bake_that_no_longer_matches_its_tables_is_reported_and_a_fresh_one_is_not()
    {
        Assert.Contains(Check(paths), p => p.Contains("config/tables.json: missing", StringComparison.Ordinal));
        ConfigBaker.Bake(paths);
        Assert.Empty(Check(paths));
        var before = File.ReadAllBytes(Path.Combine(paths.Content, "config", ConfigBaker.TablesFile));
        ConfigBaker.Bake(paths);
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(paths.Content, "config", ConfigBaker.TablesFile)));

        var store = Path.Combine(paths.Content, "Sheet/StoreItemSheetGroupCN.tsv");
        // Changes item 3 alone from 90 to 95: the pattern is price 90, type 4, itemvalue 0, and
        // item 4 has value 2. It relies on these columns standing side by side, else nothing is
        // replaced and the next check finds no disagreement.
        File.WriteAllText(store, File.ReadAllText(store).Replace("\t90\t4\t0\t", "\t95\t4\t0\t", StringComparison.Ordinal));
        Assert.Contains(Check(paths), p => p.StartsWith("config/tables.json: disagrees", StringComparison.Ordinal));
    }

    [Scenario]
    public void An_sp_chart_the_sp_page_does_not_sell_is_named()
    {
        var store = Path.Combine(paths.Content, "Sheet/StoreItemSheetGroupCN.tsv");
        File.WriteAllText(store, string.Join('\n', File.ReadAllLines(store).Where(l => !l.Contains("vireta_sp_0", StringComparison.Ordinal))) + "\n");
        // Without this bake the checker would also report tables.json as missing, and the exact
        // list would not match.
        ConfigBaker.Bake(paths);
        Assert.Equal(["Sheet/StoreItemSheetGroupCN.tsv: song 0 has an SP chart that the SP page does not sell"], Check(paths));
    }

    /// <summary>
    /// Reads the repository's own content, so it fails when a shipped table changes a baked value
    /// without a new bake.
    /// </summary>
    [Scenario]
    public void The_shipped_configuration_agrees_with_the_shipped_tables() => Assert.Empty(Check(ContentPaths.Find()));
}

/// <summary>Tests that point the game's static tables at a folder of their own run one at a time.</summary>
[CollectionDefinition(nameof(GameTablesCollection))]
public sealed class GameTablesCollection;
