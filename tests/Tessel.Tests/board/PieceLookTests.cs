using Veltrix.Engine;
using Veltrix.Tessel.Tests.Screens;

namespace Veltrix.Tessel.Tests.Board;

/// <summary>What tells one piece from another besides its colour, in the real game scene.</summary>
public class PieceLookTests
{
    /// <summary>
    /// Half the pieces dragged onto the board: every piece, on the board and in the tray, is one body with a bar on
    /// each side of its cells that borders anything but the piece itself (another piece, an empty cell, the edge of
    /// the board), and none on the sides its own cells share; the drop preview stays a bare ghost.
    /// </summary>
    [Theory]
    [InlineData("square/impossible/99")]
    [InlineData("triangle/impossible/100")]
    [InlineData("honeycomb/impossible/53")]
    [InlineData("hextiles/impossible/45")]
    public void Every_piece_is_outlined_along_its_own_edge_and_nowhere_inside(string level)
    {
        using var game = TrayTests.OpenLevel(level, 1080, 1920);
        var path = new ScreenPath(game);
        var pieces = game.Board.Pieces.shapeObjects;
        for (int i = 0; i < pieces.Count; i += 2) path.DragPieceTo(i, pieces[i].shape.Anchor);
        Assert.Equal(pieces.Count / 2, pieces.Count(p => p.isOnGrid));

        var geometry = game.Board.Pieces.Level!.Parsed.Geometry;
        var faults = new List<string>();
        foreach (var piece in pieces)
        {
            var cells = piece.shape.cellPositions;
            for (int t = 0; t < cells.Count; t++)
            {
                var tile = piece.tiles[t];
                int expected = 0;
                foreach (var (dx, dy) in geometry.NeighbourSteps(cells[t].x, cells[t].y))
                    if (!cells.Contains(new CellPos(cells[t].x + dx, cells[t].y + dy))) expected++;
                int shown = tile.sides.Count(s => s.Owner.ActiveInHierarchy);
                if (shown != expected) faults.Add($"piece {piece.shape.index} cell {cells[t]}: {shown} sides outlined, {expected} on its edge");
                if (tile.body?.Owner.ActiveInHierarchy != true) faults.Add($"piece {piece.shape.index} cell {cells[t]} has no body");
            }
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));

        var held = pieces[1];
        game.Host.Press(BoardPositions.SlotOnScreen(game.Board, 1));
        game.Host.Step();
        game.Host.Move(BoardPositions.FingerFor(game.Board, 1, BoardPositions.CellOnScreen(game.Board, held.shape.Anchor.x, held.shape.Anchor.y)));
        game.Host.Step();
        var preview = game.Board.Control.activeShapeObjectPlacement!;
        Assert.True(preview.tileContainer.Owner.ActiveInHierarchy);
        Assert.All(preview.tiles, t => Assert.False(t.body!.Owner.ActiveInHierarchy || t.sides.Any(s => s.Owner.ActiveInHierarchy)));
        Assert.All(held.tiles, t => Assert.True(t.body!.Owner.ActiveInHierarchy));
    }

    /// <summary>
    /// Symbols are off for a new player; the settings' row switches them on during play (a tap) and off again (the
    /// arrows and Enter), the board following at once, and the choice outlasts a restart.
    /// </summary>
    [Fact]
    public void Piece_symbols_switched_in_the_settings_show_at_once_and_are_kept_across_a_restart()
    {
        using var game = TrayTests.OpenLevel("honeycomb/impossible/53", 1080, 1920);
        var path = new ScreenPath(game);
        Assert.All(Symbols(game), s => Assert.Null(s));

        path.Tap("pause_button");
        path.Tap("symbols_row");
        path.Tap("settings_done_button");
        var shown = Symbols(game);
        Assert.All(shown, s => Assert.NotNull(s));
        // Every cell of a piece shows the piece's symbol, and the twelve pieces show twelve different ones.
        Assert.Equal(12, shown.Distinct().Count());

        game.Restart();
        LevelPicker.ByPath(game.Game, "honeycomb/impossible", 53, out var pack, out var level, out _);
        game.Game.StartLevel(pack, level);
        game.Host.Step(ScreenPath.SettleFrames);
        Assert.Equal(shown, Symbols(game));

        path = new ScreenPath(game);
        path.Tap("pause_button");
        Assert.True(game.Find("symbols_toggle").GetComponent<ToggleSlider>()!.IsOn);
        // The first arrow shows the focus on Done; up reaches the symbols' row, Enter flips it.
        foreach (var key in new[] { Key.Down, Key.Up, Key.Enter })
        {
            game.Host.KeyDown(key);
            game.Host.Step();
        }
        path.Tap("settings_done_button");
        Assert.All(Symbols(game), s => Assert.Null(s));
    }

    /// <summary>The symbol each piece shows, the same on all its cells, or null when it shows none.</summary>
    private static List<string?> Symbols(GameSceneHost game) =>
        game.Board.Pieces.shapeObjects.Select(p =>
        {
            var drawn = p.tiles.Select(t => t.symbol!.Owner.ActiveInHierarchy ? $"{t.symbol.Sprite} {t.symbol.Rect.SizeDelta} {t.symbol.Rect.RotationZ}" : null).Distinct().ToList();
            Assert.Single(drawn);
            return drawn[0];
        }).ToList();
}
