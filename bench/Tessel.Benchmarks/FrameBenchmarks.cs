using BenchmarkDotNet.Attributes;

namespace Veltrix.Tessel.Benchmarks;

/// <summary>Time and allocations of one demo frame on the headless host (update and draw walk).</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private DemoFixture demo = null!;

    [GlobalSetup]
    public void Setup()
    {
        demo = new DemoFixture();
        for (int i = 0; i < 240; i++) demo.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => demo.Dispose();

    [Benchmark]
    public void IdleFrame() => demo.Frame();

    [Benchmark]
    public void WheelScrollFrame()
    {
        demo.Host.Scroll(demo.ListCentre, (demo.Host.Scene.Time.FrameCount & 64) == 0 ? -1 : 1);
        demo.Frame();
    }
}
