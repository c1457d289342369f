using System.Numerics;
using SkiaSharp;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;

namespace Vireta.Platform.Tests.Graphics;

/// <summary>Labels drawn with the game's face through the shared atlas, on a window twice the logical size.</summary>
public sealed class TextDrawingTests() : PixelTest(640, 360, 320, 180)
{
    [Fact]
    public void A_label_draws_its_glyphs_sharp_at_the_windows_pixels()
    {
        var node = new Node("Title", Canvas.Node);
        node.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(20, 60), new Vector2(280, 60));
        var label = node.AddComponent<Label>();
        label.FontSize = 40;
        label.Text = "雾港乐谣⟐";
        var b = Draw();
        Assert.Same(GlyphAtlas.Shared, label.Font);
        // Ink inside the label's box (window pixels 40..600 across, 120..240 down), none outside it.
        int inside = 0, outside = 0;
        for (var y = 0; y < b.Height; y++)
            for (var x = 0; x < b.Width; x++)
            {
                if (b.GetPixel(x, y).Red < 128)
                    continue;
                if (x is >= 40 and < 600 && y is >= 120 and < 240)
                    inside++;
                else
                    outside++;
            }
        Assert.InRange(inside, 2000, 40000);
        Assert.Equal(0, outside);
        // Rasterised for two real pixels per logical one.
        Assert.True(GlyphAtlas.Shared.TryGetGlyph('雾', 40, FontWeight.Regular, 2f, out var g));
        Assert.InRange((g.UvMax.X - g.UvMin.X) * GlyphAtlas.PageSize, 64, 90);
    }
}
