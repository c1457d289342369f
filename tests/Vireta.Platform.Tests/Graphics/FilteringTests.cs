using System.Numerics;
using SkiaSharp;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Hosting;
using Vireta.Platform.Sdl;

namespace Vireta.Platform.Tests.Graphics;

/// <summary>Linear filtering, which only the GL renderer does (the software one samples the nearest texel).</summary>
public sealed class FilteringTests
{
    [Fact]
    public void A_soft_edge_stretched_by_filtering_fades_without_darkening()
    {
        GameHost host;
        try
        {
            host = new GameHost(new HostOptions { Mode = HostMode.VirtualClock, Width = 320, Height = 180 }, new SdlVideoDevice(320, 180) { Renderer = "opengl" });
        }
        catch (InvalidOperationException e)
        {
            Assert.Skip("No GL renderer offscreen here: " + e.Message);
            return;
        }
        using (host)
        {
            Screen.Attach(host);
            var canvas = new Node("Canvas").AddComponent<Canvas>();
            canvas.Mode = CanvasMode.ScreenPixels;
            // Opaque white beside a clear texel whose colour is black, as decoders leave them.
            var texture = new Texture(2, 1);
            texture.Pixels.AsSpan(0, 4).Fill(255);
            texture.MarkAllDirty();
            var node = new Node("Edge", canvas.Node);
            node.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(10, 10), new Vector2(200, 20), Vector2.Zero);
            node.AddComponent<Image>().Sprite = new Sprite(texture);
            byte[]? png = null;
            host.CaptureNextFrame(p => png = p);
            host.StepFrame();
            using var b = SKBitmap.Decode(png);
            // Halfway between the texel centres the coverage is half: grey 128, not the 64 of mixing in black.
            Assert.InRange(b.GetPixel(110, 160).Red, 118, 138);
            Assert.Equal(SKColors.White, b.GetPixel(20, 160));
        }
    }
}
