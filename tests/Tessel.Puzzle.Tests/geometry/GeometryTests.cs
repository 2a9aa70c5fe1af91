/*
 * Tests the geometry of each board kind: neighbours, cell sizes and positions, the layout of
 * pieces, and the moves that keep a layout. Expected values come either from fixed tables or from
 * a second, independent calculation. Outline draws each cell's corners from plain trigonometry,
 * and the neighbour steps must agree with the edges those outlines share. Neighbours turns the
 * steps into sorted text, which the table, outline and move tests all compare.
 */
using System.Numerics;
using static Veltrix.Tessel.BoardKind;
using static Veltrix.Tessel.Tests.Board.BoardAssert;

namespace Veltrix.Tessel.Tests.Puzzle;

public class GeometryTests
{
    private static string Neighbours(BoardKind kind, int columns, int rows, int x, int y)
    {
        var result = new List<(int x, int y)>();
        // The steps are asked for per cell because on triangles and hexagons they depend on the
        // cell's parity. Steps that leave the grid are dropped here, so a corner cell lists fewer
        // neighbours.
        foreach (var (dx, dy) in BoardGeometry.For(kind).NeighbourSteps(x, y))
            if (x + dx >= 0 && y + dy >= 0 && x + dx < columns && y + dy < rows) result.Add((x + dx, y + dy));
        // Sorting by row, then column, makes the text independent of the order of the steps and
        // equal to the scan order of the outline test.
        return string.Join(" ", result.OrderBy(c => c.y).ThenBy(c => c.x).Select(c => $"{c.x},{c.y}"));
    }

    /// <summary>
    /// The triangle rows show the parity rule: (2,2) has an even sum, points up and meets (2,3)
    /// below, while (3,2) has an odd sum, points down and meets (3,1) above.
    /// </summary>
    [Theory]
    [InlineData(Square, 2, 2, "2,1 1,2 3,2 2,3")]
    [InlineData(Square, 0, 0, "1,0 0,1")]
    [InlineData(Triangle, 2, 2, "1,2 3,2 2,3")]
    [InlineData(Triangle, 3, 2, "3,1 2,2 4,2")]
    [InlineData(Triangle, 4, 4, "3,4")]
    [InlineData(PointedHexagon, 2, 2, "1,1 2,1 1,2 3,2 1,3 2,3")]
    [InlineData(PointedHexagon, 2, 1, "2,0 3,0 1,1 3,1 2,2 3,2")]
    [InlineData(PointedHexagon, 4, 3, "4,2 3,3 4,4")]
    [InlineData(FlatHexagon, 2, 2, "1,1 2,1 3,1 1,2 3,2 2,3")]
    [InlineData(FlatHexagon, 1, 2, "1,1 0,2 2,2 0,3 1,3 2,3")]
    [InlineData(FlatHexagon, 4, 4, "3,3 4,3 3,4")]
    public void Neighbours_on_a_five_by_five_grid(BoardKind kind, int x, int y, string expected) =>
        Assert.Equal(expected, Neighbours(kind, 5, 5, x, y));

    [Theory]
    [InlineData(Square)]
    [InlineData(Triangle)]
    [InlineData(PointedHexagon)]
    [InlineData(FlatHexagon)]
    public void Neighbours_are_exactly_the_cells_whose_drawn_outlines_share_an_edge(BoardKind kind)
    {
        // Six by six holds cells of both parities in rows and columns, in the interior as well as
        // along the border.
        const int size = 6;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var outline = Outline(kind, x, y);
                var sharing = new List<string>();
                for (int oy = 0; oy < size; oy++)
                    for (int ox = 0; ox < size; ox++)
                    {
                        if (ox == x && oy == y) continue;
                        var other = Outline(kind, ox, oy);
                        // Corners are matched with a tolerance because each outline computes them
                        // separately in floating point. Two common corners make a shared edge; one
                        // is only a touch, as between diagonal squares.
                        int shared = outline.Count(p => other.Any(q => Math.Abs(p.x - q.x) < 1e-6 && Math.Abs(p.y - q.y) < 1e-6));
                        if (shared >= 2) sharing.Add($"{ox},{oy}");
                    }
                Assert.Equal(string.Join(" ", sharing), Neighbours(kind, size, size, x, y));
                Assert.True(Neighbours(kind, size, size, x, y).Split(' ').Length <= BoardGeometry.For(kind).MostNeighbours);
            }
    }

    /// <summary>The corners of a cell of width 1 where the grid draws it (x to the right, y upwards, row 0 on top).</summary>
    private static List<(double x, double y)> Outline(BoardKind kind, int x, int y)
    {
        // Half the square root of three: the height of an equilateral triangle of side 1, and of a
        // flat-topped hexagon of width 1.
        const double root3Half = 0.8660254037844386;
        switch (kind)
        {
            case Square:
                return new() { (x - 0.5, -y - 0.5), (x + 0.5, -y - 0.5), (x + 0.5, -y + 0.5), (x - 0.5, -y + 0.5) };
            case Triangle:
            {
                // Neighbouring triangles in a row interlock, so their centres are half a width
                // apart. The centre is the middle of the row's height, not the triangle's
                // centroid.
                double h = root3Half, cx = x * 0.5, cy = -y * h;
                // An even sum puts the single corner on top, an odd one at the bottom. Cell (0,0)
                // has corners (0, h/2), (-0.5, -h/2) and (0.5, -h/2); cell (1,0) has (0.5, -h/2),
                // (0, h/2) and (1, h/2), so the two share an edge.
                return (x + y) % 2 == 0
                    ? new() { (cx, cy + h / 2), (cx - 0.5, cy - h / 2), (cx + 0.5, cy - h / 2) }
                    : new() { (cx, cy - h / 2), (cx - 0.5, cy + h / 2), (cx + 0.5, cy + h / 2) };
            }
            default:
            {
                double cx, cy, radius, firstAngle;
                if (kind == PointedHexagon)
                {
                    // The full height of a pointed hexagon of width 1, about 1.1547. Rows
                    // interlock, so they lie three quarters of that apart, and odd rows shift half
                    // a cell to the right.
                    double t = 1 / root3Half;
                    cx = x + (y % 2 == 1 ? 0.5 : 0);
                    cy = -y * t * 0.75;
                    radius = t / 2;
                    firstAngle = 30;
                }
                else
                {
                    // Flat hexagons swap the roles of the axes: columns lie three quarters of a
                    // width apart and odd columns sit half a height lower.
                    double h = root3Half;
                    cx = x * 0.75;
                    cy = -y * h - (x % 2 == 1 ? h * 0.5 : 0);
                    radius = 0.5;
                    firstAngle = 0;
                }
                // Corners follow every 60 degrees. Starting at 30 puts one at 90 degrees, the
                // pointed top; starting at 0 puts corners at the far left and right, leaving the
                // top flat.
                return Enumerable.Range(0, 6)
                    .Select(k => (cx + radius * Math.Cos((firstAngle + 60 * k) * Math.PI / 180), cy + radius * Math.Sin((firstAngle + 60 * k) * Math.PI / 180)))
                    .ToList();
            }
        }
    }

    /// <summary>The unit layout the level tool shapes boards on is the board's own layout, one unit wide, y downwards.</summary>
    [Theory]
    [InlineData(Square, 1, 1)]
    [InlineData(Triangle, 1, 0.8660254f)]
    [InlineData(PointedHexagon, 1, 1.1547005f)]
    [InlineData(FlatHexagon, 1, 0.8660254f)]
    public void The_unit_layout_matches_the_drawn_layout(BoardKind kind, float width, float height)
    {
        var geometry = BoardGeometry.For(kind);
        for (int y = 0; y < 5; y++)
            for (int x = 0; x < 5; x++)
            {
                var drawn = geometry.CellPosition(x, y, new Vector2(width, height));
                var (ux, uy) = geometry.UnitCentre(x, y);
                // CellPosition works in floats, so only five decimals are compared. The y sign is
                // turned because drawn positions grow upwards and unit centres downwards.
                Assert.Equal(drawn.X, ux, 5);
                Assert.Equal(-drawn.Y, uy, 5);
            }
        var (column, row) = geometry.UnitSpacing;
        // Measuring over two steps keeps both cells on an even column or row, so the half-cell
        // shift of odd ones cannot enter the difference.
        Assert.Equal(geometry.UnitCentre(2, 0).x - geometry.UnitCentre(0, 0).x, 2 * column, 9);
        Assert.Equal(geometry.UnitCentre(0, 2).y - geometry.UnitCentre(0, 0).y, 2 * row, 9);
    }

    /// <summary>Cell size in a container, and one cell's position relative to cell (0,0) before centring.</summary>
    [Theory]
    [InlineData(Square, 5, 4, 1000, 800, 150, 150, 150, 4, 3, 600, -450)]
    [InlineData(Square, 5, 4, 1000, 400, 150, 100, 100, 4, 3, 400, -300)]
    [InlineData(Triangle, 9, 4, 1000, 800, 400, 200, 173.20508f, 1, 0, 100, 0)]
    [InlineData(Triangle, 9, 4, 1000, 500, 400, 144.33757f, 125, 2, 1, 144.33757f, -125)]
    [InlineData(PointedHexagon, 6, 7, 1000, 1000, 200, 153.84615f, 177.64623f, 0, 1, 76.923075f, -133.23467f)]
    [InlineData(PointedHexagon, 6, 7, 1000, 600, 200, 95.56143f, 110.34483f, 1, 1, 143.342145f, -82.758623f)]
    [InlineData(FlatHexagon, 7, 5, 1000, 1000, 200, 183.90806f, 159.26905f, 1, 0, 137.931045f, -79.634525f)]
    [InlineData(FlatHexagon, 7, 5, 1000, 800, 200, 167.95644f, 145.45455f, 2, 1, 251.93466f, -145.45455f)]
    public void Cells_are_sized_to_the_container_and_laid_out_per_board_kind(BoardKind kind, int columns, int rows,
        float width, float height, int maxCellSize, float cellWidth, float cellHeight, int x, int y, float relX, float relY)
    {
        var geometry = BoardGeometry.For(kind);
        // The tighter of width, height and the maximum decides. Five square columns in 1000 and
        // four rows in 800 would allow 200, so the maximum of 150 holds; with a height of 400 the
        // rows allow only 100. Nine interlocking triangles span five widths, hence 1000 / 5 = 200.
        var size = geometry.CellSize(new Vector2(width, height), columns, rows, maxCellSize);
        Near(new Vector2(cellWidth, cellHeight), size);
        Assert.Equal(Vector2.Zero, geometry.CellPosition(0, 0, size));
        Near(new Vector2(relX, relY), geometry.CellPosition(x, y, size));
    }

    /// <summary>Pieces of 100-unit tiles: squares 100 × 100, triangles 100 × 86.6, pointed hexagons 100 × 115.47, flat 100 × 86.6.</summary>
    [Theory]
    [InlineData(Square, 100, 100, new[] { "0 0 0 0 0 0 0", "0 0 0 0 0 2 0", "0 0 0 0 0 2 2" }, 200, 200, new[] { -50f, 50, -50, -50, 50, -50 })]
    [InlineData(Triangle, 100, 86.60254f, new[] { "0 0 2 2" }, 150, 86.60254f, new[] { -25f, 0, 25, 0 })]
    [InlineData(PointedHexagon, 100, 115.47005f, new[] { "0 0 0 0", "0 0 0 0", "0 0 2 0", "0 0 2 2" },
        250, 202.0725f, new[] { -75f, 43.30125f, -25, -43.30125f, 75, -43.30125f })]
    [InlineData(FlatHexagon, 100, 86.60254f, new[] { "0 0 0 0", "0 0 0 0", "0 0 2 2", "0 0 0 2" },
        175, 216.50635f, new[] { -37.5f, 64.951905f, 37.5f, 21.650635f, 37.5f, -64.951905f })]
    public void A_piece_is_laid_out_like_its_cells_and_centred_on_its_tiles(BoardKind kind, float tileWidth, float tileHeight,
        string[] rows, float width, float height, float[] tiles)
    {
        // The piece keeps its place in the grid because parity shapes it. In the pointed case its
        // lower cells lie in odd row 3, half a tile to the right, so the box is 2.5 tiles wide and
        // the tiles sit at -75, -25 and 75 from its middle.
        var level = TestLevels.Make(LevelFormat.TypeOf(kind), kind == FlatHexagon, rows);
        var positions = new Vector2[level.Shapes[0].cellPositions.Count];
        var size = level.Geometry.LayOutPiece(level.Shapes[0], new Vector2(tileWidth, tileHeight), positions);
        Near(new Vector2(width, height), size);
        // The expected tiles are a flat list of x, y pairs in the order of the shape's cells.
        for (int i = 0; i < positions.Length; i++) Near(new Vector2(tiles[2 * i], tiles[2 * i + 1]), positions[i]);
    }

    [Theory]
    [InlineData(Square, 1, 0, true)]
    [InlineData(Triangle, 1, 0, false)]
    [InlineData(Triangle, 1, 1, true)]
    [InlineData(PointedHexagon, 1, 0, true)]
    [InlineData(PointedHexagon, 0, 1, false)]
    [InlineData(FlatHexagon, 0, 1, true)]
    [InlineData(FlatHexagon, 1, 0, false)]
    public void A_move_keeps_the_layout_when_every_cell_is_drawn_as_before(BoardKind kind, int dx, int dy, bool keeps)
    {
        var geometry = BoardGeometry.For(kind);
        Assert.Equal(keeps, geometry.KeepsLayout(dx, dy));
        // The claim is checked against the cells themselves: a move keeps the layout when no cell
        // changes its flip and all neighbour sets move along unchanged. Adding 10 to both
        // coordinates keeps the neighbours clear of the grid's border and, being even, leaves
        // parity alone.
        bool allSame = true;
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
                allSame &= geometry.IsFlipped(x, y) == geometry.IsFlipped(x + dx, y + dy)
                           && Neighbours(kind, 99, 99, x + 10, y + 10) == Shifted(kind, x + 10, y + 10, dx, dy);
        Assert.Equal(keeps, allSame);
    }

    /// <summary>The neighbours of (x + dx, y + dy), moved back by (dx, dy).</summary>
    private static string Shifted(BoardKind kind, int x, int y, int dx, int dy) =>
        string.Join(" ", Neighbours(kind, 99, 99, x + dx, y + dy).Split(' ').Select(c => c.Split(','))
            .Select(p => $"{int.Parse(p[0]) - dx},{int.Parse(p[1]) - dy}"));
}
