/*
 * Counts all tilings of three boards with both solvers and returns 1 when any count is wrong,
 * otherwise 0; times are printed but never decide the result. For each board one Pentominoes
 * object feeds both covers, so they get the same rows in the same order.
 */
using System.Diagnostics;

namespace Veltrix.Tessel.Benchmarks.Solving;

/// <summary>
/// Counts the pentomino tilings of 6 × 10, 5 × 12 and 3 × 20 with the game's solver and with the previous one,
/// in turns on the same matrix, and prints each count and the median time of several runs.
/// </summary>
public static class PentominoHarness
{
    /// <summary>
    /// An unset or non-numeric variable gives 7 runs.
    /// </summary>
    private static readonly int Runs = int.TryParse(Environment.GetEnvironmentVariable("PENTOMINO_RUNS"), out int n) ? n : 7;

    public static int Run(TextWriter output)
    {
        int failures = 0;
        output.WriteLine($"{"board",-7} {"rows",6} {"tilings",8} {"core ExactCover",16} {"previous solver",16} {"speed-up",9}");
        foreach (var (columns, rows, expected) in new[] { (10, 6, 9356), (12, 5, 4040), (20, 3, 8) })
        {
            var puzzle = new Pentominoes(columns, rows);
            var core = new List<double>();
            var previous = new List<double>();
            int coreCount = 0, previousCount = 0;
            for (int run = 0; run < Runs; run++)
            {
                // Each run builds a new cover inside the timed span, so matrix building counts for
                // both solvers. The unlimited cap and effort make the search exhaustive.
                var clock = Stopwatch.StartNew();
                coreCount = puzzle.NewCover().Search(int.MaxValue, long.MaxValue).solutions;
                core.Add(clock.Elapsed.TotalMilliseconds);
                clock.Restart();
                previousCount = puzzle.NewListCover().Search(int.MaxValue, long.MaxValue).solutions;
                previous.Add(clock.Elapsed.TotalMilliseconds);
            }
            double coreMs = Median(core), previousMs = Median(previous);
            output.WriteLine($"{rows}×{columns,-4} {puzzle.Placements.Count,6} {coreCount,8} {coreMs,13:F1} ms {previousMs,13:F1} ms {previousMs / coreMs,8:F2}×");
            // Checks the last run's counts; a board adds one failure even if both solvers are
            // wrong.
            if (coreCount != expected || previousCount != expected)
            {
                output.WriteLine($"  expected {expected} tilings, counted {coreCount} (core) and {previousCount} (previous)");
                failures++;
            }
        }
        output.WriteLine($"median of {Runs} runs each, building the matrix included");
        return failures == 0 ? 0 : 1;
    }

    private static double Median(List<double> values)
    {
        // Sorts the caller's list in place and needs at least one value. Seven values give index
        // 3, the middle; four give index 2, the upper middle one.
        values.Sort();
        return values[values.Count / 2];
    }
}
