/*
 * Plays purchases from end to end in one process. IAPManager.purchase leads through ZEVOrders and
 * PaymentBridge.StartPay to the payment sheet, which the test touches; the pay server reports to
 * the backend, and the answer comes back through the bridge to ZEVOrders.PurchaseCallback. Nothing
 * moves unless frames are stepped, so tests start an action and then wait with Until. Switching
 * off the bridge's node loses the answer, which leaves a paid order for the restore to find.
 * Grants are counted in the static PlayerData.Coin.
 */
using Vireta.Backend;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Store;
using Vireta.Game.Online.Orders;
using Vireta.Game.Store;
using Vireta.Game.Tests.Data;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Hosting;
using Vireta.Platform.Input;
using Vireta.Platform.Native;
using Vireta.Platform.Online;
using Vireta.Platform.UI;
using Vireta.Publisher.Payments;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Store;

/// <summary>The SDK bridge as far as payments go: the activity's "startPay", and answers handed on 0.3 s after they arrive.</summary>
public sealed class PaymentBridge : Component, IPublisherSdk
{
    /// <summary>
    /// Filled in after construction, because ZEVOrders itself takes the bridge as its constructor
    /// argument.
    /// </summary>
    public ZEVOrders Orders = null!;
    public ParseClient? Backend { get; set; }
    public string UserName { get; set; } = "and_anna01";
    public bool ConnectionCompleted => true;
    public string IAP_CPToken_URL => "http://localhost/parse/publisher/payment";
    public void Login(Action<bool> done) => done(true);
    public void StartPay(object?[] values) => NativeBridge.CurrentActivity.Call("startPay", values);

    /// <summary>How many times a backend log-in was asked for.</summary>
    public int BackendLogIns;

    // As the game's bridge does: the SDK account logs in to the backend when no session is there.
    public void EnsureBackendUser(Action<bool> done)
    {
        // With a session there, done runs before this method returns and the count stays put.
        // Otherwise done comes later, with whether the log-in succeeded.
        if (Backend?.CurrentUser is not null) { done(true); return; }
        BackendLogIns++;
        _ = LogIn(done);
    }

    // The client completes its requests on the main thread, where the answer is given.
    async Task LogIn(Action<bool> done) => done((await Backend!.LogInWithPublisher(UserName, "ok", UserName)).Ok);

    /// <summary>
    /// Receives the answer as one string with its fields joined by bars, and leaves the rest to a
    /// routine on this component.
    /// </summary>
    void getResponse(string text) => StartRoutine(Handle(text));

    System.Collections.IEnumerator Handle(string text)
    {
        // Counted on the host's clock, so an answer needs stepped frames to get through.
        yield return Wait.Seconds(0.3);
        var fields = text.Split('|');
        // Answers of another kind are dropped here. The whole array is passed on, so the status
        // stays at index 1, where PurchaseCallback looks for it.
        if (fields[0] == PublisherPayment.AnswerKind) Orders.PurchaseCallback(fields);
    }
}

/// <summary>Purchases by touch on the publisher's sheet, against a real backend, on the virtual clock.</summary>
public sealed class PurchaseScenarioTests : DataTest, IDisposable
{
    /// <summary>
    /// Given both to the backend and to the pay server; the two must agree for a paid notice to be
    /// accepted.
    /// </summary>
    const string Key = "scenario-payment-key";
    const string CoinSku = "vireta_buy_1";
    const int PackCoins = 600;
    /// <summary>
    /// A new name for each test instance, so no database is shared with another run.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "vireta-purchase-" + Guid.NewGuid().ToString("N"));
    readonly GameHost host = new(new HostOptions { Mode = HostMode.VirtualClock, Width = 1920, Height = 1080 });
    readonly ParseBackend backend;
    readonly PaymentBridge bridge;
    readonly IAPManager manager = new();
    readonly List<(string Sku, bool Ok)> completed = [];

    public PurchaseScenarioTests()
    {
        // Both sinks add to the one list and lock it, since backend work can log from other
        // threads than the test's.
        Vireta.Game.Framework.Debug.Sink = (level, m) => { lock (log) log.Add(level + " " + m); };
        Vireta.Platform.Core.Log.Sink = new ListSink(log);
        Screen.Attach(host);
        _ = new EventSystem(host.Engine, host.Input);
        backend = new ParseBackend(new BackendOptions
        {
            DataFolder = folder, PasswordIterations = 1000, PaymentNoticeKey = Key, VerifyPublisherToken = (_, token) => token == "ok",
        });
        // Price and coins here must match the store sheet built below and PackCoins, as the tests
        // compare the granted coins with that constant.
        backend.SetTables("""{ "orderPrices": { "vireta_buy_1": { "type": 2, "itemValue": 600, "amount": 6 } } }""");
        var transport = new InProcessTransport(r =>
        {
            var x = backend.Handle(r.Method, r.Path, r.Query, r.Headers, r.Body);
            return new WireReply(x.Status, x.Body);
        });
        // Replies are posted to the engine's main thread, so even this log-in finishes only while
        // Until steps frames.
        var client = new ParseClient(transport, new ParseClientSettings("vireta", "vireta-client", TimeSpan.FromSeconds(10)), host.Engine.Post, host.Engine.Work);
        var login = client.LogInWithPublisher("and_anna01", "ok", "and_anna01");
        Until(() => login.IsCompleted);
        // Installed before any purchase, because StartPay calls whatever activity the native
        // bridge holds at that moment.
        new PublisherPayment(new PublisherPayServer(transport, "vireta", Key)).Install();

        // The node carries the name the payment addresses its answers to, so the constant cannot
        // be swapped for another name.
        bridge = new Node(PublisherPayment.BridgeObject).AddComponent<PaymentBridge>();
        bridge.Backend = client;
        bridge.Orders = new ZEVOrders(bridge);
        IAPManager.Orders = bridge.Orders;
        StoreItemLib.Build([new StoreItemSheet { skuand = CoinSku, skuios = CoinSku, units = "¥", price = 6, type = 2, itemvalue = PackCoins }]);
        var item = StoreItemLib.StoreItemDatas[CoinSku];
        manager.IAPProducts[CoinSku] = new IAPProduct(item) { Title = "一小袋金币" };
        manager.ProductCompleteEvent += (sku, ok) => completed.Add((sku, ok));
        // Static, and so possibly left over from another test.
        PlayerData.Coin = 0;
    }

    /// <summary>
    /// Naming IDisposable again on this class makes the interface call land here and not in the
    /// base class, so the base clean-up has to be called by hand, last.
    /// </summary>
    void IDisposable.Dispose()
    {
        IAPManager.Orders = null;
        host.Dispose();
        backend.Dispose();
        // Pooled connections can keep the database file open after the backend is gone, which
        // would block the delete. A folder that still cannot be removed does not fail the test.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(folder, true); } catch (IOException) { }
        base.Dispose();
    }

    /// <summary>
    /// Steps the host until the condition holds; on a timeout the failure shows the clock and the
    /// whole log.
    /// </summary>
    void Until(Func<bool> done, double seconds = 20) =>
        GameClock.Until(host, done, "the purchase's next step", seconds, () => GameClock.Shown(host.Engine) + "; log:\n" + string.Join("\n", log));

    readonly List<string> log = [];

    PaymentSheet Sheet()
    {
        // Destroyed nodes may still be among the roots, so they are filtered out; Single then also
        // proves that only one sheet is open.
        Until(() => host.Engine.Roots.Any(n => n.Name == PaymentSheet.NodeName && !n.IsDestroyed));
        host.StepFrame(); // laid out on the screen before it is touched
        return host.Engine.Roots.Single(n => n.Name == PaymentSheet.NodeName && !n.IsDestroyed).GetComponent<PaymentSheet>()!;
    }

    void Tap(Button button)
    {
        var p = button.Node.GetComponent<RectTransform>()!.WorldRect.Center;
        // Press and release each get their own frame, so that the event system sees them as two
        // states of the pointer.
        host.Input.Push(InputEvent.PointerDown(p.X, p.Y));
        host.StepFrame();
        host.Input.Push(InputEvent.PointerUp(p.X, p.Y));
        host.StepFrame();
    }

    void Restore()
    {
        bool? done = null;
        bridge.Orders.HiddenOrderRestore(ok => done = ok);
        Until(() => done is not null);
        // True is expected even with nothing left to restore, as in the calls made after a
        // completed purchase.
        Assert.True(done);
    }

    [Scenario]
    public void A_confirmed_payment_grants_once_through_the_purchase_and_the_title_restores_after()
    {
        // Nullable, so that "not answered yet" differs from a purchase that failed.
        bool? bought = null;
        manager.purchase(CoinSku, ok => bought = ok);
        Tap(Sheet().Confirm);
        Until(() => bought is not null);

        Assert.True(bought);
        Assert.Equal([(CoinSku, true)], completed);
        Assert.Equal(PackCoins, PlayerData.Coin);
        // The purchase has already consumed the order, so two restores must leave the 600 coins at
        // 600.
        Restore();
        Restore();
        Assert.Equal(PackCoins, PlayerData.Coin);
    }

    [Scenario]
    public void A_paid_order_whose_answer_is_lost_is_granted_once_by_the_title_restore()
    {
        manager.purchase(CoinSku);
        var sheet = Sheet();
        // Done once the sheet is open and before the tap: the sheet still works, but the answer
        // finds the bridge inactive.
        bridge.Node.SetActive(false); // the game went away before the SDK answered
        Tap(sheet.Confirm);
        // The paid order on the server is the sign that the payment went through, as the game
        // itself hears nothing.
        Until(() => backend.Master.Find("ZEVOrderHistory", new Vireta.Backend.Storage.Query()).Count == 1);
        host.StepFrames(60);
        Assert.Equal(0, PlayerData.Coin);

        bridge.Node.SetActive(true);
        bool? first = null, second = null;
        bridge.Orders.HiddenOrderRestore(ok => first = ok);
        // Started before the first has finished, so both may see the same order; together they may
        // grant it only once.
        bridge.Orders.HiddenOrderRestore(ok => second = ok);
        Until(() => first is not null && second is not null);
        Assert.Equal(PackCoins, PlayerData.Coin);
        Restore();
        Assert.Equal(PackCoins, PlayerData.Coin);
        Assert.Empty(bridge.Orders.ConsumptionRecord);
    }

    [Scenario]
    public void A_payment_made_before_the_backend_session_is_there_is_granted_by_its_purchase()
    {
        // The SDK is logged in (the hall's background log-in) but the backend session is not there yet.
        var logout = bridge.Backend!.LogOut();
        // Waits for the client's user to be gone too, since EnsureBackendUser decides by
        // CurrentUser.
        Until(() => logout.IsCompleted && bridge.Backend.CurrentUser is null);
        bool? bought = null;
        manager.purchase(CoinSku, ok => bought = ok);
        Tap(Sheet().Confirm);
        Until(() => bought is not null);

        Assert.True(bought);
        Assert.Equal([(CoinSku, true)], completed);
        Assert.Equal(PackCoins, PlayerData.Coin);
        Assert.Equal(1, bridge.BackendLogIns);
        // A query that failed before the log-in could be hidden by a later one that worked, so the
        // log is searched for its error text.
        Assert.DoesNotContain(log, l => l.Contains("MyOrder查詢發生錯誤", StringComparison.Ordinal));
    }

    [Scenario]
    public void The_restore_logs_the_sdk_account_in_before_it_reads_a_paid_order_left_over()
    {
        manager.purchase(CoinSku);
        var sheet = Sheet();
        bridge.Node.SetActive(false); // the game went away before the SDK answered
        Tap(sheet.Confirm);
        Until(() => backend.Master.Find("ZEVOrderHistory", new Vireta.Backend.Storage.Query()).Count == 1);
        bridge.Node.SetActive(true);
        var logout = bridge.Backend!.LogOut();
        Until(() => logout.IsCompleted && bridge.Backend.CurrentUser is null);

        int? restored = null;
        // Begins with no session. The restore has to log in through the bridge first, or it could
        // not read the paid order.
        bridge.Orders.ZEVOrderRestore(code => restored = code);
        Until(() => restored is not null);
        Assert.Equal(1, restored);
        Assert.Equal(PackCoins, PlayerData.Coin);
    }

    [Scenario]
    public void A_cancelled_payment_grants_nothing_and_fails_the_purchase()
    {
        bool? bought = null;
        manager.purchase(CoinSku, ok => bought = ok);
        Tap(Sheet().Cancel);
        Until(() => bought is not null);

        Assert.False(bought);
        Assert.Equal([(CoinSku, false)], completed);
        Assert.Equal(0, PlayerData.Coin);
        // Cancelling must leave no order on the server either, or a later restore would have
        // something to grant.
        Assert.Empty(backend.Master.Find("ZEVOrderHistory", new Vireta.Backend.Storage.Query()));
    }
}

/// <summary>
/// Locks the list it was given, the same object the test's other log writer locks. A null exception
/// adds nothing to the line.
/// </summary>
sealed class ListSink(List<string> lines) : ILogSink
{
    public void Write(LogLevel level, string message, Exception? exception, string? stackTrace)
    {
        lock (lines) lines.Add(level + " " + message + " " + exception);
    }
}
