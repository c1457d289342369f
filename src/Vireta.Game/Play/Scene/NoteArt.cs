using Vireta.Game.Look;
using Vireta.Platform.Graphics;

namespace Vireta.Game.Play.Scene;

/// <summary>
/// The pictures of the play field, drawn once from simple shapes: note disks with their rims and hairlines, the
/// approach ring, the hold dial and the drag beads. Round shapes rasterise quickly, so they are made at run time.
/// </summary>
public static class NoteArt
{
    /// <summary>Texture size of a note disk; the disk fills most of it, leaving room for the hairline ring.</summary>
    public const int Size = 192;

    /// <summary>World units across a note texture: the field shows about 124 units from bottom to top.</summary>
    public const float WorldSize = 22;

    static readonly Dictionary<string, Sprite> made = new(StringComparer.Ordinal);

    public static Sprite TapDisk => Disk("tap", Palette.Jade);
    public static Sprite HoldDisk => Disk("hold", Palette.LanternGold);
    public static Sprite DragDisk => Disk("drag", Palette.PaleGold, Palette.Vermilion);
    public static Sprite DoubleDisk => Disk("double", Palette.Celadon);
    public static Sprite ArrowDisk => Disk("arrow", Palette.BrightVermilion);
    public static Sprite Ring => Make("ring", (d, _) => Band(d, 0.47f, 0.022f) * 0.8f, Palette.PaleGold);
    public static Sprite Dial => Make("dial", (d, _) => Band(d, 0.45f, 0.035f), Palette.LanternGold);
    public static Sprite Spark => Make("spark", (d, _) => Math.Clamp(1 - (d / 0.5f), 0, 1) * Math.Clamp(1 - (d / 0.5f), 0, 1), Palette.RicePaper);
    /// <summary>A gold hairline one world unit long, for the double line.</summary>
    public static Sprite Line => made.TryGetValue("line", out var s) ? s : made["line"] = LineSprite();
    public static Sprite Arrow => Make("arrow-head", ArrowShape, Palette.RicePaper);

    static Sprite LineSprite()
    {
        const int w = 64, h = 8;
        var tex = new Texture(w, h, "note-line");
        var px = tex.Pixels;
        var c = Palette.PaleGold;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = ((y * w) + x) * Texture.BytesPerPixel;
                float a = 1 - (MathF.Abs(y - ((h - 1) / 2f)) / (h / 2f));
                (px[i], px[i + 1], px[i + 2], px[i + 3]) = ((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(a * 0.85f * 255));
            }
        tex.MarkAllDirty();
        return new Sprite(tex, pixelsPerUnit: w, name: "line");
    }

    static Sprite Disk(string name, Color rim, Color? face = null)
    {
        var inner = face ?? Palette.DeepIndigo;
        return made.TryGetValue(name, out var s) ? s : made[name] = Build(name, (d, _) =>
        {
            // Face, rim, then a gold hairline outside the rim.
            if (d < 0.36f) return (inner, Edge(d, 0.36f));
            if (d < 0.42f) return (rim, Edge(d, 0.42f) * Edge(0.36f - 0.01f, d + 0.01f));
            return (Palette.GoldLine, Band(d, 0.46f, 0.008f));
        });
    }

    static Sprite Make(string name, Func<float, float, float> alpha, Color color) =>
        made.TryGetValue(name, out var s) ? s : made[name] = Build(name, (d, a) => (color, alpha(d, a)));

    /// <summary>A chevron pointing up, at the disk's top edge.</summary>
    static float ArrowShape(float d, float angle)
    {
        float a = MathF.Abs(angle);
        return a < 0.5f && d is > 0.18f and < 0.34f ? 1 - Math.Clamp((a - 0.42f) * 12, 0, 1) : 0;
    }

    static float Edge(float d, float r) => Math.Clamp((r - d) * Size * 0.5f, 0, 1);

    static float Band(float d, float r, float half) => Math.Clamp((half - MathF.Abs(d - r)) * Size * 0.5f, 0, 1);

    /// <summary>Fills a texture by distance from the centre (0 to about 0.7) and angle from up (radians).</summary>
    static Sprite Build(string name, Func<float, float, (Color Color, float Alpha)> shade)
    {
        var tex = new Texture(Size, Size, "note-" + name);
        var px = tex.Pixels;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = (x + 0.5f) / Size - 0.5f, dy = (y + 0.5f) / Size - 0.5f;
                var (c, a) = shade(MathF.Sqrt((dx * dx) + (dy * dy)), MathF.Atan2(dx, -dy));
                int i = ((y * Size) + x) * Texture.BytesPerPixel;
                px[i] = (byte)(c.R * 255);
                px[i + 1] = (byte)(c.G * 255);
                px[i + 2] = (byte)(c.B * 255);
                px[i + 3] = (byte)(Math.Clamp(a, 0, 1) * c.A * 255);
            }
        tex.MarkAllDirty();
        return new Sprite(tex, pixelsPerUnit: Size / WorldSize, name: name);
    }
}
