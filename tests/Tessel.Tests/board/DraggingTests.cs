/*
 * Drives the board through a headless host with presses, moves and releases at screen positions,
 * then checks the piece, its preview, the covered cells, the saved record and the sounds. Most
 * tests share one square level of five columns and four rows and play its two-cell piece, by mouse
 * unless a touch is asked for. Hand-written pointer sequences step the host after a pointer call,
 * so the board has had a frame to react before its state is read. Cell y counts down from the top
 * row, while screen Y grows upward.
 */
using System.Numerics;
using Veltrix.Engine;
using static Veltrix.Tessel.LevelData.LevelType;
using static Veltrix.Tessel.Tests.Board.BoardAssert;

namespace Veltrix.Tessel.Tests.Board;

/// <summary>The board played with pointer events at screen positions, as a player does.</summary>
public class DraggingTests
{
    // Shapes: 0 = (0,0) (1,0) (0,1); 1 = (2,0) (3,0) (4,0); 2 = (2,1) (3,1) (2,2); 3 = (0,2) (1,2) (1,3);
    // 4 = (3,2) (4,2) (4,3); 5 = (2,3) (3,3). A block at (1,1); blanks at (4,1) and (0,3).
    private static readonly string SquareLevel = BoardFixture.LevelText(Square, false,
        "2 2 3 3 3",
        "2 1 4 4 0",
        "5 5 4 6 6",
        "0 5 7 7 6");

    /// <summary>
    /// Index of the piece labelled 7. Pieces are numbered in the order their labels first appear,
    /// row by row, so labels 2 to 7 become 0 to 5 here. Its anchor is (2,3), the left of its two
    /// cells, so a drop with the anchor on (x, y) needs both (x, y) and (x + 1, y) free.
    /// </summary>
    private const int Domino = 5;

    /// <summary>
    /// The caller owns the fixture and has to dispose it. Start has already stepped a frame, so
    /// cell and slot positions can be read at once.
    /// </summary>
    private static BoardFixture StartSquare()
    {
        var f = new BoardFixture();
        f.Start(SquareLevel);
        return f;
    }

    [Fact]
    public void A_piece_dragged_from_its_slot_onto_free_cells_lies_there_and_is_reported_before_the_placement_sound()
    {
        using var f = StartSquare();
        CellPos? recordedWhenSoundPlayed = null;
        // The callback runs inside Play, so it sees the record as it stands at that moment. Had
        // the sound come before the report, the captured cell would still be null.
        f.Sounds.WhenPlayed = id =>
        {
            if (id == "shape-placed") recordedWhenSoundPlayed = f.Record.placedCellPositions[Domino];
        };

        f.DragFromSlotToCell(Domino, 2, 0);

        var piece = f.Piece(Domino);
        Assert.True(piece.isOnGrid);
        Assert.Same(f.Area.Grid.gridPlacedShapesContainer.Owner, piece.tileContainer.Owner.Parent);
        Near(f.CellOnScreen(2, 0), piece.tiles[0].RectT.WorldCenter);
        Near(f.CellOnScreen(3, 0), piece.tiles[1].RectT.WorldCenter);
        Assert.Equal(f.Cell(2, 0).tile.LocalScale, piece.tileContainer.LocalScale);
        Assert.Equal(new[] { "[2,0]", "[3,0]" }, f.CoveredBy(Domino));
        // The cell stores which tile of the piece covers it, named by that tile's cell in the
        // level text: the second tile, (3,3), now lies on (3,0).
        Assert.Equal(new CellPos(3, 3), f.Cell(3, 0).placedShapeTilePos);
        Assert.Equal(new CellPos(2, 0), f.Record.placedCellPositions[Domino]);
        Assert.Equal(new CellPos(2, 0), recordedWhenSoundPlayed);
        Assert.Equal(new[] { "shape-selected", "shape-placed" }, f.Sounds.Played);
        Assert.False(f.Area.Control.isPointerActive);
        Assert.Null(f.Area.Control.activeShapeObjectPlacement);
    }

    [Fact]
    public void While_dragging_by_a_finger_the_piece_floats_above_it_at_the_grid_cell_size_with_a_preview_where_it_would_snap()
    {
        using var f = StartSquare();
        // The target is off the cell's centre on purpose: the piece must follow the finger to this
        // exact point, while the preview must sit on the centre of (2,0).
        var target = f.CellOnScreen(2, 0) + new Vector2(20, -15);
        var finger = f.FingerFor(Domino, target);
        f.Host.Press(f.SlotOnScreen(Domino), 0, PointerDevice.Touch);
        f.Host.Step();
        f.Host.Move(finger);
        f.Host.Step();

        var piece = f.Piece(Domino);
        Assert.Same(f.Area.Owner, piece.tileContainer.Owner.Parent);
        Near(target, piece.tiles[0].RectT.WorldCenter);
        // FingerFor subtracts half the scaled height of the piece, so the finger ends level with
        // the piece's bottom edge and does not cover it.
        var bottom = piece.tileContainer.ScreenBounds.YMin;
        Assert.Equal(finger.Y, bottom, 2);
        var preview = f.Area.Control.activeShapeObjectPlacement!;
        Assert.True(preview.tileContainer.Owner.ActiveSelf);
        Assert.Same(f.Area.Grid.gridPlacedHintsContainer.Owner, preview.tileContainer.Owner.Parent);
        Near(f.CellOnScreen(2, 0), preview.tiles[0].RectT.WorldCenter);
        Assert.Equal(f.Area.Control.shapePlacementAlpha, preview.tileContainer.Owner.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(f.Area.Control.previewColor, preview.tiles[0].tileBkg.Color);
        Assert.NotEqual(piece.tiles[0].tileBkg.Color, preview.tiles[0].tileBkg.Color);
        // The preview marks no cells as covered; a piece being dragged occupies nothing.
        Assert.Equal(0, f.CoveredCellCount());

        // With the anchor on (4,0) the second tile would need (5,0), past the last column, so the
        // same preview turns to the refused colour but still shows the nearest cell.
        f.Host.Move(f.FingerFor(Domino, f.CellOnScreen(4, 0)));
        f.Host.Step();
        Assert.Equal(f.Area.Control.refusedColor, preview.tiles[0].tileBkg.Color);
        Near(f.CellOnScreen(4, 0), preview.tiles[0].RectT.WorldCenter);
        f.Host.Release(f.FingerFor(Domino, f.CellOnScreen(4, 0)));
        f.Host.Step();
        // The preview's container is destroyed, but its tiles are pooled and outlive it. They have
        // to be back in the pool, or they would be lost with the container.
        Assert.True(preview.tileContainer.Owner.IsDestroyed);
        Assert.All(preview.tiles, t => Assert.True(t.Owner.GetComponent<PoolObject>()!.isInPool));
    }

    /// <summary>The domino held by a point of its second tile, off the tile's centre, and moved about with the mouse.</summary>
    [Fact]
    public void A_mouse_keeps_the_grabbed_point_under_the_cursor_and_the_drop_lands_where_the_preview_showed()
    {
        using var f = StartSquare();
        var piece = f.Piece(Domino);
        var grip = new Vector2(6, -4);
        f.Host.Press(piece.tiles[1].RectT.WorldCenter + grip);
        f.Host.Step();
        // The piece is drawn at shapeScale in its slot and at the cells' scale in the hand, so the
        // distance from the tile's centre to the grabbed point grows by this ratio. With a ratio
        // of 2, a grip of (6, -4) would become (12, -8).
        var growth = f.Cell(3, 0).tile.LocalScale.X / f.Area.Pieces.shapeScale;

        // The cursor is off the centre of (3,0), but the anchor one cell to the left is still
        // nearest to (2,0), where the preview must appear.
        var cursor = f.CellOnScreen(3, 0) + new Vector2(-30, 25);
        f.Host.Move(cursor);
        f.Host.Step();
        Near(cursor, piece.tiles[1].RectT.WorldCenter + grip * growth);
        var preview = f.Area.Control.activeShapeObjectPlacement!;
        Assert.True(preview.tileContainer.Owner.ActiveSelf);
        var shown = preview.tiles[0].RectT.WorldCenter;
        Near(f.CellOnScreen(2, 0), shown);

        f.Host.Release(cursor);
        f.Host.Step();
        Assert.Equal(new CellPos(2, 0), f.Record.placedCellPositions[Domino]);
        Near(shown, piece.tiles[0].RectT.WorldCenter);

        // Pressed again on the board, the piece stays where it lies; moved a cell down, so does its preview.
        var press = f.CellOnScreen(2, 0) + new Vector2(35, 30);
        // A piece on the grid already has the grid's scale, so picking it up must not shift it,
        // even when it is pressed off the tile's centre.
        f.Host.Press(press);
        f.Host.Step();
        Near(f.CellOnScreen(2, 0), piece.tiles[0].RectT.WorldCenter);
        f.Host.Move(press + f.CellOnScreen(2, 1) - f.CellOnScreen(2, 0));
        f.Host.Step();
        Near(f.CellOnScreen(2, 1), f.Area.Control.activeShapeObjectPlacement!.tiles[0].RectT.WorldCenter);
    }

    [Fact]
    public void A_spot_where_the_piece_cannot_go_shows_a_red_preview_and_outlines_the_piece_in_red_until_it_can()
    {
        using var f = StartSquare();
        // Piece 0 now covers (0,0), (1,0) and (0,1), which makes (1,0) an occupied target for the
        // domino.
        f.DragFromSlotToCell(0, 0, 0);
        var control = f.Area.Control;
        var piece = f.Piece(Domino);
        // Taken before the press, so that later checks can tell whether the outlined sprite has
        // been swapped back for the piece's own.
        var own = piece.tiles[0].tileBkg.Sprite;
        f.Host.Press(BoardPositions.AnchorTileOnScreen(f.Area, Domino));
        f.Host.Step();
        // One preview lasts for the whole drag and is moved, recoloured or hidden, so this
        // reference serves for all the positions tried below.
        var preview = control.activeShapeObjectPlacement!;
        void Over(Vector2 at)
        {
            f.Host.Move(at);
            f.Host.Step();
        }
        void Refused(int x, int y)
        {
            Assert.True(preview.tileContainer.Owner.ActiveSelf);
            Near(f.CellOnScreen(x, y), preview.tiles[0].RectT.WorldCenter);
            Assert.All(preview.tiles, t => Assert.Equal(control.refusedColor, t.tileBkg.Color));
            Assert.Equal(control.refusedAlpha, preview.tileContainer.Owner.GetComponent<CanvasGroup>()!.Alpha);
            Assert.All(piece.tiles, t => Assert.Equal(control.refusedColor, t.tileBkg.Sprite.OutlineColor));
        }

        // The walk takes the cases in turn: (1,0) is covered by piece 0, (2,0) and (3,0) are free,
        // the slot lies off the grid and hides the preview, and (4,0) leaves the second tile
        // without a cell.
        Over(f.CellOnScreen(1, 0));
        Refused(1, 0);
        Over(f.CellOnScreen(2, 0));
        Assert.All(preview.tiles, t => Assert.Equal(control.previewColor, t.tileBkg.Color));
        Assert.All(piece.tiles, t => Assert.Equal(own, t.tileBkg.Sprite));
        Over(f.SlotOnScreen(0));
        Assert.False(preview.tileContainer.Owner.ActiveSelf);
        Over(f.CellOnScreen(4, 0));
        Refused(4, 0);

        // Releasing on a refused spot has to clear the outline too, or the piece would lie in its
        // slot still marked red.
        f.Host.Release(f.CellOnScreen(4, 0));
        f.Host.Step();
        Assert.Null(f.Record.placedCellPositions[Domino]);
        Assert.All(piece.tiles, t => Assert.Equal(own, t.tileBkg.Sprite));
    }

    [Fact]
    public void Released_over_the_slots_the_piece_goes_back_and_is_reported_off_the_board()
    {
        using var f = StartSquare();
        f.Host.Drag(BoardPositions.AnchorTileOnScreen(f.Area, Domino), f.SlotOnScreen(0) + new Vector2(10, 10), 6);
        // The flight back animates position and scale, so the exact slot values below hold once it
        // has ended.
        f.Host.StepSeconds(f.Area.Control.flyBackSeconds);

        var piece = f.Piece(Domino);
        Assert.False(piece.isOnGrid);
        Assert.Same(piece.shapeContainerMarker!.Owner, piece.tileContainer.Owner.Parent);
        Assert.Equal(new Vector3(f.Area.Pieces.shapeScale, f.Area.Pieces.shapeScale, 1), piece.tileContainer.LocalScale);
        Assert.Equal(Vector2.Zero, piece.tileContainer.AnchoredPosition);
        Assert.Null(f.Record.placedCellPositions[Domino]);
        // The placement sound also plays for a return to the slot, so hearing it does not prove
        // that the piece landed on the grid.
        Assert.Equal(new[] { "shape-selected", "shape-placed" }, f.Sounds.Played);
    }

    /// <summary>The domino let go where it hangs off the board: it lies in its slot at once, and is drawn flying there.</summary>
    [Fact]
    public void A_refused_drop_flies_back_into_its_slot_and_a_pick_up_or_a_new_layout_ends_the_flight()
    {
        using var f = StartSquare();
        var piece = f.Piece(Domino);
        var container = piece.tileContainer;
        float seconds = f.Area.Control.flyBackSeconds, frame = f.Host.FrameDelta;
        var released = f.CellOnScreen(4, 0);
        // Returns one frame after the release; the flight times worked out below count that frame.
        void LetGoOffTheBoard()
        {
            f.Host.Press(BoardPositions.AnchorTileOnScreen(f.Area, Domino));
            f.Host.Step();
            f.Host.Move(released);
            f.Host.Step();
            f.Host.Release(released);
            f.Host.Step();
        }

        LetGoOffTheBoard();
        Assert.Null(f.Record.placedCellPositions[Domino]);
        Assert.Same(piece.shapeContainerMarker!.Owner, container.Owner.Parent);
        // Centre of the container at the release. The mouse held the anchor tile by its centre, so
        // the container lies off the cursor by the tile's offset at grid scale: an offset of -50
        // at scale 0.8 would put it 40 px to the right.
        var start = released - piece.tiles[0].RectT.AnchoredPosition * f.Cell(4, 0).tile.LocalScale.X;
        var slot = f.SlotOnScreen(Domino);
        float gridScale = f.Cell(4, 0).tile.LocalScale.X, slotScale = f.Area.Pieces.shapeScale;

        // One frame has passed in LetGoOffTheBoard and six pass here, hence the 7 in the next
        // line. At 1/64 s a frame that is about 0.109 s of flight, and position and scale must
        // share the same eased fraction.
        f.Host.Step(6);
        float t = Utilities.EaseOut(7 * frame / seconds);
        Near(Vector2.Lerp(start, slot, t), container.WorldCenter, 0.05f);
        Assert.Equal(gridScale + (slotScale - gridScale) * t, container.LocalScale.X, 4);

        f.Host.StepSeconds(seconds);
        Near(slot, container.WorldCenter);
        Assert.Equal(Vector2.Zero, container.AnchoredPosition);
        Assert.Equal(new Vector3(slotScale, slotScale, 1), container.LocalScale);
        // The animation component must be gone after landing, so that nothing goes on writing to
        // the container.
        Assert.Null(container.Owner.GetComponent<UIAnimation>());

        // Caught in flight, the piece follows the mouse and not the flight.
        LetGoOffTheBoard();
        // Nine frames after the release, about 0.14 s, the piece is still on its way, which the
        // next check confirms before it is caught.
        f.Host.Step(8);
        Assert.NotEqual(Vector2.Zero, container.AnchoredPosition);
        var caught = container.WorldCenter;
        f.Host.Press(caught);
        f.Host.Step();
        f.Host.Move(f.CellOnScreen(2, 3));
        // Waits as long as a whole flight. If the pick-up had not ended the animation, it would
        // have pulled the piece into the slot by now.
        f.Host.StepSeconds(seconds);
        Assert.Same(piece, f.Area.Control.activeShapeObject);
        Near(f.CellOnScreen(2, 3), piece.tiles[0].RectT.WorldCenter, 1f);
        f.Host.Release(f.CellOnScreen(2, 3));
        f.Host.Step();
        Assert.Equal(new CellPos(2, 3), f.Record.placedCellPositions[Domino]);

        // A new layout in flight puts the piece in its slot as laid out anew.
        f.Host.Drag(f.CellOnScreen(2, 3), released, 4);
        // No frame is stepped by hand between the drop and the resize, so the layout changes while
        // the flight is under way. Scale and slot position are read afresh afterwards, because
        // both belong to the new layout.
        f.Host.Resize(1920, 1080);
        f.Host.StepSeconds(seconds);
        Assert.Equal(new Vector3(f.Area.Pieces.shapeScale, f.Area.Pieces.shapeScale, 1), container.LocalScale);
        Near(f.SlotOnScreen(Domino), container.WorldCenter);
    }

    /// <summary>The domino (two cells side by side) dropped with its anchor on each cell: a block, a blank, off the grid, on another piece.</summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 0)]
    [InlineData(0, 0)]
    public void A_drop_that_does_not_fit_sends_the_piece_back_to_its_slot(int x, int y)
    {
        using var f = StartSquare();
        f.DragFromSlotToCell(0, 0, 0);
        // Plants a cell that no drop here could report, so the null found at the end proves that
        // the refusal was written to the record and that it was not merely left untouched.
        f.Record.placedCellPositions[Domino] = new CellPos(9, 9);
        f.Sounds.Played.Clear();

        // Some cases fail at the second tile alone: (3,1) is free but (4,1) is blank, and (4,0) is
        // free but (5,0) does not exist.
        f.DragFromSlotToCell(Domino, x, y);

        Assert.False(f.Piece(Domino).isOnGrid);
        Assert.Empty(f.CoveredBy(Domino));
        Assert.Equal(new[] { "[0,0]", "[1,0]", "[0,1]" }, f.CoveredBy(0));
        Assert.Null(f.Record.placedCellPositions[Domino]);
        Assert.Equal(new[] { "shape-selected", "shape-placed" }, f.Sounds.Played);
    }

    [Fact]
    public void A_drop_with_the_anchor_tile_outside_the_grid_container_is_refused_even_beside_a_fitting_cell()
    {
        using var f = StartSquare();
        var edge = f.CellOnScreen(2, 0);
        // Both drops share the x of (2,0) and lie 5 px to either side of the container's top edge,
        // so what differs is whether the anchor tile's centre is inside the container.
        var gridTop = f.Area.Grid.gridContainer.ScreenBounds.YMax;
        f.DragFromSlot(Domino, new Vector2(edge.X, gridTop + 5));
        Assert.False(f.Piece(Domino).isOnGrid);
        Assert.Null(f.Record.placedCellPositions[Domino]);

        f.DragFromSlot(Domino, new Vector2(edge.X, gridTop - 5));
        Assert.Equal(new CellPos(2, 0), f.Record.placedCellPositions[Domino]);
    }

    [Fact]
    public void A_placed_piece_is_picked_up_from_any_of_its_cells_and_dropped_elsewhere()
    {
        using var f = StartSquare();
        f.DragFromSlotToCell(Domino, 2, 0);
        f.Sounds.Played.Clear();

        f.Host.Press(f.CellOnScreen(3, 0));
        f.Host.Step();
        // The cells are freed at the press, before any movement, so the piece does not block its
        // own old place when it is dropped there again.
        Assert.Equal(0, f.CoveredCellCount());
        Assert.Same(f.Piece(Domino), f.Area.Control.activeShapeObject);
        Assert.Equal(new[] { "shape-selected" }, f.Sounds.Played);
        // Let go where it was pressed, the piece settles back on (2,0) and (3,0), from where the
        // next drag lifts it.
        f.Host.Release(f.CellOnScreen(3, 0));
        f.Host.Step();

        // The piece is held by its second tile, so the cursor is released one cell to the right of
        // the target, over (3,3), to bring the anchor to (2,3).
        f.DragFromGrid(Domino, f.CellOnScreen(3, 0), f.CellOnScreen(2, 3));
        Assert.Equal(new[] { "[2,3]", "[3,3]" }, f.CoveredBy(Domino));
        Assert.Equal(new CellPos(2, 3), f.Record.placedCellPositions[Domino]);
        Near(f.CellOnScreen(2, 3), f.Piece(Domino).tiles[0].RectT.WorldCenter);
    }

    [Fact]
    public void A_piece_lifted_from_the_grid_and_dropped_where_it_does_not_fit_goes_back_to_its_slot()
    {
        using var f = StartSquare();
        f.DragFromSlotToCell(Domino, 2, 0);
        // With the anchor on (0,1) the second tile meets the block at (1,1). The piece then goes
        // to its slot and not back to (2,0), where it was lifted.
        f.DragFromGrid(Domino, f.CellOnScreen(2, 0), f.CellOnScreen(0, 1));
        Assert.False(f.Piece(Domino).isOnGrid);
        Assert.Equal(0, f.CoveredCellCount());
        Assert.Null(f.Record.placedCellPositions[Domino]);
    }

    [Fact]
    public void Touching_a_free_cell_a_block_or_the_slot_of_a_placed_piece_picks_nothing_up()
    {
        using var f = StartSquare();
        f.DragFromSlotToCell(Domino, 2, 3);
        f.Sounds.Played.Clear();

        // Three presses that find no piece: a free cell, the block, and the slot left empty by the
        // domino. A pick-up would have played a sound.
        f.Host.Drag(f.CellOnScreen(0, 0), f.CellOnScreen(2, 2), 4);
        f.Host.Drag(f.CellOnScreen(1, 1), f.CellOnScreen(2, 2), 4);
        f.Host.Drag(f.SlotOnScreen(Domino), f.CellOnScreen(0, 0), 4);

        Assert.Empty(f.Sounds.Played);
        Assert.Equal(new[] { "[2,3]", "[3,3]" }, f.CoveredBy(Domino));
        Assert.False(f.Area.Control.isPointerActive);
    }

    [Fact]
    public void A_second_finger_during_a_drag_changes_nothing()
    {
        using var f = StartSquare();
        f.Host.Press(f.SlotOnScreen(Domino), 0, PointerDevice.Touch);
        f.Host.Step();
        // Pointer 0 owns the drag from here on; the presses, moves and releases of pointer 1 must
        // neither pick up piece 0 nor end this drag.
        f.Host.Move(f.SlotOnScreen(Domino) + new Vector2(0, 200), 0);
        f.Host.Step();

        f.Host.Press(f.SlotOnScreen(0), 1, PointerDevice.Touch);
        f.Host.Step();
        f.Host.Move(f.CellOnScreen(0, 0), 1);
        f.Host.Step();
        f.Host.Release(f.CellOnScreen(0, 0), 1);
        f.Host.Step();
        Assert.Same(f.Piece(Domino), f.Area.Control.activeShapeObject);
        Assert.True(f.Area.Control.isPointerActive);

        // The first finger still steers the domino after the second has been lifted, and its own
        // release places it.
        var finger = f.FingerFor(Domino, f.CellOnScreen(2, 0));
        f.Host.Move(finger, 0);
        f.Host.Step();
        Near(f.CellOnScreen(2, 0), f.Piece(Domino).tiles[0].RectT.WorldCenter);
        f.Host.Release(finger, 0);
        f.Host.Step();

        Assert.Equal(new[] { "shape-selected", "shape-placed" }, f.Sounds.Played);
        Assert.False(f.Piece(0).isOnGrid);
        Assert.Same(f.Piece(0).shapeContainerMarker!.Owner, f.Piece(0).tileContainer.Owner.Parent);
        Assert.Null(f.Record.placedCellPositions[0]);
        Assert.Equal(new CellPos(2, 0), f.Record.placedCellPositions[Domino]);
    }

    [Fact]
    public void After_the_level_is_completed_a_touch_picks_nothing_up()
    {
        using var f = StartSquare();
        f.DragFromSlotToCell(Domino, 2, 3);
        f.Sounds.Played.Clear();
        // The handler is called directly, because with the domino alone on the board the level is
        // not really complete. It must block pieces on the grid as well as those in their slots,
        // and both are tried below.
        f.Area.OnActiveLevelCompleted("ActiveLevelCompleted", []);

        f.DragFromGrid(Domino, f.CellOnScreen(2, 3), f.CellOnScreen(2, 0));
        f.DragFromSlotToCell(0, 0, 0);

        Assert.Empty(f.Sounds.Played);
        Assert.Equal(new[] { "[2,3]", "[3,3]" }, f.CoveredBy(Domino));
        Near(f.CellOnScreen(2, 3), f.Piece(Domino).tiles[0].RectT.WorldCenter);
        Assert.False(f.Piece(0).isOnGrid);
        Assert.Equal(new CellPos(2, 3), f.Record.placedCellPositions[Domino]);
        Assert.False(f.Area.Control.isPointerActive);
    }

    [Fact]
    public void A_triangle_piece_snaps_only_to_cells_of_its_anchor_orientation()
    {
        // Shape 2 = (0,1) (1,1): its anchor (0,1) points down.
        using var f = new BoardFixture();
        // In this layout the cells with an odd x + y point down, among them (0,1), (1,0) and
        // (3,0), so the anchor may go to (1,0) but not to (2,0).
        f.Start(BoardFixture.LevelText(Triangle, false,
            "2 2 3 3",
            "4 4 5 5"));
        Assert.True(f.Piece(2).shape.IsAnchorFlipped);

        // Let go over the upright (2,0), a little nearer its left neighbour than its right one (both point down and
        // lie equally near its centre): the anchor takes (1,0), the nearest cell that points its way.
        var upright = f.Cell(2, 0).tile;
        f.DragFromSlot(2, f.CellOnScreen(2, 0) - new Vector2(upright.ScreenBounds.Width * 0.05f, 0));

        Assert.Equal(new CellPos(1, 0), f.Record.placedCellPositions[2]);
        // The upright second tile takes (2,0), the cell over which the anchor was let go.
        Assert.Equal(new[] { "[1,0]", "[2,0]" }, f.CoveredBy(2));
        Near(f.CellOnScreen(1, 0), f.Piece(2).tiles[0].RectT.WorldCenter);
    }

    [Fact]
    public void A_pointed_hexagon_piece_keeps_its_shape_on_rows_of_the_other_offset()
    {
        // Shape 1 = (2,2) (2,3) (3,3) on a board of pointed hexagons; every other cell belongs to shape 0.
        var rows = new string[8];
        // Label 3 appears first, at (0,0), so its cells become shape 0 and the three cells
        // labelled 2 become shape 1: the index follows first appearance, not the label's value.
        for (int y = 0; y < 8; y++)
            rows[y] = string.Join(" ", Enumerable.Range(0, 8).Select(x => (x, y) is (2, 2) or (2, 3) or (3, 3) ? "2" : "3"));
        using var f = new BoardFixture();
        f.Start(BoardFixture.LevelText(Hexagon, false, rows));

        // The anchor moves from even row 2 to odd row 5, where the row below is offset the other
        // way. The tiles one row down are therefore at x + 1 and x + 2 from the anchor, not at x
        // and x + 1; copying the column differences would bend the piece.
        f.DragFromSlotToCell(1, 4, 5);
        Assert.Equal(new[] { "[4,5]", "[5,6]", "[6,6]" }, f.CoveredBy(1));
        Near(f.CellOnScreen(5, 6), f.Piece(1).tiles[1].RectT.WorldCenter);
        Near(f.CellOnScreen(6, 6), f.Piece(1).tiles[2].RectT.WorldCenter);

        // Back on an even row the original differences hold again: (4,4) gives (4,5) and (5,5).
        // The piece is held by its third tile this time.
        f.DragFromGrid(1, f.CellOnScreen(6, 6), f.CellOnScreen(4, 4));
        Assert.Equal(new[] { "[4,4]", "[4,5]", "[5,5]" }, f.CoveredBy(1));
        Assert.Equal(new CellPos(4, 4), f.Record.placedCellPositions[1]);
    }

    [Fact]
    public void Only_the_nearest_cell_is_tried()
    {
        using var f = StartSquare();
        // The anchor is let go 40 px left of the centre of (4,0), towards (3,0), where the domino
        // would fit. (4,0) is still the nearest cell and cannot take it, so the drop is refused
        // without trying the neighbour.
        f.DragFromSlot(Domino, f.CellOnScreen(4, 0) + new Vector2(-40, 0));
        Assert.Null(f.Record.placedCellPositions[Domino]);
    }

    [Fact]
    public void Cells_with_a_debug_label_show_their_coordinate_and_are_relabelled_when_a_piece_leaves()
    {
        using var f = StartSquare();
        f.DragFromSlotToCell(Domino, 2, 0);
        // The label is added after the piece was placed and given a text of its own, so the
        // coordinate read at the end must have been written when the piece left (3,0).
        var label = new SceneObject("debug", f.Cell(3, 0).tile.Owner).AddComponent<Text>();
        label.Value = "covered";

        f.DragFromGrid(Domino, f.CellOnScreen(2, 0), f.CellOnScreen(2, 3));

        Assert.Equal("[3,0]\n", label.Value);
    }
}
