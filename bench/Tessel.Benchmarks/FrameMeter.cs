using System.Diagnostics;

namespace Veltrix.Tessel.Benchmarks;

/// <summary>Managed bytes and time of a run of frames.</summary>
internal readonly record struct FrameMeasurement(long Bytes, TimeSpan Elapsed, int Frames)
{
    public double BytesPerFrame => Bytes / (double)Frames;
    public double MicrosecondsPerFrame => Elapsed.TotalMilliseconds * 1000 / Frames;
}

/// <summary>
/// Measures only the frames: the clock is read through timestamps (no object is created) and the allocation
/// counter is read right around the loop, so nothing of the harness itself is counted.
/// </summary>
internal static class FrameMeter
{
    public static FrameMeasurement Measure(int frames, Action<int> frame)
    {
        long start = Stopwatch.GetTimestamp();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) frame(i);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return new FrameMeasurement(bytes, Stopwatch.GetElapsedTime(start), frames);
    }
}
