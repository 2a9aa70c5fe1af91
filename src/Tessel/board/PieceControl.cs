using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The hand that holds a piece, by pointer or by keys. A gesture of one pointer at a time picks up a piece from
/// its slot or from the grid; the piece floats above the finger, a translucent preview shows where it would snap,
/// and the release places it or sends it back. With the keys a piece is chosen (the next or previous one, or by
/// its number) and held over a key cursor that the arrows move from cell to cell, with the same preview; the slot
/// of the piece held by keys shows a focus ring. Every gesture or key drop that had a piece is reported through
/// <see cref="shapePlaced"/>. What it holds is UI state: the piece's place is the board state's.
/// </summary>
public sealed class PieceControl : Component
{
    public float shapePlacementAlpha = 0.5f;

    /// <summary>The tint of the drop preview's tiles (drawn at <see cref="shapePlacementAlpha"/>).</summary>
    public Veltrix.Engine.Color previewColor = Veltrix.Engine.Color.White;

    /// <summary>How far above its cell the piece held by keys floats, in cells, so its preview shows beneath it.</summary>
    public float keyHoldLift = 0.45f;

    /// <summary>The ring drawn around the slot of the piece held by keys; hidden otherwise.</summary>
    public UIRect? slotFocusRing;

    /// <summary>
    /// Told of every drag or key drop that ended with a piece: the shape and the cell its anchor now lies on, or
    /// null when it went back to its slot.
    /// </summary>
    public Action<LevelData.Shape, CellPos?>? shapePlaced;

    public bool isPointerActive;
    public int activePointerId;
    public GameArea.ShapeObject? activeShapeObjectPlacement;

    /// <summary>The piece held, by pointer or keys, or null.</summary>
    public GameArea.ShapeObject? activeShapeObject => pieces.Held;

    /// <summary>The piece held by keys, or null.</summary>
    public GameArea.ShapeObject? KeyHeldPiece => keyCursor != null ? pieces.Held : null;

    /// <summary>The cell the anchor of the piece held by keys is over, or null when no piece is held by keys.</summary>
    public CellPos? KeyCursor => keyCursor;

    private BoardGrid grid = null!;
    private BoardPieces pieces = null!;
    private CellPos? keyCursor;

    /// <summary>Where the pointer of the gesture was last seen (screen), so a re-layout can put the dragged piece back under it.</summary>
    private Vector2 pointerPosition;

    private BoardState State => pieces.State!;

    public void Initialize(BoardGrid boardGrid, BoardPieces boardPieces)
    {
        grid = boardGrid;
        pieces = boardPieces;
    }

    // ---- the pointer ----

    public void OnPointerDown(PointerEventData eventData)
    {
        if (isPointerActive) return;
        PutBackKeyHeldPiece();
        isPointerActive = true;
        activePointerId = eventData.PointerId;

        var position = eventData.Position;
        pointerPosition = position;
        bool pickedUp = false;
        if (grid.gridContainer.ContainsScreenPoint(position)) pickedUp = TryStartDraggingShapeOnGrid(position);
        else if (pieces.shapesContainer.Rect.ContainsScreenPoint(position)) pickedUp = TryStartDraggingShapeInContainer(position);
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

    /// <summary>Lays the piece down where it fits or back in its slot, and reports where it now lies; the drag is over before the report.</summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        if (!isPointerActive || eventData.PointerId != activePointerId) return;
        var piece = activeShapeObject;
        if (piece != null)
        {
            if (!TryPlaceActiveShapeOnGrid(out var cell)) pieces.MoveToShapeMarker(piece, false);
            pieces.Held = null;
            DestroyPlacementPreview();
            shapePlaced?.Invoke(piece.shape, cell);
            SoundManager.Instance?.Play("shape-placed");
        }
        isPointerActive = false;
    }

    private bool TryStartDraggingShapeOnGrid(Vector2 screenPosition)
    {
        grid.gridContainer.ScreenPointToLocal(screenPosition, out var local);
        var cell = GetClosestGridTile(local, false, false);
        var piece = cell?.placedShape;
        if (piece == null) return false;
        RemoveShapeFromGrid(piece, cell!);
        SetShapeObjectAsActive(piece, screenPosition);
        return true;
    }

    /// <summary>Picks up the piece whose slot is nearest to the touch (lower shape index on a tie), unless it lies on the grid.</summary>
    private bool TryStartDraggingShapeInContainer(Vector2 screenPosition)
    {
        var area = pieces.shapesContainer.Rect;
        area.ScreenPointToLocal(screenPosition, out var local);
        var size = area.Size;
        var p = new Vector2(local.X + size.X / 2, local.Y - size.Y / 2);

        GameArea.ShapeObject? nearest = null;
        float best = float.MaxValue;
        foreach (var piece in pieces.shapeObjects)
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
    private void SetShapeObjectAsActive(GameArea.ShapeObject shapeObject, Vector2 initialScreenPosition)
    {
        Lift(shapeObject);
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
    private GameArea.GridTile? GetClosestGridTile(Vector2 position, bool doTriangleOrientationCheck, bool onlyFlipped) =>
        grid.Layout != null && grid.Layout.TryNearestCell(position, doTriangleOrientationCheck ? onlyFlipped : null, out int x, out int y)
            ? grid.gridTiles[y][x]
            : null;

    /// <summary>The cell under the dragged piece's anchor tile when the piece fits there, else null; only the nearest cell of the anchor's orientation is tried.</summary>
    public CellPos? TryGetValidGridCellPos()
    {
        var piece = activeShapeObject!;
        var gridContainer = grid.gridContainer;
        var p = Utilities.SwitchToRect(piece.tiles[0].RectT, gridContainer);
        if (!gridContainer.LocalRect.Contains(p)) return null;
        var anchor = piece.shape.Anchor;
        var cell = GetClosestGridTile(p, true, State.Level.Geometry.IsFlipped(anchor.x, anchor.y));
        return cell != null && CanPlaceActiveShapeOnGridAt(cell.cellPos) ? cell.cellPos : null;
    }

    /// <summary>The drop rule, with every other piece where it lies.</summary>
    private bool CanPlaceActiveShapeOnGridAt(CellPos gridCellPos) => State.CanPlace(activeShapeObject!.shape.index, gridCellPos);

    private bool TryPlaceActiveShapeOnGrid(out CellPos? cellPos)
    {
        cellPos = TryGetValidGridCellPos();
        if (cellPos == null) return false;
        pieces.MoveShapeToGrid(activeShapeObject!, cellPos);
        return true;
    }

    /// <summary>Relabels every cell the piece covers, found again from the touched cell and the piece's cell lying on it.</summary>
    private void RemoveShapeFromGrid(GameArea.ShapeObject shapeObject, GameArea.GridTile targetGridTile)
    {
        var tilePos = targetGridTile.placedShapeTilePos;
        var cells = tilePos == null ? null : grid.GetShapeGridTiles(shapeObject, tilePos, targetGridTile.cellPos);
        if (cells == null) return;
        for (int i = 0; i < cells.Count; i++)
            if (cells[i] is { } gridTile) grid.SetDebugText(gridTile, "");
    }

    // ---- the keys ----

    /// <summary>
    /// Holds piece <paramref name="index"/> over the board (putting back a piece held by keys before): over its
    /// cell when it lies on the board, else over the first cell where it fits. False when nothing can be held now
    /// (a drag in progress, no such piece).
    /// </summary>
    public bool HoldPieceByKeys(int index)
    {
        if (isPointerActive || pieces.State == null || index < 0 || index >= pieces.shapeObjects.Count) return false;
        var piece = pieces.shapeObjects[index];
        if (KeyHeldPiece == piece) return true;
        PutBackKeyHeldPiece();
        keyCursor = State.AnchorOf(index) ?? FirstCellThatFits(index) ?? FirstCellLike(piece.shape.Anchor);
        if (keyCursor == null) return false;
        Lift(piece);
        CreatePlacementPreview();
        ShowHeldPieceAtCursor();
        SoundManager.Instance?.Play("shape-selected");
        return true;
    }

    /// <summary>
    /// Holds the next piece after the one held (or before it, with <paramref name="step"/> −1), going round: the
    /// pieces still in their slots, or every piece once all of them lie on the board.
    /// </summary>
    public bool HoldNextPieceByKeys(int step)
    {
        int count = pieces.shapeObjects.Count;
        if (count == 0 || pieces.State == null) return false;
        bool anyInSlot = false;
        for (int i = 0; i < count; i++) anyInSlot |= State.AnchorOf(i) == null;
        int current = KeyHeldPiece?.shape.index ?? (step > 0 ? -1 : count);
        for (int i = 1; i <= count; i++)
        {
            int candidate = ((current + step * i) % count + count) % count;
            if (!anyInSlot || State.AnchorOf(candidate) == null) return HoldPieceByKeys(candidate);
        }
        return false;
    }

    /// <summary>Moves the key cursor to the nearest cell in a direction (screen axes, y up) that the piece's anchor can lie on.</summary>
    public bool MoveKeyHeldPiece(Vector2 direction)
    {
        if (KeyHeldPiece is not { } piece || grid.Layout is not { } layout) return false;
        var anchor = piece.shape.Anchor;
        bool flipped = State.Level.Geometry.IsFlipped(anchor.x, anchor.y);
        if (!layout.TryStep(keyCursor!.x, keyCursor.y, direction, flipped, out int x, out int y)) return false;
        keyCursor = new CellPos(x, y);
        ShowHeldPieceAtCursor();
        return true;
    }

    /// <summary>Lays the piece held by keys on the cursor's cell when it fits there and reports it, as a drag's release does; false when it does not fit.</summary>
    public bool DropKeyHeldPiece()
    {
        if (KeyHeldPiece is not { } piece || !State.CanPlace(piece.shape.index, keyCursor!)) return false;
        var cell = keyCursor!;
        pieces.MoveShapeToGrid(piece, cell);
        LetGo();
        shapePlaced?.Invoke(piece.shape, cell);
        SoundManager.Instance?.Play("shape-placed");
        return true;
    }

    /// <summary>Lets go of the piece held by keys: it goes back where it was (its slot, or its place on the board); nothing is reported.</summary>
    public bool PutBackKeyHeldPiece()
    {
        if (KeyHeldPiece is not { } piece) return false;
        LetGo();
        pieces.DrawPiece(piece);
        return true;
    }

    /// <summary>The piece over the cursor's cell, lifted a little, its preview on the cells it would cover when it fits there.</summary>
    private void ShowHeldPieceAtCursor()
    {
        var piece = activeShapeObject!;
        var cell = keyCursor!;
        var target = grid.gridTiles[cell.y][cell.x]!.tile;
        var container = piece.tileContainer;
        var lift = new Vector2(0, grid.Layout!.CellSize.Y * keyHoldLift);
        container.AnchoredPosition += Utilities.SwitchToRect(target, Rect) - Utilities.SwitchToRect(piece.tiles[0].RectT, Rect) + lift;
        ShowPreview(State.CanPlace(piece.shape.index, cell) ? cell : null);
        ShowSlotFocus(piece);
    }

    private CellPos? FirstCellThatFits(int index)
    {
        var level = State.Level;
        for (int y = 0; y < level.YCells; y++)
            for (int x = 0; x < level.XCells; x++)
                if (level.CellAt(x, y) != LevelData.CellType.Blank && State.CanPlace(index, new CellPos(x, y))) return new CellPos(x, y);
        return null;
    }

    /// <summary>The first grid cell drawn the way the given cell of the piece is (upright or upside down).</summary>
    private CellPos? FirstCellLike(CellPos shapeCell)
    {
        var level = State.Level;
        bool flipped = level.Geometry.IsFlipped(shapeCell.x, shapeCell.y);
        for (int y = 0; y < level.YCells; y++)
            for (int x = 0; x < level.XCells; x++)
                if (level.CellAt(x, y) != LevelData.CellType.Blank && level.Geometry.IsFlipped(x, y) == flipped) return new CellPos(x, y);
        return null;
    }

    private void ShowSlotFocus(GameArea.ShapeObject piece)
    {
        if (slotFocusRing == null || piece.shapeContainerMarker == null) return;
        var ring = slotFocusRing;
        ring.Owner.SetParent(piece.shapeContainerMarker.Owner, keepWorld: false);
        ring.Stretch();
        ring.Owner.SetActive(true);
    }

    private void HideSlotFocus()
    {
        if (slotFocusRing == null) return;
        slotFocusRing.Owner.SetActive(false);
        slotFocusRing.Owner.SetParent(pieces.shapesContainer.Owner.Parent ?? Owner, keepWorld: false);
    }

    // ---- the piece held ----

    /// <summary>Takes the piece into the board's own layer, keeping where it is on screen, drawn at the grid's cell size.</summary>
    private void Lift(GameArea.ShapeObject piece)
    {
        pieces.Held = piece;
        var container = piece.tileContainer;
        container.Owner.SetParent(Owner, keepWorld: true);
        var anchor = piece.shape.Anchor;
        container.LocalScale = grid.gridTiles[anchor.y][anchor.x]!.tile.LocalScale;
    }

    /// <summary>
    /// The drop preview of the piece held: a copy of it, not a player's piece, drawn as a pale ghost of its cells (so
    /// it never looks like the hint, which shows a piece in its own colour), hidden until there is a cell to show.
    /// </summary>
    private void CreatePlacementPreview()
    {
        var preview = pieces.CreateShape(pieces.Level!, activeShapeObject!.shape, false);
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
        if (cell != null) pieces.MoveShapeToGrid(preview, cell);
    }

    private void DestroyPlacementPreview()
    {
        var preview = activeShapeObjectPlacement;
        if (preview == null) return;
        foreach (var tile in preview.tiles) tile.Owner.GetComponent<PoolObject>()!.pool.ReturnObjectToPool(tile.Owner);
        SceneObject.Destroy(preview.tileContainer.Owner);
        activeShapeObjectPlacement = null;
    }

    /// <summary>Lets go of the piece held, without reporting it; the gesture itself runs on until its pointer is lifted.</summary>
    public void LetGo()
    {
        DestroyPlacementPreview();
        pieces.Held = null;
        keyCursor = null;
        HideSlotFocus();
    }

    /// <summary>The held piece at the grid's new cell size, where its pointer or its key cursor now is, with its preview.</summary>
    public void FollowHeldPiece()
    {
        var piece = activeShapeObject;
        if (piece == null) return;
        var anchor = piece.shape.Anchor;
        piece.tileContainer.LocalScale = grid.gridTiles[anchor.y][anchor.x]!.tile.LocalScale;
        if (keyCursor != null) ShowHeldPieceAtCursor();
        else
        {
            UpdateActiveShapeObjectPosition(pointerPosition);
            ShowPreview(TryGetValidGridCellPos());
        }
    }
}
