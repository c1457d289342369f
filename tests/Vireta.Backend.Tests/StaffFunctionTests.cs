/*
 * Exercises the staff functions and the codes they make, with one operator and one player signed
 * up on the in-process backend. Accounts prepares the pair, Compensation and Common build the
 * parameters of the two kinds of code, and Call runs a function and returns its text. Two sorts of
 * refusal are kept apart: a caller without the right gets ResultCode.Refused, while a used or
 * wrong code is a successful call with a word such as Used or Wrong3 in its value. Codes are cut
 * out of replies of the form success|code and then redeemed.
 */
using System.Text.Json.Nodes;
using Vireta.Platform.Online;

namespace Vireta.Backend.Tests;

/// <summary>
/// The staff functions answer operators only; an operator reads players' rows but writes them only through the
/// functions, and the codes it makes are redeemed by the rules of their kind.
/// </summary>
public sealed class StaffFunctionTests
{
    /// <summary>
    /// The operator right is granted after the sign-up, and the same client goes on being used. The
    /// tests therefore also rely on a session that is already open gaining the right.
    /// </summary>
    static async Task<(ParseClient Staff, ParseClient Player)> Accounts(TestBackend t)
    {
        var staff = await t.SignedUp(Transport.InProcess, "staff01");
        t.Backend.Accounts.SetOperator(staff.CurrentUser!.ObjectId!, true);
        return (staff, await t.SignedUp(Transport.InProcess, "A-player01"));
    }

    /// <summary>
    /// Asserts that the call itself succeeded and puts the function's name in the failure message.
    /// A test that expects the call to be refused must use CallFunction directly.
    /// </summary>
    static async Task<string> Call(ParseClient c, string name, JsonObject parameters)
    {
        var r = await c.CallFunction(name, parameters);
        Assert.True(r.Ok, name + ": " + r.Message);
        return r.Value!;
    }

    /// <summary>
    /// Without songPacks the list is empty and the code gives gems alone. A new object is built
    /// each time, so a test may add fields such as amount to it.
    /// </summary>
    static JsonObject Compensation(int gems, params int[] songPacks) => new()
    {
        ["unlockedSongPacks"] = new JsonArray(songPacks.Select(p => (JsonNode)p).ToArray()), ["specialCoin"] = gems, ["NOTE"] = "test",
    };

    /// <summary>
    /// As used below, opens and day set the period, and a day of -1 leaves it without an end.
    /// amountMax limits the total uses, with -1 for no limit. Amount is the count of uses so far
    /// and starts at 0.
    /// </summary>
    static JsonObject Common(DateTime opens, int day, int amountMax) => new()
    {
        ["unlockedStories"] = new JsonArray(2), ["specialCoin"] = 30, ["SDate"] = ParseJson(opens), ["Day"] = day, ["Amount"] = 0,
        ["AmountMax"] = amountMax, ["NOTE"] = "event",
    };

    /// <summary>
    /// Within this class the bare name ParseJson means this method, so the protocol class of the
    /// same name has to be written with its namespace.
    /// </summary>
    static JsonObject ParseJson(DateTime utc) => Vireta.Backend.Protocol.ParseJson.Date(utc);

    [Fact]
    public async Task Players_are_refused_every_staff_function_and_other_players_rows()
    {
        await using var t = await TestBackend.Start(Transport.InProcess);
        var (_, player) = await Accounts(t);
        string[] staffOnly =
        [
            "GetPropertyInfo", "QueryRewardCode", "CreationZEVOrder", "AddCuponCode1", "AddCuponCode", "AddCuponCodeCom",
            "DelParseObject", "AskCuponGift_CloudArchiveB",
        ];
        // One set of parameters serves for all the names, because only the refusal matters. The
        // message names the function that answered, since the loop would otherwise hide which one
        // failed.
        foreach (var name in staffOnly)
        {
            var r = await player.CallFunction(name, new JsonObject { ["owner"] = player.CurrentUser!.ObjectId, ["amount"] = 1 });
            Assert.True(r.Code == ResultCode.Refused, name + " answered " + r.Value);
        }
        Assert.Equal(ResultCode.Refused, (await player.Find("_User")).Code);
        Assert.Equal(ResultCode.Refused, (await player.Find("Cupon_Com")).Code);
    }

    [Fact]
    public async Task An_operator_reads_players_but_not_sessions_and_writes_no_row_directly()
    {
        await using var t = await TestBackend.Start(Transport.InProcess);
        var (staff, player) = await Accounts(t);
        // The player signed up by name and password, so authData is planted through the master.
        // Without it the check that the operator does not see that column would prove nothing.
        t.Backend.Master.Update("_User", player.CurrentUser!.ObjectId!, new JsonObject { ["authData"] = new JsonObject { ["sdk"] = new JsonObject { ["id"] = "x" } } });
        var found = (await staff.Find("_User", new JsonObject { ["username"] = "A-player01" })).Value!;
        var row = Assert.Single(found);
        Assert.Equal(player.CurrentUser!.ObjectId, row.ObjectId);
        Assert.False(row.ContainsKey("authData"));
        // Sessions hold tokens: an operator lists his own, as every user may, and never a player's.
        var sessions = (await staff.Find("_Session")).Value!;
        Assert.NotEmpty(sessions);
        // An empty list would pass this check unnoticed, which is why the line before it demands
        // at least one session.
        Assert.All(sessions, s => Assert.Equal(staff.CurrentUser!.ObjectId, (string?)s["user"]?["objectId"]));
        // Being an operator does not open the Operator class, so the list of those who hold the
        // right stays closed to them too.
        Assert.Equal(ResultCode.Refused, (await staff.Find("Operator")).Code);
        // The same kind of row can be made through CreationZEVOrder, but a direct save is refused
        // even for an operator.
        var forged = new ParseObject("ZEVOrderHistory");
        forged["SKU"] = "vireta_coinpacket_1_Cn";
        Assert.Equal(ResultCode.Refused, (await staff.Save(forged)).Code);
    }

    [Fact]
    public async Task A_created_order_is_the_players_own_and_is_created_once()
    {
        await using var t = await TestBackend.Start(Transport.InProcess);
        var (staff, player) = await Accounts(t);
        var order = new JsonObject
        {
            ["username"] = "A-player01", ["cp_order_id"] = "M_10_638700000000000000_P", ["SKU"] = "vireta_musicpacket_10_CnT",
            ["amount"] = 18, ["Type"] = 0, ["ItemValue"] = 10, ["platform"] = 0,
        };
        Assert.Equal("success|M_10_638700000000000000_P", await Call(staff, "CreationZEVOrder", order));
        // Sending the same order id again is answered by a text that says the order exists, not by
        // a failed call. The single row found below shows that no second order was stored.
        Assert.StartsWith("订单已存在", await Call(staff, "CreationZEVOrder", order));
        // The player does the search, which proves that the row belongs to him although staff made
        // it. The amount of the request is stored under Price.
        var row = Assert.Single((await player.Find("ZEVOrderHistory")).Value!);
        Assert.Equal(("vireta_musicpacket_10_CnT", 18L, 10L), ((string?)row["SKU"], (long?)row["Price"], (long?)row["ItemValue"]));
    }

    [Fact]
    public async Task A_compensation_code_is_redeemed_once_for_the_player_and_listed_as_theirs()
    {
        await using var t = await TestBackend.Start(Transport.InProcess);
        var (staff, player) = await Accounts(t);
        string uid = player.CurrentUser!.ObjectId!;
        string reply = await Call(staff, "AddCuponCode1", Compensation(50, 3, 4));
        Assert.StartsWith("success|", reply);
        string code = reply.Split('|')[1];
        var redeem = new JsonObject { ["cuponCode"] = code, ["userId"] = uid };
        // Staff redeem on behalf of the player named in userId. The reply lists the gifts by kind:
        // -1 comes before the song packs 3 and 4, and -4 before the 50 gems, each value closed by
        // a comma.
        Assert.Equal("-1:3,4,-4:50,", await Call(staff, "AskCuponGift_CloudArchiveB", redeem));
        Assert.Equal("Used", await Call(staff, "AskCuponGift_CloudArchiveB", redeem));

        var info = (await Call(staff, "GetPropertyInfo", new JsonObject { ["owner"] = uid })).Split('|');
        Assert.Equal(9, info.Length);
        // The gift has reached the player's property: the gems stand at index 3 and the song packs
        // at index 4 of the nine fields.
        Assert.Equal(("50", "3,4"), (info[3], info[4]));
        // One line is returned for each code, so Single also shows that the second, refused
        // attempt left no further entry.
        var line = Assert.Single((await Call(staff, "QueryRewardCode", new JsonObject { ["user"] = uid })).Split('\n')).Split('|');
        Assert.Equal(("50", "0", "3,4"), (line[3], line[4], line[5]));
        // The staff account made the redeeming call, yet it has no property of its own, so nothing
        // was credited to the caller.
        Assert.Equal("NoProperty", await Call(staff, "GetPropertyInfo", new JsonObject { ["owner"] = staff.CurrentUser!.ObjectId }));
    }

    [Fact]
    public async Task Bulk_personal_codes_are_distinct_and_each_works_once()
    {
        await using var t = await TestBackend.Start(Transport.InProcess);
        var (staff, player) = await Accounts(t);
        var p = Compensation(5);
        p["amount"] = 3;
        // The first field is the word success, so the codes begin at index 1.
        var codes = (await Call(staff, "AddCuponCode", p)).Split('|')[1..];
        Assert.Equal(3, codes.Distinct().Count());
        Assert.Equal("-4:5,", await Call(player, "AskCuponGift_CloudArchive", new JsonObject { ["cuponCode"] = codes[1] }));
        // A personal code means nothing to the function for common codes. codes[0] has not been
        // redeemed, so the answer cannot come from earlier use.
        Assert.Equal("Wrong2", await Call(player, "AskCuponCom_CloudArchive", new JsonObject { ["cuponCode"] = codes[0] }));
        p["amount"] = 0;
        // Asking for no codes fails the call itself instead of returning an empty list.
        Assert.False((await staff.CallFunction("AddCuponCode", p)).Ok);
    }

    [Fact]
    public async Task A_common_code_keeps_its_limit_its_period_and_one_use_per_player()
    {
        await using var t = await TestBackend.Start(Transport.InProcess);
        var (staff, player) = await Accounts(t);
        var other = await t.SignedUp(Transport.InProcess, "A-player02");
        string Code(string reply) => reply.Split('|')[1];
        // Three codes, each with one thing to test: the first is open but good for a single use,
        // the second opens in two days, and the third opened three days ago for one day and so
        // ended two days ago. The last two have no limit, so only their period can refuse them.
        string once = Code(await Call(staff, "AddCuponCodeCom", Common(t.Now.AddHours(-1), -1, 1)));
        string later = Code(await Call(staff, "AddCuponCodeCom", Common(t.Now.AddDays(2), -1, -1)));
        string ended = Code(await Call(staff, "AddCuponCodeCom", Common(t.Now.AddDays(-3), 1, -1)));
        var ask = (string code) => new JsonObject { ["cuponCode"] = code };

        Assert.Equal("-2:2,-4:30,", await Call(player, "AskCuponCom_CloudArchive", ask(once)));
        // After one use the limit is reached as well, but the player who used the code hears
        // Used2. His own earlier use therefore goes before the limit, which gives the other player
        // Wrong3.
        Assert.Equal("Used2", await Call(player, "AskCuponCom_CloudArchive", ask(once)));
        Assert.Equal("Wrong3", await Call(other, "AskCuponCom_CloudArchive", ask(once)));
        Assert.Equal("Wrong3", await Call(player, "AskCuponCom_CloudArchive", ask(later)));
        Assert.Equal("Wrong3", await Call(player, "AskCuponCom_CloudArchive", ask(ended)));

        var rows = (await staff.Find("Cupon_Com", order: "createdAt")).Value!;
        Assert.Equal(3, rows.Count);
        // Ordered by creation, the first row is the single-use code. Its count is 1 after three
        // attempts, so refused ones are not counted.
        Assert.Equal(1L, (long?)rows[0]["Amount"]);
        var del = new JsonObject { ["objId"] = rows[0].ObjectId, ["class"] = "Cupon_Com" };
        Assert.Equal("destroy success", await Call(staff, "DelParseObject", del));
        // Deleting the same row again is answered by a text and not by an error.
        Assert.Equal("obj not exists", await Call(staff, "DelParseObject", del));
        // The function does not delete from every class: a user row is refused, even to an
        // operator.
        Assert.Equal(ResultCode.Refused, (await staff.CallFunction("DelParseObject",
            new JsonObject { ["objId"] = player.CurrentUser!.ObjectId, ["class"] = "_User" })).Code);
    }
}
