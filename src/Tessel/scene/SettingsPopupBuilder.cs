/*
 * Assembles the settings popup as a tree of scene objects and returns its component, which the
 * scene then registers with the popup manager. Build takes the frame and card from PopupFrame,
 * then has Row make each switch and stores the returned toggles on the popup. Positions are
 * offsets from the card's centre, so a change to the card's size or a row's height means checking
 * the others.
 */
using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The settings popup: a row per switch (music, sound effects), each row a button that flips its sliding toggle,
/// and the buttons: "Levels" during play, and "Done".
/// </summary>
public static class SettingsPopupBuilder
{
    public const string PopupId = "settings";
    private static readonly Vector2 CardSize = new(860, 760);
    private static readonly Vector2 TrackSize = new(170, 92);
    private const float KnobSize = 72;

    public static SettingsPopup Build(SceneObject parent)
    {
        var popup = PopupFrame.Create<SettingsPopup>(parent, PopupId, CardSize, Vector2.Zero, out var card);
        PopupFrame.Badge(card, IconKind.Gear, Theme.Secondary, Theme.Text);
        PopupFrame.Title(card, "Settings", 150);
        PopupFrame.CloseButton(card, () => popup.Hide(true));

        // Rows are 140 high with centres 160 apart, which leaves a gap of 20; the lower one ends
        // at -140, and the buttons begin at -175.
        popup.musicToggle = Row(card, "music", "Music", IconKind.Note, 90);
        popup.soundToggle = Row(card, "sound", "Sound effects", IconKind.Speaker, -70);

        // The layout places both buttons, hence their zero positions: 360 + 30 + 360 = 750 fits
        // the width of 760.
        var buttons = UiFactory.Node("buttons", card, new Vector2(760, 130), new Vector2(0, -240));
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

    /// <summary>An icon, the switch's name and its toggle on a panel; a tap anywhere on the row flips the toggle.</summary>
    private static ToggleSlider Row(SceneObject card, string name, string label, IconKind icon, float y)
    {
        // The row stays inactive until its image, sound, toggle and listener are all set, so no
        // component starts half configured.
        var row = SceneObject.CreateInactive(name + "_row", card);
        row.Rect.SizeDelta = new Vector2(740, 140);
        row.Rect.AnchoredPosition = new Vector2(0, y);
        row.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.Rounded(36);
            i.Color = Theme.Panel;
        });
        var button = row.AddComponent<Button>();
        row.AddComponent<ButtonSound>(s => s.soundId = SoundTable.ButtonClickId);

        UiFactory.Icon(row, name + "_icon", icon, 64, new Vector2(-300, 0), Theme.Accent);
        UiFactory.Label(row, name + "_label", label, new Vector2(400, 80), new Vector2(-40, 0), Theme.ButtonTextSize, Theme.Text,
            Alignment.Left, bold: true);

        var track = UiFactory.Node(name + "_toggle", row, TrackSize, new Vector2(255, 0));
        UiFactory.Picture(track, Sprite.Rounded(TrackSize.Y / 2), Theme.Accent);
        // The area is 170 - 92 = 78 wide. A knob whose centre travels that width reaches 39 + 36 =
        // 75 from the middle, 10 short of the track's end at 85, matching the 10 above and below
        // it.
        var slideArea = UiFactory.Node("slide_area", track, new Vector2(TrackSize.X - TrackSize.Y, KnobSize), Vector2.Zero);
        var knob = UiFactory.Node("knob", slideArea, new Vector2(KnobSize, KnobSize), Vector2.Zero);
        UiFactory.Picture(knob, Sprite.Circle.WithShadow(Theme.Shadow, new Vector2(0, -4), 8), Theme.Text);
        var toggle = track.AddComponent<ToggleSlider>(t =>
        {
            t.handle = knob.Rect;
            t.handleSlideArea = slideArea.Rect;
            t.handleAnimSpeed = 0.15f;
            t.toggleObject = track;
            // The first sprite repeats the track's starting picture; the second has an outline as
            // wide as the track, far more than its half height of 46, so the edge colour fills the
            // pill.
            t.toggleSprite = [Sprite.Rounded(TrackSize.Y / 2), Sprite.Rounded(TrackSize.Y / 2).WithOutline(TrackSize.X, Theme.SecondaryEdge)];
        });
        button.OnClick.AddListener(toggle.Toggle);
        row.SetActive(true);
        return toggle;
    }
}
