using Veltrix.Engine;

namespace Veltrix;

/// <summary>
/// Switches the music and the sound effects and sets their volumes. The switches go through the sound manager's
/// switch operation, so turning music off stops it at once and on starts it again; a volume turns what plays at
/// once, and the effects' slider lets the player hear the level it was left at. A third switch shows a symbol on
/// every piece besides its colour. Opened from the game screen, it also offers a way back to the level list.
/// </summary>
public class SettingsPopup : Popup
{
    private const string GameScreenId = "game";

    public ToggleSlider musicToggle = null!;
    public ToggleSlider soundToggle = null!;
    public VolumeSlider musicVolumeSlider = null!;
    public VolumeSlider soundVolumeSlider = null!;

    /// <summary>The switch of the pieces' symbols (<see cref="Veltrix.Tessel.PieceSymbolSetting"/>).</summary>
    public ToggleSlider? symbolsToggle;

    /// <summary>The effect played at the level the effects' slider is left at; none when empty.</summary>
    public string soundVolumePreviewId = "";

    /// <summary>Leaves the level; shown only when the popup is opened during play.</summary>
    public SceneObject? leaveLevelButton;

    /// <summary>
    /// Shows the saved switches and volumes. Each toggle also applies its own default before its first frame and
    /// reports it; the default is made the saved state first, so that report cannot turn a saved "off" back on.
    /// </summary>
    protected override void OnStart()
    {
        base.OnStart();
        var sounds = SoundManager.Instance;
        bool music = sounds?.IsMusicOn ?? true;
        bool effects = sounds?.IsSoundEffectsOn ?? true;
        musicToggle.defaultIsOn = music;
        soundToggle.defaultIsOn = effects;
        musicToggle.SetToggle(music, false);
        soundToggle.SetToggle(effects, false);
        musicToggle.OnValueChanged += OnMusicValueChanged;
        soundToggle.OnValueChanged += OnSoundEffectsValueChanged;

        musicVolumeSlider.SetValueWithoutNotify(sounds?.MusicVolume ?? SoundManager.FullVolume);
        soundVolumeSlider.SetValueWithoutNotify(sounds?.SoundEffectsVolume ?? SoundManager.FullVolume);
        musicVolumeSlider.OnValueChanged += OnMusicVolumeChanged;
        soundVolumeSlider.OnValueChanged += OnSoundEffectsVolumeChanged;
        soundVolumeSlider.OnValueSet += PreviewSoundEffectsVolume;

        if (symbolsToggle == null) return;
        bool symbols = Veltrix.Tessel.PieceSymbolSetting.IsOn;
        symbolsToggle.defaultIsOn = symbols;
        symbolsToggle.SetToggle(symbols, false);
        symbolsToggle.OnValueChanged += Veltrix.Tessel.PieceSymbolSetting.Set;
    }

    protected override void OnShowing(object[]? inData)
    {
        base.OnShowing(inData);
        leaveLevelButton?.SetActive(ScreenManager.Exists() && ScreenManager.Instance!.CurrentScreenId == GameScreenId);
    }

    public void OnMusicValueChanged(bool isOn) => SoundManager.Instance?.SetSoundTypeOnOff(SoundManager.SoundType.Music, isOn);

    public void OnSoundEffectsValueChanged(bool isOn) => SoundManager.Instance?.SetSoundTypeOnOff(SoundManager.SoundType.SoundEffect, isOn);

    public void OnMusicVolumeChanged(int percent) => SoundManager.Instance?.SetVolume(SoundManager.SoundType.Music, percent);

    public void OnSoundEffectsVolumeChanged(int percent) => SoundManager.Instance?.SetVolume(SoundManager.SoundType.SoundEffect, percent);

    private void PreviewSoundEffectsVolume(int percent)
    {
        if (soundVolumePreviewId.Length > 0) SoundManager.Instance?.Play(soundVolumePreviewId);
    }

    /// <summary>Closes the popup and goes back from the game screen to where the level was chosen.</summary>
    public void LeaveLevel()
    {
        Hide(false, null);
        ScreenManager.Instance?.Back();
    }
}
