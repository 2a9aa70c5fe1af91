using System.Runtime.CompilerServices;
using Veltrix.Engine;

namespace Veltrix;

/// <summary>
/// Renders synthesised sound into a mono sample buffer: tones, noise bursts, echo and peak
/// normalisation. A looping buffer wraps everything that runs past its end back to its start, echoes included,
/// so the clip loops without a seam.
/// </summary>
public sealed class ClipBuilder
{
    public const int DefaultSampleRate = 44100;

    // Oscillators render this many samples at a time; a glide re-aims them once per block.
    private const int Block = 64;

    private readonly float[] samples;
    private readonly bool loop;
    private readonly List<Oscillator> oscillators = new();
    private float[] scratch = Array.Empty<float>();

    public ClipBuilder(float seconds, bool loop = false, int sampleRate = DefaultSampleRate)
    {
        SampleRate = sampleRate;
        this.loop = loop;
        samples = new float[SampleCount(seconds, sampleRate)];
    }

    /// <summary>How many samples a clip of <paramref name="seconds"/> has at <paramref name="sampleRate"/>.</summary>
    public static int SampleCount(float seconds, int sampleRate) => Math.Max(1, (int)MathF.Round(seconds * sampleRate));

    public int SampleRate { get; }
    public int Length => samples.Length;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddTone(in Tone tone)
    {
        int count = (int)(tone.Length * SampleRate);
        if (count <= 0) return;
        int attack = Math.Clamp((int)(tone.Attack * SampleRate), 1, count);
        int hold = Math.Clamp((int)(tone.Hold * SampleRate), 0, count);
        int glide = tone.EndFrequency > 0 ? Math.Max(1, (int)(tone.GlideTime * SampleRate)) : 0;
        double frequency = tone.Frequency;
        double glideStep = glide > 0 ? Math.Pow(tone.EndFrequency / frequency, 1.0 / glide) : 1.0;
        double decayStep = tone.Decay > 0 ? Math.Exp(-1.0 / (tone.Decay * SampleRate)) : 1.0;
        float highest = MathF.Max(tone.Frequency, tone.EndFrequency);

        var partials = tone.Partials;
        while (oscillators.Count < partials.Length) oscillators.Add(new Oscillator());
        for (int k = 0; k < partials.Length; k++)
        {
            // Partials above the audible band would fold back as harsh aliases; they are left out.
            float level = highest * partials[k].Ratio < 0.45f * SampleRate ? partials[k].Amplitude * tone.Gain : 0;
            oscillators[k].Reset(level, level * tone.Sustain, Math.Pow(decayStep, partials[k].DecaySpeed));
        }

        var voice = Scratch(count);
        for (int blockStart = 0; blockStart < count; blockStart += Block)
        {
            int length = Math.Min(Block, count - blockStart);
            // Until the attack ends the partials keep their full level; after it they fade.
            int steady = Math.Clamp(attack - blockStart, 0, length);
            for (int k = 0; k < partials.Length; k++)
                oscillators[k].Render(voice.Slice(blockStart, length), 2 * Math.PI * frequency * partials[k].Ratio / SampleRate, steady);
            if (blockStart < glide) frequency *= Math.Pow(glideStep, Math.Min(blockStart + length, glide) - blockStart);
        }

        for (int n = 0; n < attack; n++) voice[n] *= SmoothStep(n / (float)attack);
        int release = count - hold;
        for (int n = hold; n < count; n++) voice[n] *= SmoothStep((count - n) / (float)release);
        Mix(voice, (int)MathF.Round(tone.Start * SampleRate));
    }

    /// <summary>A burst of soft noise (a one-pole low-pass at <paramref name="cutoff"/>) that fades exponentially.</summary>
    public void AddNoise(float start, float seconds, float gain, float decay, float cutoff, int seed)
    {
        int first = (int)MathF.Round(start * SampleRate);
        int count = (int)(seconds * SampleRate);
        float smoothing = LowPassCoefficient(cutoff);
        float fadeStep = MathF.Exp(-1f / (decay * SampleRate));
        uint state = (uint)seed * 2654435761u + 1;
        float filtered = 0, fade = 1;
        for (int n = 0; n < count; n++)
        {
            state = state * 1664525u + 1013904223u;
            float white = (state >> 8) / 8388608f - 1f;
            filtered += smoothing * (white - filtered);
            // Millisecond ramps at both ends keep the burst from starting or stopping with a pop.
            float edge = SmoothStep(MathF.Min(1f, MathF.Min(n, count - n) / (0.001f * SampleRate)));
            AddAt(first + n, filtered * fade * edge * gain);
            fade *= fadeStep;
        }
    }

    /// <summary>
    /// Mixes another buffer in at <paramref name="gain"/>, resampled to this rate with linear interpolation (parts
    /// with no high frequencies are rendered at a lower rate, which is much cheaper).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(ClipBuilder other, float gain)
    {
        var source = other.samples;
        double step = other.SampleRate / (double)SampleRate;
        int count = (int)Math.Min(samples.Length, Math.Ceiling(source.Length / step));
        for (int n = 0; n < count; n++)
        {
            double position = n * step;
            int i = (int)position;
            float frac = (float)(position - i);
            float a = source[i];
            float b = i + 1 < source.Length ? source[i + 1] : other.loop ? source[0] : 0;
            samples[n] += (a + (b - a) * frac) * gain;
        }
    }

    /// <summary>Feedback echo: every repeat <paramref name="delay"/> seconds later, <paramref name="feedback"/> times quieter.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Echo(float delay, float feedback, float wet)
    {
        int d = Math.Max(1, (int)(delay * SampleRate));
        var echoes = new float[samples.Length];
        // A loop needs the echoes of its own end at its start: a second lap settles them.
        int laps = loop ? 2 : 1;
        for (int lap = 0; lap < laps; lap++)
        {
            for (int n = 0; n < samples.Length; n++)
            {
                int from = n - d;
                if (from < 0 && !loop) continue;
                if (from < 0) from += samples.Length;
                echoes[n] = feedback * (samples[from] + echoes[from]);
            }
        }
        for (int n = 0; n < samples.Length; n++) samples[n] += wet * echoes[n];
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public void Normalize(float peak)
    {
        float max = 0;
        for (int n = 0; n < samples.Length; n++) max = MathF.Max(max, MathF.Abs(samples[n]));
        if (max <= 0) return;
        float scale = peak / max;
        for (int n = 0; n < samples.Length; n++) samples[n] *= scale;
    }

    public AudioClip ToClip(string name) => new(name, samples, SampleRate);

    /// <summary>A cleared buffer of <paramref name="length"/> samples, reused from tone to tone.</summary>
    private Span<float> Scratch(int length)
    {
        if (scratch.Length < length) scratch = new float[length];
        var span = scratch.AsSpan(0, length);
        span.Clear();
        return span;
    }

    /// <summary>Adds <paramref name="voice"/> from sample <paramref name="start"/> on, wrapping round the end of a loop.</summary>
    private void Mix(ReadOnlySpan<float> voice, int start)
    {
        if (loop) start %= samples.Length;
        else if (start >= samples.Length) return;
        int first = Math.Clamp(samples.Length - start, 0, voice.Length);
        var target = samples.AsSpan(start, first);
        for (int n = 0; n < target.Length; n++) target[n] += voice[n];
        if (!loop) return;
        for (int n = first; n < voice.Length; n++) samples[(start + n) % samples.Length] += voice[n];
    }

    private void AddAt(int index, float value)
    {
        if (index >= samples.Length)
        {
            if (!loop) return;
            index %= samples.Length;
        }
        samples[index] += value;
    }

    private float LowPassCoefficient(float cutoff) => 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);

    private static float SmoothStep(float t) => t * t * (3f - 2f * t);

    /// <summary>
    /// One sine partial with a level that falls exponentially towards its sustain level. It renders a block at a
    /// time from tables of the block's phase steps and fade factors, so no sample waits for the one before it;
    /// between blocks its phasor turns by a whole block.
    /// </summary>
    private sealed class Oscillator
    {
        private readonly double[] cos = new double[Block + 1];
        private readonly double[] sin = new double[Block + 1];
        private readonly double[] fade = new double[Block + 1];
        private double re, im, sustain, deviation, aimedAngle;

        public void Reset(double level, double sustainLevel, double fadeStep)
        {
            re = 1;
            im = 0;
            sustain = sustainLevel;
            deviation = level - sustainLevel;
            aimedAngle = double.NaN;
            double f = 1;
            for (int j = 0; j <= Block; j++, f *= fadeStep) fade[j] = f;
        }

        /// <summary>Adds the next <c>output.Length</c> samples; the level holds for the first <paramref name="steady"/> of them.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Render(Span<float> output, double angle, int steady)
        {
            if (angle != aimedAngle) Aim(angle);
            double full = sustain + deviation;
            for (int j = 0; j < output.Length; j++)
            {
                double level = j < steady ? full : sustain + deviation * fade[j - steady];
                output[j] += (float)(level * (re * sin[j] + im * cos[j]));
            }
            int length = output.Length;
            if (steady < length) deviation *= fade[length - steady];
            double nextRe = re * cos[length] - im * sin[length];
            double nextIm = re * sin[length] + im * cos[length];
            // Rounding would slowly change the phasor's length; one Newton step keeps it at one.
            double norm = 1.5 - 0.5 * (nextRe * nextRe + nextIm * nextIm);
            re = nextRe * norm;
            im = nextIm * norm;
        }

        private void Aim(double angle)
        {
            aimedAngle = angle;
            double stepRe = Math.Cos(angle), stepIm = Math.Sin(angle), c = 1, s = 0;
            for (int j = 0; j <= Block; j++)
            {
                cos[j] = c;
                sin[j] = s;
                double t = c * stepRe - s * stepIm;
                s = c * stepIm + s * stepRe;
                c = t;
            }
        }
    }
}
