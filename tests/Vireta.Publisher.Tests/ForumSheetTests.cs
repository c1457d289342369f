/*
 * Plays the game's side of the community feed: it calls the native activity by method name and
 * collects the text answers sent back to a bridge node. The constructor sets up a virtual-clock
 * host, a fresh data folder, the installed forum and the listening probe. The scenario then
 * follows the notice count from 3 to 0 by opening the feed and closing it with a touch.
 */
using Xunit;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Hosting;
using Vireta.Platform.Input;
using Vireta.Platform.Native;
using Vireta.Platform.UI;
using Vireta.Publisher.Accounts;
using Vireta.Publisher.Forum;
using Vireta.Testing;

namespace Vireta.Publisher.Tests;

/// <summary>The SDK's community feed: its notice count, and the feed opened and closed by touch.</summary>
public sealed class ForumSheetTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "vireta-forum-" + Guid.NewGuid().ToString("N"));
    readonly GameHost host = new(new HostOptions { Mode = HostMode.VirtualClock, Width = 1920, Height = 1080 });
    readonly PublisherForum forum = new(PublisherForum.Shipped);
    readonly TapProbe probe;

    sealed class TapProbe : Component
    {
        public List<string> Answers { get; } = [];

        /// <summary>
        /// Nothing here calls this method directly; answers reach it by its name on the node named
        /// BridgeObject, so renaming it would leave Answers empty.
        /// </summary>
        void getTapResponse(string text) => Answers.Add(text);
    }

    public ForumSheetTests()
    {
        Screen.Attach(host);
        _ = new EventSystem(host.Engine, host.Input);
        Platform.Storage.DataFolder.Use(folder);
        forum.Install();
        probe = new Node(PublisherLogin.BridgeObject).AddComponent<TapProbe>();
        host.StepFrames(1);
    }

    public void Dispose()
    {
        host.Dispose();
        // An absent folder raises DirectoryNotFoundException, which is an IOException, so a run
        // that wrote nothing cleans up without failing too.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Waits for the given total of answers since the start, not for that many new ones, and then
    /// rejects extra answers.
    /// </summary>
    void Until(int count)
    {
        GameClock.Until(host, () => probe.Answers.Count >= count, count + " answers", 10);
        Assert.Equal(count, probe.Answers.Count);
    }

    [Scenario]
    public void Opening_the_feed_by_touch_marks_its_posts_seen_and_closing_it_is_answered()
    {
        NativeBridge.CurrentActivity.Call("tapNotification");
        Until(1);
        // The answer is compared letter for letter, so the spelling "Sucess" is part of what is
        // expected.
        Assert.Equal("onNoticeSucess|3", probe.Answers[0]);

        NativeBridge.CurrentActivity.Call("tapMoment");
        Until(2);
        Assert.Equal("onMomentOpen", probe.Answers[1]);
        // The newly opened sheet gets a frame before the place of its close button is read.
        host.StepFrame();
        var p = forum.Sheet!.Close.Node.GetComponent<RectTransform>()!.WorldRect.Center;
        host.Input.Push(InputEvent.PointerDown(p.X, p.Y));
        host.StepFrame();
        host.Input.Push(InputEvent.PointerUp(p.X, p.Y));
        host.StepFrame();
        Until(3);
        Assert.Equal("onMomentClose", probe.Answers[2]);
        Assert.Null(forum.Sheet);

        NativeBridge.CurrentActivity.Call("tapNotification");
        Until(4);
        // The same request that gave 3 now gives 0, because opening the feed marked its posts as
        // seen.
        Assert.Equal("onNoticeSucess|0", probe.Answers[3]);
    }
}
