using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The settings popup: a row per switch (music, sound effects, piece symbols), each row a button that flips its
/// sliding toggle, the sound rows with the volume's slider under it, and the buttons: "Levels" during play, and "Done".
/// </summary>
public static class SettingsPopupBuilder
{
    public const string PopupId = "settings";
    private static readonly Vector2 CardSize = new(860, 900);
    private const float RowWidth = 740;
    private const float SoundRowHeight = 180;
    private const float SwitchRowHeight = 110;
    private static readonly Vector2 TrackSize = new(170, 92);
    private const float KnobSize = 72;

    // The switch's line and the volume's line of a sound row, from its centre.
    private const float SwitchLine = 40;
    private const float VolumeLine = -45;
    private static readonly Vector2 VolumeTrackSize = new(500, 14);
    private const float VolumeKnobSize = 50;

    public static SettingsPopup Build(SceneObject parent)
    {
        var popup = PopupFrame.Create<SettingsPopup>(parent, PopupId, CardSize, Vector2.Zero, out var card);
        PopupFrame.Badge(card, IconKind.Gear, Theme.Secondary, Theme.Text);
        PopupFrame.Title(card, "Settings", 130);
        PopupFrame.CloseButton(card, () => popup.Hide(true));

        var musicRow = Row(card, "music", "Music", IconKind.Note, 165, SoundRowHeight, SwitchLine, out popup.musicToggle);
        popup.musicVolumeSlider = Volume(musicRow, "music");
        var soundRow = Row(card, "sound", "Sound effects", IconKind.Speaker, -30, SoundRowHeight, SwitchLine, out popup.soundToggle);
        popup.soundVolumeSlider = Volume(soundRow, "sound");
        popup.soundVolumePreviewId = SoundTable.ButtonClickId;
        Row(card, "symbols", "Piece symbols", IconKind.Symbols, -190, SwitchRowHeight, 0, out popup.symbolsToggle);

        var buttons = UiFactory.Node("buttons", card, new Vector2(760, 130), new Vector2(0, -335));
        buttons.AddComponent<HorizontalLayout>(l =>
        {
            l.Spacing = 30;
            l.ChildAlignment = Alignment.Center;
        });
        popup.leaveLevelButton = UiFactory.Button(buttons, "settings_levels_button", "Levels", new Vector2(360, 130), Vector2.Zero,
            Theme.Secondary, Theme.Text, popup.LeaveLevel, IconKind.ArrowBack).Owner;
        UiFactory.Button(buttons, "settings_done_button", "Done", new Vector2(360, 130), Vector2.Zero, Theme.Accent, Theme.AccentText,
            () => popup.Hide(false));
        return popup;
    }

    /// <summary>
    /// An icon, the switch's name and its toggle on a panel, on the row's line <paramref name="line"/> (from its
    /// centre); a tap on the row, away from a volume, flips the toggle.
    /// </summary>
    private static SceneObject Row(SceneObject card, string name, string label, IconKind icon, float y, float height, float line,
        out ToggleSlider toggle)
    {
        var row = SceneObject.CreateInactive(name + "_row", card);
        row.Rect.SizeDelta = new Vector2(RowWidth, height);
        row.Rect.AnchoredPosition = new Vector2(0, y);
        row.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.Rounded(36);
            i.Color = Theme.Panel;
        });
        var button = row.AddComponent<Button>();
        row.AddComponent<ButtonSound>(s => s.soundId = SoundTable.ButtonClickId);

        UiFactory.Icon(row, name + "_icon", icon, 64, new Vector2(-300, line), Theme.Accent);
        UiFactory.Label(row, name + "_label", label, new Vector2(400, 80), new Vector2(-40, line), Theme.ButtonTextSize, Theme.Text,
            Alignment.Left, bold: true);

        var track = UiFactory.Node(name + "_toggle", row, TrackSize, new Vector2(255, line));
        UiFactory.Picture(track, Sprite.Rounded(TrackSize.Y / 2), Theme.Accent);
        var slideArea = UiFactory.Node("slide_area", track, new Vector2(TrackSize.X - TrackSize.Y, KnobSize), Vector2.Zero);
        var knob = UiFactory.Node("knob", slideArea, new Vector2(KnobSize, KnobSize), Vector2.Zero);
        UiFactory.Picture(knob, Sprite.Circle.WithShadow(Theme.Shadow, new Vector2(0, -4), 8), Theme.Text);
        toggle = track.AddComponent<ToggleSlider>(t =>
        {
            t.handle = knob.Rect;
            t.handleSlideArea = slideArea.Rect;
            t.handleAnimSpeed = 0.15f;
            t.toggleObject = track;
            t.toggleSprite = [Sprite.Rounded(TrackSize.Y / 2), Sprite.Rounded(TrackSize.Y / 2).WithOutline(TrackSize.X, Theme.SecondaryEdge)];
        });
        button.OnClick.AddListener(toggle.Toggle);
        row.SetActive(true);
        return row;
    }

    /// <summary>
    /// The volume's line across the bottom of a row: a track with its fill and knob, and the level beside it. The line
    /// takes its own presses and drags (so they do not flip the row's switch) and the keyboard focus.
    /// </summary>
    private static VolumeSlider Volume(SceneObject row, string name)
    {
        var line = SceneObject.CreateInactive(name + "_volume", row);
        line.Rect.SizeDelta = new Vector2(RowWidth - 40, 80);
        line.Rect.AnchoredPosition = new Vector2(0, VolumeLine);
        // A hit area over the whole line, so a press a little off the thin track still lands; it is drawn clear.
        line.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.Rounded(40);
            i.Color = Color.Clear;
        });

        var track = UiFactory.Node("track", line, VolumeTrackSize, new Vector2(-80, 0));
        UiFactory.Picture(track, Sprite.Rounded(VolumeTrackSize.Y / 2), Theme.SecondaryEdge);
        var fill = UiFactory.Node("fill", track, VolumeTrackSize, Vector2.Zero);
        fill.Rect.AnchorMin = fill.Rect.AnchorMax = fill.Rect.Pivot = new Vector2(0, 0.5f);
        UiFactory.Picture(fill, Sprite.Rounded(VolumeTrackSize.Y / 2), Theme.Accent);
        var knob = UiFactory.Node("knob", track, new Vector2(VolumeKnobSize, VolumeKnobSize), Vector2.Zero);
        knob.Rect.AnchorMin = knob.Rect.AnchorMax = new Vector2(0, 0.5f);
        UiFactory.Picture(knob, Sprite.Circle.WithShadow(Theme.Shadow, new Vector2(0, -3), 6), Theme.Text);
        var value = UiFactory.Label(line, "value", "", new Vector2(140, 60), new Vector2(270, 0), Theme.BodySize, Theme.TextMuted,
            Alignment.Right);

        var slider = line.AddComponent<VolumeSlider>(s =>
        {
            s.track = track.Rect;
            s.fill = fill.Rect;
            s.knob = knob.Rect;
            s.valueText = value;
        });
        line.AddComponent<Button>();
        line.SetActive(true);
        return slider;
    }
}
