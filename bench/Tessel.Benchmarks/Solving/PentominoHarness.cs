using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Veltrix.Tessel.Benchmarks.Startup;
using Veltrix.Tessel.CoverCount;

namespace Veltrix.Tessel.Benchmarks.Solving;

/// <summary>
/// Counts the pentomino tilings of 6 × 10, 5 × 12 and 3 × 20 with the game's solver and prints the median time
/// of several runs. Given Knuth's DLX1 (<c>--dlx1 PATH</c>, built from its CWEB source) and the script that writes
/// the problems in its format (<c>--gen-dlx PATH</c>, run with node, cells listed first), both solvers take the
/// same rows: each round times the game's solver in this process (the matrix built and searched), DLX1's whole
/// process and the whole process of <c>bench/Tessel.CoverCount</c> (a plain Release build: start-up, JIT,
/// reading and searching), the order reversed every other round so that neither side always runs first.
/// </summary>
public static partial class PentominoHarness
{
    private static readonly int Runs = int.TryParse(Environment.GetEnvironmentVariable("PENTOMINO_RUNS"), out int n) ? n : 7;
    private static readonly (int columns, int rows, int tilings)[] Boards = [(10, 6, 9356), (12, 5, 4040), (20, 3, 8)];

    public static int Run(TextWriter output, string[] options)
    {
        string? dlx1 = Option(options, "--dlx1"), script = Option(options, "--gen-dlx");
        if (dlx1 == null && script == null) return OursAlone(output);
        if (dlx1 == null || script == null || !File.Exists(dlx1) || !File.Exists(script))
        {
            output.WriteLine("Give both --dlx1 PATH (the built DLX1) and --gen-dlx PATH (gen-dlx.mjs), each an existing file.");
            return 2;
        }
        var folder = Path.Combine(Path.GetTempPath(), "tessel-pentominoes", Guid.NewGuid().ToString("N"));
        var counter = StartupHarness.Publish(StartupHarness.RepositoryRoot(), "bench/Tessel.CoverCount/Tessel.CoverCount.csproj",
            Path.Combine(folder, "cover-count"), "Tessel.CoverCount", output);
        if (counter == null) return 2;

        int failures = 0;
        output.WriteLine($"{"board",-7} {"rows",5} {"tilings",7} | {"in this process",15} {"(CPU)",9} {"DLX1",10} {"ratio",6} | {"whole process",13} {"DLX1",10} {"ratio",6}");
        foreach (var (columns, rows, tilings) in Boards)
        {
            string text = Launch("node", $"{script} {columns} {rows} cells-first", "").output;
            var problem = DlxProblem.Parse(text);
            var inProcess = new List<double>();
            var inProcessCpu = new List<double>();
            var whole = new List<double>();
            var anchor = new List<double>();
            var counts = new HashSet<long>();
            for (int run = 0; run < Runs; run++)
            {
                var steps = new List<Action>
                {
                    () =>
                    {
                        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
                        var clock = Stopwatch.StartNew();
                        counts.Add(problem.NewCover().Search(int.MaxValue, long.MaxValue).solutions);
                        inProcess.Add(clock.Elapsed.TotalMilliseconds);
                        inProcessCpu.Add((Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds);
                    },
                    () =>
                    {
                        var (ms, said) = Launch(dlx1, "", text);
                        anchor.Add(ms);
                        counts.Add(Solutions(said));
                    },
                    () =>
                    {
                        var (ms, said) = Launch(counter, "", text);
                        whole.Add(ms);
                        counts.Add(Solutions(said));
                    },
                };
                if (run % 2 == 1) steps.Reverse();
                foreach (var step in steps) step();
            }
            double ours = StartupHarness.Median(inProcess), theirs = StartupHarness.Median(anchor), process = StartupHarness.Median(whole);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{rows}×{columns,-4} {problem.Options.Count,5} {tilings,7} | {ours,12:F1} ms {StartupHarness.Median(inProcessCpu),6:F0} ms {theirs,7:F1} ms {ours / theirs,5:F2}× | {process,10:F1} ms {theirs,7:F1} ms {process / theirs,5:F2}×"));
            if (counts.Count != 1 || !counts.Contains(tilings))
            {
                output.WriteLine($"  expected {tilings} tilings every time, counted {string.Join(", ", counts)}");
                failures++;
            }
        }
        output.WriteLine($"median of {Runs} paired runs each; DLX1 is timed as a whole process on both sides of the table");
        return failures == 0 ? 0 : 1;
    }

    /// <summary>The game's solver alone, on the harness's own rows.</summary>
    private static int OursAlone(TextWriter output)
    {
        int failures = 0;
        output.WriteLine($"{"board",-7} {"rows",5} {"tilings",7} {"time",12}");
        foreach (var (columns, rows, tilings) in Boards)
        {
            var puzzle = new Pentominoes(columns, rows);
            var times = new List<double>();
            int count = 0;
            for (int run = 0; run < Runs; run++)
            {
                var clock = Stopwatch.StartNew();
                count = puzzle.NewCover().Search(int.MaxValue, long.MaxValue).solutions;
                times.Add(clock.Elapsed.TotalMilliseconds);
            }
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{rows}×{columns,-4} {puzzle.Placements.Count,5} {count,7} {StartupHarness.Median(times),9:F1} ms"));
            if (count != tilings) failures++;
        }
        output.WriteLine($"median of {Runs} runs each, building the matrix included; --dlx1 PATH --gen-dlx PATH adds DLX1 beside it");
        return failures == 0 ? 0 : 1;
    }

    private static string? Option(string[] options, string name)
    {
        int i = Array.IndexOf(options, name);
        return i >= 0 && i + 1 < options.Length ? options[i + 1] : null;
    }

    /// <summary>Runs a program with <paramref name="input"/> on its standard input: the milliseconds until it exits, and all it printed.</summary>
    private static (double ms, string output) Launch(string program, string arguments, string input)
    {
        var info = new ProcessStartInfo(program, arguments)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{program} did not start");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        process.StandardInput.Write(input);
        process.StandardInput.Close();
        process.WaitForExit();
        double ms = clock.Elapsed.TotalMilliseconds;
        if (process.ExitCode != 0) throw new InvalidOperationException($"{program} {arguments} exited with {process.ExitCode}: {stderr.Result}");
        return (ms, stdout.Result + stderr.Result);
    }

    /// <summary>The count in the "Altogether N solutions" line both programs end with.</summary>
    private static long Solutions(string said)
    {
        var match = AltogetherLine().Match(said);
        return match.Success ? long.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) : -1;
    }

    [GeneratedRegex(@"Altogether (\d+) solutions")]
    private static partial Regex AltogetherLine();
}
