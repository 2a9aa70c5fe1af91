using System.Numerics;

namespace Veltrix.Tessel.Tests.Puzzle;

public class BoardLayoutTests
{
    private static ParsedLevel Level(string kind, string rows) => kind switch
    {
        "square" => TestLevels.Square(rows.Split('/')),
        "triangle" => TestLevels.Triangle(rows.Split('/')),
        _ => TestLevels.PointedHex(rows.Split('/')),
    };

    /// <summary>Steps of a key cursor: the cell it goes to from a cell in a direction (y upwards), or "none".</summary>
    [Theory]
    [InlineData("square", "2 2 2/2 2 2/2 2 2", 1, 1, 1, 0, "2,1")]
    [InlineData("square", "2 2 2/2 2 2/2 2 2", 1, 1, -1, 0, "0,1")]
    [InlineData("square", "2 2 2/2 2 2/2 2 2", 1, 1, 0, 1, "1,0")]
    [InlineData("square", "2 2 2/2 2 2/2 2 2", 1, 1, 0, -1, "1,2")]
    [InlineData("square", "2 2 2/2 2 2/2 2 2", 2, 1, 1, 0, "none")]
    // A cell more than 60° off the direction does not lie that way.
    [InlineData("square", "2 0/0 0/0 2", 0, 0, 1, 0, "none")]
    // A slanted direction keeps to the cell on its line rather than the diagonal one.
    [InlineData("square", "2 2 2/2 2 2/2 2 2", 1, 1, 1, 0.2f, "2,1")]
    // Blank cells are stepped over, and a far cell straight ahead loses to a near one off the line.
    [InlineData("square", "2 2 0 2", 1, 0, 1, 0, "3,0")]
    [InlineData("square", "2 2 2 2/2 0 0 2", 0, 1, 1, 0, "1,0")]
    // Off the line counts against a cell: the diagonal near the direction beats the nearer cell beside it.
    [InlineData("square", "2 2/0 2", 0, 0, 1, -1.6f, "1,1")]
    // On triangles the cursor keeps to cells drawn the same way up as the piece's anchor.
    [InlineData("triangle", "2 2 2 2/2 2 2 2", 0, 0, 1, 0, "2,0")]
    // Two equally near cells: the first in reading order wins.
    [InlineData("hexagon", "2 2 2/2 2 2", 1, 1, 0, 1, "1,0")]
    public void The_cursor_steps_to_the_nearest_cell_that_way(string kind, string rows, int x, int y, float dx, float dy, string expected)
    {
        var level = Level(kind, rows);
        var layout = new BoardLayout(level, new Vector2(1000, 1000), 100);
        bool flipped = level.Geometry.IsFlipped(x, y);
        string got = layout.TryStep(x, y, new Vector2(dx, dy), flipped, out int toX, out int toY) ? $"{toX},{toY}" : "none";
        Assert.Equal(expected, got);
    }
}
