/*
 * Checks how an audio source keeps time, loops, waits and feeds the mixer. Playback is driven by
 * hand: the Source helper puts a ramp clip on a new object and sets a 0.1 s frame, Play or
 * PlayDelayed starts it, and Host.Step moves the clock. Sound is pulled separately through
 * Host.Audio.Mix, so position and output can be checked apart. A ramp sample's value equals its
 * time in seconds, so a mixed value shows where in the clip it was read.
 */
namespace Veltrix.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>A clip of <paramref name="seconds"/> at 1000 samples per second, sample n holding n / 1000.</summary>
    private static AudioClip Clip(float seconds)
    {
        var samples = new float[(int)(seconds * 1000)];
        for (int i = 0; i < samples.Length; i++) samples[i] = i / 1000f;
        return new AudioClip("ramp", samples, 1000);
    }

    private static AudioSource Source(HeadlessCanvas t, float seconds, bool loop = false)
    {
        t.Host.FrameDelta = 0.1f;
        return t.Add("sound").AddComponent<AudioSource>(s => { s.Clip = Clip(seconds); s.Loop = loop; });
    }

    /// <summary>
    /// The fifth 0.1 s step reaches the 0.5 s end, where the source stops and rewinds to 0. The
    /// second run survives four steps only if no old position is left over.
    /// </summary>
    [Fact]
    public void A_one_shot_plays_along_the_clock_stops_at_its_end_and_plays_whole_again()
    {
        using var t = new HeadlessCanvas();
        var s = Source(t, 0.5f);
        s.Play();
        t.Host.Step(4);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.4f, s.Time, 4);
        t.Host.Step();
        Assert.False(s.IsPlaying);
        Assert.Equal(0, s.Time);

        s.Play();
        t.Host.Step(4);
        Assert.True(s.IsPlaying);
        Assert.Equal(1, t.Host.Audio.PlayingCount);
    }

    /// <summary>
    /// Three steps use up the 0.3 s delay while Time stays 0; the next two count as playback.
    /// </summary>
    [Fact]
    public void A_delayed_start_counts_as_playing_and_waits_on_the_clock()
    {
        using var t = new HeadlessCanvas();
        var s = Source(t, 1f);
        s.PlayDelayed(0.3f);
        Assert.True(s.IsPlaying);
        Assert.True(s.IsWaiting);
        t.Host.Step(3);
        Assert.False(s.IsWaiting);
        Assert.Equal(0, s.Time, 4);
        t.Host.Step(2);
        Assert.Equal(0.2f, s.Time, 4);
    }

    [Fact]
    public void A_loop_wraps_and_keeps_playing_until_stopped_or_disabled()
    {
        using var t = new HeadlessCanvas();
        var s = Source(t, 0.25f, loop: true);
        s.Play();
        t.Host.Step(3);
        Assert.True(s.IsPlaying);
        // Three steps make 0.3 s, and 0.3 - 0.25 = 0.05: the overshoot carries into the next
        // round.
        Assert.Equal(0.05f, s.Time, 4);

        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(0, s.Time);
        s.Play();
        s.Enabled = false;
        Assert.False(s.IsPlaying);
        t.Host.Step();
        Assert.Equal(0, t.Host.Audio.PlayingCount);
    }

    [Fact]
    public void Time_set_before_playing_starts_further_in_and_playing_again_restarts()
    {
        using var t = new HeadlessCanvas();
        var s = Source(t, 1f);
        s.Time = 0.7f;
        s.Play();
        t.Host.Step(2);
        Assert.Equal(0.9f, s.Time, 4);
        s.Play();
        Assert.Equal(0, s.Time);
        // A position past the end is clamped to the clip's length of 1 s.
        s.Time = 5;
        Assert.Equal(1, s.Time);
    }

    [Fact]
    public void The_mixer_reads_each_source_from_its_position_with_its_volume_and_silences_waiting_ones()
    {
        using var t = new HeadlessCanvas();
        var s = Source(t, 1f);
        s.Volume = 0.5f;
        s.Time = 0.2f;
        s.Play();
        var waiting = Source(t, 1f);
        waiting.PlayDelayed(1);
        var buffer = new float[8];

        // A start part-way into the clip glides in over 5 ms (five samples here), then holds the volume.
        t.Host.Audio.Mix(buffer, 1000);
        // Reading starts at sample 200, so 0.2 x volume 0.5 = 0.1 before the glide; the first
        // value is 0.4 of that, and from the third on the full product shows (0.202 x 0.5 =
        // 0.101).
        Assert.Equal(new[] { 0.04f, 0.0804f, 0.101f, 0.1015f, 0.102f, 0.1025f, 0.103f, 0.1035f }, buffer.Select(v => MathF.Round(v, 5)));
        // Half the output rate steps two clip samples at a time. Eight were already read, so this
        // starts at 208 (0.208 x 0.5 = 0.104) and goes on to 210.
        t.Host.Audio.Mix(buffer, 500);
        Assert.Equal(0.104f, buffer[0], 5);
        Assert.Equal(0.105f, buffer[1], 5);
    }

    [Fact]
    public void Playing_without_a_clip_or_on_an_inactive_object_is_refused_with_a_warning()
    {
        using var t = new HeadlessCanvas();
        using var log = new LogCapture();
        var empty = t.Add("empty").AddComponent<AudioSource>();
        empty.Play();
        var hidden = SceneObject.CreateInactive("hidden", t.Canvas).AddComponent<AudioSource>(s => s.Clip = Clip(1));
        hidden.Play();
        Assert.False(empty.IsPlaying || hidden.IsPlaying);
        Assert.Equal(2, log.Of(LogLevel.Warning).Count());
    }

    [Fact]
    public void Held_clips_are_not_made_until_released_while_their_sources_keep_time_then_sound_from_where_they_are()
    {
        using var t = new HeadlessCanvas();
        t.Host.FrameDelta = 0.1f;
        int made = 0;
        // Gives a clip whose samples come from a callback; the counter is interlocked because the
        // callback may run on another thread.
        AudioClip Later() => new("later", 1000, 1000, () =>
        {
            Interlocked.Increment(ref made);
            var samples = new float[1000];
            for (int i = 0; i < samples.Length; i++) samples[i] = i / 1000f;
            return samples;
        });
        var effect = Later();
        var music = t.Add("music").AddComponent<AudioSource>(s => s.Clip = Later());
        var buffer = new float[8];

        t.Host.Audio.HoldClips();
        t.Host.Audio.Prepare(effect);
        music.Play();
        t.Host.Step(3);
        // Leaves time for a background build to show up if the hold did not work.
        Thread.Sleep(50);
        t.Host.Audio.Mix(buffer, 1000);
        Assert.Equal(0, made);
        Assert.False(effect.IsReady);
        Assert.All(buffer, v => Assert.Equal(0, v));
        Assert.Equal(0.3f, music.Time, 4);

        t.Host.Audio.ReleaseClips();
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!(effect.IsReady && music.Clip!.IsReady) && DateTime.UtcNow < deadline) Thread.Sleep(5);
        t.Host.Step();
        t.Host.Audio.Mix(buffer, 1000);
        Assert.Equal(2, made);
        // The fourth step puts the source at 0.4 s, so the eighth sample is about 0.407. Reading
        // the last one keeps clear of any glide-in.
        Assert.InRange(buffer[^1], 0.40f, 0.41f);
    }
}
