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
        var (columns, rows) = BoardGeometry.SlotGrid(numShapes, shapesInRow);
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
        shapesContainer.RebuildNow();
        foreach (var piece in shapeObjects) MoveToShapeMarker(piece, false);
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
        switch (levelData.Type)
        {
            case LevelData.LevelType.Square: CreateSquareShape(shape, piece); break;
            case LevelData.LevelType.Triangle: CreateTriangleShape(shape, piece); break;
            case LevelData.LevelType.Hexagon: CreateHexagonShape(shape, piece, levelData.IsVertHexagons); break;
        }
        shapeScale = MathF.Min(shapeScale, BoardGeometry.FittingScale(container.Rect.SizeDelta, shapesContainer.CellSize));
        SetShapeTileColor(piece);
        return piece;
    }

    public void CreateSquareShape(LevelData.Shape shape, ShapeObject shapeObject)
    {
        var templates = squareTileTemplates;
        var tileSize = templates.tileTemplate!.RectT.Size;
        var shapeSize = new Vector2(tileSize.X * shape.bounds.Width, tileSize.Y * shape.bounds.Height);
        shapeObject.tileContainer.SizeDelta = shapeSize;
        foreach (var cell in shape.cellPositions)
        {
            var tile = AddTile(templates, shapeObject);
            PositionSquareTile(tile.RectT, Relative(shape, cell), tileSize, shapeSize);
        }
    }

    public void CreateTriangleShape(LevelData.Shape shape, ShapeObject shapeObject)
    {
        var tileSize = triangleTileTemplates.tileTemplate!.RectT.Size;
        var shapeSize = new Vector2(tileSize.X * (shape.bounds.Width + 1) * 0.5f, tileSize.Y * shape.bounds.Height);
        shapeObject.tileContainer.SizeDelta = shapeSize;
        foreach (var cell in shape.cellPositions)
        {
            var templates = Placement.IsFlipped(cell) ? triangleFlippedTileTemplates : triangleTileTemplates;
            var tile = AddTile(templates, shapeObject);
            PositionTriangleTile(tile.RectT, Relative(shape, cell), tileSize, shapeSize);
        }
    }

    /// <summary>Places the tiles on the hexagon lattice of the shape's own rows or columns, then centres the piece on them.</summary>
    public void CreateHexagonShape(LevelData.Shape shape, ShapeObject shapeObject, bool isVertHexagons)
    {
        var templates = isVertHexagons ? hexagonVerticalTileTemplates : hexagonHorizontalTileTemplates;
        var tileSize = templates.tileTemplate!.RectT.Size;
        var half = tileSize * 0.5f;
        var min = new Vector2(float.MaxValue, float.MaxValue);
        var max = new Vector2(float.NegativeInfinity, float.NegativeInfinity);
        foreach (var cell in shape.cellPositions)
        {
            float fx = cell.x - shape.bounds.X;
            float fy = cell.y - shape.bounds.Y;
            if (isVertHexagons && cell.y % 2 == 1) fx += 0.5f;
            if (!isVertHexagons && cell.x % 2 == 1) fy += 0.5f;
            var tile = AddTile(templates, shapeObject);
            PositionHexagonTile(tile.RectT, fx, fy, tileSize, isVertHexagons);
            min = Vector2.Min(min, tile.RectT.AnchoredPosition - half);
            max = Vector2.Max(max, tile.RectT.AnchoredPosition + half);
        }
        var centre = (min + max) * 0.5f;
        shapeObject.tileContainer.SizeDelta = max - min;
        foreach (var tile in shapeObject.tiles) tile.RectT.AnchoredPosition -= centre;
    }

    public void PositionSquareTile(UIRect tileRect, CellPos cellPosition, Vector2 tileSize, Vector2 shapeSize) =>
        tileRect.AnchoredPosition = new Vector2(
            -shapeSize.X / 2 + tileSize.X * (cellPosition.x + 0.5f),
            shapeSize.Y / 2 - tileSize.Y * (cellPosition.y + 0.5f));

    public void PositionTriangleTile(UIRect tileRect, CellPos cellPosition, Vector2 tileSize, Vector2 shapeSize) =>
        tileRect.AnchoredPosition = new Vector2(
            -shapeSize.X / 2 + tileSize.X / 2 + tileSize.X / 2 * cellPosition.x,
            shapeSize.Y / 2 - tileSize.Y / 2 - tileSize.Y * cellPosition.y);

    public void PositionHexagonTile(UIRect tileRect, float xCellPos, float yCellPos, Vector2 tileSize, bool isVertHexagons)
    {
        float a = isVertHexagons ? tileSize.X : tileSize.X * 0.75f;
        float b = isVertHexagons ? tileSize.Y * 0.75f : tileSize.Y;
        tileRect.AnchoredPosition = new Vector2(tileSize.X * 0.5f + a * xCellPos, -tileSize.Y * 0.5f - b * yCellPos);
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

    private static CellPos Relative(LevelData.Shape shape, CellPos cell) => new(cell.x - shape.bounds.X, cell.y - shape.bounds.Y);
}
