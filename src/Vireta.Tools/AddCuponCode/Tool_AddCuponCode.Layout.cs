/*
 * Builds the page on which staff create reward codes and look through the common ones. Build
 * creates the tool component first, because Form and List store the widgets they make in its
 * fields and hook its methods to their buttons. The two panels come back from those methods and
 * are laid over the same area, and the tool receives the node of each. List also hands over RowOf
 * as the factory for rows, so the widths shared by header and rows must stay in step.
 */
using System.Numerics;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.UI;
using Vireta.Platform.UI.Layout;

namespace Vireta.Tools.AddCuponCode;

// The reward-code tool: title, the operator's log-in and the mode on top with the output folder under them; then
// either the creation form (two columns of labelled fields and the create button of the mode) or the list of
// common codes (a header row over the scrolling rows).
public static class Tool_AddCuponCodeLayout
{
    /// <summary>
    /// Anchors have y pointing up: (0, 1) is the top left corner, so offsets that go down the page
    /// are negative.
    /// </summary>
    static readonly Vector2 Top = new(0f, 1f), TopRight = new(1f, 1f);
    static readonly Vector2 FieldSize = new(440f, 60f), LabelSize = new(240f, 60f), ModeSize = new(360f, 64f);
    /// <summary>
    /// A row is 44 narrower than the list, and the list leaves 24 free on both sides of the 1792
    /// wide panel.
    /// </summary>
    static readonly Vector2 FormSize = new(1792f, 760f), ListSize = new(1744f, 560f), RowSize = new(1700f, 64f);
    /// <summary>
    /// Row is the step from one form row to the next: a field of 60 and a gap of 16.
    /// </summary>
    const float Margin = 64f, Row = 76f, Column = 880f, CellInset = 16f;

    // Widths of the list's columns: id, gems, coins, song packs, stories, limit, uses, opening date, days, note, delete.
    static readonly float[] Widths = [150f, 90f, 90f, 200f, 160f, 110f, 150f, 250f, 90f, 250f, 140f];
    /// <summary>
    /// One entry for each width, in the same order; the last is empty because the delete button's
    /// column has no title.
    /// </summary>
    static readonly string[] Headers = ["索引", "玉石", "钱币", "曲包", "故事", "次数上限", "已兑换", "开启日期", "天数", "备注", ""];

    public static void Build()
    {
        // Must exist before Form and List run, and before its methods can be given to buttons.
        var tool = new Node(nameof(Tool_AddCuponCode)).AddComponent<Tool_AddCuponCode>();
        // The choices are personal codes, common codes and the list of common codes, in that
        // order.
        tool.TypeSetDropdown = Kit.Dropdown(["个人奖励码", "通用奖励码", "通用码列表"], size: ModeSize);
        tool.SavePathText = Kit.Label(TypeScale.Caption, "", Palette.MistGrey, TextAlignment.MiddleLeft);
        var form = Form(tool);
        var list = List(tool);
        // Both roots fill the same rectangle, so only one of them should be active at a time.
        tool.MainUIRoot = form.Node;
        tool.CuponListRoot = list.Node;
        tool.Node.AddComponent<Panels.StaffInput>();
        Ui.Page("AddCuponCodePage",
            Kit.Scrim(color: Palette.InkNight),
            Kit.Label(TypeScale.Heading, "奖励码工具", Palette.PaleGold, TextAlignment.MiddleLeft).At(Top, new Vector2(Margin, -40f), new Vector2(240f, 64f)),
            Kit.Button("工具列表", ButtonStyle.Jade, Size.SmallButton, () => Engine.Current.Scenes.Load(StaffTools.SceneName))
                .At(Top, new Vector2(Margin + 260f, -40f), Size.SmallButton),
            StaffLogin.Build(),
            tool.TypeSetDropdown.At(Top, new Vector2(Margin, -136f), ModeSize),
            tool.SavePathText.At(Top, new Vector2(Margin + 400f, -136f), new Vector2(1200f, 64f)),
            Kit.Button("关闭", ButtonStyle.Secondary, Size.SmallButton, tool.Close).At(TopRight, new Vector2(-Margin, -136f), Size.SmallButton),
            form.At(Top, new Vector2(Margin, -232f), FormSize),
            list.At(Top, new Vector2(Margin, -232f), FormSize));
    }

    /// <summary>
    /// Integer fields ask for their content type; lists of ids, the note and the date are plain
    /// text, with the expected form given only by the hint.
    /// </summary>
    static InputField Field(string hint, InputContentType type = InputContentType.Standard) => Kit.Field(hint, type, size: FieldSize);

    static RectTransform Form(Tool_AddCuponCode tool)
    {
        tool.UnlockedSongs = Field("单曲 ID，逗号分隔");
        tool.UnlockedSongPacks = Field("曲包 ID，逗号分隔");
        tool.UnlockedStories = Field("故事 ID，逗号分隔");
        tool.UnlockedHeads = Field("头像 ID，逗号分隔");
        tool.GiftpPackage = Field("礼包 ID，逗号分隔");
        tool.UnlockedSPChart = Field("SP 谱 ID，逗号分隔");
        tool.UnlockedRoles = Field("主题 ID，逗号分隔");
        // Coin is the field labelled as coins and SpecialCoin the one labelled as gems.
        tool.Coin = Field("0", InputContentType.IntegerNumber);
        tool.SpecialCoin = Field("0", InputContentType.IntegerNumber);
        tool.NOTE = Field("备注（也用于档名）");
        tool.Amount = Field("生成数量", InputContentType.IntegerNumber);
        tool.AmountMax = Field("-1 不限次数", InputContentType.IntegerNumber);
        tool.StartDate = Field("年/月/日，空白为现在");
        tool.DayInput = Field("-1 永久开启", InputContentType.IntegerNumber);
        (string, InputField)[] left =
        [
            ("单曲", tool.UnlockedSongs), ("曲包", tool.UnlockedSongPacks), ("故事", tool.UnlockedStories), ("头像", tool.UnlockedHeads),
            ("礼包", tool.GiftpPackage), ("SP 谱", tool.UnlockedSPChart), ("主题", tool.UnlockedRoles),
        ];
        (string, InputField)[] right =
        [
            ("钱币", tool.Coin), ("玉石", tool.SpecialCoin), ("备注", tool.NOTE), ("生成数量", tool.Amount), ("兑换次数上限", tool.AmountMax),
            ("开启日期", tool.StartDate), ("开放天数", tool.DayInput),
        ];
        var parts = new List<Component>();
        void Rows((string Name, InputField Field)[] rows, float x)
        {
            // Row i starts 76 * i below the top: the seventh, i = 6, starts at -456 and ends at
            // -516.
            for (int i = 0; i < rows.Length; i++)
            {
                // Name and field share a row, so that a field of the other mode hides with its name.
                var name = Kit.Label(TypeScale.Body, rows[i].Name, Palette.PaleGold, TextAlignment.MiddleRight).At(new Vector2(0f, 0.5f), Vector2.Zero, LabelSize);
                var row = Ui.Group("Row " + rows[i].Name, name, rows[i].Field.At(new Vector2(0f, 0.5f), new Vector2(LabelSize.X + 24f, 0f), FieldSize));
                // The row is 240 + 24 + 440 = 704 wide, so the left column ends well before the
                // right one starts at 880.
                parts.Add(row.At(Top, new Vector2(x, -i * Row), new Vector2(LabelSize.X + 24f + FieldSize.X, FieldSize.Y)));
            }
        }
        Rows(left, 0f);
        Rows(right, Column);
        // The 7 is the number of rows in a column: the button starts at -556, 40 under the last
        // row, and lines up with the right-hand fields at x = 1144. An eighth row would run from
        // -532 to -592 and collide with it, so a longer column needs this offset changed, here and
        // in the two placements below.
        var personal = Kit.Button("生成个人码", ButtonStyle.Primary, Size.Button, tool.Redeem).At(Top, new Vector2(Column + LabelSize.X + 24f, -7 * Row - 24f), Size.Button);
        // Lies exactly over the personal button; the tool gets both nodes, and just one should be
        // visible.
        var common = Kit.Button("生成通用码", ButtonStyle.Primary, Size.Button, tool.AddCupon_Com).At(Top, new Vector2(Column + LabelSize.X + 24f, -7 * Row - 24f), Size.Button);
        tool.OutButtonA = personal.Node;
        tool.OutButtonB = common.Node;
        parts.Add(personal);
        parts.Add(common);
        // Tells the operator that a common code carries only song packs, stories, coins and gems,
        // while the other fields must still hold numbers.
        parts.Add(Kit.Label(TypeScale.Caption, "通用码只带曲包、故事、钱币与玉石；其余栏位仍须是数字。", Palette.MistGrey, TextAlignment.MiddleLeft)
            .At(Top, new Vector2(0f, -7 * Row - 32f), new Vector2(820f, 48f)));
        return Ui.Group("Form", Kit.Glass("FormPanel", FormSize, Ui.Group("Fields", [.. parts]).Fill(48f)).Fill());
    }

    static RectTransform List(Tool_AddCuponCode tool)
    {
        tool.QueryInfoText = Kit.Label(TypeScale.Body, "", Palette.PaleGold, TextAlignment.MiddleLeft);
        var header = Ui.Group("Header");
        // Starts at the inset that RowOf uses and advances by the same widths, which keeps titles
        // above their cells.
        float x = CellInset;
        for (int i = 0; i < Headers.Length; i++)
        {
            Ui.Adopt(header.Node, [Kit.Label(TypeScale.Caption, Headers[i], Palette.MistGrey, TextAlignment.MiddleLeft).At(new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(Widths[i], 40f))]);
            x += Widths[i];
        }
        var scroll = Kit.List("CuponList", ListSize);
        var content = scroll.Content!;
        // The group stacks the rows 8 apart but leaves their size alone, so each keeps the one
        // RowOf gives it.
        var column = content.Node.AddComponent<VerticalLayoutGroup>();
        (column.Spacing, column.ControlChildWidth, column.ControlChildHeight, column.ChildAlignment) = (8f, false, false, TextAlignment.UpperLeft);
        // Lets the content grow with its rows, so that there is something to scroll: eight rows
        // need 8 * 64 + 7 * 8 = 568, just over the visible 560.
        content.Node.AddComponent<SizeFitter>().VerticalFit = FitMode.PreferredSize;
        tool.CuponList = content.Node;
        // A method rather than a finished object: each call builds a fresh row, which the caller
        // still has to put under CuponList.
        tool.CuponObjPrefab = RowOf;
        var panel = Kit.Glass("ListPanel", FormSize,
            Kit.Button("查询", ButtonStyle.Jade, Size.SmallButton, tool.QueryList).At(Top, new Vector2(24f, -24f), Size.SmallButton),
            tool.QueryInfoText.At(Top, new Vector2(224f, -24f), new Vector2(800f, 64f)),
            header.At(Top, new Vector2(24f, -104f), new Vector2(RowSize.X, 40f)),
            scroll.At(Top, new Vector2(24f, -152f), ListSize));
        return Ui.Group("List", panel.Fill());
    }

    /// <summary>One row of the list: the cells in the header's columns and a delete button.</summary>
    static UI_CuponInfoObj RowOf()
    {
        var row = new Node("CuponRow").AddComponent<UI_CuponInfoObj>();
        row.Rect().Place(Top, Vector2.Zero, RowSize);
        // One cell fewer than there are columns, as the last column holds the button. Cell i
        // belongs under header i, so a new column means changing the widths, the headers and the
        // assignment below together.
        var cells = new Label[Widths.Length - 1];
        float x = CellInset;
        for (int i = 0; i < cells.Length; i++)
        {
            // Ends 8 short of its column, so that neighbouring texts keep a gap: the id cell is
            // 142 wide in a column of 150.
            cells[i] = Kit.Label(TypeScale.Caption, "", Palette.RicePaper, TextAlignment.MiddleLeft).At(new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(Widths[i] - 8f, RowSize.Y));
            x += Widths[i];
        }
        (row.IdText, row.SpecialCoinText, row.CoinText, row.SongPageText, row.StoryText, row.AmountMaxText, row.AmountText, row.SDateText,
            row.DayText, row.NoteText) = (cells[0], cells[1], cells[2], cells[3], cells[4], cells[5], cells[6], cells[7], cells[8], cells[9]);
        // After the loop x is 16 + 1540 = 1556, so the button ends at 1676, inside the row's 1700.
        var delete = Kit.Button("删除", ButtonStyle.Secondary, new Vector2(120f, 52f)).At(new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(120f, 52f));
        // No click handler is attached here; the button is reached through the row's component.
        row.DelButton = delete;
        Ui.Adopt(row.Node, [Kit.Glass("RowPanel", RowSize).Fill(), .. cells, delete]);
        return row;
    }
}
