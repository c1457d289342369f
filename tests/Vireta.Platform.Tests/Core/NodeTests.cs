/*
 * Checks Node's own rules: destruction, parenting, survival across scene loads and finding by
 * path. Destroying a node and asking for a scene take effect in a later frame, so tests look both
 * before and after Frames. Changing a parent, LoadNow and Find act within the call.
 */
using System.Numerics;
using Vireta.Platform.Core;

namespace Vireta.Platform.Tests.Core;

public sealed class NodeTests : EngineTest
{
    sealed class Marker : Component
    {
    }

    [Fact]
    public void A_destroyed_node_and_its_components_read_as_absent_to_code_that_kept_them()
    {
        var parent = new Node("parent");
        var child = new Node("child", parent);
        var marker = child.AddComponent<Marker>();
        Node? kept = child;
        parent.Destroy();
        // Destroy only marks the node for the frame's end, so until then it still reads as
        // present.
        Assert.True(kept);
        Frames();
        // The variable still holds the object; the type's own comparison and its conversion to
        // bool are what report it as gone. Destroying the parent has the same effect on the child
        // and its component.
        Assert.True(kept == null);
        Assert.False(kept);
        Assert.False(marker);
        Assert.True(marker == null);
        Assert.Null(Engine.Find("parent"));
        Assert.DoesNotContain(parent, Engine.Roots);
    }

    /// <summary>
    /// Covers a plain offset, a turned and scaled parent at a large depth, and one turned about
    /// three axes with uneven scale. The last two would show rounding if the world position were
    /// worked out through the parent and back.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Parents => new()
    {
        { new Vector3(100, 50, 0), Vector3.Zero, Vector3.One },
        { new Vector3(-3.3f, 7.1f, 72000f), new Vector3(0, 0, 37), new Vector3(2, 2, 1) },
        { new Vector3(0.1f, 0.2f, 0.3f), new Vector3(10, 20, 30), new Vector3(0.5f, 3, 1.5f) },
    };

    [Theory]
    [MemberData(nameof(Parents))]
    public void Re_parenting_appends_and_keeps_the_world_position_exactly(Vector3 position, Vector3 euler, Vector3 scale)
    {
        var parent = new Node("parent") { LocalPosition = position, LocalEulerAngles = euler, LocalScale = scale };
        new Node("first", parent);
        var moved = new Node("moved") { LocalPosition = new Vector3(123.456f, -78.9f, 71999.5f) };
        var before = moved.Position;
        moved.SetParent(parent);
        // Compared without tolerance, both on joining the parent and on leaving it.
        Assert.Equal(before, moved.Position);
        // Index 1, because the node named first already holds index 0.
        Assert.Equal(1, moved.SiblingIndex);
        moved.SetParent(null);
        Assert.Equal(before, moved.Position);
    }

    [Fact]
    public void Kept_nodes_survive_a_scene_load_and_the_load_flushes_first()
    {
        var heard = new List<string>();
        Engine.Flushing += () => heard.Add("flush");
        Engine.Scenes.Register("A", () => new Node("fromA"));
        Engine.Scenes.Register("B", () => new Node("fromB"));
        Engine.Scenes.LoadNow("A");
        var kept = new Node("kept");
        kept.KeepAcrossScenes();
        Engine.Scenes.Load("B");
        // Load only asks, so the old scene is still there until the frame runs.
        Assert.NotNull(Engine.Find("fromA"));
        Frames();
        // The kept node stays ahead of the new scene's root, and the old scene's root is gone.
        Assert.Equal(["kept", "fromB"], Engine.Roots.Select(r => r.Name));
        Assert.Equal("B", Engine.Scenes.Active);
        // One flush for LoadNow and one for the load carried out in the frame.
        Assert.Equal(["flush", "flush"], heard);
    }

    // A keyframe clip finds its curves' nodes by path on every frame it samples.
    [Theory]
    [InlineData("Word/Glow", "Glow")]
    [InlineData("/Word//Glow/", "Glow")]
    [InlineData("Word", "Word")]
    [InlineData("", "note")]
    [InlineData("Word/Missing", null)]
    [InlineData("Glow", null)]
    public void A_path_finds_the_node_below_part_by_part_without_allocating(string path, string? found)
    {
        var note = new Node("note");
        // Builds note/Word/Glow. Empty parts of a path are skipped, so an empty path gives the
        // note itself, and Glow alone finds nothing because it is not a direct child.
        _ = new Node("Glow", new Node("Word", note));
        Assert.Equal(found, note.Find(path)?.Name);
        // Paths that find nothing are measured too, so a miss must be as free of allocation as a
        // hit.
        Assert.Equal(0, SteadyAllocations.Measure(() => note.Find(path), frames: 20));
    }
}
