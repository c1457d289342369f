/*
 * Checks ClickRule with plain times in seconds and positions in pixels, without an engine. Press
 * records where and when the pointer went down and returns whether a down event is due; Click is
 * asked at the release and returns whether the press counts. Both also obey the reload time, so
 * the tests call them in order with rising times.
 */
using System.Numerics;
using Vireta.Game.Framework.Buttons;
using Xunit;

namespace Vireta.Game.Tests.Framework;

public sealed class ClickRuleTests
{
    /// <summary>
    /// 1920 / 25 is 76.8 and 720 / 25 is 28.8, yet 76 and 28 are expected: the result is cut, not
    /// rounded.
    /// </summary>
    [Theory]
    [InlineData(1080, 43f)]
    [InlineData(1920, 76f)]
    [InlineData(720, 28f)]
    public void The_range_is_the_screen_height_over_25_with_the_remainder_dropped(int height, float range) =>
        Assert.Equal(range, ClickRule.RangeFor(height));

    // Press at 10 s, release after `held` seconds, `moved` pixels away.
    [Theory]
    [InlineData(0.5f, 0.49f, 0f, true)]
    [InlineData(0.5f, 0.5f, 0f, false)]
    [InlineData(0.5f, 0.7f, 0f, false)]
    [InlineData(0f, 9f, 0f, true)]
    [InlineData(-1f, 9f, 0f, true)]
    [InlineData(0.5f, 0.1f, 42f, true)]
    [InlineData(0.5f, 0.1f, 43f, false)]
    public void A_click_needs_a_short_press_and_a_pointer_within_range(float maxTime, float held, float moved, bool clicks)
    {
        // Both limits are exclusive: 0.5 s held or 43 pixels moved is refused. A maximum time of
        // zero or less switches the time limit off, so 9 s still clicks.
        var rule = new ClickRule { ClickMaxTime = maxTime, ClickRange = 43f };
        rule.Press(10f, Vector2.Zero, allowed: true);
        Assert.Equal(clicks, rule.Click(10f + held, new Vector2(moved, 0f), allowed: true));
    }

    [Fact]
    public void The_reload_time_refuses_quick_repeats_without_restarting()
    {
        var rule = new ClickRule { ClickReloadTime = 0.3f, ClickRange = 43f };
        Assert.True(rule.Press(10f, Vector2.Zero, true));
        Assert.True(rule.Click(10.05f, Vector2.Zero, true));
        // A press 0.2 s later raises no down event but is still recorded for the click test.
        Assert.False(rule.Press(10.2f, Vector2.Zero, true));
        Assert.Equal(10.2f, rule.ClickTimer);
        // Only 0.2 s has passed since the click accepted at 10.05.
        Assert.False(rule.Click(10.25f, Vector2.Zero, true));
        // The refused click did not restart the 0.3 s: 0.31 s after the accepted one clicks again.
        rule.Press(10.3f, Vector2.Zero, true);
        Assert.True(rule.Click(10.36f, Vector2.Zero, true));
    }

    [Fact]
    public void Nothing_is_accepted_in_the_first_reload_time_after_start_up_and_a_closed_button_only_records()
    {
        var rule = new ClickRule { ClickReloadTime = 0.3f, ClickRange = 43f };
        // The timer starts at 0, so a press at 0.2 s looks like a repeat within the 0.3 s reload
        // time.
        Assert.False(rule.Press(0.2f, Vector2.Zero, true));
        Assert.False(rule.Click(0.25f, Vector2.Zero, true));
        // With allowed false the position is stored but the down timer stays at 0, so a closed
        // button uses up no reload time.
        Assert.False(rule.Press(5f, new Vector2(7f, 8f), allowed: false));
        Assert.Equal(new Vector2(7f, 8f), rule.ClickStartPos);
        Assert.Equal(0f, rule.DownReloadTimer);
    }
}
