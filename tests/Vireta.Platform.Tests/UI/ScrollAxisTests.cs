/*
 * Tests the motion of one scroll axis on its own, without nodes, pointers or an engine. Fling
 * plays a drag at 60 frames a second and lets go; the tests then call Step frame by frame and
 * watch Offset, Velocity and IsMoving. Offsets from 0 to Range are at rest, and anything outside
 * is a stretch that has to spring back.
 */
using Vireta.Platform.UI;

namespace Vireta.Platform.Tests.UI;

public sealed class ScrollAxisTests
{
    const float Frame = 1f / 60f;

    static ScrollAxis Axis() => new() { Range = 1000f, ViewSize = 500f };

    /// <summary>
    /// Drag takes the pointer's absolute position, not a difference, hence from + perFrame * i. Ten
    /// pixels a frame at 60 frames a second releases at about 600 px/s.
    /// </summary>
    static void Fling(ScrollAxis axis, float from, float perFrame, int frames)
    {
        axis.BeginDrag(from);
        for (var i = 1; i <= frames; i++)
            axis.Drag(from + perFrame * i, Frame);
        axis.EndDrag();
    }

    [Fact]
    public void A_fling_glides_on_slowing_down_and_comes_to_rest()
    {
        var axis = Axis();
        Fling(axis, 0f, 10f, 5);
        Assert.Equal(50f, axis.Offset, 3);
        Assert.InRange(axis.Velocity, 590f, 610f);

        var last = axis.Offset;
        var steps = new List<float>();
        // The cap of 600 steps, ten seconds, makes an axis that does not come to rest fail the
        // assertion below instead of hanging the run.
        for (var i = 0; i < 600 && axis.IsMoving; i++)
        {
            axis.Step(Frame);
            steps.Add(axis.Offset - last);
            last = axis.Offset;
        }
        Assert.False(axis.IsMoving);
        Assert.All(steps, s => Assert.True(s >= 0f));
        Assert.True(steps[0] > steps[^1]);
        Assert.InRange(axis.Offset, 300f, 400f); // 600 px/s decaying to 13.5 % a second travels about 300 px
    }

    [Fact]
    public void Without_inertia_a_release_stops_at_once()
    {
        var axis = Axis();
        axis.Inertia = false;
        Fling(axis, 0f, 10f, 5);
        axis.Step(Frame);
        Assert.Equal(50f, axis.Offset, 3);
        Assert.False(axis.IsMoving);
    }

    [Fact]
    public void Pulled_past_an_end_it_stretches_less_than_the_pull_and_springs_back()
    {
        var axis = Axis();
        axis.BeginDrag(0f);
        axis.Drag(-400f, Frame);
        Assert.InRange(axis.Offset, -250f, -100f);
        // Ten times the pull adds far less than ten times the stretch, as the offset approaches
        // the view size of 500 without passing it.
        axis.Drag(-4000f, Frame);
        Assert.InRange(axis.Offset, -500f, -400f); // never more than the view

        axis.EndDrag();
        for (var i = 0; i < 60; i++)
            axis.Step(Frame);
        // An exact zero is expected, so the spring must land on the end and not merely come close.
        Assert.Equal(0f, axis.Offset);
        Assert.False(axis.IsMoving);
    }

    [Fact]
    public void A_glide_into_the_far_end_springs_back_to_it_and_without_elasticity_stops_there()
    {
        var elastic = Axis();
        // Three moves of 20 px from 950 would reach 1010, so both axes meet the end at 1000; the
        // elastic one may pass it for a while, the stiff one must not in any step.
        elastic.Offset = 950f;
        Fling(elastic, 0f, 20f, 3);
        var stiff = Axis();
        stiff.Elasticity = 0f;
        stiff.Offset = 950f;
        Fling(stiff, 0f, 20f, 3);
        var overshot = false;
        for (var i = 0; i < 240; i++)
        {
            elastic.Step(Frame);
            stiff.Step(Frame);
            overshot |= elastic.Offset > 1000f;
            Assert.True(stiff.Offset <= 1000f);
        }
        Assert.True(overshot);
        Assert.Equal(1000f, elastic.Offset);
        Assert.Equal(1000f, stiff.Offset);
    }

    [Fact]
    public void The_wheel_moves_at_once_within_the_ends()
    {
        var axis = Axis();
        axis.ScrollBy(-30f);
        Assert.Equal(0f, axis.Offset);
        axis.ScrollBy(120f);
        Assert.Equal(120f, axis.Offset);
    }
}
