using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The board's gesture: one pointer at a time picks up a piece from its slot or from the grid, the piece
/// floats above the finger, a translucent preview shows where it would snap, and the release places it or
/// sends it back. Each gesture that had a piece is reported with the anchor's cell (<see cref="shapePlaced"/>).
/// </summary>
public partial class GameArea : IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public bool isPointerActive;
    public int activePointerId;
    public ShapeObject? activeShapeObject;
    public ShapeObject? activeShapeObjectPlacement;

    // Reused by every mapping of a piece onto the grid, so a drag allocates nothing.
    private readonly List<GridTile?> shapeGridTiles = new();
    private int[] mappedCells = [];

    /// <summary>Where the pointer of the gesture was last seen (screen), so a re-layout can put the dragged piece back under it.</summary>
    private Vector2 pointerPosition;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (isPointerActive || activeLevelData == null) return;
        PutBackKeyHeldPiece();
        isPointerActive = true;
        activePointerId = eventData.PointerId;

        var position = eventData.Position;
        pointerPosition = position;
        bool pickedUp = false;
        if (gridContainer.ContainsScreenPoint(position)) pickedUp = TryStartDraggingShapeOnGrid(position);
        else if (shapesContainer.Rect.ContainsScreenPoint(position)) pickedUp = TryStartDraggingShapeInContainer(position);
        if (!pickedUp) return;
        CreatePlacementPreview();
        SoundManager.Instance?.Play("shape-selected");
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isPointerActive || eventData.PointerId != activePointerId || activeShapeObject == null) return;
        pointerPosition = eventData.Position;
        UpdateActiveShapeObjectPosition(eventData.Position);
        ShowPreview(TryGetValidGridCellPos());
    }

    /// <summary>
    /// The drop preview of the piece held: a copy of it, not a player's piece, drawn as a pale ghost of its cells (so
    /// it never looks like the hint, which shows a piece in its own colour), hidden until there is a cell to show.
    /// </summary>
    private void CreatePlacementPreview()
    {
        var preview = CreateShape(activeLevelData!, activeShapeObject!.shape, false);
        foreach (var tile in preview.tiles) tile.tileBkg.Color = previewColor;
        var previewContainer = preview.tileContainer.Owner;
        previewContainer.AddComponent<CanvasGroup>().Alpha = shapePlacementAlpha;
        previewContainer.SetActive(false);
        activeShapeObjectPlacement = preview;
    }

    /// <summary>Shows the preview at the cell, or hides it when there is none.</summary>
    private void ShowPreview(CellPos? cell)
    {
        var preview = activeShapeObjectPlacement;
        if (preview == null) return;
        preview.tileContainer.Owner.SetActive(cell != null);
        if (cell != null) MoveShapeToGrid(preview, cell);
    }

    /// <summary>Lays the piece down where it fits or back in its slot, and reports where it now lies; the drag is over before the report.</summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        if (!isPointerActive || eventData.PointerId != activePointerId) return;
        var piece = activeShapeObject;
        if (piece != null)
        {
            if (!TryPlaceActiveShapeOnGrid(out var cell)) MoveToShapeMarker(piece, false);
            activeShapeObject = null;
            DestroyPlacementPreview();
            shapePlaced?.Invoke(piece.shape, cell);
            SoundManager.Instance?.Play("shape-placed");
        }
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
    /// the top; the first of equally near cells wins. With the orientation check only cells drawn upside down
    /// (or only the others, as <paramref name="onlyFlipped"/> says) are candidates; on boards without upside-down
    /// cells the check passes every cell. Null only when no cell was considered.
    /// </summary>
    public GridTile? GetClosestGridTile(Vector2 position, bool doTriangleOrientationCheck, bool onlyFlipped) =>
        layout != null && layout.TryNearestCell(position, doTriangleOrientationCheck ? onlyFlipped : null, out int x, out int y)
            ? gridTiles[y][x]
            : null;

    /// <summary>The cell under the dragged piece's anchor tile when the piece fits there, else null; only the nearest cell of the anchor's orientation is tried.</summary>
    public CellPos? TryGetValidGridCellPos()
    {
        var piece = activeShapeObject!;
        var p = Utilities.SwitchToRect(piece.tiles[0].RectT, gridContainer);
        if (!gridContainer.LocalRect.Contains(p)) return null;
        var anchor = piece.shape.Anchor;
        var cell = GetClosestGridTile(p, true, board!.Level.Geometry.IsFlipped(anchor.x, anchor.y));
        return cell != null && CanPlaceActiveShapeOnGridAt(cell.cellPos) ? cell.cellPos : null;
    }

    /// <summary>The drop rule, with every other piece where it lies.</summary>
    public bool CanPlaceActiveShapeOnGridAt(CellPos gridCellPos) => board!.CanPlace(activeShapeObject!.shape.index, gridCellPos);

    /// <summary>
    /// The grid cells the piece covers when its cell <paramref name="anchorPos"/> lies on <paramref name="gridCellPos"/>,
    /// in the shape's cell order (null entries for blank cells), or null when a cell falls off the grid.
    /// The list is reused: it holds the answer until the next call.
    /// </summary>
    public List<GridTile?>? GetShapeGridTiles(ShapeObject shapeObject, CellPos anchorPos, CellPos gridCellPos)
    {
        shapeGridTiles.Clear();
        var level = board!.Level;
        int count = shapeObject.shape.cellPositions.Count;
        if (mappedCells.Length < count) mappedCells = new int[level.LargestShape];
        var cells = mappedCells.AsSpan(0, count);
        if (!DropRule.Map(level, shapeObject.shape, anchorPos, gridCellPos, cells)) return null;
        for (int i = 0; i < cells.Length; i++) shapeGridTiles.Add(gridTiles[cells[i] / level.XCells][cells[i] % level.XCells]);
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
    /// goes with the placed pieces; hints and the preview go above.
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

    /// <summary>The piece is drawn on the grid; which cells it covers is the state's to say.</summary>
    public void ShapePlacedOnGrid(ShapeObject shapeObject, CellPos gridCellPos) => shapeObject.isOnGrid = true;

    /// <summary>Relabels every cell the piece covers, found again from the touched cell and the piece's cell lying on it.</summary>
    public void RemoveShapeFromGrid(ShapeObject shapeObject, GridTile targetGridTile)
    {
        var tilePos = targetGridTile.placedShapeTilePos;
        var cells = tilePos == null ? null : GetShapeGridTiles(shapeObject, tilePos, targetGridTile.cellPos);
        if (cells == null) return;
        for (int i = 0; i < cells.Count; i++)
            if (cells[i] is { } gridTile) SetDebugText(gridTile, "");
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

    /// <summary>Lets go of the piece held, without reporting it; the gesture itself runs on until its pointer is lifted.</summary>
    private void DropActiveShape()
    {
        DestroyPlacementPreview();
        activeShapeObject = null;
        keyCursor = null;
        HideSlotFocus();
    }

    private static void ReturnToPool(SceneObject member) => member.GetComponent<PoolObject>()!.pool.ReturnObjectToPool(member);
}
