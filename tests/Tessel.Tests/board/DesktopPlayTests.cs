using System.Numerics;
using Veltrix.Engine;
using Veltrix.Tessel.Tests.Screens;

namespace Veltrix.Tessel.Tests.Board;

/// <summary>Playing at a desktop: the board by keys alone, and a window resized while a piece is dragged.</summary>
public class DesktopPlayTests
{
    private static void Press(GameSceneHost game, Key key, int frames = 2)
    {
        game.Host.KeyDown(key);
        game.Host.Step(frames);
    }

    /// <summary>Walks the held piece with the arrows until its key cursor is on <paramref name="target"/>.</summary>
    private static void WalkTo(GameSceneHost game, CellPos target)
    {
        var board = game.Board;
        for (int step = 0; step < 40 && !board.KeyCursor!.Equals(target); step++)
        {
            var d = BoardPositions.CellOnScreen(board, target.x, target.y) - BoardPositions.CellOnScreen(board, board.KeyCursor.x, board.KeyCursor.y);
            Press(game, MathF.Abs(d.X) > MathF.Abs(d.Y) ? (d.X > 0 ? Key.Right : Key.Left) : (d.Y > 0 ? Key.Up : Key.Down));
        }
        Assert.Equal(target, board.KeyCursor);
    }

    [Theory]
    [InlineData("square-easy", 2)]
    [InlineData("hextiles-easy", 0)]
    [InlineData("triangle-easy", 1)]
    public void A_level_is_played_and_left_for_the_next_one_by_keys_alone(string packId, int level)
    {
        using var log = new LogCapture();
        using var game = new GameSceneHost();
        game.Game.packLastCompletedLevel[packId] = level - 1;
        new ScreenPath(game).Play(packId, level);
        var board = game.Board;
        var record = game.Game.ActiveLevelSaveData!;

        // A number key holds its piece over the first cell where it fits, with the preview there and its slot ringed.
        Press(game, Key.Digit1);
        var held = board.KeyHeldPiece!;
        Assert.Same(board.Pieces.shapeObjects[0], held);
        var preview = board.Control.activeShapeObjectPlacement!;
        Assert.True(preview.tileContainer.Owner.ActiveSelf);
        Assert.Equal(BoardPositions.CellOnScreen(board, board.KeyCursor!.x, board.KeyCursor.y), preview.tiles[0].RectT.WorldCenter);
        Assert.True(board.Control.slotFocusRing!.Owner.ActiveInHierarchy);

        // Escape puts it back in its slot and reports nothing; the game screen stays.
        Press(game, Key.Escape);
        Assert.Null(board.KeyHeldPiece);
        Assert.Same(held.shapeContainerMarker!.Owner, held.tileContainer.Owner.Parent);
        Assert.All(record.placedCellPositions, Assert.Null);
        Assert.Equal("game", game.Screens.CurrentScreenId);

        // Tab goes round the pieces still in their slots; each is walked to its cell and dropped with Enter.
        for (int i = 0; i < board.Pieces.shapeObjects.Count; i++)
        {
            Press(game, Key.Tab);
            Assert.Same(board.Pieces.shapeObjects[i], board.KeyHeldPiece);
            WalkTo(game, board.Pieces.shapeObjects[i].shape.Anchor);
            Press(game, Key.Enter);
            Assert.Equal(board.Pieces.shapeObjects[i].shape.Anchor, record.placedCellPositions[i]);
        }
        Assert.True(game.Game.IsLevelCompleted(game.Game.ActiveLevelData!));
        game.Host.StepSeconds(1);
        Assert.Single(game.Find("popups").GetComponent<PopupManager>()!.activePopups);

        // Enter shows the focus on "Next level", the second Enter presses it.
        Press(game, Key.Enter);
        Assert.Equal("next_level_button", game.Host.Scene.FindFirst<KeyboardFocus>()!.Focused!.Owner.Name);
        Press(game, Key.Enter, ScreenPath.SettleFrames);
        Assert.Equal(level + 1, game.Game.ActiveLevelData!.LevelIndex);
        Assert.Equal("game", game.Screens.CurrentScreenId);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// The four-wide piece of the level held by keys and walked into every corner: each of its tiles lies, smaller,
    /// on its preview's tile, so the preview shows around it, and every tile stays on a cell of the board.
    /// </summary>
    [Fact]
    public void A_piece_held_by_keys_leaves_its_preview_in_view_and_never_hangs_off_the_board()
    {
        using var game = new GameSceneHost();
        game.Game.packLastCompletedLevel["square-easy"] = 1;
        new ScreenPath(game).Play("square-easy", 2);
        var board = game.Board;
        Press(game, Key.Digit1);
        var held = board.KeyHeldPiece!;
        float scale = board.Control.keyHoldTileScale;
        void AssertOnBoardOverItsPreview()
        {
            var preview = board.Control.activeShapeObjectPlacement!;
            for (int i = 0; i < held.tiles.Count; i++)
            {
                var tile = held.tiles[i].RectT;
                var under = preview.tiles[i].RectT;
                BoardAssert.Near(under.WorldCenter, tile.WorldCenter, 0.01f);
                Assert.Equal(under.ScreenBounds.Width * scale, tile.ScreenBounds.Width, 2);
                Assert.Contains(board.Grid.gridTiles.SelectMany(row => row), cell => cell != null && Vector2.Distance(cell.tile.WorldCenter, tile.WorldCenter) < 0.01f);
            }
        }

        AssertOnBoardOverItsPreview();
        foreach (var key in new[] { Key.Right, Key.Down, Key.Left, Key.Up })
        {
            for (int i = 0; i < 6; i++)
            {
                Press(game, key);
                AssertOnBoardOverItsPreview();
            }
        }

        Press(game, Key.Escape);
        Assert.All(held.tiles, tile => Assert.Equal(Vector3.One, tile.RectT.LocalScale));
    }

    [Theory]
    [InlineData(1080, 1920, 1080, 2400)]
    [InlineData(1920, 1080, 1920, 1400)]
    public void A_window_resized_mid_drag_keeps_the_grabbed_cell_under_the_mouse_and_the_drop_lands_where_the_preview_showed(int startWidth, int startHeight, int width, int height)
    {
        using var game = new GameSceneHost();
        game.Host.Resize(startWidth, startHeight);
        game.Host.Step();
        new ScreenPath(game).Play("square-beginner", 0);
        var board = game.Board;
        var piece = board.Pieces.shapeObjects[0];
        var anchor = piece.shape.Anchor;
        var cursor = BoardPositions.CellOnScreen(board, anchor.x, anchor.y);
        game.Host.Press(BoardPositions.AnchorTileOnScreen(board, 0));
        game.Host.Step();
        game.Host.Move(cursor);
        game.Host.Step();
        var preview = board.Control.activeShapeObjectPlacement!;
        Assert.True(preview.tileContainer.Owner.ActiveSelf);

        // The window changes under the still cursor: the board is laid out anew in the same frame.
        game.Host.Resize(width, height);
        game.Host.Step();
        Assert.Same(piece, board.Control.activeShapeObject);
        BoardAssert.Near(cursor, piece.tiles[0].RectT.WorldCenter);
        Assert.True(preview.tileContainer.Owner.ActiveSelf);
        var cellSize = board.Grid.gridTiles[anchor.y][anchor.x]!.tile.ScreenBounds.Size;
        Assert.Equal(cellSize.X, piece.tiles[0].RectT.ScreenBounds.Width, 1);
        var shown = preview.tiles[0].RectT.WorldCenter;

        game.Host.Release(cursor);
        game.Host.Step();
        var placed = game.Game.ActiveLevelSaveData!.placedCellPositions[0];
        Assert.NotNull(placed);
        Assert.Equal(shown, BoardPositions.CellOnScreen(board, placed.x, placed.y));
        Assert.Equal(shown, piece.tiles[0].RectT.WorldCenter);
    }
}
