/*
 * Starts the server as a child process, has eight workers save rows to it at once, kills it in
 * mid-burst and then opens its database file directly. The workers put the id of each confirmed
 * save into one shared concurrent bag, which the test compares with the rows on disk. The file is
 * opened only once the process has exited, and the folder is deleted last.
 */
using System.Diagnostics;
using System.Net.Sockets;
using Vireta.Backend;
using Vireta.Backend.Storage;
using Vireta.Platform.Online;

namespace Vireta.Server.Tests;

/// <summary>`./serve` killed outright in a burst of saves keeps every write it acknowledged.</summary>
public sealed class CrashTests
{
    /// <summary>The keys a server started without options answers to.</summary>
    const string AppId = "vireta", ClientKey = "vireta-client";

    static int FreePort()
    {
        // Port 0 makes the system choose a free port; disposing the listener on return releases it
        // for the server to bind.
        using var l = new TcpListener(System.Net.IPAddress.Loopback, 0);
        l.Start();
        return ((System.Net.IPEndPoint)l.LocalEndpoint).Port;
    }

    [Fact]
    public async Task Sigkill_during_saves_loses_no_acknowledged_write()
    {
        string data = Path.Combine(Path.GetTempPath(), "vireta-crash-" + Guid.NewGuid().ToString("N"));
        int port = FreePort();
        var server = Process.Start(new ProcessStartInfo("dotnet",
            [Path.Combine(AppContext.BaseDirectory, "vireta-serve.dll"), "--data", data, "--urls", "http://127.0.0.1:" + port])
        {
            RedirectStandardOutput = true, RedirectStandardError = true,
        })!;
        try
        {
            // The first output line marks the server as ready, so no request is sent before it
            // listens.
            var ready = await server.StandardOutput.ReadLineAsync(TestContext.Current.CancellationToken);
            Assert.StartsWith("Serving", ready);
            var client = new ParseClient(new HttpTransport(new Uri("http://127.0.0.1:" + port + "/parse/")),
                new ParseClientSettings(AppId, ClientKey, TimeSpan.FromSeconds(5)), a => a());
            var acknowledged = new System.Collections.Concurrent.ConcurrentBag<string>();
            var burst = Enumerable.Range(0, 8).Select(async worker =>
            {
                for (int i = 0; i < 400; i++)
                {
                    var row = new ParseObject("SongStat");
                    // With i below 400 the workers' ranges cannot meet: worker 3 at i = 25 writes
                    // 3025, and worker 4 begins at 4000.
                    row["SongId"] = worker * 1000 + i;
                    // After the kill a save fails and ends its worker, so its row is not counted
                    // as acknowledged, whether or not it reached the disk.
                    if (!(await client.Save(row)).Ok) return;
                    acknowledged.Add(row.ObjectId!);
                }
            }).ToList();
            while (acknowledged.Count < 200) await Task.Delay(5, TestContext.Current.CancellationToken);
            server.Kill(entireProcessTree: true); // SIGKILL
            await Task.WhenAll(burst);
            await server.WaitForExitAsync(TestContext.Current.CancellationToken);

            using var store = new ObjectStore(Path.Combine(data, ParseBackend.DatabaseFile), new ServerClock(), new PasswordHasher(1000));
            var stored = store.Find(Caller.Master, "SongStat", new Query { Limit = Query.MaxLimit * 10 }).Results
                .Select(r => (string)r["objectId"]!).ToHashSet();
            // The first argument is the superset: stored rows that were not acknowledged are
            // allowed, missing acknowledged ones are not.
            Assert.Subset(stored, acknowledged.ToHashSet());
        }
        finally
        {
            if (!server.HasExited) server.Kill(true);
            // Pooled SQLite connections can hold the file open after the store is disposed, which
            // would hinder deleting the folder.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
