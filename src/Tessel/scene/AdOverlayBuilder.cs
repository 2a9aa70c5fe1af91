/*
 * Builds the whole ad screen once, in code, and wires it to the component that drives it. Build
 * creates the screen node with its AdOverlay, TopBar and Card hang the visible parts under it, and
 * the network receives the overlay last. The parts that change while an ad runs are stored in the
 * overlay's fields as they are made, with empty texts and a progress fill of zero width. Shape and
 * Pill are small helpers for the repeated pieces.
 */
using System.Numerics;
using Veltrix.Engine;

using Veltrix.Tessel.Platform;

namespace Veltrix.Tessel;

/// <summary>
/// Builds the simulated network's ad screen: a dark full-window backdrop; along the top the "Advertisement" label,
/// the reward status of a rewarded ad and the countdown that turns into the close button; in the middle a light
/// card that looks like an ad, with a bright creative, a headline, a line of text, a reward progress bar and a
/// call to action. The screen is left inactive until an ad is shown.
/// </summary>
public static class AdOverlayBuilder
{
    private static readonly Color Backdrop = Color.FromHex("080B14");
    private static readonly Color CardColor = Color.FromHex("F4F6FB");
    private static readonly Color Ink = Color.FromHex("1A2033");
    private static readonly Color InkMuted = Color.FromHex("5B6479");
    private static readonly Color CreativeTop = Color.FromHex("7B61FF");
    private static readonly Color CreativeBottom = Color.FromHex("2F9BFF");
    // White type on it reaches 5.2:1.
    private static readonly Color CallToAction = Color.FromHex("2962EB");
    private static readonly Color Track = Color.FromHex("DCE1EC");
    private static readonly Vector2 CardSize = new(900, 1240);

    /// <summary>Builds the screen under the network's own layer and gives it to the network.</summary>
    public static AdOverlay Build(SimulatedAdNetwork network)
    {
        var screen = ModalLayer.CreateScreen(network.Owner, "ad_overlay", Backdrop);
        var overlay = screen.AddComponent<AdOverlay>(o =>
        {
            o.statusColor = Theme.Text;
            o.earnedColor = Theme.Accent;
        });
        TopBar(screen, overlay);
        Card(screen, overlay);
        // Comes after TopBar and Card, so the network gets an overlay whose node and text fields
        // are already set.
        network.UseScreen(overlay);
        return overlay;
    }

    private static void TopBar(SceneObject screen, AdOverlay overlay)
    {
        var bar = new SceneObject("ad_top_bar", screen);
        // The anchors span the parent's top edge, so a SizeDelta width of 0 means as wide as the
        // screen, and the pivot at the top makes the 200 units of height hang down from that edge.
        bar.Rect.AnchorMin = new Vector2(0, 1);
        bar.Rect.AnchorMax = new Vector2(1, 1);
        bar.Rect.Pivot = new Vector2(0.5f, 1);
        bar.Rect.SizeDelta = new Vector2(0, 200);

        var badge = Pill(bar, "ad_badge", new Vector2(330, 76), Theme.Secondary, new Vector2(0, 0.5f));
        // A pill is placed by its centre: a margin of 48 plus half the width of 330 puts the
        // centre at 213 and the left end at 48.
        badge.Rect.AnchoredPosition = new Vector2(48 + 165, 0);
        UiFactory.Label(badge, "ad_badge_text", "Advertisement", new Vector2(290, 60), Vector2.Zero, 34, Theme.TextMuted, bold: true);

        var status = Pill(bar, "ad_reward_status", new Vector2(380, 76), Theme.Secondary, new Vector2(0.5f, 0.5f));
        status.Rect.AnchoredPosition = new Vector2(40, 0);
        overlay.rewardStatus = status;
        // Inside the 380 wide pill the icon covers -162 to -118 and the text -110 to 160, so a
        // wider text box would run into the icon.
        overlay.rewardStatusIcon = UiFactory.Icon(status, "ad_reward_icon", IconKind.Gift, 44, new Vector2(-140, 0), Theme.Text);
        overlay.rewardStatusText = UiFactory.Label(status, "ad_reward_text", "", new Vector2(270, 60), new Vector2(25, 0), 34, Theme.Text, bold: true);

        var corner = new Vector2(1, 0.5f);
        var countdown = new SceneObject("ad_countdown", bar);
        countdown.Rect.AnchorMin = countdown.Rect.AnchorMax = corner;
        countdown.Rect.SizeDelta = new Vector2(112, 112);
        countdown.Rect.AnchoredPosition = new Vector2(-48 - 56, 0);
        UiFactory.Picture(countdown, Sprite.Circle.WithOutline(6, Theme.TextMuted), Theme.Secondary);
        overlay.countdown = countdown;
        overlay.countdownText = UiFactory.Label(countdown, "ad_countdown_text", "", new Vector2(90, 70), Vector2.Zero, 50, Theme.Text, bold: true);

        // The button is made at the centre, then moved to the countdown's exact place and size
        // (112), so either one can stand in for the other. It starts inactive, leaving only the
        // countdown in view.
        var close = UiFactory.IconButton(bar, "ad_close_button", IconKind.Close, 112, Vector2.Zero, Theme.Text, Ink, "Close the ad", overlay.Close);
        close.Owner.Rect.AnchorMin = close.Owner.Rect.AnchorMax = corner;
        close.Owner.Rect.AnchoredPosition = countdown.Rect.AnchoredPosition;
        close.Owner.SetActive(false);
        overlay.closeButton = close.Owner;
    }

    private static void Card(SceneObject screen, AdOverlay overlay)
    {
        // Children are placed from the card's centre, so its 1240 units of height run from 620
        // down to -620. The creative takes 590 to -10, and the headline, body, track and button
        // follow below it, ending at -560.
        var card = UiFactory.Node("ad_card", screen, CardSize, new Vector2(0, -40));
        UiFactory.Picture(card, Theme.CardSprite(48), CardColor);

        Creative(card);
        overlay.headline = UiFactory.Label(card, "ad_headline", "", new Vector2(800, 90), new Vector2(0, -150), 60, Ink, bold: true);
        overlay.body = UiFactory.Paragraph(card, "ad_body", new Vector2(780, 130), new Vector2(0, -265), 36);
        overlay.body.Color = InkMuted;

        var track = UiFactory.Node("ad_progress", card, new Vector2(780, 22), new Vector2(0, -370));
        UiFactory.Picture(track, Sprite.Rounded(11), Track);
        var fill = new SceneObject("ad_progress_fill", track);
        // Anchors and pivot share the track's left middle, so changing only the width grows the
        // bar to the right. A width of 390 covers half of the 780 wide track.
        fill.Rect.AnchorMin = fill.Rect.AnchorMax = fill.Rect.Pivot = new Vector2(0, 0.5f);
        fill.Rect.SizeDelta = new Vector2(0, 22);
        UiFactory.Picture(fill, Sprite.Rounded(11), Theme.Accent);
        overlay.progressTrack = track;
        overlay.progressFill = fill.Rect;

        UiFactory.Button(card, "ad_cta_button", "Learn more", new Vector2(560, 120), new Vector2(0, -500), CallToAction, Color.White,
            overlay.ClickThrough);
    }

    /// <summary>The ad's picture: a bright gradient panel with a square, a triangle and a hexagon, and a "Test ad" tag.</summary>
    private static void Creative(SceneObject card)
    {
        var creative = UiFactory.Node("ad_creative", card, new Vector2(840, 600), new Vector2(0, 290));
        UiFactory.Picture(creative, Sprite.Gradient(CreativeBottom), CreativeTop);
        Shape(creative, Sprite.Rounded(28), new Vector2(-210, -20), new Vector2(190, 190), Color.FromHex("FFC83D"), 10);
        Shape(creative, Sprite.Triangle, new Vector2(0, 40), new Vector2(230, 200), Color.FromHex("FF6B6B"), -8);
        Shape(creative, Sprite.HexagonPointy, new Vector2(210, -20), new Vector2(180, 208), Color.FromHex("3DDC97"), 0);

        var tag = Pill(creative, "ad_tag", new Vector2(170, 60), new Color(0, 0, 0, 0.35f), new Vector2(0, 1));
        // The offset is from the creative's top left corner with y pointing up, so the centre at
        // (121, -66) leaves 36 units free on both sides.
        tag.Rect.AnchoredPosition = new Vector2(36 + 85, -36 - 30);
        UiFactory.Label(tag, "ad_tag_text", "Test ad", new Vector2(150, 48), Vector2.Zero, Theme.MinTextSize, Color.White, bold: true);
    }

    /// <summary>
    /// Rotation is in degrees, and positive values turn the shape counter-clockwise.
    /// </summary>
    private static void Shape(SceneObject parent, Sprite sprite, Vector2 position, Vector2 size, Color color, float rotation)
    {
        var o = UiFactory.Node("ad_shape", parent, size, position);
        o.Rect.RotationZ = rotation;
        UiFactory.Picture(o, sprite.WithShadow(new Color(0, 0, 0, 0.25f), new Vector2(0, -10), 18), color);
    }

    /// <summary>
    /// Places the pill's centre on the anchor, a fraction of the parent's size; callers then shift
    /// it through AnchoredPosition. The corner radius is half the height, such as 38 for 76, which
    /// makes the ends half circles.
    /// </summary>
    private static SceneObject Pill(SceneObject parent, string name, Vector2 size, Color color, Vector2 anchor)
    {
        var o = UiFactory.Anchored(name, parent, anchor, size, Vector2.Zero);
        UiFactory.Picture(o, Sprite.Rounded(size.Y / 2), color);
        return o;
    }
}
