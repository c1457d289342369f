/*
 * Tests Glide, both its easing functions called directly and its requests that move, turn, scale,
 * shake or colour a node while the engine runs. A request is tied to a node and a name, by which
 * Stop and Has find it again. Frames run at 60 to the second, so the half second that Args gives
 * by default takes 30 frames. Within a test the steps build on each other: a request starts from
 * where the last one left the node.
 */
using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Tweening;

namespace Vireta.Platform.Tests.Tweening;

public sealed class GlideTests : EngineTest
{
    /// <summary>
    /// Linear here, where GlideArgs itself defaults to easeOutExpo, so that values part of the way
    /// through follow by simple proportion.
    /// </summary>
    static GlideArgs Args(string name = "Move", float time = 0.5f, Glide.EaseType ease = Glide.EaseType.linear) => new() { Name = name, Time = time, Ease = ease };

    /// <summary>
    /// Stops before punch, which comes back to its start value and so would fail the check at the
    /// end.
    /// </summary>
    public static TheoryData<Glide.EaseType> Published() => [.. Enum.GetValues<Glide.EaseType>().Where(e => e < Glide.EaseType.punch)];

    [Theory]
    [MemberData(nameof(Published))]
    public void Every_published_ease_runs_from_the_start_value_to_the_end_value(Glide.EaseType ease)
    {
        Assert.Equal(2f, Glide.Evaluate(ease, 2f, 5f, 0f), 4);
        Assert.Equal(5f, Glide.Evaluate(ease, 2f, 5f, 1f), 4);
    }

    [Fact]
    public void Numbers_of_the_ease_list_and_curves_supplied_for_the_games_own_eases()
    {
        Assert.Equal((13, 14, 16, 21, 26, 33, 35), ((int)Glide.EaseType.easeOutSine, (int)Glide.EaseType.easeInOutSine, (int)Glide.EaseType.easeOutExpo, (int)Glide.EaseType.linear, (int)Glide.EaseType.easeInBack, (int)Glide.EaseType.easeClick1, (int)Glide.EaseType.easeClick3));
        Assert.Equal(Glide.EaseType.easeOutExpo, new GlideArgs().Ease);
        Assert.Equal(0f, Glide.Evaluate(Glide.EaseType.punch, 0f, 1f, 1f), 4);
        // The function gets start, end and elapsed fraction: from 1 to 2 at one half, the square
        // gives 1 + 0.25.
        Glide.SetEase(Glide.EaseType.easeClick2, (a, b, t) => a + ((b - a) * t * t));
        Assert.Equal(1.25f, Glide.Evaluate(Glide.EaseType.easeClick2, 1f, 2f, 0.5f), 5);
    }

    [Fact]
    public void To_from_add_and_by_requests()
    {
        // With the parent at x 100, local and world positions differ, so mixing them up would
        // show.
        var parent = new Node("parent") { LocalPosition = new Vector3(100, 0, 0) };
        var node = new Node("n", parent) { LocalPosition = new Vector3(10, 0, 0), LocalEulerAngles = new Vector3(0, 0, 90), LocalScale = new Vector3(2, 2, 2) };
        Glide.MoveTo(node, new Vector3(20, 0, 0), Args());
        Frames(30);
        Assert.Equal(new Vector3(20, 0, 0), node.LocalPosition);

        // World x 50 under this parent is local x -50, the place from which the later steps go on.
        Glide.MoveTo(node, new Vector3(50, 0, 0), Args() with { IsLocal = false });
        Frames(30);
        Assert.Equal(new Vector3(50, 0, 0), node.Position);

        // Along the node's own axes: its x points up the world's y after the quarter turn.
        Glide.MoveAdd(node, new Vector3(10, 0, 0), Args());
        Frames(30);
        Assert.Equal(50f, node.Position.X, 3);
        Assert.Equal(10f, node.Position.Y, 3);

        // MoveFrom jumps to the given point and travels back to where the node stood. One frame of
        // 30 covers 50/30, so x is about -1.67.
        Glide.MoveFrom(node, new Vector3(0, 0, 0), Args());
        Frames(1);
        Assert.InRange(node.LocalPosition.X, -2f, -1f);
        Frames(29);
        Assert.Equal(new Vector3(-50, 10, 0), node.LocalPosition);

        // ScaleBy multiplies each axis, (2, 2, 2) by (3, 1, 0.5), and runs alongside the rotation.
        Glide.ScaleBy(node, new Vector3(3, 1, 0.5f), Args("Scale"));
        Glide.RotateTo(node, new Vector3(0, 0, -10), Args("Rotate"));
        Frames(30);
        Assert.Equal(new Vector3(6, 2, 1), node.LocalScale);
        Assert.Equal(-10f, node.LocalEulerAngles.Z, 3);

        // The short way round: from 350 to 10 passes 0, not 180.
        var dial = new Node("dial") { LocalEulerAngles = new Vector3(0, 0, 350) };
        Glide.RotateTo(dial, new Vector3(0, 0, 10), Args("Rotate"));
        Frames(15);
        // Half of the 20 degrees from 350. The angle reads 360 and is not folded back to 0.
        Assert.Equal(360f, dial.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void Stopping_by_name_never_completes_and_a_ping_pong_never_ends()
    {
        var node = new Node("n");
        var heard = new List<string>();
        Glide.ScaleTo(node, new Vector3(2, 2, 2), Args("Scale") with { OnComplete = () => heard.Add("scale") });
        Glide.MoveTo(node, new Vector3(9, 0, 0), Args("Move") with { Loop = Glide.LoopType.pingPong, OnComplete = () => heard.Add("move") });
        Frames(15);
        Assert.Equal(1, Glide.Stop(node, "Scale"));
        // Four cycles of half a second: there and back twice.
        Frames(105);
        Assert.Empty(heard);
        // Stopping leaves the node where the tween had brought it, half way from 1 to 2, and the
        // later frames do not move it.
        Assert.Equal(1.5f, node.LocalScale.X, 4);
        Assert.True(Glide.Has(node, "Move"));
        Assert.Equal(0f, node.LocalPosition.X, 3);
        // Without a name, Stop ends the tweens still running on the node.
        Glide.Stop(node);
        Assert.False(Glide.Has(node));
    }

    [Fact]
    public void A_colour_value_tween_hands_each_step_to_its_handler_and_shakes_end_where_they_began()
    {
        var node = new Node("n") { LocalPosition = new Vector3(3, 4, 0) };
        var colours = new List<Color>();
        Glide.Value(node, new Color(1, 1, 1, 1), new Color(1, 1, 1, 0), Args("Color"), colours.Add);
        Glide.ShakePosition(node, new Vector3(5, 5, 0), Args("Shake"));
        Frames(15);
        Assert.NotEqual(new Vector3(3, 4, 0), node.LocalPosition);
        // The shake stays within its amount of 5 on either side of the starting x of 3.
        Assert.InRange(node.LocalPosition.X, -2f, 8f);
        Frames(15);
        Assert.Equal(new Vector3(3, 4, 0), node.LocalPosition);
        // The handler is called once per frame, so index 14 is the fifteenth of 30 steps, with
        // alpha half way down.
        Assert.Equal(30, colours.Count);
        Assert.Equal(0.5f, colours[14].A, 4);
        Assert.Equal(0f, colours[^1].A);
    }

    [Fact]
    public void A_path_passes_through_every_point_and_faces_along_it()
    {
        var node = new Node("n");
        var points = new[] { new Vector3(100, 0, 0), new Vector3(100, 100, 0) };
        // The points leave out the start: the path runs from the node's place at the origin to the
        // corner and then up.
        var seen = new List<Vector3>();
        Glide.MovePath(node, points, Args(time: 1f) with { OrientToPath = true });
        for (var i = 0; i < 60; i++)
        {
            Frames();
            seen.Add(node.LocalPosition);
        }
        // The two legs are equally long, so linear time puts the corner at frame 30 of 60, where a
        // sample is taken.
        Assert.Contains(seen, p => Vector3.Distance(p, points[0]) < 0.01f);
        Assert.Equal(points[1], seen[^1]);
        // Heading up the world's y at the end: the node's +Z turned onto +Y.
        var forward = Vector3.Transform(Vector3.UnitZ, node.Rotation);
        // Above 0.99 means within about 8 degrees of straight up.
        Assert.True(forward.Y > 0.99f, forward.ToString());
    }
}
