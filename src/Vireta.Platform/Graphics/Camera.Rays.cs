using System.Numerics;
using Vireta.Platform.Physics;

namespace Vireta.Platform.Graphics;

/// <summary>Screen rays: while enabled, a camera lets the shared hit test find the colliders it sees.</summary>
public sealed partial class Camera : IRayCamera
{
    bool IRayCamera.IsActive => IsActiveAndEnabled;

    /// <summary>
    /// The ray through a logical screen point along the view, starting at the near clip plane (which may lie behind
    /// the camera's position), or none outside the viewport.
    /// </summary>
    public Ray? ScreenRay(Vector2 point)
    {
        var size = Screen.Of(Engine).Size;
        if (!PixelViewport(size).Contains(point))
            return null;
        var origin = ScreenToWorldPoint(point, size, NearClip);
        var forward = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, Node.Rotation));
        return new Ray(origin, forward);
    }

    protected internal override void OnEnable() => PhysicsWorld.For(Engine).AddCamera(this);

    protected internal override void OnDisable() => PhysicsWorld.For(Engine).RemoveCamera(this);
}
