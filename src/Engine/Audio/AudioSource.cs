namespace Veltrix.Engine;

/// <summary>
/// Plays a clip once or looping. The position advances with the host's unscaled clock; a non-looping source
/// stops by itself at the clip's end. A delayed start counts as playing from the call.
/// </summary>
public sealed class AudioSource : Component
{
    private float delayRemaining;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1f;

    /// <summary>Playback position in seconds.</summary>
    public float Time { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>True while a delayed start is still waiting.</summary>
    public bool IsWaiting => IsPlaying && delayRemaining > 0;

    public void Play() => PlayDelayed(0);

    public void PlayDelayed(float delay)
    {
        if (Clip == null) return;
        delayRemaining = MathF.Max(0, delay);
        IsPlaying = true;
        GameHost.Current.Audio.Add(this);
    }

    public void Stop()
    {
        IsPlaying = false;
        delayRemaining = 0;
    }

    protected internal override void OnDisabled() => Stop();

    /// <summary>Advances by <paramref name="seconds"/>; returns the part of it that was audible.</summary>
    internal float Advance(float seconds)
    {
        if (!IsPlaying || Clip == null) return 0;
        if (delayRemaining > 0)
        {
            float waited = MathF.Min(delayRemaining, seconds);
            delayRemaining -= waited;
            seconds -= waited;
            if (seconds <= 0) return 0;
        }
        Time += seconds;
        float length = Clip.Length;
        if (Time >= length)
        {
            if (Loop && length > 0) Time %= length;
            else
            {
                Time = length;
                IsPlaying = false;
            }
        }
        return seconds;
    }
}
