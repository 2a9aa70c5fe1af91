using BenchmarkDotNet.Attributes;

namespace Veltrix.Tessel.Benchmarks.Ui;

/// <summary>Frames of a 1,000-row recycling list with a warm pool: dragged by a held finger, and turned by the wheel.</summary>
[MemoryDiagnoser]
public class RecyclingListScrollBenchmarks
{
    private RecyclingListScene scene = null!;
    private float pointerY;
    private float direction = 25;

    [GlobalSetup]
    public void Setup()
    {
        scene = new RecyclingListScene();
        scene.Swipe(600, moves: 12, coastFrames: 60);
        scene.Jump(scene.ScrollEnd);
        scene.Jump(0);
        pointerY = scene.Centre.Y;
        scene.Host.Press(scene.Centre);
        scene.Host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    /// <summary>The held finger moves 25 pixels, sweeping the list back and forth over 200 rows.</summary>
    [Benchmark]
    public void DragFrame()
    {
        if (scene.Content.AnchoredPosition.Y > 20000) direction = -25;
        else if (scene.Content.AnchoredPosition.Y < 100) direction = 25;
        pointerY += direction;
        scene.Host.Move(new System.Numerics.Vector2(scene.Centre.X, pointerY));
        scene.Host.Step();
    }
}
