/*
 * Tests the kit's widgets by drawing them offscreen and touching them as a player would. The
 * constructor builds the kit sheet on the host prepared by KitScreen, and each scenario then finds
 * a point with Centre, queues events and steps frames before it reads states, counters or pixels.
 * An event queued on Host.Events has no effect until a frame is stepped. Input points count y
 * upwards while picture rows count downwards, so a point must be flipped before its pixel is read.
 */
using System.Numerics;
using SkiaSharp;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Hosting;
using Vireta.Platform.Input;
using Vireta.Platform.Sdl;
using Vireta.Platform.Text;
using Vireta.Platform.UI;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Look;

/// <summary>The kit sheet drawn offscreen at 1920×1080, acted on only through the input path.</summary>
public sealed class KitSheetTests : KitScreen
{
    readonly KitSheet sheet = new();
    readonly Node root;

    public KitSheetTests()
    {
        // Built here and not in a field initializer, because initializers run before the base
        // constructor, which attaches the screen and creates the event system.
        root = sheet.Build();
        Host.StepFrames(2);
    }

    SKBitmap Picture() => Picture("kit-sheet");

    [Scenario]
    public void Every_widget_shows_its_states_and_a_pressed_button_sinks_without_its_shadow()
    {
        // Real fingers hold down the middle column, as a player pressing two buttons at once.
        var primary = sheet.Buttons[2];
        var secondary = sheet.Buttons[3];
        // Each button gets its own finger id, so both can be held at once. No touch is released,
        // so they are still down when the picture is taken.
        foreach (var (finger, button) in new[] { (11L, primary), (12L, secondary) })
        {
            var p = Centre(button);
            Host.Events.Push(InputEvent.TouchDown(finger, p.X, p.Y));
        }
        Host.StepFrames(2);

        // Buttons are listed column by column, so the states come in pairs: normal, held,
        // disabled.
        Assert.Equal([SelectionState.Normal, SelectionState.Normal, SelectionState.Pressed, SelectionState.Pressed, SelectionState.Disabled, SelectionState.Disabled],
            sheet.Buttons.Select(b => b.State));
        // y grows upwards, so a negative offset means the face has moved down.
        Assert.Equal(-Space.PressDepth, primary.Face!.Rect().AnchoredPosition.Y);
        Assert.False(primary.Shadow!.Enabled);
        Assert.False(sheet.Buttons[4].Shadow!.Enabled);
        Assert.Equal(Palette.DisabledText, sheet.Buttons[4].Caption!.Color);

        using var picture = Picture();
        Assert.Equal((1920, 1080), (picture.Width, picture.Height));
        AssertNoClippedText(root);
        // The backdrop is night blue; a primary button's face is vermilion-red once the kit's sprites are baked.
        var ground = picture.GetPixel(1900, 20);
        Assert.Equal((0x11, 0x1B, 0x2A), (ground.Red, ground.Green, ground.Blue));
        // Sixty to the left of the centre, to read the button's face and not its caption.
        var face = Centre(sheet.Buttons[0]) + new Vector2(-60f, 0f);
        // Flips y for the bitmap, whose row 0 is the top: the button's centre at y = 582 is read
        // from row 1079 - 582 = 497.
        var pixel = picture.GetPixel((int)face.X, 1079 - (int)face.Y);
        Assert.NotEqual(ground, pixel);
        // Without the baked sprite the red of the face can't be expected, so then only the
        // difference from the backdrop is checked.
        if (Kit.Sprite(Art.ButtonPrimary) is not null)
            Assert.True(pixel.Red > 150 && pixel.Green < 120, "primary button face: " + pixel);
    }

    [Scenario]
    public void Switches_and_the_slider_answer_touches()
    {
        var changes = new List<string>();
        // The handlers are added after Build, so the log holds only changes made by the taps and
        // not the starting values.
        sheet.Toggles[1].ValueChanged += v => changes.Add("toggle " + v);
        sheet.Volume!.ValueChanged += v => changes.Add("volume " + v.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Tap(Centre(sheet.Toggles[1]));
        var track = sheet.Volume.Rect().WorldRect;
        Tap(new Vector2(track.XMin + 28f, track.Center.Y)); // the far left of the knob's area: zero
        var tabs = sheet.Tabs!;
        Tap(Centre(tabs.Toggles[2]));
        // The exact list also shows that each tap raised one change and that the tab tap moved
        // neither the switch nor the slider.
        Assert.Equal(["toggle True", "volume 0"], changes);
        // Tab 0 was selected at the start, so a single name here proves that choosing the third
        // tab switched the first one off.
        Assert.Equal(["Tab 流行"], tabs.Toggles.Where(t => t.IsOn).Select(t => t.Node.Name));
    }

    [Scenario]
    public void A_paper_dialog_over_its_scrim_blocks_the_button_beneath_and_its_own_button_answers()
    {
        var beneath = 0;
        var confirmed = 0;
        var under = sheet.Buttons[0];
        under.Click += () => beneath++;
        var scrimTaps = 0;
        var dialog = Ui.Overlay("Dialog",
            Kit.Scrim(onTap: () => scrimTaps++),
            Kit.Paper("Box", Size.Dialog,
                Kit.Label(TypeScale.Body, "确认花费 120 金币？", Palette.PaperInk).Top(120f, 64f),
                Kit.Button("确定", onClick: () => confirmed++).At(new Vector2(0.5f, 0f), new Vector2(0f, 64f), Size.Button)));
        Host.StepFrames(2);

        Tap(Centre(under)); // under the paper: the paper takes it
        Tap(Centre(dialog.GetComponentInChildren<KitButton>()!));
        Tap(new Vector2(100f, 100f)); // beside the paper: the scrim
        // One tap each for the covered button, the dialog's button and the scrim. The first counts
        // for nobody, since the paper is not the scrim and lets nothing through.
        Assert.Equal((0, 1, 1), (beneath, confirmed, scrimTaps));

        dialog.Destroy();
        Host.StepFrames(2);
        // The same point as the first tap. It reaches the button now, which shows that the dialog
        // was what blocked it.
        Tap(Centre(under));
        Assert.Equal(1, beneath);
    }

    [Scenario]
    public void A_spend_dialog_and_a_notice_built_from_the_kit_fit_every_text()
    {
        var strip = new Node("Price").AddComponent<Image>();
        strip.Color = Palette.RicePaperShade;
        Ui.Adopt(strip.Node, [
            Kit.Icon(Art.Icon.Coin, new Vector2(48f, 48f)).At(new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(48f, 48f)),
            Kit.Label(TypeScale.Number with { Size = 44f }, "-300", Palette.Vermilion, TextAlignment.MiddleLeft).Fill(84f, 300f, 0f, 0f),
            Kit.Label(TypeScale.Caption, "持有 12,480", Palette.MistGrey, TextAlignment.MiddleRight).Fill(260f, 32f, 0f, 0f)]);
        // The notice sits in the same overlay as the dialog box, so one check of the overlay's
        // labels covers both.
        var dialog = Ui.Overlay("Buy",
            Kit.Scrim(),
            Kit.Paper("Box", new Vector2(900f, 460f),
                Kit.Title("购买大师谱面", width: 720f).Top(72f, 40f, 90f),
                Kit.Label(TypeScale.Body, "解锁「雾港夜曲」的大师谱面", Palette.PaperInk).Top(40f, 140f, 48f),
                strip.At(new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(520f, 72f)),
                Kit.Button("确认", ButtonStyle.Primary).At(new Vector2(0.5f, 0f), new Vector2(-150f, 64f), Size.Button),
                Kit.Button("取消", ButtonStyle.Secondary).At(new Vector2(0.5f, 0f), new Vector2(150f, 64f), Size.Button),
                Kit.Label(TypeScale.Micro, "点按空白处关闭", Palette.MistBlue).Bottom(24f, 16f)),
            Kit.Toast("金币不足，无法完成购买", "可在商店获取金币 · 点按关闭").At(new Vector2(0.5f, 0f), new Vector2(0f, 96f), Size.Toast));
        Host.StepFrames(2);
        using var picture = Picture("dialog-sheet");
        Assert.Equal(1920, picture.Width);
        AssertNoClippedText(dialog);
    }

    // A text wider than its box on one line, or taller than its box once wrapped, is cut off on screen.
    static void AssertNoClippedText(Node root)
    {
        // Wrapped labels are judged by height alone, since wrapping already keeps them within the
        // width. The margin of 0.5 allows for rounding: in a box 100 wide, a line of 100.4 passes
        // and one of 100.6 fails. Empty labels are skipped.
        var clipped = root.GetComponentsInChildren<Label>()
            .Where(l => l.Text.Length > 0 && ((!l.Wrap && l.PreferredWidth > l.RectTransform.Rect.Width + 0.5f) || l.PreferredHeight > l.RectTransform.Rect.Height + 0.5f))
            .Select(l => l.Text);
        Assert.Empty(clipped);
    }

    [Scenario]
    public void A_dialog_hidden_while_its_button_is_held_looks_the_same_when_shown_again()
    {
        var ok = Kit.Button("确定");
        var dialog = Ui.Overlay("Dialog", Kit.Scrim(), Kit.Paper("Box", Size.Dialog, ok.At(new Vector2(0.5f, 0f), new Vector2(0f, 64f), Size.Button)));
        Host.StepFrames(2);
        var before = Png();

        var p = Centre(ok);
        Host.Events.Push(InputEvent.PointerMove(p.X, p.Y));
        Host.StepFrame();
        Host.Events.Push(InputEvent.PointerDown(p.X, p.Y));
        Host.StepFrames(2);
        Assert.Equal(SelectionState.Pressed, ok.State);
        // Hidden with the pointer still down. The pointer then leaves and is released while the
        // dialog is hidden, so the button gets no release of its own to undo the pressed look.
        dialog.SetActive(false);
        Host.Events.Push(InputEvent.PointerMove(10, 10));
        Host.StepFrame();
        Host.Events.Push(InputEvent.PointerUp(10, 10));
        Host.StepFrames(2);
        dialog.SetActive(true);
        Host.StepFrames(2);

        // Any trace of the press, such as a sunk face or a missing shadow, would change the
        // encoded bytes. The pointer rests at 10, 10, away from the button, so hovering can't
        // cause a difference.
        Assert.Equal(before, Png());
    }

    /// <summary>
    /// The capture must be requested before the step, because it is that frame which fills png.
    /// Unlike Picture, it returns the raw bytes for comparison and writes no file.
    /// </summary>
    byte[] Png()
    {
        byte[]? png = null;
        Host.CaptureNextFrame(p => png = p);
        Host.StepFrame();
        return png!;
    }
}
