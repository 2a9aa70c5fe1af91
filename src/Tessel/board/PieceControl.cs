using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The hand that holds a piece, by pointer or by keys. A gesture of one pointer at a time picks up a piece from
/// its slot or from the grid; the piece floats above a finger (which would hide it) or keeps the cell the mouse
/// grabbed under the cursor, a translucent preview shows where it would snap, and the release places it or sends
/// it back. With the keys a piece is chosen (the next or previous one, or by its number) and laid over the cells
/// of a key cursor that the arrows move from cell to cell, in smaller tiles so the same preview shows around them,
/// and never hanging off the board; the slot of the piece held by keys shows a focus ring. Every gesture or key
/// drop that had a piece is reported through <see cref="shapePlaced"/>. What it holds is UI state: the piece's
/// place is the board state's.
/// </summary>
public sealed class PieceControl : Component
{
    public float shapePlacementAlpha = 0.5f;

    /// <summary>The tint of the drop preview's tiles (drawn at <see cref="shapePlacementAlpha"/>).</summary>
    public Veltrix.Engine.Color previewColor = Veltrix.Engine.Color.White;

    /// <summary>
    /// The tint and opacity of the preview over a spot where the piece cannot go; the piece held there is outlined
    /// in that colour, <see cref="refusedOutline"/> wide (in tile units), as a mouse draws it over its own preview.
    /// </summary>
    public Veltrix.Engine.Color refusedColor = new(0.93f, 0.27f, 0.27f, 1f);
    public float refusedAlpha = 0.5f;
    public float refusedOutline = 8f;

    /// <summary>How long a piece let go where it cannot go takes to fly back into its slot.</summary>
    public float flyBackSeconds = 0.2f;

    /// <summary>
    /// How large the tiles of the piece held by keys are drawn, against a cell: the piece lies on the cells it is
    /// aimed at, and its drop preview shows around every one of its tiles.
    /// </summary>
    public float keyHoldTileScale = 0.68f;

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

    /// <summary>What began the gesture: a mouse drags the piece by the cell it grabbed, a finger lifts it clear of itself.</summary>
    private PointerDevice pointerDevice;

    /// <summary>With a mouse, the piece's tile that was grabbed and the point of the piece (in its own coordinates) held under the cursor.</summary>
    private int grabbedTile;
    private Vector2 grabPoint;

    /// <summary>Whether the preview shows its refused look.</summary>
    private bool previewRefused;

    /// <summary>The tiles' sprites with the refused outline, and the other way round.</summary>
    private readonly Dictionary<Sprite, Sprite> refusedSprites = new();
    private readonly Dictionary<Sprite, Sprite> ownSprites = new();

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
        pointerDevice = eventData.Device;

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
        ShowPointerPreview();
    }

    /// <summary>
    /// Lays the piece down where it fits or back in its slot, and reports where it now lies; the drag is over before
    /// the report. A piece sent back lies in its slot at once and is drawn flying there from where it was let go.
    /// </summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        if (!isPointerActive || eventData.PointerId != activePointerId) return;
        var piece = activeShapeObject;
        if (piece != null)
        {
            var container = piece.tileContainer;
            var releasedAt = container.Position;
            var releasedScale = WorldScale(container);
            bool placed = TryPlaceActiveShapeOnGrid(out var cell);
            if (!placed) pieces.MoveToShapeMarker(piece, false);
            DestroyPlacementPreview();
            pieces.Held = null;
            shapePlaced?.Invoke(piece.shape, cell);
            if (!placed) FlyBack(piece, releasedAt, releasedScale);
            SoundManager.Instance?.Play("shape-placed");
        }
        isPointerActive = false;
    }

    /// <summary>
    /// Tweens the piece, already in its slot, from the screen position and scale it was let go at to its place there
    /// (over <see cref="flyBackSeconds"/>, easing out); picking it up or drawing it anew ends the flight.
    /// </summary>
    private void FlyBack(GameArea.ShapeObject piece, Vector2 from, Vector2 fromScale)
    {
        var container = piece.tileContainer;
        if (flyBackSeconds <= 0 || container.Parent != piece.shapeContainerMarker) return;
        var end = container.AnchoredPosition;
        var endScale = new Vector2(container.LocalScale.X, container.LocalScale.Y);
        var slotScale = WorldScale(container) / endScale;
        var start = end + (from - container.Position) / slotScale;
        var startScale = fromScale / slotScale;
        Fly(UIAnimation.PositionX(container, start.X, end.X, flyBackSeconds));
        Fly(UIAnimation.PositionY(container, start.Y, end.Y, flyBackSeconds));
        Fly(UIAnimation.ScaleX(container, startScale.X, endScale.X, flyBackSeconds));
        Fly(UIAnimation.ScaleY(container, startScale.Y, endScale.Y, flyBackSeconds));
    }

    private static void Fly(UIAnimation tween)
    {
        tween.style = UIAnimation.Style.EaseOut;
        tween.startOnFirstFrame = true;
        tween.Play();
    }

    private static Vector2 WorldScale(UIRect rect)
    {
        var m = rect.WorldMatrix;
        return new Vector2(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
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

    /// <summary>Lifts the piece into the board's own layer, drawn at the grid's cell size, under the pointer.</summary>
    private void SetShapeObjectAsActive(GameArea.ShapeObject shapeObject, Vector2 initialScreenPosition)
    {
        if (pointerDevice == PointerDevice.Mouse) Grab(shapeObject, initialScreenPosition);
        Lift(shapeObject);
        UpdateActiveShapeObjectPosition(initialScreenPosition);
    }

    /// <summary>
    /// Which cell of the piece the mouse holds: the tile nearest to the press, by the point pressed when that lies on
    /// the tile, else by the tile's centre (a press beside a small piece in its slot).
    /// </summary>
    private void Grab(GameArea.ShapeObject piece, Vector2 screenPosition)
    {
        var tiles = piece.tiles;
        float best = float.MaxValue;
        for (int i = 0; i < tiles.Count; i++)
        {
            float distance = Vector2.DistanceSquared(tiles[i].RectT.WorldCenter, screenPosition);
            if (distance >= best) continue;
            best = distance;
            grabbedTile = i;
        }
        var tile = tiles[grabbedTile].RectT;
        piece.tileContainer.ScreenPointToLocal(tile.ContainsScreenPoint(screenPosition) ? screenPosition : tile.WorldCenter, out grabPoint);
    }

    /// <summary>
    /// Moves the dragged piece with its pointer: a mouse keeps the grabbed point of the piece under the cursor; a
    /// finger has the piece's bottom edge at it, so the finger does not hide the piece.
    /// </summary>
    public void UpdateActiveShapeObjectPosition(Vector2 screenPosition)
    {
        Rect.ScreenPointToLocal(screenPosition, out var point);
        var container = activeShapeObject!.tileContainer;
        var scale = container.LocalScale;
        container.LocalPosition = pointerDevice == PointerDevice.Mouse
            ? point - grabPoint * new Vector2(scale.X, scale.Y)
            : new Vector2(point.X, point.Y + container.Height * scale.Y * 0.5f);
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

    /// <summary>
    /// The cell the dragged piece's anchor would be dropped on when the piece fits there, else null. Only the nearest
    /// cell is tried: the one under the anchor tile (for a finger) or under the tile the mouse holds.
    /// </summary>
    public CellPos? TryGetValidGridCellPos()
    {
        if (!TryAim(out int tileIndex, out var cell)) return null;
        var anchorCell = AnchorCellFor(tileIndex, cell);
        return anchorCell != null && CanPlaceActiveShapeOnGridAt(anchorCell) ? anchorCell : null;
    }

    /// <summary>
    /// Which tile of the dragged piece the drop goes by, the anchor tile (for a finger) or the tile the mouse holds,
    /// and the grid cell nearest to that tile's centre among the cells drawn the way it is (upright or upside down).
    /// False when the tile's centre is not over the grid.
    /// </summary>
    private bool TryAim(out int tileIndex, out GameArea.GridTile cell)
    {
        cell = null!;
        var piece = activeShapeObject!;
        var gridContainer = grid.gridContainer;
        tileIndex = pointerDevice == PointerDevice.Mouse ? grabbedTile : 0;
        var p = Utilities.SwitchToRect(piece.tiles[tileIndex].RectT, gridContainer);
        if (!gridContainer.LocalRect.Contains(p)) return false;
        var shapeCell = piece.shape.cellPositions[tileIndex];
        var nearest = GetClosestGridTile(p, true, State.Level.Geometry.IsFlipped(shapeCell.x, shapeCell.y));
        if (nearest == null) return false;
        cell = nearest;
        return true;
    }

    /// <summary>Where the dragged piece's anchor lies when its tile <paramref name="tileIndex"/> lies on the cell; null when the anchor would fall off the grid or on a hole.</summary>
    private CellPos? AnchorCellFor(int tileIndex, GameArea.GridTile cell)
    {
        if (tileIndex == 0) return cell.cellPos;
        var piece = activeShapeObject!;
        return grid.GetShapeGridTiles(piece, piece.shape.cellPositions[tileIndex], cell.cellPos) is [{ } anchorTile, ..] ? anchorTile.cellPos : null;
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
        keyCursor = State.AnchorOf(index) ?? FirstCellThatFits(index) ?? FirstCellOnBoard(piece);
        if (keyCursor == null) return false;
        Lift(piece);
        SetTileScale(piece, keyHoldTileScale);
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

    /// <summary>
    /// Moves the key cursor to the nearest cell in a direction (screen axes, y up) that the piece's anchor can lie on
    /// with the whole piece on the board; cells from which the piece would hang off the board are passed over, and
    /// where none is left in that direction the piece stays.
    /// </summary>
    public bool MoveKeyHeldPiece(Vector2 direction)
    {
        if (KeyHeldPiece is not { } piece || grid.Layout is not { } layout) return false;
        var anchor = piece.shape.Anchor;
        bool flipped = State.Level.Geometry.IsFlipped(anchor.x, anchor.y);
        int x = keyCursor!.x, y = keyCursor.y;
        for (int tries = State.Level.XCells * State.Level.YCells; tries > 0; tries--)
        {
            if (!layout.TryStep(x, y, direction, flipped, out x, out y)) return false;
            var cell = new CellPos(x, y);
            if (!LiesOnBoard(piece, cell)) continue;
            keyCursor = cell;
            ShowHeldPieceAtCursor();
            return true;
        }
        return false;
    }

    /// <summary>Whether every cell of the piece, its anchor on <paramref name="cell"/>, lies on a cell of the board (a hole or the outside is off it).</summary>
    private bool LiesOnBoard(GameArea.ShapeObject piece, CellPos cell)
    {
        if (grid.GetShapeGridTiles(piece, piece.shape.Anchor, cell) is not { } cells) return false;
        for (int i = 0; i < cells.Count; i++)
            if (cells[i] == null) return false;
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

    /// <summary>The piece on the cursor's cells, in its smaller tiles, over its preview there (in the refused look where it does not fit).</summary>
    private void ShowHeldPieceAtCursor()
    {
        var piece = activeShapeObject!;
        var cell = keyCursor!;
        var target = grid.gridTiles[cell.y][cell.x]!.tile;
        var container = piece.tileContainer;
        container.AnchoredPosition += Utilities.SwitchToRect(target, Rect) - Utilities.SwitchToRect(piece.tiles[0].RectT, Rect);
        ShowPreviewAt(0, grid.gridTiles[cell.y][cell.x]!, State.CanPlace(piece.shape.index, cell));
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

    /// <summary>The first cell where the piece's anchor can lie with the whole piece on the board, fitting or not.</summary>
    private CellPos? FirstCellOnBoard(GameArea.ShapeObject piece)
    {
        var level = State.Level;
        var anchor = piece.shape.Anchor;
        bool flipped = level.Geometry.IsFlipped(anchor.x, anchor.y);
        for (int y = 0; y < level.YCells; y++)
            for (int x = 0; x < level.XCells; x++)
                if (level.CellAt(x, y) != LevelData.CellType.Blank && level.Geometry.IsFlipped(x, y) == flipped && LiesOnBoard(piece, new CellPos(x, y)))
                    return new CellPos(x, y);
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
        UIAnimation.DestroyAllAnimations(container.Owner);
        container.Owner.SetParent(Owner, keepWorld: true);
        var anchor = piece.shape.Anchor;
        container.LocalScale = grid.gridTiles[anchor.y][anchor.x]!.tile.LocalScale;
    }

    /// <summary>
    /// The drop preview of the piece held: a copy of it, not a player's piece, drawn as a pale ghost of its cells (so
    /// it never looks like the hint, an outline in the piece's colour), hidden until there is a cell to show.
    /// </summary>
    private void CreatePlacementPreview()
    {
        var preview = pieces.CreateShape(pieces.Level!, activeShapeObject!.shape, false);
        var previewContainer = preview.tileContainer.Owner;
        previewContainer.AddComponent<CanvasGroup>();
        SetPreviewLook(preview, true);
        previewContainer.SetActive(false);
        activeShapeObjectPlacement = preview;
    }

    /// <summary>
    /// The preview of the piece held by a pointer: on the cells where it would lie when it fits there; in the refused
    /// look over the cells it is aimed at when it does not; hidden while it is not over the grid.
    /// </summary>
    private void ShowPointerPreview()
    {
        if (activeShapeObjectPlacement == null) return;
        if (!TryAim(out int tileIndex, out var cell))
        {
            activeShapeObjectPlacement.tileContainer.Owner.SetActive(false);
            return;
        }
        var anchorCell = AnchorCellFor(tileIndex, cell);
        if (anchorCell != null && CanPlaceActiveShapeOnGridAt(anchorCell)) ShowPreviewAt(0, grid.gridTiles[anchorCell.y][anchorCell.x]!, true);
        else ShowPreviewAt(tileIndex, cell, false);
    }

    /// <summary>Shows the preview with its tile <paramref name="tileIndex"/> centred on the cell, pale where the piece fits, tinted as refused where it does not.</summary>
    private void ShowPreviewAt(int tileIndex, GameArea.GridTile cell, bool fits)
    {
        var preview = activeShapeObjectPlacement;
        if (preview == null) return;
        preview.tileContainer.Owner.SetActive(true);
        bool refused = !fits;
        if (refused != previewRefused) SetPreviewLook(preview, fits);
        pieces.MoveShapeToGrid(preview, cell.cellPos);
        if (tileIndex == 0) return;
        var layer = preview.tileContainer.Parent!;
        preview.tileContainer.AnchoredPosition += Utilities.SwitchToRect(cell.tile, layer) - Utilities.SwitchToRect(preview.tiles[tileIndex].RectT, layer);
    }

    /// <summary>The preview's look and the held piece's: pale and in its own colours where it fits, tinted as refused where it does not.</summary>
    private void SetPreviewLook(GameArea.ShapeObject preview, bool fits)
    {
        previewRefused = !fits;
        var color = fits ? previewColor : refusedColor;
        foreach (var tile in preview.tiles) tile.tileBkg.Color = color;
        preview.tileContainer.Owner.GetComponent<CanvasGroup>()!.Alpha = fits ? shapePlacementAlpha : refusedAlpha;
        if (activeShapeObject is { } held) OutlineAsRefused(held, !fits);
    }

    /// <summary>Gives the piece's tiles the refused outline, or their own back; the sprites are made once and kept.</summary>
    private void OutlineAsRefused(GameArea.ShapeObject piece, bool refused)
    {
        foreach (var tile in piece.tiles)
        {
            var face = tile.tileBkg;
            if (refused && !ownSprites.ContainsKey(face.Sprite))
            {
                if (!refusedSprites.TryGetValue(face.Sprite, out var outlined))
                {
                    outlined = face.Sprite.WithOutline(refusedOutline, refusedColor);
                    refusedSprites[face.Sprite] = outlined;
                    ownSprites[outlined] = face.Sprite;
                }
                face.Sprite = outlined;
            }
            else if (!refused && ownSprites.TryGetValue(face.Sprite, out var own)) face.Sprite = own;
        }
    }

    /// <summary>Returns the preview's tiles to their pool and removes it; the held piece is back in its own colours.</summary>
    private void DestroyPlacementPreview()
    {
        var preview = activeShapeObjectPlacement;
        if (preview == null) return;
        if (previewRefused && activeShapeObject is { } held) OutlineAsRefused(held, false);
        foreach (var tile in preview.tiles) tile.Owner.GetComponent<PoolObject>()!.pool.ReturnObjectToPool(tile.Owner);
        SceneObject.Destroy(preview.tileContainer.Owner);
        activeShapeObjectPlacement = null;
    }

    /// <summary>Lets go of the piece held, without reporting it; the gesture itself runs on until its pointer is lifted.</summary>
    public void LetGo()
    {
        DestroyPlacementPreview();
        if (KeyHeldPiece is { } piece) SetTileScale(piece, 1);
        pieces.Held = null;
        keyCursor = null;
        HideSlotFocus();
    }

    /// <summary>Draws every tile of the piece at <paramref name="scale"/> of its cell, about the tile's centre.</summary>
    private static void SetTileScale(GameArea.ShapeObject piece, float scale)
    {
        foreach (var tile in piece.tiles) tile.RectT.LocalScale = new Vector3(scale, scale, 1);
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
            ShowPointerPreview();
        }
    }
}
