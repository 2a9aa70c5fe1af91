using System.Numerics;

namespace Veltrix.Tessel;

/// <summary>
/// Everything that depends on the kind of cell a board is made of, chosen once per level
/// (<see cref="BoardGeometry.For"/>). Two unit systems meet here: the board's own layout in UI units (x to the
/// right, y upwards, row 0 on top at y 0, single precision, exactly as the board is drawn) and a layout of unit
/// cells in double precision with y downwards, in which the level tool shapes its boards.
/// </summary>
public interface IBoardGeometry
{
    BoardKind Kind { get; }

    /// <summary>The size of one cell when a grid of <paramref name="columns"/> × <paramref name="rows"/> is fitted into <paramref name="container"/>, no side above <paramref name="maxCellSize"/>.</summary>
    Vector2 CellSize(Vector2 container, int columns, int rows, float maxCellSize);

    /// <summary>The centre of cell (x, y) before the grid is centred: cell (0, 0) lies at the origin.</summary>
    Vector2 CellPosition(int x, int y, Vector2 cellSize);

    /// <summary>
    /// Lays out a piece of the shape built from tiles of <paramref name="tileSize"/>: fills the position of every
    /// tile, in the shape's cell order and relative to the piece's centre, and returns the piece's size.
    /// </summary>
    Vector2 LayOutPiece(LevelModel.Shape shape, Vector2 tileSize, Span<Vector2> tilePositions);

    /// <summary>Whether cell (x, y) is drawn upside down (only triangles are: those with x + y odd).</summary>
    bool IsFlipped(int x, int y);

    /// <summary>Whether moving every cell by (dx, dy) draws each of them the same way it was drawn before.</summary>
    bool KeepsLayout(int dx, int dy);

    /// <summary>
    /// The grid cell on which the shape's cell <paramref name="cell"/> lands when its cell <paramref name="anchor"/>
    /// lies on <paramref name="target"/>. Hexagon boards shift every other row or column of a piece moved to a
    /// row or column of the other offset, so the piece keeps its shape.
    /// </summary>
    (int x, int y) MapCell(CellPos cell, CellPos anchor, CellPos target);

    /// <summary>The steps from (x, y) to the cells that share an edge with it, in a fixed order; off-grid ones included.</summary>
    ReadOnlySpan<(int dx, int dy)> NeighbourSteps(int x, int y);

    /// <summary>How many edge neighbours a cell inside the board has.</summary>
    int MostNeighbours { get; }

    /// <summary>The centre of cell (x, y) on a layout of cells one unit wide, y downwards.</summary>
    (double x, double y) UnitCentre(int x, int y);

    /// <summary>The distance between neighbouring columns and rows on the unit layout.</summary>
    (double column, double row) UnitSpacing { get; }

    /// <summary>The area one cell covers on the unit layout.</summary>
    double UnitCellArea { get; }
}
