namespace Veltrix.Tessel.Tests.Puzzle;

public class FeltDifficultyTests
{
    /// <summary>Two rows: a domino over a single cell, and an L the domino's neighbour could take for its own corner.</summary>
    private static readonly string[] DeadEndFixture = ["2 2 3", "4 3 3"];

    [Theory]
    // An L in a square of four has one place, and the single cell then has one: nothing to guess.
    [InlineData(LevelModel.LevelType.Square, false, new long[] { 0 }, 1.0, "2 2", "2 3")]
    // A domino and a single cell in a row of three: the domino's first place is a guess, right either way.
    [InlineData(LevelModel.LevelType.Square, false, new long[] { 1 }, 0.5, "2 3 3")]
    // The L's two places look alike, but one leaves no room for the domino: a wrong first guess costs a second.
    [InlineData(LevelModel.LevelType.Square, false, new long[] { 1, 2 }, 2.0 / 3, "2 2 3", "4 3 3")]
    // An upside-down-first pair cannot lie on the upright cell in front: under the board's drop rule it is forced.
    [InlineData(LevelModel.LevelType.Triangle, false, new long[] { 0 }, 1.0, "2 3 3 4")]
    // Pointed tops: the pair's lower cell is down-right of the top one, so one row lower it would leave the grid.
    [InlineData(LevelModel.LevelType.Hexagon, false, new long[] { 0 }, 1.0, "2", "2", "3")]
    public void Counts_the_guesses_a_player_needs_past_the_forced_pieces(LevelModel.LevelType type, bool horizontal, long[] possible, double forcedShare, params string[] rows)
    {
        var felt = FeltDifficulty.Measure(TestLevels.Make(type, horizontal, rows));

        Assert.Equal(FeltDifficulty.Orders, felt.Guesses.Count);
        Assert.All(felt.Guesses, g => Assert.Contains(g, possible));
        Assert.Equal(possible.Length > 1, felt.Guesses.Distinct().Count() > 1);
        Assert.Equal(felt.Guesses.Average(), felt.MeanGuesses, 9);
        Assert.Equal(Math.Log2(1 + felt.MeanGuesses), felt.D, 9);
        Assert.Equal(forcedShare, felt.ForcedShare, 9);
        Assert.False(felt.Exceeded);
    }

    [Fact]
    public void The_guesses_of_every_order_are_fixed_by_the_seed()
    {
        var level = TestLevels.Square(DeadEndFixture);

        var first = FeltDifficulty.Measure(level, seed: 5);
        var again = FeltDifficulty.Measure(level, seed: 5);
        var other = FeltDifficulty.Measure(level, seed: 6);

        Assert.Equal(first.Guesses, again.Guesses);
        Assert.Equal(first.D, again.D);
        Assert.NotEqual(first.Guesses, other.Guesses);
    }

    [Fact]
    public void A_spent_budget_stops_the_measure_with_a_lower_bound()
    {
        var level = TestLevels.Square(DeadEndFixture);
        var full = FeltDifficulty.Measure(level);

        var cut = FeltDifficulty.Measure(level, guessBudget: 10);

        Assert.True(cut.Exceeded);
        Assert.True(cut.Guesses.Count < FeltDifficulty.Orders);
        Assert.Equal(10.0 / FeltDifficulty.Orders, cut.MeanGuesses, 9);
        Assert.True(cut.D < full.D);
    }
}
