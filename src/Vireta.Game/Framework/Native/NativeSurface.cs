using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.UI;

namespace Vireta.Game.Framework.Native;

/// <summary>
/// The operating system's own dialogs and busy overlay, drawn in the window in the phone's plain style (white card,
/// system blue buttons), above everything of the game, and modal to the game's input while shown.
/// </summary>
public static class NativeSurface
{
    /// <summary>Above the game's overlays.</summary>
    public const int SystemOrder = 1000;

    static readonly Color Dim = new(0f, 0f, 0f, 0.4f);
    static readonly Color Card = new(0.98f, 0.98f, 0.98f, 1f);
    static readonly Color Ink = new(0.1f, 0.1f, 0.1f, 1f);
    static readonly Color SystemBlue = new(0.1f, 0.45f, 0.9f, 1f);
    static readonly Vector2 CardSize = new(720f, 340f);
    const float TitleSize = 34f, MessageSize = 28f, ButtonTextSize = 30f;
    const float ButtonHeight = 96f;
    const string DialogName = "NativeDialog";

    /// <summary>A modal card with a title, a message and one or two buttons; a button runs its action and closes the card.</summary>
    public static Node Dialog(string title, string message, (string Text, Action? Action) positive, (string Text, Action? Action)? negative = null, NativeTheme theme = NativeTheme.Default)
    {
        var (cardColour, inkColour, buttonColour) = Colours(theme);
        var root = Root(DialogName);
        Fill(new Node("Dim", root).AddComponent<Image>(), Dim);
        var card = new Node("Card", root).AddComponent<Image>();
        card.Color = cardColour;
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize);
        Text(card.Node, title, TitleSize, FontWeight.Bold, new Vector2(0f, 110f), new Vector2(640f, 60f)).Color = inkColour;
        var body = Text(card.Node, message, MessageSize, FontWeight.Regular, new Vector2(0f, 20f), new Vector2(640f, 120f));
        (body.Wrap, body.Color) = (true, inkColour);
        var buttons = negative is { } n ? new[] { positive, n } : [positive];
        var width = CardSize.X / buttons.Length;
        for (var i = 0; i < buttons.Length; i++)
        {
            var (text, action) = buttons[i];
            var node = new Node("Button " + text, card.Node);
            var face = node.AddComponent<Image>();
            face.Color = cardColour;
            face.RectTransform.Place(new Vector2(0f, 0f), new Vector2(i * width, 0f), new Vector2(width, ButtonHeight), Vector2.Zero);
            var label = Text(node, text, ButtonTextSize, FontWeight.Bold, Vector2.Zero, new Vector2(width, ButtonHeight));
            label.Color = buttonColour;
            var button = node.AddComponent<Button>();
            button.Click += () =>
            {
                root.Destroy();
                action?.Invoke();
            };
        }
        return root;
    }

    static readonly Color MaterialCard = new(0.19f, 0.19f, 0.2f, 1f);
    static readonly Color MaterialInk = new(0.93f, 0.93f, 0.93f, 1f);
    static readonly Color MaterialAccent = new(0.0f, 0.59f, 0.53f, 1f);
    static readonly Color LightCard = new(1f, 1f, 1f, 1f);

    static (Color Card, Color Ink, Color Button) Colours(NativeTheme theme) => theme switch
    {
        NativeTheme.Light => (LightCard, Ink, SystemBlue),
        NativeTheme.Material => (MaterialCard, MaterialInk, MaterialAccent),
        NativeTheme.MaterialLight => (LightCard, Ink, MaterialAccent),
        _ => (Card, Ink, SystemBlue),
    };

    /// <summary>Takes every system card away, as the system does when the game is sent to the background.</summary>
    public static void CloseAll()
    {
        foreach (var root in Engine.Current.Roots.Where(r => r.Name == DialogName).ToList()) root.Destroy();
    }

    /// <summary>A full-screen layer that takes every touch, with a line of text when one is given.</summary>
    public static Node Busy(string? text)
    {
        var root = Root("NativeBusy");
        Fill(new Node("Dim", root).AddComponent<Image>(), Dim);
        if (text is not null)
        {
            var label = Text(root, text, MessageSize, FontWeight.Regular, Vector2.Zero, new Vector2(800f, 80f));
            label.Color = Card;
        }
        return root;
    }

    static Node Root(string name)
    {
        var root = new Node(name);
        root.AddComponent<Canvas>().SortOrder = SystemOrder;
        return root;
    }

    static void Fill(Image image, Color color)
    {
        image.Color = color;
        image.RectTransform.Stretch();
    }

    static Label Text(Node parent, string text, float size, FontWeight weight, Vector2 at, Vector2 box)
    {
        var label = new Node("Text", parent).AddComponent<Label>();
        (label.FontSize, label.Weight, label.Color, label.Alignment, label.RaycastTarget) = (size, weight, Ink, TextAlignment.MiddleCenter, false);
        label.Text = text;
        label.RectTransform.Place(new Vector2(0.5f, 0.5f), at, box);
        return label;
    }
}
