using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Vireta.Backend;
using Vireta.Platform.Online;
using Vireta.Server;

namespace Vireta.Backend.Tests;

public enum Transport { InProcess, Http }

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
        return t;
    }

    public IBackendTransport TransportFor(Transport kind) => kind == Transport.Http
        ? new HttpTransport(HttpAddress!)
        : new InProcessTransport(r => Adapt(Backend, r));

    public static WireReply Adapt(ParseBackend backend, WireRequest r)
    {
        var reply = backend.Handle(r.Method, r.Path, r.Query, r.Headers, r.Body);
        return new WireReply(reply.Status, reply.Body);
    }

    public ParseClient Client(Transport kind, TimeSpan? timeout = null) =>
        new(TransportFor(kind), new ParseClientSettings(AppId, ClientKey, timeout ?? TimeSpan.FromSeconds(10)), a => a());

    public async Task<ParseClient> SignedUp(Transport kind, string name)
    {
        var c = Client(kind);
        var r = await c.SignUp(name, "secret-" + name);
        Assert.True(r.Ok, r.Message);
        return c;
    }

    public async ValueTask DisposeAsync()
    {
        if (http is not null) await http.DisposeAsync();
        Backend.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }

    public static JsonObject Where(string key, JsonNode value) => new() { [key] = value };
}
