using System.Numerics;
using Vireta.Platform.Core;

namespace Vireta.Platform.Physics;

/// <summary>
/// A flat shape in its node's local XY plane, placed by the node's world transform. Colliders are found by screen
/// rays and the shared hit test; triggers report enter, stay and exit. Nothing moves by itself: there are no dynamics.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Centre of the shape in the node's local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>A trigger reports overlaps to the components of both nodes.</summary>
    public bool IsTrigger { get; set; }

    // The world outline and its bounding circle, made once a frame for the trigger pass.
    internal readonly List<Vector2> outline = [];
    internal long outlineFrame = -1;
    internal Vector2 boundsCentre;
    internal float boundsRadius;
    internal float innerRadius;

    /// <summary>Made again when asked for another frame; <paramref name="frame"/> below 0 always makes it again.</summary>
    internal void RefreshOutline(long frame)
    {
        if (frame >= 0 && outlineFrame == frame)
            return;
        outlineFrame = frame;
        WorldOutline(outline);
        var c = Node.TransformPoint(new Vector3(Offset, 0f));
        boundsCentre = new Vector2(c.X, c.Y);
        var max = 0f;
        var min = float.MaxValue;
        foreach (var p in outline)
        {
            var d = Vector2.Distance(p, boundsCentre);
            max = MathF.Max(max, d);
            min = MathF.Min(min, d);
        }
        boundsRadius = max;
        innerRadius = min;
    }

    protected internal override void OnEnable() => PhysicsWorld.For(Engine).Add(this);

    protected internal override void OnDisable() => PhysicsWorld.For(Engine).Remove(this);

    /// <summary>True when a point of the node's local plane lies inside.</summary>
    public abstract bool ContainsLocal(Vector2 local);

    /// <summary>The shape in world XY as a polygon outline (a circle as a many-sided one) for overlap tests.</summary>
    internal abstract void WorldOutline(List<Vector2> into);

    /// <summary>The world point where the ray meets the collider's plane, when it lies inside the shape.</summary>
    public bool Raycast(Ray ray, out RayHit hit)
    {
        hit = default;
        var toLocal = Node.WorldToLocal;
        var o = Vector3.Transform(ray.Origin, toLocal);
        var d = Vector3.TransformNormal(ray.Direction, toLocal);
        if (MathF.Abs(d.Z) < 1e-12f)
            return false;
        var t = -o.Z / d.Z;
        if (t < 0f)
            return false;
        var p = o + (d * t);
        if (!ContainsLocal(new Vector2(p.X, p.Y)))
            return false;
        var world = Node.TransformPoint(p with { Z = 0f });
        hit = new RayHit(this, world, Vector3.Distance(ray.Origin, world));
        return true;
    }

    /// <summary>True when a world point, dropped onto the node's plane along Z, lies inside.</summary>
    public bool OverlapPoint(Vector2 world)
    {
        var local = Vector3.Transform(new Vector3(world, Node.Position.Z), Node.WorldToLocal);
        return ContainsLocal(new Vector2(local.X, local.Y));
    }
}
