using Vireta.Platform.Core;

namespace Vireta.Platform.Graphics;

/// <summary>
/// Clips its subtree to its node's rectangle, for drawing and for hit testing. A rotated rectangle clips to its
/// screen bounds, as clipping is a scissor rectangle.
/// </summary>
public sealed class RectMask : Component
{
    RectTransform? rectTransform;

    /// <summary>Insets from the rectangle's edges: left, bottom, right, top.</summary>
    public System.Numerics.Vector4 Padding { get; set; }

    public RectTransform RectTransform =>
        rectTransform is { IsDestroyed: false } r ? r : rectTransform = Node.GetComponent<RectTransform>() ?? Node.AddComponent<RectTransform>();

    internal Rect LocalClip
    {
        get
        {
            var r = RectTransform.Rect;
            return Rect.FromMinMax(r.XMin + Padding.X, r.YMin + Padding.Y, r.XMax - Padding.Z, r.YMax - Padding.W);
        }
    }
}
