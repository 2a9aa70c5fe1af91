namespace Veltrix.Engine;

/// <summary>Names one start of a voice in the mixer; a voice used again for another sound no longer answers to it.</summary>
internal readonly record struct AudioVoiceId(int Index, int Generation)
{
    public static readonly AudioVoiceId None = new(-1, 0);

    public bool IsNone => Index < 0;
}

/// <summary>
/// One sound in the mixer: a clip's samples read from a position, at a gain that glides to its volume. Only the
/// mixer touches it, under its lock.
/// </summary>
internal sealed class AudioVoice
{
    public int Generation;
    public bool InUse;

    /// <summary>The clip's samples; null while they are still being made (the voice is silent and keeps its place).</summary>
    public float[]? Samples;

    /// <summary>Read position in clip samples.</summary>
    public double Position;

    public int ClipRate;
    public bool Loop;
    public float Volume;
    public float Gain;
    public double DelaySeconds;

    /// <summary>Fading out, to be freed once silent.</summary>
    public bool Stopping;

    public void Begin(float[]? samples, int clipRate, double position, bool loop, float volume, float delaySeconds)
    {
        Generation++;
        InUse = true;
        Samples = samples;
        Position = position;
        ClipRate = clipRate;
        Loop = loop;
        Volume = volume;
        // A start part-way into a clip fades in, so it does not begin with a jump.
        Gain = position > 0 ? 0 : volume;
        DelaySeconds = delaySeconds;
        Stopping = false;
    }

    public void Free()
    {
        InUse = false;
        Samples = null;
    }
}
