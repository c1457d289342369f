using System.Numerics;
using SkiaSharp;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Hosting;
using Vireta.Platform.Sdl;

namespace Vireta.Platform.Tests.Graphics;

/// <summary>
/// A game drawn offscreen by SDL's software renderer, whose pixels are exact, with a canvas to put graphics on.
/// </summary>
public abstract class PixelTest : IDisposable
{
    readonly ILogSink previousSink;

    protected PixelTest(int windowWidth = 320, int windowHeight = 180, int logicalWidth = 320, int logicalHeight = 180)
    {
        previousSink = Log.Sink;
        Log.Sink = Sink;
        Device = new SdlVideoDevice(logicalWidth, logicalHeight) { Renderer = "software" };
        Host = new GameHost(new HostOptions { Mode = HostMode.VirtualClock, Width = windowWidth, Height = windowHeight }, Device);
        Screen = Vireta.Platform.Graphics.Screen.Attach(Host);
        Canvas = new Node("Canvas").AddComponent<Canvas>();
        Canvas.Mode = CanvasMode.ScreenPixels;
    }

    protected RecordingLogSink Sink { get; } = new();

    protected SdlVideoDevice Device { get; }

    protected GameHost Host { get; }

    protected Vireta.Platform.Graphics.Screen Screen { get; }

    protected Canvas Canvas { get; }

    /// <summary>An image placed by its bottom-left corner in logical units.</summary>
    protected Image AddImage(Node? parent, float x, float y, float w, float h, Color color, string name = "Image")
    {
        var node = new Node(name, parent ?? Canvas.Node);
        var rt = node.AddComponent<RectTransform>();
        rt.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        var image = node.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>Runs a frame and returns what it drew.</summary>
    protected SKBitmap Draw()
    {
        byte[]? png = null;
        Host.CaptureNextFrame(p => png = p);
        Host.StepFrame();
        Assert.NotNull(png);
        return SKBitmap.Decode(png);
    }

    /// <summary>A texture filled by a function of the pixel (x right, y down from the top row).</summary>
    protected static Texture MakeTexture(int w, int h, Func<int, int, Color> colour)
    {
        var t = new Texture(w, h);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var c = colour(x, y);
                var i = ((y * w) + x) * 4;
                t.Pixels[i] = (byte)(c.R * 255);
                t.Pixels[i + 1] = (byte)(c.G * 255);
                t.Pixels[i + 2] = (byte)(c.B * 255);
                t.Pixels[i + 3] = (byte)(c.A * 255);
            }
        t.MarkAllDirty();
        t.Filter = FilterMode.Nearest;
        return t;
    }

    /// <summary>The pixel at a logical point (origin bottom left) when window and logical screen are the same size.</summary>
    protected static SKColor At(SKBitmap b, float logicalX, float logicalY) => b.GetPixel((int)logicalX, b.Height - 1 - (int)logicalY);

    public void Dispose()
    {
        Host.Dispose();
        Log.Sink = previousSink;
        GC.SuppressFinalize(this);
        Assert.Empty(Sink.Errors);
    }
}
