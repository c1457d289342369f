using System.Numerics;
using SkiaSharp;

namespace Vireta.Platform.Graphics;

/// <summary>
/// Frosted glass: shows, within its rectangle, a blurred copy of the picture behind it. The blur is made with Skia
/// from the source texture, at a reduced size, and made again only when the source, its pixels or the radius change.
/// </summary>
public sealed class BackdropBlur : Graphic
{
    // Blurring a quarter of the pixels looks the same at these radii and costs a quarter.
    const int Downsample = 2;

    Texture? blurred;
    Texture? seenSource;
    int seenVersion = -1;
    float seenRadius = -1f;

    /// <summary>The picture behind, as drawn.</summary>
    public Texture? Source { get; set; }

    /// <summary>Where on the logical screen the source is drawn; the whole screen when none is given.</summary>
    public Rect? SourceScreenRect { get; set; }

    /// <summary>Blur strength (Gaussian sigma) in source pixels.</summary>
    public float Radius { get; set; } = 12f;

    /// <summary>How often the blur has been made, for checking that a still source costs nothing.</summary>
    public int Recomputations { get; private set; }

    protected internal override void Draw(DrawList list)
    {
        if (Source is not { IsDisposed: false } source)
            return;
        var texture = Blurred(source);
        var rect = RectTransform.Rect;
        var screenRect = SourceScreenRect ?? new Rect(0, 0, Screen.Of(Engine).Width, Screen.Of(Engine).Height);
        // Each corner samples the blurred source where that corner lies on the screen.
        Span<Vector2> corners = [rect.Min, new Vector2(rect.XMin, rect.YMax), rect.Max, new Vector2(rect.XMax, rect.YMin)];
        Span<Vector2> uvs = stackalloc Vector2[4];
        for (var i = 0; i < 4; i++)
        {
            var n = (list.ToScreen(corners[i]) - screenRect.Min) / screenRect.Size;
            uvs[i] = new Vector2(n.X, 1f - n.Y);
        }
        list.AddQuad(texture, corners[0], corners[1], corners[2], corners[3], uvs[0], uvs[1], uvs[2], uvs[3], Color);
    }

    Texture Blurred(Texture source)
    {
        if (blurred is not null && ReferenceEquals(source, seenSource) && source.Version == seenVersion && Radius == seenRadius)
            return blurred;
        var width = Math.Max(1, source.Width / Downsample);
        var height = Math.Max(1, source.Height / Downsample);
        if (blurred is null || blurred.Width != width || blurred.Height != height)
        {
            blurred?.Dispose();
            blurred = new Texture(width, height, source.Name + " blurred");
        }
        // Skia draws only into premultiplied pixels; the copy back converts to straight alpha.
        using var output = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var input = source.AsBitmap())
        using (var canvas = new SKCanvas(output))
        using (var filter = SKImageFilter.CreateBlur(Radius / Downsample, Radius / Downsample, SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { ImageFilter = filter })
        using (var image = SKImage.FromBitmap(input))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawImage(image, new SKRect(0, 0, width, height), new SKSamplingOptions(SKFilterMode.Linear), paint);
        }
        blurred.CopyFrom(output);
        seenSource = source;
        seenVersion = source.Version;
        seenRadius = Radius;
        Recomputations++;
        return blurred;
    }

    protected internal override void OnDestroy() => blurred?.Dispose();
}
