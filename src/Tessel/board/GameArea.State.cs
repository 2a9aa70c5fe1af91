namespace Veltrix.Tessel;

/// <summary>The board follows its state: every move, whoever made it (a drag, a reset, undo or redo, a hint), is drawn here.</summary>
public partial class GameArea
{
    /// <summary>
    /// Draws a move. A move that concerns the piece being dragged ends the drag first: the piece goes where the
    /// state now puts it and the release that follows reports nothing.
    /// </summary>
    private void OnBoardChanged(Move move, bool reversed)
    {
        var held = activeShapeObject;
        if (held != null && (move.Kind == MoveKind.Reset || move.Shape == held.shape.index)) DropActiveShape();
        switch (move.Kind)
        {
            case MoveKind.Hint:
                DisplayHint(move.Shape);
                break;
            case MoveKind.Reset:
                for (int i = 0; i < shapeObjects.Count; i++) DrawPiece(shapeObjects[i]);
                break;
            default:
                if (move.Shape >= 0 && move.Shape < shapeObjects.Count) DrawPiece(shapeObjects[move.Shape]);
                break;
        }
    }

    /// <summary>Puts the piece where the state says: on the grid at its anchor's cell, or in its slot.</summary>
    private void DrawPiece(ShapeObject piece)
    {
        if (piece == activeShapeObject) return;
        var cell = board!.AnchorOf(piece.shape.index);
        if (cell != null && IsPlacementOnGrid(piece, cell)) MoveShapeToGrid(piece, cell);
        else MoveToShapeMarker(piece, false);
    }

    /// <summary>The piece lying on the cell as the state says, unless it is being dragged; which of its cells lies there.</summary>
    private ShapeObject? PieceCovering(CellPos cell, out int shapeCell)
    {
        shapeCell = -1;
        if (board == null) return null;
        var cover = board.Cover;
        int shape = cover.ShapeAt(cell.x, cell.y);
        if (shape < 0 || shape >= shapeObjects.Count) return null;
        var piece = shapeObjects[shape];
        if (piece == activeShapeObject || !piece.isOnGrid) return null;
        shapeCell = cover.ShapeCellAt(cell.x, cell.y);
        return piece;
    }
}
