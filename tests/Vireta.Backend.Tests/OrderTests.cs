/*
 * Checks the path of a purchase: a signed payment notice is posted, the backend writes an order
 * for the account it names, and the player's client reads that order and redeems it. Notice builds
 * a correctly signed notice, Player logs in the account it is for, and Call redeems. The account
 * must have logged in before its notice is posted, since an unknown account gets no order. The
 * tests also try clients, altered notices and backups as sources of an order, and none of them may
 * write one.
 */
using System.Text.Json.Nodes;
using Vireta.Backend.Payments;
using Vireta.Platform.Online;

namespace Vireta.Backend.Tests;

/// <summary>Orders exist only by the publisher's signed notice, are read by their owner only and consumed once.</summary>
public sealed class OrderTests
{
    const string CoinSku = "vireta_buy_1";

    /// <summary>
    /// The defaults make a valid coin purchase. The signature is computed from the values passed
    /// in, so a wrong amount or SKU given here is still correctly signed and tests the check of
    /// that value; to break the signature itself, pass another key or use Tamper.
    /// </summary>
    static JsonObject Notice(string account, string orderId, string sku = CoinSku, int amount = 6, string status = PaymentNotice.Paid,
        string key = TestBackend.PaymentKey)
    {
        // The same for all notices, so two orders in one test differ by cp_order_id and not by
        // this id.
        const string payOrder = "PUB-0001";
        return new JsonObject
        {
            ["account"] = account, ["cp_order_id"] = orderId, ["pay_order_id"] = payOrder, ["sku"] = sku, ["amount"] = amount,
            ["status"] = status,
            ["sign"] = PaymentNotice.Signature(key, PaymentNotice.SignedText(account, amount, orderId, payOrder, sku, status)),
        };
    }

    public static TheoryData<Transport> Transports => [Transport.InProcess, Transport.Http, Transport.Stock];

    /// <summary>
    /// Notices name the bare account, while the user is called "and_" plus the account; the backup
    /// test relies on that name.
    /// </summary>
    static async Task<ParseClient> Player(TestBackend t, Transport kind, string account)
    {
        var c = t.Client(kind);
        Assert.True((await c.LogInWithPublisher(account, "signed:" + account, "and_" + account)).Ok);
        return c;
    }

    /// <summary>
    /// Does not assert success, because a refusal to redeem comes back as a value too, such as
    /// "-1|C_1_1".
    /// </summary>
    static async Task<string> Call(ParseClient c, string name, string orderId) =>
        (await c.CallFunction(name, new JsonObject { ["OrderId"] = orderId })).Value!;

    [Theory, MemberData(nameof(Transports))]
    public async Task A_signed_notice_writes_one_order_that_only_its_owner_reads(Transport kind)
    {
        await using var t = await TestBackend.Start(kind);
        var anna = await Player(t, kind, "anna01");
        var bert = await Player(t, kind, "bert01");
        Assert.Equal(200, await t.PostPaymentNotice(kind, Notice("anna01", "U_0_1234567890123456")));
        // The repeat is acknowledged like the first notice but adds no second row, as the single
        // order below shows.
        Assert.Equal(200, await t.PostPaymentNotice(kind, Notice("anna01", "U_0_1234567890123456")));

        var own = (await anna.Find("ZEVOrderHistory")).Value!;
        var row = Assert.Single(own);
        Assert.Equal((CoinSku, 2L, false), ((string?)row["SKU"], (long?)row["Type"], (bool?)row["Redeem"]));
        Assert.Empty((await bert.Find("ZEVOrderHistory")).Value!);
        // Knowing the row's id does not help another player: the list leaves the order out, and a
        // direct read is refused.
        Assert.Equal(ResultCode.Refused, (await bert.Get("ZEVOrderHistory", row.ObjectId!)).Code);
        var forged = new ParseObject("ZEVOrderHistory");
        forged["SKU"] = CoinSku;
        Assert.Equal(ResultCode.Refused, (await anna.Save(forged)).Code);
    }

    /// <summary>
    /// Each entry starts from a valid notice and spoils one thing, so no other check can explain
    /// its refusal. The array is built once and shared by the runs over the transports, so the test
    /// must not change the notices.
    /// </summary>
    static readonly (string Why, JsonObject Notice)[] Tampered =
    [
        ("signed with another key", Notice("anna01", "U_0_1", key: "guessed")),
        ("amount below the price", Notice("anna01", "U_0_2", amount: 1)),
        ("song pack at the coin price", Notice("anna01", "U_0_3", sku: "vireta_songpack_2")),
        ("SKU not for sale", Notice("anna01", "U_0_4", sku: "vireta_free_gems", amount: 0)),
        ("unknown SDK account", Notice("nobody", "U_0_5")),
        ("order id without its three fields", Notice("anna01", "justone")),
        ("payment not made", Notice("anna01", "U_0_6", status: "PAY_CANCEL")),
        ("amount changed after signing", Tamper(Notice("anna01", "U_0_7", sku: "vireta_songpack_2", amount: 18), "amount", 1)),
        ("SKU changed after signing", Tamper(Notice("anna01", "U_0_8"), "sku", "vireta_songpack_2")),
    ];

    /// <summary>
    /// Changes the notice in place and leaves its old signature, which then no longer matches the
    /// field.
    /// </summary>
    static JsonObject Tamper(JsonObject notice, string field, JsonNode value)
    {
        notice[field] = value;
        return notice;
    }

    [Theory, MemberData(nameof(Transports))]
    public async Task A_discount_of_the_server_configuration_is_paid_at_its_price_only_while_it_is_open(Transport kind)
    {
        await using var t = await TestBackend.Start(kind);
        var anna = await Player(t, kind, "anna01");
        var today = t.Now;
        // The fields are the first day, the number of days, the percentage and the SKU. This offer
        // opens today for five days.
        t.SetConfiguration("SpecialOfferN_And1", string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{today.Year}/{today.Month}/{today.Day}\t5\t80\tvireta_songpack_2\t冬至特惠"));
        // 80 % of 18 yuan, truncated as the game charges it.
        Assert.Equal(200, await t.PostPaymentNotice(kind, Notice("anna01", "M_2_1", sku: "vireta_songpack_2", amount: 14)));
        // One below the truncated price of 14 is refused. So is the next notice: 80 % of the coin
        // price of 6 would be 4, but the offer names the song pack only.
        Assert.NotEqual(200, await t.PostPaymentNotice(kind, Notice("anna01", "M_2_2", sku: "vireta_songpack_2", amount: 13)));
        Assert.NotEqual(200, await t.PostPaymentNotice(kind, Notice("anna01", "C_1_3", amount: 4)));
        // On the fifth day after the start the offer has closed, so 14 no longer pays for the pack
        // and the full 18 does. That leaves two orders, M_2_1 and M_2_5.
        t.ShiftClock(TimeSpan.FromDays(5));
        Assert.NotEqual(200, await t.PostPaymentNotice(kind, Notice("anna01", "M_2_4", sku: "vireta_songpack_2", amount: 14)));
        Assert.Equal(200, await t.PostPaymentNotice(kind, Notice("anna01", "M_2_5", sku: "vireta_songpack_2", amount: 18)));
        Assert.Equal(2, (await anna.Find("ZEVOrderHistory")).Value!.Count);
    }

    [Theory, MemberData(nameof(Transports))]
    public async Task A_tampered_or_unpaid_notice_writes_no_order(Transport kind)
    {
        await using var t = await TestBackend.Start(kind);
        var anna = await Player(t, kind, "anna01");
        foreach (var (why, notice) in Tampered)
        {
            int status = await t.PostPaymentNotice(kind, notice);
            // A notice of a payment not made is acknowledged, so that the publisher stops sending it; it writes nothing.
            if (why != "payment not made") Assert.True(status != 200, why);
        }
        // This also covers the cancelled payment, whose status the loop does not check.
        Assert.Empty((await anna.Find("ZEVOrderHistory")).Value!);
    }

    [Theory, MemberData(nameof(Transports))]
    public async Task A_coin_order_is_consumed_once_and_by_its_owner_only(Transport kind)
    {
        await using var t = await TestBackend.Start(kind);
        var anna = await Player(t, kind, "anna01");
        var bert = await Player(t, kind, "bert01");
        Assert.Equal(200, await t.PostPaymentNotice(kind, Notice("anna01", "C_1_1")));
        Assert.Equal(200, await t.PostPaymentNotice(kind, Notice("anna01", "U_0_2", sku: "vireta_songpack_2", amount: 18)));

        // For another player the order answers -1, the code an order that does not exist gets. The
        // owner's song pack answers -2, as it is not a coin order.
        Assert.Equal("-1|C_1_1", await Call(bert, "ZEVOrderRedeemCoin", "C_1_1"));
        Assert.Equal("-2|U_0_2", await Call(anna, "ZEVOrderRedeemCoin", "U_0_2"));
        // Eight calls run at the same time, so checking and marking the order must be one step.
        // One call may get 0 and the other seven must get -4; a second 0 would mean the coins were
        // given twice.
        var replies = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Task.Run(() => Call(anna, "ZEVOrderRedeemCoin", "C_1_1"))));
        Assert.Equal(["-4|C_1_1", "0|C_1_1"], replies.Distinct().Order(StringComparer.Ordinal));
        Assert.Single(replies, r => r == "0|C_1_1");
        var row = (await anna.Find("ZEVOrderHistory", new JsonObject { ["orderId"] = "C_1_1" })).Value!.Single();
        Assert.True((bool?)row["Redeem"]);
        Assert.Equal("0,", (await bert.CallFunction("AskZEVOrderHistory")).Value);
        // The reply is the count followed by the order ids, and the redeemed order is still
        // listed. It is sorted here because the test does not depend on the order of the ids.
        Assert.Equal(["2", "C_1_1", "U_0_2"], (await anna.CallFunction("AskZEVOrderHistory")).Value!.Split(',').Order(StringComparer.Ordinal));
        // This function takes the row's object id in the OrderId parameter, and it too answers -1
        // to a player who does not own the row.
        Assert.Equal("-1|" + row.ObjectId, await Call(bert, "ZEVOrderObjRedeem", row.ObjectId!));
    }

    [Theory, MemberData(nameof(Transports))]
    public async Task A_backup_never_makes_an_order_and_covers_the_callers_own_name_only(Transport kind)
    {
        await using var t = await TestBackend.Start(kind);
        var anna = await Player(t, kind, "anna01");
        JsonObject Backup(string username) => new()
        {
            ["username"] = username, ["cp_order_id"] = "C_1_6390000000000000", ["SKU"] = "vireta_coinpacket_1_Cn", ["amount"] = 6,
            ["Type"] = 2, ["ItemValue"] = 500, ["platform"] = 0,
        };

        // The backup is answered with 0, yet no order row appears, and redeeming its id below
        // gives -1 as for an unknown order.
        Assert.Equal("0|C_1_6390000000000000", (await anna.CallFunction("BackupZEVOrder", Backup("and_anna01"))).Value);
        // The caller is and_anna01, so a backup under another user's name is refused.
        Assert.Equal(ResultCode.Refused, (await anna.CallFunction("BackupZEVOrder", Backup("and_bert01"))).Code);
        Assert.Empty((await anna.Find("ZEVOrderHistory")).Value!);
        Assert.Equal("-1|C_1_6390000000000000", await Call(anna, "ZEVOrderRedeemCoin", "C_1_6390000000000000"));
        Assert.Equal("0,", (await anna.CallFunction("AskZEVOrderHistory")).Value);
    }
}
