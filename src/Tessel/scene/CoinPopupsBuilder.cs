using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The coin popups: not enough coins (how many are missing, and the offer of a video that pays coins or of the
/// store), the coin packs of the store in a popup, the reward confirmation, and
/// the notice shown when no video is ready, a plain panel over everything that its own button (or the back key) hides.
/// </summary>
public static class CoinPopupsBuilder
{
    public const string StorePopupId = "coin_store";

    public static NotEnoughCurrencyPopup BuildNotEnoughCoins(SceneObject parent, SceneObject noAdNotice)
    {
        var popup = PopupFrame.Create<NotEnoughCurrencyPopup>(parent, CoreServices.NotEnoughCoinsPopupId, new Vector2(860, 760), Vector2.Zero, out var card,
            p => p.storePopupId = StorePopupId);
        PopupFrame.Badge(card, IconKind.Coin, Theme.Coin, Theme.AccentText);
        popup.titleText = PopupFrame.Title(card, "", 150);
        PopupFrame.CloseButton(card, () => popup.Hide(true));
        popup.shortfallText = UiFactory.Label(card, "shortfall", "", new Vector2(740, 70), new Vector2(0, 135), Theme.HeadingSize, Theme.Coin, bold: true);
        popup.shortfallFormat = "You need {0} more coins";
        popup.shortfallOfOne = "You need 1 more coin";
        popup.messageText = UiFactory.Paragraph(card, "message", new Vector2(740, 100), new Vector2(0, 50), Theme.BodySize + 2, Alignment.Top);

        var buttons = UiFactory.Node("buttons", card, new Vector2(700, 300), new Vector2(0, -170));
        var reward = UiFactory.Button(buttons, "reward_ad_button", "Watch video", new Vector2(680, 140), new Vector2(0, 70), Theme.Accent, Theme.AccentText,
            popup.OnRewardAdButtonClick, IconKind.Play);
        popup.rewardAdButton = reward.Owner;
        popup.rewardAdButtonText = reward.Owner.FindChild("label")!.GetComponent<Text>()!;
        popup.storeButton = UiFactory.Button(buttons, "store_button", "Store", new Vector2(330, 120), new Vector2(-175, -80), Theme.Secondary,
            Theme.Text, popup.OnStoreButtonClick, IconKind.Cart).Owner;
        UiFactory.Button(buttons, "not_now_button", "Not now", new Vector2(330, 120), new Vector2(175, -80), Theme.Secondary, Theme.Text,
            () => popup.Hide(true));
        popup.buttonsContainer = buttons;
        popup.NoAdPopUP = noAdNotice;
        return popup;
    }

    /// <summary>The four coin packs of the home screen's store, bought through its store table.</summary>
    public static CoinStorePopup BuildStore(SceneObject parent, MainScreen main)
    {
        var popup = PopupFrame.Create<CoinStorePopup>(parent, StorePopupId, new Vector2(1000, 800), Vector2.Zero, out var card);
        PopupFrame.Badge(card, IconKind.Cart, Theme.Accent, Theme.AccentText);
        PopupFrame.Title(card, "Get coins", 150);
        PopupFrame.CloseButton(card, () => popup.Hide(true));
        popup.prices = card.AddComponent<TextUpdate>();
        StoreBuilder.CoinPackTiles(card, 40, main, popup.prices);
        return popup;
    }

    /// <summary>
    /// Confirms coins already earned, so it offers a single button and no close button; that button
    /// passes false to Hide, where declining the offer passes true.
    /// </summary>
    public static RewardAdGrantedPopup BuildRewardGranted(SceneObject parent)
    {
        var popup = PopupFrame.Create<RewardAdGrantedPopup>(parent, CoreServices.RewardAdGrantedPopupId, new Vector2(820, 660), Vector2.Zero, out var card);
        PopupFrame.Badge(card, IconKind.Gift, Theme.Success, Theme.Text);
        popup.titleText = PopupFrame.Title(card, "", 150);
        popup.messageText = UiFactory.Paragraph(card, "message", new Vector2(700, 200), new Vector2(0, 30), Theme.BodySize + 2);
        UiFactory.Button(card, "ok_button", "Great!", new Vector2(520, 130), new Vector2(0, -220), Theme.Accent, Theme.AccentText,
            () => popup.Hide(false));
        return popup;
    }

    /// <summary>"No video right now": over everything, inactive until shown; its button (or the back key) hides it.</summary>
    public static SceneObject BuildNoAdNotice(SceneObject parent)
    {
        var notice = SceneObject.CreateInactive("no_ad_notice", parent);
        notice.Rect.Stretch();
        // Stretched over its parent and left as a raycast target, the dim image also keeps taps
        // from reaching what lies beneath.
        notice.AddComponent<Image>(i => i.Color = Theme.Dim);
        var card = UiFactory.Node("card", notice, new Vector2(780, 560), Vector2.Zero);
        UiFactory.Picture(card, Theme.CardSprite(48), Theme.Card);
        UiFactory.Icon(card, "icon", IconKind.Play, 90, new Vector2(0, 180), Theme.TextMuted);
        UiFactory.Label(card, "title", "No video right now", new Vector2(680, 80), new Vector2(0, 80), Theme.HeadingSize, Theme.Text, bold: true);
        var message = UiFactory.Paragraph(card, "message", new Vector2(660, 110), new Vector2(0, -30));
        message.Value = "There is no video to watch at the moment. Please try again a little later.";
        // The manager is looked up at the tap, not while building, so the notice can be built
        // before it exists; with no manager the tap does nothing.
        UiFactory.Button(card, "ok_button", "OK", new Vector2(420, 120), new Vector2(0, -190), Theme.Accent, Theme.AccentText,
            () => CurrencyManager.Instance?.NoAdPopUpClose());
        return notice;
    }
}
