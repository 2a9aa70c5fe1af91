/*
 * Plays the real scene to check which promotional panel follows a completed level and what its
 * buttons and the rating popup do. The preference "gameSesss" counts completions and selects the
 * panel, so the tests set it before playing to jump to a given point in the rotation. Complete
 * solves a level and lets the popup settle, and Showing turns the strip's state into a short text
 * that can be compared. Ratings of three stars lead to the feedback box, and four lead to the
 * store page.
 */
using System.Text.Json;
using Veltrix.Engine;
using Veltrix.Tessel.Platform;
using Veltrix.Tessel.Tests.Screens;

namespace Veltrix.Tessel.Tests.Integration;

/// <summary>
/// The promotional strip of the level-complete popup and the rating popup on the real scene: levels solved by
/// dragging, the strip's and the popup's buttons tapped, feedback typed on the keyboard.
/// </summary>
public class PromoAndRatingTests
{
    private const string Pack = "square-beginner";

    /// <summary>Solves the level on the board by dragging and waits for the level-complete popup to settle.</summary>
    private static void Complete(ScreenPath path, HeadlessHost host)
    {
        path.SolveByDragging();
        host.StepSeconds(0.5f);
    }

    /// <summary>The panel the strip shows, and whether it sits just under the remove-ads offer or, with the offer hidden, under the card.</summary>
    private static string Showing(GameSceneHost game)
    {
        var strip = game.Find("promo_strip");
        // Strips the "promo_" prefix from the names of the active children. Two active panels
        // would be joined with a plus sign and so fail the comparison.
        var shown = Enumerable.Range(0, strip.ChildCount).Select(strip.GetChild).Where(p => p.ActiveSelf).Select(p => p.Name["promo_".Length..]);
        var offer = game.Find(LevelCompletePopupBuilder.RemoveAdsOfferName);
        var above = offer.ActiveSelf ? offer : game.Find(GameManager.LevelCompletePopupId).FindChild("card")!;
        // Bottom edge of the element above minus top edge of the strip, each taken as the centre
        // position less or plus half the height.
        float gap = above.Rect.AnchoredPosition.Y - above.Rect.SizeDelta.Y / 2 - (strip.Rect.AnchoredPosition.Y + strip.Rect.SizeDelta.Y / 2);
        // The strip must sit 24 units below, within 0.01. A wrong gap is reported first and hides
        // whether the offer was active.
        string place = Math.Abs(gap - 24) > 0.01f ? "/misplaced" : offer.ActiveSelf ? "" : "/no offer";
        return string.Join("+", shown) + place;
    }

    /// <summary>
    /// The counter before a completion picks the panel: 3 gives default, 4 rate, 5 shop, 7
    /// remove_ads, 9 share and 24 shop_hint. Offline, 4 and 5 both fall back to default. The last
    /// column is the "rate" preference, which becomes 1 in the row that shows the rating panel.
    /// </summary>
    [Theory]
    [InlineData(3, true, "default, rate, shop", 1)]
    [InlineData(7, true, "remove_ads/no offer, default, share", 0)]
    [InlineData(4, false, "default, default", 0)]
    [InlineData(23, true, "default, shop_hint", 0)]
    public void Each_completion_shows_the_panel_the_rotation_picks_and_the_remove_ads_panel_takes_the_offers_place(
        int shownBefore, bool online, string expected, int rateAfter)
    {
        using var game = new GameSceneHost();
        game.Host.InternetReachable = online;
        Prefs.SetInt("gameSesss", shownBefore);
        var path = new ScreenPath(game);
        path.Play(Pack, 0);

        var shown = new List<string>();
        // The number of expected entries sets how many levels are played.
        foreach (var _ in expected.Split(", "))
        {
            Complete(path, game.Host);
            shown.Add(Showing(game));
            // Moves on to the next level, which the following pass solves.
            game.Tap("next_level_button");
            game.Host.StepSeconds(0.5f);
        }

        Assert.Equal(expected, string.Join(", ", shown));
        Assert.True(game.Find("promo_strip").SiblingIndex < game.Find("gift_layer").SiblingIndex, "the gift layer must cover the strip");
        Assert.Equal(rateAfter, Prefs.GetInt("rate"));
        Assert.Equal(shownBefore + shown.Count, Prefs.GetInt("gameSesss"));
    }

    /// <summary>
    /// The shop button leaves for the main screen without a purchase. The hint button buys 200
    /// coins and the panel stays. Buying ad removal sets the premium key, hides the offer and
    /// replaces the panel with the default one.
    /// </summary>
    [Theory]
    [InlineData(5, "promo_shop_button", null, "main", "shop")]
    [InlineData(24, "promo_shop_hint_button", "com.quendle.200hints", "game", "shop_hint")]
    [InlineData(7, "promo_remove_ads_button", MainScreen.RemoveAdsProductId, "game", "default/no offer")]
    public void The_panels_buttons_lead_to_the_store_or_buy_and_bought_ad_removal_gives_way_to_a_tip(
        int shownBefore, string button, string? product, string screen, string showingAfter)
    {
        using var game = new GameSceneHost();
        // Must be in place before the button is tapped; the returned list fills as purchases are
        // made.
        var purchases = StoreTests.ConfirmingStore(game);
        // Read before the purchase, so the final check measures the gain and not a fixed balance.
        int coins = CurrencyManager.Instance!.GetAmount(CurrencyManager.CoinsId);
        Prefs.SetInt("gameSesss", shownBefore);
        var path = new ScreenPath(game);
        path.Play(Pack, 0);
        Complete(path, game.Host);

        game.Tap(button);
        game.Host.StepSeconds(0.5f);

        Assert.Equal(product == null ? [] : new[] { (product, product == MainScreen.RemoveAdsProductId ? 0 : 2) }, purchases);
        Assert.Equal(screen, game.Screens.CurrentScreenId);
        // After the shop button the level-complete popup is no longer the current view, so the
        // strip is checked only on the game screen.
        if (screen == "game") Assert.Equal(showingAfter, Showing(game));
        Assert.Equal(product == MainScreen.RemoveAdsProductId ? 1 : 0, Prefs.GetInt(MainScreen.PremiumKey));
        Assert.Equal(coins + (product == "com.quendle.200hints" ? 200 : 0), CurrencyManager.Instance!.GetAmount(CurrencyManager.CoinsId));
    }

    [Fact]
    public void Three_stars_from_the_home_screen_open_the_feedback_box_and_the_typed_text_lands_in_the_feedback_file()
    {
        using var game = new GameSceneHost();
        game.Tap("rate_button");
        game.Host.StepSeconds(0.5f);
        var popup = game.Find(RatingPopupBuilder.PopupId);
        Assert.True(popup.ActiveSelf);
        // Submitting becomes possible only after a star has been chosen.
        Assert.False(game.Find("submit_button").ActiveSelf);

        game.Tap("star_3");
        game.Tap("submit_button");
        var box = game.Find("feedback_box").GetComponent<TextField>()!;
        Assert.True(game.Find("feedback").ActiveSelf);
        Assert.True(box.IsFocused);
        // A desktop keyboard sends the key as well as the character; the key must not work as a shortcut (S takes a screenshot).
        game.Host.KeyDown(Key.S);
        // The backspace removes the surplus d, so the saved text ends in "hard!". This shows that
        // editing keys reach the box along with characters.
        game.Host.Type("Hexagons are great; triangles are hardd\b!");
        game.Host.Step();
        // Enter submits the text and brings up the thanks panel.
        game.Host.KeyDown(Key.Enter);
        game.Host.Step();

        Assert.True(game.Find("thanks").ActiveSelf);
        var line = Assert.Single(File.ReadAllLines(Path.Combine(game.DataDir, FeedbackLog.FileName)));
        using (var entry = JsonDocument.Parse(line))
        {
            Assert.Equal(3, entry.RootElement.GetProperty("rating").GetInt32());
            Assert.Equal("Hexagons are great; triangles are hard!", entry.RootElement.GetProperty("text").GetString());
        }
        // The S key pressed above must have been taken by the focused box.
        Assert.Empty(game.Host.Screenshots);

        game.Tap("thanks_close_button");
        game.Host.StepSeconds(0.5f);
        Assert.False(popup.ActiveSelf);
        // Reopening must start clean: no later panel visible, an empty box and no star marked.
        game.Tap("rate_button");
        Assert.False(game.Find("feedback").ActiveSelf || game.Find("thanks").ActiveSelf || game.Find("submit_button").ActiveSelf);
        Assert.Equal("", box.Value);
        var stars = new List<Image>();
        game.Find("stars").GetComponentsInChildren(stars);
        // The name filter skips images in the group that are not stars.
        Assert.All(stars.Where(i => i.Owner.Name.StartsWith("star_")), star => Assert.Equal(IconKind.None, star.Sprite.Icon));
    }

    [Theory]
    [InlineData("https://store.example", "https://store.example/store/apps/details?id=com.veltrix.tessel")]
    [InlineData("", null)]
    public void Four_stars_from_the_rate_panel_open_the_store_page_when_there_is_one_and_thank_the_player_either_way(string storeURL, string? opened)
    {
        // The callback runs after the scene helper has created new settings, so the address is set
        // on the object the scene will use.
        using var integration = new IntegrationScene("", "", beforeScene: () => DeploymentSettings.Current.storeURL = storeURL);
        var game = integration.Scene;
        // A count of 4 makes the next completion show the rating panel.
        Prefs.SetInt("gameSesss", 4);
        var path = new ScreenPath(game);
        path.Play(Pack, 0);
        Complete(path, game.Host);
        Assert.Equal("rate", Showing(game));

        game.Tap("promo_rate_button");
        game.Host.StepSeconds(0.5f);
        game.Tap("star_4");
        game.Tap("submit_button");

        Assert.True(game.Find("thanks").ActiveSelf);
        Assert.False(game.Find("feedback").ActiveSelf);
        Assert.Equal(opened == null ? [] : new[] { opened }, game.Host.OpenedUrls);
        game.Tap("thanks_close_button");
        game.Host.StepSeconds(0.5f);
        game.Tap("next_level_button");
        // Closing the thanks panel returns to the level-complete popup, from which the second
        // level can still be started.
        Assert.Equal("square-beginner_1", game.Game.ActiveLevelData!.Id);
    }
}
