using System.Numerics;

namespace Vireta.Platform.Graphics;

public enum ImageType
{
    Simple,

    /// <summary>Nine-slice: the sprite's borders keep their size, the middle stretches.</summary>
    Sliced,

    Filled,
}

public enum FillMethod
{
    Horizontal,

    /// <summary>A pie around the centre, starting at <see cref="Image.FillOrigin"/>.</summary>
    Radial360,
}

public enum FillOrigin
{
    /// <summary>Horizontal: from the left edge. Radial: from the bottom.</summary>
    Start,

    /// <summary>Horizontal: from the right edge. Radial: from the top.</summary>
    End,

    /// <summary>Radial only: from the left.</summary>
    Left,

    /// <summary>Radial only: from the right.</summary>
    Right,
}

/// <summary>A sprite (or a plain colour when it has none) drawn in the node's rectangle.</summary>
public sealed partial class Image : Graphic
{
    /// <summary>Sprite pixels per canvas unit at a sprite's default density.</summary>
    public const float ReferencePixelsPerUnit = Sprite.DefaultPixelsPerUnit;

    float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Start;

    public bool FillClockwise { get; set; } = true;

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Simple and filled images keep the sprite's shape, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Multiplies the sprite's borders in a sliced image.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>The sprite's size in canvas units, the size a size fitter gives it.</summary>
    public Vector2 NativeSize => Sprite is { } s ? s.Rect.Size * (ReferencePixelsPerUnit / s.PixelsPerUnit) : Vector2.Zero;

    protected internal override void Draw(DrawList list)
    {
        var rect = RectTransform.Rect;
        if (rect.IsEmpty)
            return;
        switch (Type)
        {
            case ImageType.Sliced when Sprite is { HasBorder: true }:
                DrawSliced(list, rect, Sprite);
                break;
            case ImageType.Filled:
                DrawFilled(list, Fit(rect));
                break;
            default:
                DrawSimple(list, Fit(rect));
                break;
        }
    }

    Rect Fit(Rect rect)
    {
        if (!PreserveAspect || Sprite is null || Sprite.Rect.Height <= 0f)
            return rect;
        var aspect = Sprite.Rect.Width / Sprite.Rect.Height;
        var width = MathF.Min(rect.Width, rect.Height * aspect);
        var height = width / aspect;
        var center = rect.Center;
        return new Rect(center.X - (width / 2f), center.Y - (height / 2f), width, height);
    }

    void DrawSimple(DrawList list, Rect rect)
    {
        if (Sprite is { } s)
            list.AddRect(s.Texture, rect, s.UvAt(0, s.Rect.Height), s.UvAt(s.Rect.Width, 0), Color);
        else
            list.AddRect(rect, Color);
    }

    /// <summary>Texture coordinates of a local point, mapping the rectangle linearly onto the sprite.</summary>
    static Vector2 UvOf(Sprite? sprite, Rect rect, Vector2 p)
    {
        if (sprite is null)
            return Vector2.Zero;
        var n = (p - rect.Min) / rect.Size;
        return sprite.UvAt(n.X * sprite.Rect.Width, n.Y * sprite.Rect.Height);
    }
}
