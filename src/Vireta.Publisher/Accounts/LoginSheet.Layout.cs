using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.UI;
using S = Vireta.Publisher.Payments.PublisherStyle;
using static Vireta.Publisher.SheetParts;

namespace Vireta.Publisher.Accounts;

public sealed partial class LoginSheet
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Vector2 TopPivot = new(0.5f, 1f);
    static readonly Vector2 SheetSize = new(S.SheetSize.X, 860f);
    const float FieldHeight = 80f, RowGap = 20f, CheckSize = 40f, CheckInset = 8f, MessageHeight = 44f;
    static readonly Color FieldFace = Color.FromRgb(0xF7F8FA);
    static readonly Color Error = Color.FromRgb(0xD8402F);

    static Node Build(out LoginSheet sheet)
    {
        var root = new Node(NodeName);
        root.AddComponent<Canvas>().SortOrder = S.SheetOrder;
        sheet = root.AddComponent<LoginSheet>();

        // The dim layer takes every touch: the game waits beneath until the player has chosen.
        Box("Dim", root, S.Dim).RectTransform.Stretch();
        var panel = Box("Sheet", root, S.Sheet);
        panel.RectTransform.Place(Centre, Vector2.Zero, SheetSize);
        var header = Box("Header", panel.Node, S.Header);
        header.RectTransform.Place(Top, Vector2.Zero, new Vector2(SheetSize.X, S.HeaderHeight), TopPivot);
        Text("Title", header.Node, "账号登录", S.TitleSize, S.Ink, FontWeight.Bold).RectTransform.Stretch();

        float width = SheetSize.X - 2 * S.Margin;
        float y = -S.HeaderHeight - S.Margin;
        sheet.AccountName = Field(panel.Node, "Name", NameHint, InputContentType.Standard, width, ref y);
        sheet.Password = Field(panel.Node, "Password", PasswordHint, InputContentType.Password, width, ref y);
        sheet.MinorFlag = Check(panel.Node, width, ref y);
        sheet.Message = Text("Message", panel.Node, "", S.BodySize * 0.8f, Error);
        sheet.Message.RectTransform.Place(Top, new Vector2(0f, y), new Vector2(width, MessageHeight), TopPivot);
        y -= MessageHeight + RowGap / 2f;

        float half = (width - RowGap) / 2f;
        float rowY = y;
        sheet.LogIn = Action(panel.Node, "LogIn", LogInText, S.Action, S.ActionInk, new Vector2(-(half + RowGap) / 2f, rowY), half, ref y);
        y = rowY;
        sheet.Register = Action(panel.Node, "Register", RegisterText, S.Secondary, S.Ink, new Vector2((half + RowGap) / 2f, rowY), half, ref y);
        y -= RowGap;
        var divider = Box("Divider", panel.Node, S.Secondary);
        divider.RectTransform.Place(Top, new Vector2(0f, y), new Vector2(width, 2f), TopPivot);
        y -= RowGap + 2f;
        rowY = y;
        sheet.Guest = Action(panel.Node, "Guest", GuestText, S.Secondary, S.Ink, new Vector2(-(half + RowGap) / 2f, rowY), half, ref y);
        y = rowY;
        sheet.Minor = Action(panel.Node, "Minor", MinorText, S.Secondary, S.Ink, new Vector2((half + RowGap) / 2f, rowY), half, ref y);
        sheet.Cancel = Action(panel.Node, "Cancel", CancelText, S.Sheet, S.Muted, new Vector2(0f, y), width, ref y);
        return root;
    }

    // Fills the parent less a margin: left, right (the left one unless given), top and bottom.
    static void Inset(RectTransform r, float left, float vertical, float? right = null)
    {
        float rr = right ?? left;
        r.Stretch();
        r.SizeDelta = new Vector2(-(left + rr), -2 * vertical);
        r.AnchoredPosition = new Vector2((left - rr) / 2f, 0f);
    }


    static InputField Field(Node parent, string name, string hint, InputContentType type, float width, ref float y)
    {
        var face = Box(name, parent, FieldFace);
        face.RectTransform.Place(Top, new Vector2(0f, y), new Vector2(width, FieldHeight), TopPivot);
        y -= FieldHeight + RowGap;
        var placeholder = Text("Hint", face.Node, hint, S.BodySize * 0.85f, S.Muted, alignment: TextAlignment.MiddleLeft);
        Inset(placeholder.RectTransform, S.Margin / 2f, 0f);
        var text = Text("Text", face.Node, "", S.BodySize, S.Ink, alignment: TextAlignment.MiddleLeft);
        Inset(text.RectTransform, S.Margin / 2f, 0f);
        face.Node.AddComponent<RectMask>();
        var field = face.Node.AddComponent<InputField>();
        (field.TextLabel, field.Placeholder, field.ContentType, field.CaretColor) = (text, placeholder, type, S.Ink);
        field.CharacterLimit = type == InputContentType.Password ? PublisherAuthServer.MaxPasswordLength : PublisherAuthServer.MaxNameLength;
        return field;
    }

    static Toggle Check(Node parent, float width, ref float y)
    {
        var row = new Node("MinorFlag", parent).AddComponent<RectTransform>();
        row.Place(Top, new Vector2(0f, y), new Vector2(width, CheckSize), TopPivot);
        y -= CheckSize + RowGap / 2f;
        var box = Box("Box", row.Node, S.Secondary);
        box.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(CheckSize / 2f, 0f), new Vector2(CheckSize, CheckSize));
        var mark = Box("Mark", box.Node, S.Action);
        mark.RaycastTarget = false;
        Inset(mark.RectTransform, CheckInset, CheckInset);
        var label = Text("Label", row.Node, MinorFlagText, S.BodySize * 0.85f, S.Ink, alignment: TextAlignment.MiddleLeft);
        Inset(label.RectTransform, CheckSize + S.Margin / 2f, 0f, 0f);
        var toggle = box.Node.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Checkmark = mark;
        toggle.SetIsOnWithoutNotify(false);
        mark.Enabled = false;
        return toggle;
    }

    static Button Action(Node parent, string name, string text, Color face, Color ink, Vector2 at, float width, ref float y)
    {
        var image = Box(name, parent, face);
        image.RectTransform.Place(Top, at, new Vector2(width, S.ButtonSize.Y), TopPivot);
        y -= S.ButtonSize.Y + RowGap;
        var button = image.Node.AddComponent<Button>();
        button.TargetGraphic = image;
        Text("Label", image.Node, text, S.BodySize, ink, FontWeight.Bold).RectTransform.Stretch();
        return button;
    }
}
