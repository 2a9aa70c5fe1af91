using System.Numerics;

namespace Veltrix.Tessel;

/// <summary>
/// Equilateral triangles that alternate upright (x + y even, base at the bottom) and upside down along a row,
/// neighbouring triangles overlapping by half a width. A piece may only move to cells of its own orientation.
/// </summary>
public sealed class TriangleGeometry : IBoardGeometry
{
    private static readonly (int dx, int dy)[] UprightSteps = { (-1, 0), (1, 0), (0, 1) };
    private static readonly (int dx, int dy)[] FlippedSteps = { (0, -1), (-1, 0), (1, 0) };

    internal TriangleGeometry() { }

    public BoardKind Kind => BoardKind.Triangle;

    public Vector2 CellSize(Vector2 container, int columns, int rows, float maxCellSize)
    {
        float w = BoardGeometry.Min(container.X / ((columns + 1) * 0.5f), maxCellSize);
        float h = BoardGeometry.Min(container.Y / rows, maxCellSize);
        return w * BoardGeometry.HalfSqrt3 * rows > container.Y
            ? new Vector2(h * BoardGeometry.TwoOverSqrt3, h)
            : new Vector2(w, w * BoardGeometry.HalfSqrt3);
    }

    public Vector2 CellPosition(int x, int y, Vector2 cellSize) => new(x * cellSize.X * 0.5f, -y * cellSize.Y);

    public Vector2 LayOutPiece(LevelModel.Shape shape, Vector2 tileSize, Span<Vector2> tilePositions)
    {
        var size = new Vector2(tileSize.X * (shape.bounds.Width + 1) * 0.5f, tileSize.Y * shape.bounds.Height);
        for (int i = 0; i < shape.cellPositions.Count; i++)
        {
            var c = shape.cellPositions[i];
            tilePositions[i] = TilePosition(c.x - shape.bounds.X, c.y - shape.bounds.Y, tileSize, size);
        }
        return size;
    }

    /// <summary>The tile of relative cell (rx, ry) in a piece of <paramref name="pieceSize"/>: tiles overlap by half a width.</summary>
    public static Vector2 TilePosition(int rx, int ry, Vector2 tileSize, Vector2 pieceSize) => new(
        -pieceSize.X / 2 + tileSize.X / 2 + tileSize.X / 2 * rx,
        pieceSize.Y / 2 - tileSize.Y / 2 - tileSize.Y * ry);

    public bool IsFlipped(int x, int y) => (x + y) % 2 == 1;

    public bool KeepsLayout(int dx, int dy) => (dx + dy) % 2 == 0;

    public (int x, int y) MapCell(CellPos cell, CellPos anchor, CellPos target) =>
        (target.x + cell.x - anchor.x, target.y + cell.y - anchor.y);

    public ReadOnlySpan<(int dx, int dy)> NeighbourSteps(int x, int y) => (x + y) % 2 == 0 ? UprightSteps : FlippedSteps;

    public int MostNeighbours => 3;

    public (double x, double y) UnitCentre(int x, int y) => (x * 0.5, y * BoardGeometry.UnitHalfSqrt3);

    public (double column, double row) UnitSpacing => (0.5, BoardGeometry.UnitHalfSqrt3);

    public double UnitCellArea => 0.5 * BoardGeometry.UnitHalfSqrt3;
}
