/*
 * Builds the customer-service screen and hands its labels, fields and nodes to a Main_ParseUserMgr
 * component. Build creates that component first, because UserPage, OrderPage and CompensationPage
 * store controls in it and bind buttons to its methods. Buttons, pages and columns are tied to the
 * component by index, so the name arrays, the order of creation and the lists filled here must
 * stay in step. Positions are mostly fixed offsets from a top corner, with y going down in
 * negative numbers.
 */
using System.Numerics;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.UI;

namespace Vireta.Tools.ParseUserMgr;

// The customer-service screen: title and the operator's log-in on top, the look-up row under it, three page
// buttons, then the page: the looked-up player (details beside the order, inventory and code tables), the order
// tools, or the compensation and redemption forms.
public static class Main_ParseUserMgrLayout
{
    /// <summary>
    /// Both anchors lie on the upper edge, Top at its left corner; an x offset from TopRight is
    /// negative to move inwards.
    /// </summary>
    static readonly Vector2 Top = new(0f, 1f), TopRight = new(1f, 1f);
    static readonly Vector2 FieldSize = new(420f, 64f), WideField = new(640f, 64f), ShortField = new(200f, 64f);
    static readonly Vector2 ToolButton = new(200f, 64f), PageButton = new(240f, 64f), TipSize = new(300f, 64f);
    /// <summary>
    /// The widths fit together: details of 360, a gap of 32 and a table of 1400 make up the page's
    /// 1792.
    /// </summary>
    static readonly Vector2 PagesSize = new(1792f, 736f), DetailsSize = new(360f, 648f), TableSize = new(1400f, 568f);
    /// <summary>
    /// Row is the distance from one form line to the next: a field 64 high and 16 of space.
    /// </summary>
    const float Margin = 64f, Row = 80f, Gap = 16f;

    // Widths of the eight order columns and the seven code columns, dense enough for a 25-character order id.
    static readonly float[] OrderWidths = [242f, 318f, 295f, 70f, 140f, 150f, 62f, 56f];
    /// <summary>
    /// These add up to 1320 and the order widths to 1333, both within the 1360 that a table 1400
    /// wide has left after its side margins of 24 and 16.
    /// </summary>
    static readonly float[] CodeWidths = [270f, 270f, 180f, 90f, 90f, 210f, 210f];
    const float TableLeft = 392f, ColumnGap = 8f;

    public static void Build()
    {
        var scene = new Node(nameof(Main_ParseUserMgr)).AddComponent<Main_ParseUserMgr>();
        scene.inputField = Kit.Field("用户名或索引 ID", size: FieldSize);
        scene.TipInfo = Kit.Label(TypeScale.Body, "", Palette.PaleGold, TextAlignment.MiddleLeft);
        // The buttons are 200 wide and stand 216 apart; the last ends at 1288, and the tip takes
        // 1312 to 1792, the end of the row.
        var lookUp = Ui.Group("LookUp",
            scene.inputField.At(Top, new Vector2(0f, 0f), FieldSize),
            Button("A- 查询", () => scene.QueryUserAll(Main_ParseUserMgr.LookUpAndroid), 440f),
            Button("I- 查询", () => scene.QueryUserAll(Main_ParseUserMgr.LookUpIPhone), 656f),
            Button("ID 查询", () => scene.QueryUserAll(Main_ParseUserMgr.LookUpObjectId), 872f),
            Button("原名查询", () => scene.QueryUserAll(Main_ParseUserMgr.LookUpPlain), 1088f),
            scene.TipInfo.At(Top, new Vector2(1312f, 0f), new Vector2(480f, 64f)));
        lookUp.Place(Top, new Vector2(Margin, -136f), new Vector2(1792f, 64f));

        string[] pageNames = ["玩家资料", "订单工具", "补偿与兑换"];
        var pageButtons = Ui.Group("PageButtons");
        // The bands are stacked by hand: the look-up row from 136 to 200, these buttons from 224
        // to 288, the pages from 304. Making one taller means moving those below it.
        pageButtons.Place(Top, new Vector2(Margin, -224f), new Vector2(1792f, 64f));
        for (int i = 0; i < pageNames.Length; i++)
        {
            // A copy for the click handler: the lambdas would otherwise share the one i and read
            // its final value, 3, on every click.
            int page = i;
            var b = Kit.Button(pageNames[i], ButtonStyle.Secondary, PageButton, () => scene.OnPageBtn(page));
            b.At(new Vector2(0f, 0.5f), new Vector2(i * (PageButton.X + Gap), 0f), PageButton);
            Ui.Adopt(pageButtons.Node, [b]);
            // Added in loop order, so the position in PageBtn equals the number that the button
            // sends.
            scene.PageBtn.Add(b.Face!);
        }

        // The order here must match pageNames, since PageContent is filled from these children and
        // OnPageBtn is given only an index.
        var pages = Ui.Group("Pages", UserPage(scene), OrderPage(scene), CompensationPage(scene));
        pages.Place(Top, new Vector2(Margin, -304f), PagesSize);
        foreach (var page in pages.Node.Children) scene.PageContent.Add(page);

        scene.Node.AddComponent<Panels.StaffInput>();
        Ui.Page("ParseUserMgrPage",
            Kit.Scrim(color: Palette.InkNight),
            Kit.Label(TypeScale.Heading, "客服查询", Palette.PaleGold, TextAlignment.MiddleLeft).At(Top, new Vector2(Margin, -40f), new Vector2(200f, 64f)),
            Kit.Button("工具列表", ButtonStyle.Jade, Size.SmallButton, () => Engine.Current.Scenes.Load(StaffTools.SceneName))
                .At(Top, new Vector2(Margin + 220f, -40f), Size.SmallButton),
            StaffLogin.Build(),
            lookUp, pageButtons, pages);
    }

    static KitButton Button(string text, Action onClick, float x, float y = 0f) =>
        Kit.Button(text, ButtonStyle.Secondary, ToolButton, onClick).At(Top, new Vector2(x, y), ToolButton);

    static Label Column(float width, float x, string name) =>
        Kit.Label(TypeScale.Caption, "", Palette.RicePaper, TextAlignment.UpperLeft).At(Top, new Vector2(x, 0f), new Vector2(width, 4000f)).Named(name);

    /// <summary>
    /// Returns the component itself in its own type, so a name can be set in the middle of a layout
    /// chain.
    /// </summary>
    static T Named<T>(this T c, string name) where T : Component
    {
        c.Node.Name = name;
        return c;
    }

    /// <summary>Columns side by side in a scrolling list; each column is one label of lines.</summary>
    static (RectTransform List, Label[] Columns) Table(string name, float[] widths)
    {
        var list = Kit.List(name, TableSize);
        var columns = new Label[widths.Length];
        float x = 0f;
        // Each label is narrower than its column by the gap, while x moves on by the full width: a
        // first width of 270 gives a label of 262 and puts the next column at 270.
        for (int i = 0; i < widths.Length; i++)
        {
            columns[i] = Column(widths[i] - ColumnGap, x, name + i);
            // A wrapped value would take two lines in its column and push the rows after it out of
            // line with the other columns.
            columns[i].Wrap = false;
            x += widths[i];
        }
        Ui.Adopt(list.Content!.Node, columns);
        // The scrolled height is fixed and equals the 4000 given to each label in Column, so the
        // two have to change together.
        list.Content.SizeDelta = new Vector2(0f, 4000f);
        return (list.Rect(), columns);
    }

    /// <summary>
    /// The details stay at the left, while the order, inventory and code panels share one rectangle
    /// at the right. Their nodes are stored in the component, whose SwitchData receives the index
    /// of the chosen one.
    /// </summary>
    static RectTransform UserPage(Main_ParseUserMgr scene)
    {
        scene.UserInfo = Kit.Label(TypeScale.Caption, "", Palette.RicePaper, TextAlignment.UpperLeft).Fill(24f);
        var details = Kit.Glass("UserDetails", DetailsSize, scene.UserInfo).At(Top, Vector2.Zero, DetailsSize);

        string[] subNames = ["订单", "资产", "奖励码"];
        var subButtons = Ui.Group("SubPageButtons");
        subButtons.Place(Top, new Vector2(TableLeft, 0f), new Vector2(1400f, 64f));
        for (int i = 0; i < subNames.Length; i++)
        {
            // Copied for the handler as in Build; 0 stands for orders, 1 for the inventory and 2
            // for reward codes.
            int sub = i;
            var b = Kit.Button(subNames[i], ButtonStyle.Secondary, ToolButton, () => scene.SwitchData(sub));
            b.At(new Vector2(0f, 0.5f), new Vector2(i * (ToolButton.X + Gap), 0f), ToolButton);
            Ui.Adopt(subButtons.Node, [b]);
            scene.QueryPageBtn.Add(b.Face!);
        }
        scene.OrderInfo = Kit.Label(TypeScale.Body, "", Palette.PaleGold, TextAlignment.MiddleRight)
            .At(TopRight, new Vector2(0f, 0f), new Vector2(420f, 64f));
        scene.PropertyInfo = Kit.Label(TypeScale.Body, "", Palette.Celadon, TextAlignment.MiddleRight)
            .At(TopRight, new Vector2(0f, -40f), new Vector2(420f, 40f));
        // The order summary shares the row with the buttons: the third button ends at 632, and the
        // label takes the last 420 of the 1400, from 980.
        Ui.Adopt(subButtons.Node, [scene.OrderInfo]);

        // Table returns one label for each width, in the same order, and the assignment below
        // relies on that: o[7] exists only while there are eight widths.
        var (orders, o) = Table("Orders", Kit.ColumnWidths(OrderWidths, Main_ParseUserMgr.OrderHeaders, TypeScale.Caption, ColumnGap));
        (scene.OrderInfo_Date, scene.OrderInfo_OrderId, scene.OrderInfo_SKU, scene.OrderInfo_Price, scene.OrderInfo_UserId,
            scene.OrderInfo_UserName, scene.OrderInfo_Redeem, scene.OrderInfo_OrderType) = (o[0], o[1], o[2], o[3], o[4], o[5], o[6], o[7]);
        var orderPanel = Kit.Glass("OrderData", TableSize, orders.Fill(24f, 16f, 24f, 24f)).At(Top, new Vector2(TableLeft, -80f), TableSize);
        scene.OrderData = orderPanel.Node;

        scene.PropertyData = Kit.Label(TypeScale.Body, "", Palette.RicePaper, TextAlignment.UpperLeft).Fill(32f);
        var property = Kit.Glass("PropertyData", TableSize, scene.PropertyData).At(Top, new Vector2(TableLeft, -80f), TableSize);
        scene.PropertyPage = property.Node;

        scene.RewardCodeInfo = Kit.Label(TypeScale.Body, "", Palette.PaleGold, TextAlignment.MiddleRight)
            .At(TopRight, new Vector2(-24f, -16f), new Vector2(420f, 40f));
        var (codes, c) = Table("Codes", Kit.ColumnWidths(CodeWidths, Main_ParseUserMgr.CodeHeaders, TypeScale.Caption, ColumnGap));
        (scene.RewardCodeInfo_created, scene.RewardCodeInfo_updated, scene.RewardCodeInfo_Id, scene.RewardCodeInfo_SPcoin, scene.RewardCodeInfo_Coin,
            scene.RewardCodeInfo_SongPacks, scene.RewardCodeInfo_Stories) = (c[0], c[1], c[2], c[3], c[4], c[5], c[6]);
        // The list starts 64 down here, against 24 for the orders, to leave room for the code
        // count, which takes 16 to 56.
        var codePanel = Kit.Glass("RewardCodeData", TableSize, codes.Fill(24f, 16f, 64f, 24f), scene.RewardCodeInfo)
            .At(Top, new Vector2(TableLeft, -80f), TableSize);
        scene.RewardCodeData = codePanel.Node;

        var content = Ui.Group("QueryPropertyContent", details, subButtons, orderPanel, property, codePanel);
        // Made a child of the property panel, so the line is shown and hidden together with it.
        Ui.Adopt(property.Node, [scene.PropertyInfo.At(TopRight, new Vector2(-24f, -16f), new Vector2(420f, 40f))]);
        scene.QueryPropertyContent = content.Node;
        // The hint is a sibling of the content and not its child, so either can be hidden while
        // the other shows.
        var hint = Kit.Label(TypeScale.Subhead, "输入用户名（不含平台前缀 A- 或 I-）或索引 ID，再按查询。", Palette.MistGrey)
            .At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1400f, 64f));
        scene.EmptyHint = hint.Node;
        return Ui.Group("UserPage", content, hint);
    }

    static RectTransform OrderPage(Main_ParseUserMgr scene)
    {
        string[] products = ["故事 ID（0–3, 10）", "钱币包（1–3）", "曲包 ID"];
        var rows = new List<Component>();
        for (int i = 0; i < products.Length; i++)
        {
            // The product type, 0 to 2, is also the index of its field and its tip, so the
            // handlers need only this number. The copy keeps each handler on its own value.
            int type = i;
            var field = Kit.Field(products[i], InputContentType.IntegerNumber, size: FieldSize);
            field.ValueChanged += _ => scene.SetCreationOrderTip(type);
            scene.CreationOrderInputField[i] = field;
            scene.CreationOrderTip[i] = Kit.Label(TypeScale.Body, "", Palette.Celadon, TextAlignment.MiddleLeft);
            // Gives 0, -80 and -160 for the three products; field, tip and button share the line.
            float y = -i * Row;
            rows.Add(field.At(Top, new Vector2(0f, y), FieldSize));
            rows.Add(scene.CreationOrderTip[i]!.At(Top, new Vector2(440f, y), TipSize));
            rows.Add(Button("生成订单号", () => scene.CreationOrder(type), 760f, y));
        }
        scene.OrderInputField = Kit.Field("订单号", size: WideField);
        // Three product rows take 240, and 32 more set the order form apart: its field is at -272,
        // its buttons at -352 and the note at -432.
        float actions = -3 * Row - 32f;
        rows.Add(scene.OrderInputField.At(Top, new Vector2(0f, actions), WideField));
        rows.Add(Button("建立 A- 订单", () => scene.CreationZEVOrder(Main_ParseUserMgr.LookUpAndroid), 0f, actions - Row));
        rows.Add(Button("建立 I- 订单", () => scene.CreationZEVOrder(Main_ParseUserMgr.LookUpIPhone), 216f, actions - Row));
        rows.Add(Button("备份订单", () => scene.BackupZEVOrder(Main_ParseUserMgr.LookUpAndroid), 432f, actions - Row));
        rows.Add(Kit.Label(TypeScale.Caption, "订单的帐号即上方查询栏所填的用户名。", Palette.MistGrey, TextAlignment.MiddleLeft)
            .At(Top, new Vector2(0f, actions - 2 * Row), new Vector2(1000f, 48f)));
        // With a margin of 48 the panel, 600 high, has 504 inside; the note is the lowest row and
        // ends at 480.
        var panel = Kit.Glass("OrderTools", new Vector2(1200f, 600f), Ui.Group("Rows", [.. rows]).Fill(48f));
        return Ui.Group("OrderPage", panel.At(Top, Vector2.Zero, new Vector2(1200f, 600f)));
    }

    static RectTransform CompensationPage(Main_ParseUserMgr scene)
    {
        // This and the story field take plain text, not a number, because TryIds expects several
        // ids with commas between them.
        scene.CuponSongPageInputField = Kit.Field("曲包 ID，以逗号分隔", size: WideField);
        scene.CuponStoriesInputField = Kit.Field("故事 ID，以逗号分隔", size: WideField);
        scene.GemInputField = Kit.Field("玉石", InputContentType.IntegerNumber, size: ShortField);
        scene.NOTEInputField = Kit.Field("备注", size: WideField);
        // Filled by the operator, or by CodeCreated after a compensation; UseCuponCode reads it in
        // both cases.
        scene.CuponCodeInputField = Kit.Field("奖励码", size: WideField);
        // Rows stand 80 apart from -64, so the compensation fields are at -64, -144, -224 and
        // -304. The redemption title follows at -400, 16 lower than the next row would be, to part
        // the two forms, and its field is at -464. Both buttons start at 680, 40 past the end of
        // the wide fields.
        var panel = Kit.Glass("Compensation", new Vector2(1200f, 600f), Ui.Group("Rows",
            Kit.Label(TypeScale.Subhead, "补偿（为查询到的玩家建立并兑换奖励码）", Palette.PaleGold, TextAlignment.MiddleLeft).At(Top, Vector2.Zero, new Vector2(1000f, 48f)),
            scene.CuponSongPageInputField.At(Top, new Vector2(0f, -64f), WideField),
            scene.CuponStoriesInputField.At(Top, new Vector2(0f, -64f - Row), WideField),
            scene.GemInputField.At(Top, new Vector2(0f, -64f - 2 * Row), ShortField),
            scene.NOTEInputField.At(Top, new Vector2(0f, -64f - 3 * Row), WideField),
            Kit.Button("补偿", ButtonStyle.Primary, ToolButton, scene.Redeem).At(Top, new Vector2(680f, -64f - 3 * Row), ToolButton),
            Kit.Label(TypeScale.Subhead, "兑换奖励码", Palette.PaleGold, TextAlignment.MiddleLeft).At(Top, new Vector2(0f, -64f - 4 * Row - 16f), new Vector2(1000f, 48f)),
            scene.CuponCodeInputField.At(Top, new Vector2(0f, -128f - 4 * Row - 16f), WideField),
            Kit.Button("兑换", ButtonStyle.Jade, ToolButton, scene.UseCuponCode).At(Top, new Vector2(680f, -128f - 4 * Row - 16f), ToolButton))
            .Fill(48f));
        return Ui.Group("CompensationPage", panel.At(Top, Vector2.Zero, new Vector2(1200f, 600f)));
    }
}
