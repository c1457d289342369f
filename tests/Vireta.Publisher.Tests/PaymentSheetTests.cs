/*
 * Runs the publisher's payment sheet from the startPay call to the answer the game receives, with
 * an in-process backend booking the order. The player client and the pay server share one
 * transport into that backend, so a tap on Confirm leads to a payment notice, an order row and
 * then a result text in the probe. The constructor sets the price table and signs the player in
 * before any payment starts. Tests compare two ends: the answers on the bridge node and the rows
 * in the order table.
 */
using Xunit;
using System.Numerics;
using System.Text.Json.Nodes;
using Vireta.Backend;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Hosting;
using Vireta.Platform.Input;
using Vireta.Platform.Native;
using Vireta.Platform.Online;
using Vireta.Platform.UI;
using Vireta.Publisher.Payments;
using Vireta.Testing;

// The engine and the activity are process-wide: tests here take turns.

namespace Vireta.Publisher.Tests;

/// <summary>Hears the SDK's answers as the game's bridge object does.</summary>
public sealed class AnswerProbe : Component
{
    public List<string> Answers { get; } = [];

    /// <summary>
    /// The bridge reaches this method by its name and single text argument; if it were renamed,
    /// Answers would stay empty and the waits would time out.
    /// </summary>
    void getResponse(string text) => Answers.Add(text);
}

/// <summary>The payment sheet on the virtual clock, paid by touch, against a real backend.</summary>
public sealed class PaymentSheetTests : IDisposable
{
    /// <summary>
    /// Given to both the backend and the pay server; the two must hold the same value for a payment
    /// notice to be accepted.
    /// </summary>
    const string Key = "shared-payment-key";
    const string AppId = "vireta";
    readonly string folder = Path.Combine(Path.GetTempPath(), "vireta-pay-" + Guid.NewGuid().ToString("N"));
    readonly GameHost host = new(new HostOptions { Mode = HostMode.VirtualClock, Width = 1920, Height = 1080 });
    readonly ParseBackend backend;
    readonly ParseClient player;
    readonly AnswerProbe probe;

    public PaymentSheetTests()
    {
        Screen.Attach(host);
        _ = new EventSystem(host.Engine, host.Input);
        backend = new ParseBackend(new BackendOptions
        {
            DataFolder = folder, PasswordIterations = 1000, PaymentNoticeKey = Key,
            VerifyPublisherToken = (account, token) => token == "ok",
        });
        // Lists a single product at amount 6, the default amount of StartPay. An order for it with
        // amount 1 therefore disagrees with the table.
        backend.SetTables("""{ "orderPrices": { "vireta_buy_1": { "type": 2, "itemValue": 600, "amount": 6 } } }""");
        var transport = new InProcessTransport(r =>
        {
            var x = backend.Handle(r.Method, r.Path, r.Query, r.Headers, r.Body);
            return new WireReply(x.Status, x.Body);
        });
        player = new ParseClient(transport, new ParseClientSettings(AppId, "vireta-client", TimeSpan.FromSeconds(10)), a => a(), host.Engine.Work);
        // A constructor cannot await, so the log-in is waited for in place. The account is the one
        // StartPay names.
        Assert.True(player.LogInWithPublisher("and_anna", "ok", "and_anna").GetAwaiter().GetResult().Ok);
        new PublisherPayment(new PublisherPayServer(transport, AppId, Key)).Install();
        probe = new Node(PublisherPayment.BridgeObject).AddComponent<AnswerProbe>();
        host.StepFrames(1);
    }

    public void Dispose()
    {
        host.Dispose();
        backend.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// The arguments are positional, so their order and types must stay as they are. A test varies
    /// the order id, and the amount when it wants a price that does not match.
    /// </summary>
    static void StartPay(string orderId, int amount = 6) =>
        NativeBridge.CurrentActivity.Call("startPay", "1", "and_anna", 3, "ViretaCN", "and_anna", orderId, amount, 1, "一小袋金币",
            "http://localhost/parse/publisher/payment", "vireta_buy_1");

    void Tap(Button button)
    {
        var p = button.Node.GetComponent<RectTransform>()!.WorldRect.Center;
        host.Input.Push(InputEvent.PointerDown(p.X, p.Y));
        host.StepFrame();
        host.Input.Push(InputEvent.PointerUp(p.X, p.Y));
        host.StepFrame();
    }

    // The notice travels on a worker thread; frames go on until the answer is in.
    void UntilAnswered(int count)
    {
        // Stops at the first frame with enough answers; the equality check then catches one too
        // many.
        GameClock.Until(host, () => probe.Answers.Count >= count, count + " answers", 10);
        Assert.Equal(count, probe.Answers.Count);
    }

    /// <summary>
    /// Reads through the backend's master access with an empty query, so the list holds whatever
    /// orders were booked, whoever owns them.
    /// </summary>
    List<JsonObject> Orders() => backend.Master.Find("ZEVOrderHistory", new Vireta.Backend.Storage.Query()).ToList();

    [Scenario]
    public void A_confirmed_payment_notifies_the_backend_before_the_game_hears_success()
    {
        StartPay("U_0_6390000000000001");
        host.StepFrame();
        var sheet = Assert.Single(host.Engine.Roots, n => n.Name == PaymentSheet.NodeName).GetComponent<PaymentSheet>()!;
        // Opening the sheet must not answer by itself; the result waits for a tap.
        Assert.Empty(probe.Answers);
        Assert.Equal((SelectionState.Normal, SelectionState.Normal), (sheet.Confirm.State, sheet.Cancel.State));

        Tap(sheet.Confirm);
        UntilAnswered(1);
        Assert.Equal("buyResult|PAY_SUCC", probe.Answers[0]);
        // The order is read as soon as the success is in, without further frames, so it must have
        // been booked by then.
        var order = Assert.Single(Orders());
        Assert.Equal(("U_0_6390000000000001", "vireta_buy_1"), ((string?)order["orderId"], (string?)order["SKU"]));
        // Gives the sheet two more frames to go away after the answer.
        host.StepFrames(2);
        Assert.DoesNotContain(host.Engine.Roots, n => n.Name == PaymentSheet.NodeName && !n.IsDestroyed);
    }

    [Scenario]
    public void A_cancelled_payment_answers_cancel_and_writes_no_order()
    {
        StartPay("U_0_6390000000000002");
        host.StepFrame();
        var sheet = host.Engine.Roots.Single(n => n.Name == PaymentSheet.NodeName).GetComponent<PaymentSheet>()!;
        Tap(sheet.Cancel);
        // A second tap after the choice is made must change nothing: the answer stays PAY_CANCEL
        // and no order is written.
        Tap(sheet.Confirm);
        UntilAnswered(1);
        Assert.Equal("buyResult|PAY_CANCEL", probe.Answers.Single());
        Assert.Empty(Orders());
    }

    [Scenario]
    public void A_price_the_backend_does_not_list_fails_the_payment()
    {
        // The product is listed, but at 6 and not 1. The sheet still opens, and the payment fails
        // only after Confirm.
        StartPay("U_0_6390000000000003", amount: 1);
        host.StepFrame();
        Tap(host.Engine.Roots.Single(n => n.Name == PaymentSheet.NodeName).GetComponent<PaymentSheet>()!.Confirm);
        UntilAnswered(1);
        Assert.Equal("buyResult|PAY_FAIL", probe.Answers.Single());
        Assert.Empty(Orders());
    }
}
