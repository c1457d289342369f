/*
 * Checks the entrance animation that `TweenAnimation` adds to a node: it plays when the node
 * appears, plays again when the node is shown again, and can run backwards. `Page` builds the node
 * from a template with a minimal alpha target, and the tests step frames and read the group's
 * alpha and the node's scale.
 */
using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Tweening;

namespace Vireta.Platform.Tests.Tweening;

public sealed class TweenAnimationTests : EngineTest
{
    sealed class Group : Component, IAlphaTarget
    {
        public float Alpha { get; set; } = 1f;
    }

    Node Page(out Group group)
    {
        // A lambda can't capture an `out` parameter, so the factory fills this local, which is
        // handed out after `Instantiate` has run it.
        Group? g = null;
        var page = Engine.Templates.Instantiate(() =>
        {
            var n = new Node("page");
            g = n.AddComponent<Group>();
            TweenAnimation.AddEntrance(n, g);
            return n;
        });
        group = g!;
        return page;
    }

    [Fact]
    public void A_node_faded_out_by_game_code_comes_back_with_its_entrance_when_shown_again()
    {
        var page = Page(out var group);
        var tween = page.GetComponent<TweenAnimation>()!;
        Assert.Equal(TweenAnimation.EntranceSeconds, tween.Duration);
        // Nothing calls play: the entrance starts by itself and is over within these 30 frames.
        Frames(30);
        Assert.Equal((1f, Vector3.One), (group.Alpha, page.LocalScale));

        // Game code fades the page out and hides it.
        TargetTweens.To(() => group.Alpha, 0f, 0.2f, a => group.Alpha = a, group).OnComplete(() => page.SetActive(false));
        Frames(30);
        Assert.False(page.ActiveSelf);

        page.SetActive(true);
        Frames(1);
        // One frame after showing, alpha is already above 0 but still low. This proves the
        // entrance restarted from its beginning, neither stuck at the faded-out 0 nor jumping to
        // 1.
        Assert.InRange(group.Alpha, 0.01f, 0.5f);
        Frames(30);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void Playing_backwards_runs_from_the_end_to_the_start_and_reports_it()
    {
        var page = Page(out var group);
        var tween = page.GetComponent<TweenAnimation>()!;
        var heard = new List<string>();
        tween.Shown += () => heard.Add("shown");
        tween.Hidden += () => heard.Add("hidden");
        // The handlers are attached before any frame runs, so the entrance's own end is heard as
        // "shown".
        Frames(30);
        tween.PlayBackwards();
        Frames(3);
        Assert.InRange(group.Alpha, 0.5f, 0.99f);
        Frames(30);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(TweenAnimation.EntranceStartScale, page.LocalScale.X, 5);
        Assert.Equal(["shown", "hidden"], heard);

        // Sampling at the full duration applies the end values at once, without a frame.
        tween.Sample(tween.Duration);
        Assert.Equal(1f, group.Alpha);
    }
}
