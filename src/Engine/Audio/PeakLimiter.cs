namespace Veltrix.Engine;

/// <summary>
/// Keeps a mixed signal under <see cref="Threshold"/>: a sample that would go over it lowers the gain at once by
/// just enough, and the gain then recovers smoothly, so a loud moment is turned down rather than flattened against
/// full scale. A mix with headroom never reaches the threshold and passes unchanged.
/// </summary>
internal sealed class PeakLimiter
{
    /// <summary>About −0.9 dBFS: the output never comes closer to full scale than this.</summary>
    public const float Threshold = 0.9f;

    private const float ReleaseSeconds = 0.08f;

    private float gain = 1f;
    private int sampleRate;
    private float recovery;

    /// <summary>The current gain: 1 while nothing has come near the threshold for a while.</summary>
    public float Gain => gain;

    public void Process(Span<float> buffer, int rate)
    {
        if (rate != sampleRate)
        {
            sampleRate = rate;
            recovery = 1f - MathF.Exp(-1f / (ReleaseSeconds * rate));
        }
        for (int n = 0; n < buffer.Length; n++)
        {
            float x = buffer[n];
            if (!float.IsFinite(x)) x = 0;
            float level = MathF.Abs(x);
            float allowed = level > Threshold ? Threshold / level : 1f;
            gain = MathF.Min(allowed, gain + (1f - gain) * recovery);
            // The clamp only catches the rounding of x × gain.
            buffer[n] = Math.Clamp(x * gain, -Threshold, Threshold);
        }
    }
}
