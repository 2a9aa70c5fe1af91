/*
 * Treats each square cell alike, so steps, orientation and moves need no case by row or column.
 * BoardLayout gets one cell size from CellSize and hands it back to CellPosition for each
 * non-blank cell, while DropRule places pieces through IsFlipped and MapCell.
 */
using System.Numerics;

namespace Veltrix.Tessel;

/// <summary>Square cells in rows and columns; a piece keeps its shape wherever it moves.</summary>
public sealed class SquareGeometry : IBoardGeometry
{
    private static readonly (int dx, int dy)[] Steps = { (0, -1), (-1, 0), (1, 0), (0, 1) };

    internal SquareGeometry() { }

    public BoardKind Kind => BoardKind.Square;

    public Vector2 CellSize(Vector2 container, int columns, int rows, float maxCellSize)
    {
        // The tightest limit wins: 5 × 5 cells in 600 × 400 with a maximum of 100 give min(100,
        // 120, 80) = 80.
        float s = BoardGeometry.Min(BoardGeometry.Min(maxCellSize, container.X / columns), container.Y / rows);
        return new Vector2(s, s);
    }

    /// <summary>
    /// Negated because rows count downwards while the layout's y points upwards.
    /// </summary>
    public Vector2 CellPosition(int x, int y, Vector2 cellSize) => new(x * cellSize.X, -y * cellSize.Y);

    public Vector2 LayOutPiece(LevelModel.Shape shape, Vector2 tileSize, Span<Vector2> tilePositions)
    {
        var size = new Vector2(tileSize.X * shape.bounds.Width, tileSize.Y * shape.bounds.Height);
        for (int i = 0; i < shape.cellPositions.Count; i++)
        {
            // Taking off the bounds' corner makes the cell relative to the piece: two columns of
            // tiles 10 wide land at x -5 and 5.
            var c = shape.cellPositions[i];
            tilePositions[i] = TilePosition(c.x - shape.bounds.X, c.y - shape.bounds.Y, tileSize, size);
        }
        return size;
    }

    /// <summary>The tile of relative cell (rx, ry) in a piece of <paramref name="pieceSize"/>.</summary>
    public static Vector2 TilePosition(int rx, int ry, Vector2 tileSize, Vector2 pieceSize) => new(
        -pieceSize.X / 2 + tileSize.X * (rx + 0.5f),
        pieceSize.Y / 2 - tileSize.Y * (ry + 0.5f));

    public bool IsFlipped(int x, int y) => false;

    public bool KeepsLayout(int dx, int dy) => true;

    /// <summary>
    /// The result may lie off the grid; DropRule.Map checks that.
    /// </summary>
    public (int x, int y) MapCell(CellPos cell, CellPos anchor, CellPos target) =>
        (target.x + cell.x - anchor.x, target.y + cell.y - anchor.y);

    public ReadOnlySpan<(int dx, int dy)> NeighbourSteps(int x, int y) => Steps;

    public int MostNeighbours => 4;

    public (double x, double y) UnitCentre(int x, int y) => (x, y);

    public (double column, double row) UnitSpacing => (1, 1);

    public double UnitCellArea => 1;
}
