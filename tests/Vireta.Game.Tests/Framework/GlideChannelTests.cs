/*
 * Tests Tool_Glide as it moves, turns and scales a node, with the same two scenarios run for each
 * Channel. Read maps a channel to the matching node property, so the checks are shared and only
 * the request or the setup differs by switch. The first scenario asks a component already on its
 * node to go to a value. The second sets the component up before attaching it, so that the tween
 * starts by itself from a given value and ends where the node was.
 */
using System.Numerics;
using Vireta.Game.Framework.Tweening;
using Vireta.Platform.Core;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Framework;

/// <summary>The move, rotation and scale channels of the tween component: to a value, and back from one.</summary>
public sealed class GlideChannelTests : PopupScenario
{
    public enum Channel { Move, Rotate, Scale }

    static Vector3 Read(Node n, Channel c) => c switch
    {
        Channel.Move => n.LocalPosition,
        Channel.Rotate => n.LocalEulerAngles,
        _ => n.LocalScale,
    };

    /// <summary>
    /// Compares to two decimals, so rounding in the tween's last step does not fail a test.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Z, actual.Z, 2);
    }

    [ScenarioTheory]
    [InlineData(Channel.Move)]
    [InlineData(Channel.Rotate)]
    [InlineData(Channel.Scale)]
    public void A_request_passes_between_and_ends_on_its_value_then_runs_its_action(Channel channel)
    {
        var glide = new Node("Glider").AddComponent(new Tool_Glide { MyRendererMode = Tool_Glide.RendererMode.None });
        // A frame passes before the start value is read, so the component is already running on
        // the node.
        Frames();
        var start = Read(glide.Node, channel);
        // Scale goes to (2, 3, 1); move and rotation go to (40, 60, 0).
        var target = new Vector3(2f, 3f, channel == Channel.Scale ? 1f : 0f) * (channel == Channel.Scale ? 1f : 20f);
        var done = 0;
        switch (channel)
        {
            case Channel.Move: glide.MoveTo(target, 0.4f, () => done++); break;
            case Channel.Rotate: glide.RotateTo(target, 0.4f, () => done++); break;
            default: glide.ScaleTo(true, target, 0.4f, () => done++); break;
        }
        Seconds(0.2);
        var half = Read(glide.Node, channel);
        // Halfway through the 0.4 s, y must have left the start and not yet reached the target. A
        // move from y = 0 to 60 has to lie between 0.01 and 59.99.
        Assert.InRange(half.Y, Math.Min(start.Y, target.Y) + 0.01f, Math.Max(start.Y, target.Y) - 0.01f);
        Assert.Equal(0, done);
        // The total is now 0.5 s, past the end of the tween, so the action must have run exactly
        // once.
        Seconds(0.3);
        AssertNear(target, Read(glide.Node, channel));
        Assert.Equal(1, done);
    }

    [ScenarioTheory]
    [InlineData(Channel.Move)]
    [InlineData(Channel.Rotate)]
    [InlineData(Channel.Scale)]
    public void A_from_channel_starts_at_its_value_on_enable_and_returns_to_where_the_node_was(Channel channel)
    {
        var node = new Node("Glider");
        var rest = new Vector3(10f, 20f, channel == Channel.Scale ? 1f : 0f);
        var from = new Vector3(60f, -40f, channel == Channel.Scale ? 1f : 0f);
        // Created without a node, so that its flags and settings are complete before it is
        // enabled.
        var glide = new Tool_Glide { MyRendererMode = Tool_Glide.RendererMode.None };
        switch (channel)
        {
            case Channel.Move:
                // The resting value must be on the node before the component is attached, because
                // the tween returns to what it finds there.
                node.LocalPosition = rest;
                (glide.MoveFlag, glide.MoveSetMode) = (true, new GlideSetDef { Mode = Tool_Glide.Style.Form, Form = from, Time = 0.4f });
                break;
            case Channel.Rotate:
                node.LocalEulerAngles = rest;
                (glide.RotationFlag, glide.RotationSetMode) = (true, new GlideSetDef { Mode = Tool_Glide.Style.Form, Form = from, Time = 0.4f });
                break;
            default:
                node.LocalScale = rest;
                (glide.ScaleFlag, glide.ScaleSetMode) = (true, new GlideSetScale { Mode = Tool_Glide.Style.Form, Form = from, Time = 0.4f, UseRatio = false });
                break;
        }
        node.AddComponent(glide);
        // For move and scale, the two values lie about 78 apart, so being within 1 of the first
        // shows that the node jumped there on enable.
        Frames(2);
        // A frame or two into the tween: still at the value it came from, give or take a frame's step.
        Assert.InRange(Vector3.Distance(from, Read(node, channel)), 0f, 1f);
        Seconds(0.5);
        AssertNear(rest, Read(node, channel));
    }
}
