/*
 * Drives BoardState through moves and checks its undo history, its Changed event and its cell
 * cover against expected results. Each test builds a fresh state over the one shared Level,
 * applies moves, then compares text snapshots from Picture after undoing and redoing. Snapshots
 * hold anchors and hints only, so the cover is checked separately, cell by cell.
 */
namespace Veltrix.Tessel.Tests.Puzzle;

public class BoardStateTests
{
    /// <summary>Shape 0 = (0,0) (1,0) (0,1); 1 = (2,0) (3,0) (4,0); 2 = (2,1) (3,1) (2,2); 3 = (0,2) (1,2) (1,3); 4 = (3,2) (4,2) (4,3); 5 = (2,3) (3,3).</summary>
    private static readonly ParsedLevel Level = TestLevels.Square(
        "2 2 3 3 3",
        "2 1 4 4 0",
        "5 5 4 6 6",
        "0 5 7 7 6");

    /// <summary>
    /// A null anchor means the piece is still in its slot, so a new state has one null for each
    /// shape and no hints.
    /// </summary>
    private static BoardState NewState() =>
        new(Level, Enumerable.Repeat<CellPos?>(null, Level.Shapes.Count).ToList(), new List<int>());

    /// <summary>
    /// Anchors come in shape order with a dash for a null, then the hints: shape 0 at the origin
    /// plus hint 3 gives "[0,0] - - - - - | 3".
    /// </summary>
    private static string Picture(BoardState state) =>
        string.Join(" ", state.Placements.Select(p => p?.ToString() ?? "-")) + " | " + string.Join(",", state.Hints);

    [Fact]
    public void Every_move_is_taken_back_and_made_again_exactly_in_a_long_random_game()
    {
        // The fixed seed repeats the same choices on each run, so a failure can be reproduced.
        var random = new Random(5);
        var state = NewState();
        var pictures = new List<string> { Picture(state) };
        for (int step = 0; step < 400; step++)
        {
            int shape = random.Next(Level.Shapes.Count);
            var before = state.AnchorOf(shape);
            Move move;
            if (random.Next(12) == 0) move = Move.Reset(state.Placements);
            else if (before != null && random.Next(3) == 0) move = Move.Relocate(shape, before, null);
            else
            {
                var cell = new CellPos(random.Next(Level.XCells), random.Next(Level.YCells));
                if (!state.CanPlace(shape, cell)) continue;
                move = Move.Relocate(shape, before, cell);
            }
            state.Apply(move);
            // Moves that change nothing get no history entry, so a snapshot for one would shift
            // the later indexes: pictures[i] must be the board after i kept moves.
            if (!move.ChangesNothing) pictures.Add(Picture(state));
        }
        Assert.Equal(pictures.Count - 1, state.History.Count);
        // Steps whose random cell is refused are skipped, so this makes sure enough moves were
        // kept for the replay to mean something.
        Assert.True(pictures.Count > 100);

        for (int i = pictures.Count - 1; i > 0; i--)
        {
            Assert.Equal(pictures[i], Picture(state));
            Assert.True(state.Undo());
        }
        Assert.Equal(pictures[0], Picture(state));
        Assert.False(state.Undo());
        for (int i = 1; i < pictures.Count; i++)
        {
            Assert.True(state.Redo());
            Assert.Equal(pictures[i], Picture(state));
        }
        Assert.False(state.Redo());
    }

    [Fact]
    public void A_new_move_drops_what_was_undone_and_moves_that_change_nothing_or_hint_are_not_kept()
    {
        var state = NewState();
        var changes = new List<string>();
        state.Changed += (move, reversed) => changes.Add((reversed ? "undo " : "") + move);
        state.Apply(Move.Relocate(5, null, new CellPos(2, 0)));
        state.Apply(Move.Relocate(5, new CellPos(2, 0), new CellPos(2, 0)));
        state.Apply(Move.Relocate(1, null, null));
        state.Apply(Move.Hint(3));
        Assert.Single(state.History);

        // The hint came last but has no history entry, so this takes back the placing of shape 5,
        // and hint 3 stays in the picture below.
        state.Undo();
        Assert.True(state.CanRedo);
        state.Apply(Move.Relocate(0, null, new CellPos(0, 0)));
        Assert.False(state.CanRedo);
        Assert.Equal("[0,0] - - - - - | 3", Picture(state));
        // Listeners hear of all six changes, including the two moves that change nothing and the
        // hint, though none of those three enters the history.
        Assert.Equal(new[]
        {
            "place 5 slot → [2,0]", "shift 5 [2,0] → [2,0]", "place 1 slot → slot", "hint 3",
            "undo place 5 slot → [2,0]", "place 0 slot → [0,0]",
        }, changes);
    }

    [Fact]
    public void A_reset_is_one_move_that_brings_every_piece_back_and_an_ended_history_keeps_nothing()
    {
        var state = NewState();
        state.Apply(Move.Relocate(0, null, new CellPos(0, 0)));
        state.Apply(Move.Relocate(5, null, new CellPos(2, 3)));
        state.Apply(Move.Reset(state.Placements));
        Assert.Equal("- - - - - - | ", Picture(state));

        state.Undo();
        Assert.Equal("[0,0] - - - - [2,3] | ", Picture(state));
        Assert.Equal(5, state.Cover.ShapeAt(3, 3));
        // Shape 5 covers (2,3) and (3,3) in that order, so (3,3) is its cell 1, counted from zero.
        Assert.Equal(1, state.Cover.ShapeCellAt(3, 3));

        state.EndHistory();
        state.Apply(Move.Relocate(1, null, new CellPos(2, 0)));
        Assert.False(state.Undo());
        Assert.False(state.Redo());
        Assert.Equal(1, state.Cover.ShapeAt(4, 0));
    }
}
