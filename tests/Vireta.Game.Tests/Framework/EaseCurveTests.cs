/*
 * Pins the three click curves of UIAnimation at their knots and checks how GlideCurves offers them
 * as ease types. The UIAnimation functions take a start, an end and a progress from 0 to 1, while
 * GlideCurves.Evaluate returns only the fraction of the way. The last test therefore rescales that
 * fraction before comparing the two.
 */
using Vireta.Game.Framework.Tweening;
using Vireta.Platform.Tweening;
using Xunit;

namespace Vireta.Game.Tests.Framework;

public sealed class EaseCurveTests
{
    /// <summary>
    /// Curve number, progress and expected value for a run from 0.8 to 1. Curve n has n + 1
    /// segments of about equal length and overshoots the end on its way.
    /// </summary>
    public static TheoryData<int, float, float> Knots => new()
    {
        { 1, 0f, 0.8f }, { 1, 0.5f, 1.1f }, { 1, 1f, 1.0f },
        { 2, 0f, 0.8f }, { 2, 0.33f, 1.2f }, { 2, 0.67f, 0.9f }, { 2, 1f, 1.0f },
        { 3, 0f, 0.8f }, { 3, 0.25f, 1.2f }, { 3, 0.5f, 0.9f }, { 3, 0.75f, 1.1f }, { 3, 1f, 1.0f },
    };

    static float Curve(int n, float s, float e, float v) => n switch
    {
        1 => UIAnimation.EaseClick1(s, e, v),
        2 => UIAnimation.EaseClick2(s, e, v),
        _ => UIAnimation.EaseClick3(s, e, v),
    };

    [Theory]
    [MemberData(nameof(Knots))]
    public void Click_curves_pass_their_knots(int curve, float value, float expected) =>
        Assert.Equal(expected, Curve(curve, 0.8f, 1f, value), 4);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_curve_from_a_value_to_itself_is_constant(int curve)
    {
        // The overshoot must scale with the distance from start to end, so a distance of zero
        // leaves none.
        for (var v = 0f; v <= 1f; v += 0.05f) Assert.Equal(1.3f, Curve(curve, 1.3f, 1.3f, v), 5);
    }

    [Fact]
    public void The_ease_members_33_to_35_are_the_click_curves_and_the_published_eases_end_at_one()
    {
        // The fraction is multiplied by end minus start: 0.2 here, and -3 for the run from 2 down
        // to -1.
        Assert.Equal(UIAnimation.EaseClick2(0.8f, 1f, 0.4f), GlideCurves.Evaluate(Glide.EaseType.easeClick2, 0.4f) * 0.2f + 0.8f, 5);
        Assert.Equal(UIAnimation.EaseClick3(2f, -1f, 0.6f), 2f + (GlideCurves.Evaluate(Glide.EaseType.easeClick3, 0.6f) * -3f), 5);
        foreach (var ease in Enum.GetValues<Glide.EaseType>())
        {
            // The loop walks the whole enum, so a new ease type is checked too unless it is
            // exempted like punch.
            if (ease == Glide.EaseType.punch) continue;
            Assert.Equal(0f, GlideCurves.Evaluate(ease, 0f), 4);
            Assert.Equal(1f, GlideCurves.Evaluate(ease, 1f), 4);
        }
        // Pins the numbers as well as the names: inserting a member ahead of these would shift
        // them and fail here.
        Assert.Equal(13, (int)Glide.EaseType.easeOutSine);
        Assert.Equal(16, (int)Glide.EaseType.easeOutExpo);
        Assert.Equal(21, (int)Glide.EaseType.linear);
    }
}
