/*
 * Drives the whole game through GameSceneHost and ScreenPath and checks the level list: what the
 * cells show, the notice on a locked level, the scroll bar and the number of columns. The walks go
 * from home through the bundles to a pack, and Looks turns the first five cells into words that
 * can be compared at once. Level indices start at 0, while the numbers on the cells and in the
 * messages start at 1.
 */
using System.Text;
using Veltrix.Engine;

namespace Veltrix.Tessel.Tests.Screens;

/// <summary>The level list's cells as a player reads them: the stars each completed level earned and the locked ones.</summary>
public class LevelListTests
{
    private const string PackId = "square-beginner";

    [Fact]
    public void A_completed_cell_shows_the_best_stars_its_level_earned_and_keeps_them_over_a_restart()
    {
        using var log = new LogCapture();
        using var game = new GameSceneHost();
        var path = new ScreenPath(game);
        path.Play(PackId, 0);
        path.SolveByDragging();
        BackToList(game, path);

        path.TapLevel(1);
        path.Tap("hint_button");
        Assert.Single(game.Game.ActiveLevelSaveData!.hintsPlaced);
        path.SolveByDragging();
        BackToList(game, path);

        path.TapLevel(2);
        // SkipCB ends the level without solving it, which completes it with 0 stars and still
        // unlocks the next one.
        game.Game.SkipCB();
        BackToList(game, path);

        // A replay that earns less keeps the best result.
        path.TapLevel(0);
        game.Game.SkipCB();
        BackToList(game, path);

        // In order: solved without hints, solved with one hint, skipped, the first level not yet
        // completed, and one still behind it. Level 0 stays at 3 although its replay was skipped.
        var expected = new[] { "stars 3", "stars 2", "stars 0", "playable", "locked" };
        Assert.Equal(expected, Looks(path));
        game.Restart();
        path = new ScreenPath(game);
        path.OpenBundles();
        path.OpenPack(PackId);
        Assert.Equal(expected, Looks(path));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Levels_completed_before_stars_were_kept_show_a_tick_and_unreadable_stars_are_left_out_with_a_warning()
    {
        using var log = new LogCapture();
        using var game = new GameSceneHost();
        // The save is written in Restart's callback, so the restarted game loads it. Index 2 is
        // the last completed level, so cells 0 to 2 count as completed. The stars for index 1 (4,
        // above the 3 a level can earn) and index 2 (a text) are dropped with one warning each,
        // which leaves a tick.
        game.Restart(() => WriteSave(game,
            "{\"game\":{\"last_completed\":[{\"pack_id\":\"square-beginner\",\"last_completed_level\":2}]}," +
            "\"level_stars\":{\"best\":{\"square-beginner_0\":2,\"square-beginner_1\":4,\"square-beginner_2\":\"three\"}}}"));
        var path = new ScreenPath(game);
        path.OpenBundles();
        path.OpenPack(PackId);

        Assert.Equal(new[] { "stars 2", "tick", "tick", "playable", "locked" }, Looks(path));
        Assert.Equal(2, log.Warnings.Count(w => w.StartsWith("[LevelStars] LoadSave |", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The message runs from number lastCompleted + 2, the first unfinished level, to number
    /// tapped, the level just before the tapped one. With 2 and 9 that is 4 to 9; with 2 and 4 both
    /// ends are 4, so it names a single level.
    /// </summary>
    [Theory]
    [InlineData(-1, 1, "Finish level 1 first")]
    [InlineData(-1, 4, "Finish levels 1 to 4 first")]
    [InlineData(2, 4, "Finish level 4 first")]
    [InlineData(2, 9, "Finish levels 4 to 9 first")]
    public void A_tap_on_a_locked_level_says_which_levels_open_it_for_a_moment_and_takes_no_taps(int lastCompleted, int tapped, string message)
    {
        using var game = new GameSceneHost();
        if (lastCompleted >= 0) game.Game.packLastCompletedLevel[PackId] = lastCompleted;
        var path = new ScreenPath(game);
        path.OpenBundles();
        path.OpenPack(PackId);
        var notice = path.Levels.lockedNotice!;
        Assert.False(notice.IsShowing);

        path.TapLevel(tapped);

        Assert.Equal("pack_levels", path.Current);
        Assert.True(notice.IsShowing);
        Assert.Equal(message, notice.messageText!.Value);
        // The ray may hit something behind the notice or nothing, but not the notice or a child of
        // it.
        var hit = game.Host.Scene.Events.Raycast(notice.Rect.WorldCenter)?.Owner;
        Assert.False(hit != null && (hit == notice.Owner || hit.IsChildOf(notice.Owner)));
        game.Host.StepSeconds(3);
        Assert.False(notice.IsShowing);

        path.TapLevel(lastCompleted + 1);
        Assert.Equal("game", path.Current);
    }

    [Fact]
    public void A_list_longer_than_its_view_shows_a_bar_that_follows_the_wheel_and_one_that_fits_shows_none()
    {
        using var game = new GameSceneHost();
        var path = new ScreenPath(game);
        path.OpenBundles();
        var packsBar = path.Bundles.Owner.FindChild("pack_list")!.FindChild("scroll_bar")!.GetComponent<ScrollIndicator>()!;
        Assert.False(packsBar.IsShown);

        path.OpenPack(PackId);
        var view = path.Levels.levelListScrollRect;
        var bar = view.Owner.FindChild("scroll_bar")!.GetComponent<ScrollIndicator>()!;
        Assert.True(bar.IsShown);
        float top = bar.Thumb!.WorldCenter.Y;
        Assert.InRange(bar.Thumb.Height, 1, bar.Rect.Height / 2);

        game.Host.Scroll(view.Rect.WorldCenter, -5);
        game.Host.Step();
        Assert.True(bar.Thumb.WorldCenter.Y < top);
        // Both sides are the share of the way scrolled, 0 at the top and 1 at the bottom. The
        // thumb's offset is negative going down, and its travel is the bar's height less its own.
        Assert.Equal(1 - view.VerticalNormalizedPosition, -bar.Thumb.AnchoredPosition.Y / (bar.Rect.Height - bar.Thumb.Height), 3);
    }

    [Fact]
    public void A_landscape_window_puts_seven_levels_to_a_row_and_turning_back_to_portrait_puts_five()
    {
        using var game = new GameSceneHost();
        game.Host.Resize(1280, 720);
        game.Host.Step();
        var path = new ScreenPath(game);
        path.OpenBundles();
        path.OpenPack(PackId);
        Assert.Equal(LevelListScreenBuilder.LandscapeColumns, CellsInFirstRow(path));

        game.Host.Resize(540, 960);
        game.Host.Step(2);
        Assert.Equal(LevelListScreenBuilder.Columns, CellsInFirstRow(path));
        // The list still recycles its cells as it scrolls down to a row far below.
        Assert.Equal("40", path.Cell(39).levelNumberText.Value);
    }

    private static int CellsInFirstRow(ScreenPath path)
    {
        // Cell scrolls the list when a cell is out of view, which would shift the heights compared
        // here, so the first row and the start of the second must be visible together.
        float top = path.Cell(0).Rect.WorldCenter.Y;
        int count = 1;
        while (Math.Abs(path.Cell(count).Rect.WorldCenter.Y - top) < 1) count++;
        return count;
    }

    /// <summary>The level-complete popup's Levels button, once the popup has opened.</summary>
    private static void BackToList(GameSceneHost game, ScreenPath path)
    {
        // The popup's buttons take no taps for the first tenth of a second, so the tap has to
        // wait.
        game.Host.StepSeconds(1);
        path.Tap("levels_button");
        Assert.Equal("pack_levels", path.Current);
    }

    /// <summary>What the first five cells show: the stars of a completed level, a tick, or the playable or locked look.</summary>
    private static string[] Looks(ScreenPath path) => Enumerable.Range(0, 5).Select(i => Look(path.Cell(i))).ToArray();

    private static string Look(LevelListItem cell)
    {
        Assert.True(cell.levelNumberText.Enabled);
        Assert.Equal((cell.Index + 1).ToString(), cell.levelNumberText.Value);
        // Playable is what remains when no other look matches. A skipped level is still told apart
        // from it, because its stars are enabled with none in the earned colour, which gives
        // "stars 0".
        if (cell.lockedIcon.Enabled) return "locked";
        if (cell.completeIcon.Enabled) return "tick";
        if (cell.starIcons.All(s => s.Enabled)) return "stars " + cell.starIcons.Count(s => s.Color == cell.starEarnedColor);
        return "playable";
    }

    /// <summary>
    /// Encodes the JSON with the save manager's own key so that the game can load it. The file gets
    /// no byte-order mark, which would otherwise stand in front of the encoded text.
    /// </summary>
    private static void WriteSave(GameSceneHost game, string plainJson) =>
        File.WriteAllText(game.SaveFilePath, Utilities.EncryptDecrypt(plainJson, SaveManager.key), new UTF8Encoding(false));
}
