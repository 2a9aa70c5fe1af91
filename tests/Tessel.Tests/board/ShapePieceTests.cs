using System.Numerics;
using Veltrix.Engine;
using static Veltrix.Tessel.LevelData.LevelType;
using static Veltrix.Tessel.Tests.Board.BoardAssert;

namespace Veltrix.Tessel.Tests.Board;

public class ShapePieceTests
{

    /// <summary>
    /// The grid starts at four columns and one row and grows only when it is full: 5 pieces add a
    /// row (4 by 2, room for 8), 9 add a column (5 by 2, room for 10), 11 a row again and 16 a
    /// column.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 1)]
    [InlineData(4, 4, 1)]
    [InlineData(5, 4, 2)]
    [InlineData(8, 4, 2)]
    [InlineData(9, 5, 2)]
    [InlineData(10, 5, 2)]
    [InlineData(11, 5, 3)]
    [InlineData(15, 5, 3)]
    [InlineData(16, 6, 3)]
    [InlineData(18, 6, 3)]
    public void Slots_grow_by_a_row_then_a_column(int shapes, int columns, int rows) =>
        Assert.Equal((columns, rows), SlotLayout.SlotGrid(shapes, 4));

    [Fact]
    public void The_slot_layout_gets_the_column_count_and_the_cell_size_of_its_area()
    {
        using var f = new BoardFixture();
        var slots = f.Area.Pieces.shapesContainer;
        f.Start(BoardFixture.LevelText(Square, false, "2 3 4 5 6 7 8 9 10"));
        Assert.Equal(5, slots.ColumnCount);
        var size = slots.Rect.Size;
        var expected = new Vector2(
            (size.X - slots.Spacing.X * 4 - slots.Padding.Left - slots.Padding.Right) / 5,
            (size.Y - slots.Spacing.Y - slots.Padding.Top - slots.Padding.Bottom) / 2);
        Assert.Equal(expected, slots.CellSize);
        Assert.Equal(new Vector2(185.6f, 203), slots.CellSize);
    }

    /// <summary>Pieces built from the scene's templates take the layout of their board kind (checked in the core's own tests).</summary>
    [Theory]
    [InlineData(Square, false, new[] { "0 0 0 0 0 0 0", "0 0 0 0 0 2 0", "0 0 0 0 0 2 2" })]
    [InlineData(Triangle, false, new[] { "0 0 2 2" })]
    [InlineData(Hexagon, false, new[] { "0 0 0 0", "0 0 0 0", "0 0 2 0", "0 0 2 2" })]
    [InlineData(Hexagon, true, new[] { "0 0 0 0", "0 0 0 0", "0 0 2 2", "0 0 0 2" })]
    public void Pieces_take_their_tiles_arrangement_and_are_centred_on_them(LevelData.LevelType type, bool horizontal, string[] rows)
    {
        using var f = new BoardFixture();
        f.Start(BoardFixture.LevelText(type, horizontal, rows));
        var piece = f.Piece(0);
        var level = f.Level.Parsed;
        var positions = new Vector2[piece.shape.cellPositions.Count];
        var templates = f.Area.Grid.tileTemplates[type == Square ? BoardKind.Square : type == Triangle ? BoardKind.Triangle
            : horizontal ? BoardKind.FlatHexagon : BoardKind.PointedHexagon];
        var size = level.Geometry.LayOutPiece(piece.shape, templates.tileTemplate!.RectT.Size, positions);

        Assert.Equal(size, piece.tileContainer.SizeDelta);
        Assert.Equal(positions, piece.tiles.Select(t => t.RectT.AnchoredPosition));
        Assert.Equal(piece.shape.Anchor, piece.shape.cellPositions[0]);
    }

    [Fact]
    public void Triangle_pieces_use_the_orientation_of_their_solution_cells()
    {
        using var f = new BoardFixture();
        // The blank in front puts the piece on columns 1 to 3 of row 0, where x + y is odd, even,
        // odd: down, upright, down. Counting from the piece's own first tile would turn them all
        // round.
        f.Start(BoardFixture.LevelText(Triangle, false, "0 2 2 2"));
        var shapes = f.Piece(0).tiles.Select(t => t.tileBkg.Sprite.Shape).ToArray();
        Assert.Equal(new[] { SpriteShape.TriangleDown, SpriteShape.Triangle, SpriteShape.TriangleDown }, shapes);
    }

    /// <summary>The first guess of rows and columns stays unless another grid lets every piece rest larger, clearance included.</summary>
    [Theory]
    // pieces (w, h of each), area w, area h → columns, rows: three small pieces take three wide slots rather than
    // four; seven large ones keep four columns in a wide tray and take three in a square one
    [InlineData(new[] { 100f, 100, 100, 100, 100, 100 }, 960, 420, 3, 1)]
    [InlineData(new[] { 100f, 100, 100, 100, 100, 100, 100, 100, 100, 100 }, 960, 420, 4, 2)]
    [InlineData(new[] { 300f, 300, 300, 300, 300, 300, 300, 300, 300, 300, 300, 300, 300, 300 }, 960, 420, 4, 2)]
    [InlineData(new[] { 300f, 300, 300, 300, 300, 300, 300, 300, 300, 300, 300, 300, 300, 300 }, 660, 700, 3, 3)]
    [InlineData(new[] { 400f, 100, 100, 300, 300, 200 }, 912, 396, 3, 1)]
    public void The_slots_take_the_grid_that_lets_the_pieces_rest_largest(float[] sides, float width, float height, int columns, int rows)
    {
        var sizes = new Vector2[sides.Length / 2];
        for (int i = 0; i < sizes.Length; i++) sizes[i] = new Vector2(sides[2 * i], sides[2 * i + 1]);
        Assert.Equal((columns, rows), SlotLayout.BestGrid(sizes, new Vector2(width, height), new Vector2(12, 12), new Vector2(50, 50), 4));
    }

    [Theory]
    // piece, slot, clearance → the scale: the tighter side decides, the clearance counted in the piece's units
    [InlineData(300, 100, 200, 150, 0, 0, 200f / 300)]
    [InlineData(200, 100, 100, 10, 0, 0, 10f / 100)]
    [InlineData(300, 100, 200, 150, 100, 50, 200f / 400)]
    public void A_piece_fits_its_slot_on_both_sides_with_its_clearance(float w, float h, float cw, float ch, float clearW, float clearH, float expected) =>
        Assert.Equal(expected, SlotLayout.FitScale(new Vector2(w, h), new Vector2(cw, ch), new Vector2(clearW, clearH)));

    /// <summary>
    /// A 2 × 2 piece of 100-unit cells with 50 of clearance in a 260 × 260 slot, a 46 × 46 key label in its top-left
    /// corner: whole, it has to shrink and move right and down to clear the label; without its top-left cell it
    /// clears it where it is, at any scale at which it still fits the slot.
    /// </summary>
    [Theory]
    [InlineData(true, 214f / 250, 23f)]
    [InlineData(false, 214f / 150, 0f)]
    public void A_piece_keeps_clear_of_its_slots_key_label_moving_off_centre_only_as_far_as_it_must(bool whole, float scale, float offset)
    {
        var cells = new List<Vector2> { new(50, 50), new(-50, -50), new(50, -50) };
        if (whole) cells.Add(new Vector2(-50, 50));
        Vector2 cell = new(100, 100), piece = new(200, 200), clearance = new(50, 50), slot = new(260, 260), label = new(46, 46);

        float fits = SlotLayout.CornerScale(cells.ToArray(), cell, piece, clearance, slot, label);
        Assert.Equal(scale, fits, 4);
        var at = SlotLayout.CornerOffset(cells.ToArray(), cell, piece, clearance, slot, label, MathF.Min(fits, 1));
        Assert.Equal(offset, at.X, 3);
        Assert.Equal(-offset, at.Y, 3);
    }

    /// <summary>
    /// The scale is the smaller of the two ratios. For 250 by 200 in 200 by 150 these are 0.8 for
    /// the width and 0.75 for the height, so the height decides although the width is the longer
    /// side.
    /// </summary>
    [Theory]
    [InlineData(300, 100, 200, 150, 200f / 300)]
    [InlineData(100, 300, 200, 150, 150f / 300)]
    [InlineData(250, 200, 200, 150, 150f / 200)]
    public void The_side_that_overflows_more_decides_the_fitting_scale(float w, float h, float cw, float ch, float expected) =>
        Assert.Equal(expected, SlotLayout.FittingScale(new Vector2(w, h), new Vector2(cw, ch)));

    [Fact]
    public void Every_piece_rests_at_its_slot_centre_at_the_smallest_scale_that_keeps_half_a_cell_clear()
    {
        using var f = new BoardFixture();
        f.Start(BoardFixture.LevelText(Square, false,
            "2 2 2 2 3",
            "4 5 5 6 3",
            "4 4 6 6 3"));
        var cell = f.Area.Pieces.shapesContainer.CellSize;
        var clearance = BoardTemplates.SquareSize * 0.5f;
        float expected = f.Area.Pieces.shapeObjects.Min(p => SlotLayout.FitScale(p.tileContainer.SizeDelta, cell, clearance));
        Assert.Equal(expected, f.Area.Pieces.shapeScale);
        // Three columns let these pieces rest larger than the four of the first guess; the upright three decides.
        Assert.Equal(3, f.Area.Pieces.shapesContainer.ColumnCount);
        Assert.Equal(cell.Y / 350, f.Area.Pieces.shapeScale);
        for (int i = 0; i < f.Area.Pieces.shapeObjects.Count; i++)
        {
            var piece = f.Piece(i);
            Assert.Same(piece.shapeContainerMarker!.Owner, piece.tileContainer.Owner.Parent);
            Assert.Equal(new Vector3(expected, expected, 1), piece.tileContainer.LocalScale);
            Near(f.SlotOnScreen(i), piece.tileContainer.WorldCenter);
            Assert.False(piece.isOnGrid);
        }
    }

    [Fact]
    public void Pieces_take_their_palette_colour_by_shape_index_and_white_without_a_palette()
    {
        using var f = new BoardFixture();
        var level = BoardFixture.LevelText(Square, false, "2 3 4");
        f.Area.Pieces.shapeColors = new List<Color> { Color.FromHex("E69F00"), Color.FromHex("56B4E9") };
        f.Start(level);
        Assert.Equal(new[] { "E69F00FF", "56B4E9FF", "E69F00FF" }, f.Area.Pieces.shapeObjects.Select(p => p.tiles[0].tileBkg.Color.ToHexRGBA()));

        f.Area.Pieces.shapeColors = new List<Color>();
        f.Rebuild();
        Assert.All(f.Area.Pieces.shapeObjects, p => Assert.Equal(Color.White, p.tiles[0].tileBkg.Color));
    }
}
