using System.Globalization;
using System.Numerics;
using Vireta.Platform.Graphics;
using Vireta.Platform.UI.Layout;

namespace Vireta.Platform.Text;

/// <summary>
/// Text drawn from the glyph atlas within the node's rectangle. Its preferred size is right as soon as its text is set,
/// active or not. <see cref="SetText(ReadOnlySpan{char})"/> and <see cref="SetNumber"/> copy into a buffer the label owns,
/// so a score that changes every frame allocates nothing.
/// </summary>
public sealed class Label : Graphic, ILayoutElement
{
    const int NumberChars = 24;

    char[] chars = new char[32];
    int length;
    string? text = "";
    TextSettings settings = new();
    FontWeight weight;
    IGlyphSource? font;
    FaceMetrics? face;
    TextLayout? layout;
    TextLayout? measure;
    int version;
    int laidVersion = -1;
    Vector2 laidSize;
    FaceMetrics? laidFace;
    int widthVersion = -1;
    float preferredWidth;
    int heightVersion = -1;
    float heightFor;
    float preferredHeight;

    public string Text
    {
        get => text ??= new string(chars, 0, length);
        set
        {
            value ??= "";
            if (SetText(value.AsSpan()))
                text = value;
        }
    }

    /// <summary>The text as a span of the label's own buffer; valid until the text next changes.</summary>
    public ReadOnlySpan<char> Chars => chars.AsSpan(0, length);

    /// <summary>Copies the text in; false (and nothing redone) when it is what the label already shows.</summary>
    public bool SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(Chars))
            return false;
        if (value.Length > chars.Length)
            chars = new char[Math.Max(value.Length, chars.Length * 2)];
        value.CopyTo(chars);
        length = value.Length;
        text = null;
        version++;
        return true;
    }

    /// <summary>Shows a whole number, formatted without allocating (invariant digits, optional format such as "N0" or "D7").</summary>
    public void SetNumber(long value, ReadOnlySpan<char> format = default)
    {
        Span<char> buffer = stackalloc char[NumberChars];
        if (value.TryFormat(buffer, out var written, format, CultureInfo.InvariantCulture))
            SetText(buffer[..written]);
    }

    public TextSettings Settings
    {
        get => settings;
        set => Set(ref settings, value);
    }

    public float FontSize
    {
        get => settings.FontSize;
        set => Settings = settings with { FontSize = value };
    }

    public TextAlignment Alignment
    {
        get => settings.Alignment;
        set => Settings = settings with { Alignment = value };
    }

    public float LineSpacing
    {
        get => settings.LineSpacing;
        set => Settings = settings with { LineSpacing = value };
    }

    public float LetterSpacing
    {
        get => settings.LetterSpacing;
        set => Settings = settings with { LetterSpacing = value };
    }

    public bool Wrap
    {
        get => settings.Wrap;
        set => Settings = settings with { Wrap = value };
    }

    /// <summary>Off, colour and size tags are shown as written.</summary>
    public bool RichText
    {
        get => settings.RichText;
        set => Settings = settings with { RichText = value };
    }

    /// <summary>Text that does not fit ends in "…".</summary>
    public bool Ellipsis
    {
        get => settings.Ellipsis;
        set => Settings = settings with { Ellipsis = value };
    }

    public bool BestFit
    {
        get => settings.BestFit;
        set => Settings = settings with { BestFit = value };
    }

    public float MinSize
    {
        get => settings.MinSize;
        set => Settings = settings with { MinSize = value };
    }

    public float MaxSize
    {
        get => settings.MaxSize;
        set => Settings = settings with { MaxSize = value };
    }

    public FontWeight Weight
    {
        get => weight;
        set => Set(ref weight, value);
    }

    /// <summary>The glyphs it draws with; by default the game's shared atlas.</summary>
    public IGlyphSource Font
    {
        get => font ??= GlyphAtlas.Shared;
        set
        {
            if (ReferenceEquals(font, value))
                return;
            font = value;
            version++;
        }
    }

    // Layouts measure one weight of the font; made again when either changes.
    FaceMetrics Face
    {
        get
        {
            var source = Font;
            if (face is null || !ReferenceEquals(face.Source, source) || face.Weight != weight)
            {
                face = new FaceMetrics(source, weight);
                layout = measure = null;
            }
            return face;
        }
    }

    /// <summary>The layout as it will be drawn, for the current text and rectangle.</summary>
    public TextLayout Laid
    {
        get
        {
            EnsureLayout();
            return layout!;
        }
    }

    /// <summary>The size best fit chose, or the font size.</summary>
    public float UsedSize => Laid.Size;

    public float MinWidth => 0f;

    public float PreferredWidth
    {
        get
        {
            if (widthVersion != version)
            {
                preferredWidth = Measure().PreferredWidth(Chars, settings);
                widthVersion = version;
            }
            return preferredWidth;
        }
    }

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    /// <summary>The height at the rectangle's present width (wrapped).</summary>
    public float PreferredHeight
    {
        get
        {
            var width = RectTransform.Rect.Width;
            if (heightVersion != version || heightFor != width)
            {
                preferredHeight = Measure().PreferredHeight(Chars, settings, width);
                heightVersion = version;
                heightFor = width;
            }
            return preferredHeight;
        }
    }

    public float FlexibleHeight => -1f;

    TextLayout Measure()
    {
        var metrics = Face;
        return measure ??= new TextLayout(metrics);
    }

    void EnsureLayout()
    {
        var metrics = Face;
        var size = RectTransform.Rect.Size;
        if (layout is not null && laidVersion == version && laidSize == size && ReferenceEquals(laidFace, metrics))
            return;
        layout ??= new TextLayout(metrics);
        layout.Layout(Chars, settings, size.X, size.Y);
        laidVersion = version;
        laidSize = size;
        laidFace = metrics;
    }

    /// <summary>
    /// Makes ready all that showing <paramref name="sample"/> needs, then goes back to the text it had: the text buffer
    /// and the layout grown to its length, and every glyph of it in the atlas at the size and pixel scale it would be
    /// drawn at. A label whose texts change while a song plays (a clock, a score, a lyric) is prepared with its widest
    /// text and every character it may show, so that no frame of the song rasterises a glyph or grows a buffer.
    /// </summary>
    public void Prepare(ReadOnlySpan<char> sample)
    {
        var kept = text;
        var keptChars = Chars.ToArray();
        SetText(sample);
        EnsureLayout();
        var source = Font;
        var pixelScale = Screen.Of(Engine).PixelScale;
        var glyphs = layout!.Glyphs;
        for (var i = 0; i < glyphs.Count; i++)
            if (glyphs[i].CodePoint is not (' ' or '\n'))
                source.TryGetGlyph(glyphs[i].CodePoint, glyphs[i].Size, weight, pixelScale, out _);
        SetText(keptChars);
        text = kept;
    }

    /// <summary>A copy drawn behind the text at <see cref="ShadowOffset"/>; clear for none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    public Vector2 ShadowOffset { get; set; } = new(0f, -3f);

    /// <summary>A ring of copies around each glyph, <see cref="OutlineWidth"/> wide; clear or 0 for none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    public float OutlineWidth { get; set; }

    // Eight directions around a glyph: enough for an outline of a few pixels.
    static readonly Vector2[] Ring =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    protected internal override void Draw(DrawList list)
    {
        EnsureLayout();
        if (layout is null)
            return;
        var own = Color;
        if (ShadowColor.A > 0f)
            DrawGlyphs(list, ShadowOffset, ShadowColor with { A = ShadowColor.A * own.A });
        if (OutlineColor.A > 0f && OutlineWidth > 0f)
            for (var i = 0; i < Ring.Length; i++)
                DrawGlyphs(list, Ring[i] * OutlineWidth, OutlineColor with { A = OutlineColor.A * own.A });
        DrawGlyphs(list, Vector2.Zero, null);
    }

    // Every inked glyph once, in its tag's colour (or the label's), or all in one colour for an effect.
    void DrawGlyphs(DrawList list, Vector2 offset, Color? only)
    {
        var source = Font;
        var rect = RectTransform.Rect;
        var pixelScale = Screen.Of(Engine).PixelScale;
        var glyphs = layout!.Glyphs;
        var own = Color;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.CodePoint is ' ' or '\n')
                continue;
            source.TryGetGlyph(g.CodePoint, g.Size, weight, pixelScale, out var q);
            if (!q.HasInk)
                continue;
            var x = rect.XMin + g.X + q.Offset.X + offset.X;
            var y = rect.YMax - g.Baseline + q.Offset.Y + offset.Y;
            var colour = only ?? (g.Rgba is { } rgba ? FromRgba(rgba, own.A) : own);
            list.AddRect(q.Atlas, new Rect(x, y, q.Size.X, q.Size.Y), q.UvMin, q.UvMax, colour);
        }
    }

    // A tag's colour replaces the label's, but the label's alpha still fades it.
    static Color FromRgba(uint rgba, float alpha) =>
        new(((rgba >> 24) & 0xFF) / 255f, ((rgba >> 16) & 0xFF) / 255f, ((rgba >> 8) & 0xFF) / 255f, (rgba & 0xFF) / 255f * alpha);

    // Any change of what is measured makes the layouts and sizes stale.
    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        version++;
    }
}
