namespace Veltrix.Engine;

/// <summary>
/// The playing sources of a host. Positions advance with the frame clock; a host with a sound device pulls
/// mixed samples with <see cref="Mix"/>, which reads each source from its own cursor so the sound stays continuous.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> playing = new();
    private readonly Dictionary<AudioSource, double> cursors = new();

    public int PlayingCount => playing.Count;

    internal void Add(AudioSource source)
    {
        if (!playing.Contains(source)) playing.Add(source);
        cursors[source] = source.Time * (double)(source.Clip?.SampleRate ?? 0);
    }

    internal void Advance(float seconds)
    {
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            var s = playing[i];
            if (s.IsDestroyed || !s.IsPlaying)
            {
                playing.RemoveAt(i);
                cursors.Remove(s);
                continue;
            }
            s.Advance(seconds);
        }
    }

    /// <summary>Adds the sound of every playing source into a mono buffer at <paramref name="sampleRate"/>.</summary>
    public void Mix(Span<float> buffer, int sampleRate)
    {
        buffer.Clear();
        for (int i = 0; i < playing.Count; i++)
        {
            var s = playing[i];
            var clip = s.Clip;
            if (clip == null || !s.IsPlaying || s.IsWaiting) continue;
            double cursor = cursors.GetValueOrDefault(s);
            double step = clip.SampleRate / (double)sampleRate;
            var samples = clip.Samples;
            float volume = s.Volume;
            for (int n = 0; n < buffer.Length; n++)
            {
                int index = (int)cursor;
                if (index >= samples.Length)
                {
                    if (!s.Loop) break;
                    cursor -= samples.Length;
                    index = (int)cursor;
                }
                buffer[n] += samples[index] * volume;
                cursor += step;
            }
            cursors[s] = cursor;
        }
        for (int n = 0; n < buffer.Length; n++) buffer[n] = Math.Clamp(buffer[n], -1f, 1f);
    }
}
