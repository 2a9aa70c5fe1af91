namespace Veltrix.Engine;

/// <summary>
/// The playing sources of a host. Positions advance with the frame clock; a host with a sound device pulls
/// mixed samples with <see cref="Mix"/> on the main thread, which reads each source from its own cursor so the
/// sound stays continuous.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> playing = new();

    public int PlayingCount => playing.Count;

    internal void Add(AudioSource source)
    {
        if (!playing.Contains(source)) playing.Add(source);
    }

    internal void Advance(float seconds)
    {
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            var s = playing[i];
            if (s.IsDestroyed || !s.IsPlaying)
            {
                playing.RemoveAt(i);
                continue;
            }
            s.Advance(seconds);
        }
    }

    /// <summary>Fills a mono buffer at <paramref name="sampleRate"/> with the sum of every audible source, clamped to −1..1.</summary>
    public void Mix(Span<float> buffer, int sampleRate)
    {
        buffer.Clear();
        for (int i = 0; i < playing.Count; i++)
        {
            var s = playing[i];
            var clip = s.Clip;
            // A clip still being made plays as silence; the source's clock runs on meanwhile.
            if (clip == null || !s.IsPlaying || s.IsWaiting || !clip.TryGetSamples(out var samples) || samples.Length == 0) continue;
            double cursor = s.cursor;
            double step = clip.SampleRate / (double)sampleRate;
            float volume = s.Volume;
            for (int n = 0; n < buffer.Length; n++)
            {
                if (cursor >= samples.Length)
                {
                    if (!s.Loop) break;
                    cursor %= samples.Length;
                }
                buffer[n] += samples[(int)cursor] * volume;
                cursor += step;
            }
            s.cursor = cursor;
        }
        for (int n = 0; n < buffer.Length; n++) buffer[n] = Math.Clamp(buffer[n], -1f, 1f);
    }
}
