namespace Veltrix.Tessel;

/// <summary>
/// Which grid cells share an edge with a cell, for the four board kinds as the grid draws them:
/// squares; triangles that alternate upright (x + y even, base at the bottom) and upside down; pointed-top
/// hexagons whose odd rows are shifted half a cell to the right; flat-top hexagons whose odd columns are
/// shifted half a cell down. Cell types are not looked at: every cell inside the grid is a candidate.
/// </summary>
public static class Adjacency
{
    private static readonly (int dx, int dy)[] SquareSteps = { (0, -1), (-1, 0), (1, 0), (0, 1) };
    private static readonly (int dx, int dy)[] PointedEvenRowSteps = { (-1, -1), (0, -1), (-1, 0), (1, 0), (-1, 1), (0, 1) };
    private static readonly (int dx, int dy)[] PointedOddRowSteps = { (0, -1), (1, -1), (-1, 0), (1, 0), (0, 1), (1, 1) };
    private static readonly (int dx, int dy)[] FlatEvenColumnSteps = { (0, -1), (-1, -1), (1, -1), (-1, 0), (1, 0), (0, 1) };
    private static readonly (int dx, int dy)[] FlatOddColumnSteps = { (0, -1), (-1, 0), (1, 0), (-1, 1), (1, 1), (0, 1) };
    private static readonly (int dx, int dy)[] UprightTriangleSteps = { (-1, 0), (1, 0), (0, 1) };
    private static readonly (int dx, int dy)[] FlippedTriangleSteps = { (0, -1), (-1, 0), (1, 0) };

    /// <summary>Fills <paramref name="neighbours"/> with the cells of the level's grid that share an edge with (x, y).</summary>
    public static void GetNeighbours(LevelData level, int x, int y, List<(int x, int y)> neighbours) =>
        GetNeighbours(level.Type, level.IsVertHexagons, level.XCells, level.YCells, x, y, neighbours);

    /// <summary>
    /// Fills <paramref name="neighbours"/> with the cells of an <paramref name="xCells"/> × <paramref name="yCells"/>
    /// grid that share an edge with (x, y). <paramref name="vertHexagons"/> (pointed tops) matters only for hexagons.
    /// </summary>
    public static void GetNeighbours(LevelData.LevelType type, bool vertHexagons, int xCells, int yCells, int x, int y, List<(int x, int y)> neighbours)
    {
        neighbours.Clear();
        var steps = Steps(type, vertHexagons, x, y);
        for (int i = 0; i < steps.Length; i++)
        {
            int nx = x + steps[i].dx, ny = y + steps[i].dy;
            if (nx >= 0 && ny >= 0 && nx < xCells && ny < yCells) neighbours.Add((nx, ny));
        }
    }

    private static (int dx, int dy)[] Steps(LevelData.LevelType type, bool vertHexagons, int x, int y) => type switch
    {
        LevelData.LevelType.Triangle => (x + y) % 2 == 0 ? UprightTriangleSteps : FlippedTriangleSteps,
        LevelData.LevelType.Hexagon when vertHexagons => y % 2 == 0 ? PointedEvenRowSteps : PointedOddRowSteps,
        LevelData.LevelType.Hexagon => x % 2 == 0 ? FlatEvenColumnSteps : FlatOddColumnSteps,
        _ => SquareSteps,
    };
}
