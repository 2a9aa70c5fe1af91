using System.Globalization;
using Veltrix.Tessel.Levels.Validation;

namespace Veltrix.Tessel.Levels.Commands;

/// <summary>stats [folder]: per pack, board sizes, piece counts and sizes, solution counts and solver effort.</summary>
public static class StatsCommand
{
    public static int Run(string folder, TextWriter output, TextWriter error)
    {
        if (!Directory.Exists(folder)) return Cli.Fail(error, $"there is no folder \"{folder}\"");

        var scan = ContentScan.Run(folder);
        string? bundle = null;
        foreach (var pack in scan.Packs)
        {
            if (pack.Bundle.Name != bundle)
            {
                bundle = pack.Bundle.Name;
                output.WriteLine();
                output.WriteLine($"{bundle} ({BoardKinds.Word(pack.Kind)} boards): {pack.Bundle.Description}");
                output.WriteLine($"  {"pack",-11}{"levels",7}  {"grid c×r",-12}{"cells",-16}{"pieces",-14}{"piece size",-14}{"solutions",-22}{"effort",-14}");
            }
            var levels = scan.Levels.Where(l => l.Pack == pack && l.Solve != null && l.Problems.Count == 0).ToList();
            if (levels.Count == 0)
            {
                output.WriteLine($"  {pack.Pack.Name,-11}{0,7}  (no sound levels)");
                continue;
            }
            var cells = levels.Select(l => (double)l.Level!.Shapes.Sum(s => s.cellPositions.Count)).ToList();
            var pieces = levels.Select(l => (double)l.Level!.Shapes.Count).ToList();
            var sizes = levels.SelectMany(l => l.Level!.Shapes.Select(s => (double)s.cellPositions.Count)).ToList();
            var solutions = levels.Select(l => (double)l.Solve!.Solutions).ToList();
            var effort = levels.Select(l => (double)l.Solve!.Effort).ToList();
            int unique = levels.Count(l => l.Solve!.Solutions == 1);
            string grid = $"{levels.Min(l => l.Level!.XCells)}-{levels.Max(l => l.Level!.XCells)}×{levels.Min(l => l.Level!.YCells)}-{levels.Max(l => l.Level!.YCells)}";
            output.WriteLine($"  {pack.Pack.Name,-11}{levels.Count,7}  {grid,-12}{Range(cells),-16}{Range(pieces),-14}{Range(sizes),-14}" +
                             $"{$"{Range(solutions)} 1×{unique * 100 / levels.Count}%",-22}{$"{Mean(effort)} ≤{effort.Max():F0}",-14}");
        }
        int broken = scan.Levels.Count(l => l.Problems.Count > 0);
        output.WriteLine();
        output.WriteLine($"{scan.Levels.Count} level files, {broken} broken (see validate)");
        return Cli.Ok;
    }

    /// <summary>"least-greatest (mean)".</summary>
    private static string Range(List<double> values) => $"{values.Min():F0}-{values.Max():F0} ({Mean(values)})";

    private static string Mean(List<double> values) => values.Average().ToString(values.Average() >= 100 ? "F0" : "F1", CultureInfo.InvariantCulture);
}
