/*
 * Opens levels of four board types at a portrait and a landscape screen size and measures the
 * drawn board in screen pixels. The bounds of the cells are merged into one rectangle, which has
 * to reach the grid container's width or its height, while the layout's cell size stays within the
 * grid's maximum.
 */
using Veltrix.Engine;

namespace Veltrix.Tessel.Tests.Board;

/// <summary>How a board takes the room the game screen gives it, in the real game scene.</summary>
public class BoardSpaceTests
{
    [Theory]
    [InlineData("square/beginner/1", 1080, 1920)]
    [InlineData("square/beginner/1", 1920, 1080)]
    [InlineData("triangle/beginner/1", 1080, 1920)]
    [InlineData("triangle/beginner/1", 1920, 1080)]
    [InlineData("honeycomb/beginner/1", 1080, 1920)]
    [InlineData("honeycomb/beginner/1", 1920, 1080)]
    [InlineData("hextiles/beginner/1", 1080, 1920)]
    [InlineData("hextiles/beginner/1", 1920, 1080)]
    public void A_small_board_grows_until_it_fills_its_panel_across_or_along(string level, int width, int height)
    {
        using var game = TrayTests.OpenLevel(level, width, height);
        var grid = game.Board.Grid;
        var container = grid.gridContainer.ScreenBounds;
        // The start values are inverted, so the first cell replaces both of them.
        var min = new System.Numerics.Vector2(float.MaxValue);
        var max = new System.Numerics.Vector2(float.MinValue);
        foreach (var row in grid.gridTiles)
            foreach (var cell in row)
            {
                // Entries of gridTiles can be null and then have no tile to measure.
                if (cell == null) continue;
                min = System.Numerics.Vector2.Min(min, cell.tile.ScreenBounds.Min);
                max = System.Numerics.Vector2.Max(max, cell.tile.ScreenBounds.Max);
            }
        var extent = Rect.FromMinMax(min, max);

        // One direction is enough: a board that keeps its proportions stops growing at the side it
        // meets first.
        Assert.True(extent.Width >= container.Width - 1 || extent.Height >= container.Height - 1,
            $"the board is {extent.Width:0} × {extent.Height:0} px in a panel of {container.Width:0} × {container.Height:0} px");
        var cellSize = grid.Layout!.CellSize;
        Assert.True(MathF.Max(cellSize.X, cellSize.Y) <= grid.maxCellSize + 1e-3f, $"cells of {cellSize} exceed {grid.maxCellSize}");
    }
}
