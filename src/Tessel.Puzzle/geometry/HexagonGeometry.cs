using System.Numerics;

namespace Veltrix.Tessel;

/// <summary>
/// What both hexagon boards share: no cell is upside down, a cell inside the board has six neighbours, and a
/// piece is laid out with every tile on the hexagon lattice of the shape's own rows or columns, offset as on
/// the solved board, then centred on its tiles' bounding box.
/// </summary>
public abstract class HexagonGeometry : IBoardGeometry
{
    private readonly float columnStep, rowStep;
    private readonly bool shiftsOddRows;

    /// <param name="columnStep">Distance between neighbouring columns of a piece, in tile widths.</param>
    /// <param name="rowStep">Distance between neighbouring rows of a piece, in tile heights.</param>
    /// <param name="shiftsOddRows">Pointed tops: odd rows sit half a column to the right; flat tops: odd columns sit half a row lower.</param>
    private protected HexagonGeometry(float columnStep, float rowStep, bool shiftsOddRows)
    {
        this.columnStep = columnStep;
        this.rowStep = rowStep;
        this.shiftsOddRows = shiftsOddRows;
    }

    public abstract BoardKind Kind { get; }

    public abstract Vector2 CellSize(Vector2 container, int columns, int rows, float maxCellSize);

    public abstract Vector2 CellPosition(int x, int y, Vector2 cellSize);

    public abstract bool KeepsLayout(int dx, int dy);

    public abstract (int x, int y) MapCell(CellPos cell, CellPos anchor, CellPos target);

    public abstract ReadOnlySpan<(int dx, int dy)> NeighbourSteps(int x, int y);

    public abstract (double x, double y) UnitCentre(int x, int y);

    public abstract (double column, double row) UnitSpacing { get; }

    public abstract double UnitCellArea { get; }

    public bool IsFlipped(int x, int y) => false;

    public int MostNeighbours => 6;

    public Vector2 LayOutPiece(LevelModel.Shape shape, Vector2 tileSize, Span<Vector2> tilePositions)
    {
        bool shiftOddRows = shiftsOddRows;
        float a = tileSize.X * columnStep;
        float b = tileSize.Y * rowStep;
        var half = tileSize * 0.5f;
        var min = new Vector2(float.MaxValue, float.MaxValue);
        var max = new Vector2(float.NegativeInfinity, float.NegativeInfinity);
        var cells = shape.cellPositions;
        for (int i = 0; i < cells.Count; i++)
        {
            float fx = cells[i].x - shape.bounds.X;
            float fy = cells[i].y - shape.bounds.Y;
            if (shiftOddRows && cells[i].y % 2 == 1) fx += 0.5f;
            if (!shiftOddRows && cells[i].x % 2 == 1) fy += 0.5f;
            var p = TilePosition(fx, fy, tileSize, a, b);
            tilePositions[i] = p;
            min = Vector2.Min(min, p - half);
            max = Vector2.Max(max, p + half);
        }
        var centre = (min + max) * 0.5f;
        for (int i = 0; i < cells.Count; i++) tilePositions[i] -= centre;
        return max - min;
    }

    /// <summary>
    /// How far a piece's cell moves across the offset lines (rows of pointed tops, columns of flat tops) when
    /// the piece moves from the anchor's line to the target's: lines of the other offset, an odd number of lines
    /// from the anchor, shift back by one so the piece keeps its shape.
    /// </summary>
    protected static int OffsetShift(int anchorLine, int targetLine, int linesFromAnchor) =>
        BoardGeometry.Parity(anchorLine) != BoardGeometry.Parity(targetLine) && Math.Abs(linesFromAnchor) % 2 == 1
            ? BoardGeometry.Parity(anchorLine) == 0 ? 1 : -1
            : 0;

    /// <summary>A tile at lattice coordinates (fx, fy), before the piece is centred; a and b are the column and row distances.</summary>
    public static Vector2 TilePosition(float fx, float fy, Vector2 tileSize, float a, float b) =>
        new(tileSize.X * 0.5f + a * fx, -tileSize.Y * 0.5f - b * fy);
}
