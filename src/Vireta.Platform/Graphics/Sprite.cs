using System.Numerics;

namespace Vireta.Platform.Graphics;

/// <summary>
/// A region of a texture. <see cref="Rect"/> is in texture pixels with y upward from the texture's bottom row;
/// <see cref="Border"/> (left, bottom, right, top, in pixels) marks the parts that nine-slicing does not stretch.
/// </summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    public Sprite(Texture texture, Rect? rect = null, Vector2? pivot = null, Vector4 border = default, float pixelsPerUnit = DefaultPixelsPerUnit, string? name = null)
    {
        Texture = texture;
        Rect = rect ?? new Rect(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Border = border;
        PixelsPerUnit = pixelsPerUnit;
        Name = name ?? texture.Name;
    }

    public string Name { get; }

    public Texture Texture { get; }

    public Rect Rect { get; }

    /// <summary>Normalised within <see cref="Rect"/>: (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot { get; }

    public Vector4 Border { get; }

    public float PixelsPerUnit { get; }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Size in world units, for sprite renderers.</summary>
    public Vector2 WorldSize => Rect.Size / PixelsPerUnit;

    /// <summary>Texture coordinates (0..1, v downward as the device samples) of a point given in sprite-rect pixels.</summary>
    public Vector2 UvAt(float px, float py) =>
        new((Rect.X + px) / Texture.Width, 1f - ((Rect.Y + py) / Texture.Height));

    public static Sprite FromTexture(Texture texture) => new(texture);
}
