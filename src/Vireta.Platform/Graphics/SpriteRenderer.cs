/*
 * Places a textured rectangle around the node's origin, with culling and drawing sharing LocalRect
 * so that both use the same geometry.
 */
using System.Numerics;

namespace Vireta.Platform.Graphics;

/// <summary>A sprite in the world, sized by its pixels per unit and placed by its pivot.</summary>
public sealed class SpriteRenderer : WorldRenderer
{
    public Sprite? Sprite { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    Rect LocalRect
    {
        get
        {
            if (Sprite is not { } s)
                return default;
            var size = s.WorldSize;
            // The pivot lands on the local origin: a 200x100 pixel sprite at 100 pixels per unit
            // with a centred pivot spans (-1, -0.5) to (1, 0.5).
            return new Rect(-s.Pivot.X * size.X, -s.Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>
    /// Without a sprite this is an empty rect, not null, which would mean never culled.
    /// </summary>
    protected internal override Rect? Bounds(Vector3 cameraPosition) => LocalRect;

    protected internal override void Draw(DrawList list, Vector3 cameraPosition)
    {
        if (Sprite is not { } s)
            return;
        // Top-left corner, since UvAt turns v downward: a whole-texture sprite gives (0, 0) here
        // and (1, 1) below.
        var uvMin = s.UvAt(0, s.Rect.Height);
        var uvMax = s.UvAt(s.Rect.Width, 0);
        if (FlipX)
            (uvMin.X, uvMax.X) = (uvMax.X, uvMin.X);
        if (FlipY)
            (uvMin.Y, uvMax.Y) = (uvMax.Y, uvMin.Y);
        list.AddRect(s.Texture, LocalRect, uvMin, uvMax, Color);
    }
}
