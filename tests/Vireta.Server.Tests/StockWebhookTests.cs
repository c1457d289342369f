using System.Diagnostics;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Vireta.Backend.Config;
using Vireta.Platform.Online;

namespace Vireta.Server.Tests;

/// <summary>
/// `./serve --webhooks` as a player's machine would meet it: its own process, attached to a stock Parse Server that
/// it has never seen, which then serves our functions, triggers and schema to the game's client.
/// </summary>
public sealed class StockWebhookTests
{
    static int FreePort()
    {
        using var l = new TcpListener(System.Net.IPAddress.Loopback, 0);
        l.Start();
        return ((System.Net.IPEndPoint)l.LocalEndpoint).Port;
    }

    [Fact]
    public async Task Serve_attaches_itself_to_a_bare_stock_server_which_then_runs_the_games_rules()
    {
        if (StockServer.Unavailable() is { } reason)
        {
            if (StockServer.SetUpFailed) Assert.Fail(reason);
            Assert.Skip(reason);
        }
        var ct = TestContext.Current.CancellationToken;
        await using var stock = await StockServer.Start(ServerTables.Empty, null, ct);
        string data = Path.Combine(Path.GetTempPath(), "vireta-hooks-" + Guid.NewGuid().ToString("N"));
        string ours = "http://127.0.0.1:" + FreePort();
        var start = new ProcessStartInfo("dotnet",
            [Path.Combine(AppContext.BaseDirectory, "vireta-serve.dll"), "--webhooks", stock.Address.ToString(), "--public", ours,
             "--urls", ours, "--app-id", stock.AppId, "--data", data])
        {
            RedirectStandardOutput = true, RedirectStandardError = true,
        };
        start.Environment["VIRETA_MASTER_KEY"] = stock.MasterKey;
        start.Environment["VIRETA_WEBHOOK_KEY"] = stock.WebhookKey;
        using var serve = Process.Start(start)!;
        try
        {
            var ready = await serve.StandardOutput.ReadLineAsync(ct);
            Assert.True(ready?.StartsWith("Webhooks of", StringComparison.Ordinal), ready);

            var client = new ParseClient(new HttpTransport(stock.Address), new ParseClientSettings(stock.AppId, stock.ClientKey, TimeSpan.FromSeconds(10)), a => a());
            Assert.True((await client.SignUp("ines", "secret-ines")).Ok);
            Assert.Equal("1", (await client.CallFunction("QueryUserName", new JsonObject { ["username"] = "ines" })).Value);
            // The schema came from `./serve`: the user class is not open to queries, the inventory refuses a gem raise.
            Assert.Equal(ResultCode.Refused, (await client.Find("_User")).Code);
            var row = new ParseObject("Property");
            row["owner"] = new JsonObject { ["__type"] = "Pointer", ["className"] = "_User", ["objectId"] = client.CurrentUser!.ObjectId };
            row["specialCoin"] = 0;
            Assert.True((await client.Save(row)).Ok);
            row["specialCoin"] = 500;
            Assert.Equal(ResultCode.Refused, (await client.Save(row)).Code);

            // An SDK player logs in and pays through `./serve`'s publisher side, whose notice writes the order into the
            // stock server's rows.
            using var publisher = new HttpTransport(new Uri(ours + "/parse/"));
            var (sdk, _) = await new Vireta.Publisher.Accounts.PublisherAuthClient(publisher).Guest(minor: false);
            Assert.NotNull(sdk);
            var buyer = new ParseClient(new HttpTransport(stock.Address), new ParseClientSettings(stock.AppId, stock.ClientKey, TimeSpan.FromSeconds(10)), a => a());
            Assert.True((await buyer.LogInWithPublisher(sdk.Account.Id, sdk.Token, "A-" + sdk.Account.Name)).Ok);
            var pay = new Vireta.Publisher.Payments.PublisherPayClient(publisher, () => sdk);
            Assert.True(await pay.NotifyPaid(new Vireta.Publisher.Payments.PaymentRequest("", "", 0, "", sdk.Account.Id, "C_1_6390000000000001", 6, 1,
                "", "", "vireta_buy_1"), ct));
            var order = Assert.Single((await buyer.Find("ZEVOrderHistory")).Value!);
            Assert.Equal("C_1_6390000000000001", order.GetString("orderId"));
        }
        finally
        {
            if (!serve.HasExited) serve.Kill(entireProcessTree: true);
            await serve.WaitForExitAsync(ct);
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
