using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;

namespace Vireta.Game.Look;

/// <summary>Where a built part sits in its parent, written beside the part in a layout's tree.</summary>
public static class Placement
{
    public static RectTransform Rect(this Component c) => c.Node.GetComponent<RectTransform>() ?? c.Node.AddComponent<RectTransform>();

    /// <summary>Anchored (and pivoted) at a normalised point of the parent, offset, with a size.</summary>
    public static T At<T>(this T c, Vector2 anchor, Vector2 offset, Vector2 size)
        where T : Component
    {
        c.Rect().Place(anchor, offset, size);
        return c;
    }

    /// <summary>Anchored at a normalised point of the parent, offset, with a size, and centred on that point.</summary>
    public static T AtCentred<T>(this T c, Vector2 anchor, Vector2 offset, Vector2 size)
        where T : Component
    {
        c.Rect().Place(anchor, offset, size, new Vector2(0.5f, 0.5f));
        return c;
    }

    /// <summary>Centred in the parent with a size.</summary>
    public static T Centered<T>(this T c, Vector2 size, Vector2 offset = default)
        where T : Component => c.At(new Vector2(0.5f, 0.5f), offset, size);

    /// <summary>Fills the parent, inset on every side.</summary>
    public static T Fill<T>(this T c, float inset = 0f)
        where T : Component => c.Fill(inset, inset, inset, inset);

    public static T Fill<T>(this T c, float left, float right, float top, float bottom)
        where T : Component
    {
        var rt = c.Rect();
        rt.Stretch();
        rt.SizeDelta = new Vector2(-(left + right), -(top + bottom));
        rt.AnchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        return c;
    }

    /// <summary>
    /// The parent's left or right half, inset from its top and bottom and held <paramref name="gap"/> away from the
    /// middle: two such columns read as one table (headings beside their rows).
    /// </summary>
    public static T HalfColumn<T>(this T c, bool left, float gap, float top, float bottom)
        where T : Component
    {
        var rt = c.Rect();
        rt.Stretch();
        rt.AnchorMin = new Vector2(left ? 0f : 0.5f, 0f);
        rt.AnchorMax = new Vector2(left ? 0.5f : 1f, 1f);
        rt.SizeDelta = new Vector2(-gap, -(top + bottom));
        rt.AnchoredPosition = new Vector2(left ? -gap / 2f : gap / 2f, (bottom - top) / 2f);
        return c;
    }

    /// <summary>A band along the parent's top, a given height, inset from the sides and the top.</summary>
    public static T Top<T>(this T c, float height, float inset = 0f, float sides = 0f)
        where T : Component
    {
        var rt = c.Rect();
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(-2f * sides, height);
        rt.AnchoredPosition = new Vector2(0f, -inset);
        return c;
    }

    /// <summary>A band along the parent's bottom.</summary>
    public static T Bottom<T>(this T c, float height, float inset = 0f, float sides = 0f)
        where T : Component
    {
        var rt = c.Rect();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1f, 0f);
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.SizeDelta = new Vector2(-2f * sides, height);
        rt.AnchoredPosition = new Vector2(0f, inset);
        return c;
    }
}
