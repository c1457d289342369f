/*
 * Hosts the backend inside the test process, on a real local port, and drives it with the same
 * HTTP clients a game would use. Two tests go through Serve, which joins publisher, backend and
 * pay server, and then register accounts, log in and send payments with genuine and forged tokens.
 * The third builds a host without a publisher and expects a genuine token to be refused. The app
 * and backend are kept in fields so that disposal can stop them and remove the folder after each
 * test.
 */
using Vireta.Platform.Online;
using Vireta.Publisher.Accounts;
using Vireta.Publisher.Payments;
using Vireta.Server;

using Vireta.Backend;

namespace Vireta.Server.Tests;

/// <summary>`./serve` with the publisher's account service beside the backend: SDK tokens are checked with it over HTTP.</summary>
public sealed class ServePublisherTests : IAsyncDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test gets a folder of its
    /// own.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "vireta-serve-publisher-" + Guid.NewGuid().ToString("N"));
    Microsoft.AspNetCore.Builder.WebApplication? app;
    ParseBackend? backend;

    async Task<Uri> Serve()
    {
        var publisher = ServeCommand.Publisher(folder);
        // The same key goes to the backend and to the pay server, and the same publisher to the
        // backend and the host, so both ends agree on tokens and payment notices.
        var key = PaymentNoticeKey.LoadOrCreate(Path.Combine(folder, ServeCommand.PublisherFolder));
        backend = ServeCommand.Open(folder, null, publisher, key);
        // With port 0 the real address is known only after the start, which is why Urls is read
        // after StartAsync.
        app = HttpHost.Build(backend, "http://127.0.0.1:0", publisher, ServeCommand.PayServer(backend, key));
        await app.StartAsync(TestContext.Current.CancellationToken);
        return new Uri(app.Urls.First() + HttpHost.MountPath + "/");
    }

    public async ValueTask DisposeAsync()
    {
        // The app goes before the backend it serves. Both fields may still be null if the test
        // failed during its setup.
        if (app is not null) await app.DisposeAsync();
        backend?.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    static ParseClient Client(Uri server) =>
        new(new HttpTransport(server), new ParseClientSettings("vireta", "vireta-client", TimeSpan.FromSeconds(10)), a => a());

    [Fact]
    public async Task An_account_made_on_the_server_logs_in_to_its_backend_and_a_forged_token_is_refused()
    {
        var server = await Serve();
        IPublisherAccounts sdk = new PublisherAuthClient(new HttpTransport(server));
        var (session, _) = await sdk.Register("harbour_pilot", "lantern42", minor: false);
        Assert.NotNull(session);
        // The name differs from the registered one only in case and still counts as taken.
        Assert.Equal(PublisherRefusal.NameTaken, (await sdk.Register("Harbour_Pilot", "lantern42", false)).Refusal);
        Assert.Equal(PublisherRefusal.WrongPassword, (await sdk.LogIn("harbour_pilot", "lantern43")).Refusal);
        Assert.Equal(session.Account.Id, (await sdk.LogIn("harbour_pilot", "lantern42")).Session?.Account.Id);

        var id = session.Account.Id;
        var player = Client(server);
        Assert.True((await player.LogInWithPublisher(id, session.Token, "A-harbour_pilot")).Ok);
        // The forged token has the genuine one's length, so it cannot be refused for its length
        // alone.
        var forged = await Client(server).LogInWithPublisher(id, new string('0', session.Token.Length), "A-harbour_pilot");
        Assert.False(forged.Ok);
        // Another account's genuine token does not open this one.
        var (guest, _) = await sdk.Guest(false);
        Assert.False((await Client(server).LogInWithPublisher(id, guest!.Token, "A-harbour_pilot")).Ok);

        Assert.True(await sdk.SaveSlot(session, "Save01", "CAFE"));
        Assert.Equal("CAFE", await sdk.LoadSlot(session, "Save01"));
        // The slot was saved just above, so null here comes from the guest's token being used with
        // the other account.
        Assert.Null(await sdk.LoadSlot(session with { Token = guest.Token }, "Save01"));
    }

    [Fact]
    public async Task A_payment_sent_with_the_sdk_session_writes_one_order_for_that_account_and_a_forged_one_writes_none()
    {
        var server = await Serve();
        // The table prices the product at 6, which the request below matches; the copy with an
        // amount of 1 does not.
        backend!.SetTables("""{ "orderPrices": { "vireta_buy_1": { "type": 2, "itemValue": 600, "amount": 6 } } }""");
        var (session, _) = await new PublisherAuthClient(new HttpTransport(server)).Guest(false);
        Assert.True((await Client(server).LogInWithPublisher(session!.Account.Id, session.Token, "A-" + session.Account.Name)).Ok);
        var paid = new PaymentRequest("1", "A-x", 1, "ViretaCN", "A-x", "C_1_6390000000000001", 6, 1, "金币", "", "vireta_buy_1");
        // Queries the backend anew at each call, with master rights, so it sees what the latest
        // notice wrote.
        int Orders() => backend.Master.Find("ZEVOrderHistory", new Backend.Storage.Query()).Count;

        // Keeps the genuine account and changes only the token, so the refusal is down to the
        // token.
        var forged = session with { Token = new string('0', session.Token.Length) };
        Assert.False(await new PublisherPayClient(new HttpTransport(server), () => forged).NotifyPaid(paid, TestContext.Current.CancellationToken));
        Assert.False(await new PublisherPayClient(new HttpTransport(server), () => session).NotifyPaid(paid with { Amount = 1 }, TestContext.Current.CancellationToken));
        Assert.Equal(0, Orders());

        var sdk = new PublisherPayClient(new HttpTransport(server), () => session);
        Assert.True(await sdk.NotifyPaid(paid, TestContext.Current.CancellationToken));
        Assert.True(await sdk.NotifyPaid(paid, TestContext.Current.CancellationToken)); // a repeated notice writes nothing new
        var row = Assert.Single(backend.Master.Find("ZEVOrderHistory", new Backend.Storage.Query()));
        // The request says A-x, but the order carries the name the account logged in with.
        Assert.Equal("A-" + session.Account.Name, row["username"]!.GetValue<string>());
    }

    [Fact]
    public async Task A_server_without_the_publisher_refuses_every_sdk_log_in()
    {
        backend = ServeCommand.Open(folder, null);
        // A second publisher, unknown to the backend, makes a real account and token, so the
        // refusal does not come from a malformed one.
        var publisher = new PublisherAuthServer(Path.Combine(folder, "elsewhere"));
        var account = publisher.CreateGuest(false);
        app = HttpHost.Build(backend, "http://127.0.0.1:0");
        await app.StartAsync(TestContext.Current.CancellationToken);
        var server = new Uri(app.Urls.First() + HttpHost.MountPath + "/");
        Assert.False((await Client(server).LogInWithPublisher(account.Id, publisher.Token(account.Id), "A-x")).Ok);
    }
}
