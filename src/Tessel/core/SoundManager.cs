using Veltrix.Engine;

namespace Veltrix;

/// <summary>
/// Plays sound effects and looping music by id from the sound table, each on its own child object with an audio
/// source that is removed when a one-shot sound ends or a sound is stopped. Keeps the music and sound effects
/// switches and a volume for each, which are stored in the save file.
/// </summary>
public partial class SoundManager : SingletonComponent<SoundManager>, ISaveable
{
    public List<SoundInfo> soundInfos = new();

    private readonly List<PlayingSound> playingAudioSources = new();
    private readonly List<PlayingSound> loopingAudioSources = new();

    /// <summary>The music switch; setting it directly starts or stops nothing (see <see cref="SetSoundTypeOnOff"/>).</summary>
    public bool IsMusicOn { get; set; }

    /// <summary>The sound effects switch; setting it directly starts or stops nothing (see <see cref="SetSoundTypeOnOff"/>).</summary>
    public bool IsSoundEffectsOn { get; set; }

    /// <summary>The loudest volume setting, in percent: each sound at its own volume.</summary>
    public const int FullVolume = 100;

    /// <summary>The music's volume setting, 0 to 100 %; see <see cref="SetVolume"/>.</summary>
    public int MusicVolume { get; private set; } = FullVolume;

    /// <summary>The sound effects' volume setting, 0 to 100 %; see <see cref="SetVolume"/>.</summary>
    public int SoundEffectsVolume { get; private set; } = FullVolume;

    public string SaveId => "sound_manager";

    protected override void OnCreated()
    {
        base.OnCreated();
        var saveManager = SaveManager.Instance;
        saveManager?.Register(this);
        var section = saveManager?.LoadSave(this);
        if (section is { IsObject: false })
        {
            Veltrix.Engine.Log.Warning($"[SoundManager] LoadSave | the section is not an object; music and effects are on: {section}");
            section = null;
        }
        IsMusicOn = LoadSwitch(section, "is_music_on");
        IsSoundEffectsOn = LoadSwitch(section, "is_sound_effects_on");
        MusicVolume = LoadVolume(section, "music_volume");
        SoundEffectsVolume = LoadVolume(section, "sound_effects_volume");
        // The effects are made ahead of the first time they play (the music as it starts), when the host can sound.
        if (!GameHost.HasCurrent) return;
        foreach (var info in soundInfos)
            if (info is { type: SoundType.SoundEffect, audioClip: { } clip }) GameHost.Current.Audio.Prepare(clip);
    }

    /// <summary>
    /// A stored switch: on without a section, off when the section lacks it, as stored when it is true or false.
    /// Anything else is refused with a warning and leaves that switch on, so one damaged value never silences
    /// the other switch or the game.
    /// </summary>
    private static bool LoadSwitch(JSONNode? section, string key)
    {
        if (section == null) return true;
        var value = section[key];
        if (!value.Exists) return false;
        if (value.IsBool) return value.AsBool;
        Veltrix.Engine.Log.Warning($"[SoundManager] LoadSave | \"{key}\" is neither true nor false and reads as on: {value}");
        return true;
    }

    /// <summary>
    /// A stored volume: full when absent (a save from before there were volumes); a number is rounded and held to
    /// 0–100 %, with a warning when it lay outside; anything else is refused with a warning and reads as full.
    /// </summary>
    private static int LoadVolume(JSONNode? section, string key)
    {
        var value = section?[key];
        if (value is not { Exists: true }) return FullVolume;
        if (!value.IsNumber)
        {
            Veltrix.Engine.Log.Warning($"[SoundManager] LoadSave | \"{key}\" is not a number and reads as {FullVolume}: {value}");
            return FullVolume;
        }
        double stored = value.AsDouble;
        int volume = (int)Math.Clamp(Math.Round(stored), 0, FullVolume);
        if (volume != stored) Veltrix.Engine.Log.Warning($"[SoundManager] LoadSave | \"{key}\", {value}, is not a whole percent from 0 to {FullVolume} and reads as {volume}");
        return volume;
    }

    protected override void OnStart() => PlayStartLoops(null);

    /// <summary>Removes every one-shot sound that has finished.</summary>
    protected override void OnUpdate()
    {
        for (int i = playingAudioSources.Count - 1; i >= 0; i--)
        {
            var source = playingAudioSources[i].audioSource;
            if (source != null && source.IsPlaying) continue;
            if (source != null) SceneObject.Destroy(source.Owner);
            playingAudioSources.RemoveAt(i);
        }
    }

    public virtual void Play(string id) => Play(id, false, 0);

    public void Play(string id, bool loop, float playDelay)
    {
        var info = FindSoundInfo(id);
        if (info == null)
        {
            Veltrix.Engine.Log.Error("[SoundManager] There is no Sound Info with the given id: " + id);
            return;
        }
        if (!IsOn(info.type)) return;

        var soundObject = new SceneObject("sound_" + id, Owner);
        var source = soundObject.AddComponent<AudioSource>();
        source.Clip = info.audioClip;
        source.Loop = loop;
        source.Time = 0;
        source.Volume = info.clipVolume * Gain(info.type);
        if (playDelay > 0) source.PlayDelayed(playDelay);
        else source.Play();

        var playing = new PlayingSound { soundInfo = info, audioSource = source };
        (loop ? loopingAudioSources : playingAudioSources).Add(playing);
    }

    /// <summary>Stops every playing sound with this id, one-shot and looping.</summary>
    public void Stop(string id)
    {
        StopMatching(playingAudioSources, id, null);
        StopMatching(loopingAudioSources, id, null);
    }

    /// <summary>Stops every playing sound of this type, one-shot and looping.</summary>
    public void Stop(SoundType type)
    {
        StopMatching(playingAudioSources, null, type);
        StopMatching(loopingAudioSources, null, type);
    }

    /// <summary>Turns a switch on (starting the type's start-looping sounds) or off (stopping the type's sounds).</summary>
    public void SetSoundTypeOnOff(SoundType type, bool isOn)
    {
        if (IsOn(type) == isOn) return;
        if (type == SoundType.Music) IsMusicOn = isOn;
        else IsSoundEffectsOn = isOn;
        SaveManager.RequestSave();

        if (isOn) PlayStartLoops(type);
        else Stop(type);
    }

    public int GetVolume(SoundType type) => type == SoundType.Music ? MusicVolume : SoundEffectsVolume;

    /// <summary>
    /// Sets a volume setting (held to 0–100 %) and turns every playing sound of the type to it at once. The switch
    /// is apart from it: a type switched off stays silent, and keeps its volume for when it is switched on.
    /// </summary>
    public void SetVolume(SoundType type, int percent)
    {
        percent = Math.Clamp(percent, 0, FullVolume);
        if (GetVolume(type) == percent) return;
        if (type == SoundType.Music) MusicVolume = percent;
        else SoundEffectsVolume = percent;
        SaveManager.RequestSave();
        FollowVolume(playingAudioSources, type);
        FollowVolume(loopingAudioSources, type);
    }

    public Dictionary<string, object> Save() => new()
    {
        ["is_music_on"] = IsMusicOn,
        ["is_sound_effects_on"] = IsSoundEffectsOn,
        ["music_volume"] = MusicVolume,
        ["sound_effects_volume"] = SoundEffectsVolume,
    };

    /// <summary>What a volume setting does to the sounds: the square of its fraction, so each step sounds about as large as the last.</summary>
    private float Gain(SoundType type)
    {
        float fraction = GetVolume(type) / (float)FullVolume;
        return fraction * fraction;
    }

    private void FollowVolume(List<PlayingSound> sounds, SoundType type)
    {
        float gain = Gain(type);
        foreach (var sound in sounds)
            if (sound.soundInfo.type == type && sound.audioSource != null) sound.audioSource.Volume = sound.soundInfo.clipVolume * gain;
    }

    private bool IsOn(SoundType type) => type == SoundType.Music ? IsMusicOn : IsSoundEffectsOn;

    private SoundInfo? FindSoundInfo(string id)
    {
        for (int i = 0; i < soundInfos.Count; i++)
            if (soundInfos[i].id == id) return soundInfos[i];
        return null;
    }

    /// <summary>Starts, looping and in table order, every start-looping sound (of one type, or of all when null).</summary>
    private void PlayStartLoops(SoundType? type)
    {
        for (int i = 0; i < soundInfos.Count; i++)
        {
            var info = soundInfos[i];
            if (info.playAndLoopOnStart && (type == null || info.type == type)) Play(info.id, true, 0);
        }
    }

    private static void StopMatching(List<PlayingSound> sounds, string? id, SoundType? type)
    {
        for (int i = sounds.Count - 1; i >= 0; i--)
        {
            var sound = sounds[i];
            if (id != null ? sound.soundInfo.id != id : sound.soundInfo.type != type) continue;
            if (sound.audioSource != null)
            {
                sound.audioSource.Stop();
                SceneObject.Destroy(sound.audioSource.Owner);
            }
            sounds.RemoveAt(i);
        }
    }
}
