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

    /// <summary>
    /// A point belongs to the cell whose shape holds it: on the way from a cell's centre to a neighbour's across
    /// their shared edge (which lies halfway), the point short of halfway is the first cell's, the one past it the
    /// neighbour's. Blank cells and the room beside the grid hold no point.
    /// </summary>
    [Theory]
    [InlineData(LevelModel.LevelType.Square, false)]
    [InlineData(LevelModel.LevelType.Triangle, false)]
    [InlineData(LevelModel.LevelType.Hexagon, false)]
    [InlineData(LevelModel.LevelType.Hexagon, true)]
    public void A_point_is_on_the_cell_whose_shape_holds_it(LevelModel.LevelType type, bool horizontal)
    {
        var level = TestLevels.Make(type, horizontal, "2 2 2 2", "2 2 0 2", "2 2 2 2");
        var layout = new BoardLayout(level, new Vector2(1000, 1000), 100);
        string At(Vector2 p) => layout.TryCellAt(p, out int x, out int y) ? $"{x},{y}" : "none";
        for (int y = 0; y < level.YCells; y++)
            for (int x = 0; x < level.XCells; x++)
            {
                if (level.CellAt(x, y) == LevelModel.CellType.Blank) continue;
                var centre = layout.Position(x, y);
                Assert.Equal($"{x},{y}", At(centre));
                foreach (var (dx, dy) in level.Geometry.NeighbourSteps(x, y))
                {
                    int nx = x + dx, ny = y + dy;
                    if (!level.IsOnGrid(nx, ny) || level.CellAt(nx, ny) == LevelModel.CellType.Blank) continue;
                    var other = layout.Position(nx, ny);
                    Assert.Equal($"{x},{y}", At(Vector2.Lerp(centre, other, 0.45f)));
                    Assert.Equal($"{nx},{ny}", At(Vector2.Lerp(centre, other, 0.55f)));
                }
            }
        var blank = level.Geometry.CellPosition(2, 1, layout.CellSize) - layout.Offset;
        Assert.Equal("none", At(blank));
        Assert.Equal("none", At(new Vector2(490, 490)));
    }
}
