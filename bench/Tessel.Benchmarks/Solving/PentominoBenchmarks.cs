using BenchmarkDotNet.Attributes;

namespace Veltrix.Tessel.Benchmarks.Solving;

/// <summary>Counting every pentomino tiling of a rectangle: the game's solver against the previous one, on the same matrix.</summary>
[MemoryDiagnoser]
public class PentominoBenchmarks
{
    private Pentominoes puzzle = null!;

    [Params("6x10", "5x12", "3x20")]
    public string Board { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        var size = Board.Split('x');
        puzzle = new Pentominoes(int.Parse(size[1]), int.Parse(size[0]));
    }

    [Benchmark(Baseline = true)]
    public int PreviousSolver() => puzzle.NewListCover().Search(int.MaxValue, long.MaxValue).solutions;

    [Benchmark]
    public int CoreExactCover() => puzzle.NewCover().Search(int.MaxValue, long.MaxValue).solutions;
}
