/*
 * Synthesises a chime sample by sample, as one sine wave under a fading envelope.
 */
using Veltrix.Engine;

namespace Veltrix.Tessel.Demo;

/// <summary>Sounds made in code.</summary>
public static class DemoSounds
{
    /// <summary>A short rising two-tone chime.</summary>
    public static AudioClip Chime()
    {
        const int rate = 44100;
        const float seconds = 0.28f;
        var samples = new float[(int)(rate * seconds)];
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)rate;
            float frequency = t < 0.09f ? 660f : 990f;
            float envelope = MathF.Min(1f, t * 200f) * MathF.Exp(-t * 11f);
            // Summing the phase keeps the wave continuous when the frequency jumps at 0.09 s;
            // computing it from t would make a click there.
            phase += 2 * Math.PI * frequency / rate;
            samples[i] = 0.35f * envelope * (float)Math.Sin(phase);
        }
        return new AudioClip("chime", samples, rate);
    }
}
