using BenchmarkDotNet.Attributes;
using Veltrix.Engine;

namespace Veltrix.Tessel.Benchmarks.Board;

/// <summary>One drag event on the largest board: following the finger, the nearest cell and the fit test, and the whole frame around it.</summary>
[MemoryDiagnoser]
public class DragBenchmarks
{
    private LargeBoard board = null!;
    private System.Numerics.Vector2 a, b;
    private bool flip;

    [Params(LevelData.LevelType.Square, LevelData.LevelType.Triangle, LevelData.LevelType.Hexagon)]
    public LevelData.LevelType Kind { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        board = new LargeBoard(Kind);
        board.PickUpFirstPiece();
        a = board.CellOnScreen(3, 4);
        b = board.CellOnScreen(LargeBoard.Columns - 3, LargeBoard.Rows - 4);
    }

    [GlobalCleanup]
    public void Cleanup() => board.Dispose();

    [Benchmark]
    public CellPos? NearestCellAndFit()
    {
        flip = !flip;
        board.Area.Control.UpdateActiveShapeObjectPosition(flip ? a : b);
        return board.Area.Control.TryGetValidGridCellPos();
    }

    [Benchmark]
    public void DragFrame()
    {
        flip = !flip;
        board.Host.Move(flip ? a : b);
        board.Host.Step();
    }
}
