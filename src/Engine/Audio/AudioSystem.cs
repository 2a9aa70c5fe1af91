namespace Veltrix.Engine;

/// <summary>
/// The playing sources of a host. Sources keep time with the frame clock on the main thread; each has a voice in
/// the mixer, which a host with a sound device asks for samples from the device's own thread (<see cref="Mix"/>),
/// so the sound plays on whole however long a frame takes. Once a frame every source's volume and looping are
/// carried over to its voice. While the host is paused the mix fades to silence and holds its place.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> playing = new();
    private readonly AudioMixer mixer = new();
    private readonly List<AudioClip> held = new();
    private bool holding;

    public int PlayingCount => playing.Count;

    /// <summary>Voices still sounding, or waiting to: a one-shot plays to its end even after its source has stopped following it.</summary>
    public int SoundingCount => mixer.SoundingCount;

    /// <summary>Silences the mix (fading out) and holds every voice where it is until unpaused.</summary>
    public bool Paused
    {
        get => mixer.Paused;
        set => mixer.Paused = value;
    }

    /// <summary>
    /// Holds back the making of clips made later (see <see cref="AudioClip"/>) until <see cref="ReleaseClips"/>: for a
    /// host that cannot sound yet (its device opens once the first frame is on screen), so that work waits rather than
    /// compete with the start, and its memory is not taken before it is of use. Sources keep time meanwhile as silent
    /// voices, and sound from where they have got to once their clips are made.
    /// </summary>
    public void HoldClips() => holding = true;

    /// <summary>Starts making every clip held back, and from then on each one as soon as it is wanted.</summary>
    public void ReleaseClips()
    {
        holding = false;
        foreach (var clip in held) clip.Prepare();
        held.Clear();
    }

    /// <summary>Starts making a clip that will be wanted soon: now, or once clips are released while they are held.</summary>
    public void Prepare(AudioClip clip)
    {
        if (!holding) clip.Prepare();
        else if (!held.Contains(clip)) held.Add(clip);
    }

    /// <summary>The clip's samples when they are there; a clip not made yet is started, or held back while clips are held.</summary>
    private bool TryGetSamples(AudioClip clip, out float[] samples)
    {
        if (holding && !clip.IsReady)
        {
            Prepare(clip);
            samples = [];
            return false;
        }
        return clip.TryGetSamples(out samples);
    }

    /// <summary>Starts the source's sound afresh in the mixer (fading out what it played before).</summary>
    internal void Add(AudioSource source)
    {
        if (!playing.Contains(source)) playing.Add(source);
        mixer.Stop(source.voice);
        var clip = source.Clip!;
        source.samplesGiven = TryGetSamples(clip, out var samples);
        source.voice = mixer.Start(source.samplesGiven ? samples : null, clip.SampleRate, source.Position, source.Loop, source.Volume, source.DelayRemaining);
        if (source.voice.IsNone) Log.Warning($"AudioSource on '{source.Owner.Name}' finds every one of the mixer's {AudioMixer.VoiceCount} voices taken and stays silent");
    }

    internal void Stop(AudioSource source)
    {
        mixer.Stop(source.voice);
        source.voice = AudioVoiceId.None;
    }

    /// <summary>A one-shot reached its end on the frame clock: its voice plays out what is left on the device's clock.</summary>
    internal void Release(AudioSource source)
    {
        mixer.Release(source.voice);
        source.voice = AudioVoiceId.None;
    }

    internal void Seek(AudioSource source) => mixer.Seek(source.voice, source.Position);

    internal void Advance(float seconds)
    {
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            var s = playing[i];
            if (s.IsDestroyed || !s.IsPlaying)
            {
                if (!s.voice.IsNone) Stop(s);
                playing.RemoveAt(i);
                continue;
            }
            s.Advance(seconds);
            if (s.voice.IsNone) continue;
            mixer.Follow(s.voice, s.Volume, s.Loop);
            // A clip that was still being made when the source started sounds from where the source has got to.
            if (!s.samplesGiven && TryGetSamples(s.Clip!, out var samples))
            {
                mixer.Provide(s.voice, samples, s.Position);
                s.samplesGiven = true;
            }
        }
    }

    /// <summary>
    /// Fills a mono buffer at <paramref name="sampleRate"/> with the sum of every sounding voice, kept under full
    /// scale by a limiter. Safe to call from any thread, as a sound device does from its own.
    /// </summary>
    public void Mix(Span<float> buffer, int sampleRate) => mixer.Mix(buffer, sampleRate);
}
