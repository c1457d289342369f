/*
 * Checks tweens that act on a node or an image through `TargetTweens` and its typed forms such as
 * `MoveTo` and `AlphaTo`. Each test starts tweens, steps the engine with `Frames` at 1/60 s a
 * frame, then compares values and the callbacks heard in a list. The tests cover delay and easing,
 * killing by target, reuse of a tween's record and steady allocation.
 */
using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Tweening;

namespace Vireta.Platform.Tests.Tweening;

public sealed class TargetTweenTests : EngineTest
{
    [Fact]
    public void Typed_tweens_with_a_delay_a_relative_end_and_play_and_completion_callbacks()
    {
        var node = new Node("n") { LocalPosition = new Vector3(5, 0, 0) };
        var image = node.AddComponent<Image>();
        var heard = new List<string>();
        // The end is relative, so x runs from 5 to 5 + 10 = 15. The delay of 0.25 s takes up
        // frames 1 to 15, so the play callback comes at frame 16, when movement starts, not when
        // the tween is made.
        node.MoveTo(new Vector3(10, 0, 0), 0.5f).SetRelative().SetDelay(0.25f)
            .OnPlay(() => heard.Add("play at " + Time.FrameCount.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            .OnComplete(() => heard.Add("moved"));
        image.AlphaTo(0f, 0.5f).SetEase(Ease.InQuad);
        image.FillTo(0.25f, 0.5f);
        Frames(15);
        Assert.Equal(5f, node.LocalPosition.X);
        // Halfway through, InQuad gives 0.5 × 0.5 = 0.25, so alpha has gone from 1 to 0.75.
        Assert.Equal(0.75f, image.Color.A, 4);
        Frames(30);
        Assert.Equal(new Vector3(15, 0, 0), node.LocalPosition);
        Assert.Equal((0f, 0.25f), (image.Color.A, image.FillAmount));
        Assert.Equal(["play at 16", "moved"], heard);
    }

    [Fact]
    public void Killing_by_target_stops_only_that_targets_tweens_and_completes_them_when_asked()
    {
        var node = new Node("n");
        var image = node.AddComponent<Image>();
        var heard = new List<string>();
        node.ScaleTo(2f, 1f).OnComplete(() => heard.Add("scale"));
        image.ColorTo(Color.Black, 1f).OnComplete(() => heard.Add("colour"));
        Frames(30);
        // The image sits on this node but is a target of its own, so killing by node ends the
        // scale tween alone. The scale stays at 1.5, its halfway value, and its completion is not
        // called.
        Assert.Equal(1, TargetTweens.Kill(node));
        // With `complete` the tween jumps to its end value and its completion runs, hence black
        // and "colour" below.
        Assert.Equal(1, TargetTweens.Kill(image, complete: true));
        Frames(60);
        Assert.Equal(["colour"], heard);
        Assert.Equal((1.5f, Color.Black), (node.LocalScale.X, image.Color));
    }

    [Fact]
    public void A_record_lent_again_keeps_nothing_of_its_last_use()
    {
        var node = new Node("n");
        var heard = new List<string>();
        node.ScaleTo(2f, 0.25f).SetDelay(0.5f).SetLoops(2).OnComplete(() => heard.Add("first"));
        Frames(2);
        TargetTweens.Kill(node);
        Frames(1);
        // The same record, lent again: no delay, one loop, and the first handler is gone.
        node.ScaleTo(3f, 0.25f);
        // The new tween needs 15 frames. A leftover delay of 30 frames would still hold the scale
        // at 1, and a leftover second loop would have restarted by frame 16, so the extra frame
        // tells both apart from a clean record.
        Frames(16);
        Assert.Equal(3f, node.LocalScale.X);
        Assert.Empty(heard);
    }

    [Fact]
    public void Fades_started_and_stopped_on_every_frame_allocate_nothing_once_warm()
    {
        var nodes = new Node[8];
        for (var i = 0; i < nodes.Length; i++)
            nodes[i] = new Node("n" + i);
        var images = Array.ConvertAll(nodes, n => n.AddComponent<Image>());
        var frame = 0;
        // One round stops, pauses and restarts the tweens of one node, taking the nodes in turn. A
        // tween of 0.1 s lives 6 frames, so the tweens of several nodes overlap.
        void Hit()
        {
            var k = frame++ % nodes.Length;
            Glide.Stop(nodes[k]);
            TargetTweens.Kill(nodes[k]);
            TargetTweens.Kill(images[k]);
            Glide.Pause(nodes[k]);
            Glide.Resume(nodes[k]);
            nodes[k].ScaleTo(1.5f, 0.1f).SetEase(Ease.OutSine);
            images[k].ColorTo(Color.White.WithAlpha(0), 0.1f);
            // The static lambdas capture nothing and get the image as an argument, so no closure
            // is made per call. A capturing lambda here would show up in the measured allocations.
            TargetTweens.To(images[k], static g => ((Image)g).FillAmount, 0f, 0.1f, static (g, f) => ((Image)g).FillAmount = f);
            Frames(1);
        }
        // Sixty rounds visit each of the eight nodes at least seven times, so first-use
        // allocations are over before measuring.
        for (var i = 0; i < 60; i++)
            Hit();
        Assert.Equal(0, SteadyAllocations.Measure(Hit));
        Assert.Empty(Sink.Errors);
    }
}
