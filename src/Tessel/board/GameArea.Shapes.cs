using System.Numerics;
using Veltrix.Engine;
using EngineColor = Veltrix.Engine.Color;

namespace Veltrix.Tessel;

/// <summary>The pieces: slot layout, building a piece for each board kind, the common slot scale, back to the slot.</summary>
public partial class GameArea
{
    /// <summary>Sets the slot grid's column count and cell size for <paramref name="numShapes"/> pieces.</summary>
    public void SetupShapesContainer(int numShapes)
    {
        var (columns, rows) = SlotLayout.SlotGrid(numShapes, shapesInRow);
        var size = shapesContainer.Rect.Size;
        var spacing = shapesContainer.Spacing;
        var padding = shapesContainer.Padding;
        shapesContainer.ColumnCount = columns;
        shapesContainer.CellSize = new Vector2(
            (size.X - spacing.X * (columns - 1) - padding.Left - padding.Right) / columns,
            (size.Y - spacing.Y * (rows - 1) - padding.Top - padding.Bottom) / rows);
    }

    /// <summary>Makes the player's pieces, one slot marker each, and rests every piece in its slot at the common scale.</summary>
    public void CreateShapes(LevelData levelData)
    {
        shapeScale = float.MaxValue;
        foreach (var shape in levelData.Shapes)
        {
            var piece = CreateShape(levelData, shape, true);
            shapeObjects.Add(piece);
            piece.shapeContainerMarker = new SceneObject("shape_marker", shapesContainer.Owner).Rect;
        }
        ArrangeSlots();
        foreach (var piece in shapeObjects) MoveToShapeMarker(piece, false);
    }

    /// <summary>
    /// Lays the slots out for the pieces there are, in the grid that lets them rest largest in the area the slots
    /// have (see <see cref="SlotLayout.BestGrid"/>), and sets the common scale: the largest at which every piece
    /// fits its slot, but never above the grid's own cell scale, so a piece does not shrink when it is dropped.
    /// </summary>
    private void ArrangeSlots()
    {
        int n = shapeObjects.Count;
        Span<Vector2> sizes = n <= 64 ? stackalloc Vector2[n] : new Vector2[n];
        for (int i = 0; i < n; i++) sizes[i] = shapeObjects[i].tileContainer.SizeDelta;
        var padding = shapesContainer.Padding;
        var area = shapesContainer.Rect.Size - new Vector2(padding.Left + padding.Right, padding.Top + padding.Bottom);
        var spacing = shapesContainer.Spacing;
        var (columns, rows) = SlotLayout.BestGrid(sizes, area, spacing, shapesInRow);
        shapesContainer.ColumnCount = columns;
        shapesContainer.CellSize = SlotLayout.SlotSize(area, spacing, columns, rows);
        shapeScale = MathF.Min(SlotLayout.CommonScale(sizes, shapesContainer.CellSize), GridTileScale());
        shapesContainer.RebuildNow();
    }

    /// <summary>The scale the grid's cells are drawn at (tiles of every kind are as wide as their templates).</summary>
    private float GridTileScale()
    {
        if (board == null || layout == null) return float.MaxValue;
        var template = tileTemplates[board.Level.Geometry.Kind].tileTemplate;
        return template == null ? float.MaxValue : layout.CellSize.X / template.RectT.Size.X;
    }

    /// <summary>Builds one piece from pooled tiles; also lowers <see cref="shapeScale"/> to what this piece needs to fit a slot.</summary>
    public ShapeObject CreateShape(LevelData levelData, LevelData.Shape shape, bool isActiveShape)
    {
        var container = new SceneObject("tile_container", Owner);
        container.Rect.SizeDelta = Vector2.Zero;
        var piece = new ShapeObject
        {
            shape = shape,
            isActiveShape = isActiveShape,
            tiles = new List<Tile>(shape.cellPositions.Count),
            tileContainer = container.Rect,
        };
        FillShape(levelData.Parsed.Geometry, shape, piece);
        shapeScale = MathF.Min(shapeScale, SlotLayout.FittingScale(container.Rect.SizeDelta, shapesContainer.CellSize));
        SetShapeTileColor(piece);
        return piece;
    }

    /// <summary>
    /// Fills a piece with one pooled tile per cell, laid out as the board kind lays out pieces. Tiles keep the
    /// orientation their cells have on the solved board; their size is that of the kind's (upright) tile template.
    /// </summary>
    private void FillShape(IBoardGeometry geometry, LevelData.Shape shape, ShapeObject shapeObject)
    {
        var tileSize = tileTemplates[geometry.Kind].tileTemplate!.RectT.Size;
        var cells = shape.cellPositions;
        Span<Vector2> positions = stackalloc Vector2[cells.Count];
        shapeObject.tileContainer.SizeDelta = geometry.LayOutPiece(shape, tileSize, positions);
        for (int i = 0; i < cells.Count; i++)
        {
            var tile = AddTile(tileTemplates[geometry.Kind, geometry.IsFlipped(cells[i].x, cells[i].y)], shapeObject);
            tile.RectT.AnchoredPosition = positions[i];
        }
    }

    /// <summary>Tints every tile of the piece with its shape's colour; opaque white when there is no palette.</summary>
    public void SetShapeTileColor(ShapeObject shapeObject)
    {
        var color = shapeColors.Count == 0 ? EngineColor.White : shapeColors[shapeObject.shape.index % shapeColors.Count];
        foreach (var tile in shapeObject.tiles) tile.tileBkg.Color = color;
    }

    /// <summary>Rests the piece at its slot's centre at the common slot scale; the move is always immediate.</summary>
    public void MoveToShapeMarker(ShapeObject shapeObject, bool animate)
    {
        var container = shapeObject.tileContainer;
        container.Owner.SetParent(shapeObject.shapeContainerMarker!.Owner, keepWorld: false);
        container.AnchoredPosition = Vector2.Zero;
        container.LocalScale = new Vector3(shapeScale, shapeScale, 1);
        shapeObject.isOnGrid = false;
    }

    private static Tile AddTile(TileTemplates templates, ShapeObject shapeObject)
    {
        var tile = templates.TilePool!.GetObject<Tile>(shapeObject.tileContainer.Owner);
        shapeObject.tiles.Add(tile);
        return tile;
    }
}
