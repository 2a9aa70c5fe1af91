/*
 * Feeds level files as text to LevelData and checks the parsed grid, shapes and anchors, and the
 * errors for broken files. A file is a comma-separated list: timestamp, level type, orientation
 * word, rows, columns, then one label per cell, row by row. Parsing happens on first use of a
 * parsed property, so several tests also check what is known before that.
 */
using Veltrix.Engine;

namespace Veltrix.Tessel.Tests.Puzzle;

public class LevelDataTests
{
    /// <summary>
    /// Pack and index matter only for the id, such as "pk_4", that error reports carry.
    /// </summary>
    private static LevelData Level(string text, string pack = "p", int index = 0) => new(new TextAsset("level", text), pack, index);

    /// <summary>
    /// Cells print as [column,row], the reverse of GridCellTypes, which is indexed by row first.
    /// </summary>
    private static string Cells(LevelData.Shape s) => string.Join(" ", s.cellPositions);

    [Fact]
    public void Shapes_come_in_first_appearance_order_with_cells_in_file_order_bounds_and_anchors()
    {
        // Three rows of three: 2,2,3 then 2,1,3 then 4,4,3. Label 1 is a block and makes no shape,
        // so labels 2, 3 and 4 become shapes 0, 1 and 2. Bounds are column, row, width and height.
        var level = Level("v1,0,False,3,3,2,2,3,2,1,3,4,4,3");
        Assert.Equal(LevelData.LevelType.Square, level.Type);
        Assert.Equal((3, 3), (level.YCells, level.XCells));
        Assert.Equal(LevelData.CellType.Block, level.GridCellTypes[1][1]);
        Assert.Equal(new[] { "[0,0] [1,0] [0,1]", "[2,0] [2,1] [2,2]", "[0,2] [1,2]" }, level.Shapes.Select(Cells));
        Assert.Equal(new[] { new CellRect(0, 0, 2, 2), new CellRect(2, 0, 1, 3), new CellRect(0, 2, 2, 1) }, level.Shapes.Select(s => s.bounds));
        Assert.Equal(new[] { 0, 1, 2 }, level.Shapes.Select(s => s.index));
        Assert.Equal(new CellPos(2, 0), level.Shapes[1].Anchor);
    }

    [Fact]
    public void Labels_are_arbitrary_and_the_anchor_is_the_topmost_leftmost_cell()
    {
        // Four rows of six, where 0 is blank and even -3 is a valid label. The row decides the
        // anchor before the column: the last shape anchors at [5,1] although [3,3] lies further
        // left.
        var level = Level("t,0,false,4,6," +
            "7,7,5,5,9,9," +
            "0,0,0,0,9,-3," +
            "0,0,0,0,-3,-3," +
            "0,0,0,-3,0,0");
        Assert.Equal(new[] { "[0,0] [1,0]", "[2,0] [3,0]", "[4,0] [5,0] [4,1]", "[5,1] [4,2] [5,2] [3,3]" }, level.Shapes.Select(Cells));
        Assert.Equal(new CellPos(5, 1), level.Shapes[3].Anchor);
        Assert.Equal(LevelData.CellType.Blank, level.GridCellTypes[3][5]);
    }

    /// <summary>
    /// The property is the inverse of the word in the file: "true" gives false. Spaces around the
    /// word are ignored.
    /// </summary>
    [Theory]
    [InlineData("TRUE", false)]
    [InlineData(" true ", false)]
    [InlineData("True", false)]
    [InlineData("false", true)]
    [InlineData("FALSE", true)]
    public void Orientation_word_is_read_in_any_case(string word, bool vertical) =>
        Assert.Equal(vertical, Level($"t,2,{word},1,1,5").IsVertHexagons);

    [Fact]
    public void Line_breaks_after_commas_and_a_trailing_comma_change_nothing()
    {
        // Both grid rows are 2,3, so the second shape is anchored at [1,0] and is flipped, while
        // the first, at [0,0], is not.
        var flat = Level("stamp 1,1,false,2,2,2,3,2,3");
        var broken = Level("stamp 1,\n1,\r\nfalse,\n2,\n2,\n2,\n3,\n2,\n3\n,");
        Assert.Equal(flat.Timestamp, broken.Timestamp);
        Assert.Equal(flat.Shapes.Select(Cells), broken.Shapes.Select(Cells));
        Assert.True(broken.Shapes[1].IsAnchorFlipped);
        Assert.False(broken.Shapes[0].IsAnchorFlipped);
    }

    /// <summary>Files the board could not lay out or draw, refused by their header before a grid is built.</summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "t,0,false,2,2,2,2,2", "need 9 fields" },
        { "t,0,false,2,2,2,2,x,2", "field 8 is not an integer" },
        { "t,0,maybe,1,1,2", "field 3 is neither true nor false" },
        { "t,0", "field 3 is missing" },
        { "t,0,false,2147483647,0", "field 4, the number of rows, is 2147483647; it must be 1 to 32" },
        { "t,0,false,2,-3,2,2", "field 5, the number of columns, is -3; it must be 1 to 32" },
        { "t,0,false,0,0", "field 4, the number of rows, is 0" },
        { "t,0,false,1,0,2", "field 5, the number of columns, is 0" },
        { "t,7,false,1,1,2", "level type 7 is not 0 (square), 1 (triangle) or 2 (hexagon)" },
        { "t,-1,true,1,1,2", "level type -1 is not" },
        { "t,0,false,33,1," + string.Join(",", Enumerable.Repeat(2, 33)), "field 4, the number of rows, is 33" },
        { "t,1,false,1,33," + string.Join(",", Enumerable.Repeat(2, 33)), "field 5, the number of columns, is 33" },
        { "t,0,false,5,13," + string.Join(",", Enumerable.Range(2, 65)), "more than 64 shape labels" },
        { "t,0,false,1,1,2" + new string(' ', LevelFileHeader.MaxFileBytes), "bytes, more than a level file's 65536" },
        { "t,0,false,1,1,2" + new string('é', LevelFileHeader.MaxFileBytes / 2), "bytes, more than a level file's 65536" },
    };

    /// <summary>
    /// The expected field count is five plus rows times columns, so a 2 by 2 board needs 9. A 5 by
    /// 13 board with labels 2 to 66 has 65 shapes, one too many. File size is counted in bytes: "é"
    /// takes two in UTF-8, so half the limit in characters already fills it.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_fails_every_time_and_is_reported_once_with_the_level_id(string text, string reason)
    {
        using var log = new LogCapture();
        var level = Level(text, "pk", 4);
        // Three reads in a row must all fail, yet only the first may log, hence the single error
        // at the end.
        var first = Assert.Throws<LevelFormatException>(() => level.Shapes);
        Assert.Throws<LevelFormatException>(() => level.Timestamp);
        Assert.False(level.TryParse(out var error));
        Assert.Contains(reason, first.Message);
        Assert.Contains("pk_4", error);
        Assert.False(level.IsLevelFileParsed);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void The_largest_board_the_game_draws_parses()
    {
        // Labels start at 2 because 0 and 1 are blank and block. The 1024 cells cycle through 64
        // labels, reaching the limits for board size and shapes together.
        var cells = Enumerable.Range(0, 32 * 32).Select(i => 2 + i % LevelFileHeader.MaxShapes);
        var level = Level("t,2,false,32,32," + string.Join(",", cells));
        Assert.Equal((32, 32), (level.YCells, level.XCells));
        Assert.Equal(LevelFileHeader.MaxShapes, level.Shapes.Count);
    }

    [Fact]
    public void Id_is_known_without_reading_the_file_and_positions_compare_by_value()
    {
        // There is no file to read here, so getting the id must not trigger parsing.
        var level = new LevelData(null, "pack", 0);
        Assert.Equal("pack_0", level.Id);
        Assert.False(level.IsLevelFileParsed);
        Assert.Equal(new CellPos(3, 5), new CellPos(3, 5));
        Assert.False(new CellPos(3, 5).Equals(null));
        Assert.Equal("[3,5]", new CellPos(3, 5).ToString());
    }

    [Fact]
    public void A_pack_builds_its_levels_once_without_parsing_them()
    {
        // None of these texts is a valid level, so parsing any of them while the list is built
        // would fail.
        var pack = new PackInfo { packId = "P", levelFiles = { new TextAsset("a", "broken"), new TextAsset("b", "x"), new TextAsset("c", "y") } };
        Assert.False(pack.HasLevelDats);
        var levels = pack.LevelDatas;
        Assert.True(pack.HasLevelDats);
        Assert.Equal(new[] { "P_0", "P_1", "P_2" }, levels.Select(l => l.Id));
        Assert.Equal(new[] { 0, 1, 2 }, levels.Select(l => l.LevelIndex));
        // Later reads return the same list object, so whatever a level has already parsed is kept.
        Assert.Same(levels, pack.LevelDatas);
        Assert.All(levels, l => Assert.False(l.IsLevelFileParsed));
        Assert.Equal("", new BundleInfo().bundleName);
    }
}
