/*
 * Checks the target difficulty bands that DifficultyBands hands out by pack and level index,
 * without generating a level. Pack builds the bands of one difficulty in level order, and Median
 * reduces them to the value that neighbouring packs are compared with. Together the tests describe
 * a sawtooth climb inside a pack, a gap between packs, and how a band is built around a value and
 * matched to a difficulty.
 */
namespace Veltrix.Tessel.Tests.Puzzle;

public class DifficultyBandsTests
{
    private const int Levels = 100;

    private static List<DifficultyBand> Pack(Difficulty difficulty) =>
        Enumerable.Range(0, Levels).Select(i => DifficultyBands.ForLevel(difficulty, i, Levels)).ToList();

    /// <summary>Where the pack's median lands when every level takes the middle of its band.</summary>
    private static double Median(Difficulty difficulty) => Pack(difficulty).Select(b => b.Middle).Order().ElementAt(Levels / 2);

    [Fact]
    public void Every_pack_rises_block_by_block_each_block_starting_no_higher_than_the_last_ended()
    {
        foreach (var difficulty in Enum.GetValues<Difficulty>())
        {
            var middles = Pack(difficulty).Select(b => b.Middle).ToList();
            var blocks = middles.Chunk(DifficultyBands.BlockSize).ToList();
            // Beginner's first block is the forced-only start, all at D 0; the climb begins after it.
            int climbing = difficulty == Difficulty.Beginner ? 1 : 0;
            // For the other difficulties climbing is 0, so this takes no blocks and passes with
            // nothing to check.
            Assert.All(blocks.Take(climbing).SelectMany(b => b), m => Assert.Equal(0, m));
            foreach (var block in blocks.Skip(climbing))
                Assert.True(block.Zip(block.Skip(1)).All(p => p.First < p.Second), $"{difficulty}: a block that does not rise");
            for (int b = climbing + 1; b < blocks.Count; b++)
            {
                // Blocks overlap on purpose: if one runs from 2.0 to 2.6, the next must start
                // above 2.0 but no higher than 2.6. Each block thus opens with a small relief, yet
                // later than the previous opening.
                Assert.True(blocks[b][0] > blocks[b - 1][0], $"{difficulty}: block {b} starts below the one before");
                Assert.True(blocks[b][0] <= blocks[b - 1][^1], $"{difficulty}: block {b} starts above where the one before ended");
            }
        }
    }

    [Fact]
    public void Every_band_lies_strictly_between_the_neighbouring_packs_medians_and_near_its_own()
    {
        var difficulties = Enum.GetValues<Difficulty>();
        for (int d = 0; d < difficulties.Length; d++)
        {
            var bands = Pack(difficulties[d]);
            // The margin of 0.1 keeps even a pack's easiest band clear of the median below. The
            // first and last difficulties have a neighbour on one side only, hence the index
            // guards.
            if (d > 0) Assert.True(bands.Min(b => b.Low) > Median(difficulties[d - 1]) + 0.1, $"{difficulties[d]} reaches the median below");
            if (d < difficulties.Length - 1) Assert.True(bands.Max(b => b.High) < Median(difficulties[d + 1]) - 0.1, $"{difficulties[d]} reaches the median above");
            Assert.True(bands.Max(b => b.High) <= Median(difficulties[d]) + 1, $"{difficulties[d]} has a level far above its median");
        }
    }

    [Fact]
    public void A_band_is_made_by_the_pack_rules_it_is_nearest_and_reaches_zero_below_one()
    {
        Assert.Equal(Difficulty.Beginner, DifficultyBands.Nearest(new DifficultyBand(0, 0)));
        Assert.Equal(Difficulty.Medium, DifficultyBands.Nearest(DifficultyBands.Around(3.3)));
        Assert.Equal(Difficulty.Impossible, DifficultyBands.Nearest(DifficultyBands.Around(9)));
        // The usual half-width is 0.25, as the next line shows with 3 giving 2.75 to 3.25. Here
        // the top is 0.65 + 0.25 = 0.9, but the bottom is 0 instead of 0.4.
        Assert.Equal(new DifficultyBand(0, 0.9), DifficultyBands.Around(0.65));
        Assert.Equal(new DifficultyBand(2.75, 3.25), DifficultyBands.Around(3));
    }
}
