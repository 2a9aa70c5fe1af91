namespace Veltrix.Tessel.Levels.Validation;

/// <summary>
/// Whether each level feels as hard as its place among the packs of its bundle says: its D above the median of
/// the pack before it and below the median of the pack after it (in the bundle's order), and no more than
/// <see cref="MaxAboveMedian"/> above its own pack's median. A level the measure gave up on is a problem too.
/// </summary>
public static class BandCheck
{
    public const double MaxAboveMedian = 2.5;

    /// <summary>Adds a problem to every level outside its band; returns how many are.</summary>
    public static int Report(IReadOnlyList<LevelResult> levels, IReadOnlyList<ToolPack> packs)
    {
        int outside = 0;
        foreach (var bundle in packs.GroupBy(p => p.BundleIndex))
        {
            var inOrder = bundle.OrderBy(p => p.PackIndex).ToList();
            var measured = inOrder.Select(p => levels.Where(l => l.Pack == p && l.Felt != null).ToList()).ToList();
            var medians = measured.Select(m => m.Count == 0 ? double.NaN : Statistics.Median(m.Where(l => !l.Felt!.Exceeded).Select(l => l.Felt!.D))).ToList();
            for (int p = 0; p < inOrder.Count; p++)
                foreach (var level in measured[p])
                {
                    string? problem = Problem(level.Felt!, inOrder, medians, p);
                    if (problem == null) continue;
                    level.Problems.Add(problem);
                    outside++;
                }
        }
        return outside;
    }

    private static string? Problem(FeltDifficulty felt, List<ToolPack> packs, List<double> medians, int p)
    {
        if (felt.Exceeded) return $"feels beyond measure: the human-like solver gave up after {FeltDifficulty.DefaultGuessBudget} guesses";
        double d = felt.D;
        if (p > 0 && !(d > medians[p - 1]))
            return $"feels too easy for its pack: D {d:F2} is not above the median of {packs[p - 1].Pack.Id} ({medians[p - 1]:F2})";
        if (p < packs.Count - 1 && !(d < medians[p + 1]))
            return $"feels too hard for its pack: D {d:F2} is not below the median of {packs[p + 1].Pack.Id} ({medians[p + 1]:F2})";
        if (d > medians[p] + MaxAboveMedian)
            return $"feels far harder than its pack: D {d:F2} is more than {MaxAboveMedian} above its median ({medians[p]:F2})";
        return null;
    }
}
