/*
 * Lays out a board of pointed-top hexagons and moves pieces across it, with no mutable state. Row
 * parity drives it: drawing, neighbours and piece mapping must agree that odd rows sit half a cell
 * right.
 */
using System.Numerics;

namespace Veltrix.Tessel;

/// <summary>
/// Regular hexagons with pointed tops (2 / √3 times as tall as wide), interlocking row to row: odd rows sit
/// half a cell to the right. A piece moved to a row of the other offset shifts its odd rows back by a column.
/// </summary>
public sealed class PointedHexagonGeometry : IBoardGeometry
{
    /// <summary>
    /// Diagonal neighbours lie at x - 1 and x from an even row, at x and x + 1 from an odd one.
    /// </summary>
    private static readonly (int dx, int dy)[] EvenRowSteps = { (-1, -1), (0, -1), (-1, 0), (1, 0), (-1, 1), (0, 1) };
    private static readonly (int dx, int dy)[] OddRowSteps = { (0, -1), (1, -1), (-1, 0), (1, 0), (0, 1), (1, 1) };

    internal PointedHexagonGeometry() { }

    public BoardKind Kind => BoardKind.PointedHexagon;

    public Vector2 CellSize(Vector2 container, int columns, int rows, float maxCellSize)
    {
        // The extra half column leaves room for the shifted odd rows.
        float w = BoardGeometry.Min(container.X / (columns + 0.5f), maxCellSize);
        float h = BoardGeometry.Min(container.Y / (rows + 0.25f) * BoardGeometry.FourThirds, maxCellSize);
        float t = w * BoardGeometry.TwoOverSqrt3;
        // Rows overlap by a quarter height, so the width-limited size is kept only if the stack
        // fits; otherwise height decides.
        return t * 0.75f * rows + t * 0.25f <= container.Y
            ? new Vector2(w, t)
            : new Vector2(h * BoardGeometry.HalfSqrt3, h);
    }

    public Vector2 CellPosition(int x, int y, Vector2 cellSize)
    {
        float px = x * cellSize.X;
        if (y % 2 == 1) px += cellSize.X * 0.5f;
        return new Vector2(px, -y * cellSize.Y * 0.75f);
    }

    public Vector2 LayOutPiece(LevelData.Shape shape, Vector2 tileSize, Span<Vector2> tilePositions) =>
        HexagonPiece.LayOut(shape, tileSize, tilePositions, 1f, 0.75f, shiftOddRows: true);

    public bool IsFlipped(int x, int y) => false;

    public bool KeepsLayout(int dx, int dy) => dy % 2 == 0;

    public (int x, int y) MapCell(CellPos cell, CellPos anchor, CellPos target)
    {
        int dx = cell.x - anchor.x, dy = cell.y - anchor.y;
        int x = target.x + dx;
        // Changing row parity swaps which rows are shifted, so cells an odd number of rows from
        // the anchor need one column's correction: anchor (0,0), cell (0,1), target (0,1) gives
        // (1,2).
        if (BoardGeometry.Parity(anchor.y) != BoardGeometry.Parity(target.y) && Math.Abs(dy) % 2 == 1)
            x += BoardGeometry.Parity(anchor.y) == 0 ? 1 : -1;
        return (x, target.y + dy);
    }

    public ReadOnlySpan<(int dx, int dy)> NeighbourSteps(int x, int y) => y % 2 == 0 ? EvenRowSteps : OddRowSteps;

    public int MostNeighbours => 6;

    public (double x, double y) UnitCentre(int x, int y) => (x + ((y & 1) == 1 ? 0.5 : 0), y * BoardGeometry.UnitHalfSqrt3);

    public (double column, double row) UnitSpacing => (1, BoardGeometry.UnitHalfSqrt3);

    /// <summary>
    /// Column spacing 1 times row spacing.
    /// </summary>
    public double UnitCellArea => BoardGeometry.UnitHalfSqrt3;
}
