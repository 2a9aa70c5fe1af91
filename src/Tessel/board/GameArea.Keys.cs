using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// Playing with the keyboard: a piece is chosen (the next or previous one, or by its number), held over the board
/// at a key cursor that the arrow keys move from cell to cell, with the same drop preview as a drag; dropping it
/// where it fits makes the same report as a drag's release, and putting it back leaves it where it was. The slot of
/// the piece held shows a focus ring.
/// </summary>
public partial class GameArea
{
    /// <summary>How far above its cell the piece held by keys floats, in cells, so its preview shows beneath it.</summary>
    public float keyHoldLift = 0.45f;

    /// <summary>The ring drawn around the slot of the piece held by keys; hidden otherwise.</summary>
    public UIRect? slotFocusRing;

    /// <summary>The cell the anchor of the piece held by keys is over, or null when no piece is held by keys.</summary>
    private CellPos? keyCursor;

    /// <summary>The piece held by keys, or null.</summary>
    public ShapeObject? KeyHeldPiece => keyCursor != null ? activeShapeObject : null;

    public CellPos? KeyCursor => keyCursor;

    /// <summary>
    /// Holds piece <paramref name="index"/> over the board (putting back a piece held by keys before): over its
    /// cell when it lies on the board, else over the first cell where it fits. False when nothing can be held now
    /// (no level in play, a drag in progress, no such piece).
    /// </summary>
    public bool HoldPieceByKeys(int index)
    {
        if (activeLevelData == null || isPointerActive || board == null || index < 0 || index >= shapeObjects.Count) return false;
        if (KeyHeldPiece == shapeObjects[index]) return true;
        PutBackKeyHeldPiece();
        var piece = shapeObjects[index];
        keyCursor = board.AnchorOf(index) ?? FirstCellThatFits(index) ?? FirstCellLike(piece.shape.Anchor);
        if (keyCursor == null) return false;
        activeShapeObject = piece;
        piece.tileContainer.Owner.SetParent(Owner, keepWorld: true);
        var anchor = piece.shape.Anchor;
        piece.tileContainer.LocalScale = gridTiles[anchor.y][anchor.x]!.tile.LocalScale;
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
        int count = shapeObjects.Count;
        if (count == 0 || board == null) return false;
        bool anyInSlot = false;
        for (int i = 0; i < count; i++) anyInSlot |= board.AnchorOf(i) == null;
        int current = KeyHeldPiece?.shape.index ?? (step > 0 ? -1 : count);
        for (int i = 1; i <= count; i++)
        {
            int candidate = ((current + step * i) % count + count) % count;
            if (!anyInSlot || board.AnchorOf(candidate) == null) return HoldPieceByKeys(candidate);
        }
        return false;
    }

    /// <summary>Moves the key cursor to the nearest cell in a direction (screen axes, y up) that the piece's anchor can lie on.</summary>
    public bool MoveKeyHeldPiece(Vector2 direction)
    {
        if (KeyHeldPiece is not { } piece || layout == null) return false;
        var anchor = piece.shape.Anchor;
        bool flipped = board!.Level.Geometry.IsFlipped(anchor.x, anchor.y);
        if (!layout.TryStep(keyCursor!.x, keyCursor.y, direction, flipped, out int x, out int y)) return false;
        keyCursor = new CellPos(x, y);
        ShowHeldPieceAtCursor();
        return true;
    }

    /// <summary>Lays the piece held by keys on the cursor's cell when it fits there and reports it, as a drag's release does; false when it does not fit.</summary>
    public bool DropKeyHeldPiece()
    {
        if (KeyHeldPiece is not { } piece || !board!.CanPlace(piece.shape.index, keyCursor!)) return false;
        var cell = keyCursor!;
        MoveShapeToGrid(piece, cell);
        DropActiveShape();
        shapePlaced?.Invoke(piece.shape, cell);
        SoundManager.Instance?.Play("shape-placed");
        return true;
    }

    /// <summary>Lets go of the piece held by keys: it goes back where it was (its slot, or its place on the board); nothing is reported.</summary>
    public bool PutBackKeyHeldPiece()
    {
        if (KeyHeldPiece is not { } piece) return false;
        DropActiveShape();
        DrawPiece(piece);
        return true;
    }

    /// <summary>The piece over the cursor's cell, lifted a little, its preview on the cells it would cover when it fits there.</summary>
    private void ShowHeldPieceAtCursor()
    {
        var piece = activeShapeObject!;
        var cell = keyCursor!;
        var target = gridTiles[cell.y][cell.x]!.tile;
        var container = piece.tileContainer;
        var lift = new Vector2(0, layout!.CellSize.Y * keyHoldLift);
        container.AnchoredPosition += Utilities.SwitchToRect(target, Rect) - Utilities.SwitchToRect(piece.tiles[0].RectT, Rect) + lift;
        ShowPreview(board!.CanPlace(piece.shape.index, cell) ? cell : null);
        ShowSlotFocus(piece);
    }

    private CellPos? FirstCellThatFits(int index)
    {
        var level = board!.Level;
        for (int y = 0; y < level.YCells; y++)
            for (int x = 0; x < level.XCells; x++)
                if (level.CellAt(x, y) != LevelData.CellType.Blank && board.CanPlace(index, new CellPos(x, y))) return new CellPos(x, y);
        return null;
    }

    /// <summary>The first grid cell drawn the way the given cell of the piece is (upright or upside down).</summary>
    private CellPos? FirstCellLike(CellPos shapeCell)
    {
        var level = board!.Level;
        bool flipped = level.Geometry.IsFlipped(shapeCell.x, shapeCell.y);
        for (int y = 0; y < level.YCells; y++)
            for (int x = 0; x < level.XCells; x++)
                if (level.CellAt(x, y) != LevelData.CellType.Blank && level.Geometry.IsFlipped(x, y) == flipped) return new CellPos(x, y);
        return null;
    }

    private void ShowSlotFocus(ShapeObject piece)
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
        slotFocusRing.Owner.SetParent(shapesContainer.Owner.Parent ?? Owner, keepWorld: false);
    }
}
