namespace Veltrix.Tessel.Levels.Boards;

/// <summary>How board kinds are named in the catalogue and written in level files.</summary>
public static class BoardKinds
{
    public static readonly BoardKind[] All = { BoardKind.Square, BoardKind.Triangle, BoardKind.PointedHexagon, BoardKind.FlatHexagon };

    /// <summary>
    /// The last arm takes any value not listed above it, so a new kind needs its own arm and a
    /// place in All.
    /// </summary>
    public static string Word(BoardKind kind) => kind switch
    {
        BoardKind.Square => "square",
        BoardKind.Triangle => "triangle",
        BoardKind.PointedHexagon => "hexagon-pointed",
        _ => "hexagon-flat",
    };

    public static bool TryParse(string word, out BoardKind kind)
    {
        foreach (var k in All)
            if (Word(k) == word)
            {
                kind = k;
                return true;
            }
        // Only fills the out parameter; callers must go by the false result.
        kind = BoardKind.Square;
        return false;
    }

    public static LevelData.LevelType LevelType(BoardKind kind) => kind switch
    {
        BoardKind.Square => LevelData.LevelType.Square,
        BoardKind.Triangle => LevelData.LevelType.Triangle,
        _ => LevelData.LevelType.Hexagon,
    };

    /// <summary>Pointed-top hexagons are the level format's vertical orientation.</summary>
    public static bool IsVertHexagons(BoardKind kind) => kind != BoardKind.FlatHexagon;

    /// <summary>The kind of a parsed level; false for a level type no board can show.</summary>
    public static bool TryGetKind(LevelData level, out BoardKind kind)
    {
        kind = level.Type switch
        {
            LevelData.LevelType.Square => BoardKind.Square,
            LevelData.LevelType.Triangle => BoardKind.Triangle,
            _ => level.IsVertHexagons ? BoardKind.PointedHexagon : BoardKind.FlatHexagon,
        };
        return Enum.IsDefined(level.Type);
    }

    /// <summary>
    /// A cell's centre on a board of unit cells (x to the right, y downwards), as the grid lays them out:
    /// triangles overlap by half a width, pointed-top rows interlock, flat-top columns interlock.
    /// </summary>
    public static (double x, double y) Centre(BoardKind kind, int x, int y) => kind switch
    {
        BoardKind.Square => (x, y),
        BoardKind.Triangle => (x * 0.5, y * Sqrt3Half),
        BoardKind.PointedHexagon => (x + ((y & 1) == 1 ? 0.5 : 0), y * Sqrt3Half),
        _ => (x * 0.75, (y + ((x & 1) == 1 ? 0.5 : 0)) * Sqrt3Half),
    };

    /// <summary>The area one cell takes on the unit layout of <see cref="Centre"/>.</summary>
    public static double CellArea(BoardKind kind) => kind switch
    {
        BoardKind.Square => 1,
        BoardKind.Triangle => 0.5 * Sqrt3Half,
        BoardKind.PointedHexagon => Sqrt3Half,
        _ => 0.75 * Sqrt3Half,
    };

    /// <summary>Distance between the centres of neighbouring columns and rows on the unit layout.</summary>
    public static (double column, double row) Spacing(BoardKind kind) => kind switch
    {
        BoardKind.Square => (1, 1),
        BoardKind.Triangle => (0.5, Sqrt3Half),
        BoardKind.PointedHexagon => (1, Sqrt3Half),
        _ => (0.75, Sqrt3Half),
    };

    private const double Sqrt3Half = 0.8660254037844386;
}
