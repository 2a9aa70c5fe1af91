/*
 * Plays the first level into a solvable or an unsolvable state, asks for a hint, and checks
 * whether one is sold or the blocking piece is shown. Piece 0 is put in its right place each time,
 * and two of the tests then drag piece 2 to a wrong one. The look for a solution can spread over
 * several frames, so the number of frames stepped after the tap matters. Coins and placed hints
 * show whether a sale took place.
 */
namespace Veltrix.Tessel.Tests.Flow;

/// <summary>The hint button first looks whether the placed pieces still let the first level be completed.</summary>
public class BlockedHintTests
{
    [Fact]
    public void A_placed_piece_that_makes_the_board_unsolvable_is_flashed_and_named_and_no_hint_is_sold()
    {
        using var flow = new FlowFixture();
        flow.Play();
        flow.SolveByDragging(0);
        flow.DragPieceTo(2, flow.WrongPlaceFor(2));

        flow.TapHint();

        var blocking = flow.Board.Pieces.shapeObjects[2];
        Assert.All(blocking.tiles, t => Assert.Equal(flow.Board.Hints.blockingColor, t.tileBkg.Color));
        // The correctly placed piece must not flash, so the player can tell which one to move.
        Assert.NotEqual(flow.Board.Hints.blockingColor, flow.Board.Pieces.shapeObjects[0].tiles[0].tileBkg.Color);
        var notice = flow.Scene.Find("blocked_notice_text").GetComponent<Veltrix.Engine.Text>()!;
        Assert.True(notice.Owner.ActiveInHierarchy);
        Assert.Equal(GameScreen.BlockedMessage, notice.Value);
        Assert.Empty(flow.Game.ActiveLevelSaveData!.hintsPlaced);
        Assert.Empty(flow.Board.Hints.hintShapeObjects);
        Assert.Equal(150, flow.Coins);

        // 300 frames are enough for the flash and the notice to end and for the piece to get its
        // own colour back.
        flow.Host.Step(300);
        Assert.False(notice.Owner.ActiveInHierarchy);
        Assert.All(blocking.tiles, t => Assert.Equal(BoardPalette.ShapeColors[2], t.tileBkg.Color));
    }

    [Fact]
    public void A_look_that_takes_longer_than_its_share_of_a_frame_goes_on_over_the_next_frames()
    {
        using var flow = new FlowFixture();
        var screen = flow.Scene.Find("game").GetComponent<GameScreen>()!;
        // One row a frame makes the look too slow for a single frame, whatever the speed of the
        // machine.
        screen.solverRowsPerFrame = 1;
        flow.Play();
        flow.SolveByDragging(0);
        flow.DragPieceTo(2, flow.WrongPlaceFor(2));
        var notice = flow.Scene.Find("blocked_notice");

        var hint = flow.Scene.Find("hint_button").Rect.WorldCenter;
        // Pressed and released directly, then stepped once, to catch the moment when the look has
        // begun but has no answer yet.
        flow.Host.Press(hint);
        flow.Host.Release(hint);
        flow.Host.Step();
        Assert.False(notice.ActiveInHierarchy);

        flow.Host.Step(10);
        Assert.True(notice.ActiveInHierarchy);
        Assert.Equal(150, flow.Coins);
    }

    [Fact]
    public void On_a_board_that_can_still_be_completed_the_hint_is_sold_as_usual()
    {
        using var flow = new FlowFixture();
        flow.Play();
        flow.SolveByDragging(0);

        flow.TapHint();

        var hint = Assert.Single(flow.Game.ActiveLevelSaveData!.hintsPlaced);
        // Piece 0 is already in place, so the hint can only be for 1 or 2.
        Assert.Contains(hint, new[] { 1, 2 });
        Assert.Equal(new[] { $"hint {hint}" }, flow.BoardPicture().Where(l => l.StartsWith("hint", StringComparison.Ordinal)));
        // The hint costs 50: 150 coins before, 100 after.
        Assert.Equal(100, flow.Coins);
        Assert.False(flow.Scene.Find("blocked_notice").ActiveInHierarchy);
    }
}
