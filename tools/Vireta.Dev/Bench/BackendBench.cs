using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Vireta.Backend;
using Vireta.Backend.Storage;
using Vireta.Platform.Online;

namespace Vireta.Dev.Bench;

/// <summary>
/// The backend under load: the same request mix from concurrent clients against the backend inside this process and
/// against `./serve` (its own process, over HTTP on loopback). Each call is measured on its own, all clients at
/// once: requests per second and p99 latency, and the ratio of the two backends.
/// </summary>
internal static class BackendBench
{
    public const int Clients = 16;
    const int RowsQueried = 100;
    const int LogInsPerClient = 6;
    const int CallsPerClient = 60;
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
            }
            foreach (var m in Mix)
                if (Figure(figures, "inprocess_" + m.Name + "_rps") is { } a && Figure(figures, "serve_" + m.Name + "_rps") is { } b && a > 0)
                    figures.Add(("serve_over_inprocess_" + m.Name + "_rps_ratio", b / a));
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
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

    /// <summary>A data folder with one user and one counter row per client and the rows the query reads.</summary>
    static List<(string Name, string Password, string Counter)> Seed(string folder)
    {
        using var backend = new ParseBackend(new BackendOptions { DataFolder = folder, ApplicationId = AppId, ClientKey = ClientKey });
        for (int i = 0; i < RowsQueried; i++)
            backend.Master.Create(Schema.SongStat, new JsonObject { ["SongId"] = i, ["SongName"] = "song" + i.ToString(CultureInfo.InvariantCulture) });
        var players = new List<(string, string, string)>();
        for (int i = 0; i < Clients; i++)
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
        List<(string Name, object? Value)> figures)
    {
        var settings = new ParseClientSettings(AppId, ClientKey, RequestTimeout);
        var players = seeded.Select(s => new Player(new ParseClient(transport(), settings, a => a()), s.Name, s.Password, s.Counter)).ToList();
        foreach (var p in players)
            if (!p.Client.LogIn(p.Name, p.Password).GetAwaiter().GetResult().Ok)
                throw new InvalidOperationException(prefix + ": a bench player could not log in");
        foreach (var (name, perClient, call) in Mix)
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
