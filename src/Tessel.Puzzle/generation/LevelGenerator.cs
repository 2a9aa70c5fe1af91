namespace Veltrix.Tessel;

/// <summary>
/// Makes one level for a target from a seed; the same target and seed always make the same level, on any
/// thread. A candidate is kept only when it passes every check the validator makes, has at most one straight
/// bar, repeats at most the difficulty's share of identical pieces, and feels as hard as the target's band asks.
/// Where the band lies among the difficulty's levels sets the start: board size and piece count go from the
/// low end of the difficulty's ranges for its first level to the high end for its last. A candidate that feels
/// too easy moves the next boards up those ranges, one too hard moves them down.
/// </summary>
public static class LevelGenerator
{
    private const int MaxTries = 20_000;
    private const int PartitionsPerBoard = 12;
    private const double ProgressStep = 0.1;
    private const double SizeSpread = 0.5;

    /// <summary>The level for <paramref name="target"/>, its version mark made with <paramref name="seed"/>.</summary>
    /// <exception cref="InvalidOperationException">No candidate met the target within the tries allowed.</exception>
    /// <exception cref="OperationCanceledException"><paramref name="cancellation"/> was cancelled.</exception>
    public static GeneratedLevel Generate(LevelTarget target, int seed, CancellationToken cancellation = default) =>
        Generate(target, seed, seed, cancellation);

    /// <summary>The level for <paramref name="target"/> from <paramref name="seed"/>, its version mark made with <paramref name="versionSeed"/>.</summary>
    public static GeneratedLevel Generate(LevelTarget target, int seed, int versionSeed, CancellationToken cancellation = default)
    {
        var rules = RuleBook.For(target.Kind, target.Difficulty);
        var random = new Random(seed);
        double progress = DifficultyBands.Progress(target.Difficulty, target.Band);
        long guessBudget = GuessBudget(target.Band.High);
        for (int attempt = 0; attempt < MaxTries; attempt++)
        {
            cancellation.ThrowIfCancellationRequested();
            // Boards spread around the progress, so that levels of one band come in many sizes and seldom repeat.
            double size = Math.Clamp(progress + (random.NextDouble() - 0.5) * SizeSpread, 0, 1);
            int pieces = Math.Min(rules.MinPieces + (random.NextDouble() < size ? 1 : 0), rules.MaxPieces);
            var board = BoardShaper.TryShape(target.Kind, rules, TargetCells(rules, pieces, size, random), random);
            if (board == null) continue;
            int cells = board.PlayableCount;
            if (cells < pieces * rules.MinPieceSize || cells > pieces * rules.MaxPieceSize) continue;

            for (int p = 0; p < PartitionsPerBoard; p++)
            {
                var pieceOf = Partitioner.TryPartition(board, pieces, rules.MinPieceSize, rules.MaxPieceSize, random);
                if (pieceOf == null || StraightPieces(board, pieceOf, pieces) > 1) continue;
                string text = LevelText.Write(board, pieceOf, versionSeed);
                var level = LevelFormat.Read(text, "generated_0");
                var (problems, solve) = LevelChecks.Check(level, target.Kind, rules);
                if (problems.Count > 0 || solve == null || level.Shapes.Count - solve.DistinctShapes > AllowedRepeats(target.Difficulty)) continue;
                var felt = FeltDifficulty.Measure(level, FeltDifficulty.DefaultSeed, guessBudget);
                if (!felt.Exceeded && target.Band.Contains(felt.D)) return new GeneratedLevel(text, level, solve, felt);
                progress = Math.Clamp(progress + (felt.D < target.Band.Low ? ProgressStep : -ProgressStep), 0, 1);
            }
        }
        throw new InvalidOperationException($"No {RuleBook.PackName(target.Difficulty)} {BoardKinds.Word(target.Kind)} level of {target.Band} after {MaxTries} tries");
    }

    /// <summary>Guesses in all orders beyond which D is surely above <paramref name="high"/>, so the measure stops there.</summary>
    private static long GuessBudget(double high) => (long)Math.Ceiling(FeltDifficulty.Orders * (Math.Pow(2, high) - 1));

    private static int TargetCells(DifficultyRules rules, int pieces, double size, Random random)
    {
        double span = rules.MaxCells - rules.MinCells;
        double wanted = rules.MinCells + span * size + (random.NextDouble() - 0.5) * span * 0.25;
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
