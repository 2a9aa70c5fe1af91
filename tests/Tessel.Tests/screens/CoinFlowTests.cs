/*
 * Follows a player who lacks coins through the two ways of getting them, a store purchase and a
 * rewarded video, and checks where each one leaves them. MonetisationScene supplies the game
 * together with a store and ads, both of which become ready over time, so each test waits with
 * StepUntil before it relies on one. The balance is set first, the shortage is then provoked
 * through a hint or an unlock, and the popup list shows what the player sees at each stage.
 */
using Veltrix.Engine;
using Veltrix.Tessel.Tests.Monetisation;

namespace Veltrix.Tessel.Tests.Screens;

/// <summary>A player short of coins getting them, from the store or a video, and finding themselves back where they were.</summary>
public class CoinFlowTests
{
    [Fact]
    public void The_store_offered_beside_the_video_sells_coins_and_closes_once_they_arrive_leaving_the_player_in_the_level()
    {
        using var log = new LogCapture();
        using var game = new MonetisationScene();
        game.StepUntil(IAPManager.IsInitialized, what: "the store");
        SetCoins(10);
        game.StartLevel(0);
        // Kept so that the end can compare by reference: the same level object must still be
        // active, not a reloaded copy.
        var level = game.Scene.Game.ActiveLevelData;

        game.Scene.Tap("hint_button");
        game.Host.Step(ScreenPath.SettleFrames);
        game.Scene.Tap("store_button");
        game.Host.Step(ScreenPath.SettleFrames);
        var store = Assert.IsType<CoinStorePopup>(Assert.Single(PopupManager.Instance!.activePopups));
        var tile = store.Owner.FindChild("card")!.FindChild("Price2")!;
        Assert.Equal("$4.99", tile.FindChild("price")!.FindChild("price_label")!.GetComponent<Text>()!.Value);

        game.Host.Tap(tile.Rect);
        game.TapSheet("store_buy_button");
        // Purchasing turns null when the store has finished with the order; the frames after it
        // let the popups close and the notice appear.
        game.StepUntil(() => game.Store.Purchasing == null, what: "the delivery");
        game.Host.Step(ScreenPath.SettleFrames);

        // 10 coins plus the 200 of this tile.
        Assert.Equal(210, game.Coins);
        Assert.Equal("200 coins added", game.Main.purchaseNotice!.messageText!.Value);
        Assert.True(game.Main.purchaseNotice.IsShowing);
        Assert.Empty(PopupManager.Instance!.activePopups);
        Assert.False(store.Owner.ActiveSelf);
        Assert.Equal("game", game.Scene.Screens.CurrentScreenId);
        Assert.Same(level, game.Scene.Game.ActiveLevelData);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void After_a_video_pays_what_an_unlock_lacked_the_unlock_offer_is_back_and_not_after_the_player_gave_up()
    {
        using var log = new LogCapture();
        using var game = new MonetisationScene();
        // 250 - 50 = 200 coins, so a single video pays exactly what the unlock lacks.
        SetCoins(Price - CoreServices.CoinsPerRewardAd);
        var path = new ScreenPath(game.Scene);
        path.OpenBundles();
        path.NextBundle();
        game.StepUntil(() => game.Ads.canShowRewardad, what: "a rewarded video");

        TapUnlock(game, path);
        Assert.Equal("You need 50 more coins", ((NotEnoughCurrencyPopup)Assert.Single(PopupManager.Instance!.activePopups)).shortfallText!.Value);
        // The button is looked up inside the not-enough popup because the unlock offer has a
        // not_now_button of its own.
        game.Host.Tap(game.Scene.Find(CoreServices.NotEnoughCoinsPopupId).FindChild("card")!.FindChild("buttons")!.FindChild("not_now_button")!.Rect);
        // Two seconds give a returning offer time to appear; after the player declines, none may.
        game.Host.StepSeconds(2);
        Assert.Empty(PopupManager.Instance!.activePopups);

        TapUnlock(game, path);
        path.Tap("reward_ad_button");
        game.StepUntil(() => game.AdOnScreen && game.Overlay.RewardEarned, what: "the video's reward");
        game.CloseAd();
        Assert.Equal(Price, game.Coins);
        Assert.IsType<RewardAdGrantedPopup>(Assert.Single(PopupManager.Instance!.activePopups));
        // The offer must wait for OK. A second later the thank-you popup is still the only one
        // open, so the two never overlap.
        game.Host.StepSeconds(1);
        Assert.IsType<RewardAdGrantedPopup>(Assert.Single(PopupManager.Instance!.activePopups));
        path.Tap("ok_button");

        var offer = Assert.IsType<PurchasePackPopup>(Assert.Single(PopupManager.Instance!.activePopups));
        Assert.Equal(LockedPackId, offer.packInfo!.packId);
        path.Tap("unlock_button");
        Assert.Equal("pack_levels", path.Current);
        // The price of 250 takes the whole balance, which shows the reward was paid once and the
        // unlock charged once.
        Assert.Equal(0, game.Coins);
        Assert.Empty(log.Errors);
    }

    private const string LockedPackId = "triangle-hard";
    private const int Price = 250;

    /// <summary>Taps the locked pack's row, then Unlock in its offer.</summary>
    private static void TapUnlock(MonetisationScene game, ScreenPath path)
    {
        game.Host.Tap(path.PackRow(LockedPackId).Rect);
        game.Host.Step(ScreenPath.SettleFrames);
        path.Tap("unlock_button");
    }

    private static void SetCoins(int amount) =>
        CurrencyManager.Instance!.Give(CurrencyManager.CoinsId, amount - CurrencyManager.Instance.GetAmount(CurrencyManager.CoinsId));
}
