using System.Numerics;
using Veltrix.Engine;
using static Veltrix.Tessel.LevelData.LevelType;
using static Veltrix.Tessel.Tests.Board.BoardAssert;

namespace Veltrix.Tessel.Tests.Board;

public class GridGeometryTests
{

    private static Vector2 DrawnSize(UIRect cell) => cell.Size * new Vector2(cell.LocalScale.X, cell.LocalScale.Y);

    private static Vector2 Position(BoardFixture f, int x, int y) => f.Cell(x, y).tile.AnchoredPosition;

    /// <summary>
    /// Cell size for a board in a grid container, and one cell's position relative to cell (0,0), which lies at
    /// the origin before centring.
    /// </summary>
    [Theory]
    [InlineData(Square, false, 5, 4, 1000, 800, 150, 150, 150, 4, 3, 600, -450)]
    [InlineData(Square, false, 5, 4, 1000, 400, 150, 100, 100, 4, 3, 400, -300)]
    [InlineData(Triangle, false, 9, 4, 1000, 800, 400, 200, 173.20508f, 1, 0, 100, 0)]
    [InlineData(Triangle, false, 9, 4, 1000, 500, 400, 144.33757f, 125, 2, 1, 144.33757f, -125)]
    [InlineData(Hexagon, false, 6, 7, 1000, 1000, 200, 153.84615f, 177.64623f, 0, 1, 76.923075f, -133.23467f)]
    [InlineData(Hexagon, false, 6, 7, 1000, 600, 200, 95.56143f, 110.34483f, 1, 1, 143.342145f, -82.758623f)]
    [InlineData(Hexagon, true, 7, 5, 1000, 1000, 200, 183.90806f, 159.26905f, 1, 0, 137.931045f, -79.634525f)]
    [InlineData(Hexagon, true, 7, 5, 1000, 800, 200, 167.95644f, 145.45455f, 2, 1, 251.93466f, -145.45455f)]
    public void Cells_are_sized_to_the_container_and_laid_out_per_board_kind(
        LevelData.LevelType type, bool horizontal, int columns, int rows, float width, float height, int maxCellSize,
        float cellWidth, float cellHeight, int x, int y, float relX, float relY)
    {
        using var f = new BoardFixture();
        f.Area.gridContainer.SizeDelta = new Vector2(width, height);
        f.Area.maxCellSize = maxCellSize;
        f.Start(BoardFixture.FullLevel(type, horizontal, columns, rows));

        Near(new Vector2(cellWidth, cellHeight), DrawnSize(f.Cell(x, y).tile));
        Near(new Vector2(cellWidth, cellHeight), DrawnSize(f.Cell(x, y).tileBorder));
        Near(new Vector2(relX, relY), Position(f, x, y) - Position(f, 0, 0));
        Assert.Equal(Position(f, x, y), f.Cell(x, y).tileBorder.AnchoredPosition);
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
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var row in f.Area.gridTiles)
        {
            foreach (var cell in row)
            {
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
        f.Area.gridContainer.SizeDelta = new Vector2(1000, 800);
        f.Area.maxCellSize = 150;
        f.Start(BoardFixture.FullLevel(Square, false, 5, 4));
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
        images.Clear();
        f.Cell(1, 1).tile.Owner.GetComponentsInChildren(images);
        Assert.Equal(Sprite.Triangle.Shape, images[0].Sprite.Shape);
    }

    [Fact]
    public void Blank_cells_draw_nothing_and_do_not_count_for_centring_and_blocks_are_not_placeable()
    {
        using var f = new BoardFixture();
        f.Area.gridContainer.SizeDelta = new Vector2(1000, 800);
        f.Area.maxCellSize = 150;
        f.Start(BoardFixture.LevelText(Square, false,
            "2 2 1 2 0",
            "2 0 2 2 0",
            "2 2 2 2 0"));

        Assert.Null(f.Area.gridTiles[1][1]);
        Assert.Null(f.Area.gridTiles[0][4]);
        int drawnCells = f.Area.gridEmptyTileContainer.Owner.ChildCount + BlockCount(f);
        Assert.Equal(11, drawnCells);
        Assert.Equal(11, f.Area.gridBorderTileContainer.Owner.ChildCount);
        Assert.False(f.Cell(2, 0).placeable);
        Assert.False(f.Cell(2, 0).CanPlaceShapeTile);
        Assert.True(f.Cell(0, 0).CanPlaceShapeTile);
        Assert.Same(f.Area.gridPlacedShapesContainer.Owner, f.Cell(2, 0).tile.Owner.Parent);
        Near(new Vector2(-225, 150), Position(f, 0, 0));
        Near(new Vector2(225, -150), Position(f, 3, 2));
    }

    [Fact]
    public void A_level_of_type_square_ignores_the_orientation_field()
    {
        using var f = new BoardFixture();
        f.Area.gridContainer.SizeDelta = new Vector2(1000, 800);
        f.Area.maxCellSize = 150;
        f.Start(BoardFixture.FullLevel(Square, true, 5, 4));
        Near(new Vector2(600, -450), Position(f, 4, 3) - Position(f, 0, 0));
    }

    [Fact]
    public void The_grid_layers_cover_the_container_in_drawing_order()
    {
        using var f = new BoardFixture();
        var grid = f.Area.gridContainer.Owner;
        var names = Enumerable.Range(0, grid.ChildCount).Select(i => grid.GetChild(i).Name).ToArray();
        Assert.Equal(new[] { "border_tile_container", "empty_tile_container", "placed_shapes_container", "placed_hints_container" }, names);
        Assert.Equal(f.Area.gridContainer.Size, f.Area.gridPlacedHintsContainer.Size);
        Assert.Equal(f.Area.gridContainer.WorldCenter, f.Area.gridBorderTileContainer.WorldCenter);
    }

    private static int BlockCount(BoardFixture f)
    {
        int n = 0;
        var layer = f.Area.gridPlacedShapesContainer.Owner;
        for (int i = 0; i < layer.ChildCount; i++)
            if (layer.GetChild(i).Name.EndsWith("_block")) n++;
        return n;
    }
}
