/*
 * Holds the committed level files to the validator's rules and to a difficulty that climbs from
 * pack to pack and within each pack. The tests share one ContentScan and read its folder problems,
 * its packs, and its levels with their shapes, solver outcome and felt difficulty. The first test
 * demands that no level has a problem. The others dereference the pack, level, solve and felt
 * parts without a null check, so they rely on the scan having filled these in.
 */
using Veltrix.Tessel.Levels.Validation;

namespace Veltrix.Tessel.Levels.Tests.Content;

public class CommittedLevelsTests
{
    /// <summary>
    /// Static because xUnit makes a new instance for each test: the scan runs on first use, and its
    /// result, or the exception it threw, serves all of them.
    /// </summary>
    private static readonly Lazy<ContentScan> Scan = new(() => ContentScan.Run(CommittedContent.Folder));

    [Fact]
    public void Every_committed_level_file_passes_the_validator()
    {
        var scan = Scan.Value;
        Assert.Empty(scan.FolderProblems);
        Assert.Empty(scan.Levels.Where(l => l.Problems.Count > 0).Select(l => $"{l.Path}: {string.Join("; ", l.Problems)}"));
        Assert.Equal(20 * RuleBook.LevelsPerPack, scan.Levels.Count);
    }

    [Fact]
    public void Impossible_levels_have_exactly_one_solution()
    {
        var impossible = Scan.Value.Levels.Where(l => l.Pack!.Difficulty == Difficulty.Impossible).ToList();
        Assert.Equal(4 * RuleBook.LevelsPerPack, impossible.Count);
        Assert.All(impossible, l => Assert.Equal(1, l.Solve!.Solutions));
    }

    [Fact]
    public void Every_bundle_gets_harder_pack_by_pack()
    {
        foreach (var bundle in Scan.Value.Packs.GroupBy(p => p.BundleIndex))
        {
            var packs = bundle.OrderBy(p => p.Difficulty).ToList();
            var levels = packs.Select(p => Scan.Value.Levels.Where(l => l.Pack == p).ToList()).ToList();
            for (int i = 1; i < packs.Count; i++)
            {
                string step = $"{packs[i - 1].Pack.Id} → {packs[i].Pack.Id}";
                // The ranges may not even touch: if the easier pack's largest level has 7 pieces,
                // the harder pack's smallest needs 8. The next three checks compare averages or
                // medians, so single levels may overlap there.
                Assert.True(levels[i].Min(l => l.Level!.Shapes.Count) > levels[i - 1].Max(l => l.Level!.Shapes.Count), $"pieces, {step}");
                Assert.True(levels[i].Average(Cells) > levels[i - 1].Average(Cells), $"cells, {step}");
                Assert.True(levels[i].Average(l => l.Solve!.Effort) > levels[i - 1].Average(l => l.Solve!.Effort), $"solver effort, {step}");
                Assert.True(Statistics.Median(levels[i].Select(Felt)) > Statistics.Median(levels[i - 1].Select(Felt)), $"felt difficulty, {step}");
                Assert.True(packs[i].Rules.SolutionCap < packs[i - 1].Rules.SolutionCap, $"solution cap, {step}");
            }
        }
    }

    [Fact]
    public void Levels_feel_harder_level_by_level_through_every_pack()
    {
        var correlations = Scan.Value.Packs.Select(pack =>
        {
            var levels = Scan.Value.Levels.Where(l => l.Pack == pack).ToList();
            return (pack.Pack.Id, r: Statistics.Correlation(levels.Select(l => (double)l.Index).ToList(), levels.Select(Felt).ToList()));
        }).ToList();
        // A pack may fall below 0.8 as long as the median reaches it, but 0.6 or less fails for
        // any pack.
        Assert.True(Statistics.Median(correlations.Select(c => c.r)) >= 0.8, string.Join(", ", correlations));
        Assert.All(correlations, c => Assert.True(c.r > 0.6, $"{c.Id}: {c.r:F2}"));
    }

    private static double Cells(LevelResult level) => level.Level!.Shapes.Sum(s => s.cellPositions.Count);

    private static double Felt(LevelResult level) => level.Felt!.D;
}
