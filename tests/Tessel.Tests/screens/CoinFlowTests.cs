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
        game.StepUntil(() => game.Store.Purchasing == null, what: "the delivery");
        game.Host.Step(ScreenPath.SettleFrames);

        Assert.Equal(210, game.Coins);
        Assert.Empty(PopupManager.Instance!.activePopups);
        Assert.False(store.Owner.ActiveSelf);
        Assert.Equal("game", game.Scene.Screens.CurrentScreenId);
        Assert.Same(level, game.Scene.Game.ActiveLevelData);
        Assert.Empty(log.Errors);
    }

    private static void SetCoins(int amount) =>
        CurrencyManager.Instance!.Give(CurrencyManager.CoinsId, amount - CurrencyManager.Instance.GetAmount(CurrencyManager.CoinsId));
}
