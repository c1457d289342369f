using System.Text.Json.Nodes;
using Vireta.Platform.Online;

namespace Vireta.Backend.Tests;

/// <summary>A mission stage's gems: computed by the backend, granted once per stage, a repeat answered as the grant was.</summary>
public sealed class MissionRewardTests
{
    static JsonObject Daily(string key, int diff = 3, bool adPlay = false) =>
        new() { ["kind"] = "daily", ["key"] = key, ["diff"] = diff, ["adPlay"] = adPlay, ["shown"] = 9999 };

    const string Tables = """
        { "dailyReward": { "gems": 20, "byDifficulty": { "2": 20, "3": 30, "4": 40 } }, "weeklyStageRewards": { "12-0-1": 30 } }
        """;

    public static TheoryData<Transport> Transports => [Transport.InProcess, Transport.Http, Transport.Stock];

    static async Task<long> Gems(ParseClient c) =>
        (await c.Find("Property")).Value!.Single().GetInt("specialCoin") ?? 0;

    [Theory, MemberData(nameof(Transports))]
    public async Task A_daily_clear_is_granted_once_by_its_id_and_takes_one_of_the_days_clears(Transport kind)
    {
        await using var t = await TestBackend.Start(kind);
        t.SetTables(Tables);
        var a = await t.SignedUp(kind, "dora");

        // Before the day's challenge is recorded a clear pays the plain amount, whatever difficulty it names.
        Assert.Equal("success:20:2", (await a.CallFunction("MissionReward", Daily("first", diff: 4))).Value);
        // The answer was lost and the client asks again for the same clear: nothing more is granted or taken.
        Assert.Equal("success:20:2", (await a.CallFunction("MissionReward", Daily("first"))).Value);
        Assert.Equal(20, await Gems(a));

        // The amount is the table's for the difficulty the day's challenge was first recorded with.
        Assert.Equal("success", (await a.CallFunction("RecordDailyChallenge", new JsonObject { ["songId"] = 5, ["diff"] = 3 })).Value);
        Assert.Equal("success", (await a.CallFunction("RecordDailyChallenge", new JsonObject { ["songId"] = 5, ["diff"] = 4 })).Value);
        Assert.Equal("success:30:1", (await a.CallFunction("MissionReward", Daily("second", diff: 4))).Value);
        Assert.Equal("success:30:0", (await a.CallFunction("MissionReward", Daily("third", diff: 2))).Value);
        Assert.StartsWith("failed", (await a.CallFunction("MissionReward", Daily("fourth"))).Value);
        Assert.Equal(80, await Gems(a));

        // A clear started by an ad uses no clear of the day.
        Assert.Equal("success:30:0", (await a.CallFunction("MissionReward", Daily("ad", adPlay: true))).Value);
        Assert.Equal(110, await Gems(a));
    }

    [Theory, MemberData(nameof(Transports))]
    public async Task A_weekly_stage_pays_the_servers_gems_only_where_the_player_stands_and_only_once(Transport kind)
    {
        await using var t = await TestBackend.Start(kind);
        t.SetTables(Tables);
        var a = await t.SignedUp(kind, "emil");
        var key = new JsonObject { ["kind"] = "weekly", ["key"] = "12-0-1" };

        // Not yet standing on the stage: nothing is paid.
        var user = a.CurrentUser!;
        user["weeklyProgress"] = "12-0-0";
        Assert.True((await a.Save(user)).Ok);
        Assert.StartsWith("failed", (await a.CallFunction("MissionReward", (JsonObject)key.DeepClone())).Value);

        user["weeklyProgress"] = "12-0-1";
        Assert.True((await a.Save(user)).Ok);
        Assert.Equal("success:30", (await a.CallFunction("MissionReward", (JsonObject)key.DeepClone())).Value);
        Assert.Equal("success:30", (await a.CallFunction("MissionReward", (JsonObject)key.DeepClone())).Value);
        Assert.Equal(30, await Gems(a));
    }

    [Theory, MemberData(nameof(Transports))]
    public async Task A_weekly_avatar_stage_draws_what_is_left_pays_the_rest_as_gems_and_answers_a_repeat_alike(Transport kind)
    {
        await using var t = await TestBackend.Start(kind);
        t.SetTables("""{ "weeklyStageHeads": { "12-0-2": 3 }, "headDraw": { "maxHeadId": 2, "maxRepeat": [1, 1] } }""");
        var a = await t.SignedUp(kind, "finn");
        var user = a.CurrentUser!;
        user["weeklyProgress"] = "12-0-0";
        Assert.True((await a.Save(user)).Ok);
        user["weeklyProgress"] = "12-0-1";
        Assert.True((await a.Save(user)).Ok);
        user["weeklyProgress"] = "12-0-2";
        Assert.True((await a.Save(user)).Ok);
        var key = new JsonObject { ["kind"] = "weekly", ["key"] = "12-0-2", ["shown"] = 9 };

        // Two avatars are left to draw: both come, the third is paid as gems.
        var reply = (await a.CallFunction("MissionReward", (JsonObject)key.DeepClone())).Value!;
        Assert.StartsWith("success:20:", reply);
        Assert.Equal(["1", "2"], reply.Split(':')[2].Split(',').Order());
        Assert.Equal(reply, (await a.CallFunction("MissionReward", (JsonObject)key.DeepClone())).Value);
        var property = (await a.Find("Property")).Value!.Single();
        Assert.Equal((20, 2), (property.GetInt("specialCoin"), ((JsonArray)property["unlockedHeads"]!).Count));
    }
}
