/*
 * Covers two full-screen layers: LoadPage with its status text, tips and spinner, and SceneBgObj
 * with its background pictures and blur. Timed behaviour is checked by showing a layer, letting
 * game time pass and reading its state. The calculations behind it, such as the close delay, the
 * tip lines and the blur steps, are called directly as static methods. A background picture has to
 * be registered in Pictures before the layer is asked to show it.
 */
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Scene;
using Vireta.Game.Look;
using Vireta.Platform.Graphics;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Framework;

public sealed class OverlayScenarios : PopupScenario
{
    static LoadPage Overlay => LoadPage.Instance;

    [Scenario]
    public void The_indicator_steps_every_half_second_and_a_fade_out_closes_everything()
    {
        Overlay.ShowLoadInfo();
        var seen = new List<string> { Overlay.LoadInfo!.Text };
        for (var i = 0; i < 3; i++)
        {
            Seconds(0.5);
            seen.Add(Overlay.LoadInfo.Text);
        }
        // Read at 0, 0.5, 1 and 1.5 s: the cycle has three states, so the fourth reading equals
        // the first.
        Assert.Equal(["◆◇◇", "◇◆◇", "◇◇◆", "◆◇◇"], seen);
        Overlay.FadeOut(0.5f, (Action?)null);
        Seconds(0.55);
        Assert.False(Overlay.PageObj!.Node.ActiveSelf);
        Assert.False(Overlay.LoadObj!.Node.ActiveSelf);
        Assert.False(Overlay.InfoObj!.ActiveSelf);
        // The indicator's timer must stop as well, or it would go on stepping a hidden page.
        Assert.False(Overlay.IsInvoking());
        // Shown again after fading to nothing, the page is opaque.
        Overlay.ShowLoadInfo("读取中");
        Frames(2);
        Assert.Equal(1f, Overlay.PageObj.GetColorValue().A);
    }

    /// <summary>
    /// With a fade of 0.5 the rows follow minimum minus shown minus 1: 3 - 1 - 1 = 1 and 3.5 - 0 -
    /// 1 = 2.5, while 3 - 2.5 - 1 is negative and becomes 0.
    /// </summary>
    [ScenarioTheory]
    [InlineData(0.5f, 3f, 1f, 1f)]
    [InlineData(0.5f, 3f, 2.5f, 0f)]
    [InlineData(0.5f, 3.5f, 0f, 2.5f)]
    public void The_minimum_show_time_delays_the_fade(float fade, float min, float shown, float delay) =>
        Assert.Equal(delay, LoadPage.CloseDelay(fade, min, shown), 4);

    [Scenario]
    public void A_fade_out_asked_while_hidden_still_runs_its_callback()
    {
        var ran = 0;
        Overlay.FadeOut(0.5f, () => ran++);
        // No time passes in between, so the callback has run before FadeOut returns.
        Assert.Equal(1, ran);
    }

    [Scenario]
    public void The_spinner_turns_after_its_delay_and_a_status_show_stops_it()
    {
        Overlay.ShowPreloader();
        Seconds(0.35);
        // The first turn falls between 0.35 and 0.45 s and sets 360; a tenth of a second later the
        // value is 30 lower.
        Assert.Equal(0, Overlay.PreloaderR);
        Seconds(0.1);
        Assert.Equal(360, Overlay.PreloaderR);
        Seconds(0.1);
        Assert.Equal(330, Overlay.PreloaderR);
        Keep(Picture(), "loading-spinner");
        Overlay.ShowLoadInfo_RandomTip();
        Assert.False(Overlay.PreloaderImage!.ActiveSelf);
        Assert.False(Overlay.PageBg!.Node.ActiveSelf);
        Seconds(0.6);
        Keep(Picture(), "loading-tip");
    }

    /// <summary>
    /// A single line goes into the second place and leaves the first null; a third line is dropped.
    /// </summary>
    [ScenarioTheory]
    [InlineData("第一行\n第二行\n第三行", "第一行", "第二行")]
    [InlineData("只有一行", null, "只有一行")]
    [InlineData("", null, "")]
    public void A_tip_shows_its_first_two_lines(string tip, string? first, string second) =>
        Assert.Equal((first, second), LoadPage.TipLines(tip));

    /// <summary>
    /// 0.5 / 0.03 is cut to 16 steps, and 20 / 16 = 1.25 each. A time of 0.02 s gives no step and a
    /// change of 0, so nothing is divided by zero.
    /// </summary>
    [ScenarioTheory]
    [InlineData(0f, 20f, 0.5f, 16, 1.25f)]
    [InlineData(20f, 5f, 1f, 33, -15f / 33f)]
    [InlineData(20f, 0f, 0.02f, 0, 0f)]
    public void Blur_steps_are_0_03_s_apart_and_none_below_one_step(float from, float to, float time, int count, float delta)
    {
        var (c, d) = SceneBgObj.Steps(from, to, time);
        Assert.Equal(count, c);
        Assert.Equal(delta, d, 4);
    }

    [Scenario]
    public void A_blur_faster_than_one_step_jumps_to_its_strength_and_freezes()
    {
        Pictures.Add(SceneBgObj.Bundle, "RoleBg03", Palette.Jade);
        var bg = SceneBgObj.Instance;
        bg.ShowRoleTypeBg(3, false);
        bg.BlurTo(20f, 0.5f, Color.White);
        // About nine steps of 1.25 fit into 0.27 s, which puts the strength near 11.25.
        Seconds(0.27);
        Assert.InRange(bg.BlurSource!.Strength, 10f, 13f);
        // 0.01 s is less than one step, so the strength is set at once and not approached.
        bg.BlurTo(0f, 0.01f);
        Frames(2);
        Assert.Equal(0f, bg.BlurSource.Strength);
        Seconds(0.6);
        Assert.Equal(SceneBgObj.status.ShowBlur, bg.Status);
        bg.BlurTo(20f, 0.5f, new Color(0.7f, 0.7f, 0.7f));
        Seconds(1.1);
        Assert.Equal(20f, bg.BlurSource.Strength);
        Assert.Equal(SceneBgObj.status.ShowBlur, bg.Status);
        Keep(Picture(), "background-blurred");
    }

    [Scenario]
    public void Role_pictures_are_clamped_to_0_to_10_and_named_with_two_digits()
    {
        Assert.Equal("RoleBgLow03", SceneBgObj.RolePictureName(3, true));
        Assert.Equal("Story01_Bg04", SceneBgObj.StoryPictureName(1, 4, false));
        // Only picture 10 is registered, so a sprite for the requested 15 shows that the number
        // was clamped.
        Pictures.Add(SceneBgObj.Bundle, "RoleBg10", Palette.Vermilion);
        SceneBgObj.Instance.ShowRoleTypeBg(15, false);
        Frames(3);
        Assert.NotNull(SceneBgObj.Instance.RoleImage!.Sprite);
    }
}
