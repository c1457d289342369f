/*
 * Turns the browser's state into its window and feeds clicks back into that state. Redraw is the
 * way in: it hides the window while Show is false, and otherwise has Build make the nodes if there
 * are none, copies the fields into the labels, and lets DrawPathBar and DrawGrid replace their
 * buttons. Those buttons call OnPathButton, OnCell, ResultOK and ResultBack, which update fields
 * such as DirPath, SelectID and Show, and a further Redraw shows the result. OpenFileRect must be
 * set before the first visible Redraw, because Build takes the window's size from it.
 */
using System.Globalization;
using System.Numerics;
using Vireta.Editor.Chrome;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.UI;

namespace Vireta.Editor.Dialogs;

// The browser's window: the path area with its bar of folder buttons, the item grid in a scroll area, and the
// bottom row with the name, the filter, OK and Back. Built at the first opening and redrawn from the fields.
public sealed partial class FileBrowser
{
    /// <summary>Above the editors' panels and dialogs.</summary>
    public const int SortOrder = Ui.PopupOrder + 50;

    public const string OkText = "OK", BackText = "Back", RootText = "Root", OpenRootText = "Root ";

    /// <summary>
    /// Null until Build runs, which assigns these parts together; that is why Redraw can use them
    /// with "!" once the window exists.
    /// </summary>
    Node? window;
    Label? titleLabel, extensionLabel, nameLabel, nameCaption;
    InputField? nameField;
    RectTransform? pathBar, grid;
    ScrollView? gridScroll;

    static Vector2 TopLeft => new(0, 1);

    /// <summary>
    /// Places a part by its top left corner, in distances right and down from its parent's top
    /// left. The interface's y axis points up, hence the minus: y = 30 becomes an anchored y of
    /// -30.
    /// </summary>
    static T Put<T>(T part, float x, float y, Vector2 size)
        where T : Component => part.At(TopLeft, new Vector2(x, -y), size);

    /// <summary>
    /// Makes the fixed parts once; sizes and borders are read only here, so changing those fields
    /// later does not move a window already built.
    /// </summary>
    void Build()
    {
        float W = OpenFileRect.Width, H = OpenFileRect.Height;
        var panel = EditorKit.Panel("FileBrowserWindow", Palette.InkNight);
        panel.Fill();
        var pathBox = Put(EditorKit.Panel("PathArea", Palette.NightBlue), LeftBorder, TopBorder, new Vector2(W - LeftBorder - RightBorder, PathAreaHeight));
        var pathTitle = Put(EditorKit.Text("DirPath:", Palette.MistGrey), LeftBorder + PathTitlePos.X, TopBorder + PathTitlePos.Y, new Vector2(PathBtnPos.X - PathTitlePos.X - MiniBorder, PathAreaHeight - ScrollHeight));
        float barX = LeftBorder + PathBtnPos.X, barY = TopBorder + PathBtnPos.Y;
        // With the default fields the bar starts at y = 30 + 10 = 40, just where the drag strip
        // ends, so the strip does not cover the folder buttons.
        var barView = Put(EditorKit.Panel("PathBar", Palette.NightBlue), barX, barY, new Vector2(W - barX - RightBorder - MiniBorder, PathAreaHeight - ScrollHeight));
        barView.Node.AddComponent<RectMask>();
        pathBar = new Node("PathButtons", barView.Node).AddComponent<RectTransform>();
        pathBar.AnchorMin = pathBar.AnchorMax = pathBar.Pivot = TopLeft;
        var barScroll = barView.Node.AddComponent<ScrollView>();
        (barScroll.Viewport, barScroll.Content, barScroll.Horizontal, barScroll.Vertical) = (barView.Rect(), pathBar, true, false);

        float itemTop = TopBorder + PathAreaHeight + MiniBorder;
        // What remains between the path area and the bottom row. With the defaults itemTop is 30 +
        // 100 + 10 = 140 and the height H - 140 - 60 - 20 = H - 220.
        float itemHeight = H - itemTop - EnterAreaHeight - BottomBorder;
        var itemBox = Put(EditorKit.Panel("ItemArea", Palette.NightBlue), LeftBorder, itemTop, new Vector2(W - LeftBorder - RightBorder, itemHeight));
        var view = Put(EditorKit.Panel("ItemView", Palette.InkNight), LeftBorder + MiniBorder, itemTop + MiniBorder, new Vector2(W - LeftBorder - RightBorder - (2 * MiniBorder), itemHeight - ScrollHeight));
        view.Node.AddComponent<RectMask>();
        grid = new Node("Items", view.Node).AddComponent<RectTransform>();
        grid.AnchorMin = grid.AnchorMax = grid.Pivot = TopLeft;
        gridScroll = view.Node.AddComponent<ScrollView>();
        (gridScroll.Viewport, gridScroll.Content) = (view.Rect(), grid);

        float bottom = H - BottomBorder - EnterAreaSize.Y;
        nameCaption = Put(EditorKit.Text("FileName:", Palette.MistGrey), EnterAreaTitlePos.X, bottom, new Vector2(EnterAreaPos.X - EnterAreaTitlePos.X - MiniBorder, EnterAreaSize.Y));
        // Leaves room on the right for the filter text and both buttons. With the defaults the box
        // ends at W - 428, the filter spans W - 372 to W - 232, OK starts at W - 222 and Back at W
        // - 116. The 90 is the same extra width that extensionLabel gets below.
        float nameWidth = W - EnterAreaPos.X - (3 * (EnterBtnSize.X + MiniBorder)) - RightBorder - 90;
        var nameBox = Put(EditorKit.Panel("FileNameBox", Palette.NightBlue), EnterAreaPos.X, bottom, new Vector2(nameWidth, EnterAreaSize.Y));
        nameLabel = EditorKit.Text("", Palette.RicePaper);
        nameLabel.Fill(8, 8, 0, 0);
        nameField = Kit.Field("", InputContentType.Standard, size: new Vector2(nameWidth, EnterAreaSize.Y));
        nameField.Fill();
        // Label and input field fill the same box; Redraw activates one of them, the field when
        // saving and the label otherwise.
        Ui.Adopt(nameBox.Node, [nameLabel, nameField]);
        float right = W - RightBorder;
        var ok = Put(EditorKit.Press("FileBrowserOK", OkText, ResultOK, Palette.Jade), right - (2 * EnterBtnSize.X) - MiniBorder, bottom, EnterBtnSize);
        var back = Put(EditorKit.Press("FileBrowserBack", BackText, ResultBack), right - EnterBtnSize.X, bottom, EnterBtnSize);
        EnterBtnPos = new Vector2(right - (2 * EnterBtnSize.X) - (2 * MiniBorder) - ExtensionBoxSize.X - 90, bottom);
        extensionLabel = Put(EditorKit.Text("", Palette.PaleGold, TextAlignment.MiddleRight), EnterBtnPos.X, EnterBtnPos.Y, ExtensionBoxSize + new Vector2(90, 0));
        titleLabel = Put(EditorKit.Text("", Palette.LanternGold, size: 20), LeftBorder, 4, new Vector2(W - LeftBorder - RightBorder, TopBorder - 6));
        // The top strip drags the window, which keeps where it was left in its rectangle.
        var strip = Put(EditorKit.Panel("DragStrip", Palette.InkNight with { A = 0 }), 0, 0, new Vector2(W, DragStripHeight));
        var drag = strip.Node.AddComponent(new UIButton());
        // The press sets the starting point, so that the first drag step measures from it and not
        // from where an earlier drag ended.
        drag.MouseDownEvent.Bind(() => dragFrom = Platform.Input.Input.PointerPosition);
        drag.MouseDragEvent.Bind(() => DragWindow(panel.Rect()));
        Ui.Adopt(panel.Node, [strip, titleLabel, pathBox, pathTitle, barView, itemBox, view, nameCaption, nameBox, ok, back, extensionLabel]);
        window = Ui.Root("FileBrowser", SortOrder, panel);
        windowRect = panel.Rect();
    }

    const float DragStripHeight = 40;

    Vector2 dragFrom;
    RectTransform? windowRect;

    /// <summary>
    /// Moves by the pointer's travel since the last step. OpenFileRect has to follow, since Redraw
    /// positions the window from it and would otherwise snap it back. A travel of (5, -3) adds 5 to
    /// X and 3 to Y.
    /// </summary>
    void DragWindow(RectTransform rect)
    {
        if (!DragWindowFlag) return;
        var now = Platform.Input.Input.PointerPosition;
        var by = now - dragFrom;
        dragFrom = now;
        rect.AnchoredPosition += by;
        // The rectangle counts from the top left, downwards.
        OpenFileRect = OpenFileRect with { X = OpenFileRect.X + by.X, Y = OpenFileRect.Y - by.Y };
    }

    /// <summary>Lays the window out from the fields: shown while <see cref="Show"/>.</summary>
    void Redraw()
    {
        if (!Show)
        {
            window?.SetActive(false);
            return;
        }
        // A destroyed window is built anew, with the size OpenFileRect has by then.
        if (window is null || window.IsDestroyed) Build();
        window!.SetActive(true);
        // Each opening starts from the rectangle the placement gave.
        windowRect!.AnchoredPosition = new Vector2(OpenFileRect.X, -OpenFileRect.Y);
        titleLabel!.Text = Title;
        extensionLabel!.Text = ExtensionString;
        bool save = MyFileBrowser == FileBrowserType.SaveFile;
        nameCaption!.Text = MyFileBrowser == FileBrowserType.OpenDir ? "DirName:" : "FileName:";
        nameLabel!.Node.SetActive(!save);
        nameField!.Node.SetActive(save);
        nameLabel.Text = FileName;
        // Text typed here reaches FileName only in ResultOK.
        if (save && nameField.Text != FileName) nameField.SetTextWithoutNotify(FileName);
        DrawPathBar();
        DrawGrid();
    }

    void DrawPathBar()
    {
        // Iterates over a copy, because destroying children may change the live collection.
        foreach (var child in pathBar!.Node.Children.ToArray()) child.Destroy();
        // An empty DirPath stands for the drive list, so there are no folder steps to show.
        if (DirPath.Length == 0)
        {
            Adopt(pathBar, Put(EditorKit.Press("PathRoot", RootText, () => OnPathButton(null)), 0, 0, PathBtnSize));
            PathView = PathBtnSize;
        }
        else
        {
            Adopt(pathBar, Put(EditorKit.Press("PathRoot", OpenRootText, () => OnPathButton(null)), 0, 0, PathBtnSize));
            var steps = PathSteps(DirPath);
            for (int k = 0; k < steps.Count; k++)
            {
                // A local for each pass, so that each button's handler keeps its own folder.
                string path = steps[k].Path;
                Adopt(pathBar, Put(EditorKit.Press("Path" + k.ToString(CultureInfo.InvariantCulture), Shortened(steps[k].Name), () => OnPathButton(path)),
                    (PathBtnSize.X + MiniBorder) * (k + 1), 0, PathBtnSize));
            }
            PathView = new Vector2(PathBtnSize.X * (steps.Count + 2), PathBtnSize.Y);
        }
        // Three steps give 140 * 5 + 200 = 900, while the last button ends at 150 * 3 + 140 = 590;
        // the surplus takes up the gaps between buttons, which PathView leaves out.
        pathBar.SizeDelta = new Vector2(PathView.X + (MiniBorder * 20), PathView.Y);
    }

    static void Adopt(RectTransform parent, Component part) => Ui.Adopt(parent.Node, [part]);

    /// <summary>The cells as (icon, name): drives in the drive list, else folders and then the files shown.</summary>
    List<(Sprite? Icon, string Name)> Cells()
    {
        // The order must match OnCell, which takes a cell's index as a folder first and subtracts
        // the folder count to find the file. FArea_PicList runs parallel to FArea_FileList, so one
        // index serves both.
        var cells = new List<(Sprite?, string)>();
        if (DirPath.Length == 0)
        {
            foreach (string drive in RootDirectory) cells.Add((RootTexture, drive));
            return cells;
        }
        foreach (var d in FArea_DirList) cells.Add((DirTexture, d.Name));
        if (MyFileBrowser == FileBrowserType.OpenDir) return cells;
        for (int i = 0; i < FArea_FileList.Count; i++) cells.Add((FArea_PicList[i], FArea_FileList[i].Name));
        return cells;
    }

    /// <summary>A name that would not fit under its icon keeps its start and its end.</summary>
    public static string Shortened(string name) => name.Length <= 24 ? name : name[..14] + "…" + name[^8..];

    void DrawGrid()
    {
        foreach (var child in grid!.Node.Children.ToArray()) child.Destroy();
        FileSpacing = new Vector2(PicSize.X + 5, PicSize.Y + TextSize.Y);
        // At least one column, as the divisions below would fail on zero.
        int columns = Math.Max(XCount, 1);
        var cells = Cells();
        for (int n = 0; n < cells.Count; n++)
        {
            // The handler needs its own copy; the loop variable is shared and would hold the final
            // count by the time of a click.
            int cell = n;
            // Fills row by row: with 8 columns and a spacing of 205 by 160, cell 10 lies at x =
            // 410, y = 160.
            float x = (n % columns) * FileSpacing.X, y = (n / columns) * FileSpacing.Y;
            // A SelectID of -1 matches no cell, so nothing is highlighted.
            var tile = EditorKit.Press("Cell" + n.ToString(CultureInfo.InvariantCulture), "", () => OnCell(cell), n == SelectID ? Palette.JadeDeep : Palette.Indigo);
            var icon = new Node("Icon").AddComponent<Image>();
            (icon.Sprite, icon.PreserveAspect, icon.RaycastTarget) = (cells[n].Icon, true, false);
            icon.Fill(16, 16, 10, 10);
            Ui.Adopt(tile.Node, [icon]);
            var name = EditorKit.Text(Shortened(cells[n].Name), n == SelectID ? Palette.LanternGold : Palette.RicePaper, TextAlignment.MiddleCenter, 18);
            Adopt(grid, Put(tile, x, y, PicSize));
            Adopt(grid, Put(name, x, y + PicSize.Y, TextSize));
        }
        // Whole rows plus one: 10 cells in 8 columns give 2 rows, 16 give 3, and an empty folder
        // still gets the height of one row with zero width.
        FileView = new Vector2(FileSpacing.X * Math.Min(columns, cells.Count), (FileSpacing.Y * ((cells.Count / columns) + 1)) + (DirPath.Length > 0 ? 2 : 0));
        grid.SizeDelta = FileView;
    }
}
