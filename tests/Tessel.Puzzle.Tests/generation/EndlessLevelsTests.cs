/*
 * Tests that endless levels are distinct, reproducible and rising in difficulty. Run makes levels
 * by index from 0 and passes Generate the growing set of repeat keys, so the order of calls is
 * part of the input. The second test fills that set by hand with the key of a mirrored level,
 * which Mirrored builds by rewriting the level's text.
 */
namespace Veltrix.Tessel.Tests.Puzzle;

public class EndlessLevelsTests
{
    /// <summary>A pack's first <paramref name="count"/> levels, each made knowing the keys of those before it.</summary>
    private static List<GeneratedLevel> Run(BoardKind kind, Difficulty difficulty, int count)
    {
        var keys = new HashSet<string>();
        var levels = new List<GeneratedLevel>();
        for (int i = 0; i < count; i++)
        {
            var level = EndlessLevels.Generate(kind, difficulty, i, keys);
            keys.Add(EndlessLevels.RepeatKey(level.Level));
            levels.Add(level);
        }
        return levels;
    }

    [Theory]
    [InlineData(BoardKind.Square, Difficulty.Beginner)]
    [InlineData(BoardKind.FlatHexagon, Difficulty.Medium)]
    public void A_run_never_repeats_a_puzzle_comes_out_the_same_again_and_climbs_its_ramp(BoardKind kind, Difficulty difficulty)
    {
        // Ten levels past the run's end give the next run a block of its own to average.
        var levels = Run(kind, difficulty, EndlessLevels.RunLength + 10);

        Assert.Equal(levels.Count, levels.Select(l => PuzzleKey.Of(l.Level)).Distinct().Count());
        // The second Run starts from an empty key set, so equal texts show that nothing carries
        // over between runs.
        Assert.Equal(levels.Select(l => l.Text), Run(kind, difficulty, levels.Count).Select(l => l.Text));
        Assert.All(levels, l => Assert.Empty(LevelChecks.Check(l.Level, kind, RuleBook.For(kind, difficulty)).problems));
        double first = levels.Take(10).Average(l => l.Felt.D);
        double last = levels.Skip(EndlessLevels.RunLength - 10).Take(10).Average(l => l.Felt.D);
        double nextRun = levels.Skip(EndlessLevels.RunLength).Average(l => l.Felt.D);
        Assert.True(first < last && nextRun < last, $"first block D {first:F2}, last block {last:F2}, next run's first {nextRun:F2}");
    }

    [Fact]
    public void A_level_whose_puzzle_was_met_before_even_mirrored_is_made_again()
    {
        var first = EndlessLevels.Generate(BoardKind.Square, Difficulty.Easy, 7, new HashSet<string>());
        var mirroredText = Mirrored(first.Text);
        // The header line is left out because Mirrored keeps it. A symmetric grid would make the
        // rest of the test prove nothing.
        Assert.NotEqual(first.Text.Split('\n')[1..], mirroredText.Split('\n')[1..]);
        var mirrored = LevelFormat.Read(mirroredText, "mirrored_0");

        var again = EndlessLevels.Generate(BoardKind.Square, Difficulty.Easy, 7, new HashSet<string> { EndlessLevels.RepeatKey(mirrored) });

        Assert.NotEqual(first.Text, again.Text);
        Assert.NotEqual(EndlessLevels.RepeatKey(first.Level), EndlessLevels.RepeatKey(again.Level));
    }

    /// <summary>A square level's file with each row of the grid written backwards: the level in a mirror.</summary>
    private static string Mirrored(string text)
    {
        var lines = text.TrimEnd('\n').Split('\n');
        // The trailing comma goes before the split, or reversing would put an empty field first:
        // "2,3,0," becomes "0,3,2".
        var rows = lines[1..].Select(line => string.Join(",", line.TrimEnd(',').Split(',').Reverse()));
        return string.Join(",\n", rows.Prepend(lines[0].TrimEnd(','))) + "\n";
    }
}
