using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>The game's sounds, synthesised on worker threads once they can be heard: short effects for the board, the completion and the gift, a button click, and the music.</summary>
public static class SoundTable
{
    public const string ShapeSelectedId = "shape-selected";
    public const string ShapePlacedId = "shape-placed";
    public const string LevelCompletedId = "level-completed";
    public const string GiftAwardedId = "gift-awarded";
    public const string ButtonClickId = "button-click";
    public const string MusicId = "music";

    /// <summary>
    /// The volumes make every effect equally loud (its loudest 100 ms, K-weighted, about −26 LUFS) with the music
    /// 6 dB under them, and leave room for every sound at its peak at once below full scale.
    /// </summary>
    public static List<SoundManager.SoundInfo> Create() => new()
    {
        Effect(ShapeSelectedId, 0.2f, ShapeSelected, 0.188f),
        Effect(ShapePlacedId, 0.18f, ShapePlaced, 0.229f),
        Effect(LevelCompletedId, 1.6f, LevelCompleted, 0.135f),
        Effect(GiftAwardedId, 1.9f, GiftAwarded, 0.136f),
        Effect(ButtonClickId, 0.06f, ButtonClick, 0.259f),
        new SoundManager.SoundInfo
        {
            id = MusicId,
            audioClip = MusicTrack.Create(),
            type = SoundManager.SoundType.Music,
            playAndLoopOnStart = true,
            clipVolume = 0.123f,
        },
    };

    /// <summary>
    /// An effect of <paramref name="seconds"/> that <paramref name="compose"/> writes; it is worked out on a worker
    /// thread once the sound manager prepares it, so building the scene does not wait for it and it is ready long
    /// before a player's first move.
    /// </summary>
    private static SoundManager.SoundInfo Effect(string id, float seconds, Action<ClipBuilder> compose, float volume)
    {
        var clip = new AudioClip(id, ClipBuilder.SampleCount(seconds, ClipBuilder.DefaultSampleRate), ClipBuilder.DefaultSampleRate, () =>
        {
            var builder = new ClipBuilder(seconds);
            compose(builder);
            return builder.ToClip(id).Samples;
        });
        return new SoundManager.SoundInfo
        {
            id = id,
            audioClip = clip,
            type = SoundManager.SoundType.SoundEffect,
            clipVolume = volume,
        };
    }

    /// <summary>A soft upward blip, as if the piece were lifted.</summary>
    private static void ShapeSelected(ClipBuilder clip)
    {
        Partial[] round = { new(1, 1), new(2, 0.2f, 2) };
        clip.AddTone(new Tone { Frequency = 440, EndFrequency = 660, GlideTime = 0.06f, Hold = 0.05f, Attack = 0.004f, Decay = 0.05f, Release = 0.09f, Gain = 1, Partials = round });
        clip.AddTone(new Tone { Frequency = 880, EndFrequency = 1320, GlideTime = 0.06f, Hold = 0.03f, Attack = 0.004f, Decay = 0.03f, Release = 0.05f, Gain = 0.15f, Partials = round });
        clip.Normalize(0.85f);
    }

    /// <summary>A short wooden thunk: a falling low body, a faint tick on top and a breath of noise for the contact.</summary>
    private static void ShapePlaced(ClipBuilder clip)
    {
        clip.AddTone(new Tone { Frequency = 220, EndFrequency = 110, GlideTime = 0.05f, Hold = 0.02f, Attack = 0.002f, Decay = 0.045f, Release = 0.11f, Gain = 1, Partials = new Partial[] { new(1, 1), new(2, 0.25f, 2.5f) } });
        clip.AddTone(new Tone { Frequency = 1400, Hold = 0.005f, Attack = 0.001f, Decay = 0.012f, Release = 0.03f, Gain = 0.2f, Partials = new Partial[] { new(1, 1), new(2.7f, 0.3f, 2) } });
        clip.AddNoise(0, 0.02f, 0.3f, 0.006f, 3500, seed: 7);
        clip.Normalize(0.85f);
    }

    /// <summary>A bright rising arpeggio of C major that settles on a soft chord.</summary>
    private static void LevelCompleted(ClipBuilder clip)
    {
        Partial[] bright = { new(1, 1), new(2, 0.35f, 1.8f), new(3, 0.12f, 2.5f), new(4, 0.05f, 3) };
        int[] notes = { 72, 76, 79, 84 };
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            clip.AddTone(new Tone
            {
                Start = i * 0.08f, Frequency = Tone.Midi(notes[i]), Hold = last ? 0.5f : 0.1f, Attack = 0.004f,
                Decay = last ? 0.5f : 0.25f, Release = last ? 0.6f : 0.25f, Gain = 0.35f, Partials = bright,
            });
        }
        foreach (int note in new[] { 72, 76, 79 })
            clip.AddTone(new Tone { Start = 0.24f, Frequency = Tone.Midi(note), Hold = 0.4f, Attack = 0.03f, Decay = 0.6f, Release = 0.5f, Gain = 0.12f, Partials = bright });
        clip.Echo(0.11f, 0.25f, 0.3f);
        clip.Normalize(0.85f);
    }

    /// <summary>Quick glockenspiel sparkles rising to a ringing bell.</summary>
    private static void GiftAwarded(ClipBuilder clip)
    {
        Partial[] bell = { new(1, 1), new(2.76f, 0.4f, 1.6f), new(5.4f, 0.18f, 2.4f), new(8.93f, 0.03f, 3.2f) };
        int[] sparkles = { 91, 96, 100, 103 };
        for (int i = 0; i < sparkles.Length; i++)
            clip.AddTone(new Tone { Start = i * 0.06f, Frequency = Tone.Midi(sparkles[i]), Hold = 0.05f, Attack = 0.002f, Decay = 0.18f, Release = 0.4f, Gain = 0.18f, Partials = bell });
        clip.AddTone(new Tone { Start = 0.24f, Frequency = Tone.Midi(84), Hold = 0.3f, Attack = 0.002f, Decay = 0.7f, Release = 0.9f, Gain = 0.4f, Partials = bell });
        clip.AddTone(new Tone { Start = 0.24f, Frequency = Tone.Midi(91), Hold = 0.2f, Attack = 0.002f, Decay = 0.5f, Release = 0.7f, Gain = 0.15f, Partials = bell });
        clip.Echo(0.09f, 0.3f, 0.35f);
        clip.Normalize(0.85f);
    }

    /// <summary>A light, short tick.</summary>
    private static void ButtonClick(ClipBuilder clip)
    {
        clip.AddTone(new Tone { Frequency = 1100, Hold = 0.01f, Attack = 0.001f, Decay = 0.03f, Release = 0.05f, Gain = 1, Partials = new Partial[] { new(1, 1), new(2, 0.2f, 2) } });
        clip.AddNoise(0, 0.008f, 0.25f, 0.003f, 5000, seed: 3);
        clip.Normalize(0.8f);
    }
}
