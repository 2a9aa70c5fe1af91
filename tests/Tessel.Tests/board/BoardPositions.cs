using System.Numerics;

namespace Veltrix.Tessel.Tests.Board;

/// <summary>Screen positions on a board as it is drawn now: cells, slots, and where a pointer must be to drop a piece on a cell.</summary>
internal static class BoardPositions
{
    public static Vector2 CellOnScreen(GameArea area, int x, int y) => area.Grid.gridTiles[y][x]!.tile.WorldCenter;

    public static Vector2 SlotOnScreen(GameArea area, int index) => area.Pieces.shapeObjects[index].shapeContainerMarker!.WorldCenter;

    /// <summary>Where a mouse presses on piece <paramref name="index"/> to hold it by its anchor tile: the tile's centre, in the slot or on the grid.</summary>
    public static Vector2 AnchorTileOnScreen(GameArea area, int index) => area.Pieces.shapeObjects[index].tiles[0].RectT.WorldCenter;

    /// <summary>
    /// Where a finger must be for piece <paramref name="index"/>'s anchor tile to lie on <paramref name="target"/>
    /// (screen) while it is dragged: the piece floats at the grid's cell size with its bottom edge at the finger.
    /// </summary>
    public static Vector2 FingerFor(GameArea area, int index, Vector2 target)
    {
        var piece = area.Pieces.shapeObjects[index];
        var anchor = piece.shape.Anchor;
        var scale = area.Grid.gridTiles[anchor.y][anchor.x]!.tile.LocalScale;
        var anchorOffset = piece.tiles[0].RectT.AnchoredPosition * new Vector2(scale.X, scale.Y);
        return target - anchorOffset - new Vector2(0, piece.tileContainer.Height * scale.Y * 0.5f);
    }

    /// <summary>
    /// Where the mouse must be released for piece <paramref name="index"/>, grabbed on the grid at <paramref name="grab"/>,
    /// to be dropped with its anchor on <paramref name="target"/>: the grabbed point moves with the cursor.
    /// </summary>
    public static Vector2 MouseFor(GameArea area, int index, Vector2 grab, Vector2 target) => target + grab - AnchorTileOnScreen(area, index);
}
