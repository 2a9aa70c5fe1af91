using System.Numerics;

namespace Veltrix.Tessel;

/// <summary>
/// Regular hexagons with pointed tops (2 / √3 times as tall as wide), interlocking row to row: odd rows sit
/// half a cell to the right. A piece moved to a row of the other offset shifts its odd rows back by a column.
/// </summary>
public sealed class PointedHexagonGeometry : HexagonGeometry
{
    private static readonly (int dx, int dy)[] EvenRowSteps = { (-1, -1), (0, -1), (-1, 0), (1, 0), (-1, 1), (0, 1) };
    private static readonly (int dx, int dy)[] OddRowSteps = { (0, -1), (1, -1), (-1, 0), (1, 0), (0, 1), (1, 1) };

    internal PointedHexagonGeometry() : base(1f, 0.75f, shiftsOddRows: true) { }

    public override BoardKind Kind => BoardKind.PointedHexagon;

    public override Vector2 CellSize(Vector2 container, int columns, int rows, float maxCellSize)
    {
        float w = BoardGeometry.Min(container.X / (columns + 0.5f), maxCellSize);
        float h = BoardGeometry.Min(container.Y / (rows + 0.25f) * BoardGeometry.FourThirds, maxCellSize);
        float t = w * BoardGeometry.TwoOverSqrt3;
        return t * 0.75f * rows + t * 0.25f <= container.Y
            ? new Vector2(w, t)
            : new Vector2(h * BoardGeometry.HalfSqrt3, h);
    }

    public override Vector2 CellPosition(int x, int y, Vector2 cellSize)
    {
        float px = x * cellSize.X;
        if (y % 2 == 1) px += cellSize.X * 0.5f;
        return new Vector2(px, -y * cellSize.Y * 0.75f);
    }

    public override bool KeepsLayout(int dx, int dy) => dy % 2 == 0;

    public override (int x, int y) MapCell(CellPos cell, CellPos anchor, CellPos target)
    {
        int dy = cell.y - anchor.y;
        return (target.x + cell.x - anchor.x + OffsetShift(anchor.y, target.y, dy), target.y + dy);
    }

    public override ReadOnlySpan<(int dx, int dy)> NeighbourSteps(int x, int y) => y % 2 == 0 ? EvenRowSteps : OddRowSteps;

    public override (double x, double y) UnitCentre(int x, int y) => (x + ((y & 1) == 1 ? 0.5 : 0), y * BoardGeometry.UnitHalfSqrt3);

    public override (double column, double row) UnitSpacing => (1, BoardGeometry.UnitHalfSqrt3);

    public override double UnitCellArea => BoardGeometry.UnitHalfSqrt3;
}
