namespace Veltrix.Engine;

/// <summary>
/// Sums the sounding voices into the device's buffers, on whatever thread the device asks from, while the main
/// thread starts, follows and stops them: both sides go through one lock, held only for a buffer's mixing or a
/// field's change, and nothing is allocated after construction. Volume changes, stops and starts part-way into
/// a clip glide over a few milliseconds, so none of them clicks; a pause fades the whole mix out and holds every
/// voice where it is until the resume fades it back in. A <see cref="PeakLimiter"/> keeps the sum off full scale.
/// </summary>
internal sealed class AudioMixer
{
    public const int VoiceCount = 32;
    private const float GlideSeconds = 0.005f;
    private const float PauseFadeSeconds = 0.03f;

    private readonly Lock gate = new();
    private readonly AudioVoice[] voices = new AudioVoice[VoiceCount];
    private readonly PeakLimiter limiter = new();
    private bool paused;
    private float master = 1f;

    // Until something mixes (a host without a sound device never does), a voice let go of has nothing left to play.
    private bool mixing;

    public AudioMixer()
    {
        for (int i = 0; i < voices.Length; i++) voices[i] = new AudioVoice();
    }

    public bool Paused
    {
        get
        {
            lock (gate) return paused;
        }
        set
        {
            lock (gate) paused = value;
        }
    }

    /// <summary>Voices sounding or waiting to, stopping ones included.</summary>
    public int SoundingCount
    {
        get
        {
            lock (gate)
            {
                int count = 0;
                foreach (var v in voices)
                    if (v.InUse) count++;
                return count;
            }
        }
    }

    /// <summary>
    /// A voice for a clip from <paramref name="position"/> (clip samples) after <paramref name="delaySeconds"/>;
    /// <paramref name="samples"/> may follow later (<see cref="Provide"/>). When every voice is taken, one that is
    /// stopping is taken over, or else none is given.
    /// </summary>
    public AudioVoiceId Start(float[]? samples, int clipRate, double position, bool loop, float volume, float delaySeconds)
    {
        lock (gate)
        {
            int index = FreeVoice();
            if (index < 0) return AudioVoiceId.None;
            var v = voices[index];
            v.Begin(samples, clipRate, position, loop, volume, delaySeconds);
            return new AudioVoiceId(index, v.Generation);
        }
    }

    /// <summary>Carries a source's volume and looping over to its voice; the gain glides to the new volume.</summary>
    public void Follow(AudioVoiceId id, float volume, bool loop)
    {
        lock (gate)
        {
            if (Find(id) is not { } v) return;
            v.Volume = volume;
            v.Loop = loop;
        }
    }

    /// <summary>Gives a voice started before its clip was made the samples, to sound from <paramref name="position"/>.</summary>
    public void Provide(AudioVoiceId id, float[] samples, double position)
    {
        lock (gate)
        {
            if (Find(id) is not { Samples: null } v) return;
            v.Samples = samples;
            v.Position = position;
            if (position > 0) v.Gain = 0;
        }
    }

    public void Seek(AudioVoiceId id, double position)
    {
        lock (gate)
        {
            if (Find(id) is not { } v) return;
            v.Position = position;
            v.Gain = 0;
        }
    }

    /// <summary>Fades the voice out and frees it; at once while the mix is silent (paused, or nothing mixes).</summary>
    public void Stop(AudioVoiceId id)
    {
        lock (gate)
        {
            if (Find(id) is not { } v) return;
            if (!mixing || paused && master == 0) v.Free();
            else v.Stopping = true;
        }
    }

    /// <summary>Lets a one-shot voice play on to its end by itself; a looping one, which has no end, stops.</summary>
    public void Release(AudioVoiceId id)
    {
        lock (gate)
        {
            if (Find(id) is not { } v) return;
            if (!mixing) v.Free();
            else if (v.Loop) v.Stopping = true;
        }
    }

    /// <summary>Fills a mono buffer at <paramref name="sampleRate"/> with the sum of the voices. Safe on any thread.</summary>
    public void Mix(Span<float> buffer, int sampleRate)
    {
        lock (gate)
        {
            mixing = true;
            buffer.Clear();
            if (paused && master == 0) return;
            float glide = 1f / (GlideSeconds * sampleRate);
            foreach (var v in voices)
                if (v.InUse) Render(v, buffer, sampleRate, glide);
            ApplyMaster(buffer, sampleRate);
            limiter.Process(buffer, sampleRate);
        }
    }

    private static void Render(AudioVoice v, Span<float> buffer, int sampleRate, float glide)
    {
        int n = 0;
        if (v.DelaySeconds > 0)
        {
            int wait = (int)Math.Min(buffer.Length, Math.Ceiling(v.DelaySeconds * sampleRate - 1e-6));
            v.DelaySeconds = Math.Max(0, v.DelaySeconds - wait / (double)sampleRate);
            n = wait;
            if (v.Stopping)
            {
                v.Free();
                return;
            }
        }
        var samples = v.Samples;
        if (samples == null) return;
        if (samples.Length == 0)
        {
            v.Free();
            return;
        }
        double position = v.Position, step = v.ClipRate / (double)sampleRate;
        float gain = v.Gain;
        for (; n < buffer.Length; n++)
        {
            if (position >= samples.Length)
            {
                if (!v.Loop)
                {
                    v.Free();
                    return;
                }
                position %= samples.Length;
            }
            float target = v.Stopping ? 0 : v.Volume;
            // Steps summed in floats drift by a few ulps; the margin lands the glide exactly on its target.
            gain = MathF.Abs(target - gain) <= glide + 1e-6f ? target : gain + MathF.CopySign(glide, target - gain);
            if (v.Stopping && gain == 0)
            {
                v.Free();
                return;
            }
            buffer[n] += samples[(int)position] * gain;
            position += step;
        }
        v.Position = position;
        v.Gain = gain;
    }

    /// <summary>Fades the mix out while paused and back in once resumed.</summary>
    private void ApplyMaster(Span<float> buffer, int sampleRate)
    {
        float target = paused ? 0 : 1;
        if (master == target) return;
        float step = 1f / (PauseFadeSeconds * sampleRate);
        for (int n = 0; n < buffer.Length; n++)
        {
            master = MathF.Abs(target - master) <= step + 1e-6f ? target : master + MathF.CopySign(step, target - master);
            buffer[n] *= master;
        }
    }

    private AudioVoice? Find(AudioVoiceId id)
    {
        if (id.IsNone) return null;
        var v = voices[id.Index];
        return v.InUse && v.Generation == id.Generation ? v : null;
    }

    private int FreeVoice()
    {
        int stopping = -1;
        for (int i = 0; i < voices.Length; i++)
        {
            if (!voices[i].InUse) return i;
            if (voices[i].Stopping && stopping < 0) stopping = i;
        }
        return stopping;
    }
}
