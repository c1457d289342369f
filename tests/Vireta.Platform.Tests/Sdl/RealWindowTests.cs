/*
 * Opens a real SDL window on a virtual display, clicks a button in it with xdotool and captures a
 * frame as a PNG. The test drives the host by hand: input and capture only progress while the
 * local Until function steps frames. The display must be put into the process environment before
 * the host and its video device are made, and it is disposed after the test.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using SkiaSharp;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Hosting;
using Vireta.Platform.Sdl;
using Vireta.Platform.UI;
using Vireta.Testing;

namespace Vireta.Platform.Tests.Sdl;

/// <summary>A real X window on a private Xvfb display, clicked by xdotool as a user would.</summary>
public sealed partial class RealWindowTests : IDisposable
{
    const string Title = "Vireta window test";
    const int WindowWidth = 960;
    const int WindowHeight = 540;
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    readonly VirtualDisplay screen = new();


    [Scenario]
    public void A_click_from_xdotool_reaches_a_button_and_the_window_can_be_photographed()
    {
        // Missing tools skip the test, but an installed Xvfb that reports no display fails it.
        Assert.SkipWhen(!screen.Installed, "Xvfb and xdotool are not installed (./test installs them).");
        Assert.True(screen.Name is not null, VirtualDisplay.NoDisplayMessage);
        screen.Use();
        using var host = new GameHost(new HostOptions { Mode = HostMode.Window, Title = Title, Width = WindowWidth, Height = WindowHeight }, new SdlVideoDevice());
        Vireta.Platform.Graphics.Screen.Attach(host);
        _ = EventSystem.Current;
        var canvas = new Node("Canvas").AddComponent<Canvas>();
        var node = new Node("Button", canvas.Node);
        // It covers 600 to 1000 across and 300 to 500 up from the bottom, so its centre (800, 400)
        // is at window x 400 and y 540 - 200 = 340.
        node.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(600, 300), new Vector2(400, 200), Vector2.Zero);
        node.AddComponent<Image>().Color = new Color(0.9f, 0.6f, 0.2f);
        var button = node.AddComponent<Button>();
        var clicks = 0;
        button.Click += () => clicks++;
        Until(() => true, frames: 10);

        // The button's centre (800, 400) in window pixels: a half-size letterbox without bars, y downward.
        var window = Xdotool("search", "--sync", "--name", Title).Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        Xdotool("mousemove", "--window", window, "400", "340");
        // The condition never holds, so the frame count ends the wait, giving the window time to
        // take in the mouse move before the click.
        Until(() => false, frames: 5);
        // Without --window xdotool presses through XTEST, as a real mouse; with it the event is synthetic and ignored.
        Xdotool("click", "1");
        Until(() => clicks > 0);
        Assert.Equal(1, clicks);

        byte[]? png = null;
        host.CaptureNextFrame(p => png = p);
        Until(() => png is not null);
        using var picture = SKBitmap.Decode(png);
        Assert.Equal((WindowWidth, WindowHeight), (picture.Width, picture.Height));
        // A pixel near the corner, off the button, against one at its centre: a blank picture
        // would have them equal.
        Assert.NotEqual(picture.GetPixel(10, 10), picture.GetPixel(400, 340));

        void Until(Func<bool> done, int frames = int.MaxValue)
        {
            var waited = Stopwatch.StartNew();
            // Stops on the condition, the frame count or the time limit, whichever comes first.
            // Running out of time raises nothing here, so the assertion after the call has to
            // catch it.
            for (var i = 0; i < frames && !done() && waited.Elapsed < Patience; i++)
            {
                host.StepFrame();
                Thread.Sleep(10);
            }
        }
    }

    string Xdotool(params string[] args) => screen.Xdotool(args);

    public void Dispose()
    {
        screen.Dispose();
    }
}
