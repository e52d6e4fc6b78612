/*
 * Places children in equal cells, with a fixed number of columns or rows or as many columns as the
 * width holds. GetPreferredSize and Arrange each refill the shared Children list and take the
 * counts from Grid, so measuring and placing agree at the same width. Arrange then aligns the grid
 * as one block.
 */
using System.Numerics;

namespace Engine;

/// <summary>Children in cells of one size, filled row by row from the top-left (or column by column).</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);
    public Vector2 Spacing { get; set; }
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;
    public int ConstraintCount { get; set; } = 2;
    /// <summary>Fill along columns first instead of rows.</summary>
    public bool FillColumnsFirst { get; set; }

    private (int columns, int rows) Grid(int count, float width)
    {
        if (count == 0) return (0, 0);
        int n = Math.Max(1, ConstraintCount);
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                // Rounds up, so a part-filled last row counts: 7 children in 3 columns give (7 +
                // 2) / 3 = 3 rows.
                return (Math.Min(n, count), (count + n - 1) / n);
            case GridConstraint.FixedRowCount:
            {
                int rows = Math.Min(n, count);
                return ((count + rows - 1) / rows, rows);
            }
            default:
            {
                float inner = width - Padding.Horizontal;
                // A gap is added to the width because n columns have only n - 1 gaps: width 320,
                // cells 100, spacing 10 give 330 / 110 = 3. The 0.001 keeps float rounding from
                // dropping a column that just fits.
                int columns = Math.Max(1, (int)MathF.Floor((inner + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                columns = Math.Min(columns, count);
                return (columns, (count + columns - 1) / columns);
            }
        }
    }

    public override float GetPreferredSize(int axis)
    {
        LayoutUtility.GetLayoutChildren(Rect, Children);
        // With a flexible constraint the row count, and so the preferred height, follows from the
        // current width.
        var (columns, rows) = Grid(Children.Count, Rect.Size.X);
        return axis == 0
            ? Padding.Horizontal + columns * CellSize.X + Math.Max(0, columns - 1) * Spacing.X
            : Padding.Vertical + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
    }

    public override void Arrange()
    {
        var rect = Rect;
        LayoutUtility.GetLayoutChildren(rect, Children);
        if (Children.Count == 0) return;
        var size = rect.Size;
        var (columns, rows) = Grid(Children.Count, size.X);
        float gridW = columns * CellSize.X + (columns - 1) * Spacing.X;
        float gridH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        // A grid larger than the room gets no negative offset; it starts at the padding and
        // overflows right or down.
        float offX = Padding.Left + MathF.Max(0f, size.X - Padding.Horizontal - gridW) * AlignmentX;
        float offY = Padding.Top + MathF.Max(0f, size.Y - Padding.Vertical - gridH) * AlignmentY;
        for (int i = 0; i < Children.Count; i++)
        {
            // Child 3 in 2 columns and 3 rows lands at column 1, row 1 by rows, but column 1, row
            // 0 by columns.
            int col = FillColumnsFirst ? i / rows : i % columns;
            int row = FillColumnsFirst ? i % rows : i / columns;
            Place(Children[i], offX + col * (CellSize.X + Spacing.X), offY + row * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
        }
    }
}
