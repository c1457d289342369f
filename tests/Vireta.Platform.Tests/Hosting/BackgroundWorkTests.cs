/*
 * Sends calls through a real ParseClient over a transport that answers after a chosen real delay,
 * and checks how StepFrame treats the pending work. The client gets the engine's Post and Work,
 * which is how the host knows that an answer is outstanding. A step waits for such work up to
 * BackgroundWorkLimit, except while a request is deliberately slowed.
 */
using Vireta.Platform.Hosting;
using Vireta.Platform.Online;

namespace Vireta.Platform.Tests.Hosting;

/// <summary>The virtual clock waits for the backend's answers, so that game time never outruns a slow machine.</summary>
public sealed class BackgroundWorkTests
{
    sealed class Late(TimeSpan delay) : IBackendTransport
    {
        public async Task<WireReply> SendAsync(WireRequest request, CancellationToken cancel)
        {
            await Task.Delay(delay, cancel).ConfigureAwait(false);
            return new WireReply(200, """{ "result": 7 }""");
        }
    }

    static ParseClient Client(GameHost host, IBackendTransport transport, TimeSpan timeout) =>
        new(transport, new ParseClientSettings("app", "key", timeout), host.Engine.Post, host.Engine.Work);

    [Fact]
    public async Task An_answer_that_takes_real_time_arrives_in_the_next_frame_of_game_time()
    {
        using var host = new GameHost(new HostOptions { Mode = HostMode.VirtualClock });
        // The answer needs 300 ms of real time, yet a single step must be enough, because the step
        // blocks until the work count falls to zero.
        var call = Client(host, new Late(TimeSpan.FromMilliseconds(300)), TimeSpan.FromSeconds(10)).CallFunction("f", null);
        Assert.Equal(1, host.Engine.Work.Count);
        host.StepFrame();
        Assert.True(call.IsCompletedSuccessfully);
        Assert.True((await call).Ok);
        Assert.Equal(0, host.Engine.Work.Count);
    }

    [Fact]
    public async Task A_slowed_answer_is_late_in_real_time_and_the_game_goes_on_meanwhile()
    {
        using var host = new GameHost(new HostOptions { Mode = HostMode.VirtualClock });
        var client = Client(host, new Late(TimeSpan.Zero), TimeSpan.FromSeconds(10));
        // The transport itself answers at once, so the whole delay comes from the client, and the
        // first step must return without waiting for it.
        client.SlowNextRequest(TimeSpan.FromSeconds(1));
        var call = client.CallFunction("f", null);
        host.StepFrame();
        Assert.False(call.IsCompleted);
        while (!call.IsCompleted)
            host.StepFrame();
        Assert.True((await call).Ok);
    }

    [Fact]
    public void Work_that_never_ends_fails_the_step_naming_what_was_awaited()
    {
        using var host = new GameHost(new HostOptions { Mode = HostMode.VirtualClock, BackgroundWorkLimit = TimeSpan.FromMilliseconds(200) });
        // The client's own timeout of five minutes is far beyond the limit of 200 ms, so it is the
        // step that gives up first.
        _ = Client(host, new Late(Timeout.InfiniteTimeSpan), TimeSpan.FromMinutes(5)).CallFunction("stuck", null);
        var hang = Assert.Throws<TimeoutException>(host.StepFrame);
        Assert.Contains("functions/stuck", hang.Message, StringComparison.Ordinal);
    }
}
