using System.Diagnostics;
using System.Numerics;
using SkiaSharp;
using Vireta.Platform.Graphics;

namespace Vireta.Platform.Text;

/// <summary>
/// Glyphs rasterised with Skia into pages of white texture whose alpha is the coverage, packed in shelves.
/// The game's face first, then a system face that has the code point; ⟐ is drawn here, as the game's face lacks it.
/// Looking up a glyph that is already in the atlas allocates nothing.
/// </summary>
public sealed partial class GlyphAtlas : IGlyphSource, IDisposable
{
    public const int PageSize = 1024;

    /// <summary>Skia's own glyph cache; its default of 2 MiB re-rasterises every CJK page.</summary>
    public const long SkiaFontCacheBytes = 128L * 1024 * 1024;

    /// <summary>Pages kept before the atlas starts over: 32 pages of 4 MiB, the same budget as Skia's cache.</summary>
    public const int MaxPages = 32;

    // Empty pixels around each glyph so that linear filtering never reads a neighbour.
    const int Padding = 1;

    // Sizes are rasterised in steps of this many real pixels, so that near sizes share glyphs.
    const float PixelStep = 0.5f;

    static GlyphAtlas? shared;

    readonly Dictionary<GlyphKey, (Glyph Glyph, bool Found)> glyphs = [];
    readonly Dictionary<AdvanceKey, float> advances = [];
    readonly Dictionary<int, SKTypeface?> fallbacks = [];
    readonly Dictionary<MetricsKey, FontMetrics> metrics = [];
    readonly List<Texture> pages = [];
    readonly Stopwatch rasterTime = new();
    readonly SKFont measureFont = new();
    readonly SKPaint coverPaint = new() { IsAntialias = true, Color = SKColors.White };
    SKBitmap? scratch;
    SKCanvas? scratchCanvas;
    int shelfX;
    int shelfY;
    int shelfHeight;

    public GlyphAtlas() => SKGraphics.SetFontCacheLimit(SkiaFontCacheBytes);

    /// <summary>The game's one atlas.</summary>
    public static GlyphAtlas Shared => shared ??= new GlyphAtlas();

    public int Generation { get; private set; }

    public IReadOnlyList<Texture> Pages => pages;

    /// <summary>Glyphs rasterised so far (each cold glyph once), and the time they took.</summary>
    public int RasterisedGlyphs { get; private set; }

    public TimeSpan RasterTime => rasterTime.Elapsed;

    public FontMetrics Metrics(float size, FontWeight weight)
    {
        var key = new MetricsKey(size, weight);
        if (metrics.TryGetValue(key, out var m))
            return m;
        ConfigureMeasure(FontLookup.Get(weight), size);
        measureFont.GetFontMetrics(out var fm);
        m = new FontMetrics(-fm.Ascent, fm.Descent, fm.Descent - fm.Ascent + fm.Leading);
        metrics[key] = m;
        return m;
    }

    public float Advance(int codePoint, float size, FontWeight weight)
    {
        var key = new AdvanceKey(codePoint, weight);
        if (!advances.TryGetValue(key, out var perEm))
        {
            perEm = MeasureAdvance(codePoint, weight);
            advances[key] = perEm;
        }
        return perEm * size;
    }

    // Skia gives pair kerning only through shaping, which the game's text does not need: the face is set solid.
    public float Kerning(int left, int right, float size, FontWeight weight) => 0f;

    public bool TryGetGlyph(int codePoint, float size, FontWeight weight, float pixelScale, out Glyph glyph)
    {
        var pixels = MathF.Max(PixelStep, MathF.Round(size * pixelScale / PixelStep) * PixelStep);
        var key = new GlyphKey(codePoint, weight, pixels);
        if (!glyphs.TryGetValue(key, out var entry))
        {
            entry = (Rasterise(codePoint, weight, pixels), codePoint == OwnGlyphs.Diamond || FaceFor(codePoint, weight) is not null);
            glyphs[key] = entry;
        }
        glyph = entry.Glyph;
        // Stored in real pixels of the raster size; handed out in logical units of the asked size.
        var toLogical = size / pixels;
        glyph = glyph with { Offset = glyph.Offset * toLogical, Size = glyph.Size * toLogical, Advance = glyph.Advance * toLogical };
        return entry.Found;
    }

    /// <summary>Empties the atlas; glyphs fetched before now must be fetched again (see <see cref="Generation"/>).</summary>
    public void Clear()
    {
        glyphs.Clear();
        foreach (var page in pages)
            page.Dispose();
        pages.Clear();
        shelfX = shelfY = shelfHeight = 0;
        Generation++;
    }

    public void Dispose()
    {
        Clear();
        measureFont.Dispose();
        coverPaint.Dispose();
        scratchCanvas?.Dispose();
        scratch?.Dispose();
    }

    /// <summary>The game's face when it has the code point, else a system face that has it, else none.</summary>
    SKTypeface? FaceFor(int codePoint, FontWeight weight)
    {
        var face = FontLookup.Get(weight);
        if (Has(face, codePoint))
            return face;
        var key = (codePoint << 1) | (int)weight;
        if (!fallbacks.TryGetValue(key, out var fallback))
        {
            fallback = FontLookup.Fallback(codePoint, weight);
            if (fallback is not null && !Has(fallback, codePoint))
                fallback = null;
            fallbacks[key] = fallback;
        }
        return fallback;
    }

    bool Has(SKTypeface face, int codePoint)
    {
        measureFont.Typeface = face;
        return measureFont.ContainsGlyph(codePoint);
    }

    float MeasureAdvance(int codePoint, FontWeight weight)
    {
        if (codePoint == OwnGlyphs.Diamond)
            return OwnGlyphs.DiamondAdvance;
        var face = FaceFor(codePoint, weight) ?? FontLookup.Get(weight);
        // Measured at 100 units, as Skia measures tiny sizes coarsely.
        ConfigureMeasure(face, 100f);
        Span<ushort> ids = [measureFont.GetGlyph(codePoint)];
        Span<float> widths = stackalloc float[1];
        measureFont.GetGlyphWidths(ids, widths, Span<SKRect>.Empty, null);
        return widths[0] / 100f;
    }

    void ConfigureMeasure(SKTypeface face, float size)
    {
        measureFont.Typeface = face;
        measureFont.Size = size;
        measureFont.Subpixel = true;
        measureFont.LinearMetrics = true;
    }

    readonly record struct GlyphKey(int CodePoint, FontWeight Weight, float Pixels);

    readonly record struct AdvanceKey(int CodePoint, FontWeight Weight);

    readonly record struct MetricsKey(float Size, FontWeight Weight);
}
