using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Vireta.Backend.Config;
using Vireta.Backend.Protocol;
using Vireta.Backend.Storage;
using Vireta.Backend.Webhooks;
using Vireta.Platform.Online;
using Vireta.Publisher.Accounts;
using Vireta.Publisher.Payments;

namespace Vireta.Server;

/// <summary>
/// `./serve --webhooks URL`: attaches our cloud functions and save triggers to a stock server and answers its webhook
/// calls; the publisher's account and payment services run beside them, as in the plain `./serve`, and its payment
/// notices write their orders to the stock server's rows.
/// </summary>
public static class WebhookCommand
{
    public const string WebhookKeyVariable = "VIRETA_WEBHOOK_KEY";

    // A notice is a few short fields.
    const int NoticeBodyLimit = 64 * 1024;

    // A webhook call carries one row and its original, each within the stock server's own request cap.
    const int WebhookBodyLimit = 4 << 20;

    public static async Task<int> Run(string stock, string publicUrl, string urls, string appId, string data, string? config)
    {
        var key = Environment.GetEnvironmentVariable(WebhookKeyVariable);
        if (key is not { Length: > 0 })
        {
            Console.Error.WriteLine("serve: --webhooks needs the stock server's webhook key in " + WebhookKeyVariable);
            return 2;
        }
        if (StockMasterKey() is not { } masterKey) return 2;
        if (!Uri.TryCreate(stock, UriKind.Absolute, out var stockUri) || stockUri.Scheme is not ("http" or "https")
            || !Uri.TryCreate(publicUrl, UriKind.Absolute, out var publicUri))
        {
            Console.Error.WriteLine("serve: --webhooks and --public take http or https addresses");
            return 2;
        }
        var tablesFile = config is null ? null : Path.Combine(config, ConfigSeeder.TablesFile);
        var tables = tablesFile is not null && File.Exists(tablesFile) ? ServerTables.Parse(File.ReadAllText(tablesFile)) : ServerTables.Empty;
        var publisher = ServeCommand.Publisher(data);
        var noticeKey = PaymentNoticeKey.LoadOrCreate(Path.Combine(data, ServeCommand.PublisherFolder));
        using var store = new RestStore(stockUri, appId, ServeCommand.MasterKey(data));
        var clock = new ServerClock();
        var bridge = new WebhookBridge(store, key, () => tables, clock, publisher.Verify, paymentNoticeKey: noticeKey);
        IReadOnlyList<string> seeded;
        try
        {
            bridge.Register(publicUri);
            // As our own backend seeds itself on its first start; values already there, an operator's or an earlier
            // seed's, are kept.
            seeded = config is null ? [] : ConfigSeeder.SeedStock(store, config, clock.UtcNow, onlyMissing: true);
        }
        catch (Exception e) when (e is ParseException or HttpRequestException or TaskCanceledException)
        {
            Console.Error.WriteLine("serve: the stock server at " + stock + " refused the webhooks: " + e.Message);
            return 1;
        }
        await using var app = Build(bridge, publisher, urls, PayServer(bridge, appId, noticeKey));
        await app.StartAsync();
        Console.WriteLine("Webhooks of " + stock + " on " + string.Join(", ", app.Urls));
        Console.WriteLine("Configuration values seeded: " + (seeded.Count == 0 ? "none missing" : string.Join(", ", seeded)));
        await app.WaitForShutdownAsync();
        return 0;
    }

    /// <summary>
    /// `./serve --webhooks URL config seed [DIR]`: writes every value of the folder's `remote.json` into the stock
    /// server's configuration, dates made live for today, as `./serve config seed` does for ours.
    /// </summary>
    public static int SeedConfiguration(string stock, string appId, string folder)
    {
        if (!Uri.TryCreate(stock, UriKind.Absolute, out var stockUri) || stockUri.Scheme is not ("http" or "https"))
        {
            Console.Error.WriteLine("serve: --webhooks takes an http or https address");
            return 2;
        }
        if (StockMasterKey() is not { } masterKey) return 2;
        using var store = new RestStore(stockUri, appId, masterKey);
        try
        {
            var keys = ConfigSeeder.SeedStock(store, folder, new ServerClock().UtcNow, onlyMissing: false);
            Console.WriteLine("Seeded " + keys.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " values of " + stock + " from " + folder);
            return 0;
        }
        catch (Exception e) when (e is ParseException or HttpRequestException or TaskCanceledException)
        {
            Console.Error.WriteLine("serve: the stock server at " + stock + " refused the configuration: " + e.Message);
            return 1;
        }
    }

    /// <summary>
    /// `./serve --webhooks URL operator add|remove NAME`: the operator rows live on the stock server, in the master-only
    /// class that our functions consult there, keyed by the user's id as in our own backend.
    /// </summary>
    public static int SetOperator(string stock, string appId, string name, bool isOperator)
    {
        if (!Uri.TryCreate(stock, UriKind.Absolute, out var stockUri) || stockUri.Scheme is not ("http" or "https"))
        {
            Console.Error.WriteLine("serve: --webhooks takes an http or https address");
            return 2;
        }
        if (StockMasterKey() is not { } masterKey) return 2;
        using var store = new RestStore(stockUri, appId, masterKey);
        try
        {
            var user = store.Find(Schema.User, new Query { Where = new System.Text.Json.Nodes.JsonObject { ["username"] = name }, Limit = 1 }).FirstOrDefault();
            if (ParseJson.Text(user?["objectId"]) is not { } id) { Console.Error.WriteLine("No user " + name); return 1; }
            bool now = store.Get(Schema.Operator, id) is not null;
            if (isOperator && !now) store.Create(Schema.Operator, new System.Text.Json.Nodes.JsonObject { ["user"] = ParseJson.Pointer(Schema.User, id) }, id);
            else if (!isOperator && now) store.Delete(Schema.Operator, id);
            Console.WriteLine((isOperator ? "Operator: " : "No longer an operator: ") + name);
            return 0;
        }
        catch (Exception e) when (e is ParseException or HttpRequestException or TaskCanceledException)
        {
            Console.Error.WriteLine("serve: the stock server at " + stock + " refused: " + e.Message);
            return 1;
        }
    }

    /// <summary>
    /// The stock server's master key, from the environment only: a key made in our data folder, as the plain `./serve`
    /// makes its own, could never be that server's.
    /// </summary>
    static string? StockMasterKey()
    {
        if (Environment.GetEnvironmentVariable(ServeCommand.MasterKeyVariable) is { Length: > 0 } key) return key;
        Console.Error.WriteLine("serve: --webhooks needs the stock server's master key in " + ServeCommand.MasterKeyVariable);
        return null;
    }

    /// <summary>The publisher's payment service beside the webhooks: it notifies the bridge inside this process.</summary>
    public static PublisherPayServer PayServer(WebhookBridge bridge, string appId, string noticeKey) =>
        new(new InProcessTransport(r =>
        {
            var (status, body) = bridge.PaymentNotice(r.Body);
            return new WireReply(status, body);
        }), appId, noticeKey);

    /// <summary>
    /// The webhook endpoints, the payment notices and the publisher's account service (and, given, its payment service)
    /// on <paramref name="urls"/>, at the paths where `./serve` has them.
    /// </summary>
    public static WebApplication Build(WebhookBridge bridge, PublisherAuthServer? publisher, string urls, PublisherPayServer? payments = null)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls(urls);
        var app = builder.Build();
        app.MapPost("/" + WebhookBridge.Root + "{**path}", async (HttpContext http, string? path) =>
        {
            if (await RequestBodies.ReadCapped(http.Request, WebhookBodyLimit, http.RequestAborted) is not { } body)
            {
                http.Response.StatusCode = StatusCodes.Status413PayloadTooLarge;
                await http.Response.WriteAsync(RequestBodies.TooLarge);
                return;
            }
            var headers = http.Request.Headers.ToDictionary(h => h.Key, h => h.Value.ToString(), StringComparer.OrdinalIgnoreCase);
            // The functions call the stock server synchronously: off the request thread.
            var (status, reply) = await Task.Run(() => bridge.Handle(WebhookBridge.Root + (path ?? ""), headers, body));
            http.Response.StatusCode = status;
            http.Response.ContentType = "application/json; charset=utf-8";
            await http.Response.WriteAsync(reply);
        });
        app.MapPost(HttpHost.MountPath + "/" + PublisherPayServer.NoticePath, async (HttpContext http) =>
        {
            if (await RequestBodies.ReadCapped(http.Request, NoticeBodyLimit, http.RequestAborted) is not { } body)
            {
                http.Response.StatusCode = StatusCodes.Status413PayloadTooLarge;
                await http.Response.WriteAsync(RequestBodies.TooLarge);
                return;
            }
            var (status, reply) = await Task.Run(() => bridge.PaymentNotice(body));
            http.Response.StatusCode = status;
            http.Response.ContentType = "application/json; charset=utf-8";
            await http.Response.WriteAsync(reply);
        });
        if (publisher is not null) HttpHost.MapPublisher(app, publisher);
        if (publisher is not null && payments is not null) HttpHost.MapPay(app, payments, publisher);
        return app;
    }
}
