namespace Veltrix.Tessel;

/// <summary>
/// Everything a level must satisfy once its file is read (<see cref="LevelFormat.Read"/>, as the game reads it):
/// its grid and shapes keep the level model's invariants; every shape is connected on its board;
/// every shape fits at its own solution position under the board's placement rule; and, when its pack is
/// known, its kind of board, its piece count and its number of solutions follow the pack's rules.
/// </summary>
public static class LevelChecks
{
    /// <summary>Most placements the solver may try on one level before the level counts as too hard to check.</summary>
    public const long MaxSolverEffort = 50_000_000;

    /// <summary>How far solutions are counted for a level whose pack (and so its limit) is not known.</summary>
    public const int SolutionsCountedWithoutPack = 100;

    /// <summary>
    /// The problems of the level (empty when it is sound) and, when it could be solved, what the solver found. A
    /// check on a worker may be cancelled (<see cref="LevelSolver.Solve"/>).
    /// </summary>
    public static (List<string> problems, SolveResult? solve) Check(ParsedLevel level, BoardKind? kind, DifficultyRules? rules,
        CancellationToken cancellation = default)
    {
        var problems = new List<string>();
        CheckModel(level, problems);
        if (problems.Count > 0) return (problems, null);
        CheckShapes(level, problems);
        if (kind is { } k && level.Kind != k)
            problems.Add($"the level is a {BoardKinds.Word(level.Kind)} board but its bundle uses {BoardKinds.Word(k)} boards");
        if (rules != null) CheckPackRules(level, rules, problems);
        if (problems.Count > 0) return (problems, null);

        int cap = rules != null ? rules.SolutionCap + 1 : SolutionsCountedWithoutPack;
        var solve = LevelSolver.Solve(level, cap, MaxSolverEffort, cancellation);
        if (solve.Aborted)
            problems.Add($"the solver gave up after {solve.Effort} placements");
        else if (rules != null && solve.Solutions > rules.SolutionCap)
            problems.Add($"the level has more than {rules.SolutionCap} solution(s), its pack's limit");
        return (problems, solve);
    }

    private static void CheckModel(ParsedLevel level, List<string> problems)
    {
        if (level.YCells <= 0 || level.XCells <= 0)
            problems.Add($"the grid has {level.YCells} rows and {level.XCells} columns");
        if (level.Shapes.Count == 0)
            problems.Add("the level has no shapes");
        if (problems.Count > 0) return;

        if (level.GridCellTypes.Count != level.YCells)
        {
            problems.Add($"the grid has {level.GridCellTypes.Count} rows, not {level.YCells}");
            return;
        }
        var owner = new int[level.YCells, level.XCells];
        for (int i = 0; i < level.Shapes.Count; i++)
        {
            var shape = level.Shapes[i];
            if (shape.index != i) problems.Add($"shape {i} is numbered {shape.index}");
            if (shape.cellPositions.Count == 0) problems.Add($"shape {shape.index} has no cells");
            foreach (var c in shape.cellPositions)
            {
                if (c.x < 0 || c.y < 0 || c.x >= level.XCells || c.y >= level.YCells) problems.Add($"shape {shape.index} has cell {c} outside the grid");
                else if (owner[c.y, c.x]++ > 0) problems.Add($"cell {c} belongs to more than one shape");
            }
        }
        for (int y = 0; y < level.YCells; y++)
        {
            if (level.GridCellTypes[y].Count != level.XCells) problems.Add($"row {y} has {level.GridCellTypes[y].Count} cells, not {level.XCells}");
            for (int x = 0; x < level.XCells && x < level.GridCellTypes[y].Count; x++)
            {
                bool normal = level.GridCellTypes[y][x] == LevelModel.CellType.Normal;
                if (normal && owner[y, x] == 0) problems.Add($"playable cell [{x},{y}] belongs to no shape");
                if (!normal && owner[y, x] > 0) problems.Add($"{level.GridCellTypes[y][x]} cell [{x},{y}] belongs to a shape");
            }
        }
    }

    private static void CheckShapes(ParsedLevel level, List<string> problems)
    {
        var cells = new int[level.LargestShape];
        foreach (var shape in level.Shapes)
        {
            if (!IsConnected(level, shape))
                problems.Add($"shape {shape.index} (anchor {shape.Anchor}) is not connected");
            var covered = cells.AsSpan(0, shape.cellPositions.Count);
            bool fits = DropRule.Fits(level, null, shape.index, shape.Anchor, covered);
            bool same = fits;
            for (int i = 0; same && i < covered.Length; i++) same = covered[i] == level.CellIndex(shape.cellPositions[i].x, shape.cellPositions[i].y);
            if (!same) problems.Add($"shape {shape.index} cannot be placed at its own solution position {shape.Anchor}");
        }
    }

    private static bool IsConnected(ParsedLevel level, LevelModel.Shape shape)
    {
        var cells = new HashSet<(int, int)>(shape.cellPositions.Select(c => (c.x, c.y)));
        var reached = new HashSet<(int, int)> { (shape.Anchor.x, shape.Anchor.y) };
        var queue = new Queue<(int x, int y)>(reached);
        while (queue.Count > 0)
        {
            var (x, y) = queue.Dequeue();
            foreach (var (dx, dy) in level.Geometry.NeighbourSteps(x, y))
                if (cells.Contains((x + dx, y + dy)) && reached.Add((x + dx, y + dy))) queue.Enqueue((x + dx, y + dy));
        }
        return reached.Count == cells.Count;
    }

    private static void CheckPackRules(ParsedLevel level, DifficultyRules rules, List<string> problems)
    {
        int pieces = level.Shapes.Count;
        if (pieces < rules.MinPieces || pieces > rules.MaxPieces)
            problems.Add($"the level has {pieces} pieces; its pack wants {rules.MinPieces} to {rules.MaxPieces}");
        if (level.XCells > rules.MaxColumns || level.YCells > rules.MaxRows)
            problems.Add($"the grid is {level.XCells} columns by {level.YCells} rows; at most {rules.MaxColumns} by {rules.MaxRows} stay readable");
    }
}
