/*
 * Exercises the functions meant for operators, first as a plain player and then as an account that
 * SetOperator has given the rights. A test signs its accounts up, marks the operator, creates
 * inventories where gems matter, calls the functions through ParseClient and compares the reply
 * text with the rows in the store. The access test runs over the three transports, the others in
 * process. The last two tests turn to players: test accounts in the rankings, and the steps a
 * weekly event may take.
 */
using System.Text.Json.Nodes;
using Vireta.Backend.Functions;
using Vireta.Platform.Online;

namespace Vireta.Backend.Tests;

/// <summary>
/// The operational and export tools' functions on every backend: players are refused each of them, operators credit
/// gems once per listed player, list avatars and active inventories, and read any class but sessions a page at a time.
/// </summary>
public sealed class OperationFunctionTests
{
    /// <summary>
    /// The stock server reaches the functions through webhooks, so rights that hold in process must
    /// be shown to hold there as well.
    /// </summary>
    public static TheoryData<Transport> Transports => [Transport.InProcess, Transport.Http, Transport.Stock];

    /// <summary>
    /// Asserts success before it returns the text, so it suits calls that must work. A refusal is
    /// tested with CallFunction directly, where the code can be read.
    /// </summary>
    static async Task<string> Call(ParseClient c, string name, JsonObject parameters)
    {
        var r = await c.CallFunction(name, parameters);
        Assert.True(r.Ok, name + ": " + r.Message);
        return r.Value!;
    }

    /// <summary>
    /// Creates the player's Property row with 0 gems through the player's own client and returns
    /// its id. The avatars are written straight to the store afterwards: heads = 3 gives
    /// unlockedHeads [1, 2, 3], and 0 leaves the column alone.
    /// </summary>
    static async Task<string> Inventory(TestBackend t, ParseClient c, int heads = 0)
    {
        var row = new ParseObject("Property");
        row["owner"] = new JsonObject { ["__type"] = "Pointer", ["className"] = "_User", ["objectId"] = c.CurrentUser!.ObjectId };
        row["specialCoin"] = 0;
        var saved = await c.Save(row);
        Assert.True(saved.Ok, saved.Message);
        if (heads > 0)
            t.Store.Update("Property", row.ObjectId!, new JsonObject { ["unlockedHeads"] = new JsonArray(Enumerable.Range(1, heads).Select(h => (JsonNode)h).ToArray()) });
        return row.ObjectId!;
    }

    /// <summary>
    /// Reads the balance from the store and not from a client, so it shows what was really written.
    /// The row must exist, or the lookup throws.
    /// </summary>
    static int Gems(TestBackend t, string propertyId) =>
        (int)Vireta.Backend.Protocol.ParseJson.Integer(t.Store.Get("Property", propertyId)!["specialCoin"])!;

    [Theory, MemberData(nameof(Transports))]
    public async Task A_player_is_refused_every_operator_function_and_an_operator_is_not(Transport kind)
    {
        await using var t = await TestBackend.Start(kind);
        var staff = await t.SignedUp(kind, "staff01");
        t.SetOperator(staff.CurrentUser!.ObjectId!);
        var player = await t.SignedUp(kind, "A-player01");
        var other = await t.SignedUp(kind, "A-player02");
        string otherId = other.CurrentUser!.ObjectId!;
        var property = await Inventory(t, other);
        // One set of parameters serves all the functions in the loop, which is why the same
        // account appears as owner, user and userId. The ids and amounts belong to a real player
        // and inventory, so a call that got through would leave a trace.
        var parameters = new JsonObject
        {
            ["owner"] = otherId, ["user"] = otherId, ["userId"] = otherId, ["amount"] = 1, ["PropertyId"] = property, ["AddJades"] = 5,
            ["username"] = "A-player02", ["UserList"] = new JsonArray(otherId), ["QueryCount"] = 0, ["limit"] = 10, ["subTimer"] = 7,
            ["className"] = "_User", ["class"] = "Cupon_Com", ["objId"] = "x", ["cuponCode"] = "NONE",
        };
        // These four are added to the listed operator functions and are called here by a player
        // with another player's id.
        string[] asOther = ["DelUser", "DelProperty", "DelLeaderBoard", "DelMonthLeaderBoard"];
        foreach (var name in CloudFunctions.OperatorFunctions.Concat(asOther))
        {
            // A JsonNode can have only one parent, so each call gets its own copy of the shared
            // parameters.
            var r = await player.CallFunction(name, (JsonObject)parameters.DeepClone());
            Assert.True(r.Code == ResultCode.Refused, name + " answered " + r.Value + " " + r.Message);
        }
        // A refusal must also leave no effect: the parameters ask for 5 gems and name this user
        // for deletion, yet the balance is 0 and the account still exists.
        Assert.Equal(0, Gems(t, property));
        Assert.NotNull(t.Store.Get("_User", otherId));
        // Orders are written by payment notices and the staff's order creation only.
        var forged = new ParseObject("ZEVOrderHistory");
        forged["SKU"] = "vireta_buy_1";
        forged["user"] = new JsonObject { ["__type"] = "Pointer", ["className"] = "_User", ["objectId"] = player.CurrentUser!.ObjectId };
        Assert.False((await player.Save(forged)).Ok);

        // The same rights reach the operator, across the stock server's webhooks too.
        Assert.StartsWith("success|1|0", await Call(staff, "JadeMakeUp_UserList", (JsonObject)parameters.DeepClone()));
        // The same parameters that changed nothing for the player now take the balance from 0 to
        // 5.
        Assert.Equal(5, Gems(t, property));
        // StaffFind answers with JSON as text, so it has to be parsed before the rows under
        // "results" can be read.
        var found = JsonNode.Parse(await Call(staff, "StaffFind", new JsonObject { ["className"] = "_User", ["where"] = new JsonObject { ["username"] = "A-player02" } }))!["results"]!.AsArray();
        Assert.Equal(otherId, (string)Assert.Single(found)!["objectId"]!);
        Assert.Null(found[0]!["password"]);
        // The three accounts signed up above: the operator and two players.
        Assert.Equal("3", await Call(staff, "StaffCount", new JsonObject { ["className"] = "_User" }));
        // The player was refused this same function for the same user, so the difference lies in
        // the caller's rights.
        Assert.Equal("Property deleted", await Call(staff, "DelProperty", new JsonObject { ["userId"] = otherId }));
        Assert.Null(t.Store.Get("Property", property));
        // An operator names whom a deletion is for; an empty id is not the operator's own account.
        Assert.Equal(ResultCode.Refused, (await staff.CallFunction("DelUser", new JsonObject { ["userId"] = " " })).Code);
        Assert.NotNull(t.Store.Get("_User", staff.CurrentUser!.ObjectId!));
    }

    [Fact]
    public async Task Compensation_credits_each_player_once_and_answers_save_or_a_failure()
    {
        await using var t = await TestBackend.Start(Transport.InProcess);
        var staff = await t.SignedUp(Transport.InProcess, "staff01");
        t.SetOperator(staff.CurrentUser!.ObjectId!);
        var a = await t.SignedUp(Transport.InProcess, "A-anna");
        var b = await t.SignedUp(Transport.InProcess, "A-bert");
        string pa = await Inventory(t, a), pb = await Inventory(t, b);
        string ida = a.CurrentUser!.ObjectId!, idb = b.CurrentUser!.ObjectId!;

        // Five entries name three accounts: the first id comes twice and the second once more with
        // spaces around it. Repeats count once, so two players are credited, one name fails, and
        // both balances are 10, not 20.
        string reply = await Call(staff, "JadeMakeUp_UserList", new JsonObject
        {
            ["UserList"] = new JsonArray(ida, idb, ida, " " + idb + " ", "nobody"), ["AddJades"] = 10,
        });
        // The first line gives the numbers credited and failed; a line for the failed entry
        // follows.
        Assert.Equal(["success|2|1", "NoProperty|nobody"], reply.Split('\n'));
        Assert.Equal((10, 10), (Gems(t, pa), Gems(t, pb)));

        // The last field is the new balance, not the amount added: 10 + 3 = 13 here and 10 + 7 =
        // 17 in the next call.
        Assert.Equal("Save|" + pa + "|13", await Call(staff, "JadeMakeUp", new JsonObject { ["PropertyId"] = pa, ["AddJades"] = 3 }));
        Assert.Equal("Save|A-bert|17", await Call(staff, "JadeMakeUp_Username", new JsonObject { ["username"] = "A-bert", ["AddJades"] = 7 }));
        Assert.Equal("NoProperty|nobody", await Call(staff, "JadeMakeUp_Username", new JsonObject { ["username"] = "nobody", ["AddJades"] = 7 }));
        // The amounts just outside the range at both ends, a negative one and a text are refused,
        // and the balance stays at 13 afterwards.
        foreach (var amount in new JsonNode[] { 0, -5, CloudFunctions.MaxCompensation + 1, "ten" })
            Assert.Equal(ResultCode.Refused, (await staff.CallFunction("JadeMakeUp", new JsonObject { ["PropertyId"] = pa, ["AddJades"] = amount.DeepClone() })).Code);
        Assert.Equal(13, Gems(t, pa));
    }

    [Fact]
    public async Task The_listings_keep_their_reply_forms_and_the_staff_reading_pages_through_every_row()
    {
        await using var t = await TestBackend.Start(Transport.InProcess);
        var staff = await t.SignedUp(Transport.InProcess, "staff01");
        t.SetOperator(staff.CurrentUser!.ObjectId!);
        var a = await t.SignedUp(Transport.InProcess, "A-anna");
        var b = await t.SignedUp(Transport.InProcess, "A-bert");
        string pa = await Inventory(t, a, heads: 3);
        await Inventory(t, b, heads: 1);

        // With 3 and 1 avatars, a QueryCount of 2 lists the first player alone. With 9 nobody
        // qualifies and the reply is a single line break, not an empty text.
        Assert.Equal("\n" + a.CurrentUser!.ObjectId + ",3\n", await Call(staff, "QueryHead", new JsonObject { ["QueryCount"] = 2 }));
        Assert.Equal("\n", await Call(staff, "QueryHead", new JsonObject { ["QueryCount"] = 9 }));
        // Two inventories exist, so the 1 on the first line comes from the limit. The row below it
        // must keep its four comma-separated fields.
        var active = (await Call(staff, "GetActivePropertyInfo", new JsonObject { ["limit"] = 1, ["subTimer"] = 3 })).Split('\n');
        Assert.Equal("1", active[0]);
        Assert.Equal(4, active[1].Split(',').Length);
        Assert.Equal(ResultCode.Refused, (await staff.CallFunction("GetActivePropertyInfo", new JsonObject { ["limit"] = 1, ["subTimer"] = 0 })).Code);

        // No order is given, and skipping one row passes over staff01, who signed up first. The
        // two players then come in the order they signed up.
        var page = JsonNode.Parse(await Call(staff, "StaffFind", new JsonObject { ["className"] = "_User", ["limit"] = 2, ["skip"] = 1 }))!["results"]!.AsArray();
        Assert.Equal(["A-anna", "A-bert"], page.Select(r => (string)r!["username"]!));
        Assert.All(page, r => Assert.Null(r!["password"]));
        Assert.Equal("3", await Call(staff, "StaffCount", new JsonObject { ["className"] = "_User" }));
        // A hidden class and one that does not exist get the same refusal.
        foreach (var hidden in new[] { "_Session", "Operator", "NoSuchClass" })
            Assert.Equal(ResultCode.Refused, (await staff.CallFunction("StaffFind", new JsonObject { ["className"] = hidden })).Code);
        // What a page leaves out cannot be guessed through a constraint, an inner query or an order either.
        JsonObject sessions = new() { ["$select"] = new JsonObject { ["key"] = "user", ["query"] = new JsonObject { ["className"] = "_Session", ["where"] = new JsonObject() } } };
        // Four ways to ask about hidden data without reading it: a constraint on the column, one
        // nested under $or, an inner query on another class, and a sort. A match count or the
        // order of the rows would already tell something about the values, so an error is
        // required, not just a page without the column.
        JsonObject[] probes =
        [
            new() { ["where"] = new JsonObject { ["_hashed_password"] = new JsonObject { ["$regex"] = "^pbkdf2" } } },
            new() { ["where"] = new JsonObject { ["$or"] = new JsonArray(new JsonObject { ["authData.sdk"] = new JsonObject { ["$exists"] = true } }) } },
            new() { ["where"] = new JsonObject { ["objectId"] = sessions } },
            new() { ["order"] = "-_hashed_password" },
        ];
        // Probes with a filter go to both functions, since a count would answer them as well as a
        // page would. The sort probe has no filter and goes to StaffFind alone.
        foreach (var probe in probes)
            foreach (var name in probe.ContainsKey("where") ? ["StaffFind", "StaffCount"] : new[] { "StaffFind" })
            {
                probe["className"] = "_User";
                var r = await staff.CallFunction(name, (JsonObject)probe.DeepClone());
                Assert.True(!r.Ok, name + " answered " + r.Value + " to " + probe.ToJsonString());
            }
        // Nor through a query of its own, which reads every user row.
        var guessed = await staff.Find("_User", new JsonObject { ["_hashed_password"] = new JsonObject { ["$regex"] = "^pbkdf2" } });
        // Either outcome is accepted for the filter, a refusal or no rows, whereas the sort below
        // must be refused.
        Assert.True(!guessed.Ok || guessed.Value!.Count == 0, "a query on the password hash found " + guessed.Value?.Count);
        var sorted = await staff.Find("_User", order: "_hashed_password");
        Assert.False(sorted.Ok);
        // The empty id is refused although the class is Cupon_Com, and the next call is refused
        // although its id belongs to an existing Property row.
        Assert.Equal(ResultCode.Refused, (await staff.CallFunction("DelParseObject", new JsonObject { ["class"] = "Cupon_Com", ["objId"] = "" })).Code);
        Assert.Equal(ResultCode.Refused, (await staff.CallFunction("DelParseObject", new JsonObject { ["class"] = "Property", ["objId"] = pa })).Code);
    }

    [Fact]
    public async Task The_month_ranking_clean_up_removes_only_stale_rows_and_at_most_its_limit()
    {
        await using var t = await TestBackend.Start(Transport.InProcess);
        var staff = await t.SignedUp(Transport.InProcess, "staff01");
        t.SetOperator(staff.CurrentUser!.ObjectId!);
        // These rows are written before the clock moves, so after the shift they are 40 days old
        // and past the 35 days asked for below. The row written after the shift is new.
        for (var i = 0; i < 3; i++)
            t.Backend.Master.Create("MonthLeaderBoard", new JsonObject { ["songNumber"] = i, ["diffculty"] = 1, ["score"] = 10, ["month"] = "old" });
        t.ShiftClock(TimeSpan.FromDays(40));
        t.Backend.Master.Create("MonthLeaderBoard", new JsonObject { ["songNumber"] = 9, ["diffculty"] = 1, ["score"] = 10, ["month"] = "new" });
        // Three rows are stale: the limit lets two go, and the unlimited call then finds one. Had
        // either call counted the new row, the numbers would differ.
        Assert.Equal("deleted|2", await Call(staff, "DelInvalidMonthLeaderBoardLimit", new JsonObject { ["subTimer"] = 35, ["limit"] = 2 }));
        Assert.Equal("deleted|1", await Call(staff, "DelInvalidMonthLeaderBoard", new JsonObject { ["subTimer"] = 35 }));
        Assert.Equal("new", (string)Assert.Single(t.Backend.Master.Find("MonthLeaderBoard", new Vireta.Backend.Storage.Query()))["month"]!);
    }

    [Fact]
    public async Task Test_accounts_keep_their_mark_and_no_ranking_lists_them()
    {
        await using var t = await TestBackend.Start(Transport.InProcess);
        var a = await t.SignedUp(Transport.InProcess, "anna");
        var tester = await t.SignedUp(Transport.InProcess, "qat1");
        // The tester's own save may set the mark, but the save at the end that tries to clear it
        // is refused.
        tester.CurrentUser!["testAccount"] = true;
        Assert.True((await tester.Save(tester.CurrentUser)).Ok);
        var chart = new JsonObject { ["songId"] = 3, ["diff"] = 1 };
        JsonObject Score(int s) => new() { ["songId"] = 3, ["diff"] = 1, ["score"] = s };
        Assert.Equal("success", await Call(a, "UploadScore", Score(500)));
        // The higher score is the tester's on purpose: if the ranking listed it, 900 would stand
        // before 500. The upload itself still answers success, so the account is left out of the
        // listing and not refused.
        Assert.Equal("success", await Call(tester, "UploadScore", Score(900)));
        Assert.Equal("success", await Call(tester, "UpdateMonthScore", Score(900)));

        Assert.StartsWith("$500'$", await Call(a, "AskLeaderBoardNew", chart));
        // The tester alone has uploaded a month score, so a 900 in this reply could have come from
        // no one else.
        Assert.DoesNotContain("900", await Call(a, "AskMonthLeaderBoardNew", chart));
        // The player's own line opens with 1 and 500, so the tester's 900 does not push it down
        // either.
        Assert.Equal("1,500,1,1,3", await Call(a, "AskMyLeaderBoardCN", chart));
        tester.CurrentUser!["testAccount"] = false;
        Assert.False((await tester.Save(tester.CurrentUser)).Ok);
    }

    /// <summary>
    /// The event stands at 7-0-1 when the case is tried. Staying there or going back to 7-0-0 is
    /// accepted; 7-0-3 leaves out a stage and 7-1-1 changes the middle number without starting at
    /// 0, so both are refused. The single step forward is covered by the loop, which goes from
    /// 7-0-0 to 7-0-1.
    /// </summary>
    [Theory]
    [InlineData("7-0-1", true)]
    [InlineData("7-0-0", true)]
    [InlineData("7-0-3", false)]
    [InlineData("7-1-1", false)]
    public async Task A_weekly_event_moves_a_stage_at_a_time_or_restarts_at_its_beginning(string next, bool accepted)
    {
        await using var t = await TestBackend.Start(Transport.InProcess);
        var a = await t.SignedUp(Transport.InProcess, "eve");
        foreach (var step in new[] { "7-0-0", "7-0-1" })
        {
            // Each step is saved on its own, because the rule compares a save with the progress
            // already stored.
            a.CurrentUser!["weeklyProgress"] = step;
            Assert.True((await a.Save(a.CurrentUser)).Ok);
        }
        a.CurrentUser!["weeklyProgress"] = next;
        Assert.Equal(accepted, (await a.Save(a.CurrentUser)).Ok);
    }
}
