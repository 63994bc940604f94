using System.Numerics;

namespace Engine.UI;

/// <summary>Places its children in cells of one size, row by row (or column by column), from the upper-left corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 cellSize { get; set; } = new(100, 100);
    public Vector2 spacing { get; set; }
    public Axis startAxis { get; set; }
    public GridConstraint constraint { get; set; }
    public int constraintCount { get; set; } = 2;

    internal override void CalculatePreferred()
    {
        CollectChildren();
        var (columns, rows) = Counts(rectTransform.rect.size.X);
        preferredSize = new Vector2(
            padding.horizontal + Span(columns, cellSize.X, spacing.X),
            padding.vertical + Span(rows, cellSize.Y, spacing.Y));
    }

    internal override void Arrange()
    {
        CollectChildren();
        var size = rectTransform.rect.size;
        var (columns, rows) = Counts(size.X);
        var block = new Vector2(Span(columns, cellSize.X, spacing.X), Span(rows, cellSize.Y, spacing.Y));
        var inner = size - new Vector2(padding.horizontal, padding.vertical);
        var startX = padding.left + MathF.Max(0, inner.X - block.X) * childAlignment.Horizontal();
        var startY = padding.top + MathF.Max(0, inner.Y - block.Y) * childAlignment.Vertical();
        for (var i = 0; i < rectChildren.Count; i++)
        {
            int column, row;
            if (startAxis == Axis.Horizontal)
            {
                column = i % columns;
                row = i / columns;
            }
            else
            {
                row = i % rows;
                column = i / rows;
            }
            PlaceChild(rectChildren[i], startX + column * (cellSize.X + spacing.X), startY + row * (cellSize.Y + spacing.Y), cellSize);
        }
    }

    (int columns, int rows) Counts(float width)
    {
        var n = rectChildren.Count;
        int columns, rows;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = Math.Max(1, constraintCount);
                rows = Math.Max(1, (n + columns - 1) / columns);
                break;
            case GridConstraint.FixedRowCount:
                rows = Math.Max(1, constraintCount);
                columns = Math.Max(1, (n + rows - 1) / rows);
                break;
            default:
                var step = cellSize.X + spacing.X;
                columns = step <= 0 ? Math.Max(1, n) : Math.Max(1, (int)MathF.Floor((width - padding.horizontal + spacing.X + 0.001f) / step));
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
