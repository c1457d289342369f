/*
 * Draws one red image on a host with RasteriseOnlyCaptured set, and tells from the device's draw
 * calls whether a frame was really rasterised. The constructor builds the scene; the test first
 * steps uncaptured frames, then requests a capture and decodes it.
 */
using System.Numerics;
using SkiaSharp;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Hosting;
using Vireta.Platform.Sdl;

namespace Vireta.Platform.Tests.Hosting;

public sealed class RasteriseOnlyCapturedTests : IDisposable
{
    readonly SdlVideoDevice device = new(320, 180) { Renderer = "software" };
    readonly GameHost host;
    readonly Vireta.Platform.Graphics.Screen screen;

    public RasteriseOnlyCapturedTests()
    {
        host = new GameHost(new HostOptions { Mode = HostMode.VirtualClock, Width = 320, Height = 180, RasteriseOnlyCaptured = true }, device);
        screen = Vireta.Platform.Graphics.Screen.Attach(host);
        var canvas = new Node("Canvas").AddComponent<Canvas>();
        canvas.Mode = CanvasMode.ScreenPixels;
        var node = new Node("Red", canvas.Node);
        // Covers x 100..160 and y 50..90 from the bottom left, so (120, 70) is inside and (10, 10)
        // outside.
        node.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(100, 50), new Vector2(60, 40));
        node.AddComponent<Image>().Color = new Color(1, 0, 0, 1);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Frames_nobody_pictures_are_not_rasterised_yet_take_hits_and_a_pictured_frame_shows_everything()
    {
        host.StepFrames(5);
        Assert.Equal(0, device.DrawCalls);
        // Hits still work with no draw calls, so skipping the rasteriser must not skip the
        // collecting of what can be hit.
        Assert.Equal("Red", screen.Renderer.Raycast(new Vector2(120, 70))?.Node.Name);
        Assert.Null(screen.Renderer.Raycast(new Vector2(10, 10)));

        byte[]? png = null;
        // The request has to come before the step, since it applies to the next frame.
        host.CaptureNextFrame(p => png = p);
        host.StepFrame();
        using var picture = SKBitmap.Decode(png);
        Assert.True(device.DrawCalls > 0);
        // (120, 70) from the bottom left is row 180 - 70 from the top.
        Assert.Equal(new SKColor(255, 0, 0, 255), picture.GetPixel(120, 180 - 70));
        Assert.Equal(new SKColor(0, 0, 0, 255), picture.GetPixel(10, 170));
    }
}
