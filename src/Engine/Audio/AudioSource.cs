namespace Veltrix.Engine;

/// <summary>
/// Plays a clip once or looping. The position advances with the host's unscaled clock; a non-looping source
/// stops by itself at the clip's end. A delayed start counts as playing from the call. Playing a source that is
/// already playing starts it again from the beginning; stopping it, or reaching the end, rewinds it to 0. What is
/// heard comes from the source's voice in the mixer, which keeps the device's own time: stopping fades it out,
/// while reaching the end on the frame clock lets it play out what is left.
/// </summary>
public sealed class AudioSource : Component
{
    // Frame deltas summed in floats drift by a few ulps; this keeps a 0.3 s delay at three 0.1 s frames.
    private const float Epsilon = 1e-5f;

    private float delayRemaining;
    private float time;
    private AudioSystem? system;

    internal AudioVoiceId voice = AudioVoiceId.None;

    /// <summary>Whether the voice has the clip's samples (a clip made later may not have them yet when it starts).</summary>
    internal bool samplesGiven;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1f;

    /// <summary>Playback position in seconds; set it before playing to start further in.</summary>
    public float Time
    {
        get => time;
        set
        {
            time = Clip == null ? MathF.Max(0, value) : Math.Clamp(value, 0, Clip.Length);
            if (!voice.IsNone) system?.Seek(this);
        }
    }

    public bool IsPlaying { get; private set; }

    /// <summary>True while a delayed start is still waiting.</summary>
    public bool IsWaiting => IsPlaying && delayRemaining > 0;

    /// <summary>The position in clip samples.</summary>
    internal double Position => time * (double)(Clip?.SampleRate ?? 0);

    internal float DelayRemaining => delayRemaining;

    public void Play() => PlayDelayed(0);

    public void PlayDelayed(float delay)
    {
        if (Clip == null)
        {
            Log.Warning($"AudioSource on '{Owner.Name}' has no clip to play");
            return;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"AudioSource on '{Owner.Name}' cannot play while it is disabled or its object inactive");
            return;
        }
        if (Scene.Host is not { } host)
        {
            Log.Warning($"AudioSource on '{Owner.Name}' cannot play outside a running host");
            return;
        }
        time = IsPlaying ? 0 : Math.Clamp(time, 0, Clip.Length);
        delayRemaining = MathF.Max(0, delay);
        IsPlaying = true;
        system = host.Audio;
        system.Add(this);
    }

    public void Stop()
    {
        system?.Stop(this);
        IsPlaying = false;
        delayRemaining = 0;
        time = 0;
    }

    protected internal override void OnDisabled() => Stop();

    /// <summary>Advances by <paramref name="seconds"/> of the clock.</summary>
    internal void Advance(float seconds)
    {
        if (!IsPlaying || Clip == null) return;
        if (delayRemaining > 0)
        {
            float waited = MathF.Min(delayRemaining, seconds);
            delayRemaining -= waited;
            seconds -= waited;
            if (delayRemaining < Epsilon) delayRemaining = 0;
            if (seconds < Epsilon) return;
        }
        float length = Clip.Length;
        time += seconds;
        if (time < length - Epsilon) return;
        if (Loop && length > 0)
        {
            time %= length;
            return;
        }
        system?.Release(this);
        IsPlaying = false;
        time = 0;
    }
}
