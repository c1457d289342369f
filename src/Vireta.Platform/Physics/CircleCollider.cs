using System.Numerics;

namespace Vireta.Platform.Physics;

public sealed class CircleCollider : Collider
{
    // Enough sides that an overlap test errs by well under a thousandth of the radius.
    const int OutlineSides = 48;

    // The outline's directions, the same for every circle: the outline is made every frame.
    static readonly Vector2[] Directions = MakeDirections();

    static Vector2[] MakeDirections()
    {
        var directions = new Vector2[OutlineSides];
        for (var i = 0; i < OutlineSides; i++)
        {
            var a = i * MathF.Tau / OutlineSides;
            directions[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return directions;
    }

    // The outline is made every frame: sized once here, it never grows on a note's first pass. The directions are
    // made with the first circle too, when a scene is built, rather than at the first note's first trigger pass.
    public CircleCollider() => outline.Capacity = Directions.Length;

    public float Radius { get; set; } = 0.5f;

    public override bool ContainsLocal(Vector2 local) => Vector2.DistanceSquared(local, Offset) <= Radius * Radius;

    internal override void WorldOutline(List<Vector2> into)
    {
        into.Clear();
        var toWorld = Node.LocalToWorld;
        foreach (var direction in Directions)
        {
            var w = Vector3.Transform(new Vector3(Offset + (direction * Radius), 0f), toWorld);
            into.Add(new Vector2(w.X, w.Y));
        }
    }
}
