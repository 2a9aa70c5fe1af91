namespace Veltrix.Tessel;

/// <summary>
/// How hard a level feels: the level solved <see cref="Orders"/> times by the <see cref="HumanSolver"/>, each
/// time in another random order drawn from the seed. <see cref="D"/> is log2(1 + the mean number of guesses):
/// 0 when forced pieces alone solve it, one more for every doubling of the guessing. <see cref="ForcedShare"/>
/// is the mean share of the pieces that were forced, not guessed, on the way to the solution.
/// </summary>
public sealed record FeltDifficulty(double D, double MeanGuesses, double ForcedShare, IReadOnlyList<long> Guesses, bool Exceeded)
{
    public const int Orders = 32;

    /// <summary>The seed the level tool measures every level with, so a level always gets the same D.</summary>
    public const int DefaultSeed = 0;

    /// <summary>
    /// Guesses in all the orders together after which a level counts as beyond measure: a mean of about 30,000
    /// guesses (D about 15), far above the hardest pack.
    /// </summary>
    public const long DefaultGuessBudget = 1_000_000;

    /// <summary>
    /// Measures <paramref name="level"/>. Once more than <paramref name="guessBudget"/> guesses are spent, the
    /// orders not yet solved count as none and <see cref="Exceeded"/> is set: <see cref="D"/> is then a lower
    /// bound, enough to tell that the level is harder than a limit below it.
    /// </summary>
    public static FeltDifficulty Measure(ParsedLevel level, int seed = DefaultSeed, long guessBudget = DefaultGuessBudget)
    {
        var table = new PlacementTable(level);
        var guesses = new List<long>(Orders);
        long spent = 0;
        double forcedShare = 0;
        bool exceeded = false;
        for (int order = 0; order < Orders && !exceeded; order++)
        {
            var (count, forced, solved, gaveUp) = HumanSolver.Solve(table, new Random(unchecked(seed * Orders + order)), guessBudget - spent);
            spent += Math.Min(count, guessBudget - spent);
            guesses.Add(count);
            exceeded = gaveUp;
            if (solved) forcedShare += (double)forced / Math.Max(1, table.PieceCount);
        }
        double mean = (double)spent / Orders;
        return new FeltDifficulty(Math.Log2(1 + mean), mean, forcedShare / guesses.Count, guesses, exceeded);
    }
}
