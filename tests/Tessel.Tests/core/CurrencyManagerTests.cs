/*
 * Exercises the currency service in a hosted scene: starting balances, spending, giving by number
 * or by text, change events, saved amounts, the rewarded advertisement and the balance label. Most
 * tests get their manager from Coins, which adds the save manager first because balances are
 * loaded through it, then act on the manager and compare balances, event ids and captured log
 * lines. Where a log is captured, the capture opens after set-up, so the asserted lines come from
 * the calls under test alone.
 */
using Veltrix.Engine;

namespace Veltrix.Tessel.Tests.Core;

public class CurrencyManagerTests : HostedTest
{
    /// <summary>
    /// The popup manager is added without any popups, so a request to open one shows up as this
    /// error. The id in it must match what Currency builds for "coins".
    /// </summary>
    private const string NotEnoughPopupRequest = "[PopupController] Popup with id not_enough_coins does not exist";


    /// <summary>
    /// The popup id is derived from the currency id, so "coins" asks for "not_enough_coins".
    /// </summary>
    private static CurrencyManager.CurrencyInfo Currency(string id, int startingAmount, bool showPopup = true) => new()
    {
        id = id,
        startingAmount = startingAmount,
        settings = new CurrencyManager.Settings { showNotEnoughCurrencyPopup = showPopup, notEnoughCurrencyPopupId = "not_enough_" + id },
    };

    /// <summary>
    /// The infos and the not-enough handler are set inside the configure callback, and the balances
    /// can be read as soon as Add returns. Further currencies follow "coins" in the list.
    /// </summary>
    private CurrencyManager Coins(int startingAmount = 10, bool showPopup = true, params CurrencyManager.CurrencyInfo[] more)
    {
        CoreServices.AddSaveManager(services.Root);
        return services.Add<CurrencyManager>(m =>
        {
            m.currencyInfos.Add(Currency("coins", startingAmount, showPopup));
            m.currencyInfos.AddRange(more);
            m.OnNotEnoughCurrency += CoreServices.ShowNotEnoughCurrencyPopup;
        });
    }

    [Fact]
    public void Spending_the_whole_balance_succeeds_and_spending_more_opens_the_not_enough_popup()
    {
        services.Add<PopupManager>();
        var coins = Coins();
        var changes = new List<string>();
        coins.OnCurrencyChanged += changes.Add;
        using var log = new LogCapture();

        // One more than the balance of 10 is refused: the amount stays, no change event is raised,
        // and the popup request is the only error.
        Assert.False(coins.TrySpend("coins", 11));
        Assert.Equal(10, coins.GetAmount("coins"));
        Assert.Equal(new[] { NotEnoughPopupRequest }, log.Errors);
        Assert.Empty(changes);

        // The limit is inclusive, so spending exactly 10 succeeds and leaves 0 with one change
        // event.
        Assert.True(coins.TrySpend("coins", 10));
        Assert.Equal(0, coins.GetAmount("coins"));
        Assert.Equal(new[] { "coins" }, changes);
    }

    /// <summary>
    /// The first row has a currency that asks for the popup but no manager to show it; the second
    /// has the manager but a currency with the popup switched off. Both must stay silent at every
    /// log level, not just free of errors.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_refused_spend_opens_no_popup_without_a_popup_manager_or_when_the_currency_does_not_ask(bool popupManager, bool showPopup)
    {
        if (popupManager) services.Add<PopupManager>();
        var coins = Coins(showPopup: showPopup);
        using var log = new LogCapture();

        Assert.False(coins.TrySpend("coins", 50));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Text is split at the semicolon into exactly two parts, and white space around them is
    /// tolerated. From a balance of 10, "coins;25" gives 35 and "  coins;-4\n" gives 6. Bad input
    /// leaves 10 and logs one error. The unknown id row expects the TrySpend wording although Give
    /// was called, because the lookup message is shared.
    /// </summary>
    [Theory]
    [InlineData("coins;25", 35, null)]
    [InlineData("coins; 25", 35, null)]
    [InlineData("  coins;-4\n", 6, null)]
    [InlineData("coins;x", 10, "[CurrencyManager] Give(string data) : Amount must be an integer, given data: \"coins;x\"")]
    [InlineData("coins;2.5", 10, "[CurrencyManager] Give(string data) : Amount must be an integer, given data: \"coins;2.5\"")]
    [InlineData("coins", 10, "[CurrencyManager] Give(string data) : Data format incorrect: \"coins\", should be \"id;amount\"")]
    [InlineData("coins;1;2", 10, "[CurrencyManager] Give(string data) : Data format incorrect: \"coins;1;2\", should be \"id;amount\"")]
    [InlineData("gems;5", 10, "[CurrencyManager] TrySpend : The given currencyId \"gems\" does not exist")]
    public void Giving_from_text(string data, int balance, string? error)
    {
        var coins = Coins();
        using var log = new LogCapture();

        coins.Give(data);

        Assert.Equal(balance, coins.GetAmount("coins"));
        Assert.Equal(error == null ? Array.Empty<string>() : new[] { error }, log.Errors);
    }

    [Fact]
    public void An_unknown_currency_is_reported_by_every_operation_and_changes_nothing()
    {
        var coins = Coins();
        var changes = new List<string>();
        coins.OnCurrencyChanged += changes.Add;
        using var log = new LogCapture();

        Assert.Equal(0, coins.GetAmount("gems"));
        coins.Give("gems", 5);
        Assert.False(coins.TrySpend("gems", 1));

        // GetAmount, Give and TrySpend each log the same text, hence three copies.
        Assert.Equal(Enumerable.Repeat("[CurrencyManager] TrySpend : The given currencyId \"gems\" does not exist", 3), log.Errors);
        Assert.Empty(changes);
        Assert.Null(coins.GetCurrencyInfo("gems"));
        // Ids are case sensitive, so "Coins" does not find "coins".
        Assert.Null(coins.GetCurrencyInfo("Coins"));
    }

    [Fact]
    public void Listeners_hear_every_change_in_the_order_they_were_added()
    {
        var coins = Coins();
        var heard = new List<string>();
        coins.OnCurrencyChanged += id => heard.Add("top bar " + id);
        coins.OnCurrencyChanged += id => heard.Add("store " + id);

        // Give may push a balance below zero: 10 - 15 = -5. Spending -5 then passes, since -5
        // covers -5, and subtracting it brings the balance back to 0. Both calls count as changes.
        coins.Give("coins", -15);
        Assert.True(coins.TrySpend("coins", -5));

        Assert.Equal(0, coins.GetAmount("coins"));
        Assert.Equal(new[] { "top bar coins", "store coins", "top bar coins", "store coins" }, heard);
    }

    [Fact]
    public void Saved_balances_replace_the_starting_amounts_unknown_ids_are_ignored_and_a_new_currency_gets_its_start()
    {
        // The file must exist before the save manager is added, as the balances are read during
        // set-up. It lists an unknown "gems" first and has no "stars".
        ServiceHost.WriteSave(folder.Path, "{\"currency_manager\":{\"amounts\":{\"gems\":5,\"coins\":7}}}");
        using var restarted = new ServiceHost(folder.Path);
        CoreServices.AddSaveManager(restarted.Root);
        var coins = restarted.Add<CurrencyManager>(m => m.currencyInfos.AddRange(new[] { Currency("coins", 150), Currency("stars", 3) }));

        Assert.Equal(7, coins.GetAmount("coins"));
        Assert.Equal(3, coins.GetAmount("stars"));
        // The saved map follows the configured order and drops "gems", so a leftover id disappears
        // at the next save.
        Assert.Equal("{\"amounts\":{\"coins\":7,\"stars\":3}}", Utilities.ConvertToJsonString(coins.Save(), false));
    }

    [Fact]
    public void A_hint_advertisement_pays_two_coins_when_one_is_ready_and_shows_the_no_ad_panel_otherwise()
    {
        var panel = SceneObject.CreateInactive("no_ad_panel", services.Root);
        var coins = Coins();
        coins.noAdPanel = panel;

        // No advertisement controller exists yet, so the panel is the expected answer.
        coins.AdHints();
        Assert.True(panel.ActiveSelf);
        coins.NoAdPopUpClose();
        Assert.False(panel.ActiveSelf);

        var ads = services.Add<GoogleAdMobController>(c => c.canShowRewardad = true);
        coins.AdHints();
        Assert.False(panel.ActiveSelf);
        // The test raises the reward event by hand in place of a watched advertisement; the payout
        // takes 10 to 12.
        ads.OnRewardedEarned!.Invoke();
        Assert.Equal(12, coins.GetAmount("coins"));
    }

    [Fact]
    public void A_balance_label_shows_its_own_currency_and_the_zero_text_at_zero()
    {
        var coins = Coins(startingAmount: 0, more: Currency("stars", 4));
        var label = services.Add<Text>();
        label.Owner.AddComponent<CurrencyText>(t =>
        {
            t.currencyId = "coins";
            t.displayZeroString = true;
            t.zeroString = "Get coins";
        });
        // The label gets its first text by the end of this frame; the later changes arrive through
        // Give without another step.
        services.Host.Step();
        Assert.Equal("Get coins", label.Value);

        coins.Give("coins", 150);
        Assert.Equal("150", label.Value);

        // A marker text reveals any rewrite: a change to "stars" must leave the "coins" label
        // alone.
        label.Value = "untouched";
        coins.Give("stars", 1);
        Assert.Equal("untouched", label.Value);
    }
}
