using System.Numerics;
using SkiaSharp;
using Vireta.Platform.Graphics;

namespace Vireta.Platform.Text;

/// <summary>Rasterising one glyph and packing it into a page.</summary>
public sealed partial class GlyphAtlas
{
    Glyph Rasterise(int codePoint, FontWeight weight, float pixels)
    {
        rasterTime.Start();
        try
        {
            RasterisedGlyphs++;
            using var path = OutlineOf(codePoint, weight, pixels, out var advance);
            if (path is null || path.IsEmpty)
                return new Glyph(null, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, advance);
            var bounds = path.Bounds;
            var left = (int)MathF.Floor(bounds.Left);
            var top = (int)MathF.Floor(bounds.Top);
            var width = (int)MathF.Ceiling(bounds.Right) - left;
            var height = (int)MathF.Ceiling(bounds.Bottom) - top;
            if (width <= 0 || height <= 0)
                return new Glyph(null, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, advance);
            var (page, x, y) = Allocate(width + (2 * Padding), height + (2 * Padding));
            Draw(path, page, x + Padding - left, y + Padding - top, new SKRectI(x, y, x + width + (2 * Padding), y + height + (2 * Padding)));
            // Skia's y grows downward from the baseline; ours grows upward.
            var uvMin = new Vector2((float)x / PageSize, (float)y / PageSize);
            var uvMax = new Vector2((float)(x + width + (2 * Padding)) / PageSize, (float)(y + height + (2 * Padding)) / PageSize);
            var offset = new Vector2(left - Padding, -(top + height) - Padding);
            return new Glyph(page, uvMin, uvMax, offset, new Vector2(width + (2 * Padding), height + (2 * Padding)), advance);
        }
        finally
        {
            rasterTime.Stop();
        }
    }

    /// <summary>The glyph's outline at the raster size, with the origin on the pen at the baseline (y downward).</summary>
    SKPath? OutlineOf(int codePoint, FontWeight weight, float pixels, out float advance)
    {
        if (codePoint == OwnGlyphs.Diamond)
        {
            ConfigureMeasure(FontLookup.Get(weight), pixels);
            measureFont.GetFontMetrics(out var fm);
            advance = OwnGlyphs.DiamondAdvance * pixels;
            return OwnGlyphs.DiamondPath(pixels, -fm.CapHeight is < 0 and var cap ? -cap : pixels * 0.7f, weight);
        }
        var face = FaceFor(codePoint, weight) ?? FontLookup.Get(weight);
        ConfigureMeasure(face, pixels);
        measureFont.Edging = SKFontEdging.Antialias;
        var id = measureFont.GetGlyph(codePoint);
        Span<ushort> ids = [id];
        Span<float> widths = stackalloc float[1];
        measureFont.GetGlyphWidths(ids, widths, Span<SKRect>.Empty, null);
        advance = widths[0];
        return measureFont.GetGlyphPath(id);
    }

    void Draw(SKPath path, Texture page, float originX, float originY, SKRectI area)
    {
        var coverage = Scratch(area.Width, area.Height);
        scratchCanvas!.Save();
        scratchCanvas.ClipRect(new SKRect(0, 0, area.Width, area.Height));
        scratchCanvas.Clear(SKColors.Transparent);
        scratchCanvas.Translate(originX - area.Left, originY - area.Top);
        scratchCanvas.DrawPath(path, coverPaint);
        scratchCanvas.Restore();
        var alpha = coverage.GetPixelSpan();
        var rowBytes = coverage.RowBytes;
        var pixels = page.Pixels;
        for (var row = 0; row < area.Height; row++)
        {
            var target = (((area.Top + row) * PageSize) + area.Left) * Texture.BytesPerPixel;
            for (var col = 0; col < area.Width; col++)
            {
                var i = target + (col * Texture.BytesPerPixel);
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = alpha[(row * rowBytes) + col];
            }
        }
        page.MarkDirty(area.Top, area.Bottom);
    }

    /// <summary>A coverage bitmap at least this large, kept for the next glyph: a cold glyph makes no Skia objects but its path.</summary>
    SKBitmap Scratch(int width, int height)
    {
        if (scratch is null || scratch.Width < width || scratch.Height < height)
        {
            // Sized before the old one goes: a disposed bitmap must not be asked anything.
            var size = Math.Max(Math.Max(width, height), 2 * (scratch?.Width ?? 64));
            scratchCanvas?.Dispose();
            scratch?.Dispose();
            scratch = new SKBitmap(new SKImageInfo(size, size, SKColorType.Alpha8, SKAlphaType.Premul));
            scratchCanvas = new SKCanvas(scratch);
        }
        return scratch;
    }

    /// <summary>A free spot on the current shelf, a new shelf, or a new page; starts over when the budget is spent.</summary>
    (Texture Page, int X, int Y) Allocate(int width, int height)
    {
        if (width > PageSize || height > PageSize)
            throw new ArgumentOutOfRangeException(nameof(width), "A glyph larger than an atlas page: " + width.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (pages.Count == 0)
            NewPage();
        if (shelfX + width > PageSize)
        {
            shelfY += shelfHeight;
            shelfX = 0;
            shelfHeight = 0;
        }
        if (shelfY + height > PageSize)
        {
            if (pages.Count == MaxPages)
                Clear();
            NewPage();
        }
        var spot = (pages[^1], shelfX, shelfY);
        shelfX += width;
        shelfHeight = Math.Max(shelfHeight, height);
        return spot;
    }

    void NewPage()
    {
        var page = new Texture(PageSize, PageSize, "Glyphs " + pages.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Clear white, so that filtering at a glyph's edge fades its alpha and never darkens it.
        for (var i = 0; i < page.Pixels.Length; i += Texture.BytesPerPixel)
            page.Pixels[i] = page.Pixels[i + 1] = page.Pixels[i + 2] = 255;
        pages.Add(page);
        shelfX = shelfY = shelfHeight = 0;
    }
}
