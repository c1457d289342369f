/*
 * Builds the payment sheet's node tree and fills in the properties the rest of the class works
 * with. Show calls Build first and only then attaches the click handlers, since Confirm and Cancel
 * are null until Build has set them. Rows are laid downwards from the header by a running offset,
 * while the two buttons are placed from the panel's bottom edge.
 */
using System.Globalization;
using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.UI;
using S = Vireta.Publisher.Payments.PublisherStyle;
using static Vireta.Publisher.SheetParts;

namespace Vireta.Publisher.Payments;

public sealed partial class PaymentSheet
{
    /// <summary>
    /// Anchors as fractions of the parent, with y growing upwards: 1 is the top edge, 0 the bottom.
    /// </summary>
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Vector2 Bottom = new(0.5f, 0f);

    static Node Build(PaymentRequest request, out PaymentSheet sheet)
    {
        var root = new Node(NodeName);
        root.AddComponent<Canvas>().SortOrder = S.SheetOrder;
        // The sheet is a component of the root node, which is why Close can remove everything by
        // destroying its own node.
        sheet = root.AddComponent<PaymentSheet>();
        sheet.Request = request;

        // The dim layer takes every touch, so nothing of the game beneath can be pressed while paying.
        var dim = Box("Dim", root, S.Dim);
        dim.RectTransform.Stretch();

        var panel = Box("Sheet", root, S.Sheet);
        panel.RectTransform.Place(Centre, Vector2.Zero, S.SheetSize);
        var header = Box("Header", panel.Node, S.Header);
        header.RectTransform.Place(Top, Vector2.Zero, new Vector2(S.SheetSize.X, S.HeaderHeight));
        Text("Title", header.Node, "收银台", S.TitleSize, S.Ink).RectTransform.Stretch();

        // Negative because offsets from the top anchor run downwards; the first row starts one
        // margin below the header.
        float y = -S.HeaderHeight - S.Margin;
        Row(panel.Node, "Product", request.ProductName, S.BodySize, S.Ink, ref y);
        Row(panel.Node, "Amount", "¥" + request.Amount.ToString(CultureInfo.InvariantCulture), S.AmountSize, S.Ink, ref y);
        Row(panel.Node, "Account", "账号：" + request.Account, S.BodySize, S.Muted, ref y);
        // Starts empty but keeps its place; Choose writes the paying text here after a
        // confirmation.
        sheet.Status = Row(panel.Node, "Status", "", S.BodySize, S.Muted, ref y);

        float buttonY = S.Margin;
        // Half a button plus half a margin to each side of the centre leaves exactly one margin
        // between the buttons: a width of 200 and a margin of 32 would give 116 each way and a gap
        // of 32.
        float buttonX = (S.ButtonSize.X + S.Margin) / 2f;
        sheet.Cancel = Action(panel.Node, "Cancel", CancelText, S.Secondary, S.Ink, new Vector2(-buttonX, buttonY));
        sheet.Confirm = Action(panel.Node, "Confirm", ConfirmText, S.Action, S.ActionInk, new Vector2(buttonX, buttonY));
        return root;
    }

    // This sheet's texts are sentences: they wrap at their box's width.
    static Label Text(string name, Node parent, string text, float size, Color color, FontWeight weight = FontWeight.Regular,
        TextAlignment alignment = TextAlignment.MiddleCenter) => SheetParts.Text(name, parent, text, size, color, weight, alignment, wrap: true);

    /// <summary>
    /// Moves y past the row it adds, so the order of the calls is the order on screen.
    /// </summary>
    static Label Row(Node parent, string name, string text, float size, Color color, ref float y)
    {
        // Leaves room above and below the type: size 30 gives a height of 48.
        float height = size * 1.6f;
        var label = Text(name, parent, text, size, color);
        label.RectTransform.Place(Top, new Vector2(0f, y), new Vector2(S.SheetSize.X - 2 * S.Margin, height));
        y -= height + S.Margin / 2f;
        return label;
    }

    static Button Action(Node parent, string name, string text, Color face, Color ink, Vector2 at)
    {
        var image = Box(name, parent, face);
        image.RectTransform.Place(Bottom, at, S.ButtonSize, new Vector2(0.5f, 0f));
        var button = image.Node.AddComponent<Button>();
        button.TargetGraphic = image;
        Text("Label", image.Node, text, S.BodySize, ink).RectTransform.Stretch();
        return button;
    }
}
