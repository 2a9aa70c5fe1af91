namespace Veltrix.Tessel.Tests.Core;

/// <summary>
/// Loudness as ITU-R BS.1770 measures it: the samples K-weighted (a high shelf of +4 dB above about 1.7 kHz, then a
/// high-pass at 38 Hz, as the ear weighs them), the mean square over a sliding window, in LUFS. The loudest window
/// is what a listener hears of a sound: 100 ms suits short effects (the ear sums about that long), 400 ms music.
/// </summary>
internal static class Loudness
{
    public static double LoudestWindow(float[] samples, int sampleRate, double windowSeconds)
    {
        var weighted = KWeighted(samples, sampleRate);
        int window = (int)(windowSeconds * sampleRate);
        double sum = 0, loudest = 0;
        // The window also slides past the end, so a sound shorter than it is measured whole, with silence after it.
        for (int n = 0; n < weighted.Length + window; n++)
        {
            if (n < weighted.Length) sum += weighted[n] * weighted[n];
            if (n >= window) sum -= weighted[n - window] * weighted[n - window];
            loudest = Math.Max(loudest, sum / window);
        }
        return -0.691 + 10 * Math.Log10(loudest);
    }

    public static float Peak(float[] samples) => samples.Max(MathF.Abs);

    private static double[] KWeighted(float[] x, int rate)
    {
        // The two filters of BS.1770, from their analogue prototypes for this sample rate.
        double k = Math.Tan(Math.PI * 1681.974450955533 / rate), q = 0.7071752369554196;
        double vh = Math.Pow(10, 3.999843853973347 / 20), vb = Math.Pow(vh, 0.4996667741545416), a0 = 1 + k / q + k * k;
        double[] shelf = [(vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0];
        double kh = Math.Tan(Math.PI * 38.13547087602444 / rate), qh = 0.5003270373238773, ah = 1 + kh / qh + kh * kh;
        double[] highPass = [1, -2, 1, 2 * (kh * kh - 1) / ah, (1 - kh / qh + kh * kh) / ah];
        return Biquad(Biquad(x.Select(v => (double)v).ToArray(), shelf), highPass);
    }

    private static double[] Biquad(double[] x, double[] c)
    {
        var y = new double[x.Length];
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int n = 0; n < x.Length; n++)
        {
            y[n] = c[0] * x[n] + c[1] * x1 + c[2] * x2 - c[3] * y1 - c[4] * y2;
            (x2, x1, y2, y1) = (x1, x[n], y1, y[n]);
        }
        return y;
    }
}
