using BenchmarkDotNet.Attributes;
using Veltrix.Engine;


namespace Veltrix.Tessel.Benchmarks.Levels;

/// <summary>
/// The solver on the largest committed level of each bundle: the check the validator makes on every
/// IMPOSSIBLE level (find the solution, then show there is no second one).
/// </summary>
[MemoryDiagnoser]
public class SolverBenchmarks
{
    private LevelData level = null!;

    [Params("square", "triangle", "honeycomb", "hextiles")]
    public string Bundle { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "content", "levels", Bundle, "impossible");
        level = Directory.GetFiles(folder, "*.txt")
            .Order(StringComparer.Ordinal)
            .Select(f => new LevelData(new TextAsset(f, File.ReadAllText(f)), Bundle, 0))
            .MaxBy(l => l.Shapes.Sum(s => s.cellPositions.Count))!;
    }

    [Benchmark]
    public int ProveUnique() => LevelSolver.Solve(level.Parsed, 2).Solutions;
}
