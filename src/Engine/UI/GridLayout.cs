using System.Numerics;

namespace Veltrix.Engine;

/// <summary>
/// A grid with a fixed column count, filled row by row from the top left. Every child takes the cell size.
/// When there are fewer children than columns, the block is only as wide as its children and
/// <see cref="LayoutGroup.ChildAlignment"/> places it.
/// </summary>
public sealed class GridLayout : LayoutGroup
{
    private int columnCount = 1;
    private Vector2 cellSize = new(100, 100);
    private Vector2 spacing;

    public int ColumnCount { get => columnCount; set { columnCount = Math.Max(1, value); MarkDirty(); } }
    public Vector2 CellSize { get => cellSize; set { cellSize = value; MarkDirty(); } }
    public Vector2 Spacing { get => spacing; set { spacing = value; MarkDirty(); } }

    protected override Vector2 Arrange(List<UIRect> children, Vector2 size)
    {
        int n = children.Count;
        int columns = Math.Clamp(columnCount, 1, Math.Max(1, n));
        int rows = n == 0 ? 0 : (n + columnCount - 1) / columnCount;
        var required = new Vector2(
            columns * cellSize.X + (columns - 1) * spacing.X,
            rows == 0 ? 0 : rows * cellSize.Y + (rows - 1) * spacing.Y);
        float startX = StartOffsetX(required.X, size.X);
        float startY = StartOffsetY(required.Y, size.Y);
        for (int i = 0; i < n; i++)
        {
            int col = i % columns;
            int row = i / columns;
            Place(children[i], startX + (cellSize.X + spacing.X) * col, startY + (cellSize.Y + spacing.Y) * row, cellSize);
        }
        return new Vector2(Padding.Left + Padding.Right + required.X, Padding.Top + Padding.Bottom + required.Y);
    }
}
