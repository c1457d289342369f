/*
 * Runs one JavaScript conformance script against two servers and turns each named check into a
 * test case. The check names are read from the script's text at discovery, while the outcomes come
 * from a single run held by the class fixture. The fixture starts that run without waiting for it,
 * and each case awaits the same task, then looks up its own name in both result dictionaries. A
 * name in the script must therefore match a key in the JSON the script prints. Disposal waits for
 * the run before it stops the servers.
 */
using System.Diagnostics;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Vireta.Backend.Config;

namespace Vireta.Server.Tests;

/// <summary>
/// The protocol's conformance suite, written with the official JavaScript SDK (Conformance/conformance.mjs): the same
/// checks against `./serve` and against a stock Parse Server. Each check is one case here, and passes when it passes
/// on `./serve`; the stock server's column is shown beside it, and every check the stock server passes must pass here.
/// </summary>
public sealed class ConformanceTests(ConformanceRun run) : IClassFixture<ConformanceRun>
{
    /// <summary>
    /// Finds cases by pattern, without running node: only a `check('` at the very start of a line
    /// counts, and the name ends at the next single quote. An indented or double-quoted check would
    /// get no case of its own.
    /// </summary>
    public static TheoryData<string> Checks
    {
        get
        {
            var data = new TheoryData<string>();
            foreach (Match m in Regex.Matches(File.ReadAllText(ConformanceRun.Script), @"^check\('([^']+)'", RegexOptions.Multiline))
                data.Add(m.Groups[1].Value);
            return data;
        }
    }

    [Theory, MemberData(nameof(Checks))]
    public async Task Passes_on_serve_as_on_the_stock_server(string check)
    {
        if (run.Unavailable is { } why)
        {
            // A failed setup must show as a failure, whereas an environment that was never set up
            // only skips.
            if (StockServer.SetUpFailed || Environment.GetEnvironmentVariable(ConformanceRun.SdkErrorVariable) is { Length: > 0 }) Assert.Fail(why);
            Assert.Skip(why);
        }
        // The first case to get here waits for the whole run and later ones get the finished
        // result. If the run threw, each case rethrows that same exception.
        var (serve, stock) = await run.Results();
        var ours = serve[check];
        var theirs = stock[check];
        TestContext.Current.TestOutputHelper?.WriteLine(ConformanceRun.Row(check, ours, theirs));
        // Only the `./serve` outcome decides the case; the stock outcome just completes the
        // failure message.
        Assert.True(ours.Ok, check + " fails on ./serve (" + ours.Seen + "); on the stock server it " + (theirs.Ok ? "passes" : "fails: " + theirs.Seen));
    }
}

/// <summary>Both servers and one run of the suite on each, side by side; the table of both columns goes to <see cref="TablePath"/>.</summary>
public sealed class ConformanceRun : IAsyncLifetime
{
    public const string SdkVariable = "VIRETA_JS_SDK";
    public const string SdkErrorVariable = "VIRETA_JS_SDK_ERROR";
    public static string Script => Path.Combine(AppContext.BaseDirectory, "Conformance", "conformance.mjs");
    /// <summary>
    /// One budget for the whole run: starting both servers, both suites and writing the table.
    /// </summary>
    static readonly TimeSpan Guard = TimeSpan.FromMinutes(4);

    public sealed record Outcome(bool Ok, string Seen);

    /// <summary>Where the last run's table of both columns is kept.</summary>
    public static string TablePath => Path.Combine(AppContext.BaseDirectory, "TestResults", "conformance.txt");

    /// <summary>
    /// The random suffix keeps the data of concurrent or earlier runs apart.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "vireta-conformance-" + Guid.NewGuid().ToString("N"));
    Process? serve;
    StockServer? stock;
    Task<(Dictionary<string, Outcome>, Dictionary<string, Outcome>)>? results;

    public Task<(Dictionary<string, Outcome> Serve, Dictionary<string, Outcome> Stock)> Results() =>
        results ?? throw new InvalidOperationException("the servers were not started");

    public async ValueTask InitializeAsync()
    {
        // Outside ./test there is no stock server and no SDK: the cases are skipped; when ./test could not set them up, they fail with why.
        if ((StockServer.Unavailable() ?? SdkUnavailable()) is { } why)
        {
            // An empty, completed result keeps `Results` and `DisposeAsync` working when nothing
            // was started.
            results = Task.FromResult<(Dictionary<string, Outcome>, Dictionary<string, Outcome>)>(([], []));
            reason = why;
            return;
        }
        // Not awaited, so an exception in the run is kept in the task and reaches the cases
        // through `Results` instead of failing fixture setup.
        results = Run();
        await Task.CompletedTask;
    }

    string? reason;

    /// <summary>Why the suite cannot run here, or null.</summary>
    public string? Unavailable => reason;

    /// <summary>
    /// A recorded setup error wins over a missing SDK path, and an empty variable counts as unset.
    /// </summary>
    static string? SdkUnavailable() =>
        Environment.GetEnvironmentVariable(SdkErrorVariable) is { Length: > 0 } e ? e
        : Environment.GetEnvironmentVariable(SdkVariable) is not { Length: > 0 } ? "No JavaScript SDK: ./test installs it." : null;

    async Task<(Dictionary<string, Outcome>, Dictionary<string, Outcome>)> Run()
    {
        using var guard = new CancellationTokenSource(Guard);
        const string masterKey = "conformance-master";
        int port = FreePort();
        var start = new ProcessStartInfo("dotnet",
            [Path.Combine(AppContext.BaseDirectory, "vireta-serve.dll"), "--urls", "http://127.0.0.1:" + port, "--data", Path.Combine(folder, "serve")])
        { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["VIRETA_MASTER_KEY"] = masterKey;
        serve = Process.Start(start)!;
        var served = new Uri("http://127.0.0.1:" + port + "/parse");
        // Begun before the health wait so that both servers start up at the same time.
        var stockStart = StockServer.Start(ServerTables.Empty, (_, _) => false, guard.Token);
        // The stock server is kept for disposal even when ./serve never answers.
        try { await Healthy(served, serve, guard.Token); }
        finally { stock = await stockStart; }
        var sdk = Environment.GetEnvironmentVariable(SdkVariable)!;
        // Both suites are started before either is awaited, so they run side by side, each against
        // its own server.
        var ours = Suite(sdk, served.ToString(), "vireta", "vireta-js", masterKey, guard.Token);
        var started = stock!;
        var theirs = Suite(sdk, started.Address.ToString().TrimEnd('/'), started.AppId, started.JavaScriptKey, started.MasterKey, guard.Token);
        var both = (await ours, await theirs);
        var table = Table(both.Item1, both.Item2);
        TestContext.Current.SendDiagnosticMessage(table);
        Directory.CreateDirectory(Path.GetDirectoryName(TablePath)!);
        await File.WriteAllTextAsync(TablePath, table, guard.Token);
        return both;
    }

    /// <summary>Waits for `./serve` to answer its health check; the guard names what it waited for.</summary>
    static async Task Healthy(Uri address, Process process, CancellationToken ct)
    {
        using var http = new HttpClient();
        while (true)
        {
            // Checked on each pass, so a server that dies at startup is reported at once with its
            // error output rather than after the guard expires.
            if (process.HasExited) throw new InvalidOperationException("./serve quit: " + await process.StandardError.ReadToEndAsync(ct));
            try
            {
                using var r = await http.GetAsync(address + "/health", ct);
                if (r.IsSuccessStatusCode) return;
            }
            catch (HttpRequestException) { }
            catch (OperationCanceledException) when (ct.IsCancellationRequested) { throw new TimeoutException("./serve did not answer its health check"); }
            await Task.Delay(50, ct);
        }
    }

    /// <summary>
    /// The script takes its arguments by position, so their order here must match what it reads.
    /// </summary>
    static async Task<Dictionary<string, Outcome>> Suite(string sdk, string url, string app, string key, string master, CancellationToken ct)
    {
        var start = new ProcessStartInfo("node", [Script, sdk, url, app, key, master]) { RedirectStandardOutput = true, RedirectStandardError = true };
        using var node = Process.Start(start) ?? throw new InvalidOperationException("node did not start");
        // Both pipes are drained while node runs; otherwise a full pipe buffer could block it and
        // the wait would never end.
        var output = node.StandardOutput.ReadToEndAsync(ct);
        var errors = node.StandardError.ReadToEndAsync(ct);
        try { await node.WaitForExitAsync(ct); }
        catch (OperationCanceledException) { node.Kill(true); throw new TimeoutException("the conformance suite did not finish against " + url); }
        // The result is the last output line starting with `{`, so log lines printed before it do
        // no harm. The exit code is not consulted.
        var line = (await output).Split('\n').LastOrDefault(l => l.StartsWith('{'))
            ?? throw new InvalidOperationException("the conformance suite answered nothing against " + url + ": " + await errors);
        var parsed = JsonNode.Parse(line)!.AsObject();
        // For example, `{"saves":{"ok":true}}` gives `saves` the outcome `(true, "")`, since
        // `seen` may be absent.
        return parsed.ToDictionary(p => p.Key, p => new Outcome((bool)p.Value!["ok"]!, (string?)p.Value!["seen"] ?? ""));
    }

    /// <summary>
    /// Details appear only for a failing side: a pass here and a stock failure that saw `404` ends
    /// in `stock: 404`.
    /// </summary>
    public static string Row(string check, Outcome ours, Outcome theirs) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0,-60} {1,-6} {2,-6} {3}", check,
            ours.Ok ? "pass" : "FAIL", theirs.Ok ? "pass" : "FAIL",
            string.Join(" | ", new[] { ours.Ok ? "" : "serve: " + ours.Seen, theirs.Ok ? "" : "stock: " + theirs.Seen }.Where(x => x.Length > 0)));

    /// <summary>
    /// Rows follow the `./serve` results, and a name the stock run lacks shows as `not run`. The
    /// totals count each dictionary separately, so their denominators can differ.
    /// </summary>
    static string Table(Dictionary<string, Outcome> ours, Dictionary<string, Outcome> theirs)
    {
        var sb = new StringBuilder();
        sb.AppendLine(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0,-60} {1,-6} {2,-6}", "check", "serve", "stock"));
        foreach (var (name, o) in ours) sb.AppendLine(Row(name, o, theirs.GetValueOrDefault(name) ?? new Outcome(false, "not run")));
        sb.Append(ours.Count(o => o.Value.Ok)).Append('/').Append(ours.Count).Append(" on ./serve, ")
            .Append(theirs.Count(o => o.Value.Ok)).Append('/').Append(theirs.Count).Append(" on the stock server");
        return sb.ToString();
    }

    static int FreePort()
    {
        // Port 0 lets the system pick a free port, which is read before the listener closes and
        // releases it for `./serve`.
        using var l = new TcpListener(System.Net.IPAddress.Loopback, 0);
        l.Start();
        return ((System.Net.IPEndPoint)l.LocalEndpoint).Port;
    }

    public async ValueTask DisposeAsync()
    {
        // Awaited first because the run assigns `serve` and `stock` as it goes; its exception is
        // dropped here since the cases already receive it.
        if (results is not null) try { await results; } catch (Exception) when (reason is null) { }
        if (serve is { HasExited: false }) { serve.Kill(true); await serve.WaitForExitAsync(); }
        serve?.Dispose();
        if (stock is not null) await stock.DisposeAsync();
        // Comes after the processes have stopped, as `./serve` keeps its data here. A folder that
        // was never created raises an `IOException` subtype and is ignored too.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
