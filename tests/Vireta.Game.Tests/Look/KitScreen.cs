using System.Numerics;
using SkiaSharp;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Hosting;
using Vireta.Platform.Input;
using Vireta.Platform.Sdl;
using Vireta.Platform.UI;
using Xunit;

namespace Vireta.Game.Tests.Look;

/// <summary>A 1920×1080 screen drawn offscreen by the software renderer on the virtual clock, used only through input events.</summary>
public abstract class KitScreen : IDisposable
{
    protected KitScreen()
    {
        var device = new SdlVideoDevice(1920, 1080) { Renderer = "software" };
        Host = new GameHost(new HostOptions { Mode = HostMode.VirtualClock, Width = 1920, Height = 1080 }, device);
        Screen.Attach(Host);
        _ = new EventSystem(Host.Engine, Host.Input);
    }

    protected GameHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static Vector2 Centre(Component c) => c.Rect().WorldRect.Center;

    /// <summary>Delivers the events together and draws one frame.</summary>
    protected void Push(params InputEvent[] events)
    {
        foreach (var e in events)
            Host.Events.Push(e);
        Host.StepFrame();
    }

    protected void Tap(Vector2 p)
    {
        Push(InputEvent.PointerMove(p.X, p.Y));
        Push(InputEvent.PointerDown(p.X, p.Y));
        Push(InputEvent.PointerUp(p.X, p.Y));
    }

    /// <summary>The next frame as a picture, also left in the temporary folder for a person to look at.</summary>
    protected SKBitmap Picture(string name)
    {
        byte[]? png = null;
        Host.CaptureNextFrame(p => png = p);
        Host.StepFrame();
        Assert.NotNull(png);
        var folder = Path.Combine(Path.GetTempPath(), "vireta-kit");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, name + ".png"), png);
        return SKBitmap.Decode(png);
    }
}
