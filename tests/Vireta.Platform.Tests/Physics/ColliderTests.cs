/*
 * Checks colliders in three ways: trigger callbacks as a node moves or is destroyed, point tests
 * under a rotated and scaled parent, and rays from a screen point. Trigger events gather in one
 * list shared by both nodes' journals, so their order across nodes is tested as well. Moves take
 * effect in the trigger pass of the next frame, which is why frames are run between a change and
 * its assertion.
 */
using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Input;
using Vireta.Platform.Physics;

namespace Vireta.Platform.Tests.Physics;

public sealed class ColliderTests : EngineTest
{
    /// <summary>An orthographic camera at z = -10 looking along +Z over the whole 1920×1080 screen, one unit a pixel.</summary>
    sealed class ScreenCamera(Node node, int order = 0) : IRayCamera
    {
        public int Order => order;

        public int CullingMask { get; set; } = -1;

        public bool IsActive => node.ActiveInHierarchy;

        /// <summary>
        /// A half height of 540 over a viewport 1080 pixels high makes one world unit one pixel.
        /// </summary>
        public Ray? ScreenRay(Vector2 screen) => OrthographicRays.Through(node.LocalToWorld, 540f, new Vector4(0, 0, 1920, 1080), screen);
    }

    sealed class Journal : Component, ITriggerHandler
    {
        public List<string> Lines { get; set; } = [];

        public void OnTriggerEnter(Collider other) => Lines.Add(Node.Name + " enter " + other.Node.Name);

        public void OnTriggerStay(Collider other) => Lines.Add(Node.Name + " stay " + other.Node.Name);

        /// <summary>
        /// The other collider may already be destroyed when the exit is reported, so it is tested
        /// as a bool before its node's name is read.
        /// </summary>
        public void OnTriggerExit(Collider other) => Lines.Add(Node.Name + " exit " + (other ? other.Node.Name : "(gone)"));
    }

    [Fact]
    public void Triggers_report_enter_stay_and_exit_to_both_nodes_in_the_trigger_stage()
    {
        var lines = new List<string>();
        var note = new Node("note") { LocalPosition = new Vector3(0, 300, 0) };
        note.AddComponent<CircleCollider>().Radius = 40;
        note.AddComponent<Journal>().Lines = lines;
        var line = new Node("line");
        var box = line.AddComponent<BoxCollider>();
        box.Size = new Vector2(1000, 20);
        box.IsTrigger = true;
        line.AddComponent<Journal>().Lines = lines;

        Frames();
        Assert.Empty(lines);
        // 40 + 10 = 50 apart: touching at the edge.
        note.LocalPosition = new Vector3(300, 50, 0);
        // The first frame reports enter and the second stay. At 51 apart the shapes no longer
        // touch, and the next frame reports exit.
        Frames(2);
        note.LocalPosition = new Vector3(300, 51, 0);
        Frames();
        Assert.Equal(["note enter line", "line enter note", "note stay line", "line stay note", "note exit line", "line exit note"], lines);

        lines.Clear();
        note.LocalPosition = Vector3.Zero;
        Frames();
        // Destroyed at the end of the next frame, whose trigger stage still sees it.
        note.Destroy();
        Frames(2);
        // The note's own journal is destroyed with it, so only the line reports the exit.
        Assert.Equal(["note enter line", "line enter note", "note stay line", "line stay note", "line exit (gone)"], lines);
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(45f, 60f, true)]   // a corner of the square rotated 45°, √2·50 ≈ 70.7 from the centre
    [InlineData(0f, 60f, false)]
    [InlineData(45f, 75f, false)]
    public void A_box_on_a_rotated_and_scaled_parent_takes_its_world_transform(float degrees, float x, bool inside)
    {
        // The scale turns the 50 square into one of 100, whose half side is 50: unrotated, a point
        // 60 from the centre is outside.
        var parent = new Node("parent") { LocalScale = new Vector3(2, 2, 1), LocalPosition = new Vector3(100, 100, 0) };
        var child = new Node("child", parent) { LocalEulerAngles = new Vector3(0, 0, degrees) };
        child.AddComponent<BoxCollider>().Size = new Vector2(50, 50);
        Assert.Equal(inside, child.GetComponent<BoxCollider>()!.OverlapPoint(new Vector2(100 + x, 100)));
    }

    [Fact]
    public void A_screen_ray_returns_colliders_front_to_back_and_the_hit_test_takes_the_front_one()
    {
        // Placed at half the screen size, so with one unit a pixel the screen point (400, 300)
        // lies over world (400, 300).
        var cameraNode = new Node("camera") { LocalPosition = new Vector3(960, 540, -10) };
        var camera = new ScreenCamera(cameraNode);
        var world = PhysicsWorld.For(Engine);
        // The raycasts below are handed the camera, but the pointer press names none and depends
        // on this registration.
        world.AddCamera(camera);
        Node At(string name, float z, int layer = 0)
        {
            var n = new Node(name) { LocalPosition = new Vector3(400, 300, z), Layer = layer };
            n.AddComponent<CircleCollider>().Radius = 30;
            return n;
        }
        At("far", 50);
        At("near", 5);
        At("hidden", 1, layer: 3);
        At("behind the camera", -20);
        // Clears bit 3 only, so the collider on layer 3 is skipped although it is the nearest in
        // front of the camera.
        camera.CullingMask = ~(1 << 3);

        var hits = new List<RayHit>();
        // The point is about 14 from the shared centre, inside the radius of 30.
        world.ScreenRaycastAll(camera, new Vector2(410, 290), hits);
        Assert.Equal(["near", "far"], hits.Select(h => h.Collider.Node.Name));
        // From the camera at z = -10 to the collider at z = 5.
        Assert.Equal(15f, hits[0].Distance, 3);
        // The list still holds two hits; the query has to clear it, since this point is 100 from
        // the centre and finds nothing.
        world.ScreenRaycastAll(camera, new Vector2(500, 300), hits);
        Assert.Empty(hits);

        var pressed = new List<string?>();
        Host.Input.PointerPressed += c => pressed.Add(c.Pressed?.Node.Name);
        Host.Input.Push(InputEvent.PointerDown(400, 300));
        Frames();
        Assert.Equal(["near"], pressed);
    }
}
