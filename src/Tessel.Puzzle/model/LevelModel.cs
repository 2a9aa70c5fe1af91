namespace Veltrix.Tessel;

/// <summary>
/// What a level is made of: its kind of grid, the type of every cell and the shapes that cover the solved board.
/// The game's <c>LevelData</c> derives from this class, so there these types are <c>LevelData.Shape</c>,
/// <c>LevelData.CellType</c> and so on; it keeps what needs the engine (the level's asset, the log).
/// </summary>
public abstract class LevelModel
{
    public enum LevelType { Square = 0, Triangle = 1, Hexagon = 2 }

    public enum CellType { Blank = 0, Block = 1, Normal = 2 }

    public enum HexagonOrientation { Vertical = 0, Horizontal = 1 }

    /// <summary>A group of playable cells covered by one piece in the solution.</summary>
    public sealed class Shape(int index, CellRect bounds, IReadOnlyList<CellPos> cellPositions)
    {
        public readonly int index = index;

        /// <summary>The smallest rectangle of grid cells holding every cell of the shape.</summary>
        public readonly CellRect bounds = bounds;

        /// <summary>The shape's cells on the solved board, row by row from the top, left to right.</summary>
        public readonly IReadOnlyList<CellPos> cellPositions = cellPositions;

        /// <summary>The topmost cell, leftmost among the topmost: the reference point of every placement.</summary>
        public CellPos Anchor => cellPositions[0];

        /// <summary>On triangle boards, whether the anchor's triangle points down (x + y odd).</summary>
        public bool IsAnchorFlipped => (Anchor.x + Anchor.y) % 2 == 1;
    }
}
