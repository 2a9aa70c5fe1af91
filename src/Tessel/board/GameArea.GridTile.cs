using Veltrix.Engine;

namespace Veltrix.Tessel;

public partial class GameArea
{
    /// <summary>A non-blank cell of the current grid and the piece that covers it, if any, as the board's state says.</summary>
    public sealed class GridTile
    {
        private readonly IPieceCover cover;

        internal GridTile(IPieceCover cover) => this.cover = cover;

        public CellPos cellPos = null!;
        public bool placeable;
        public UIRect tile = null!;
        public UIRect tileBorder = null!;

        /// <summary>The piece lying on this cell; a piece being dragged lies nowhere.</summary>
        public ShapeObject? placedShape => cover.PieceCovering(cellPos, out _);

        /// <summary>Which cell of <see cref="placedShape"/>, in the shape's solution coordinates, lies on this cell.</summary>
        public CellPos? placedShapeTilePos
        {
            get
            {
                var piece = cover.PieceCovering(cellPos, out int shapeCell);
                return piece?.shape.cellPositions[shapeCell];
            }
        }

        public bool CanPlaceShapeTile => placeable && placedShape == null;
    }
}
