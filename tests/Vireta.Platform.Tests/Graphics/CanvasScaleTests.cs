/*
 * Checks how a canvas derives its scale and size from the screen's size in both canvas modes. Each
 * case builds its own host, attaches a screen of the given size, sets the mode and steps one frame
 * before reading the canvas.
 */
using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Hosting;

namespace Vireta.Platform.Tests.Graphics;

public sealed class CanvasScaleTests
{
    /// <summary>
    /// The reference size is 1920 by 1080, and the canvas size is the screen size divided by the
    /// scale. For the square screen the ratios are 0.5625 and 1; their geometric mean is 0.75,
    /// where a plain average would give 0.78, and 1080 / 0.75 is 1440.
    /// </summary>
    public static TheoryData<int, int, CanvasMode, float, float, float> Shapes => new()
    {
        { 1920, 1080, CanvasMode.ScreenScaled, 1f, 1920f, 1080f },
        { 1280, 720, CanvasMode.ScreenScaled, 2f / 3, 1920f, 1080f },
        { 1280, 720, CanvasMode.ScreenPixels, 1f, 1280f, 720f },
        // A square screen meets the reference halfway between its width and its height.
        { 1080, 1080, CanvasMode.ScreenScaled, 0.75f, 1440f, 1440f },
        { 1080, 1080, CanvasMode.ScreenPixels, 1f, 1080f, 1080f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_scaled_canvas_keeps_the_reference_layout_and_a_pixel_canvas_takes_the_screens_size(int width, int height, CanvasMode mode, float scale, float canvasWidth, float canvasHeight)
    {
        // The using declaration ends this host with its case, since the class has no base that
        // would do it.
        using var host = new GameHost(new HostOptions { Mode = HostMode.VirtualClock });
        Screen.Attach(host, width, height);
        var canvas = new Node("Canvas").AddComponent<Canvas>();
        canvas.Mode = mode;
        host.StepFrames(1);

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, canvas.RectTransform.SizeDelta.X, 2);
        Assert.Equal(canvasHeight, canvas.RectTransform.SizeDelta.Y, 2);
        // Either way the canvas covers the logical screen exactly, centred on it.
        Assert.Equal(new Vector3(width / 2f, height / 2f, 0f), canvas.Node.LocalPosition);
    }
}
