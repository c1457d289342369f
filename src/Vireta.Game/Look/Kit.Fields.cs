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
        // A long text slides within the frame; the mask keeps it inside.
        frame.Node.AddComponent<RectMask>().Padding = new Vector4(Space.S16, 0f, Space.S16, 0f);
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

    /// <summary>
    /// A list row: cover, title and a line under it, a level badge and a chevron; ink glass, or jade with a lantern-gold
    /// frame while chosen. Rows given one group are chosen one at a time.
    /// </summary>
    public static Toggle Row(string title, string detail, string? badge = null, Sprite? cover = null, ToggleGroup? group = null)
    {
        var frame = Sliced(new Node("Row " + title), Art.Row, Color.White);
        frame.At(Ui.Centre, Vector2.Zero, Size.Row);
        var height = Size.Row.Y;
        var coverSide = height - Space.S32;
        var picture = new Node("Cover").AddComponent<Image>();
        (picture.Sprite, picture.Color, picture.RaycastTarget, picture.PreserveAspect) = (cover, cover is null ? Palette.Indigo : Color.White, false, true);
        picture.At(new Vector2(0f, 0.5f), new Vector2(Space.S16, 0f), new Vector2(coverSide, coverSide));
        var text = Space.S16 + coverSide + Space.S24;
        var right = badge is null ? Space.S64 : Space.S64 + 72f;
        var name = Label(TypeScale.Subhead, title, Palette.RicePaper, TextAlignment.LowerLeft).Fill(text, right, Space.S16, height / 2f);
        var line = Label(TypeScale.Caption, detail, Palette.MistGrey, TextAlignment.UpperLeft).Fill(text, right, (height / 2f) + 6f, Space.S8);
        (name.Wrap, name.Ellipsis, line.Wrap, line.Ellipsis) = (false, true, false, true);
        Ui.Adopt(frame.Node, [picture, name, line,
            Icon(Art.Icon.Next, new Vector2(32f, 32f)).At(new Vector2(1f, 0.5f), new Vector2(-Space.S24, 0f), new Vector2(32f, 32f))]);
        if (badge is not null)
        {
            var plate = Sliced(new Node("Badge"), Art.LevelBadge, Palette.LanternGold);
            plate.RaycastTarget = false;
            plate.At(new Vector2(1f, 0.5f), new Vector2(-Space.S64 - Space.S8, 0f), new Vector2(56f, 56f));
            Ui.Adopt(plate.Node, [Label(TypeScale.Subhead, badge, Palette.PaperInk)]);
            Ui.Adopt(frame.Node, [plate]);
        }
        var toggle = frame.Node.AddComponent<Toggle>();
        toggle.Transition = Transition.None;
        var normal = frame.Sprite;
        var chosen = Sprite(Art.RowSelected);
        toggle.ValueChanged += on => frame.Sprite = on ? chosen : normal;
        toggle.Group = group;
        return toggle;
    }
}
