using System.Numerics;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;

namespace Vireta.Editor.Chrome;

/// <summary>
/// The editors' working look: flat ink tiles with small captions, dense enough for a tool, drawn from the game's
/// palette and type scale. Every builder places its part at an anchor of its parent with an offset and a size.
/// </summary>
public static class EditorKit
{
    /// <summary>Size of a tool button, of a wide one and of a row in the panels.</summary>
    public static readonly Vector2 Tool = new(128, 44), WideTool = new(200, 44), Small = new(56, 44);

    public const float Gap = 8;

    /// <summary>Caption size of tool buttons and panel text: a step below the game's captions, readable at 1280 wide.</summary>
    public const float CaptionSize = 22;

    static Sprite? white;

    /// <summary>A one-pixel white sprite for world-space bars and lines tinted by their renderer.</summary>
    public static Sprite White
    {
        get
        {
            if (white is not null) return white;
            var tex = new Texture(1, 1, "editor-white");
            tex.Pixels.AsSpan().Fill(255);
            tex.MarkAllDirty();
            return white = new Sprite(tex, pixelsPerUnit: 1, name: "editor-white");
        }
    }

    /// <summary>A flat panel of the given colour.</summary>
    public static Image Panel(string name, Color color, params Component[] parts)
    {
        var image = new Node(name).AddComponent<Image>();
        image.Color = color;
        Ui.Adopt(image.Node, parts);
        return image;
    }

    /// <summary>A single-line caption in the editors' size.</summary>
    public static Label Text(string text, Color? color = null, TextAlignment alignment = TextAlignment.MiddleLeft, float size = CaptionSize)
    {
        var label = Kit.Label(TypeScale.Caption, text, color ?? Palette.RicePaper, alignment);
        label.FontSize = size;
        label.Wrap = false;
        label.BestFit = true;
        label.MinSize = 12;
        label.MaxSize = size;
        return label;
    }

    /// <summary>A tool button carrying the given button component over an ink tile with its caption.</summary>
    public static T Button<T>(string name, string caption, T button, Color? color = null)
        where T : Component
    {
        var tile = new Node(name);
        tile.AddComponent<RectTransform>();
        var face = tile.AddComponent<Image>();
        face.Color = color ?? Palette.Indigo;
        var text = Text(caption, Palette.RicePaper, TextAlignment.MiddleCenter);
        Ui.Adopt(tile, [text]);
        tile.AddComponent(button);
        return button;
    }

    /// <summary>A press-bound game button (it answers on press, lit and dimmed by its own look).</summary>
    public static UIButton Press(string name, string caption, Action? onDown = null, Color? color = null)
    {
        var b = Button(name, caption, new UIButton(), color);
        if (onDown is not null) b.MouseDownEvent.Bind(onDown);
        return b;
    }

    /// <summary>The caption label of a tool button.</summary>
    public static Label CaptionOf(Component button) => button.Node.GetComponentInChildren<Label>(includeInactive: true)!;
}
