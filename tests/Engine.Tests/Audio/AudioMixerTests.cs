/*
 * Checks the audio mixer against two clocks that the tests move separately. Host.Step advances the
 * frame clock, by which a source decides whether it is still playing, while Mix pulls samples as a
 * device would. Clips with a constant level show gain and fades, and ramps show which position of
 * the clip is being heard. Most tests pull samples on the test's own thread; the last one does so
 * on a second thread while sounds are changed on the first.
 */
namespace Veltrix.Engine.Tests.Audio;

/// <summary>The mixer as a sound device sees it: samples pulled at 1000 a second, apart from the frame clock.</summary>
public class AudioMixerTests
{
    /// <summary>
    /// At this rate one sample is one millisecond, so buffer lengths and indices can be read as
    /// times.
    /// </summary>
    private const int Rate = 1000;

    private static AudioClip Flat(float seconds, float level) => new("flat", Enumerable.Repeat(level, (int)(seconds * Rate)).ToArray(), Rate);

    private static AudioClip Ramp(float seconds)
    {
        var samples = new float[(int)(seconds * Rate)];
        // Each sample holds its own time in seconds: hearing 0.140 at full gain means the voice is
        // at sample 140.
        for (int i = 0; i < samples.Length; i++) samples[i] = i / 1000f;
        return new AudioClip("ramp", samples, Rate);
    }

    private static AudioSource Play(HeadlessCanvas t, AudioClip clip, bool loop = false)
    {
        var source = t.Add("sound").AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Loop = loop;
        });
        source.Play();
        return source;
    }

    private static float[] Mix(HeadlessCanvas t, int count)
    {
        var buffer = new float[count];
        t.Host.Audio.Mix(buffer, Rate);
        return buffer;
    }

    [Fact]
    public void A_stopped_sound_fades_out_over_a_few_milliseconds_instead_of_breaking_off()
    {
        using var t = new HeadlessCanvas();
        var source = Play(t, Flat(1, 0.5f), loop: true);
        Assert.All(Mix(t, 10), v => Assert.Equal(0.5f, v));

        source.Stop();
        var tail = Mix(t, 10);

        // The fade takes five equal steps, from 0.5 down by 0.1 a sample, and the fifth sample is
        // already silent.
        Assert.Equal(new[] { 0.4f, 0.3f, 0.2f, 0.1f }, tail.Take(4).Select(v => MathF.Round(v, 4)));
        Assert.All(tail.Skip(4), v => Assert.Equal(0, v));
        Assert.Equal(0, t.Host.Audio.SoundingCount);
    }

    [Fact]
    public void A_sound_the_frame_clock_has_finished_still_plays_whole_on_the_device_clock()
    {
        using var t = new HeadlessCanvas();
        t.Host.FrameDelta = 0.25f;
        // Pulling one sample first shows the mixer that a device is there; without one, a finished
        // sound would lose its voice at once.
        Mix(t, 1);
        var source = Play(t, Ramp(0.5f));
        // Three frames of 0.25 s go past the 0.5 s clip, while the device has not yet pulled any
        // of it.
        t.Host.Step(3);
        Assert.False(source.IsPlaying);

        var heard = Mix(t, 600);

        Assert.Equal(Enumerable.Range(0, 500).Select(i => i / 1000f), heard.Take(500));
        Assert.All(heard.Skip(500), v => Assert.Equal(0, v));
        Assert.Equal(0, t.Host.Audio.SoundingCount);
    }

    [Fact]
    public void Without_a_device_that_mixes_a_finished_or_stopped_sound_frees_its_voice_at_once()
    {
        using var t = new HeadlessCanvas();
        using var log = new LogCapture();
        t.Host.FrameDelta = 0.1f;
        // Two sounds a round make four times as many as there are voices, so voices that were not
        // freed would run out.
        for (int i = 0; i < 2 * AudioMixer.VoiceCount; i++)
        {
            var source = Play(t, Flat(0.1f, 0.5f));
            Play(t, Flat(1, 0.5f), loop: true).Stop();
            t.Host.Step(2);
            Assert.False(source.IsPlaying);
        }
        Assert.Equal(0, t.Host.Audio.SoundingCount);
        Assert.Empty(log.Of(LogLevel.Warning));
    }

    [Fact]
    public void A_pause_fades_the_mix_out_holds_every_voice_and_the_resume_goes_on_from_there()
    {
        using var t = new HeadlessCanvas();
        Play(t, Ramp(1));
        Mix(t, 100);

        t.Host.Pause();
        var fading = Mix(t, 40);
        // The ramp stands at 0.1 after 100 samples, and the first sample of the 30-sample fade has
        // a gain of 29/30.
        Assert.Equal(0.1f * 29 / 30, fading[0], 4);
        // By index 15 the gain is 14/30 and the ramp 0.115, about 0.054 against a limit of 0.058.
        Assert.True(fading[15] < fading[0] * 0.6f);
        Assert.All(fading.Skip(30), v => Assert.Equal(0, v));
        // Frames stepped during the pause must not move the voice on.
        t.Host.Step(30);
        Assert.All(Mix(t, 100), v => Assert.Equal(0, v));

        t.Host.Resume();
        var resumed = Mix(t, 40);
        // The voice went on to the end of the buffer that faded out and was held from then on.
        Assert.Equal(0.140f / 30, resumed[0], 4);
        // Sample 140 is 100 played plus 40 in the fading buffer, and it returns at 1/30 gain.
        // After 39 more the gain is full and the ramp reads 0.179.
        Assert.Equal(0.179f, resumed[39], 4);
    }

    [Fact]
    public void Loud_sums_are_held_under_full_scale_and_quiet_ones_pass_unchanged()
    {
        using var t = new HeadlessCanvas();
        var quiet = Play(t, Flat(1, 0.3f), loop: true);
        Assert.All(Mix(t, 50), v => Assert.Equal(0.3f, v));

        Play(t, Flat(1, 0.6f), loop: true);
        Play(t, Flat(1, 0.6f), loop: true);
        var loud = Mix(t, 200);

        // The three sounds add up to 1.5, so without the limiter the sum would go past full scale.
        Assert.All(loud, v => Assert.InRange(v, 0.3f, PeakLimiter.Threshold));
        Assert.Equal(PeakLimiter.Threshold, loud[^1], 4);
    }

    [Fact]
    public void The_device_thread_mixes_safely_while_the_main_thread_starts_stops_and_turns_sounds()
    {
        using var t = new HeadlessCanvas();
        t.Host.FrameDelta = 0.004f;
        var clips = new[] { Ramp(0.05f), Flat(0.2f, 0.4f), Ramp(0.3f) };
        using var done = new CancellationTokenSource();
        using var started = new ManualResetEventSlim();
        // Only the device thread writes this, and it is read after Join, so it needs no lock;
        // buffers is read while the thread runs and goes through Interlocked and Volatile.
        float loudest = 0;
        int buffers = 0;
        var device = new Thread(() =>
        {
            var buffer = new float[64];
            started.Set();
            while (!done.IsCancellationRequested)
            {
                t.Host.Audio.Mix(buffer, Rate);
                foreach (var v in buffer) loudest = MathF.Max(loudest, MathF.Abs(v));
                Interlocked.Increment(ref buffers);
            }
        });
        device.Start();
        started.Wait();

        // One sound plays throughout; the main thread starts, stops and turns others until the device has mixed a good many buffers meanwhile.
        Play(t, Flat(1, 0.2f), loop: true);
        var sources = new List<AudioSource>();
        int before = Volatile.Read(ref buffers);
        // && binds before ||: at least 600 frames run, then more until 500 buffers were mixed,
        // with 100,000 frames as the limit on a slow device thread.
        for (int frame = 0; frame < 600 || Volatile.Read(ref buffers) - before < 500 && frame < 100_000; frame++)
        {
            sources.Add(Play(t, clips[frame % clips.Length], loop: frame % 5 == 0));
            // The list has frame + 1 entries here, so these divided indices always exist. Frame 0
            // plays, stops, turns down and destroys the same source.
            if (frame % 3 == 0) sources[frame / 2].Stop();
            if (frame % 7 == 0) sources[frame / 3].Volume = 0.3f;
            if (frame % 11 == 0) SceneObject.Destroy(sources[frame / 4].Owner);
            t.Host.Step();
        }
        done.Cancel();
        device.Join();

        // The steady sound at 0.2 sets the lower bound, which shows that the device did hear
        // something.
        Assert.InRange(loudest, 0.2f, PeakLimiter.Threshold);
    }
}
