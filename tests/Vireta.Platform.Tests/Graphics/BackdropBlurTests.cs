/*
 * Checks the look of a blurred backdrop and how often it is computed. The test draws, reads pixels
 * back and compares Recomputations, which may rise only after the source's pixels or the radius
 * have changed.
 */
using System.Numerics;
using SkiaSharp;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;

namespace Vireta.Platform.Tests.Graphics;

public sealed class BackdropBlurTests : PixelTest
{
    [Fact]
    public void The_blur_shows_the_softened_source_and_is_made_again_only_when_the_source_changes()
    {
        // Left half black, right half white, shown across the whole screen.
        var source = MakeTexture(320, 180, (x, _) => x < 160 ? Color.Black : Color.White);
        var panel = new Node("Panel", Canvas.Node);
        panel.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(100, 40), new Vector2(120, 100));
        var blur = panel.AddComponent<BackdropBlur>();
        blur.Source = source;
        blur.Radius = 8f;
        SKBitmap b = Draw();
        // Five more draws with nothing changed must leave the count at 1.
        for (var i = 0; i < 5; i++)
            b = Draw();
        Assert.Equal(1, blur.Recomputations);
        // Soft across the edge, unchanged far from it.
        Assert.InRange(At(b, 160, 90).Red, 90, 170);
        // The panel spans x 100 to 220 and the edge lies at 160, so 152 is on the dark side but
        // within reach of the blur.
        Assert.InRange(At(b, 152, 90).Red, 20, 127);
        Assert.InRange(At(b, 215, 90).Red, 250, 255);
        Assert.InRange(At(b, 105, 90).Red, 0, 5);

        source.Pixels.AsSpan().Fill(255);
        // Writing to Pixels goes straight to memory; this call is what announces the change.
        source.MarkAllDirty();
        b = Draw();
        Assert.Equal(2, blur.Recomputations);
        Assert.InRange(At(b, 105, 90).Red, 250, 255);
        blur.Radius = 2f;
        Draw();
        Draw();
        // The new radius costs one computation, and the second draw reuses it.
        Assert.Equal(3, blur.Recomputations);
    }
}
