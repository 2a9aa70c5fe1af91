/*
 * Runs scripted scrolling phases on one shared scene and returns 1 if any of them allocated
 * managed memory, otherwise 0. The warm-up plays the same gestures first, so the pool growth they
 * cause falls outside the measurements. Each phase starts at the scroll position the previous one
 * left.
 */
namespace Veltrix.Tessel.Benchmarks.Ui;

/// <summary>
/// Measures the managed bytes allocated by the frames of a scrolled 1,000-row recycling list once its pool is
/// warm: finger drags with coasting, mouse-wheel notches, flings that jump the list in one frame, and idle frames.
/// </summary>
public static class RecyclingListScrollHarness
{
    public static int Run(TextWriter output)
    {
        using var scene = new RecyclingListScene();
        WarmUp(scene);
        output.WriteLine($"recycling list: {RecyclingListScene.RowCount} rows, {scene.List.ListItemPool.poolObjects.Count} pooled rows after warm-up");

        // The |= operator does not short-circuit, so later phases still run and print after one
        // has allocated.
        bool allocated = false;
        allocated |= Measure(output, scene, "drag", Drags);
        allocated |= Measure(output, scene, "wheel", Wheel);
        allocated |= Measure(output, scene, "fling", Flings);
        allocated |= Measure(output, scene, "idle", s => s.Host.Step(120));
        output.WriteLine($"pooled rows at the end: {scene.List.ListItemPool.poolObjects.Count}");
        return allocated ? 1 : 0;
    }

    private static void WarmUp(RecyclingListScene s)
    {
        Drags(s);
        Wheel(s);
        Flings(s);
        s.Host.Step(120);
    }

    private static void Drags(RecyclingListScene s)
    {
        // Each pair of swipes moves the finger a net 100 pixels upwards, so successive pairs do
        // not just retrace the same path.
        for (int i = 0; i < 20; i++) s.Swipe(i % 2 == 0 ? 600 : -500, moves: 12, coastFrames: 30);
    }

    private static void Wheel(RecyclingListScene s)
    {
        for (int i = 0; i < 100; i++) s.Wheel(-1);
        for (int i = 0; i < 100; i++) s.Wheel(1);
    }

    private static void Flings(RecyclingListScene s)
    {
        // Cycles through end, top and middle, so each jump crosses at least half the scroll range;
        // the last, i = 49, lands at the top.
        for (int i = 0; i < 50; i++) s.Jump((i % 3) switch { 0 => s.ScrollEnd, 1 => 0, _ => s.ScrollEnd * 0.5f });
    }

    private static bool Measure(TextWriter output, RecyclingListScene scene, string phase, Action<RecyclingListScene> frames)
    {
        int firstFrame = Veltrix.Engine.Time.FrameCount;
        int firstBinding = Row.Bindings;
        // This counter covers only the calling thread. It is read again before the report line is
        // formatted, so the report's own strings are not counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        frames(scene);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        int count = Veltrix.Engine.Time.FrameCount - firstFrame;
        output.WriteLine($"{phase,-6} {count,5} frames {Row.Bindings - firstBinding,6} rows bound {bytes,9} bytes {(double)bytes / count,8:F1} bytes/frame");
        return bytes > 0;
    }
}
