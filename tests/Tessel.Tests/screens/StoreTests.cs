/*
 * Taps the home screen's store buttons in a hosted game and checks the purchase asked for, the
 * coins credited and what becomes of the ad buttons. ConfirmingStore has to run before the first
 * tap: it replaces the main screen's buyProduct delegate with one that records the request and
 * calls the confirmation back at once, so a single Step afterwards is enough to see the effect.
 * One test leaves the delegate alone, to show that nothing is granted without a confirmation.
 */
using Veltrix.Engine;

namespace Veltrix.Tessel.Tests.Screens;

/// <summary>The home screen's store, with a store that confirms every purchase it is asked for.</summary>
public class StoreTests
{
    private static readonly string[] AdObjects = ["remove_ads_button", "free_coins_button", "skip_button", LevelCompletePopupBuilder.RemoveAdsOfferName];

    /// <summary>
    /// The number passed with the product is the digit at the end of the button's name, so Price3
    /// asks for number 3 and its confirmation adds 1200 coins to the starting amount.
    /// </summary>
    [Theory]
    [InlineData("Price1", "com.quendle.20hints", 1, 20)]
    [InlineData("Price2", "com.quendle.200hints", 2, 200)]
    [InlineData("Price3", "com.quendle.1200hints", 3, 1200)]
    [InlineData("Price4", "com.quendle.4000hints", 4, 4000)]
    public void A_coin_pack_button_buys_its_product_and_credits_its_coins(string button, string productId, int number, int coins)
    {
        using var game = new GameSceneHost();
        var purchases = ConfirmingStore(game);

        game.Tap(button);
        game.Host.Step();

        Assert.Equal([(productId, number)], purchases);
        Assert.Equal(CoreServices.StartingCoins + coins, Coins);
        Assert.Equal((CoreServices.StartingCoins + coins).ToString(System.Globalization.CultureInfo.InvariantCulture),
            game.Find("coin_amount").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_pack_button_of_any_other_name_starts_no_purchase()
    {
        using var game = new GameSceneHost();
        var purchases = ConfirmingStore(game);
        // Only the name changes here, so an empty purchase list shows that the pack is chosen by
        // the button's name and that an unmatched name is ignored.
        game.Find("Price2").Name = "Price5";

        game.Tap("Price5");
        game.Host.Step();

        Assert.Empty(purchases);
        Assert.Equal(CoreServices.StartingCoins, Coins);
    }

    [Fact]
    public void Removing_ads_hides_every_ad_button_at_once_and_after_a_restart_and_the_store_says_so_where_the_button_was()
    {
        using var game = new GameSceneHost();
        var purchases = ConfirmingStore(game);
        var button = game.Find("remove_ads_button").Rect;
        // Place and size are read while the button is still shown, to compare with the row that
        // takes over its spot.
        var (place, size) = (button.WorldCenter, button.SizeDelta);
        Assert.False(game.Find("ads_removed_row").ActiveInHierarchy);

        game.Tap("remove_ads_button");
        game.Host.Step();

        Assert.Equal([(MainScreen.RemoveAdsProductId, 0)], purchases);
        Assert.Equal(1, Prefs.GetInt(MainScreen.PremiumKey));
        Assert.All(AdObjects, name => Assert.False(game.Find(name).ActiveSelf, name));
        Assert.Equal(CoreServices.StartingCoins, Coins);
        var row = game.Find("ads_removed_row");
        Assert.True(row.ActiveInHierarchy);
        Assert.Equal((place, size), (row.Rect.WorldCenter, row.Rect.SizeDelta));
        Assert.Equal("Ads removed", row.FindChild("ads_removed_label")!.GetComponent<Text>()!.Value);
        // The row lies where the button was, so a tap there must not reach the hidden button and
        // buy a second time.
        game.Host.Tap(row.Rect);
        game.Host.Step();
        Assert.Single(purchases);

        // The recording store is not installed again after this, so the hidden buttons must come
        // from what was stored, not from a new confirmation.
        game.Restart();
        game.Host.Step();
        Assert.All(AdObjects, name => Assert.False(game.Find(name).ActiveSelf, name));
        Assert.True(game.Find("ads_removed_row").ActiveInHierarchy);
    }

    [Fact]
    public void Without_a_store_the_buttons_start_a_purchase_that_never_confirms()
    {
        using var log = new LogCapture();
        using var game = new GameSceneHost();

        game.Tap("Price1");
        game.Tap("remove_ads_button");
        game.Host.Step();

        Assert.Equal(CoreServices.StartingCoins, Coins);
        Assert.All(AdObjects, name => Assert.True(game.Find(name).ActiveSelf, name));
        Assert.False(game.Find("ads_removed_row").ActiveSelf);
        Assert.Empty(log.Errors);
    }

    private static int Coins => CurrencyManager.Instance!.GetAmount(CurrencyManager.CoinsId);

    /// <summary>Makes the home screen's purchases confirm at once, recording each product and number asked for.</summary>
    internal static List<(string, int)> ConfirmingStore(GameSceneHost game)
    {
        var purchases = new List<(string, int)>();
        var main = (MainScreen)game.Screens.GetScreenById("main")!;
        main.buyProduct = (id, number, confirmed) =>
        {
            purchases.Add((id, number));
            confirmed?.Invoke(number);
        };
        return purchases;
    }
}
