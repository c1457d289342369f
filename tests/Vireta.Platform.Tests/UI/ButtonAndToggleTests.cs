/*
 * Checks how buttons and toggles react to pointer input on a drawn canvas: clicks, state and tint,
 * and exclusion within a toggle group. Input goes through `Tap` and `Push`, which queue events and
 * then run frames. The hit test sees what was last drawn, so a test calls `Frames` after changing
 * the layout and before the next tap.
 */
using Vireta.Platform.Graphics;
using Vireta.Platform.Input;
using Vireta.Platform.UI;

namespace Vireta.Platform.Tests.UI;

public sealed class ButtonAndToggleTests : CanvasTest
{
    [Fact]
    public void A_button_clicks_when_tapped_but_not_under_a_popup_nor_when_its_group_is_not_interactable()
    {
        var button = Box(Canvas, "Button", 100, 100, 200, 80).AddComponent<Button>();
        var clicks = 0;
        button.Click += () => clicks++;
        Frames();

        Tap(150, 130);
        Assert.Equal(1, clicks);

        // Fully clear and without a handler, the box still takes the tap, since it covers the
        // screen and comes after the button under the same parent.
        var popup = Box(Canvas, "Scrim", 0, 0, 1920, 1080, Color.Clear);
        Frames();
        Tap(150, 130);
        Assert.Equal(1, clicks);

        // A fading popup that no longer blocks lets the tap through.
        popup.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Frames();
        Tap(150, 130);
        Assert.Equal(2, clicks);

        popup.Destroy();
        // The group sits on the button's own node. Turning it off disables the button, so the
        // count stays at 2.
        var group = button.Node.AddComponent<CanvasGroup>();
        group.Interactable = false;
        Frames();
        Tap(150, 130);
        Assert.Equal((2, SelectionState.Disabled), (clicks, button.State));
    }

    [Fact]
    public void A_button_hidden_and_shown_again_comes_back_in_its_own_look()
    {
        var image = Box(Canvas, "Button", 100, 100, 200, 80, new Color(0.2f, 0.4f, 0.6f)).GetComponent<Image>()!;
        var button = image.Node.AddComponent<Button>();
        // The colours stand for normal, highlighted, pressed and disabled, in that order. Just the
        // last differs from white, so a disabled tint left over from hiding the node would show in
        // the comparison below.
        button.Colors = new StateColors(Color.White, Color.White, Color.White, new Color(0.5f, 0.5f, 0.5f));
        Frames();
        var resting = image.Color;
        button.Node.SetActive(false);
        button.Node.SetActive(true);
        Frames();
        Assert.Equal((SelectionState.Normal, resting), (button.State, image.Color));
    }

    [Fact]
    public void The_state_follows_hover_and_press_and_tints_the_graphic()
    {
        var button = Box(Canvas, "Button", 100, 100, 200, 80).AddComponent<Button>();
        // Each state has its own colour and the image is white, so the graphic's colour tells
        // which state's tint was applied.
        button.Colors = new StateColors(Color.White, new Color(1, 1, 0), new Color(1, 0, 0), new Color(0, 0, 0, 0.5f));
        var seen = new List<SelectionState>();
        button.StateChanged += seen.Add;
        Frames();

        Push(InputEvent.PointerMove(150, 130));
        Assert.Equal(new Color(1, 1, 0), button.TargetGraphic!.Color);
        Push(InputEvent.PointerDown(150, 130));
        // The pointer leaves while held and is released outside. Both steps together add one
        // change, to Normal, and no second Highlighted.
        Push(InputEvent.PointerMove(500, 500));
        Push(InputEvent.PointerUp(500, 500));
        // Takes effect at once: the state and tint are checked without another frame.
        button.Interactable = false;

        Assert.Equal([SelectionState.Highlighted, SelectionState.Pressed, SelectionState.Normal, SelectionState.Disabled], seen);
        Assert.Equal(new Color(0, 0, 0, 0.5f), button.TargetGraphic!.Color);
    }

    [Fact]
    public void A_button_hidden_while_pressed_is_shown_again_in_its_own_look()
    {
        var node = Box(Canvas, "Button", 100, 100, 200, 80, new Color(0.5f, 0.5f, 1f));
        var button = node.AddComponent<Button>();
        Frames();
        Push(InputEvent.PointerMove(150, 130));
        Push(InputEvent.PointerDown(150, 130));
        node.SetActive(false);
        // The release comes while the button is hidden, so it can't be what ends the press. The
        // button must drop its pressed state by itself, or it would come back looking pressed.
        Push(InputEvent.PointerUp(600, 600));
        node.SetActive(true);
        Frames(3);
        Assert.Equal((SelectionState.Normal, new Color(0.5f, 0.5f, 1f)), (button.State, button.TargetGraphic!.Color));
    }

    [Fact]
    public void Toggles_in_a_group_exclude_each_other_and_report_only_real_changes()
    {
        var group = Canvas.AddComponent<ToggleGroup>();
        var a = Box(Canvas, "A", 100, 100, 80, 80).AddComponent<Toggle>();
        var b = Box(Canvas, "B", 300, 100, 80, 80).AddComponent<Toggle>();
        var log = new List<string>();
        a.ValueChanged += v => log.Add("A " + v);
        b.ValueChanged += v => log.Add("B " + v);
        a.Group = b.Group = group;
        // Setting the same value twice logs "A True" once.
        a.IsOn = true;
        a.IsOn = true;
        Frames();

        // Switching B on turns A off first, which is why "A False" comes before "B True" in the
        // log.
        Tap(340, 140);
        Tap(340, 140); // the only one on stays on
        // Code may leave the group with none on even while switching off is not allowed, and no
        // event is raised. The next "A True" therefore has no "B False" before it.
        b.SetIsOnWithoutNotify(false);
        group.AllowSwitchOff = true;
        a.IsOn = true;
        // With switching off allowed, a tap on the one toggle that is on turns it off and leaves
        // the group with no active toggle.
        Tap(140, 140);

        Assert.Equal(["A True", "A False", "B True", "A True", "A False"], log);
        Assert.Null(group.Active);
    }
}
