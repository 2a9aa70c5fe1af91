namespace Veltrix.Tessel;

/// <summary>
/// Makes one level from a seed. Levels grow through a pack: board size and piece count move from the low end of
/// the difficulty's range at the first level to the high end at the last. A candidate is kept only when it
/// passes every check the validator makes, has at most one straight bar, repeats at most the difficulty's share
/// of identical pieces, has no more solutions than the difficulty allows, and makes the solver work at least as
/// hard as the level's place in the pack asks (<see cref="DifficultyRules.MinEffortPerPiece"/>).
/// </summary>
public static class LevelGenerator
{
    private const int MaxTries = 20_000;
    private const int PartitionsPerBoard = 12;

    /// <summary>The level file text and the solver's findings on it.</summary>
    public static (string text, SolveResult solve) Generate(BoardKind kind, Difficulty difficulty, int seed, int levelIndex, int levelCount, int levelSeed)
    {
        var rules = RuleBook.For(kind, difficulty);
        var random = new Random(levelSeed);
        double progress = levelCount <= 1 ? 0 : (double)levelIndex / (levelCount - 1);
        double minEffort = rules.PreviousMinEffortPerPiece + (rules.MinEffortPerPiece - rules.PreviousMinEffortPerPiece) * progress;
        for (int attempt = 0; attempt < MaxTries; attempt++)
        {
            int pieces = rules.MinPieces + (random.NextDouble() < progress ? 1 : 0);
            pieces = Math.Min(pieces, rules.MaxPieces);
            int target = TargetCells(rules, pieces, progress, random);
            var board = BoardShaper.TryShape(kind, rules, target, random);
            if (board == null) continue;
            int cells = board.PlayableCount;
            if (cells < pieces * rules.MinPieceSize || cells > pieces * rules.MaxPieceSize) continue;

            for (int p = 0; p < PartitionsPerBoard; p++)
            {
                var pieceOf = Partitioner.TryPartition(board, pieces, rules.MinPieceSize, rules.MaxPieceSize, random);
                if (pieceOf == null || StraightPieces(board, pieceOf, pieces) > 1) continue;
                string text = LevelText.Write(board, pieceOf, seed);
                var level = LevelFormat.Read(text, $"generated_{levelIndex}");
                var (problems, solve) = LevelChecks.Check(level, kind, rules);
                if (problems.Count == 0 && solve != null && level.Shapes.Count - solve.DistinctShapes <= AllowedRepeats(difficulty)
                    && solve.Effort >= minEffort * pieces)
                    return (text, solve);
            }
        }
        throw new InvalidOperationException($"No {RuleBook.PackName(difficulty)} {BoardKinds.Word(kind)} level {levelIndex + 1} after {MaxTries} tries");
    }

    private static int TargetCells(DifficultyRules rules, int pieces, double progress, Random random)
    {
        double span = rules.MaxCells - rules.MinCells;
        double wanted = rules.MinCells + span * progress + (random.NextDouble() - 0.5) * span * 0.25;
        int low = Math.Max(rules.MinCells, pieces * rules.MinPieceSize);
        int high = Math.Min(rules.MaxCells, pieces * rules.MaxPieceSize);
        return Math.Clamp((int)Math.Round(wanted), low, Math.Max(low, high));
    }

    /// <summary>Beginners may meet one repeated piece; harder levels use every shape once.</summary>
    private static int AllowedRepeats(Difficulty difficulty) => difficulty <= Difficulty.Medium ? 1 : 0;

    private static int StraightPieces(DraftBoard board, int[] pieceOf, int pieces)
    {
        var cells = new List<int>[pieces];
        for (int p = 0; p < pieces; p++) cells[p] = new List<int>();
        for (int i = 0; i < pieceOf.Length; i++)
            if (pieceOf[i] >= 0) cells[pieceOf[i]].Add(i);
        return cells.Count(c => Partitioner.IsStraight(board.Kind, c, board.Columns));
    }
}
