using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Physics;

namespace Vireta.Platform.Tests.Physics;

/// <summary>The trigger pass's quick answers (bounds, round circles, a centre inside the other shape) never differ from the exact test of the outlines.</summary>
public sealed class OverlapTests : EngineTest
{
    const int Pairs = 4000;

    [Fact]
    public void The_quick_answers_agree_with_the_separating_axes_for_circles_and_boxes_in_any_pose()
    {
        var random = new Randomness(7);
        var world = PhysicsWorld.For(Engine);
        int overlapping = 0, apart = 0;
        for (var i = 0; i < Pairs; i++)
        {
            var a = Shape(random, "a", Vector2.Zero);
            // The second shape near the first one's reach, so that many pairs only just touch or only just miss.
            var reach = random.Range(0f, 120f);
            var angle = random.Range(0f, MathF.Tau);
            var b = Shape(random, "b", new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach);
            var quick = world.Overlaps(a, b);
            Assert.Equal(PhysicsWorld.SeparatingAxesOverlap(a.outline, b.outline), quick);
            _ = quick ? overlapping++ : apart++;
            a.Node.Parent!.Destroy();
            b.Node.Parent!.Destroy();
            Frames();
        }
        // Both answers were given often, so the comparison saw each side of the boundary.
        Assert.True(overlapping > Pairs / 5 && apart > Pairs / 5, overlapping + " overlapping, " + apart + " apart");
    }

    [Theory]
    [InlineData(0f, true)]      // the note's centre well inside the field
    [InlineData(190f, true)]    // its centre 10 inside the edge
    [InlineData(230f, true)]    // its centre outside, its disc across the edge
    [InlineData(241f, false)]   // clear of the edge
    public void A_note_on_the_field_overlaps_while_its_disc_reaches_the_field(float x, bool overlaps)
    {
        var field = new Node("field").AddComponent<BoxCollider>();
        field.Size = new Vector2(400, 300);
        var note = new Node("note") { LocalPosition = new Vector3(x, 20, 0) }.AddComponent<CircleCollider>();
        note.Radius = 40;
        Assert.Equal(overlaps, PhysicsWorld.For(Engine).Overlaps(note, field));
    }

    static Collider Shape(Randomness random, string name, Vector2 at)
    {
        // A parent turned and scaled unevenly (mirrored at times), so that circles are also ellipses.
        var parent = new Node(name + "-parent")
        {
            LocalPosition = new Vector3(at, 0),
            LocalEulerAngles = new Vector3(0, 0, random.Range(0f, 360f)),
            LocalScale = new Vector3(random.Range(0.2f, 3f) * (random.Next(6) == 0 ? -1 : 1), random.Next(3) == 0 ? random.Range(0.2f, 3f) : 1, 1),
        };
        var node = new Node(name, parent) { LocalEulerAngles = new Vector3(0, 0, random.Range(0f, 360f)) };
        Collider c;
        if (random.Next(2) == 0)
        {
            var circle = node.AddComponent<CircleCollider>();
            circle.Radius = random.Range(1f, 60f);
            c = circle;
        }
        else
        {
            var box = node.AddComponent<BoxCollider>();
            box.Size = new Vector2(random.Range(1f, 150f), random.Range(1f, 150f));
            c = box;
        }
        c.Offset = new Vector2(random.Range(-10f, 10f), random.Range(-10f, 10f));
        return c;
    }
}
