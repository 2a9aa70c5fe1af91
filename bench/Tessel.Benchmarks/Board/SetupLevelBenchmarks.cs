using BenchmarkDotNet.Attributes;

namespace Veltrix.Tessel.Benchmarks.Board;

/// <summary>Setting up the largest level again once the pools are warm, including the frame that removes the previous pieces.</summary>
[MemoryDiagnoser]
public class SetupLevelBenchmarks
{
    private LargeBoard board = null!;

    [Params(LevelData.LevelType.Square, LevelData.LevelType.Hexagon)]
    public LevelData.LevelType Kind { get; set; }

    [GlobalSetup]
    public void Setup() => board = new LargeBoard(Kind);

    [GlobalCleanup]
    public void Cleanup() => board.Dispose();

    [Benchmark]
    public void SetupLevelAfterWarmUp()
    {
        board.Area.SetupLevel(board.Level, board.Record);
        board.Host.Step();
    }
}
