using System.Numerics;

namespace Veltrix.Tessel.Benchmarks;

/// <summary>
/// Managed bytes allocated per steady-state frame of the demo scene (update and draw walk), idle and while the
/// list is dragged, flung and wheel-scrolled, with the time per frame alongside.
/// </summary>
internal static class FrameAllocations
{
    private const int WarmUpFrames = 240;
    private const int MeasuredFrames = 1200;

    /// <summary>0 when no measured frame allocated, else 1.</summary>
    public static int Run()
    {
        using var demo = new DemoFixture();
        for (int i = 0; i < WarmUpFrames; i++) demo.Frame();

        long bytes = Report("idle", demo, MeasuredFrames, static (_, _) => { });

        var centre = demo.ListCentre;
        demo.Host.Press(centre);
        demo.Frame();
        bytes += Report("dragging the list", demo, MeasuredFrames, (d, i) => d.Host.Move(centre + new Vector2(0, Wave(i) * 260)));
        demo.Host.Release(centre + new Vector2(0, Wave(MeasuredFrames) * 260));

        bytes += Report("flinging the list", demo, MeasuredFrames, (d, i) =>
        {
            int phase = i % 40;
            var start = centre + new Vector2(0, -60);
            if (phase == 0) d.Host.Press(start);
            else if (phase < 6) d.Host.Move(start + new Vector2(0, phase * 24));
            else if (phase == 6) d.Host.Release(start + new Vector2(0, 144));
        });

        bytes += Report("wheel scrolling", demo, MeasuredFrames, (d, i) => d.Host.Scroll(centre, i % 120 < 60 ? -1 : 1));
        return bytes > 0 ? 1 : 0;
    }

    /// <summary>A triangle wave between −1 and 1 over 240 frames.</summary>
    private static float Wave(int frame)
    {
        float t = frame % 240 / 240f;
        return t < 0.5f ? t * 4 - 1 : 3 - t * 4;
    }

    private static long Report(string name, DemoFixture demo, int frames, Action<DemoFixture, int> input)
    {
        for (int i = 0; i < 60; i++)
        {
            input(demo, i);
            demo.Frame();
        }
        float low = demo.ListOffset, high = low;
        var m = FrameMeter.Measure(frames, i =>
        {
            input(demo, i);
            demo.Frame();
            low = MathF.Min(low, demo.ListOffset);
            high = MathF.Max(high, demo.ListOffset);
        });
        Console.WriteLine($"{name,-20} {m.BytesPerFrame,10:F1} bytes/frame  {m.MicrosecondsPerFrame,8:F1} us/frame  ({frames} frames, list offset {low:F0}..{high:F0})");
        return m.Bytes;
    }
}
