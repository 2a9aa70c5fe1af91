/*
 * Prints tables about a folder's levels, bundle by bundle, and can also write one CSV row per
 * level. Run scans the folder once and reads everything from that result, so the tables, the
 * totals and the CSV describe the same levels. For each bundle it prints a table of shapes through
 * WriteShapes, then one of felt difficulty, gathering pack medians and correlations for the
 * closing lines. SoundLevels picks the levels that count in both tables.
 */
using System.Globalization;
using System.Text;
using Veltrix.Tessel.Levels.Validation;

namespace Veltrix.Tessel.Levels.Commands;

/// <summary>
/// stats [folder] [--csv FILE]: per pack, board sizes, piece counts and sizes, solution counts and solver effort,
/// and how hard the levels feel (D and the share of forced pieces: 10th percentile, median, 90th percentile; the
/// correlation of level number with D); with --csv, the same per level.
/// </summary>
public static class StatsCommand
{
    public static int Run(string folder, string? csv, TextWriter output, TextWriter error)
    {
        if (!Directory.Exists(folder)) return Cli.Fail(error, $"there is no folder \"{folder}\"");

        var scan = ContentScan.Run(folder);
        var correlations = new List<double>();
        var medians = new List<string>();
        // Without a catalogue the scan has no packs, so this loop does nothing and only the totals
        // and the CSV remain.
        foreach (var bundle in scan.Packs.GroupBy(p => p.BundleIndex))
        {
            var first = bundle.First();
            output.WriteLine();
            output.WriteLine($"{first.Bundle.Name} ({BoardKinds.Word(first.Kind)} boards): {first.Bundle.Description}");
            output.WriteLine($"  {"pack",-11}{"levels",7}  {"grid c×r",-12}{"cells",-16}{"pieces",-14}{"piece size",-14}{"solutions",-22}{"effort",-14}");
            foreach (var pack in bundle) WriteShapes(output, pack, SoundLevels(scan, pack));
            output.WriteLine($"  {"felt",-11}{"D p10",7}{"median",8}{"p90",7}  {"forced p10",11}{"median",8}{"p90",7}  {"no guess",9}  {"r(level, D)",12}");
            var packMedians = new List<double>();
            foreach (var pack in bundle)
            {
                var levels = SoundLevels(scan, pack);
                // An empty pack would make Average throw in the correlation and Min throw in
                // WriteShapes, so both tables test for it first.
                if (levels.Count == 0) continue;
                var d = levels.Select(l => l.Felt!.D).ToList();
                var forced = levels.Select(l => l.Felt!.ForcedShare).ToList();
                // The 0-based index can stand for the level number because a constant shift leaves
                // a correlation unchanged. A pack with one level gives 0, which still enters the
                // summary.
                double r = Statistics.Correlation(levels.Select(l => (double)l.Index).ToList(), d);
                correlations.Add(r);
                packMedians.Add(Statistics.Median(d));
                // Quantiles interpolate: D values 0, 1, 2, 3, 4 give 0.40 for p10 and 3.60 for
                // p90. The "no guess" share counts a D of exactly 0 and drops the fraction, so 2
                // of 3 levels show 66%.
                output.WriteLine($"  {pack.Pack.Name,-11}{Number(Statistics.Quantile(d, 0.1)),7}{Number(Statistics.Median(d)),8}{Number(Statistics.Quantile(d, 0.9)),7}  " +
                                 $"{Number(Statistics.Quantile(forced, 0.1)),11}{Number(Statistics.Median(forced)),8}{Number(Statistics.Quantile(forced, 0.9)),7}  " +
                                 $"{$"{d.Count(v => v == 0) * 100 / levels.Count}%",9}  {Number(r),12}");
            }
            // Each median must be strictly above the one before, so 1.2 followed by 1.2 is not
            // rising. With fewer than two medians there is no pair to fail, and the result is
            // true.
            bool rising = packMedians.Zip(packMedians.Skip(1)).All(m => m.First < m.Second);
            medians.Add($"{first.Bundle.Name} {string.Join(", ", packMedians.Select(Number))} ({(rising ? "rising" : "not rising")})");
        }
        // The scan adds repeat and band problems after measuring, so a level counted as broken
        // here can still appear in the tables.
        int broken = scan.Levels.Count(l => l.Problems.Count > 0);
        output.WriteLine();
        output.WriteLine($"{scan.Levels.Count} level files, {broken} broken (see validate)");
        if (medians.Count > 0) output.WriteLine($"median D by pack: {string.Join("; ", medians)}");
        if (correlations.Count > 0)
            output.WriteLine($"median correlation of level number with D over {correlations.Count} packs: {Number(Statistics.Median(correlations))} (least {Number(correlations.Min())})");
        if (csv != null)
        {
            File.WriteAllText(csv, Csv(scan));
            output.WriteLine($"{scan.Levels.Count(l => l.Felt != null)} levels written to {csv}");
        }
        return Cli.Ok;
    }

    /// <summary>
    /// A non-null Felt implies a parsed level and a solver result, which is what the null-forgiving
    /// reads of Level and Solve rely on.
    /// </summary>
    private static List<LevelResult> SoundLevels(ContentScan scan, ToolPack pack) =>
        scan.Levels.Where(l => l.Pack == pack && l.Felt != null).ToList();

    private static void WriteShapes(TextWriter output, ToolPack pack, List<LevelResult> levels)
    {
        if (levels.Count == 0)
        {
            output.WriteLine($"  {pack.Pack.Name,-11}{0,7}  (no sound levels)");
            return;
        }
        var cells = levels.Select(l => (double)l.Level!.Shapes.Sum(s => s.cellPositions.Count)).ToList();
        var pieces = levels.Select(l => (double)l.Level!.Shapes.Count).ToList();
        // Flattened over all pieces of the pack, so a level with many pieces weighs more in this
        // mean than one with few.
        var sizes = levels.SelectMany(l => l.Level!.Shapes.Select(s => (double)s.cellPositions.Count)).ToList();
        var solutions = levels.Select(l => (double)l.Solve!.Solutions).ToList();
        var effort = levels.Select(l => (double)l.Solve!.Effort).ToList();
        int unique = levels.Count(l => l.Solve!.Solutions == 1);
        string grid = $"{levels.Min(l => l.Level!.XCells)}-{levels.Max(l => l.Level!.XCells)}×{levels.Min(l => l.Level!.YCells)}-{levels.Max(l => l.Level!.YCells)}";
        output.WriteLine($"  {pack.Pack.Name,-11}{levels.Count,7}  {grid,-12}{Range(cells),-16}{Range(pieces),-14}{Range(sizes),-14}" +
                         $"{$"{Range(solutions)} 1×{unique * 100 / levels.Count}%",-22}{$"{Mean(effort)} ≤{effort.Max():F0}",-14}");
    }

    /// <summary>One line per sound level: where it is, its size, what the solver found and how hard it feels.</summary>
    private static string Csv(ContentScan scan)
    {
        var text = new StringBuilder("file,bundle,pack,level,pieces,cells,solutions,effort,d,mean_guesses,forced_share\n");
        // Levels outside a catalogue have empty bundle and pack columns, and their index of 0 is
        // written as level 1.
        foreach (var l in scan.Levels.Where(l => l.Felt != null))
            text.Append(CultureInfo.InvariantCulture,
                $"{l.Path},{l.Pack?.Bundle.Folder},{l.Pack?.Pack.Folder},{l.Index + 1},{l.Level!.Shapes.Count},{l.Level.Shapes.Sum(s => s.cellPositions.Count)}," +
                $"{l.Solve!.Solutions},{l.Solve.Effort},{l.Felt!.D:F4},{l.Felt.MeanGuesses:F4},{l.Felt.ForcedShare:F4}\n");
        return text.ToString();
    }

    private static string Number(double value) => value.ToString("F2", CultureInfo.InvariantCulture);

    /// <summary>"least-greatest (mean)".</summary>
    private static string Range(List<double> values) => $"{values.Min():F0}-{values.Max():F0} ({Mean(values)})";

    /// <summary>
    /// One decimal below 100 and none from there on keeps columns narrow: 12.34 becomes 12.3, 123.4
    /// becomes 123.
    /// </summary>
    private static string Mean(List<double> values) => values.Average().ToString(values.Average() >= 100 ? "F0" : "F1", CultureInfo.InvariantCulture);
}
