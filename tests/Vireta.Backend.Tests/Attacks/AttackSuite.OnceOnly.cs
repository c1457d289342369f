/*
 * Fires the same grant request from many tasks at once and checks that it pays a single time,
 * whether the repeats get a refusal or a repeat of the success. AtOnce collects the replies of one
 * burst, the tests sort them into the winner and the rest, and Gems then confirms the sum actually
 * stored. Replies alone would not do, since a call can answer success without paying again. The
 * bursts run one after another on one account, so the expected balances add up across them.
 */
using System.Text.Json.Nodes;

namespace Vireta.Backend.Tests.Attacks;

/// <summary>Once means once: decided in one write on a key the player cannot delete, however many calls run at once.</summary>
public sealed partial class AttackSuite
{
    /// <summary>
    /// Calls per burst; the assertions expect one winner and treat the rest as repeats, so the
    /// number can change but must stay above one to test anything.
    /// </summary>
    const int Parallel = 12;

    [Theory, MemberData(nameof(Transports))]
    public async Task A_code_sent_many_times_at_once_or_after_deleting_the_inventory_pays_once(Transport kind)
    {
        await using var t = await Start(kind);
        var a = await t.SignedUp(kind, "cody");
        var common = await AtOnce(Parallel, () => Call(a, "AskCuponCom_CloudArchive", new JsonObject { ["cuponCode"] = "COMMONCODE1" }));
        Assert.Single(common, r => r == "-4:100,");
        Assert.All(common.Where(r => r != "-4:100,"), r => Assert.Equal("Used2", r));
        var personal = await AtOnce(Parallel, () => Call(a, "AskCuponGift_CloudArchive", new JsonObject { ["cuponCode"] = "ONCEONLY01" }));
        Assert.Single(personal, r => r == "-4:70,");
        // 100 from the common code plus 70 from the personal one. Gems reads with SingleOrDefault,
        // so two inventory rows left by the parallel calls would throw here.
        Assert.Equal(170, await Gems(a));

        // The inventory (and its list of redeemed codes) is the player's to delete; the record of the use is not.
        Assert.Equal("Property deleted", await Call(a, "DelProperty", new JsonObject { ["userId"] = a.CurrentUser!.ObjectId }));
        Assert.Equal("Used2", await Call(a, "AskCuponCom_CloudArchive", new JsonObject { ["cuponCode"] = "COMMONCODE1" }));
        Assert.Equal("Used", await Call(a, "AskCuponGift_CloudArchive", new JsonObject { ["cuponCode"] = "ONCEONLY01" }));
        // With the inventory gone Gems finds no row and gives 0, so this also shows that the
        // refused codes paid nothing into a new one.
        Assert.Equal(0, await Gems(a));

        // Control: another account redeems the common code for itself.
        var b = await t.SignedUp(kind, "bea");
        Assert.Equal("-4:100,", await Call(b, "AskCuponCom_CloudArchive", new JsonObject { ["cuponCode"] = "COMMONCODE1" }));
    }

    [Theory, MemberData(nameof(Transports))]
    public async Task Day_stage_and_order_grants_asked_at_once_pay_once(Transport kind)
    {
        await using var t = await Start(kind);
        var a = t.Client(kind);
        // A publisher log-in rather than a plain sign-up, because the payment notice below finds
        // its user by the account 500321.
        Assert.True((await a.LogInWithPublisher("500321", "signed:500321", "A-rhea")).Ok);
        Assert.Equal("success", await Call(a, "RecordDailyChallenge", new JsonObject { ["songId"] = 3, ["diff"] = 2 }));
        Assert.Single(await AtOnce(Parallel, () => Call(a, "RedeemGem", Grant("daily"))), r => r.StartsWith("success", StringComparison.Ordinal));
        Assert.Single(await AtOnce(Parallel, () => Call(a, "RedeemGem", Grant("month", "0-0-0"))), r => r.StartsWith("success", StringComparison.Ordinal));
        var sameClear = await AtOnce(Parallel, () => Call(a, "MissionReward", DailyClear("one-clear", diff: 2)));
        // Unlike the other grants, a repeated clear answers success to all the calls; only the
        // balance below shows that it paid once.
        Assert.All(sameClear, r => Assert.StartsWith("success:20:", r));
        // Daily grant 20, month stage 10 and the one clear 20; a second payment of any of them
        // would break the sum.
        Assert.Equal(20 + 10 + 20, await Gems(a));
        Assert.Equal(2, (await a.FetchCurrentUser()).Value!.GetInt("dailyLife"));

        Assert.Equal(200, await t.PostPaymentNotice(kind, Notice("500321", "C_1_6390000000000201")));
        var consumed = await AtOnce(Parallel, () => Call(a, "ZEVOrderRedeemCoin", new JsonObject { ["OrderId"] = "C_1_6390000000000201" }));
        // One call consumes the order and gets 0; the others get -4 with the same order id.
        Assert.Single(consumed, r => r == "0|C_1_6390000000000201");
        Assert.All(consumed.Where(r => r != "0|C_1_6390000000000201"), r => Assert.Equal("-4|C_1_6390000000000201", r));
    }
}
