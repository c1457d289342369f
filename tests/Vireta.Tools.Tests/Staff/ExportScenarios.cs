/*
 * Fills the in-process backend with Rows records of each kind, presses the export buttons and
 * reads the written files back with an independent CSV parser. Row counts together with distinct
 * ids show that paging neither skips nor repeats a record. The second scenario walks through three
 * screens in one run, and its later listings count the players and inventories created at its
 * start.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Vireta.Backend.Protocol;
using Vireta.Platform.Core;
using Vireta.Tools.Operations;
using Vireta.Tools.Orders;
using Vireta.Tools.SongStats;
using Xunit;
using Vireta.Testing;

namespace Vireta.Tools.Tests.Staff;

/// <summary>
/// Every export of the staff screens against a backend holding more rows than one of its pages: each file is whole,
/// and a CSV reader reads it back cell for cell, commas inside names included.
/// </summary>
public sealed class ExportScenarios : StaffScenario
{
    /// <summary>
    /// Must stay above one backend page for paging to be exercised, and even, so that alternating
    /// platforms split it into equal halves of 525.
    /// </summary>
    const int Rows = 1050;

    static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    [Scenario]
    public void The_order_and_revenue_export_reads_every_page_and_writes_three_files_a_reader_parses()
    {
        var anna = Player("A-anna");
        for (var i = 0; i < Rows; i++)
            Backend.Master.Create("ZEVOrderHistory", new JsonObject
            {
                ["orderId"] = "C_" + N(i), ["SKU"] = "vireta_buy_1", ["Price"] = 6, ["platform"] = i % 2,
                ["username"] = i == 0 ? "A-a,\"b\"" : "A-anna", ["user"] = ParseJson.Pointer("_User", anna.User),
            });
        Open("訂單與營收匯出");
        var tool = Screen<Main_Tool_ZEVOrderHistory>(Main_Tool_ZEVOrderHistory.SceneName);
        Tap(Shown("Button 匯出訂單"));
        Until(() => tool.Info!.Text == "匯出成功" + N(Rows) + "筆", 60);

        var orders = ReadCsv(Single("OrderHistory"));
        Assert.Equal(1 + Rows, orders.Count);
        // The user totals sit in the header line behind two blank cells. One account placed all
        // the orders, but on both platforms, so it counts once for each and AllUser is 2.
        Assert.Equal(["Date", "Time", "platform", "orderId", "Product ID", "Price", "userId", "username", "orderVer", "", "", "AllUser", "2", "AndUser", "1", "iOSUser", "1"], orders[0]);
        // Date and time are cut off because they depend on when the test runs. The username checks
        // that a comma and quotes survive together.
        Assert.Equal(["Android", "C_0", "vireta_buy_1", "6", anna.User, "A-a,\"b\"", "New"], orders.Single(o => o[3] == "C_0")[2..]);
        Assert.Equal(Rows, orders.Skip(1).Select(o => o[3]).Distinct().Count());
        // Order lines have nine cells although the header has seventeen, because the totals are
        // written only there.
        Assert.All(orders.Skip(1), o => Assert.Equal(9, o.Length));
        var revenue = ReadCsv(Single("TotalRevenue"));
        // At a price of 6, each platform earns 6 * 525 = 3150 and the whole 6300.
        Assert.Equal([["", "PayPlayerCount", "Revenue"], ["Android", "1", N(6 * Rows / 2)], ["iOS", "1", N(6 * Rows / 2)], ["ALL", "2", N(6 * Rows)]], revenue);
        var perDay = ReadCsv(Single("UserRevenueStat"));
        Assert.Equal("Date,User_All,User_iOS,User_And,Revenue_All,Revenue_iOS,Revenue_And", string.Join(',', perDay[0]));
        // The orders are all created during this run and share one day, so a single line carries
        // the full revenue in its Revenue_All cell.
        Assert.Equal(N(6 * Rows), Assert.Single(perDay.Skip(1))[4]);
    }

    [Scenario]
    public void The_user_export_and_the_play_counters_read_every_page_and_a_failed_listing_writes_no_file()
    {
        for (var i = 0; i < Rows; i++)
        {
            var user = Backend.Master.Create("_User", new JsonObject { ["username"] = "A-p" + N(i) });
            Backend.Master.Create("Property", new JsonObject
            {
                ["owner"] = ParseJson.Pointer("_User", user["objectId"]!.GetValue<string>()), ["specialCoin"] = i, ["unlockedHeads"] = new JsonArray(1, 2),
            });
            Backend.Master.Create("SongStat", new JsonObject { ["SongId"] = i, ["SongName"] = "歌," + N(i), ["Y2026_1"] = i });
        }

        Open("營運工具");
        var tool = Screen<OperationalTool>(OperationalTool.SceneName);
        Tap(Shown("Button 匯出玩家"));
        AnswerSave(save: true);
        Until(() => tool.Info!.Text.StartsWith("儲存成功", StringComparison.Ordinal), 60);
        var users = ReadCsv(Path.Combine(OutFolder, "QueryUserData.csv"));
        // The operator and every player, each on a line of name and id.
        Assert.Equal(["玩家數量:" + N(Rows + 1)], users[0]);
        // One count line, the 1050 players and the operator make 1052 lines.
        Assert.Equal(Rows + 2, users.Count);
        Assert.Equal(Rows + 1, users.Skip(1).Select(u => u[1]).Distinct().Count());

        // A listing whose call fails says so and writes nothing; the next one is written.
        Parse_Tool_Client().FailNextRequest();
        Tap(Shown("Button 頭像統計"));
        Until(() => tool.Info!.Text == "查詢失敗");
        Assert.Empty(Directory.EnumerateFiles(OutFolder, "QueryHead*"));

        // The two listings of the order screen, each over every inventory.
        Host.Engine.Scenes.Load(Main_Tool_ZEVOrderHistory.SceneName);
        Frames(3);
        var orders = Screen<Main_Tool_ZEVOrderHistory>(Main_Tool_ZEVOrderHistory.SceneName);
        // The screen asks the number of players a second after it opens.
        Until(() => orders.ParseUserTotalCount > 0);
        // Every inventory was created with two unlocked heads, so asking for 2 matches all of
        // them.
        TypeInto(orders.InputFieldHeadCount!, "2");
        Tap(Shown("Button 匯出頭像統計"));
        Until(() => orders.Info_QueryHead!.Text.StartsWith("匯出成功", StringComparison.Ordinal), 60);
        var heads = ReadCsv(Single("QueryHead"));
        // The operator raises the player total to 1051 but owns no inventory, so the match count
        // stays at 1050.
        Assert.Equal(["Player ID", "Head Count", "TotalPlayers:" + N(Rows + 1), "Match Count:" + N(Rows), ""], heads[0]);
        Assert.Equal(Rows, heads.Skip(1).Count(h => h is [_, "2"]));
        TypeInto(orders.InputFieldActivePropertyDay!, "1");
        Tap(Shown("Button 匯出活躍背包"));
        // Waits for the file and for the return to Standby, since the file's presence alone
        // doesn't show that the export has ended.
        Until(() => Directory.EnumerateFiles(OutFolder, "QueryActiveProperty*").Any() && orders.MyProcess == Main_Tool_ZEVOrderHistory.Process.Standby, 60);
        var active = ReadCsv(Single("QueryActiveProperty"));
        Assert.Equal("Player Id,Property Id,Head Count,specialCoin,Count:" + N(Rows), string.Join(',', active[0]));
        Assert.Equal(Rows, active.Skip(1).Count(a => a.Length == 4));

        Host.Engine.Scenes.Load(Main_SongStatParse.SceneName);
        Frames(3);
        var stats = Screen<Main_SongStatParse>(Main_SongStatParse.SceneName);
        Tap(Shown("Button 匯出播放次數"));
        Until(() => stats.TextInfo!.Text == "匯出成功", 60);
        var counters = ReadCsv(Single("SongStat"));
        Assert.Equal(1 + Rows, counters.Count);
        Assert.Equal(["SongId", "SongName"], counters[0][..2]);
        // Row 0 is the header, so song 7 is at index 8. This also holds the export to the order of
        // the song ids.
        Assert.Equal(["7", "歌,7"], counters[8][..2]);
        int year = Clock.LocalNow.Year;
        // Two name columns are followed by two columns for each year from FirstYear to the current
        // one, both included: three years would give 2 + 2 * 3 = 8.
        Assert.Equal(2 + (2 * (year - Main_SongStatParse.FirstYear + 1)), counters[0].Length);
    }

    /// <summary>
    /// The client is static and shared by the tool screens, so a failure armed on it hits whichever
    /// request goes out next.
    /// </summary>
    static Vireta.Platform.Online.ParseClient Parse_Tool_Client() => Vireta.Game.Online.Parse_Tool.Client!;
}
