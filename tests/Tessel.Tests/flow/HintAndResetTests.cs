/*
 * Plays the first level to check what hints and resets do to the board, the level's record and the
 * coins. The sums rest on a starting balance of 150 and a price of 50 for each hint. TapHint goes
 * through the button, which needs the placed pieces to allow a solution, while BuyHint asks the
 * game manager directly and also works with a misplaced piece.
 */
namespace Veltrix.Tessel.Tests.Flow;

/// <summary>The first level of the game has three pieces: a bar of three on top, an L of four and a domino below.</summary>
public class HintAndResetTests
{
    [Fact]
    public void A_reset_takes_every_piece_off_and_keeps_the_hints()
    {
        using var flow = new FlowFixture();
        flow.Play();
        flow.SolveByDragging(0);
        flow.SolveByDragging(1);
        flow.TapHint();
        // Pieces 0 and 1 are at their solution, so piece 2 is the only one left to hint.
        Assert.Equal(new[] { 2 }, flow.Game.ActiveLevelSaveData!.hintsPlaced);
        Assert.Equal(100, flow.Coins);

        flow.TapReset();

        var record = flow.Game.ActiveLevelSaveData!;
        Assert.Equal(new CellPos?[] { null, null, null }, record.placedCellPositions);
        Assert.Equal(new[] { 2 }, record.hintsPlaced);
        Assert.Equal(new[] { "hint 2" }, flow.BoardPicture());
        Assert.All(flow.Board.Pieces.shapeObjects, piece => Assert.False(piece.isOnGrid));
        // The balance stays at 150 - 50 = 100: a reset neither refunds the hint nor charges for
        // it.
        Assert.Equal(100, flow.Coins);
    }

    [Fact]
    public void Hints_skip_pieces_at_their_solution_and_hinted_ones_but_not_misplaced_ones_and_cost_nothing_when_none_is_left()
    {
        using var flow = new FlowFixture();
        flow.Play();
        flow.SolveByDragging(0);
        // Piece 2 on a wrong cell still counts as unsolved, which leaves pieces 1 and 2 open to
        // hints.
        var wrong = flow.WrongPlaceFor(2);
        flow.DragPieceTo(2, wrong);
        var record = flow.Game.ActiveLevelSaveData!;
        Assert.Equal(wrong, record.placedCellPositions[2]);

        flow.BuyHint();
        flow.BuyHint();
        // Sorted before comparing, so the test does not depend on which of the two pieces is
        // hinted first.
        Assert.Equal(new[] { 1, 2 }, record.hintsPlaced.Order());
        Assert.Equal(50, flow.Coins);
        Assert.Equal(record.hintsPlaced.Select(i => $"hint {i}"), flow.BoardPicture().Where(l => l.StartsWith("hint", StringComparison.Ordinal)));

        // The remaining 50 coins would pay for another hint, so it is the lack of a piece to hint,
        // not of money, that stops this one.
        flow.BuyHint();

        Assert.Equal(2, record.hintsPlaced.Count);
        Assert.Equal(50, flow.Coins);
        Assert.Equal(2, flow.Board.Hints.hintShapeObjects.Count);
        Assert.Null(flow.NotEnoughCoins.ShownWith);
        Assert.False(flow.Game.TryUseHint(out int index));
        // The index is -1 whenever no hint is given.
        Assert.Equal(-1, index);
    }

    [Fact]
    public void Free_hints_are_given_with_an_empty_balance()
    {
        using var flow = new FlowFixture();
        flow.Game.freeHints = true;
        // Spends the whole starting balance, so a hint can only come from the freeHints switch.
        Assert.True(CurrencyManager.Instance!.TrySpend(CurrencyManager.CoinsId, 150));
        flow.Play();

        flow.TapHint();

        Assert.Single(flow.Game.ActiveLevelSaveData!.hintsPlaced);
        Assert.Single(flow.Board.Hints.hintShapeObjects);
        Assert.Equal(0, flow.Coins);
        Assert.Null(flow.NotEnoughCoins.ShownWith);
    }

    [Fact]
    public void With_too_few_coins_no_hint_is_given_the_balance_stays_and_the_not_enough_coins_popup_opens()
    {
        using var flow = new FlowFixture();
        // Leaves 150 - 110 = 40 coins, just below the price of 50.
        Assert.True(CurrencyManager.Instance!.TrySpend(CurrencyManager.CoinsId, 110));
        flow.Play();

        flow.TapHint();

        Assert.Empty(flow.Game.ActiveLevelSaveData!.hintsPlaced);
        Assert.Empty(flow.Board.Hints.hintShapeObjects);
        Assert.Equal(40, flow.Coins);
        Assert.NotNull(flow.NotEnoughCoins.ShownWith);
    }

    [Fact]
    public void Without_an_active_level_placing_resetting_and_hinting_log_their_error_and_change_nothing()
    {
        using var log = new LogCapture();
        using var flow = new FlowFixture();
        // A real shape from the catalogue, so the missing active level is the only thing wrong
        // with the call.
        var shape = flow.Level(FlowFixture.BeginnerPackId, 0).Shapes[0];

        flow.Game.SetShapePlaced(shape, new CellPos(0, 0));
        flow.Game.ResetActiveLevel();
        Assert.False(flow.Game.TryUseHint(out int index));

        Assert.Equal(-1, index);
        // Compares the complete list of errors, so each call must log exactly one, in this order,
        // and starting the scene must log none.
        Assert.Equal(new[]
        {
            "[GameManager] SetShapePlaced | Level data is null",
            "[GameManager] ResetActiveLevel | Level data is null",
            "[GameManager] TryUseHint | Level data is null",
        }, log.Errors);
        Assert.Empty(flow.Game.levelSaveDatas);
        Assert.Equal(150, flow.Coins);
    }
}
