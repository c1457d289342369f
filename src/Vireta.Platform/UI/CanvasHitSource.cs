using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Input;

namespace Vireta.Platform.UI;

/// <summary>
/// Offers the canvas graphics drawn in the last frame to the shared hit test: a later one was drawn on top and is hit
/// first. Canvases are drawn over what the cameras show, so they rank before every collider.
/// </summary>
public sealed class CanvasHitSource(Engine engine) : IHitTestSource
{
    // Above any camera's order: screen canvases cover the cameras' pictures.
    const int CanvasLayer = int.MaxValue;

    public void CollectHits(Vector2 screen, List<Hit> hits)
    {
        var candidates = Screen.Of(engine).Renderer.Candidates;
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            var g = c.Graphic;
            if (g.IsActiveAndEnabled && !g.IsDestroyed && c.Hits(screen))
                hits.Add(new Hit(g.Node, g, new HitOrder(CanvasLayer, i, 0f)));
        }
    }
}
