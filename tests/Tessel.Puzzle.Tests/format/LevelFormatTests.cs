/*
 * Checks that LevelFormat reads and writes level files without loss. Shipped files must come back
 * as identical text, while hand-written variants need only give an equal level, as their layout
 * differs from the writer's. AssertSameLevel does that comparison for both. Two further tests
 * cover refusals: a level too long to be read again once written, and an unknown level type.
 */
namespace Veltrix.Tessel.Tests.Puzzle;

public class LevelFormatTests
{
    private static readonly string LevelsFolder = Path.Combine(AppContext.BaseDirectory, "content", "levels");

    [Fact]
    public void Every_shipped_level_file_is_written_back_to_the_same_text_and_read_back_to_the_same_level()
    {
        var files = Directory.GetFiles(LevelsFolder, "*.txt", SearchOption.AllDirectories);
        // Without the exact count, a folder with files missing from the build output would pass
        // with little or nothing checked.
        Assert.Equal(2000, files.Length);
        foreach (var file in files)
        {
            string text = File.ReadAllText(file);
            var level = LevelFormat.Read(text, file);
            string written = LevelFormat.Write(level);
            Assert.Equal(text, written);
            AssertSameLevel(level, LevelFormat.Read(written, file));
        }
    }

    /// <summary>
    /// The cases vary what a reader must tolerate: the letter case of the flag, gaps in the piece
    /// numbers, negative cell values, line breaks between fields, a trailing comma and two-digit
    /// numbers.
    /// </summary>
    [Theory]
    [InlineData("v1,0,False,3,3,2,2,3,2,1,3,4,4,3")]
    [InlineData("t,0,false,4,6,7,7,5,5,9,9,0,0,0,0,9,-3,0,0,0,0,-3,-3,0,0,0,-3,0,0")]
    [InlineData("stamp 1,\n1,\r\nTRUE,\n2,\n2,\n2,\n3,\n2,\n3\n,")]
    [InlineData("h,2,True,2,12,2,3,4,5,6,7,8,9,10,11,12,13,1,0,0,0,0,0,0,0,0,0,0,0")]
    public void A_level_written_and_read_again_is_the_same_level(string text)
    {
        var level = LevelFormat.Read(text, "l");
        AssertSameLevel(level, LevelFormat.Read(LevelFormat.Write(level), "l"));
    }

    [Fact]
    public void Writing_refuses_a_level_whose_file_reading_would_refuse()
    {
        const string rest = ",0,false,1,1,2";
        // Padding the stamp brings the text to exactly 65536 bytes, which Read accepts. The
        // shorter level further down starts two bytes lower, so its written form lands exactly on
        // the limit and must pass.
        var level = LevelFormat.Read(new string('t', LevelFileHeader.MaxFileBytes - rest.Length) + rest, "long");

        // The written file has a line break after the header and one after the row, two bytes more than the limit.
        var e = Assert.Throws<LevelFormatException>(() => LevelFormat.Write(level, "long"));
        Assert.Contains("more than a level file's 65536", e.Message);
        var shorter = LevelFormat.Read(new string('t', LevelFileHeader.MaxFileBytes - rest.Length - 2) + rest, "l");
        AssertSameLevel(shorter, LevelFormat.Read(LevelFormat.Write(shorter), "l"));
    }

    [Fact]
    public void A_level_type_no_board_can_show_is_refused()
    {
        var e = Assert.Throws<LevelFormatException>(() => LevelFormat.Read("t,5,false,1,1,2", "p_3"));
        Assert.Contains("level type 5", e.Message);
        Assert.Contains("p_3", e.Message);
    }

    private static void AssertSameLevel(ParsedLevel expected, ParsedLevel actual)
    {
        Assert.Equal(expected.Timestamp, actual.Timestamp);
        Assert.Equal((expected.Type, expected.Orientation, expected.Kind), (actual.Type, actual.Orientation, actual.Kind));
        // The sizes are compared on their own because the next line flattens the rows: 2 rows of 6
        // and 3 rows of 4 would look alike there.
        Assert.Equal((expected.XCells, expected.YCells), (actual.XCells, actual.YCells));
        Assert.Equal(expected.GridCellTypes.SelectMany(r => r), actual.GridCellTypes.SelectMany(r => r));
        Assert.Equal(expected.Shapes.Select(Describe), actual.Shapes.Select(Describe));
    }

    /// <summary>
    /// Turns a shape into text so that shapes are compared by index, bounds and cells, in order,
    /// and a failure shows the difference in readable form.
    /// </summary>
    private static string Describe(LevelModel.Shape s) => $"{s.index} {s.bounds} {string.Join(" ", s.cellPositions)}";
}
