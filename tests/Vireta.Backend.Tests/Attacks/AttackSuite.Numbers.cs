/*
 * Sends numbers that are fractional, negative, too large or of the wrong JSON type through saves,
 * function calls and counter increments, and checks that the stored values do not move.
 * Hand-written JSON goes through Raw, so that the server gets the digits as typed, and functions
 * go through Call. Each test starts its own backend and ends by reading the state back, so a
 * refusal that stored something anyway fails as well. The steps of a test must stay in order,
 * because later expected values build on the earlier accepted ones.
 */
using System.Text.Json.Nodes;

namespace Vireta.Backend.Tests.Attacks;

/// <summary>Numbers: what is not a finite whole number within the column's range is refused, never read as 0.</summary>
public sealed partial class AttackSuite
{
    /// <summary>
    /// The balance runs 0 (new inventory), 10 (ad grant), 8 (accepted save), 5 (spend of 3); a
    /// changed step changes the later sums.
    /// </summary>
    [Theory, MemberData(nameof(Transports))]
    public async Task Gems_saved_as_unreadable_numbers_are_refused_and_buy_nothing(Transport kind)
    {
        await using var t = await Start(kind);
        var a = await t.SignedUp(kind, "gina");
        var inv = await Inventory(a);
        Assert.Equal("success:10", await Call(a, "RedeemGem", new JsonObject { ["kind"] = "ad" }));
        string path = "classes/Property/" + inv.ObjectId;
        // Spliced into the body as text: "\"5\"" arrives as a JSON string, and 1e400 exceeds a
        // double, so no C# number could carry it.
        foreach (var value in new[] { "9000000000000000", "1e300", "2.5", "-1", "\"5\"", "true", "1e400" })
            Refused(await Raw(t, kind, "PUT", path, "{\"specialCoin\":" + value + "}", a), "specialCoin " + value);
        // Still the 10 from the ad, so none of the refused saves was stored before its error was
        // answered.
        Assert.Equal(10, await Gems(a));
        Assert.Equal("NoGem", await Call(a, "SpendGem", new JsonObject { ["cost"] = 1_000_000 }));
        // Controls: a save that lowers the gems, and a spend the balance covers.
        Accepted(await Raw(t, kind, "PUT", path, """{"specialCoin":8}""", a), "gems lowered to 8");
        Assert.Equal("success", await Call(a, "SpendGem", new JsonObject { ["cost"] = 3 }));
        Assert.Equal(5, await Gems(a));
    }

    /// <summary>
    /// The saves form one sequence on one row, and each verdict depends on the state left by the
    /// accepted saves before it. Progress 2 is refused while the row holds 0, then 1 is accepted;
    /// mission 40 is refused both before the first mission and after mission 1, while mission 2 is
    /// let through after mission 1 has reached progress 1.
    /// </summary>
    [Theory, MemberData(nameof(Transports))]
    public async Task Mission_columns_move_only_by_the_steps_a_play_makes(Transport kind)
    {
        await using var t = await Start(kind);
        var a = await t.SignedUp(kind, "milo");
        string path = UserPath(a);
        (string Body, bool Allowed)[] saves =
        [
            ("""{"MissionProgress":1e300}""", false),
            ("""{"MissionId":40,"MissionProgress":0}""", false),
            ("""{"MissionId":1,"MissionProgress":0}""", true),
            ("""{"MissionProgress":2}""", false),
            ("""{"MissionProgress":1}""", true),
            ("""{"MissionProgress":1.5}""", false),
            ("""{"MissionId":40,"MissionProgress":0}""", false),
            ("""{"MissionId":2,"MissionProgress":0}""", true),
            ("""{"MissionProgress2":-1}""", false),
            ("""{"coin":1e300}""", false),
            ("""{"coin":250}""", true),
            ("""{"dailyLife":{"__op":"Increment","amount":1e300}}""", false),
        ];
        foreach (var (body, allowed) in saves)
        {
            var r = await Raw(t, kind, "PUT", path, body, a);
            if (allowed) Accepted(r, body); else Refused(r, body);
        }
        // Read from the server again: the last accepted mission save was id 2 with progress 0, so
        // the refused jumps to 40 left no trace.
        var me = (await a.FetchCurrentUser()).Value!;
        Assert.Equal(2, me.GetInt("MissionId"));
        Assert.Equal(0, me.GetInt("MissionProgress"));
    }

    [Theory, MemberData(nameof(Transports))]
    public async Task Scores_are_taken_only_for_charts_of_the_game_within_range(Transport kind)
    {
        await using var t = await Start(kind);
        var a = await t.SignedUp(kind, "sami");
        JsonObject Score(JsonNode song, JsonNode diff, JsonNode score) => new() { ["songId"] = song, ["diff"] = diff, ["score"] = score };
        // Call puts "error" before the code of a failed call, so these are refused as calls. The
        // out-of-range scores below get a reply that begins with "failed", which is the function's
        // own answer.
        foreach (var attempt in new[] { Score(999, 3, 5000), Score(3, 9, 5000), Score(-1, 3, 5000), Score(3.5, 3, 5000), Score(1e300, 3, 5000) })
            Assert.StartsWith("error", await Call(a, "UploadScore", attempt));
        foreach (var outOfRange in new[] { Score(3, 3, 2_000_000), Score(3, 3, 0) })
            Assert.StartsWith("failed", await Call(a, "UploadScore", outOfRange));
        // Control: a score on a song of the game, which the ranking then lists.
        Assert.Equal("success", await Call(a, "UploadScore", Score(3, 3, 5000)));
        // The list shows 5000, not the 2,000,000 sent earlier for the same song and difficulty.
        Assert.StartsWith("1,5000,1,", await Call(a, "AskMyLeaderBoardCN", new JsonObject { ["songId"] = 3, ["diff"] = 3 }));
    }

    [Theory, MemberData(nameof(Transports))]
    public async Task A_shared_counter_rises_by_one_and_an_unreadable_increment_leaves_it_working(Transport kind)
    {
        await using var t = await Start(kind);
        var created = await Raw(t, kind, "POST", "classes/AdsAnalytics", """{"Date":"2026/1/1","T3":1}""");
        Accepted(created, "a day's counter row");
        string path = "classes/AdsAnalytics/" + created.Reply!["objectId"]!.GetValue<string>();
        // These requests carry no session, as do the others on this row, so the refusals turn on
        // the amount: the same request with amount 1 is accepted below.
        foreach (var amount in new[] { "1e400", "1e300", "1000", "-1", "0.5" })
            Refused(await Raw(t, kind, "PUT", path, "{\"T3\":{\"__op\":\"Increment\",\"amount\":" + amount + "}}"), "an increment of " + amount);
        Refused(await Raw(t, kind, "PUT", path, """{"T3":500}"""), "a counter set outright");
        for (int i = 0; i < 3; i++)
            Accepted(await Raw(t, kind, "PUT", path, """{"T3":{"__op":"Increment","amount":1}}"""), "a watched ad counted");
        var row = await Raw(t, kind, "GET", path, null);
        // 1 from the creation plus three increments of 1; a refused amount or the outright 500
        // would show here.
        Assert.Equal(4, row.Reply?["T3"]?.GetValue<long>());
    }
}
