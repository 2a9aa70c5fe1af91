using System.Buffers.Binary;
using System.Globalization;

namespace Veltrix.Tessel.Benchmarks.Sound;

/// <summary>
/// Reads a capture of what the game sent to the sound device (raw mono 32-bit float samples, little-endian, as
/// <c>parec --format=float32le --channels=1 --raw</c> records a sink's monitor) and looks for what a listener would
/// hear as a fault: a silent gap of 2 ms or more between the first and the last sound (a device left without
/// samples plays exact silence), and a clipped sample (at or beyond full scale). Prints what it found and returns 1
/// when there is either, 0 when the sound played whole.
/// </summary>
internal static class CaptureAnalysis
{
    private const double GapSeconds = 0.002;

    /// <summary>Quieter than this counts as silence: far under the quietest moment of the music, over a device's zero.</summary>
    private const float Silence = 1e-6f;

    public static int Run(string path, int sampleRate, TextWriter output)
    {
        var bytes = File.ReadAllBytes(path);
        var samples = new float[bytes.Length / 4];
        for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(i * 4));
        int first = Array.FindIndex(samples, s => MathF.Abs(s) > Silence), last = Array.FindLastIndex(samples, s => MathF.Abs(s) > Silence);
        if (first < 0)
        {
            output.WriteLine($"{path}: {Seconds(samples.Length, sampleRate)} s of silence; nothing was played");
            return 1;
        }

        int gapLength = (int)Math.Ceiling(GapSeconds * sampleRate), run = 0, clipped = 0, longest = 0;
        var gaps = new List<(int Start, int Length)>();
        float peak = 0;
        for (int i = first; i <= last; i++)
        {
            float level = MathF.Abs(samples[i]);
            peak = MathF.Max(peak, level);
            if (level >= 1f) clipped++;
            if (level <= Silence)
            {
                run++;
                continue;
            }
            if (run >= gapLength) gaps.Add((i - run, run));
            longest = Math.Max(longest, run);
            run = 0;
        }

        output.WriteLine($"{path}: {Seconds(samples.Length, sampleRate)} s captured, sound from {Seconds(first, sampleRate)} s to {Seconds(last, sampleRate)} s");
        output.WriteLine($"  silent gaps of 2 ms or more: {gaps.Count} ({Seconds(gaps.Sum(g => g.Length) * 1000L, sampleRate)} ms in all); longest silence {Seconds(longest * 1000L, sampleRate)} ms");
        foreach (var (start, length) in gaps.Take(20)) output.WriteLine($"    at {Seconds(start, sampleRate)} s: {Seconds(length * 1000L, sampleRate)} ms");
        output.WriteLine($"  clipped samples: {clipped}; peak {peak.ToString("0.0000", CultureInfo.InvariantCulture)} ({(20 * Math.Log10(peak)).ToString("+0.0;-0.0", CultureInfo.InvariantCulture)} dBFS)");
        return gaps.Count == 0 && clipped == 0 ? 0 : 1;
    }

    private static string Seconds(long samples, int sampleRate) => (samples / (double)sampleRate).ToString("0.000", CultureInfo.InvariantCulture);
}
