using System.Text.Json.Nodes;

namespace Vireta.Backend.Tests.Attacks;

/// <summary>Grants: paid only for progress the server recorded and has not paid, at the amount of the server's table.</summary>
public sealed partial class AttackSuite
{
    static JsonObject Grant(string kind, string key = "") => new() { ["kind"] = kind, ["key"] = key };

    [Theory, MemberData(nameof(Transports))]
    public async Task Stage_grants_pay_only_the_stage_the_players_record_stands_on(Transport kind)
    {
        await using var t = await Start(kind);
        var a = await t.SignedUp(kind, "stan");
        // Attempts: a month stage never reached, and a weekly event's gems without a stage played.
        Assert.StartsWith("failed", await Call(a, "RedeemGem", Grant("month", "0-5-3")));
        Assert.StartsWith("failed", await Call(a, "RedeemGem", Grant("weekly", "12")));
        Assert.StartsWith("failed", await Call(a, "MissionReward", Grant("weekly", "12-0-1")));
        Assert.Equal(0, await Gems(a));

        // Controls: the month stage the record stands on, once; the weekly stage the player stands on, once.
        Assert.Equal("success:10", await Call(a, "RedeemGem", Grant("month", "0-0-0")));
        Assert.Equal("Used", await Call(a, "RedeemGem", Grant("month", "0-0-0")));
        Accepted(await Raw(t, kind, "PUT", UserPath(a), """{"weeklyProgress":"12-0-0"}""", a), "a weekly event started");
        Refused(await Raw(t, kind, "PUT", UserPath(a), """{"weeklyProgress":"12-3-9"}""", a), "a weekly jump to a stage not reached");
        Accepted(await Raw(t, kind, "PUT", UserPath(a), """{"weeklyProgress":"12-0-1"}""", a), "one weekly stage on");
        Assert.Equal("success:30", await Call(a, "MissionReward", Grant("weekly", "12-0-1")));
        Assert.Equal("success:30", await Call(a, "MissionReward", Grant("weekly", "12-0-1")));
        Assert.Equal(40, await Gems(a));
    }

    static JsonObject DailyClear(string key, int diff) => new() { ["kind"] = "daily", ["key"] = key, ["diff"] = diff, ["adPlay"] = false };

    [Theory, MemberData(nameof(Transports))]
    public async Task Daily_clears_pay_the_recorded_challenge_and_no_more_in_a_day_than_a_play_allows(Transport kind)
    {
        await using var t = await Start(kind);
        var a = await t.SignedUp(kind, "dana");
        // The difficulty a claim names decides nothing: the day's recorded challenge does.
        Assert.Equal("success:20:2", await Call(a, "MissionReward", DailyClear("c0", diff: 4)));
        Assert.Equal("success", await Call(a, "RecordDailyChallenge", new JsonObject { ["songId"] = 3, ["diff"] = 4 }));
        Assert.Equal("success:40:1", await Call(a, "MissionReward", DailyClear("c1", diff: 2)));
        Assert.Equal("success:40:0", await Call(a, "MissionReward", DailyClear("c2", diff: 2)));
        Assert.StartsWith("failed", await Call(a, "MissionReward", DailyClear("c3", diff: 4)));

        // The attempt: a clear bought back again and again (the save the device's coins pay for) and claimed each time.
        int paid = 0;
        for (int i = 0; i < 20; i++)
        {
            var bought = await Raw(t, kind, "PUT", UserPath(a), """{"dailyLife":1}""", a);
            if (bought.Status >= 300) break;
            if ((await Call(a, "MissionReward", DailyClear("again" + i, diff: 4))).StartsWith("success", StringComparison.Ordinal)) paid++;
        }
        // Controls and limit: the day's three sold clears are paid, and no more.
        Assert.Equal(Functions.CloudFunctions.DailySoldClears, paid);
        Assert.Equal(100 + 40 * paid, await Gems(a));
    }
}
