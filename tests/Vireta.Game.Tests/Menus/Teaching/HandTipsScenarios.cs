using System.Numerics;
using Vireta.Game.Menus.Teaching;
using Vireta.Game.Tests.Framework;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Menus.Teaching;

/// <summary>The pointing hand of a hint: its glide, press and fade, and leaving early.</summary>
public sealed class HandTipsScenarios : TeachingHost
{
    static readonly Vector3 Target = new(100, 10, 0);

    static HandTips Tips => HandTips.Instance;

    bool Shown => Tips.Hand!.Node.ActiveInHierarchy;

    [Scenario]
    public void A_hint_glides_to_its_target_presses_and_is_gone_after_one_second_nine()
    {
        Tips.ShowTip(Target);
        Frames();
        Assert.Equal(HandTips.status.Show, Tips.Status);
        Seconds(1.05);
        Assert.Equal(Target, Tips.Hand!.Node.LocalPosition);
        Assert.True(Tips.Hand.Node.LocalScale.X < 1);
        Seconds(0.3);
        Assert.Equal(HandTips.status.wait, Tips.Status);
        Assert.True(Shown);
        Seconds(0.6);
        Assert.False(Shown);
        Assert.Equal(HandTips.status.Ready, Tips.Status);

        // Shown again, the pointer is whole: the fade of the last hint does not carry over.
        Tips.ShowTip(new Vector3(0, -50, 0), Target, 0.5f);
        Seconds(0.3);
        Assert.True(Shown);
        Assert.True(Tips.HandSprite!.GetColorValue().A > 0.99f);
    }

    [Scenario]
    public void Closing_during_the_glide_cancels_the_press_and_a_new_hint_during_a_fade_starts_at_once()
    {
        Tips.ShowTip(Target);
        Seconds(0.5);
        Tips.CloseTip();
        Assert.Equal(HandTips.status.wait, Tips.Status);
        Seconds(0.55);
        Assert.False(Shown);
        Assert.Equal(HandTips.status.Ready, Tips.Status);
        Tips.CloseTip();
        Assert.Equal(HandTips.status.Ready, Tips.Status);

        // A completed hint fading out gives way to the next one.
        Tips.ShowTip(Target);
        Seconds(1.4);
        Assert.Equal(HandTips.status.wait, Tips.Status);
        Tips.ShowTip(Target);
        Assert.Equal(HandTips.status.Show, Tips.Status);
        Seconds(0.6);
        Assert.True(Shown);
        Assert.Equal(HandTips.status.Show, Tips.Status);
    }
}
