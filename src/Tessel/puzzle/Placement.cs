namespace Veltrix.Tessel;

/// <summary>
/// Where a shape lands on a level's grid. The shape is moved so that its cell <c>anchorPos</c> (in solution
/// coordinates) lies on <c>gridCellPos</c>; on hexagon boards a move between rows (pointed tops) or columns
/// (flat tops) of different offset shifts every other row or column by one so the piece keeps its shape.
/// The board and the level tools share this one rule. Targets are value pairs so a drag allocates nothing.
/// </summary>
public static class Placement
{
    /// <summary>
    /// Fills <paramref name="targets"/> with the grid cell of every shape cell, in the shape's cell order.
    /// False (and <paramref name="targets"/> left partly filled) when a target lies outside the grid.
    /// Blank and block cells are not rejected here: callers decide what may be covered.
    /// </summary>
    public static bool MapShape(LevelData level, LevelData.Shape shape, CellPos anchorPos, CellPos gridCellPos, List<(int x, int y)> targets)
    {
        targets.Clear();
        bool hexagon = level.Type == LevelData.LevelType.Hexagon;
        bool vertical = level.IsVertHexagons;
        bool adjust = hexagon && (vertical
            ? Parity(anchorPos.y) != Parity(gridCellPos.y)
            : Parity(anchorPos.x) != Parity(gridCellPos.x));
        var cells = shape.cellPositions;
        for (int i = 0; i < cells.Count; i++)
        {
            int dx = cells[i].x - anchorPos.x;
            int dy = cells[i].y - anchorPos.y;
            int x = gridCellPos.x + dx;
            int y = gridCellPos.y + dy;
            if (adjust)
            {
                if (vertical && Math.Abs(dy) % 2 == 1) x += Parity(anchorPos.y) == 0 ? 1 : -1;
                else if (!vertical && Math.Abs(dx) % 2 == 1) y += Parity(anchorPos.x) == 0 ? 1 : -1;
            }
            if (x < 0 || y < 0 || x >= level.XCells || y >= level.YCells) return false;
            targets.Add((x, y));
        }
        return true;
    }

    /// <summary>
    /// Whether the shape's anchor may be dropped on this cell at all: on triangle boards only cells of the
    /// anchor's own orientation (x + y odd points down) are candidates; on other boards every cell is.
    /// </summary>
    public static bool AnchorOrientationMatches(LevelData level, LevelData.Shape shape, CellPos gridCellPos) =>
        level.Type != LevelData.LevelType.Triangle || IsFlipped(gridCellPos) == shape.IsAnchorFlipped;

    /// <summary>On triangle boards, whether the cell's triangle points down.</summary>
    public static bool IsFlipped(CellPos cell) => (cell.x + cell.y) % 2 == 1;

    /// <summary>
    /// Whether the shape, anchored on <paramref name="gridCellPos"/>, lies entirely on playable cells
    /// (ignoring other pieces). Fills <paramref name="targets"/> as <see cref="MapShape"/> does.
    /// </summary>
    public static bool FitsOnPlayableCells(LevelData level, LevelData.Shape shape, CellPos gridCellPos, List<(int x, int y)> targets)
    {
        if (!AnchorOrientationMatches(level, shape, gridCellPos)) return false;
        if (!MapShape(level, shape, shape.Anchor, gridCellPos, targets)) return false;
        var grid = level.GridCellTypes;
        for (int i = 0; i < targets.Count; i++)
            if (grid[targets[i].y][targets[i].x] != LevelData.CellType.Normal) return false;
        return true;
    }

    private static int Parity(int v) => v % 2 == 0 ? 0 : 1;
}
