/*
 * Fades a set of sprites as one: OnCreate gathers the renderers and gives them the starting alpha,
 * and the alpha setter writes later values to that same list.
 */
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;

namespace Vireta.Game.Framework.Tweening;

/// <summary>One alpha for the sprite renderers under a node, collected once when the component is created.</summary>
public sealed class SpriteGroup : Component
{
    public float _Alpha = 1f;
    public Color TempColor;
    public SpriteRenderer[] SpriteRenderers = [];

    protected override void OnCreate()
    {
        SpriteRenderers = [.. Node.GetComponentsInChildren<SpriteRenderer>()];
        foreach (var r in SpriteRenderers) r.Color = r.Color.WithAlpha(_Alpha);
    }

    public float alpha
    {
        get => _Alpha;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            // An unchanged value writes nothing: 1.5 clamps to 1 and returns here if _Alpha is
            // already 1.
            if (v == _Alpha) return;
            _Alpha = v;
            foreach (var r in SpriteRenderers)
            {
                TempColor = r.Color.WithAlpha(v);
                r.Color = TempColor;
            }
        }
    }
}
