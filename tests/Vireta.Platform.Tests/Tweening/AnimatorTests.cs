/*
 * Tests Animator on a stepped engine, where 60 frames make one second. Clips with curves and timed
 * events become named states, and handlers are attached before Play so that an event at time 0 is
 * heard too.
 */
using Vireta.Platform.Core;
using Vireta.Platform.Tweening;

namespace Vireta.Platform.Tests.Tweening;

public sealed class AnimatorTests : EngineTest
{
    [Fact]
    public void Named_states_play_their_clips_raise_timed_events_and_follow_on()
    {
        var root = new Node("note");
        var ring = new Node("Ring", root);
        var hit = new AnimationClip("hit", 0.5f)
            .Curve("Ring", ClipProperty.ScaleX, new CurveKey(0f, 1f, 2f, 2f), new CurveKey(0.5f, 2f, 2f, 2f))
            .Curve("", ClipProperty.Active, new CurveKey(0f, 1f), new CurveKey(0.5f, 1f))
            .Event(0f, "begin")
            .Event(0.25f, "half")
            .Event(0.5f, "end");
        var idle = new AnimationClip("idle", 1f, loop: true).Event(0.5f, "pulse");
        var animator = root.AddComponent<Animator>();
        animator.AddState("Hit", hit, next: "Idle").AddState("Idle", idle);
        var heard = new List<string>();
        animator.Event += (state, name) => heard.Add(state + ":" + name);
        animator.StateEnded += s => heard.Add("ended " + s);

        animator.Play("Hit");
        Frames(15);
        // After 0.25 s the ring is half way from 1 to 2; both slopes equal 2 per second, which
        // makes the curve a straight line.
        Assert.Equal(1.5f, ring.LocalScale.X, 4);
        Frames(15);
        Assert.Equal(["Hit:begin", "Hit:half", "Hit:end", "ended Hit"], heard);
        Assert.Equal("Idle", animator.CurrentState);
        Frames(170);
        // Idle began at 0.5 s and has run for about 2.83 s after 200 frames, passing its pulse at
        // 0.5, 1.5 and 2.5.
        Assert.Equal(3, heard.Count(h => h == "Idle:pulse"));
    }

    [Fact]
    public void The_time_can_be_set_and_read_and_setting_it_samples_at_once_without_events()
    {
        var root = new Node("n");
        var clip = new AnimationClip("move", 2f).Curve("", ClipProperty.PositionY, new CurveKey(0f, 0f, 0f, 100f), new CurveKey(2f, 200f, 100f, 0f)).Event(1f, "mid");
        var animator = root.AddComponent<Animator>().AddState("Move", clip);
        var heard = 0;
        animator.Event += (_, _) => heard++;
        animator.Play("Move");
        animator.NormalizedTime = 0.75f;
        // 0.75 of 2 s is 1.5 s, at 100 units per second.
        Assert.Equal((1.5f, 150f), (animator.Time, root.LocalPosition.Y));
        Assert.Equal(0, heard);
        // Going back puts the event at 1 s ahead again, so playing from 0.5 to 1.5 raises it once.
        animator.Time = 0.5f;
        Frames(60);
        Assert.Equal(1, heard);
        Assert.Equal(1.5f, animator.Time, 3);
    }
}
