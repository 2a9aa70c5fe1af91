namespace Veltrix.Tessel.Tests.Core;

/// <summary>How the game's sounds sit together: effects equally loud, the music under them, and room for every one at once.</summary>
public class SoundLevelTests
{
    private const int Rate = ClipBuilder.DefaultSampleRate;

    private static readonly List<SoundManager.SoundInfo> Table = SoundTable.Create();

    private static double Db(double gain) => 20 * Math.Log10(gain);

    /// <summary>The loudest 100 ms of an effect, or 400 ms of the music, as played at its volume.</summary>
    private static double Heard(SoundManager.SoundInfo sound)
    {
        bool music = sound.type == SoundManager.SoundType.Music;
        return Loudness.LoudestWindow(sound.audioClip!.Samples, Rate, music ? 0.4 : 0.1) + Db(sound.clipVolume);
    }

    [Fact]
    public void The_loudest_sum_of_every_effect_over_the_music_stays_below_full_scale()
    {
        // Each sound starts at any moment, so the worst sum has every one at its own peak in the same sample.
        double worst = Table.Sum(s => Loudness.Peak(s.audioClip!.Samples) * s.clipVolume);

        Assert.True(worst < 1, $"all of the game's sounds at their peaks reach {Db(worst):+0.0;-0.0} dBFS");
    }

    [Fact]
    public void The_effects_are_equally_loud_and_the_music_sits_under_them()
    {
        var effects = Table.Where(s => s.type == SoundManager.SoundType.SoundEffect).ToDictionary(s => s.id, Heard);
        double level = effects.Values.Average();
        double music = Heard(Table.Single(s => s.type == SoundManager.SoundType.Music));

        Assert.All(effects, e => Assert.True(Math.Abs(e.Value - level) <= 1, $"{e.Key} is {e.Value - level:+0.0;-0.0} dB from the effects' {level:0.0} LUFS"));
        Assert.InRange(level - music, 4, 8);
    }
}
