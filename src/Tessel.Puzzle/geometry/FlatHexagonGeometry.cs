using System.Numerics;

namespace Veltrix.Tessel;

/// <summary>
/// Regular hexagons with flat tops (√3 / 2 times as tall as wide), interlocking column to column: odd columns
/// sit half a cell lower. A piece moved to a column of the other offset shifts its odd columns back by a row.
/// </summary>
public sealed class FlatHexagonGeometry : HexagonGeometry
{
    private static readonly (int dx, int dy)[] EvenColumnSteps = { (0, -1), (-1, -1), (1, -1), (-1, 0), (1, 0), (0, 1) };
    private static readonly (int dx, int dy)[] OddColumnSteps = { (0, -1), (-1, 0), (1, 0), (-1, 1), (1, 1), (0, 1) };

    internal FlatHexagonGeometry() : base(0.75f, 1f, shiftsOddRows: false) { }

    public override BoardKind Kind => BoardKind.FlatHexagon;

    public override Vector2 CellSize(Vector2 container, int columns, int rows, float maxCellSize)
    {
        float h = BoardGeometry.Min(container.Y / (rows + 0.5f), maxCellSize);
        float w = BoardGeometry.Min(container.X / (columns + 0.25f) * BoardGeometry.FourThirds, maxCellSize);
        return w * BoardGeometry.HalfSqrt3 * (rows + 0.5f) <= container.Y
            ? new Vector2(w, w * BoardGeometry.HalfSqrt3)
            : new Vector2(h * BoardGeometry.TwoOverSqrt3, h);
    }

    public override Vector2 CellPosition(int x, int y, Vector2 cellSize)
    {
        float py = -y * cellSize.Y;
        if (x % 2 == 1) py -= cellSize.Y * 0.5f;
        return new Vector2(x * cellSize.X * 0.75f, py);
    }

    public override bool KeepsLayout(int dx, int dy) => dx % 2 == 0;

    public override (int x, int y) MapCell(CellPos cell, CellPos anchor, CellPos target)
    {
        int dx = cell.x - anchor.x;
        return (target.x + dx, target.y + cell.y - anchor.y + OffsetShift(anchor.x, target.x, dx));
    }

    public override ReadOnlySpan<(int dx, int dy)> NeighbourSteps(int x, int y) => x % 2 == 0 ? EvenColumnSteps : OddColumnSteps;

    public override (double x, double y) UnitCentre(int x, int y) => (x * 0.75, (y + ((x & 1) == 1 ? 0.5 : 0)) * BoardGeometry.UnitHalfSqrt3);

    public override (double column, double row) UnitSpacing => (0.75, BoardGeometry.UnitHalfSqrt3);

    public override double UnitCellArea => 0.75 * BoardGeometry.UnitHalfSqrt3;
}
