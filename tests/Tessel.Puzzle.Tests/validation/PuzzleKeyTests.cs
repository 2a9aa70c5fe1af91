namespace Veltrix.Tessel.Tests.Puzzle;

public class PuzzleKeyTests
{
    private const double H = 0.8660254037844386;

    /// <summary>A small level of each kind with no symmetry of its own: a hole, a block and pieces of different shapes.</summary>
    public static TheoryData<BoardKind, string[]> Levels => new()
    {
        { BoardKind.Square, ["2 2 3 0", "2 4 3 3", "4 4 1 3"] },
        { BoardKind.Triangle, ["0 2 2 3 3 0", "2 2 4 3 3 5", "4 4 4 1 5 5"] },
        { BoardKind.PointedHexagon, ["2 2 3 0", "2 4 3 3", "4 4 1 3"] },
        { BoardKind.FlatHexagon, ["2 2 3 0", "2 4 3 3", "4 4 1 3"] },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_turned_and_mirrored_copy_of_a_level_has_its_key(BoardKind kind, string[] rows)
    {
        var level = Make(kind, rows);
        int turns = kind == BoardKind.Square ? 4 : 6;
        for (int turn = 0; turn < turns; turn++)
            foreach (bool mirrored in new[] { false, true })
            {
                var copy = Copy(level, kind, 360.0 / turns * turn, mirrored);
                Assert.Equal(PuzzleKey.Of(level), PuzzleKey.Of(copy));
            }
    }

    [Theory]
    [InlineData(BoardKind.PointedHexagon, BoardKind.FlatHexagon)]
    [InlineData(BoardKind.FlatHexagon, BoardKind.PointedHexagon)]
    public void A_hexagon_level_turned_on_its_side_has_the_key_of_its_twin_of_the_other_orientation(BoardKind from, BoardKind to)
    {
        var level = Make(from, "2 2 3 0", "2 4 3 3", "4 4 1 3");
        foreach (bool mirrored in new[] { false, true })
            for (int turn = 0; turn < 6; turn++)
            {
                var copy = Copy(level, to, 90 + 60 * turn, mirrored);
                Assert.Equal(to, copy.Kind);
                Assert.Equal(PuzzleKey.Of(level), PuzzleKey.Of(copy));
            }
    }

    [Theory]
    // Another solution written into the file, and the board shifted by a blank margin: the same puzzle.
    [InlineData(BoardKind.Square, true, new[] { "2 2 2", "3 3 4", "3 3 4" }, new[] { "0 0 0 0", "0 2 2 2", "0 3 4 4", "0 3 4 4" })]
    // A block where the other has a hole: no piece can use either, so the same puzzle.
    [InlineData(BoardKind.Square, true, new[] { "2 2 1", "3 3 3" }, new[] { "2 2 0", "3 3 3" })]
    // One board cut into two bars or into two corners.
    [InlineData(BoardKind.Square, false, new[] { "2 2 2", "3 3 3" }, new[] { "2 2 3", "2 3 3" })]
    // Two bars of three triangles, or three pairs.
    [InlineData(BoardKind.Triangle, false, new[] { "2 2 2 3 3 3" }, new[] { "2 2 3 3 4 4" })]
    // The same pieces, but a pair that starts upright is not a pair that starts upside down.
    [InlineData(BoardKind.Triangle, false, new[] { "2 2 3 3 4 4", "5 5 6 6 7 7" }, new[] { "2 3 3 4 4 5", "6 6 7 7 8 8" })]
    [InlineData(BoardKind.PointedHexagon, false, new[] { "2 2 2", "3 3 3" }, new[] { "2 2 3", "2 3 3" })]
    [InlineData(BoardKind.FlatHexagon, false, new[] { "2 2 2", "3 3 3" }, new[] { "2 2 3", "2 3 3" })]
    // Rows of pointed tops run straight and their columns zigzag, flat tops the other way round: the grid turned
    // a quarter as squares turn is another puzzle.
    [InlineData(BoardKind.PointedHexagon, false, new[] { "2 2 2", "3 3 3" }, new[] { "2 3", "2 3", "2 3" })]
    [InlineData(BoardKind.FlatHexagon, false, new[] { "2 2 2", "3 3 3" }, new[] { "2 3", "2 3", "2 3" })]
    public void Tells_whether_two_levels_are_one_puzzle(BoardKind kind, bool same, string[] a, string[] b)
    {
        Assert.Equal(same, PuzzleKey.Of(Make(kind, a)) == PuzzleKey.Of(Make(kind, b)));
    }

    [Fact]
    public void Boards_of_other_cell_shapes_never_share_a_key()
    {
        string[] rows = ["2 2", "3 3"];
        var keys = new[] { BoardKind.Square, BoardKind.Triangle, BoardKind.PointedHexagon }.Select(k => PuzzleKey.Of(Make(k, rows)));
        Assert.Equal(3, keys.Distinct().Count());
    }

    private static ParsedLevel Make(BoardKind kind, params string[] rows) =>
        TestLevels.Make(LevelFormat.TypeOf(kind), kind == BoardKind.FlatHexagon, rows);

    /// <summary>
    /// The level turned by <paramref name="degrees"/> about a point its lattice turns around (a cell's centre, a
    /// triangle's corner), mirrored left to right first when asked, and drawn anew on a board of <paramref name="kind"/>:
    /// every cell goes where its centre lands, found by plain geometry.
    /// </summary>
    private static ParsedLevel Copy(ParsedLevel level, BoardKind kind, double degrees, bool mirrored)
    {
        double angle = degrees * Math.PI / 180, cos = Math.Cos(angle), sin = Math.Sin(angle);
        // Pointed tops one unit wide turned on their side are flat tops √3/2 wide; a flat top's unit layout is one wide.
        double scale = level.Kind == BoardKind.PointedHexagon && kind == BoardKind.FlatHexagon ? H
            : level.Kind == BoardKind.FlatHexagon && kind == BoardKind.PointedHexagon ? 1 / H : 1;
        var (far, origin) = (Centre(kind, 40, 40), Centre(kind, 0, 0));
        var offset = (x: far.x - origin.x, y: far.y - origin.y);
        var cells = new List<(int x, int y, int value)>();
        for (int y = 0; y < level.YCells; y++)
            for (int x = 0; x < level.XCells; x++)
            {
                var type = level.CellAt(x, y);
                if (type == LevelModel.CellType.Blank) continue;
                int value = type == LevelModel.CellType.Block ? 1 : 2 + level.Shapes.First(s => s.cellPositions.Contains(new CellPos(x, y))).index;
                var (cx, cy) = Centre(level.Kind, x, y);
                if (mirrored) cx = -cx;
                var (tx, ty) = ((cx * cos - cy * sin) * scale + offset.x, (cx * sin + cy * cos) * scale + offset.y);
                var (nx, ny) = Nearest(kind, tx, ty);
                cells.Add((nx, ny, value));
            }
        // Moved by an even number of rows and columns, so every cell keeps the way it is drawn.
        int left = cells.Min(c => c.x) & ~1, top = cells.Min(c => c.y) & ~1;
        int columns = cells.Max(c => c.x) - left + 1, rowCount = cells.Max(c => c.y) - top + 1;
        var grid = new int[rowCount, columns];
        foreach (var (x, y, value) in cells) grid[y - top, x - left] = value;
        var rows = Enumerable.Range(0, rowCount).Select(y => string.Join(" ", Enumerable.Range(0, columns).Select(x => grid[y, x]))).ToArray();
        return Make(kind, rows);
    }

    /// <summary>The centre of a cell on a layout one unit wide; for triangles the centre of the triangle itself, y downwards.</summary>
    private static (double x, double y) Centre(BoardKind kind, int x, int y) => kind switch
    {
        BoardKind.Triangle => (x * 0.5, (y + ((x + y) % 2 == 0 ? 2.0 / 3 : 1.0 / 3)) * H),
        _ => BoardGeometry.For(kind).UnitCentre(x, y),
    };

    private static (int x, int y) Nearest(BoardKind kind, double px, double py)
    {
        var best = (x: -1, y: -1);
        double bestDistance = double.MaxValue;
        for (int y = 0; y < 120; y++)
            for (int x = 0; x < 120; x++)
            {
                var (cx, cy) = Centre(kind, x, y);
                double d = (cx - px) * (cx - px) + (cy - py) * (cy - py);
                if (d < bestDistance) (best, bestDistance) = ((x, y), d);
            }
        Assert.True(bestDistance < 1e-6, $"no cell of the {kind} lattice at ({px:F3}, {py:F3})");
        return best;
    }
}
