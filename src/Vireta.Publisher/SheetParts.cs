using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.UI;

namespace Vireta.Publisher;

/// <summary>
/// The two pieces every sheet of the phone's services is built from, in their own plain look: a flat coloured box and
/// a text that takes no touches and shows its tags as written.
/// </summary>
public static class SheetParts
{
    public static Image Box(string name, Node parent, Color color)
    {
        var image = new Node(name, parent).AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A text on one line unless <paramref name="wrap"/>; the sheets whose texts are sentences wrap them.</summary>
    public static Label Text(string name, Node parent, string text, float size, Color color, FontWeight weight = FontWeight.Regular,
        TextAlignment alignment = TextAlignment.MiddleCenter, bool wrap = false)
    {
        var label = new Node(name, parent).AddComponent<Label>();
        label.FontSize = size;
        label.Weight = weight;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        label.RichText = false;
        label.Wrap = wrap;
        label.Text = text;
        return label;
    }
}
