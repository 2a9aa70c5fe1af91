namespace Veltrix.Tessel.Tests.Puzzle;

public class LevelSolverTests
{
    [Theory]
    // A domino and a single cell in a row of three: the domino goes left or right.
    [InlineData(LevelModel.LevelType.Square, false, 2, "2 3 3")]
    // Monomino, domino and tromino in a row of six: any order of the three.
    [InlineData(LevelModel.LevelType.Square, false, 6, "2 3 3 4 4 4")]
    // Four single cells are interchangeable: one way to fill the board, not 24.
    [InlineData(LevelModel.LevelType.Square, false, 1, "2 3", "4 5")]
    // A vertical domino at either end and two identical horizontal dominoes beside it; the middle fails.
    [InlineData(LevelModel.LevelType.Square, false, 2, "2 3 3", "2 4 4")]
    // The level format's own example: the bar cannot stand in the column with the block.
    [InlineData(LevelModel.LevelType.Square, false, 1, "2 2 3", "2 1 3", "4 4 3")]
    // Triangles: an upright-first pair may stand on either upright cell, the single triangles fill the rest.
    [InlineData(LevelModel.LevelType.Triangle, false, 2, "2 2 3 4")]
    // A pair that starts upside down only fits on upside-down cells, so it cannot move to the front of the row.
    [InlineData(LevelModel.LevelType.Triangle, false, 1, "2 3 3 4")]
    // Pointed tops: the pair's lower cell is down-right of the top one; moved down a row it would leave the grid.
    [InlineData(LevelModel.LevelType.Hexagon, false, 1, "2", "2", "3")]
    // Flat tops: the pair's right cell is half a cell lower; moved one column on it would leave the grid.
    [InlineData(LevelModel.LevelType.Hexagon, true, 1, "2 2 3")]
    public void Counts_the_distinct_solutions_a_player_could_find(LevelModel.LevelType type, bool horizontal, int solutions, params string[] rows)
    {
        var result = LevelSolver.Solve(TestLevels.Make(type, horizontal, rows), 100);
        Assert.Equal(solutions, result.Solutions);
        Assert.False(result.ReachedCap);
        Assert.False(result.Aborted);
    }

    [Fact]
    public void Counting_stops_at_the_cap_and_gives_up_when_the_effort_runs_out()
    {
        var level = TestLevels.Square("2 3 3 4 4 4");
        var capped = LevelSolver.Solve(level, 3);
        Assert.Equal(3, capped.Solutions);
        Assert.True(capped.ReachedCap);

        var starved = LevelSolver.Solve(level, 100, maxEffort: 2);
        Assert.True(starved.Aborted);
        Assert.Equal(3, starved.Effort);
    }

    [Fact]
    public void A_cancelled_count_stops()
    {
        // Dominoes that keep their direction, sixteen lying and sixteen standing, tile an 8 × 8 board in so many ways
        // that counting them all runs far past one look at the cancellation.
        var rows = Enumerable.Range(0, 8).Select(y => string.Join(" ", Enumerable.Range(0, 8).Select(x =>
            2 + (y < 4 ? y * 4 + x / 2 : 16 + (y - 4) / 2 * 8 + x)))).ToArray();
        var level = TestLevels.Square(rows);
        Assert.Equal(32, level.Shapes.Count);

        Assert.Throws<OperationCanceledException>(() => LevelSolver.Solve(level, int.MaxValue, long.MaxValue, new CancellationToken(canceled: true)));
        Assert.Equal(2, LevelSolver.Solve(level, 2, long.MaxValue, CancellationToken.None).Solutions);
    }

    [Fact]
    public void The_first_solution_places_every_shape_without_overlap_on_every_playable_cell()
    {
        var level = TestLevels.PointedHex(
            "0 2 2 3 0",
            "4 2 5 3 3",
            "4 4 5 5 6",
            "0 7 7 6 6");
        var result = LevelSolver.Solve(level, 10);
        Assert.NotNull(result.FirstSolution);
        var covered = new HashSet<int>();
        foreach (var shape in level.Shapes)
        {
            var cells = new int[shape.cellPositions.Count];
            Assert.True(DropRule.Fits(level, null, shape.index, result.FirstSolution![shape.index], cells));
            foreach (int c in cells) Assert.True(covered.Add(c));
        }
        Assert.Equal(level.Shapes.Sum(s => s.cellPositions.Count), covered.Count);
    }
}

public class ExactCoverTests
{
    /// <summary>Every placement of a domino, a bar of three and three single cells (one group of three) on a 2 × 4 board.</summary>
    private static ExactCover TwoByFour()
    {
        var cover = new ExactCover(8, [1, 1, 3]);
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 4; x++)
            {
                int cell = y * 4 + x;
                if (x < 3) cover.AddRow(0, [cell, cell + 1]);
                if (y == 0) cover.AddRow(0, [cell, cell + 4]);
                if (x < 2) cover.AddRow(1, [cell, cell + 1, cell + 2]);
                cover.AddRow(2, [cell]);
            }
        return cover;
    }

    [Fact]
    public void A_search_stopped_after_every_few_rows_and_resumed_finds_what_one_search_finds()
    {
        var whole = TwoByFour().Search(int.MaxValue, long.MaxValue);
        var resumed = TwoByFour();
        int pauses = 0;
        while (resumed.Run(int.MaxValue, long.MaxValue, effortBudget: 3) == SearchState.Paused) pauses++;

        Assert.True(whole.solutions > 0);
        Assert.True(pauses > 3);
        Assert.Equal(whole.solutions, resumed.Solutions);
        Assert.Equal(whole.effort, resumed.Effort);
        Assert.Equal(whole.firstSolution, resumed.FirstSolution);
    }

    /// <summary>
    /// Strips two cells high and 5 to 70 long, filled by identical dominoes and two distinct straight trominoes:
    /// from 13 columns to more column sizes than the registers hold at once. The search finds what the plainest
    /// Algorithm X finds, branch for branch, whether it stops at a cap or runs out of rows to try.
    /// </summary>
    [Fact]
    public void Problems_of_every_width_are_searched_branch_for_branch_as_plain_Algorithm_X_searches_them()
    {
        for (int length = 5; length <= 70; length++)
        {
            var rows = new List<(int group, int[] cells)>();
            for (int x = 0; x < length; x++)
            {
                if (x + 1 < length) rows.AddRange([(0, [x, x + 1]), (0, [length + x, length + x + 1])]);
                rows.Add((0, [x, length + x]));
                if (x + 2 < length)
                    foreach (int group in new[] { 1, 2 })
                        rows.AddRange([(group, [x, x + 1, x + 2]), (group, [length + x, length + x + 1, length + x + 2])]);
            }
            int[] copies = [length - 3, 1, 1];
            foreach (var (cap, maxEffort) in new[] { (25, long.MaxValue), (int.MaxValue, 400L) })
            {
                var cover = new ExactCover(2 * length, copies);
                foreach (var (group, cells) in rows) cover.AddRow(group, cells);
                var expected = new PlainAlgorithmX(2 * length, copies, rows).Search(cap, maxEffort);
                Assert.Equal(expected, cover.Search(cap, maxEffort) is var (solutions, aborted, effort, first) ? (solutions, aborted, effort, string.Join(" ", first)) : default);
            }
        }
    }

    /// <summary>
    /// Algorithm X written as plainly as it goes, column sizes counted afresh at every step: the column that may
    /// be chosen (a cell, or a group with one copy left) with the fewest possible rows, the first of several; its
    /// possible rows tried in order; a row possible while each of its columns still needs a copy.
    /// </summary>
    private sealed class PlainAlgorithmX(int cells, int[] copies, List<(int group, int[] cells)> rows)
    {
        private readonly int[] need = [.. Enumerable.Repeat(1, cells), .. copies];
        private readonly List<int> chosen = new();
        private int solutions, cap;
        private long effort, maxEffort;
        private bool aborted;
        private string first = "";

        public (int, bool, long, string) Search(int cap, long maxEffort)
        {
            this.cap = cap;
            this.maxEffort = maxEffort;
            Descend();
            return (solutions, aborted, effort, first);
        }

        private int[] Columns(int row) => [.. rows[row].cells, cells + rows[row].group];

        /// <summary>Searches below this point; true once the search must stop.</summary>
        private bool Descend()
        {
            if (need.All(n => n == 0))
            {
                if (++solutions == 1) first = string.Join(" ", chosen);
                return solutions >= cap;
            }
            var possible = Enumerable.Range(0, rows.Count).Where(r => Columns(r).All(c => need[c] > 0)).ToList();
            var sizes = new int[need.Length];
            foreach (int row in possible)
                foreach (int c in Columns(row)) sizes[c]++;
            int column = -1, fewest = int.MaxValue;
            for (int c = 0; c < need.Length; c++)
                if (need[c] == 1 && sizes[c] < fewest) (column, fewest) = (c, sizes[c]);
            if (column < 0 || fewest == 0) return false;
            foreach (int row in possible.Where(r => Columns(r).Contains(column)))
            {
                if (++effort > maxEffort) return aborted = true;
                chosen.Add(row);
                foreach (int c in Columns(row)) need[c]--;
                bool stop = Descend();
                foreach (int c in Columns(row)) need[c]++;
                chosen.RemoveAt(chosen.Count - 1);
                if (stop) return true;
            }
            return false;
        }
    }

    [Theory]
    // A piece that fits elsewhere: the look searches the board.
    [InlineData("2 2 3", "2 3 3")]
    // The only piece fits nowhere but on its own cells: the look has nothing to search.
    [InlineData("2 2")]
    // No piece at all (a level the validator would reject).
    [InlineData("0 0")]
    public async Task A_look_is_prepared_ahead_on_any_level(params string[] rows)
    {
        await SolvabilityCheck.PrepareAhead(TestLevels.Square(rows));
    }

    [Theory]
    // Nothing placed: the level's own solution is there.
    [InlineData("", true)]
    // The bar of three on the top row, where the solution has it.
    [InlineData("1:2,0", true)]
    // The L of shape 0 moved right leaves cell (0,0) to be filled by no piece.
    [InlineData("0:1,0", false)]
    // The domino of shape 5 on the top row blocks the bar (shape 1), which has nowhere else to go.
    [InlineData("5:2,0", false)]
    public void The_remaining_pieces_fill_the_board_exactly_when_the_placed_pieces_allow_it(string placed, bool solvable)
    {
        var level = TestLevels.Square(
            "2 2 3 3 3",
            "2 1 4 4 0",
            "5 5 4 6 6",
            "0 5 7 7 6");
        var cover = LevelSolver.RemainingPieces(level, TestLevels.Placements(level, placed));
        Assert.Equal(solvable ? 1 : 0, cover.Search(1, long.MaxValue).solutions);
    }
}
