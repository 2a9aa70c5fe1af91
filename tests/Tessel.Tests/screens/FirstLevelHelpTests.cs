/*
 * Checks when the how-to-play card appears, what makes it go, and that it blocks neither input nor
 * the view of the puzzle. Each test opens a level, finds the FirstLevelHelp component with Help,
 * and reads IsShowing after time, a move or a change of screen. Whether the card was shown is kept
 * in Prefs, so the restart test needs the same host to carry that over.
 */
using Veltrix.Engine;

namespace Veltrix.Tessel.Tests.Screens;

/// <summary>The how-to-play card over a new player's first level: once, across runs, and never in the way.</summary>
public class FirstLevelHelpTests
{
    private const string PackId = "square-beginner";

    [Fact]
    public void A_new_players_first_level_shows_how_to_play_which_fades_on_its_own_and_never_shows_again_after_a_restart()
    {
        using var game = new GameSceneHost();
        var path = new ScreenPath(game);
        path.Play(PackId, 0);
        var help = Help(game);
        Assert.True(help.IsShowing);
        Assert.Equal(1f, help.group.Alpha);

        // IsShowing must be false once showSeconds have passed, with no extra wait for
        // fadeSeconds.
        game.Host.StepSeconds(help.showSeconds);
        Assert.False(help.IsShowing);

        game.Restart();
        path = new ScreenPath(game);
        path.Play(PackId, 0);
        Assert.False(Help(game).IsShowing);
        path.Home();
        // A different pack is tried too, since the card is shown once per player and not once per
        // pack.
        path.Play("triangle-beginner", 0);
        Assert.False(Help(game).IsShowing);
    }

    [Theory]
    [InlineData("drag")]
    [InlineData("keys")]
    public void The_help_takes_no_press_or_key_and_goes_as_the_first_piece_is_moved(string how)
    {
        using var game = new GameSceneHost();
        var path = new ScreenPath(game);
        path.Play(PackId, 0);
        var help = Help(game);
        var card = help.group.Owner;
        // Hitting nothing is fine, as is hitting something behind the card; only the card or one
        // of its children would swallow the press.
        var hit = game.Host.Scene.Events.Raycast(card.Rect.WorldCenter)?.Owner;
        Assert.False(hit != null && (hit == card || hit.IsChildOf(card)), $"a press on the help lands on {hit?.Name}");

        // The piece's own anchor is a place where it fits, so the drag must end in a real
        // placement, checked at the end.
        var anchor = game.Board.Pieces.shapeObjects[0].shape.Anchor;
        if (how == "drag")
        {
            path.DragPieceTo(0, anchor);
        }
        else
        {
            // With the keyboard, holding a piece is enough to dismiss the help; it need not be
            // placed. The extra 0.1 seconds below lets the fade run out.
            game.Host.KeyDown(Key.Digit1);
            game.Host.Step();
            Assert.NotNull(game.Board.KeyHeldPiece);
        }
        game.Host.StepSeconds(help.fadeSeconds + 0.1f);

        Assert.False(help.IsShowing);
        if (how == "drag") Assert.Equal(anchor, game.Game.ActiveLevelSaveData!.placedCellPositions[0]);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_help_hides_no_cell_of_the_board_or_piece_of_the_tray_and_goes_with_the_game_screen(int width, int height)
    {
        using var game = Board.TrayTests.OpenLevel("square/beginner/1", width, height);
        var help = Help(game);
        Assert.True(help.IsShowing);
        var card = help.group.Owner.Rect.ScreenBounds;
        var board = game.Board;
        // Collects the centres of the grid cells, skipping null entries, and of the tray pieces'
        // tiles, then keeps those that fall within the card's bounds.
        var covered = board.Grid.gridTiles.SelectMany(row => row).Where(t => t != null).Select(t => t!.tile.WorldCenter)
            .Concat(board.Pieces.shapeObjects.SelectMany(p => p.tiles).Select(t => t.RectT.WorldCenter))
            .Where(card.Contains).ToList();
        Assert.True(covered.Count == 0, $"the help at {card} covers the cells at {string.Join(", ", covered)}");

        new ScreenPath(game).Home();
        Assert.False(help.IsShowing);
    }

    [Fact]
    public void A_player_with_a_level_completed_never_sees_the_help()
    {
        using var game = new GameSceneHost();
        // Index 0 recorded as completed makes this a returning player, who then opens the second
        // level.
        game.Game.packLastCompletedLevel[PackId] = 0;
        var path = new ScreenPath(game);
        path.Play(PackId, 1);
        Assert.False(Help(game).IsShowing);
        // The key staying 0 shows the help was never started, not merely hidden quickly.
        Assert.Equal(0, Prefs.GetInt(FirstLevelHelp.ShownKey));
    }

    /// <summary>
    /// Searches the scene on each call, so a test must call it again after Restart and not reuse
    /// the earlier component.
    /// </summary>
    private static FirstLevelHelp Help(GameSceneHost game) => game.Host.Scene.FindFirst<FirstLevelHelp>()!;
}
