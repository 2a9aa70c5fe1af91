/*
 * Tests the saved progress of a level: where each shape lies, by shape index, and which hints were
 * placed, in order. Records go through JSON text and back.
 */
using Veltrix.Engine;

namespace Veltrix.Tessel.Tests.Puzzle;

public class LevelSaveDataTests
{
    private static JSONNode Json(Dictionary<string, object> map) => JSONNode.Parse(Utilities.ConvertToJsonString(map, false));

    [Fact]
    public void A_fresh_record_has_every_shape_off_the_board()
    {
        // Four single-cell shapes give four pairs of -1, the mark for a shape off the board.
        var level = new LevelData(new TextAsset("l", "ts,0,false,1,4,2,3,4,5"), "p", 0);
        var saved = new LevelSaveData(level).Save();
        Assert.Equal("{\"timestamp\":\"ts\",\"placed_cell_positions\":\"-1,-1,-1,-1,-1,-1,-1,-1\",\"hints_placed\":[]}",
            Utilities.ConvertToJsonString(saved, false));
    }

    [Fact]
    public void Placements_and_hint_order_survive_a_save_and_load()
    {
        // The numbers are read in pairs. One negative coordinate is enough to mean off the board,
        // so -1,5 and 5,-1 both read as null and are written back as -1,-1.
        var read = new LevelSaveData(JSONNode.Parse("{\"timestamp\":\" t 1 \",\"placed_cell_positions\":\"2,0,-1,-1,0,3,-1,5,5,-1\",\"hints_placed\":[3,1]}"));
        Assert.Equal(" t 1 ", read.timestamp);
        Assert.Equal(new CellPos?[] { new(2, 0), null, new(0, 3), null, null }, read.placedCellPositions);
        Assert.Equal(new[] { 3, 1 }, read.hintsPlaced);

        var again = new LevelSaveData(Json(read.Save()));
        Assert.Equal("2,0,-1,-1,0,3,-1,-1,-1,-1", again.Save()["placed_cell_positions"]);
        Assert.Equal(new[] { 3, 1 }, again.hintsPlaced);
    }

    /// <summary>
    /// An odd count leaves a coordinate without its partner; a letter is not a number.
    /// </summary>
    [Theory]
    [InlineData("1,2,3")]
    [InlineData("1,a")]
    public void Unreadable_placements_fail(string placed) =>
        Assert.Throws<FormatException>(() => new LevelSaveData(JSONNode.Parse($"{{\"placed_cell_positions\":\"{placed}\"}}")));

    [Fact]
    public void Missing_members_read_as_an_empty_record() =>
        Assert.Empty(new LevelSaveData(JSONNode.Parse("{}")).placedCellPositions);
}
