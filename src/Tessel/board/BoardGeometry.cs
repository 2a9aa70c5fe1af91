using System.Numerics;

namespace Veltrix.Tessel;

/// <summary>
/// The board's pure geometry: how large cells are for a container, where each cell lies before centring, how
/// many slot rows and columns a level needs, and the scale that fits a piece into a slot. Lengths are UI
/// units, y grows upwards, so row 0 has the greatest y. All constants are single precision on purpose: the
/// board's layout is defined by these exact float operations.
/// </summary>
public static class BoardGeometry
{
    public const float HalfSqrt3 = 0.8660254f;
    public const float TwoOverSqrt3 = 1.1547005f;
    public const float FourThirds = 1.3333334f;

    /// <summary>The smaller of the two; the second when the first is greater.</summary>
    private static float Min(float a, float b) => a > b ? b : a;

    public static Vector2 SquareTileSize(Vector2 container, int xCells, int yCells, float maxCellSize)
    {
        float s = Min(Min(maxCellSize, container.X / xCells), container.Y / yCells);
        return new Vector2(s, s);
    }

    /// <summary>Equilateral triangles, overlapping by half a width along a row.</summary>
    public static Vector2 TriangleTileSize(Vector2 container, int xCells, int yCells, float maxCellSize)
    {
        float w = Min(container.X / ((xCells + 1) * 0.5f), maxCellSize);
        float h = Min(container.Y / yCells, maxCellSize);
        return w * HalfSqrt3 * yCells > container.Y
            ? new Vector2(h * TwoOverSqrt3, h)
            : new Vector2(w, w * HalfSqrt3);
    }

    /// <summary>Regular hexagons, pointed tops (odd rows shifted right) or flat tops (odd columns shifted down).</summary>
    public static Vector2 HexagonTileSize(Vector2 container, int xCells, int yCells, float maxCellSize, bool isVertHexagons)
    {
        if (isVertHexagons)
        {
            float w = Min(container.X / (xCells + 0.5f), maxCellSize);
            float h = Min(container.Y / (yCells + 0.25f) * FourThirds, maxCellSize);
            float t = w * TwoOverSqrt3;
            return t * 0.75f * yCells + t * 0.25f <= container.Y
                ? new Vector2(w, t)
                : new Vector2(h * HalfSqrt3, h);
        }
        else
        {
            float h = Min(container.Y / (yCells + 0.5f), maxCellSize);
            float w = Min(container.X / (xCells + 0.25f) * FourThirds, maxCellSize);
            return w * HalfSqrt3 * (yCells + 0.5f) <= container.Y
                ? new Vector2(w, w * HalfSqrt3)
                : new Vector2(h * TwoOverSqrt3, h);
        }
    }

    public static Vector2 SquareTilePosition(int x, int y, Vector2 tileSize) => new(x * tileSize.X, -y * tileSize.Y);

    public static Vector2 TriangleTilePosition(int x, int y, Vector2 tileSize) => new(x * tileSize.X * 0.5f, -y * tileSize.Y);

    public static Vector2 HexagonTilePosition(int x, int y, Vector2 tileSize, bool isVertHexagons)
    {
        if (isVertHexagons)
        {
            float px = x * tileSize.X;
            if (y % 2 == 1) px += tileSize.X * 0.5f;
            return new Vector2(px, -y * tileSize.Y * 0.75f);
        }
        float py = -y * tileSize.Y;
        if (x % 2 == 1) py -= tileSize.Y * 0.5f;
        return new Vector2(x * tileSize.X * 0.75f, py);
    }

    /// <summary>
    /// Slot columns and rows for <paramref name="numShapes"/> pieces: start with one row of
    /// <paramref name="shapesInRow"/> and, while short, add a row, then a column, alternately.
    /// </summary>
    public static (int columns, int rows) SlotGrid(int numShapes, int shapesInRow)
    {
        int columns = shapesInRow, rows = 1;
        bool addRow = true;
        while (columns * rows < numShapes)
        {
            if (addRow) rows++;
            else columns++;
            addRow = !addRow;
        }
        return (columns, rows);
    }

    /// <summary>The scale that fits a piece of <paramref name="pieceSize"/> into a slot: the side that overflows more decides, the height on a tie.</summary>
    public static float FittingScale(Vector2 pieceSize, Vector2 slotSize) =>
        pieceSize.X - slotSize.X <= pieceSize.Y - slotSize.Y ? slotSize.Y / pieceSize.Y : slotSize.X / pieceSize.X;
}
