using SkiaSharp;
using Svg.Skia;

namespace Vireta.Dev.Content.Art;

/// <summary>Rasterises expanded SVG text at a given pixel size, with the optional post steps of a low picture.</summary>
public static class SvgRasterizer
{
    /// <summary>
    /// Post steps, from the reserved parameters: "@grade" (a 4x5 colour matrix, 20 numbers, applied first),
    /// "@blur" (sigma in output pixels) and "@dim" (brightness factor). A colour filter over a whole painting is
    /// far cheaper here than an SVG filter on its root group.
    /// </summary>
    public sealed record Post(float Blur, float Dim, float[]? Grade = null)
    {
        public static readonly Post None = new(0, 1);
        public bool IsNone => Blur <= 0 && Dim >= 1 && Grade is null;

        public float[]? Matrix()
        {
            if (Grade is null && Dim >= 1) return null;
            var m = Grade is null ? [1, 0, 0, 0, 0, 0, 1, 0, 0, 0, 0, 0, 1, 0, 0, 0, 0, 0, 1, 0] : (float[])Grade.Clone();
            for (var row = 0; row < 3; row++)
                for (var col = 0; col < 5; col++) m[row * 5 + col] *= Dim;
            return m;
        }
    }

    public static SKBitmap Render(string svgText, int width, int height, Post post)
    {
        using var svg = new SKSvg();
        var picture = svg.FromSvg(svgText) ?? throw new InvalidDataException("the SVG could not be read");
        var cull = picture.CullRect;
        if (cull.Width <= 0 || cull.Height <= 0) throw new InvalidDataException("the SVG has no size");
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(width / cull.Width, height / cull.Height);
            canvas.Translate(-cull.Left, -cull.Top);
            canvas.DrawPicture(picture);
        }
        if (post.IsNone) return bitmap;
        using var source = SKImage.FromBitmap(bitmap);
        var result = new SKBitmap(bitmap.Info);
        using (var canvas = new SKCanvas(result))
        using (var paint = new SKPaint())
        {
            canvas.Clear(SKColors.Transparent);
            // Clamped edges: a blurred painting keeps its colours up to the frame instead of fading to black.
            if (post.Blur > 0) paint.ImageFilter = SKImageFilter.CreateBlur(post.Blur, post.Blur, SKShaderTileMode.Clamp, null);
            if (post.Matrix() is { } matrix) paint.ColorFilter = SKColorFilter.CreateColorMatrix(matrix);
            canvas.DrawImage(source, 0, 0, new SKSamplingOptions(SKFilterMode.Linear), paint);
        }
        bitmap.Dispose();
        return result;
    }

    /// <summary>Encodes without anything that varies between runs: the same pixels give the same bytes.</summary>
    public static byte[] Encode(SKBitmap bitmap, ArtFormat format)
    {
        using var data = format == ArtFormat.Jpg ? EncodeOpaqueJpg(bitmap) : EncodePng(bitmap, 9);
        return data.ToArray();
    }

    public const int JpgQuality = 85;

    private static SKData EncodeOpaqueJpg(SKBitmap bitmap)
    {
        // A painting is opaque; flatten any stray transparency onto black before encoding.
        using var flat = new SKBitmap(new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Opaque));
        using (var canvas = new SKCanvas(flat))
        {
            canvas.Clear(SKColors.Black);
            using var image = SKImage.FromBitmap(bitmap);
            canvas.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest));
        }
        using var pixmap = flat.PeekPixels();
        return pixmap.Encode(new SKJpegEncoderOptions(JpgQuality, SKJpegEncoderDownsample.Downsample420, SKJpegEncoderAlphaOption.Ignore))
            ?? throw new InvalidDataException("JPG encoding failed");
    }

    public static SKData EncodePng(SKBitmap bitmap, int zlibLevel)
    {
        using var pixmap = bitmap.PeekPixels();
        return pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, zlibLevel))
            ?? throw new InvalidDataException("PNG encoding failed");
    }
}
