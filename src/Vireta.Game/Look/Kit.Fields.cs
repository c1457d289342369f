using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.UI;

namespace Vireta.Game.Look;

// Text fields, drop-downs and scrolling lists in the kit's look.
public static partial class Kit
{
    /// <summary>A framed text field: paper text on ink glass, the placeholder in mist grey, a pale-gold caret.</summary>
    public static InputField Field(string placeholder, InputContentType type = InputContentType.Standard, int limit = 0, Vector2? size = null)
    {
        var s = size ?? new Vector2(480f, 72f);
        var frame = Sliced(new Node("Field"), Art.PanelPlain, Color.White);
        frame.At(Ui.Centre, Vector2.Zero, s);
        var text = Label(TypeScale.Body, "", Palette.RicePaper, TextAlignment.MiddleLeft).Fill(Space.S24, Space.S24, 0f, 0f);
        text.Wrap = false;
        var hint = Label(TypeScale.Body, placeholder, Palette.MistGrey, TextAlignment.MiddleLeft).Fill(Space.S24, Space.S24, 0f, 0f);
        hint.Wrap = false;
        Ui.Adopt(frame.Node, [hint, text]);
        var field = frame.Node.AddComponent<InputField>();
        (field.TextLabel, field.Placeholder, field.ContentType, field.CharacterLimit) = (text, hint, type, limit);
        (field.CaretColor, field.SelectionColor) = (Palette.PaleGold, Palette.Jade.WithAlpha(0.5f));
        field.Transition = Transition.ColorTint;
        return field;
    }

    /// <summary>A drop-down: the chosen option on ink glass with a gold arrow; the list opens on an ink panel.</summary>
    public static Dropdown Dropdown(IReadOnlyList<string> options, int value = 0, Action<int>? changed = null, Vector2? size = null)
    {
        var s = size ?? new Vector2(320f, 72f);
        var frame = Sliced(new Node("Dropdown"), Art.PanelGlass, Color.White);
        frame.At(Ui.Centre, Vector2.Zero, s);
        var caption = Label(TypeScale.Body, "", Palette.PaleGold, TextAlignment.MiddleLeft).Fill(Space.S24, Space.S64, 0f, 0f);
        caption.Wrap = false;
        caption.Ellipsis = true;
        // The chevron turned to point down, about its own centre.
        var arrow = Icon(Art.Icon.Next, new Vector2(32f, 32f)).At(new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(32f, 32f));
        arrow.Rect().Pivot = Ui.Centre;
        arrow.Node.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        Ui.Adopt(frame.Node, [caption, arrow]);
        var dropdown = frame.Node.AddComponent<Dropdown>();
        dropdown.Caption = caption;
        (dropdown.ItemHeight, dropdown.FontSize) = (64f, TypeScale.Body.Size);
        (dropdown.ListColor, dropdown.TextColor, dropdown.ChosenColor) = (Color.White, Palette.RicePaper, Palette.Jade.WithAlpha(0.6f));
        dropdown.ListSprite = Sprite(Art.PanelInk);
        dropdown.SetOptions(options);
        dropdown.SetValueWithoutNotify(value);
        if (changed is not null)
            dropdown.ValueChanged += changed;
        return dropdown;
    }

    /// <summary>
    /// A vertical list that scrolls inside a clipped viewport, with a thin gold bar at its right; fill <see cref="ScrollView.Content"/>
    /// (its top left is the list's start), e.g. with a vertical layout group and a size fitter.
    /// </summary>
    public static ScrollView List(string name, Vector2 size)
    {
        var node = new Node(name);
        var rt = node.AddComponent<RectTransform>();
        rt.Place(Ui.Centre, Vector2.Zero, size);
        var viewport = new Node("Viewport", node).AddComponent<Image>();
        // Clear but a hit target, so a drag between rows still moves the list.
        viewport.Color = Color.Clear;
        viewport.Fill(0f, Space.S24, 0f, 0f);
        viewport.Node.AddComponent<RectMask>();
        var content = new Node("Content", viewport.Node).AddComponent<RectTransform>();
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0f, 1f);
        content.SizeDelta = Vector2.Zero;
        var track = Sliced(new Node("Bar", node), Art.ProgressTrack, Color.White);
        track.At(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(8f, size.Y));
        var handle = Sliced(new Node("Handle", track.Node), Art.ProgressFill, Color.White);
        handle.Fill();
        var bar = track.Node.AddComponent<Scrollbar>();
        (bar.Direction, bar.HandleRect, bar.Transition) = (SlideDirection.BottomToTop, handle.Rect(), Transition.None);
        var view = node.AddComponent<ScrollView>();
        (view.Viewport, view.Content, view.VerticalScrollbar) = (viewport.Rect(), content, bar);
        return view;
    }
}
