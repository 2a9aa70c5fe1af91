namespace Veltrix.Tessel;

/// <summary>
/// Whether the pieces off the board can still fill it around the pieces placed, and if not, which placed piece
/// is in the way: the first misplaced piece (not where the solution puts it) whose removal makes the board
/// solvable again, else the first misplaced piece. Placed pieces all on their solution cells can always be
/// completed, so only misplaced pieces are ever blamed. The searches run a budget of rows at a time
/// (<see cref="Advance"/>), so a check that takes long can be spread over several frames.
/// </summary>
public sealed class SolvabilityCheck
{
    private static readonly Lazy<bool> SearchCompiled = new(() =>
    {
        ExactCover.CompileSearch();
        return true;
    });

    private readonly ParsedLevel level;
    private readonly CellPos?[] placements;
    private readonly List<int> misplaced = new();
    private int suspect = -1;
    private ExactCover? search;

    /// <summary>
    /// Makes a look on a worker thread like one the player may ask for on <paramref name="level"/> (its first piece
    /// put where it fits but is not its own), so that all a look runs, from building the level's problem to the
    /// search for every size of problem (<see cref="ExactCover.CompileSearch"/>, once in the process), is compiled
    /// before the first look: that one then takes what later ones take. Called when a level opens; the task ends
    /// when the look is done.
    /// </summary>
    public static Task PrepareAhead(ParsedLevel level) => Task.Run(() =>
    {
        _ = SearchCompiled.Value;
        var placements = new CellPos?[level.Shapes.Count];
        if (placements.Length > 0) placements[0] = SomewhereElse(level, 0);
        new SolvabilityCheck(level, placements).Advance(long.MaxValue);
    });

    /// <summary>The first cell, in reading order, where the shape fits on the empty board but is not its own; null when there is none.</summary>
    private static CellPos? SomewhereElse(ParsedLevel level, int shape)
    {
        var own = level.Shapes[shape];
        var cells = new int[own.cellPositions.Count];
        for (int y = 0; y < level.YCells; y++)
            for (int x = 0; x < level.XCells; x++)
            {
                var at = new CellPos(x, y);
                if (!at.Equals(own.Anchor) && DropRule.Fits(level, null, shape, at, cells)) return at;
            }
        return null;
    }

    public SolvabilityCheck(ParsedLevel level, IReadOnlyList<CellPos?> placements)
    {
        this.level = level;
        this.placements = new CellPos?[placements.Count];
        for (int i = 0; i < placements.Count; i++)
        {
            this.placements[i] = placements[i]?.Copy();
            if (placements[i] != null && !placements[i]!.Equals(level.Shapes[i].Anchor)) misplaced.Add(i);
        }
        if (misplaced.Count == 0) IsFinished = true;
        else search = LevelSolver.RemainingPieces(level, this.placements);
    }

    public bool IsFinished { get; private set; }

    /// <summary>True while no placed piece blocks the board (also before the check has finished).</summary>
    public bool IsSolvable => BlockingShape < 0;

    /// <summary>The placed piece in the way, or -1 when the board can be completed.</summary>
    public int BlockingShape { get; private set; } = -1;

    /// <summary>Searches on for at most about <paramref name="effortBudget"/> rows; true once the answer is known.</summary>
    public bool Advance(long effortBudget)
    {
        while (!IsFinished)
        {
            var state = search!.Run(1, long.MaxValue, effortBudget);
            if (state == SearchState.Paused) return false;
            bool solvable = search.Solutions > 0;
            if (suspect < 0 && solvable) IsFinished = true;
            else if (suspect >= 0 && solvable) Blame(misplaced[suspect]);
            else if (suspect + 1 == misplaced.Count) Blame(misplaced[0]);
            else TryWithout(++suspect);
        }
        return true;
    }

    private void TryWithout(int index)
    {
        var without = (CellPos?[])placements.Clone();
        without[misplaced[index]] = null;
        search = LevelSolver.RemainingPieces(level, without);
    }

    private void Blame(int shape)
    {
        BlockingShape = shape;
        IsFinished = true;
    }
}
