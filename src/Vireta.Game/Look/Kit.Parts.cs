using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.UI;
using Vireta.Platform.UI.Layout;

namespace Vireta.Game.Look;

// Titles, notices, chips, pills, round buttons and tab bars of the kit.
public static partial class Kit
{
    /// <summary>A dialog title between two cloud curls, over a divider, in a band at the top of its parent.</summary>
    public static RectTransform Title(string text, Color? color = null, float width = 880f)
    {
        var title = Label(TypeScale.Heading, text, color ?? Palette.PaperInk);
        var band = Ui.Group("Title", title,
            Icon(Art.CloudLeft, new Vector2(64f, 32f)).At(Ui.Centre, Vector2.Zero, new Vector2(64f, 32f)),
            Icon(Art.CloudRight, new Vector2(64f, 32f)).At(Ui.Centre, Vector2.Zero, new Vector2(64f, 32f)),
            Divider(width).At(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(width, 16f)));
        HugCurls(band, title);
        title.Fill(0f, 0f, 0f, 16f);
        return band;
    }

    /// <summary>Gives a title band of <see cref="Title"/> a new text, its curls moved to hug it.</summary>
    public static void Retitle(RectTransform band, string text)
    {
        var title = band.Node.GetComponentInChildren<Label>(includeInactive: true)!;
        title.Text = text;
        HugCurls(band, title);
    }

    // The curls hug the title whatever its length.
    static void HugCurls(RectTransform band, Label title)
    {
        var half = (title.PreferredWidth / 2f) + 48f;
        band.Node.GetChild(1).GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-half, 4f);
        band.Node.GetChild(2).GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(half, 4f);
    }

    /// <summary>A one-line notice: ink glass on a whole ground, with a vermilion edge and a mark, a line and a smaller line under it.</summary>
    public static RectTransform Toast(string text, string detail = "")
    {
        var edge = new Node("Edge").AddComponent<Image>();
        edge.Color = Palette.Vermilion;
        edge.At(new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(16f, Size.Toast.Y - 16f));
        edge.Rect().Pivot = new Vector2(0f, 0.5f);
        return Panel("Toast", Art.PanelGlass, Size.Toast, [edge,
            Icon(Art.Icon.Notice, new Vector2(56f, 56f)).At(new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(56f, 56f)),
            Label(TypeScale.Subhead, text, Palette.RicePaper, TextAlignment.LowerLeft).Fill(112f, 32f, 16f, Size.Toast.Y / 2f),
            Label(TypeScale.Caption, detail, Palette.MistGrey, TextAlignment.UpperLeft).Fill(112f, 32f, (Size.Toast.Y / 2f) + 6f, 12f)], opaque: true);
    }

    /// <summary>A difficulty chip: its name and level on the difficulty's colour.</summary>
    public static Image Chip(int difficulty, string name, string level)
    {
        var chip = Sliced(new Node("Chip " + name), Art.Chip(difficulty), Color.White);
        Ui.Adopt(chip.Node, [
            Label(TypeScale.Caption, name, Palette.RicePaper, TextAlignment.MiddleLeft).Fill(16f, 16f, 0f, 0f),
            Label(TypeScale.Subhead with { Size = 26f }, level, Palette.RicePaper, TextAlignment.MiddleRight).Fill(16f, 16f, 0f, 0f)]);
        return chip.At(Ui.Centre, Vector2.Zero, new Vector2(160f, 48f));
    }

    /// <summary>A currency pill: icon, amount, and a plus button when there is somewhere to get more.</summary>
    public static RectTransform Pill(string icon, Label amount, Action? onPlus = null)
    {
        var node = new Node("Pill");
        var rt = node.AddComponent<RectTransform>();
        rt.Place(Ui.Centre, Vector2.Zero, new Vector2(260f, 56f));
        var back = Sliced(new Node("Back", node), Art.PillDark, Color.White);
        back.Fill();
        amount.Fill(72f, onPlus is null ? 20f : 52f, 0f, 0f);
        (amount.Alignment, amount.Wrap) = (TextAlignment.MiddleLeft, false);
        Ui.Adopt(node, [Icon(icon, new Vector2(48f, 48f)).At(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(48f, 48f)), amount]);
        if (onPlus is not null)
        {
            var plus = Icon(Art.Icon.Plus, new Vector2(36f, 36f)).At(new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(36f, 36f));
            plus.RaycastTarget = true;
            plus.Node.AddComponent<Button>().Click += onPlus;
            Ui.Adopt(node, [plus]);
        }
        return rt;
    }

    /// <summary>A round icon button (settings, pause, arrows), pressed darker.</summary>
    public static KitButton RoundButton(string icon, Action? onClick = null, Vector2? size = null)
    {
        var s = size ?? Size.RoundButton;
        var node = new Node("Round " + icon);
        node.AddComponent<RectTransform>().Place(Ui.Centre, Vector2.Zero, s);
        var face = Sliced(new Node("Face", node), Art.RoundButton, Color.White);
        face.Fill();
        Ui.Adopt(face.Node, [Icon(icon, s * 0.5f).Centered(s * 0.5f)]);
        var button = new KitButton { Face = face };
        node.AddComponent(button);
        button.Transition = Transition.SpriteSwap;
        button.TargetGraphic = face;
        button.Sprites = new StateSprites(null, Sprite(Art.RoundButtonPressed), null);
        if (onClick is not null)
            button.Click += onClick;
        return button;
    }

    /// <summary>A tab bar: one tab on at a time, shown on paper with a vermilion underline; the others in pale gold.</summary>
    public static ToggleGroup Tabs(IReadOnlyList<string> names, int selected, Action<int>? changed = null, float width = 560f)
    {
        var bar = Sliced(new Node("Tabs"), Art.Pill, Color.White);
        bar.At(Ui.Centre, Vector2.Zero, new Vector2(width, 64f));
        var row = bar.Node.AddComponent<HorizontalLayoutGroup>();
        (row.Padding, row.ExpandChildWidth, row.ExpandChildHeight) = (Padding.All(6f), true, true);
        var group = bar.Node.AddComponent<ToggleGroup>();
        for (var i = 0; i < names.Count; i++)
        {
            var index = i;
            var tab = new Node("Tab " + names[i], bar.Node);
            var hit = tab.AddComponent<Image>();
            hit.Color = Color.Clear;
            var on = Sliced(new Node("On", tab), Art.TabActive, Color.White);
            on.Fill();
            on.RaycastTarget = false;
            var underline = new Node("Underline", on.Node).AddComponent<Image>();
            underline.Color = Palette.Vermilion;
            underline.RaycastTarget = false;
            underline.At(new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(40f, 3f));
            var label = Label(TypeScale.Body, names[i], Palette.PaleGold);
            Ui.Adopt(tab, [label]);
            var toggle = tab.AddComponent<Toggle>();
            toggle.Transition = Transition.None;
            void Show(bool isOn)
            {
                on.Node.SetActive(isOn);
                label.Color = isOn ? Palette.PaperInk : Palette.PaleGold;
            }
            toggle.SetIsOnWithoutNotify(i == selected);
            toggle.Group = group;
            Show(i == selected);
            toggle.ValueChanged += isOn =>
            {
                Show(isOn);
                if (isOn)
                    changed?.Invoke(index);
            };
        }
        return group;
    }
}
