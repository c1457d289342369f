using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Tweening;

namespace Vireta.Platform.Graphics;

/// <summary>
/// Something a canvas draws within its node's <see cref="Graphics.RectTransform"/>. Drawn parent before child, siblings in
/// order; one with <see cref="RaycastTarget"/> becomes a hit-test candidate in that same order, so what is drawn on top is hit first.
/// </summary>
public abstract class Graphic : Component, IAlphaTarget
{
    RectTransform? rectTransform;

    public Color Color { get; set; } = Color.White;

    /// <summary>The colour's alpha, for fades.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    public bool RaycastTarget { get; set; } = true;

    /// <summary>The node's rectangle, added when the node has none yet.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (rectTransform is null || rectTransform.IsDestroyed)
                rectTransform = Node.GetComponent<RectTransform>() ?? Node.AddComponent<RectTransform>();
            return rectTransform;
        }
    }

    /// <summary>Adds this graphic's geometry, in its local space; the list's transform, alpha and clip are already set.</summary>
    protected internal abstract void Draw(DrawList list);

    /// <summary>Whether a point in local space hits; by default anywhere within the rectangle.</summary>
    public virtual bool HitsLocal(Vector2 local) => RectTransform.Rect.Contains(local);

    protected internal override void OnCreate() => _ = RectTransform;
}
