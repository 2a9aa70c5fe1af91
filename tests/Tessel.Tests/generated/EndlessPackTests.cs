/*
 * Plays the endless square beginner pack through the real screens: solves its first level by
 * dragging, puts one piece of the second on the board, restarts, and checks that the same level
 * comes back with that piece in place. The helpers lead from the home screen to the endless screen
 * and into the level, so OpenFromHome has to run before PlaySquareBeginner, after the restart too.
 * What must survive is held in locals and compared with the state of the restarted game.
 */
using Veltrix.Engine;
using Veltrix.Tessel.Tests.Screens;

namespace Veltrix.Tessel.Tests.Generated;

/// <summary>An endless pack played from the home screen, through a level solved, the next one half-played and a restart.</summary>
public class EndlessPackTests
{
    /// <summary>
    /// Goes through Instance on every use, so no pack from before the restart is held on to.
    /// </summary>
    private static EndlessPack SquareBeginner => EndlessPacks.Instance!.PackOf(BoardKind.Square, Difficulty.Beginner);

    private static void OpenFromHome(ScreenPath path)
    {
        path.Tap("endless_button");
        Assert.Equal(EndlessPacks.ScreenId, path.Current);
    }

    /// <summary>On the endless screen, the square beginner pack's row, once its next level is made; the level shows.</summary>
    private static void PlaySquareBeginner(GameSceneHost game, ScreenPath path)
    {
        // The level is made while the host steps, so the row is tapped only once the current index
        // has one.
        Assert.True(game.Host.StepUntil(() => SquareBeginner.LevelAt(SquareBeginner.CurrentIndex) != null, TimeSpan.FromSeconds(30)));
        path.Tap("endless_row_0");
        Assert.Equal("game", path.Current);
    }

    private static string Label(GameSceneHost game, string row, string name) => game.Find(row).FindChild(name)!.GetComponent<Text>()!.Value;

    [Fact]
    public void The_level_after_a_solved_one_is_new_and_half_played_it_is_there_after_a_restart()
    {
        using var log = new LogCapture();
        using var game = new GameSceneHost();
        var path = new ScreenPath(game);
        OpenFromHome(path);
        PlaySquareBeginner(game, path);
        string first = game.Game.ActiveLevelData!.LevelFileText;
        path.SolveByDragging();
        game.Host.StepSeconds(0.5f);
        // Solving level 0 does not mean level 1 is ready, so the next button waits for it.
        Assert.True(game.Host.StepUntil(() => SquareBeginner.LevelAt(1) != null, TimeSpan.FromSeconds(30)));
        path.Tap("next_level_button");

        var second = game.Game.ActiveLevelData!;
        // Indexes start at 0 and shown numbers at 1: index 1 has the id ending in _1 but the
        // header BEGINNER-2.
        Assert.Equal(("endless-square-beginner_1", 1), (second.Id, second.LevelIndex));
        Assert.NotEqual(first, second.LevelFileText);
        Assert.Equal("BEGINNER-2", game.Find("header_text").GetComponent<Text>()!.Value);
        var piece = game.Board.Pieces.shapeObjects[0];
        path.DragPieceTo(0, piece.shape.Anchor);
        // Copied with ToList, so the later comparison is with a snapshot and not with the list the
        // game goes on using.
        var placed = game.Game.ActiveLevelSaveData!.placedCellPositions.ToList();
        Assert.Single(game.Board.Pieces.shapeObjects, p => p.isOnGrid);

        game.Restart();
        OpenFromHome(path);
        Assert.Equal(("Level 2", "1 done"), (Label(game, "endless_row_0", "endless_level"), Label(game, "endless_row_0", "endless_solved")));
        PlaySquareBeginner(game, path);

        Assert.Equal(second.Id, game.Game.ActiveLevelData!.Id);
        Assert.Equal(second.LevelFileText, game.Game.ActiveLevelData.LevelFileText);
        Assert.Equal(placed, game.Game.ActiveLevelSaveData!.placedCellPositions);
        Assert.Single(game.Board.Pieces.shapeObjects, p => p.isOnGrid);
        // The first level's key is kept, so a later level cannot be that puzzle again.
        Assert.True(SquareBeginner.KeyCount >= 2);
        Assert.Empty(log.Errors);
    }
}
