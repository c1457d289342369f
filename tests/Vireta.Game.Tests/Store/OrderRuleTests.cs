/*
 * Pins down the order rules with stub publisher SDKs in place of the real one. Some tests call the
 * static ZEVOrderId or drive ZEVOrders by hand, and others go through IAPManager.purchase and step
 * a virtual-clock host until the fulfilment pass has run. The pending list lives in PlayerPrefs,
 * so a test seeds the key first, then calls ConsumptionRecordInit, then reads the result.
 * IAPManager.Orders is static: a test that sets it puts null back in a finally, or its stub would
 * reach the next test.
 */
using Vireta.Game.Data.Prefs;
using Vireta.Game.Online.Orders;
using Vireta.Game.Store;
using Vireta.Game.Tests.Data;
using Vireta.Platform.Online;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Store;

/// <summary>Order ids, the backup's price list and date test, payment answers and the pending list, as tables.</summary>
public sealed class OrderRuleTests : DataTest
{
    /// <summary>
    /// Ids are made and read back against this fixed time, so the expected values do not move with
    /// the machine's clock.
    /// </summary>
    static readonly DateTime Now = new(2026, 12, 29, 10, 30, 0);

    /// <summary>
    /// Refuses the log-in synchronously, and throws from StartPay so that a purchase which goes on
    /// to payment regardless breaks the test.
    /// </summary>
    sealed class NoSdk : IPublisherSdk
    {
        public string UserName => "and_anna01";
        public bool ConnectionCompleted => false;
        public void Login(Action<bool> done) => done(false);
        public void StartPay(object?[] values) => throw new InvalidOperationException("No payment without a log-in.");
        public ParseClient? Backend => null;
        public string IAP_CPToken_URL => "";
    }

    /// <summary>
    /// Accepts the log-in at once and keeps each payment's argument array. It never answers a
    /// payment itself, so the test plays the SDK by calling PurchaseCallback.
    /// </summary>
    sealed class PaySdk : IPublisherSdk
    {
        public readonly List<object?[]> Payments = [];
        public string UserName => "and_anna01";
        public bool ConnectionCompleted => true;
        public void Login(Action<bool> done) => done(true);
        public void StartPay(object?[] values) => Payments.Add(values);
        public ParseClient? Backend => null;
        public string IAP_CPToken_URL => "http://localhost/parse/publisher/payment";
    }

    [Scenario]
    public void A_repeated_failure_answer_runs_no_second_pass_but_a_success_answer_does()
    {
        using var host = new Vireta.Platform.Hosting.GameHost(new Vireta.Platform.Hosting.HostOptions
        {
            Mode = Vireta.Platform.Hosting.HostMode.VirtualClock, Width = 1920, Height = 1080,
        });
        var sdk = new PaySdk();
        var manager = new IAPManager();
        // The title holds outer spaces and a line break on purpose; the payment must carry it
        // without them.
        manager.IAPProducts["vireta_buy_1"] = new IAPProduct { SKU = "vireta_buy_1", CNPrice = 6, Title = " 一小袋\n金币 " };
        int passes = 0;
        manager.ZEVVerificationStart += () => passes++;
        IAPManager.Orders = new ZEVOrders(sdk);
        try
        {
            manager.purchase("vireta_buy_1");
            var values = Assert.Single(sdk.Payments);
            // Position in the array is the contract with the SDK: 3 is the channel, 6 the price, 8
            // the cleaned title, 10 the SKU. The unboxing cast also fails if the price is boxed as
            // anything but an int.
            Assert.Equal(("ViretaCN", 6, "一小袋金币", "vireta_buy_1"), ((string)values[3]!, (int)values[6]!, (string)values[8]!, (string)values[10]!));
            foreach (var status in new[] { "PAY_FAIL", "PAY_FAIL", "PAY_SUCC" })
            {
                // The first PAY_FAIL starts pass 1, the second starts none, and PAY_SUCC starts
                // pass 2. The frames stepped after each answer give its pass time to start before
                // the next answer comes.
                IAPManager.Orders.PurchaseCallback(["buyResult", status]);
                host.StepFrames(6 * 60);
            }
            Assert.Equal(2, passes);
        }
        finally
        {
            IAPManager.Orders = null;
        }
    }

    /// <summary>
    /// The kind and the pack number come from the SKU. A coin SKU without a number falls back to
    /// U_0 just as an unknown kind does, and vireta_gift_3 loses its 3.
    /// </summary>
    [ScenarioTheory]
    [InlineData("vireta_coinpacket_2_Cn", "C_2_")]
    [InlineData("vireta_storyunlock_10_CnT", "S_10_")]
    [InlineData("vireta_musicpacket_3_CnT", "M_3_")]
    [InlineData("vireta_buy_1", "U_0_")]
    [InlineData("vireta_coinpacket", "U_0_")]
    [InlineData("vireta_gift_3", "U_0_")]
    public void An_order_id_is_kind_pack_and_sixteen_digits_of_time(string sku, string start)
    {
        string id = ZEVOrderId.GenerateOrderId(sku, Now);
        Assert.StartsWith(start, id, StringComparison.Ordinal);
        Assert.Equal(ZEVOrderId.TimeDigits, id[start.Length..].Length);
        // Splitting "C_2_" plus digits gives C, 2 and the digits, so index 2 is the time. Today's
        // Ticks have 18 digits and the id keeps 16, yet Now must come back exactly.
        Assert.Equal(Now, ZEVOrderId.TimeOf(id.Split('_')[2], Now));
    }

    /// <summary>
    /// The letter decides the rebuilt SKU's ending and the number after it: C gives _Cn and 2, S
    /// gives _CnT and 1, M gives _CnT and 0. Pack 9 is not priced, yet it yields an order with
    /// zeros and not null. Null is for a U order, a missing or non-numeric time, a non-numeric
    /// pack, and a time as far back as 2018.
    /// </summary>
    public static TheoryData<string, BackupOrder?> Backups => new()
    {
        { ZEVOrderId.GenerateOrderId("vireta_coinpacket_2_Cn", Now), new("vireta_coinpacket_2_Cn", 2, 1200, 12) },
        { ZEVOrderId.GenerateOrderId("vireta_storyunlock_0_CnT", Now), new("vireta_storyunlock_0_CnT", 1, 0, 6) },
        { ZEVOrderId.GenerateOrderId("vireta_musicpacket_10_CnT", Now), new("vireta_musicpacket_10_CnT", 0, 10, 18) },
        { ZEVOrderId.GenerateOrderId("vireta_musicpacket_4_CnT", Now), new("vireta_musicpacket_4_CnT", 0, 4, 25) },
        { "C_9_" + Now.Ticks, new("vireta_coinpacket_9_Cn", 2, 0, 0) },
        { ZEVOrderId.GenerateOrderId("vireta_buy_1", Now), null },
        { "C_1", null },
        { "C_1_12345x", null },
        { "S_x_" + Now.Ticks, null },
        { "C_1_" + new DateTime(2018, 6, 1).Ticks, null },
    };

    [ScenarioTheory, MemberData(nameof(Backups))]
    public void The_backup_rebuilds_generated_orders_by_the_price_list(string orderId, BackupOrder? expected) =>
        Assert.Equal(expected, ZEVOrderId.BackupOf(orderId, Now));

    /// <summary>
    /// The first field is the kind of answer and the second its status; without a second field the
    /// code is NoAnswer. The status words are matched as spelled here, so tidying one changes the
    /// case being tested.
    /// </summary>
    [ScenarioTheory]
    [InlineData(new[] { "buyResult" }, PurchaseCode.NoAnswer)]
    [InlineData(new[] { "buyResult", "PAY_SUCC" }, PurchaseCode.Paid)]
    [InlineData(new[] { "buyResult", "successed" }, PurchaseCode.Paid)]
    [InlineData(new[] { "buyResult", "PAY_CANCEL" }, PurchaseCode.Cancelled)]
    [InlineData(new[] { "buyResult", "No Params" }, PurchaseCode.Failed)]
    [InlineData(new[] { "buyResult", "PAY_FAIL" }, PurchaseCode.Failed)]
    [InlineData(new[] { "buyResult", "PAY_UNKONW" }, PurchaseCode.Unknown)]
    public void A_payment_answer_becomes_a_code(string[] fields, int code)
    {
        var orders = new ZEVOrders(new NoSdk()) { IAP_Product_ID = "vireta_buy_1" };
        (int, string?) heard = default;
        // The handler must be set before the callback, which raises it synchronously. The answer
        // holds no SKU: the one heard comes from IAP_Product_ID.
        orders.PurchaseEvent = (c, s) => heard = (c, s);
        orders.PurchaseCallback(fields);
        Assert.Equal((code, "vireta_buy_1"), heard);
    }

    [Scenario]
    public void The_pending_list_loads_long_entries_once_and_is_stored_joined()
    {
        // Loading drops "C_1" as too short and the second C_1_111 as a duplicate, which leaves two
        // entries.
        PlayerPrefs.SetString(ZEVOrders.ConsumptionRecordKey, "C_1|C_1_111|C_1_111|C_2_222");
        var orders = new ZEVOrders(new NoSdk());
        orders.ConsumptionRecordInit();
        Assert.Equal(["C_1_111", "C_2_222"], orders.ConsumptionRecord);
        orders.SubConsumptionRecord("C_1_111", true);
        orders.AddConsumptionRecord("C_3_333", true);
        // Read straight from the preferences, so both changes must have been stored by the time
        // the calls return.
        Assert.Equal("C_2_222|C_3_333", PlayerPrefs.GetString(ZEVOrders.ConsumptionRecordKey));
    }

    // A backend whose every function answers with one fixed reply, or fails with a server error.
    sealed class ReplySdk(WireReply reply) : IPublisherSdk
    {
        public string UserName => "and_anna01";
        public bool ConnectionCompleted => true;
        public void Login(Action<bool> done) => done(true);
        public void StartPay(object?[] values) { }
        /// <summary>
        /// Running posted actions inline with a =&gt; a() lets requests complete without an engine
        /// stepping frames.
        /// </summary>
        public ParseClient? Backend { get; } = new(new InProcessTransport(_ => reply), new ParseClientSettings("vireta", "vireta-client", TimeSpan.FromSeconds(5)), a => a());
        public string IAP_CPToken_URL => "";
    }

    /// <summary>
    /// The result is a code and an order id joined by a bar. Code 0 grants and removes the id, -4
    /// removes it without a grant, and -5 grants nothing but adds it to be tried again. A server
    /// error leaves the list as it was. C_9_999 stands by to show that other orders are not
    /// touched.
    /// </summary>
    public static TheoryData<string, int, string, string, bool, string> Consumptions => new()
    {
        { "consumed now", 200, """{"result":"0|C_1_222"}""", "C_9_999|C_1_222", true, "C_9_999" },
        { "nothing to consume", 200, """{"result":"-4|C_1_222"}""", "C_9_999|C_1_222", false, "C_9_999" },
        { "not consumed this time", 200, """{"result":"-5|C_1_222"}""", "C_9_999", false, "C_9_999|C_1_222" },
        { "no answer", 500, """{"code":141,"error":"down"}""", "C_9_999", false, "C_9_999" },
    };

    [ScenarioTheory, MemberData(nameof(Consumptions))]
    public async Task A_consumption_reply_decides_the_grant_and_the_pending_list(string why, int status, string body, string before, bool granted, string after)
    {
        PlayerPrefs.SetString(ZEVOrders.ConsumptionRecordKey, before);
        var orders = new ZEVOrders(new ReplySdk(new WireReply(status, body)));
        // Loads the seeded list, so it has to follow SetString and come before the consumption.
        orders.ConsumptionRecordInit();
        Assert.True(granted == await orders.ConsumptionOrder("C_1_222"), why);
        Assert.Equal(after, string.Join("|", orders.ConsumptionRecord));
        // The list in memory and the stored string are compared separately, as a change to one
        // alone would be lost or undone at the next load.
        Assert.Equal(after, PlayerPrefs.GetString(ZEVOrders.ConsumptionRecordKey));
    }

    [Scenario]
    public void A_failed_log_in_ends_the_purchase_as_failed_for_the_sku_being_bought()
    {
        var manager = new IAPManager();
        manager.IAPProducts["vireta_buy_1"] = new IAPProduct { SKU = "vireta_buy_1", CNPrice = 6, Title = "金币" };
        string? failedWith = null;
        manager.AddProductFailedEvent("vireta_buy_1", m => failedWith = m);
        // The failed log-in's answer names no SKU, so a manager that looked up the hook by the
        // answer would land here. The failure has to go to the SKU being bought.
        manager.AddProductFailedEvent("", _ => Assert.Fail("An empty SKU reached a hook."));
        var done = new List<(string, bool)>();
        manager.ProductCompleteEvent += (s, ok) => done.Add((s, ok));
        bool? bought = null;
        var orders = new ZEVOrders(new NoSdk());
        IAPManager.Orders = orders;
        using var host = new Vireta.Platform.Hosting.GameHost(new Vireta.Platform.Hosting.HostOptions
        {
            Mode = Vireta.Platform.Hosting.HostMode.VirtualClock, Width = 1920, Height = 1080,
        });
        try
        {
            manager.purchase("vireta_buy_1", ok => bought = ok);
            // The answer (-3, no SKU) still runs a fulfilment pass, which finds nothing to grant.
            host.StepFrames(6 * 60);
            Assert.Equal(PurchaseCode.NoAnswer.ToString(System.Globalization.CultureInfo.InvariantCulture), failedWith);
            // One entry only: the fulfilment pass that follows the failure must not complete the
            // purchase a second time.
            Assert.Equal([("vireta_buy_1", false)], done);
            Assert.False(bought);
        }
        finally
        {
            IAPManager.Orders = null;
        }
    }
}
