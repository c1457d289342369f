/*
 * Builds the kit's switch, slider, divider and icon as small node trees, each centred until the
 * caller places it again. The two controls follow one order: build the pictures, add the control,
 * set the starting value silently, then subscribe the caller's handler, so building a control
 * never reports a change. Pictures that only decorate take no touches.
 */
using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.UI;

namespace Vireta.Game.Look;

// Toggles, sliders, dividers and icons of the kit.
public static partial class Kit
{
    /// <summary>A switch: jade track with the knob right when on, indigo with the knob left when off.</summary>
    public static Toggle Toggle(bool on, Action<bool>? changed = null)
    {
        var node = new Node("Toggle");
        node.AddComponent<RectTransform>().Place(Ui.Centre, Vector2.Zero, Look.Size.Toggle);
        var track = Sliced(node, Art.ToggleOff, Color.White);
        var knob = new Node("Knob", node).AddComponent<Image>();
        knob.Sprite = Sprite(Art.ToggleKnob);
        knob.RaycastTarget = false;
        var toggle = node.AddComponent<Toggle>();
        toggle.Transition = Transition.None;
        // Both sprites are looked up once, and Show only swaps them. Sliced chose the image type
        // from the off sprite, so the on sprite is drawn with that same type.
        var onSprite = Sprite(Art.ToggleOn);
        var offSprite = track.Sprite;
        void Show(bool isOn)
        {
            track.Sprite = isOn ? onSprite : offSprite;
            var side = Look.Size.Toggle.Y;
            knob.At(new Vector2(isOn ? 1f : 0f, 0.5f), Vector2.Zero, new Vector2(side, side));
        }
        // Setting the value silently raises no event, hence the direct call to Show for the first
        // look.
        toggle.SetIsOnWithoutNotify(on);
        Show(on);
        // Subscribed ahead of the caller's handler, so the switch already shows its new state when
        // that runs.
        toggle.ValueChanged += Show;
        if (changed is not null)
            toggle.ValueChanged += changed;
        return toggle;
    }

    /// <summary>A gold-filled track with a paper knob.</summary>
    public static Slider Slider(float value, float min = 0f, float max = 1f, bool wholeNumbers = false, Action<float>? changed = null)
    {
        var node = new Node("Slider");
        node.AddComponent<RectTransform>().Place(Ui.Centre, Vector2.Zero, Look.Size.Slider);
        const float TrackHeight = 12f;
        var knobSide = Look.Size.Slider.Y;
        var track = Sliced(new Node("Track", node), Art.SliderTrack, Color.White);
        // Equal insets above and below leave a 12-unit strip in the middle: with a height of 44,
        // each would be 16.
        track.Fill(0f, 0f, (knobSide - TrackHeight) / 2f, (knobSide - TrackHeight) / 2f);
        var fill = Sliced(new Node("Fill", track.Node), Art.SliderFill, Color.White);
        fill.RaycastTarget = false;
        var fillRect = fill.Rect();
        fillRect.AnchorMin = Vector2.Zero;
        fillRect.AnchorMax = Vector2.One;
        fillRect.SizeDelta = Vector2.Zero;
        // The knob slides along an area inset by half a knob, so that it never leaves the track at the ends.
        var area = new Node("Handle Area", node).AddComponent<RectTransform>();
        area.Stretch();
        // On stretched anchors a negative size delta shrinks the area: a 400-wide slider with a 44
        // knob leaves 356 of travel, the knob's centre going from 22 to 378.
        area.SizeDelta = new Vector2(-knobSide, 0f);
        var knob = new Node("Knob", area.Node).AddComponent<Image>();
        knob.Sprite = Sprite(Art.SliderKnob);
        var knobRect = knob.Rect();
        knobRect.Pivot = Ui.Centre;
        // The anchors span the area's height, so a zero delta there makes the knob as tall as the
        // slider, and therefore square.
        knobRect.SizeDelta = new Vector2(knobSide, 0f);
        knobRect.AnchorMin = Vector2.Zero;
        knobRect.AnchorMax = new Vector2(0f, 1f);
        var slider = node.AddComponent<Slider>();
        slider.Transition = Transition.None;
        (slider.FillRect, slider.HandleRect) = (fillRect, knobRect);
        (slider.MinValue, slider.MaxValue, slider.WholeNumbers) = (min, max, wholeNumbers);
        // Comes after the range, so that the value is set against the caller's limits.
        slider.SetValueWithoutNotify(value);
        if (changed is not null)
            slider.ValueChanged += changed;
        return slider;
    }

    /// <summary>The gold hairline with a centred diamond.</summary>
    public static Image Divider(float width)
    {
        var image = Sliced(new Node("Divider"), Art.Divider, Color.White);
        image.RaycastTarget = false;
        return image.At(Ui.Centre, Vector2.Zero, new Vector2(width, 16f));
    }

    /// <summary>A sprite at its size, taking no touches.</summary>
    public static Image Icon(string path, Vector2? size = null)
    {
        var image = new Node("Icon").AddComponent<Image>();
        image.Sprite = Sprite(path);
        image.PreserveAspect = true;
        // Lets a tap reach the button or row under the icon; Pill turns this back on for its plus,
        // which is itself the button.
        image.RaycastTarget = false;
        return image.At(Ui.Centre, Vector2.Zero, size ?? Look.Size.Icon);
    }
}
