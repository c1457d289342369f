using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Vireta.Backend;
using Vireta.Backend.Config;
using Vireta.Platform.Online;
using Vireta.Server;

namespace Vireta.Backend.Tests;

/// <summary>
/// How the client reaches a backend: in process, over HTTP to our server, or over HTTP to a stock Parse Server on
/// PostgreSQL with our functions attached as webhooks.
/// </summary>
public enum Transport { InProcess, Http, Stock }

/// <summary>A backend in a fresh data folder, reachable in process and over HTTP on loopback.</summary>
public sealed class TestBackend : IAsyncDisposable
{
    public const string AppId = "vireta";
    public const string ClientKey = "vireta-client";
    public const string MasterKey = "test-master";
    public const string PaymentKey = "test-payment-key";

    public static readonly string Tables = """
        { "songPrices": { "12": 60 }, "spChartPrices": { "3": 30 }, "dailyReward": { "gems": 20 },
          "adReward": { "gems": 10, "perDay": 2 }, "headDraw": { "price": 20, "maxHeadId": 3, "maxRepeat": [1, 2, 0] },
          "rewardCodes": [ { "code": "COMMONCODE1", "common": true, "reward": "-4:100-5:50," } ],
          "forbiddenWords": ["badword"],
          "orderPrices": { "vireta_buy_1": { "type": 2, "itemValue": 600, "amount": 6 },
                           "vireta_songpack_2": { "type": 0, "itemValue": 2, "amount": 18 } } }
        """;

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "vireta-backend-" + Guid.NewGuid().ToString("N"));
    public ParseBackend Backend { get; private set; }
    WebApplication? http;
    public Uri? HttpAddress { get; private set; }
    StockServer? stock;

    /// <summary>The application id and client key the client sends: the stock server's are made per run.</summary>
    public string App => stock?.AppId ?? AppId;
    public string Key => stock?.ClientKey ?? ClientKey;

    public TestBackend()
    {
        Backend = Open();
    }

    ParseBackend Open()
    {
        var b = new ParseBackend(new BackendOptions
        {
            DataFolder = Folder, MasterKey = MasterKey, PasswordIterations = 1000,
            VerifyPublisherToken = (account, token) => token == "signed:" + account,
            PaymentNoticeKey = PaymentKey,
        });
        if (b.Tables.SongPrices.Count == 0) b.SetTables(Tables);
        return b;
    }

    public static async Task<TestBackend> Start(Transport transport)
    {
        var t = new TestBackend();
        if (transport == Transport.Http)
        {
            t.http = HttpHost.Build(t.Backend, "http://127.0.0.1:0");
            await t.http.StartAsync();
            t.HttpAddress = new Uri(t.http.Urls.First() + HttpHost.MountPath + "/");
        }
        else if (transport == Transport.Stock)
        {
            // Outside ./test the stock server is skipped; when ./test could not set it up, the test fails with why.
            if (StockServer.Unavailable() is { } reason)
            {
                await t.DisposeAsync();
                if (StockServer.SetUpFailed) Assert.Fail(reason);
                Assert.Skip(reason);
            }
            try
            {
                t.stock = await StockServer.Start(ServerTables.Parse(Tables), (account, token) => token == "signed:" + account,
                    TestContext.Current.CancellationToken, PaymentKey);
            }
            catch
            {
                await t.DisposeAsync();
                throw;
            }
        }
        return t;
    }

    public IBackendTransport TransportFor(Transport kind) => kind switch
    {
        Transport.Http => new HttpTransport(HttpAddress!),
        Transport.Stock => new HttpTransport(stock!.Address),
        _ => new InProcessTransport(r => Adapt(Backend, r)),
    };

    /// <summary>The server's clock, wherever the functions run.</summary>
    public DateTime Now => stock?.Clock.UtcNow ?? Backend.Clock.UtcNow;

    public void ShiftClock(TimeSpan by)
    {
        if (stock is not null) stock.Clock.Offset += by;
        else Backend.ShiftClock(by);
    }

    /// <summary>Replaces the server-held tables that the functions and triggers read.</summary>
    public void SetTables(string json)
    {
        if (stock is not null) stock.Tables = ServerTables.Parse(json);
        else Backend.SetTables(json);
    }

    /// <summary>Sets one value of the server configuration, wherever the functions read it.</summary>
    public void SetConfiguration(string key, JsonNode value)
    {
        if (stock is not null) stock.Master.Send("PUT", "config", new JsonObject { ["params"] = new JsonObject { [key] = value } });
        else Backend.SetConfiguration(key, value);
    }

    /// <summary>
    /// Delivers a payment notice as the publisher's server does: to our backend's route, over HTTP for a server, and to
    /// the side of `./serve --webhooks` for a stock server. Answers the HTTP status.
    /// </summary>
    public async Task<int> PostPaymentNotice(Transport kind, JsonObject notice)
    {
        var request = new WireRequest("POST", ParseBackend.PaymentRoute, new Dictionary<string, string>(),
            new Dictionary<string, string> { ["X-Parse-Application-Id"] = App }, notice.ToJsonString());
        if (kind == Transport.InProcess) return Adapt(Backend, request).Status;
        using var http = new HttpTransport(kind == Transport.Stock ? stock!.NoticeAddress! : HttpAddress!);
        return (await http.SendAsync(request, TestContext.Current.CancellationToken)).Status;
    }

    public static WireReply Adapt(ParseBackend backend, WireRequest r)
    {
        var reply = backend.Handle(r.Method, r.Path, r.Query, r.Headers, r.Body);
        return new WireReply(reply.Status, reply.Body);
    }

    public ParseClient Client(Transport kind, TimeSpan? timeout = null) =>
        new(TransportFor(kind), new ParseClientSettings(App, Key, timeout ?? TimeSpan.FromSeconds(10)), a => a());

    public async Task<ParseClient> SignedUp(Transport kind, string name)
    {
        var c = Client(kind);
        var r = await c.SignUp(name, "secret-" + name);
        Assert.True(r.Ok, r.Message);
        return c;
    }

    /// <summary>Makes a signed-up account an operator, on whichever backend holds its operator rows.</summary>
    public void SetOperator(string userId, bool isOperator = true)
    {
        if (stock is null) { Backend.Accounts.SetOperator(userId, isOperator); return; }
        if (isOperator)
            stock.Master.Create(Vireta.Backend.Storage.Schema.Operator,
                new JsonObject { ["user"] = Vireta.Backend.Protocol.ParseJson.Pointer(Vireta.Backend.Storage.Schema.User, userId) }, userId);
        else stock.Master.Delete(Vireta.Backend.Storage.Schema.Operator, userId);
    }

    /// <summary>The rows of the store behind the backend, read as the master key reads them.</summary>
    public Vireta.Backend.Storage.IParseStore Store => (Vireta.Backend.Storage.IParseStore?)stock?.Master ?? Backend.Master;

    public async ValueTask DisposeAsync()
    {
        if (http is not null) await http.DisposeAsync();
        if (stock is not null) await stock.DisposeAsync();
        Backend.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }

    public static JsonObject Where(string key, JsonNode value) => new() { [key] = value };
}
