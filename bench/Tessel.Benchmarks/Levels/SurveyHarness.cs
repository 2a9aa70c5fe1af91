using System.Diagnostics;

namespace Veltrix.Tessel.Benchmarks.Levels;

/// <summary>
/// The felt-difficulty survey of the whole committed catalogue (every level read and measured in 32 orders, as
/// the level tool's validate and stats do), on 1, 2, 4, … threads up to the machine's cores, in turns: prints the
/// median wall time of several runs per thread count, the processor time, and the guesses counted in all, which
/// must not change with the threads.
/// </summary>
public static class SurveyHarness
{
    private static readonly int Runs = int.TryParse(Environment.GetEnvironmentVariable("SURVEY_RUNS"), out int n) ? n : 5;

    public static int Run(TextWriter output)
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "content", "levels");
        var texts = Directory.GetFiles(folder, "*.txt", SearchOption.AllDirectories).Order(StringComparer.Ordinal).Select(File.ReadAllText).ToArray();
        var threadCounts = new List<int>();
        for (int t = 1; t < Environment.ProcessorCount; t *= 2) threadCounts.Add(t);
        threadCounts.Add(Environment.ProcessorCount);

        var wall = threadCounts.ToDictionary(t => t, _ => new List<double>());
        var cpu = threadCounts.ToDictionary(t => t, _ => new List<double>());
        var guesses = new HashSet<long>();
        for (int run = 0; run < Runs; run++)
            foreach (int threads in threadCounts)
            {
                var process = Process.GetCurrentProcess();
                var cpuBefore = process.TotalProcessorTime;
                var clock = Stopwatch.StartNew();
                guesses.Add(Survey(texts, threads));
                wall[threads].Add(clock.Elapsed.TotalSeconds);
                process.Refresh();
                cpu[threads].Add((process.TotalProcessorTime - cpuBefore).TotalSeconds);
            }

        output.WriteLine($"felt-difficulty survey of {texts.Length} levels, {FeltDifficulty.Orders} orders each; median of {Runs} runs, thread counts in turns");
        output.WriteLine($"{"threads",7} {"wall",9} {"cpu",9} {"levels/s",9} {"speed-up",9}");
        double single = Median(wall[1]);
        foreach (int threads in threadCounts)
        {
            double seconds = Median(wall[threads]);
            output.WriteLine($"{threads,7} {seconds,7:F2} s {Median(cpu[threads]),7:F2} s {texts.Length / seconds,9:F0} {single / seconds,8:F2}×");
        }
        output.WriteLine($"guesses in all: {string.Join(", ", guesses)}");
        return guesses.Count == 1 ? 0 : 1;
    }

    /// <summary>Measures every level on <paramref name="threads"/> threads; the guesses of all levels and orders together.</summary>
    private static long Survey(string[] texts, int threads)
    {
        long total = 0;
        Parallel.For(0, texts.Length, new ParallelOptions { MaxDegreeOfParallelism = threads }, () => 0L,
            (i, _, sum) => sum + FeltDifficulty.Measure(LevelFormat.Read(texts[i], $"survey_{i}")).Guesses.Sum(),
            sum => Interlocked.Add(ref total, sum));
        return total;
    }

    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);
}
