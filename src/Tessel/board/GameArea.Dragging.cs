using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The board's gesture: one pointer at a time picks up a piece from its slot or from the grid, the piece
/// floats above the finger, a translucent preview shows where it would snap, and the release places it or
/// sends it back. Each gesture that had a piece is reported to the game manager with the anchor's cell.
/// </summary>
public partial class GameArea : IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public bool isPointerActive;
    public int activePointerId;
    public ShapeObject? activeShapeObject;
    public ShapeObject? activeShapeObjectPlacement;

    // Reused by every mapping of a piece onto the grid, so a drag allocates nothing.
    private readonly List<(int x, int y)> placementTargets = new();
    private readonly List<GridTile?> shapeGridTiles = new();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (isPointerActive || activeLevelData == null) return;
        isPointerActive = true;
        activePointerId = eventData.PointerId;

        var position = eventData.Position;
        bool pickedUp = false;
        if (gridContainer.ContainsScreenPoint(position)) pickedUp = TryStartDraggingShapeOnGrid(position);
        else if (shapesContainer.Rect.ContainsScreenPoint(position)) pickedUp = TryStartDraggingShapeInContainer(position);
        if (!pickedUp) return;

        var preview = CreateShape(activeLevelData, activeShapeObject!.shape, false);
        var previewContainer = preview.tileContainer.Owner;
        previewContainer.AddComponent<CanvasGroup>().Alpha = shapePlacementAlpha;
        previewContainer.SetActive(false);
        activeShapeObjectPlacement = preview;
        SoundManager.Instance?.Play("shape-selected");
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isPointerActive || eventData.PointerId != activePointerId || activeShapeObject == null) return;
        UpdateActiveShapeObjectPosition(eventData.Position);
        var cell = TryGetValidGridCellPos();
        var preview = activeShapeObjectPlacement!;
        preview.tileContainer.Owner.SetActive(cell != null);
        if (cell != null) MoveShapeToGrid(preview, cell);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!isPointerActive || eventData.PointerId != activePointerId) return;
        var piece = activeShapeObject;
        if (piece != null)
        {
            if (TryPlaceActiveShapeOnGrid(out var cell))
            {
                GameManager.Instance?.SetShapePlaced(piece.shape, cell);
            }
            else
            {
                MoveToShapeMarker(piece, false);
                GameManager.Instance?.SetShapePlaced(piece.shape, null);
            }
            DestroyPlacementPreview();
            SoundManager.Instance?.Play("shape-placed");
        }
        activeShapeObject = null;
        isPointerActive = false;
    }

    public bool TryStartDraggingShapeOnGrid(Vector2 screenPosition)
    {
        gridContainer.ScreenPointToLocal(screenPosition, out var local);
        var cell = GetClosestGridTile(local, false, false);
        var piece = cell?.placedShape;
        if (piece == null) return false;
        RemoveShapeFromGrid(piece, cell!);
        SetShapeObjectAsActive(piece, screenPosition);
        return true;
    }

    /// <summary>Picks up the piece whose slot is nearest to the touch (lower shape index on a tie), unless it lies on the grid.</summary>
    public bool TryStartDraggingShapeInContainer(Vector2 screenPosition)
    {
        var area = shapesContainer.Rect;
        area.ScreenPointToLocal(screenPosition, out var local);
        var size = area.Size;
        var p = new Vector2(local.X + size.X / 2, local.Y - size.Y / 2);

        ShapeObject? nearest = null;
        float best = float.MaxValue;
        foreach (var piece in shapeObjects)
        {
            float distance = Vector2.Distance(piece.shapeContainerMarker!.AnchoredPosition, p);
            if (distance < best)
            {
                best = distance;
                nearest = piece;
            }
        }
        if (nearest == null || nearest.isOnGrid) return false;
        SetShapeObjectAsActive(nearest, screenPosition);
        return true;
    }

    /// <summary>Lifts the piece into the board's own layer, drawn at the grid's cell size, under the finger.</summary>
    public void SetShapeObjectAsActive(ShapeObject shapeObject, Vector2 initialScreenPosition)
    {
        activeShapeObject = shapeObject;
        var container = shapeObject.tileContainer;
        container.Owner.SetParent(Owner, keepWorld: true);
        var anchor = shapeObject.shape.Anchor;
        container.LocalScale = gridTiles[anchor.y][anchor.x]!.tile.LocalScale;
        UpdateActiveShapeObjectPosition(initialScreenPosition);
    }

    /// <summary>Keeps the dragged piece's bottom edge at the finger, so the finger does not hide it.</summary>
    public void UpdateActiveShapeObjectPosition(Vector2 screenPosition)
    {
        Rect.ScreenPointToLocal(screenPosition, out var point);
        var container = activeShapeObject!.tileContainer;
        container.LocalPosition = new Vector2(point.X, point.Y + container.Height * container.LocalScale.Y * 0.5f);
    }

    /// <summary>
    /// The nearest non-blank cell to <paramref name="position"/> (grid container coordinates), scanning rows from
    /// the top; the first of equally near cells wins. With the orientation check only triangles pointing the
    /// way <paramref name="onlyFlipped"/> says are candidates. Null only when no cell was considered.
    /// </summary>
    public GridTile? GetClosestGridTile(Vector2 position, bool doTriangleOrientationCheck, bool onlyFlipped)
    {
        GridTile? closest = null;
        float best = float.MaxValue;
        for (int y = 0; y < gridTiles.Count; y++)
        {
            var row = gridTiles[y];
            for (int x = 0; x < row.Count; x++)
            {
                var gridTile = row[x];
                if (gridTile == null) continue;
                if (doTriangleOrientationCheck && Placement.IsFlipped(gridTile.cellPos) != onlyFlipped) continue;
                float distance = Vector2.Distance(gridTile.tile.AnchoredPosition, position);
                if (closest == null || distance < best)
                {
                    best = distance;
                    closest = gridTile;
                }
            }
        }
        return closest;
    }

    /// <summary>The cell under the dragged piece's anchor tile when the piece fits there, else null; only the nearest cell is tried.</summary>
    public CellPos? TryGetValidGridCellPos()
    {
        var piece = activeShapeObject!;
        var p = Utilities.SwitchToRect(piece.tiles[0].RectT, gridContainer);
        if (!gridContainer.LocalRect.Contains(p)) return null;
        bool triangles = activeLevelData!.Type == LevelData.LevelType.Triangle;
        var cell = GetClosestGridTile(p, triangles, piece.shape.IsAnchorFlipped);
        return cell != null && CanPlaceActiveShapeOnGridAt(cell.cellPos) ? cell.cellPos : null;
    }

    public bool CanPlaceActiveShapeOnGridAt(CellPos gridCellPos)
    {
        var piece = activeShapeObject!;
        var cells = GetShapeGridTiles(piece, piece.shape.Anchor, gridCellPos);
        if (cells == null) return false;
        for (int i = 0; i < cells.Count; i++)
            if (cells[i] is not { CanPlaceShapeTile: true }) return false;
        return true;
    }

    /// <summary>
    /// The grid cells the piece covers when its cell <paramref name="anchorPos"/> lies on <paramref name="gridCellPos"/>,
    /// in the shape's cell order (null entries for blank cells), or null when a cell falls off the grid.
    /// The list is reused: it holds the answer until the next call.
    /// </summary>
    public List<GridTile?>? GetShapeGridTiles(ShapeObject shapeObject, CellPos anchorPos, CellPos gridCellPos)
    {
        shapeGridTiles.Clear();
        if (!Placement.MapShape(activeLevelData!, shapeObject.shape, anchorPos, gridCellPos, placementTargets)) return null;
        for (int i = 0; i < placementTargets.Count; i++)
        {
            var (x, y) = placementTargets[i];
            shapeGridTiles.Add(gridTiles[y][x]);
        }
        return shapeGridTiles;
    }

    public bool TryPlaceActiveShapeOnGrid(out CellPos? cellPos)
    {
        cellPos = TryGetValidGridCellPos();
        if (cellPos == null) return false;
        MoveShapeToGrid(activeShapeObject!, cellPos);
        return true;
    }

    /// <summary>
    /// Lays the piece on the grid with its anchor tile centred on the cell, scaled like the cells. A player's piece
    /// goes with the placed pieces and covers its cells; hints and the preview go above and cover nothing.
    /// </summary>
    public void MoveShapeToGrid(ShapeObject shapeObject, CellPos gridCellPos)
    {
        var target = gridTiles[gridCellPos.y][gridCellPos.x]!.tile;
        var anchorTile = shapeObject.tiles[0].RectT;
        var layer = shapeObject.isActiveShape ? gridPlacedShapesContainer : gridPlacedHintsContainer;
        var container = shapeObject.tileContainer;
        container.Owner.SetParent(layer.Owner, keepWorld: true);
        container.LocalScale = target.LocalScale;
        container.AnchoredPosition += Utilities.SwitchToRect(target, layer) - Utilities.SwitchToRect(anchorTile, layer);
        if (shapeObject.isActiveShape) ShapePlacedOnGrid(shapeObject, gridCellPos);
    }

    public void ShapePlacedOnGrid(ShapeObject shapeObject, CellPos gridCellPos)
    {
        var cells = GetShapeGridTiles(shapeObject, shapeObject.shape.Anchor, gridCellPos);
        if (cells != null)
        {
            for (int i = 0; i < cells.Count; i++)
            {
                var gridTile = cells[i];
                if (gridTile == null) continue;
                gridTile.placedShape = shapeObject;
                gridTile.placedShapeTilePos = shapeObject.shape.cellPositions[i];
            }
        }
        shapeObject.isOnGrid = true;
    }

    /// <summary>Frees every cell the piece covers, found again from the touched cell and the piece's cell lying on it.</summary>
    public void RemoveShapeFromGrid(ShapeObject shapeObject, GridTile targetGridTile)
    {
        var cells = GetShapeGridTiles(shapeObject, targetGridTile.placedShapeTilePos!, targetGridTile.cellPos);
        if (cells == null) return;
        for (int i = 0; i < cells.Count; i++)
        {
            var gridTile = cells[i];
            if (gridTile == null) continue;
            gridTile.placedShape = null;
            SetDebugText(gridTile, "");
        }
    }

    /// <summary>Whether a recorded anchor cell can hold the piece at all: a grid cell, with every cell of the piece on the grid.</summary>
    private bool IsPlacementOnGrid(ShapeObject shapeObject, CellPos gridCellPos) =>
        GridTileAt(gridCellPos) != null && GetShapeGridTiles(shapeObject, shapeObject.shape.Anchor, gridCellPos) != null;

    private void DestroyPlacementPreview()
    {
        var preview = activeShapeObjectPlacement;
        if (preview == null) return;
        foreach (var tile in preview.tiles) ReturnToPool(tile.Owner);
        SceneObject.Destroy(preview.tileContainer.Owner);
        activeShapeObjectPlacement = null;
    }

    /// <summary>Ends the hold on a piece whose level is being torn down; the gesture itself runs on until its pointer is lifted.</summary>
    private void DropActiveShape()
    {
        DestroyPlacementPreview();
        activeShapeObject = null;
    }

    private static void ReturnToPool(SceneObject member) => member.GetComponent<PoolObject>()!.pool.ReturnObjectToPool(member);
}
