/*
 * Checks Adjacency.GetNeighbours in two ways: against hand-written neighbour lists, and against
 * geometry worked out independently. For the second, Outline computes the corners of each cell as
 * drawn, and two cells count as neighbours when they share an edge. Both ways go through the
 * Neighbours helper, which turns the result into sorted text.
 */
namespace Veltrix.Tessel.Levels.Tests.Puzzle;

public class AdjacencyTests
{
    private static string Neighbours(LevelData.LevelType type, bool vert, int columns, int rows, int x, int y)
    {
        var result = new List<(int x, int y)>();
        Adjacency.GetNeighbours(type, vert, columns, rows, x, y, result);
        // Sorted by row and then column, so the tests do not depend on the order in which
        // GetNeighbours adds cells.
        return string.Join(" ", result.OrderBy(c => c.y).ThenBy(c => c.x).Select(c => $"{c.x},{c.y}"));
    }

    /// <summary>
    /// The cases cover corners, inner cells and both parities. Triangle 2,2 has an even sum and a
    /// neighbour below, while 3,2 has an odd sum and one above. Where vert is true odd rows sit
    /// half a cell to the right; otherwise odd columns sit half a cell lower.
    /// </summary>
    [Theory]
    [InlineData(LevelData.LevelType.Square, false, 2, 2, "2,1 1,2 3,2 2,3")]
    [InlineData(LevelData.LevelType.Square, false, 0, 0, "1,0 0,1")]
    [InlineData(LevelData.LevelType.Triangle, false, 2, 2, "1,2 3,2 2,3")]
    [InlineData(LevelData.LevelType.Triangle, false, 3, 2, "3,1 2,2 4,2")]
    [InlineData(LevelData.LevelType.Triangle, false, 4, 4, "3,4")]
    [InlineData(LevelData.LevelType.Hexagon, true, 2, 2, "1,1 2,1 1,2 3,2 1,3 2,3")]
    [InlineData(LevelData.LevelType.Hexagon, true, 2, 1, "2,0 3,0 1,1 3,1 2,2 3,2")]
    [InlineData(LevelData.LevelType.Hexagon, true, 4, 3, "4,2 3,3 4,4")]
    [InlineData(LevelData.LevelType.Hexagon, false, 2, 2, "1,1 2,1 3,1 1,2 3,2 2,3")]
    [InlineData(LevelData.LevelType.Hexagon, false, 1, 2, "1,1 0,2 2,2 0,3 1,3 2,3")]
    [InlineData(LevelData.LevelType.Hexagon, false, 4, 4, "3,3 4,3 3,4")]
    public void Neighbours_on_a_five_by_five_grid(LevelData.LevelType type, bool vert, int x, int y, string expected) =>
        Assert.Equal(expected, Neighbours(type, vert, 5, 5, x, y));

    [Theory]
    [InlineData(LevelData.LevelType.Square, false)]
    [InlineData(LevelData.LevelType.Triangle, false)]
    [InlineData(LevelData.LevelType.Hexagon, true)]
    [InlineData(LevelData.LevelType.Hexagon, false)]
    public void Neighbours_are_exactly_the_cells_whose_drawn_outlines_share_an_edge(LevelData.LevelType type, bool vert)
    {
        // Six by six includes odd and even rows and columns, both inside the grid and along its
        // borders.
        const int size = 6;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var outline = Outline(type, vert, x, y);
                var sharing = new List<string>();
                // Goes row by row, the same order that Neighbours sorts into, so the two texts can
                // be compared directly.
                for (int oy = 0; oy < size; oy++)
                    for (int ox = 0; ox < size; ox++)
                    {
                        if (ox == x && oy == y) continue;
                        var other = Outline(type, vert, ox, oy);
                        // Corners are compared with a small tolerance because the same point,
                        // computed from two cells, can differ by rounding.
                        int shared = outline.Count(p => other.Any(q => Math.Abs(p.x - q.x) < 1e-6 && Math.Abs(p.y - q.y) < 1e-6));
                        // Two common corners make an edge. Cells that only touch at a point, such
                        // as diagonal squares, share one and are not neighbours.
                        if (shared >= 2) sharing.Add($"{ox},{oy}");
                    }
                Assert.Equal(string.Join(" ", sharing), Neighbours(type, vert, size, size, x, y));
            }
    }

    /// <summary>The corners of a cell of width 1 where the grid draws it (x to the right, y upwards, row 0 on top).</summary>
    private static List<(double x, double y)> Outline(LevelData.LevelType type, bool vert, int x, int y)
    {
        // Half the square root of 3: the height of an equilateral triangle with sides of 1, and of
        // a flat-topped hexagon 1 wide.
        const double root3Half = 0.8660254037844386;
        switch (type)
        {
            case LevelData.LevelType.Square:
                return new() { (x - 0.5, -y - 0.5), (x + 0.5, -y - 0.5), (x + 0.5, -y + 0.5), (x - 0.5, -y + 0.5) };
            case LevelData.LevelType.Triangle:
            {
                // Neighbouring triangles in a row overlap by half their width, so their centres
                // are 0.5 apart. Here cy is the middle of the height, not the centroid.
                double h = root3Half, cx = x * 0.5, cy = -y * h;
                // An even sum of column and row has its tip on top, an odd one its tip at the
                // bottom.
                return (x + y) % 2 == 0
                    ? new() { (cx, cy + h / 2), (cx - 0.5, cy - h / 2), (cx + 0.5, cy - h / 2) }
                    : new() { (cx, cy - h / 2), (cx - 0.5, cy + h / 2), (cx + 0.5, cy + h / 2) };
            }
            default:
            {
                double cx, cy, radius, firstAngle;
                if (vert)
                {
                    // The height of a hexagon that stands on a corner and is 1 wide, about 1.155.
                    // Rows are three quarters of that apart, about 0.866, so that they interlock.
                    double t = 1 / root3Half;
                    cx = x + (y % 2 == 1 ? 0.5 : 0);
                    cy = -y * t * 0.75;
                    radius = t / 2;
                    // Starting at 30 degrees puts a corner at 90 degrees, straight up; the
                    // flat-topped form starts at 0 and has corners at its far left and right.
                    firstAngle = 30;
                }
                else
                {
                    double h = root3Half;
                    cx = x * 0.75;
                    // Since y grows upwards, subtracting half a height moves the odd columns down.
                    cy = -y * h - (x % 2 == 1 ? h * 0.5 : 0);
                    radius = 0.5;
                    firstAngle = 0;
                }
                return Enumerable.Range(0, 6)
                    .Select(k => (cx + radius * Math.Cos((firstAngle + 60 * k) * Math.PI / 180), cy + radius * Math.Sin((firstAngle + 60 * k) * Math.PI / 180)))
                    .ToList();
            }
        }
    }
}
