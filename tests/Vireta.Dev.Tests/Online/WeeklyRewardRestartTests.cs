using System.Diagnostics;
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Vireta.Backend;
using Vireta.Backend.Config;
using Vireta.Backend.Storage;
using Vireta.Platform.Storage;
using Vireta.Server;

namespace Vireta.Dev.Tests.Online;

/// <summary>
/// A weekly stage's coins against a game killed outright between its two writes: the coins on the device, then the
/// progress on the server. The game started again on the same data folder clears the stage once more, and the coins
/// come once.
/// </summary>
public sealed class WeeklyRewardRestartTests : IAsyncDisposable
{
    /// <summary>The first stage's coins, set apart from anything a play itself pays.</summary>
    const int StageCoins = 777;

    const string Event = "12", Before = Event + "-0-0", After = Event + "-0-1";

    readonly string folder = Directory.CreateTempSubdirectory("vireta-weekly-kill-").FullName;
    WebApplication? app;
    ParseBackend? backend;

    // Set while the server holds back the save that takes the event past its first stage.
    TaskCompletionSource? holding;

    public async ValueTask DisposeAsync()
    {
        if (app is not null) await app.DisposeAsync();
        backend?.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    // From the hall to the weekly event's first stage, started on auto-play.
    const string ToTheStage = """
        wait 1
        tap-text 任务
        wait 4
        tap-node WeeklyBasic
        wait-text 开始挑战
        wait 1
        auto-play on
        tap-text 开始挑战

        """;

    const string ThePlay = """
        wait-scene WordMainGame
        wait 100
        wait 60
        wait 60
        wait-scene Result
        wait-text 挑战结果
        pref Coin_A0

        """;

    const string Title = """
        wait-scene Title
        wait-text 点击屏幕开始
        wait 1
        tap-text 点击屏幕开始
        wait-scene Hall

        """;

    // The first start signs in as a guest and goes through the tutorial before its first play.
    const string FirstRun = Title + """
        wait-text 游客登录
        wait 1
        tap-text 游客登录
        wait-gone 游客登录

        """ + ToTheStage + """
        wait-text TUTORIAL
        wait 1
        key Escape

        """ + ThePlay;

    const string SecondRun = Title + ToTheStage + ThePlay;

    [Fact]
    public async Task A_game_killed_after_paying_a_weekly_stage_pays_it_once_when_the_stage_is_cleared_again()
    {
        var server = await StartServer();
        var device = Path.Combine(folder, "device");

        // The first run is killed as the server receives the progress save: the coins are on the device, the server
        // still stands on the stage.
        holding = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var (first, firstOutput) = await Drive(server, device, FirstRun);
        var held = await Task.WhenAny(holding.Task, first.WaitForExitAsync(TestContext.Current.CancellationToken), Task.Delay(TimeSpan.FromMinutes(8), TestContext.Current.CancellationToken));
        Assert.True(held == holding.Task, "the progress save never came:\n" + firstOutput);
        first.Kill(entireProcessTree: true);
        await first.WaitForExitAsync(TestContext.Current.CancellationToken);
        first.Dispose();
        holding = null;
        Assert.Equal(Before, Progress());
        var paid = Preference(device, "Coin_A0");
        Assert.InRange(paid, StageCoins, 2 * StageCoins - 1);

        // Started again on the same folder: the server offers the same stage, its clear advances the event and pays
        // no coins a second time.
        var (second, secondOutput) = await Drive(server, device, SecondRun);
        await second.WaitForExitAsync(TestContext.Current.CancellationToken);
        Assert.True(second.ExitCode == 0, secondOutput.ToString());
        second.Dispose();
        Assert.Equal(After, Progress());
        Assert.InRange(Preference(device, "Coin_A0") - paid, 0, StageCoins - 1);
    }

    /// <summary>The backend on HTTP with the shipped configuration, an event whose first stage pays <see cref="StageCoins"/>, and no popups in the hall.</summary>
    async Task<string> StartServer()
    {
        var content = Game.Data.Sheets.ContentSource.FindContentFolder()!;
        var serverFolder = Path.Combine(folder, "server");
        var publisher = ServeCommand.Publisher(serverFolder);
        backend = ServeCommand.Open(serverFolder, Path.Combine(content, "config"), publisher);
        var shipped = JsonNode.Parse(await File.ReadAllTextAsync(Path.Combine(content, "config", "remote.json"), TestContext.Current.CancellationToken))!;
        var weekly = (string)shipped["WeeklyMissionData1"]!;
        var firstStage = new Regex(@"\|0\t2\t1\t2\t700000\t0\t\d+\|");
        Assert.Matches(firstStage, weekly);
        weekly = firstStage.Replace(weekly, "|0\t2\t1\t2\t700000\t0\t" + StageCoins + "|", 1);
        backend.SetConfiguration("WeeklyMissionData1", JsonValue.Create(ConfigSeeder.ExpandDates(weekly, backend.Clock.UtcNow)));
        // No news or offer stands in the hall's way, whichever the day would show.
        foreach (var popup in new[] { "Announcement1", "AnnouncementSong1", "MonthAdsSong1", "AnnouncementFreeSong1", "SpecialOfferN1", "SpecialOfferS1" })
            backend.SetConfiguration(popup, JsonValue.Create(""));
        app = HttpHost.Build(backend, "http://127.0.0.1:0", publisher);
        app.Use(HoldTheStep);
        await app.StartAsync(TestContext.Current.CancellationToken);
        return app.Urls.First() + HttpHost.MountPath + "/";
    }

    // The save that moves the event past its first stage never gets an answer while a hold is set.
    async Task HoldTheStep(HttpContext http, RequestDelegate next)
    {
        if (holding is { } hold && http.Request.ContentLength is > 0)
        {
            http.Request.EnableBuffering();
            using var reader = new StreamReader(http.Request.Body, Encoding.UTF8, leaveOpen: true);
            var body = await reader.ReadToEndAsync(http.RequestAborted);
            http.Request.Body.Position = 0;
            if (Regex.IsMatch(body, "\"weeklyProgress\"\\s*:\\s*\"" + After + "\""))
            {
                hold.TrySetResult();
                await Task.Delay(Timeout.Infinite, http.RequestAborted).ContinueWith(_ => { }, TaskScheduler.Default);
                return;
            }
        }
        await next(http);
    }

    string? Progress() =>
        (string?)backend!.Master.Find(Schema.User, new Query { Limit = 10 }).Single()["weeklyProgress"];

    static int Preference(string device, string key) =>
        new PreferenceFile(Path.Combine(device, Preferences.FileName)).GetInt(key, -1);

    /// <summary>Starts the game on a script, a child process of its own; its output gathers as it runs.</summary>
    async Task<(Process, StringBuilder)> Drive(string server, string device, string script)
    {
        var file = Path.Combine(folder, "script-" + Guid.NewGuid().ToString("N") + ".txt");
        await File.WriteAllTextAsync(file, script, TestContext.Current.CancellationToken);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["SDL_VIDEO_DRIVER"] = "offscreen";
        psi.Environment["SDL_AUDIO_DRIVER"] = "dummy";
        // A small screen draws quickly; the play is long.
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "vireta-dev.dll"), "drive", file, "--data", device, "--server", server, "--size", "640x360" })
            psi.ArgumentList.Add(a);
        var output = new StringBuilder();
        var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return (p, output);
    }
}
