using Vireta.Platform.Core;
using Vireta.Platform.Tweening;

namespace Vireta.Platform.Graphics;

/// <summary>
/// Something the cameras draw in the world: sprites, trails, particles. Lower <see cref="SortingOrder"/> first, then
/// farther before nearer, then in creation order.
/// </summary>
public abstract class WorldRenderer : Component, IAlphaTarget
{
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    public int SortingOrder { get; set; }

    /// <summary>
    /// True when the geometry is given in world coordinates (already minus the camera's position) rather than in
    /// the node's local space.
    /// </summary>
    protected internal virtual bool WorldGeometry => false;

    /// <summary>Bounds of the geometry for culling, in local space (or relative world space); none is never culled.</summary>
    protected internal abstract Rect? Bounds(System.Numerics.Vector3 cameraPosition);

    /// <summary>Adds geometry; the list's transform already maps it to the screen.</summary>
    protected internal abstract void Draw(DrawList list, System.Numerics.Vector3 cameraPosition);
}
