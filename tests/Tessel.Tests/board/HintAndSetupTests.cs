/*
 * Plays small levels through a BoardFixture to check hints, the restoring of a saved record,
 * resets, and the reuse of pooled tiles. A test calls Start, drives the pointer through the
 * fixture or its Host, then compares covered cells, hint objects, sounds and the record. Host.Step
 * has to follow raw pointer events so that the board handles them in a frame. Rebuild sets the
 * level up again from f.Record, so what the record holds decides which pieces and hints come back.
 */
using System.Numerics;
using Veltrix.Engine;
using static Veltrix.Tessel.LevelData.LevelType;
using static Veltrix.Tessel.Tests.Board.BoardAssert;

namespace Veltrix.Tessel.Tests.Board;

public class HintAndSetupTests
{
    // Shapes: 0 = (0,0) (1,0) (0,1); 1 = (2,0) (3,0); 2 = (1,1) (2,1) (3,1) (1,2); 3 = (0,2) (0,3) (1,3);
    // 4 = (2,2) (3,2) (2,3) (3,3).
    private static readonly string Level = BoardFixture.LevelText(Square, false,
        "2 2 3 3",
        "2 4 4 4",
        "5 4 6 6",
        "5 5 6 6");

    /// <summary>
    /// The opacity sits on the hint's container, so one value fades all its tiles together.
    /// </summary>
    private static float HintAlpha(GameArea.ShapeObject hint) => hint.tileContainer.Owner.GetComponent<CanvasGroup>()!.Alpha;

    [Fact]
    public void A_hint_lies_over_its_solution_cells_above_the_pieces_and_covers_nothing()
    {
        using var f = new BoardFixture();
        f.Start(Level);
        // Piece 1 goes to (2,3) and (3,3), away from its solution, leaving the cells of hint 3
        // free.
        f.DragFromSlotToCell(1, 2, 3);
        f.Area.DisplayHint(3);

        var hint = Assert.Single(f.Area.Hints.hintShapeObjects);
        Assert.Same(f.Area.Grid.gridPlacedHintsContainer.Owner, hint.tileContainer.Owner.Parent);
        // Shape 3 is (0,2) (0,3) (1,3), so its first and last tiles are enough to show that the
        // hint lies on the solution.
        Near(f.CellOnScreen(0, 2), hint.tiles[0].RectT.WorldCenter);
        Near(f.CellOnScreen(1, 3), hint.tiles[2].RectT.WorldCenter);
        Assert.False(hint.isActiveShape);
        Assert.Null(hint.shapeContainerMarker);
        Assert.Equal(new[] { "[2,3]", "[3,3]" }, f.CoveredBy(1));
        // Only the two cells of piece 1 count, so the three under the hint are still free.
        Assert.Equal(2, f.CoveredCellCount());

        // The drop onto the hinted cells succeeds, and the hint stays in the list afterwards.
        f.DragFromSlotToCell(3, 0, 2);
        Assert.Equal(new[] { "[0,2]", "[0,3]", "[1,3]" }, f.CoveredBy(3));
        Assert.Single(f.Area.Hints.hintShapeObjects);
    }

    /// <summary>
    /// Beside a placed piece and under a piece dragged over the board, the hint is an outline in its piece's colour
    /// round a faint wash of it, without the gloss; the next set-up gets its tiles back as the pieces' own.
    /// </summary>
    [Fact]
    public void A_hint_is_an_outline_unlike_a_placed_piece_or_the_drop_preview_and_its_tiles_go_back_whole()
    {
        using var f = new BoardFixture();
        var hints = f.Area.Hints;
        f.Start(Level);
        f.DragFromSlotToCell(0, 0, 0);
        f.Area.DisplayHint(3);
        var hint = hints.hintShapeObjects[0];
        // A tile of the real piece 3 serves as the reference for the sprite and colour its hint
        // derives from.
        var own = f.Piece(3).tiles[0];
        // The drag is left unfinished on purpose: the drop preview has to be showing while the
        // hint and the placed piece are compared with it.
        f.Host.Press(BoardPositions.AnchorTileOnScreen(f.Area, 1));
        f.Host.Step();
        f.Host.Move(f.CellOnScreen(2, 0));
        f.Host.Step();
        var preview = f.Area.Control.activeShapeObjectPlacement!;
        Assert.True(preview.tileContainer.Owner.ActiveSelf);

        foreach (var tile in hint.tiles)
        {
            Assert.Equal(own.tileBkg.Sprite.WithOutline(hints.hintOutline, own.tileBkg.Color), tile.tileBkg.Sprite);
            Assert.Equal(own.tileBkg.Color.WithAlpha(hints.hintFillAlpha), tile.tileBkg.Color);
            Assert.False(tile.shine!.Owner.ActiveSelf);
        }
        foreach (var tile in f.Piece(0).tiles.Concat(preview.tiles))
        {
            Assert.NotEqual(hints.hintOutline, tile.tileBkg.Sprite.OutlineWidth);
            Assert.True(tile.shine!.Owner.ActiveSelf);
        }
        Assert.Equal(1f, f.Piece(0).tiles[0].tileBkg.Color.A);
        // Ends the drag before the rebuild, so that no held piece is involved in it.
        f.Host.Release(f.CellOnScreen(2, 0));
        f.Host.Step();

        // Copied first, because the rebuild takes the hint apart and its tiles must still be
        // reachable to be checked.
        var hintTiles = hint.tiles.ToList();
        f.Rebuild();
        // DisplayHint did not enter the hint in the record, so the rebuild has none to bring back.
        Assert.Empty(hints.hintShapeObjects);
        Assert.All(hintTiles, tile =>
        {
            Assert.Equal(own.tileBkg.Sprite, tile.tileBkg.Sprite);
            Assert.True(tile.shine!.Owner.ActiveSelf);
        });
    }

    [Fact]
    public void A_hint_pulses_between_the_set_opacities_in_the_set_time()
    {
        // A frame of 0.125 s is exact in binary, so adding up frames brings in no rounding drift.
        using var f = new BoardFixture(frameDelta: 0.125f);
        f.Area.Hints.hintMinAlpha = 0.2f;
        f.Area.Hints.hintMaxAlpha = 0.8f;
        f.Area.Hints.hintAnimDuration = 1;
        f.Area.Hints.hintAnimCurve = AnimationCurve.Linear();
        f.Start(Level);
        f.Area.DisplayHint(2);
        var hint = f.Area.Hints.hintShapeObjects[0];
        Assert.Equal(0.2f, HintAlpha(hint), 5);

        var seen = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            // Four frames make 0.5 s, half of the one-second sweep. From 0.2 the linear curve
            // gives 0.5, then 0.8 at 1 s, back through 0.5 to 0.2 at 2 s, and 0.5 again: a full
            // pulse takes twice the duration.
            f.Host.Step(4);
            seen.Add(MathF.Round(HintAlpha(hint), 4));
        }
        Assert.Equal(new[] { 0.5f, 0.8f, 0.5f, 0.2f, 0.5f }, seen);
    }

    [Fact]
    public void With_the_default_opacities_a_hint_stays_at_half_opacity()
    {
        using var f = new BoardFixture(frameDelta: 0.125f);
        // Read from a fresh HintView, so the test follows the component's own defaults whatever
        // the fixture's board is set to.
        f.Area.Hints.hintMinAlpha = new HintView().hintMinAlpha;
        f.Area.Hints.hintMaxAlpha = new HintView().hintMaxAlpha;
        f.Start(Level);
        f.Area.DisplayHint(0);
        for (int i = 0; i < 6; i++)
        {
            // Samples lie 0.375 s apart, so a pulse would show up as differing values.
            f.Host.Step(3);
            Assert.Equal(0.5f, HintAlpha(f.Area.Hints.hintShapeObjects[0]));
        }
    }

    [Fact]
    public void A_hint_for_a_shape_the_level_does_not_have_logs_and_shows_nothing()
    {
        using var f = new BoardFixture();
        using var log = new LogCapture();
        f.Start(Level);
        // The level's shapes run from 0 to 4, so 7 has no match; the call must log an error and
        // not throw.
        f.Area.DisplayHint(7);
        Assert.Empty(f.Area.Hints.hintShapeObjects);
        Assert.Contains(log.Errors, e => e.StartsWith("[GameArea] DisplayHint"));
    }

    [Fact]
    public void Set_up_restores_placements_and_hints_from_the_record_and_a_reset_keeps_the_hints()
    {
        using var f = new BoardFixture();
        var level = new LevelData(new TextAsset("level", Level), "pack", 0);
        var record = new LevelSaveData(level);
        // The list is indexed by shape, holds the cell of the piece's anchor, and has null for a
        // piece still in its slot.
        record.placedCellPositions[1] = new CellPos(2, 3);
        record.placedCellPositions[0] = new CellPos(0, 0);
        // Deliberately not in ascending order, so the checks below also prove that the recorded
        // order is kept.
        record.hintsPlaced.AddRange(new[] { 3, 1 });
        f.Start(Level, record);

        Assert.Equal(new[] { "[0,0]", "[1,0]", "[0,1]" }, f.CoveredBy(0));
        Assert.Equal(new[] { "[2,3]", "[3,3]" }, f.CoveredBy(1));
        Near(f.CellOnScreen(2, 3), f.Piece(1).tiles[0].RectT.WorldCenter);
        Assert.Equal(new[] { 3, 1 }, f.Area.Hints.hintShapeObjects.Select(h => h.shape.index));
        // The hint for shape 1 lies on its solution cell (2,0), although the piece itself was
        // restored at (2,3).
        Near(f.CellOnScreen(2, 0), f.Area.Hints.hintShapeObjects[1].tiles[0].RectT.WorldCenter);
        Assert.Empty(f.Sounds.Played);

        // Clearing the placements and rebuilding makes a reset; hintsPlaced is left alone.
        for (int i = 0; i < f.Record.placedCellPositions.Count; i++) f.Record.placedCellPositions[i] = null;
        f.Rebuild();

        Assert.Equal(0, f.CoveredCellCount());
        Assert.All(f.Area.Pieces.shapeObjects, p => Assert.False(p.isOnGrid));
        Assert.Equal(new[] { 3, 1 }, f.Area.Hints.hintShapeObjects.Select(h => h.shape.index));
        // Two and not four: the containers of the earlier hints are gone.
        Assert.Equal(2, f.Area.Grid.gridPlacedHintsContainer.Owner.ChildCount);
        // Restoring hints must not record them a second time, or the list would grow with each
        // reset.
        Assert.Equal(new[] { 3, 1 }, f.Record.hintsPlaced);
        Assert.Empty(f.Sounds.Played);
    }

    [Fact]
    public void A_recorded_cell_off_the_grid_leaves_the_piece_in_its_slot_with_a_warning()
    {
        using var f = new BoardFixture();
        using var log = new LogCapture();
        var level = new LevelData(new TextAsset("level", Level), "pack", 0);
        var record = new LevelSaveData(level);
        // This anchor is on the grid, but shape 1 is two cells wide and its second tile would fall
        // on (4,0), outside the four columns. The next entry is off the grid altogether. Each
        // gives one warning.
        record.placedCellPositions[1] = new CellPos(3, 0);
        record.placedCellPositions[2] = new CellPos(12, 40);
        f.Start(Level, record);

        Assert.False(f.Piece(1).isOnGrid);
        Assert.False(f.Piece(2).isOnGrid);
        Assert.Equal(0, f.CoveredCellCount());
        Assert.Equal(2, log.Warnings.Count(w => w.StartsWith("[GameArea] SetupLevel")));
    }

    [Fact]
    public void A_reset_during_a_drag_drops_the_piece_and_reports_nothing_for_it()
    {
        using var f = new BoardFixture();
        f.Start(Level);
        f.Host.Press(BoardPositions.AnchorTileOnScreen(f.Area, 1));
        f.Host.Step();
        f.Host.Move(f.CellOnScreen(2, 3));
        f.Host.Step();

        // The rebuild comes while piece 1 is held over free cells, so the release that follows
        // would otherwise be a valid drop.
        f.Rebuild();
        f.Host.Release(f.CellOnScreen(2, 3));
        f.Host.Step();

        Assert.Equal(0, f.CoveredCellCount());
        Assert.Null(f.Record.placedCellPositions[1]);
        // Only the pick-up is heard; the late release adds no sound.
        Assert.Equal(new[] { "shape-selected" }, f.Sounds.Played);
        Assert.False(f.Area.Control.isPointerActive);
        // A fresh drag must work and be recorded, which shows that the interrupted one left no
        // pointer state behind.
        f.DragFromSlotToCell(1, 2, 3);
        Assert.Equal(new CellPos(2, 3), f.Record.placedCellPositions[1]);
    }

    [Fact]
    public void After_warm_up_a_level_set_up_creates_only_piece_containers_and_slot_markers()
    {
        using var f = new BoardFixture();
        // Larger than the shared level in each respect: a fifth column with a block and a blank,
        // and a sixth shape. Starting with it fills the pools as far as this test needs.
        var bigger = BoardFixture.LevelText(Square, false,
            "2 2 3 3 1",
            "2 4 4 4 0",
            "5 4 6 6 7",
            "5 5 6 6 7");
        f.Start(bigger);
        f.Area.DisplayHint(0);
        f.Host.Step();
        var members = PoolSizes(f);
        int nodes = NodeCount(f.Area.Owner);

        // Going down to the small level and back up repeats the measured state, hint included, so
        // any extra tile or leftover node would show as a higher count.
        f.Start(Level);
        f.Start(bigger);
        f.Area.DisplayHint(0);
        f.Host.Step();

        Assert.Equal(members, PoolSizes(f));
        Assert.Equal(nodes, NodeCount(f.Area.Owner));
        Assert.Equal(f.Level.Shapes.Count, f.Area.Pieces.shapesContainer.Owner.ChildCount);
    }

    [Fact]
    public void Pools_are_made_once_per_template_with_one_hidden_member_each()
    {
        using var f = new BoardFixture();
        var pools = AllPools(f.Area).ToList();
        // Five template sets with four pools each; triangles have two sets, one of them flipped.
        Assert.Equal(20, pools.Count);
        Assert.All(pools, p =>
        {
            var member = Assert.Single(p.poolObjects);
            Assert.True(member.isInPool);
            Assert.Equal(0f, member.canvasGroup!.Alpha);
            Assert.Equal(ObjectPool.PoolBehaviour.GroupVisibility, p.poolBehaviour);
            Assert.Equal("pool_container", member.Owner.Parent!.Name);
        });
    }

    /// <summary>
    /// The order is fixed, so two arrays from PoolSizes can be compared entry by entry.
    /// </summary>
    private static IEnumerable<ObjectPool> AllPools(GameArea area)
    {
        var t = area.Grid.tileTemplates;
        foreach (var set in new[] { t[BoardKind.Square], t[BoardKind.Triangle], t[BoardKind.Triangle, flipped: true], t[BoardKind.PointedHexagon], t[BoardKind.FlatHexagon] })
        {
            yield return set.TilePool!;
            yield return set.EmptyGridTilePool!;
            yield return set.BlockGridTilePool!;
            yield return set.BorderGridTilePool!;
        }
    }

    private static int[] PoolSizes(BoardFixture f) => AllPools(f.Area).Select(p => p.poolObjects.Count).ToArray();

    /// <summary>
    /// Counts the object itself and everything below it, so an object without children gives 1.
    /// </summary>
    private static int NodeCount(SceneObject o)
    {
        int n = 1;
        for (int i = 0; i < o.ChildCount; i++) n += NodeCount(o.GetChild(i));
        return n;
    }
}
