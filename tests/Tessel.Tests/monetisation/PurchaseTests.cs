/*
 * Plays purchases in the real game scene against the simulated store and checks coins, notices,
 * log lines and the store's ledger of pending purchases. The usual path is to build the scene,
 * wait for the store, tap a button, answer the purchase sheet and wait until nothing is being
 * purchased. Restarts then test what outlives a run: the save, the preferences and the ledger,
 * some of them altered by a callback while the game is stopped. A pending entry leaves the ledger
 * only after its grant is saved, and many of the tests turn on that order.
 */
using Veltrix.Engine;
using Veltrix.Tessel.Platform;
using Veltrix.Tessel.Tests.Core;

namespace Veltrix.Tessel.Tests.Monetisation;

/// <summary>Purchases through the simulated store, confirmed on its purchase sheet as a player would, over restarts.</summary>
public class PurchaseTests
{
    /// <summary>
    /// Product ids as they appear in the ledger and the log. "Price1" buys the 20 coin pack and
    /// "Price2" the 200 coin pack.
    /// </summary>
    private const string Coins20 = "com.quendle.20hints";
    private const string Coins200 = "com.quendle.200hints";

    /// <summary>
    /// Reads the stored preference, so it turns false when prefs.json is deleted and true again
    /// once the store restores the purchase.
    /// </summary>
    private static bool IsPremium => Prefs.GetInt(MainScreen.PremiumKey) == 1;

    /// <summary>
    /// Needed after a start or a restart before buying, because a purchase asked for earlier is
    /// refused as not initialized.
    /// </summary>
    private static void WaitForStore(MonetisationScene game) => game.StepUntil(IAPManager.IsInitialized, what: "the store");

    /// <summary>A store that takes a few seconds to get ready, so a test sees the game before it is.</summary>
    private static void SlowStore() => SimulatedStoreSettings.Instance.initializeFrames = 300;

    /// <summary>Taps a store button of the home screen and confirms on the purchase sheet.</summary>
    private static void Buy(MonetisationScene game, string button)
    {
        // Works only once the store is ready. The sheet opens some time after the tap, so TapSheet
        // waits for it before confirming.
        game.Scene.Tap(button);
        game.TapSheet("store_buy_button");
        // The store clears Purchasing when the purchase is over; the extra frames after it let the
        // game show the outcome before the caller asserts.
        game.StepUntil(() => game.Store.Purchasing == null, what: "the delivery");
        game.Host.Step(5);
    }

    /// <summary>What the purchase notice says while it shows, else null.</summary>
    private static string? ShownNotice(MonetisationScene game) => game.Main.purchaseNotice is { IsShowing: true } n ? n.messageText!.Value : null;

    [Fact]
    public void The_200_coin_pack_grants_exactly_200_coins_once_and_the_prices_reach_the_controller()
    {
        // Created before the game so that it also catches start-up lines, and therefore disposed
        // after it.
        using var log = new LogCapture();
        using var game = new MonetisationScene();
        WaitForStore(game);
        int before = game.Coins;

        Buy(game, "Price2");
        Assert.Equal("200 coins added", ShownNotice(game));
        // Three seconds outlast the notice, which has to disappear by itself.
        game.Host.StepSeconds(3);
        Assert.Null(ShownNotice(game));
        // A second run would add another 200 coins if the delivered purchase were still in the
        // ledger, so the total is compared with the count from before the buy.
        game.Restart();
        WaitForStore(game);
        game.Host.StepSeconds(2);

        Assert.Equal(before + 200, game.Coins);
        Assert.Single(log.Lines, l => l.Message == $"ProcessPurchase: PASS. Product: '{Coins200}'");
        Assert.Contains($"Purchasing product asychronously: '{Coins200}'", log.Lines.Select(l => l.Message));
        // Index 0 is ad removal and 1 to 4 are the coin packs in button order, so "Price2" is
        // entry 2 at $4.99, matching the log line checked next.
        Assert.Equal(new[] { "$2.99", "$0.99", "$4.99", "$19.99", "$49.99" }, IAPManager.instance!.costTexts);
        Assert.Contains("price   2  $4.99", log.Lines.Select(l => l.Message));
        Assert.Empty(game.Store.Ledger.Pending);
        Assert.Empty(log.Errors);
        Assert.Empty(log.Warnings);
    }

    /// <summary>
    /// Two cases close the sheet without paying, by button and by key; the third confirms it but
    /// has the store decline. The reason in the log tells them apart.
    /// </summary>
    [Theory]
    [InlineData("cancel", "UserCancelled")]
    [InlineData("escape", "UserCancelled")]
    [InlineData("declined", "PaymentDeclined")]
    public void A_purchase_that_does_not_go_through_grants_nothing_and_the_next_one_works(string how, string reason)
    {
        using var log = new LogCapture();
        using var game = new MonetisationScene();
        WaitForStore(game);
        int before = game.Coins;
        game.Store.Settings.failPurchases = how == "declined";

        game.Scene.Tap("Price2");
        if (how == "cancel") game.TapSheet("store_cancel_button");
        else if (how == "escape")
        {
            // The key goes to the host instead of a sheet button, and the check for the "main"
            // screen below shows that it closed only the sheet and did not also leave the home
            // screen.
            game.Host.KeyDown(Key.Escape);
            game.Host.Step(2);
        }
        else game.TapSheet("store_buy_button");
        game.StepUntil(() => game.Store.Purchasing == null);
        game.Host.Step(5);

        Assert.Equal(before, game.Coins);
        Assert.Contains($"OnPurchaseFailed: FAIL. Product: '{Coins200}', PurchaseFailureReason: {reason}", log.Lines.Select(l => l.Message));
        Assert.Equal("main", game.Scene.Screens.CurrentScreenId);

        // The same session buys again, which shows that the failed attempt left nothing behind
        // that blocks or alters the next one.
        game.Store.Settings.failPurchases = false;
        Buy(game, "Price2");
        Assert.Equal(before + 200, game.Coins);
    }

    [Fact]
    public void Nothing_is_bought_before_the_store_is_ready_nor_for_a_product_or_button_the_store_does_not_know()
    {
        using var log = new LogCapture();
        using var game = new MonetisationScene(SlowStore);
        int calls = 0;

        // Runs while SlowStore still holds the store back, so this call takes the not initialized
        // branch.
        IAPManager.BuyProductID(Coins20, 1, _ => calls++);
        WaitForStore(game);
        IAPManager.BuyProductID("com.quendle.unknown", 1, _ => calls++);
        // No coin pack has this button name, so the request ends before BuyProductID logs
        // anything.
        game.Main.PurchasePack(game.PackButton("Price9"));
        game.Host.StepSeconds(2);

        Assert.Equal(0, calls);
        Assert.Null(game.Store.Purchasing);
        // Comparing the whole filtered list proves that two of the three requests were refused
        // with a message, in this order, and that no "Purchasing" line was written.
        Assert.Equal(new[]
        {
            "BuyProductID FAIL. Not initialized.",
            "BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase",
        }, log.Lines.Select(l => l.Message).Where(m => m.StartsWith("BuyProductID") || m.StartsWith("Purchasing")));
    }

    [Fact]
    public void A_purchase_left_pending_by_the_last_run_is_granted_by_its_own_product_once_even_after_a_bigger_buy()
    {
        // The action runs for each new host, so after the restart too the old purchase waits five
        // seconds, leaving time to buy something else first.
        using var game = new MonetisationScene(() => SimulatedStoreSettings.Instance.pendingDeliverySeconds = 5);
        WaitForStore(game);
        int before = game.Coins;
        game.Scene.Tap("Price1");
        game.TapSheet("store_buy_button");

        // Restarting right after the payment, without waiting for the delivery, is what leaves the
        // purchase pending.
        game.Restart();
        Assert.Equal(new[] { Coins20 }, game.Store.Ledger.Pending.Select(p => p.productId));
        WaitForStore(game);
        // The bigger pack arrives first and adds 4000. The old purchase then adds its own 20,
        // giving 4020; a grant based on the last button tapped would add 4000 twice.
        Buy(game, "Price4");
        Assert.Equal(before + 4000, game.Coins);
        game.Host.StepSeconds(5);
        Assert.Equal(before + 4020, game.Coins);
        Assert.Empty(game.Store.Ledger.Pending);

        game.Restart();
        WaitForStore(game);
        // Six seconds exceed the five second delay, so a second delivery would have shown up by
        // now.
        game.Host.StepSeconds(6);
        Assert.Equal(before + 4020, game.Coins);
    }

    [Fact]
    public void A_purchase_whose_grant_cannot_be_saved_stays_pending_and_is_granted_once_at_the_next_start()
    {
        using var log = new LogCapture();
        using var game = new MonetisationScene();
        var saveFile = game.Scene.SaveFilePath;
        game.Restart(() =>
        {
            // A directory with the save file's name makes writing the save fail. With the old save
            // gone, the game also begins from the starting coins.
            File.Delete(saveFile);
            Directory.CreateDirectory(saveFile);
        });
        WaitForStore(game);

        Buy(game, "Price2");
        // The coins are granted in memory although the save failed, and the ledger keeps the
        // purchase because nothing durable records the grant.
        Assert.Equal(CoreServices.StartingCoins + 200, game.Coins);
        Assert.Equal(new[] { Coins200 }, game.Store.Ledger.Pending.Select(p => p.productId));

        // Removing the directory makes saving possible again. The unsaved 200 coins died with the
        // last run, so this start goes from the starting coins to the same total through
        // redelivery.
        game.Restart(() => Directory.Delete(saveFile));
        WaitForStore(game);
        game.Host.StepSeconds(2);
        Assert.Equal(CoreServices.StartingCoins + 200, game.Coins);
        Assert.Empty(game.Store.Ledger.Pending);

        game.Restart();
        WaitForStore(game);
        game.Host.StepSeconds(2);
        Assert.Equal(CoreServices.StartingCoins + 200, game.Coins);
        Assert.Contains(log.Lines, l => l.Message.Contains("could not be saved; the purchase stays pending"));
    }

    [Fact]
    public void A_kill_after_the_grant_is_saved_and_before_the_store_forgets_the_purchase_grants_it_once()
    {
        // The folder is declared outside both games so that it outlives them, and "after_kill"
        // collects the files the second game starts from.
        using var folder = new TempFolder();
        string afterKill = Path.Combine(folder.Path, "after_kill");
        Directory.CreateDirectory(afterKill);
        int before;
        using (var game = new MonetisationScene(dataDir: Path.Combine(folder.Path, "game")))
        {
            WaitForStore(game);
            before = game.Coins;
            game.Scene.Tap("Price2");
            game.TapSheet("store_buy_button");
            // The ledger as the payment left it, with the purchase pending...
            File.Copy(Path.Combine(game.Scene.DataDir, StoreLedger.FileName), Path.Combine(afterKill, StoreLedger.FileName));
            // The first game goes on to finish normally, so the pending state survives only in the
            // ledger copy taken above.
            game.StepUntil(() => game.Store.Purchasing == null, what: "the delivery");
            game.Host.Step(5);
            // The save may still be on its way to disk, and copying it earlier could miss the
            // grant.
            SaveManager.Instance!.WaitForWrites();
            // ...and the save as the grant left it: what a kill between the two writes leaves behind.
            File.Copy(game.Scene.SaveFilePath, Path.Combine(afterKill, "save.txt"));
            File.Copy(Path.Combine(game.Scene.DataDir, "prefs.json"), Path.Combine(afterKill, "prefs.json"));
        }

        using var restarted = new MonetisationScene(dataDir: afterKill);
        WaitForStore(restarted);
        restarted.Host.StepSeconds(2);

        // The copied save already holds the 200 coins while the copied ledger still lists the
        // purchase. The total must stay at 200 more, not 400, and the entry must still be cleared.
        Assert.Equal(before + 200, restarted.Coins);
        Assert.Empty(restarted.Store.Ledger.Pending);
    }

    [Fact]
    public void A_ledger_of_an_earlier_version_with_bare_product_ids_is_delivered_once()
    {
        using var game = new MonetisationScene();
        int before = game.Coins;
        // The same id listed twice stands for two purchases, so 2 x 20 = 40 coins are due. The
        // file is written while the game is stopped, ready for the next start to read.
        game.Restart(() => File.WriteAllText(Path.Combine(game.Scene.DataDir, StoreLedger.FileName), $"{{\"owned\":[],\"pending\":[\"{Coins20}\",\"{Coins20}\"]}}"));
        WaitForStore(game);
        game.Host.StepSeconds(2);
        Assert.Equal(before + 40, game.Coins);
        Assert.Empty(game.Store.Ledger.Pending);

        game.Restart();
        WaitForStore(game);
        game.Host.StepSeconds(2);
        Assert.Equal(before + 40, game.Coins);
    }

    [Fact]
    public void Ad_removal_is_owned_once_and_restored_from_the_store_after_a_restart_with_empty_preferences()
    {
        using var log = new LogCapture();
        using var game = new MonetisationScene(SlowStore);
        WaitForStore(game);
        Buy(game, "remove_ads_button");
        Assert.True(IsPremium);
        Assert.False(game.Scene.Find("skip_button").ActiveSelf);
        Assert.False(game.Scene.Find("remove_ads_button").ActiveSelf);
        Assert.Equal(MainScreen.AdsRemovedMessage, ShownNotice(game));

        // The store restores what the player owns at every start; only a purchase is announced.
        game.Restart();
        WaitForStore(game);
        game.Host.Step();
        Assert.True(IsPremium);
        Assert.Null(ShownNotice(game));

        game.Restart(() => File.Delete(Path.Combine(game.Scene.DataDir, "prefs.json")));
        // The slow store leaves a gap after the restart in which the deleted preference can be
        // seen missing, before the restore sets it again.
        Assert.False(IsPremium);
        WaitForStore(game);
        game.Host.Step();

        Assert.True(IsPremium);
        Assert.False(game.Scene.Find("skip_button").ActiveSelf);
        Assert.False(game.Scene.Find("remove_ads_button").ActiveSelf);
        // Called directly because the button is hidden by now. The store refuses a product already
        // owned, so no sheet stays open.
        game.Main.RemoveAds();
        game.Host.Step(2);
        Assert.Null(game.Store.Purchasing);
        Assert.Contains("OnPurchaseFailed: FAIL. Product: 'com.quendle.removeads', PurchaseFailureReason: DuplicateTransaction", log.Lines.Select(l => l.Message));
        // The ads manager keeps a flag of its own, which buying ad removal does not set.
        Assert.False(MobileAdsManager.Instance.AdsRemoved);
    }

    [Fact]
    public void The_store_labels_show_placeholders_until_the_store_tells_its_prices_and_a_level_label_only_titles_an_active_level()
    {
        using var game = new MonetisationScene(SlowStore);
        // Follows the child names down from the button, one level per name, and takes the text at
        // the end.
        Text Label(string button, params string[] path) =>
            path.Aggregate(game.Scene.Find(button), (o, child) => o.FindChild(child)!).GetComponent<Text>()!;
        string[] Labels() =>
        [
            Label("remove_ads_button", "label").Value,
            .. MainScreen.CoinPacks.Select(p => Label(p.ButtonName, "price", "price_label").Value),
        ];
        Assert.Equal(new[] { "Remove Ads\nBuy", "Buy", "Buy", "Buy", "Buy" }, Labels());
        // No level is active yet, so TextUpdate has to leave the text as it was.
        var title = new SceneObject("level_label").AddComponent<Text>(t => t.Value = "untitled");
        title.Owner.AddComponent<TextUpdate>(t => t.levelCompleteText = title);
        game.Host.Step();
        Assert.Equal("untitled", title.Value);

        WaitForStore(game);
        Assert.Equal(new[] { "Remove Ads\n$2.99", "$0.99", "$4.99", "$19.99", "$49.99" }, Labels());
        game.StartLevel(2);
        new SceneObject("level_label_again").AddComponent<TextUpdate>(t => t.levelCompleteText = title);
        game.Host.Step();
        // Level indexes start at zero and the title counts from one, so index 2 reads "Level-3".
        Assert.Equal("Level-3", title.Value);
    }
}
