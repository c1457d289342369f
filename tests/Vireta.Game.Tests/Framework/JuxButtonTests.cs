/*
 * Exercises the tween-driven OvuButton and UIButton, aliased because another namespace has buttons
 * of the same names. The scenarios call the effect methods directly instead of sending pointer
 * input, let frames pass, and then read the node's scale, the image's alpha, the active flag and
 * the status.
 */
using System.Numerics;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Xunit;
using JuxOvu = Vireta.Game.Framework.Buttons.Jux.UI.OvuButton;
using JuxUI = Vireta.Game.Framework.Buttons.Jux.UI.UIButton;
using Vireta.Testing;

namespace Vireta.Game.Tests.Framework;

/// <summary>The tween-driven button editions: their pulse, zoom and fade on the node front, and how a hidden one answers.</summary>
public sealed class JuxButtonTests : PopupScenario
{
    /// <summary>
    /// Each call makes its own canvas, so two buttons in one scenario share no parent.
    /// </summary>
    T Button<T>()
        where T : Component, new()
    {
        var canvas = new Node("Canvas").AddComponent<Canvas>();
        var image = new Node("Button", canvas.Node).AddComponent<Image>();
        image.Rect().SizeDelta = new Vector2(200f, 80f);
        return image.Node.AddComponent<T>();
    }

    [Scenario]
    public void The_pulse_grows_in_x_and_y_then_returns_and_ends_the_click()
    {
        var b = Button<JuxOvu>();
        b.UIClick2(0.15f, new Vector2(1.2f, 1.1f));
        Assert.True(b.Clicking);
        // Vector3.Max works per component, so the x and y peaks are found even if they fall on
        // different frames. The 12 frames cover the first 0.2 s at 60 frames a second.
        var peak = Vector3.Zero;
        for (var f = 0; f < 12; f++)
        {
            Frames();
            peak = Vector3.Max(peak, b.Node.LocalScale);
        }
        Assert.Equal(1.2f, peak.X, 2);
        Assert.Equal(1.1f, peak.Y, 2);
        Assert.Equal(1f, peak.Z);
        Seconds(0.35);
        Assert.Equal(1f, b.Node.LocalScale.X, 4);
        Assert.False(b.Clicking);
    }

    [Scenario]
    public void A_zoom_out_grows_to_twice_in_x_and_y_while_fading_and_hides_the_button()
    {
        var b = Button<JuxUI>();
        b.UIZoomOut(0.5f);
        // Half of the 0.5 s has passed, so the alpha should be near the middle; the wide range
        // leaves room for easing and frame steps.
        Seconds(0.25);
        Assert.InRange(b.Node.GetComponent<Image>()!.Color.A, 0.3f, 0.7f);
        Seconds(0.3);
        // Compared exactly: the tween has to finish on its end value, with z left at 1.
        Assert.Equal(new Vector3(2f, 2f, 1f), b.Node.LocalScale);
        Assert.False(b.Node.ActiveSelf);
    }

    [Scenario]
    public void Hidden_the_collider_edition_is_only_closed_while_the_canvas_edition_still_fades()
    {
        var ui = Button<JuxUI>();
        var ovu = Button<JuxOvu>();
        foreach (var n in new[] { ui.Node, ovu.Node }) n.SetActive(false);
        ui.UIFadeOut();
        ovu.UIFadeOut();
        Seconds(0.4);
        // The collider edition changes only its status: its alpha is still 1 after 0.4 s, so no
        // fade ran.
        Assert.Equal((JuxUI.Status.Close, 1f), (ui.MyStatus, ui.Node.GetComponent<Image>()!.Color.A));
        Assert.Equal(JuxOvu.Status.Close, ovu.MyStatus);
        // The canvas edition asked for its fade while hidden: shown again, it fades and hides itself.
        ovu.Node.SetActive(true);
        Seconds(0.4);
        Assert.False(ovu.Node.ActiveSelf);
        Assert.Equal(0f, ovu.Node.GetComponent<Image>()!.Color.A, 3);
    }
}
