using Vireta.Platform.Core;
using Vireta.Platform.Graphics;

namespace Vireta.Game.Framework.Screens;

/// <summary>Sets the draw order of the node's renderer (or its particles), and of its trail.</summary>
public sealed class Tool_SetSortingOrder : Component
{
    public int RendererSortingOrder;

    protected override void OnStart()
    {
        var main = Node.GetComponent<SpriteRenderer>() as WorldRenderer ?? Node.GetComponent<ParticleSystem>();
        if (main is not null) main.SortingOrder = RendererSortingOrder;
        if (Node.GetComponent<TrailRenderer>() is { } trail) trail.SortingOrder = RendererSortingOrder;
    }
}
