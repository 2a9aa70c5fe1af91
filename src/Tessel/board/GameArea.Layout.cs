using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The board follows the window: when the grid's area, the slots' area or the screen changes size (a resized
/// window, a turn from portrait to landscape), the cells, the slots, every piece, the hints and a piece being
/// dragged are laid out again for the new sizes in the same frame, before anything is drawn.
/// </summary>
public partial class GameArea
{
    private Vector2 laidOutGrid;
    private Vector2 laidOutSlots;
    private Vector2 laidOutScreen;

    /// <summary>After every other frame update (where placements follow the window), before layouts and drawing.</summary>
    protected override void OnLateUpdate()
    {
        if (board == null || gridTiles.Count == 0) return;
        if (gridContainer.Size == laidOutGrid && shapesContainer.Rect.Size == laidOutSlots && Scene.ScreenSize == laidOutScreen) return;
        Relayout();
    }

    /// <summary>Fits the grid, the slots and every piece into the areas as they are now.</summary>
    public void Relayout()
    {
        if (board == null || gridTiles.Count == 0) return;
        LayOutGrid(board.Level);
        ArrangeSlots();
        foreach (var piece in shapeObjects) DrawPiece(piece);
        Hints.Relayout();
        if (activeShapeObject != null) FollowHeldPiece();
        RememberLayoutSizes();
    }

    /// <summary>Sizes and places every cell and its border for the grid container's size, centred on it.</summary>
    private void LayOutGrid(ParsedLevel level)
    {
        layout = new BoardLayout(level, gridContainer.Size, maxCellSize);
        var cellSize = layout.CellSize;
        for (int y = 0; y < gridTiles.Count; y++)
        {
            var row = gridTiles[y];
            for (int x = 0; x < row.Count; x++)
            {
                if (row[x] is not { } gridTile) continue;
                var own = gridTile.tile.Size;
                var scale = new Vector3(cellSize.X / own.X, cellSize.Y / own.Y, 1);
                gridTile.tile.LocalScale = scale;
                gridTile.tileBorder.LocalScale = scale;
                gridTile.tile.AnchoredPosition = layout.Position(x, y);
                gridTile.tileBorder.AnchoredPosition = layout.Position(x, y);
            }
        }
    }

    private void RememberLayoutSizes()
    {
        laidOutGrid = gridContainer.Size;
        laidOutSlots = shapesContainer.Rect.Size;
        laidOutScreen = Scene.ScreenSize;
    }

    /// <summary>The held piece at the grid's new cell size, where its pointer or its key cursor now is, with its preview.</summary>
    private void FollowHeldPiece()
    {
        var piece = activeShapeObject!;
        var anchor = piece.shape.Anchor;
        piece.tileContainer.LocalScale = gridTiles[anchor.y][anchor.x]!.tile.LocalScale;
        if (keyCursor != null) ShowHeldPieceAtCursor();
        else
        {
            UpdateActiveShapeObjectPosition(pointerPosition);
            ShowPreview(TryGetValidGridCellPos());
        }
    }
}
