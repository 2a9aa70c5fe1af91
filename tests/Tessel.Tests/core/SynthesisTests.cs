/*
 * Checks generated sound at two levels: single tones rendered by ClipBuilder, and the finished
 * table from SoundTable. The tone tests measure the loudest sample in chosen windows of the clip,
 * so they depend on when a tone sounds and not on its exact waveform.
 */
namespace Veltrix.Tessel.Tests.Core;

public class SynthesisTests
{
    private const int Rate = 8000;

    /// <summary>
    /// Takes the largest absolute value from from up to, but not including, to; an empty range
    /// gives 0.
    /// </summary>
    private static float Peak(float[] samples, int from, int to)
    {
        float peak = 0;
        for (int i = from; i < to; i++) peak = MathF.Max(peak, MathF.Abs(samples[i]));
        return peak;
    }

    /// <summary>
    /// The tone is over at Start + Hold + Release: started at 0.9 it ends at 1.2, which is 0.2 s
    /// past a clip of one second.
    /// </summary>
    private static Tone Ring(float start) => new()
    {
        Start = start, Frequency = 440, Hold = 0.2f, Attack = 0.01f, Decay = 0.5f, Release = 0.1f, Gain = 0.5f,
        Partials = new Partial[] { new(1, 1) },
    };

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void What_rings_past_the_end_of_a_loop_continues_at_its_start_and_is_cut_otherwise(bool loop)
    {
        var builder = new ClipBuilder(1f, loop, Rate);
        builder.AddTone(Ring(0.9f));
        builder.Echo(0.25f, 0.5f, 1f);
        var samples = builder.ToClip("ring").Samples;

        Assert.Equal(Rate, samples.Length);
        Assert.True(Peak(samples, (int)(0.9f * Rate), Rate) > 0.3f);
        float wrapped = Peak(samples, 0, (int)(0.15f * Rate));
        // In a loop the tail fills 0 to 0.2 s and its echo comes 0.25 s later, so this window
        // hears the echo of 0.05 to 0.15 s.
        float echoOfWrapped = Peak(samples, (int)(0.3f * Rate), (int)(0.4f * Rate));
        if (loop)
        {
            Assert.True(wrapped > 0.3f);
            Assert.True(echoOfWrapped > 0.05f);
        }
        else
        {
            Assert.Equal(0f, wrapped);
            Assert.Equal(0f, echoOfWrapped);
        }
    }

    [Fact]
    public void A_tone_starts_and_ends_in_silence_and_normalising_sets_its_peak()
    {
        var builder = new ClipBuilder(0.5f, false, Rate);
        builder.AddTone(Ring(0.05f));
        builder.Normalize(0.8f);
        var samples = builder.ToClip("ring").Samples;

        Assert.Equal(0.8f, Peak(samples, 0, samples.Length), 4);
        Assert.Equal(0f, Peak(samples, 0, (int)(0.05f * Rate)));
        // Started at 0.05, the tone has died away by 0.35 s, near sample 2800 of 4000.
        Assert.True(Peak(samples, (int)(0.35f * Rate) - 1, samples.Length) < 1e-3f);
    }

    [Fact]
    public void The_sound_table_holds_the_games_sounds_as_short_effects_and_one_looping_track()
    {
        var table = SoundTable.Create();
        var ids = table.Select(s => s.id).ToList();
        // The comparison includes the order of the table, so a sound added or moved there must be
        // changed here too.
        Assert.Equal(new[] { "shape-selected", "shape-placed", "level-completed", "gift-awarded", SoundTable.ButtonClickId, SoundTable.MusicId }, ids);

        foreach (var sound in table)
        {
            var clip = sound.audioClip!;
            Assert.InRange(Peak(clip.Samples, 0, clip.Samples.Length), 0.5f, 0.9f);
            Assert.InRange(sound.clipVolume, 0.1f, 1f);
            bool music = sound.id == SoundTable.MusicId;
            Assert.Equal(music, sound.playAndLoopOnStart);
            Assert.Equal(music ? SoundManager.SoundType.Music : SoundManager.SoundType.SoundEffect, sound.type);
            if (music) Assert.InRange(clip.Length, 20f, 40f);
            else Assert.InRange(clip.Length, 0.03f, 2f);
        }
    }
}
