/*
 * A rectangle along its node's local axes, tested for points locally and outlined in world XY for
 * overlaps.
 */
using System.Numerics;

namespace Vireta.Platform.Physics;

public sealed class BoxCollider : Collider
{
    public Vector2 Size { get; set; } = Vector2.One;

    public override bool ContainsLocal(Vector2 local)
    {
        var d = Vector2.Abs(local - Offset);
        // Edges count as inside: Size (2, 1) reaches 1 and 0.5 from Offset.
        return d.X <= Size.X / 2f && d.Y <= Size.Y / 2f;
    }

    internal override void WorldOutline(List<Vector2> into)
    {
        into.Clear();
        var h = Size / 2f;
        // In order round the rectangle: overlap tests take neighbouring points as edges.
        Span<Vector2> corners = [new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)];
        foreach (var c in corners)
        {
            var w = Node.TransformPoint(new Vector3(Offset + c, 0f));
            into.Add(new Vector2(w.X, w.Y));
        }
    }
}
