using System.Numerics;
using SkiaSharp;
using Vireta.Platform.Graphics;
using Vireta.Platform.Input;

namespace Vireta.Platform.Tests.Graphics;

/// <summary>A wide logical screen in a square window: bars above and below, scaled five times.</summary>
public sealed class LetterboxTests() : PixelTest(1000, 1000, 200, 100)
{
    [Fact]
    public void The_logical_screen_is_letterboxed_with_its_origin_bottom_left()
    {
        AddImage(null, 0, 0, 200, 100, new Color(0, 0, 1));
        AddImage(null, 0, 0, 20, 20, new Color(1, 0, 0));
        var b = Draw();
        Assert.Equal((1000, 1000), (b.Width, b.Height));
        Assert.Equal(5f, Device.PixelScale);
        Assert.Equal(SKColors.Black, b.GetPixel(500, 240));
        Assert.Equal(SKColors.Black, b.GetPixel(500, 760));
        Assert.Equal(SKColors.Blue, b.GetPixel(500, 260));
        // Logical (0..20, 0..20) is the bottom-left corner of the picture area: pixels 0..100 across, 650..750 down.
        Assert.Equal(SKColors.Red, b.GetPixel(50, 700));
        Assert.Equal(SKColors.Blue, b.GetPixel(150, 700));
        var logical = Device.ToLogical(50, 700);
        Assert.Equal(new Vector2(10, 10), logical);
    }

    [Fact]
    public void A_resized_window_letterboxes_again_and_reports_its_new_size()
    {
        AddImage(null, 0, 0, 200, 100, new Color(0, 0, 1));
        Draw();
        Device.SetWindowSize(1000, 250);
        var b = Draw();
        Assert.Equal((1000, 250), (b.Width, b.Height));
        Assert.Equal(2.5f, Device.PixelScale);
        // Now bars to the left and right: 500 pixels of picture in the middle, 250 of bar on each side.
        Assert.Equal(SKColors.Black, b.GetPixel(240, 125));
        Assert.Equal(SKColors.Blue, b.GetPixel(260, 125));
        Assert.Equal(SKColors.Blue, b.GetPixel(740, 125));
        Assert.Equal(SKColors.Black, b.GetPixel(760, 125));
        Assert.Contains(Host.Input.FrameEvents, e => e.Kind == InputEventKind.WindowResized && e.Width == 1000);
    }

    [Fact]
    public void A_camera_background_fills_the_picture_but_not_the_bars()
    {
        var camera = new Vireta.Platform.Core.Node("Camera").AddComponent<Camera>();
        camera.Background = new Color(0, 1, 0);
        var b = Draw();
        Assert.Equal(SKColors.Black, b.GetPixel(500, 240));
        Assert.Equal(SKColors.Lime, b.GetPixel(500, 260));
        Assert.Equal(SKColors.Lime, b.GetPixel(0, 740));
        Assert.Equal(SKColors.Black, b.GetPixel(500, 760));
    }
}
