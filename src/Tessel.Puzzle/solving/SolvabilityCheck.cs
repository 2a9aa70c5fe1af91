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
    private readonly ParsedLevel level;
    private readonly CellPos?[] placements;
    private readonly List<int> misplaced = new();
    private int suspect = -1;
    private ExactCover? search;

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
