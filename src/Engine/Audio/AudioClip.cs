namespace Veltrix.Engine;

/// <summary>
/// Mono PCM samples in −1..1 at a sample rate. A clip can also be made later: its samples are worked out on a worker
/// thread from the first time they are needed, and until they are there it plays as silence (its length is known at once,
/// so a source playing it keeps time). Reading <see cref="Samples"/> waits for them.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<float[]>? make;
    private Task<float[]>? making;
    private float[]? samples;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
        SampleCount = samples.Length;
    }

    /// <summary>
    /// A clip of <paramref name="sampleCount"/> samples that <paramref name="make"/> works out on a worker thread,
    /// from the first time they are asked for (so it does not compete with the start of the application), or from
    /// <see cref="Prepare"/>.
    /// </summary>
    public AudioClip(string name, int sampleCount, int sampleRate, Func<float[]> make)
    {
        Name = name;
        SampleRate = sampleRate;
        SampleCount = sampleCount;
        this.make = make;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int SampleCount { get; }
    public float Length => SampleCount / (float)SampleRate;

    /// <summary>The samples; for a clip made later, waits until they are made.</summary>
    public float[] Samples => samples ??= Making().GetAwaiter().GetResult();

    public bool IsReady => samples != null || making is { IsCompletedSuccessfully: true };

    /// <summary>Starts making the samples of a clip made later now, for a clip that will be wanted soon and should be ready then.</summary>
    public void Prepare()
    {
        if (samples == null) Making();
    }

    /// <summary>The samples when they are there, without waiting (starting to make them); false for a clip still being made.</summary>
    internal bool TryGetSamples(out float[] result)
    {
        if (samples == null && Making().IsCompletedSuccessfully) samples = making!.Result;
        result = samples ?? [];
        return samples != null;
    }

    private Task<float[]> Making() => making ??= Task.Run(make!);
}
