/*
 * Checks the layout groups and fitters by building small node trees, running the engine with
 * Frames() and comparing the resulting rectangles with numbers worked out by hand. Panel makes a
 * parentless node of a given size, Item puts a child with layout wishes under it, and Box reads
 * back where that child ended up. Sizes and settings are set before Frames(), because the
 * rectangles are read right after it.
 */
using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Tests.Text;
using Vireta.Platform.Text;
using Vireta.Platform.UI.Layout;

namespace Vireta.Platform.Tests.UI;

public sealed class LayoutTests : EngineTest
{
    static Node Panel(float width, float height)
    {
        var node = new Node("Panel");
        node.AddComponent<RectTransform>().SizeDelta = new Vector2(width, height);
        return node;
    }

    /// <summary>
    /// Minus one stands for a wish that is not given. In the row test a child without a minimum
    /// shrinks below its preference as if the minimum were zero.
    /// </summary>
    static Node Item(Node parent, float minW = -1, float prefW = -1, float flexW = -1, float prefH = -1, string name = "Item")
    {
        var node = new Node(name, parent);
        node.AddComponent<RectTransform>();
        var e = node.AddComponent<LayoutElement>();
        (e.MinWidth, e.PreferredWidth, e.FlexibleWidth, e.PreferredHeight) = (minW, prefW, flexW, prefH);
        return node;
    }

    /// <summary>A child's box from its parent's left and top edges: x, y, width, height.</summary>
    static Vector4 Box(Node child)
    {
        var parent = child.Parent!.GetComponent<RectTransform>()!.Rect;
        var rt = child.GetComponent<RectTransform>()!;
        var r = rt.Rect;
        var p = child.LocalPosition;
        // The rectangles have y growing upwards, so the distance from the top is the parent's YMax
        // minus the child's top edge. Rounding keeps float noise out of the exact comparisons.
        return Round(new Vector4(p.X + r.XMin - parent.XMin, parent.YMax - (p.Y + r.YMax), r.Width, r.Height));
    }

    static Vector4 Round(Vector4 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3), MathF.Round(v.W, 3));

    /// <summary>
    /// Padding and two gaps take 30 px. At 400 wide, 370 remain for preferences of 250, and the
    /// spare 120 make b 220. At 200 wide, 170 remain, which is 0.6 of the way from the minimums
    /// (50) to the preferences (250): a gets 60, b 50 + 0.6 × 50 = 80, c 30.
    /// </summary>
    [Theory]
    [InlineData(400f, 10f, 115f, 340f, 100f, 220f, 50f)] // room to spare goes to the flexible child
    [InlineData(200f, 10f, 75f, 160f, 60f, 80f, 30f)] // too narrow: each between its minimum and its preference
    public void A_row_gives_minimum_then_preferred_then_flexible_width(float width, float ax, float bx, float cx, float aw, float bw, float cw)
    {
        var row = Panel(width, 300);
        var g = row.AddComponent<HorizontalLayoutGroup>();
        (g.Padding, g.Spacing) = (Padding.All(10), 5);
        var a = Item(row, prefW: 100, prefH: 40);
        var b = Item(row, minW: 50, prefW: 100, flexW: 1, prefH: 40);
        var c = Item(row, prefW: 50, prefH: 40);
        Frames();
        Assert.Equal(new Vector4(ax, 10, aw, 40), Box(a));
        Assert.Equal(new Vector4(bx, 10, bw, 40), Box(b));
        Assert.Equal(new Vector4(cx, 10, cw, 40), Box(c));
        Assert.Equal(280f, g.PreferredWidth);
    }

    [Fact]
    public void A_column_aligns_its_block_and_can_expand_or_leave_its_children()
    {
        var column = Panel(300, 300);
        var g = column.AddComponent<VerticalLayoutGroup>();
        (g.Padding, g.Spacing, g.ChildAlignment) = (Padding.All(10), 10, TextAlignment.MiddleCenter);
        var a = Item(column, prefW: 100, prefH: 50);
        var b = Item(column, prefW: 500, prefH: 50);
        Frames();
        // The block is 50 + 10 + 50 = 110 high in a room of 280, so it starts at 10 + 170 / 2 =
        // 95; a is centred across at 10 + 180 / 2 = 100.
        Assert.Equal(new Vector4(100, 95, 100, 50), Box(a));
        Assert.Equal(new Vector4(10, 155, 280, 50), Box(b)); // wider than the room: it gets the room

        g.ExpandChildHeight = true;
        g.ControlChildWidth = false;
        a.GetComponent<RectTransform>()!.SizeDelta = new Vector2(60, 0);
        Frames();
        // Expanded children share 280 - 10 = 270, so 135 each, and b starts at 10 + 135 + 10 =
        // 155. The width is now a's own 60, centred at 10 + 220 / 2 = 120.
        Assert.Equal(new Vector4(120, 10, 60, 135), Box(a));
        Assert.Equal(155f, Box(b).Y);
    }

    [Fact]
    public void A_fitted_column_of_wrapped_labels_is_as_tall_as_their_lines_and_skips_hidden_children()
    {
        // At 40 px wide and font size 20 a line holds two characters, so six of them wrap to three
        // lines. The height of 10 must give way to the fitter.
        var column = Panel(40, 10);
        var g = column.AddComponent<VerticalLayoutGroup>();
        g.ExpandChildWidth = true;
        column.AddComponent<SizeFitter>().VerticalFit = FitMode.PreferredSize;
        var atlas = new FixedAtlas();
        foreach (var text in new[] { "一二三四五六", "一二", "一" })
        {
            var label = new Node("Label", column).AddComponent<Label>();
            (label.Font, label.FontSize, label.Text) = (atlas, 20f, text);
        }
        column.GetChild(2).SetActive(false);
        Frames();
        Assert.Equal(new Vector2(40, 100), column.GetComponent<RectTransform>()!.Size); // three lines and one, 25 px each
        Assert.Equal(new Vector4(0, 75, 40, 25), Box(column.GetChild(1)));
    }

    /// <summary>
    /// Child 4 is the fifth cell. With three columns it is second in the second row: x = 100 + 10,
    /// y = 50 + 10. The flexible grid agrees because 3 × 100 + 2 × 10 = 320 fits. Two rows for
    /// seven children need four columns, so there it opens the second row at x = 0.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 3, 1000f, 110f, 60f)]
    [InlineData(GridConstraint.Flexible, 0, 330f, 110f, 60f)] // three columns fit in 330
    [InlineData(GridConstraint.FixedRowCount, 2, 1000f, 0f, 60f)] // two rows of four
    public void A_grid_fills_rows_of_cells(GridConstraint constraint, int count, float width, float x, float y)
    {
        var grid = Panel(width, 500);
        var g = grid.AddComponent<GridLayoutGroup>();
        (g.CellSize, g.Spacing, g.Constraint, g.ConstraintCount) = (new Vector2(100, 50), new Vector2(10, 10), constraint, count);
        for (var i = 0; i < 7; i++)
            Item(grid);
        Frames();
        Assert.Equal(new Vector4(x, y, 100, 50), Box(grid.GetChild(4)));
    }

    [Fact]
    public void An_aspect_fitter_keeps_the_ratio()
    {
        var parent = Panel(400, 300);
        var wide = Item(parent);
        wide.GetComponent<RectTransform>()!.SizeDelta = new Vector2(320, 10);
        var byWidth = wide.AddComponent<AspectFitter>();
        (byWidth.Mode, byWidth.AspectRatio) = (AspectMode.WidthControlsHeight, 16f / 9f);
        var inside = Item(parent).AddComponent<AspectFitter>();
        (inside.Mode, inside.AspectRatio) = (AspectMode.FitInParent, 2f);
        Frames();
        // 320 / (16 / 9) = 180. A 2:1 box inside 400 by 300 is limited by the width, so it is 400
        // by 200 with 50 left above and below.
        Assert.Equal(new Vector2(320, 180), wide.GetComponent<RectTransform>()!.Size);
        Assert.Equal(new Vector4(0, 50, 400, 200), Box(inside.Node));
    }
}
