/*
 * Checks undo and redo by comparing text pictures of the game, which combine the save record, the
 * covered cells and the drawn pieces, so the three have to change together. Each test plays the
 * first level on a FlowFixture, moves pieces by dragging, and then takes moves back or repeats
 * them with the buttons or key chords. Keys spreads a chord over several frames, while the local
 * Chord fits it into one.
 */
using Veltrix.Engine;
using Veltrix.Tessel.Tests.Board;

namespace Veltrix.Tessel.Tests.Flow;

/// <summary>Undo and redo on the game screen, with its buttons and keys, over the first level (a bar of three on top, an L and a domino below).</summary>
public class UndoRedoTests
{
    /// <summary>The record and what the board shows: each piece's anchor cell in the record, the covered cells, and where each piece is drawn.</summary>
    private static string Picture(FlowFixture flow)
    {
        var record = string.Join(" ", flow.Game.ActiveLevelSaveData!.placedCellPositions.Select(p => p?.ToString() ?? "-"));
        // The query is lazy, so the assertions inside it run when string.Join walks it in the
        // return statement.
        var drawn = flow.Board.Pieces.shapeObjects.Select(piece =>
        {
            // A piece off the grid has to hang under its own marker, which reads as slot; under
            // any other parent it reads as lost, and the comparison of pictures then fails.
            if (!piece.isOnGrid) return Assert.IsType<SceneObject>(piece.tileContainer.Owner.Parent) == piece.shapeContainerMarker!.Owner ? "slot" : "lost";
            var cell = flow.Game.ActiveLevelSaveData.placedCellPositions[piece.shape.index]!;
            // The first tile must be drawn near the recorded anchor cell, so a piece drawn
            // elsewhere fails here at once instead of showing up as a different picture.
            BoardAssert.Near(BoardPositions.CellOnScreen(flow.Board, cell.x, cell.y), piece.tiles[0].RectT.WorldCenter);
            return cell.ToString();
        });
        return $"{record} | {string.Join(" ", flow.BoardPicture())} | {string.Join(" ", drawn)}";
    }

    private static void Keys(FlowFixture flow, Key key, params Key[] held)
    {
        // The modifiers are down a frame before the letter and let go a frame after it.
        foreach (var k in held) flow.Host.HoldKey(k);
        flow.Host.Step();
        flow.Host.KeyDown(key);
        flow.Host.Step();
        foreach (var k in held) flow.Host.ReleaseKey(k);
        flow.Host.Step();
    }

    [Fact]
    public void Placing_moving_lifting_and_resetting_are_undone_back_to_the_start_and_redone_to_the_end()
    {
        using var flow = new FlowFixture();
        flow.Play();
        var shapes = flow.Game.ActiveLevelData!.Shapes;
        var pictures = new List<string> { Picture(flow) };
        void Step(Action act)
        {
            act();
            pictures.Add(Picture(flow));
        }

        Step(() => flow.SolveByDragging(0));
        var wrong = flow.WrongPlaceFor(2);
        Step(() => flow.DragPieceTo(2, wrong));
        Step(() => flow.MovePiece(2, wrong, shapes[2].Anchor));
        Step(() => flow.TakeOff(2, shapes[2].Anchor));
        Step(flow.TapReset);
        // Six pictures but four different ones: taking piece 2 off gives the picture with only
        // piece 0 placed, and the reset gives the starting one.
        Assert.Equal(4, pictures.Distinct().Count());
        // The reset counts as one move, however many pieces it clears.
        Assert.Equal(5, flow.Game.ActiveBoard!.History.Count);

        // Starts at index 4, the picture before the reset, and goes down to 0, taking the button
        // for even indices and the keys for odd ones.
        for (int i = pictures.Count - 2; i >= 0; i--)
        {
            if (i % 2 == 0) flow.Scene.Tap("undo_button");
            else Keys(flow, Key.Z, Key.LeftControl);
            Assert.Equal(pictures[i], Picture(flow));
        }
        // One undo more than there are moves must change nothing.
        flow.Scene.Tap("undo_button");
        Assert.Equal(pictures[0], Picture(flow));
        Assert.False(flow.Scene.Find("undo_button").GetComponent<Button>()!.Interactable);

        // Redo takes turns: Ctrl+Y for 1 and 4, Super+Shift+Z for 2 and 5, the button for 3.
        for (int i = 1; i < pictures.Count; i++)
        {
            if (i % 3 == 0) flow.Scene.Tap("redo_button");
            else if (i % 3 == 1) Keys(flow, Key.Y, Key.RightControl);
            else Keys(flow, Key.Z, Key.LeftSuper, Key.LeftShift);
            Assert.Equal(pictures[i], Picture(flow));
        }
        Assert.False(flow.Scene.Find("redo_button").GetComponent<Button>()!.Interactable);

        flow.Restart();
        // The last move redone was the reset, so the record loaded after the restart has all three
        // pieces off the board.
        Assert.Equal("- - -", string.Join(" ", flow.Game.levelSaveDatas["square-beginner_0"].placedCellPositions.Select(p => p?.ToString() ?? "-")));
    }

    /// <summary>Keys pressed and let go again between two frames, as a quick typist does: only the modifiers at the press tell.</summary>
    [Fact]
    public void A_chord_typed_within_one_frame_undoes_and_redoes_and_the_letter_alone_does_nothing()
    {
        using var flow = new FlowFixture();
        flow.Play();
        flow.SolveByDragging(0);
        var placed = Picture(flow);
        void Chord(Key key, params Key[] held)
        {
            foreach (var k in held) flow.Host.HoldKey(k);
            flow.Host.KeyDown(key);
            foreach (var k in held) flow.Host.ReleaseKey(k);
            flow.Host.Step();
        }

        Chord(Key.Z, Key.LeftControl);
        Assert.Null(flow.Game.ActiveLevelSaveData!.placedCellPositions[0]);
        var undone = Picture(flow);
        Chord(Key.Z);
        Assert.Equal(undone, Picture(flow));
        Chord(Key.Z, Key.RightControl, Key.RightShift);
        Assert.Equal(placed, Picture(flow));
    }

    [Fact]
    public void A_move_taken_back_is_gone_once_another_move_is_made_and_a_completed_level_has_nothing_to_undo()
    {
        using var flow = new FlowFixture();
        flow.Play();
        flow.SolveByDragging(0);
        flow.SolveByDragging(1);
        flow.Scene.Tap("undo_button");
        Assert.True(flow.Scene.Find("redo_button").GetComponent<Button>()!.Interactable);
        // The same placement as the one undone, yet it is a new move, so the move waiting to be
        // redone is dropped.
        flow.SolveByDragging(1);
        Assert.False(flow.Game.ActiveBoard!.CanRedo);

        flow.SolveByDragging(2);
        Assert.NotNull(flow.LevelComplete.ShownWith);
        flow.LevelComplete.Hide(false);
        flow.Host.Step(30);
        var solved = Picture(flow);
        var steps = flow.Steps.Lines.ToList();

        flow.Scene.Tap("undo_button");
        Keys(flow, Key.Z, Key.LeftControl);

        Assert.Equal(solved, Picture(flow));
        Assert.Equal(steps, flow.Steps.Lines);
        // The board may be null once the level is completed; comparing with true makes that count
        // as nothing undone.
        Assert.False(flow.Game.ActiveBoard?.Undo() == true);
    }
}
