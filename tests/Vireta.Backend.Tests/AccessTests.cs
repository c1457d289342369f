/*
 * Checks what a player's own client can and cannot change, by driving a test backend through
 * client saves, fetches and named functions. A test starts its own TestBackend, signs up one or
 * more players, and then works through a sequence in which each step builds on the row the earlier
 * ones left, so the steps cannot be reordered. Refusals show as result codes on saves and reads,
 * and as answers such as "failed" or "Used" from functions. Stored values are then fetched again,
 * because the client's copy may still hold values the server refused.
 */
using System.Text.Json.Nodes;
using Vireta.Backend.Rules;
using Vireta.Platform.Online;

namespace Vireta.Backend.Tests;

/// <summary>The backend is the authority: other players' rows, gem raises, prices and grants.</summary>
public sealed class AccessTests
{
    /// <summary>
    /// Theories that name this list run once per transport, so a rule added to one of them must
    /// hold in process, over HTTP and on a stock server alike.
    /// </summary>
    public static TheoryData<Transport> Transports => [Transport.InProcess, Transport.Http, Transport.Stock];

    /// <summary>
    /// Saves a Property row owned by the client's current user, so the client must be signed up
    /// first. The balance starts at 0, which lets later totals be read as the plain sum of grants.
    /// The returned object is the one that was saved, and callers use its ObjectId afterwards.
    /// </summary>
    static async Task<ParseObject> Inventory(ParseClient c)
    {
        var row = new ParseObject("Property");
        row["owner"] = new JsonObject { ["__type"] = "Pointer", ["className"] = "_User", ["objectId"] = c.CurrentUser!.ObjectId };
        row["specialCoin"] = 0;
        var saved = await c.Save(row);
        Assert.True(saved.Ok, saved.Message);
        return row;
    }

    static JsonObject Grant(string kind) => new() { ["kind"] = kind };

    [Theory, MemberData(nameof(Transports))]
    public async Task Another_player_cannot_read_or_write_a_players_rows(Transport kind)
    {
        await using var t = await TestBackend.Start(kind);
        var a = await t.SignedUp(kind, "anna");
        var b = await t.SignedUp(kind, "bert");
        var inv = await Inventory(a);

        // The two kinds of read fail differently: a get by id is refused with 101, while a query
        // succeeds with an empty list. On _User, further down, the query itself is refused.
        Assert.Equal((ResultCode.Refused, 101), Codes(await b.Get("Property", inv.ObjectId!)));
        Assert.Empty((await b.Find("Property")).Value!);
        // Built from the class name and id alone, so the write is tried without a read having
        // succeeded first.
        var forged = new ParseObject("Property", inv.ObjectId);
        forged["unlockedSongs"] = new JsonArray();
        Assert.Equal(ResultCode.Refused, (await b.Save(forged)).Code);
        Assert.Equal((ResultCode.Refused, 101), Codes(await b.Get("_User", a.CurrentUser!.ObjectId!)));
        Assert.Equal(ResultCode.Refused, (await b.Find("_User")).Code);
        var lives = new ParseObject("_User", a.CurrentUser.ObjectId);
        lives["monthLife"] = 0;
        Assert.Equal(ResultCode.Refused, (await b.Save(lives)).Code);

        // A function told another user's id acts for nobody else.
        var del = await b.CallFunction("DelProperty", new JsonObject { ["userId"] = a.CurrentUser.ObjectId });
        Assert.Equal(ResultCode.Refused, del.Code);
        // The refusal alone would not show that the row survived; the owner's fetch does.
        Assert.True((await a.Fetch(inv)).Ok);
    }

    /// <summary>
    /// Pairs the two codes so that one assertion compares both and a failure prints both.
    /// </summary>
    static (ResultCode, int) Codes<T>(ParseResult<T> r) => (r.Code, r.ErrorCode);

    [Theory, MemberData(nameof(Transports))]
    public async Task Gems_rise_only_by_grants_and_unlocks_cost_the_servers_price(Transport kind)
    {
        await using var t = await TestBackend.Start(kind);
        var a = await t.SignedUp(kind, "cora");
        var inv = await Inventory(a);

        // A plain raise from 0 to 500 with no grant behind it.
        inv["specialCoin"] = 500;
        Assert.Equal((ResultCode.Refused, ParseClient.ValidationError), Codes(await a.Save(inv)));
        // On the wire a stock server calls a refusing webhook trigger a failed script (141); the client reads it as ours.
        var raw = await t.TransportFor(kind).SendAsync(new WireRequest("PUT", "classes/Property/" + inv.ObjectId, new Dictionary<string, string>(),
            new Dictionary<string, string> { ["X-Parse-Application-Id"] = t.App, ["X-Parse-Client-Key"] = t.Key, ["X-Parse-Session-Token"] = a.SessionToken! },
            "{\"specialCoin\":500}"), TestContext.Current.CancellationToken);
        Assert.Equal(kind == Transport.Stock ? 141 : ParseClient.ValidationError, (int?)JsonNode.Parse(raw.Body)?["code"]);
        // The fetch shows that neither refused write reached the row, and it replaces the 500
        // still set on the local copy.
        Assert.Equal(0, (await a.Fetch(inv)).Value!.GetInt("specialCoin"));

        // The day's grant needs the day's drawn challenge, and comes once however often it is asked.
        Assert.StartsWith("failed", (await a.CallFunction("RedeemGem", Grant("daily"))).Value);
        Assert.Equal("success", (await a.CallFunction("RecordDailyChallenge", new JsonObject { ["songId"] = 3, ["diff"] = 2 })).Value);
        Assert.Equal("success:20", (await a.CallFunction("RedeemGem", Grant("daily"))).Value);
        Assert.Equal("Used", (await a.CallFunction("RedeemGem", Grant("daily"))).Value);
        // The ad grant pays twice in a day and the third claim is "Used". With the daily 20 that
        // makes 20 + 10 + 10 = 40.
        Assert.Equal("success:10", (await a.CallFunction("RedeemGem", Grant("ad"))).Value);
        Assert.Equal("success:10", (await a.CallFunction("RedeemGem", Grant("ad"))).Value);
        Assert.Equal("Used", (await a.CallFunction("RedeemGem", Grant("ad"))).Value);
        Assert.Equal(40, (await a.Fetch(inv)).Value!.GetInt("specialCoin"));
        // A day later the daily grant is open again, but the test records a challenge for the new
        // day first, since yesterday's does not count. 40 + 20 = 60.
        t.ShiftClock(TimeSpan.FromDays(1));
        await a.CallFunction("RecordDailyChallenge", new JsonObject { ["songId"] = 3, ["diff"] = 2 });
        Assert.Equal("success:20", (await a.CallFunction("RedeemGem", Grant("daily"))).Value);
        Assert.Equal(60, (await a.Fetch(inv)).Value!.GetInt("specialCoin"));

        // Song 12 costs 60 on the server's list: a wrong drop is refused, the right one accepted.
        inv.AddToList("unlockedSongs", 12);
        // 60 to 50 pays 10 for a song that costs 60. The accepted save below goes from 60 to 0.
        inv["specialCoin"] = 50;
        Assert.Equal((ResultCode.Refused, ParseClient.ValidationError), Codes(await a.Save(inv)));
        // Goes back to the stored row, so the second try does not build on the refused song and
        // balance.
        await a.Fetch(inv);
        inv.AddToList("unlockedSongs", 12);
        inv["specialCoin"] = 0;
        Assert.True((await a.Save(inv)).Ok);
        // With a balance of 0 even a cost of 1 is turned down, and the balance stays at 0 instead
        // of going to -1.
        Assert.Equal("NoGem", (await a.CallFunction("SpendGem", new JsonObject { ["cost"] = 1 })).Value);
        Assert.Equal(0, (await a.Fetch(inv)).Value!.GetInt("specialCoin"));

        // A stale record that lacks the song uploads its lists: the song stays owned.
        inv["unlockedSongs"] = new JsonArray();
        inv["unlockedRoles"] = new JsonArray();
        Assert.True((await a.Save(inv)).Ok);
        // The save with empty lists was accepted, so its result code says nothing about the songs;
        // only the fetched row shows that 12 is still there.
        Assert.Equal([12], (await a.Fetch(inv)).Value!["unlockedSongs"]!.AsArray().Select(x => x!.GetValue<int>()));
    }

    [Fact]
    public async Task A_month_stage_item_is_granted_once_and_only_on_the_stage_the_record_stands_on()
    {
        await using var t = await TestBackend.Start(Transport.InProcess);
        // The table decides what a key pays: the id comes back in the answer, and the type picks
        // the list. As the end of the test shows, type 6 lands in unlockedRoles and type 5 in
        // unlockedHeads.
        t.SetTables("""{ "monthStageItems": { "0-0-0": { "type": 6, "id": 3 }, "1-0-1": { "type": 5, "id": 1001 } } }""");
        var a = await t.SignedUp(Transport.InProcess, "mona");
        static JsonObject Key(string key) => new() { ["key"] = key };

        // "1-0-1" is in the table but the new record has not reached it; "0-0-9" is not in the
        // table at all. Both fail, and neither attempt uses up a later grant.
        Assert.StartsWith("failed", (await a.CallFunction("RedeemMonthItem", Key("1-0-1"))).Value);
        Assert.StartsWith("failed", (await a.CallFunction("RedeemMonthItem", Key("0-0-9"))).Value);
        Assert.Equal("success:3", (await a.CallFunction("RedeemMonthItem", Key("0-0-0"))).Value);
        Assert.Equal("Used", (await a.CallFunction("RedeemMonthItem", Key("0-0-0"))).Value);

        // One step, from 0 to 1, is a save the rules accept, and it is what opens "1-0-1".
        a.CurrentUser!["MissionProgress2"] = 1;
        Assert.True((await a.Save(a.CurrentUser)).Ok);
        Assert.Equal("success:1001", (await a.CallFunction("RedeemMonthItem", Key("1-0-1"))).Value);
        var owner = new JsonObject { ["owner"] = new JsonObject { ["__type"] = "Pointer", ["className"] = "_User", ["objectId"] = a.CurrentUser.ObjectId } };
        // The test saves no Property row itself, so Single also shows that both grants went into
        // one row instead of making one each.
        var inv = Assert.Single((await a.Find("Property", owner)).Value!);
        Assert.Equal([3], Ints(inv["unlockedRoles"]));
        Assert.Equal([1001], Ints(inv["unlockedHeads"]));

        // Reads through double because a parsed number written as 3.0 cannot be read with
        // GetValue<int>.
        static int[] Ints(JsonNode? n) => [.. ((JsonArray)n!).Select(x => (int)x!.GetValue<double>())];
    }

    [Fact]
    public async Task Free_avatar_draws_are_owed_only_by_the_stage_the_record_stands_on_and_only_once()
    {
        await using var t = await TestBackend.Start(Transport.InProcess);
        // The server's own limits: ids up to 3, a price of 20, one avatar for weekly stage 12-0-0
        // and two for month stage 1-0-1. The draws below send other limits on purpose.
        t.SetTables("""
            { "headDraw": { "price": 20, "maxHeadId": 3, "maxRepeat": [1, 2, 2] },
              "weeklyStageHeads": { "12-0-0": 1 }, "monthStageHeads": { "1-0-1": 2 } }
            """);
        var a = await t.SignedUp(Transport.InProcess, "hedda");
        // Claims an id limit of 99 and repeat limits of 9, far above the table's. A price of 0
        // asks for a free draw.
        JsonObject Draw(int n, int price = 0) => new()
        {
            ["maxHeadId"] = 99, ["maxRepeat"] = new JsonArray(9, 9, 9), ["drawNumber"] = n, ["price"] = price,
            ["userId"] = a.CurrentUser!.ObjectId,
        };
        async Task<string> Call(JsonObject p) => (await a.CallFunction("RandomHead", p)).Value!;
        // A missing row or a missing list counts as 0. SingleOrDefault throws if the player has
        // more than one Property row, so a duplicate fails the test too.
        async Task<int> Heads() => ((await a.Find("Property")).Value!.SingleOrDefault()?["unlockedHeads"] as JsonArray)?.Count ?? 0;

        // Standing on no stage that gives draws, nothing is drawn free, whatever the parameters say.
        Assert.StartsWith("failed", await Call(Draw(1)));
        Assert.Equal(0, await Heads());

        // A paid draw costs the server's price.
        Assert.Equal("Not Enough Jade", await Call(Draw(1, price: 20)));
        Assert.StartsWith("failed", await Call(Draw(1, price: 1)));
        Assert.Equal(0, await Heads());

        // A weekly stage's avatars come with its mission grant, never as a free draw beside it.
        a.CurrentUser!["weeklyProgress"] = "12-0-0";
        Assert.True((await a.Save(a.CurrentUser)).Ok);
        Assert.StartsWith("failed", await Call(Draw(1)));
        Assert.Equal(0, await Heads());

        a.CurrentUser!["MissionProgress2"] = 1;
        Assert.True((await a.Save(a.CurrentUser)).Ok);
        // The stage owes two draws. Asking for three fails as a whole and leaves the two still to
        // be claimed.
        Assert.StartsWith("failed", await Call(Draw(3)));
        var month = await Call(Draw(2));
        // Ids stay within 1 to 3, so the table's limit was used and not the 99 that was sent.
        Assert.Matches("^[1-3],[1-3]$", month);
        // A lost answer asked again gets the same avatars, and no more.
        Assert.Equal(month, await Call(Draw(2)));
        Assert.Equal(2, await Heads());
    }

    [Theory, MemberData(nameof(Transports))]
    public async Task Concurrent_spends_never_overdraw(Transport kind)
    {
        await using var t = await TestBackend.Start(kind);
        var a = await t.SignedUp(kind, "dirk");
        var inv = await Inventory(a);
        await a.CallFunction("RecordDailyChallenge", new JsonObject { ["songId"] = 1, ["diff"] = 1 });
        await a.CallFunction("RedeemGem", Grant("daily")); // 20 gems
        // The ten calls are started without waiting for one another. If the balance were read and
        // written in separate steps, several could see the same 20 gems; 20 / 5 allows exactly
        // four to succeed.
        var spends = await Task.WhenAll(Enumerable.Range(0, 10).Select(_ => a.CallFunction("SpendGem", new JsonObject { ["cost"] = 5 })));
        Assert.Equal(4, spends.Count(s => s.Value == "success"));
        Assert.Equal(0, (await a.Fetch(inv)).Value!.GetInt("specialCoin"));
    }

    /// <summary>
    /// Column, value, and whether a newly signed-up player may save it. Each row gets a fresh user,
    /// so the limits are measured from a new record: MissionProgress 1 is one step on and passes, 2
    /// skips a step and does not. Limits are tested on both sides, as with AdsM at 20 and 21.
    /// </summary>
    public static TheoryData<string, JsonNode, bool> UserSaves => new()
    {
        { "dailyLife", 3, true }, { "dailyLife", 4, false }, { "dailyLife", -1, false },
        { "AdsM", 20, true }, { "AdsM", 21, false }, { "AdsS", 20, true }, { "AdsS", 21, false }, { "AdsC", 4, false }, { "MissionDiffAdj", 3, true }, { "MissionDiffAdj", 4, false },
        { "MissionProgress", 1, true }, { "MissionProgress", 2, false },
        { "weeklyProgress", "7-0-0", true }, { "weeklyProgress", "7-0-3", false }, { "weeklyProgress", "7-x-0", false },
        { "nickname", "Mist", true }, { "nickname", "a<b", false }, { "nickname", "my BadWord", false },
        { "nickname", "abcdefghijklm", false },
    };

    [Theory, MemberData(nameof(UserSaves))]
    public async Task User_columns_change_only_as_the_rules_allow(string column, JsonNode value, bool accepted)
    {
        await using var t = await TestBackend.Start(Transport.InProcess);
        var a = await t.SignedUp(Transport.InProcess, "eve");
        a.CurrentUser![column] = value;
        var saved = await a.Save(a.CurrentUser);
        Assert.Equal(accepted, saved.Ok);
        // The number is checked as well, so a save that failed for some other reason does not pass
        // as a refusal.
        if (!accepted) Assert.Equal(142, saved.ErrorCode);
    }

    [Theory, MemberData(nameof(Transports))]
    public async Task Weekly_lives_fall_by_plays_and_rise_only_as_the_game_grants_them(Transport kind)
    {
        await using var t = await TestBackend.Start(kind);
        var a = await t.SignedUp(kind, "wren");
        var me = a.CurrentUser!;
        // One second in the past, so the refill time saved below is not ahead of the server's
        // clock.
        var start = t.Now.AddSeconds(-1);
        // Puts the given columns into one save, which matters because some rises are allowed only
        // together with another column. It writes to the object held in me, so the test depends on
        // FetchCurrentUser refreshing that same object.
        async Task<bool> Saves(params (string Column, JsonNode Value)[] columns)
        {
            foreach (var (column, value) in columns) me[column] = value;
            var saved = await a.Save(me);
            // A refused save's values stay pending on the copy: the fetch drops them, as the game's checks do.
            if (!saved.Ok) Assert.True((await a.FetchCurrentUser()).Ok);
            return saved.Ok;
        }
        Assert.True(await Saves(("weeklyLife", 3), ("weeklyProgress", "7-0-0"), ("WMRefreshTime", Date(start)), ("AdsW", 5),
            ("RefreshTime", Date(start))));

        // Lives may drop by more than one at a time, here 3 to 1, but the step back from 0 to 1 is
        // refused when nothing in the save pays for it.
        Assert.True(await Saves(("weeklyLife", 1)));
        Assert.True(await Saves(("weeklyLife", 0)));
        Assert.False(await Saves(("weeklyLife", 1)));
        // A watched ad gives one life back in the save that counts it, and one only.
        Assert.True(await Saves(("weeklyLife", 1), ("AdsW", 4)));
        // One ad, AdsW 4 to 3, cannot pay for two lives, 1 to 3.
        Assert.False(await Saves(("weeklyLife", 3), ("AdsW", 3)));
        // The coin refill fills the lives from none only.
        Assert.False(await Saves(("weeklyLife", 3)));
        Assert.True(await Saves(("weeklyLife", 0)));
        Assert.True(await Saves(("weeklyLife", 3)));

        // The timer: one life a full period since the refill time, and that period is then spent.
        Assert.True(await Saves(("weeklyLife", 1)));
        // One period and a minute have passed, which earns one life: 1 to 3 is refused, 1 to 2
        // passes, and 2 to 3 is refused because the period has been used.
        t.ShiftClock(UserRules.WeeklyLifePeriod + TimeSpan.FromMinutes(1));
        Assert.False(await Saves(("weeklyLife", 3)));
        Assert.True(await Saves(("weeklyLife", 2)));
        Assert.False(await Saves(("weeklyLife", 3)));
        Assert.True((await a.FetchCurrentUser()).Ok);
        // The client did not send this new time; the server moved it when it accepted the timed
        // life. AdjustToUniversal keeps the parsed value in UTC, so it can be compared with start.
        var moved = DateTime.Parse((string)me["WMRefreshTime"]!["iso"]!, System.Globalization.CultureInfo.InvariantCulture,
            System.Globalization.DateTimeStyles.AdjustToUniversal);
        // The time moves on by one period and not to the present, so the extra minute still counts
        // towards the next life. The present is about 61 seconds later, well outside the
        // one-second tolerance.
        Assert.Equal(start + UserRules.WeeklyLifePeriod, moved, TimeSpan.FromSeconds(1));

        // A new event starts with full lives.
        Assert.True(await Saves(("weeklyLife", 1)));
        // The same rise from 1 to 3 was refused within event 7; the change to event 8 in the same
        // save is what allows it.
        Assert.True(await Saves(("weeklyLife", 3), ("weeklyProgress", "8-0-0")));
    }

    /// <summary>
    /// The Z is fixed text and nothing is converted, so the caller must pass a time that is already
    /// UTC.
    /// </summary>
    static JsonObject Date(DateTime utc) => new() { ["__type"] = "Date", ["iso"] = utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture) };

    [Fact]
    public async Task Ad_counters_rise_only_with_the_refill_onto_a_new_server_day()
    {
        await using var t = await TestBackend.Start(Transport.InProcess);
        var a = await t.SignedUp(Transport.InProcess, "gail");
        var now = t.Now;
        // Without a refresh time the save leaves RefreshTime alone. No fetch follows a refusal,
        // because the next call sets AdsG again anyway.
        async Task<bool> Save(int left, DateTime? refresh)
        {
            a.CurrentUser!["AdsG"] = left;
            if (refresh is { } r) a.CurrentUser["RefreshTime"] = Date(r);
            return (await a.Save(a.CurrentUser)).Ok;
        }
        // Dating the first refill yesterday makes now a new day, so the rise from 0 to 3 further
        // down can pass once it carries the new time.
        Assert.True(await Save(3, now.AddDays(-1)));
        Assert.True(await Save(0, null));
        Assert.False(await Save(3, null));
        Assert.True(await Save(3, now));
        Assert.True(await Save(1, null));
        // The day's refill has happened: another one the same day is refused.
        Assert.False(await Save(3, now));
    }

    [Fact]
    public async Task Daily_clears_rise_with_the_refill_by_one_bought_clear_after_the_last_or_by_one_for_an_ad()
    {
        await using var t = await TestBackend.Start(Transport.InProcess);
        var a = await t.SignedUp(Transport.InProcess, "hal");
        var now = t.Now;
        async Task<bool> Save(int left, DateTime? refresh = null)
        {
            a.CurrentUser!["dailyLife"] = left;
            if (refresh is { } r) a.CurrentUser["RefreshTime"] = Date(r);
            return (await a.Save(a.CurrentUser)).Ok;
        }
        Assert.True(await Save(2, now.AddDays(-1)));
        Assert.True(await Save(0));
        // From 0, neither 3 nor 2 is accepted without a refill; 1 is, as the single clear bought
        // after the last one is used.
        Assert.False(await Save(3));
        Assert.False(await Save(2));
        Assert.True(await Save(1));
        Assert.True(await Save(0));
        Assert.True(await Save(3, now));

        // A watched daily ad gives one used clear back in the save that counts it, and one only.
        Assert.True(await Save(1));
        a.CurrentUser!["AdsD"] = 5;
        Assert.True((await a.Save(a.CurrentUser)).Ok);
        // Set outside the helper but sent by the same save: AdsD 5 to 4 pays for dailyLife 1 to 2.
        a.CurrentUser["AdsD"] = 4;
        Assert.True(await Save(2));
        // Counting two ads at once, 4 to 2, does not pay for a life. After the fetch drops that
        // count, the same rise is tried with no ad at all and is refused too.
        a.CurrentUser["AdsD"] = 2;
        Assert.False(await Save(3));
        Assert.True((await a.FetchCurrentUser()).Ok);
        Assert.False(await Save(3));
    }

    [Fact]
    public async Task Month_progress_step_is_written_only_from_the_expected_value()
    {
        await using var t = await TestBackend.Start(Transport.InProcess);
        var a = await t.SignedUp(Transport.InProcess, "finn");
        // The argument is the progress the device believes is stored, not the new value: step(0)
        // writes 1, so a repeated step(0) no longer matches.
        var step = (int from) => a.CallFunction("MissionProgressUp", new JsonObject { ["area"] = 1, ["progress"] = from });
        Assert.Equal("success", (await step(0)).Value);
        Assert.StartsWith("failed", (await step(0)).Value); // a stale second write
        // The function changes the stored record, so the local copy has to be fetched before it is
        // read.
        await a.FetchCurrentUser();
        Assert.Equal(1, a.CurrentUser!.GetInt("MissionProgress2"));

        // The last stage moves the mission on, only from the mission and stage the device expected.
        var finish = (int mission, int from) => a.CallFunction("MissionProgressUp",
            new JsonObject { ["area"] = 1, ["progress"] = from, ["complete"] = true, ["mission"] = mission });
        // The record stands on mission 0, stage 1: the first call names the wrong stage, the
        // second the wrong mission.
        Assert.StartsWith("failed", (await finish(0, 0)).Value);
        Assert.StartsWith("failed", (await finish(3, 1)).Value);
        Assert.Equal("success", (await finish(0, 1)).Value);
        Assert.StartsWith("failed", (await finish(0, 1)).Value); // the same finish a second time
        await a.FetchCurrentUser();
        // Finishing adds one to the mission and puts both progress and difficulty adjustment back
        // to 0, which is why the repeated finish(0, 1) failed.
        Assert.Equal((1, 0, 0), (a.CurrentUser!.GetInt("MissionId2"), a.CurrentUser.GetInt("MissionProgress2"), a.CurrentUser.GetInt("MissionDiffAdj2")));
    }
}
