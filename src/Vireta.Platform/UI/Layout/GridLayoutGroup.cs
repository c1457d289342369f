/*
 * Arranges children in equal cells, without asking them for their own sizes. CalculateInput
 * reports the group's totals and SetLayout places the items; both refresh Items first, because
 * Columns counts them. The x pass has to set the group's width before the y calculation, since a
 * flexible grid derives its columns, and so its height, from that width.
 */
using System.Numerics;

namespace Vireta.Platform.UI.Layout;

public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Children in cells of one size, row by row from the upper left; the block is aligned as a whole.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    public GridConstraint Constraint { get; set; }

    public int ConstraintCount { get; set; } = 2;

    int Columns()
    {
        var n = Items.Count;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                return Math.Max(1, ConstraintCount);
            case GridConstraint.FixedRowCount:
                // Rounds up: 7 items in 3 rows need (7 + 2) / 3 = 3 columns.
                return Math.Max(1, (n + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount));
            default:
                var width = InnerSize(0);
                // A row has one gap fewer than cells, so a gap is added before dividing: width 320
                // with cells of 100 and gaps of 10 gives 330 / 110 = 3. The 0.001 keeps a rounding
                // error from dropping a column that just fits.
                var fit = (int)MathF.Floor((width + Spacing.X + 0.001f) / (CellSize.X + Spacing.X));
                return Math.Max(1, fit);
        }
    }

    static float Span(int count, float cell, float spacing) => count <= 0 ? 0f : (count * cell) + ((count - 1) * spacing);

    protected internal override void CalculateInput(int axis)
    {
        GatherItems();
        var n = Items.Count;
        if (axis == 0)
        {
            // A flexible grid can shrink to one column but prefers a roughly square block: 5 items
            // prefer 3 columns.
            var (minColumns, preferredColumns) = Constraint switch
            {
                GridConstraint.FixedColumnCount => (ConstraintCount, ConstraintCount),
                GridConstraint.FixedRowCount => (Columns(), Columns()),
                _ => (1, (int)MathF.Ceiling(MathF.Sqrt(n))),
            };
            SetTotals(0, Span(Math.Min(minColumns, Math.Max(n, 1)), CellSize.X, Spacing.X) + Padding.Along(0),
                Span(Math.Min(preferredColumns, n), CellSize.X, Spacing.X) + Padding.Along(0), -1f);
        }
        else
        {
            var columns = Columns();
            var rows = (n + columns - 1) / columns;
            var height = Span(rows, CellSize.Y, Spacing.Y) + Padding.Along(1);
            SetTotals(1, height, height, -1f);
        }
    }

    protected internal override void SetLayout(int axis)
    {
        GatherItems();
        var n = Items.Count;
        if (n == 0)
            return;
        // Capped at the item count so that a single short row is aligned by the width it really
        // takes.
        var columns = Math.Min(Columns(), n);
        var rows = (n + columns - 1) / columns;
        var cell = axis == 0 ? CellSize.X : CellSize.Y;
        var gap = axis == 0 ? Spacing.X : Spacing.Y;
        var start = StartOffset(axis, Span(axis == 0 ? columns : rows, cell, gap));
        for (var i = 0; i < n; i++)
        {
            var index = axis == 0 ? i % columns : i / columns;
            Place(Items[i], axis, start + (index * (cell + gap)), cell);
        }
    }
}
