/*
 * Tests where a dropped shape lands and whether it may lie there. DropRule.Map turns a shape, one
 * of its cells and a target into the cells covered, and DropRule.Fits adds the checks against
 * blocks, blanks and placed pieces. Most cases build an 8 × 8 level through Board and write cells
 * as "x,y" text, which Cells and Pos parse and Named writes back. The last test uses a fixed level
 * with real placements.
 */
namespace Veltrix.Tessel.Tests.Puzzle;

public class DropRuleTests
{
    /// <summary>An open 8 × 8 board (label 2) holding one shape (label 3, shape 1) and the given blocks and blanks.</summary>
    private static ParsedLevel Board(LevelModel.LevelType type, bool horizontal, string shape, string blocks = "", string blanks = "")
    {
        // Rows come first in the index. The cells left at "2" form shape 0 themselves, which is
        // why the shape under test is Shapes[1].
        var grid = new string[8, 8];
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++) grid[y, x] = "2";
        // Later writes win: a block or blank given on one of the shape's cells would take that
        // cell out of the shape.
        foreach (var (x, y) in Cells(shape)) grid[y, x] = "3";
        foreach (var (x, y) in Cells(blocks)) grid[y, x] = "1";
        foreach (var (x, y) in Cells(blanks)) grid[y, x] = "0";
        var rows = Enumerable.Range(0, 8).Select(y => string.Join(" ", Enumerable.Range(0, 8).Select(x => grid[y, x]))).ToArray();
        return TestLevels.Make(type, horizontal, rows);
    }

    /// <summary>
    /// Dropping empty entries lets "" mean no cells; otherwise the parse would throw on an empty
    /// string.
    /// </summary>
    private static IEnumerable<(int x, int y)> Cells(string cells) =>
        cells.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(c => c.Split(',')).Select(p => (int.Parse(p[0]), int.Parse(p[1])));

    private static CellPos Pos(string cell)
    {
        // Single throws unless the text names exactly one cell, so a mistyped case fails loudly.
        var (x, y) = Cells(cell).Single();
        return new CellPos(x, y);
    }

    private static string Named(ParsedLevel level, ReadOnlySpan<int> cells)
    {
        var names = new List<string>();
        // A cell's number is y * columns + x, so on the 8-wide board 44 reads as "4,5". The order
        // is kept, which makes the expected texts fix the order of the cells too.
        foreach (int c in cells) names.Add($"{c % level.XCells},{c / level.XCells}");
        return string.Join(" ", names);
    }

    /// <summary>
    /// Adding one fixed step to all cells would be wrong on hexagons. Moving (2,2) to (4,5) goes
    /// from an even to an odd row, so (2,3), half a cell to the right of the start, lands on (5,6)
    /// and not on (4,6). The third case grabs the shape by (3,3) and reaches the same cells as the
    /// first.
    /// </summary>
    [Theory]
    // Pointed tops: the example of the board's placement rule, and the same cells reached from other shape cells.
    [InlineData(LevelModel.LevelType.Hexagon, false, "2,2 2,3 3,3", "2,2", "4,5", "4,5 5,6 6,6")]
    [InlineData(LevelModel.LevelType.Hexagon, false, "2,2 2,3 3,3", "2,2", "4,4", "4,4 4,5 5,5")]
    [InlineData(LevelModel.LevelType.Hexagon, false, "2,2 2,3 3,3", "3,3", "6,6", "4,5 5,6 6,6")]
    [InlineData(LevelModel.LevelType.Hexagon, false, "2,2 2,3 3,3", "2,3", "4,4", "3,3 4,4 5,4")]
    // Flat tops: the same rule along columns.
    [InlineData(LevelModel.LevelType.Hexagon, true, "2,2 3,2 3,3", "2,2", "5,4", "5,4 6,5 6,6")]
    [InlineData(LevelModel.LevelType.Hexagon, true, "2,2 3,2 3,3", "2,2", "4,4", "4,4 5,4 5,5")]
    [InlineData(LevelModel.LevelType.Hexagon, true, "2,2 3,2 3,3", "3,3", "6,6", "5,4 6,5 6,6")]
    [InlineData(LevelModel.LevelType.Square, false, "1,1 2,1 1,2", "1,1", "5,6", "5,6 6,6 5,7")]
    [InlineData(LevelModel.LevelType.Triangle, false, "2,0 3,0 3,1", "2,0", "4,2", "4,2 5,2 5,3")]
    public void A_shape_lands_on_the_cells_the_board_shows_it_covering(LevelModel.LevelType type, bool horizontal, string shape, string from, string to, string expected)
    {
        var level = Board(type, horizontal, shape);
        var cells = new int[3];
        Assert.True(DropRule.Map(level, level.Shapes[1], Pos(from), Pos(to), cells));
        Assert.Equal(expected, Named(level, cells));
    }

    /// <summary>
    /// Each target is on the grid itself while another cell of the shape is not: with its anchor on
    /// (7,3) the square L would need (8,3).
    /// </summary>
    [Theory]
    [InlineData(LevelModel.LevelType.Square, false, "1,1 2,1 1,2", "7,3")]
    [InlineData(LevelModel.LevelType.Square, false, "1,1 2,1 1,2", "3,7")]
    [InlineData(LevelModel.LevelType.Hexagon, false, "2,2 2,3 3,3", "6,5")]
    [InlineData(LevelModel.LevelType.Hexagon, true, "2,2 3,2 3,3", "5,6")]
    public void A_shape_reaching_past_the_grid_has_no_cells(LevelModel.LevelType type, bool horizontal, string shape, string to)
    {
        var level = Board(type, horizontal, shape);
        var cells = new int[3];
        Assert.False(DropRule.Map(level, level.Shapes[1], level.Shapes[1].Anchor, Pos(to), cells));
        // Fits has to refuse for the same reason, with no cover grid given and so no other piece
        // to blame.
        Assert.False(DropRule.Fits(level, null, 1, Pos(to), cells));
    }

    /// <summary>
    /// At (4,4) the square L also covers (5,4) and (4,5), where the block and the blank are put. A
    /// triangle shape needs a target whose x + y has its anchor's parity: from (2,0), (4,2) works
    /// and (5,2) does not.
    /// </summary>
    [Theory]
    [InlineData(LevelModel.LevelType.Square, "1,1 2,1 1,2", "", "", "4,4", true)]
    [InlineData(LevelModel.LevelType.Square, "1,1 2,1 1,2", "5,4", "", "4,4", false)]
    [InlineData(LevelModel.LevelType.Square, "1,1 2,1 1,2", "", "4,5", "4,4", false)]
    [InlineData(LevelModel.LevelType.Triangle, "2,0 3,0 3,1", "", "", "4,2", true)]
    [InlineData(LevelModel.LevelType.Triangle, "2,0 3,0 3,1", "", "", "5,2", false)]
    [InlineData(LevelModel.LevelType.Triangle, "3,0 4,0 4,1", "", "", "5,2", true)]
    [InlineData(LevelModel.LevelType.Triangle, "3,0 4,0 4,1", "", "", "4,2", false)]
    public void A_shape_fits_only_on_playable_cells_and_triangles_only_on_their_own_orientation(
        LevelModel.LevelType type, string shape, string blocks, string blanks, string to, bool fits)
    {
        var level = Board(type, false, shape, blocks, blanks);
        Assert.Equal(fits, DropRule.Fits(level, null, 1, Pos(to), new int[3]));
    }

    /// <summary>Shape 0 = (0,0) (1,0) (0,1); 1 = (2,0) (3,0) (4,0); 2 = (2,1) (3,1) (2,2); 3 = (0,2) (1,2) (1,3); 4 = (3,2) (4,2) (4,3); 5 = the domino (2,3) (3,3).</summary>
    [Theory]
    [InlineData("", "2,0", true)]
    [InlineData("0:0,0", "2,0", true)]
    [InlineData("0:0,0", "0,0", false)]
    [InlineData("1:2,0", "3,0", false)]
    [InlineData("1:2,0", "2,3", true)]
    [InlineData("5:2,0", "2,0", true)]
    [InlineData("5:2,3 1:1,0", "2,0", false)]
    public void A_shape_fits_only_where_no_other_piece_lies_and_its_own_cells_do_not_count(string placed, string to, bool fits)
    {
        // The labels give each piece's place in the solution and do not occupy the board: with
        // nothing placed, the domino may lie on (2,0) and (3,0), which are labelled for shape 1.
        var level = TestLevels.Square(
            "2 2 3 3 3",
            "2 1 4 4 0",
            "5 5 4 6 6",
            "0 5 7 7 6");
        // Only placed pieces block. Shape 1 put at (1,0) covers (1,0) to (3,0) and keeps the
        // domino off (2,0), while the domino already lying at (2,0) does not block itself.
        Assert.Equal(fits, DropRule.Fits(level, CoverGrid.Of(level, TestLevels.Placements(level, placed)), 5, Pos(to), new int[2]));
    }
}
