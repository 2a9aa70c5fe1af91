using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// Builds the level-complete popup in the shared popup frame: a card with a tick badge and stars over the level's title,
/// the gift progress bar with the closed gift box resting at its end, the buttons, and the layer over the whole
/// popup in which the gift box opens. The popup is left inactive; the popup manager shows it.
/// </summary>
public static class LevelCompletePopupBuilder
{
    public const float AnimDuration = 0.375f;

    public const string NextLevelAction = "next_level";
    public const string LevelListAction = "back_to_level_list";
    public const string BundleListAction = "back_to_bundle_list";

    /// <summary>The offer to remove ads under the card, hidden with every other ad-related control once ads are removed.</summary>
    public const string RemoveAdsOfferName = "remove_ads_offer";

    /// <summary>The gift box at full size, as it opens in the middle of the popup; it rests at the bar's end at <see cref="GiftRestScale"/>.</summary>
    public static readonly Vector2 GiftBoxSize = new(360, 360);
    public const float GiftRestScale = 0.36f;

    private static readonly Vector2 CardSize = new(900, 1120);
    private const float CardOffsetY = 20;
    private const float TrackWidth = 520;
    private const float TrackHeight = 40;

    /// <summary>Nearly opaque, so the card's title, stars and buttons do not show through the reward.</summary>
    private static readonly Color GiftDim = new(0.02f, 0.03f, 0.06f, 0.94f);
    private static readonly Color GiftBody = Color.FromHex("E5484D");
    private static readonly Color GiftLid = Color.FromHex("F0605F");
    /// <summary>One ring of the glow; the rings stack, so the glow is brightest in the middle and fades out to its edge.</summary>
    private static readonly Color GlowRing = new(0.96f, 0.65f, 0.14f, 0.032f);
    private const int GlowRings = 14;

    /// <summary>The card in a landscape window: wider and lower, the title and gift on the left, the buttons on the right.</summary>
    private static readonly Vector2 LandscapeCardSize = new(1700, 700);
    private const float LandscapeCardY = 40;
    private const float LandscapeLeft = -425;
    private const float LandscapeRight = 425;

    public static LevelCompletePopup Build(SceneObject parent, Action? removeAds = null)
    {
        var popup = PopupFrame.Create<LevelCompletePopup>(parent, GameManager.LevelCompletePopupId, CardSize, new Vector2(0, CardOffsetY), out var card, p =>
        {
            p.animDuration = AnimDuration;
            p.canAndroidBackClosePopup = false;
        });
        UiFactory.Orient(card, RectPlacement.At(new Vector2(0.5f), LandscapeCardSize, new Vector2(0, LandscapeCardY)));
        popup.levelCompleteText = Header(card, popup);
        var giftPanel = GiftProgress(card, popup);
        popup.giftBox = GiftBox(giftPanel, new Vector2(265, -5), popup);
        Buttons(card, popup);
        if (removeAds != null) RemoveAdsOffer(popup.Owner, removeAds);
        GiftLayer(popup.Owner, popup);
        return popup;
    }

    /// <summary>
    /// A tick badge on the card's top edge, three stars with what they mean under them, the level's title and
    /// "Level complete"; returns the title. In landscape they stand in the card's left half.
    /// </summary>
    private static Text Header(SceneObject card, LevelCompletePopup popup)
    {
        PopupFrame.Badge(card, IconKind.Tick, Theme.Accent, Theme.AccentText);
        UiFactory.Orient(card.FindChild("badge")!, new Vector2(0, LandscapeCardSize.Y / 2));

        popup.stars =
        [
            Star(card, new Vector2(-115, 395), 78, 14),
            Star(card, new Vector2(0, 415), 100, 0),
            Star(card, new Vector2(115, 395), 78, -14),
        ];
        popup.starEarnedColor = Theme.Coin;
        popup.starMissedColor = Theme.Secondary;

        var title = UiFactory.Label(card, "level_title", "", new Vector2(800, 110), new Vector2(0, 295), 84, Theme.Text, bold: true);
        UiFactory.Orient(title.Owner, new Vector2(LandscapeLeft, 75));
        var subtitle = UiFactory.Label(card, "subtitle", "Level complete", new Vector2(800, 60), new Vector2(0, 215), Theme.BodySize, Theme.TextMuted);
        UiFactory.Orient(subtitle.Owner, new Vector2(LandscapeLeft, 5));
        popup.starsCaption = UiFactory.Label(card, "stars_caption", "", new Vector2(800, 50), new Vector2(0, 160), Theme.MinTextSize + 3, Theme.Coin);
        UiFactory.Orient(popup.starsCaption.Owner, new Vector2(LandscapeLeft, -45));
        return title;
    }

    private static Image Star(SceneObject card, Vector2 position, float size, float rotation)
    {
        var star = UiFactory.Icon(card, "star", IconKind.Star, size, position, Theme.Coin);
        star.Rect.RotationZ = rotation;
        UiFactory.Orient(star.Owner, new Vector2(LandscapeLeft + position.X, position.Y - 215));
        return star;
    }

    /// <summary>The panel with "Next gift", the count text and the bar; returns the panel, where the gift box rests.</summary>
    private static SceneObject GiftProgress(SceneObject card, LevelCompletePopup popup)
    {
        var panel = UiFactory.Node("gift_progress", card, new Vector2(800, 250), new Vector2(0, -15));
        UiFactory.Orient(panel, new Vector2(LandscapeLeft, -205));
        panel.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.Rounded(32);
            i.Color = Theme.Panel;
            i.RaycastTarget = false;
        });

        float trackLeft = -360;
        float trackRight = trackLeft + TrackWidth;
        UiFactory.Label(panel, "gift_caption", "Next gift", new Vector2(300, 56), new Vector2(trackLeft + 150, 70), 36,
            Theme.TextMuted, Alignment.Left);
        popup.giftProgressText = UiFactory.Label(panel, "gift_progress_text", "", new Vector2(220, 56), new Vector2(trackRight - 110, 70),
            Theme.BodySize, Theme.Text, Alignment.Right, bold: true);

        var track = UiFactory.Node("gift_progress_bar", panel, new Vector2(TrackWidth, TrackHeight), new Vector2(trackLeft + TrackWidth / 2, -25));
        track.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.Rounded(TrackHeight / 2);
            i.Color = Theme.Secondary;
            i.RaycastTarget = false;
        });
        var fill = new SceneObject("fill", track);
        fill.Rect.AnchorMin = fill.Rect.AnchorMax = fill.Rect.Pivot = new Vector2(0, 0.5f);
        fill.Rect.SizeDelta = new Vector2(TrackHeight, TrackHeight);
        fill.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.Rounded(TrackHeight / 2);
            i.Color = Theme.Accent;
            i.RaycastTarget = false;
        });
        popup.giftProgressBar = track.AddComponent<ProgressBar>(b =>
        {
            b.barFillArea = track.Rect;
            b.bar = fill.Rect;
            b.minSize = TrackHeight;
        });
        return panel;
    }

    /// <summary>
    /// The gift box, drawn back to front: the reward (coins and the amount, hidden until the box opens), the body
    /// with its ribbon and the lid with its bow. The lid hangs from the box's top edge, the reward sits at its centre.
    /// </summary>
    private static GiftBox GiftBox(SceneObject restingParent, Vector2 restingPosition, LevelCompletePopup popup)
    {
        var box = UiFactory.Node("gift_box", restingParent, GiftBoxSize, restingPosition);
        box.Rect.LocalScale = new Vector3(GiftRestScale, GiftRestScale, 1);

        var reward = Group("gift_reward", box, new Vector2(320, 240), Vector2.Zero);
        popup.giftAmountText = Reward(reward.Owner);
        reward.Owner.SetActive(false);

        var body = Group("gift_body", box, new Vector2(300, 260), new Vector2(0, -50));
        UiFactory.Picture(body.Owner, Sprite.Rounded(26).WithShadow(Theme.Shadow, new Vector2(0, -10), 20), GiftBody);
        Ribbon(body.Owner, 60);

        var lid = Group("gift_lid", box, new Vector2(340, 100), Vector2.Zero);
        lid.Rect.AnchorMin = lid.Rect.AnchorMax = lid.Rect.Pivot = new Vector2(0.5f, 1);
        UiFactory.Picture(lid.Owner, Sprite.Rounded(24).WithShadow(Theme.Shadow, new Vector2(0, -6), 12), GiftLid);
        Ribbon(lid.Owner, 66);
        Bow(lid.Owner);

        return box.AddComponent<GiftBox>(g =>
        {
            g.giftBase = body;
            g.giftTop = lid;
            g.giftContainer = reward;
            g.animCurve = AnimationCurve.EaseInOut();
        });
    }

    /// <summary>Three coins over the amount; returns the amount's label.</summary>
    private static Text Reward(SceneObject reward)
    {
        UiFactory.Icon(reward, "coin", IconKind.Coin, 100, new Vector2(-75, 40), Theme.Coin);
        UiFactory.Icon(reward, "coin", IconKind.Coin, 100, new Vector2(75, 40), Theme.Coin);
        UiFactory.Icon(reward, "coin", IconKind.Coin, 124, new Vector2(0, 62), Theme.Coin);
        return UiFactory.Label(reward, "gift_amount", "", new Vector2(320, 100), new Vector2(0, -70), 80, Theme.Coin, bold: true);
    }

    private static void Ribbon(SceneObject parent, float width)
    {
        var ribbon = new SceneObject("ribbon", parent);
        ribbon.Rect.AnchorMin = new Vector2(0.5f, 0);
        ribbon.Rect.AnchorMax = new Vector2(0.5f, 1);
        ribbon.Rect.SizeDelta = new Vector2(width, 0);
        UiFactory.Picture(ribbon, Sprite.Rectangle, Theme.Coin);
    }

    /// <summary>Two loops and a knot just above the lid.</summary>
    private static void Bow(SceneObject lid)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var loop = UiFactory.Node("bow_loop", lid, new Vector2(104, 62), new Vector2(side * 52, 80));
            loop.Rect.RotationZ = side * -22;
            UiFactory.Picture(loop, Sprite.Rounded(31).WithOutline(6, GiftBody), Theme.Coin);
        }
        var knot = UiFactory.Node("bow_knot", lid, new Vector2(58, 58), new Vector2(0, 66));
        UiFactory.Picture(knot, Sprite.Circle, Theme.Coin);
    }

    /// <summary>"Next level" (or "Back to packs" after the last level of a pack) over "Levels".</summary>
    private static void Buttons(SceneObject card, LevelCompletePopup popup)
    {
        var mainSize = new Vector2(680, 140);
        var mainPosition = new Vector2(0, -275);
        var landscapeMain = new Vector2(LandscapeRight, 70);
        popup.nextLevelButton = UiFactory.Button(card, "next_level_button", "Next level", mainSize, mainPosition, Theme.Accent,
            Theme.AccentText, () => popup.CloseForNextLevel(NextLevelAction), IconKind.ArrowRight).Owner;
        UiFactory.Orient(popup.nextLevelButton, landscapeMain);
        popup.backToMenuButton = UiFactory.Button(card, "back_to_packs_button", "Back to packs", mainSize, mainPosition, Theme.Accent,
            Theme.AccentText, () => popup.HideWithAction(BundleListAction), IconKind.ArrowBack).Owner;
        UiFactory.Orient(popup.backToMenuButton, landscapeMain);
        popup.backToMenuButton.SetActive(false);
        var levels = UiFactory.Button(card, "levels_button", "Levels", new Vector2(680, 120), new Vector2(0, -445), Theme.Secondary, Theme.Text,
            () => popup.HideWithAction(LevelListAction));
        UiFactory.Orient(levels.Owner, new Vector2(LandscapeRight, -90));
        popup.nextlevelbtn = popup.nextLevelButton.GetComponent<Button>();
        popup.closebtn = levels;
        popup.backToMenuLabel = popup.backToMenuButton.FindChild("label")!.GetComponent<Text>();
        popup.levelsLabel = levels.Owner.FindChild("label")!.GetComponent<Text>();
        // The two are switched off for a tenth of a second as the popup opens, against a double tap.
        UiFactory.KeepLookWhenDisabled(popup.nextlevelbtn);
        UiFactory.KeepLookWhenDisabled(popup.closebtn);
    }

    /// <summary>A small pill under the card: the player who just sat through an interstitial may buy them away.</summary>
    private static void RemoveAdsOffer(SceneObject root, Action removeAds)
    {
        var offer = UiFactory.Button(root, RemoveAdsOfferName, "Remove ads", new Vector2(440, 100), new Vector2(0, CardOffsetY - CardSize.Y / 2 - 110),
            Theme.Secondary, Theme.Text, removeAds, IconKind.NoAds);
        // Landscape: inside the card, under the buttons of its right half.
        UiFactory.Orient(offer.Owner, new Vector2(LandscapeRight, LandscapeCardY - 240));
    }

    /// <summary>
    /// The layer over the whole popup in which the gift box opens: a dim that hides the card with a warm glow in the
    /// middle, fading out from its centre. It lets
    /// taps through, so the buttons stay usable while the gift plays.
    /// </summary>
    private static void GiftLayer(SceneObject root, LevelCompletePopup popup)
    {
        var layer = SceneObject.CreateInactive("gift_layer", root);
        layer.Rect.Stretch();
        popup.giftAnimContainer = layer.AddComponent<CanvasGroup>();

        var background = TesselScene.Stretched("gift_layer_background", layer);
        popup.giftAnimBkgFade = background.AddComponent<CanvasGroup>();
        background.AddComponent<Image>(i =>
        {
            i.Color = GiftDim;
            i.RaycastTarget = false;
        });
        // Under the glow the dim is whole, so nothing of the card shows through the reward.
        UiFactory.Picture(UiFactory.Node("glow_ground", background, new Vector2(1000, 1000), new Vector2(0, 120)), Sprite.Circle, GiftDim.WithAlpha(1));
        for (int i = 0; i < GlowRings; i++)
        {
            float size = 1000 * (1 - i / (float)GlowRings * 0.75f);
            UiFactory.Picture(UiFactory.Node("glow", background, new Vector2(size, size), Vector2.Zero), Sprite.Circle, GlowRing);
        }
        var title = UiFactory.Label(background, "gift_title", "Gift unlocked!", new Vector2(900, 110), new Vector2(0, 560), Theme.TitleSize,
            Theme.Text, bold: true);
        UiFactory.Orient(title.Owner, new Vector2(0, 380));
    }

    private static CanvasGroup Group(string name, SceneObject parent, Vector2 size, Vector2 position) =>
        UiFactory.Node(name, parent, size, position).AddComponent<CanvasGroup>();
}
