namespace Veltrix;

/// <summary>One partial of a tone: a frequency ratio to the fundamental, a level, and how much faster than the tone it fades.</summary>
public readonly record struct Partial(float Ratio, float Amplitude, float DecaySpeed = 1f);

/// <summary>
/// A synthesised note: a sum of sine partials under an envelope. The envelope rises over <see cref="Attack"/>, then
/// falls exponentially (time constant <see cref="Decay"/>) towards <see cref="Sustain"/>, and after
/// <see cref="Hold"/> seconds fades to silence over <see cref="Release"/> seconds. The pitch may glide from
/// <see cref="Frequency"/> to <see cref="EndFrequency"/> over <see cref="GlideTime"/>.
/// </summary>
public readonly record struct Tone
{
    public float Start { get; init; }
    public float Frequency { get; init; }
    public float EndFrequency { get; init; }
    public float GlideTime { get; init; }
    public float Hold { get; init; }
    public float Attack { get; init; }
    public float Decay { get; init; }
    public float Sustain { get; init; }
    public float Release { get; init; }
    public float Gain { get; init; }
    public Partial[] Partials { get; init; }

    public float Length => Hold + Release;

    /// <summary>The frequency of a note by its MIDI number (69 is A4, 440 Hz).</summary>
    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);
}
