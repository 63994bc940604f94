/*
 * Arranges children in a grid of equal cells. CalculatePreferred and Arrange each collect the
 * children afresh and take the grid's shape from Counts, so neither relies on the other's results.
 * A Flexible grid wraps at the node's current width, so its preferred height changes with that
 * width.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Places its children in cells of one size, row by row (or column by column), from the upper-left corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public Axis StartAxis { get; set; }
    public GridConstraint Constraint { get; set; }
    public int ConstraintCount { get; set; } = 2;

    internal override void CalculatePreferred()
    {
        CollectChildren();
        var (columns, rows) = Counts(RectTransform.Rect.Size.X);
        // Counts gives at least one column and one row, so an empty group still asks for a cell.
        PreferredSize = new Vector2(
            Padding.Horizontal + Span(columns, CellSize.X, Spacing.X),
            Padding.Vertical + Span(rows, CellSize.Y, Spacing.Y));
    }

    internal override void Arrange()
    {
        CollectChildren();
        var size = RectTransform.Rect.Size;
        var (columns, rows) = Counts(size.X);
        var block = new Vector2(Span(columns, CellSize.X, Spacing.X), Span(rows, CellSize.Y, Spacing.Y));
        var inner = size - new Vector2(Padding.Horizontal, Padding.Vertical);
        // Spare space is shared out by the alignment factor: 300 inside, a block of 210 and a
        // factor of 0.5 shift it by 45. A block too large starts at the padding.
        var startX = Padding.Left + MathF.Max(0, inner.X - block.X) * ChildAlignment.Horizontal();
        var startY = Padding.Top + MathF.Max(0, inner.Y - block.Y) * ChildAlignment.Vertical();
        for (var i = 0; i < RectChildren.Count; i++)
        {
            int column, row;
            if (StartAxis == Axis.Horizontal)
            {
                column = i % columns;
                row = i / columns;
            }
            else
            {
                // Fills downwards first: with 2 rows, child 3 lands in row 1, column 1.
                row = i % rows;
                column = i / rows;
            }
            PlaceChild(RectChildren[i], startX + column * (CellSize.X + Spacing.X), startY + row * (CellSize.Y + Spacing.Y), CellSize);
        }
    }

    (int columns, int rows) Counts(float width)
    {
        var n = RectChildren.Count;
        int columns, rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = Math.Max(1, ConstraintCount);
                // Division rounded up: 7 children in 3 columns need (7 + 2) / 3 = 3 rows. The
                // minimum of 1 keeps Arrange from dividing by zero.
                rows = Math.Max(1, (n + columns - 1) / columns);
                break;
            case GridConstraint.FixedRowCount:
                rows = Math.Max(1, ConstraintCount);
                columns = Math.Max(1, (n + rows - 1) / rows);
                break;
            default:
                var step = CellSize.X + Spacing.X;
                // The last column has no gap after it, so one spacing is added to the width: cells
                // of 100 with gaps of 10 fit (320 + 10) / 110 = 3 times in 320. The 0.001 keeps
                // rounding error from losing a column that just fits. A step of zero or less
                // cannot be divided by, so all children go in one row.
                columns = step <= 0 ? Math.Max(1, n) : Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / step));
                rows = Math.Max(1, (n + columns - 1) / columns);
                break;
        }
        return (columns, rows);
    }

    static float Span(int count, float cell, float gap) => count <= 0 ? 0 : count * cell + (count - 1) * gap;
}

public enum GridConstraint
{
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}
