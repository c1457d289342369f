/*
 * Tests the arithmetic behind the number display and the render resolution by calling static
 * methods, without an engine. Layout and CountValues give digit positions and the values of a
 * count; QualityFactor works from the screen density, and RenderSize applies a quality to the
 * native size. Null is a real answer here: a position that is not set, or no size to apply.
 */
using Vireta.Game.Framework.Numbers;
using Vireta.Game.Framework.Screens;
using Xunit;

namespace Vireta.Game.Tests.Framework;

public sealed class NumberRuleTests
{
    /// <summary>
    /// Positions run units first, 40 apart. Four centred digits span 3 × 40 = 120, hence 60 down to
    /// -60. Right alignment also places the unused fifth digit, and None places nothing.
    /// </summary>
    public static TheoryData<UINumber.Alignment, int, float?[]> Layouts => new()
    {
        { UINumber.Alignment.Center, 1, [0f, null, null, null, null] },
        { UINumber.Alignment.Center, 4, [60f, 20f, -20f, -60f, null] },
        { UINumber.Alignment.Left, 4, [120f, 80f, 40f, 0f, null] },
        { UINumber.Alignment.Right, 4, [0f, -40f, -80f, -120f, -160f] },
        { UINumber.Alignment.None, 4, [null, null, null, null, null] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Digits_are_placed_by_alignment(UINumber.Alignment alignment, int used, float?[] xs) =>
        Assert.Equal(xs, UINumber.Layout(alignment, used, 5, 40f));

    [Fact]
    public void A_count_starts_one_step_in_and_ends_on_the_target()
    {
        var values = UINumber.CountValues(1f, 0, 100).ToList();
        // 1 / 0.029 is 34.5, which gives 35 values with a step of 2.9. The fractions are cut (2.9,
        // 5.8, 8.7 become 2, 5, 8), and the last value is the target itself.
        Assert.Equal(35, values.Count);
        Assert.Equal([2, 5, 8], values.Take(3));
        Assert.Equal([98, 100], values.TakeLast(2));
        Assert.Equal([40, 0], UINumber.CountValues(0.058f, 80, 0).ToList());
        Assert.Equal([7], UINumber.CountValues(1f, 7, 7).ToList());
    }

    /// <summary>
    /// The density ratio is mapped from the range 0.5 to 1 onto 0 to 1: at 240 dpi, 220 / 240 =
    /// 0.917 becomes 0.833.
    /// </summary>
    [Theory]
    [InlineData(480f, 1f / 3f)]
    [InlineData(150f, 1f)]
    [InlineData(200f, 0.8f)]
    [InlineData(1000f, 0.2f)]
    [InlineData(240f, (220f / 240f - 0.5f) / 0.5f)]
    public void The_quality_factor_follows_the_density_table(float dpi, float factor) =>
        Assert.Equal(factor, ScreenResolutionManager.QualityFactor(android: true, dpi, 0.5f), 4);

    [Fact]
    public void Off_android_the_factor_stays_one() => Assert.Equal(1f, ScreenResolutionManager.QualityFactor(false, 480f, 0.5f));

    // An odd width loses one pixel; an even one stays; nothing exceeds the native size.
    [Theory]
    [InlineData(2f / 3f, 1920, 1080, 1280, 720)]
    [InlineData(0.6f, 1920, 1080, 1152, 648)]
    [InlineData(1f, 1081, 2400, 1080, 2400)]
    [InlineData(1f, 1920, 1080, 1920, 1080)]
    [InlineData(0.55f, 1999, 1000, 1098, 550)]
    public void The_render_width_is_even_and_never_above_native(float quality, int nw, int nh, int w, int h) =>
        Assert.Equal((w, h), ScreenResolutionManager.RenderSize(quality, nw, nh));

    /// <summary>
    /// Half of a width of 1 is cut to 0, and the result is null instead of an empty size.
    /// </summary>
    [Fact]
    public void A_zero_side_applies_nothing() => Assert.Null(ScreenResolutionManager.RenderSize(0.5f, 1, 1080));
}
