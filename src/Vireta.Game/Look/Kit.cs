using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Resources;
using Vireta.Platform.Text;
using Vireta.Platform.UI;

namespace Vireta.Game.Look;

/// <summary>
/// Builders of the kit's parts. Each makes a small tree and returns its root's main component, so that a page's layout
/// reads as the tree it builds: <c>Ui.Overlay("UIMessage", Kit.Scrim(onTap), Kit.Paper("Box", Size.Dialog, Kit.Label(TypeScale.Body)))</c>.
/// </summary>
public static partial class Kit
{
    /// <summary>A baked kit sprite; none (and one log line) when the content lacks it, which draws a plain colour.</summary>
    public static Sprite? Sprite(string path) => Resources.Load<Sprite>(path);

    /// <summary>Dims everything beneath and takes every touch that would reach it.</summary>
    public static Image Scrim(Action? onTap = null, Color? color = null)
    {
        var image = new Node("Scrim").AddComponent<Image>();
        image.Color = color ?? Palette.Scrim;
        image.Fill();
        if (onTap is not null)
        {
            var button = image.Node.AddComponent<Button>();
            button.Transition = Transition.None;
            button.Click += onTap;
        }
        return image;
    }

    /// <summary>A rice-paper dialog panel with its frame and shadow; the parts go inside, over the paper.</summary>
    public static RectTransform Paper(string name, Vector2 size, params Component[] parts) => Panel(name, Art.PanelPaper, size, parts, opaque: true);

    /// <summary>An ink panel (dark surfaces over the scene).</summary>
    public static RectTransform Ink(string name, Vector2 size, params Component[] parts) => Panel(name, Art.PanelInk, size, parts);

    /// <summary>
    /// An ink page opened over a scene: the ink laid on a night-blue ground, so that nothing of the scene beneath (the
    /// hall's buttons, its portrait) reads through it.
    /// </summary>
    public static RectTransform InkPage(string name, Vector2 size, params Component[] parts) => Panel(name, Art.PanelInk, size, parts, opaque: true);

    /// <summary>Ink glass over a painting.</summary>
    public static RectTransform Glass(string name, Vector2 size, params Component[] parts) => Panel(name, Art.PanelGlass, size, parts);

    /// <summary>The featured card.</summary>
    public static RectTransform Jade(string name, Vector2 size, params Component[] parts) => Panel(name, Art.PanelJade, size, parts);

    static RectTransform Panel(string name, string frame, Vector2 size, Component[] parts, bool opaque = false)
    {
        var node = new Node(name);
        var rt = node.AddComponent<RectTransform>();
        rt.Place(Ui.Centre, Vector2.Zero, size);
        var shadow = Sliced(new Node("Shadow", node), Art.Shadow, Palette.Shadow);
        shadow.Fill(-Space.ShadowReach);
        shadow.Rect().AnchoredPosition = Space.ShadowOffset;
        shadow.RaycastTarget = false;
        if (opaque)
        {
            // The paper's shape is whole, with the same cut corners as every panel: tinted, it is the ground under a
            // see-through surface. The surface is marked as hiding what lies beneath, which the tour checks.
            if (frame != Art.PanelPaper)
                Sliced(new Node("Ground", node), Art.PanelPaper, Palette.NightBlue).Fill();
            node.AddComponent<OpaqueSurface>().Inset = PanelEdge;
        }
        // The frame takes touches, so a tap on the panel never falls through to what lies beneath.
        Sliced(new Node("Frame", node), frame, Color.White).Fill();
        Ui.Adopt(node, parts);
        return rt;
    }

    /// <summary>How far in from its edges a panel is whole: past the cut corners and the frame's lines.</summary>
    const float PanelEdge = 36f;

    static Image Sliced(Node node, string path, Color color)
    {
        var image = node.AddComponent<Image>();
        image.Sprite = Sprite(path);
        image.Type = image.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        image.Color = color;
        return image;
    }

    /// <summary>Text of a step of the type scale, filling its parent unless placed otherwise; it takes no touches.</summary>
    public static Label Label(TypeStyle type, string text = "", Color? color = null, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = new Node("Label").AddComponent<Label>();
        label.Weight = type.Weight;
        label.FontSize = type.Size;
        label.LetterSpacing = type.LetterSpacing;
        label.Color = color ?? Palette.RicePaper;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        label.Text = text;
        label.Fill();
        return label;
    }

    /// <summary>Text over a painting: a soft dark shadow 3 px below it.</summary>
    public static Label OnPainting(this Label label)
    {
        (label.ShadowColor, label.ShadowOffset) = (Palette.Shadow, new Vector2(0f, -3f));
        return label;
    }

    /// <summary>Text over the play field (grade words, note words): a dark outline.</summary>
    public static Label Outlined(this Label label, float width = 4f)
    {
        (label.OutlineColor, label.OutlineWidth) = (Palette.InkNight, width);
        return label;
    }

    /// <summary>A framed button in one of the kit's styles, centred at its size unless placed otherwise.</summary>
    public static KitButton Button(string text, ButtonStyle style = ButtonStyle.Primary, Vector2? size = null, Action? onClick = null)
    {
        var (normal, pressed, ink) = style switch
        {
            ButtonStyle.Primary => (Art.ButtonPrimary, Art.ButtonPrimaryPressed, Palette.RicePaper),
            ButtonStyle.Jade => (Art.ButtonJade, Art.ButtonSecondaryPressed, Palette.RicePaper),
            ButtonStyle.Paper => (Art.ButtonPaper, Art.ButtonSecondaryPressed, Palette.PaperInk),
            _ => (Art.ButtonSecondary, Art.ButtonSecondaryPressed, Palette.PaleGold),
        };
        var s = size ?? Look.Size.Button;
        var node = new Node("Button " + text);
        node.AddComponent<RectTransform>().Place(Ui.Centre, Vector2.Zero, s);
        var shadow = Sliced(new Node("Shadow", node), Art.Shadow, Palette.Shadow);
        shadow.Fill(-Space.ShadowReach / 2f);
        shadow.Rect().AnchoredPosition = Space.ShadowOffset / 2f;
        shadow.RaycastTarget = false;
        var face = Sliced(new Node("Face", node), normal, Color.White);
        face.Fill();
        var caption = Label(s.Y >= Look.Size.BigButton.Y ? TypeScale.BigButton : TypeScale.Button, text, ink);
        caption.Wrap = false;
        Ui.Adopt(face.Node, [caption]);
        var button = new KitButton { Face = face, Shadow = shadow, Caption = caption };
        node.AddComponent(button);
        button.Transition = Transition.SpriteSwap;
        button.TargetGraphic = face;
        button.Sprites = new StateSprites(null, Sprite(pressed), Sprite(Art.ButtonDisabled));
        if (onClick is not null)
            button.Click += onClick;
        return button;
    }
}
