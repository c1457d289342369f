/*
 * Tests fetching and opening web addresses against a local server and a recording launcher.
 * FetchNow starts a fetch, steps engine frames until the answer arrives and checks how it was
 * delivered; most tests then look at the result alone. The launcher is static state shared by the
 * process, so the constructor swaps it and Dispose puts the old one back.
 */
using System.Diagnostics;
using Vireta.Platform.Core;
using Vireta.Platform.Web;
using Xunit;

namespace Vireta.Platform.Tests.Web;

public sealed class WebTests : EngineTest, IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    readonly LocalServer server = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the launcher that was set
    /// before the constructor replaces it.
    /// </summary>
    readonly Action<string, IReadOnlyList<string>> launcher = Vireta.Platform.Web.Web.Launcher;
    readonly List<(string Program, string[] Arguments)> launched = [];

    public WebTests() => Vireta.Platform.Web.Web.Launcher = (program, arguments) => launched.Add((program, [.. arguments]));

    /// <summary>Steps frames until the fetch has answered (the server is real, so this waits on the wall clock).</summary>
    WebResult FetchNow(string url, long maxBytes = 1_000_000, double timeoutSeconds = 5)
    {
        var answers = new List<(WebResult Result, int Thread, Stage? Stage)>();
        Vireta.Platform.Web.Web.Fetch(url, TimeSpan.FromSeconds(timeoutSeconds), maxBytes,
            r => answers.Add((r, Environment.CurrentManagedThreadId, Engine.CurrentStage)));
        var wall = Stopwatch.StartNew();
        while (answers.Count == 0 && wall.Elapsed < Patience)
        {
            Frames(1);
            Thread.Yield();
        }
        // Two more frames give a mistaken second answer the chance to show up before the count is
        // checked.
        Frames(2);
        var answer = Assert.Single(answers);
        Assert.Equal(Environment.CurrentManagedThreadId, answer.Thread);
        Assert.Equal(Stage.Events, answer.Stage);
        return answer.Result;
    }

    [Fact]
    public void A_fetch_answers_once_on_the_main_thread_with_the_body()
    {
        var result = FetchNow(server.Url("/small"));
        Assert.True(result.isDone);
        Assert.Equal(200, result.status);
        Assert.Equal("harbour", result.text);

        var missing = FetchNow(server.Url("/nothing"));
        Assert.Equal(404, missing.status);
        Assert.Null(missing.bytes);
    }

    [Fact]
    public void A_fetched_picture_decodes_and_a_body_that_is_no_picture_gives_none()
    {
        var answers = new List<global::Vireta.Platform.Graphics.Texture?>();
        Vireta.Platform.Web.Web.FetchImage<global::Vireta.Platform.Graphics.Texture>(server.Url("/picture"), Patience, 1_000_000, answers.Add);
        Vireta.Platform.Web.Web.FetchImage<global::Vireta.Platform.Graphics.Texture>(server.Url("/small"), Patience, 1_000_000, answers.Add);
        var wall = Stopwatch.StartNew();
        while (answers.Count < 2 && wall.Elapsed < Patience)
        {
            Frames(1);
            Thread.Yield();
        }
        Assert.Equal(2, answers.Count);
        // The two fetches run side by side and may finish in either order, so the answers are
        // matched by content and not by position.
        Assert.Single(answers, t => t is { Width: 3, Height: 2 });
        Assert.Single(answers, t => t is null);
        Assert.Single(Sink.Lines, l => l.Level == LogLevel.Warning);
    }

    /// <summary>
    /// The cap is inclusive: 10,000 bytes pass a cap of 10,000 and fail one of 9,999. "/big"
    /// announces its length, while "/stream" does not, so there the excess can show itself only as
    /// the body is read.
    /// </summary>
    [Theory]
    [InlineData("/big")]
    [InlineData("/stream")]
    public void A_body_over_the_size_cap_gives_none(string path)
    {
        Assert.Contains("cap", FetchNow(server.Url(path), maxBytes: LocalServer.BigSize - 1).error, StringComparison.Ordinal);
        Assert.Equal(LocalServer.BigSize, FetchNow(server.Url(path), maxBytes: LocalServer.BigSize).bytes!.Length);
    }

    [Fact]
    public void A_fetch_that_takes_too_long_times_out()
    {
        var wall = Stopwatch.StartNew();
        var result = FetchNow(server.Url("/slow"), timeoutSeconds: 0.2);
        Assert.Equal("timed out", result.error);
        Assert.Equal(0, result.status);
        // The upper bound lies below the five seconds of Patience, so the answer must come from
        // the fetch's own timeout of 0.2 seconds.
        Assert.InRange(wall.Elapsed.TotalSeconds, 0.2, 4);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.org/x")]
    [InlineData("javascript:alert(1)")]
    [InlineData("harbour.txt; rm -rf ~")]
    [InlineData("")]
    public void Other_addresses_are_neither_fetched_nor_opened(string url)
    {
        Assert.StartsWith("refused", FetchNow(url).error, StringComparison.Ordinal);
        Assert.False(Vireta.Platform.Web.Web.Open(url));
        Assert.Empty(launched);
        // One warning comes from the refused fetch and one from the refused opening.
        Assert.Equal(2, Sink.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void Opening_passes_the_address_as_one_argument_to_the_browser_opener()
    {
        Assert.True(Vireta.Platform.Web.Web.Open("https://example.org/a b?q=1&r=\"2\""));
        var (program, arguments) = Assert.Single(launched);
        Assert.Equal("xdg-open", program);
        // The space and the quotes arrive escaped as %20 and %22, and the address stays one item
        // of the argument list, so nothing in it can split into further arguments.
        Assert.Equal(["https://example.org/a%20b?q=1&r=%222%22"], arguments);
    }

    /// <summary>
    /// Hides the base method, and as the class names IDisposable again, a call through the
    /// interface lands here. The base clean-up therefore has to be called explicitly.
    /// </summary>
    public new void Dispose()
    {
        Vireta.Platform.Web.Web.Launcher = launcher;
        server.Dispose();
        base.Dispose();
    }
}
