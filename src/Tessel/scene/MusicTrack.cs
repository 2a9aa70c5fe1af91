using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The background music: eight calm bars at 72 beats a minute (about 27 seconds) of a warm pad, a soft bass and a
/// music-box melody with a gentle echo, over F maj7 – E m7 – A m7 – G. Everything that rings past the last bar
/// continues at the first, so the track loops without a seam.
/// </summary>
public static class MusicTrack
{
    private const float Beat = 60f / 72f;
    private const int Bars = 8;
    private const float Length = Bars * 4 * Beat;

    // Two bars per chord, voiced close together so the pad moves smoothly.
    private static readonly int[][] Chords =
    {
        new[] { 53, 57, 60, 64 },
        new[] { 52, 55, 59, 62 },
        new[] { 52, 55, 57, 60 },
        new[] { 50, 55, 57, 59 },
    };

    private static readonly int[] BassNotes = { 41, 40, 45, 43 };

    // (bar, beat in the bar, MIDI note)
    private static readonly (int Bar, float Beat, int Note)[] Melody =
    {
        (0, 0, 76), (0, 1, 69), (0, 1.5f, 72), (0, 2, 76), (0, 3, 79),
        (1, 0, 81), (1, 1.5f, 79), (1, 2, 76), (1, 3, 72),
        (2, 0, 74), (2, 1, 71), (2, 1.5f, 74), (2, 2, 79), (2, 3, 76),
        (3, 0, 74), (3, 2, 71), (3, 3, 67),
        (4, 0, 72), (4, 1, 76), (4, 1.5f, 79), (4, 2, 81), (4, 3, 79),
        (5, 0, 76), (5, 2, 72), (5, 3, 74),
        (6, 0, 74), (6, 1, 79), (6, 1.5f, 81), (6, 2, 83), (6, 3, 81),
        (7, 0, 79), (7, 2, 74), (7, 3, 71),
    };

    // Two fundamentals a few cents apart give the pad its slow shimmer.
    private static readonly Partial[] Pad = { new(0.998f, 1), new(1.002f, 1), new(2, 0.18f) };
    private static readonly Partial[] Bass = { new(1, 1), new(2, 0.3f, 1.5f) };
    private static readonly Partial[] Pluck = { new(1, 1), new(2, 0.25f, 2), new(3, 0.08f, 3) };

    /// <summary>The track, worked out on a worker thread (it takes a while), so the game does not wait for it to start.</summary>
    public static AudioClip Create() =>
        new(SoundTable.MusicId, ClipBuilder.SampleCount(Length, ClipBuilder.DefaultSampleRate), ClipBuilder.DefaultSampleRate, () => Render().Samples);

    private static AudioClip Render()
    {
        // The pad and the bass hold nothing above a kilohertz and the melody little above three, so they are
        // rendered at a quarter and a half of the output rate and mixed up to it.
        var music = new ClipBuilder(Length, loop: true);
        var low = new ClipBuilder(Length, loop: true, ClipBuilder.DefaultSampleRate / 4);
        float chordLength = 2 * 4 * Beat;
        for (int c = 0; c < Chords.Length; c++)
        {
            float start = c * chordLength;
            foreach (int note in Chords[c])
                low.AddTone(new Tone { Start = start, Frequency = Tone.Midi(note), Hold = chordLength, Attack = 1.5f, Sustain = 1, Release = 2, Gain = 0.06f, Partials = Pad });
            for (int bar = 0; bar < 2; bar++)
                low.AddTone(new Tone { Start = start + bar * 4 * Beat, Frequency = Tone.Midi(BassNotes[c] - 12), Hold = 2.5f * Beat, Attack = 0.08f, Decay = 1.5f, Sustain = 0.4f, Release = 0.8f, Gain = 0.22f, Partials = Bass });
        }

        var melody = new ClipBuilder(Length, loop: true, ClipBuilder.DefaultSampleRate / 2);
        foreach (var (bar, beat, note) in Melody)
        {
            float accent = beat == 0 ? 1f : 0.75f;
            melody.AddTone(new Tone { Start = (bar * 4 + beat) * Beat, Frequency = Tone.Midi(note), Hold = 1.2f, Attack = 0.005f, Decay = 0.6f, Release = 0.3f, Gain = 0.2f * accent, Partials = Pluck });
        }
        melody.Echo(0.75f * Beat, 0.35f, 0.35f);

        music.Add(low, 1);
        music.Add(melody, 1);
        music.Normalize(0.8f);
        return music.ToClip(SoundTable.MusicId);
    }
}
