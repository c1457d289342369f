/*
 * Hosts the server in the test process and plays the second device as a child process that reaches
 * it over HTTP. The first device is never launched: the test registers the account through the SDK
 * client and uploads an encrypted save in its place. The server must be listening before either
 * side is used, and the slot must be filled before the game logs in. The proof is the uploaded
 * coin count showing in the hall, followed by the account name as the script's last output.
 */
using System.Diagnostics;
using Vireta.Backend;
using Vireta.Game.Online;
using Vireta.Platform.Online;
using Vireta.Publisher.Accounts;
using Vireta.Server;

namespace Vireta.Dev.Tests.Online;

/// <summary>
/// One SDK account on two devices against one server: the progress that the first device left in the account's save
/// slot reaches a second data folder that logs in to the same account on the SDK's sheet, through the title's merge.
/// </summary>
public sealed class SecondDeviceTests : IAsyncDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("vireta-second-device-").FullName;
    Microsoft.AspNetCore.Builder.WebApplication? app;
    ParseBackend? backend;

    public async ValueTask DisposeAsync()
    {
        // The host goes before the backend it serves from. Both are null if the test failed before
        // creating them.
        if (app is not null) await app.DisposeAsync();
        backend?.Dispose();
        // Pooled connections keep the database files open after disposal, which can stop the
        // folder from being deleted.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public async Task A_second_data_folder_logging_in_to_the_same_account_takes_the_cloud_progress()
    {
        var serverFolder = Path.Combine(folder, "server");
        // One publisher instance goes to both the backend and the host, so they work with the same
        // accounts.
        var publisher = ServeCommand.Publisher(serverFolder);
        backend = ServeCommand.Open(serverFolder, null, publisher);
        app = HttpHost.Build(backend, "http://127.0.0.1:0", publisher);
        await app.StartAsync(TestContext.Current.CancellationToken);
        // Port 0 lets the system pick a free port, so the real address can be read only after the
        // start.
        var server = app.Urls.First() + HttpHost.MountPath + "/";

        // The first device: the account and the record it uploaded, which earned more coins than a new device holds.
        IPublisherAccounts sdk = new PublisherAuthClient(new HttpTransport(new Uri(server)));
        var (session, _) = await sdk.Register("tidewatcher", "lantern42", minor: false);
        Assert.NotNull(session);
        // The slot's cipher is a setting of the shipped content.
        var loader = Game.Data.Sheets.ContentSource.TextLoader;
        // The loader is static and shared by the whole process, so it is swapped only for the
        // encryption and put back even if that throws.
        Game.Data.Sheets.ContentSource.TextLoader = Game.Data.Sheets.ContentSource.FromFolder(Game.Data.Sheets.ContentSource.FindContentFolder()!);
        string slot;
        try { slot = RARadManager.EncryptStr("{\"Coin\":7777,\"UsedCoin\":0}"); }
        finally { Game.Data.Sheets.ContentSource.TextLoader = loader; }
        Assert.NotEqual("", slot);
        Assert.True(await sdk.SaveSlot(session, RARadManager.SaveFileName, slot));

        // The credentials repeat those registered above. The nickname dialog is confirmed as it
        // stands, and 7777 coins appear in the hall as "7,777".
        var (code, output, errors) = await Drive(server, """
            wait-scene Title
            wait-text 账号登录
            wait 0.5
            tap-node PublisherLoginSheet/Sheet/Name
            type tidewatcher
            tap-node PublisherLoginSheet/Sheet/Password
            type lantern42
            tap-node PublisherLoginSheet/Sheet/LogIn
            wait-text 修改昵称
            wait 1
            tap-text 确定
            wait-text 点击屏幕开始
            wait 1
            tap-text 点击屏幕开始
            wait-scene Hall
            wait-text 7,777
            pref ParseUser_name
            """);
        Assert.True(code == 0, errors + output);
        // The pref command comes last in the script, so its value is the final non-empty line.
        Assert.Equal("A-tidewatcher", output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)[^1]);
    }

    async Task<(int Code, string Output, string Errors)> Drive(string server, string script)
    {
        var file = Path.Combine(folder, "script.txt");
        await File.WriteAllTextAsync(file, script, TestContext.Current.CancellationToken);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["SDL_VIDEO_DRIVER"] = "offscreen";
        // The device folder is a sibling of the server's, so the game starts without local
        // progress and can get the coins only through the server.
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "vireta-dev.dll"), "drive", file, "--data", Path.Combine(folder, "device"),
                     "--edition", "mainland", "--server", server })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both streams are read while the child runs; left unread, a full pipe would block it and
        // the wait would not end.
        var stdout = p.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        var stderr = p.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        await p.WaitForExitAsync(TestContext.Current.CancellationToken);
        return (p.ExitCode, await stdout, await stderr);
    }
}
