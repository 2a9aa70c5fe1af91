/*
 * Builds boards of square, triangle and hexagon cells in a BoardFixture and checks what was drawn:
 * cell sizes, positions, centring, sprites, blank and block cells, and the order of the layers.
 * Tests that expect exact numbers set the container size and maxCellSize first, then call Start,
 * and only then read the cells back. Positions are measured from the container's centre with y
 * growing upward, so row 0 has the largest y. Each test disposes its own fixture, so no board
 * passes from one test to another.
 */
using System.Numerics;
using Veltrix.Engine;
using static Veltrix.Tessel.LevelData.LevelType;
using static Veltrix.Tessel.Tests.Board.BoardAssert;

namespace Veltrix.Tessel.Tests.Board;

public class GridGeometryTests
{

    /// <summary>
    /// Size alone is not what shows, because scale counts too: a rect 200 wide at scale 0.5 is
    /// drawn 100 wide.
    /// </summary>
    private static Vector2 DrawnSize(UIRect cell) => cell.Size * new Vector2(cell.LocalScale.X, cell.LocalScale.Y);

    private static Vector2 Position(BoardFixture f, int x, int y) => f.Cell(x, y).tile.AnchoredPosition;

    /// <summary>
    /// Every drawn cell and its border has the size and the centred position the level's layout gives it (the
    /// layout's sizes and positions are the geometry's, checked in the core's own tests).
    /// </summary>
    [Theory]
    [InlineData(Square, false, 5, 4, 1000, 800, 150)]
    [InlineData(Square, false, 5, 4, 1000, 400, 150)]
    [InlineData(Triangle, false, 9, 4, 1000, 800, 400)]
    [InlineData(Triangle, false, 9, 4, 1000, 500, 400)]
    [InlineData(Hexagon, false, 6, 7, 1000, 1000, 200)]
    [InlineData(Hexagon, false, 6, 7, 1000, 600, 200)]
    [InlineData(Hexagon, true, 7, 5, 1000, 1000, 200)]
    [InlineData(Hexagon, true, 7, 5, 1000, 800, 200)]
    public void Cells_are_drawn_where_the_layout_puts_them(LevelData.LevelType type, bool horizontal, int columns, int rows, float width, float height, int maxCellSize)
    {
        using var f = new BoardFixture();
        // Size and cap must be in place before Start lays out the cells. The data pairs a roomy
        // container with a shorter one: four rows of 150 need 600, which fits in 800 but not in
        // 400, so there the squares must shrink below the cap.
        f.Area.Grid.gridContainer.SetSize(new Vector2(width, height));
        f.Area.Grid.maxCellSize = maxCellSize;
        f.Start(BoardFixture.FullLevel(type, horizontal, columns, rows));
        var layout = new BoardLayout(f.Level.Parsed, new Vector2(width, height), maxCellSize);

        Near(layout.CellSize, f.Area.Grid.GetTileSize(f.Level));
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < columns; x++)
            {
                Near(layout.CellSize, DrawnSize(f.Cell(x, y).tile));
                Near(layout.CellSize, DrawnSize(f.Cell(x, y).tileBorder));
                // Positions must match exactly, while the sizes above go through a multiplication
                // by scale and are compared with Near.
                Assert.Equal(layout.Position(x, y), Position(f, x, y));
                Assert.Equal(Position(f, x, y), f.Cell(x, y).tileBorder.AnchoredPosition);
            }
    }

    [Theory]
    [InlineData(Square, false, 5, 4)]
    [InlineData(Triangle, false, 9, 4)]
    [InlineData(Hexagon, false, 6, 7)]
    [InlineData(Hexagon, true, 7, 5)]
    public void The_grid_is_centred_on_the_container(LevelData.LevelType type, bool horizontal, int columns, int rows)
    {
        using var f = new BoardFixture();
        f.Start(BoardFixture.FullLevel(type, horizontal, columns, rows));
        // The extremes start reversed so that the first cell replaces both of them.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var row in f.Area.Grid.gridTiles)
        {
            foreach (var cell in row)
            {
                // A full level has no blank cells, so no entry is null here. The anchored position
                // is a cell's centre, hence half a size to either side.
                var half = DrawnSize(cell!.tile) / 2;
                min = Vector2.Min(min, cell.tile.AnchoredPosition - half);
                max = Vector2.Max(max, cell.tile.AnchoredPosition + half);
            }
        }
        Near(Vector2.Zero, (min + max) / 2);
    }

    [Fact]
    public void Square_example_after_centring()
    {
        using var f = new BoardFixture();
        f.Area.Grid.gridContainer.SetSize(new Vector2(1000, 800));
        f.Area.Grid.maxCellSize = 150;
        f.Start(BoardFixture.FullLevel(Square, false, 5, 4));
        // Five columns of 150 put the outer centres 4 * 150 = 600 apart, so x runs from -300 to
        // 300; four rows span 450, so y runs from 225 to -225.
        Near(new Vector2(-300, 225), Position(f, 0, 0));
        Near(new Vector2(300, -225), Position(f, 4, 3));
    }

    [Fact]
    public void Triangle_cells_alternate_upright_and_upside_down()
    {
        using var f = new BoardFixture();
        f.Start(BoardFixture.FullLevel(Triangle, false, 4, 2));
        var images = new List<Image>();
        f.Cell(1, 0).tile.Owner.GetComponentsInChildren(images);
        Assert.Equal(Sprite.TriangleDown.Shape, images[0].Sprite.Shape);
        // Emptied so that images[0] can only come from the second cell.
        images.Clear();
        f.Cell(1, 1).tile.Owner.GetComponentsInChildren(images);
        Assert.Equal(Sprite.Triangle.Shape, images[0].Sprite.Shape);
    }

    [Fact]
    public void Blank_cells_draw_nothing_and_do_not_count_for_centring_and_blocks_are_not_placeable()
    {
        using var f = new BoardFixture();
        f.Area.Grid.gridContainer.SetSize(new Vector2(1000, 800));
        f.Area.Grid.maxCellSize = 150;
        f.Start(BoardFixture.LevelText(Square, false,
            "2 2 1 2 0",
            "2 0 2 2 0",
            "2 2 2 2 0"));

        // gridTiles is indexed row first, unlike f.Cell(x, y), and holds null for a blank cell.
        Assert.Null(f.Area.Grid.gridTiles[1][1]);
        Assert.Null(f.Area.Grid.gridTiles[0][4]);
        // The block is drawn in the placed shapes layer, not among the empty tiles, so both are
        // added: 15 entries less 4 zeros gives 11.
        int drawnCells = f.Area.Grid.gridEmptyTileContainer.Owner.ChildCount + BlockCount(f);
        Assert.Equal(11, drawnCells);
        Assert.Equal(11, f.Area.Grid.gridBorderTileContainer.Owner.ChildCount);
        Assert.False(f.Cell(2, 0).placeable);
        Assert.False(f.Cell(2, 0).CanPlaceShapeTile);
        Assert.True(f.Cell(0, 0).CanPlaceShapeTile);
        Assert.Same(f.Area.Grid.gridPlacedShapesContainer.Owner, f.Cell(2, 0).tile.Owner.Parent);
        // The last column is blank throughout, so only four columns are centred: 3 * 150 = 450
        // gives x from -225 to 225.
        Near(new Vector2(-225, 150), Position(f, 0, 0));
        Near(new Vector2(225, -150), Position(f, 3, 2));
    }

    [Fact]
    public void A_level_of_type_square_ignores_the_orientation_field()
    {
        using var f = new BoardFixture();
        f.Area.Grid.gridContainer.SetSize(new Vector2(1000, 800));
        f.Area.Grid.maxCellSize = 150;
        f.Start(BoardFixture.FullLevel(Square, true, 5, 4));
        // The same 4 * 150 by 3 * 150 span as a square level with the flag off.
        Near(new Vector2(600, -450), Position(f, 4, 3) - Position(f, 0, 0));
    }

    [Fact]
    public void The_grid_layers_cover_the_container_in_drawing_order()
    {
        using var f = new BoardFixture();
        var grid = f.Area.Grid.gridContainer.Owner;
        var names = Enumerable.Range(0, grid.ChildCount).Select(i => grid.GetChild(i).Name).ToArray();
        Assert.Equal(new[] { "border_tile_container", "empty_tile_container", "placed_shapes_container", "placed_hints_container" }, names);
        Assert.Equal(f.Area.Grid.gridContainer.Size, f.Area.Grid.gridPlacedHintsContainer.Size);
        Assert.Equal(f.Area.Grid.gridContainer.WorldCenter, f.Area.Grid.gridBorderTileContainer.WorldCenter);
    }

    private static int BlockCount(BoardFixture f)
    {
        int n = 0;
        var layer = f.Area.Grid.gridPlacedShapesContainer.Owner;
        // Only names ending in "_block" count, so anything else in this layer is left out.
        for (int i = 0; i < layer.ChildCount; i++)
            if (layer.GetChild(i).Name.EndsWith("_block")) n++;
        return n;
    }
}
