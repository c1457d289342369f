/*
 * Tests the touch ripples: taps take them from a fixed pool in turn, and PlayerData.TouchEffects
 * decides whether SetShow reveals the panel. That setting is static, so each scenario sets it
 * first and the second turns it on again at its end.
 */
using Vireta.Game.Data.Player;
using Vireta.Game.Framework.Panels;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Framework;

public sealed class TouchPanelScenarios : PopupScenario
{
    [Scenario]
    public void Ripples_rotate_through_the_pool_and_never_take_the_touch()
    {
        PlayerData.TouchEffects = true;
        var panel = TouchPanel.Instance;
        panel.SetShow(true, false);
        Assert.Equal(TouchPanel.PoolSize, panel.TouchList.Count);
        // 120 scaled from a width of 1600 to 1920 gives 144.
        Assert.Equal(120f * 1920f / 1600f, panel.TouchList[0].RectTransform.Size.X, 3);
        var used = new List<int>();
        for (var i = 0; i < 31; i++)
        {
            Tap(400 + i, 300);
            used.Add(panel.TouchId);
        }
        // The first tap takes slot 1, the 29th slot 29, the 30th wraps to 0 and the 31st reuses 1.
        Assert.Equal([.. Enumerable.Range(1, 29), 0, 1], used);
        Assert.True(panel.TouchList[1].Enabled);
        Tap(960, 540);
        Frames(8);
        Keep(Picture(), "touch-ripples");
        Seconds(0.6);
        Assert.False(panel.TouchList[1].Enabled);
        Assert.False(panel.TouchList[2].Enabled);
    }

    [Scenario]
    public void With_touch_effects_off_a_show_hides_and_the_switch_itself_still_shows()
    {
        PlayerData.TouchEffects = false;
        var panel = TouchPanel.Instance;
        panel.SetShow(true, true);
        Assert.False(panel.Enabled);
        panel.UseTouchPanel(true);
        Assert.True(panel.Enabled);
        Assert.Equal(1f, panel.Root!.Alpha);
        PlayerData.TouchEffects = true;
    }
}
