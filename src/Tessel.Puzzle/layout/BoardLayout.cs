using System.Numerics;

namespace Veltrix.Tessel;

/// <summary>
/// Where a level's cells lie when its grid is fitted into a container: one cell size, and the centre of every
/// non-blank cell relative to the container's centre, the grid's bounding box (blank cells left out) centred on it.
/// </summary>
public sealed class BoardLayout
{
    private readonly ParsedLevel level;
    private readonly Vector2[] positions;

    public BoardLayout(ParsedLevel level, Vector2 container, float maxCellSize)
    {
        this.level = level;
        var geometry = level.Geometry;
        CellSize = geometry.CellSize(container, level.XCells, level.YCells, maxCellSize);
        positions = new Vector2[level.CellCount];
        var half = CellSize * 0.5f;
        var min = new Vector2(float.MaxValue, float.MaxValue);
        var max = new Vector2(float.NegativeInfinity, float.NegativeInfinity);
        for (int y = 0; y < level.YCells; y++)
        {
            for (int x = 0; x < level.XCells; x++)
            {
                if (level.CellAt(x, y) == LevelModel.CellType.Blank) continue;
                var p = geometry.CellPosition(x, y, CellSize);
                positions[level.CellIndex(x, y)] = p;
                min = Vector2.Min(min, p - half);
                max = Vector2.Max(max, p + half);
            }
        }
        Offset = (min + max) * 0.5f;
        for (int i = 0; i < positions.Length; i++) positions[i] -= Offset;
    }

    public Vector2 CellSize { get; }

    /// <summary>The centre of the grid's bounding box before centring, subtracted from every cell.</summary>
    public Vector2 Offset { get; }

    /// <summary>The centre of the non-blank cell (x, y).</summary>
    public Vector2 Position(int x, int y) => positions[level.CellIndex(x, y)];

    /// <summary>
    /// The non-blank cell nearest to <paramref name="point"/>, scanning rows from the top and each row from the
    /// left, the first of equally near cells winning; with <paramref name="flipped"/> only cells drawn that way
    /// (upside down or not) take part. False when no cell took part.
    /// </summary>
    public bool TryNearestCell(Vector2 point, bool? flipped, out int nearestX, out int nearestY)
    {
        nearestX = nearestY = -1;
        float best = float.MaxValue;
        for (int y = 0; y < level.YCells; y++)
        {
            for (int x = 0; x < level.XCells; x++)
            {
                if (level.CellAt(x, y) == LevelModel.CellType.Blank) continue;
                if (flipped is bool f && level.Geometry.IsFlipped(x, y) != f) continue;
                float distance = Vector2.Distance(positions[level.CellIndex(x, y)], point);
                if (nearestX < 0 || distance < best)
                {
                    best = distance;
                    nearestX = x;
                    nearestY = y;
                }
            }
        }
        return nearestX >= 0;
    }

    /// <summary>
    /// The non-blank cell whose shape holds <paramref name="point"/> (the first in reading order on an edge); false
    /// when the point lies on none: between the cells, beside the grid or over a blank cell.
    /// </summary>
    public bool TryCellAt(Vector2 point, out int cellX, out int cellY)
    {
        var half = CellSize * 0.5f;
        for (int y = 0; y < level.YCells; y++)
            for (int x = 0; x < level.XCells; x++)
            {
                if (level.CellAt(x, y) == LevelModel.CellType.Blank) continue;
                var d = point - positions[level.CellIndex(x, y)];
                if (!Holds(level.Kind, level.Geometry.IsFlipped(x, y), Math.Abs(d.X), d.Y, half)) continue;
                cellX = x;
                cellY = y;
                return true;
            }
        cellX = cellY = -1;
        return false;
    }

    /// <summary>Whether a cell of the kind, its box <paramref name="half"/> × 2, holds the point (|dx|, dy) from the box's centre.</summary>
    private static bool Holds(BoardKind kind, bool flipped, float dx, float dy, Vector2 half) => kind switch
    {
        BoardKind.Square => dx <= half.X && Math.Abs(dy) <= half.Y,
        // Pointed tops: the sides fall from the top corner to half the box's half height at the box's side.
        BoardKind.PointedHexagon => dx <= half.X && Math.Abs(dy) <= half.Y * (1 - 0.5f * dx / half.X),
        BoardKind.FlatHexagon => Math.Abs(dy) <= half.Y && dx <= half.X * (1 - 0.5f * Math.Abs(dy) / half.Y),
        // Upright triangles have their corner at the top of the box, upside-down ones at the bottom.
        _ => Math.Abs(dy) <= half.Y && dx <= half.X * (flipped ? 1 + dy / half.Y : 1 - dy / half.Y) * 0.5f,
    };

    /// <summary>
    /// Where a cursor on cell (<paramref name="fromX"/>, <paramref name="fromY"/>) steps to in
    /// <paramref name="direction"/> (y upwards): of the non-blank cells drawn as <paramref name="flipped"/> says
    /// that lie within 60° of the direction, the nearest, a cell off the line counting as farther (its distance
    /// times two less the cosine of its angle); the first of equally near cells wins, scanning rows from the top.
    /// False when no cell lies that way.
    /// </summary>
    public bool TryStep(int fromX, int fromY, Vector2 direction, bool flipped, out int toX, out int toY)
    {
        toX = toY = -1;
        var from = Position(fromX, fromY);
        var dir = Vector2.Normalize(direction);
        float bestScore = float.MaxValue;
        for (int y = 0; y < level.YCells; y++)
        {
            for (int x = 0; x < level.XCells; x++)
            {
                if (level.CellAt(x, y) == LevelModel.CellType.Blank || level.Geometry.IsFlipped(x, y) != flipped) continue;
                var d = positions[level.CellIndex(x, y)] - from;
                float distance = d.Length();
                if (distance < 1e-3f) continue;
                float cos = Vector2.Dot(d, dir) / distance;
                if (cos < 0.5f) continue;
                float score = distance * (2 - cos);
                if (score < bestScore)
                {
                    bestScore = score;
                    toX = x;
                    toY = y;
                }
            }
        }
        return toX >= 0;
    }
}
