/*
 * Runs a SoundManager over a small table of silent clips and judges it by the sound objects under
 * its owner, their AudioSource state and the log. Start optionally writes a saved section, then
 * adds the save manager and the sound manager, which reads its switches and volumes while being
 * created. Looping music begins with the first frame, and finished or stopped sounds lose their
 * objects in a later frame, so many tests step the host between an action and its check. The last
 * tests tap buttons that play a sound.
 */
using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel.Tests.Core;

public class SoundManagerTests : HostedTest
{
    /// <summary>
    /// One sample per millisecond, so a 0.1 s sound is an array of 100 samples.
    /// </summary>
    private const int Rate = 1000;


    private static SoundManager.SoundInfo Sound(string id, float seconds, SoundManager.SoundType type = SoundManager.SoundType.SoundEffect, bool loopOnStart = false) => new()
    {
        id = id,
        audioClip = new AudioClip(id, new float[(int)(seconds * Rate)], Rate),
        type = type,
        playAndLoopOnStart = loopOnStart,
        clipVolume = 0.6f,
    };

    /// <summary>
    /// Order matters: the file comes first, then the save manager, then the sound manager that
    /// loads from it. The table is filled in the configure callback, before activation. Passing
    /// null writes no file, which is a first run and differs from passing an empty section.
    /// </summary>
    private SoundManager Start(string? savedSection = null)
    {
        if (savedSection != null) ServiceHost.WriteSave(folder.Path, $"{{\"sound_manager\":{savedSection}}}");
        CoreServices.AddSaveManager(services.Root);
        return services.Add<SoundManager>(m => m.soundInfos.AddRange(new[]
        {
            Sound("shape-placed", 0.1f),
            Sound("theme", 2f, SoundManager.SoundType.Music, loopOnStart: true),
            Sound("ambience", 3f, SoundManager.SoundType.Music, loopOnStart: true),
            Sound("jingle", 1f, SoundManager.SoundType.Music),
        }));
    }

    /// <summary>
    /// Destroyed children are passed over, but an object whose source has merely stopped is still
    /// listed until the manager removes it. The order is child order, and each child is expected to
    /// carry an AudioSource.
    /// </summary>
    private static List<AudioSource> Playing(SoundManager sounds)
    {
        var list = new List<AudioSource>();
        for (int i = 0; i < sounds.Owner.ChildCount; i++)
        {
            var child = sounds.Owner.GetChild(i);
            if (!child.IsDestroyed) list.Add(child.GetComponent<AudioSource>()!);
        }
        return list;
    }

    private static string Names(SoundManager sounds) => string.Join(",", Playing(sounds).Select(s => s.Owner.Name));

    [Fact]
    public void On_a_first_run_both_switches_are_on_and_the_music_starts_looping_once_before_the_first_frame()
    {
        var sounds = Start();
        Assert.True(sounds.IsMusicOn && sounds.IsSoundEffectsOn);
        // Creation alone starts nothing; the music waits for the first frame. The five frames that
        // follow must still leave one copy of each track, and "jingle" stays out because it is not
        // marked to loop on start.
        Assert.Equal("", Names(sounds));

        services.Host.Step(5);

        Assert.Equal("sound_theme,sound_ambience", Names(sounds));
        Assert.All(Playing(sounds), s => Assert.Equal((true, true, 0.6f), (s.Loop, s.IsPlaying, s.Volume)));
    }

    /// <summary>
    /// Once a section exists, a switch missing from it reads as off, so "{}" turns both off,
    /// whereas a first run with no section turns both on.
    /// </summary>
    [Theory]
    [InlineData("{\"is_music_on\":false,\"is_sound_effects_on\":true}", false, true)]
    [InlineData("{\"is_sound_effects_on\":true}", false, true)]
    [InlineData("{}", false, false)]
    public void Saved_switches_are_read_back_and_a_missing_member_reads_as_off(string section, bool music, bool effects)
    {
        var sounds = Start(section);
        services.Host.Step();

        Assert.Equal((music, effects), (sounds.IsMusicOn, sounds.IsSoundEffectsOn));
        Assert.Equal("", Names(sounds));
    }

    [Fact]
    public void Switching_music_off_stops_it_at_once_and_switching_it_on_restarts_every_track_from_the_start()
    {
        var sounds = Start();
        services.Host.Step(30);
        // Holds on to the sources, since their objects are gone a frame after the switch and could
        // not be looked up again.
        var before = Playing(sounds);

        sounds.SetSoundTypeOnOff(SoundManager.SoundType.Music, false);
        Assert.All(before, s => Assert.False(s.IsPlaying));
        Assert.Equal(false, sounds.Save()["is_music_on"]);
        services.Host.Step();
        Assert.Equal("", Names(sounds));

        sounds.SetSoundTypeOnOff(SoundManager.SoundType.Music, true);
        // Repeating the call must not add second copies. Time is 0 although 30 frames had been
        // played, so the tracks are new starts and not resumed ones.
        sounds.SetSoundTypeOnOff(SoundManager.SoundType.Music, true);
        Assert.Equal("sound_theme,sound_ambience", Names(sounds));
        Assert.All(Playing(sounds), s => Assert.Equal(0f, s.Time));
    }

    [Fact]
    public void Setting_a_switch_directly_starts_and_stops_nothing()
    {
        var sounds = Start();
        services.Host.Step();

        // The property only changes the switch; SetSoundTypeOnOff is what also stops or starts the
        // tracks.
        sounds.IsMusicOn = false;
        services.Host.Step();

        Assert.Equal("sound_theme,sound_ambience", Names(sounds));
    }

    [Fact]
    public void With_effects_off_an_effect_creates_no_audio_object_while_music_still_plays()
    {
        var sounds = Start();
        services.Host.Step();
        sounds.SetSoundTypeOnOff(SoundManager.SoundType.SoundEffect, false);
        using var log = new LogCapture();

        sounds.Play("shape-placed");
        sounds.Play("jingle");

        Assert.Equal("sound_theme,sound_ambience,sound_jingle", Names(sounds));
        // A muted effect is skipped silently, unlike an unknown id, which logs an error.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_one_shot_sound_is_removed_in_the_frame_after_it_ends()
    {
        var sounds = Start("{\"is_music_on\":false,\"is_sound_effects_on\":true}");
        services.Host.Step();
        sounds.Play("shape-placed");
        var source = Playing(sounds).Single();
        Assert.False(source.Loop);

        int frames = 0;
        // The limit of 100 turns a sound that never ends into a failed count instead of an endless
        // loop.
        while (source.IsPlaying && frames < 100)
        {
            services.Host.Step();
            frames++;
        }
        Assert.Equal(6, frames);
        // The source has stopped, yet its object remains for this frame; the next step removes it.
        Assert.Equal("sound_shape-placed", Names(sounds));

        services.Host.Step();
        Assert.Equal("", Names(sounds));
    }

    [Fact]
    public void A_delayed_sound_waits_and_is_cleaned_up_once_it_has_played()
    {
        var sounds = Start("{\"is_music_on\":false,\"is_sound_effects_on\":true}");
        services.Host.Step();

        sounds.Play("shape-placed", false, 0.5f);
        services.Host.StepSeconds(0.4f);
        Assert.True(Playing(sounds).Single().IsWaiting);

        // By now 0.7 s have passed, more than the 0.5 s delay plus the 0.1 s clip, so the sound
        // has played and its object is gone. At 0.4 s it was still waiting, and that must not
        // count as finished.
        services.Host.StepSeconds(0.3f);
        Assert.Equal("", Names(sounds));
    }

    [Fact]
    public void Stopping_by_id_or_by_type_ends_one_shot_and_looping_copies()
    {
        var sounds = Start();
        services.Host.Step();
        sounds.Play("jingle");
        // The same id now has a one-shot and a looping copy, and a single Stop has to end both.
        sounds.Play("jingle", true, 0);
        sounds.Play("shape-placed");

        sounds.Stop("jingle");
        services.Host.Step();
        Assert.Equal("sound_theme,sound_ambience,sound_shape-placed", Names(sounds));

        sounds.Stop(SoundManager.SoundType.Music);
        services.Host.Step();
        Assert.Equal("sound_shape-placed", Names(sounds));
        // Stopping by type ends the current tracks but leaves the switch on.
        Assert.True(sounds.IsMusicOn);
    }

    /// <summary>
    /// The last number is the count of warnings expected. A missing volume reads as 100 without
    /// one. Each damaged value costs one: 250 is held to 100, -3 to 0, 62.6 is rounded to 63, and
    /// text, null or a boolean reads as 100.
    /// </summary>
    [Theory]
    [InlineData("{\"is_music_on\":true,\"is_sound_effects_on\":true}", 100, 100, 0)]
    [InlineData("{\"is_music_on\":true,\"is_sound_effects_on\":true,\"music_volume\":40,\"sound_effects_volume\":0}", 40, 0, 0)]
    [InlineData("{\"music_volume\":250,\"sound_effects_volume\":-3}", 100, 0, 2)]
    [InlineData("{\"music_volume\":62.6,\"sound_effects_volume\":\"loud\"}", 63, 100, 2)]
    [InlineData("{\"music_volume\":null,\"sound_effects_volume\":true}", 100, 100, 2)]
    public void Saved_volumes_are_read_back_and_a_missing_or_damaged_one_reads_as_full_or_held_in_range(string section, int music, int effects, int warnings)
    {
        using var log = new LogCapture();
        var sounds = Start(section);

        Assert.Equal((music, effects), (sounds.MusicVolume, sounds.SoundEffectsVolume));
        Assert.Equal(warnings, log.Warnings.Count(w => w.Contains("_volume")));
        // The corrected values are what gets saved, so a damaged volume is not written back.
        // Values and keys are compared in order, because that order shapes the file.
        Assert.Equal(new object[] { sounds.IsMusicOn, sounds.IsSoundEffectsOn, music, effects }, sounds.Save().Values);
        Assert.Equal(new[] { "is_music_on", "is_sound_effects_on", "music_volume", "sound_effects_volume" }, sounds.Save().Keys);
    }

    [Fact]
    public void A_volume_turns_the_playing_sounds_of_its_type_at_once_and_the_ones_played_after_it()
    {
        var sounds = Start();
        services.Host.Step();
        sounds.Play("shape-placed");

        sounds.SetVolume(SoundManager.SoundType.Music, 50);
        // Volume 50 gives 0.6 × 0.25 = 0.15 and not 0.30, which fits a gain that follows the
        // square of the setting: 0.5 × 0.5 = 0.25. The effect keeps its full 0.6.
        Assert.All(Playing(sounds), s => Assert.Equal(s.Owner.Name == "sound_shape-placed" ? 0.6f : 0.15f, s.Volume, 5));

        // 130 is held to 100. Music at volume 0 still starts and keeps its objects, only with a
        // source volume of 0, so the volume and the switch are independent.
        sounds.SetVolume(SoundManager.SoundType.SoundEffect, 130);
        sounds.SetVolume(SoundManager.SoundType.Music, 0);
        sounds.SetSoundTypeOnOff(SoundManager.SoundType.Music, false);
        sounds.SetSoundTypeOnOff(SoundManager.SoundType.Music, true);
        sounds.Play("jingle");

        services.Host.Step();

        Assert.Equal(100, sounds.SoundEffectsVolume);
        Assert.All(Playing(sounds), s => Assert.Equal(s.Owner.Name == "sound_shape-placed" ? 0.6f : 0f, s.Volume));
        // The effect now leads because the switch ended the old tracks and started new ones behind
        // it.
        Assert.Equal("sound_shape-placed,sound_theme,sound_ambience,sound_jingle", Names(sounds));
    }

    [Fact]
    public void An_unknown_id_is_reported_and_plays_nothing()
    {
        var sounds = Start();
        using var log = new LogCapture();

        sounds.Play("shape-dropped");

        Assert.Equal(new[] { "[SoundManager] There is no Sound Info with the given id: shape-dropped" }, log.Errors);
        // No frame has run since Start, so the looping music has not begun and an empty list is
        // exact.
        Assert.Equal("", Names(sounds));
    }

    /// <summary>
    /// Built inactive so that soundId is set before the button goes live. The size gives the tap an
    /// area to hit, and x keeps two buttons on one canvas apart.
    /// </summary>
    private static SceneObject SoundButton(SceneObject canvas, float x)
    {
        var button = SceneObject.CreateInactive("hint_button", canvas);
        button.Rect.SizeDelta = new Vector2(300, 150);
        button.Rect.AnchoredPosition = new Vector2(x, 0);
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        button.AddComponent<ButtonSound>(b => b.soundId = "shape-placed");
        button.SetActive(true);
        return button;
    }

    [Fact]
    public void A_button_with_a_sound_plays_it_when_tapped_and_stays_silent_without_a_sound_manager()
    {
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var button = SoundButton(canvas, 0);
        services.Host.Step();
        using var log = new LogCapture();

        services.Host.Tap(button.Rect);
        Assert.Empty(log.Lines);

        // The manager arrives after the button, so the button has to look it up when tapped. Music
        // is saved as off to keep the looping tracks out of the list.
        var sounds = Start("{\"is_music_on\":false,\"is_sound_effects_on\":true}");
        services.Host.Tap(button.Rect);
        Assert.Equal("sound_shape-placed", Names(sounds));
    }

    [Fact]
    public void A_copy_of_a_live_button_plays_its_sound_once_per_tap()
    {
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        // The source button is already active when copied, so a click handler carried over as well
        // as added again would list the sound twice. The buttons are 300 wide and 600 apart, so a
        // tap reaches only one.
        var copy = SceneObject.Instantiate(SoundButton(canvas, -300), canvas);
        copy.Rect.AnchoredPosition = new Vector2(300, 0);
        var sounds = Start("{\"is_music_on\":false,\"is_sound_effects_on\":true}");
        services.Host.Step();

        services.Host.Tap(copy.Rect);

        Assert.Equal("sound_shape-placed", Names(sounds));
    }
}
