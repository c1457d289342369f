using System.Numerics;

namespace Vireta.Platform.Physics;

public sealed class CircleCollider : Collider
{
    // Enough sides that an overlap test errs by well under a thousandth of the radius.
    const int OutlineSides = 48;

    // The outline is made every frame: sized once here, it never grows on a note's first pass.
    public CircleCollider() => outline.Capacity = OutlineSides;

    public float Radius { get; set; } = 0.5f;

    public override bool ContainsLocal(Vector2 local) => Vector2.DistanceSquared(local, Offset) <= Radius * Radius;

    internal override void WorldOutline(List<Vector2> into)
    {
        into.Clear();
        for (var i = 0; i < OutlineSides; i++)
        {
            var a = i * MathF.Tau / OutlineSides;
            var local = Offset + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * Radius);
            var w = Node.TransformPoint(new Vector3(local, 0f));
            into.Add(new Vector2(w.X, w.Y));
        }
    }
}
