using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.UI;
using S = Vireta.Publisher.Payments.PublisherStyle;

namespace Vireta.Publisher.Accounts;

public sealed partial class LoginSheet
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Vector2 Top = new(0.5f, 1f);

    static Node Build(out LoginSheet sheet)
    {
        var root = new Node(NodeName);
        root.AddComponent<Canvas>().SortOrder = S.SheetOrder;
        sheet = root.AddComponent<LoginSheet>();

        // The dim layer takes every touch: the game waits beneath until the player has chosen.
        Box("Dim", root, S.Dim).RectTransform.Stretch();
        var panel = Box("Sheet", root, S.Sheet);
        panel.RectTransform.Place(Centre, Vector2.Zero, S.SheetSize);
        var header = Box("Header", panel.Node, S.Header);
        header.RectTransform.Place(Top, Vector2.Zero, new Vector2(S.SheetSize.X, S.HeaderHeight));
        Text("Title", header.Node, "账号登录", S.TitleSize, S.Ink, FontWeight.Bold).RectTransform.Stretch();

        float y = -S.HeaderHeight - S.Margin;
        sheet.Guest = Action(panel.Node, "Guest", GuestText, S.Action, S.ActionInk, ref y);
        sheet.Minor = Action(panel.Node, "Minor", MinorText, S.Secondary, S.Ink, ref y);
        sheet.Cancel = Action(panel.Node, "Cancel", CancelText, S.Secondary, S.Muted, ref y);
        return root;
    }

    static Image Box(string name, Node parent, Color color)
    {
        var image = new Node(name, parent).AddComponent<Image>();
        image.Color = color;
        return image;
    }

    static Label Text(string name, Node parent, string text, float size, Color color, FontWeight weight = FontWeight.Regular)
    {
        var label = new Node(name, parent).AddComponent<Label>();
        label.FontSize = size;
        label.Weight = weight;
        label.Color = color;
        label.Alignment = TextAlignment.MiddleCenter;
        label.RaycastTarget = false;
        label.RichText = false;
        label.Text = text;
        return label;
    }

    static Button Action(Node parent, string name, string text, Color face, Color ink, ref float y)
    {
        var size = new Vector2(S.SheetSize.X - 2 * S.Margin, S.ButtonSize.Y);
        var image = Box(name, parent, face);
        image.RectTransform.Place(Top, new Vector2(0f, y), size, new Vector2(0.5f, 1f));
        y -= size.Y + S.Margin / 2f;
        var button = image.Node.AddComponent<Button>();
        button.TargetGraphic = image;
        Text("Label", image.Node, text, S.BodySize, ink, FontWeight.Bold).RectTransform.Stretch();
        return button;
    }
}
