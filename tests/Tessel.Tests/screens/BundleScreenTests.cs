/*
 * Drives the bundle list in a headless game host and checks paging, the unlock offer for a
 * coin-locked pack, and the row layout in landscape and portrait. Tests act through ScreenPath or
 * by tapping named objects, step SettleFrames so that slides and popups finish, then read the live
 * screen, popup list and coin balance. The locked-pack tests start from OpenTriangles, which
 * leaves the list on bundle index 1, where Pack looks up its pack. Currency, popups and events are
 * reached through static Instance properties, so a GameSceneHost must exist before they are used.
 */
using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel.Tests.Screens;

/// <summary>Paging through the bundles, and a locked coin pack's way to its unlock.</summary>
public class BundleScreenTests
{
    private const string LockedPackId = "triangle-hard";
    /// <summary>
    /// Must equal the coin price the game data gives LockedPackId: the offer test expects "x 250",
    /// and the theory rows below are built around this amount.
    /// </summary>
    private const int Price = 250;

    [Fact]
    public void A_second_arrow_tap_during_the_slide_is_dropped_and_the_arrows_stop_at_the_ends()
    {
        using var game = new GameSceneHost();
        var path = new ScreenPath(game);
        path.OpenBundles();
        var screen = path.Bundles;
        Assert.False(screen.leftBundleButton.Interactable);

        game.Tap("right_bundle_button");
        // Four frames leave the slide unfinished, so the next tap arrives while
        // isAnimatingContainers is still true.
        game.Host.Step(4);
        Assert.True(screen.isAnimatingContainers);
        game.Tap("right_bundle_button");
        game.Host.Step(ScreenPath.SettleFrames);

        // Two taps were made but the index moved from 0 to 1 only, so the tap during the slide was
        // neither obeyed nor queued.
        Assert.Equal(1, screen.currentBundleIndex);
        Assert.False(screen.isAnimatingContainers);
        Assert.Equal("Triangles", screen.bundleText.Value);
        // The two containers swap roles on paging: the one now shown rests at x 0, the one that
        // left rests a full screen width to the left, and the scroll rect must follow the shown
        // one.
        Assert.Equal(0, screen.ActivePackListContainer.AnchoredPosition.X);
        Assert.Equal(-screen.RectT.Width, screen.NonActivePackListContainer.AnchoredPosition.X);
        Assert.Same(screen.ActivePackListContainer, screen.packListScrollRect.Content);
        Assert.True(screen.packListScrollRect.Enabled);

        // Three more steps from index 1 would give 4, but the last bundle is index 3, so the final
        // press has nowhere to go.
        path.NextBundle();
        path.NextBundle();
        path.NextBundle();
        Assert.Equal(3, screen.currentBundleIndex);
        Assert.False(screen.rightBundleButton.Interactable);
        Assert.True(screen.leftBundleButton.Interactable);
    }

    [Fact]
    public void Tapping_a_locked_pack_offers_its_unlock_and_the_back_key_closes_the_offer_with_nothing_spent()
    {
        using var log = new LogCapture();
        using var game = new GameSceneHost();
        var path = OpenTriangles(game);
        Assert.True(path.PackRow(LockedPackId).FindChild("coins_locked")!.ActiveSelf);

        game.Host.Tap(path.PackRow(LockedPackId).Rect);
        game.Host.Step(ScreenPath.SettleFrames);
        var offer = Assert.Single(PopupManager.Instance!.activePopups);
        Assert.Equal("Unlock pack Triangles - HARD for:", ((PurchasePackPopup)offer).messageText.Value);
        Assert.Equal("x 250", ((PurchasePackPopup)offer).amountText.Value);

        path.BackKey();

        // Closing is checked both in the manager's list and on the popup's own object, since a
        // popup could leave the list and still be visible.
        Assert.Empty(PopupManager.Instance!.activePopups);
        Assert.False(offer.Owner.ActiveSelf);
        Assert.Equal(CoreServices.StartingCoins, Coins);
        Assert.True(game.Game.IsPackLocked(Pack(game)));
        Assert.Equal("bundles", path.Current);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Columns are the button, coins before, coins after, whether the pack ends unlocked, and the
    /// final screen. The rows sit around the price: 300 leaves 50, exactly 250 leaves 0, and 249
    /// buys nothing and stays 249.
    /// </summary>
    [Theory]
    [InlineData("close_button", Price + 50, Price + 50, false, "bundles")]
    [InlineData("not_now_button", Price + 50, Price + 50, false, "bundles")]
    [InlineData("unlock_button", Price + 50, 50, true, "pack_levels")]
    [InlineData("unlock_button", Price, 0, true, "pack_levels")]
    [InlineData("unlock_button", Price - 1, Price - 1, false, "bundles")]
    public void The_unlock_offer_spends_the_price_once_when_the_coins_cover_it_and_nothing_otherwise(
        string button, int coins, int coinsAfter, bool unlocked, string screen)
    {
        using var log = new LogCapture();
        using var game = new GameSceneHost();
        // The balance begins at StartingCoins, so giving the difference brings it to the wanted
        // amount; the difference may be negative.
        CurrencyManager.Instance!.Give(CurrencyManager.CoinsId, coins - CoreServices.StartingCoins);
        var path = OpenTriangles(game);
        game.Host.Tap(path.PackRow(LockedPackId).Rect);
        game.Host.Step(ScreenPath.SettleFrames);

        // The position is taken once, before the first tap, so the second tap hits the same spot
        // even if the offer is already closing. A double tap must not charge twice: 300 coins must
        // end at 50.
        var at = game.Find(button).Rect.WorldCenter;
        game.Host.Tap(at);
        game.Host.Tap(at);
        game.Host.Step(ScreenPath.SettleFrames);

        Assert.Equal(coinsAfter, Coins);
        Assert.Equal(!unlocked, game.Game.IsPackLocked(Pack(game)));
        Assert.Equal(screen, path.Current);
        var open = PopupManager.Instance!.activePopups.Select(p => p.Owner.Name);
        // Only an unlock that fails for lack of coins leaves a popup open; the other rows must end
        // with an empty list.
        Assert.Equal(button == "unlock_button" && !unlocked ? new[] { CoreServices.NotEnoughCoinsPopupId } : [], open);
        // With 249 coins the shortfall is 250 - 249 = 1, which also checks the singular "coin".
        if (open.Any()) Assert.Equal("You need 1 more coin", ((NotEnoughCurrencyPopup)PopupManager.Instance!.activePopups[0]).shortfallText!.Value);
        if (unlocked) Assert.Same(Pack(game), path.Levels.currentPackInfo);
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pack_that_is_no_longer_locked_or_is_free_opens_from_the_offer_without_charging(bool boughtMeanwhile)
    {
        using var game = new GameSceneHost();
        var path = OpenTriangles(game);
        // The free pack carries an amount of 100 with unlock type None, so a charge based on the
        // amount alone would show up in the balance.
        var pack = boughtMeanwhile ? Pack(game) : new PackInfo { packId = "free", unlockType = PackUnlockType.None, unlockCoinsAmount = 100 };
        if (boughtMeanwhile) game.Game.unlockedPacks.Add(LockedPackId);

        // The close handler is called directly, which lets the pack's state differ from what it
        // was when an offer would have been made.
        path.Bundles.OnPurchasePackPopupClosed(false, [pack]);
        game.Host.Step(ScreenPath.SettleFrames);

        Assert.Equal(CoreServices.StartingCoins, Coins);
        Assert.Equal("pack_levels", path.Current);
        Assert.Same(pack, path.Levels.currentPackInfo);
    }

    [Fact]
    public void No_level_of_a_locked_pack_starts_from_the_level_list()
    {
        using var game = new GameSceneHost();
        var path = OpenTriangles(game);
        // Sending the selection event and showing the level list by hand skips the row tap that
        // would raise the unlock offer, so the level list itself has to refuse the level.
        GameEventManager.Instance!.SendEvent(GameEventManager.PackSelectedEventId, [Pack(game)]);
        game.Screens.Show("pack_levels");
        game.Host.Step(ScreenPath.SettleFrames);

        game.Host.Tap(path.Cell(0).Rect);
        game.Host.Step(ScreenPath.SettleFrames);

        Assert.Equal("pack_levels", path.Current);
        Assert.Null(game.Game.ActiveLevelData);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    public void In_a_landscape_window_every_pack_of_a_bundle_is_in_view_side_by_side_and_turning_back_stacks_them(int width, int height)
    {
        using var game = new GameSceneHost();
        game.Host.Resize(width, height);
        game.Host.Step();
        var path = new ScreenPath(game);
        path.OpenBundles();
        var view = path.Bundles.packListScrollRect.Rect;
        var last = game.Game.BundleInfos[0].packInfos[^1];
        // Opening the last pack shows that the row furthest along can be reached and tapped; Back
        // then returns to the first bundle, where the loop below starts.
        path.OpenPack(last.packId);
        Assert.Equal(("pack_levels", last.packName), (path.Current, path.Levels.packNameText.Value));
        path.Back();

        for (int bundle = 0; bundle < game.Game.BundleInfos.Count; bundle++)
        {
            var rows = game.Game.BundleInfos[bundle].packInfos.Select(p => path.PackRow(p.packId).Rect).ToList();
            Assert.Equal(5, rows.Count);
            Assert.All(rows, row => Assert.True(Inside(row, view), $"{row.Owner.Name} of bundle {bundle} is not wholly in view"));
            for (int i = 1; i < rows.Count; i++)
            {
                Assert.Equal(rows[0].WorldCenter.Y, rows[i].WorldCenter.Y, 2);
                Assert.True(rows[i].WorldCenter.X > rows[i - 1].WorldCenter.X);
            }
            // No paging after the last bundle, so the list still shows it when the window is
            // turned and its rows are measured again.
            if (bundle + 1 < game.Game.BundleInfos.Count) path.NextBundle();
        }

        game.Host.Resize(540, 960);
        game.Host.Step(2);
        var stacked = game.Game.BundleInfos[^1].packInfos.Select(p => path.PackRow(p.packId).Rect).ToList();
        for (int i = 1; i < stacked.Count; i++)
        {
            Assert.Equal(stacked[0].WorldCenter.X, stacked[i].WorldCenter.X, 2);
            // Y must fall from row to row, so the packs keep their order when stacked.
            Assert.True(stacked[i].WorldCenter.Y < stacked[i - 1].WorldCenter.Y);
        }
    }

    /// <summary>Whether the whole rectangle lies inside <paramref name="outer"/> on the screen.</summary>
    private static bool Inside(UIRect inner, UIRect outer)
    {
        // Both rectangles are taken from local to world space before comparing, as they have
        // different parents. Half a unit of slack on each side absorbs rounding, and comparing
        // only the min and max corners assumes neither is rotated.
        var a = inner.LocalRect;
        var b = outer.LocalRect;
        Vector2 aMin = inner.TransformPoint(a.Min), aMax = inner.TransformPoint(a.Max);
        Vector2 bMin = outer.TransformPoint(b.Min), bMax = outer.TransformPoint(b.Max);
        return aMin.X >= bMin.X - 0.5f && aMin.Y >= bMin.Y - 0.5f && aMax.X <= bMax.X + 0.5f && aMax.Y <= bMax.Y + 0.5f;
    }

    private static int Coins => CurrencyManager.Instance!.GetAmount(CurrencyManager.CoinsId);

    /// <summary>
    /// Index 1 is the Triangles bundle. Single throws if the id is missing or appears twice, so a
    /// change in the game data fails here at once.
    /// </summary>
    private static PackInfo Pack(GameSceneHost game) => game.Game.BundleInfos[1].packInfos.Single(p => p.packId == LockedPackId);

    private static ScreenPath OpenTriangles(GameSceneHost game)
    {
        var path = new ScreenPath(game);
        path.OpenBundles();
        path.NextBundle();
        return path;
    }
}
