using Vireta.Platform.Core;
using Vireta.Platform.Graphics;

namespace Vireta.Platform.Tests.Graphics;

/// <summary>
/// Large textured quads under the software renderer, whose rasteriser overflows on big triangles: a painting behind
/// the whole screen must still show, each point with the texel that lies under it.
/// </summary>
public sealed class LargeTextureTests() : PixelTest(1920, 1080, 1920, 1080)
{
    [Theory]
    [InlineData(1920, 1080, 1920, 1080)]
    [InlineData(600, 800, 760, 980)]
    [InlineData(64, 64, 1920, 1080)]
    public void A_large_painting_shows_every_texel_where_it_belongs(int w, int h, int drawnW, int drawnH)
    {
        var (x0, y0) = ((1920 - drawnW) / 2, (1080 - drawnH) / 2);
        var image = AddImage(null, x0, y0, drawnW, drawnH, Color.White);
        // Red grows to the right, green downwards, so a misplaced texel shows as a wrong colour.
        image.Sprite = Sprite.FromTexture(MakeTexture(w, h, (x, y) => new Color((float)x / (w - 1), (float)y / (h - 1), 0.5f, 1f)));
        var picture = Draw();
        foreach (var (fx, fy) in new[] { (0.02f, 0.02f), (0.5f, 0.5f), (0.97f, 0.1f), (0.1f, 0.97f), (0.97f, 0.97f) })
        {
            var seen = At(picture, x0 + (fx * drawnW), y0 + ((1 - fy) * drawnH));
            Assert.InRange(seen.Red, (fx * 255) - 6, (fx * 255) + 6);
            Assert.InRange(seen.Green, (fy * 255) - 6, (fy * 255) + 6);
            Assert.InRange(seen.Blue, 126, 129);
        }
    }
}
