/*
 * Checks the two ways to run a tween, `Glide` for tweens owned by a node and `TargetTweens` for
 * free or targeted ones, along with sequences and easing. Tests start tweens whose setters write
 * to locals, step frames of 1/60 s, and compare the values reached. Completion callbacks write to
 * the shared `log`, so an empty or short log proves that a stopped tween stayed silent.
 */
using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Tweening;

namespace Vireta.Platform.Tests.Tweening;

public sealed class TweenTests : EngineTest
{
    readonly List<string> log = [];

    [Fact]
    public void Stopping_by_name_or_all_never_completes_and_leaves_the_value_where_it_was()
    {
        var node = new Node("n");
        var a = 0f;
        var b = 0f;
        var c = 0f;
        // Two tweens may share a name on one node: the second does not replace the first, and
        // `Stop` by name ends both and returns 2. They hold at 0.5 after 30 of 60 frames while
        // "Color" runs on to 1.
        Glide.Tween(node, "Move", 1f, e => a = e).OnComplete(() => log.Add("move done"));
        Glide.Tween(node, "Move", 1f, e => b = e).OnComplete(() => log.Add("second move done"));
        Glide.Tween(node, "Color", 1f, e => c = e).OnComplete(() => log.Add("color done"));
        Frames(30);

        Assert.Equal(2, Glide.Stop(node, "Move"));
        Frames(60);
        Assert.Equal((0.5f, 0.5f, 1f), (a, b, c));
        Assert.Equal(["color done"], log);

        Glide.Tween(node, "Scale", 1f, _ => { }).OnComplete(() => log.Add("scale done"));
        Glide.Stop(node);
        Frames(90);
        Assert.Equal(["color done"], log);
        Assert.False(Glide.Has(node));
    }

    [Fact]
    public void An_endless_loop_never_reports_completion_and_a_yoyo_runs_back_every_other_loop()
    {
        var seen = new List<float>();
        var loops = 0;
        var t = TargetTweens.To(0f, 10f, 0.5f, v => seen.Add(v)).SetLoops(-1, LoopType.Yoyo).OnComplete(() => log.Add("done"));
        t.Looped += () => loops++;
        // Completing an endless loop has no effect, since it has no last loop to jump to: the
        // tween stays active and "done" is not logged.
        t.Complete();
        Frames(120);
        Assert.Empty(log);
        Assert.True(t.IsActive);
        // A loop takes 30 frames, so the fourth one ends on frame 120 itself and is not counted
        // yet.
        Assert.Equal(3, loops);
        // Frame 30 ends the first loop at 10, frame 60 the second back at 0.
        Assert.Equal((10f, 0f, 5f), (seen[29], seen[59], seen[44]), new ToleranceComparer());
    }

    /// <summary>
    /// Compares the three sampled values within 1e-3, as values reached by adding up frame times
    /// are seldom exact.
    /// </summary>
    sealed class ToleranceComparer : IEqualityComparer<(float, float, float)>
    {
        static bool Near(float a, float b) => MathF.Abs(a - b) < 1e-3f;

        public bool Equals((float, float, float) x, (float, float, float) y) => Near(x.Item1, y.Item1) && Near(x.Item2, y.Item2) && Near(x.Item3, y.Item3);

        /// <summary>
        /// Values that are nearly equal must share a hash code, and no finer hash could promise
        /// that, so all get 0.
        /// </summary>
        public int GetHashCode((float, float, float) obj) => 0;
    }

    [Fact]
    public void A_completion_may_start_a_tween_that_begins_in_the_next_frame()
    {
        var value = 0f;
        // The first tween lasts one frame and ends at frame 1. The one its callback starts needs
        // two frames and ends at 3; had it also advanced in frame 1, it would have ended at 2.
        TargetTweens.To(0f, 1f, 1f / 60f, v => value = v).OnComplete(() =>
        {
            log.Add("first done at " + Time.FrameCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
            TargetTweens.To(1f, 3f, 2f / 60f, v => value = v).OnComplete(() => log.Add("second done at " + Time.FrameCount.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        });
        Frames(4);
        Assert.Equal(["first done at 1", "second done at 3"], log);
        Assert.Equal(3f, value);
    }

    [Fact]
    public void A_node_tween_rests_while_its_node_is_hidden_and_a_target_tween_runs_on_until_killed_by_target()
    {
        var node = new Node("page");
        var own = 0f;
        var target = 0f;
        // This tween belongs to the node and waits while the node is hidden, so `own` stays 0. The
        // two below merely have the node as target and keep running.
        Glide.Tween(node, "Fade", 1f, e => own = e);
        node.MoveTo(new Vector3(60, 0, 0), 1f);
        var other = TargetTweens.To(0f, 1f, 1f, v => target = v, target: node);
        node.SetActive(false);
        Frames(30);
        Assert.Equal((0f, 30f, 0.5f), (own, node.LocalPosition.X, target));

        // Counts the move and `other` but not the `Glide` tween, which goes on from 0 to 0.5 once
        // the node is shown.
        Assert.Equal(2, TargetTweens.Kill(node));
        node.SetActive(true);
        Frames(30);
        Assert.Equal((0.5f, 30f, 0.5f), (own, node.LocalPosition.X, target));
        Assert.False(other.IsComplete);
    }

    [Fact]
    public void Paused_node_tweens_hold_and_a_destroyed_owner_ends_them_quietly()
    {
        var node = new Node("n");
        var v = 0f;
        Glide.Tween(node, "T", 1f, e => v = e).OnComplete(() => log.Add("done"));
        Frames(15);
        Glide.Pause(node);
        // Paused frames don't count towards the tween: 15 frames before and 15 after make 0.5,
        // whatever passes between.
        Frames(30);
        Assert.Equal(0.25f, v, 4);
        Glide.Resume(node);
        Frames(15);
        Assert.Equal(0.5f, v, 4);
        // Destruction comes at the end of the frame, after that frame's tweens.
        node.Destroy();
        Frames(60);
        // Of the 60 frames, just the first still moves the value, from 0.5 to about 0.5167.
        Assert.Equal(0.5f + (1f / 60f), v, 4);
        Assert.Empty(log);
    }

    [Fact]
    public void A_sequence_runs_appended_parts_in_turn_joined_parts_together_and_callbacks_between()
    {
        var node = new Node("n");
        // The joined scale shares the first 0.5 s with the move and adds no time, so the total is
        // 0.5 + 0.25 + 0.25 = 1 s. The callback sits at 0.5 s, after the move has reached x = 10.
        var s = TargetTweens.Sequence()
            .Append(node.MoveTo(new Vector3(10, 0, 0), 0.5f))
            .Join(node.ScaleTo(new Vector3(2, 2, 2), 0.5f))
            .AppendCallback(() => log.Add("middle at " + node.LocalPosition.X.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            .AppendInterval(0.25f)
            .Append(node.MoveTo(new Vector3(10, 20, 0), 0.25f));
        s.OnComplete(() => log.Add("sequence done"));
        Assert.Equal(1f, s.TotalDuration, 5);

        Frames(30);
        Assert.Equal(new Vector3(10, 0, 0), node.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), node.LocalScale);
        Frames(15);
        // At frame 45 the interval has just run out, so the second move has not yet changed y.
        Assert.Equal(0f, node.LocalPosition.Y);
        Frames(15);
        Assert.Equal(new Vector3(10, 20, 0), node.LocalPosition);
        Assert.Equal(["middle at 10", "sequence done"], log);
    }

    /// <summary>
    /// Takes its cases from the enum itself, so a new ease is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases() => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
    }

    [Fact]
    public void Known_ease_values_and_a_custom_curve_by_keys()
    {
        Assert.Equal(0.25f, Easing.Evaluate(Ease.InQuad, 0.5f), 5);
        Assert.Equal(0.75f, Easing.Evaluate(Ease.OutQuad, 0.5f), 5);
        // OutBack passes its end before settling on it, so values above 1 are expected and must
        // not be clamped.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
        // Between keys the curve is straight: 0.25 is halfway from 0 to 1.2, giving 0.6, and 0.75
        // is halfway from 1.2 to 1, giving 1.1.
        var curve = EaseCurve.Linear((0f, 0f), (0.5f, 1.2f), (1f, 1f));
        Assert.Equal(0.6f, curve.Evaluate(0.25f), 4);
        Assert.Equal(1.1f, curve.Evaluate(0.75f), 4);
        var v = 0f;
        TargetTweens.To(0f, 10f, 1f, x => v = x).SetEase(curve);
        Frames(30);
        // Frame 30 is time 0.5, where the curve gives 1.2. The tween follows it past its end
        // value: 10 × 1.2 = 12.
        Assert.Equal(12f, v, 3);
    }
}
