using System.Numerics;

namespace Veltrix.Tessel;

/// <summary>
/// How both hexagon boards lay out a piece: every tile on the hexagon lattice of the shape's own rows or
/// columns, offset as on the solved board, then the piece centred on its tiles' bounding box.
/// </summary>
internal static class HexagonPiece
{
    /// <param name="columnStep">Distance between neighbouring columns, in tile widths.</param>
    /// <param name="rowStep">Distance between neighbouring rows, in tile heights.</param>
    /// <param name="shiftOddRows">Pointed tops: odd rows sit half a column to the right; else odd columns half a row lower.</param>
    public static Vector2 LayOut(LevelData.Shape shape, Vector2 tileSize, Span<Vector2> tilePositions, float columnStep, float rowStep, bool shiftOddRows)
    {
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

    /// <summary>A tile at lattice coordinates (fx, fy), before the piece is centred; a and b are the column and row distances.</summary>
    public static Vector2 TilePosition(float fx, float fy, Vector2 tileSize, float a, float b) =>
        new(tileSize.X * 0.5f + a * fx, -tileSize.Y * 0.5f - b * fy);
}
