/*
 * Runs the server program in child processes against a stock Parse Server started by each test,
 * and checks through ordinary player clients that the stock server then applies the game's rules.
 * A test first makes sure that a stock server can be had, starts it, launches the attached process
 * and waits for its first output line before it sends anything that depends on the webhooks.
 * Short-lived runs of the same program seed the configuration or change the operators, with the
 * stock server's keys handed over in environment variables. The attached process is killed and
 * awaited before the data folder is deleted.
 */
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
        // Port 0 lets the system choose a free port, and disposing the listener frees it for the
        // child process.
        using var l = new TcpListener(System.Net.IPAddress.Loopback, 0);
        l.Start();
        return ((System.Net.IPEndPoint)l.LocalEndpoint).Port;
    }

    static void RequireStockServer()
    {
        // Both Assert.Fail and Assert.Skip end the test by throwing. A set-up that was tried and
        // failed counts as a failure; any other reason only skips the test, so this must run
        // before the stock server is started.
        if (StockServer.Unavailable() is { } reason)
        {
            if (StockServer.SetUpFailed) Assert.Fail(reason);
            Assert.Skip(reason);
        }
    }

    /// <summary>`./serve --webhooks` on <paramref name="stock"/>, in a process of its own, with that server's keys.</summary>
    static Process Serve(StockServer stock, string data, params string[] more) => ServeWithKey(stock, stock.MasterKey, data, more);

    /// <summary>
    /// Takes the master key apart from the stock server's own, so that a test can pass a wrong one
    /// or none. The extra arguments come last, which lets the same call start the long-running
    /// server or a command such as "config seed".
    /// </summary>
    static Process ServeWithKey(StockServer stock, string? masterKey, string data, params string[] more)
    {
        var start = new ProcessStartInfo("dotnet",
            [Path.Combine(AppContext.BaseDirectory, "vireta-serve.dll"), "--webhooks", stock.Address.ToString(),
             "--app-id", stock.AppId, "--data", data, .. more])
        {
            RedirectStandardOutput = true, RedirectStandardError = true,
        };
        // The child inherits the test run's environment; a null value here leaves the variable out
        // of it, even if the test run has one.
        start.Environment["VIRETA_MASTER_KEY"] = masterKey;
        start.Environment["VIRETA_WEBHOOK_KEY"] = stock.WebhookKey;
        return Process.Start(start)!;
    }

    static string RepositoryConfig()
    {
        // Climbs from the folder of the binaries until a folder holds the solution file. The
        // parent of the root is null, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vireta.slnx"))) return Path.Combine(dir.FullName, "content", "config");
        throw new DirectoryNotFoundException("No repository above " + AppContext.BaseDirectory);
    }

    static ParseClient Player(StockServer stock) =>
        new(new HttpTransport(stock.Address), new ParseClientSettings(stock.AppId, stock.ClientKey, TimeSpan.FromSeconds(10)), a => a());

    [Fact]
    public async Task Serve_attaches_itself_to_a_bare_stock_server_which_then_runs_the_games_rules()
    {
        RequireStockServer();
        var ct = TestContext.Current.CancellationToken;
        await using var stock = await StockServer.Start(ServerTables.Empty, null, ct);
        string data = Path.Combine(Path.GetTempPath(), "vireta-hooks-" + Guid.NewGuid().ToString("N"));
        // The port is fixed before the start because the address is passed as both --public and
        // --urls, and the publisher client below needs it too.
        string ours = "http://127.0.0.1:" + FreePort();
        using var serve = Serve(stock, data, "--public", ours, "--urls", ours);
        try
        {
            // The line is null if the process ends without writing one; the check below then fails
            // instead of waiting on.
            var ready = await serve.StandardOutput.ReadLineAsync(ct);
            Assert.True(ready?.StartsWith("Webhooks of", StringComparison.Ordinal), ready);

            var client = Player(stock);
            Assert.True((await client.SignUp("ines", "secret-ines")).Ok);
            Assert.Equal("1", (await client.CallFunction("QueryUserName", new JsonObject { ["username"] = "ines" })).Value);
            // With no --config, the repository's shipped configuration was seeded: the month areas' releases the game reads.
            var shipped = JsonNode.Parse(File.ReadAllText(Path.Combine(RepositoryConfig(), ConfigSeeder.RemoteFile)))!;
            // The expected value is read from the shipped file, so the test still holds when that
            // number is changed there.
            var served = (await client.FetchConfig()).Value!;
            Assert.Equal(shipped["MonthMission"]!.GetValue<int>(), served["MonthMission"]!.GetValue<int>());
            // The schema came from `./serve`: the user class is not open to queries, the inventory refuses a gem raise.
            Assert.Equal(ResultCode.Refused, (await client.Find("_User")).Code);
            var row = new ParseObject("Property");
            row["owner"] = new JsonObject { ["__type"] = "Pointer", ["className"] = "_User", ["objectId"] = client.CurrentUser!.ObjectId };
            row["specialCoin"] = 0;
            Assert.True((await client.Save(row)).Ok);
            // The row is stored with 0 by now, so this save is an update from 0 to 500; the
            // accepted save before it shows that the player may write the row at all.
            row["specialCoin"] = 500;
            Assert.Equal(ResultCode.Refused, (await client.Save(row)).Code);

            // An SDK player logs in and pays through `./serve`'s publisher side, whose notice writes the order into the
            // stock server's rows.
            using var publisher = new HttpTransport(new Uri(ours + "/parse/"));
            var (sdk, _) = await new Vireta.Publisher.Accounts.PublisherAuthClient(publisher).Guest(minor: false);
            Assert.NotNull(sdk);
            var buyer = Player(stock);
            Assert.True((await buyer.LogInWithPublisher(sdk.Account.Id, sdk.Token, "A-" + sdk.Account.Name)).Ok);
            var pay = new Vireta.Publisher.Payments.PublisherPayClient(publisher, () => sdk);
            Assert.True(await pay.NotifyPaid(new Vireta.Publisher.Payments.PaymentRequest("", "", 0, "", sdk.Account.Id, "C_1_6390000000000001", 6, 1,
                "", "", "vireta_buy_1"), ct));
            // Read back through the stock server with the buyer's own client, which shows that the
            // order landed there and that the buyer can see it.
            var order = Assert.Single((await buyer.Find("ZEVOrderHistory")).Value!);
            Assert.Equal("C_1_6390000000000001", order.GetString("orderId"));
        }
        finally
        {
            // Kill does not wait for the end, so the exit is awaited before the folder the process
            // was using is deleted.
            if (!serve.HasExited) serve.Kill(entireProcessTree: true);
            await serve.WaitForExitAsync(ct);
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    [Fact]
    public async Task Attaching_seeds_the_configuration_values_the_stock_server_lacks_and_a_seed_rewrites_them_all()
    {
        RequireStockServer();
        var ct = TestContext.Current.CancellationToken;
        await using var stock = await StockServer.Start(ServerTables.Empty, null, ct);
        string data = Path.Combine(Path.GetTempPath(), "vireta-hooks-" + Guid.NewGuid().ToString("N"));
        string config = Directory.CreateTempSubdirectory("vireta-hooks-config-").FullName;
        // The file holds four values, two with day marks: {date+0} is served as the current day
        // and {date-1} as the day before. The \t reaches the JSON parser as an escape and becomes
        // a tab.
        File.WriteAllText(Path.Combine(config, ConfigSeeder.RemoteFile),
            """{ "Ver": 3, "MonthMission": 3, "AnnouncementFreeSong1": "{date+0}\t3\t1\t限时免费\t2,6", "RemoteEvent": "{date-1},10,1" }""");
        // The operator's own value, set before our side ever attached.
        stock.Master.Send("PUT", "config", new JsonObject { ["params"] = new JsonObject { ["Ver"] = 7 } });
        // Writes month and day without leading zeros, so month 3 and day 5 end in /3/5, not
        // /03/05.
        static string Day(DateTime d) => FormattableString.Invariant($"{d.Year}/{d.Month}/{d.Day}");
        // Noted before the process starts, since midnight UTC may pass before the values are
        // fetched.
        var before = DateTime.UtcNow.Date;
        string ours = "http://127.0.0.1:" + FreePort();
        using var serve = Serve(stock, data, "--public", ours, "--urls", ours, "--config", config);
        try
        {
            Assert.StartsWith("Webhooks of", await serve.StandardOutput.ReadLineAsync(ct));
            // Ver is missing from the list because the stock server already holds 7 for it; the
            // other three follow in the file's order.
            Assert.Equal("Configuration values seeded: MonthMission, AnnouncementFreeSong1, RemoteEvent", await serve.StandardOutput.ReadLineAsync(ct));

            // What the game's gateway fetches at start: the shipped values, live for the server's day, beside the operator's.
            var fetched = await Player(stock).FetchConfig();
            Assert.True(fetched.Ok, fetched.Message);
            var values = fetched.Value!;
            Assert.Equal(7, values["Ver"]!.GetValue<int>());
            Assert.Equal(3, values["MonthMission"]!.GetValue<int>());
            // Either the day before the start or the present one is accepted, so a run across
            // midnight still passes.
            var today = new[] { before, DateTime.UtcNow.Date };
            Assert.Contains(values["AnnouncementFreeSong1"]!.GetValue<string>(), today.Select(d => Day(d) + "\t3\t1\t限时免费\t2,6"));
            Assert.Contains(values["RemoteEvent"]!.GetValue<string>(), today.Select(d => Day(d.AddDays(-1)) + ",10,1"));
        }
        finally
        {
            // The attached process ends here, but the data folder stays, as the seed commands
            // below are given the same one.
            if (!serve.HasExited) serve.Kill(entireProcessTree: true);
            await serve.WaitForExitAsync(ct);
        }

        // Runs "config seed" to its end and returns its exit code, which can be read only after
        // the exit. Standard output comes first in the joined text, and the StartsWith check below
        // relies on that.
        async Task<(int Code, string Output)> Seed(string? masterKey)
        {
            using var seed = ServeWithKey(stock, masterKey, data, "config", "seed", config);
            var output = await seed.StandardOutput.ReadToEndAsync(ct) + await seed.StandardError.ReadToEndAsync(ct);
            await seed.WaitForExitAsync(ct);
            return (seed.ExitCode, output);
        }
        try
        {
            // Without the stock server's own master key nothing is written.
            foreach (var (key, code, says) in new[] { (null, 2, "needs the stock server's master key"), ("wrong", 1, "refused the configuration") })
            {
                // With no key the command exits with 2 and asks for one; with a wrong key it exits
                // with 1 and reports a refusal.
                var refused = await Seed(key);
                Assert.True(refused.Code == code, refused.Output);
                Assert.Contains(says, refused.Output);
            }
            // Still the operator's 7, so neither refused run replaced it.
            Assert.Equal(7, (await Player(stock).FetchConfig()).Value!["Ver"]!.GetValue<int>());

            // An explicit seed writes every value again, as `./serve config seed` does for our own server.
            var (exit, output) = await Seed(stock.MasterKey);
            Assert.True(exit == 0, output);
            // Four, where attaching wrote three: Ver is now included, and its 7 gives way to the
            // file's 3.
            Assert.StartsWith("Seeded 4 values", output);
            Assert.Equal(3, (await Player(stock).FetchConfig()).Value!["Ver"]!.GetValue<int>());
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
            Directory.Delete(config, true);
        }
    }

    [Fact]
    public async Task An_operator_made_on_the_stock_server_calls_the_staff_functions_there_and_a_player_is_refused()
    {
        RequireStockServer();
        var ct = TestContext.Current.CancellationToken;
        await using var stock = await StockServer.Start(ServerTables.Empty, null, ct);
        string data = Path.Combine(Path.GetTempPath(), "vireta-hooks-" + Guid.NewGuid().ToString("N"));
        string ours = "http://127.0.0.1:" + FreePort();
        using var serve = Serve(stock, data, "--public", ours, "--urls", ours);
        try
        {
            var ready = await serve.StandardOutput.ReadLineAsync(ct);
            Assert.True(ready?.StartsWith("Webhooks of", StringComparison.Ordinal), ready);
            var staff = Player(stock);
            Assert.True((await staff.SignUp("staff01", "secret-staff01")).Ok);
            var player = Player(stock);
            Assert.True((await player.SignUp("A-ines", "secret-ines")).Ok);
            // Later calls pass deep clones of this object, as a JSON node can belong to only one
            // parent at a time.
            var count = new JsonObject { ["className"] = "_User" };
            // Refused before the change, so the later success can be put down to "operator add".
            Assert.Equal(ResultCode.Refused, (await staff.CallFunction("StaffCount", count)).Code);

            // Runs "operator add" or "operator remove" for staff01 in a second process while the
            // attached one keeps serving, and returns only after it has exited, so the next call
            // meets the new state. Its standard error becomes the failure message.
            async Task Operator(string change)
            {
                using var command = Serve(stock, data, "operator", change, "staff01");
                await command.WaitForExitAsync(ct);
                Assert.True(command.ExitCode == 0, await command.StandardError.ReadToEndAsync(ct));
            }
            await Operator("add");
            // Two users have signed up on this fresh server, staff01 and A-ines, hence 2.
            Assert.Equal("2", (await staff.CallFunction("StaffCount", (JsonObject)count.DeepClone())).Value);
            Assert.Equal(ResultCode.Refused, (await player.CallFunction("StaffCount", (JsonObject)count.DeepClone())).Code);
            await Operator("remove");
            // The same client is used throughout without a new log-in, so both the grant and its
            // removal take effect on a session already open.
            Assert.Equal(ResultCode.Refused, (await staff.CallFunction("StaffCount", (JsonObject)count.DeepClone())).Code);
        }
        finally
        {
            if (!serve.HasExited) serve.Kill(entireProcessTree: true);
            await serve.WaitForExitAsync(ct);
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
