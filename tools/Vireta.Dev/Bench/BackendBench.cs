using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Vireta.Backend;
using Vireta.Backend.Storage;
using Vireta.Backend.Config;
using Vireta.Platform.Online;
using Vireta.Server;

namespace Vireta.Dev.Bench;

/// <summary>
/// The backend under load: the same request mix from concurrent clients against the backend inside this process,
/// against `./serve` (its own process, over HTTP on loopback) and against a stock Parse Server on PostgreSQL with our
/// webhooks attached (when `./dev bench` could set one up). Each call is measured on its own, all clients at once:
/// requests per second and p99 latency, and the ratios of the backends. The cloud function is not measured on the
/// stock server, which only hands it on to our webhook.
/// </summary>
internal static class BackendBench
{
    public const int Clients = 16;
    const int RowsQueried = 100;
    const int LogInsPerClient = 6;
    const int CallsPerClient = 60;
    const int CostSamples = 15;
    const string StockOnlyThrough = "function";
    const string AppId = "vireta", ClientKey = "vireta-client";
    static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(60);
    static readonly TimeSpan ServeStart = TimeSpan.FromSeconds(30);

    /// <summary>The calls of the mix, by the name their figures carry.</summary>
    static readonly (string Name, int PerClient, Func<Player, Task<bool>> Call)[] Mix =
    [
        ("login", LogInsPerClient, p => Ok(p.Client.LogIn(p.Name, p.Password))),
        ("inventory", CallsPerClient, p => Ok(p.Client.Find(Schema.Property))),
        ("query100", CallsPerClient, async p => (await p.Client.Find(Schema.SongStat, limit: RowsQueried)) is { Ok: true, Value.Count: RowsQueried }),
        ("increment", CallsPerClient, p =>
        {
            var row = new ParseObject(Schema.SongStat, p.Counter);
            row.Increment("Y2026_1");
            return Ok(p.Client.Save(row));
        }),
        ("save", CallsPerClient, p =>
        {
            p.Client.CurrentUser!["nickname"] = "bench" + Interlocked.Increment(ref p.Saves).ToString(CultureInfo.InvariantCulture);
            return Ok(p.Client.Save(p.Client.CurrentUser!));
        }),
        ("function", CallsPerClient, p => Ok(p.Client.CallFunction("getServerTime"))),
    ];

    sealed class Player(ParseClient client, string name, string password, string counter)
    {
        public ParseClient Client { get; } = client;
        public string Name { get; } = name;
        public string Password { get; } = password;
        public string Counter { get; } = counter;
        public int Saves;
    }

    static async Task<bool> Ok<T>(Task<ParseResult<T>> call) => (await call).Ok;

    /// <summary>The client counts of the mixed load.</summary>
    public static readonly int[] MixedClients = [1, 8, 64];

    /// <summary>The most clients any part of the bench has: one seeded player each.</summary>
    static int Players => Math.Max(Clients, MixedClients.Max());

    /// <summary>Cheap calls between two log-ins of one client in the mixed load.</summary>
    const int CheapPerLogIn = 10;

    /// <summary>Log-ins of one mixed run in all, shared among its clients; each client has 2 to 16 rounds.</summary>
    const int MixedRounds = 256;

    /// <summary>
    /// Every client at once, each repeating a log-in and then <see cref="CheapPerLogIn"/> cheap calls (the inventory, a
    /// query of a hundred rows, an increment, a save and a cloud function, in turn): requests per second of the whole
    /// load, and the p50 and p99 of the cheap calls and of the log-ins apart, so that a cheap call's wait behind
    /// the password checks of others shows.
    /// </summary>
    static void RunMixed(string prefix, IBackendTransport transport, List<(string Name, string Password, string Counter)> seeded,
        List<(string Name, object? Value)> figures, string appId = AppId, string clientKey = ClientKey)
    {
        var settings = new ParseClientSettings(appId, clientKey, RequestTimeout);
        var cheap = Mix.Where(m => m.Name != "login").Select(m => m.Call).ToArray();
        foreach (int n in MixedClients)
        {
            var players = seeded.Take(n).Select(s => new Player(new ParseClient(transport, settings, a => a()), s.Name, s.Password, s.Counter)).ToList();
            foreach (var p in players)
                if (!p.Client.LogIn(p.Name, p.Password).GetAwaiter().GetResult().Ok)
                    throw new InvalidOperationException(prefix + ": a bench player could not log in");
            int rounds = Math.Clamp(MixedRounds / n, 2, 16);
            var logIns = new System.Collections.Concurrent.ConcurrentBag<double>();
            var cheapTimes = new System.Collections.Concurrent.ConcurrentBag<double>();
            int failed = 0;
            var watch = Stopwatch.StartNew();
            var runs = players.Select((p, c) => Task.Run(async () =>
            {
                for (int r = 0; r < rounds; r++)
                {
                    long start = Stopwatch.GetTimestamp();
                    if (!(await p.Client.LogIn(p.Name, p.Password).ConfigureAwait(false)).Ok) Interlocked.Increment(ref failed);
                    logIns.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                    for (int i = 0; i < CheapPerLogIn; i++)
                    {
                        start = Stopwatch.GetTimestamp();
                        if (!await cheap[(c + i) % cheap.Length](p).ConfigureAwait(false)) Interlocked.Increment(ref failed);
                        cheapTimes.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                    }
                }
            })).ToArray();
            Task.WhenAll(runs).GetAwaiter().GetResult();
            double seconds = watch.Elapsed.TotalSeconds;
            string name = prefix + "_mixed_" + n.ToString(CultureInfo.InvariantCulture);
            figures.Add((name + "_rps", (logIns.Count + cheapTimes.Count) / seconds));
            figures.Add((name + "_cheap_p50_ms", Percentile(cheapTimes, 0.50)));
            figures.Add((name + "_cheap_p99_ms", Percentile(cheapTimes, 0.99)));
            figures.Add((name + "_login_p50_ms", Percentile(logIns, 0.50)));
            figures.Add((name + "_login_p99_ms", Percentile(logIns, 0.99)));
            if (failed > 0) figures.Add((name + "_failed", (double)failed));
        }
    }

    static double Percentile(IEnumerable<double> samples, double q)
    {
        var sorted = samples.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    public static int Run(string[] args)
    {
        var json = args.Contains("--json");
        var figures = new List<(string Name, object? Value)>();
        Measure(figures);
        BenchCommand.Print(figures, json);
        var missing = Required.Where(r => !figures.Any(f => f.Name == r && f.Value is double d && double.IsFinite(d))).ToList();
        if (missing.Count == 0) return 0;
        Console.Error.WriteLine("bench: missing " + string.Join(", ", missing));
        return 1;
    }

    public static IEnumerable<string> Required =>
        Mix.SelectMany(m => new[] { "inprocess", "serve" }.SelectMany(b => new[] { b + "_" + m.Name + "_rps", b + "_" + m.Name + "_p99_ms" }))
            .Concat(MixedClients.SelectMany(n => new[] { "_rps", "_cheap_p50_ms", "_cheap_p99_ms", "_login_p50_ms", "_login_p99_ms" }
                .Select(f => "serve_mixed_" + n.ToString(CultureInfo.InvariantCulture) + f)))
            .Append("password_hash_ms");

    /// <summary>Adds the figures of both backends; a backend that does not start leaves its figures out.</summary>
    public static void Measure(List<(string Name, object? Value)> figures)
    {
        var root = Directory.CreateTempSubdirectory("vireta-bench-backend-").FullName;
        try
        {
            figures.Add(("password_hash_ms", HashMilliseconds()));
            var inProcess = Path.Combine(root, "inprocess");
            var served = Path.Combine(root, "serve");
            var inProcessPlayers = Seed(inProcess);
            var servedPlayers = Seed(served);
            using (var backend = new ParseBackend(new BackendOptions { DataFolder = inProcess, ApplicationId = AppId, ClientKey = ClientKey }))
            {
                var transport = new InProcessTransport(r =>
                {
                    var reply = backend.Handle(r.Method, r.Path, r.Query, r.Headers, r.Body);
                    return new WireReply(reply.Status, reply.Body);
                });
                RunMix("inprocess", () => transport, inProcessPlayers, figures);
            }
            using var serve = StartServe(served, out var address);
            if (address is null) Console.Error.WriteLine("bench: ./serve did not start");
            else
            {
                using var http = new HttpTransport(address);
                RunMix("serve", () => http, servedPlayers, figures);
                RunMixed("serve", http, servedPlayers, figures);
                figures.Add(("serve_login_cost_ms", LogInCost(http, AppId, ClientKey, servedPlayers[0])));
            }
            MeasureStock(figures);
            foreach (var m in Mix)
            {
                if (Figure(figures, "inprocess_" + m.Name + "_rps") is { } a && Figure(figures, "serve_" + m.Name + "_rps") is { } b && a > 0)
                    figures.Add(("serve_over_inprocess_" + m.Name + "_rps_ratio", b / a));
                if (Figure(figures, "serve_" + m.Name + "_rps") is { } sr && Figure(figures, "stock_" + m.Name + "_rps") is { } kr && kr > 0)
                    figures.Add(("serve_over_stock_" + m.Name + "_rps_ratio", sr / kr));
                if (Figure(figures, "serve_" + m.Name + "_p99_ms") is { } sp && Figure(figures, "stock_" + m.Name + "_p99_ms") is { } kp && sp > 0)
                    figures.Add(("stock_over_serve_" + m.Name + "_p99_ratio", kp / sp));
            }
            foreach (int n in MixedClients)
            {
                string mixed = "_mixed_" + n.ToString(CultureInfo.InvariantCulture);
                if (Figure(figures, "serve" + mixed + "_rps") is { } sr && Figure(figures, "stock" + mixed + "_rps") is { } kr && kr > 0)
                    figures.Add(("serve_over_stock" + mixed + "_rps_ratio", sr / kr));
                if (Figure(figures, "serve" + mixed + "_cheap_p50_ms") is { } sp && Figure(figures, "stock" + mixed + "_cheap_p50_ms") is { } kp && sp > 0)
                    figures.Add(("stock_over_serve" + mixed + "_cheap_p50_ratio", kp / sp));
            }
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// The stock server's column: a server and database of its own, seeded like the others through its REST interface
    /// with the master key. Without one (outside `./dev bench`, or when it could not be set up) the column is left out.
    /// </summary>
    static void MeasureStock(List<(string Name, object? Value)> figures)
    {
        if (StockServer.Unavailable() is { } reason)
        {
            Console.Error.WriteLine("bench: " + reason);
            return;
        }
        var stock = StockServer.Start(ServerTables.Empty, (_, _) => false).GetAwaiter().GetResult();
        try
        {
            var store = stock.Master;
            for (int i = 0; i < RowsQueried; i++)
                store.Create(Schema.SongStat, new JsonObject { ["SongId"] = i, ["SongName"] = "song" + i.ToString(CultureInfo.InvariantCulture) });
            var players = new List<(string, string, string)>();
            for (int i = 0; i < Players; i++)
            {
                var name = "bench" + i.ToString(CultureInfo.InvariantCulture);
                var password = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));
                store.Send("POST", "users", new JsonObject { ["username"] = name, ["password"] = password });
                var counter = store.Create(Schema.SongStat, new JsonObject { ["SongId"] = 1000 + i })["objectId"]!.GetValue<string>();
                players.Add((name, password, counter));
            }
            using var http = new HttpTransport(stock.Address);
            RunMix("stock", () => http, players, figures, stock.AppId, stock.ClientKey, skip: StockOnlyThrough);
            RunMixed("stock", http, players, figures, stock.AppId, stock.ClientKey);
            figures.Add(("stock_login_cost_ms", LogInCost(http, stock.AppId, stock.ClientKey, players[0])));
            if (StockHashMilliseconds() is { } stockHash) figures.Add(("stock_password_hash_ms", stockHash));
        }
        finally
        {
            stock.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    /// <summary>
    /// What a log-in costs beyond a plain authenticated request, one client alone: the median log-in less the
    /// median fetch of the current user. That difference is the server's password check, measured from outside,
    /// the same way on every server.
    /// </summary>
    static double LogInCost(IBackendTransport transport, string appId, string clientKey, (string Name, string Password, string Counter) player)
    {
        var client = new ParseClient(transport, new ParseClientSettings(appId, clientKey, RequestTimeout), a => a());
        double Median(Func<Task<bool>> call)
        {
            var times = new List<double>();
            for (int i = 0; i < CostSamples; i++)
            {
                long start = Stopwatch.GetTimestamp();
                if (!call().GetAwaiter().GetResult()) throw new InvalidOperationException("a log-in cost sample failed");
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            times.Sort();
            return times[times.Count / 2];
        }
        double logIn = Median(() => Ok(client.LogIn(player.Name, player.Password)));
        double fetch = Median(() => Ok(client.FetchCurrentUser()));
        return Math.Max(0, logIn - fetch);
    }

    static double? Figure(List<(string Name, object? Value)> figures, string name) =>
        figures.FirstOrDefault(f => f.Name == name).Value as double?;

    static double HashMilliseconds()
    {
        var hasher = new PasswordHasher();
        hasher.Hash("warm-up");
        var watch = Stopwatch.StartNew();
        const int Hashes = 10;
        for (int i = 0; i < Hashes; i++) hasher.Hash("bench-password");
        return watch.Elapsed.TotalMilliseconds / Hashes;
    }

    /// <summary>
    /// One password hash as the stock server makes it (bcrypt at its cost of 10, through the module it uses), timed
    /// in its own runtime; none when that module cannot be run.
    /// </summary>
    static double? StockHashMilliseconds()
    {
        if (Environment.GetEnvironmentVariable(StockServer.ServerVariable) is not { Length: > 0 } bin) return null;
        // The server hashes with the native module when it is installed, and falls back to the script one.
        var modules = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(bin)!, ".."));
        var module = new[] { Path.Combine(modules, "@node-rs", "bcrypt"), Path.Combine(modules, "bcryptjs") }.FirstOrDefault(Directory.Exists);
        if (module is null) return null;
        const string Script = "const b=require(process.argv[1]);b.hashSync('warm-up',10);const t=process.hrtime.bigint();" +
            "for(let i=0;i<10;i++)b.hashSync('bench-password',10);console.log(Number(process.hrtime.bigint()-t)/1e7)";
        var start = new ProcessStartInfo("node") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-e", Script, module }) start.ArgumentList.Add(a);
        try
        {
            using var node = Process.Start(start);
            if (node is null) return null;
            var text = node.StandardOutput.ReadToEnd();
            node.WaitForExit();
            return node.ExitCode == 0 && double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var ms) ? ms : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    /// <summary>A data folder with one user and one counter row per client and the rows the query reads.</summary>
    static List<(string Name, string Password, string Counter)> Seed(string folder)
    {
        using var backend = new ParseBackend(new BackendOptions { DataFolder = folder, ApplicationId = AppId, ClientKey = ClientKey });
        for (int i = 0; i < RowsQueried; i++)
            backend.Master.Create(Schema.SongStat, new JsonObject { ["SongId"] = i, ["SongName"] = "song" + i.ToString(CultureInfo.InvariantCulture) });
        var players = new List<(string, string, string)>();
        for (int i = 0; i < Players; i++)
        {
            var name = "bench" + i.ToString(CultureInfo.InvariantCulture);
            var password = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));
            backend.Accounts.SignUp(new JsonObject { ["username"] = name, ["password"] = password }, null);
            var counter = backend.Master.Create(Schema.SongStat, new JsonObject { ["SongId"] = 1000 + i })["objectId"]!.GetValue<string>();
            players.Add((name, password, counter));
        }
        return players;
    }

    static void RunMix(string prefix, Func<IBackendTransport> transport, List<(string Name, string Password, string Counter)> seeded,
        List<(string Name, object? Value)> figures, string appId = AppId, string clientKey = ClientKey, string? skip = null)
    {
        var settings = new ParseClientSettings(appId, clientKey, RequestTimeout);
        var players = seeded.Take(Clients).Select(s => new Player(new ParseClient(transport(), settings, a => a()), s.Name, s.Password, s.Counter)).ToList();
        foreach (var p in players)
            if (!p.Client.LogIn(p.Name, p.Password).GetAwaiter().GetResult().Ok)
                throw new InvalidOperationException(prefix + ": a bench player could not log in");
        foreach (var (name, perClient, call) in Mix.Where(m => m.Name != skip))
        {
            // One call of each kind first, so that the figures are of a warm path.
            foreach (var p in players) call(p).GetAwaiter().GetResult();
            var latencies = new double[players.Count * perClient];
            int failed = 0;
            var watch = Stopwatch.StartNew();
            var runs = players.Select((p, c) => Task.Run(async () =>
            {
                for (int i = 0; i < perClient; i++)
                {
                    long start = Stopwatch.GetTimestamp();
                    if (!await call(p).ConfigureAwait(false)) Interlocked.Increment(ref failed);
                    latencies[c * perClient + i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                }
            })).ToArray();
            Task.WhenAll(runs).GetAwaiter().GetResult();
            var elapsed = watch.Elapsed.TotalSeconds;
            Array.Sort(latencies);
            figures.Add((prefix + "_" + name + "_rps", latencies.Length / elapsed));
            figures.Add((prefix + "_" + name + "_p99_ms", latencies[(int)Math.Ceiling(0.99 * latencies.Length) - 1]));
            if (failed > 0) figures.Add((prefix + "_" + name + "_failed", (double)failed));
        }
    }

    /// <summary>`./serve` on a free loopback port in a process of its own, once it answers.</summary>
    static IDisposable? StartServe(string data, out Uri? address)
    {
        address = null;
        int port;
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
        }
        var dll = Path.Combine(AppContext.BaseDirectory, "vireta-serve.dll");
        if (!File.Exists(dll)) return null;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { dll, "--urls", "http://127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture), "--data", data })
            psi.ArgumentList.Add(a);
        var process = Process.Start(psi);
        if (process is null) return null;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var url = new Uri("http://127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture) + "/parse/");
        using var http = new HttpTransport(url);
        var client = new ParseClient(http, new ParseClientSettings(AppId, ClientKey, TimeSpan.FromSeconds(2)), a => a());
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < ServeStart && !process.HasExited)
        {
            if (client.CallFunction("getServerTime").GetAwaiter().GetResult().Ok)
            {
                address = url;
                return new ServeProcess(process);
            }
            Thread.Sleep(100);
        }
        new ServeProcess(process).Dispose();
        return null;
    }

    /// <summary>Ends the server it started; the bench never leaves one running.</summary>
    sealed class ServeProcess(Process process) : IDisposable
    {
        public void Dispose()
        {
            try
            {
                if (!process.HasExited)
                {
                    process.Kill(entireProcessTree: true);
                    process.WaitForExit();
                }
            }
            catch (InvalidOperationException) { }
            process.Dispose();
        }
    }
}
