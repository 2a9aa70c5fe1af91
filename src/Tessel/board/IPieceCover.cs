namespace Veltrix.Tessel;

/// <summary>Which piece lies on a grid cell, as the board's state says: what a <see cref="GameArea.GridTile"/> asks to name its cover.</summary>
public interface IPieceCover
{
    /// <summary>The piece lying on the cell (a piece being held lies nowhere) and which of its cells lies there; null when none.</summary>
    GameArea.ShapeObject? PieceCovering(CellPos cell, out int shapeCell);
}
