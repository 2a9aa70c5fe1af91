using System.Runtime.InteropServices;

namespace Veltrix.Tessel.Benchmarks;

/// <summary>
/// Processor time used (Linux), of the calling thread or of the whole process (every thread, a software renderer's
/// among them): unlike the wall clock, other processes' load leaves it alone.
/// </summary>
internal static class CpuClock
{
    private const int ProcessCpuTime = 2, ThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Milliseconds of processor time the calling thread has used.</summary>
    public static double ThreadMilliseconds() => Milliseconds(ThreadCpuTime);

    /// <summary>Milliseconds of processor time all the process's threads have used.</summary>
    public static double ProcessMilliseconds() => Milliseconds(ProcessCpuTime);

    private static double Milliseconds(int clock)
    {
        _ = ClockGetTime(clock, out var t);
        return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
    }
}
