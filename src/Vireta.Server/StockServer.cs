using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Vireta.Backend.Config;
using Vireta.Backend.Storage;
using Vireta.Backend.Webhooks;
using Vireta.Server;

namespace Vireta.Server;

/// <summary>
/// A stock Parse Server on a database of its own, with our functions and triggers attached as webhooks, as
/// `./serve --webhooks` attaches them: for the client suite and the benchmark. The server's program and PostgreSQL
/// are prepared by tools/scripts/test.d/stock-server.sh, which `./test` and `./dev bench` source; each instance starts
/// its own server process and database, with keys made for it alone.
/// </summary>
public sealed class StockServer : IAsyncDisposable
{
    public const string DatabaseVariable = "VIRETA_STOCK_DATABASE";
    public const string ServerVariable = "VIRETA_STOCK_PARSE_SERVER";
    public const string ErrorVariable = "VIRETA_STOCK_ERROR";
    const string MountPath = "/parse";
    // Only a hang detector: on a machine held busy parse-server has taken more than a minute to come up.
    static readonly TimeSpan StartTimeout = TimeSpan.FromMinutes(5);

    public string AppId { get; } = "vireta-" + Guid.NewGuid().ToString("N")[..8];
    public string ClientKey { get; } = Guid.NewGuid().ToString("N");

    /// <summary>The official JavaScript SDK's key: that SDK sends no other, so without one it is refused.</summary>
    public string JavaScriptKey { get; } = Guid.NewGuid().ToString("N");
    public string MasterKey { get; } = Guid.NewGuid().ToString("N");
    public string WebhookKey { get; } = Guid.NewGuid().ToString("N");
    public Uri Address { get; private set; } = null!;
    public ServerClock Clock { get; } = new();
    public ServerTables Tables { get; set; } = ServerTables.Empty;

    readonly string database = "vireta_" + Guid.NewGuid().ToString("N");
    public const string RunFolderVariable = "VIRETA_STOCK_RUN_DIR";

    // Inside the run's folder when there is one, so that a run killed outright leaves nothing behind once it is removed.
    readonly string folder = Path.Combine(
        Environment.GetEnvironmentVariable(RunFolderVariable) is { Length: > 0 } run && Directory.Exists(run) ? run : Path.GetTempPath(),
        "vireta-stock-" + Guid.NewGuid().ToString("N"));
    readonly string baseUri;
    readonly System.Collections.Concurrent.ConcurrentQueue<string> log = new();
    Process? node;
    RestStore? store;
    WebApplication? hooks;
    bool databaseMade;

    StockServer(string baseUri) => this.baseUri = baseUri.TrimEnd('/');

    /// <summary>Why no stock server can start here, or null when one can.</summary>
    public static string? Unavailable() =>
        Environment.GetEnvironmentVariable(ErrorVariable) is { Length: > 0 } error ? error
        : Environment.GetEnvironmentVariable(DatabaseVariable) is not { Length: > 0 }
          || Environment.GetEnvironmentVariable(ServerVariable) is not { Length: > 0 }
            ? "No stock Parse Server: ./test and ./dev bench install one and start PostgreSQL (elsewhere, source "
              + "tools/scripts/common.sh and tools/scripts/test.d/stock-server.sh, then run in that shell)."
        : null;

    /// <summary>Whether the set-up was tried and failed (rather than never tried).</summary>
    public static bool SetUpFailed => Environment.GetEnvironmentVariable(ErrorVariable) is { Length: > 0 };

    /// <summary>
    /// A stock server with our webhooks attached from this process; with <paramref name="verifyPublisherToken"/> null,
    /// the bare server, for a `./serve --webhooks` of its own to attach to. Payment notices signed with
    /// <paramref name="paymentNoticeKey"/> are taken at <see cref="NoticeAddress"/>.
    /// </summary>
    public static async Task<StockServer> Start(ServerTables tables, Func<string, string, bool>? verifyPublisherToken,
        CancellationToken ct = default, string? paymentNoticeKey = null)
    {
        if (Unavailable() is { } reason) throw new InvalidOperationException(reason);
        for (int attempt = 1; ; attempt++)
        {
            var s = new StockServer(Environment.GetEnvironmentVariable(DatabaseVariable)!) { Tables = tables };
            try
            {
                if (await s.Run(Environment.GetEnvironmentVariable(ServerVariable)!, verifyPublisherToken, paymentNoticeKey, ct)) return s;
                // A server that quit while starting (its port taken in between, on a busy machine) gets one more try.
                var exited = s.ExitReason();
                await s.DisposeAsync();
                if (attempt >= StartAttempts) throw new InvalidOperationException(exited);
            }
            catch
            {
                await s.DisposeAsync();
                throw;
            }
        }
    }

    const int StartAttempts = 2;

    /// <summary>The server's own REST interface with its master key (seeding, checks).</summary>
    public RestStore Master => store!;

    /// <summary>Where our side of the attached server takes the publisher's payment notices, as `./serve` does.</summary>
    public Uri? NoticeAddress => hooks is null ? null : new Uri(hooks.Urls.First() + HttpHost.MountPath + "/");

    /// <summary>Starts the server and attaches our side; false when the server quit before it answered.</summary>
    async Task<bool> Run(string serverPath, Func<string, string, bool>? verify, string? noticeKey, CancellationToken ct)
    {
        await Psql("CREATE DATABASE " + database);
        databaseMade = true;

        // Our webhook endpoints first, so that the server can be told where they are.
        int port = FreePort();
        Address = new Uri("http://127.0.0.1:" + port.ToString(System.Globalization.CultureInfo.InvariantCulture) + MountPath + "/");
        store = new RestStore(Address, AppId, MasterKey);
        var bridge = verify is null ? null : new WebhookBridge(store, WebhookKey, () => Tables, Clock, verify, paymentNoticeKey: noticeKey);
        if (bridge is not null)
        {
            hooks = WebhookCommand.Build(bridge, null, "http://127.0.0.1:0");
            await hooks.StartAsync(ct);
        }

        Directory.CreateDirectory(folder);
        var config = Path.Combine(folder, "config.json");
        // It holds the server's master and webhook keys: readable by this user only.
        Vireta.Platform.Storage.AtomicFile.WriteAllText(config, new JsonObject
        {
            ["appId"] = AppId, ["masterKey"] = MasterKey, ["clientKey"] = ClientKey, ["javascriptKey"] = JavaScriptKey, ["webhookKey"] = WebhookKey,
            ["databaseURI"] = baseUri + "/" + database, ["port"] = port, ["host"] = "127.0.0.1", ["mountPath"] = MountPath,
            ["serverURL"] = Address.ToString().TrimEnd('/'), ["masterKeyIps"] = new JsonArray("127.0.0.1", "::1"),
            // Our creates may carry their id, which makes a retried create idempotent.
            ["allowCustomObjectId"] = true, ["silent"] = true, ["logLevel"] = "error",
        }.ToJsonString(), Vireta.Platform.Storage.AtomicFile.UserOnly);
        var start = new ProcessStartInfo(serverPath, [config])
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = folder,
        };
        node = Process.Start(start) ?? throw new InvalidOperationException("parse-server did not start");
        node.OutputDataReceived += (_, e) => Keep(e.Data);
        node.ErrorDataReceived += (_, e) => Keep(e.Data);
        node.BeginOutputReadLine();
        node.BeginErrorReadLine();
        if (!await WaitUntilHealthy(ct)) return false;

        // Creating classes is the master key's, as in production; then our schema and hooks.
        bridge?.Register(new Uri(hooks!.Urls.First() + "/"));
        return true;
    }

    // The server's notices of changing defaults would crowd out the line that says why it stopped.
    void Keep(string? line)
    {
        if (line is null || line.Contains("DeprecationWarning", StringComparison.Ordinal)) return;
        log.Enqueue(line);
        while (log.Count > 40) log.TryDequeue(out _);
    }

    /// <summary>Why the server quit, with the last lines it wrote (all of them, once it has gone).</summary>
    string ExitReason()
    {
        if (node is { HasExited: true }) node.WaitForExit();
        return "parse-server exited with " + (node is { HasExited: true } ? node.ExitCode.ToString(System.Globalization.CultureInfo.InvariantCulture) : "?")
            + ": " + string.Join('\n', log);
    }

    /// <summary>True once the server answers its health check; false when it quit first.</summary>
    async Task<bool> WaitUntilHealthy(CancellationToken ct)
    {
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < StartTimeout)
        {
            if (node!.HasExited) return false;
            try
            {
                using var r = await http.GetAsync(new Uri(Address, "health"), ct);
                if (r.StatusCode == HttpStatusCode.OK)
                {
                    // Another test's server may have taken the port between its choice and our server's start: the
                    // answer counts only when it knows our keys.
                    using var probe = new HttpRequestMessage(HttpMethod.Get, new Uri(Address, "config"));
                    probe.Headers.Add("X-Parse-Application-Id", AppId);
                    probe.Headers.Add("X-Parse-Master-Key", MasterKey);
                    using var own = await http.SendAsync(probe, ct);
                    return own.IsSuccessStatusCode && !node.HasExited;
                }
            }
            catch (HttpRequestException) { }
            catch (TaskCanceledException) when (!ct.IsCancellationRequested) { }
            await Task.Delay(100, ct);
        }
        throw new TimeoutException("parse-server did not answer in " + StartTimeout + ": " + string.Join('\n', log));
    }

    static int FreePort()
    {
        using var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        return ((IPEndPoint)l.LocalEndpoint).Port;
    }

    async Task Psql(string sql)
    {
        var start = new ProcessStartInfo("psql", [baseUri + "/postgres", "-qAt", "-v", "ON_ERROR_STOP=1", "-c", sql])
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        using var p = Process.Start(start) ?? throw new InvalidOperationException("psql did not start");
        var err = p.StandardError.ReadToEndAsync();
        await p.StandardOutput.ReadToEndAsync();
        await p.WaitForExitAsync();
        if (p.ExitCode != 0) throw new InvalidOperationException("psql: " + await err);
    }

    public async ValueTask DisposeAsync()
    {
        if (node is { HasExited: false })
        {
            node.Kill(entireProcessTree: true);
            await node.WaitForExitAsync();
        }
        node?.Dispose();
        store?.Dispose();
        if (hooks is not null) await hooks.DisposeAsync();
        if (databaseMade)
        {
            try { await Psql("DROP DATABASE IF EXISTS " + database + " WITH (FORCE)"); }
            catch (InvalidOperationException) { } // the cluster goes with the run anyway
        }
        try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
