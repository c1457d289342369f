using System.Numerics;

namespace Vireta.Platform.Physics;

/// <summary>A half-line in world space; the direction is of unit length.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 At(float distance) => Origin + (Direction * distance);
}

/// <summary>A collider a ray met, at this distance from the ray's origin.</summary>
public readonly record struct RayHit(Collider Collider, Vector3 Point, float Distance);

/// <summary>What screen rays need of a camera. The graphics layer's cameras offer it and register with the collider world.</summary>
public interface IRayCamera
{
    /// <summary>Drawing order: a later camera is in front.</summary>
    int Order { get; }

    /// <summary>Bit n set: the camera sees nodes of layer n.</summary>
    int CullingMask { get; }

    bool IsActive { get; }

    /// <summary>The ray through a logical screen point, or none when the point lies outside the camera's viewport.</summary>
    Ray? ScreenRay(Vector2 screen);
}

/// <summary>Screen rays of an orthographic camera that looks along its node's +Z.</summary>
public static class OrthographicRays
{
    /// <summary>
    /// The ray through a screen point for a camera whose node has <paramref name="cameraToWorld"/>, showing
    /// <paramref name="halfHeight"/> world units above and below its centre in a viewport (in logical pixels).
    /// </summary>
    public static Ray? Through(Matrix4x4 cameraToWorld, float halfHeight, Vector4 viewport, Vector2 screen)
    {
        var (x, y, w, h) = (viewport.X, viewport.Y, viewport.Z, viewport.W);
        if (w <= 0 || h <= 0 || screen.X < x || screen.Y < y || screen.X > x + w || screen.Y > y + h)
            return null;
        var u = ((screen.X - x) / w * 2f) - 1f;
        var v = ((screen.Y - y) / h * 2f) - 1f;
        var local = new Vector3(u * halfHeight * (w / h), v * halfHeight, 0f);
        var origin = Vector3.Transform(local, cameraToWorld);
        var forward = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, cameraToWorld));
        return new Ray(origin, forward);
    }
}
