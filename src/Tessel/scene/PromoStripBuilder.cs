using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The promotional strip of the level-complete popup: one panel at a time under the card, chosen by the game-over
/// rotation each time the popup opens. The panels: a friendly line or tip, remove ads, the store, a coin pack for
/// hints, share, and rate. Their buttons are quiet ones, so "Next level" stays the popup's one loud button. The strip
/// draws under the gift layer, which covers the whole popup while a gift opens.
/// </summary>
public static class PromoStripBuilder
{
    /// <summary>The popup's closing action when the player heads for the store on the home screen.</summary>
    public const string StoreAction = "open_store";

    public static readonly Vector2 Size = new(900, 170);
    private static readonly Vector2 ButtonSize = new(250, 100);
    private const float IconSize = 110;
    private const float Padding = 40;
    private const float LineSize = Theme.MinTextSize + 1;

    /// <summary>The default panel's words, one per showing in turn.</summary>
    public static readonly (string Title, string Line)[] Tips =
    [
        ("Good to know", "Every level has a way to fill every cell."),
        ("Tip", "Drag a placed piece away to try another spot."),
        ("Tip", "Stuck? A hint shows where one piece belongs."),
        ("Tip", "Reset clears the board; your hints stay."),
        ("Tip", "Undo takes back a move, redo puts it back."),
        ("Tip", "Every 25th level of a pack opens a gift of coins."),
    ];

    public static GameOverContentSwitch Build(LevelCompletePopup popup, MainScreen main, share sharer, Action openRating)
    {
        var root = popup.Owner;
        var strip = SceneObject.CreateInactive("promo_strip", root);
        strip.Rect.SizeDelta = Size;
        if (root.FindChild("gift_layer") is { } giftLayer) strip.SetSiblingIndex(giftLayer.SiblingIndex);

        var tipPanel = Panel(strip, "promo_default", IconKind.Bulb, "", "", null, null, out var tipTitle, out var tipLine);
        tipPanel.AddComponent<PromoTip>(t =>
        {
            t.title = tipTitle;
            t.line = tipLine;
            t.tips = Tips;
        });
        SceneObject? removeAd = null;
        // Once the ads are gone the offer makes way for a tip at once, not only at the next showing.
        removeAd = Panel(strip, "promo_remove_ads", IconKind.NoAds, "No more ads", "Play on without breaks.", "Remove",
            () => main.buyProduct(MainScreen.RemoveAdsProductId, 0, bought =>
            {
                main.RemoveAdsCB(bought);
                removeAd!.SetActive(false);
                tipPanel.SetActive(true);
            }), out _, out _);
        var shop = Panel(strip, "promo_shop", IconKind.Cart, "Need hints?", "Coins wait in the store.", "Store", () =>
        {
            popup.HideWithAction(StoreAction);
            ScreenManager.Instance?.Home();
        }, out _, out _);
        var pack = MainScreen.CoinPacks[1];
        var shopHint = Panel(strip, "promo_shop_hint", IconKind.Coin, "Stuck on a level?", $"{pack.Coins} coins: {pack.Coins / TesselScene.HintCoinCost} hints.",
            "Buy", () => main.buyProduct(pack.ProductId, pack.Number, main.RemoveAdsCB), out _, out _);
        var sharePanel = SharePanel(strip, sharer);
        var rate = Panel(strip, "promo_rate", IconKind.Star, "Like Tessel?", "Give it a few stars.", "Rate", openRating, out _, out _);

        var rotation = strip.AddComponent<GameOverContentSwitch>(g =>
        {
            g.contentArr.AddRange([tipPanel, removeAd, shop, shopHint, sharePanel, rate]);
            (g.defaultScreen, g.removeAd, g.shop, g.share, g.rate, g.shopHint) = (tipPanel, removeAd, shop, sharePanel, rate, shopHint);
        });
        strip.AddComponent<PromoStripPlacement>(p =>
        {
            p.above = root.FindChild("card");
            p.removeAdsOffer = root.FindChild(LevelCompletePopupBuilder.RemoveAdsOfferName);
            p.removeAdsPanel = removeAd;
        });
        strip.SetActive(true);
        return rotation;
    }

    /// <summary>
    /// Share: with a link, a line and the share button; without one (none is set, or the remote configuration has
    /// not brought it yet) a longer line alone, so the panel never offers a button that has nothing to share.
    /// </summary>
    private static SceneObject SharePanel(SceneObject strip, share sharer)
    {
        var panel = Panel(strip, "promo_share", IconKind.Share, "Know a puzzler?", "Send them Tessel.", "Share", sharer.OnAndroidTextSharingClick,
            out _, out var line);
        var linked = new SceneObject("promo_share_linked", panel);
        linked.Rect.Stretch();
        line.Owner.SetParent(linked, keepWorld: false);
        panel.FindChild("promo_share_button")!.SetParent(linked, keepWorld: false);
        var unlinked = new SceneObject("promo_share_unlinked", panel);
        unlinked.Rect.Stretch();
        var wide = TextColumn(withButton: false);
        UiFactory.Label(unlinked, "promo_line", "Tell them about Tessel.", new Vector2(wide.Width, 48), new Vector2(wide.Centre, -30), LineSize,
            Theme.TextMuted, Alignment.Left);
        panel.AddComponent<ShareButton>(b =>
        {
            b.sharer = sharer;
            b.face = linked;
            b.noLinkFace = unlinked;
        });
        return panel;
    }

    /// <summary>A hidden card filling the strip: an icon in a disc, a title over a line, and an action button on the right when there is one.</summary>
    private static SceneObject Panel(SceneObject strip, string name, IconKind icon, string title, string line, string? action, Action? onClick,
        out Text titleText, out Text lineText)
    {
        var panel = SceneObject.CreateInactive(name, strip);
        panel.Rect.Stretch();
        panel.AddComponent<Image>(i =>
        {
            i.Sprite = Theme.CardSprite(40);
            i.Color = Theme.Card;
        });
        float left = -Size.X / 2 + Padding;
        var disc = UiFactory.Node("promo_icon", panel, new Vector2(IconSize, IconSize), new Vector2(left + IconSize / 2, 0));
        UiFactory.Picture(disc, Sprite.Circle, Theme.Panel);
        UiFactory.Icon(disc, "icon", icon, IconSize * 0.55f, Vector2.Zero, Theme.Accent);

        var (width, centre) = TextColumn(action != null);
        titleText = UiFactory.Label(panel, "promo_title", title, new Vector2(width, 56), new Vector2(centre, 30), Theme.BodySize + 4, Theme.Text,
            Alignment.Left, bold: true);
        lineText = UiFactory.Label(panel, "promo_line", line, new Vector2(width, 48), new Vector2(centre, -30), LineSize, Theme.TextMuted,
            Alignment.Left);
        if (action != null && onClick != null)
            UiFactory.Button(panel, name + "_button", action, ButtonSize, new Vector2(Size.X / 2 - Padding - ButtonSize.X / 2, 0), Theme.Secondary,
                Theme.Text, onClick);
        return panel;
    }

    /// <summary>The width and centre of the title and line: from the icon to the button, or to the edge without one.</summary>
    private static (float Width, float Centre) TextColumn(bool withButton)
    {
        float left = -Size.X / 2 + Padding + IconSize + 30;
        float right = Size.X / 2 - Padding - (withButton ? ButtonSize.X + 24 : 0);
        return (right - left, (left + right) / 2);
    }
}
